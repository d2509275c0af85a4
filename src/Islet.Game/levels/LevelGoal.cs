using Islet.Engine.Diagnostics;

namespace Islet.Game.Levels;

/// <summary>
/// The island goal's slots and the checks made on an authored goal. The remaining amount of slot k is kept at
/// list position k, so a goal must list a prefix of (wood, green energy, other) in that order. A goal that does
/// not (wrong order, a skipped or repeated slot, amounts missing) is logged and laid out by slot instead, so the
/// island stays playable and its record stays consistent; a missing island falls back to the table's last goal.
/// </summary>
public static class LevelGoal
{
    public const int SlotCount = 3;

    /// <summary>0 for wood, 1 for green energy, 2 for every other type.</summary>
    public static int SlotOf(ResourceType type) => type switch
    {
        ResourceType.WoodCube => 0,
        ResourceType.GreenEnergy => 1,
        _ => 2,
    };

    /// <summary>
    /// The goal of island <paramref name="level"/> as slot-ordered types and amounts. Returns false (after logging
    /// why) when the table had to be worked around.
    /// </summary>
    public static bool TryRead(LevelConditionData table, int level, Log log, List<ResourceType> types, List<int> amounts)
    {
        types.Clear();
        amounts.Clear();
        var goal = ConfigLookups.IslandGoal(table, level);
        bool clean = true;
        if (goal is null)
        {
            clean = false;
            if (table.conditions.Count == 0)
            {
                log.Error($"LevelConditionData has no goals at all; island {level} gets an empty goal.");
                return false;
            }
            goal = table.conditions[^1];
            log.Error($"LevelConditionData has no goal for island {level} ({table.conditions.Count} entries); the last entry's goal is used.");
        }
        if (IsSlotPrefix(goal))
        {
            types.AddRange(goal.resourcesType);
            amounts.AddRange(goal.resourcesNum);
            return clean;
        }

        // Lay the goal out by slot: amounts of one slot add up, skipped slots ask for 0.
        Span<int> bySlot = stackalloc int[SlotCount];
        int highest = -1;
        var other = ResourceType.MineralCube;
        for (int i = 0; i < goal.resourcesType.Length; i++)
        {
            var type = goal.resourcesType[i];
            int s = SlotOf(type);
            int amount = i < goal.resourcesNum.Length ? Math.Max(goal.resourcesNum[i], 0) : 0;
            bySlot[s] += amount;
            highest = Math.Max(highest, s);
            if (s == 2)
            {
                other = type;
            }
        }
        for (int s = 0; s <= highest; s++)
        {
            types.Add(s switch { 0 => ResourceType.WoodCube, 1 => ResourceType.GreenEnergy, _ => other });
            amounts.Add(bySlot[s]);
        }
        log.Error($"The goal of island {level} ({Describe(goal)}) does not list wood, green energy and another type in slot order " +
                  $"with one amount each; it is played as [{string.Join(", ", amounts)}] by slot.");
        return false;
    }

    private static bool IsSlotPrefix(ResourceNumConditions goal)
    {
        if (goal.resourcesNum.Length != goal.resourcesType.Length || goal.resourcesType.Length > SlotCount)
        {
            return false;
        }
        for (int i = 0; i < goal.resourcesType.Length; i++)
        {
            if (SlotOf(goal.resourcesType[i]) != i || goal.resourcesNum[i] < 0)
            {
                return false;
            }
        }
        return true;
    }

    private static string Describe(ResourceNumConditions goal) =>
        $"types [{string.Join(", ", goal.resourcesType)}], amounts [{string.Join(", ", goal.resourcesNum)}]";
}
