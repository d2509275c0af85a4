/*
 * Starts the level and checks the ten islands under Manager.allIsland: which one is shown and
 * wired to the manager, where stations and viewpoints stand, and whether the grass colours differ.
 * Each test calls StartLevel before it reads Manager. Islands are fetched by child index, so the
 * layout and colour checks cover the hidden ones too.
 */
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Scenes;

public sealed class IslandSceneTests : LevelSceneTestBase
{
    /// <summary>
    /// The order counts: it is compared in sequence with the first five children of each island's
    /// Stations node.
    /// </summary>
    private static readonly string[] Groups = { "WoodGroup", "GreenEnergyGroup", "TraderPlace", "FisheryGroup", "MineGroup" };

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void Island_k_alone_is_shown_and_wired(int k)
    {
        StartLevel(() => World.Settings.SetInt(Data.GameLevelKey, k));

        var all = Manager.allIsland!;
        Assert.Equal(10, all.ChildCount);
        // Compares ten flags in order: for k = 4 only index 4 may be true, so a second shown
        // island fails as surely as none.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == k), Enumerable.Range(0, 10).Select(i => all.GetChild(i).ActiveSelf));
        var island = all.GetChild(k);
        Assert.Equal("Island" + k, island.Name);
        Assert.Same(island, Manager.allWoodContent!.Parent);
        Assert.Same(Manager.allWoodContent, WaitingStore.Node);
        Assert.Equal(7, Manager.camPos.Length);
        // A viewpoint's grandparent must be the shown island, so one left pointing at another
        // island fails.
        Assert.All(Manager.camPos, p => Assert.Same(island, p.Parent!.Parent));
        Assert.Same(island.GetComponent<IslandWalkableArea>()!.Area, World.Presentation.WalkableArea);
        // The reward falls onto this island's store.
        Assert.Equal(WaitingStore.Node.Position.X, Manager.reward!.Position.X, 3);
        // Height is not compared, only X and Z, to three decimals.
        Assert.Equal(WaitingStore.Node.Position.Z, Manager.reward.Position.Z, 3);
    }

    [Fact]
    public void Every_island_places_its_groups_on_walkable_ground_with_a_viewpoint_above_each()
    {
        StartLevel();
        var all = Manager.allIsland!;
        for (int i = 0; i < 10; i++)
        {
            var island = all.GetChild(i);
            var area = island.GetComponent<IslandWalkableArea>()!.Area;
            var stations = island.Find("Stations")!;
            var viewpoints = island.Find("Viewpoints")!;
            Assert.Equal(Groups, Enumerable.Range(0, stations.ChildCount).Select(c => stations.GetChild(c).Name).Take(5));
            var spots = new List<Vector3>();
            foreach (var name in Groups)
            {
                var at = stations.Find(name)!.Position;
                Assert.True(area.Contains(at), $"island {i}: {name} at {at} is off the walkable ground");
                // The list holds only this island's earlier groups, so each pair is measured once
                // and no group meets itself.
                Assert.DoesNotContain(spots, s => Vector3.Distance(s, at) < 4f);
                spots.Add(at);
            }
            var store = island.Find("WaitingStore")!.Position;
            Assert.True(area.Contains(store));
            Assert.True(area.Contains(new Vector3(0f, 0f, GameManager.ArrivalShoreZ)), $"island {i}: the landing is off the walkable ground");
            // Viewpoints 1-5 look at green energy, wood, fishery, trader (vehicle), mine.
            var order = new[] { "GreenEnergyGroup", "WoodGroup", "FisheryGroup", "TraderPlace", "MineGroup" };
            for (int v = 0; v < order.Length; v++)
            {
                var group = stations.Find(order[v])!.Position;
                var view = viewpoints.GetChild(v + 1).Position;
                // Child 0 is skipped: v = 0 checks child 1 against GreenEnergyGroup. Each
                // viewpoint must share its group's X and lie at a smaller Z, the camera's side.
                Assert.True(view.Y > 5f && MathF.Abs(view.X - group.X) < 0.01f && view.Z < group.Z, $"island {i}: viewpoint {v + 1}");
            }
        }
    }

    [Fact]
    public void Every_island_has_a_look_of_its_own()
    {
        StartLevel();
        var all = Manager.allIsland!;
        var grass = Enumerable.Range(0, 10)
            .Select(i => all.GetChild(i).Find("Ground/Plateau")!.GetComponent<MeshView>()!.Parts[^1].Color)
            .ToList();
        // Colours are compared exactly, so even a slight difference counts as distinct.
        Assert.Equal(10, grass.Distinct().Count());
    }
}
