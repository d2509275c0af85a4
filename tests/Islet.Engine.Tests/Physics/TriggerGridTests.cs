/*
 * Compares the contacts found by the world's trigger system with a plain test of each mover
 * against the still volumes and the other movers. Seeded random shapes are scattered, some are
 * shifted each frame, the host steps once, and then IsTouching and ContactCount must agree with
 * the direct Overlaps results. The cases vary the seed and the cell size, since the size of the
 * cells may change the cost but not the contacts.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;

namespace Islet.Engine.Tests.Physics;

public class TriggerGridTests
{
    [Theory]
    [InlineData(1, 4f)]
    [InlineData(2, 1.5f)]
    [InlineData(3, 25f)]
    public void A_thousand_still_volumes_give_the_same_contacts_as_testing_every_pair(int seed, float cellSize)
    {
        using var host = new HeadlessHost(seed: seed, frameTime: 0.02f);
        var world = host.World;
        world.Triggers.CellSize = cellSize;
        var rng = new Random(seed);
        float R(float min, float max) => min + (float)rng.NextDouble() * (max - min);

        var stills = new List<TriggerVolume>();
        for (int i = 0; i < 1000; i++)
        {
            var n = world.CreateSceneNode("s" + i);
            n.Position = new Vector3(R(-60, 60), R(-1, 1), R(-60, 60));
            n.LocalEulerAngles = new Vector3(R(0, 360), R(0, 360), R(0, 360));
            n.LocalScale = new Vector3(R(0.5f, 2f), R(0.5f, 2f), R(0.5f, 2f));
            TriggerVolume v = (i % 3) switch
            {
                0 => n.AddComponent(new BoxVolume { Size = new Vector3(R(0.2f, 3f), R(0.2f, 3f), R(0.2f, 3f)) }),
                1 => n.AddComponent(new SphereVolume { Radius = R(0.1f, 1.5f) }),
                _ => n.AddComponent(new CapsuleVolume { Radius = R(0.1f, 0.8f), Height = R(0.5f, 4f), Axis = (CapsuleAxis)(i % 3) }),
            };
            // One still volume in five is solid, so that together with the solid movers some
            // overlapping pairs must not count as contacts.
            v.IsTrigger = i % 5 != 0;
            stills.Add(v);
        }
        // One volume large enough to skip the grid.
        var sea = world.CreateSceneNode("sea").AddComponent(new BoxVolume { Size = new Vector3(200, 0.2f, 200) });
        // Appended last, at index 1000, so the random moves below, which draw from 0 to 999, leave
        // it in place.
        stills.Add(sea);

        var movers = new List<TriggerVolume>();
        for (int i = 0; i < 12; i++)
        {
            var n = world.CreateSceneNode("m" + i);
            n.Position = new Vector3(R(-60, 60), 0, R(-60, 60));
            TriggerVolume v = i % 2 == 0
                ? n.AddComponent(new CapsuleVolume { Radius = 0.4f, Height = 1.8f })
                : n.AddComponent(new SphereVolume { Radius = R(0.3f, 2f) });
            v.IsMoving = true;
            v.IsTrigger = i % 4 != 1;
            movers.Add(v);
        }

        int touching = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            foreach (var m in movers)
            {
                m.Node.Position += new Vector3(R(-1.5f, 1.5f), 0, R(-1.5f, 1.5f));
            }
            // Some still volumes move too and must be re-filed.
            for (int k = 0; k < 20; k++)
            {
                stills[rng.Next(1000)].Node.Position += new Vector3(R(-3, 3), 0, R(-3, 3));
            }
            // Everything moves before the step and nothing after it, so the Overlaps calls below
            // see the same poses as the step did.
            host.Step();

            int expectedCount = 0;
            for (int i = 0; i < movers.Count; i++)
            {
                var m = movers[i];
                foreach (var s in stills)
                {
                    bool expected = (m.IsTrigger || s.IsTrigger) && m.Overlaps(s);
                    Assert.Equal(expected, world.Triggers.IsTouching(m, s));
                    expectedCount += expected ? 1 : 0;
                }
                // Starts at i + 1, so a pair of movers is counted once and a mover is not tested
                // against itself.
                for (int j = i + 1; j < movers.Count; j++)
                {
                    var o = movers[j];
                    bool expected = (m.IsTrigger || o.IsTrigger) && m.Overlaps(o);
                    Assert.Equal(expected, world.Triggers.IsTouching(m, o));
                    expectedCount += expected ? 1 : 0;
                }
            }
            // The pair checks above would miss surplus contacts, such as one between two still
            // volumes or a pair held twice; the total catches them.
            Assert.Equal(expectedCount, world.Triggers.ContactCount);
            touching += expectedCount;
        }
        // Guards against an empty success: the run must average more than one contact per frame.
        Assert.True(touching > 60, $"only {touching} contacts over the run: the test is not exercising much");
    }
}
