/*
 * Tests the list of behaviours that are called each frame, through Tick components that write
 * their Id to a shared log. The log shows who was called and in what order, and the lifecycle's
 * UpdateCount shows how many are still listed. Behaviours are switched off, brought back or
 * destroyed between frames, and also from inside another one's Update through the Then hook.
 */
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Tests.SceneGraph;

/// <summary>The each-frame list keeps creation order through removals, returns and mass destruction.</summary>
public class PhaseListTests
{
    private sealed class Tick : Behaviour
    {
        /// <summary>
        /// Has no list of its own, so it must be set when the Tick is created, before its first
        /// Update.
        /// </summary>
        public List<int> Log = null!;
        public int Id;
        public Action? Then;

        protected internal override void Update()
        {
            // Logs before calling Then, so the entry stands whatever the hook does to other
            // behaviours.
            Log.Add(Id);
            Then?.Invoke();
        }
    }

    [Fact]
    public void Disabled_destroyed_and_re_enabled_behaviours_keep_creation_order()
    {
        using var host = new HeadlessHost();
        var log = new List<int>();
        var ticks = new List<Tick>();
        for (int i = 0; i < 10; i++)
        {
            ticks.Add(host.World.CreateSceneNode("n" + i).AddComponent(new Tick { Log = log, Id = i }));
        }
        host.Step();
        ticks[3].Enabled = false;
        ticks[7].Node.SetActive(false);
        host.World.Destroy(ticks[5].Node);
        // Removed and put back within one frame: still in its place, called once.
        ticks[1].Enabled = false;
        ticks[1].Enabled = true;
        host.Step(); // the destruction happens at the end of this frame
        log.Clear();
        host.Step();
        Assert.Equal(new[] { 0, 1, 2, 4, 6, 8, 9 }, log);
        // Ten less 3 (disabled), 7 (node inactive) and 5 (destroyed).
        Assert.Equal(7, host.World.Lifecycle.UpdateCount);

        ticks[7].Node.SetActive(true);
        ticks[3].Enabled = true;
        log.Clear();
        host.Step();
        // 3 and 7 return to their old places instead of the end; 5 is gone for good, which leaves
        // nine.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 6, 7, 8, 9 }, log);
        Assert.Equal(9, host.World.Lifecycle.UpdateCount);
    }

    [Fact]
    public void A_behaviour_disabled_by_an_earlier_one_in_the_same_frame_is_not_called()
    {
        using var host = new HeadlessHost();
        var log = new List<int>();
        var second = host.World.CreateSceneNode("b").AddComponent(new Tick { Log = log, Id = 2 });
        var first = host.World.CreateSceneNode("a").AddComponent(new Tick { Log = log, Id = 1 });
        host.Step();
        // Second was created first and has already run when this hook disables it, so the frame
        // still logs both.
        first.Then = () => second.Enabled = false;
        log.Clear();
        host.Step();
        Assert.Equal(new[] { 2, 1 }, log); // created first, called first
        log.Clear();
        second.Then = () => first.Enabled = false;
        // The hook above left it disabled. Now it runs ahead of first and disables it before its
        // turn, so 1 is missing from this very frame.
        second.Enabled = true;
        host.Step();
        Assert.Equal(new[] { 2 }, log);
    }

    [Fact]
    public void Destroying_a_large_scene_stops_every_call_and_leaves_the_others()
    {
        using var host = new HeadlessHost();
        var log = new List<int>();
        var keep = host.World.CreateSceneNode("keep").AddComponent(new Tick { Log = log, Id = -1 });
        var root = host.World.CreateSceneNode("old");
        for (int i = 0; i < 3000; i++)
        {
            var t = root.CreateChild("n").AddComponent(new Tick { Log = log, Id = i });
            // Every tenth Tick also repeats a call, 300 in total, which would write -2 if it
            // outlived its node.
            if (i % 10 == 0)
            {
                t.InvokeRepeating(() => log.Add(-2), 0f, 0.01f);
            }
        }
        host.Step();
        // Destroys at once instead of at the end of a frame, so the next step already runs without
        // the 3000 nodes.
        host.World.Lifecycle.DestroyNow(root);
        log.Clear();
        host.Step(3);
        // One entry per frame from the survivor, with neither a child's Id nor a -2 between them.
        Assert.Equal(new[] { -1, -1, -1 }, log);
        Assert.Equal(1, host.World.Lifecycle.UpdateCount);
        Assert.Equal(0, host.World.Invokes.Count);
        Assert.True(keep.IsActiveAndEnabled);
    }
}
