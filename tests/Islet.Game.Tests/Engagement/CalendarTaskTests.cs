/*
 * Moves an injected wall clock and its time zone about and checks when the daily tasks start over,
 * what they pay and what the countdown shows. StartWithTasks stores two tasks before the level
 * starts, ClaimTreeTask plays one round and returns the wood paid, and Restart loads the level
 * again from the store. The wood task is never advanced by the tests, so a stored progress of 7
 * means no new day began and 0 means one did. Dates that have had their tasks are kept in the
 * store, and a date among them does not start the tasks again.
 */
using Islet.Engine.Tests.Timing;

namespace Islet.Game.Tests.Engagement;

/// <summary>The daily tasks count days by the local calendar date of an injected clock, whatever it does.</summary>
public sealed class CalendarTaskTests : EngagementTestBase
{
    private const int WoodTask = 2;
    private const int TreeTask = 3;

    /// <summary>
    /// Read from the store on each use, so it shows the dates as last saved.
    /// </summary>
    private string ResetDates => World.Settings.GetString(Data.MissionResetDate, "");

    private Islet.Engine.UI.Label Countdown => Tasks.countDownTimeText!;

    /// <summary>Starts the level with the wood task part done and the tree task ready to complete (reward 12).</summary>
    private void StartWithTasks(DateTime local, TimeZoneInfo zone, string? resetDates = "")
    {
        // The zone comes first, because the local time passed to StartAt is meant in it.
        Wall.SetZone(zone);
        StartAt(local, () =>
        {
            StoreTask(WoodTask, TasksType.GetWood, target: 30, reward: 10, progress: 7);
            StoreTask(TreeTask, TasksType.InstantiateTree, target: 1, reward: 12);
            // An empty text stores the starting date, so the first opening of the panel keeps the
            // part-done task. Null leaves the key unset, and other text is stored as it is.
            if (resetDates is not null)
            {
                World.Settings.SetString(Data.MissionResetDate, resetDates.Length == 0 ? DateOnly.FromDateTime(local).ToString("yyyy-MM-dd") : resetDates);
            }
        });
    }

    /// <summary>
    /// Opens the panel (where a new day starts the tasks over), completes the tree task, claims it and lets the
    /// wood land; returns the wood paid.
    /// </summary>
    private int ClaimTreeTask()
    {
        int before = WoodInStore;
        // Opened before the tree is reported: on a new date the opening starts the tasks over, and
        // a report made earlier would be lost.
        OpenMissions();
        Report(TasksType.InstantiateTree);
        var row = Row(TasksType.InstantiateTree);
        // A task already received on this date is not completed again, so nothing is pressed and
        // the method returns 0.
        if (row.data!.taskStates == TaskStates.CompletedUnReceived)
        {
            Press(row.receiveBtn!.Node);
        }
        CloseMissions();
        Host.Advance(4.5f);
        return WoodInStore - before;
    }

    /// <summary>Starts the level scene again, with today's sign-in taken so its draw does not cover the buttons.</summary>
    private void Restart()
    {
        // Adds today to the stored dates rather than replacing them, so earlier sign-ins still
        // count.
        var signed = CalendarDays.Parse(World.Settings.GetString(Data.SignDays, ""), Data.SignDays, World.Log);
        signed.Add(Wall.Today);
        World.Settings.SetString(Data.SignDays, signed.ToText());
        World.Scenes.Load(GameScenes.Level);
        Host.Step(2);
    }

    private string NextTick()
    {
        string last = Countdown.Text;
        // The text changes once a second, and the extra 0.2 s leaves room for frames. The panel
        // must be open and the wall clock running.
        Assert.True(Host.RunUntil(() => Countdown.Text != last, 1.2f), $"no tick after {last}");
        return Countdown.Text;
    }

