namespace Islet.Engine.Ads;

/// <summary>Kind of a simulated ad.</summary>
public enum AdKind
{
    /// <summary>A rewarded ad: watched to the end, it grants a reward.</summary>
    Rewarded = 0,
    /// <summary>A full-screen interstitial, no reward.</summary>
    Interstitial = 1,
}
