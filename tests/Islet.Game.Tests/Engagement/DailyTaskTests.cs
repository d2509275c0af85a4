/*
 * Checks how daily tasks gather progress, pay out, light the red dot and start over on a new day.
 * Most tests write a task record with StoreTask before the scene starts, feed it through real
 * pickups, Report or NotificationManager, then compare the saved record from Stored with the row
 * on screen. Stored goes by id and Row by type, so the two must be paired correctly: 0 is
 * UnlockDevice, 2 is GetWood and 3 is InstantiateTree. A reset can come from the countdown, from
 * the scene start or from opening the panel.
 */
using System.Numerics;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Engagement;

public sealed class DailyTaskTests : EngagementTestBase
{
    [Fact]
    public void Wood_landing_in_the_bag_counts_towards_a_target_of_three_and_stops_there()
    {
        StartAt(Day, () => StoreTask(2, TasksType.GetWood, target: 3, reward: 10));
        var row = Row(TasksType.GetWood);
        Assert.Equal("(0/3)", row.progressText!.Text);
        Assert.Equal("Collect 3 wood", row.titleLanguageText!.Text);

        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // The cube is dropped within the avatar's reach, and the label is read only after its
            // flight has landed. The fourth and fifth cubes are still picked up but leave the text
            // at (3/3).
            DropCube(ResourceType.WoodCube, Avatar.Node.Position + new Vector3(0.3f, 0f, 0f));
            Host.Step(3);
            LetFlightsLand();
            seen.Add(row.progressText.Text);
        }
        Assert.Equal(new[] { "(1/3)", "(2/3)", "(3/3)", "(3/3)", "(3/3)" }, seen);
        Assert.Equal((TaskStates.CompletedUnReceived, 3), (Stored(2).taskStates, Stored(2).taskProgress));
        Assert.Equal(Vector3.One, row.receiveBtn!.Node.LocalScale);
        Assert.True(DotShown);
    }

    /// <summary>
    /// The limits apply after each report, not to the final sum. For 1, -5, 1 with target 3 the
    /// progress goes 1, then -4 held at 0, then 1; limiting only the total of -3 would give 0. For
    /// 2, 4 the 6 is held at 3 and completes the task.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, 3, TaskStates.CompletedUnReceived)]
    [InlineData(new[] { 2, 4 }, 3, TaskStates.CompletedUnReceived)]
    [InlineData(new[] { -2 }, 0, TaskStates.UnComplete)]
    [InlineData(new[] { 1, -5, 1 }, 1, TaskStates.UnComplete)]
    public void Progress_of_any_size_is_held_between_zero_and_the_target(int[] amounts, int progress, TaskStates state)
    {
        StartAt(Day, () => StoreTask(2, TasksType.GetWood, target: 3, reward: 10));
        foreach (int amount in amounts)
        {
            // No frame is advanced after this, so the saved record and the label must both be up
            // to date when the call returns.
            NotificationManager.instance!.RaiseTaskDaily(TasksType.GetWood, amount);
        }
        Assert.Equal((progress, state), (Stored(2).taskProgress, Stored(2).taskStates));
        Assert.Equal($"({progress}/3)", Row(TasksType.GetWood).progressText!.Text);
    }

    [Fact]
    public void Claiming_a_completed_task_pays_its_wood_once_and_marks_it_done()
    {
        StartAt(Day, () => StoreTask(3, TasksType.InstantiateTree, target: 2, reward: 12));
        Report(TasksType.InstantiateTree, 2);
        OpenMissions();
        var row = Row(TasksType.InstantiateTree);
        int before = WoodInStore;

        Press(row.receiveBtn!.Node);
        Press(row.receiveBtn.Node);
        // The second press may find a button that is already shrinking, so this direct call goes
        // round the UI: the row itself has to refuse a claim once its task is Received, or the 12
        // wood would be paid again.
        row.ReceiveTaskReward();
        Host.Advance(4.5f);

        Assert.Equal(before + 12, WoodInStore);
        Assert.Equal(TaskStates.Received, Stored(3).taskStates);
        Assert.True(row.complete!.Node.ActiveSelf);
        Assert.Equal(Vector3.Zero, row.receiveBtn.Node.LocalScale);
        Assert.Equal(Vector3.Zero, row.adBtn!.Node.LocalScale);
        // A claimed row moves to the end of the list, leaving open tasks above it.
        Assert.Equal(row.Node.Parent!.ChildCount - 1, row.Node.SiblingIndex);
        Assert.False(DotShown);

        // Received: reports no longer count.
        Report(TasksType.InstantiateTree);
        Assert.Equal(2, Stored(3).taskProgress);
    }

    [Fact]
    public void The_red_dot_stays_while_any_row_can_still_be_claimed()
    {
        StartAt(Day, () =>
        {
            StoreTask(0, TasksType.UnlockDevice, target: 1, reward: 10);
            StoreTask(3, TasksType.InstantiateTree, target: 1, reward: 12);
        });
        Assert.False(DotShown);
        Report(TasksType.UnlockDevice);
        Report(TasksType.InstantiateTree);
        Host.Advance(2f);
        Assert.True(DotShown);

        OpenMissions();
        Press(Row(TasksType.InstantiateTree).receiveBtn!.Node);
        Host.Advance(1f);
        // One row is claimed but UnlockDevice still waits, so the dot must follow the state of all
        // rows and not go out on a claim.
        Assert.True(DotShown);
        Press(Row(TasksType.UnlockDevice).receiveBtn!.Node);
        Host.Advance(1f);
        Assert.False(DotShown);
    }

    [Fact]
    public void The_countdown_opened_at_half_a_minute_to_midnight_resets_every_task_at_zero()
    {
        var evening = new DateTime(2026, 3, 31, 23, 59, 30, DateTimeKind.Local);
        StartAt(evening, () => StoreTask(2, TasksType.GetWood, target: 30, reward: 10, progress: 7));
        OpenMissions();
        var label = Tasks.countDownTimeText!;
        Host.Advance(0.5f);
        Assert.Equal("00:00:29", label.Text);

        // One tick a second of frame time (the part of a frame past the second is dropped, so it lags a little).
        var shown = new List<string>();
        for (int i = 0; i < 30; i++)
        {
            string last = label.Text;
            // Each tick may take up to 1.1 s, which leaves room for the lag; a countdown that
            // stalls fails here with the last text shown.
            Assert.True(Host.RunUntil(() => label.Text != last, 1.1f), $"no tick after {last}");
            shown.Add(label.Text);
            if (label.Text == "00:00:01")
            {
                // One second before midnight the old progress is still there, so the reset belongs
                // to the tick that reaches zero and not to an earlier one.
                Assert.Equal(7, Stored(2).taskProgress);
            }
        }
        Assert.Equal("00:00:28", shown[0]);
        // shown[0] is 28 s, so shown[27] is 1 s. The tick after it resets the tasks and shows a
        // full day instead of 00:00:00, and the thirtieth tick counts on from there.
        Assert.Equal(new[] { "00:00:01", "24:00:00", "23:59:59" }, shown.Skip(27).ToArray());
        Assert.Equal((0, TaskStates.UnComplete), (Stored(2).taskProgress, Stored(2).taskStates));

        // After the reset each report counts once.
        Report(TasksType.GetWood);
        // A reset that subscribed the row a second time would turn this one report into a progress
        // of 2.
        Assert.Equal(1, Stored(2).taskProgress);
    }

    [Fact]
    public void A_later_day_starts_the_tasks_over_at_scene_start_even_if_the_panel_was_never_open_at_midnight()
    {
        StartAt(Day, () =>
        {
            World.Settings.SetString(Data.MissionResetDate, "2026-03-13");
            StoreTask(0, TasksType.UnlockDevice, target: 2, reward: 10, progress: 2, state: TaskStates.Received);
            StoreTask(2, TasksType.GetWood, target: 30, reward: 10, progress: 12);
        });
        Assert.Equal((0, TaskStates.UnComplete), (Stored(0).taskProgress, Stored(0).taskStates));
        Assert.Equal(0, Stored(2).taskProgress);
        // The setting keeps today's date first and the date of the former reset after it,
        // separated by a space.
        Assert.Equal("2026-03-14 2026-03-13", World.Settings.GetString(Data.MissionResetDate, ""));
        Assert.False(Row(TasksType.UnlockDevice).complete!.Node.ActiveSelf);

        Report(TasksType.UnlockDevice);
        Assert.Equal(1, Stored(0).taskProgress);
    }

    [Fact]
    public void Opening_the_panel_on_a_later_day_starts_the_tasks_over()
    {
        StartAt(Day, () => StoreTask(3, TasksType.InstantiateTree, target: 1, reward: 12));
        Report(TasksType.InstantiateTree);
        OpenMissions();
        Press(Row(TasksType.InstantiateTree).receiveBtn!.Node);
        CloseMissions();
        Assert.Equal(TaskStates.Received, Stored(3).taskStates);

        // The scene is not reloaded and the panel was closed, so neither the scene start nor a
        // running countdown is relied on: opening the panel has to compare the dates itself.
        Wall.SetLocal(Day.AddDays(1).AddHours(-9)); // 01:00 the next day, the game left running
        OpenMissions();
        var row = Row(TasksType.InstantiateTree);
        Assert.Equal(TaskStates.UnComplete, Stored(3).taskStates);
        Assert.False(row.complete!.Node.ActiveSelf);
        Assert.Equal("(0/1)", row.progressText!.Text);
        // Claiming and resetting both touch the list of ad buttons; the row's button must be back
        // in it exactly once, neither missing nor doubled.
        Assert.Single(Shell.adBtn, b => b == row.adBtn);
        Report(TasksType.InstantiateTree);
        Assert.Equal(TaskStates.CompletedUnReceived, Stored(3).taskStates);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    public void A_damaged_stored_task_gives_the_configured_task_and_one_log_line(string stored)
    {
        var warnings = new List<string>();
        StartAt(Day, () =>
        {
            // Broken JSON and an empty text are treated alike: the row falls back to the
            // configured task of 30 wood for a reward of 10 with no progress, and the warning
            // names the key with its id.
            World.Settings.SetString(Data.MissionData + "2", stored);
            World.Log.Sink = (level, message) =>
            {
                if (level >= Islet.Engine.Diagnostics.LogLevel.Warning)
                {
                    warnings.Add(message);
                }
            };
        });
        var row = Row(TasksType.GetWood);
        Assert.Equal((30, 10, 0), (row.data!.taskTarget, row.data.targetReward, row.data.taskProgress));
        Assert.Single(warnings, w => w.Contains("MissionData2", StringComparison.Ordinal));
    }

    [Fact]
    public void The_list_shows_every_task_title_with_its_target_in_the_chosen_language()
    {
        StartAt(Day);
        World.Localization.CurrentLanguage = "Chinese";
        OpenMissions();
        // Both sides are sorted by ordinal value, so the test checks which titles are shown and
        // not the order of the rows.
        var titles = Tasks.Rows.Select(r => r.titleLanguageText!.Text).OrderBy(t => t, StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "观看1次广告", "收集30个木块", "解锁2台机器", "雇佣3只猫咪" }.OrderBy(t => t, StringComparer.Ordinal), titles);
        Assert.Equal(4, Tasks.Rows.Select(r => r.adBtn).Distinct().Count(b => Shell.adBtn.Contains(b!)));
    }
}