    [Fact]
    public void Game_time_running_far_ahead_of_the_clock_resets_nothing_and_the_countdown_follows_the_clock()
    {
        StartWithTasks(Day, TimeZoneInfo.Utc);
        OpenMissions();
        Wall.FollowsFrames = false; // the wall clock stands while a minute of game time passes
        Host.Advance(60f);
        // The day starts at 10:00, so 14 hours are left, and the minute of game time has taken
        // nothing off.
        Assert.Equal("14:00:00", Countdown.Text);
        Assert.Equal(7, Stored(WoodTask).taskProgress);
        Assert.Equal("2026-03-14", ResetDates);

        // Half a second before midnight, so the 2.5 s allowed below are enough to cross it.
        Wall.SetLocal(Day.Date.AddDays(1).AddSeconds(-0.5));
        Wall.FollowsFrames = true;
        Assert.True(Host.RunUntil(() => Countdown.Text == "24:00:00", 2.5f), Countdown.Text);
        Assert.Equal(0, Stored(WoodTask).taskProgress);
        Assert.Equal("2026-03-15 2026-03-14", ResetDates);
    }

    [Theory]
    [InlineData("not a time")]
    [InlineData("2026-03-16T09:00:00.0000000")] // written when the clock was two days ahead
    [InlineData("2026-03-14T09:59:00.0000000+14:00")]
    public void No_stored_closing_time_makes_the_countdown_reach_zero_before_midnight(string closedAt)
    {
        StartWithTasks(Day, TimeZoneInfo.Utc);
        World.Settings.SetString(Data.MissionCountTime, closedAt);
        OpenMissions();
        for (int i = 0; i < 3; i++)
        {
            // Three ticks after 10:00 the countdown is still within the first minute below 14
            // hours, whatever closing time was stored.
            Assert.StartsWith("13:59:", NextTick());
        }
        Assert.Equal(7, Stored(WoodTask).taskProgress);
        Assert.Equal("2026-03-14", ResetDates);
    }

    [Fact]
    public void Replacing_the_scene_with_the_panel_open_keeps_a_completed_task_and_the_reset_dates()
    {
        StartWithTasks(Day, TimeZoneInfo.Utc);
        Report(TasksType.InstantiateTree);
        OpenMissions();
        Assert.True(Data.isCountDown);

        Restart();
        Host.Advance(3f);
        // The flag is static and outlives the scene, so replacing the scene with the panel open
        // has to clear it.
        Assert.False(Data.isCountDown);
        Assert.Equal(TaskStates.CompletedUnReceived, Stored(TreeTask).taskStates);
        Assert.Equal(7, Stored(WoodTask).taskProgress);
        Assert.Equal("2026-03-14", ResetDates);

        // A second load shows that the first one did not write back anything that loses the
        // completed task.
        Restart();
        Assert.Equal(TaskStates.CompletedUnReceived, Stored(TreeTask).taskStates);
        Assert.Equal(12, ClaimTreeTask());
    }

    [Fact]
    public void On_the_day_the_clocks_go_forward_the_countdown_runs_23_hours_without_a_jump_and_resets_once()
    {
        StartWithTasks(new DateTime(2026, 3, 29, 1, 59, 50), TestZones.Summer);
        OpenMissions();
        var shown = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            shown.Add(NextTick());
        }
        // 01:59:51 +01:00 is 20 h 0 min 9 s of real time before midnight +02:00; ten seconds later it is 03:00:01.
        Assert.Equal("21:00:09", shown[0]);
        // Ten ticks after the first the clock face has skipped an hour, but only ten seconds have
        // gone from the countdown.
        Assert.Equal("20:59:59", shown[10]);
        for (int i = 1; i < shown.Count; i++)
        {
            // Each value must be exactly one second below the one before it, so an hour's jump at
            // the change would fail here.
            Assert.Equal(TimeSpan.Parse(shown[i - 1]) - TimeSpan.FromSeconds(1), TimeSpan.Parse(shown[i]));
        }
        Assert.Equal(7, Stored(WoodTask).taskProgress);

