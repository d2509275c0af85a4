using Islet.Engine.Ads;
using Islet.Engine.SceneGraph;

namespace Islet.Desktop.Showcase;

/// <summary>
/// A rewarded ad behind the showcase's "Watch ad" row: loaded up front, shown on a tap, worth 100 coins when
/// watched to the end, loaded afresh after each showing. SDK events arrive on its own thread and are only
/// noted there; the frame applies them.
/// </summary>
internal sealed class ShowcaseAds : Behaviour
{
    private RewardedAd? ad;
    private volatile bool rewarded;
    private volatile bool closed;

    /// <summary>Called on the frame thread with the coins earned.</summary>
    public Action<int>? Rewarded { get; set; }

    public void Watch()
    {
        if (ad is { IsLoaded: true })
        {
            ad.Show();
        }
    }

    protected override void Start() => LoadNext();

    protected override void Update()
    {
        if (rewarded)
        {
            rewarded = false;
            Rewarded?.Invoke(100);
        }
        if (closed)
        {
            closed = false;
            LoadNext();
        }
    }

    protected override void OnDestroy() => ad?.Destroy();

    private void LoadNext()
    {
        ad?.Destroy();
        ad = World.Ads.CreateRewardedAd(SimulatedAdNetwork.TestRewardedUnitId);
        ad.OnUserEarnedReward += (_, _) => rewarded = true;
        ad.OnAdClosed += (_, _) => closed = true;
        ad.Load(new AdRequest());
    }
}
