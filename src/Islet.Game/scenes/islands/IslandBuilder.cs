using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Islands;

/// <summary>
/// Builds one island under allIsland, inactive (the game manager shows the current one): its ground in the
/// island's own look, its walkable area (the layout's circle plus the cabin floor far out at sea), its station
/// groups, its waiting-cube store and its tour viewpoints. The island's north shore at x = 0 is where the arrival
/// boat docks; the way from there to the shore point z 10 stays free of scenery.
/// </summary>
internal static class IslandBuilder
{
    public sealed record BuiltIsland(Node Root, Node Store, Node[] Viewpoints, float DockZ);

    /// <summary>Gap between the beach's outer edge and the docked boat's centre.</summary>
    private const float DockGap = 2.0f;

    /// <summary>
    /// Builds the island in three steps, the ground with its decoration, the station groups, then the rest, giving
    /// null after each of the first two (a sliced scene build pauses there) and the island last.
    /// </summary>
    public static IEnumerable<BuiltIsland?> Steps(World world, Node allIsland, int index, IslandLayout layout)
    {
        var root = allIsland.CreateChild($"Island{index}");
        var look = IslandLook.For(layout, world.Log);
        var lobes = IslandArt.Outline(look, new Random(look.Seed));
        float dockZ = BeachEdgeNorth(lobes) + DockGap;

        var keepClear = new List<Vector3>
        {
            IslandLayoutData.Vec(layout.playerStart),
            IslandLayoutData.Vec(layout.storePosition),
        };
        foreach (var g in layout.groups)
        {
            keepClear.Add(new Vector3(g.x, 0f, g.z));
            if (g.machine is { } machine)
            {
                keepClear.Add(new Vector3(machine.x, 0f, machine.z));
            }
        }
        keepClear.AddRange(IslandEventsBuilder.KeepClear(layout));
        if (layout.dock is { } dock)
        {
            keepClear.Add(new Vector3(dock.x, 0f, dock.z));
        }
        for (float z = GameManager.ArrivalShoreZ - 2f; z <= dockZ + 1f; z += 1.5f)
        {
            keepClear.Add(new Vector3(0f, 0f, z));
        }
        // The lagoon's pool stays off the walking circle, or the avatar would walk across its water.
        IslandArt.BuildGround(world, look, keepClear, poolClearRadius: layout.walkRadius).SetParent(root, false);
        yield return null;

        var walkable = root.AddComponent<IslandWalkableArea>();
        walkable.Area.AddCircle(Vector2.Zero, layout.walkRadius);
        walkable.Area.AddRectangle(new Vector2(CabinBuilder.Centre.X, CabinBuilder.Centre.Z), CabinBuilder.FloorSize);

        StationGroups.Build(world, root, index, layout, look);
        yield return null;

        DockBuilder.Build(world, root, index, layout);
        IslandEventsBuilder.Build(world, root, layout);

        var store = root.CreateChild("WaitingStore");
        var storeAt = IslandLayoutData.Vec(layout.storePosition);
        // The first layer of cubes stands on the pallet.
        store.LocalPosition = new Vector3(storeAt.X, StoreLook.Top + CubeArt.Size * CubeArt.StackScale * 0.5f, storeAt.Z);
        store.LocalScale = new Vector3(CubeArt.StackScale);
        store.AddComponent<BoxStorge>();
        var volume = store.AddComponent<BoxVolume>();
        // In the store's scaled space: about 3 × 2 × 3 units around the pallet.
        volume.Size = new Vector3(3.2f, 2f, 2.8f) / CubeArt.StackScale;
        volume.Center = new Vector3(-0.3f, 0f, 0f);
        volume.IsTrigger = true;
        // The store's children are its cubes only (they are counted and re-laid), so its look stands beside it.
        var pallet = root.CreateChild("WaitingStorePallet");
        pallet.LocalPosition = new Vector3(storeAt.X, 0f, storeAt.Z);
        StoreLook.Build(pallet);

        var viewpoints = Viewpoints.Build(root, layout, dockZ);
        root.SetActive(false);
        yield return new BuiltIsland(root, store, viewpoints, dockZ);
    }

    /// <summary>The z of the beach's outer edge straight north of the island's centre.</summary>
    private static float BeachEdgeNorth(IReadOnlyList<IslandLobe> lobes)
    {
        float z = 0f;
        while (z < 100f && IslandArt.Reach(lobes, new Vector2(0f, z), IslandArt.BeachWidth) < 1f)
        {
            z += 0.1f;
        }
        return z;
    }
}
