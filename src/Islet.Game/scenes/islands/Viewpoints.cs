using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Islands;

/// <summary>
/// An island's viewpoints for the camera tour, children of its "Viewpoints" node by index: 0 the island's
/// middle, 1 the green-energy group, 2 the wood group, 3 the fishery group, 4 the trader's place (where the
/// avatar stands when it buys its vehicle), 5 the mine group, 6 the docked ship whose cabin holds the coin
/// exchange. Each sits where the follow camera would stand for that spot, a little closer, so the tour camera
/// keeps the game camera's angle.
/// </summary>
internal static class Viewpoints
{
    public const int Count = 7;

    /// <summary>Offset of a viewpoint from the spot it shows.</summary>
    public static readonly Vector3 Offset = CameraRig.FollowOffset * 0.8f;

    public static Node[] Build(Node island, IslandLayout layout, float dockZ)
    {
        var parent = island.CreateChild("Viewpoints");
        Vector3 At(string group)
        {
            var g = layout.Group(group);
            return new Vector3(g.x, 0f, g.z);
        }
        var spots = new[]
        {
            Vector3.Zero,
            At("GreenEnergyGroup"),
            At("WoodGroup"),
            At("FisheryGroup"),
            At("TraderPlace"),
            At("MineGroup"),
            new Vector3(0f, 0f, dockZ),
        };
        var nodes = new Node[Count];
        for (int i = 0; i < Count; i++)
        {
            nodes[i] = parent.CreateChild($"camPos{i}");
            nodes[i].LocalPosition = spots[i] + Offset;
        }
        return nodes;
    }
}
