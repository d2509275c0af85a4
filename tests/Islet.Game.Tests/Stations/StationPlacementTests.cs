/*
 * Checks that the places a player has to stand on lie inside the walkable ground of their island.
 * For each island the test gathers named world positions for the machines, converter, trader,
 * fishery places and ponds, then asks the island's Area whether it contains them. The positions
 * come from the built scene and the builders' constants, so moving a station or reshaping the
 * ground can make it fail.
 */
using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Stations;

public class StationPlacementTests : StationSceneTestBase
{
    [Fact]
    public void On_every_island_the_avatar_can_reach_every_paying_spot_and_pond()
    {
        StartLevel();
        var islands = Manager.allIsland!;
        // Keeps the loop from passing on an empty or shortened list of islands.
        Assert.True(islands.ChildCount >= 10);
        for (int i = 0; i < islands.ChildCount; i++)
        {
            var island = islands.GetChild(i);
            var ground = island.GetComponent<IslandWalkableArea>()!.Area;
            var stations = island.Find("Stations")!;
            var spots = new List<(string, Vector3)>();
            foreach (var name in new[] { "WoodGroup/WoodMachine", "GreenEnergyGroup/GreenEnergyMachine", "MineGroup/MineMachine" })
            {
                var machine = stations.Find(name)!;
                // PaySpot is local to the machine, so it becomes a world position before it is
                // compared with the ground.
                spots.Add((name, machine.TransformPoint(MachineBuilder.PaySpot)));
            }
            var converter = stations.Find("GreenEnergyGroup/EnergyContent/EnergyConverter")!;
            spots.Add(("converter", converter.TransformPoint(EnergyGroupBuilder.FeedSpot)));
            var trader = stations.Find("TraderPlace")!;
            spots.Add(("trader", trader.Position));
            var places = stations.Find("FisheryGroup/Fishery/Places")!;
            for (int k = 0; k < places.ChildCount; k++)
            {
                spots.Add(($"fishery place {k}", places.GetChild(k).Position));
            }
            var ponds = stations.Find("FisheryGroup/Ponds/allFish")!;
            for (int k = 0; k < ponds.ChildCount; k++)
            {
                // The avatar reaches a pond when it can stand within the pond's catch radius.
                var pond = ponds.GetChild(k);
                float reach = pond.GetComponent<SphereVolume>()!.Radius;
                // A radius of 2 gives a spot 1.6 from the pond. The pond must not lie at the
                // island's centre, where there is no direction to normalize.
                var towardCentre = Vector3.Normalize(island.Position - pond.Position) * reach * 0.8f;
                spots.Add(($"pond {k}", pond.Position + towardCentre));
            }
            foreach (var (name, at) in spots)
            {
                Assert.True(ground.Contains(at), $"island {i}: {name} at {at} is off the walkable ground");
            }
        }
    }
}
