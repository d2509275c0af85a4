/*
 * Checks finishing a task by watching an ad. AdSkip registers the row on NotificationManager's
 * taskAdWatch, and when that event is raised each registered row completes its task and is paid.
 * The tests count the listeners to make sure a row is registered once and removed after the
 * payment or a daily reset. Most use the configured tasks, where id 1 is WatchAd.
 */
namespace Islet.Game.Tests.Engagement;

public sealed class TaskSkipTests : EngagementTestBase
{
    /// <summary>
    /// A delegate without subscribers is null, which counts as 0 here.
    /// </summary>
    private int SkipListeners => NotificationManager.instance!.taskAdWatch?.GetInvocationList().Length ?? 0;

    [Fact]
    public void Skip_pressed_again_after_an_ad_closed_early_registers_once_and_the_watched_ad_pays_once()
    {
        StartAt(Day);
        WaitUntilLoaded();
        OpenMissions();
        var row = Row(TasksType.GetWood);
        int before = WoodInStore;

        Press(row.adBtn!.Node);
        EndAd(watched: false);
        Assert.Equal(TaskStates.UnComplete, row.data!.taskStates);
        WaitUntilLoaded();
        Host.Step(2);
        Press(row.adBtn.Node);
        // A second registration left over from the ad closed early would show as 2 here.
        Assert.Equal(1, SkipListeners);
        EndAd(watched: true);
        Host.Advance(4.5f);

        Assert.Equal(TaskStates.Received, Stored(2).taskStates);
        Assert.Equal(before + 10, WoodInStore);
        Assert.Equal(0, SkipListeners);
        Assert.False(row.isAd);
        // The ad also counted for the watch-an-ad task.
        Assert.Equal(1, Stored(1).taskProgress);
    }

    [Fact]
    public void A_skip_ad_counts_as_a_watched_ad_before_it_finishes_the_watch_an_ad_task_it_was_asked_for()
    {
        StartAt(Day);
        WaitUntilLoaded();
        OpenMissions();
        var row = Row(TasksType.WatchAd);
        int before = WoodInStore;

        Press(row.adBtn!.Node);
        EndAd(watched: true);
        Host.Advance(4.5f);

        // The watch progress came first (1 of 1), then the skip finished the task: its reward once.
        Assert.Equal((TaskStates.Received, 1), (Stored(1).taskStates, Stored(1).taskProgress));
        // Reports to a Received task no longer count, so the order matters: the watch is counted
        // while the task is still open, then the skip finishes it and pays 15 once.
        Assert.Equal("(1/1)", row.progressText!.Text);
        Assert.Equal(before + 15, WoodInStore);
    }

    [Fact]
    public void One_task_skip_ad_finishes_every_row_waiting_for_one()
    {
        StartAt(Day);
        WaitUntilLoaded();
        OpenMissions();
        int before = WoodInStore;
        // This row only registers; the ad is brought up by the other row's button, and its end
        // serves both. GetWood never asked, so it stays open.
        Row(TasksType.UnlockDevice).AdSkip();
        Press(Row(TasksType.InstantiateTree).adBtn!.Node);
        EndAd(watched: true);
        Host.Advance(8f);

        Assert.Equal(TaskStates.Received, Stored(0).taskStates);
        Assert.Equal(TaskStates.Received, Stored(3).taskStates);
        Assert.Equal(TaskStates.UnComplete, Row(TasksType.GetWood).data!.taskStates);
        Assert.Equal(before + 10 + 12, WoodInStore);
    }

    [Fact]
    public void A_skip_asked_for_before_midnight_does_not_finish_a_task_of_the_new_day()
    {
        StartAt(new DateTime(2026, 3, 14, 23, 59, 57, DateTimeKind.Local));
        OpenMissions();
        Row(TasksType.GetWood).AdSkip();
        Assert.Equal(1, SkipListeners);
        Assert.True(Host.RunUntil(() => Tasks.countDownTimeText!.Text == "24:00:00", 5f));
        // The reset at midnight must drop the registration. Otherwise the event raised next,
        // standing for an ad that ends late, would finish the new day's task.
        Assert.Equal(0, SkipListeners);

        NotificationManager.instance!.RaiseTaskAdWatch();
        Host.Advance(1f);
        Assert.Equal(TaskStates.UnComplete, Stored(2).taskStates);
        Assert.Single(Shell.adBtn, b => b == Row(TasksType.GetWood).adBtn);
    }
}
