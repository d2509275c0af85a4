using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Islands;

/// <summary>
/// What the wood machine's first unlock reveals, by index: 0 a fence behind the machine, 1 a pier (from the second
/// island on), 2 the green-energy group, 3 the fishery station, 4 lanterns by the machine, 5 a path from the
/// landing to the machine, 6 a path to the waiting store, 7 the mine group, 8 a bridge (from the second island on).
/// The decorations wait hidden under the island's "Openings"; the groups are hidden by their own builders. The pier
/// and the bridge stand on the edge of the walking circle where the island's own arrangement leaves the most room.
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
        var taken = Taken(layout);
        // The trees and stones stand wherever their rows reach.
        var nodes = new List<CatWorkedNode>();
        stations.GetComponentsInChildren(nodes, includeInactive: true);
        foreach (var n in nodes)
        {
            taken.Add(island.InverseTransformPoint(n.Node.Position));
        }
        float pierAngle = FreestEdge(taken, r, float.NaN);
        show[1] = Place(root, DecorArt.Pier(world, 4f), Edge(pierAngle, r - 0.6f), pierAngle);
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
        float bridgeAngle = FreestEdge(taken, r, pierAngle);
        show[8] = Place(root, DecorArt.Bridge(world, 3.2f), Edge(bridgeAngle, r - 0.2f), bridgeAngle);
        return show;
    }

    /// <summary>Degrees between candidate places on the edge, and least turn between the pier and the bridge.</summary>
    private const float EdgeStep = 10f, ApartDegrees = 90f;

    /// <summary>Half the angle of the north edge kept for the landing.</summary>
    private const float LandingDegrees = 30f;

    private static Vector3 Edge(float degrees, float radius)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
    }

    /// <summary>Where the layout puts things: stations, machines, store, start, chest, goal and the shore spots' paths.</summary>
    private static List<Vector3> Taken(IslandLayout layout)
    {
        var taken = new List<Vector3> { IslandLayoutData.Vec(layout.playerStart), IslandLayoutData.Vec(layout.storePosition) };
        foreach (var g in layout.groups)
        {
            taken.Add(new Vector3(g.x, 0f, g.z));
            if (g.machine is { } m)
            {
                taken.Add(new Vector3(m.x, 0f, m.z));
            }
        }
        foreach (var p in new[] { layout.chest, layout.dock })
        {
            if (p is not null)
            {
                taken.Add(new Vector3(p.x, 0f, p.z));
            }
        }
        foreach (var boat in new[] { layout.adCat, layout.rewardBoat })
        {
            if (boat is not null)
            {
                var shore = boat.Shore;
                if (shore.Length() > 1e-3f)
                {
                    taken.Add(Vector3.Normalize(shore) * layout.walkRadius);
                }
            }
        }
        return taken;
    }

    /// <summary>
    /// The angle (degrees from +Z toward +X) of the edge place farthest from everything taken, off the landing and,
    /// when <paramref name="awayFrom"/> is a number, at least <see cref="ApartDegrees"/> from it.
    /// </summary>
    private static float FreestEdge(List<Vector3> taken, float radius, float awayFrom)
    {
        float best = 90f, bestRoom = float.MinValue;
        for (float a = LandingDegrees; a <= 360f - LandingDegrees; a += EdgeStep)
        {
            if (!float.IsNaN(awayFrom) && MathF.Abs(((a - awayFrom + 540f) % 360f) - 180f) < ApartDegrees)
            {
                continue;
            }
            var at = Edge(a, radius);
            float room = float.MaxValue;
            foreach (var t in taken)
            {
                room = MathF.Min(room, Vector3.Distance(at, t));
            }
            if (room > bestRoom + 1e-3f)
            {
                best = a;
                bestRoom = room;
            }
        }
        return best;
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
