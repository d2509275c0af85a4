/*
 * Covers the converter that turns wood into energy cubes: its capacities, its stacks, the timing
 * of a conversion and the record it keeps. The tests write settings and records inside the
 * StartLevel callback so that the stations start from them, then move the avatar or advance the
 * clock. In the converter's conditionNum, index 0 counts wood and index 1 counts energy. Live
 * counts are read from storageData and saved ones through StoredRecord; the two should agree once
 * a conversion has begun.
 */
using System.Numerics;

namespace Islet.Game.Tests.Stations;

public class EnergyProductTests : StationSceneTestBase
{
    private EnergyProduct Converter => EnergyProduct.instance ?? throw new InvalidOperationException("No converter.");

    /// <summary>The green-energy machine built at <paramref name="level"/> (cap 3) and the converter's stored counts.</summary>
    private void ConverterAt(int level, int wood = -1, int energy = 0)
    {
        World.Settings.SetInt(Data.GreenEnergyEquipLevelKey, 3);
        WoodMachineBuilt();
        StoreRecord(Data.GreenEnergyEquipmentId, level, new[] { 20 }, ResourceType.WoodCube);
        // A negative wood count leaves the converter without a record, so a test can see the zero
        // counts that it writes for itself at start.
        if (wood >= 0)
        {
            StoreRecord(Data.EnergyProductId, 0, new[] { wood, energy });
        }
    }

    /// <summary>
    /// The builder's spot is local to the converter's node and must be turned into a world position
    /// before the avatar can stand on it.
    /// </summary>
    private Vector3 FeedSpot => Converter.Node.TransformPoint(EnergyGroupBuilder.FeedSpot);

    [Theory]
    [InlineData(1, 5, 20)]
    [InlineData(2, 10, 30)]
    [InlineData(3, 15, 40)]
    public void Capacities_follow_the_green_energy_machine(int level, int wood, int output)
    {
        StartLevel(() => ConverterAt(level));
        Assert.Equal(wood, Converter.woodContentNum);
        Assert.Equal(output, Converter.energyContentNum);
        Assert.Equal($"0/{wood}", Converter.conditionText[0]!.Text);
        Assert.Equal(new[] { 0, 0 }, StoredRecord(Data.EnergyProductId).conditionNum);
    }

    [Fact]
    public void The_machine_s_first_build_opens_the_converter_with_its_first_capacities()
    {
        StartLevel(() =>
        {
            // The cap allows level 1 but no machine record is stored, so the machine starts
            // unbuilt and the carried wood has to pay for it.
            World.Settings.SetInt(Data.GreenEnergyEquipLevelKey, 1);
            WoodMachineBuilt();
            Carry(wood: 10);
        });
        LetFlightsLand();
        var machine = GreenEnergyEquipment.instance ?? throw new InvalidOperationException("No green-energy machine.");
        // The converter has no instance until the machine is built, so the Converter property
        // would throw if it were used before this payment.
        Assert.Null(EnergyProduct.instance);
        StandAt(PaySpotOf(machine));
        Host.RunUntil(() => machine.storageData.equipLevel == 1, 2f);
        Host.Step(2);
        Assert.True(Converter.Node.ActiveInHierarchy);
        Assert.Equal(5, Converter.woodContentNum);
        Assert.Equal("0/5", Converter.conditionText[0]!.Text);
        Assert.Equal(new[] { 0, 0 }, StoredRecord(Data.EnergyProductId).conditionNum);
        Assert.Equal(Data.EnergyProductId, StoredRecord(Data.EnergyProductId).id);
        Assert.True(machine.levelModel[0]!.ActiveSelf);
    }

