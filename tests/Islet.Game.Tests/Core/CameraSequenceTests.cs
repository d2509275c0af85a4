/*
 * Checks the two ways in which the level changes its view: the short camera tour started by
 * SetCamPos and the cabin view switched by SwitchCabinDetail. The tour tests step through time and
 * compare the tour camera with the game camera at its start, middle and end. The cabin tests
 * switch inside and out again, by call or by touching the exit sign, and check that everything the
 * switch changed has been set back.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Core;

public sealed class CameraSequenceTests : LevelSceneTestBase
{
    [Fact]
    public void The_tour_turns_the_game_camera_off_for_three_seconds()
    {
        StartLevel();
        var tour = Manager.uiCam!;
        var game = Manager.mainCam!;
        Assert.False(tour.Node.ActiveSelf);

        Manager.SetCamPos(2);
        Assert.False(game.Enabled);
        Assert.True(tour.Node.ActiveSelf);

        // After one second the tour camera has reached its target and narrowed its view to 55
        // degrees.
        Host.Advance(1.05f);
        Assert.True(Vector3.Distance(Manager.camPos[2].Position, tour.Node.Position) < 0.01f);
        Assert.Equal(55f, tour.FieldOfView, 2);

        // This brings the total to 2.95 seconds and the next step to 3.05, which pins the end of
        // the tour between the two.
        Host.Advance(1.9f);
        Assert.False(game.Enabled);
        Host.Advance(0.1f);
        Assert.True(game.Enabled);
        Assert.False(tour.Node.ActiveSelf);
        Assert.Equal(76f, tour.FieldOfView, 2);
    }

    [Fact]
    public void A_tour_starts_and_ends_on_the_game_cameras_picture_so_nothing_jumps()
    {
        StartLevel();
        var tour = Manager.uiCam!;
        var game = Manager.mainCam!;
        // The second round starts from whatever the first one left behind, so a field of view that
        // was not restored would show here.
        for (int round = 0; round < 2; round++)
        {
            Manager.SetCamPos(1);
            Host.Step(1);
            // The last argument is a tolerance in degrees. It is wider here than at the end
            // because one frame of zoom has already run.
            Assert.Equal(game.FieldOfView, tour.FieldOfView, 0.5f);
            Host.Advance(3.05f);
            Assert.True(game.Enabled);
            // The last frame of the tour and the first of play show the same field of view.
            Assert.Equal(tour.FieldOfView, game.FieldOfView, 0.01f);
        }
    }

    /// <summary>
    /// Collects what the cabin switch changes. The members are plain values, so a snapshot taken
    /// inside stays as it was when the view changes again.
    /// </summary>
    private (bool ship, Quaternion light, int mask, bool outdoor, bool cabin, Vector3 avatar, Quaternion sign) Pose() => (
        Manager.ship!.ActiveSelf,
        Manager.mainLight!.Rotation,
        Manager.mainCam!.CullingMask,
        Manager.cmPos[0].Node.ActiveSelf,
        Manager.cmPos[1].Node.ActiveSelf,
        Manager.player!.Position,
        Manager.cabinExit!.LocalRotation);

    [Fact]
    public void The_cabin_view_toggled_twice_is_the_outdoor_view_again()
    {
        StartLevel();
        Manager.SwitchCabinDetail();
        Host.Advance(0.5f);

        Assert.True(Manager.isEnter);
        var inside = Pose();
        Assert.True(inside.ship);
        Assert.Equal(GameManager.CabinLayerMask, inside.mask);
        Assert.Equal((false, true), (inside.outdoor, inside.cabin));
        // Mind the indexes: the cabin uses lightAngle 0 but moveToCabinPos 1 and cmPos 1, and the
        // outdoor view uses the opposite entry of each.
        Assert.Equal(Manager.lightAngle[0].Rotation, inside.light);
        // The cabin floor is walkable: the agent leaves the avatar where it was put.
        Assert.True(Vector3.Distance(Manager.moveToCabinPos[1].Position, inside.avatar) < 0.01f);
        // The sign is turned only while the cabin is shown; outside it must be back at no
        // rotation.
        Assert.NotEqual(Quaternion.Identity, inside.sign);
        Assert.True(Manager.mainCam!.SeesLayer(Manager.ship!.Layer) && Manager.mainCam.SeesLayer(Manager.player!.Layer));
        // Carried cubes stay in view too, and no outdoor scenery is drawn over the room.
        Assert.True(Manager.mainCam.SeesLayer(Manager.InstantiateResource(ResourceType.WoodCube, Carrier).Layer));
        // The plateau stands for the outdoor scenery: its layer must be missing from the cabin's
        // mask.
        Assert.False(Manager.mainCam.SeesLayer(Manager.allIsland!.GetChild(0).Find("Ground/Plateau")!.Layer));

        Manager.SwitchCabinDetail();
        Host.Advance(0.5f);

        Assert.False(Manager.isEnter);
        var outside = Pose();
        Assert.False(outside.ship);
        Assert.Equal(GameManager.OutdoorLayerMask, outside.mask);
        Assert.Equal((true, false), (outside.outdoor, outside.cabin));
        Assert.Equal(Manager.lightAngle[1].Rotation, outside.light);
        Assert.True(Vector3.Distance(Manager.moveToCabinPos[0].Position, outside.avatar) < 0.01f);
        Assert.Equal(Quaternion.Identity, outside.sign);
        Assert.False(Manager.mainCam!.SeesLayer(Manager.ship!.Layer));
        Assert.Equal(0f, Vector3.Distance(Vector3.Zero, Manager.cabinExit!.LocalEulerAngles), 3);
    }

    [Fact]
    public void Walking_into_the_exit_sign_leads_out_of_the_cabin()
    {
        StartLevel();
        Manager.SwitchCabinDetail();
        Host.Step(3);

        // The avatar is put at the sign's place but at floor height, and the following steps have
        // to notice the contact without a call from the test.
        Manager.player!.Position = Manager.cabinExit!.Position with { Y = 0f };
        Host.Step(3);

        Assert.False(Manager.isEnter);
        Assert.False(Manager.ship!.ActiveSelf);
    }
}
