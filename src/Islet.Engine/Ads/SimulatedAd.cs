namespace Islet.Engine.Ads;

/// <summary>
/// One ad object of the simulated network, for one unit identifier and one cycle: load once, show once when
/// loaded, closed. Create a new object for the next ad. Call <see cref="Load"/>, <see cref="Show"/> and
/// <see cref="Destroy"/> from the frame thread.
/// </summary>
/// <remarks>
/// Every event is raised on the SDK's own thread, never inside the call that caused it, and at most once per
/// object. Order: <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/> after the load latency; on show,
/// <see cref="OnAdOpening"/>, then (rewarded, watched to the end) the reward event, then <see cref="OnAdClosed"/>.
/// <see cref="OnAdFailedToShow"/> is raised for a show while the ad is not loaded. A destroyed ad raises nothing more.
/// </remarks>
public abstract class SimulatedAd
{
    private const int Created = 0;
    private const int Loading = 1;
    private const int Loaded = 2;
    private const int Showing = 3;
    private const int Done = 4;

    private readonly object gate = new();
    private int state;
    private volatile bool loaded;
    private volatile bool destroyed;
    private bool failedToShowRaised;
    private AdOverlayRequest? overlay;

    private protected SimulatedAd(SimulatedAdNetwork network, string unitId, AdKind kind)
    {
        Network = network;
        UnitId = unitId ?? string.Empty;
        Kind = kind;
    }

    /// <summary>The network that made this ad.</summary>
    public SimulatedAdNetwork Network { get; }

    /// <summary>The unit identifier it was created with.</summary>
    public string UnitId { get; }

    /// <summary>Rewarded or interstitial.</summary>
    public AdKind Kind { get; }

    /// <summary>True from the loaded event until the ad is shown or destroyed.</summary>
    public bool IsLoaded => loaded;

    /// <summary>True after <see cref="Destroy"/>.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>An ad was loaded; <see cref="IsLoaded"/> is already true.</summary>
    public event EventHandler? OnAdLoaded;

    /// <summary>The load failed (invalid request, no network, no fill).</summary>
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    /// <summary>The ad is going on screen.</summary>
    public event EventHandler? OnAdOpening;

    /// <summary>A show was asked while the ad was not loaded.</summary>
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    /// <summary>The ad left the screen, watched or closed early.</summary>
    public event EventHandler? OnAdClosed;

    /// <summary>Starts loading; the outcome arrives as <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/>. Only the first call of an object loads.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        lock (gate)
        {
            if (destroyed || state != Created)
            {
                Network.World.Log.Warning($"Ads: {Kind} ad \"{UnitId}\" loads only once; create a new ad object.");
                return;
            }
            state = Loading;
        }
        var error = Network.DecideLoad(UnitId);
        Network.Dispatcher.Schedule(Network.LoadLatencySeconds, () => FinishLoad(error));
    }

    /// <summary>Puts a loaded ad on screen (the host receives an <see cref="AdOverlayRequest"/>); otherwise raises <see cref="OnAdFailedToShow"/> once.</summary>
    public void Show()
    {
        AdOverlayRequest request;
        lock (gate)
        {
            if (destroyed)
            {
                return;
            }
            if (state != Loaded)
            {
                if (!failedToShowRaised)
                {
                    failedToShowRaised = true;
                    Network.Dispatcher.Schedule(0, () => Raise(OnAdFailedToShow,
                        new AdErrorEventArgs(AdErrorCode.NotReady, "The ad is not loaded.")));
                }
                return;
            }
            state = Showing;
            loaded = false;
            request = new AdOverlayRequest(this, Network.OverlaySeconds);
            overlay = request;
        }
        Network.Dispatcher.Schedule(0, () => Raise(OnAdOpening));
        Network.BeginOverlay(request);
    }

    /// <summary>Drops the ad: no further events; an overlay on screen is finished without events.</summary>
    public void Destroy()
    {
        AdOverlayRequest? shown;
        lock (gate)
        {
            destroyed = true;
            loaded = false;
            state = Done;
            shown = overlay;
            overlay = null;
        }
        shown?.Abandon();
    }

    /// <summary>Schedules the reward event of a watched ad (rewarded ads only).</summary>
    private protected virtual void ScheduleReward()
    {
    }

    internal void EndShow(AdOverlayRequest request, bool watched)
    {
        lock (gate)
        {
            if (destroyed || state != Showing || !ReferenceEquals(overlay, request))
            {
                return;
            }
            state = Done;
            overlay = null;
        }
        if (watched)
        {
            ScheduleReward();
        }
        Network.Dispatcher.Schedule(0, () => Raise(OnAdClosed));
    }

    private void FinishLoad(AdErrorEventArgs? error)
    {
        lock (gate)
        {
            if (destroyed)
            {
                return;
            }
            if (error is null)
            {
                state = Loaded;
                loaded = true;
            }
            else
            {
                state = Done;
            }
        }
        if (error is null)
        {
            Raise(OnAdLoaded);
        }
        else
        {
            Raise(OnAdFailedToLoad, error);
        }
    }

    private void Raise(EventHandler? handler)
    {
        if (!destroyed)
        {
            handler?.Invoke(this, EventArgs.Empty);
        }
    }

    private void Raise(EventHandler<AdErrorEventArgs>? handler, AdErrorEventArgs args)
    {
        if (!destroyed)
        {
            handler?.Invoke(this, args);
        }
    }
}