        // Two seconds before midnight: the first tick leaves one second, and the second reaches
        // the new date, which shows its full 24 hours.
        Wall.SetLocal(new DateTime(2026, 3, 29, 23, 59, 58));
        Assert.Equal("00:00:01", NextTick());
        Assert.Equal("24:00:00", NextTick());
        Assert.Equal(0, Stored(WoodTask).taskProgress);
        Assert.Equal("2026-03-30 2026-03-29", ResetDates);
    }

    [Fact]
    public void On_the_day_the_clocks_go_back_the_repeated_hour_resets_nothing_and_the_day_lasts_25_hours()
    {
        StartWithTasks(new DateTime(2026, 10, 25, 0, 0, 30), TestZones.Summer);
        OpenMissions();
        // This date has 25 hours, so at 00:00:30 there are 24:59:30 left.
        Assert.StartsWith("24:59:", NextTick());

        Wall.SetLocal(new DateTime(2026, 10, 25, 2, 59, 55)); // the first 02:59 (summer time)
        var shown = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            shown.Add(NextTick());
        }
        // 02:59:55 in summer time is 00:59:55 UTC and midnight in winter time is 23:00 UTC, which
        // leaves 22:00:05, and 22:00:04 after one tick.
        Assert.Equal("22:00:04", shown[0]);
        Assert.Equal("21:59:55", shown[9]);
        Assert.Equal(2, Wall.LocalNow.Hour); // 02:00 again, now in winter time
        Assert.Equal(7, Stored(WoodTask).taskProgress);
        Assert.Equal("2026-10-25", ResetDates);
    }

    [Fact]
    public void A_zone_change_east_past_midnight_starts_a_new_day_and_going_back_west_pays_nothing_twice()
    {
        StartWithTasks(new DateTime(2026, 3, 14, 23, 30, 0), TestZones.Fixed(0));
        Assert.Equal(12, ClaimTreeTask());

        Wall.SetZone(TestZones.Fixed(2)); // 01:30 on the 15th
        // The 15th is not among the stored dates yet, so the tasks start over and pay again.
        Assert.Equal(12, ClaimTreeTask());
        Assert.Equal("2026-03-15 2026-03-14", ResetDates);

        Wall.SetZone(TestZones.Fixed(0)); // 23:3x on the 14th again
        Assert.Equal(0, ClaimTreeTask());
        // Loading the level again makes sure the refusal rests on the stored dates and not on what
        // the open scene remembers.
        Restart();
        Assert.Equal(0, ClaimTreeTask());
        Wall.SetLocal(new DateTime(2026, 3, 15, 0, 10, 0)); // the 15th here too: already played
        Restart();
        Assert.Equal(0, ClaimTreeTask());
        Assert.Equal(TaskStates.Received, Stored(TreeTask).taskStates);
        Assert.Equal("2026-03-15 2026-03-14", ResetDates);
    }

    [Fact]
    public void A_clock_set_back_and_forth_gives_each_date_its_tasks_once()
    {
        StartWithTasks(Day, TimeZoneInfo.Utc);
        Assert.Equal(12, ClaimTreeTask());
        int paid = 12;
        for (int round = 0; round < 3; round++)
        {
            Wall.SetLocal(Day.AddDays(-1));
            Restart();
            paid += ClaimTreeTask();
            Wall.SetLocal(Day);
            Restart();
            paid += ClaimTreeTask();
        }
        Assert.Equal(24, paid); // the 14th once, the 13th (never played before) once
        // The 13th was played after the 14th but stands behind it, as the list is ordered by date.
        Assert.Equal("2026-03-14 2026-03-13", ResetDates);
    }

    [Fact]
    public void After_a_year_ahead_the_tasks_still_start_over_on_each_new_day()
    {
        StartWithTasks(Day, TimeZoneInfo.Utc);
        Assert.Equal(12, ClaimTreeTask());
        Wall.SetLocal(Day.AddYears(1));
        Restart();
        Assert.Equal(12, ClaimTreeTask());

        // Earlier than the newest stored date, but not stored itself, so it still counts as a new
        // day.
        Wall.SetLocal(Day.AddDays(1));
        Restart();
        Assert.Equal(12, ClaimTreeTask());
        Assert.Equal(0, Stored(WoodTask).taskProgress);
        Wall.SetLocal(Day.AddDays(2).AddHours(-10).AddSeconds(-3)); // 23:59:57 on the 15th, the panel open at midnight
        OpenMissions();
        // The panel stays open over midnight, so the tasks start over here without being opened
        // again.
        Assert.True(Host.RunUntil(() => Countdown.Text == "24:00:00", 5f), Countdown.Text);
        Assert.Equal(TaskStates.UnComplete, Stored(TreeTask).taskStates);
        CloseMissions();
        // Opening the panel again on the 16th does not start the tasks over a second time; this is
        // that date's only payment.
        Assert.Equal(12, ClaimTreeTask());
        Assert.Equal("2027-03-14 2026-03-16 2026-03-15 2026-03-14", ResetDates);
    }
}
