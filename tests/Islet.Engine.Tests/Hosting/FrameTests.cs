/*
 * Checks the frame loop: how many physics steps a frame runs, what the clock reports inside and
 * outside them, and whether seeded runs repeat. Each host has a fixed frame time, so expected
 * counts follow from arithmetic on the 0.02 s physics step. Small behaviours attached to scene
 * nodes act as probes: they record or move during stepping, and the test reads them afterwards.
 */
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tests.SceneGraph;
using Islet.Engine.Timing;

namespace Islet.Engine.Tests.Hosting;

public class FrameTests
{
    [Theory]
    [InlineData(0.01f, 100, 50)]  // 1 s of game time at 100 fps: 50 steps of 0.02 s
    [InlineData(0.05f, 20, 50)]   // 20 fps: 2 or 3 steps a frame, 50 in all
    [InlineData(1.0f, 3, 24)]     // hitches: each frame counts as 1/3 s, capped at 8 steps
    public void Physics_steps_fit_the_elapsed_game_time_with_capped_catch_up(float frameTime, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        var log = new List<string>();
        host.World.CreateSceneNode("n").AddComponent(new Recorder { Log = log });
        host.Step(frames);
        // The recorder shares its list with the test, and only its physics entries are counted.
        Assert.Equal(expectedSteps, log.Count(l => l == "r:fixed"));
    }

    [Fact]
    public void Dropped_physics_steps_are_logged_at_most_every_fifteen_seconds_and_none_go_unreported()
    {
        // A quarter-second frame has 12 steps due: 8 run, 4 are dropped.
        using var host = new HeadlessHost(frameTime: 0.25f);
        // Reads the log afresh on each call, so later assertions see lines written since.
        string[] Lines() => host.World.Log.Recent.Where(l => l.Contains("physics steps", StringComparison.Ordinal)).ToArray();

        host.Step(1);
        Assert.Equal(4, host.World.Clock.DroppedPhysicsSteps);
        Assert.Contains("4 physics steps of 0.02 s dropped in 1 frame ", Assert.Single(Lines()));

        host.Step(59); // 14.75 s after the first line
        Assert.Single(Lines());

        host.Step(1); // 15 s after it: everything dropped since, in one line
        Assert.Equal(2, Lines().Length);
        // 60 frames at 4 dropped steps each make 240. A quarter second is really 12.5 steps, so
        // the spare half step must not build up from frame to frame, or some frames would drop 5.
        Assert.Contains("240 physics steps of 0.02 s dropped in 60 frames ", Lines()[1]);

        host.FrameTime = 1f / 60f;
        // Twenty seconds at 60 fps is longer than the reporting interval, so a needless further
        // line would appear. The total stays at 4 + 240 = 244.
        host.Step(60 * 20);
        Assert.Equal(2, Lines().Length);
        Assert.Equal(244, host.World.Clock.DroppedPhysicsSteps);
    }

    [Fact]
    public void Clock_reports_scaled_and_unscaled_time_and_the_fixed_step_inside_physics()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        // Starts at an impossible value, so the test fails if no physics step ever ran.
        float seenInFixed = -1;
        var probe = host.World.CreateSceneNode("n").AddComponent(new ClockProbe());
        probe.OnFixed = c => seenInFixed = c.DeltaTime;
        host.World.Clock.TimeScale = 0.5f;
        // Ten frames of 0.1 s at half speed: 0.5 s of scaled time, 1 s unscaled, 0.05 s per frame.
        // Inside a physics step `DeltaTime` is the fixed step instead, which the time scale
        // doesn't shrink.
        host.Step(10);
        var clock = host.World.Clock;
        Assert.Equal(0.5, clock.Time, 5);
        Assert.Equal(1.0, clock.UnscaledTime, 5);
        Assert.Equal(0.05f, clock.FrameDeltaTime, 5);
        Assert.Equal(GameClock.FixedStep, seenInFixed);
        Assert.Equal(10, clock.FrameCount);
        // A negative scale is clamped to zero, so time can't run backwards.
        clock.TimeScale = -3f;
        Assert.Equal(0f, clock.TimeScale);
    }

    /// <summary>
    /// Hands the clock to the test from within `FixedUpdate`, the only place where the step-sized
    /// `DeltaTime` can be observed.
    /// </summary>
    private sealed class ClockProbe : Behaviour
    {
        public Action<GameClock>? OnFixed;
        protected internal override void FixedUpdate() => OnFixed?.Invoke(Clock);
    }

    [Fact]
    public void Two_runs_with_the_same_seed_end_in_the_same_state()
    {
        static string Run(int seed)
        {
            using var host = new HeadlessHost(seed);
            var walker = host.World.CreateSceneNode("walker").AddComponent<RandomWalker>();
            host.Step(300);
            // The extra draw at the end reveals whether both runs consumed the same amount of
            // randomness, even if the positions happened to agree.
            return $"{walker.Node.Position} {walker.Steps} {host.World.Random.Range(0, 1000)}";
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    /// <summary>
    /// Draws from the world's seeded generator on a repeating timer, so its path depends on both
    /// the seed and the timing of the calls.
    /// </summary>
    private sealed class RandomWalker : Behaviour
    {
        public int Steps;

        protected internal override void Start() => InvokeRepeating(Walk, 0.1f, 0.1f);

        private void Walk()
        {
            Steps++;
            // Uses both overloads: x is a float between -1 and 1, z a whole number from 0 to 2.
            Node.LocalPosition += new System.Numerics.Vector3(World.Random.Range(-1f, 1f), 0, World.Random.Range(0, 3));
        }
    }

    /// <summary>
    /// The upper bound is left out, so (0, 3) yields 0, 1 and 2. An empty range such as (5, 5)
    /// returns its lower bound and doesn't throw.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(5, 5)]
    public void Random_integer_ranges_are_half_open(int min, int max)
    {
        var random = new Islet.Engine.Randomness.RandomSource(3);
        var seen = new HashSet<int>();
        // With a fixed seed and 1000 draws over at most three values, each possible value turns up
        // and the sets can be compared exactly.
        for (int i = 0; i < 1000; i++)
        {
            seen.Add(random.Range(min, max));
        }
        var expected = max > min ? Enumerable.Range(min, max - min) : new[] { min };
        Assert.Equal(expected.OrderBy(x => x), seen.OrderBy(x => x));
    }
}
