/*
 * Replays ad traffic in a headless world to check that the seed alone decides it. The helper shows
 * a rewarded ad whenever one is loaded, tries an interstitial now and then, and logs each change
 * of state with its frame number. The test compares whole logs: equal for one seed, different for
 * another.
 */
using Islet.Engine.Ads;
using Islet.Engine.Hosting;
using Islet.Engine.Storage;

namespace Islet.Game.Tests.Ads;

public class AdDeterminismTests
{
    /// <summary>One headless run: ads shown as soon as they load, every change the game can see, frame by frame.</summary>
    private static List<string> Run(int seed)
    {
        var log = new List<string>();
        using var host = new HeadlessHost(seed, new MemorySettings());
        var world = host.World;
        // Seed, fill rate and timings are set before the rig exists, so its first request already
        // runs under them.
        world.Ads.Seed = seed;
        world.Ads.FillRate = 0.5;
        world.Ads.LoadLatencySeconds = 0.3;
        world.Ads.OverlaySeconds = 1;
        world.Ads.HeadlessPolicy = AdHeadlessPolicy.AutoComplete;
        GameContent.Install(world);
        var ads = AdsRig.Ensure(world);
        var receiver = world.CreateSceneNode("Cat").AddComponent<RewardProbe>();
        AdsManager.SetRewardReceiver(AdType.AdCat, receiver, () => log.Add($"{world.Clock.FrameCount} reward"));
        string last = "";
        object? rewardedSeen = null, interstitialSeen = null;
        int rewardedObjects = 0, interstitialObjects = 0;
        for (int frame = 0; frame < 40 * 60; frame++)
        {
            host.Step();
            var adapter = ads.adMob!;
            // Object identity differs between runs and cannot go into the log, so each change of
            // reference raises a running number that can.
            if (!ReferenceEquals(rewardedSeen, adapter.rewardedAd))
            {
                rewardedSeen = adapter.rewardedAd;
                rewardedObjects++;
            }
            if (!ReferenceEquals(interstitialSeen, adapter.interstitialAd))
            {
                interstitialSeen = adapter.interstitialAd;
                interstitialObjects++;
            }
            string state = $"loaded={ads.IsLoaded} finish={ads.IsFinish} requests={adapter.requestCount}/{adapter.interstitialRequestCount} " +
                           $"rewarded=#{rewardedObjects} interstitial=#{interstitialObjects} " +
                           $"overlay={world.Ads.ActiveOverlay?.Kind}";
            // The frame number stays out of the compared string; with it, every frame would count
            // as a change.
            if (state != last)
            {
                log.Add($"{world.Clock.FrameCount} {state}");
                last = state;
            }
            if (ads.IsLoaded)
            {
                ads.ShowRewardedAd(AdType.AdCat);
            }
            else if (frame % 300 == 0)
            {
                // Reached only with no rewarded ad loaded, on frames 0, 300, 600 and so on.
                ads.ShowInterstitialAd();
            }
        }
        return log;
    }

    [Fact]
    public void Two_runs_with_the_same_seed_see_the_same_ad_events()
    {
        var first = Run(11);
        Assert.Equal(first, Run(11));
        // Two empty logs would also be equal, so these lines require a reward, an interstitial and
        // a second rewarded request.
        Assert.Contains(first, line => line.EndsWith(" reward", StringComparison.Ordinal));
        Assert.Contains(first, line => line.Contains("overlay=Interstitial"));
        Assert.Contains(first, line => line.Contains("requests=2/"));
        Assert.NotEqual(first, Run(12));
    }
}
