using Islet.Engine.Records;

namespace Islet.Game.Core;

/// <summary>
/// The stored island index (0..9, or 10 once the tenth island has been passed and the voyage home is due; the island
/// chain deals with numbers outside). A value that is not a number at all is logged and recovered from the goal
/// records: the island whose goal record is its own is the current one, else the one after the last cleared goal.
/// </summary>
public static class IslandIndex
{
    /// <summary>The largest legal index: all ten islands of the first voyage passed.</summary>
    public const int Passed = IslandChain.IslandsPerVoyage;

    public static int Read()
    {
        var settings = GamePlatform.Settings;
        if (!StoredNumbers.IsUnreadable(settings, Data.GameLevelKey))
        {
            return settings.GetInt(Data.GameLevelKey, 0);
        }
        int recovered = Recover();
        GamePlatform.Log.Warning($"Stored island index is not a number; island {recovered} is used (from the goal records).");
        settings.SetInt(Data.GameLevelKey, recovered);
        return recovered;
    }

    private static int Recover()
    {
        var settings = GamePlatform.Settings;
        int lastCleared = -1;
        for (int i = 0; i < LevelScene.IslandCount; i++)
        {
            string id = Data.LevelConditionId(i);
            if (!settings.HasKey(id))
            {
                continue;
            }
            if (RecordJson.TryRead(settings.GetString(id, ""), out StorgeData? record) && record is not null)
            {
                if (record.id == id)
                {
                    return i; // this island's goal is under way
                }
                lastCleared = Math.Max(lastCleared, i);
            }
        }
        if (lastCleared < 0 && settings.GetInt(Data.PassLevelNum, 0) == IslandChain.IslandsPerVoyage)
        {
            return IslandChain.RandomIslandMin; // the endless voyage, no record to go by
        }
        return Math.Min(lastCleared + 1, Passed);
    }
}
