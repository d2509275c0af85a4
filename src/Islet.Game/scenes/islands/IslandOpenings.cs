using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

/// <summary>
/// What the wood machine's first unlock reveals, by index: 0 a fence behind the machine, 1 a pier (from the second
/// island on), 2 the green-energy group, 3 the fishery station, 4 lanterns by the machine, 5 a path from the
/// landing to the machine, 6 a path to the waiting store, 7 the mine group, 8 a bridge (from the second island on).
/// The decorations wait hidden under the island's "Openings"; the groups are hidden by their own builders.
/// </summary>
internal static class IslandOpenings
{
    public const int Count = 9;

    public static Node?[] Build(World world, Node island, Node stations, IslandLayout layout)
    {
        var root = island.CreateChild("Openings");
        var woodGroup = stations.GetChild(0);
        var machine = woodGroup.Find("WoodMachine");
        var machineAt = island.InverseTransformPoint(machine?.Position ?? woodGroup.Position);
        var paySpot = machine is null ? machineAt : island.InverseTransformPoint(machine.TransformPoint(MachineBuilder.PaySpot));
        var behind = machine is null ? machineAt : island.InverseTransformPoint(machine.TransformPoint(new Vector3(0f, 0f, 1.4f)));
        var start = IslandLayoutData.Vec(layout.playerStart);
        var store = IslandLayoutData.Vec(layout.storePosition);
        float r = layout.walkRadius;

        var show = new Node?[Count];
        show[0] = Place(root, DecorArt.Fence(world, 2.4f), behind, YawOf(machine));
        show[1] = Place(root, DecorArt.Pier(world, 4f), new Vector3(r - 0.6f, 0f, -1.5f), 90f);
        show[2] = stations.GetChild(1);
        show[3] = stations.GetChild(3).ChildCount > 0 ? stations.GetChild(3).GetChild(0) : null;
        var lanterns = root.CreateChild("Lanterns");
        Place(lanterns, DecorArt.Lantern(world), paySpot + new Vector3(-1.2f, 0f, 0f), 0f).SetActive(true);
        Place(lanterns, DecorArt.Lantern(world), paySpot + new Vector3(1.2f, 0f, 0f), 0f).SetActive(true);
        lanterns.SetActive(false);
        show[4] = lanterns;
        show[5] = PathBetween(world, root, start, paySpot, 1);
        show[6] = PathBetween(world, root, start, store, 2);
        show[7] = stations.GetChild(4);
        show[8] = Place(root, DecorArt.Bridge(world, 3.2f), new Vector3(-(r - 0.2f), 0f, 2f), 90f);
        return show;
    }

    private static float YawOf(Node? node) => node?.WorldEulerAngles.Y ?? 0f;

    private static Node Place(Node parent, Node piece, Vector3 islandPosition, float yaw)
    {
        piece.SetParent(parent, false);
        piece.LocalPosition = islandPosition;
        piece.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        piece.SetActive(false);
        return piece;
    }

    /// <summary>A stepping-stone path from <paramref name="from"/> to <paramref name="to"/>, stopping short of both ends.</summary>
    private static Node PathBetween(World world, Node parent, Vector3 from, Vector3 to, int seed)
    {
        var delta = to - from;
        delta.Y = 0f;
        float length = MathF.Max(1f, delta.Length() - 1.6f);
        var path = DecorArt.Path(world, length, null, seed);
        float yaw = MathF.Atan2(delta.X, delta.Z) * 180f / MathF.PI;
        var middle = (from + to) * 0.5f;
        middle.Y = 0f;
        return Place(parent, path, middle, yaw);
    }
}
