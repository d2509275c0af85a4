/*
 * Tests the world's queue of posted actions, which may be filled from other threads and is emptied
 * once in a frame. A behaviour can drain it during its update, and otherwise the world does so
 * after the late updates. The tests post immediate or delayed actions, step the host and look at
 * what ran, in which order and in which frame. Two small behaviours defined here place a drain and
 * a post at known points of the frame.
 */
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tests.Support;

namespace Islet.Engine.Tests.Scheduling;

public class MainThreadQueueTests
{
    private sealed class Drainer : Behaviour
    {
        protected internal override void Update() => World.Posts.Drain();
    }

    /// <summary>
    /// Posts once, in the late phase of frame 3, and notes the frame in which the action runs. That
    /// tells a drain made during Update from one made after LateUpdate.
    /// </summary>
    private sealed class LatePoster : Behaviour
    {
        public readonly List<long> RanInFrame = [];

        protected internal override void LateUpdate()
        {
            if (World.Clock.FrameCount == 3)
            {
                World.Post(_ => RanInFrame.Add(World.Clock.FrameCount));
            }
        }
    }

    [Fact]
    public void Posts_from_two_threads_run_at_the_next_frame_in_post_order()
    {
        using var host = new HeadlessHost();
        var ran = new List<object?>();
        foreach (string name in new[] { "a", "b" })
        {
            var producer = new Thread(() => host.World.Post(ran.Add, name));
            producer.Start();
            // Joining each thread before starting the next fixes the order of the posts, which
            // would otherwise depend on thread scheduling.
            producer.Join();
        }
        Assert.Empty(ran);
        Assert.Equal(2, host.World.Posts.PendingCount);

        host.Step(1);

        Assert.Equal(new object?[] { "a", "b" }, ran);
        Assert.Equal(0, host.World.Posts.PendingCount);
    }

    [Fact]
    public void Immediate_posts_run_before_delayed_ones_and_an_item_due_exactly_at_the_frame_runs_in_it()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var ran = new List<string>();
        // Computed by the same addition as the clock's own step, so the check for exact equality
        // below proves that the item was due at the frame's time and not before it.
        double due = world.Clock.Time + host.FrameTime;
        world.Post(_ => ran.Add("delayed"), null, host.FrameTime);
        world.Post(_ => ran.Add("later"), null, 1.0);
        world.Post(_ => ran.Add("now"));

        host.Step(1);

        Assert.Equal(due, world.Clock.Time);
        Assert.Equal(new[] { "now", "delayed" }, ran);
        // Only the item due after a whole second is still waiting.
        Assert.Equal(1, world.Posts.PendingDelayedCount);
    }

    [Fact]
    public void A_post_made_by_a_running_action_waits_for_the_next_drain()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var ran = new List<string>();
        // If a drain also ran what is posted during it, an action that posts itself again would
        // never let the frame end.
        world.Post(_ =>
        {
            ran.Add("outer");
            world.Post(_ => ran.Add("inner"));
        });

        host.Step(1);
        Assert.Equal(new[] { "outer" }, ran);
        host.Step(1);
        Assert.Equal(new[] { "outer", "inner" }, ran);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_of_its_batch_runs()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var ran = new List<string>();
        world.Post(_ => ran.Add("before"));
        world.Post(_ => throw new InvalidOperationException("boom"));
        world.Post(_ => ran.Add("after"));

        host.Step(1);

        Assert.Equal(new[] { "before", "after" }, ran);
        Assert.Single(world.Log.Recent, line => line.Contains("queued action failed") && line.Contains("boom"));
    }

    [Fact]
    public void Two_equal_delayed_items_both_run_once_due()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        int runs = 0;
        // One delegate with the same state and delay is posted twice, so a queue that treated
        // equal items as duplicates would run it only once.
        Action<object?> count = _ => runs++;
        world.Post(count, null, 0.1);
        world.Post(count, null, 0.1);

        host.Advance(0.05f);
        Assert.Equal(0, runs);
        // Brings the time to about 0.15 s, past the 0.1 s at which both fall due.
        host.Advance(0.1f);
        Assert.Equal(2, runs);
        Assert.Equal(0, world.Posts.PendingCount);
    }

    [Fact]
    public void A_behaviour_that_drains_makes_the_one_drain_of_its_frame()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var node = world.CreateSceneNode("queue");
        node.AddComponent<Drainer>();
        var poster = node.AddComponent<LatePoster>();

        host.Step(4);

        // Posted after the behaviour's drain in frame 3: the world does not drain a second time that frame.
        Assert.Equal(new long[] { 4 }, poster.RanInFrame);
    }

    [Fact]
    public void Without_a_draining_behaviour_the_world_drains_after_the_after_frame_step()
    {
        using var host = new HeadlessHost();
        var poster = host.World.CreateSceneNode("queue").AddComponent<LatePoster>();

        host.Step(4);

        // Frame 3 and not 4: the post from LateUpdate still comes before the world's own drain.
        Assert.Equal(new long[] { 3 }, poster.RanInFrame);
    }

    [Fact]
    public void An_empty_drain_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var queue = host.World.Posts;
        // One immediate and one delayed post go through the queue first, so that both paths have
        // run before the measurement and the queue is empty again.
        queue.Post(static _ => { }, null);
        queue.Post(static _ => { }, null, 0.01);
        host.Advance(0.1f);

        long bytes = Allocations.Least(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                queue.Drain();
            }
        });

        Assert.Equal(0, bytes);
    }
}
