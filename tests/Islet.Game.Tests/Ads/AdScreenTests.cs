/*
 * Covers what the player sees and hears around an ad: muted sound, the time scale, and buttons
 * that follow the ad state. Each test starts the level with manual overlays, so an ad stays open
 * until the test calls Complete or Close on it. Steps of two frames let a shown or closed overlay
 * take effect before the checks.
 */
using Islet.Engine.Ads;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Ads;

public class AdScreenTests : AdsTestBase
{
    /// <summary>
    /// Reads the first two music channels through the static manager, so the level must have been
    /// started first.
    /// </summary>
    private (float, float) Music()
    {
        var channels = BGMManager.bgmManager!._audioSource;
        return (channels[0].Volume, channels[1].Volume);
    }

    [Theory]
    [InlineData(0, 0.4f, 0.2f)]
    [InlineData(1, 0f, 0f)]
    public void An_ad_silences_effects_and_music_and_its_close_applies_the_music_setting_again(int music, float first, float second)
    {
        // The setting is written before the level starts, so the music comes up with it: 0 gives
        // volumes 0.4 and 0.2, 1 gives silence.
        StartWithAds(beforeStart: () => World.Settings.SetInt(Data.MusicKey, music));
        WaitUntilLoaded();
        Assert.Equal((first, second), Music());
        SoundManager.PlaySound("point");
        // An effect must be playing here, or the later check that none is playing would prove
        // nothing.
        Assert.Contains(SoundManager.SoundInhere!.Sources, s => s.IsPlaying);

        Ads.ShowRewardedAd(AdType.AdCat);
        Host.Step(2);
        Assert.Equal((0f, 0f), Music());
        Assert.DoesNotContain(SoundManager.SoundInhere!.Sources, s => s.IsPlaying);

        Network.ActiveOverlay!.Close();
        Host.Step(2);
        Assert.Equal((first, second), Music());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void An_interstitial_mutes_and_its_close_restores_the_time_scale_from_before_it(float timeScale)
    {
        StartWithAds();
        Assert.True(Host.RunUntil(() => Adapter.interstitialAd!.IsLoaded, 5f));
        // Set only after the first load, and put back to 1 before the second wait, so neither wait
        // runs with the clock stopped at 0.
        World.Clock.TimeScale = timeScale;
        Ads.isRandomBox = true;

        Ads.ShowInterstitialAd();
        Host.Step(2);
        Assert.Equal(AdKind.Interstitial, Network.ActiveOverlay!.Kind);
        Assert.Equal((0f, 0f), Music());
        Network.ActiveOverlay!.Complete();
        Host.Step(2);

        Assert.Equal(timeScale, World.Clock.TimeScale);
        Assert.False(Ads.isRandomBox);
        Assert.Equal((0.4f, 0.2f), Music());
        // The shown ad is used up; its successor has to load within the five seconds below.
        Assert.False(Adapter.interstitialAd!.IsLoaded);
        World.Clock.TimeScale = 1f;
        Assert.True(Host.RunUntil(() => Adapter.interstitialAd!.IsLoaded, 5f));
    }

    [Fact]
    public void An_interstitial_asked_for_with_none_loaded_shows_nothing()
    {
        // A latency of 100 seconds keeps the interstitial unloaded for the two frames stepped
        // here.
        StartWithAds(n => n.LoadLatencySeconds = 100);
        Ads.ShowInterstitialAd();
        Host.Step(2);
        Assert.Null(Network.ActiveOverlay);
    }

    [Fact]
    public void A_reward_button_disables_itself_and_asks_for_its_kind()
    {
        StartWithAds();
        var sign = AddReceiver(AdType.DailySign);
        var node = World.CreateNode("SignAdButton");
        node.AddComponent<RectTransform>();
        var button = node.AddComponent<Button>();
        var adButton = node.AddComponent<AdTypeBtn>();
        adButton.adType = AdType.DailySign;
        button.AddListener(adButton.AdOnClick);
        node.SetParent(World.SceneRoot, false);
        WaitUntilLoaded();

        button.Press();

        Assert.False(button.Interactable);
        Assert.Equal(AdType.DailySign, Ads.adType);
        Host.Step(2);
        Network.ActiveOverlay!.Complete();
        // One second covers the half-second delay between an ad's close and its reward.
        Host.Advance(1f);
        Assert.Single(sign.paidAt);
    }

    [Fact]
    public void The_panel_controllers_ad_buttons_follow_the_ad_state_and_a_left_scene_is_unsubscribed()
    {
        // The one-second latency leaves the ad unloaded while the button is added, so it must
        // start disabled.
        StartWithAds(n => n.LoadLatencySeconds = 1);
        var node = World.CreateNode("AdButton");
        node.AddComponent<RectTransform>();
        var button = node.AddComponent<Button>();
        node.SetParent(World.SceneRoot, false);
        CanvasControll.instance!.AddAdButton(button);
        Assert.False(button.Interactable);

        WaitUntilLoaded();
        Assert.True(button.Interactable);
        Ads.ShowRewardedAd(AdType.MissionReceive);
        // No frame is stepped after the show, so the button has to be switched off within that
        // call.
        Assert.False(button.Interactable);

        // The old controller is kept to inspect it after the load. The overlay stays open across
        // the scene change, so its close happens with only the new controller subscribed.
        var old = CanvasControll.instance!;
        World.Scenes.Load(GameScenes.Level);
        Host.Step(3);
        Assert.True(old.IsDestroyed);
        Assert.False(old.IsSubscribedToAds);
        Assert.True(CanvasControll.instance!.IsSubscribedToAds);
        Network.ActiveOverlay!.Close();
        Host.Advance(2f);
        Assert.True(Ads.IsLoaded);
    }
}
