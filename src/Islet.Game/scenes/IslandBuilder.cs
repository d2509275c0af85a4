using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

/// <summary>Builds one island under allIsland: its ground, its walkable area and its waiting-cube store.</summary>
internal static class IslandBuilder
{
    public sealed record BuiltIsland(Node Root, Node Store);

    public static BuiltIsland Build(World world, Node allIsland, int index, IslandLayout layout)
    {
        var root = allIsland.CreateChild($"Island{index}");
        IslandGround.Build(root, layout);

        var walkable = root.AddComponent<IslandWalkableArea>();
        walkable.Area.AddCircle(Vector2.Zero, layout.walkRadius);

        StationGroups.Build(world, root, index, layout);

        var store = root.CreateChild("WaitingStore");
        store.LocalPosition = IslandLayoutData.Vec(layout.storePosition);
        store.AddComponent<BoxStorge>();
        var volume = store.AddComponent<BoxVolume>();
        volume.Size = new Vector3(2.2f, 1.5f, 2.2f);
        volume.IsTrigger = true;
        // The store's children are its cubes only (they are counted and re-laid), so its look stands beside it.
        var pallet = root.CreateChild("WaitingStorePallet");
        pallet.LocalPosition = store.LocalPosition;
        StoreLook.Build(pallet);
        return new BuiltIsland(root, store);
    }
}
