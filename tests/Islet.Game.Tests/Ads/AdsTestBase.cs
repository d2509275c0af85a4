using Islet.Engine.Ads;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Ads;

/// <summary>The level scene with its ad manager; the simulated network ends shown ads only when a test says so.</summary>
public abstract class AdsTestBase : LevelSceneTestBase
{
    protected AdsManager Ads => AdsManager.instance ?? throw new InvalidOperationException("No ad manager.");

    protected AdMobManager Adapter => Ads.adMob ?? throw new InvalidOperationException("No adapter.");

    protected SimulatedAdNetwork Network => World.Ads;

    /// <summary>Loads the level scene with the network set by <paramref name="network"/> (manual overlays by default).</summary>
    protected void StartWithAds(Action<SimulatedAdNetwork>? network = null, Action? beforeStart = null)
    {
        StartLevel(() =>
        {
            World.Ads.HeadlessPolicy = AdHeadlessPolicy.Manual;
            network?.Invoke(World.Ads);
            beforeStart?.Invoke();
        });
    }

    protected void WaitUntilLoaded(float maxSeconds = 5f) =>
        Assert.True(Host.RunUntil(() => Ads.IsLoaded, maxSeconds), "no rewarded ad loaded");

    /// <summary>A behaviour in the level scene that stands for a reward's owner (the sign-in card, the ad cat, …).</summary>
    protected RewardProbe AddReceiver(AdType type)
    {
        var probe = Spawn<RewardProbe>("Receiver " + type);
        AdsManager.SetRewardReceiver(type, probe, probe.Pay);
        return probe;
    }
}

public sealed class RewardProbe : Behaviour
{
    public List<double> paidAt = new();

    public void Pay() => paidAt.Add(World.Clock.Time);
}
