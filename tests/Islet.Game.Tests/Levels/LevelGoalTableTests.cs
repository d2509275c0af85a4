/*
 * Checks how LevelGoal.TryRead turns a table row into two parallel lists, types and amounts, laid
 * out by slot. It returns true only for a row that can be used as written; a false result can
 * still come with a playable goal, and the reason is looked for in the world's log. Broken rows
 * come from tables built by hand, the others from the table loaded through ConfigLookups.
 */
namespace Islet.Game.Tests.Levels;

public class LevelGoalTableTests : GameTestBase
{
    public LevelGoalTableTests() => GameContent.Install(World);

    private static readonly ResourceType W = ResourceType.WoodCube, E = ResourceType.GreenEnergy, M = ResourceType.MineralCube, F = ResourceType.Fish;

    /// <summary>
    /// Each row holds the types and amounts as written, then the lists expected. Wood belongs in
    /// slot 0, energy in slot 1, mineral or fish in slot 2, so a gap has to be filled with a type
    /// that asks for 0.
    /// </summary>
    public static TheoryData<ResourceType[], int[], ResourceType[], int[]> BrokenGoals => new()
    {
        // Mineral listed before wood: laid out by slot, the skipped energy slot asks for nothing.
        { new[] { M, W }, new[] { 5, 10 }, new[] { W, E, M }, new[] { 10, 0, 5 } },
        // Energy without wood.
        { new[] { E }, new[] { 4 }, new[] { W, E }, new[] { 0, 4 } },
        // One slot twice: the amounts add up.
        { new[] { W, W }, new[] { 3, 4 }, new[] { W }, new[] { 7 } },
        // An amount missing or negative counts as none; the slot-2 type is kept.
        { new[] { W, E, F }, new[] { 6, -2 }, new[] { W, E, F }, new[] { 6, 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(BrokenGoals))]
    public void A_goal_out_of_slot_order_is_logged_and_played_by_slot(ResourceType[] types, int[] amounts, ResourceType[] slotTypes, int[] slotAmounts)
    {
        var table = new LevelConditionData();
        table.conditions.Add(new ResourceNumConditions { resourcesType = types, resourcesNum = amounts });
        var gotTypes = new List<ResourceType>();
        var gotAmounts = new List<int>();

        Assert.False(LevelGoal.TryRead(table, 0, World.Log, gotTypes, gotAmounts));
        Assert.Equal(slotTypes, gotTypes);
        Assert.Equal(slotAmounts, gotAmounts);
        Assert.Contains(World.Log.Recent, line => line.Contains("island 0") && line.Contains("slot order"));
    }

    [Fact]
    public void An_island_past_the_table_plays_the_last_goal_and_an_empty_table_an_empty_goal()
    {
        var table = ConfigLookups.Load<LevelConditionData>(ConfigLookups.LevelConditionDataName);
        var types = new List<ResourceType>();
        var amounts = new List<int>();
        Assert.True(LevelGoal.TryRead(table, 9, World.Log, types, amounts));
        // Copies are needed because the next call refills the same lists.
        var lastTypes = types.ToArray();
        var lastAmounts = amounts.ToArray();

        Assert.False(LevelGoal.TryRead(table, 12, World.Log, types, amounts));
        Assert.Equal(lastTypes, types);
        Assert.Equal(lastAmounts, amounts);
        Assert.Contains(World.Log.Recent, line => line.Contains("no goal for island 12"));

        Assert.False(LevelGoal.TryRead(new LevelConditionData(), 0, World.Log, types, amounts));
        // The list still held the last goal, so this also shows that it is emptied when there is
        // no row.
        Assert.Empty(types);
    }

    [Fact]
    public void Every_island_the_map_can_select_has_a_goal_in_slot_order()
    {
        var table = ConfigLookups.Load<LevelConditionData>(ConfigLookups.LevelConditionDataName);
        // Islands run from 0 to 9; index 10 means the way home and needs no goal.
        for (int island = 0; island < 10; island++)
        {
            Assert.True(LevelGoal.TryRead(table, island, World.Log, new List<ResourceType>(), new List<int>()), $"island {island}");
        }
    }
}
