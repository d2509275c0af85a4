/*
 * Checks that each reward source puts its own "+N" tokens into the shared RewardFeed. A test
 * writes stored settings in the callback given to StartOn, so they are in place before the scene
 * starts, then drives the source by moving the avatar or calling its method and advances Host
 * time. Tokens() reads the feed afterwards as pairs of text and picture. Tokens live for a limited
 * time, so each check depends on how far the clock was advanced before it.
 */
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;
using Islet.Game.Ui;

namespace Islet.Game.Tests.Trade;

/// <summary>The "+N" of the island's own reward sources: the random chest, the ad cat, a built site.</summary>
public sealed class RewardSourceTests : EventsTestBase
{
    private RewardFeed Feed => RewardFeed.instance ?? throw new InvalidOperationException("No reward feed.");

    /// <summary>
    /// Inactive children are left out, so a token counts as gone once its node is switched off,
    /// even if the node is still a child of the feed.
    /// </summary>
    private IEnumerable<Node> TokenNodes() =>
        Enumerable.Range(0, Feed.Node.ChildCount).Select(Feed.Node.GetChild)
            .Where(n => n.Name.StartsWith("Token", StringComparison.Ordinal) && n.ActiveSelf);

    private (string Amount, string? Picture)[] Tokens() =>
        TokenNodes().Select(n => (n.Find("Amount")!.GetComponent<Label>()!.Text, n.Find("Icon")!.GetComponent<Image>()!.Picture))
            .ToArray();

    [Fact]
    public void The_random_chest_shows_plus_its_amount_with_its_picture_as_its_cubes_scatter()
    {
        StartOn(beforeStart: () =>
        {
            // Three wood are still owed and five are carried, so the avatar can bring the price to
            // 0 in one visit.
            StoreRecord(Data.RandomBoxId, 0, new[] { 3 }, ResourceType.WoodCube);
            Carry(wood: 5);
        });
        LetFlightsLand();
        StandAt(BesideChest);
        Assert.True(Host.RunUntil(() => Chest.Price == 0, 3f));
        WalkAway();
        // Paying the last cube shows nothing yet; the token may only appear once the opening time
        // has run.
        Assert.Empty(Tokens());

        Host.Advance(RandomBox.OpenSeconds + 0.1f);
        Assert.Equal(new[] { ("+" + Chest.LastRewardAmount, (string?)Pictures.Wood) }, Tokens());
        Host.Advance(RewardFeed.LifeSeconds);
        Assert.Empty(Tokens());
    }

    [Fact]
    public void The_reward_boat_shows_plus_the_wood_it_unloads_for_the_fish_trade()
    {
        StartOn(beforeStart: () =>
        {
            World.Settings.SetInt(Data.FisheryEquipLevelKey, 1);
            World.Settings.SetInt(Data.TransportEquipLevelKey, 2);
            World.Settings.SetInt(Data.FishNum, 20);
        });
        LetFlightsLand();
        Assert.True(Host.RunUntil(() => Events.animalEventBtn!.ActiveSelf, 25f), "no fish trade");
        Events.AnimalEventClick(true);
        Host.Advance(1.5f);
        // Read before the fish are handed over, so the expected text comes from the offer and not
        // from the state after the trade.
        int given = Boat.WoodGiven;
        StandAt(Boat.Node.Position);
        Assert.True(Host.RunUntil(() => Boat.FishLeft == 0, 3f));
        WalkAway();
        Host.Step(2);
        Assert.Contains(("+" + given, (string?)Pictures.Wood), Tokens());
    }

    [Fact]
    public void A_site_built_in_the_cabin_shows_plus_one_with_the_house_picture()
    {
        StartOn(beforeStart: () =>
        {
            // Fifty coins against a price of 10 leave the 40 checked at the end.
            World.Settings.SetInt(Data.CoinNumKey, 50);
            World.Settings.SetString(Data.CabinBuildKey(0), """{"id":0,"isSold":false,"requireNum":10}""");
        });
        Manager.SwitchCabinDetail();
        Host.Step(2);
        var site = Manager.allUnlockBuild!.GetChild(0).GetComponent<CabinBuildManager>()!;
        StandAt(site.Node.Position);
        Assert.True(Host.RunUntil(() => site.cabinBuildData.isSold, 5f), "the site was not built");
        // The built look comes with the run's last step, a moment after the stored sale.
        Assert.True(Host.RunUntil(() => !site.IsPaying, 1f));
        Assert.Contains(("+1", (string?)Pictures.Home), Tokens());
        Assert.Equal(40, Data.coin);
    }

    [Fact]
    public void The_ad_cat_shows_its_wood_and_energy_over_itself_and_on_its_card()
    {
        StartOn(island: 2);
        Host.Advance(1f);
        Cat.AdCatInstantiateResource();
        // One stagger plus a little is long enough for both tokens to be active together; the
        // expected order is that of the feed's child nodes.
        Host.Advance(RewardFeed.Stagger + 0.1f);
        Assert.Equal(new[] { ("+20", (string?)Pictures.Wood), ("+10", (string?)Pictures.GreenEnergy) }, Tokens());
        Assert.True(Feed.card!.IsShown);
        Assert.Equal(RewardSource.AdCat, Feed.card.Source);
        // The cat's own "+N" never sits on its card.
        Host.Advance(RewardCard.GrowSeconds);
        Assert.True(Feed.card.TryArea(out var card));
        foreach (var token in TokenNodes())
        {
            var r = token.GetComponent<RectTransform>()!.WorldRect;
            // Two boxes overlap only if they cross on both axes, so all four comparisons must hold
            // to fail the test. They are strict, so a token that just touches the card's edge
            // passes.
            Assert.False(r.Max.X > card.Min.X && r.Min.X < card.Max.X && r.Max.Y > card.Min.Y && r.Min.Y < card.Max.Y,
                $"token {r} on the card {card}");
        }
    }
}
