/*
 * Compares the sentences shown to the player with the deals behind them, in English and Chinese.
 * Some texts are read from labels in the running scene, others come straight from the static text
 * methods with a hand-made record or name. Both routes need a started level, since the
 * localization comes from its world.
 */
namespace Islet.Game.Tests.Trade;

/// <summary>What a purchase gives, in words: the cabin's sales, the build sites, the fish trade.</summary>
public class PurchaseWordsTests : EventsTestBase
{
    private CabinManager Cabin => CabinManager.instance ?? throw new InvalidOperationException("No exchange.");

    /// <summary>
    /// The caption under the first build site, found by position and not by name.
    /// </summary>
    private BuildSiteCaption FirstSite => Manager.allUnlockBuild!.GetChild(0).GetComponentInChildren<BuildSiteCaption>()!;

    [Fact]
    public void An_exchange_row_reads_as_one_sale_of_what_is_still_owed()
    {
        StartOn(3);
        var row = Cabin.allTradeDetail[1];
        Assert.Equal("Sell 10 green energy once for 40 coins", row.saleText!.Text);

        // Stands for a trade that is partly paid: the sentence must name the 2 cubes still owed,
        // with the coins unchanged.
        var partly = new CabinData { resourceType = ResourceType.WoodCube, requiredNum = 2, tradeNum = 30 };
        Assert.Equal("Sell 2 wood once for 30 coins", CabinTradeDetail.SaleText(World.Localization, partly));
        World.Localization.CurrentLanguage = "Chinese";
        Assert.Equal("一次性出售2个木块，得30金币", CabinTradeDetail.SaleText(World.Localization, partly));
    }

    [Fact]
    public void An_exchange_row_changes_language_with_the_game_at_once()
    {
        StartOn(3);
        var row = Cabin.allTradeDetail[1];
        // Changed while the cabin is shut, the row reads the new language as soon as it shows.
        World.Localization.CurrentLanguage = "Chinese";
        Manager.SwitchCabinDetail();
        Host.Advance(1f);
        Assert.True(row.IsActiveAndEnabled);
        Assert.Equal("一次性出售10个绿色能源，得40金币", row.saleText!.Text);
        // Changed in view, at once.
        World.Localization.CurrentLanguage = "English";
        // No time is advanced after the switch, so the label must change within the language
        // setter itself.
        Assert.Equal("Sell 10 green energy once for 40 coins", row.saleText.Text);
    }

    [Theory]
    [InlineData("Bookshelf", "Build: Bookshelf")]
    [InlineData("GoldenCat", "Build: Golden cat")]
    public void A_build_site_says_what_it_builds(string look, string text)
    {
        StartOn();
        // The look's name is a key and not the shown text: GoldenCat reads as "Golden cat".
        Assert.Equal(text, BuildSiteCaption.BuildsText(World.Localization, look));
    }

    [Fact]
    public void On_the_first_island_the_first_site_says_what_it_builds_and_where_coins_come_from()
    {
        StartOn();
        Manager.SwitchCabinDetail();
        Host.Advance(1f);
        Assert.Equal("Build: Potted plant", FirstSite.builds!.Text);
        // No trade is open on island 0, so the site has to explain where coins come from.
        Assert.True(BuildSiteCaption.ExchangeNotOpenYet);
        Assert.True(FirstSite.coinsHow!.ActiveSelf);
    }

    [Fact]
    public void Once_the_exchange_has_trades_the_coins_line_is_gone()
    {
        StartOn(3);
        Manager.SwitchCabinDetail();
        Host.Advance(1f);
        Assert.False(BuildSiteCaption.ExchangeNotOpenYet);
        Assert.False(FirstSite.coinsHow!.ActiveSelf);
    }

    [Fact]
    public void The_fish_trade_panel_says_the_deal_in_words()
    {
        // Without a fishery at the start the trade button would not arm, and the wait below would
        // fail.
        StartOn(beforeStart: () => World.Settings.SetInt(Data.FisheryEquipLevelKey, 1));
        Assert.True(Host.RunUntil(() => Events.animalEventBtn!.ActiveSelf, 30f));
        CanvasControll.instance!.AnimalTradeEventPanelSwitch(true);
        Host.Advance(0.6f);
        var deal = CanvasControll.instance.animalTradeEventPage!.Node.FindDeep("Deal")!.GetComponent<Islet.Engine.UI.Label>()!;
        // The amounts are drawn at random, so the expected sentence is built from the event's own
        // numbers.
        Assert.Equal($"Bring {Events.AnimalRequireNum} fish, get {Events.AnimalFeedbackNum} wood back", deal.Text);
    }
}
