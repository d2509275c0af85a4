/*
 * Checks delayed and repeating method calls on a behaviour, run in a headless host whose clock
 * moves by a fixed frame time. Tests take a host and an attached behaviour from Make, schedule
 * calls, step frames and then read the two counters that the scheduled methods raise. Expected
 * counts follow from frame time multiplied by steps, so changing either one changes the sums.
 */
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Tests.Scheduling;

public class InvokeTests
{
    private sealed class Station : Behaviour
    {
        public int Ticks;
        public int Once;
        public void UnlockWood() => Ticks++;
        public void Other() => Once++;
    }

    private static (HeadlessHost host, Station station) Make(float frameTime = 0.01f)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        var station = host.World.CreateSceneNode("s").AddComponent<Station>();
        return (host, station);
    }

    [Fact]
    public void Repeating_call_is_keyed_by_the_method_and_cancelled_by_it()
    {
        var (host, s) = Make();
        using var _ = host;
        s.InvokeRepeating(s.UnlockWood, 0f, 0.05f);
        s.Invoke(s.Other, 0.2f);
        Assert.True(s.IsInvoking(s.UnlockWood));

        host.Step(1); // t = 0.01: the first call is due at 0
        Assert.Equal(1, s.Ticks);
        host.Step(10); // t = 0.11: calls at 0.05 and 0.10
        Assert.Equal(3, s.Ticks);

        // The next 20 steps take the clock to 0.31, past the one-shot call due at 0.2. Cancelling
        // by method must leave that call pending, and IsInvoking without an argument reports it
        // until it has run.
        s.CancelInvoke(s.UnlockWood);
        Assert.False(s.IsInvoking(s.UnlockWood));
        Assert.True(s.IsInvoking());
        host.Step(20);
        Assert.Equal(3, s.Ticks);
        Assert.Equal(1, s.Once);
        Assert.False(s.IsInvoking());
    }

    [Theory]
    [InlineData(0.01f, 21)] // 60 fps-ish frames: one call per interval
    [InlineData(0.25f, 21)] // slow frames: several intervals per frame are all caught up
    public void A_frame_spanning_several_intervals_catches_up_every_interval(float frameTime, int expected)
    {
        var (host, s) = Make(frameTime);
        using var _ = host;
        s.InvokeRepeating(s.UnlockWood, 0f, 0.05f);
        // Calls fall due at 0, 0.05 and so on up to 1.0, which makes 21. With 0.25 s frames the
        // first frame runs 6 of them and the next three run 5 each.
        host.Advance(1.0f);
        Assert.Equal(expected, s.Ticks);
    }

    [Fact]
    public void Time_scale_zero_stops_calls_and_inactive_nodes_skip_them()
    {
        var (host, s) = Make();
        using var _ = host;
        s.InvokeRepeating(s.UnlockWood, 0.05f, 0.05f);
        host.World.Clock.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(0, s.Ticks);

        host.World.Clock.TimeScale = 1f;
        s.Node.SetActive(false);
        host.Step(30);
        Assert.Equal(0, s.Ticks);
        Assert.True(s.IsInvoking(s.UnlockWood));

        s.Node.SetActive(true);
        // Ten frames cover 0.1 s, about two intervals. Replaying the 0.3 s spent inactive would
        // add about six calls and leave the range.
        host.Step(10);
        Assert.InRange(s.Ticks, 1, 3); // missed ticks while inactive are not replayed
    }

    [Fact]
    public void Destroying_the_behaviour_cancels_its_calls()
    {
        var (host, s) = Make();
        using var _ = host;
        s.InvokeRepeating(s.UnlockWood, 0f, 0.05f);
        host.World.Destroy(s.Node);
        host.Step();
        Assert.False(s.IsInvoking());
        Assert.Equal(0, host.World.Invokes.Count);
    }
}
