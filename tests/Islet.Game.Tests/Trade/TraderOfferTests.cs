/*
 * Checks which machine the trader offers for a given island and set of sold levels, and what the
 * scene shows when there is none. The island and the sales are written before the level starts, as
 * the trader picks its offer from them, and LetShipMoor must run before the offer's display is
 * checked.
 */
using System.Numerics;

namespace Islet.Game.Tests.Trade;

public class TraderOfferTests : TraderTestBase
{
    /// <summary>
    /// Turns "1:0,3:0" into green energy level 0 and fishery level 0. Empty text needs its own
    /// branch, because Split would return one empty entry that int.Parse rejects.
    /// </summary>
    private static (EquipmentType, int)[] Parse(string sold) =>
        sold.Length == 0
            ? Array.Empty<(EquipmentType, int)>()
            : sold.Split(',').Select(s => s.Split(':')).Select(p => ((EquipmentType)int.Parse(p[0]), int.Parse(p[1]))).ToArray();

    // Sold entries are "kind:level" (kinds: 0 wood, 1 green energy, 2 transport, 3 fishery, 4 mine).
    [Theory]
    [InlineData(0, "", EquipmentType.GreenEnergyMachine, 0, "8")]
    [InlineData(1, "", EquipmentType.GreenEnergyMachine, 0, "8")]          // the earlier line waits for nobody
    [InlineData(1, "1:0", EquipmentType.Fishery, 0, "12")]
    [InlineData(1, "1:0,3:0", EquipmentType.WoodCubeMachine, 0, "15")]
    [InlineData(2, "1:0,3:0,0:0", EquipmentType.Transportation, 0, "20,5")]
    [InlineData(4, "1:0,3:0,0:0,2:0,4:0", EquipmentType.GreenEnergyMachine, 1, "20,5")] // lowest unsold level of the line
    [InlineData(6, "1:0,1:1,3:0,3:1,4:0,0:0,0:1,2:0,2:1", EquipmentType.MineMachine, 1, "30,8,8")] // a level not yet open is passed over
    [InlineData(7, "1:0,1:1,3:0,3:1,4:0,0:0,0:1,2:0,2:1", EquipmentType.GreenEnergyMachine, 2, "30,8,5")]
    public void The_offer_is_the_first_unsold_level_open_on_the_island(int island, string sold, EquipmentType kind, int level, string price)
    {
        // In the island 6 case, green energy levels 0 and 1 are sold and level 2 opens only on
        // island 7, so the choice passes on to level 1 of the mine.
        StartLevel(() =>
        {
            OnIsland(island);
            Sold(Parse(sold));
        });
        Assert.Equal(new[] { kind }, Trader.goodsType);
        Assert.Equal(level, Trader.goodsLevel);
        Assert.Equal(price.Split(','), ShownPrices());
        Assert.Equal(Trader.PicturesOf(kind)[level], Trader.goodsImage!.Picture);
        // The stored record must hold the same amounts as the price labels, one number per
        // resource.
        Assert.Equal(Array.ConvertAll(price.Split(','), int.Parse), StoredRecord(Data.TraderManagerId).conditionNum);

        LetShipMoor();
        Assert.False(Trader.isHide);
        Assert.Equal(Vector3.One, Trader.goodsUi!.LocalScale);
        Assert.True(Trader.circle!.ActiveSelf);
        Assert.True(Trader.triggerCollider!.Enabled);
    }

    [Theory]
    [InlineData(0, "1:0")]                 // island 0 sells the green-energy machine only
    [InlineData(3, "1:0,3:0,0:0,2:0,4:0")] // the next levels open on island 4
    public void With_nothing_open_the_offer_is_put_away_and_the_area_ignores_the_avatar(int island, string sold)
    {
        StartLevel(() =>
        {
            OnIsland(island);
            Sold(Parse(sold));
            // The avatar carries plenty of cubes, so the unchanged wood count at the end comes
            // from the closed area and not from empty hands.
            Carry(wood: 20, energy: 10);
        });
        LetFlightsLand();
        LetShipMoor();
        Assert.True(Trader.isHide);
        Assert.Empty(Trader.goodsType);
        Assert.Empty(ShownPrices());
        Assert.False(Trader.circle!.ActiveSelf);
        Assert.False(Trader.triggerCollider!.Enabled);
        Assert.Equal(Vector3.Zero, Trader.goodsUi!.LocalScale);

        StandAtTrader();
        // Time for several payments, had the area reacted to the avatar.
        Host.Advance(1f);
        Assert.Equal(20, Avatar.curWoodNum);
        Assert.Equal(Vector3.Zero, Trader.goodsUi.LocalScale);
    }
}
