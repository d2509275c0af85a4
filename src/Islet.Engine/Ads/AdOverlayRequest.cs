namespace Islet.Engine.Ads;

/// <summary>
/// A shown ad that the host puts on screen: an "Advertisement" overlay with a countdown of
/// <see cref="DurationSeconds"/> and a close button. The host ends it exactly once: <see cref="Complete"/> when the
/// countdown has run out (rewarded: the reward event, then closed), <see cref="Close"/> when the player closes it
/// before that (closed, no reward). Both may be called from any thread; the first call wins. The host should stop
/// drawing once <see cref="IsFinished"/> is true (the ad may also be destroyed while on screen).
/// </summary>
public sealed class AdOverlayRequest
{
    private const int Open = 0;
    private const int Completed = 1;
    private const int ClosedEarly = 2;
    private const int Abandoned = 3;

    private readonly SimulatedAd ad;
    private int state;

    internal AdOverlayRequest(SimulatedAd ad, double durationSeconds)
    {
        this.ad = ad;
        DurationSeconds = durationSeconds;
    }

    /// <summary>Rewarded or interstitial.</summary>
    public AdKind Kind => ad.Kind;

    /// <summary>Unit identifier of the shown ad.</summary>
    public string UnitId => ad.UnitId;

    /// <summary>How long the ad runs before it counts as watched (5 s unless the network is set otherwise).</summary>
    public double DurationSeconds { get; }

    /// <summary>True once completed, closed, or dropped because its ad was destroyed.</summary>
    public bool IsFinished => Volatile.Read(ref state) != Open;

    /// <summary>True when it was watched to the end.</summary>
    public bool WasCompleted => Volatile.Read(ref state) == Completed;

    /// <summary>Watched to the end: a rewarded ad grants its reward, then closes. False if already finished.</summary>
    public bool Complete() => Finish(Completed);

    /// <summary>Closed before the end: the ad closes without a reward. False if already finished.</summary>
    public bool Close() => Finish(ClosedEarly);

    internal void Abandon() => Finish(Abandoned);

    private bool Finish(int outcome)
    {
        if (Interlocked.CompareExchange(ref state, outcome, Open) != Open)
        {
            return false;
        }
        if (outcome != Abandoned)
        {
            ad.EndShow(this, watched: outcome == Completed);
        }
        ad.Network.RemoveOverlay(this);
        return true;
    }
}
