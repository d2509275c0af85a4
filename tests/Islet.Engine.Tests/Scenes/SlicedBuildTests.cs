/*
 * Tests scenes whose building is an iterator that is advanced a slice at a time at the end of
 * frames, up to a count or a time budget. Scene 0 is loaded first as the current scene, then scene
 * 1 or 2 is loaded behind it and activated once it is built and AllowSceneActivation is set. The
 * iterators note their progress in a list, and each test compares it with the operation's state
 * after a given number of steps. Failure, replacement by a newer load, garbage collection and the
 * timing of memory releases are covered as well.
 */
using System.Collections;
using Islet.Engine.Hosting;
using Islet.Engine.Scenes;
using Islet.Engine.Tests.SceneGraph;

namespace Islet.Engine.Tests.Scenes;

/// <summary>A scene built in slices spreads over frames behind the current one and wakes only when active.</summary>
public class SlicedBuildTests
{
    /// <summary>
    /// Each advance builds one node and stops at the yield. A fifth advance runs past the loop and
    /// reports the end, so a build at one slice a frame takes five frames, not four.
    /// </summary>
    private static IEnumerator FourSlices(SceneContext ctx, List<string> log)
    {
        for (int i = 0; i < 4; i++)
        {
            ctx.CreateNode("part" + i).AddComponent(new Recorder { Log = log, Label = "part" + i });
            log.Add("built" + i);
            yield return null;
        }
    }

    /// <summary>
    /// Steps once after loading scene 0 so that it is active before a test starts its own load. The
    /// log stays empty, as the boot scene writes nothing to it.
    /// </summary>
    private static HeadlessHost Host(List<string> log, out World world)
    {
        var host = new HeadlessHost();
        world = host.World;
        world.Scenes.Register(0, ctx => ctx.CreateNode("boot"));
        world.Scenes.RegisterSliced(1, ctx => FourSlices(ctx, log));
        world.Scenes.Load(0);
        host.Step();
        return host;
    }

    [Fact]
    public void One_slice_per_frame_builds_over_four_frames_and_an_early_release_waits_for_the_last()
    {
        var log = new List<string>();
        using var host = Host(log, out var world);
        world.Scenes.SlicesPerFrame = 1;

        var op = world.Scenes.LoadInBackground(1);
        op.AllowSceneActivation = true;
        Assert.Empty(log); // slices run at the end of frames
        host.Step();
        Assert.Equal(new[] { "built0" }, log);
        host.Step(3);
        Assert.Equal(new[] { "built0", "built1", "built2", "built3" }, log);
        Assert.False(op.IsBuilt); // the iterator has not said it is done yet
        Assert.Equal(0, world.Scenes.ActiveBuildIndex);
        host.Step();
        Assert.True(op.IsBuilt);
        Assert.Equal(0, world.Scenes.ActiveBuildIndex);
        Assert.DoesNotContain("part0:awake", log);

        host.Step(); // the first frame after it is built and released
        Assert.True(op.IsDone);
        Assert.Equal(1, world.Scenes.ActiveBuildIndex);
        // The first four entries are the built lines. The awake and enable calls follow directly,
        // all of them held back until the scene became active.
        Assert.Equal(new[] { "part0:awake", "part0:enable", "part1:awake", "part1:enable" }, log.Skip(4).Take(4));
        Assert.Contains("part3:start", log);
    }

    [Fact]
    public void Without_a_budget_a_sliced_scene_is_built_at_once_and_an_immediate_load_builds_every_slice()
    {
        var log = new List<string>();
        using var host = Host(log, out var world);

        var op = world.Scenes.LoadInBackground(1);
        Assert.True(op.IsBuilt);
        // All four slices ran inside LoadInBackground, before any further step.
        Assert.Equal(4, log.Count);
        op.AllowSceneActivation = true;
        host.Step();
        Assert.Equal(1, world.Scenes.ActiveBuildIndex);

        log.Clear();
        world.Scenes.SlicesPerFrame = 1;
        world.Scenes.Load(1);
        host.Step();
        Assert.Equal(new[] { "built0", "built1", "built2", "built3" }, log.Where(l => l.StartsWith("built")));
        // Three loads are counted by now: the boot scene, the background load and the immediate
        // one.
        Assert.Equal(2, world.Scenes.LoadCount - 1);
        Assert.Contains("part3:awake", log);
    }

