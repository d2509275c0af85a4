/*
 * Drives the simulated ad network through loading, showing and ending ads, and checks which events
 * come, in what order, when and on which thread. Most tests use a headless host whose Advance and
 * Step move game time, so nothing is raised until the test moves the clock; the last one uses real
 * time instead. The usual path is to create an ad, watch it with an AdEventLog, load it, advance
 * past the latency, show it, and end it by policy, by a host handler or through the overlay. The
 * log must be attached before Load or Show, or early events would be missed.
 */
using Islet.Engine.Ads;
using Islet.Engine.Devices;
using Islet.Engine.Hosting;

namespace Islet.Engine.Tests.Ads;

public class SimulatedAdNetworkTests
{
    /// <summary>
    /// Seconds of game time per frame, and so also the most an event may lag behind its due time in
    /// the timing check.
    /// </summary>
    private const float Frame = 0.1f;

    private static HeadlessHost MakeHost(DeviceInfo? device = null) => new(frameTime: Frame, device: device);

    [Fact]
    public void Rewarded_ad_watched_to_the_end_raises_its_events_in_order_on_the_sdk_thread()
    {
        using var host = MakeHost();
        var ads = host.World.Ads;
        ads.LoadLatencySeconds = 1;
        var log = new AdEventLog(ads);
        var ad = log.Watch(ads.CreateRewardedAd("unit"));

        // The load is due at 1 s: the checks at 0.5 s and 1.1 s stand on either side of it, clear
        // of the frame boundary.
        ad.Load(new AdRequest());
        Assert.Empty(log.Names);
        host.Advance(0.5f);
        Assert.Empty(log.Names);
        Assert.False(ad.IsLoaded);
        host.Advance(0.6f);
        Assert.Equal(["loaded"], log.Names);
        Assert.True(ad.IsLoaded);

        double shownAt = ads.Now;
        ad.Show();
        // Show uses up the loaded state at once, while the opening event waits for the next step.
        Assert.False(ad.IsLoaded);
        Assert.Equal(["loaded"], log.Names);
        host.Step();
        Assert.Equal(["loaded", "opening"], log.Names);
        // With the step before it this makes 4.6 s of the 5 s ad, so it must still be open; the
        // next 0.6 s carries it past the end.
        host.Advance(4.5f);
        Assert.Equal(["loaded", "opening"], log.Names);
        host.Advance(0.6f);
        Assert.Equal(["loaded", "opening", "reward Reward 1", "closed"], log.Names);
        // Events are raised on frames, so closing may come up to one frame after the 5 s; 1e-6
        // allows for rounding in the summed frame times.
        Assert.InRange(log.TimeOf("closed") - shownAt, 5.0, 5.0 + Frame + 1e-6);

        host.Advance(10);
        Assert.Equal(4, log.Names.Count);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, log.Threads);
    }

    [Fact]
    public void Closing_early_gives_closed_without_a_reward()
    {
        using var host = MakeHost();
        var ads = host.World.Ads;
        // Without this the ad would end by itself; Manual leaves the ending to the test.
        ads.HeadlessPolicy = AdHeadlessPolicy.Manual;
        var log = new AdEventLog(ads);
        var ad = log.Watch(ads.CreateRewardedAd("unit"));
        ad.Load(new AdRequest());
        host.Advance(1);
        ad.Show();
        host.Advance(2);
        var overlay = ads.ActiveOverlay;
        Assert.NotNull(overlay);
        Assert.False(overlay.IsFinished);

        Assert.True(overlay.Close());
        // The first ending wins: Complete returns false after Close and adds no reward, even once
        // the ad's full length has passed.
        Assert.False(overlay.Complete());
        host.Advance(10);
        Assert.Equal(["loaded", "opening", "closed"], log.Names);
        Assert.True(overlay.IsFinished);
        Assert.False(overlay.WasCompleted);
        Assert.Null(ads.ActiveOverlay);
    }

    [Theory]
    [InlineData(AdHeadlessPolicy.AutoComplete, new[] { "loaded", "opening", "reward Reward 1", "closed" })]
    [InlineData(AdHeadlessPolicy.AutoCloseEarly, new[] { "loaded", "opening", "closed" })]
    [InlineData(AdHeadlessPolicy.Manual, new[] { "loaded", "opening" })]
    public void Headless_policy_decides_how_an_unhandled_ad_ends(AdHeadlessPolicy policy, string[] expected)
    {
        using var host = MakeHost();
        var ads = host.World.Ads;
        ads.HeadlessPolicy = policy;
        var log = new AdEventLog(ads);
        var ad = log.Watch(ads.CreateRewardedAd("unit"));
        ad.Load(new AdRequest());
        host.Advance(1);
        ad.Show();
        // Longer than the 5 s ad, so under Manual the missing close shows that nothing ended it,
        // not that time ran short.
        host.Advance(6);
        Assert.Equal(expected, log.Names);
    }

    [Fact]
    public void Host_overlay_handler_receives_the_request_and_ends_it()
    {
        using var host = MakeHost();
        var ads = host.World.Ads;
        var shown = new List<AdOverlayRequest>();
        int showThread = 0;
        ads.ShowRequested += request =>
        {
            showThread = Environment.CurrentManagedThreadId;
            shown.Add(request);
        };
        var log = new AdEventLog(ads);
        var ad = log.Watch(ads.CreateInterstitialAd("inter"));
        ad.Load(new AdRequest());
        host.Advance(1);
        ad.Show();

        // No step lies between Show and this check: the handler runs inside Show, on the caller's
        // thread, unlike the ad's own events.
        var request = Assert.Single(shown);
        Assert.Equal(Environment.CurrentManagedThreadId, showThread);
        Assert.Equal(AdKind.Interstitial, request.Kind);
        Assert.Equal("inter", request.UnitId);
        Assert.Equal(5.0, request.DurationSeconds);
        Assert.Same(request, ads.ActiveOverlay);
        // Four times the ad's length passes without a close: once a handler is attached, the
        // ending is the handler's to decide.
        host.Advance(20);
        Assert.Equal(["loaded", "opening"], log.Names);

        Assert.True(request.Complete());
        host.Step();
        // An interstitial watched to the end closes without a reward event.
        Assert.Equal(["loaded", "opening", "closed"], log.Names);
        Assert.True(request.WasCompleted);
    }

    /// <summary>
    /// Both network rows keep the fill rate at 1.0, so their failure cannot come from a lack of
    /// fill; one cuts the network through the ad service, the other through the device.
    /// </summary>
    public static TheoryData<string, double, bool, NetworkReachability, string> LoadFailures => new()
    {
        { "unit", 0.0, false, NetworkReachability.ReachableViaLocalAreaNetwork, "failed to load: NoFill" },
        { "unit", 1.0, true, NetworkReachability.ReachableViaLocalAreaNetwork, "failed to load: NetworkError" },
        { "unit", 1.0, false, NetworkReachability.NotReachable, "failed to load: NetworkError" },
        { "", 1.0, false, NetworkReachability.ReachableViaCarrierDataNetwork, "failed to load: InvalidRequest" },
    };

    [Theory]
    [MemberData(nameof(LoadFailures))]
    public void Loads_fail_without_fill_network_or_unit(
        string unit, double fill, bool offline, NetworkReachability reachability, string expected)
    {
        using var host = MakeHost(new DeviceInfo { Reachability = reachability });
        var ads = host.World.Ads;
        ads.FillRate = fill;
        ads.Offline = offline;
        var log = new AdEventLog(ads);
        var ad = log.Watch(ads.CreateRewardedAd(unit));
        ad.Load(new AdRequest());
        host.Advance(2);
        Assert.Equal([expected], log.Names);
        Assert.False(ad.IsLoaded);

        // A failed load leaves the ad unready, so Show reports that as an event rather than
        // throwing, and opens no overlay.
        ad.Show();
        host.Advance(1);
        Assert.Equal([expected, "failed to show: NotReady"], log.Names);
        Assert.Null(ads.ActiveOverlay);
    }

    [Fact]
    public void Each_event_is_raised_at_most_once_per_ad_object()
    {
        using var host = MakeHost();
        var ads = host.World.Ads;
        var log = new AdEventLog(ads);
        var ad = log.Watch(ads.CreateRewardedAd("unit"));
        // Every call is doubled. Two early Shows give one failure, two Loads one loaded, two Shows
        // one opening. After the close, another Load and Show add nothing, since the failure to
        // show has already been raised once for this ad.
        ad.Show();
        ad.Show();
        ad.Load(new AdRequest());
        ad.Load(new AdRequest());
        host.Advance(1);
        ad.Show();
        ad.Show();
        host.Advance(6);
        ad.Load(new AdRequest());
        ad.Show();
        host.Advance(6);
        Assert.Equal(["failed to show: NotReady", "loaded", "opening", "reward Reward 1", "closed"], log.Names);
        Assert.True(host.World.Log.Contains("loads only once"));
    }

    [Fact]
    public void Destroyed_ads_raise_nothing_and_drop_their_overlay()
    {
        using var host = MakeHost();
        var ads = host.World.Ads;
        ads.HeadlessPolicy = AdHeadlessPolicy.Manual;
        var log = new AdEventLog(ads);
        var loading = log.Watch(ads.CreateRewardedAd("a"));
        var showing = log.Watch(ads.CreateRewardedAd("b"));
        loading.Load(new AdRequest());
        showing.Load(new AdRequest());
        // Destroyed while its load is still pending, so the single "loaded" expected below belongs
        // to the other ad.
        loading.Destroy();
        host.Advance(1);
        showing.Show();
        // Taken before Destroy, because ActiveOverlay is null afterwards and the request's final
        // state could not be checked.
        var overlay = ads.ActiveOverlay!;
        // No step has run since Show, so the opening event is still waiting and must be dropped
        // too.
        showing.Destroy();
        host.Advance(1);

        Assert.Equal(["loaded"], log.Names);
        Assert.True(overlay.IsFinished);
        Assert.False(overlay.Complete());
        Assert.Null(ads.ActiveOverlay);
    }

    /// <summary>
    /// Loads 24 ads one after another at even odds and gives "frame:events" for each. A fresh host
    /// and a fresh log per ad keep runs and entries apart; the seed has to be set before the first
    /// load.
    /// </summary>
    private static List<string> RunFillSequence(int seed)
    {
        using var host = MakeHost();
        var ads = host.World.Ads;
        ads.Seed = seed;
        ads.FillRate = 0.5;
        var outcomes = new List<string>();
        for (int i = 0; i < 24; i++)
        {
            var log = new AdEventLog(ads);
            var ad = log.Watch(ads.CreateRewardedAd("unit"));
            ad.Load(new AdRequest());
            host.Advance(0.6f);
            outcomes.Add($"{host.World.Clock.FrameCount}:{string.Join(",", log.Names)}");
        }
        return outcomes;
    }

    [Fact]
    public void Pumped_mode_is_repeatable_frame_for_frame()
    {
        var first = RunFillSequence(7);
        Assert.Equal(first, RunFillSequence(7));
        Assert.Contains(first, o => o.EndsWith(":loaded", StringComparison.Ordinal));
        Assert.Contains(first, o => o.EndsWith(":failed to load: NoFill", StringComparison.Ordinal));
        // Both seeds advance through the same frames, so the lists can differ only in which loads
        // were filled.
        Assert.NotEqual(first, RunFillSequence(8));
    }

    [Fact]
    public void Pump_waits_for_threads_that_handlers_hand_work_to()
    {
        using var host = MakeHost();
        var ads = host.World.Ads;
        ads.LoadLatencySeconds = 1;
        var queued = new List<string>();
        var ad = ads.CreateRewardedAd("unit");
        // The handler returns at once and the slow part runs on a thread started through the ad
        // network, which is how the pump knows to wait for it. A return without waiting would find
        // the list empty, as the worker sleeps for 50 ms.
        ad.OnAdLoaded += (_, _) => ads.StartBackgroundThread(() =>
        {
            Thread.Sleep(50);
            lock (queued)
            {
                queued.Add("loaded");
            }
        });
        ad.Load(new AdRequest());
        host.Advance(0.5f);
        Assert.Empty(queued);
        host.Advance(0.6f);
        Assert.Equal(["loaded"], queued);
    }

    [Fact]
    public void Pumped_hand_offs_of_events_due_together_arrive_in_event_order()
    {
        using var host = MakeHost();
        var ads = host.World.Ads;
        var arrived = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            // The lambda needs its own copy: a for loop has one variable for all its rounds, which
            // would read 40 by the time the handlers run.
            int n = i;
            var ad = ads.CreateRewardedAd("unit");
            ad.OnAdLoaded += (_, _) => ads.StartBackgroundThread(() =>
            {
                // The first hand-offs dawdle: without the wait per event they would land last.
                Thread.Sleep(n < 3 ? 20 : 0);
                lock (arrived)
                {
                    arrived.Add(n);
                }
            });
            ad.Load(new AdRequest());
        }
        host.Advance(1f);
        Assert.Equal(Enumerable.Range(0, 40), arrived);
    }

    [Fact]
    public void Pump_with_nothing_due_allocates_nothing()
    {
        using var host = MakeHost();
        var ads = host.World.Ads;
        ads.CreateRewardedAd("unit").Load(new AdRequest());
        // A first call outside the measurement keeps one-time allocations out of the count.
        ads.Pump(0.1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // The argument is a point in time, not a step: a hundred calls with 0.2 leave the
            // clock short of the load, which is still pending at the end.
            ads.Pump(0.2);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(1, ads.PendingEvents);
    }

    [Fact]
    public void Real_time_mode_raises_events_on_the_sdk_thread_without_pumping()
    {
        // A bare world with no host, so no frame loop could be raising the event.
        using var world = new World();
        var ads = world.Ads;
        ads.RealTime = true;
        ads.LoadLatencySeconds = 0.01;
        using var loaded = new ManualResetEventSlim();
        int thread = 0;
        var ad = ads.CreateRewardedAd("unit");
        ad.OnAdLoaded += (_, _) =>
        {
            thread = Environment.CurrentManagedThreadId;
            loaded.Set();
        };
        ad.Load(new AdRequest());
        // A guard against a hang, not a deadline: the load is due 10 ms after the request.
        Assert.True(loaded.Wait(TimeSpan.FromMinutes(2)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.True(ad.IsLoaded);
        // A load is requested first, so the return to pumped mode is tried after real-time work
        // has begun, and that is refused.
        Assert.Throws<InvalidOperationException>(() =>
        {
            ads.CreateInterstitialAd("i").Load(new AdRequest());
            ads.RealTime = false;
        });
    }
}
