using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

namespace Islet.Game.Stations;

/// <summary>
/// Chores the paying stations share: their trigger volumes, sign groups and level models, the sign's scale
/// when the avatar comes and goes, and the hand-over of one paid cube.
/// </summary>
internal static class MachineParts
{
    /// <summary>Where a built machine's resource start point sits.</summary>
    public static readonly Vector3 ResourceStartPosition = new(-0.13f, 0f, 0.1f);

    /// <summary>Puts a built machine's resource start point in place, when it has one.</summary>
    public static void PlaceResourceStart(Node? start)
    {
        if (start is not null)
        {
            start.LocalPosition = ResourceStartPosition;
        }
    }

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

    /// <summary>Stops the sign's tweens and scales it to <paramref name="scale"/> in 0.5 s.</summary>
    public static void ScaleSign(Node? sign, float scale, Ease ease)
    {
        if (sign is null)
        {
            return;
        }
        sign.KillTweens();
        sign.ScaleTo(scale, 0.5f).SetEase(ease);
    }

    /// <summary>One paid cube: off the avatar's count, out of the backpack into the station, the bag re-stacked.</summary>
    public static void Pay(EquipmentManager station, ResourceType type)
    {
        Player.instance!.PlayerResource(type, -1);
        station.UnloadResource(type);
        station.PackBag();
    }
}
