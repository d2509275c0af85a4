/*
 * Guards the cabin's layout against areas that overlap or lie off the floor. It gathers the
 * exchange and the build sites as circles on the floor, checks their centres against each island's
 * walkable area, then compares the circles pairwise and with the exit sign and the arrival spot.
 * An overlap would let one position trigger two areas at once.
 */
using System.Numerics;
using Islet.Engine.Physics;
using Islet.Game.Tests.Stations;

namespace Islet.Game.Tests.Trade;

public sealed class CabinPlacementTests : StationSceneTestBase
{
    /// <summary>Half the side of a site's area or the exchange's radius, on the floor.</summary>
    private static float Reach(TriggerVolume volume) => volume switch
    {
        CapsuleVolume c => c.Radius,
        BoxVolume b => MathF.Max(b.Size.X, b.Size.Z) * 0.5f,
        _ => 0.5f,
    };

    [Fact]
    public void On_every_island_the_exchange_and_every_site_stand_apart_on_the_walkable_cabin_floor()
    {
        StartLevel();
        var cabin = CabinManager.instance!;
        var areas = new List<(string Name, Vector3 At, float Reach)> { ("exchange", cabin.Node.Position, Reach(cabin.triggerCollider!)) };
        var chain = Manager.allUnlockBuild!;
        // Keeps the loops below from passing on an empty or shortened chain.
        Assert.True(chain.ChildCount >= 8, "at least eight build sites");
        for (int k = 0; k < chain.ChildCount; k++)
        {
            var site = chain.GetChild(k).GetComponent<CabinBuildManager>()!;
            areas.Add(($"site {k}", site.Node.Position, Reach(site.collider!)));
        }
        var exit = Manager.cabinExit!;
        // These two are compared with the areas only, neither with each other nor with the
        // walkable ground.
        var blocked = new List<(string Name, Vector3 At, float Reach)>
        {
            ("exit sign", exit.Position, Reach(exit.GetComponent<BoxVolume>()!)),
            ("the spot where the avatar comes in", Manager.moveToCabinPos[1].Position, 0.3f),
        };

        var islands = Manager.allIsland!;
        for (int i = 0; i < islands.ChildCount; i++)
        {
            var ground = islands.GetChild(i).GetComponent<IslandWalkableArea>()!.Area;
            foreach (var (name, at, _) in areas)
            {
                Assert.True(ground.Contains(at), $"island {i}: {name} at {at} is off the walkable ground");
            }
        }
        for (int a = 0; a < areas.Count; a++)
        {
            // Skipping the areas up to and including a compares each pair once and no area with
            // itself.
            foreach (var other in areas.Skip(a + 1).Concat(blocked))
            {
                float gap = Vector2.Distance(new Vector2(areas[a].At.X, areas[a].At.Z), new Vector2(other.At.X, other.At.Z));
                // Two areas with a reach of 0.5 each must have centres more than 0.5 + 0.5 + 0.2 =
                // 1.2 apart.
                Assert.True(gap > areas[a].Reach + other.Reach + 0.2f, $"{areas[a].Name} and {other.Name} overlap ({gap:0.00} apart)");
            }
        }
    }
}
