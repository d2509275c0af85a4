using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Islands;

/// <summary>
/// The visitors and rewards of an island that its layout places: the random chest, the ad cat and the reward boat
/// of the fish trade. An island whose layout names none of them gets none. The ad cat's pad and the boat's
/// landing stand on the shore beyond the island's walking circle: a stepping-stone path leads out to each, and the
/// ground the avatar may walk on grows by that path.
/// </summary>
internal static class IslandEventsBuilder
{
    public static void Build(World world, Node island, IslandLayout layout)
    {
        var cubes = CubeTemplates.Create();
        if (layout.chest is { } chest)
        {
            RandomBoxBuilder.Build(world, island, chest, cubes);
        }
        if (layout.adCat is { } cat)
        {
            AdCatBuilder.Build(world, island, cat);
            ShorePath(world, island, layout, cat.Shore, "AdCatPath");
        }
        if (layout.rewardBoat is { } boat)
        {
            RewardBoatBuilder.Build(world, island, boat, cubes[0]);
            ShorePath(world, island, layout, boat.Shore, "RewardBoatPath");
        }
    }

    /// <summary>Width of the walkable path out to a shore spot.</summary>
    public const float PathWidth = 2.4f;
    // The path starts this far inside the walking circle and runs this far past the spot.
    private const float PathOverlap = 1.5f, PathBeyond = 0.9f;

    /// <summary>Places along the paths out to the shore spots that scenery must leave free.</summary>
    public static IEnumerable<Vector3> KeepClear(IslandLayout layout)
    {
        foreach (var placement in new[] { layout.adCat, layout.rewardBoat })
        {
            if (placement is null)
            {
                continue;
            }
            var (from, to) = PathEnds(layout, placement.Shore);
            for (float t = 0f; t <= 1f; t += 0.25f)
            {
                yield return Vector3.Lerp(from, to, t);
            }
        }
        if (layout.chest is { } chest)
        {
            yield return new Vector3(chest.x, 0f, chest.z);
        }
    }

    private static (Vector3 From, Vector3 To) PathEnds(IslandLayout layout, Vector3 shore)
    {
        var flat = new Vector3(shore.X, 0f, shore.Z);
        float reach = flat.Length();
        var dir = reach > 1e-3f ? flat / reach : Vector3.UnitZ;
        float start = Math.Min(layout.walkRadius - PathOverlap, reach);
        return (dir * start, dir * (reach + PathBeyond));
    }

    /// <summary>Name of the trigger area at the inner end of a path ("AdCatPath/Mouth"), where walking out begins.</summary>
    public const string MouthName = "Mouth";

    private static void ShorePath(World world, Node island, IslandLayout layout, Vector3 shore, string name)
    {
        var (from, to) = PathEnds(layout, shore);
        float length = Vector3.Distance(from, to);
        if (length < 0.5f)
        {
            return;
        }
        var mid = (from + to) * 0.5f;
        var dir = (to - from) / length;
        float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        island.GetComponent<IslandWalkableArea>()?.Area.AddRectangle(new Vector2(mid.X, mid.Z), new Vector2(PathWidth, length), yaw);
        var path = DecorArt.Path(world, length, Palette.SignBoard, seed: (int)(shore.X * 31f + shore.Z * 7f));
        path.Name = name;
        path.SetParent(island, false);
        // The path's inner end, marked for whoever plans a walk out (the scripted player).
        var mouth = path.CreateChild(MouthName);
        mouth.LocalPosition = new Vector3(0f, 0f, -length * 0.5f + 0.6f);
        var area = mouth.AddComponent<Islet.Engine.Physics.BoxVolume>();
        area.Size = new Vector3(PathWidth, 1.5f, 1.2f);
        area.Center = new Vector3(0f, 0.75f, 0f);
        area.IsTrigger = true;
        path.LocalPosition = mid;
        path.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }

    /// <summary>The reward boat of an island built here, or null.</summary>
    public static Node? RewardBoat(Node island) => island.Find("RewardBoat");
}
