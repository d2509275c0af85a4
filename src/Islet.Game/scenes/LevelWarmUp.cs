using Islet.Engine.Hosting;
using Islet.Engine.Records;

/// <summary>
/// One slice of the level scene's build that does, behind the loading screen, the first-use work the stations'
/// first steps would otherwise all do in the frame the scene becomes active: reading the configuration assets and
/// the stored-record forms once, so their readers and writers are built and compiled. Changes nothing stored.
/// </summary>
public static class LevelWarmUp
{
    /// <summary>The warm-up in small steps; the builder yields after each.</summary>
    public static IEnumerable<bool> Steps(World world)
    {
        var content = world.Content;
        content.Load<ResourceData>(ConfigLookups.ResourceDataName);
        yield return true;
        content.Load<LevelConditionData>(ConfigLookups.LevelConditionDataName);
        content.Load<CabinTradeData>(ConfigLookups.CabinTradeDataName);
        yield return true;
        content.Load<TaskDataList_SO>(ConfigLookups.TaskName);
        yield return true;
        Prime(new StorgeData());
        Prime(new List<float> { 1f });
        Prime(new List<bool> { false });
        yield return true;
        Prime(new List<GoodsData>());
        Prime(new CabinData());
        Prime(new CabinBuildData());
        Prime(new DailyTaskStructure());
    }

    private static void Prime<T>(T record)
    {
        if (!RecordJson.TryRead<T>(RecordJson.Write(record), out _))
        {
            GamePlatform.Log.Warning($"The stored form of {typeof(T).Name} does not read back.");
        }
    }
}
