using Islet.Engine.Storage;

namespace Islet.Game.Core;

/// <summary>
/// Reward cubes that were promised but have not landed in the waiting-cube store yet. A claim stores its reward here
/// in the same group of changes as the claim itself; the landing takes it off in the same group as the store's new
/// count. Whatever is still owed when the level scene starts (the game was killed or the scene left while a drop
/// was in the air) is dropped again, so a claimed reward lands exactly once.
/// </summary>
public static class OwedReward
{
    /// <summary>The most owed cubes of one kind a store can hold: far beyond what days of unclaimed rewards reach.</summary>
    public const int Most = 100_000;

    /// <summary>Wood owed.</summary>
    public static int Wood => StoredNumbers.Read(Data.RewardOwedWood, 0, 0, Most);

    /// <summary>Green energy owed.</summary>
    public static int Energy => StoredNumbers.Read(Data.RewardOwedEnergy, 0, 0, Most);

    /// <summary>True when anything is owed.</summary>
    public static bool Any => Wood > 0 || Energy > 0;

    /// <summary>Promises <paramref name="wood"/> and <paramref name="energy"/> more cubes.</summary>
    public static void Add(int wood, int energy) => Change(Math.Max(0, wood), Math.Max(0, energy));

    /// <summary>Cubes that landed: no longer owed.</summary>
    public static void Settle(int wood, int energy) => Change(-Math.Max(0, wood), -Math.Max(0, energy));

    private static void Change(int wood, int energy)
    {
        if (wood == 0 && energy == 0)
        {
            return;
        }
        var settings = GamePlatform.Settings;
        using (settings.Changes())
        {
            if (wood != 0)
            {
                settings.SetInt(Data.RewardOwedWood, (int)Math.Clamp((long)Wood + wood, 0, Most));
            }
            if (energy != 0)
            {
                settings.SetInt(Data.RewardOwedEnergy, (int)Math.Clamp((long)Energy + energy, 0, Most));
            }
        }
    }
}
