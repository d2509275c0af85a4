using System.Numerics;
using Islet.Engine.Presentation;

namespace Islet.Game.Tests.Ui;

/// <summary>
/// The fade looks only at views that reach towards the line from the camera to the avatar, or whose opacity it did not
/// leave at full: whatever else changes on a still island must still be seen.
/// </summary>
public class OccluderFadeTests : LevelSceneTestBase
{
    private Vector3 OnTheLine()
    {
        var camera = Manager.mainCam!.Position;
        var between = Vector3.Lerp(camera, Avatar.Node.Position + new Vector3(0, 0.5f, 0), 0.8f);
        return new Vector3(between.X, between.Y - 2.5f, between.Z);
    }

    [Fact]
    public void A_post_moved_onto_the_line_while_camera_and_avatar_stand_still_fades()
    {
        StartLevel();
        var look = PlantPost(Avatar.Node.Position + new Vector3(30f, 0, 30f));
        Host.Advance(1f);
        Assert.Equal(1f, look.Alpha);
        look.Node.Position = OnTheLine() + new Vector3(0, 1.5f, 0);
        Host.Advance(1.5f);
        Assert.True(look.Alpha <= OccluderFade.HiddenAlpha + 0.05f, $"alpha {look.Alpha}");
    }

    [Fact]
    public void A_still_post_the_avatar_walks_behind_starts_to_fade_at_once()
    {
        StartLevel();
        var home = Avatar.Node.Position;
        var look = PlantPost(OnTheLine());
        Avatar.Node.Position = home + new Vector3(8f, 0, 0);
        Host.Advance(2f);
        Assert.Equal(1f, look.Alpha);
        Avatar.Node.Position = home;
        Host.Step(20);
        Assert.True(look.Alpha < 0.9f, $"alpha {look.Alpha}");
        Host.Advance(1.5f);
        Assert.True(look.Alpha <= OccluderFade.HiddenAlpha + 0.05f, $"alpha {look.Alpha}");
    }

    [Fact]
    public void A_post_moved_onto_the_line_while_the_avatar_drifts_fades()
    {
        // The avatar creeps along, so the fade looks again every frame, but never far from where it looked first.
        StartLevel();
        var look = PlantPost(Avatar.Node.Position + new Vector3(30f, 0, 30f));
        void Drift(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Avatar.Node.Position += new Vector3(0.0005f, 0f, 0f);
                Host.Step();
            }
        }
        Drift(60);
        Assert.Equal(1f, look.Alpha);
        look.Node.Position = OnTheLine() + new Vector3(0, 1.5f, 0);
        Drift(150);
        Assert.True(look.Alpha <= OccluderFade.HiddenAlpha + 0.05f, $"alpha {look.Alpha}");
        look.Node.Position += new Vector3(30f, 0f, 30f);
        Drift(150);
        Assert.Equal(1f, look.Alpha);
    }

    [Fact]
    public void A_view_far_off_the_line_that_another_hand_dimmed_is_brought_back_as_before()
    {
        StartLevel();
        var look = PlantPost(Avatar.Node.Position + new Vector3(30f, 0, 30f));
        Host.Advance(1f);
        look.Alpha = 0.5f;
        Host.Step(10);
        Assert.True(look.Alpha > 0.5f, $"alpha {look.Alpha}");
        Host.Advance(1.5f);
        Assert.Equal(1f, look.Alpha);
    }
}
