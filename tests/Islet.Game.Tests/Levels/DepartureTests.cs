/*
 * Plays the departure from an island whose goal has just been met, checking it at set times.
 * PassIsland starts an island that needs one wood, attaches a recorder and steps the avatar into
 * the goal, which passes it within a frame. The tests then advance the clock through boarding,
 * sailing and the opening of the map, and look at the boat, the workers, the trader ship and the
 * recorded calls. The times add up from the moment of passing, so a changed delay shifts the
 * checks after it.
 */
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Levels;

public class DepartureTests : LevelGoalTestBase
{
    /// <summary>Stands in for the ad cat and the panel manager, which the departure calls when present.</summary>
    private sealed class Recorder : Behaviour, IAdCatShipInOut, IRemoveAction
    {
        /// <summary>
        /// Holds the calls in the order they arrive, so the tests can check the sequence as well as
        /// the calls themselves.
        /// </summary>
        public readonly List<string> Calls = new();

        public void AdCatShipInOut(bool isOut) => Calls.Add($"adcat {isOut}");

        public void RemoveAction() => Calls.Add("remove");
    }

    private Recorder PassIsland(int levelBefore)
    {
        StartIsland(wood: 1, goalRecord: Record(new[] { 1 }, new[] { 0 }));
        // Overwritten after the island has started, so the scene stays as built and only code
        // reading the level from here on sees the new number.
        Manager.gameLevel = levelBefore;
        // Attached before the avatar enters the goal, because the first call already comes in the
        // frame that passes the island.
        var recorder = Goal.allEquipment[2]!.AddComponent<Recorder>();
        StandInGoal();
        Host.Step(1);
        Assert.True(Goal.isPass);
        return recorder;
    }

    [Fact]
    public void The_avatar_boards_the_boat_sails_and_the_map_opens()
    {
        var calls = PassIsland(0).Calls;
        var boat = Goal.boat!;
        Assert.Equal(new[] { "remove" }, calls);
        Assert.False(Goal.canvas!.ActiveSelf);
        Assert.Null(Goal.cam!.Follow);
        Assert.False(Avatar.Enabled);
        Assert.True(Goal.fireWinEff!.ActiveSelf);
        Assert.False(Goal.Node.Find("box_glowing")!.ActiveSelf);

        // Just past the one-second mark: the avatar is hidden and the ad cat is told to leave only
        // now, not at the moment of passing.
        Host.Advance(1.02f);
        Assert.False(Avatar.Node.ActiveSelf);
        Assert.Equal(new[] { "remove", "adcat True" }, calls);

        var cats = Goal.allCatWorker!;
        Assert.True(cats.ChildCount > 0);
        Assert.All(Enumerable.Range(0, cats.ChildCount), i => Assert.Equal(WorkerStates.Aboard, cats.GetChild(i).GetComponent<WorkerManager>()!.workerStates));

        // About 5.6 s in, the workers are out of sight but the map's transition must not have
        // started yet.
        Host.Advance(4.6f);
        Assert.All(Enumerable.Range(0, cats.ChildCount), i => Assert.False(cats.GetChild(i).ActiveSelf));
        Assert.True(boat.GetChild(6).ActiveSelf);
        Assert.Equal(1f, boat.GetChild(5).LocalPosition.Z, 3);
        Assert.False(Goal.transitionUi!.ActiveSelf);

        // At about 7.1 s the boat has reached the end of its course and the transition is showing.
        Host.Advance(1.5f);
        Assert.Equal(LevelCondition.BoatSailX, boat.Position.X, 3);
        Assert.True(Goal.transitionUi.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_trader_ship_leaves_with_the_boats_from_the_second_island_on(int levelBefore, bool leaves)
    {
        PassIsland(levelBefore);
        var trader = Goal.allEquipment[2]!.GetComponent<TraderManager>()!;
        // The ship leaves at the departure's second step, a second in, and is out of sight once it has sailed away.
        Host.Advance(1.1f + TraderManager.SailSeconds + 0.6f);
        // With level 0 the ship stays visible and moored; with level 1 it has sailed off and its
        // node is switched off.
        Assert.Equal(!leaves, trader.Node.ActiveSelf);
        if (!leaves)
        {
            Assert.Equal(TraderManager.StateMoored, trader.shopCatAnim!.GetInteger("State"));
        }
    }
}
