/*
 * Checks the ad manager's life cycle: it outlives scene loads, announces loaded ads, pays rewards
 * and asks for the next ad. A rewarded ad is followed from load through show and overlay end to
 * the payment half a second later. Receivers are registered per ad kind and note the clock time
 * when paid, which lets the tests check both who is paid and when.
 */
using Islet.Engine.Ads;

namespace Islet.Game.Tests.Ads;

public class AdsManagerTests : AdsTestBase
{
    [Fact]
    public void The_level_scene_carries_one_manager_and_adapter_that_survive_a_reload()
    {
        StartWithAds();
        var manager = Ads;
        Assert.Same(Adapter, manager.adMob);
        Assert.Same(World.PersistentRoot, manager.Node.Parent);

        World.Scenes.Load(GameScenes.Level);
        Host.Step(3);

        Assert.Same(manager, AdsManager.instance);
        Assert.False(manager.IsDestroyed);
        // The instance could stay the same while the reload adds a second manager beside it, so
        // the managers under the persistent root are counted too.
        var managers = new List<AdsManager>();
        World.PersistentRoot.GetComponentsInChildren(managers);
        Assert.Single(managers);
    }

    [Fact]
    public void A_loaded_ad_is_announced_to_the_ad_buttons_of_the_level_scene()
    {
        StartWithAds();
        // Collects announcements from here on; a single true means the load was announced once and
        // nothing else was.
        var refreshes = new List<bool>();
        Ads.RefreshAdBtn += refreshes.Add;

        WaitUntilLoaded();

        Assert.Equal(new[] { true }, refreshes);
        Assert.Equal(SimulatedAdNetwork.TestRewardedUnitId, Adapter.rewardedAd!.UnitId);
        Assert.Equal(SimulatedAdNetwork.TestInterstitialUnitId, Adapter.interstitialAd!.UnitId);
    }

    [Fact]
    public void A_watched_ad_pays_its_kind_and_one_unit_of_watch_progress_half_a_second_after_it_closes()
    {
        StartWithAds();
        var cat = AddReceiver(AdType.AdCat);
        var sign = AddReceiver(AdType.DailySign);
        var progress = new List<(TasksType, int)>();
        // Watch progress arrives through the notification hub, apart from the reward's own
        // receiver.
        NotificationManager.instance!.taskDailyAction += (type, n) => progress.Add((type, n));
        WaitUntilLoaded();

        Ads.ShowRewardedAd(AdType.AdCat);
        Assert.False(Ads.IsLoaded);
        Host.Step(2);
        var overlay = Network.ActiveOverlay!;
        Assert.Equal(AdKind.Rewarded, overlay.Kind);
        overlay.Complete();
        Host.Step(1);
        // Taken one frame after Complete, once the close has been handled; the delay is measured
        // from here.
        double closed = World.Clock.Time;
        Assert.Empty(cat.paidAt);

        // 0.45 seconds falls short of the half-second delay, and the further 0.1 passes it.
        Host.Advance(0.45f);
        Assert.Empty(cat.paidAt);
        Host.Advance(0.1f);

        Assert.Single(cat.paidAt);
        // Rewards land on a frame, so the upper bound allows one and a half frames at 60 per
        // second, 0.025 seconds beyond the delay.
        Assert.InRange(cat.paidAt[0] - closed, 0.5, 0.5 + 1.5 / 60);
        Assert.Empty(sign.paidAt);
        Assert.Equal(new[] { (TasksType.WatchAd, 1) }, progress);
    }

