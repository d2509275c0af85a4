/*
 * Pins down when behaviours wake, start, update and are destroyed as nodes are activated, parented
 * and removed. Most tests attach Recorder behaviours that write each call to a shared list, step a
 * headless host by whole frames, and compare the list with the expected order. Clearing the list
 * between steps limits a check to the calls made since then. Further tests cover a failing
 * behaviour, the allocations of switching nodes on and off, and templates that build copies of a
 * node tree.
 */
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Tests.SceneGraph;

public class LifecycleTests
{
    [Fact]
    public void Phases_run_in_order_within_a_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var node = host.World.CreateSceneNode("n");
        node.AddComponent(new Recorder { Log = log });
        Assert.Equal(new[] { "r:awake", "r:enable" }, log);

        host.Step();
        // 1/60 s is less than one physics step: no fixed call on the first frame.
        Assert.Equal(new[] { "r:awake", "r:enable", "r:start", "r:update", "r:late" }, log);

        log.Clear();
        host.Step(2);
        // Time reaches about 0.033 s and then 0.05 s, and the pattern of none, one, one fits a
        // physics step above 1/60 s and up to 1/40 s. With 0.02 s, for example, steps fall due at
        // 0.02 and 0.04.
        Assert.Equal(new[] { "r:fixed", "r:update", "r:late", "r:fixed", "r:update", "r:late" }, log);
    }

    [Fact]
    public void Behaviour_under_an_inactive_island_wakes_when_first_activated()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var island = host.World.CreateSceneNode("island");
        // The island is switched off before the station gets its behaviour, since adding one under
        // an active node would wake it at once.
        island.SetActive(false);
        var station = island.CreateChild("station");
        station.AddComponent(new Recorder { Log = log });
        host.Step(3);
        Assert.Empty(log);

        island.SetActive(true);
        Assert.Equal(new[] { "r:awake", "r:enable" }, log);
        host.Step();
        Assert.Contains("r:start", log);

        log.Clear();
        island.SetActive(false);
        host.Step(2);
        Assert.Equal(new[] { "r:disable" }, log);
        island.SetActive(true);
        Assert.Equal(new[] { "r:disable", "r:enable" }, log); // no second awake or start
    }

    [Fact]
    public void Start_order_puts_the_declared_class_first_in_every_phase()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        // The tree is built detached so that nothing wakes while it is incomplete. Parenting it
        // then wakes all three behaviours in one pass, where start order can act.
        var scene = host.World.CreateNode("staged");
        scene.CreateChild("a").AddComponent(new Recorder { Log = log, Label = "a" });
        scene.CreateChild("gm").AddComponent(new EarlyRecorder { Log = log, Label = "gm" });
        scene.CreateChild("b").AddComponent(new Recorder { Log = log, Label = "b" });

        scene.SetParent(host.World.SceneRoot);
        host.Step();

        // The early class comes first although its node was added second, and equal ones keep tree
        // order. Awake and enable run as a pair for each behaviour, while start, update and late
        // each finish for all before the next phase begins.
        Assert.Equal(new[] { "gm:awake", "gm:enable", "a:awake", "a:enable", "b:awake", "b:enable",
            "gm:start", "a:start", "b:start", "gm:update", "a:update", "b:update", "gm:late", "a:late", "b:late" }, log);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var victim = host.World.CreateSceneNode("victim");
        victim.AddComponent(new Recorder { Log = log, Label = "v" });
        var killer = host.World.CreateSceneNode("killer");
        // The condition on the frame count lets the first step pass quietly, so that the request
        // falls in the second step, after the log was cleared.
        killer.AddComponent(new Recorder
        {
            Log = log,
            Label = "k",
            OnUpdate = r => { if (r.World.Clock.FrameCount == 2) r.World.Destroy(victim); },
        });
        host.Step();
        log.Clear();
        host.Step();

        // The victim still gets its after-frame call in the frame of the request.
        Assert.Contains("v:late", log);
        // Being the last entry shows that destruction came after every other call of that frame,
        // including the killer's own late call.
        Assert.Equal("v:destroy", log[^1]);
        Assert.True(victim.IsDestroyed);
        Assert.Null(victim.Parent);
        log.Clear();
        host.Step();
        Assert.DoesNotContain(log, l => l.StartsWith("v:"));
    }

    [Fact]
    public void Disabled_behaviour_gets_no_frames_and_restarts_nothing_when_enabled_again()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var r = host.World.CreateSceneNode("n").AddComponent(new Recorder { Log = log });
        host.Step();
        r.Enabled = false;
        // Cleared after disabling, so the disable call itself does not count against the empty
        // log.
        log.Clear();
        host.Step(3);
        Assert.Empty(log);
        r.Enabled = true;
        host.Step();
        Assert.Equal("r:enable", log[0]);
        Assert.DoesNotContain("r:start", log);
        Assert.Contains("r:update", log);
    }

    [Fact]
    public void A_failing_behaviour_is_logged_with_its_names_and_the_others_go_on()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        host.World.CreateSceneNode("bad").AddComponent(new Recorder
        {
            Log = log,
            Label = "bad",
            OnUpdate = _ => throw new InvalidOperationException("boom"),
        });
        host.World.CreateSceneNode("good").AddComponent(new Recorder { Log = log, Label = "good" });
        host.Step(2);

        // The bad node comes first and throws in both frames, so two updates of the good one show
        // that the exception ends neither the frame nor later ones.
        Assert.Equal(2, log.Count(l => l == "good:update"));
        Assert.True(host.World.Log.Contains("Recorder on node 'bad' failed in Update: InvalidOperationException: boom"));
    }

    [Fact]
    public void Detached_template_trees_wake_only_when_parented_into_the_scene()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var cube = host.World.CreateNode("cube");
        cube.AddComponent(new Recorder { Log = log });
        // A node made with CreateNode has no parent in the scene, so it is not active in the
        // hierarchy even though nobody switched it off.
        Assert.False(cube.ActiveInHierarchy);
        Assert.Empty(log);
        cube.SetParent(host.World.SceneRoot);
        Assert.Equal(new[] { "r:awake", "r:enable" }, log);
    }

    /// <summary>
    /// Counts its enables in a field instead of writing to a list, because a growing list would
    /// itself allocate and spoil the measurement.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int Enables { get; private set; }

        protected internal override void OnEnable() => Enables++;

        protected internal override void Update() { }
    }

    [Fact]
    public void Switching_a_card_with_behaviours_off_and_on_allocates_nothing_once_warm()
    {
        // A card shown when the avatar comes near: its behaviours are woken in start order each time it is shown.
        using var host = new HeadlessHost();
        var card = host.World.CreateSceneNode("card");
        var first = card.AddComponent<Ticker>();
        var second = card.CreateChild("label").AddComponent<Ticker>();
        host.Step();
        // One full cycle before measuring lets first-time work, such as filling buffers and
        // compiling methods, happen outside the measured run.
        card.SetActive(false);
        card.SetActive(true);

        long allocated = Support.Allocations.Least(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                card.SetActive(false);
                card.SetActive(true);
            }
        });
        Assert.Equal(0, allocated);
        // Each showing really enabled both again.
        Assert.True(first.Enables > 50);
        Assert.Equal(first.Enables, second.Enables);
    }
}

/// <summary>
/// Uses a template whose function builds a detached node tree, and checks that each Instantiate
/// runs it anew and that the copy wakes only once it has a parent in the scene.
/// </summary>
public class TemplateTests
{
    [Fact]
    public void Copies_are_fresh_trees_that_wake_where_they_are_placed()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var template = new Template("Cube", w =>
        {
            var root = w.CreateNode("Cube");
            root.Tag = "WoodCube";
            root.CreateChild("mesh");
            root.AddComponent(new Recorder { Log = log });
            return root;
        });
        var pile = host.World.CreateSceneNode("pile");

        var a = template.Instantiate(host.World, pile);
        // The pile was never moved, so the position passed in reads back unchanged from the copy.
        var b = template.Instantiate(host.World, pile, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);

        Assert.NotSame(a, b);
        Assert.Equal(2, pile.ChildCount);
        Assert.Equal("WoodCube", b.Tag);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), b.Position);
        // One pair for each copy: the function adds the Recorder while its root is detached, so
        // waking is left to the parenting under the pile.
        Assert.Equal(new[] { "r:awake", "r:enable", "r:awake", "r:enable" }, log);
    }
}
