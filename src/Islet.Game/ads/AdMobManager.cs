using System.Collections;
using Islet.Engine.Ads;
using Islet.Engine.Scheduling;
using Islet.Engine.SceneGraph;
using Main.Scripts.Utils;

/// <summary>
/// The only code that talks to the ad network: one rewarded ad and one interstitial at a time, loaded, shown on
/// request and reloaded. Every SDK event except the reward reaches the main thread through a short-lived
/// background thread of the network's own (so a pumped headless world waits for it) and the ad manager's queue.
/// </summary>
/// <remarks>
/// Failed loads are retried after 5, 10, 15 … s of game time, at most 300 s; a success starts the waits over.
/// While the device reports no network the retry looks again at the same interval instead of loading, so ads come
/// back with the network. Interstitial failures are retried the same way, on a count of their own.
/// </remarks>
public class AdMobManager : Behaviour
{
    public const int MaxRequestCount = 60;
    public const float RetryStepSeconds = 5f;

    public RewardedAd? rewardedAd;
    public InterstitialAd? interstitialAd;
    public bool adIsRelease;
    /// <summary>Rewarded loads that failed in a row, at most 60.</summary>
    public int requestCount;
    /// <summary>Interstitial loads that failed in a row, at most 60.</summary>
    public int interstitialRequestCount;

    private AdUnitData units = new();
    private SimulatedAdNetwork? network;
    private RoutineHandle rewardedRetry;
    private RoutineHandle interstitialRetry;

    private Action<object?> rewardedLoaded = null!;
    private Action<object?> rewardedFailed = null!;
    private Action<object?> rewardedOpen = null!;
    private Action<object?> rewardedClosed = null!;
    private Action<object?> interstitialLoaded = null!;
    private Action<object?> interstitialFailed = null!;
    private Action<object?> interstitialOpen = null!;
    private Action<object?> interstitialClosed = null!;

    /// <summary>The rewarded unit identifier in use.</summary>
    public string RewardedUnitId => adIsRelease ? units.rewardedRelease : units.rewardedTest;

    /// <summary>The interstitial unit identifier in use.</summary>
    public string InterstitialUnitId => adIsRelease ? units.interstitialRelease : units.interstitialTest;

    protected override void Awake()
    {
        if (Node.Parent != World.PersistentRoot)
        {
            World.KeepAcrossLoads(Node);
        }
        network = World.Ads;
        units = LoadUnits();
        rewardedLoaded = _ =>
        {
            requestCount = 0;
            AdsManager.instance?.HandleLoaded();
        };
        rewardedFailed = _ =>
        {
            StartRewardedRetry();
            AdsManager.instance?.HandleFailedToLoad();
        };
        rewardedOpen = _ => AdsManager.instance?.HandleOpen();
        rewardedClosed = _ =>
        {
            AdsManager.instance?.HandleRewardedAdClosed();
            RequestAndLoadRewardedAd();
        };
        interstitialLoaded = _ => interstitialRequestCount = 0;
        interstitialFailed = _ => StartInterstitialRetry();
        interstitialOpen = _ => AdsManager.instance?.HandleInterstitialAdOpen();
        interstitialClosed = _ =>
        {
            AdsManager.instance?.HandleInterstitialAdClosed();
            RequestAndLoadInterstitialAd();
        };
    }

    protected override void OnDestroy()
    {
        rewardedAd?.Destroy();
        interstitialAd?.Destroy();
    }

    /// <summary>Requests the first rewarded ad, then the first interstitial.</summary>
    public void Init()
    {
        RequestAndLoadRewardedAd();
        RequestAndLoadInterstitialAd();
    }

