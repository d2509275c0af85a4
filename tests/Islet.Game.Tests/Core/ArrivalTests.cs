/*
 * Follows the arrival on a new island: the boat docks, the avatar walks ashore, and only then does
 * the player get control. The tests advance the clock to points inside that sequence and check
 * positions and enabled flags, then check that the cabin view is refused meanwhile and that a
 * reloaded level skips the arrival.
 */
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.Navigation;

namespace Islet.Game.Tests.Core;

public sealed class ArrivalTests : LevelSceneTestBase
{
    /// <summary>
    /// Looked up at each use, so after a scene load it belongs to the current avatar.
    /// </summary>
    private global::Player AvatarBehaviour => Manager.player!.GetComponent<global::Player>()!;

    private NavigationAgent Agent => Manager.player!.GetComponent<NavigationAgent>()!;

    private Islet.Engine.SceneGraph.Node Boat => Manager.Node.Find("Boat")!;

    [Fact]
    public void First_entry_brings_the_avatar_by_boat_and_then_hands_over_control()
    {
        StartLevel(arrival: true);
        var avatar = Manager.player!;

        Assert.True(Manager.IsArriving);
        Assert.False(avatar.ActiveSelf);
        Assert.False(AvatarBehaviour.Enabled);
        Assert.InRange(Boat.Position.X, -14f, -13f);
        Assert.True(Boat.Find("in")!.ActiveSelf);

        // The ride takes about three seconds; the avatar stays hidden until the boat has docked.
        Host.Advance(3.05f);
        Assert.Equal(0f, Boat.Position.X, 3);
        Assert.False(avatar.ActiveSelf);

        // About 4.15 seconds in, the avatar is visible and walking, but its behaviour and agent
        // are still off, so the sequence alone moves it.
        Host.Advance(1.1f);
        Assert.False(Boat.Find("in")!.ActiveSelf);
        Assert.Equal(2.4f, Boat.Find("out")!.LocalPosition.Z, 3);
        Assert.True(avatar.ActiveSelf);
        Assert.False(AvatarBehaviour.Enabled);
        Assert.False(Agent.Enabled);
        Assert.Equal(global::Player.AnimationWalk, avatar.GetComponent<AnimationController>()!.GetInteger("animation"));
        // Still on the gangplank, above the sea: the agent would have pulled it onto the island's ground.
        Assert.True(avatar.Position.Z > GameManager.ArrivalShoreZ + 1f);

        // Some 6.15 seconds after the start, control has been handed over.
        Host.Advance(2f);
        Assert.False(Manager.IsArriving);
        Assert.True(AvatarBehaviour.Enabled);
        Assert.True(Agent.Enabled);
        Assert.Equal(GameManager.ArrivalShoreZ, avatar.Position.Z, 2);
        Assert.Equal(180f, Islet.Engine.SceneGraph.EulerAngles.FromQuaternion(avatar.Rotation).Y, 1);

        // In control: the joystick walks the avatar now.
        var before = avatar.Position;
        Walk(-Vector2.UnitY);
        Host.Advance(0.5f);
        Stick.Release();
        Assert.True(Vector3.Distance(before, avatar.Position) > 0.3f);
    }

    [Fact]
    public void The_cabin_view_waits_until_the_avatar_is_ashore()
    {
        StartLevel(arrival: true);
        Host.Advance(1f);

        // One second in, the boat is still under way, so the request must be ignored.
        Manager.SwitchCabinDetail();
        Assert.False(Manager.isEnter);

        Host.Advance(ArrivalSeconds);
        Manager.SwitchCabinDetail();
        Assert.True(Manager.isEnter);
    }

    [Fact]
    public void The_arrival_plays_once_per_island()
    {
        StartLevel(arrival: true);
        // Seven seconds let the first arrival finish before the level is loaded again.
        Host.Advance(7f);

        World.Scenes.Load(GameScenes.Level);
        Host.Step(2);

        Assert.False(Manager.IsArriving);
        Assert.True(Manager.player!.ActiveSelf);
        Assert.True(AvatarBehaviour.Enabled);
        // A playing arrival would have the boat near -14 at this point. The second check, four
        // seconds later, shows that it stays docked.
        Assert.Equal(0f, Boat.Position.X, 3);
        Host.Advance(4f);
        Assert.Equal(0f, Boat.Position.X, 3);
    }
}
