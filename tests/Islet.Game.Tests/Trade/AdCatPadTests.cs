namespace Islet.Game.Tests.Trade;

/// <summary>The ad cat's pad says what it pays, and one stay on it plays one ad.</summary>
public class AdCatPadTests : EventsTestBase
{
    private void StandOnPad() => StandAt(Cat.Node.Position);

    [Theory]
    [InlineData(0, "5", false)]
    [InlineData(2, "20", true)]
    public void The_pad_sign_shows_what_one_ad_pays(int island, string wood, bool energyShown)
    {
        StartOn(island);
        Assert.Equal(wood, Cat.padRewardUi[0]!.Text);
        Assert.Equal(Cat.rewardNum[1].ToString(), Cat.padRewardUi[1]!.Text);
        Assert.Equal(energyShown, Shown(Cat.padRewardUi[1]));
    }

    [Fact]
    public void Standing_on_after_a_watched_ad_starts_no_other_until_the_avatar_steps_off_and_on()
    {
        StartOn(1);
        WaitUntilAdLoaded();
        Host.Advance(2.5f);
        StandOnPad();
        Assert.NotNull(World.Ads.ActiveOverlay);
        EndAd(watched: true);
        Assert.Equal(1, Cat.RewardsPaid);

        // Still on the pad when it is ready again: nothing starts.
        WaitUntilAdLoaded();
        Host.Advance(AdCat.PauseAfterReward + AdCat.PollSeconds + 0.5f);
        Assert.True(Cat.isAdLoad);
        Assert.Null(World.Ads.ActiveOverlay);
        Assert.True(Cat.WaitsForStepOff);

        WalkAway();
        Host.Advance(AdCat.PollSeconds + 0.2f);
        Assert.False(Cat.WaitsForStepOff);
        StandOnPad();
        Assert.NotNull(World.Ads.ActiveOverlay);
    }
}
