namespace Islet.Game.Core;

/// <summary>
/// The lookups the stations make in the configuration assets. Missing entries give null (or false), never an
/// exception: the caller decides what a gap in the authored data means.
/// </summary>
public static class ConfigLookups
{
    public const string ResourceDataName = "ResourceData";
    public const string LevelConditionDataName = "LevelConditionData";
    public const string GoodsDataName = "GoodsData";
    public const string CabinTradeDataName = "CabinTradeData";
    public const string TaskName = "Task";

    /// <summary>Loads a configuration asset by resource name; a fresh copy on every call.</summary>
    public static T Load<T>(string resourceName) => GamePlatform.World.Content.Load<T>(resourceName);

    /// <summary>
    /// The price ladder of a machine kind: the wood machine takes entry 0, the green-energy machine entry 1, the
    /// fishery entry 2 and the mine machine the entry of its kind. Null for other kinds or a missing entry.
    /// </summary>
    public static EnergyData? MachineLadder(ResourceData data, EquipmentType machine)
    {
        var list = data.energyResourcesData;
        return machine switch
        {
            EquipmentType.WoodCubeMachine => list.Count > 0 ? list[0] : null,
            EquipmentType.GreenEnergyMachine => list.Count > 1 ? list[1] : null,
            EquipmentType.Fishery => list.Count > 2 ? list[2] : null,
            EquipmentType.MineMachine => data.GetCommodityData(EquipmentType.MineMachine),
            _ => null,
        };
    }

    /// <summary>The price of the step after <paramref name="equipLevel"/>, or null past the top of the ladder.</summary>
    public static CurrentCondition? PriceAt(EnergyData? ladder, int equipLevel) =>
        ladder is not null && equipLevel >= 0 && equipLevel < ladder.type.Count ? ladder.type[equipLevel] : null;

    /// <summary>The goal of island <paramref name="gameLevel"/>, or null when the table has none.</summary>
    public static ResourceNumConditions? IslandGoal(LevelConditionData data, int gameLevel) =>
        gameLevel >= 0 && gameLevel < data.conditions.Count ? data.conditions[gameLevel] : null;

    /// <summary>
    /// The trader's one offer: the first kind (<paramref name="line"/>, in list order) holding an unsold upgrade
    /// (<paramref name="upgrade"/>, in list order) that is offered on island <paramref name="gameLevel"/>. Both are
    /// -1 when nothing is offered.
    /// </summary>
    public static bool TryGetTraderOffer(IReadOnlyList<GoodsData> goods, int gameLevel, out int line, out int upgrade)
    {
        for (line = 0; line < goods.Count; line++)
        {
            var states = goods[line].goodsState;
            for (upgrade = 0; upgrade < states.Count; upgrade++)
            {
                if (!states[upgrade].isSold && states[upgrade].unlockLevelNum <= gameLevel)
                {
                    return true;
                }
            }
        }
        line = -1;
        upgrade = -1;
        return false;
    }

    /// <summary>Adds every unsold cabin trade offered on island <paramref name="gameLevel"/>, in list order.</summary>
    public static void OpenCabinTrades(IReadOnlyList<CabinData> trades, int gameLevel, List<CabinData> results)
    {
        foreach (var trade in trades)
        {
            if (!trade.isSold && trade.unlockLevelNum <= gameLevel)
            {
                results.Add(trade);
            }
        }
    }

    /// <summary>The daily tasks, in list order.</summary>
    public static IReadOnlyList<DailyTaskStructure> Tasks(TaskDataList_SO data) => data.allTasks;
}
