/*
 * Follows one sale by the trader from the last cube paid to its effects on the level. Each test
 * stores an island, the catalogue entries already sold and a nearly paid price before the level
 * starts, then calls BuyWithLastWood. After that it compares live state with stored settings,
 * looks at the station or upgrade that the sale opened, and in several cases checks the camera's
 * place or the next offer. The sold entries and the island together decide what is on offer, so
 * changing either changes which sale is tested.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Trade;

public class TraderSaleTests : TraderTestBase
{
    /// <summary>
    /// Counts among the children of the trader's own parent, so it depends on their order in the
    /// scene: 1 is the green-energy group, 3 holds the fishery station and 4 is the mine group.
    /// </summary>
    private Node Group(int index) => Trader.Node.Parent!.GetChild(index);

    /// <summary>Pays the last cube of the offer (one wood) and lets the sale happen.</summary>
    private void BuyWithLastWood()
    {
        LetFlightsLand();
        // The ship has to be moored with its panel up before the avatar arrives. Two frames at the
        // trader are then enough to hand over one cube and complete the sale.
        LetShipMoor();
        StandAtTrader();
        Host.Step(2);
    }

    private void OwesOneWood() => TraderOwes(new[] { 1 }, ResourceType.WoodCube);

    /// <summary>
    /// Writes only the stored count, so it is called before the level starts and reads it.
    /// </summary>
    private void CarryOneWood() => World.Settings.SetInt(Data.WoodNumKey, 1);

    [Fact]
    public void The_first_sale_opens_the_green_energy_group_raises_its_cap_and_shows_it()
    {
        StartLevel(() =>
        {
            OwesOneWood();
            CarryOneWood();
        });
        // The group must start hidden, or finding it active after the sale would prove nothing.
        Assert.False(Group(1).ActiveSelf);
        var sound = SoundManager.SoundInhere!; // the level scene's own player
        BuyWithLastWood();

        Assert.Contains(sound.Sources, s => s.IsPlaying && s.Clip!.Name.EndsWith("shopGet", StringComparison.Ordinal));
        // A sale is recorded in three places that have to agree: the live level, the stored level
        // and the sold flag in the stored catalogue.
        Assert.Equal(1, Manager.greenEnergyEquipLevel);
        Assert.Equal(1, World.Settings.GetInt(Data.GreenEnergyEquipLevelKey));
        Assert.True(StoredShop().First(g => g.goodsType == EquipmentType.GreenEnergyMachine).goodsState[0].isSold);
        Assert.True(Group(1).ActiveSelf);
        Assert.Equal(0, Avatar.curWoodNum);
        // The camera tour to the green-energy viewpoint has begun.
        Assert.False(Manager.mainCam!.Enabled);
        Host.Advance(1.1f);
        Assert.True(Vector3.Distance(Manager.camPos[TraderManager.GreenEnergyView].Position, Manager.uiCam!.Node.Position) < 1e-4f);

        // Island 0 has nothing more to sell.
        Assert.Empty(Trader.goodsType);
        // With no goods left on offer the trader hides and its trigger goes off, so the avatar can
        // no longer pay there.
        Assert.True(Trader.isHide);
        Assert.False(Trader.triggerCollider!.Enabled);
    }

    [Fact]
    public void A_wood_cap_opens_the_built_machines_upgrade_at_its_price()
    {
        // Island 1, the wood machine built (level 1) under the starting cap of 1: its upgrade waits.
        StartLevel(() =>
        {
            OnIsland(1);
            // With these two entries sold, the wood machine is the only offer on island 1.
            Sold((EquipmentType.GreenEnergyMachine, 0), (EquipmentType.Fishery, 0));
            // This is the machine's own record, separate from the trader's: its upgrade price of
            // 20 wood and 5 energy is already stored but stays hidden until the cap rises from 1
            // to 2.
            StoreRecord(Data.WoodEquipmentId, 1, new[] { 20, 5 }, ResourceType.WoodCube, ResourceType.GreenEnergy);
            OwesOneWood();
            CarryOneWood();
        });
        var wood = WoodEquipment.instance!;
        Assert.False(wood.conditionUi[1]!.Parent!.ActiveSelf);
        Assert.Equal(new[] { EquipmentType.WoodCubeMachine }, Trader.goodsType);
        BuyWithLastWood();

        Assert.Equal(2, Manager.woodEquipLevel);
        Assert.Equal(2, World.Settings.GetInt(Data.WoodEquipmentLevel));
        Assert.True(wood.conditionUi[1]!.Parent!.ActiveSelf);
        Assert.True(wood.boxColliders[0].Enabled);
        // The sale lifts the cap only; the machine's own price stays at 20 and 5 and is still to
        // be paid.
        Assert.Equal(new[] { 20, 5 }, wood.storageData.conditionNum);
        Assert.Equal("20", wood.conditionText[1]!.Text);
        Host.Advance(1.1f);
        Assert.Equal(Manager.camPos[TraderManager.WoodView].Position, Manager.uiCam!.Node.Position);
        // Next on island 1: nothing (the vehicle opens on island 2).
        Assert.True(Trader.isHide);
    }

    [Fact]
    public void A_vehicle_rides_at_once_and_the_bag_grows_to_its_volume()
    {
        StartLevel(() =>
        {
            OnIsland(2);
            Sold((EquipmentType.GreenEnergyMachine, 0), (EquipmentType.Fishery, 0), (EquipmentType.WoodCubeMachine, 0));
            // This offer costs two resources, so one energy is stored beside the one wood; with
            // either missing the sale would not complete.
            TraderOwes(new[] { 1, 1 }, ResourceType.WoodCube, ResourceType.GreenEnergy);
            CarryOneWood();
            World.Settings.SetInt(Data.EnergyNumKey, 1);
        });
        Assert.Equal(10, Bag.currentBagVolume);
        Assert.Equal(new[] { EquipmentType.Transportation }, Trader.goodsType);
        BuyWithLastWood();

        Assert.Equal(1, Data.transportEquipLevel);
        Assert.Equal(1, World.Settings.GetInt(Data.TransportEquipLevelKey));
        // The first vehicle level doubles the bag from the 10 checked before the sale.
        Assert.Equal(20, Bag.currentBagVolume);
        Assert.True(Avatar.transports[0]!.ActiveSelf);
        // The avatar shows itself on its new vehicle (its own tour, to the trader's place).
        Host.Advance(1.1f);
        Assert.True(Vector3.Distance(Manager.camPos[4].Position, Manager.uiCam!.Node.Position) < 1e-4f);
        // The mine machine opens on island 3; nothing more on island 2.
        Assert.True(Trader.isHide);
    }

    [Fact]
    public void A_fishery_sale_reveals_the_fishery_station()
    {
        StartLevel(() =>
        {
            OnIsland(1);
            Sold((EquipmentType.GreenEnergyMachine, 0));
            OwesOneWood();
            CarryOneWood();
        });
        // Fetched through its group because it is still inactive here; FisheryUnlock.instance is
        // read only after the sale.
        var station = Group(3).GetChild(0);
        Assert.False(station.ActiveSelf);
        BuyWithLastWood();
        Assert.Equal(1, Manager.fisheryEquipLevel);
        Assert.Equal(1, World.Settings.GetInt(Data.FisheryEquipLevelKey));
        Assert.True(station.ActiveSelf);
        // Gives the station that was just activated two frames to start before its instance and
        // price are read.
        Host.Step(2);
        Assert.NotNull(FisheryUnlock.instance);
        Assert.Equal(new[] { 15 }, FisheryUnlock.instance!.storageData.conditionNum);
        // Next: the wood machine's second level.
        Assert.Equal(new[] { EquipmentType.WoodCubeMachine }, Trader.goodsType);
        // This 15 is the trader's price for the next offer; the 15 checked above is what the
        // fishery station itself asks.
        Assert.Equal(new[] { "15" }, ShownPrices());
    }

    [Fact]
    public void The_fisherys_second_level_opens_the_upgrade_of_a_built_fishery()
    {
        StartLevel(() =>
        {
            OnIsland(4);
            // The fishery's entry 1 is left unsold so that it becomes the offer. Its entry 0 is
            // sold, which matches the stored fishery level of 1 below.
            Sold((EquipmentType.GreenEnergyMachine, 0), (EquipmentType.GreenEnergyMachine, 1), (EquipmentType.Fishery, 0),
                (EquipmentType.MineMachine, 0), (EquipmentType.WoodCubeMachine, 0), (EquipmentType.Transportation, 0));
            World.Settings.SetInt(Data.FisheryEquipLevelKey, 1);
            WoodMachineBuilt();
            StoreRecord(Data.FisheryUnlockId, 1, new[] { 25, 10 }, ResourceType.WoodCube, ResourceType.GreenEnergy);
            // The energy share is already at 0, so one wood finishes the price. Both amounts are
            // still given, because a stored price that does not fit the offer is replaced by the
            // full one.
            TraderOwes(new[] { 1, 0 }, ResourceType.WoodCube, ResourceType.GreenEnergy);
            CarryOneWood();
        });
        var fishery = FisheryUnlock.instance!;
        Assert.False(fishery.conditionUi[1]!.Parent!.ActiveSelf);
        BuyWithLastWood();
        Assert.Equal(2, Manager.fisheryEquipLevel);
        Assert.True(fishery.conditionUi[1]!.Parent!.ActiveSelf);
        Assert.True(fishery.triggerCollider!.Enabled);
        // Index 2 shows the second amount of the stored price, the 10 energy that goes with 25
        // wood.
        Assert.Equal("10", fishery.conditionText[2]!.Text);
    }

    [Fact]
    public void A_mine_sale_opens_the_mine_group_and_shows_it()
    {
        StartLevel(() =>
        {
            OnIsland(3);
            // The mine's entry 0 is the one left to sell on island 3.
            Sold((EquipmentType.GreenEnergyMachine, 0), (EquipmentType.Fishery, 0), (EquipmentType.WoodCubeMachine, 0),
                (EquipmentType.Transportation, 0));
            TraderOwes(new[] { 1, 0 }, ResourceType.WoodCube, ResourceType.GreenEnergy);
            CarryOneWood();
        });
        Assert.False(Group(4).ActiveSelf);
        BuyWithLastWood();
        Assert.Equal(1, Manager.mineralEquipLevel);
        Assert.True(Group(4).ActiveSelf);
        Host.Advance(1.1f);
        Assert.True(Vector3.Distance(Manager.camPos[TraderManager.MineView].Position, Manager.uiCam!.Node.Position) < 1e-4f);
    }

    [Fact]
    public void A_cap_sale_keeps_what_was_already_paid_into_the_machine()
    {
        // The wood machine's second level half paid under cap 2 when the trader sells cap 3.
        StartLevel(() =>
        {
            OnIsland(6);
            // The wood machine's cap starts at 1 and its entry 0 raised it to 2, which is the
            // level stored below. Its entry 1 is therefore the next sale and takes the cap to 3.
            Sold((EquipmentType.GreenEnergyMachine, 0), (EquipmentType.GreenEnergyMachine, 1), (EquipmentType.Fishery, 0),
                (EquipmentType.Fishery, 1), (EquipmentType.MineMachine, 0), (EquipmentType.MineMachine, 1), (EquipmentType.WoodCubeMachine, 0),
                (EquipmentType.Transportation, 0));
            World.Settings.SetInt(Data.WoodEquipmentLevel, 2);
            // What is still owed, 9 wood and 2 energy, must come through the sale unchanged;
            // resetting the record here would make the player pay again.
            StoreRecord(Data.WoodEquipmentId, 1, new[] { 9, 2 }, ResourceType.WoodCube, ResourceType.GreenEnergy);
            TraderOwes(new[] { 1, 0 }, ResourceType.WoodCube, ResourceType.GreenEnergy);
            CarryOneWood();
        });
        Assert.Equal(new[] { EquipmentType.WoodCubeMachine }, Trader.goodsType);
        BuyWithLastWood();
        var wood = WoodEquipment.instance!;
        Assert.Equal(3, Manager.woodEquipLevel);
        Assert.Equal(new[] { 9, 2 }, wood.storageData.conditionNum);
        Assert.Equal("9", wood.conditionText[1]!.Text);
        Assert.True(wood.boxColliders[0].Enabled);
    }
    [Fact]
    public void The_green_energy_machines_second_level_opens_the_upgrade_of_the_built_machine()
    {
        StartLevel(() =>
        {
            OnIsland(4);
            // Entry 1 of both the green-energy machine and the fishery is unsold. The green-energy
            // one is offered first, and the fishery's follows once it is sold.
            Sold((EquipmentType.GreenEnergyMachine, 0), (EquipmentType.Fishery, 0), (EquipmentType.MineMachine, 0),
                (EquipmentType.WoodCubeMachine, 0), (EquipmentType.Transportation, 0));
            World.Settings.SetInt(Data.GreenEnergyEquipLevelKey, 1);
            WoodMachineBuilt();
            StoreRecord(Data.GreenEnergyEquipmentId, 1, new[] { 20 }, ResourceType.WoodCube);
            TraderOwes(new[] { 1, 0 }, ResourceType.WoodCube, ResourceType.GreenEnergy);
            CarryOneWood();
        });
        var green = GreenEnergyEquipment.instance!;
        Assert.False(green.conditionUi[1]!.Parent!.ActiveSelf);
        // While the cap is 1 the built machine takes no payment, so its colliders are all off; the
        // sale switches on the first.
        Assert.All(green.boxColliders, box => Assert.False(box.Enabled));
        BuyWithLastWood();
        Assert.Equal(2, Manager.greenEnergyEquipLevel);
        Assert.True(green.conditionUi[1]!.Parent!.ActiveSelf);
        Assert.True(green.boxColliders[0].Enabled);
        Assert.Equal("20", green.conditionText[1]!.Text);
        // Next: the fishery's second level at its full price.
        Assert.Equal(new[] { EquipmentType.Fishery }, Trader.goodsType);
        // The next offer starts from its own full price and takes nothing over from the record
        // that was just paid off.
        Assert.Equal(new[] { "20", "5" }, ShownPrices());
    }
}
