using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Stations;

/// <summary>
/// Builds a cat-hiring station with everything it relies on, under one parent: the station (booth, tool, "Start",
/// price sign, pay ring, trigger), its resource nodes (hidden until hired, child 0 of each its cat's marker),
/// "Animals" for the cats, and the two way points of the walk in. Shared by the wood and the mining stations.
/// </summary>
internal static class CatStationBuilder
{
    /// <summary>Resource nodes per station: four cats for each of the machine's three levels.</summary>
    public const int NodeCount = 12;

    public sealed record Built(Node Root, Node Station, Node Nodes, Node Animals);

    /// <summary>What differs between the two kinds of station.</summary>
    public sealed record Kind(
        string RootName,
        string StationName,
        string StationId,
        string NodesName,
        CatRole Role,
        Func<World, Random, Node> BuildNode,
        Func<Node, CatWorkedNode> AddNodeBehaviour,
        Template Cube,
        Template Cat,
        Func<int, Vector3> NodePosition);

    public static Built Build<TStation>(World world, Node parent, Node island, Kind kind, int seed)
        where TStation : CatHiringStation, new()
    {
        var root = parent.CreateChild(kind.RootName);
        var random = new Random(seed);

        // Nodes first in the parent's child order does not matter; the station finds "Animals" by name.
        var stationNode = root.CreateChild(kind.StationName);
        var nodes = root.CreateChild(kind.NodesName);
        var animals = root.CreateChild("Animals");
        var way0 = root.CreateChild("WayPoint0");
        way0.LocalPosition = new Vector3(1.3f, 0f, -0.2f);
        var way1 = root.CreateChild("WayPoint1");
        // The front-right corner of the booth: the walk to the rows behind passes beside the booth, not through it.
        way1.LocalPosition = new Vector3(1.0f, 0f, -0.9f);

        CatStationLook.Build(stationNode, kind.Role);
        stationNode.CreateChild("Start").LocalPosition = new Vector3(0f, 0.45f, 0f);
        var tool = CatArt.BuildTool(world, kind.Role);
        tool.SetParent(stationNode, false);
        // Lying on the table, handle toward the front; handed over by sliding to z = −0.8.
        tool.LocalPosition = new Vector3(0f, 0.46f, -0.2f);
        tool.LocalEulerAngles = new Vector3(90f, 0f, 90f);
        tool.SetActive(false);

        var sign = CatStationLook.PriceBoard(stationNode, world);
        var ring = BadgeArt.GlowRing(world, Palette.Wood, 1.3f);
        ring.SetParent(stationNode, false);
        ring.LocalPosition = new Vector3(0f, 0f, -1.0f);

        var trigger = stationNode.AddComponent<CapsuleVolume>();
        trigger.Radius = 0.9f;
        trigger.Height = 2f;
        trigger.Center = new Vector3(0f, 1f, -1.0f);
        trigger.IsTrigger = true;

        var station = stationNode.AddComponent<TStation>();
        station.id = kind.StationId;
        station.conditionUI = new Node?[] { sign, ring };
        station.wayToWork = new List<Node> { way0, way1 };
        station.catWorker = kind.Cat;
        station.trees = nodes;
        var label = WorldLabelAnchor.Attach(island, sign.Find("Label")!, kind.StationName + "Price", "", 64,
            UiBuilder.Hex("#5C381F"), referenceScale: 1.5f, rank: LabelRank.Price);
        station.conditionText = new Label?[] { label };
        LevelInfoCard.Attach(island, stationNode, station, EquipmentType.WoodCubeMachine);

        for (int i = 0; i < NodeCount; i++)
        {
            var node = kind.BuildNode(world, random);
            node.SetParent(nodes, false);
            node.LocalPosition = kind.NodePosition(i);
            FillNode(node, kind);
            node.LocalScale = Vector3.Zero;
            node.SetActive(false);
        }
        return new Built(root, stationNode, nodes, animals);
    }

    /// <summary>
    /// Rows of four behind the booth (+Z, away from the camera), the nearest row first and in each row the middle
    /// spots first, so the first hires stand closest to the station.
    /// </summary>
    public static Vector3 RowsBehind(int i)
    {
        int row = i / 4;
        int col = HireColumns[i % 4];
        float x = -3.45f + col * 2.3f + (row % 2) * 0.35f;
        return new Vector3(x, 0f, 2.2f + row * 2.2f);
    }

    private static readonly int[] HireColumns = { 1, 2, 0, 3 };

    private static void FillNode(Node node, Kind kind)
    {
        var behaviour = kind.AddNodeBehaviour(node);
        behaviour.woodCube = kind.Cube;
        var pile = node.Find("Pile")!;
        // The cubes fly out relative to their pile's own position; a child at the pile's origin keeps them on it.
        behaviour.woodParent = pile.CreateChild("Cubes");
        behaviour.woodParent.LocalScale = new Vector3(CubeArt.StackScale);
        behaviour.fullWood = node.Find("Full");
        behaviour.needFish = node.Find("NeedFish");
        var bar = node.Find("HpBar")!;
        // Tipped back toward the camera above, so the fill reads rather than the frame's top edge.
        bar.LocalEulerAngles = new Vector3(50f, 0f, 0f);
        bar.LocalScale = new Vector3(1.5f);
        behaviour.sliderProgress = new StaminaBar?[]
        {
            bar.Find("HpFill")!.AddComponent<StaminaBar>(),
            bar.Find("HpRed")!.AddComponent<StaminaBar>(),
        };
        // Fed fish fly to the cat's spot and vanish there.
        var start = node.CreateChild("Start");
        start.LocalPosition = node.GetChild(0).LocalPosition + new Vector3(0f, 0.3f, 0f);
        var happy = node.GetChild(0).CreateChild("EatHappy");
        happy.LocalPosition = new Vector3(0f, 0.45f, 0f);
        var effect = ParticlePresets.CatHappy.AddTo(happy);
        behaviour.catEatHappy = effect;

        var volume = node.AddComponent<SphereVolume>();
        volume.Radius = 1.4f;
        volume.IsTrigger = true;
    }
}
