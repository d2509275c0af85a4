using Islet.Engine.UI;

namespace Islet.Game.Stations;

/// <summary>
/// Price bookkeeping shared by the machines and the fishery: copying a configured price into a station record,
/// reading a remaining amount by slot, and writing it on a label.
/// </summary>
internal static class StationPrice
{
    /// <summary>
    /// Replaces the record's price with <paramref name="price"/>, position by position. A missing price (the ladder
    /// has no entry for this level) leaves the price empty, which can never be completed.
    /// </summary>
    public static void Fill(StorgeData record, CurrentCondition? price, string stationId, int level)
    {
        record.resourceTypes.Clear();
        record.conditionNum.Clear();
        if (price is null)
        {
            GamePlatform.Log.Error($"Station '{stationId}' has no configured price for level {level}.");
            return;
        }
        int n = Math.Min(price.resourceType.Length, price.priceNum.Length);
        for (int i = 0; i < n; i++)
        {
            record.resourceTypes.Add(price.resourceType[i]);
            record.conditionNum.Add(price.priceNum[i]);
        }
    }

    /// <summary>The remaining amount in slot <paramref name="slot"/>; 0 when the price has no such slot.</summary>
    public static int Slot(StorgeData record, int slot) =>
        slot >= 0 && slot < record.conditionNum.Count ? record.conditionNum[slot] : 0;

    /// <summary>True when a price is set and every remaining amount is 0.</summary>
    public static bool IsPaid(StorgeData record)
    {
        if (record.conditionNum.Count == 0)
        {
            return false;
        }
        foreach (int left in record.conditionNum)
        {
            if (left != 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The slot a resource type is paid into: 0 wood, 1 green energy, 2 mineral; -1 for others.</summary>
    public static int SlotOf(ResourceType type) => type switch
    {
        ResourceType.WoodCube => 0,
        ResourceType.GreenEnergy => 1,
        ResourceType.MineralCube => 2,
        _ => -1,
    };

    /// <summary>Writes a number on a label, when the label exists.</summary>
    public static void Show(Label?[] labels, int index, int value)
    {
        if (index >= 0 && index < labels.Length && labels[index] is { } label)
        {
            label.Text = Number(value);
        }
    }

    /// <summary>Shows or hides the parent node of a label (the label's entry with its icon).</summary>
    public static void ShowEntry(Label?[] labels, int index, bool visible)
    {
        if (index >= 0 && index < labels.Length && labels[index]?.Node.Parent is { } entry)
        {
            entry.SetActive(visible);
        }
    }

    private static readonly string[] SmallNumbers = BuildSmallNumbers();

    /// <summary>Decimal text of a count; counts up to 200 come from a table so paying allocates no strings.</summary>
    public static string Number(int value) =>
        value >= 0 && value < SmallNumbers.Length ? SmallNumbers[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] BuildSmallNumbers()
    {
        var table = new string[201];
        for (int i = 0; i < table.Length; i++)
        {
            table[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return table;
    }
}
