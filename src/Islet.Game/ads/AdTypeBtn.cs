using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

/// <summary>
/// A reward button that knows which <see cref="AdType"/> it asks for. A press disables it and asks for a rewarded
/// ad; it is enabled again by the ad-button refresh once a new ad has loaded.
/// </summary>
public class AdTypeBtn : Behaviour
{
    public AdType adType;
    public Button? selfBtn;

    protected override void Start()
    {
        selfBtn = Node.GetComponent<Button>();
    }

    /// <summary>Bound to the button's click.</summary>
    public void AdOnClick()
    {
        if (selfBtn is not null)
        {
            selfBtn.Interactable = false;
        }
        if (AdsManager.instance is { IsDestroyed: false } ads)
        {
            ads.ShowRewardedAd(adType);
        }
        else
        {
            World.Log.Debug("Ads: no ad manager in this world; the ad button does nothing.");
        }
    }
}
