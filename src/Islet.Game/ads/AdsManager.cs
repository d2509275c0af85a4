using Islet.Engine.SceneGraph;

/// <summary>
/// The game's side of advertising, one for the whole run (kept across scene loads from the boot scene on): whether
/// a rewarded ad is ready, the ad-button refresh, muting while an ad covers the screen, the reward of a watched
/// ad by its <see cref="AdType"/>, and the only hand-over of work from other threads to the main thread.
/// </summary>
/// <remarks>
/// Asking for a reward (main thread):
/// <list type="number">
/// <item>Once, before the first frame, register what pays it:
/// <c>AdsManager.SetRewardReceiver(AdType.DailySign, this, () =&gt; ReceiveOrAdAgain(true));</c>
/// (<see cref="AdType.MissionReceive"/> needs none: it pays through <see cref="NotificationManager.taskAdWatch"/>).
/// A receiver whose behaviour has been destroyed is skipped with a log line; withdraw it with
/// <see cref="ClearRewardReceiver"/> when you like.</item>
/// <item>On the player's press: <c>AdsManager.instance?.ShowRewardedAd(AdType.DailySign);</c> (or put an
/// <see cref="AdTypeBtn"/> on the button). It shows only when <see cref="IsLoaded"/>.</item>
/// <item>Watched to the end, the ad pays 0.5 s of game time after it closes: one unit of
/// <see cref="TasksType.WatchAd"/> progress, then the receiver of the kind asked for. Closed early, nothing.</item>
/// <item>Follow <see cref="RefreshAdBtn"/> (argument: <see cref="IsLoaded"/>) to enable the ad buttons; it is
/// raised in the level scene only. Unsubscribe before your scene is unloaded: the manager outlives it.</item>
/// </list>
/// <see cref="instance"/> is null in a world without ads (a bare test scene): callers check it.
/// </remarks>
public partial class AdsManager : Behaviour
{
    private const float RewardDelaySeconds = 0.5f;

    /// <summary>The current world's ad manager (on the frame thread and the ad network's threads), or null.</summary>
    public static AdsManager? instance => GamePlatform.Service<AdsManager>();

    private static readonly Func<AdRewardReceivers> NewReceivers = static () => new AdRewardReceivers();

    public AdMobManager? adMob;
    public bool isRandomBox;
    public AdType adType;

    // Written by the SDK's reward event on its own thread, read by the closed reaction on the main thread.
    private volatile bool isFinish;
    private bool isLoaded;
    private AdRewardReceiver rewardFor;
    private AdType rewardForType;
    private float? timeScaleBeforeInterstitial;

    /// <summary>A rewarded ad is loaded and may be shown.</summary>
    public bool IsLoaded => isLoaded;

    /// <summary>The rewarded ad on screen has granted its reward (set by the SDK's reward event).</summary>
    public bool IsFinish => isFinish;

    /// <summary>Ad-button refresh, with <see cref="IsLoaded"/> as argument; raised only in the level scene.</summary>
    public event Action<bool>? RefreshAdBtn;

    protected override void Awake()
    {
        World.Services.Register(this);
        if (Node.Parent != World.PersistentRoot)
        {
            World.KeepAcrossLoads(Node);
        }
    }

    protected override void Start()
    {
        if (adMob is null || adMob.IsDestroyed)
        {
            World.Log.Warning("Ads: the ad manager has no ad network adapter; no ads will load.");
            return;
        }
        adMob.Init();
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    // What pays each kind of reward in the current world.
    private static AdRewardReceivers Receivers => GamePlatform.Service(NewReceivers);

    /// <summary>Registers what pays the reward of <paramref name="type"/>; the newest registration wins.</summary>
    public static void SetRewardReceiver(AdType type, Behaviour owner, Action pay)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(pay);
        Receivers.Set(type, owner, pay);
    }

    /// <summary>Withdraws the receiver of <paramref name="type"/> if <paramref name="owner"/> registered it.</summary>
    public static void ClearRewardReceiver(AdType type, Behaviour owner)
    {
        Receivers.Clear(type, owner);
    }

    /// <summary>Records the reward kind and shows a rewarded ad if one is loaded.</summary>
    public void ShowRewardedAd(AdType type)
    {
        adType = type;
        if (!isLoaded)
        {
            return;
        }
        rewardFor = Receivers.For(type);
        rewardForType = type;
        adMob?.ShowRewardedAd();
        isLoaded = false;
        ShowAdBtn();
    }

    /// <summary>Asks the adapter for an interstitial; nothing happens when none is loaded.</summary>
    public void ShowInterstitialAd() => adMob?.ShowInterstitialAd();

    /// <summary>Raises <see cref="RefreshAdBtn"/> with <see cref="IsLoaded"/>, in the level scene only.</summary>
    public void ShowAdBtn()
    {
        if (World.Scenes.ActiveBuildIndex != GameScenes.Level)
        {
            return;
        }
        RefreshAdBtn?.Invoke(isLoaded);
    }
}
