/*
 * Checks the banner shown when an island's goal is paid off: its texts, its play time and its
 * place in the departure sequence. Tests start an island with a small goal and just enough wood,
 * stand the avatar in the goal volume and run until the goal reports a pass, which is when the
 * banner is read. The play time comes from a stored seconds counter that survives a scene load and
 * is reset by a new arrival.
 */
using Islet.Game.Ui;

namespace Islet.Game.Tests.Levels;

/// <summary>The island's end: the banner with its time, goal and next island, inside the departure's own timing.</summary>
public sealed class IslandClearedBannerTests : LevelGoalTestBase
{
    private IslandClearedBanner Banner => IslandClearedBanner.instance ?? throw new InvalidOperationException("No banner.");

    /// <summary>
    /// Valid for a slot in use; the text is what the banner displays, not the goal's own remaining
    /// count.
    /// </summary>
    private string Amount(int slot) => Banner.delivered[slot]!.Find("Amount")!.GetComponent<Islet.Engine.UI.Label>()!.Text;

    [Fact]
    public void Clearing_island_0_shows_the_banner_with_its_time_goal_and_next_island_while_the_departure_keeps_its_timing()
    {
        StartIsland(wood: 10, goalRecord: Record(new[] { 10 }, new[] { 0 }));
        // The scene is loaded again after this write so the clock resumes from 100 s instead of
        // the few seconds already played.
        Settings.SetInt(Data.IslandPlaySeconds, 100);
        World.Scenes.Load(GameScenes.Level);
        Host.Step(2);
        LetFlightsLand();
        // The reload built a new goal station, so the reference kept from StartIsland is stale.
        FindGoal();
        Host.Advance(5f);
        Assert.False(Banner.IsShown);
        Assert.False(Banner.ribbon!.ActiveSelf);

        StandInGoal();
        Assert.True(Host.RunUntil(() => Goal.isPass, 2f));
        Assert.True(Banner.IsShown);
        // The stored state changed at the pass, as before: next island stored, not yet entered.
        Assert.Equal(1, Settings.GetInt(Data.GameLevelKey));
        Assert.Equal(0, Settings.GetInt(Data.NewLevel));
        Host.Advance(1f);
        Assert.Equal(1f, Banner.ribbon.LocalScale.X, 2);
        Assert.Equal(1f, Banner.card!.LocalScale.X, 2);

        Assert.Equal("Island 1 cleared!", Banner.title!.Target!.Text);
        // About 6 s pass after the reload, giving roughly 1:46; comparing only "1:4" accepts
        // anything from 100 to 109 s and keeps frame rounding out of the test.
        Assert.Equal("1:4", Banner.time!.Text[..3]);
        Assert.Equal("10", Amount(0));
        // The goal has a single resource type, so the second slot stays hidden.
        Assert.False(Banner.delivered[1]!.ActiveSelf);
        Assert.Equal("Next: Island 2 · Autumn", Banner.next!.Target!.Text);

        // The map opens when it always did, 7 s after the pass, over the banner.
        Assert.Null(World.SceneRoot.GetComponentInChildren<LevelTransition>());
        // One second has already passed since the banner came up, so this limit allows about 8.5 s
        // after the pass.
        Assert.True(Host.RunUntil(() => World.SceneRoot.GetComponentInChildren<LevelTransition>() is not null, 7.5f));
    }

    [Fact]
    public void The_tenth_island_names_the_home_island_next()
    {
        // Levels count from zero: level 9 is the island titled 10.
        StartIsland(wood: 1, goalRecord: Record(new[] { 1 }, new[] { 0 }, level: 9), level: 9);
        StandInGoal();
        Assert.True(Host.RunUntil(() => Goal.isPass, 2f));
        Assert.Equal("Island 10 cleared!", Banner.title!.Target!.Text);
        Assert.Equal("Next: Home Island", Banner.next!.Target!.Text);
    }

    /// <summary>
    /// Both rows play the same level 7; only the stored count of passed islands differs, and it
    /// alone switches numbers to theme names.
    /// </summary>
    [Theory]
    [InlineData(false, "Island 8", "Island 8 cleared!", "Next: Island 9 · Lagoon")]
    [InlineData(true, "Crystal", "Island cleared!", "Next: a surprise island")]
    public void On_the_voyage_after_the_tenth_an_island_goes_by_its_theme_not_a_number_that_would_read_backwards(
        bool voyage, string badge, string title, string next)
    {
        if (voyage)
        {
            Settings.SetInt(Data.PassLevelNum, Islet.Game.Levels.IslandChain.IslandsPerVoyage);
        }
        StartIsland(wood: 1, goalRecord: Record(new[] { 1 }, new[] { 0 }, level: 7), level: 7);
        var shown = World.SceneRoot.FindDeep(Islet.Game.Scenes.Interface.IslandBadgeBuilder.NodeName)!.Find("Text")!;
        Assert.Equal(badge, shown.GetComponent<Islet.Engine.UI.Label>()!.Text);
        StandInGoal();
        Assert.True(Host.RunUntil(() => Goal.isPass, 2f));
        Assert.Equal(title, Banner.title!.Target!.Text);
        Assert.Equal(next, Banner.next!.Target!.Text);
    }

    /// <summary>
    /// Fractions are cut, not rounded (65.7 gives 1:05), and hours appear only when needed: 3725 =
    /// 3600 + 2 × 60 + 5 gives 1:02:05.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(65.7f, "1:05")]
    [InlineData(3725f, "1:02:05")]
    public void The_time_reads_as_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, IslandClearedBanner.Duration(seconds));

    [Fact]
    public void The_island_clock_goes_on_after_a_relaunch_and_starts_again_with_the_next_arrival()
    {
        StartIsland();
        Host.Advance(12f);
        int stored = Settings.GetInt(Data.IslandPlaySeconds);
        Assert.InRange(stored, 10, 12);

        World.Scenes.Load(GameScenes.Level);
        Host.Step(2);
        Host.Advance(6f);
        // Six more seconds must add 5 or 6 to the stored value; a clock restarted by the load
        // would fall below that range.
        Assert.InRange(Settings.GetInt(Data.IslandPlaySeconds), stored + 5, stored + 6);

        // Marks the island as not yet entered, so the next load plays the arrival, and that is
        // what zeroes the clock.
        Settings.SetInt(Data.NewLevel, 0);
        World.Scenes.Load(GameScenes.Level);
        Host.Step(2);
        Assert.Equal(0, Settings.GetInt(Data.IslandPlaySeconds));
        Assert.True(Manager.IsArriving);
    }
}
