/*
 * Follows the handover of carried cubes to the island's goal station one physics step at a time.
 * StartIsland sets the frame time to 0.02 s so a frame is one physics step, and StandInGoal uses
 * up the entry step, in which nothing is delivered. Each later step takes one cube of each carried
 * kind, lowers the matching goal slot and saves the remaining counts, until all slots reach zero
 * and the goal passes. Tests therefore depend on exact step counts.
 */
namespace Islet.Game.Tests.Levels;

public class LevelGoalDeliveryTests : LevelGoalTestBase
{
    [Fact]
    public void Three_wood_and_one_energy_from_five_wood_and_one_energy_pass_on_the_third_step()
    {
        StartIsland(wood: 5, energy: 1, goalRecord: Record(new[] { 3, 1 }, new[] { 0, 1 }));
        Assert.Equal(new[] { "3", "1" }, Shown());
        StandInGoal();

        Host.Step(1);
        Assert.Equal(new[] { "2", "0" }, Shown());
        Assert.Equal((4, 0), (Avatar.curWoodNum, Avatar.curGreenEnergyNum));
        // The record is saved at each delivery, not just at the pass, so leaving midway loses
        // nothing.
        Assert.Equal(Record(new[] { 2, 0 }, new[] { 0, 1 }), Settings.GetString(GoalKey));

        Host.Step(1);
        Assert.Equal("1", Shown()[0]);
        Assert.False(Goal.isPass);

        Host.Step(1);
        Assert.Equal("0", Shown()[0]);
        Assert.True(Goal.isPass);
        Assert.True(Data.isPass);

        Host.Step(3);
        // Three of five wood were needed, and the extra steps take no more once the goal has
        // passed.
        Assert.Equal(2, Avatar.curWoodNum);
        foreach (var key in new[] { Data.WoodNumKey, Data.EnergyNumKey, Data.FishNum, Data.MineralNum, Data.NewLevel })
        {
            // The default of -1 tells a stored 0 from a missing key. The stored wood is 0 although
            // the avatar still carries 2.
            Assert.Equal(0, Settings.GetInt(key, -1));
        }
    }

    [Fact]
    public void A_met_slot_still_takes_its_cube_and_fish_always_go_aboard()
    {
        StartIsland(wood: 2, energy: 1, fish: 2, goalRecord: Record(new[] { 0, 2 }, new[] { 0, 1 }));
        StandInGoal();

        Host.Step(1);
        Assert.Equal(new[] { "0", "1" }, Shown());
        Assert.Equal((1, 0, 1), (Avatar.curWoodNum, Avatar.curGreenEnergyNum, Avatar.curFish));
        // Five cubes were carried and one each of wood, energy and fish left, so two remain on the
        // carrier.
        Assert.Equal(2, Carrier.ChildCount);

        Host.Step(1);
        Assert.Equal(new[] { "0", "1" }, Shown());
        Assert.Equal((0, 0), (Avatar.curWoodNum, Avatar.curFish));
        // Wood and fish are gone, but energy still lacks 1, so handing over unneeded cubes does
        // not pass the goal.
        Assert.False(Goal.isPass);
    }

    /// <summary>
    /// With no slots there is nothing left unpaid, yet the entry step alone must not pass the goal.
    /// </summary>
    [Fact]
    public void A_goal_with_no_types_is_passed_at_the_first_step_standing_in_the_volume()
    {
        StartIsland(wood: 1, goalRecord: Record(Array.Empty<int>(), Array.Empty<int>()));
        StandInGoal();
        Assert.False(Goal.isPass);

        Host.Step(1);
        Assert.True(Goal.isPass);
        Assert.Equal(1, Settings.GetInt(Data.GameLevelKey));
    }

    [Fact]
    public void A_fresh_island_builds_its_goal_from_the_table_and_a_relaunch_shows_what_is_left()
    {
        StartIsland(wood: 4);
        Assert.Equal(new[] { "10" }, Shown());
        Assert.Equal(Record(new[] { 10 }, new[] { 0 }), Settings.GetString(GoalKey));
        StandInGoal();
        // Six steps for four wood: the goal drops from 10 to 6 and the two spare steps change
        // nothing.
        Host.Step(6);
        Assert.Equal(new[] { "6" }, Shown());

        // Relaunch: a fresh run state, the scene built again from stored progress alone.
        Settings.SetInt(Data.WoodNumKey, 0);
        ForgetRunState();
        World.Scenes.Load(GameScenes.Level);
        Host.Step(2);
        FindGoal();
        Assert.Equal(new[] { "6" }, Shown());
        Assert.Equal(Record(new[] { 6 }, new[] { 0 }), Settings.GetString(GoalKey));
    }

    [Fact]
    public void Passing_clears_the_record_advances_the_island_and_freezes_the_panel()
    {
        StartIsland(wood: 1, goalRecord: Record(new[] { 1 }, new[] { 0 }));
        var panel = Goal.conditionUi!;
        StandInGoal();
        Host.Advance(0.6f);
        Assert.Equal(1f, panel.LocalScale.X, 3);
        Host.Step(1);
        Assert.True(Goal.isPass);

        Assert.Equal("{\"id\":\"\",\"equipLevel\":0,\"conditionNum\":[],\"resourceTypes\":[]}", Settings.GetString(GoalKey));
        Assert.Equal(1, Settings.GetInt(Data.GameLevelKey));
        // The level number moves on at the pass, before the next scene load, so the goal must be
        // held by reference from here.
        Assert.Equal(1, Manager.gameLevel);
        Assert.Empty(Manager.levelDataClears);

        // The avatar walks off to board and leaves the volume; the panel keeps its size.
        Host.Advance(1.5f);
        Assert.False(Avatar.Node.ActiveSelf);
        // Leaving the volume normally shrinks the panel to 0.8; after a pass it must stay at 1.
        Assert.Equal(1f, panel.LocalScale.X, 3);
    }

    [Fact]
    public void A_moving_avatar_hands_nothing_over_until_it_stands_still()
    {
        StartIsland(wood: 3);
        // Leaves the avatar flagged as moving with zero input, so it stays inside the volume while
        // the handover is blocked.
        HoldDragAtCentre();
        Avatar.Node.Position = Goal.Node.Position;
        Host.Step(5);
        Assert.True(Avatar.isMove);
        Assert.Equal(3, Avatar.curWoodNum);
        Assert.Equal(new[] { "10" }, Shown());

        Host.PointerUp();
        Host.Step(2);
        Assert.False(Avatar.isMove);
        Assert.True(Avatar.curWoodNum < 3);
    }
}
