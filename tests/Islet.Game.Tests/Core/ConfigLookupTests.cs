/*
 * Checks the lookups over the configuration tables with small tables built in memory, so neither a
 * World nor shipped content is needed. They cover a machine's price ladder, the trader's next
 * offer, the open cabin trades and an island's goal. A lookup that finds nothing must say so with
 * null, or with false and -1, and not throw.
 */
namespace Islet.Game.Tests.Core;

public sealed class ConfigLookupTests
{
    private static EnergyData Ladder(EquipmentType type) => new() { equipmentType = type };

    /// <summary>
    /// The first, a middle and the last of the six places; the other five hold a ladder of another
    /// kind.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void Mine_machine_ladder_is_found_by_kind_at_any_position(int position)
    {
        var data = new ResourceData();
        for (int i = 0; i < 6; i++)
        {
            data.energyResourcesData.Add(Ladder(i == position ? EquipmentType.MineMachine : EquipmentType.WoodCubeMachine));
        }

        Assert.Same(data.energyResourcesData[position], data.GetCommodityData(EquipmentType.MineMachine));
        Assert.Same(data.energyResourcesData[position], ConfigLookups.MachineLadder(data, EquipmentType.MineMachine));
    }

    [Fact]
    public void Machines_take_their_ladders_by_position_and_gaps_give_none()
    {
        // Wood is at position 0 and green energy at 1, so this short table has no ladder for the
        // mine, the fishery or transport.
        var data = new ResourceData { energyResourcesData = { Ladder(EquipmentType.WoodCubeMachine), Ladder(EquipmentType.GreenEnergyMachine) } };

        Assert.Null(data.GetCommodityData(EquipmentType.MineMachine));
        Assert.Same(data.energyResourcesData[1], ConfigLookups.MachineLadder(data, EquipmentType.GreenEnergyMachine));
        Assert.Null(ConfigLookups.MachineLadder(data, EquipmentType.Fishery));
        Assert.Null(ConfigLookups.MachineLadder(data, EquipmentType.Transportation));
        // The ladder exists but has no prices, so even level 0 gives null.
        Assert.Null(ConfigLookups.PriceAt(data.energyResourcesData[0], 0));
    }

    private static GoodsState State(bool sold, int unlock) => new() { isSold = sold, unlockLevelNum = unlock };

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 1, 0)]
    [InlineData(3, 0, 1)]
    public void Trader_offers_the_first_unsold_upgrade_already_unlocked(int gameLevel, int kindIndex, int stateIndex)
    {
        var goods = new List<GoodsData>
        {
            new() { goodsType = EquipmentType.WoodCubeMachine, goodsState = { State(true, 0), State(false, 3) } },
            new() { goodsType = EquipmentType.GreenEnergyMachine, goodsState = { State(false, 0) } },
        };

        Assert.True(ConfigLookups.TryGetTraderOffer(goods, gameLevel, out int line, out int upgrade));
        Assert.Equal((kindIndex, stateIndex), (line, upgrade));
    }

    [Fact]
    public void Trader_with_everything_sold_offers_nothing()
    {
        var goods = new List<GoodsData> { new() { goodsState = { State(true, 0) } } };
        Assert.False(ConfigLookups.TryGetTraderOffer(goods, 9, out int line, out int upgrade));
        // Both results are -1 when there is no offer, so they cannot be taken for the valid
        // position 0.
        Assert.Equal((-1, -1), (line, upgrade));
    }

    [Fact]
    public void Open_cabin_trades_are_the_unsold_unlocked_ones_in_order()
    {
        var trades = new List<CabinData>
        {
            new() { tradeId = 0, unlockLevelNum = 0 },
            new() { tradeId = 1, unlockLevelNum = 0, isSold = true },
            new() { tradeId = 2, unlockLevelNum = 4 },
            new() { tradeId = 3, unlockLevelNum = 2 },
        };
        var open = new List<CabinData>();

        // The result goes into the caller's list. At level 2, trade 1 drops out as sold and trade
        // 2 as locked until 4, while trade 3 is in because its unlock level equals the current
        // one.
        ConfigLookups.OpenCabinTrades(trades, 2, open);

        Assert.Equal(new[] { 0, 3 }, open.Select(t => t.tradeId));
    }

    [Fact]
    public void Island_goal_by_index_and_none_past_the_table()
    {
        var data = new LevelConditionData { conditions = { new ResourceNumConditions(), new ResourceNumConditions() } };
        Assert.Same(data.conditions[1], ConfigLookups.IslandGoal(data, 1));
        // Index 2 is the first past a table of two.
        Assert.Null(ConfigLookups.IslandGoal(data, 2));
    }
}
