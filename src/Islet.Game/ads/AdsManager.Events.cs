/// <summary>
/// Reactions to the ad network's events, run on the main thread through the queue (except the reward event,
/// which only sets a flag on the SDK's thread), and the reward of a watched ad.
/// </summary>
public partial class AdsManager
{
    public void HandleLoaded()
    {
        isLoaded = true;
        ShowAdBtn();
    }

    public void HandleFailedToLoad()
    {
        isLoaded = false;
        ShowAdBtn();
    }

    /// <summary>The rewarded ad has granted its reward. Called on the SDK's thread.</summary>
    public void HandleShowResult() => isFinish = true;

    /// <summary>A rewarded ad went on screen: effects stop, the music goes silent.</summary>
    public void HandleOpen()
    {
        Mute();
        isLoaded = false;
        ShowAdBtn();
    }

    /// <summary>A rewarded ad left the screen: the music setting comes back; a watched one pays shortly after.</summary>
    public void HandleRewardedAdClosed()
    {
        Unmute();
        if (isFinish)
        {
            isFinish = false;
            Invoke(Reward, RewardDelaySeconds);
        }
    }

    public void HandleInterstitialAdOpen()
    {
        timeScaleBeforeInterstitial = World.Clock.TimeScale;
        Mute();
    }

    /// <summary>
    /// An interstitial left the screen. The time scale goes back to what it was when the ad opened, so a game
    /// paused before the ad stays paused.
    /// </summary>
    public void HandleInterstitialAdClosed()
    {
        World.Clock.TimeScale = timeScaleBeforeInterstitial ?? 1f;
        timeScaleBeforeInterstitial = null;
        Unmute();
        if (isRandomBox)
        {
            isRandomBox = false;
            SoundManager.PlaySound("randomBox");
        }
    }

    private void Reward()
    {
        if (NotificationManager.IsInitialized)
        {
            NotificationManager.instance!.RaiseTaskDaily(TasksType.WatchAd, 1);
        }
        var type = adType;
        if (type == AdType.MissionReceive)
        {
            if (NotificationManager.IsInitialized)
            {
                NotificationManager.instance!.RaiseTaskAdWatch();
            }
            return;
        }
        var receiver = rewardFor.IsSet && rewardForType == type ? rewardFor
            : Receivers.For(type);
        rewardFor = default;
        if (!receiver.IsSet)
        {
            World.Log.Warning($"Ads: nothing pays the {type} reward in this scene; it is skipped.");
            return;
        }
        if (receiver.owner!.IsDestroyed)
        {
            World.Log.Warning($"Ads: the {type} reward's receiver is gone (the scene changed); the reward is skipped.");
            return;
        }
        receiver.pay!();
    }

    private static void Mute()
    {
        SoundManager.StopSound();
        if (BGMManager.bgmManager is { IsDestroyed: false } music)
        {
            music.BgmStop();
        }
    }

    private static void Unmute()
    {
        if (BGMManager.bgmManager is { IsDestroyed: false } music)
        {
            music.AudioManager();
        }
    }
}
