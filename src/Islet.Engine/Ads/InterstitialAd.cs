namespace Islet.Engine.Ads;

/// <summary>A full-screen interstitial of the simulated network; no reward.</summary>
public sealed class InterstitialAd : SimulatedAd
{
    internal InterstitialAd(SimulatedAdNetwork network, string unitId)
        : base(network, unitId, AdKind.Interstitial)
    {
    }
}
