/*
 * Checks that the joystick's node is listed among the active HUD zones only while it is shown. The
 * test switches the node on and off itself, with a short advance after each change before the list
 * is read again, in portrait and in landscape.
 */
using System.Numerics;

namespace Islet.Game.Tests.Ui;

public sealed class JoystickZoneTests : LevelSceneTestBase
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_joystick_is_a_zone_for_world_labels_only_while_it_is_shown(int width, int height)
    {
        World.Device.ScreenSize = new Vector2(width, height);
        StartLevel();
        Host.Advance(1f);
        var gesture = World.SceneRoot.GetComponentInChildren<GestureBaseController>()!.gesture!;
        Assert.False(gesture.ActiveInHierarchy);
        Assert.DoesNotContain(HudZone.ActiveIn(World), z => z.Node == gesture);

        // A touch shows it where the finger went down.
        gesture.SetActive(true);
        Host.Advance(0.1f);
        var zone = Assert.Single(HudZone.ActiveIn(World), z => z.Node == gesture);
        Assert.True(zone.floating);
        Assert.True(zone.TryGetScreenBox(out var box));
        // Both screen shapes have a shorter side of 540, so the box must be wider than 108.
        Assert.True(box.Size.X > 0.2f * Math.Min(width, height), $"ring box {box} smaller than the drawn ring");

        gesture.SetActive(false);
        Host.Advance(0.1f);
        Assert.DoesNotContain(HudZone.ActiveIn(World), z => z.Node == gesture);
    }
}
