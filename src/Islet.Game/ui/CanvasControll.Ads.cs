/// <summary>The controller's link to the ad manager, which outlives the scene.</summary>
public partial class CanvasControll
{
    private bool subscribed;

    /// <summary>True from the first frame until <see cref="RemoveAction"/>.</summary>
    public bool IsSubscribedToAds => subscribed;

    /// <summary>Until the ad manager is in the game no rewarded ad is ever loaded.</summary>
    private static class AdLink
    {
        public static bool IsLoaded => false;
    }

    private void SubscribeAds()
    {
        subscribed = true;
    }

    private void UnsubscribeAds()
    {
        subscribed = false;
    }
}
