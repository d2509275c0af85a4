/// <summary>The controller's subscription to the ad manager, which outlives the scene.</summary>
public partial class CanvasControll
{
    private AdsManager? subscribedTo;

    /// <summary>True from the first frame until <see cref="RemoveAction"/>.</summary>
    public bool IsSubscribedToAds => subscribedTo is not null;

    private static class AdLink
    {
        /// <summary>A rewarded ad is ready; never while the game has no ad manager.</summary>
        public static bool IsLoaded => AdsManager.instance is { IsDestroyed: false } ads && ads.IsLoaded;
    }

    private void SubscribeAds()
    {
        UnsubscribeAds();
        if (AdsManager.instance is { IsDestroyed: false } ads)
        {
            ads.RefreshAdBtn += RefreshAdBtn;
            subscribedTo = ads;
        }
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