    /// <summary>
    /// Throws on the second advance, after one slice has succeeded, so the failure happens in a
    /// later frame than the call that started the load.
    /// </summary>
    private static IEnumerator Failing(SceneContext ctx)
    {
        ctx.CreateNode("half");
        yield return null;
        throw new InvalidOperationException("authored data missing");
    }

    [Fact]
    public void A_slice_that_fails_between_frames_is_logged_and_its_load_abandoned()
    {
        var log = new List<string>();
        using var host = Host(log, out var world);
        world.Scenes.RegisterSliced(2, Failing);
        world.Scenes.SlicesPerFrame = 1;
        var op = world.Scenes.LoadInBackground(2);
        op.AllowSceneActivation = true;
        host.Step(4);
        Assert.True(op.IsAbandoned);
        Assert.False(world.Scenes.IsBuilding);
        // Activation was allowed from the start, yet the half-built scene never replaces the
        // current one.
        Assert.Equal(0, world.Scenes.ActiveBuildIndex);
        Assert.Contains(world.Log.Recent, l => l.Contains("Building scene 2 failed"));
    }

    [Fact]
    public void A_new_load_abandons_a_build_in_progress()
    {
        var log = new List<string>();
        using var host = Host(log, out var world);
        world.Scenes.SlicesPerFrame = 1;
        var first = world.Scenes.LoadInBackground(1);
        // Two frames build part0 and part1 of the first load, leaving it unfinished when the
        // second one arrives.
        host.Step(2);
        var second = world.Scenes.LoadInBackground(1);
        Assert.True(first.IsAbandoned);
        second.AllowSceneActivation = true;
        // Exactly enough for the second load: four frames of slices, one that finds the end of the
        // iterator and one that activates.
        host.Step(6);
        Assert.True(second.IsDone);
        Assert.Equal(2, log.Count(l => l == "built0"));
        // built0 was logged by both loads but part0 woke once, so the nodes of the abandoned build
        // never became active.
        Assert.Single(log, l => l == "part0:awake");
    }

    [Fact]
    public void Each_build_frame_can_end_with_a_young_collection_and_the_build_is_the_same()
    {
        var log = new List<string>();
        using var host = Host(log, out var world);
        world.Scenes.SlicesPerFrame = 1;
        world.Scenes.CollectEachBuildFrame = true;
        var op = world.Scenes.LoadInBackground(1);
        op.AllowSceneActivation = true;
        for (int frame = 0; frame < 4; frame++)
        {
            // The count for generation 1 also rises with collections of generation 2 but not with
            // those of generation 0, so an ordinary small collection would not satisfy the check.
            int before = GC.CollectionCount(1);
            host.Step();
            Assert.True(GC.CollectionCount(1) > before, $"no collection after build frame {frame}");
        }
        host.Step(2);
        Assert.True(op.IsDone);
        Assert.Equal(new[] { "built0", "built1", "built2", "built3" }, log.Where(l => l.StartsWith("built")));
        Assert.Contains("part3:start", log);
    }

    [Fact]
    public void A_memory_release_waits_for_the_scene_change_it_was_asked_before()
    {
        var log = new List<string>();
        using var host = Host(log, out var world);
        var events = new List<string>();
        world.Scenes.SceneActivated += i => events.Add("active " + i);
        world.Scenes.MemoryReleased += () => events.Add("released");

        var op = world.Scenes.LoadInBackground(1);
        world.Scenes.ReleaseUnusedMemory();
        // The scene is already built, since no budget is set, and only the missing permission
        // holds back both the change and the release, however many frames pass.
        host.Step(10);
        Assert.Empty(events);
        op.AllowSceneActivation = true;
        host.Step();
        Assert.Equal(new[] { "active 1", "released" }, events);

        events.Clear();
        world.Scenes.ReleaseUnusedMemory(); // nothing pending: at the end of this frame
        host.Step();
        Assert.Equal(new[] { "released" }, events);

        // An immediate change is heavy enough on its own: the release waits one more frame.
        events.Clear();
        world.Scenes.Load(0);
        world.Scenes.ReleaseUnusedMemory();
        host.Step();
        Assert.Equal(new[] { "active 0" }, events);
        host.Step();
        Assert.Equal(new[] { "active 0", "released" }, events);
    }