    [Fact]
    public void Feeding_stops_at_the_capacity_and_a_machine_upgrade_raises_it_at_once()
    {
        StartLevel(() =>
        {
            ConverterAt(1);
            // Replaces the record that ConverterAt has just stored: the price drops from 20 wood
            // to 1, so a single cube buys level 2 later in the test.
            StoreRecord(Data.GreenEnergyEquipmentId, 1, new[] { 1 }, ResourceType.WoodCube);
            Carry(wood: 8);
        });
        LetFlightsLand();
        // With the conversion check cancelled, feeding alone changes the wood count. A running
        // conversion would take a cube and spoil the exact numbers below.
        Converter.CancelInvoke(Converter.Transition);
        StandAt(FeedSpot);
        Host.Advance(0.5f);
        Assert.Equal(5, Converter.storageData.conditionNum[0]);
        // Eight cubes were carried and the capacity is 5, so 5 go in and 3 stay with the avatar.
        Assert.Equal(3, Avatar.curWoodNum);
        Assert.Equal(5, Converter.woodsContent!.ChildCount);
        Assert.Equal("5/5", Converter.conditionText[0]!.Text);

        // Level 2 of the machine: the next wood cube is its whole price; the converter takes more at once.
        var machine = GreenEnergyEquipment.instance!;
        StandAt(PaySpotOf(machine));
        Host.RunUntil(() => machine.storageData.equipLevel == 2, 1f);
        // The sign already shows the new capacity although nothing has been fed since the upgrade,
        // so the converter must react to the machine's level and not just to a visit.
        Assert.Equal("5/10", Converter.conditionText[0]!.Text);
        StandAt(FeedSpot);
        Host.Advance(0.5f);
        // Of the 3 cubes left, one paid for the upgrade and 2 are fed now: 5 + 2 = 7, still below
        // the new capacity of 10.
        Assert.Equal(7, Converter.storageData.conditionNum[0]);
    }

    [Fact]
    public void Restored_stacks_lie_in_their_layout()
    {
        StartLevel(() => ConverterAt(3, wood: 12, energy: 21));
        var input = Converter.woodsContent!;
        Assert.Equal(12, input.ChildCount);
        // Wood lies five to a layer, each layer 0.1 higher. Index 4 ends the bottom layer at x
        // −0.4; the second layer runs from −0.1 at index 5 to −0.5 at index 9, and index 10 opens
        // the third.
        AssertNear(new Vector3(-0.4f, 0f, 0f), input.GetChild(4).LocalPosition);
        AssertNear(new Vector3(-0.1f, 0.1f, 0f), input.GetChild(5).LocalPosition);
        AssertNear(new Vector3(-0.5f, 0.1f, 0f), input.GetChild(9).LocalPosition);
        AssertNear(new Vector3(-0.1f, 0.2f, 0f), input.GetChild(10).LocalPosition);
        var output = Converter.energysParent!;
        Assert.Equal(21, output.ChildCount);
        // Energy lies in pairs at z −0.2 and 0.2, each pair 0.15 further along x, with 20 cubes to
        // a layer. Index 19 is the second cube of the tenth pair, so x is 9 × 0.15 = 1.35; index
        // 20 starts the next layer at y 0.1.
        AssertNear(new Vector3(0f, 0f, -0.2f), output.GetChild(0).LocalPosition);
        AssertNear(new Vector3(0f, 0f, 0.2f), output.GetChild(1).LocalPosition);
        AssertNear(new Vector3(0.15f, 0f, -0.2f), output.GetChild(2).LocalPosition);
        AssertNear(new Vector3(1.35f, 0f, 0.2f), output.GetChild(19).LocalPosition);
        AssertNear(new Vector3(0f, 0.1f, -0.2f), output.GetChild(20).LocalPosition);
    }

