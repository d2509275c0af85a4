namespace Islet.Engine.Ads;

/// <summary>A rewarded ad of the simulated network: watched to the end, it raises <see cref="OnUserEarnedReward"/> before <see cref="SimulatedAd.OnAdClosed"/>.</summary>
public sealed class RewardedAd : SimulatedAd
{
    internal RewardedAd(SimulatedAdNetwork network, string unitId)
        : base(network, unitId, AdKind.Rewarded)
    {
    }

    /// <summary>The ad was watched to the end; raised on the SDK's thread, at most once, before the closed event.</summary>
    public event EventHandler<AdRewardEventArgs>? OnUserEarnedReward;

    private protected override void ScheduleReward()
    {
        var reward = new AdRewardEventArgs(Network.RewardType, Network.RewardAmount);
        Network.Dispatcher.Schedule(0, () =>
        {
            if (!IsDestroyed)
            {
                OnUserEarnedReward?.Invoke(this, reward);
            }
        });
    }
}
