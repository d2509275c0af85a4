/*
 * Runs the level with the trader's second green-energy offer and checks how standing beside the
 * trader turns carried cubes into a falling price. Each test writes the stored settings inside the
 * StartLevel callback, lets the flights and the ship finish, then moves the avatar and advances
 * the host. Payment is read back from the trader's remaining amounts and the avatar's counts.
 */
namespace Islet.Game.Tests.Trade;

public class TraderPaymentTests : TraderTestBase
{
    /// <summary>Island 4 with the earlier offers sold: the green-energy machine's second level, 20 wood and 10 energy.</summary>
    private void GreenSecondLevelOffered(int wood, int energy, int mineral = 0)
    {
        OnIsland(4);
        // With these entries sold, the machine's second level is what island 4 offers; its
        // untouched price is asserted below as 20 wood and 5 energy.
        Sold((EquipmentType.GreenEnergyMachine, 0), (EquipmentType.Fishery, 0), (EquipmentType.WoodCubeMachine, 0),
            (EquipmentType.Transportation, 0), (EquipmentType.MineMachine, 0));
        Carry(wood, energy, mineral);
    }

    [Fact]
    public void Standing_still_pays_one_cube_of_each_owed_kind_every_tenth_of_a_second_by_slot()
    {
        StartLevel(() => GreenSecondLevelOffered(wood: 15, energy: 12, mineral: 3));
        LetFlightsLand();
        LetShipMoor();
        StandAtTrader();
        // The first tick comes at once on entering.
        Assert.Equal(new[] { 19, 4 }, Trader.storageData.conditionNum);
        Assert.Equal(new[] { "19", "4" }, ShownPrices());
        Assert.True(Host.RunUntil(() => Trader.storageData.conditionNum[0] == 18, 0.2f));
        // Timing runs from one price change to the next, so the span is one whole tick; 0.09 to
        // 0.12 leaves room for frame steps.
        double second = World.Clock.Time;
        Assert.True(Host.RunUntil(() => Trader.storageData.conditionNum[0] == 17, 0.2f));
        Assert.InRange(World.Clock.Time - second, 0.09, 0.12);
        Assert.Equal(new[] { 17, 2 }, StoredRecord(Data.TraderManagerId).conditionNum);
        Host.Advance(0.3f);
        Assert.Equal(1.5f, Trader.goodsUi!.LocalScale.X, 2);

        // Energy is paid off after five ticks; the seven left over stay in the bag, and mineral is never asked.
        Assert.True(Host.RunUntil(() => Trader.storageData.conditionNum[1] == 0, 1f));
        Host.Advance(0.35f);
        Assert.Equal(7, Avatar.curGreenEnergyNum);
        Assert.Equal(3, Avatar.curMineral);
        // Wood goes on ticking alone: five were paid beside the energy, leaving 10, and the extra
        // 0.35 seconds takes it below that.
        Assert.True(Avatar.curWoodNum < 10);
    }

    [Fact]
    public void Walking_inside_pays_nothing_and_leaving_stops_the_ticks()
    {
        StartLevel(() => GreenSecondLevelOffered(wood: 20, energy: 10));
        LetFlightsLand();
        LetShipMoor();
        // The held drag keeps isMove true while the position is set straight onto the trader, so
        // being in reach is tested apart from standing still.
        HoldDragAtCentre();
        Avatar.Node.Position = Trader.Node.Position;
        Host.Advance(0.5f);
        Assert.True(Avatar.isMove);
        Assert.Equal(new[] { 20, 5 }, Trader.storageData.conditionNum);

        Host.PointerUp();
        Host.Advance(0.25f);
        // ToArray takes a copy, so the later comparison cannot be an array against itself.
        var paid = Trader.storageData.conditionNum.ToArray();
        Assert.True(paid[0] < 20);
        WalkAway();
        Host.Advance(0.6f);
        Assert.Equal(paid, Trader.storageData.conditionNum);
        Assert.Equal(1f, Trader.goodsUi!.LocalScale.X, 2);
    }

    [Fact]
    public void After_a_sale_the_next_offer_waits_for_the_avatar_to_come_back()
    {
        // The last two cubes of the green-energy level are owed; the fishery's second level comes next.
        StartLevel(() =>
        {
            GreenSecondLevelOffered(wood: 25, energy: 12);
            TraderOwes(new[] { 1, 1 }, ResourceType.WoodCube, ResourceType.GreenEnergy);
        });
        LetFlightsLand();
        LetShipMoor();
        StandAtTrader();
        Assert.Equal(new[] { EquipmentType.Fishery }, Trader.goodsType);
        Assert.Equal(new[] { 20, 5 }, Trader.storageData.conditionNum);
        Host.Advance(1f);
        Assert.Equal(new[] { 20, 5 }, Trader.storageData.conditionNum);
        // 25 carried less the one cube owed leaves 24: the second spent standing there paid
        // nothing towards the new offer.
        Assert.Equal(24, Avatar.curWoodNum);

        WalkAway();
        StandAtTrader();
        Host.Advance(0.05f);
        Assert.Equal(new[] { 19, 4 }, Trader.storageData.conditionNum);
    }
}