    /// <summary>Shows the rewarded ad if the network reports it loaded.</summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd is { IsLoaded: true } ad)
        {
            ad.Show();
        }
    }

    /// <summary>Shows the interstitial if the network reports it loaded.</summary>
    public void ShowInterstitialAd()
    {
        if (interstitialAd is { IsLoaded: true } ad)
        {
            ad.Show();
        }
    }

    public void RequestAndLoadRewardedAd()
    {
        rewardedAd?.Destroy();
        var ad = Network.CreateRewardedAd(RewardedUnitId);
        rewardedAd = ad;
        ad.OnAdLoaded += (_, _) => ToMainThread(rewardedLoaded);
        ad.OnAdFailedToLoad += (_, _) => ToMainThread(rewardedFailed);
        ad.OnAdOpening += (_, _) => ToMainThread(rewardedOpen);
        ad.OnUserEarnedReward += (_, _) => AdsManager.instance?.HandleShowResult();
        ad.OnAdClosed += (_, _) => ToMainThread(rewardedClosed);
        ad.Load(new AdRequest());
    }

    public void RequestAndLoadInterstitialAd()
    {
        interstitialAd?.Destroy();
        var ad = Network.CreateInterstitialAd(InterstitialUnitId);
        interstitialAd = ad;
        ad.OnAdLoaded += (_, _) => ToMainThread(interstitialLoaded);
        ad.OnAdFailedToLoad += (_, _) => ToMainThread(interstitialFailed);
        ad.OnAdOpening += (_, _) => ToMainThread(interstitialOpen);
        ad.OnAdClosed += (_, _) => ToMainThread(interstitialClosed);
        ad.Load(new AdRequest());
    }

    /// <summary>The wait before the next rewarded load: one more failure counted, then its back-off.</summary>
    public IEnumerator RewardIsLoad()
    {
        requestCount = Math.Min(requestCount + 1, MaxRequestCount);
        yield return WaitForRetry(rewarded: true);
        rewardedRetry = RoutineHandle.None;
        RequestAndLoadRewardedAd();
    }

    /// <summary>The wait before the next interstitial load, on the interstitials' own failure count.</summary>
    public IEnumerator InterstitialIsLoad()
    {
        interstitialRequestCount = Math.Min(interstitialRequestCount + 1, MaxRequestCount);
        yield return WaitForRetry(rewarded: false);
        interstitialRetry = RoutineHandle.None;
        RequestAndLoadInterstitialAd();
    }

    private SimulatedAdNetwork Network => network ??= World.Ads;

    // Runs on the SDK's thread: nothing but the hand-over happens here (the post is thread-safe, so no thread of
    // its own per event).
    private static void ToMainThread(Action<object?> action) => AdsManager.QueueOnMainThread(action, null);

    private void StartRewardedRetry()
    {
        if (!World.Routines.IsRunning(rewardedRetry))
        {
            rewardedRetry = StartRoutine(RewardIsLoad());
        }
    }

    private void StartInterstitialRetry()
    {
        if (!World.Routines.IsRunning(interstitialRetry))
        {
            interstitialRetry = StartRoutine(InterstitialIsLoad());
        }
    }

    // Scaled frame time, so the wait stands still while the game is paused. Offline, the same wait repeats
    // until the device reports a network again.
    private IEnumerator WaitForRetry(bool rewarded)
    {
        while (true)
        {
            float timer = 0f;
            while (true)
            {
                timer += Clock.DeltaTime;
                yield return null;
                if (timer >= (rewarded ? requestCount : interstitialRequestCount) * RetryStepSeconds)
                {
                    break;
                }
            }
            if (BaseUtils.IsNetworkReachability())
            {
                yield break;
            }
        }
    }

    private AdUnitData LoadUnits()
    {
        var loaded = new AdUnitData();
        try
        {
            loaded = World.Content.Load<AdUnitData>(AdUnitData.ResourceName);
        }
        catch (Islet.Engine.Content.ConfigAssetException e)
        {
            World.Log.Warning("Ads: no ad unit configuration; the test units are used. " + e.Message);
        }
        if (string.IsNullOrWhiteSpace(loaded.rewardedTest))
        {
            loaded.rewardedTest = SimulatedAdNetwork.TestRewardedUnitId;
        }
        if (string.IsNullOrWhiteSpace(loaded.interstitialTest))
        {
            loaded.interstitialTest = SimulatedAdNetwork.TestInterstitialUnitId;
        }
        return loaded;
    }
}
