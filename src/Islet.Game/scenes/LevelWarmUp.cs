using System.Globalization;
using Islet.Engine.Content;
using Islet.Engine.Hosting;
using Islet.Engine.Records;

namespace Islet.Game.Scenes;

/// <summary>
/// The first-use work the level's build and its stations' first steps would otherwise all do in the frames that
/// first need it: reading the configuration assets and writing and reading the stored-record forms once, so
/// that their readers and writers are built and compiled. Changes nothing stored.
/// </summary>
public static class LevelWarmUp
{
    /// <summary>
    /// Every configuration asset and stored-record form the level reads, done once off the frame thread (the
    /// window runs it while the boot screen shows). Safe there: it reads the content's texts, which are locked,
    /// parses throwaway copies and builds the record forms' shared, thread-safe writers; it touches no world
    /// state and logs nothing. True when every asset parsed and every form (and the stored dates) read back.
    /// </summary>
    public static bool Prepare(ConfigAssets content)
    {
        try
        {
            content.Load<ResourceData>(ConfigLookups.ResourceDataName);
            content.Load<LevelConditionData>(ConfigLookups.LevelConditionDataName);
            content.Load<IslandLayoutData>(IslandLayoutData.ResourceName);
            content.Load<CabinSiteData>(CabinSiteData.ResourceName);
            content.Load<AdUnitData>(AdUnitData.ResourceName);
            // The first change of case in a run builds the runtime's collation tables (about 8 ms): a trade row's
            // sale text does one when an island with trades wakes.
            _ = "Warm".ToLower(CultureInfo.InvariantCulture);
            bool ok = Islet.Game.Engagement.CalendarDays.Prepare();
            foreach (var form in Forms)
            {
                ok &= form(content) is null;
            }
            return ok;
        }
        catch (ConfigAssetException)
        {
            // Missing or damaged content is reported where the level reads it; here it is only not warmed.
            return false;
        }
    }

    // Each writes a record the way the game stores it and reads it back: null when it reads back, else the
    // record's class name. Writers of nested records are built when a value of them is first written, so the
    // samples hold an element of every list (the configured catalogue, trades and tasks).
    private static readonly Func<ConfigAssets, string?>[] Forms =
    {
        _ => Fails(new StorgeData { conditionNum = { 1 }, resourceTypes = { ResourceType.WoodCube } }),
        _ => Fails(new List<float> { 1f }),
        _ => Fails(new List<bool> { false }),
        c => Fails(c.Load<ShopData>(ConfigLookups.GoodsDataName).goodsData),
        c => Fails(c.Load<CabinTradeData>(ConfigLookups.CabinTradeDataName).allCabinData),
        _ => Fails(new CabinData()),
        _ => Fails(new CabinBuildData()),
        c => Fails(c.Load<TaskDataList_SO>(ConfigLookups.TaskName).allTasks),
        _ => Fails(new DailyTaskStructure()),
    };

    /// <summary>The same on the frame thread, in small steps for a sliced build (the builder yields after each).</summary>
    public static IEnumerable<bool> Steps(World world)
    {
        var content = world.Content;
        content.Load<ResourceData>(ConfigLookups.ResourceDataName);
        yield return true;
        content.Load<LevelConditionData>(ConfigLookups.LevelConditionDataName);
        yield return true;
        for (int i = 0; i < Forms.Length; i++)
        {
            if (Form(i, content) is { } name)
            {
                GamePlatform.Log.Warning($"The stored form of {name} does not read back.");
            }
            if (i % 3 == 2)
            {
                yield return true;
            }
        }
    }

    private static string? Form(int i, ConfigAssets content)
    {
        try
        {
            return Forms[i](content);
        }
        catch (ConfigAssetException)
        {
            return null; // the reader that needs the asset reports it
        }
    }

    private static string? Fails<T>(T record) => RecordJson.TryRead<T>(RecordJson.Write(record), out _) ? null : typeof(T).Name;
}
