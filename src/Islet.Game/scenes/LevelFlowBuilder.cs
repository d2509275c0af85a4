using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

/// <summary>
/// The level scene's way out: the goal panel on the in-game interface, the level map, the departure boat and the
/// scene-wide references of every island's goal station (avatar, camera, interface, panel, map, boat). Run once
/// the islands, the avatar, the cameras and the interface are built. The scene's arrival boat doubles as the
/// departure boat (children 5 "out", 6 "in", "PlayerShipPos", bow toward +x); a scene without one gets
/// <see cref="BoatLook"/>'s, docked at <see cref="FallbackDock"/>.
/// </summary>
internal static class LevelFlowBuilder
{
    public sealed record BuiltFlow(Node Map, Node? OwnBoat);

    public static readonly Vector3 FallbackDock = new(0f, IslandArt.SeaLevel, 14.5f);

    /// <summary>Wires the goal stations under <paramref name="allIsland"/>; the map and a boat built here go under the scene root.</summary>
    public static BuiltFlow Build(World world, Node allIsland, Node avatar, VirtualCamera followCam, Node hudCanvas, Node? departureBoat = null)
    {
        var panel = GoalPanelBuilder.Build(hudCanvas);
        var map = LevelMapBuilder.Build(world);
        Node? ownBoat = departureBoat is null ? BoatLook.Build(world, FallbackDock) : null;
        var boat = departureBoat ?? ownBoat!;
        var deck = boat.Find("PlayerShipPos") ?? boat;

        var stations = new List<LevelCondition>();
        allIsland.GetComponentsInChildren(stations, includeInactive: true);
        foreach (var station in stations)
        {
            station.conditionUi = panel.Panel;
            station.conditionText = panel.Amounts;
            station.player = avatar;
            station.cam = followCam;
            station.canvas = hudCanvas;
            station.transitionUi = map.Node;
            station.boat = boat;
            PlaceAtBoat(station, boat, deck);
        }
        if (stations.Count == 0)
        {
            world.Log.Warning("The level scene has no goal station; islands cannot be passed.");
        }
        return new BuiltFlow(map.Node, ownBoat);
    }

    /// <summary>Delivered cubes land on the deck; the avatar and the cats board from the landing; the camera watches from the shore's side.</summary>
    private static void PlaceAtBoat(LevelCondition station, Node boat, Node deck)
    {
        var node = station.Node;
        if (node.Find("Start") is { } start)
        {
            start.Position = deck.Position + new Vector3(0f, 0.3f, 0f);
        }
        if (node.Find("CamPos") is { } camPos)
        {
            camPos.Position = boat.Position + new Vector3(4f, 7.5f, -11f);
        }
        var ashore = node.Parent!.CreateChild("AshorePoint");
        ashore.Position = new Vector3(boat.Position.X, 0f, node.Position.Z);
        station.boardingWay.Clear();
        station.boardingWay.Add(deck);
        station.boardingWay.Add(ashore);
    }
}
