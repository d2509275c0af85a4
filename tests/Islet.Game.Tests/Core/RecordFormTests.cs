/*
 * Compares RecordJson output character by character, so a renamed or reordered field, a renumbered
 * enum member or another number format fails here. The later tests go the other way: lenient
 * reading, the fallback StoredRecords uses for damaged text, and date-times that must survive a
 * round trip. Enums are stored as their numbers, so inserting a member before an existing one
 * would change the meaning of records already saved.
 */
using Islet.Engine.Records;
using Main.Scripts.Module.Guide;

namespace Islet.Game.Tests.Core;

/// <summary>The exact stored text of every record kind: other installs read what these write.</summary>
public sealed class RecordFormTests : GameTestBase
{
    [Fact]
    public void Station_record_after_reset()
    {
        // Empty lists are written as [] and not left out.
        var record = new StorgeData { id = "", equipLevel = 0 };
        Assert.Equal("{\"id\":\"\",\"equipLevel\":0,\"conditionNum\":[],\"resourceTypes\":[]}", RecordJson.Write(record));

        var priced = new StorgeData { id = "WoodMachine0", equipLevel = 2, conditionNum = { 12, 3 }, resourceTypes = { ResourceType.WoodCube, ResourceType.GreenEnergy } };
        Assert.Equal("{\"id\":\"WoodMachine0\",\"equipLevel\":2,\"conditionNum\":[12,3],\"resourceTypes\":[0,1]}", RecordJson.Write(priced));
    }

    [Fact]
    public void Trader_goods_are_a_bare_array()
    {
        // MineMachine is stored as 4 and the two resource types as 0 and 1. The list is the
        // outermost value, with no object around it.
        var goods = new List<GoodsData>
        {
            new()
            {
                goodsType = EquipmentType.MineMachine,
                goodsState = { new GoodsState { isSold = true, unlockLevelNum = 3, resourceType = new[] { ResourceType.WoodCube, ResourceType.GreenEnergy }, requiredNum = new[] { 40, 20 } } },
            },
        };
        Assert.Equal(
            "[{\"goodsType\":4,\"goodsState\":[{\"isSold\":true,\"unlockLevelNum\":3,\"resourceType\":[0,1],\"requiredNum\":[40,20]}]}]",
            RecordJson.Write(goods));
    }

    [Fact]
    public void Cabin_trade_build_site_and_task()
    {
        var trade = new CabinData { tradeId = 2, isSold = false, unlockLevelNum = 1, resourceType = ResourceType.MineralCube, requiredNum = 15, tradeNum = 60 };
        Assert.Equal("{\"tradeId\":2,\"isSold\":false,\"unlockLevelNum\":1,\"resourceType\":4,\"requiredNum\":15,\"tradeNum\":60}", RecordJson.Write(trade));

        var site = new CabinBuildData { id = 1, isSold = true, requireNum = 0 };
        Assert.Equal("{\"id\":1,\"isSold\":true,\"requireNum\":0}", RecordJson.Write(site));

        // The three enums come out as 2 for GetWood, 1 for CompletedUnReceived and 0 for Wood, in
        // field order between the plain numbers.
        var task = new DailyTaskStructure { taskType = TasksType.GetWood, taskId = 12, taskStates = TaskStates.CompletedUnReceived, taskProgress = 30, taskTarget = 30, targetReward = 10, targetRewardType = RewardType.Wood };
        Assert.Equal("{\"taskType\":2,\"taskId\":12,\"taskStates\":1,\"taskProgress\":30,\"taskTarget\":30,\"targetReward\":10,\"targetRewardType\":0}", RecordJson.Write(task));
    }

    [Fact]
    public void Stamina_lists()
    {
        // Whole floats keep their decimal part, so -1 is written as -1.0 and not as -1.
        Assert.Equal("[-1.0,0.5,1.0,0.25]", RecordJson.Write(new List<float> { -1f, 0.5f, 1f, 0.25f }));
        Assert.Equal("[false,true]", RecordJson.Write(new List<bool> { false, true }));
    }

    [Fact]
    public void Reading_is_lenient_and_stored_records_survive_damage()
    {
        // The fields are out of order, one is unknown and the lists are missing. The unknown one
        // is skipped, and a missing list reads as empty, not null.
        var read = RecordJson.Read<StorgeData>("{\"equipLevel\":3,\"unknown\":5,\"id\":\"a\"}");
        Assert.Equal(("a", 3), (read.id, read.equipLevel));
        Assert.Empty(read.conditionNum);

        Store.SetString("Station", "{not json");
        var fallback = new StorgeData { id = "scene", equipLevel = 1 };
        var loaded = StoredRecords.Load("Station", fallback);
        // Load must return a copy of the fallback, so that later changes to the loaded record do
        // not alter the scene's own default.
        Assert.NotSame(fallback, loaded);
        Assert.Equal(("scene", 1), (loaded.id, loaded.equipLevel));
        Assert.True(World.Log.Contains("Station"));
    }

    [Fact]
    public void Dialogue_line_reads_from_configuration_form()
    {
        var line = RecordJson.Read<DialogueData>("{\"index\":4,\"dialogueType\":1}");
        Assert.Equal((4, DialogueType.Crew), (line.index, line.dialogueType));
    }

    [Fact]
    public void Date_times_read_back_what_was_written()
    {
        // The 250 ms are there to catch a format that stops at seconds. DateTime equality compares
        // ticks and not Kind.
        var signed = new DateTime(2026, 2, 28, 23, 59, 30, 250, DateTimeKind.Local);
        StoredRecords.SaveDateTime("SignTime", signed);

        Assert.True(StoredRecords.TryLoadDateTime("SignTime", out var read));
        Assert.Equal(signed, read);
        // A missing key and unreadable text both give false instead of an exception.
        Assert.False(StoredRecords.TryLoadDateTime("MissionCountTime", out _));
        Store.SetString("MissionCountTime", "yesterday-ish");
        Assert.False(StoredRecords.TryLoadDateTime("MissionCountTime", out _));
    }
}