    [Theory]
    [InlineData(AdType.AdCat)]
    [InlineData(AdType.DailySign)]
    [InlineData(AdType.TreasureEvent)]
    public void A_watched_ad_counts_its_watch_progress_before_its_own_reward(AdType kind)
    {
        StartWithAds();
        // Progress and reward write into one list, which makes their order visible.
        var order = new List<string>();
        var owner = Spawn<RewardProbe>("Receiver " + kind);
        AdsManager.SetRewardReceiver(kind, owner, () => order.Add("reward"));
        NotificationManager.instance!.taskDailyAction += (type, _) => order.Add(type.ToString());
        WaitUntilLoaded();

        Ads.ShowRewardedAd(kind);
        Host.Step(2);
        Network.ActiveOverlay!.Complete();
        Host.Advance(1f);
        Assert.Equal(new[] { nameof(TasksType.WatchAd), "reward" }, order);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ad_closed_early_or_watched_to_the_end_has_the_next_ad_requested_at_once_and_pays_only_when_watched(bool watched)
    {
        StartWithAds();
        var cat = AddReceiver(AdType.AdCat);
        var refreshes = new List<bool>();
        Ads.RefreshAdBtn += refreshes.Add;
        WaitUntilLoaded();
        // Kept to show by reference that the close put a new ad object in place.
        var first = Adapter.rewardedAd;

        Ads.ShowRewardedAd(AdType.AdCat);
        Host.Step(2);
        if (watched)
        {
            Network.ActiveOverlay!.Complete();
        }
        else
        {
            Network.ActiveOverlay!.Close();
        }
        Host.Step(1);

        // Asked for at the close, before a watched ad's reward lands half a second later.
        Assert.NotSame(first, Adapter.rewardedAd);
        Assert.False(Ads.IsLoaded);
        Assert.Empty(cat.paidAt);
        // Two seconds cover both the pending reward and the load of the next ad.
        Host.Advance(2f);
        Assert.Equal(watched ? 1 : 0, cat.paidAt.Count);
        Assert.True(Ads.IsLoaded);
        // The first true is the initial load and the last is the next ad's load. The two falses
        // fall between them, whether the ad was watched or closed early.
        Assert.Equal(new[] { true, false, false, true }, refreshes);
    }

    [Fact]
    public void Showing_with_nothing_loaded_shows_nothing_but_records_the_kind()
    {
        // The load would take 100 seconds, so no ad is ready when the show is asked for.
        StartWithAds(n => n.LoadLatencySeconds = 100);
        Ads.ShowRewardedAd(AdType.TreasureEvent);
        Host.Step(2);
        Assert.Null(Network.ActiveOverlay);
        Assert.Equal(AdType.TreasureEvent, Ads.adType);
    }

    [Fact]
    public void A_reward_whose_receiver_was_destroyed_is_skipped_with_a_log_line()
    {
        StartWithAds();
        var cat = AddReceiver(AdType.AdCat);
        WaitUntilLoaded();
        Ads.ShowRewardedAd(AdType.AdCat);
        Host.Step(2);
        Network.ActiveOverlay!.Complete();
        Host.Step(1);
        // The ad has closed but its half-second delay is still running, so the receiver disappears
        // between earning the reward and getting it.
        World.Destroy(cat.Node);
        Host.Advance(1f);

        Assert.Empty(cat.paidAt);
        Assert.True(World.Log.Contains("reward's receiver is gone"));
    }

    [Fact]
    public void The_task_skip_reward_goes_to_the_hub()
    {
        StartWithAds();
        int paid = 0;
        // This kind is paid through the hub's event, so the test registers no receiver for it.
        NotificationManager.instance!.taskAdWatch += () => paid++;
        WaitUntilLoaded();
        Ads.ShowRewardedAd(AdType.MissionReceive);
        Host.Step(2);
        Network.ActiveOverlay!.Complete();
        Host.Advance(1f);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Release_units_come_from_the_configuration_when_asked_for()
    {
        StartWithAds();
        var units = World.Content.Load<AdUnitData>(AdUnitData.ResourceName);
        Adapter.adIsRelease = true;
        // The ads requested at start used the test units. Changing the flag does not alter those,
        // so both kinds are requested again.
        Adapter.RequestAndLoadRewardedAd();
        Adapter.RequestAndLoadInterstitialAd();

        Assert.Equal(units.rewardedRelease, Adapter.rewardedAd!.UnitId);
        Assert.Equal(units.interstitialRelease, Adapter.interstitialAd!.UnitId);
        // If both configured units were the same, the equality checks above could not tell release
        // from test.
        Assert.NotEqual(units.rewardedTest, units.rewardedRelease);
        Assert.False(string.IsNullOrWhiteSpace(units.rewardedRelease));
        WaitUntilLoaded();
    }
}
