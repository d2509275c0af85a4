/*
 * Plays the cabin's exchange in the real level scene: which trades an island offers, how standing
 * in the cabin pays them off, what is stored, and how the exchange is introduced. Tests put the
 * island, the carried cubes and any stored trades into the settings before the scene starts, since
 * the cabin builds its rows from them at start. Payment then runs by advancing the host, and
 * results are read from the live rows, the avatar and the stored records.
 */
using System.Numerics;
using Islet.Engine.Records;
using Islet.Game.Tests.Stations;

namespace Islet.Game.Tests.Trade;

public sealed class CabinTradeTests : StationSceneTestBase
{
    private CabinManager Cabin => CabinManager.instance ?? throw new InvalidOperationException("No cabin.");

    private void OnIsland(int index) => World.Settings.SetInt(Data.GameLevelKey, index);

    /// <summary>
    /// The order matters: the carried cubes must have landed before they can be paid, and the cabin
    /// is opened before the avatar is put inside it.
    /// </summary>
    private void EnterCabinAndPay()
    {
        LetFlightsLand(); // the carried cubes fly onto the back, and the exchange grows in, at start
        Manager.SwitchCabinDetail();
        Host.Step(2);
        StandAt(Cabin.Node.Position);
    }

    /// <summary>
    /// A missing key is read as an empty JSON object, so the result then holds only CabinData's
    /// default values.
    /// </summary>
    private CabinData Stored(int tradeId) => RecordJson.Read<CabinData>(World.Settings.GetString(Data.CabinTradeKey(tradeId), "{}"));

    [Fact]
    public void No_trade_open_on_the_first_island_hides_the_exchange_but_shows_the_cabin_button()
    {
        StartLevel();
        Host.Advance(0.5f);
        Assert.Empty(Cabin.allTradeDetail);
        Assert.False(Cabin.triggerCollider!.Enabled);
        Assert.Equal(0f, Cabin.Node.LocalScale.X, 3);
        Assert.True(CanvasControll.instance!.cabinBtn!.ActiveSelf);

        // The builder makes the cabin at size 0 too: shown at full size and then finding nothing to buy, it shrinks away.
        Cabin.Node.LocalScale = Vector3.One;
        Cabin.InitSource();
        Host.Advance(0.5f);
        Assert.Equal(0f, Cabin.Node.LocalScale.X, 3);
    }

    [Fact]
    public void Rows_show_the_open_trades_of_the_island_with_their_amounts()
    {
        // Island 3 opens three trades, and the row at index 1 is the one asking for 10 green
        // energy for 40 coins.
        StartLevel(() => OnIsland(3));
        var shown = Cabin.allCabinData.Select(t => t.tradeId).ToArray();
        Assert.Equal(new[] { 0, 1, 2 }, shown);
        var row = Cabin.allTradeDetail[1];
        Assert.Equal("10", row.sourceRequireNum!.Text);
        Assert.Equal("40", row.coinNum!.Text);
        Assert.Equal(Pictures.GreenEnergy, row.sourceImage!.Picture);
    }

    [Fact]
    public void Standing_still_pays_one_cube_per_open_trade_each_tick_and_a_sold_trade_pays_its_coins()
    {
        StartLevel(() =>
        {
            OnIsland(1);
            // The trades ask for 20 wood and 10 energy, so the wood is enough to finish its trade
            // and the energy is not.
            Carry(wood: 25, energy: 3);
        });
        EnterCabinAndPay();
        // Just one tick fits in here, and it takes a cube for each trade: 20 becomes 19 and 10
        // becomes 9.
        Host.Advance(0.05f);
        Assert.Equal(19, Cabin.allCabinData[0].requiredNum);
        Assert.Equal(9, Cabin.allCabinData[1].requiredNum);

        // Time enough for the other 19 wood payments. The energy runs out after three cubes,
        // leaving 10 - 3 = 7 owed, while 25 - 20 = 5 wood stays on the back.
        Host.Advance(2.5f);
        Assert.True(Cabin.allCabinData[0].isSold);
        Assert.Equal(7, Cabin.allCabinData[1].requiredNum);
        Assert.Equal(5, Avatar.curWoodNum);
        Assert.Equal(0, Avatar.curGreenEnergyNum);
        Assert.Equal(30, Data.coin);
        Assert.Equal(30, World.Settings.GetInt(Data.CoinNumKey, 0));
        Assert.True(Stored(0).isSold);
        Assert.Equal(7, Stored(1).requiredNum);
        // The energy trade is still open, so the exchange must stay in view.
        Assert.False(Cabin.isHide);
    }

    [Fact]
    public void Selling_every_open_trade_hides_the_exchange()
    {
        StartLevel(() =>
        {
            OnIsland(1);
            // Exactly what both trades ask for, so both sell and pay 30 + 40 = 70 coins.
            Carry(wood: 20, energy: 10);
        });
        EnterCabinAndPay();
        Host.Advance(3f);
        Assert.True(Cabin.isHide);
        Assert.False(Cabin.triggerCollider!.Enabled);
        Assert.Equal(70, Data.coin);
        Assert.Equal(0f, Cabin.Node.LocalScale.X, 3);
    }

