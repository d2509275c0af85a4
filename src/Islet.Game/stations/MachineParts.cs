using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;

/// <summary>Scene chores the three machines share: their trigger volumes, sign groups and level models.</summary>
internal static class MachineParts
{
    /// <summary>Where a built machine's resource start point sits.</summary>
    public static readonly Vector3 ResourceStartPosition = new(-0.13f, 0f, 0.1f);

    /// <summary>Fills <paramref name="boxes"/> with the station's own first two box volumes.</summary>
    public static void CollectBoxes(Node station, List<BoxVolume> boxes)
    {
        boxes.Clear();
        var found = new List<BoxVolume>(2);
        station.GetComponents(found);
        for (int i = 0; i < found.Count && i < 2; i++)
        {
            boxes.Add(found[i]);
        }
    }

    public static void SetBox(List<BoxVolume> boxes, int index, bool enabled)
    {
        if (index < boxes.Count)
        {
            boxes[index].Enabled = enabled;
        }
    }

    /// <summary>Shows or hides the group (the parent) of sign <paramref name="index"/>.</summary>
    public static void ShowGroup(Node?[] signs, int index, bool visible)
    {
        if (index < signs.Length && signs[index]?.Parent is { } group)
        {
            group.SetActive(visible);
        }
    }

    /// <summary>Deactivates every level model, then activates the one of <paramref name="level"/> (1 to 3).</summary>
    public static void ShowLevelModel(Node?[] models, int level)
    {
        foreach (var model in models)
        {
            model?.SetActive(false);
        }
        int index = level - 1;
        if (index >= 0 && index < models.Length)
        {
            models[index]?.SetActive(true);
        }
    }
}
