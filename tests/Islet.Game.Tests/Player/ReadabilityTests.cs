using System.Numerics;

namespace Islet.Game.Tests.Player;

/// <summary>What a player sees at the default camera in a 540 × 960 window: cubes large enough to read, a pile picked up in passing.</summary>
public class ReadabilityTests : LevelSceneTestBase
{
    private static readonly Vector2 Window = new(540, 960);

    /// <summary>The widest on-screen extent of a cube's edge, in pixels.</summary>
    private float ScreenSize(Islet.Engine.SceneGraph.Node cube)
    {
        var camera = Manager.mainCam!;
        float half = CubeArt.Size * cube.LossyScale.X * 0.5f;
        float widest = 0f;
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitZ })
        {
            var a = camera.WorldToScreen(cube.Position - axis * half, Window);
            var b = camera.WorldToScreen(cube.Position + axis * half, Window);
            widest = Math.Max(widest, Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
        }
        return widest;
    }

    [Fact]
    public void Carried_and_stored_cubes_are_about_twenty_pixels_or_more()
    {
        World.Device.ScreenSize = Window;
        StartLevel(() => World.Settings.SetInt(Data.WoodNumKey, 3));
        LetFlightsLand();
        Assert.Equal(3, Carrier.ChildCount);
        for (int i = 0; i < Carrier.ChildCount; i++)
        {
            Assert.InRange(ScreenSize(Carrier.GetChild(i)), 19f, 80f);
        }
        // Cubes waiting in the store are as large as carried ones.
        var stored = WaitingStore.Node.GetChild(0);
        Assert.Equal(Carrier.GetChild(0).LossyScale.X, stored.LossyScale.X, 3);
    }

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(2.0f, false)]
    public void Walking_past_a_cube_within_an_arms_length_picks_it_up(float distance, bool taken)
    {
        StartLevel();
        var cube = DropCube(ResourceType.WoodCube, Avatar.Node.Position + new Vector3(distance, 0.1f, 0f));
        Host.Advance(0.1f);
        LetFlightsLand();
        Assert.Equal(taken, cube.Parent == Carrier);
        Assert.Equal(taken ? 1 : 0, Avatar.curWoodNum);
    }

    [Fact]
    public void The_wider_reach_is_the_backpacks_own_volume_not_the_one_stations_test()
    {
        // The wider pickup reach belongs to the backpack only: stations still see the avatar's own volume.
        StartLevel();
        Assert.NotSame(Avatar.Node, Bag.Node);
        Assert.Equal("Player", Avatar.Node.Tag);
        Assert.NotEqual("Player", Bag.Node.Tag);
    }

    [Fact]
    public void A_landscape_window_brings_the_camera_closer_and_portrait_takes_it_back()
    {
        World.Device.ScreenSize = Window;
        StartLevel();
        Host.Advance(3f);
        float portrait = Vector3.Distance(Manager.mainCam!.Position, Avatar.Node.Position);

        World.Device.ScreenSize = new Vector2(960, 540);
        Host.Advance(3f);
        float landscape = Vector3.Distance(Manager.mainCam!.Position, Avatar.Node.Position);
        Assert.Equal(CameraFraming.LandscapeDistance, landscape / portrait, 1);

        World.Device.ScreenSize = Window;
        Host.Advance(3f);
        Assert.Equal(portrait, Vector3.Distance(Manager.mainCam!.Position, Avatar.Node.Position), 1);
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    public void In_a_landscape_window_the_avatar_stands_above_the_middle_and_the_thumbs_joystick_clear_of_it(int width, int height)
    {
        World.Device.ScreenSize = new Vector2(width, height);
        StartLevel();
        Host.Advance(3f);
        // A thumb pressed low in the middle of the screen, where the scripted player presses.
        Walk(Vector2.Zero);
        Assert.True(HudLayout.TryAvatarBox(World, Manager.mainCam!, out var avatar));
        var disc = World.SceneRoot.FindDeep("Gesture")!;
        Assert.True(disc.ActiveInHierarchy);
        Assert.True(ScreenBoxes.OfSubtree(disc, out var joystick));
        // Above the middle, and a clear tenth of the screen between its feet and the disc.
        Assert.True(avatar.Max.Y < height * 0.5f, $"avatar at {avatar}");
        Assert.True(joystick.Min.Y - avatar.Max.Y > height * 0.1f, $"avatar {avatar}, joystick {joystick}");
    }

    [Theory]
    // A tall post standing on the ground.
    [InlineData(false)]
    // A flat crown on a node of its own, held up by a trunk that is not in the way.
    [InlineData(true)]
    public void Something_between_the_camera_and_the_avatar_fades_out_and_back(bool flatCrown)
    {
        StartLevel();
        // Planted on the line of sight, nearer the avatar than the camera.
        var camera = Manager.mainCam!.Position;
        var chest = Avatar.Node.Position + new Vector3(0, 0.5f, 0);
        var between = Vector3.Lerp(camera, chest, 0.8f);
        var look = flatCrown
            ? PlantBox(between, new Vector3(2.4f, 0.5f, 2.1f))
            : PlantPost(new Vector3(between.X, between.Y - 2.5f, between.Z));
        Host.Advance(1f);
        Assert.True(look.Alpha <= OccluderFade.HiddenAlpha + 0.05f, $"alpha {look.Alpha}");

        Avatar.Node.Position += new Vector3(5f, 0, 0);
        Host.Advance(1.5f);
        Assert.Equal(1f, look.Alpha, 2);
    }

    [Theory]
    // A roof over the avatar on posts it stands between: the booth's bounds take the avatar in.
    [InlineData(true, true)]
    // The same booth with the roof off: only the counter and the posts, none on the line of sight.
    [InlineData(false, false)]
    public void A_booth_the_avatar_stands_in_fades_when_its_roof_hides_the_avatar(bool roof, bool faded)
    {
        StartLevel();
        var foot = Avatar.Node.Position;
        var booth = PlantBox(foot + new Vector3(0f, 0.05f, 0f), new Vector3(3f, 0.1f, 3f));
        // Posts at the booth's back corners, a counter in front at knee height.
        booth.AddPart(Islet.Engine.Presentation.PrimitiveShape.Cube, Islet.Engine.Presentation.Color.White, new Vector3(-1.4f, 1.2f, 1.4f), new Vector3(0.1f, 2.4f, 0.1f));
        booth.AddPart(Islet.Engine.Presentation.PrimitiveShape.Cube, Islet.Engine.Presentation.Color.White, new Vector3(1.4f, 1.2f, 1.4f), new Vector3(0.1f, 2.4f, 0.1f));
        booth.AddPart(Islet.Engine.Presentation.PrimitiveShape.Cube, Islet.Engine.Presentation.Color.White, new Vector3(0f, 0.4f, -1.2f), new Vector3(2.8f, 0.8f, 0.4f));
        if (roof)
        {
            // A sloping roof reaching out toward the camera over the avatar's head.
            booth.AddPart(Islet.Engine.Presentation.PrimitiveShape.Cube, Islet.Engine.Presentation.Color.White, new Vector3(0f, 2.4f, -1.0f), new Vector3(3f, 0.15f, 3.2f));
        }
        Host.Advance(2f);
        Assert.Equal(faded ? OccluderFade.HiddenAlpha : 1f, booth.Alpha, 1);
    }

    [Theory]
    // Right under the lens, off the line of sight: it would fill the lower screen.
    [InlineData(true, 1.5f, true)]
    // Beside the avatar, off the line of sight: part of the scene the player looks at.
    [InlineData(false, 2.5f, false)]
    public void A_tall_thing_off_the_line_of_sight_fades_only_close_to_the_camera(bool nearCamera, float sideways, bool faded)
    {
        StartLevel();
        var camera = Manager.mainCam!.Position;
        var from = nearCamera ? new Vector3(camera.X, Avatar.Node.Position.Y, camera.Z) : Avatar.Node.Position;
        var look = PlantPost(from + new Vector3(sideways, 0, 0));
        Host.Advance(2f);
        Assert.Equal(faded ? OccluderFade.HiddenAlpha : 1f, look.Alpha, 1);
    }

    [Theory]
    [InlineData(0f, 5f, 0f, true)]
    [InlineData(3f, 5f, 0f, false)]
    public void The_line_of_sight_test_finds_a_box_on_the_segment(float x, float y, float z, bool hit)
    {
        var a = new Vector3(0, 10, 0);
        var b = Vector3.Zero;
        Assert.Equal(hit, OccluderFade.SegmentHitsBox(a, b, new Vector3(x - 1, y - 1, z - 1), new Vector3(x + 1, y + 1, z + 1)));
    }
}
