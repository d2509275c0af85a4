/*
 * Checks the authored placement of the chest, the ad cat pad and the reward boat on each island of
 * the level scene. For each island it pairs the built nodes with the layout of the same index,
 * then tests three things: the spots lie on walkable ground, they keep their distance from
 * stations, store and start, and the boat routes stay off the land. Failure messages carry the
 * island index and the name of the spot, since one test covers them all.
 */
using System.Numerics;

namespace Islet.Game.Tests.Trade;

public class EventPlacementTests : EventsTestBase
{
    /// <summary>How far a chest, pad or landing keeps from a station group's middle, the store and the start.</summary>
    private const float Clearance = 3f;

    [Fact]
    public void On_every_island_the_chest_pad_and_landing_are_walkable_clear_of_the_stations_and_the_boats_moor_at_sea()
    {
        StartOn();
        var layouts = World.Content.Load<IslandLayoutData>(IslandLayoutData.ResourceName);
        var islands = Manager.allIsland!;
        // The child index doubles as the layout index and the island number, so the order of the
        // island nodes must match the layouts.
        for (int i = 0; i < islands.ChildCount; i++)
        {
            var island = islands.GetChild(i);
            var layout = layouts.For(i, World.Log);
            var ground = island.GetComponent<IslandWalkableArea>()!.Area;
            var look = IslandLook.For(layout, World.Log);
            // The generator is seeded from the look itself, so the outline is the same in each
            // run.
            var lobes = IslandArt.Outline(look, new Random(look.Seed));
            Assert.NotNull(layout.chest);
            Assert.NotNull(layout.adCat);
            Assert.NotNull(layout.rewardBoat);

            // Inactive objects are included because the scene is started on island 0 while the
            // loop visits the other islands too.
            var chest = island.GetComponentInChildren<RandomBox>(includeInactive: true)!;
            var cat = island.GetComponentInChildren<AdCat>(includeInactive: true)!;
            var boat = island.GetComponentInChildren<BoatControl>(includeInactive: true)!;
            // These points are held to the clearance. The walkable list below is longer, since it
            // adds the places where the avatar pays or picks up cubes.
            var spots = new List<(string, Vector3)>
            {
                ("chest", chest.Node.Position),
                ("ad cat pad", cat.Node.Position),
                ("boat landing", boat.Node.Position),
            };
            var walkable = new List<(string, Vector3)>
            {
                ("chest pay spot", chest.Node.Position + new Vector3(0f, 0f, -1.0f)),
                ("chest cubes", chest.Node.GetChild(3).Position),
                ("ad cat pad", cat.Node.Position),
                ("boat landing", boat.Node.Position),
                ("boat cubes", boat.Node.GetChild(1).Position),
            };
            foreach (var (name, at) in walkable)
            {
                // The walkable area is flat, so X and Z become the two coordinates and the height
                // is dropped.
                Assert.True(ground.Contains(new Vector2(at.X, at.Z)), $"island {i}: the {name} at {at} is off the walkable ground");
            }
            var others = new List<(string, Vector3)>
            {
                ("store", IslandLayoutData.Vec(layout.storePosition)),
                ("start", IslandLayoutData.Vec(layout.playerStart)),
            };
            foreach (var g in layout.groups)
            {
                others.Add((g.name, new Vector3(g.x, 0f, g.z)));
            }
            foreach (var (name, at) in spots)
            {
                foreach (var (other, there) in others)
                {
                    // Measured on the ground plane only, so a difference in height cannot make two
                    // close spots look far apart.
                    float d = new Vector2(at.X - there.X, at.Z - there.Z).Length();
                    Assert.True(d >= Clearance, $"island {i}: the {name} is {d:F1} from the {other}");
                }
            }
            // Moorings and routes out at sea, past the beach.
            foreach (var (name, placement) in new[] { ("ad cat", layout.adCat!), ("reward boat", layout.rewardBoat!) })
            {
                // Joins the way in and the way out, so both are held to the same rule and either
                // may supply the two points needed.
                var route = new List<Vector3>();
                for (int k = 0; k < BoatPlacement.Count(placement.route); k++)
                {
                    route.Add(BoatPlacement.Point(placement.route, k));
                }
                for (int k = 0; k < BoatPlacement.Count(placement.routeOut); k++)
                {
                    route.Add(BoatPlacement.Point(placement.routeOut, k));
                }
                Assert.True(route.Count >= 2, $"island {i}: the {name} has no route");
                foreach (var p in route)
                {
                    // Reach is taken with the beach width included, and a value below 1 counts as
                    // being on the island.
                    Assert.True(IslandArt.Reach(lobes, new Vector2(p.X, p.Z), IslandArt.BeachWidth) >= 1f,
                        $"island {i}: the {name}'s route point {p} is on the island");
                }
                // The boat must stay at sea but still near its shore spot, so this upper limit
                // balances the check above.
                float toShore = Vector3.Distance(placement.Mooring(), placement.Shore);
                Assert.True(toShore < 6.5f, $"island {i}: the {name} moors {toShore:F1} from its shore spot");
            }
        }
    }
}
