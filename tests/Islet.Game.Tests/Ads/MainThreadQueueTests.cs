/*
 * Checks the queue that carries actions from other threads to the main thread, where stepping a
 * frame drains it. Immediate actions run at the next drain in append order; delayed ones wait
 * until the world's clock reaches their due time. Actions note their run in local lists or
 * counters, which are compared after each step.
 */
namespace Islet.Game.Tests.Ads;

public class MainThreadQueueTests : AdsTestBase
{
    [Fact]
    public void Actions_from_two_threads_run_at_the_next_drain_in_append_order()
    {
        StartWithAds();
        var ran = new List<object?>();
        // A thread reaches the ad manager of the world it works for, as the ad network's threads do.
        var first = new Thread(() => { World.MakeCurrent(); AdsManager.QueueOnMainThread(ran.Add, "a"); });
        first.Start();
        // Joining the first thread before the second starts fixes the append order, a before b.
        first.Join();
        var second = new Thread(() => { World.MakeCurrent(); AdsManager.QueueOnMainThread(ran.Add, "b"); });
        second.Start();
        second.Join();
        // Both appends are done, yet nothing has run: queuing must not call the action on the
        // producer's thread.
        Assert.Empty(ran);

        Host.Step(1);

        Assert.Equal(new object?[] { "a", "b" }, ran);
    }

    [Fact]
    public void An_action_queued_by_a_running_action_waits_for_the_next_frame()
    {
        StartWithAds();
        var ran = new List<string>();
        AdsManager.QueueOnMainThread(_ =>
        {
            ran.Add("outer");
            // Queued while the drain is running. If the drain took it in the same pass, an action
            // that queues itself again could keep a frame from ending.
            AdsManager.QueueOnMainThread(_ => ran.Add("inner"), null);
        }, null);

        Host.Step(1);
        Assert.Equal(new[] { "outer" }, ran);
        Host.Step(1);
        Assert.Equal(new[] { "outer", "inner" }, ran);
    }

    [Fact]
    public void Immediate_actions_run_before_delayed_ones_and_a_delayed_item_due_now_runs_now()
    {
        StartWithAds();
        var ran = new List<string>();
        // Both delayed items are queued first, so the immediate one cannot win by append order.
        AdsManager.QueueOnMainThread(_ => ran.Add("late"), null, 0.5f);
        AdsManager.QueueOnMainThread(_ => ran.Add("later"), null, 5f);
        // After 0.25 seconds the first delayed item still has about as long to wait.
        Host.Advance(0.25f);
        AdsManager.QueueOnMainThread(_ => ran.Add("now"), null);
        Assert.True(Host.RunUntil(() => ran.Count > 0, 1f));
        Assert.Equal(new[] { "now" }, ran);

        // An item whose due time is exactly the next frame's clock runs in that frame.
        double due = World.Clock.Time + Host.FrameTime;
        AdsManager.QueueOnMainThread(_ => ran.Add("due"), null, Host.FrameTime);
        Host.Step(1);
        Assert.Equal(due, World.Clock.Time);
        Assert.Contains("due", ran);

        Host.Advance(0.5f);
        Assert.Equal(new[] { "now", "due", "late" }, ran);
        // The item delayed by five seconds is the only one left.
        Assert.Equal(1, World.Posts.PendingDelayedCount);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_of_its_batch_still_runs()
    {
        StartWithAds();
        var ran = new List<string>();
        AdsManager.QueueOnMainThread(_ => ran.Add("before"), null);
        // Thrown between two good actions of one batch, so both its neighbours and a later delayed
        // item must survive it.
        AdsManager.QueueOnMainThread(_ => throw new InvalidOperationException("boom"), null);
        AdsManager.QueueOnMainThread(_ => ran.Add("after"), null);
        AdsManager.QueueOnMainThread(_ => ran.Add("delayed"), null, 0.01f);

        Host.Advance(0.1f);

        Assert.Equal(new[] { "before", "after", "delayed" }, ran);
        Assert.Single(World.Log.Recent, line => line.Contains("queued action failed") && line.Contains("boom"));
    }

    [Fact]
    public void Two_equal_delayed_items_are_both_taken_when_due()
    {
        StartWithAds();
        int runs = 0;
        // The same delegate, argument and delay make the two entries equal by value, so taking
        // them out by equality must not merge or skip one.
        Action<object?> count = _ => runs++;
        AdsManager.QueueOnMainThread(count, null, 0.1f);
        AdsManager.QueueOnMainThread(count, null, 0.1f);
        Assert.Equal(2, World.Posts.PendingDelayedCount);
        Host.Advance(0.2f);
        Assert.Equal(2, runs);
        Assert.Equal(0, World.Posts.PendingDelayedCount);
    }

    [Fact]
    public void A_delayed_item_from_another_thread_is_due_from_the_last_drain()
    {
        StartWithAds();
        // Moves the clock past one second. A due time counted from zero would then be 0.5, already
        // over, and the item would run too early.
        Host.Advance(1f);
        double queuedAfter = World.Clock.Time;
        // No clock reading is negative, so -1 means the action has not run.
        double ranAt = -1;
        var producer = new Thread(() =>
        {
            World.MakeCurrent();
            AdsManager.QueueOnMainThread(_ => ranAt = World.Clock.Time, null, 0.5f);
        });
        producer.Start();
        producer.Join();

        // 0.4 seconds is short of the delay; with the next 0.2 it is passed.
        Host.Advance(0.4f);
        Assert.Equal(-1, ranAt);
        Host.Advance(0.2f);
        Assert.InRange(ranAt - queuedAfter, 0.5, 0.5 + 1.5 / 60);
    }
}
