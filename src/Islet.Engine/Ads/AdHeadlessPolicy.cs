namespace Islet.Engine.Ads;

/// <summary>What happens to a shown ad when no host draws overlays (nobody handles <see cref="SimulatedAdNetwork.ShowRequested"/>).</summary>
public enum AdHeadlessPolicy
{
    /// <summary>The ad is watched to the end after its duration (rewarded: reward, then closed).</summary>
    AutoComplete = 0,
    /// <summary>The ad is closed at once, before its end (closed, no reward).</summary>
    AutoCloseEarly = 1,
    /// <summary>Nothing happens until the code holding <see cref="SimulatedAdNetwork.ActiveOverlay"/> completes or closes it.</summary>
    Manual = 2,
}
