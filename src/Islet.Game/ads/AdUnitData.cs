namespace Islet.Game.Ads;

/// <summary>
/// The ad unit identifiers (content/AdUnits.json): the game's release units and the network's test units.
/// Which pair is used is the adapter's <c>adIsRelease</c>.
/// </summary>
public class AdUnitData
{
    public const string ResourceName = "AdUnits";

    public string rewardedRelease = "";
    public string interstitialRelease = "";
    public string rewardedTest = "";
    public string interstitialTest = "";
}
