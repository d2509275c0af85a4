using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Scenes;

/// <summary>
/// How the things of each island stand: each island arranged its own way, nothing standing on anything else, every
/// paying area free and approachable, every pile within reach, every sign turned to the camera, and the stations a
/// short walk apart.
/// </summary>
public class IslandArrangementTests : LevelSceneTestBase
{
    /// <summary>Longest walk between two stations of one island, in seconds at the avatar's walking speed.</summary>
    private const float LongestWalkSeconds = 8f;

    /// <summary>Farthest a sign board may be turned from facing the camera, in degrees.</summary>
    private const float SignTurnLimit = 35f;

    /// <summary>How far beyond the walkable ground a pile may lie and still be walked into.</summary>
    private const float PileReach = 0.5f;

    /// <summary>Parts lower than this (rings, mats, paths) lie flat on the grass and may run under other things.</summary>
    private const float FlatHeight = 0.15f;

    [Fact]
    public void The_stations_of_every_island_are_a_short_walk_apart()
    {
        StartLevel();
        float speed = MeasuredWalkingSpeed();
        var islands = Manager.allIsland!;
        for (int i = 0; i < 10; i++)
        {
            var spots = Stations(islands.GetChild(i));
            Assert.True(spots.Count >= 10, $"island {i}: only {spots.Count} stations found");
            for (int a = 0; a < spots.Count; a++)
            {
                for (int b = a + 1; b < spots.Count; b++)
                {
                    // The walking circle is convex and nothing solid stands in it but the chest: a straight walk.
                    float seconds = Flat(spots[a].Area.Center - spots[b].Area.Center).Length() / speed;
                    Assert.True(seconds <= LongestWalkSeconds,
                        $"island {i}: {spots[a].Name} to {spots[b].Name} is a {seconds:F1} s walk");
                }
            }
        }
    }

