/// <summary>The controller's link to the ad manager, which outlives the scene.</summary>
public partial class CanvasControll
{
    private AdsManager? subscribedTo;

    /// <summary>True from the first frame until <see cref="RemoveAction"/>.</summary>
    public bool IsSubscribedToAds => subscribedTo is not null;

    /// <summary>The live ad manager's state; no manager (a bare test scene) means no ad is loaded.</summary>
    private static class AdLink
    {
        public static bool IsLoaded => AdsManager.instance is { IsDestroyed: false, IsLoaded: true };
    }

    private void SubscribeAds()
    {
        if (subscribedTo is not null)
        {
            return;
        }
        if (AdsManager.instance is not { IsDestroyed: false } ads)
        {
            World.Log.Debug("No ad manager in this world; the ad buttons stay as they are.");
            return;
        }
        ads.RefreshAdBtn += RefreshAdBtn;
        subscribedTo = ads;
    }

    private void UnsubscribeAds()
    {
        if (subscribedTo is not null)
        {
            subscribedTo.RefreshAdBtn -= RefreshAdBtn;
            subscribedTo = null;
        }
    }
}