    [Fact]
    public void A_restart_shows_the_stored_wood_and_collectable_energy()
    {
        StartLevel(() => ConverterAt(1, wood: 3, energy: 4));
        Assert.Equal(3, Converter.woodsContent!.ChildCount);
        Assert.Equal(3, Converter.woodsList.Count);
        // Wood that has been fed in must not be picked up again, while the restored energy cubes
        // must be collectable at once.
        Assert.All(Converter.woodsList, cube => Assert.False(Collectable(cube)));
        Assert.Equal(4, Converter.energysParent!.ChildCount);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Collectable(Converter.energysParent.GetChild(i)));
        }
        Assert.Equal("3/5", Converter.conditionText[0]!.Text);
    }

    [Fact]
    public void One_conversion_runs_at_a_time_and_its_cube_is_collectable_only_once_settled()
    {
        StartLevel(() => ConverterAt(1, wood: 3, energy: 0));
        Host.Advance(1.05f);
        // The first check starts a conversion and stores it at once: wood −1, energy +1.
        Assert.Equal(new[] { 2, 1 }, StoredRecord(Data.EnergyProductId).conditionNum);
        Host.Advance(2.5f);
        // 3.55 s: the next checks started no second conversion; the new cube is out but still settling.
        Assert.Equal(new[] { 2, 1 }, Converter.storageData.conditionNum);
        Assert.Equal(1, Converter.energysParent!.ChildCount);
        Assert.False(Collectable(Converter.energysParent.GetChild(0)));
        Host.Advance(2.0f);
        // 5.55 s: settled and collectable; the next conversion has not started yet.
        Assert.True(Collectable(Converter.energysParent.GetChild(0)));
        Assert.Equal(new[] { 2, 1 }, Converter.storageData.conditionNum);
        // The second conversion starts between 5.55 s and 6.05 s, after the first cube has
        // settled, and again moves one unit: wood 2 to 1, energy 1 to 2.
        Host.Advance(0.5f);
        Assert.Equal(new[] { 1, 2 }, Converter.storageData.conditionNum);
    }

    [Fact]
    public void Cubes_taken_during_a_conversion_keep_the_count_and_the_new_cube_lands_next_to_the_rest()
    {
        StartLevel(() => ConverterAt(1, wood: 2, energy: 3));
        Host.Advance(1.05f);
        // The stored 2 wood and 3 energy become 1 and 4 as soon as the conversion starts, while
        // just three cubes lie in the output.
        Assert.Equal(new[] { 1, 4 }, Converter.storageData.conditionNum);
        var output = Converter.energysParent!;
        // The higher index is taken first, so index 1 still means the intended cube even if the
        // first removal shifts the ones behind it.
        Bag.GainAnim(output.GetChild(2));
        Bag.GainAnim(output.GetChild(1));
        Host.Advance(1.0f);
        // Two cubes left the output; the one being made still counts.
        Assert.Equal(1, output.ChildCount);
        // The count is 4 − 2 = 2: one cube still lying there and one in the making. Recounting the
        // output's children would give 1 and lose the new cube.
        Assert.Equal(2, Converter.storageData.conditionNum[1]);
        Host.Advance(3.5f);
        Assert.Equal(2, output.ChildCount);
        // The new cube takes the slot that is free when it lands. Index 1 lies at (0, 0, 0.2); its
        // place by the count at the start, index 3, would have been at x 0.15.
        AssertNear(new Vector3(0f, 0f, 0.2f), output.GetChild(1).LocalPosition);
        Assert.Equal(new[] { 1, 2 }, StoredRecord(Data.EnergyProductId).conditionNum);
    }

    [Fact]
    public void Completing_the_island_during_a_conversion_leaves_the_record_reset()
    {
        StartLevel(() => ConverterAt(1, wood: 2, energy: 0));
        Host.Advance(1.05f);
        Assert.Equal(new[] { 1, 1 }, Converter.storageData.conditionNum);
        // The record is cleared while a conversion is still under way, so the converter's later
        // steps meet counts that no longer exist.
        Manager.LevelPassClearData();
        Data.isPass = true;
        // Five seconds outlast the running conversion. If its end or a later check saved the
        // counts, the cleared record would be filled again and the next island would inherit it.
        Host.Advance(5f);
        Assert.DoesNotContain(World.Log.Recent, line => line.Contains(nameof(EnergyProduct)));
        var record = StoredRecord(Data.EnergyProductId);
        Assert.Equal("", record.id);
        Assert.Empty(record.conditionNum);
    }

    [Fact]
    public void A_full_output_pauses_the_converter_until_a_cube_is_collected()
    {
        // Twenty is the output capacity at machine level 1, so the first check has to refuse
        // although wood is waiting.
        StartLevel(() => ConverterAt(1, wood: 2, energy: 20));
        Host.Advance(1.05f);
        Assert.True(Converter.full!.ActiveSelf);
        Assert.Equal(new[] { 2, 20 }, Converter.storageData.conditionNum);

        Bag.GainAnim(Converter.energysParent!.GetChild(19));
        Host.Advance(1.0f);
        Assert.False(Converter.full.ActiveSelf);
        // Collecting one cube leaves 19, and the next check converts one wood, which brings the
        // count back to 20. The full sign is nevertheless off, since that check found room.
        Assert.Equal(new[] { 1, 20 }, Converter.storageData.conditionNum);
    }
}
