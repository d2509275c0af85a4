/*
 * Checks that an island's clearing is stored as one change. The fact copies the store at each
 * write of the last delivery and at intervals through the departure, then checks every copy's
 * balance and relaunches the level on it. The theory starts from a goal record with nothing left
 * to deliver and waits for the delayed check to clear the island.
 */
using Islet.Engine.Records;
using Islet.Engine.Storage;
using Islet.Game.Tests.Levels;

namespace Islet.Game.Tests.Stored;

/// <summary>The goal's last delivery killed at any write, or during the departure: the island clears once or not at all, and never strands.</summary>
public sealed class GoalKillTests : LevelGoalTestBase
{
    private static StorgeData GoalOf(ISettingsStore s) => RecordJson.Read<StorgeData>(s.GetString(GoalKey, "{}"));

    [Fact]
    public void The_last_delivery_killed_at_any_write_or_in_the_departure_clears_the_island_once_or_not_at_all()
    {
        // Four cubes carried against three wanted leave one over. In an uncleared copy with 1
        // still owed, 2 were delivered and 2 must still be carried: 2 + (3 - 1) = 4.
        StartIsland(wood: 4, goalRecord: Record(new[] { 3 }, new[] { 0 }));
        // Filled inside the callback, where the list returned by AtEveryWrite does not exist yet,
        // and joined to it afterwards.
        var later = new List<MemorySettings>();
        var left = KilledRuns.AtEveryWrite(Store, () =>
        {
            StandInGoal();
            Host.Step(4);
            for (int i = 0; i < 16; i++)
            {
                Host.Advance(0.5f);
                later.Add(Store.Committed());
            }
        });
        left.AddRange(later);
        Assert.True(Data.isPass);
        Host.Dispose();

        // These two checks make sure the loop below meets both an uncleared and a cleared copy.
        Assert.Contains(left, s => s.GetInt(Data.GameLevelKey) == 0 && GoalOf(s).conditionNum[0] == 1);
        Assert.Contains(left, s => s.GetInt(Data.GameLevelKey) == 1);
        foreach (var disk in left)
        {
            int island = disk.GetInt(Data.GameLevelKey);
            if (island == 0)
            {
                // Not cleared: something is still owed, and every cube is either carried or delivered.
                int remaining = GoalOf(disk).conditionNum[0];
                Assert.InRange(remaining, 1, 3);
                Assert.Equal(4, disk.GetInt(Data.WoodNumKey) + (3 - remaining));
            }
            else
            {
                // Cleared: the next island is due, the carried counts and the goal's record are cleared with it.
                Assert.Equal((1, 0, 0), (island, disk.GetInt(Data.NewLevel, -1), disk.GetInt(Data.WoodNumKey, -1)));
                Assert.Empty(GoalOf(disk).conditionNum);
            }

            using var host = KilledRuns.Relaunch(disk);
            // Runs past the delay after which a goal found complete clears its island, so a copy
            // that stored a finished goal without its clearing would pass here and fail.
            host.Advance(LevelCondition.FoundMetDelay + 1f);
            Assert.Equal(island, GameManager.instance!.gameLevel);
            Assert.False(Data.isPass, $"island {island} passed again at the start");
        }
    }

    [Theory]
    [InlineData(0, new[] { 0 }, new[] { 0 })]
    [InlineData(4, new[] { 0, 0 }, new[] { 0, 1 })]
    public void A_goal_found_fully_delivered_at_the_start_clears_the_island_and_plays_the_departure(int level, int[] remaining, int[] types)
    {
        StartLevel(() =>
        {
            Settings.SetInt(Data.GameLevelKey, level);
            Settings.SetInt(Data.NewLevel, 1);
            Settings.SetInt(Data.WoodNumKey, 2);
            Settings.SetString($"LevelCondition{level}", Record(remaining, types, level));
        });
        FindGoal();
        // Stops 0.3 s short of the delay, when nothing may have passed yet; the next advance ends
        // 0.2 s beyond it.
        Host.Advance(LevelCondition.FoundMetDelay - 0.3f);
        Assert.False(Goal.isPass);
        Host.Advance(0.5f);

        Assert.True(Goal.isPass);
        Assert.Equal(level + 1, Settings.GetInt(Data.GameLevelKey));
        // The start stored 1 and 2 here, so zeros prove a reset, and the default of -1 rejects a
        // missing key.
        Assert.Equal((0, 0), (Settings.GetInt(Data.NewLevel, -1), Settings.GetInt(Data.WoodNumKey, -1)));
        Assert.True(Host.RunUntil(() => Goal.transitionUi!.ActiveSelf, 10f), "the departure did not reach the map");
        Assert.Contains(World.Log.Recent, line => line.Contains("stored as fully delivered"));
    }
}
