using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The level scene's way out: the goal panel on the in-game interface, the level map, the departure boat and the
/// scene-wide references of every island's goal station (avatar, camera, interface, panel, map, boat). Run once
/// the islands, the avatar, the cameras, the interface and the arrival boat are built: the arrival boat doubles
/// as the departure boat (children 5 "out", the gangplank, and 6 "in", the wake; "PlayerShipPos" on deck; bow
/// toward +x).
/// </summary>
internal static class LevelFlowBuilder
{
    /// <summary>Wires the goal stations under <paramref name="allIsland"/>; returns the map's node (inactive) for the scene root.</summary>
    public static Node Build(World world, Node allIsland, int shownIsland, Node avatar, VirtualCamera followCam, Node hudCanvas, Node boat)
    {
        var panel = GoalPanelBuilder.Build(hudCanvas);
        var map = LevelMapBuilder.Build(world);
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
            var over = station.Node.Parent!.CreateChild("GoalPanelAnchor");
            over.Position = station.Node.Position + new Vector3(0f, GoalPanelBuilder.PanelHeight, 0f);
            if (station.Node.Parent == allIsland.GetChild(shownIsland))
            {
                panel.Follow.anchor = over;
            }
        }
        if (stations.Count == 0)
        {
            world.Log.Warning("The level scene has no goal station; islands cannot be passed.");
        }
        return map.Node;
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
            // Framed for the game camera's wide field of view: close enough that the boat fills the picture.
            camPos.Position = boat.Position + new Vector3(2.6f, 5.0f, -7.2f);
        }
        var ashore = node.Parent!.CreateChild("AshorePoint");
        ashore.Position = new Vector3(boat.Position.X, 0f, node.Position.Z);
        station.boardingWay.Clear();
        station.boardingWay.Add(deck);
        station.boardingWay.Add(ashore);
    }
}
