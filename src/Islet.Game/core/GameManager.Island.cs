/// <summary>The island reset: the observers, the cats' lists and the advance to the next island.</summary>
public partial class GameManager
{
    /// <summary>Registers a station to reset when the island is completed (no check for duplicates).</summary>
    public void AddObserver(AllLevelDataClear observer) => levelDataClears.Add(observer);

    /// <summary>Forgets every registered station.</summary>
    public void RemoveObserver() => levelDataClears.Clear();

    /// <summary>Notifies every registered station in registration order, then empties the list.</summary>
    public void ExecuteObserver()
    {
        // By index: a station that registers while being notified is notified too, instead of breaking the loop.
        for (int i = 0; i < levelDataClears.Count; i++)
        {
            levelDataClears[i].ClearNotify();
        }
        levelDataClears.Clear();
    }

    /// <summary>Completes the island: stations reset, the cats' lists are emptied, the island index advances.</summary>
    public void LevelPassClearData()
    {
        ExecuteObserver();
        catsHp.Clear();
        catsRanOut.Clear();
        mineralCatsHp.Clear();
        mineralCatsRanOut.Clear();
        SaveCatsHpData(Data.CatsHpKey, EquipmentType.WoodCubeMachine);
        SaveCatRanOutData(Data.CatRanOut, EquipmentType.WoodCubeMachine);
        SaveCatsHpData(Data.MineCatsHp, EquipmentType.MineMachine);
        SaveCatRanOutData(Data.MineCatRanOut, EquipmentType.MineMachine);
        gameLevel++;
        World.Settings.SetInt(Data.GameLevelKey, gameLevel);
    }

    /// <summary>Replaces the stamina list of the trees (wood) or mineral stones (mine) with the stored one.</summary>
    public void LoadCatsHpData(string key, EquipmentType type)
    {
        if (CatLists(type) is { } lists)
        {
            Refill(lists.Hp, StoredRecords.Load(key, lists.Hp));
        }
    }

    /// <summary>Replaces the ran-out list of the trees (wood) or mineral stones (mine) with the stored one.</summary>
    public void LoadCatsRanOutData(string key, EquipmentType type)
    {
        if (CatLists(type) is { } lists)
        {
            Refill(lists.RanOut, StoredRecords.Load(key, lists.RanOut));
        }
    }

    /// <summary>Stores the stamina list of the given kind under <paramref name="key"/>.</summary>
    public void SaveCatsHpData(string key, EquipmentType type)
    {
        if (CatLists(type) is { } lists)
        {
            StoredRecords.Save(key, lists.Hp);
        }
    }

    /// <summary>Stores the ran-out list of the given kind under <paramref name="key"/>.</summary>
    public void SaveCatRanOutData(string key, EquipmentType type)
    {
        if (CatLists(type) is { } lists)
        {
            StoredRecords.Save(key, lists.RanOut);
        }
    }

    /// <summary>The lists of the trees (wood machine) or of the mineral stones (mine machine); none for other kinds.</summary>
    private (List<float> Hp, List<bool> RanOut)? CatLists(EquipmentType type) => type switch
    {
        EquipmentType.WoodCubeMachine => (catsHp, catsRanOut),
        EquipmentType.MineMachine => (mineralCatsHp, mineralCatsRanOut),
        _ => null,
    };

    private static void Refill<T>(List<T> list, List<T> stored)
    {
        list.Clear();
        list.AddRange(stored);
    }
}
