using System.Numerics;
using Islet.Engine.Diagnostics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Islands;

/// <summary>
/// The goal station of one island, on the shore beside the landing where the boat's gangplank comes down. Its
/// children: 0 its pad (shrunk when the island is passed), "box_glowing", "CamPos" (the departure's camera
/// point) and "Start" (where delivered cubes land: the boat's deck), then the celebration effect. The boat and
/// the scene-wide references are filled by <see cref="LevelFlowBuilder"/> once the whole scene is built.
/// </summary>
internal static class DockBuilder
{
    public const string StationName = "LevelCondition";

    /// <summary>
    /// At the landing on the north shore (where the gangplank comes down), between the converter and the ponds,
    /// when the layout names no dock.
    /// </summary>
    public static readonly Vector3 DefaultDock = new(-0.3f, 0f, 10.6f);
    /// <summary>Side of the station's square paying area.</summary>
    public const float AreaSide = 2.2f;

    public static LevelCondition Build(World world, Node island, int index, IslandLayout layout)
    {
        var placement = layout.dock ?? DefaultPlacement(index, world.Log);
        var node = island.CreateChild(StationName);
        node.LocalPosition = new Vector3(placement.x, 0f, placement.z);
        node.LocalEulerAngles = new Vector3(0f, placement.yaw, 0f);
        var station = node.AddComponent<LevelCondition>();
        station.id = Data.LevelConditionId(index);
        BuildLook(node, station);

        var volume = node.AddComponent<BoxVolume>();
        volume.Size = new Vector3(AreaSide, 1.5f, AreaSide);
        volume.Center = new Vector3(0f, 0.75f, 0f);
        volume.IsTrigger = true;

        if (island.Find("Stations") is { } stations)
        {
            station.allEquipment = new Node?[stations.ChildCount];
            for (int i = 0; i < stations.ChildCount; i++)
            {
                station.allEquipment[i] = stations.GetChild(i);
            }
            station.allCatWorker = FindAnimals(stations, 0);
            station.mineCatWorker = FindAnimals(stations, 4);
        }
        return station;
    }

    private static GroupPlacement DefaultPlacement(int index, Log log)
    {
        log.Debug($"Island {index} has no dock in {IslandLayoutData.ResourceName}; its goal stands beside the landing.");
        return new GroupPlacement { name = "dock", x = DefaultDock.X, z = DefaultDock.Z };
    }

    private static Node? FindAnimals(Node stations, int group) =>
        group < stations.ChildCount ? stations.GetChild(group).FindDeep("Animals") : null;

    private static void BuildLook(Node station, LevelCondition goal)
    {
        var pad = station.CreateChild("Pad");
        var padView = pad.AddComponent<MeshView>();
        padView.AddPart(PrimitiveShape.Cylinder, Palette.Wood, new Vector3(0, 0.04f, 0), new Vector3(2.1f, 0.08f, 2.1f));
        padView.AddPart(PrimitiveShape.Cylinder, Color.FromHex("#FFD23F"), new Vector3(0, 0.09f, 0), new Vector3(1.8f, 0.04f, 1.8f));
        padView.AddPart(PrimitiveShape.Cylinder, Palette.WoodDark, new Vector3(0.9f, 0.9f, 0.5f), new Vector3(0.08f, 1.7f, 0.08f));
        padView.AddPart(PrimitiveShape.Cube, Palette.Roof, new Vector3(1.2f, 1.5f, 0.5f), new Vector3(0.6f, 0.4f, 0.04f));

        var glowing = station.CreateChild("box_glowing");
        var glow = glowing.AddComponent<MeshView>();
        glow.AddPart(PrimitiveShape.Cylinder, Color.FromHex("#FFF6A855"), new Vector3(0, 0.12f, 0), new Vector3(2.2f, 0.03f, 2.2f));
        glow.AddPart(PrimitiveShape.Cube, Palette.Wood, new Vector3(-0.6f, 0.3f, -0.4f), new Vector3(0.5f, 0.5f, 0.5f));
        glow.AddPart(PrimitiveShape.Cube, Color.FromHex("#FFF6A8AA"), new Vector3(-0.6f, 0.3f, -0.4f), new Vector3(0.6f, 0.6f, 0.6f));

        station.CreateChild("CamPos");
        station.CreateChild("Start");

        var fire = station.CreateChild("FireWin");
        fire.LocalPosition = new Vector3(0f, 1.2f, 0f);
        ParticlePresets.WinConfetti.AddTo(fire);
        fire.SetActive(false);
        goal.fireWinEff = fire;
    }
}