    [Fact]
    public void On_every_island_nothing_stands_on_anything_else_and_every_paying_area_and_pile_is_free_and_within_reach()
    {
        StartLevel();
        var islands = Manager.allIsland!;
        var faults = new List<string>();
        void Check(bool ok, string fault)
        {
            if (!ok)
            {
                faults.Add(fault);
            }
        }
        for (int i = 0; i < 10; i++)
        {
            var island = islands.GetChild(i);
            var ground = island.GetComponent<IslandWalkableArea>()!.Area;
            var pieces = Pieces(island);
            for (int a = 0; a < pieces.Count; a++)
            {
                for (int b = a + 1; b < pieces.Count; b++)
                {
                    if (pieces[a].Group != pieces[b].Group)
                    {
                        Check(!pieces[a].Box.Overlaps(pieces[b].Box),
                            $"island {i}: {pieces[a].Name} ({pieces[a].Box}) stands on {pieces[b].Name} ({pieces[b].Box})");
                    }
                }
            }

            // The cubes of every tree and stone drop on its pile, which the avatar must be able to walk into.
            var nodes = new List<CatWorkedNode>();
            island.GetComponentsInChildren(nodes, includeInactive: true);
            foreach (var node in nodes)
            {
                var pile = Flat(node.Node.Find("Pile")!.Position);
                Check(Vector2.Distance(ground.ClosestPoint(pile), pile) < PileReach, $"island {i}: the pile of {node.Node.Name} at {pile} is out of reach");
            }

            var spots = Stations(island);
            foreach (var spot in spots)
            {
                var area = spot.Area;
                Check(ground.Contains(area.Center), $"island {i}: {spot.Name}'s area at {area.Center} is off the walkable ground");
                foreach (var piece in pieces)
                {
                    if (piece.Owner != spot.Owner && piece.Group != spot.Group)
                    {
                        Check(!area.Box.Overlaps(piece.Box), $"island {i}: {piece.Name} ({piece.Box}) stands in {spot.Name}'s paying area ({area.Box})");
                    }
                }
                foreach (var other in spots)
                {
                    if (other.Owner != spot.Owner)
                    {
                        Check(!area.Volume.Overlaps(other.Area.Volume), $"island {i}: {spot.Name}'s area overlaps {other.Name}'s");
                    }
                }
                // Standing a step out from the area, on the side away from its station, is walkable and free.
                var outward = Flat(area.Center - spot.Host);
                if (outward.Length() > 0.3f)
                {
                    var approach = area.Center + Vector2.Normalize(outward) * (area.Box.Radius + 0.8f);
                    Check(ground.Contains(approach), $"island {i}: {spot.Name} is approached from off the walkable ground ({approach})");
                    foreach (var piece in pieces)
                    {
                        Check(!piece.Box.Contains(approach), $"island {i}: {piece.Name} ({piece.Box}) blocks the way into {spot.Name} ({approach})");
                    }
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void On_every_island_each_sign_board_faces_the_camera()
    {
        StartLevel();
        var islands = Manager.allIsland!;
        for (int i = 0; i < 10; i++)
        {
            var boards = new List<Node>();
            Collect(islands.GetChild(i).Find("Stations")!, "Board", boards);
            Assert.NotEmpty(boards);
            foreach (var board in boards)
            {
                // Boards face −Z, toward the camera; turned too far, their price entries crowd together on screen.
                var facing = Vector3.Transform(-Vector3.UnitZ, board.Rotation);
                float turn = MathF.Abs(MathF.Atan2(facing.X, -facing.Z)) * 180f / MathF.PI;
                Assert.True(turn <= SignTurnLimit, $"island {i}: the board of {board.Parent?.Parent?.Name} is turned {turn:F0}° from the camera");
            }
        }
    }

    [Fact]
    public void The_machines_stand_where_the_layout_names_and_the_trader_faces_its_own_shore_and_sails_in_at_sea()
    {
        StartLevel();
        var layouts = World.Content.Load<IslandLayoutData>(IslandLayoutData.ResourceName);
        var islands = Manager.allIsland!;
        int east = 0, west = 0;
        for (int i = 0; i < 10; i++)
        {
            var island = islands.GetChild(i);
            var layout = layouts.For(i, World.Log);
            var stations = island.Find("Stations")!;
            foreach (var (group, machine) in new[] { ("WoodGroup", "WoodMachine"), ("MineGroup", "MineMachine") })
            {
                if (layout.Group(group).machine is { } named)
                {
                    var node = stations.Find($"{group}/{machine}")!;
                    Assert.True(Vector2.Distance(Flat(node.Position), new Vector2(named.x, named.z)) < 1e-3f, $"island {i}: the {machine} stands at {node.Position}");
                    float turn = ((node.WorldEulerAngles.Y - named.yaw) % 360f + 540f) % 360f - 180f;
                    Assert.True(MathF.Abs(turn) < 0.01f, $"island {i}: the {machine} is turned {node.WorldEulerAngles.Y}°, not {named.yaw}°");
                }
            }

            // The sign and the stall stand beyond the paying spot (up the screen), the stall and the ship seaward.
            var place = stations.Find("TraderPlace")!;
            var outward = Vector3.Transform(Vector3.UnitX, place.Rotation);
            var stall = place.Find("Stall")!.Position - place.Position;
            var sign = place.Find("Canvas/tab")!.Position - place.Position;
            var ship = place.GetChild(0).Position - place.Position;
            Assert.True(stall.Z > 0.5f && sign.Z > 0.5f, $"island {i}: the trader's stall ({stall}) or sign ({sign}) stands before its spot");
            Assert.True(Vector3.Dot(stall, outward) > 0.5f && Vector3.Dot(ship, outward) > 2f, $"island {i}: the trader's stall or ship is on the island side");
            var look = IslandLook.For(layout, World.Log);
            var lobes = IslandArt.Outline(look, new Random(look.Seed));
            var route = place.Find("Path")!;
            for (int k = 0; k < route.ChildCount; k++)
            {
                var p = island.InverseTransformPoint(route.GetChild(k).Position);
                Assert.True(IslandArt.Reach(lobes, new Vector2(p.X, p.Z), IslandArt.BeachWidth) >= 1f, $"island {i}: the trader's route point {k} at {p} is on the island");
            }
            if (outward.X > 0f)
            {
                east++;
            }
            else
            {
                west++;
            }
        }
        Assert.True(east > 0 && west > 0, $"{east} traders face east and {west} west");
    }

    private static void Collect(Node node, string name, List<Node> found)
    {
        if (node.Name == name)
        {
            found.Add(node);
        }
        for (int k = 0; k < node.ChildCount; k++)
        {
            Collect(node.GetChild(k), name, found);
        }
    }

    [Fact]
    public void Every_island_has_an_arrangement_of_its_own()
    {
        StartLevel();
        var layouts = World.Content.Load<IslandLayoutData>(IslandLayoutData.ResourceName);
        for (int a = 0; a < 10; a++)
        {
            for (int b = a + 1; b < 10; b++)
            {
                var same = new List<string>();
                foreach (var (name, here, there) in Placements(layouts.For(a, World.Log), layouts.For(b, World.Log)))
                {
                    if (Vector2.Distance(here, there) < 2f)
                    {
                        same.Add(name);
                    }
                }
                Assert.True(same.Count <= 2, $"islands {a} and {b} place {string.Join(", ", same)} alike");
            }
        }
    }

    private static IEnumerable<(string, Vector2, Vector2)> Placements(IslandLayout a, IslandLayout b)
    {
        foreach (var name in StationGroups.Names)
        {
            var ga = a.Group(name);
            var gb = b.Group(name);
            yield return (name, new Vector2(ga.x, ga.z), new Vector2(gb.x, gb.z));
        }
        var sa = IslandLayoutData.Vec(a.storePosition);
        var sb = IslandLayoutData.Vec(b.storePosition);
        yield return ("the store", new Vector2(sa.X, sa.Z), new Vector2(sb.X, sb.Z));
        yield return ("the chest", new Vector2(a.chest!.x, a.chest.z), new Vector2(b.chest!.x, b.chest.z));
    }

    private float MeasuredWalkingSpeed()
    {
        WaitingStore.Node.SetActive(false);
        Avatar.Node.Position = new Vector3(-4f, 0f, -2f);
        Walk(Vector2.UnitX);
        Host.Advance(1f);
        var before = Avatar.Node.Position;
        Host.Advance(1f);
        float speed = Flat(Avatar.Node.Position - before).Length();
        Stick.Release();
        Host.Step(2);
        WaitingStore.Node.SetActive(true);
        Assert.True(speed > 0.5f);
        return speed;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector2 Flat(Vector2 v) => v;

    /// <summary>A box on the ground, seen from above (x, z).</summary>
    private readonly record struct Box2(Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Box2 o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

        public bool Contains(Vector2 p) => p.X > Min.X && p.X < Max.X && p.Y > Min.Y && p.Y < Max.Y;

        public float Radius => MathF.Min(Max.X - Min.X, Max.Y - Min.Y) * 0.5f;

        public static Box2 Of(TriggerVolume v) => new(Flat(v.WorldBoundsMin), Flat(v.WorldBoundsMax));

        public override string ToString() => $"{Min.X:F1},{Min.Y:F1} to {Max.X:F1},{Max.Y:F1}";
    }

    /// <summary>A paying area and where its station stands.</summary>
    private sealed record Area(TriggerVolume Volume)
    {
        public Box2 Box => Box2.Of(Volume);

        public Vector2 Center => (Box.Min + Box.Max) * 0.5f;
    }

    /// <summary>A paying area; the things of its group may stand over it (the turbine's blades over the converter's).</summary>
    private sealed record Spot(string Name, Node Owner, Node Group, Area Area, Vector2 Host);

    /// <summary>A thing on the ground; things of one group (a booth and its rows, a fishery and its ponds) may touch.</summary>
    private sealed record Piece(string Name, Node Owner, Node Group, Box2 Box);

    /// <summary>
    /// The places the avatar walks to and pays at on an island: the hiring booths, the machines, the converter, the
    /// fishery, the trader, the goal, the store and the chest. Each spot's owner is the thing it belongs to, so a
    /// machine may stand behind its own paying area.
    /// </summary>
    private static List<Spot> Stations(Node island)
    {
        var spots = new List<Spot>();
        var stations = island.Find("Stations")!;
        void Add(string name, Node? owner, TriggerVolume? volume, Node? host = null, Node? group = null)
        {
            if (owner is not null && volume is not null)
            {
                spots.Add(new Spot(name, owner, group ?? owner, new Area(volume), Flat((host ?? owner).Position)));
            }
        }
        foreach (var path in new[] { "WoodGroup/WoodMachine", "GreenEnergyGroup/GreenEnergyMachine", "MineGroup/MineMachine" })
        {
            var machine = stations.Find(path);
            // The unlock area: the second of the two the machine carries.
            var areas = new List<BoxVolume>();
            machine?.GetComponents(areas);
            Add(path, machine, areas.Count > 1 ? areas[1] : null, group: path.StartsWith("GreenEnergy", StringComparison.Ordinal) ? machine?.Parent : machine);
        }
        var converter = stations.Find("GreenEnergyGroup/EnergyContent/EnergyConverter");
        Add("converter", converter, converter?.GetComponent<BoxVolume>(), group: stations.Find("GreenEnergyGroup"));
        foreach (var booth in new[] { "WoodGroup/WoodCats/WoodAnimal", "MineGroup/MineCats/MineralAnimal" })
        {
            var node = stations.Find(booth);
            Add(booth, node, node?.GetComponent<CapsuleVolume>());
        }
        // The fishery is paid at its sign with the ponds behind it: walked into from the side away from them.
        var fisheryGroup = stations.Find("FisheryGroup")!;
        var fishery = fisheryGroup.Find("Fishery");
        var ponds = fisheryGroup.Find("Ponds/allFish")!;
        var pondsAt = Vector3.Zero;
        for (int k = 0; k < ponds.ChildCount; k++)
        {
            pondsAt += ponds.GetChild(k).Position / ponds.ChildCount;
        }
        if (fishery?.GetComponent<CapsuleVolume>() is { } fisheryArea)
        {
            spots.Add(new Spot("fishery", fisheryGroup, fisheryGroup, new Area(fisheryArea), Flat(pondsAt)));
        }
        var trader = stations.Find("TraderPlace");
        Add("trader", trader, trader?.GetComponent<CapsuleVolume>(), trader?.Find("Stall"));
        var goal = island.Find(DockBuilder.StationName);
        Add("goal", goal, goal?.GetComponent<BoxVolume>());
        var store = island.Find("WaitingStore");
        Add("store", island.Find("WaitingStorePallet"), store?.GetComponent<BoxVolume>(), island.Find("WaitingStorePallet"));
        var chest = island.GetComponentInChildren<RandomBox>(includeInactive: true)?.Node;
        Add("chest", chest, chest?.GetComponent<BoxVolume>());
        return spots;
    }

    /// <summary>
    /// What stands on an island, each with its footprint (the parts that rise above the grass): the machines, the
    /// converter, the booths, every tree and stone at its grown size, the fishery and its ponds, the trader's stall,
    /// the store's pallet, the chest at its shown size and the goal's pad. Things of one station (its booth and trees,
    /// its ponds) share a group and may stand close together.
    /// </summary>
    private static List<Piece> Pieces(Node island)
    {
        var stations = island.Find("Stations")!;
        var pieces = new List<Piece>();
        var nodes = new List<CatWorkedNode>();
        island.GetComponentsInChildren(nodes, includeInactive: true);
        foreach (var n in nodes)
        {
            n.Node.LocalScale = Vector3.One;
        }
        if (island.GetComponentInChildren<RandomBox>(includeInactive: true) is { } box)
        {
            box.Node.LocalScale = Vector3.One;
        }
        void Add(string name, Node? node, Node owner, Node? group = null)
        {
            if (node is not null && Footprint(node) is { } footprint)
            {
                pieces.Add(new Piece(name, owner, group ?? owner, footprint));
            }
        }
        foreach (var path in new[] { "WoodGroup/WoodMachine", "MineGroup/MineMachine" })
        {
            var node = stations.Find(path);
            Add(path, node, node ?? island);
        }
        // The trader is paid at the corner of its stall's awning.
        Add("the trader's stall", stations.Find("TraderPlace/Stall"), stations.Find("TraderPlace")!);
        // The green-energy machine and its converter are built as one: the turbine's blades reach over the converter.
        var energy = stations.Find("GreenEnergyGroup")!;
        Add("the green-energy machine", energy.Find("GreenEnergyMachine"), energy);
        Add("the converter", energy.Find("EnergyContent/EnergyConverter"), energy);
        foreach (var (booth, rows) in new[] { ("WoodGroup/WoodCats", "Trees"), ("MineGroup/MineCats", "Stones") })
        {
            var root = stations.Find(booth);
            if (root is null)
            {
                continue;
            }
            var station = root.GetChild(0);
            Add(station.Name, station, station, root);
            var list = root.Find(rows)!;
            for (int k = 0; k < list.ChildCount; k++)
            {
                Add($"{rows} {k} of {station.Name}", list.GetChild(k), root);
            }
        }
        var fishery = stations.Find("FisheryGroup")!;
        Add("the fishery", fishery.Find("Fishery"), fishery);
        var ponds = fishery.Find("Ponds/allFish")!;
        for (int k = 0; k < ponds.ChildCount; k++)
        {
            Add($"pond {k}", ponds.GetChild(k), fishery);
        }
        Add("the store's pallet", island.Find("WaitingStorePallet"), island.Find("WaitingStorePallet")!);
        var chest = island.GetComponentInChildren<RandomBox>(includeInactive: true)?.Node;
        Add("the chest", chest?.GetChild(0), chest ?? island);
        var goal = island.Find(DockBuilder.StationName);
        Add("the goal", goal?.Find("Pad"), goal ?? island);
        return pieces;
    }

    private static readonly List<MeshView> Views = new();

    /// <summary>The ground box of the parts of a thing that rise above the grass; null when it has none.</summary>
    private static Box2? Footprint(Node node)
    {
        Views.Clear();
        node.GetComponentsInChildren(Views, includeInactive: true);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var view in Views)
        {
            for (int k = 0; k < view.PartCount; k++)
            {
                var m = view.GetPartWorldMatrix(k);
                var lo = new Vector3(float.MaxValue);
                var hi = new Vector3(float.MinValue);
                for (int c = 0; c < 8; c++)
                {
                    var corner = Vector3.Transform(new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f), m);
                    lo = Vector3.Min(lo, corner);
                    hi = Vector3.Max(hi, corner);
                }
                if (hi.Y < FlatHeight || hi.Y - lo.Y < 0.05f)
                {
                    continue;
                }
                min = Vector2.Min(min, new Vector2(lo.X, lo.Z));
                max = Vector2.Max(max, new Vector2(hi.X, hi.Z));
            }
        }
        Views.Clear();
        return min.X <= max.X ? new Box2(min, max) : null;
    }
}
