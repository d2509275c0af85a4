/*
 * Checks when the adapter asks for another ad after a load has failed. A request shows up as a new
 * ad object in the adapter, so the tests compare object references between frames instead of
 * counting calls. The wait grows with the adapter's count of failed requests, runs on game time
 * and depends on the device having a network.
 */
using Islet.Engine.Ads;
using Islet.Engine.Devices;

namespace Islet.Game.Tests.Ads;

public class AdRetryTests : AdsTestBase
{
    private const float Latency = 0.1f;

    /// <summary>Game times at which a new rewarded (or interstitial) ad object was requested.</summary>
    private List<double> WatchRequests(bool rewarded, float seconds)
    {
        var times = new List<double>();
        SimulatedAd? last = rewarded ? Adapter.rewardedAd : Adapter.interstitialAd;
        int frames = (int)Math.Ceiling(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            SimulatedAd? now = rewarded ? Adapter.rewardedAd : Adapter.interstitialAd;
            if (!ReferenceEquals(now, last))
            {
                times.Add(World.Clock.Time);
                last = now;
            }
        }
        return times;
    }

    private static List<double> Gaps(List<double> times)
    {
        var gaps = new List<double>();
        for (int i = 1; i < times.Count; i++)
        {
            gaps.Add(times[i] - times[i - 1]);
        }
        return gaps;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Failed_loads_are_retried_after_5_10_15_seconds_and_a_success_starts_over(bool rewarded)
    {
        // A fill rate of 0 makes each load fail after the latency of 0.1 s. Requests therefore
        // fall at about 5.1, 15.2 and 30.3 s, which is why 31 s hold exactly three.
        StartWithAds(n =>
        {
            n.LoadLatencySeconds = Latency;
            n.FillRate = 0;
        });
        double start = World.Clock.Time;
        var requests = WatchRequests(rewarded, 31f);
        var gaps = Gaps(requests);
        Assert.Equal(3, requests.Count);
        Assert.InRange(requests[0] - start, 5 + Latency - 0.05, 5 + Latency + 0.05);
        Assert.InRange(gaps[0], 10 + Latency, 10 + Latency + 0.05);
        Assert.InRange(gaps[1], 15 + Latency, 15 + Latency + 0.05);

        // The third request fails at about 30.4 s, so the fourth is due 20 s later and loads near
        // 50.5 s, inside the 52 s run so far. That success sets the count back to 0.
        Network.FillRate = 1;
        Host.Advance(21f);
        Assert.Equal(0, rewarded ? Adapter.requestCount : Adapter.interstitialRequestCount);
        Assert.True(rewarded ? Ads.IsLoaded : Adapter.interstitialAd!.IsLoaded);
    }

    [Fact]
    public void The_wait_stands_still_while_the_game_is_paused_and_the_count_stops_at_sixty()
    {
        StartWithAds(n =>
        {
            n.LoadLatencySeconds = Latency;
            n.FillRate = 0;
        });
        Host.Advance(1f);
        var waiting = Adapter.rewardedAd;
        // With the time scale at 0 the host still runs frames but game time stands still, so 20 s
        // of frames must not use up the 5 s wait.
        World.Clock.TimeScale = 0f;
        Host.Advance(20f);
        Assert.Same(waiting, Adapter.rewardedAd);
        World.Clock.TimeScale = 1f;
        Host.Advance(5f);
        Assert.NotSame(waiting, Adapter.rewardedAd);

        // Long waits: coarse frames.
        Host.FrameTime = 1f / 3f;
        // Starting at 59 spares the run all the shorter waits. One more failure lifts the count to
        // 60, where it must stay.
        Adapter.requestCount = 59;
        var before = Adapter.rewardedAd;
        Host.Advance(59 * 5f + 1f);
        Assert.NotSame(before, Adapter.rewardedAd);
        Assert.Equal(60, Adapter.requestCount);
        before = Adapter.rewardedAd;
        // At a count of 60 the wait is 60 * 5 = 300 s, so 299 s bring no new request and 2 s more
        // do.
        Host.Advance(299f);
        Assert.Same(before, Adapter.rewardedAd);
        Host.Advance(2f);
        Assert.NotSame(before, Adapter.rewardedAd);
        Assert.Equal(60, Adapter.requestCount);
    }

    [Fact]
    public void A_load_failed_offline_is_retried_once_the_device_reports_a_network_again()
    {
        StartWithAds(n => n.LoadLatencySeconds = Latency, () => World.Device.Reachability = NetworkReachability.NotReachable);
        Host.Advance(1f);
        Assert.False(Ads.IsLoaded);
        var first = Adapter.rewardedAd;

        // Far more than the first 5 s wait passes here, yet the same failed object stays: no
        // request is made while offline.
        Host.Advance(30f);
        Assert.Same(first, Adapter.rewardedAd);
        Assert.False(Ads.IsLoaded);

        World.Device.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // The limit leaves room for one full 5 s wait and the load itself, not for a longer second
        // wait.
        Assert.True(Host.RunUntil(() => Ads.IsLoaded, 5f + 2 * Latency));
        Assert.True(Adapter.interstitialAd!.IsLoaded);
    }
}
