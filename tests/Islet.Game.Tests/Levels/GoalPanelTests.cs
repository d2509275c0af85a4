/*
 * Checks where the goal panel sits, how it scales and when its ticks appear. The tests start an
 * island with a chosen load, move the avatar into the goal where needed and give the tweens time
 * to finish before reading the panel.
 */
using System.Numerics;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Levels;

/// <summary>The goal panel hangs over the departure station, opaque, with a tick on every slot paid off.</summary>
public class GoalPanelTests : LevelGoalTestBase
{
    [Fact]
    public void The_panel_follows_a_point_above_the_shown_islands_departure_station()
    {
        // Fixed before the island starts, so the canvas and the camera projection work with the
        // same portrait size.
        World.Device.ScreenSize = new Vector2(540, 960);
        StartIsland(wood: 0, level: 2);
        var follow = Goal.conditionUi!.GetComponentInParent<WorldLabelAnchor>()!;
        Assert.NotNull(follow.anchor);
        Assert.Same(Goal.Node.Parent, follow.anchor!.Parent);
        Assert.True(follow.anchor.Position.Y > Goal.Node.Position.Y + 1f);

        Host.Step(2);
        var rect = follow.Node.GetComponent<RectTransform>()!;
        var canvas = rect.Canvas!;
        // Repeats the projection by hand, from world to screen to canvas, and allows the panel to
        // be less than one canvas unit off.
        var screen = Manager.mainCam!.WorldToScreen(follow.anchor.Position, canvas.ScreenSize);
        var expected = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        Assert.True(Vector2.Distance(expected, rect.AnchoredPosition) < 1f, $"{rect.AnchoredPosition} vs {expected}");
        var back = Goal.conditionUi.Find("Back")!.GetComponent<Image>()!;
        Assert.Equal(1f, back.Color.A, 3);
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