    [Fact]
    public void A_relaunch_restores_each_trade_from_its_own_key_and_passing_an_island_keeps_them()
    {
        StartLevel(() =>
        {
            OnIsland(1);
            World.Settings.SetString(Data.CabinTradeKey(0), """{"tradeId":0,"isSold":false,"unlockLevelNum":1,"resourceType":0,"requiredNum":4,"tradeNum":30}""");
            World.Settings.SetString(Data.CabinTradeKey(1), """{"tradeId":1,"isSold":true,"unlockLevelNum":1,"resourceType":1,"requiredNum":0,"tradeNum":40}""");
        });
        Assert.Equal(new[] { 0 }, Cabin.allCabinData.Select(t => t.tradeId));
        Assert.Equal("4", Cabin.allTradeDetail[0].sourceRequireNum!.Text);
        // Called directly here; it must leave both stored trades as they were, the part-paid one
        // and the sold one.
        Cabin.ClearNotify();
        Assert.Equal(4, Stored(0).requiredNum);
        Assert.True(Stored(1).isSold);
    }

    /// <summary>
    /// Text that can't be parsed falls back to the default trade of 20 wood, which stays on offer.
    /// A record that owes nothing, or names a resource the exchange can't take, counts as sold, so
    /// only trade 1 is left. Each case must also leave a log line.
    /// </summary>
    [Theory]
    [InlineData("{not json", false)]
    [InlineData("""{"tradeId":0,"isSold":false,"unlockLevelNum":1,"resourceType":0,"requiredNum":0,"tradeNum":30}""", true)]
    [InlineData("""{"tradeId":0,"isSold":false,"unlockLevelNum":1,"resourceType":3,"requiredNum":5,"tradeNum":30}""", true)]
    public void Damaged_or_unpayable_trades_give_defaults_or_count_as_sold_with_a_log_line(string stored, bool countsAsSold)
    {
        StartLevel(() =>
        {
            OnIsland(1);
            World.Settings.SetString(Data.CabinTradeKey(0), stored);
        });
        var ids = Cabin.allCabinData.Select(t => t.tradeId).ToArray();
        Assert.Equal(countsAsSold ? new[] { 1 } : new[] { 0, 1 }, ids);
        if (!countsAsSold)
        {
            Assert.Equal(20, Cabin.allCabinData[0].requiredNum);
        }
        Assert.Contains(World.Log.Recent, line => line.Contains("CabinTradeData0") || line.Contains("trade 0"));
    }

    [Fact]
    public void The_exchange_is_introduced_once_after_the_arrival_on_its_first_island_with_trades()
    {
        StartLevel(() => OnIsland(1), arrival: true, guide: true);
        // The flag is still 0 right after the start, so the 1 read later was written during the
        // wait and not by the setup.
        Assert.Equal(0, World.Settings.GetInt(Data.UnlockExchangeCoin, 0));
        Host.Advance(7f);
        Assert.Equal(1, World.Settings.GetInt(Data.UnlockExchangeCoin, 0));
        // The merchant's introduction shows.
        var guide = Main.Scripts.Module.Guide.GuideManager.instance!;
        Assert.True(guide.IsShowing);
        Assert.Same(guide.openingExchangeCOinDialogue, guide.nowDialogue);
    }
    [Fact]
    public void Later_starts_skip_the_exchange_introduction()
    {
        StartLevel(() => OnIsland(1), arrival: true, guide: true);
        Host.Advance(7f);
        var guide = Main.Scripts.Module.Guide.GuideManager.instance!;
        Assert.True(guide.IsShowing);

        // The settings outlive the scene, so this second start finds the flag at 1 and shows no
        // introduction.
        World.Scenes.Load(GameScenes.Level);
        Host.Step(2);
        Host.Advance(7f);
        // Fetched again, because the load replaced the scene the first guide was read from.
        guide = Main.Scripts.Module.Guide.GuideManager.instance!;
        Assert.False(guide.IsShowing);
        Assert.Empty(guide.nowDialogue);
        Assert.Equal(1, World.Settings.GetInt(Data.UnlockExchangeCoin, 0));
    }

    [Fact]
    public void The_trade_list_over_the_desk_lets_a_tap_through_to_the_interface_under_it()
    {
        StartLevel(() =>
        {
            // Five wood can't finish a trade for 20, so the list is still showing when it is
            // probed.
            OnIsland(3);
            Carry(wood: 5);
        });
        EnterCabinAndPay();
        Host.Advance(0.5f);
        var list = Cabin.tradeUiContent!;
        // A hidden list would let the tap through too, so the check below only means something
        // while the list is active.
        Assert.True(list.Node.ActiveInHierarchy);
        var rect = list.WorldRect;
        var screen = list.Canvas!.CanvasToScreen((rect.Min + rect.Max) * 0.5f);
        var labels = list.Node.Parent!.Parent!.Parent!; // List ← Board ← TradeList ← the world-label canvas
        // Walks from the topmost node hit up through its parents; meeting the label canvas would
        // mean the list had caught the tap. A tap that hits nothing passes as well.
        for (var hit = World.Ui.RaycastTop(screen); hit is not null; hit = hit.Parent)
        {
            Assert.NotSame(labels, hit);
        }
    }
}
