/*
 * Checks how enumerator routines start, wait and stop in a headless host. Runner's routines append
 * a word to a log as they pass each stage, so the tests step frames and read from the log how far
 * a routine has come. The first test walks one routine through the kinds of wait while switching
 * the time scale; the second counts the ticks of an endless routine to see what stops it.
 */
using System.Collections;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.Scheduling;

namespace Islet.Engine.Tests.Scheduling;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();
        public bool Gate;

        public IEnumerator Waits()
        {
            Log.Add("begin");
            yield return null;
            Log.Add("frame");
            yield return new WaitForSeconds(1f);
            Log.Add("game");
            yield return new WaitForSecondsRealtime(1f);
            Log.Add("real");
            yield return new WaitUntil(() => Gate);
            Log.Add("until");
            // Yielding another enumerator holds this routine until that one has finished, so "end"
            // is logged one step after "nested".
            yield return Nested();
            Log.Add("end");
        }

        private IEnumerator Nested()
        {
            Log.Add("nested");
            yield return null;
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Log.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Routine_runs_to_its_first_wait_at_once_then_resumes_by_each_kind_of_wait()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var r = host.World.CreateSceneNode("n").AddComponent<Runner>();
        var handle = r.StartRoutine(r.Waits());
        Assert.Equal(new[] { "begin" }, r.Log);

        host.Step();
        Assert.Equal("frame", r.Log[^1]);

        host.World.Clock.TimeScale = 0f;
        // Twenty steps of 0.1 s are 2 s of real time, twice the length of the wait, yet no game
        // time passes.
        host.Step(20); // game time stopped: the game wait holds
        Assert.Equal("frame", r.Log[^1]);
        host.World.Clock.TimeScale = 1f;
        host.Step(10);
        Assert.Equal("game", r.Log[^1]);

        host.World.Clock.TimeScale = 0f;
        host.Step(10); // real-time waits ignore the time scale
        Assert.Equal("real", r.Log[^1]);
        host.World.Clock.TimeScale = 1f;

        host.Step(5);
        Assert.Equal("real", r.Log[^1]);
        r.Gate = true;
        // One step passes the gate and goes straight into Nested, so two words are added in the
        // same frame. Nested then waits for a frame, which is why the handle still counts as
        // running.
        host.Step();
        Assert.Equal(new[] { "begin", "frame", "game", "real", "until", "nested" }, r.Log);
        Assert.True(host.World.Routines.IsRunning(handle));
        host.Step();
        Assert.Equal("end", r.Log[^1]);
        Assert.False(host.World.Routines.IsRunning(handle));
    }

    [Fact]
    public void Routines_stop_by_handle_on_deactivation_and_on_destruction_but_not_on_disable()
    {
        using var host = new HeadlessHost();
        var r = host.World.CreateSceneNode("n").AddComponent<Runner>();
        var h = r.StartRoutine(r.Forever());
        host.Step(2);
        r.Enabled = false;
        host.Step(2);
        // StartRoutine logs one tick itself, the two steps before disabling log two and the two
        // after it two more: 5.
        Assert.Equal(5, r.Log.Count);

        r.StopRoutine(h);
        host.Step(2);
        Assert.Equal(5, r.Log.Count);

        r.StartRoutine(r.Forever());
        // The restart has just logged the sixth tick. Deactivation ends the routine and
        // reactivation does not resume it, so the steps below add nothing.
        r.Node.SetActive(false);
        r.Node.SetActive(true);
        host.Step(2);
        Assert.Equal(6, r.Log.Count);

        r.StartRoutine(r.Forever());
        host.World.Destroy(r.Node);
        host.Step(3);
        Assert.Equal(0, host.World.Routines.Count);
    }
}
