/*
 * Drives the wood, mine and green-energy machines through payment, level changes and their price
 * signs. A machine's level and remaining price lie in its stored record, its cap in the settings,
 * and an upgrade opens while the level is below the cap. With the avatar on the paying spot, each
 * tick moves cubes from the bag into the price, so conditionNum counts down; at zero the level
 * rises and the next price is loaded. Some tests also follow what a new level does to other
 * stations.
 */
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Stations;

public class MachineTests : StationSceneTestBase
{
    private WoodEquipment Wood => WoodEquipment.instance ?? throw new InvalidOperationException("No wood machine.");

    /// <summary>
    /// The test framework builds a new instance for each test, so this sum starts at zero every
    /// time.
    /// </summary>
    private int unlockReports;

    /// <summary>
    /// Call it after StartLevel, because it relies on NotificationManager.instance being set. Other
    /// task types add 0, so the sum holds device unlocks alone.
    /// </summary>
    private void CountUnlockReports() =>
        NotificationManager.instance!.taskDailyAction += (type, amount) => unlockReports += type == TasksType.UnlockDevice ? amount : 0;

    [Fact]
    public void A_tick_takes_one_cube_of_each_price_type_by_slot_and_the_last_cube_raises_the_level()
    {
        // Level 1 with the cap at 2: the upgrade asks 20 wood and 5 energy.
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.WoodEquipmentLevel, 2);
            StoreRecord(Data.WoodEquipmentId, 1, new[] { 20, 5 }, ResourceType.WoodCube, ResourceType.GreenEnergy);
            // The wood matches the price exactly, while the sixth energy cube is one too many and
            // shows whether the payment stops at zero.
            Carry(wood: 20, energy: 6);
        });
        LetFlightsLand();
        CountUnlockReports();
        Avatar.Node.Position = PaySpotOf(Wood);
        // Running stops at the first tick, which must have taken one cube of each type together:
        // 20 to 19 and 5 to 4, live and in the saved record.
        Host.RunUntil(() => Wood.storageData.conditionNum[0] < 20, 1f);
        Assert.Equal(new[] { 19, 4 }, Wood.storageData.conditionNum);
        Assert.Equal(new[] { 19, 4 }, StoredRecord(Data.WoodEquipmentId).conditionNum);
        // Label 0 belongs to the unlock price, label 1 to the wood of an upgrade and label 2 to
        // energy.
        Assert.Equal("19", Wood.conditionText[1]!.Text);
        Assert.Equal("4", Wood.conditionText[2]!.Text);

        // Past the fifth tick only wood is taken; the sixth energy cube stays in the bag.
        Host.Advance(0.3f);
        Assert.Equal(0, Wood.storageData.conditionNum[1]);
        Assert.Equal(1, Avatar.curGreenEnergyNum);

        Host.RunUntil(() => Wood.storageData.equipLevel == 2, 2f);
        Assert.Equal(0, Avatar.curWoodNum);
        Assert.Equal(1, Avatar.curGreenEnergyNum);
        // Reaching level 2 is reported as one unlocked device, the same as the first build.
        Assert.Equal(1, unlockReports);
        // Level 2 reached with the cap at 2: model 2, the next price loaded, the upgrade closed.
        Assert.Equal(new[] { false, true, false }, Array.ConvertAll(Wood.levelModel, m => m!.ActiveSelf));
        Assert.Equal(new[] { 30, 10 }, Wood.storageData.conditionNum);
        Assert.Equal("2", Wood.levelText!.Text);
        Assert.False(Wood.conditionUi[1]!.Parent!.ActiveSelf);
        Assert.False(Wood.boxColliders[0].Enabled);
        Assert.Equal(2, StoredRecord(Data.WoodEquipmentId).equipLevel);
    }

    [Fact]
    public void A_bought_cap_opens_the_upgrade_and_a_further_cap_resets_a_partial_payment()
    {
        StartLevel(() =>
        {
            StoreRecord(Data.WoodEquipmentId, 1, new[] { 20, 5 }, ResourceType.WoodCube, ResourceType.GreenEnergy);
            Carry(wood: 3, energy: 3);
        });
        LetFlightsLand();
        // Level 1 with the starting cap of 1: no upgrade sign and no paying area.
        Assert.False(Wood.conditionUi[1]!.Parent!.ActiveSelf);
        Assert.All(Wood.boxColliders, box => Assert.False(box.Enabled));
        // The avatar stands on the spot while the paying area is off, so no cube may leave the
        // bag.
        Avatar.Node.Position = PaySpotOf(Wood);
        Host.Advance(0.5f);
        Assert.Equal(3, Avatar.curWoodNum);

        Manager.SetData(EquipmentType.WoodCubeMachine);
        Wood.SetCondition(true);
        Assert.True(Wood.conditionUi[1]!.Parent!.ActiveSelf);
        Assert.True(Wood.boxColliders[0].Enabled);
        // The avatar has not moved since the area was closed, so payment must start without a new
        // entry. The bag holds 3 of each type, which gives 20 − 3 = 17 and 5 − 3 = 2.
        Host.Advance(0.5f);
        Assert.Equal(new[] { 17, 2 }, Wood.storageData.conditionNum);

        // Raising the cap again while 17 and 2 are still owed loads the full price of 20 and 5
        // anew.
        Manager.SetData(EquipmentType.WoodCubeMachine);
        Wood.SetCondition(true);
        Assert.Equal(new[] { 20, 5 }, Wood.storageData.conditionNum);
        Assert.Equal("20", Wood.conditionText[1]!.Text);
        Assert.Equal("5", Wood.conditionText[2]!.Text);
    }

    [Fact]
    public void The_first_unlock_on_island_0_with_start_caps_reveals_only_what_those_allow()
    {
        StartLevel(() => Carry(wood: 10));
        LetFlightsLand();
        CountUnlockReports();
        Assert.All(Wood.unlockShow, node => Assert.False(node!.ActiveInHierarchy));
        StandAt(PaySpotOf(Wood));
        Host.RunUntil(() => Wood.storageData.equipLevel == 1, 2f);

        var shown = Array.ConvertAll(Wood.unlockShow, node => node!.ActiveSelf);
        Assert.Equal(new[] { true, false, false, false, true, true, true, false, false }, shown);
        Assert.Equal(1, unlockReports);
        Assert.False(Wood.conditionUi[0]!.Parent!.ActiveSelf);
        // Area 1 is the one for the unlock and area 0 the one for upgrades, so building the
        // machine switches area 1 off.
        Assert.False(Wood.boxColliders[1].Enabled);
        Assert.True(Wood.levelModel[0]!.ActiveSelf);
        // The next price is already loaded although the starting cap of 1 keeps the upgrade
        // closed.
        Assert.Equal(new[] { 20, 5 }, Wood.storageData.conditionNum);
        Assert.Equal("1", Wood.levelText!.Text);
    }

    [Fact]
    public void Level_3_shows_model_3_closes_the_upgrade_and_ignores_the_avatar()
    {
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.WoodEquipmentLevel, 3);
            // One wood and no energy are left to pay, so the first tick completes level 3, and 2
            // of the 3 carried cubes remain.
            StoreRecord(Data.WoodEquipmentId, 2, new[] { 1, 0 }, ResourceType.WoodCube, ResourceType.GreenEnergy);
            Carry(wood: 3);
        });
        LetFlightsLand();
        StandAt(PaySpotOf(Wood));
        Host.RunUntil(() => Wood.storageData.equipLevel == 3, 1f);
        Assert.Equal(new[] { false, false, true }, Array.ConvertAll(Wood.levelModel, m => m!.ActiveSelf));
        Assert.False(Wood.conditionUi[1]!.Parent!.ActiveSelf);

        // Leaving and coming back makes a new entry; at the top level it must neither take a cube
        // nor leave a repeating call scheduled.
        WalkAway();
        StandAt(PaySpotOf(Wood));
        Host.Advance(0.5f);
        Assert.Equal(2, Avatar.curWoodNum);
        Assert.False(Wood.IsInvoking());
    }

    /// <summary>
    /// The flags follow the label order unlock wood, upgrade wood, energy, mineral. At level 1 the
    /// upgrade price has three types, so the last three labels show; at level 3 nothing is on sale
    /// and all four are hidden.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 30, 15, 5 }, new[] { false, true, true, true })]
    // The unlock asks wood and energy: the energy entry stands beside the unlock sign too.
    [InlineData(0, new[] { 20, 10 }, new[] { true, false, true, false })]
    [InlineData(3, new[] { 0, 0, 0 }, new[] { false, false, false, false })]
    public void The_mine_machine_shows_one_entry_per_price_type(int level, int[] price, bool[] shownLabels)
    {
        // The type list is cut to the length of the price, so a two-part price gets wood and
        // energy and has no mineral slot.
        var types = new[] { ResourceType.WoodCube, ResourceType.GreenEnergy, ResourceType.MineralCube }[..price.Length];
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.MineralEquipLevelKey, 2);
            WoodMachineBuilt();
            StoreRecord(Data.MineralEquipmentId, level, price, types);
        });
        var mine = MineralEquipment.instance ?? throw new InvalidOperationException("No mine machine.");
        Assert.Equal(shownLabels, Array.ConvertAll(mine.conditionText, Shown));
        // The texts are compared even at level 3, where the labels are hidden and the price is
        // zero.
        Assert.Equal(price[0].ToString(), mine.conditionText[level == 0 ? 0 : 1]!.Text);
        Assert.Equal(price[1].ToString(), mine.conditionText[2]!.Text);
    }

    [Fact]
    public void A_wood_machine_upgrade_lifts_the_wood_cats_cap_at_once()
    {
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.WoodEquipmentLevel, 2);
            StoreRecord(Data.WoodEquipmentId, 1, new[] { 1, 0 }, ResourceType.WoodCube, ResourceType.GreenEnergy);
            // Four cats are as many as machine level 1 allows, so the station starts at its
            // highest level with an empty price list.
            StoreRecord(Data.WoodAnimalId, 4, Array.Empty<int>());
            Carry(wood: 1);
        });
        LetFlightsLand();
        var cats = WoodAnimal.instance ?? throw new InvalidOperationException("No wood-cat station.");
        Assert.True(cats.isHighest);
        StandAt(PaySpotOf(Wood));
        Host.RunUntil(() => Wood.storageData.equipLevel == 2, 1f);
        // The cat station must hear of the machine's new level without a restart or a visit: the
        // limit is lifted and the price of the next cat, 16, is loaded.
        Assert.False(cats.isHighest);
        Assert.Equal(new[] { 16 }, cats.storageData.conditionNum);
    }

    [Fact]
    public void Two_paying_areas_over_one_spot_pay_at_one_tick_rate()
    {
        // Level 1 with a cap of 3: both of the green-energy machine's areas are on, over the same spot.
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.GreenEnergyEquipLevelKey, 3);
            WoodMachineBuilt();
            StoreRecord(Data.GreenEnergyEquipmentId, 1, new[] { 20 }, ResourceType.WoodCube);
            Carry(wood: 20);
        });
        LetFlightsLand();
        var machine = GreenEnergyEquipment.instance!;
        Assert.True(machine.boxColliders[0].Enabled && machine.boxColliders[1].Enabled);
        Avatar.Node.Position = PaySpotOf(machine);
        Host.RunUntil(() => machine.storageData.conditionNum[0] < 20, 1f);
        Host.Advance(0.2f);
        // The first tick leaves 19, and 14 to 16 allows three to five more ticks in 0.2 s. If each
        // area ran its own ticks, about twice as many cubes would go and the rest would fall below
        // 14.
        Assert.InRange(machine.storageData.conditionNum[0], 14, 16);
    }
}
