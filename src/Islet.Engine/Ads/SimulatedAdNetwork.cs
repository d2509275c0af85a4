using Islet.Engine.Devices;

namespace Islet.Engine.Ads;

/// <summary>
/// The simulated ad network SDK: rewarded ads and interstitials by unit identifier, their events on a thread of
/// the SDK's own, and settings for latency, fill and offline.
/// </summary>
/// <remarks>
/// Two time modes. Pumped (the default): the world calls <see cref="Pump"/> at the start of every frame with its
/// unscaled time, due events are raised on the SDK thread during that call, and the call returns only when they
/// and the threads started with <see cref="StartBackgroundThread"/> have finished; headless runs are repeatable.
/// Real time (<see cref="RealTime"/> = true, for the window): events are raised on the SDK thread when their time
/// comes on a stopwatch, whatever the frame does.
/// A shown ad reaches the host through <see cref="ShowRequested"/>; with no handler, <see cref="HeadlessPolicy"/>
/// decides how it ends.
/// </remarks>
public sealed class SimulatedAdNetwork
{
    /// <summary>A unit identifier for test rewarded ads (any non-empty identifier works).</summary>
    public const string TestRewardedUnitId = "islet-test-rewarded";

    /// <summary>A unit identifier for test interstitials (any non-empty identifier works).</summary>
    public const string TestInterstitialUnitId = "islet-test-interstitial";

    private readonly object randomGate = new();
    private readonly List<AdOverlayRequest> overlays = [];
    private Random random;
    private int seed = 1;
    private double loadLatency = 0.5;
    private double fillRate = 1.0;
    private double overlaySeconds = 5.0;

    internal SimulatedAdNetwork(Hosting.World world)
    {
        World = world;
        random = new Random(seed);
        Dispatcher = new AdDispatcher(e => world.Log.Exception("Ads: an ad callback failed", e), world.MakeCurrent);
    }

    internal Hosting.World World { get; }

    internal AdDispatcher Dispatcher { get; }

    /// <summary>Seconds between a load and its outcome (0.5 by default).</summary>
    public double LoadLatencySeconds
    {
        get => loadLatency;
        set => loadLatency = value > 0 && double.IsFinite(value) ? value : 0;
    }

    /// <summary>Share of loads that find an ad, 0 to 1 (1 by default), drawn from the network's own seeded random.</summary>
    public double FillRate
    {
        get => fillRate;
        set => fillRate = double.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>Seed of the fill draws (1 by default); setting it restarts the sequence.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            lock (randomGate)
            {
                seed = value;
                random = new Random(value);
            }
        }
    }

    /// <summary>When true every load fails with a network error, as when the device reports no network.</summary>
    public bool Offline { get; set; }

    /// <summary>Length of a shown ad in seconds (5 by default).</summary>
    public double OverlaySeconds
    {
        get => overlaySeconds;
        set => overlaySeconds = value > 0 && double.IsFinite(value) ? value : 0;
    }

    /// <summary>Reward type granted by rewarded ads.</summary>
    public string RewardType { get; set; } = "Reward";

    /// <summary>Reward amount granted by rewarded ads.</summary>
    public double RewardAmount { get; set; } = 1;

    /// <summary>How a shown ad ends when nobody handles <see cref="ShowRequested"/> (watched to the end by default).</summary>
    public AdHeadlessPolicy HeadlessPolicy { get; set; } = AdHeadlessPolicy.AutoComplete;

    /// <summary>
    /// Real-time mode (events on a stopwatch) instead of pumped mode (events inside <see cref="Pump"/>). Switch it
    /// before the first load; switching while events are pending throws.
    /// </summary>
    public bool RealTime
    {
        get => Dispatcher.RealTime;
        set => Dispatcher.RealTime = value;
    }

    /// <summary>The SDK's clock in seconds: the last pumped time, or the stopwatch in real-time mode.</summary>
    public double Now => Dispatcher.Now;

    /// <summary>Number of SDK events and timed steps not yet run.</summary>
    public int PendingEvents => Dispatcher.PendingCount;

    /// <summary>
    /// Raised on the thread that called <see cref="SimulatedAd.Show"/> (the frame thread) when an ad goes on
    /// screen; the handler draws the overlay and ends the request. With no handler, <see cref="HeadlessPolicy"/> applies.
    /// </summary>
    public event Action<AdOverlayRequest>? ShowRequested;

    /// <summary>The most recent overlay that has not finished, or null.</summary>
    public AdOverlayRequest? ActiveOverlay
    {
        get
        {
            lock (overlays)
            {
                return overlays.Count > 0 ? overlays[^1] : null;
            }
        }
    }

    /// <summary>A fresh, unloaded rewarded ad for the unit.</summary>
    public RewardedAd CreateRewardedAd(string unitId) => new(this, unitId);

    /// <summary>A fresh, unloaded interstitial for the unit.</summary>
    public InterstitialAd CreateInterstitialAd(string unitId) => new(this, unitId);

    /// <summary>
    /// Pumped mode: advances the SDK clock to <paramref name="nowSeconds"/> (it never goes back), raises the due
    /// events on the SDK thread and returns when they and the threads they started are done. Allocates nothing
    /// when nothing is due. Does nothing in real-time mode. Never call it from an ad event handler.
    /// </summary>
    public void Pump(double nowSeconds) => Dispatcher.Pump(nowSeconds);

    /// <summary>
    /// Starts a background thread (it does not keep the process alive). In pumped mode the next
    /// <see cref="Pump"/> waits for it, so work that an event handler hands to a thread of its own is done before the frame goes on.
    /// </summary>
    public Thread StartBackgroundThread(Action work) => Dispatcher.StartBackgroundThread(work, "Ad event hand-off");

    internal AdErrorEventArgs? DecideLoad(string unitId)
    {
        if (string.IsNullOrWhiteSpace(unitId))
        {
            return new AdErrorEventArgs(AdErrorCode.InvalidRequest, "The ad unit identifier is empty.");
        }
        if (Offline || World.Device.Reachability == NetworkReachability.NotReachable)
        {
            return new AdErrorEventArgs(AdErrorCode.NetworkError, "No network connection.");
        }
        double draw;
        lock (randomGate)
        {
            draw = random.NextDouble();
        }
        return draw < fillRate ? null : new AdErrorEventArgs(AdErrorCode.NoFill, "No ad to show.");
    }

    internal void BeginOverlay(AdOverlayRequest request)
    {
        lock (overlays)
        {
            overlays.Add(request);
        }
        var handler = ShowRequested;
        if (handler is not null)
        {
            handler(request);
            return;
        }
        switch (HeadlessPolicy)
        {
            case AdHeadlessPolicy.AutoComplete:
                Dispatcher.Schedule(request.DurationSeconds, () => request.Complete());
                break;
            case AdHeadlessPolicy.AutoCloseEarly:
                Dispatcher.Schedule(0, () => request.Close());
                break;
        }
    }

    internal void RemoveOverlay(AdOverlayRequest request)
    {
        lock (overlays)
        {
            overlays.Remove(request);
        }
    }

    internal void Shutdown() => Dispatcher.Stop();
}
