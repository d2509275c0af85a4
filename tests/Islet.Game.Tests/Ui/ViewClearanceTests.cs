/*
 * Tests how the level's view gives way when a side button covers a station's paying spot. A button
 * is planted where the spot appears on screen, the level runs on, and the tests read the shift
 * ViewClearance wants or project the spot again. Either the view moves until the spot is clear,
 * or, when the button is too wide for that, the button turns see-through. Buttons stay put on the
 * canvas while a camera move shifts the spot's projection.
 */
using System.Numerics;
using Islet.Engine.UI;
using Islet.Engine.Presentation;

namespace Islet.Game.Tests.Ui;

public sealed class ViewClearanceTests : LevelSceneTestBase
{
    /// <summary>The level at the given size, and a side button of the given width (pixels) planted over the nearest station's paying spot.</summary>
    private (Camera Camera, Vector3 Spot, Vector3 Seen, Image Button) ButtonOverNearestSpot(int width, int height, float buttonWidth)
    {
        // The size is set before the level starts, so the level and the projection below work with
        // the same screen.
        World.Device.ScreenSize = new Vector2(width, height);
        StartLevel();
        // The level runs for three seconds before the projection, because a camera still on the
        // move would leave the button beside the spot.
        Host.Advance(3f);
        var camera = Manager.mainCam!;
        var stations = new List<EquipmentManager>();
        Manager.allIsland!.GetChild(Manager.gameLevel).GetComponentsInChildren(stations);
        // The nearest station is measured by its paying spot, not its node. First throws if the
        // level has no station.
        var station = stations.OrderBy(s => Vector3.Distance(NextStepPointer.PayPoint(s), Avatar.Node.Position)).First();
        var spot = NextStepPointer.PayPoint(station);
        var seen = camera.WorldToScreen(spot, World.Device.ScreenSize);
        var hud = CanvasControll.instance!.Node;
        var canvas = hud.GetComponent<Canvas>()!;
        // The projected point is in pixels and the button needs canvas units, so its position is
        // converted and its size divided by the scale: at a scale of 0.5, a width of 90 pixels
        // becomes 180 units.
        var button = UiBuilder.Image(hud, "Planted", Vector2.Zero, canvas.ScreenToCanvas(new Vector2(seen.X, seen.Y)), new Vector2(buttonWidth, 90) / canvas.ScaleFactor, UiColor.White);
        button.Node.AddComponent<HudZone>().side = true;
        return (camera, spot, seen, button);
    }

    [Fact]
    public void A_place_that_moves_under_a_side_button_moves_the_view()
    {
        StartLevel();
        Host.Advance(3f);
        var clearance = World.SceneRoot.GetComponentInChildren<ViewClearance>()!;
        var camera = Manager.mainCam!;
        var stations = new List<EquipmentManager>();
        Manager.allIsland!.GetChild(Manager.gameLevel).GetComponentsInChildren(stations);
        var station = stations.OrderBy(s => Vector3.Distance(NextStepPointer.PayPoint(s), Avatar.Node.Position)).First();
        // A side button where the station's spot will be once the station stands three units aside.
        var shift = new Vector3(3f, 0f, 0f);
        // The shift is added in world space before projecting, so that perspective is accounted
        // for in the button's place.
        var seen = camera.WorldToScreen(NextStepPointer.PayPoint(station) + shift, World.Device.ScreenSize);
        var hud = CanvasControll.instance!.Node;
        var canvas = hud.GetComponent<Canvas>()!;
        var button = UiBuilder.Image(hud, "Planted", Vector2.Zero, canvas.ScreenToCanvas(new Vector2(seen.X, seen.Y)), new Vector2(90, 90) / canvas.ScaleFactor, UiColor.White);
        button.Node.AddComponent<HudZone>().side = true;
        Host.Advance(1f);
        // The button covers no walking place yet. This zero shows that the later shift comes from
        // the station's move and not from planting the button.
        Assert.Equal(0f, clearance.Wanted);

        // The paying spot is expected to follow the station's node, which brings it under the
        // waiting button.
        station.Node.Position += shift;
        Host.Advance(1f);
        Assert.NotEqual(0f, clearance.Wanted);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void A_side_button_over_a_place_to_walk_to_moves_the_view_until_it_is_clear(int width, int height)
    {
        // A button of a side column's size right over the spot.
        var (camera, spot, s0, button) = ButtonOverNearestSpot(width, height, 90f);
        var clearance = World.SceneRoot.GetComponentInChildren<ViewClearance>()!;
        Host.Advance(3f);

        Assert.NotEqual(0f, clearance.Wanted);
        Assert.True(button.Node.GetComponent<HudZone>()!.TryGetScreenBox(out var covered));
        var s1 = camera.WorldToScreen(spot, World.Device.ScreenSize);
        Assert.False(covered.Contains(new Vector2(s1.X, s1.Y)), $"spot at {s1} still under the button {covered}");

        // Hiding the button must release the view, bringing the wanted shift back to zero.
        button.Node.SetActive(false);
        Host.Advance(3f);
        Assert.Equal(0f, clearance.Wanted);
        var s2 = camera.WorldToScreen(spot, World.Device.ScreenSize);
        // With zero decimals, X is compared in whole pixels, which allows a small remainder from
        // the view's return.
        Assert.Equal(s0.X, s2.X, 0);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void A_side_button_the_view_cannot_move_off_a_place_turns_see_through_until_the_place_is_clear(int width, int height)
    {
        // A button far wider than any move of the view, over the spot.
        var (camera, spot, _, button) = ButtonOverNearestSpot(width, height, width * 0.8f);
        var zone = button.Node.GetComponent<HudZone>()!;
        Host.Advance(2f);

        Assert.True(zone.TryGetScreenBox(out var covered));
        var s1 = camera.WorldToScreen(spot, World.Device.ScreenSize);
        // Checked first because the see-through rule applies only while the spot is still covered;
        // had the view cleared it, the next check would mean nothing.
        Assert.True(covered.Contains(new Vector2(s1.X, s1.Y)), "the view cleared a place it should not be able to");
        // A button without a UiGroup counts as fully opaque, with an alpha of 1, instead of
        // throwing.
        Assert.Equal(ViewClearance.SeeThrough, button.Node.GetComponent<UiGroup>()?.Alpha ?? 1f, 2);
        // Still takes taps.
        Assert.True(button.RaycastTarget);

        // Moved off the place, it comes back.
        button.RectTransform.AnchoredPosition += new Vector2(0f, 600f);
        Host.Advance(2f);
        // The group must still be there: the button returns by its alpha rising to 1, not by
        // losing the group.
        Assert.Equal(1f, button.Node.GetComponent<UiGroup>()!.Alpha, 2);
    }
}
