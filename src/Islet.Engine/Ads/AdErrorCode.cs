namespace Islet.Engine.Ads;

/// <summary>Why an ad failed to load or to show.</summary>
public enum AdErrorCode
{
    /// <summary>The request was unusable (an empty unit identifier).</summary>
    InvalidRequest = 0,
    /// <summary>No network: the network is set offline or the device is not reachable.</summary>
    NetworkError = 1,
    /// <summary>The network had no ad to give (fill rate).</summary>
    NoFill = 2,
    /// <summary>Show was called on an ad that is not loaded (not yet, no longer, or never).</summary>
    NotReady = 3,
}
