using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Islands;

/// <summary>
/// The station groups of an island, in the sibling order the stations rely on: 0 the wood machine group,
/// 1 the green-energy group (with its converter area "EnergyContent"), 2 the trader's place, 3 the fishery group,
/// 4 the mine group. Each group is placed by the island's layout; its builder fills it.
/// </summary>
internal static class StationGroups
{
    public static readonly string[] Names = { "WoodGroup", "GreenEnergyGroup", "TraderPlace", "FisheryGroup", "MineGroup" };

    public static Node Build(World world, Node island, int index, IslandLayout layout, IslandLook look)
    {
        var stations = island.CreateChild("Stations");
        foreach (var name in Names)
        {
            var group = stations.CreateChild(name);
            var placement = layout.Group(name);
            group.LocalPosition = new Vector3(placement.x, 0f, placement.z);
            group.LocalEulerAngles = new Vector3(0f, placement.yaw, 0f);
        }
        var energyContent = stations.GetChild(1).CreateChild("EnergyContent");
        energyContent.LocalPosition = Vector3.Zero;
        WoodCatsBuilder.Build(world, stations.GetChild(0), island, look);
        MineCatsBuilder.Build(world, stations.GetChild(4), island, index, look);
        EnergyGroupBuilder.Build(world, stations.GetChild(1), island);
        FisheryBuilder.Build(world, stations.GetChild(3), island, look);
        TraderBuilder.Build(world, stations.GetChild(2), island, look);
        MachineBuilder.BuildMineGroup(world, stations.GetChild(4), island, layout);
        MachineBuilder.BuildWood(world, stations, island, layout);
        return stations;
    }
}
