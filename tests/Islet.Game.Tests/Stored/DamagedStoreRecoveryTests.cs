/*
 * Runs the game on a fixture store in which one key has been overwritten with a damaged value. The
 * theory hands that store to a scripted player on its own headless host, while the fact starts the
 * level scene through the base class and reads back the repaired index. Both write the damage
 * before starting, so the game meets it as stored data.
 */
using Islet.Autopilot;

namespace Islet.Game.Tests.Stored;

/// <summary>The damages that leave an island the game must still let the player clear, and an unreadable island index.</summary>
public sealed class DamagedStoreRecoveryTests : LevelSceneTestBase
{
    /// <summary>
    /// The part before the colon makes Apply store a number or a text; names such as
    /// "negative-record" are expanded there into a whole record.
    /// </summary>
    public static TheoryData<string, string> Unwinnable => new()
    {
        { Data.GreenEnergyEquipLevelKey, "int:0" },
        { Data.GreenEnergyEquipLevelKey, "int:-2147483648" },
        { Data.FisheryEquipLevelKey, "int:-1" },
        { Data.WoodNumKey, "int:2147483647" },
        { Data.LevelWaitTakeWood, "int:2147483647" },
        { Data.LevelConditionId(DamagedStoreTests.Island), "text:negative-record" },
        { Data.LevelConditionId(DamagedStoreTests.Island), "text:1MB" },
        { Data.MineralEquipmentId, "text:negative-record" },
        { Data.EnergyProductId, "text:huge-record" },
        { Data.ShopData, "text:1MB" },
    };

    [Theory]
    [MemberData(nameof(Unwinnable))]
    public void The_scripted_player_clears_the_island_from_a_damaged_store(string key, string damage)
    {
        StoredState.Load(DamagedStoreTests.Fixture, Store);
        DamagedStoreTests.Apply(Store, key, damage);
        using var host = new Islet.Engine.Hosting.HeadlessHost(13, Store, frameTime: 1f / 30f);
        var run = new SimRun(host, islandLimit: 1, TextWriter.Null);
        var cleared = new List<int>();
        // The list must end as island 9 alone, so a run that cleared some other island fails even
        // when Play succeeds.
        run.IslandCleared += (island, _) => cleared.Add(island);

        Assert.True(run.Play(), run.Failure);

        Assert.Equal(new[] { DamagedStoreTests.Island }, cleared);
    }

    [Fact]
    public void An_unreadable_island_index_is_logged_and_recovered_from_the_goal_records()
    {
        StoredState.Load(DamagedStoreTests.Fixture, Store);
        DamagedStoreTests.Apply(Store, Data.GameLevelKey, "text:nine");

        StartLevel();

        Assert.Equal(DamagedStoreTests.Island, Manager.gameLevel);
        // The default of -1 makes this fail if the repaired index was not written back.
        Assert.Equal(DamagedStoreTests.Island, Store.GetInt(Data.GameLevelKey, -1));
        Assert.Contains(World.Log.Recent, line => line.Contains("island index is not a number; island 9"));
    }
}
