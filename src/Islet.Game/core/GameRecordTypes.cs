using System.Runtime.CompilerServices;
using Islet.Engine.Records;

namespace Islet.Game.Core;

/// <summary>
/// Every type the game stores or reads from its content as a JSON record, told to the engine before any game code
/// runs, so the natively compiled build reads and writes them without reflecting over unknown types. A new
/// stored or configured type (or a list of one) gets a line here; a test checks nothing reachable is missing.
/// </summary>
internal static class GameRecordTypes
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Registration must precede the first record read, whoever starts the game.")]
    internal static void Register()
    {
        // Stored progress.
        RecordTypes.Add<StorgeData>();
        RecordTypes.Add<CabinData>();
        RecordTypes.Add<CabinBuildData>();
        RecordTypes.Add<DailyTaskStructure>();
        RecordTypes.Add<GoodsData>();
        RecordTypes.Add<GoodsState>();
        RecordTypes.Add<CurrentCondition>();
        RecordTypes.AddList<CabinData>();
        RecordTypes.AddList<DailyTaskStructure>();
        RecordTypes.AddList<GoodsData>();
        RecordTypes.AddList<GoodsState>();
        RecordTypes.AddList<CurrentCondition>();
        RecordTypes.AddList<ResourceType>();
        RecordTypes.AddList<int>();
        RecordTypes.AddList<float>();
        RecordTypes.AddList<bool>();

        // Content read at start-up and by the level.
        RecordTypes.Add<ResourceData>();
        RecordTypes.Add<EnergyData>();
        RecordTypes.Add<LevelConditionData>();
        RecordTypes.Add<ResourceNumConditions>();
        RecordTypes.Add<IslandLayoutData>();
        RecordTypes.Add<IslandLayout>();
        RecordTypes.Add<GroupPlacement>();
        RecordTypes.Add<BoatPlacement>();
        RecordTypes.Add<CabinSiteData>();
        RecordTypes.Add<CabinSite>();
        RecordTypes.Add<AdUnitData>();
        RecordTypes.Add<ShopData>();
        RecordTypes.Add<CabinTradeData>();
        RecordTypes.Add<TaskDataList_SO>();
        RecordTypes.AddList<EnergyData>();
        RecordTypes.AddList<ResourceNumConditions>();
        RecordTypes.AddList<IslandLayout>();
        RecordTypes.AddList<GroupPlacement>();
        RecordTypes.AddList<CabinSite>();

        // The guide's dialogue lines have a record form too.
        RecordTypes.Add<Main.Scripts.Module.Guide.DialogueData>();
        RecordTypes.AddList<Main.Scripts.Module.Guide.DialogueData>();
    }
}
