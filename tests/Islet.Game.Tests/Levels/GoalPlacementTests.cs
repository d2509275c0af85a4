/*
 * Starts the level scene and checks the goal station on each island by geometry: its point lies on
 * walkable ground, the station meshes keep their distance and no other trigger volume overlaps its
 * own. Searches take in inactive nodes, since an island that is not being played is switched off.
 * The two lists are shared by the passes of the loop and are cleared before each refill.
 */
using Islet.Engine.Physics;

namespace Islet.Game.Tests.Levels;

public class GoalPlacementTests : LevelSceneTestBase
{
    [Fact]
    public void On_every_island_the_goal_stands_on_walkable_ground_clear_of_the_other_stations()
    {
        StartLevel();
        var islands = Manager.allIsland!;
        var volumes = new List<TriggerVolume>();
        var views = new List<Islet.Engine.Presentation.MeshView>();
        for (int i = 0; i < islands.ChildCount; i++)
        {
            var island = islands.GetChild(i);
            var goal = island.Find(DockBuilder.StationName)!;
            var own = goal.GetComponent<TriggerVolume>()!;
            Assert.True(island.GetComponent<IslandWalkableArea>()!.Area.Contains(goal.Position), $"island {i}: the goal at {goal.Position} is off the walkable ground");

            views.Clear();
            island.Find("Stations")!.GetComponentsInChildren(views, includeInactive: true);
            foreach (var view in views)
            {
                var d = view.Node.Position - goal.Position;
                // Height is left out: a mesh at offset (1, 5, 1) counts as 1.41 away and fails.
                Assert.True(new System.Numerics.Vector2(d.X, d.Z).Length() > 1.8f, $"island {i}: {view.Node.Name} at {view.Node.Position} stands on the goal");
            }

            volumes.Clear();
            island.GetComponentsInChildren(volumes, includeInactive: true);
            foreach (var other in volumes)
            {
                // The search also returns the goal's own volume, which must not be tested against
                // itself.
                if (other != own)
                {
                    Assert.False(own.Overlaps(other), $"island {i}: the goal's area overlaps {other.Node.Name}'s at {other.Node.Position}");
                }
            }
        }
    }
}
