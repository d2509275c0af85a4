/*
 * Stores a trade with 4 cubes still owed, wins the level through its goal, and checks that the
 * next island's cabin and the settings both still ask for 4. The starting level and its condition
 * record must be stored before the scene starts.
 */
using Islet.Engine.Records;
using Islet.Game.Tests.Levels;

namespace Islet.Game.Tests.Trade;

/// <summary>A cabin trade part paid on one island, then the island really passed: the next island asks only for the rest.</summary>
public sealed class CabinIslandPassTests : LevelGoalTestBase
{
    private static CabinData Stored(Islet.Engine.Storage.ISettingsStore s, int tradeId) =>
        RecordJson.Read<CabinData>(s.GetString(Data.CabinTradeKey(tradeId), "{}"));

    [Fact]
    public void A_part_paid_trade_keeps_what_is_left_across_a_real_island_pass()
    {
        StartLevel(() =>
        {
            Settings.SetInt(Data.GameLevelKey, 1);
            Settings.SetInt(Data.WoodNumKey, 1);
            Settings.SetString("LevelCondition1", Record(new[] { 1 }, new[] { 0 }, level: 1));
            Settings.SetString(Data.CabinTradeKey(0), """{"tradeId":0,"isSold":false,"unlockLevelNum":1,"resourceType":0,"requiredNum":4,"tradeNum":30}""");
        });
        LetFlightsLand();
        Host.FrameTime = 0.02f;
        FindGoal();
        StandInGoal();
        // Both conditions are needed: the load count shows that a scene was loaded again, and the
        // level number that the island advanced from 1 to 2.
        Assert.True(Host.RunUntil(() => World.Scenes.LoadCount >= 2 && GameManager.instance is { gameLevel: 2 }, 30f), "the next island never started");
        Host.Step(2);

        Assert.Equal((false, 4), (Stored(Settings, 0).isSold, Stored(Settings, 0).requiredNum));
        var cabin = CabinManager.instance!;
        // Sold trades get no row, so a row's index can differ from its trade id.
        int row = cabin.allCabinData.FindIndex(t => t.tradeId == 0);
        Assert.True(row >= 0, "trade 0 is not offered on the next island");
        Assert.Equal(4, cabin.allCabinData[row].requiredNum);
        Assert.Equal("4", cabin.allTradeDetail[row].sourceRequireNum!.Text);
    }
}
