using System.Numerics;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Levels;

/// <summary>The goal panel hangs over the departure station, opaque, with a tick on every slot paid off.</summary>
public class GoalPanelTests : LevelGoalTestBase
{
    [Fact]
    public void The_panel_follows_a_point_above_the_shown_islands_departure_station()
    {
        World.Device.ScreenSize = new Vector2(540, 960);
        StartIsland(wood: 0, level: 2);
        var follow = Goal.conditionUi!.GetComponentInParent<WorldLabelAnchor>()!;
        Assert.NotNull(follow.anchor);
        Assert.Same(Goal.Node.Parent, follow.anchor!.Parent);
        Assert.True(follow.anchor.Position.Y > Goal.Node.Position.Y + 1f);
        // On this island the panel would hang over the island's badge and step down off it (see the next test):
        // here the badge is put away, so the panel's own spot is the projection.
        World.SceneRoot.FindDeep(IslandBadgeBuilder.NodeName)!.SetActive(false);

        Host.Step(2);
        var rect = follow.Node.GetComponent<RectTransform>()!;
        var canvas = rect.Canvas!;
        var screen = Manager.mainCam!.WorldToScreen(follow.anchor.Position, canvas.ScreenSize);
        var expected = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        Assert.True(Vector2.Distance(expected, rect.AnchoredPosition) < 1f, $"{rect.AnchoredPosition} vs {expected}");
        var back = Goal.conditionUi.Find("Back")!.GetComponent<Image>()!;
        Assert.Equal(1f, back.Color.A, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_panel_steps_off_a_hud_element_in_its_way_and_back_when_it_goes(int width, int height)
    {
        World.Device.ScreenSize = new Vector2(width, height);
        StartIsland(wood: 0, level: 2);
        var follow = Goal.conditionUi!.GetComponentInParent<WorldLabelAnchor>()!;
        var rect = follow.Node.GetComponent<RectTransform>()!;
        var canvas = rect.Canvas!;
        // The camera has settled behind the avatar and the goal's own 0.8 scale tween is over by then.
        Host.Advance(4f);
        Assert.True(ScreenBoxes.OfSubtree(follow.content!, out var free));

        // A button planted right where the panel hangs.
        var button = UiBuilder.Image(canvas.Node, "Planted", Vector2.Zero, canvas.ScreenToCanvas(free.Center), new Vector2(160, 160), UiColor.White);
        button.Node.AddComponent<HudZone>();
        Host.Step(2);
        Assert.True(button.Node.GetComponent<HudZone>()!.TryGetScreenBox(out var zone));
        Assert.True(ScreenBoxes.OfSubtree(follow.content!, out var moved));
        Assert.False(ScreenBoxes.Overlap(moved, zone), $"panel {moved} under the button {zone}");
        Assert.True(ScreenBoxes.Inside(moved, new UiRect(Vector2.Zero, World.Device.ScreenSize)), $"panel {moved}");

        button.Node.SetActive(false);
        Host.Step(2);
        Assert.True(ScreenBoxes.OfSubtree(follow.content!, out var back));
        Assert.Equal(free.Min.X, back.Min.X, 1);
        Assert.Equal(free.Min.Y, back.Min.Y, 1);
    }

    [Fact]
    public void The_goal_tween_still_scales_the_panel_as_the_avatar_comes_and_goes()
    {
        StartIsland(wood: 0);
        Host.Advance(0.6f);
        // The panel rests at 0.8 while the avatar is away and grows to 1 when it stands in the
        // goal.
        Assert.Equal(0.8f, Goal.conditionUi!.LocalScale.X, 2);
        StandInGoal();
        Host.Advance(0.6f);
        Assert.Equal(1f, Goal.conditionUi.LocalScale.X, 2);
    }

    [Fact]
    public void A_slot_paid_off_shows_a_tick_beside_its_zero()
    {
        // The goal asks for 2 and 5 while the avatar brings 2 wood and no energy, so the first
        // slot drops to 0 and gets its tick and the second stays at 5 without one.
        StartIsland(wood: 2, energy: 0, goalRecord: Record(new[] { 2, 5 }, new[] { 0, 1 }));
        var woodTick = Goal.conditionText[0]!.Node.Parent!.Find("Done")!;
        Assert.False(woodTick.ActiveSelf);
        StandInGoal();
        Host.Advance(0.3f);
        Assert.Equal(new[] { "0", "5" }, Shown());
        Assert.True(woodTick.ActiveSelf);
        Assert.False(Goal.conditionText[1]!.Node.Parent!.Find("Done")!.ActiveSelf);
    }
}
