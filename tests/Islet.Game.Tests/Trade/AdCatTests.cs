/*
 * Checks the cat that offers wood and energy for a watched ad: its reward, its pad and its sailing
 * in and out. A test starts an island with StartOn, waits for an ad to load, advances the clock
 * past the sail and puts the avatar on the pad, which opens the ad overlay. EndAd then says
 * whether the ad was watched, which decides between a payout and another wait for an ad.
 */
using System.Numerics;
using Islet.Engine.Physics;

namespace Islet.Game.Tests.Trade;

public class AdCatTests : EventsTestBase
{
    private void StandOnPad() => StandAt(Cat.Node.Position);

    /// <summary>
    /// Islands 3 and 8 expect the same 30 wood and 20 energy, so the rows cover both the rise and
    /// the level part after it. On island 0 the energy label still holds the text 0 but is hidden,
    /// hence the separate checks of text and visibility.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0, false)]
    [InlineData(1, 10, 5, true)]
    [InlineData(2, 20, 10, true)]
    [InlineData(3, 30, 20, true)]
    [InlineData(8, 30, 20, true)]
    public void The_cat_offers_the_islands_reward_and_shows_energy_from_the_second_island_on(int island, int wood, int energy, bool energyShown)
    {
        StartOn(island);
        Assert.Equal(new[] { wood, energy }, Cat.rewardNum);
        Assert.Equal(wood.ToString(), Cat.rewardUi[0]!.Text);
        Assert.Equal(energy.ToString(), Cat.rewardUi[1]!.Text);
        Assert.Equal(energyShown, Shown(Cat.rewardUi[1]));
    }

    [Fact]
    public void The_cat_sails_to_its_mooring_and_its_pad_follows_the_ad_state()
    {
        StartOn();
        Assert.False(Cat.triggerCollider!.Enabled);
        WaitUntilAdLoaded();
        Host.Advance(AdCat.SailSeconds + 0.6f);
        // The path ends at the mooring; its first point is where the cat lies after sailing out.
        var mooring = Cat.pathPos[^1];
        Assert.True(Vector3.Distance(mooring, Cat.adCat!.Position) < 0.05f);
        Assert.Equal(1f, Cat.showRewardUi!.LocalScale.X, 2);
        Assert.True(Cat.isAdLoad);
        Assert.True(Cat.triggerCollider.Enabled);
        Assert.True(Cat.adButton[1]!.ActiveSelf);
        Assert.False(Cat.adButton[0]!.ActiveSelf);
    }

    [Fact]
    public void Stepping_on_the_ready_pad_plays_the_ad_and_a_watched_ad_drops_the_reward()
    {
        StartOn(1);
        WaitUntilAdLoaded();
        Host.Advance(2.5f);
        int storeBefore = WaitingStore.Node.ChildCount;
        StandOnPad();
        Assert.NotNull(World.Ads.ActiveOverlay);
        Assert.False(Cat.IsPolling);
        Assert.True(Cat.adButton[0]!.ActiveSelf);
        // Off the pad while the ad plays, or the next ready ad would start at once.
        WalkAway();
        EndAd(watched: true);
        Assert.Equal(1, Cat.RewardsPaid);
        Assert.Equal(AdCat.StateGiving, Cat.adCatAnim!.GetInteger("State"));
        Host.Advance(4.5f);
        // Island 1 offers 10 wood and 5 energy, so 15 more cubes must lie in the waiting store.
        Assert.Equal(storeBefore + 10 + 5, WaitingStore.Node.ChildCount);
        Assert.Equal(AdCat.StateMoored, Cat.adCatAnim.GetInteger("State"));
        // It polls again 10 s after paying.
        Assert.False(Cat.triggerCollider!.Enabled);
        // 4.5 s have passed since the ad ended; 6 more make 10.5 s, just past the pause.
        Host.Advance(6f);
        Assert.True(Cat.IsPolling);
    }

    [Fact]
    public void After_an_ad_closed_early_the_cat_comes_back_when_the_next_ad_loads()
    {
        StartOn();
        WaitUntilAdLoaded();
        Host.Advance(2.5f);
        StandOnPad();
        WalkAway();
        EndAd(watched: false);
        Assert.Equal(0, Cat.RewardsPaid);
        WaitUntilAdLoaded();
        Host.Advance(2.5f);
        Assert.True(Cat.IsPolling);
        Assert.True(Cat.triggerCollider!.Enabled);
        StandOnPad();
        Assert.NotNull(World.Ads.ActiveOverlay);
    }

    [Fact]
    public void Another_body_presses_the_pad_down_but_starts_no_ad()
    {
        StartOn();
        WaitUntilAdLoaded();
        Host.Advance(2.5f);
        // The visitor is a moving body that is not the avatar, which separates the pad's press
        // animation from the start of an ad.
        var visitor = World.CreateSceneNode("Visitor");
        visitor.Position = Cat.Node.Position;
        visitor.AddComponent(new SphereVolume { Radius = 0.4f, IsMoving = true });
        Host.Advance(0.6f);
        Assert.Equal(0.5f, Cat.adButton[1]!.GetChild(1).LocalScale.Y, 2);
        Assert.Null(World.Ads.ActiveOverlay);
        World.Destroy(visitor);
        Host.Advance(0.6f);
        Assert.Equal(1f, Cat.adButton[1]!.GetChild(1).LocalScale.Y, 2);
    }

    [Fact]
    public void The_cat_sails_out_at_the_departure_and_is_hidden()
    {
        StartOn();
        Host.Advance(3f);
        Cat.AdCatShipInOut(true);
        Assert.False(Cat.IsPolling);
        Host.Advance(AdCat.SailSeconds + 0.7f);
        Assert.False(Cat.adCat!.ActiveSelf);
        Assert.True(Vector3.Distance(Cat.path[0]!.Position, Cat.adCat.Position) < 0.05f);
    }

    [Fact]
    public void A_reward_that_reaches_a_cat_gone_with_its_scene_is_skipped_with_a_log_line()
    {
        StartOn();
        // The reference is kept because the static instance is null once the node is destroyed,
        // while the reward call still has to reach this object.
        var cat = Cat;
        World.Destroy(cat.Node);
        Host.Step(1);
        Assert.Null(AdCat.instance);
        var lines = new List<string>();
        // The sink is set after the destruction, so the list holds only what is logged from the
        // reward call on.
        World.Log.Sink = (level, message) => lines.Add(message);
        cat.AdCatInstantiateResource();
        Assert.Equal(0, cat.RewardsPaid);
        Assert.Contains(lines, l => l.Contains("Ad cat reward skipped", StringComparison.Ordinal));
    }
}