    /// <summary>
    /// Allows the activation and asks for a memory release in the same update, from inside a
    /// running frame. The pattern skips a null operation and one already allowed, so it asks only
    /// once.
    /// </summary>
    private sealed class Releaser : Islet.Engine.SceneGraph.Behaviour
    {
        public SceneLoadOperation? Op;

        protected internal override void Update()
        {
            if (Op is { AllowSceneActivation: false })
            {
                Op.AllowSceneActivation = true;
                World.Scenes.ReleaseUnusedMemory();
            }
        }
    }

    [Fact]
    public void A_release_asked_with_the_activation_runs_in_that_frame_before_the_change()
    {
        var log = new List<string>();
        using var host = Host(log, out var world);
        var events = new List<string>();
        world.Scenes.SceneActivated += i => events.Add($"active {i} in frame {world.Clock.FrameCount}");
        world.Scenes.MemoryReleased += () => events.Add($"released in frame {world.Clock.FrameCount}");
        var op = world.Scenes.LoadInBackground(1);
        var releaser = world.CreateSceneNode("map").AddComponent(new Releaser());
        // A step with Op still null lets the new behaviour start without doing anything, so the
        // request falls in the very next frame.
        host.Step();
        long frame = world.Clock.FrameCount;
        releaser.Op = op;
        host.Step(2);
        // The release comes first here, unlike in the test above, because the activation was
        // already allowed when it was asked for.
        Assert.Equal(new[] { $"released in frame {frame + 1}", $"active 1 in frame {frame + 1}" }, events);
    }

    /// <summary>
    /// Adds each slice's duration to a shared clock instead of spending real time, which makes the
    /// budget arithmetic exact on any machine.
    /// </summary>
    private static IEnumerator TimedSlices(SceneContext ctx, double[] durations, double[] clock, List<int> ran)
    {
        for (int i = 0; i < durations.Length; i++)
        {
            clock[0] += durations[i];
            ran.Add(i);
            yield return null;
        }
    }

    [Theory]
    // A budget of 8 ms: the next slice starts only when the time left is at least what the last one took, so a frame
    // of 3 ms slices stops at 6 ms instead of running a third to 9 ms.
    [InlineData(new[] { 3.0, 3, 3, 3 }, "0 1|2 3")]
    [InlineData(new[] { 2.0, 2, 2, 2, 2 }, "0 1 2 3|4")]
    // At least one slice a frame, however long.
    [InlineData(new[] { 9.0, 1, 1 }, "0|1 2")]
    // A slice longer than the last one shown cannot be foreseen; the one after it waits.
    [InlineData(new[] { 1.0, 6, 1, 1 }, "0 1|2 3")]
    public void A_time_budget_starts_no_slice_that_the_last_one_says_would_not_fit(double[] durations, string frames)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var clock = new double[1];
        var ran = new List<int>();
        world.Scenes.Register(0, ctx => ctx.CreateNode("boot"));
        world.Scenes.RegisterSliced(1, ctx => TimedSlices(ctx, durations, clock, ran));
        world.Scenes.Load(0);
        host.Step();
        world.Scenes.SliceBudgetMilliseconds = 8;
        // The scheduler reads the same clock that the slices advance. For 1, 6, 1, 1 it has 7 ms
        // left after the first slice and starts the second, then has 1 ms left, less than 6, and
        // stops.
        world.Scenes.SliceClock = () => clock[0];

        var op = world.Scenes.LoadInBackground(1);
        Assert.Empty(ran);
        var perFrame = new List<string>();
        // Ends as soon as the build is done, and ten frames at most keep a stalled build from
        // looping forever.
        for (int frame = 0; frame < 10 && !op.IsBuilt; frame++)
        {
            int before = ran.Count;
            host.Step();
            // A frame may run no slice and only find the end of the iterator. With four slices of
            // 3 ms, the second frame stops with 2 ms left, so the end is found in a third, which
            // must not add an empty group.
            if (ran.Count > before)
            {
                perFrame.Add(string.Join(" ", ran.Skip(before)));
            }
        }
        Assert.True(op.IsBuilt);
        Assert.Equal(frames, string.Join("|", perFrame));
    }
}
