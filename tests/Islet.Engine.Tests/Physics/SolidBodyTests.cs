/*
 * Checks that solid volumes stop a walking agent without trapping it, letting it through or
 * pushing it off the ground. A Stepper moves the node freely in Update, then the NavigationAgent
 * settles it against bodies and ground within the same frame. Walker and Body build the two sides
 * of each scene, and Gap places a temporary probe at the walker's feet to detect penetration
 * independently of the agent's own result. Most scenarios check the state after stepping the host,
 * some after each single frame, since a brief overlap is also a failure.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tests.Support;
using Islet.Engine.Navigation;

namespace Islet.Engine.Tests.Physics;

public class SolidBodyTests
{
    /// <summary>
    /// Shared by the agent and by the probe in Gap, so that both measure the same walker.
    /// </summary>
    private const float WalkerRadius = 0.3f;

    /// <summary>Walks its node a fixed way each frame, the way the avatar's step does, before the agent settles it.</summary>
    private sealed class Stepper : Behaviour
    {
        /// <summary>
        /// Units per second; tests change it between steps to turn the walker round.
        /// </summary>
        public Vector3 Velocity;

        /// <summary>
        /// The step ignores obstacles, so the node may be inside a body until the agent corrects it
        /// later in the frame.
        /// </summary>
        protected internal override void Update() => Node.Position += Velocity * Clock.DeltaTime;
    }

    /// <summary>
    /// The Stepper is returned with its node so that a test can steer the walker while it runs.
    /// </summary>
    private static (Node Node, Stepper Step) Walker(World world, Vector3 at, Vector3 velocity)
    {
        var node = world.CreateSceneNode("walker");
        node.Position = at;
        node.AddComponent(new NavigationAgent { BodyRadius = WalkerRadius, BodyHeight = 1.6f });
        var step = node.AddComponent(new Stepper { Velocity = velocity });
        return (node, step);
    }

    /// <summary>
    /// Builds a body standing on its node: each Center is half the height, so the base is at the
    /// node's own level. A kind other than "box" gives a capsule. IsTrigger is cleared because only
    /// solid volumes block; tests that need a trigger set it again.
    /// </summary>
    private static TriggerVolume Body(World world, string kind, Vector3 at, float yaw = 0f)
    {
        var node = world.CreateSceneNode("body");
        node.Position = at;
        node.LocalEulerAngles = new Vector3(0, yaw, 0);
        TriggerVolume v = kind == "box"
            ? node.AddComponent(new BoxVolume { Size = new Vector3(1.2f, 1f, 1.2f), Center = new Vector3(0, 0.5f, 0) })
            : node.AddComponent(new CapsuleVolume { Radius = 0.5f, Height = 1.4f, Center = new Vector3(0, 0.7f, 0) });
        v.IsTrigger = false;
        return v;
    }

    /// <summary>Horizontal clearance between the walker's axis and the body's nearest point, minus the walker's radius.</summary>
    private static float Gap(TriggerVolume body, Vector3 feet)
    {
        // The result is a flag and not a distance: -1 for an overlap, 0 otherwise, which is why
        // callers test for >= 0.
        var probeNode = body.World.CreateSceneNode("probe");
        probeNode.Position = feet;
        // The probe is 0.01 thinner than the walker, so that resting against a surface does not
        // count as being inside it.
        var probe = probeNode.AddComponent(new CapsuleVolume { Radius = WalkerRadius - 0.01f, Height = 1.6f, Center = new Vector3(0, 0.8f, 0) });
        bool overlaps = probe.Overlaps(body);
        // Gap runs every frame in several tests, so each probe is destroyed rather than left to
        // pile up in the world.
        body.World.Destroy(probeNode);
        return overlaps ? -1f : 0f;
    }

    [Theory]
    [InlineData("capsule", 0f)]
    [InlineData("box", 0f)]
    [InlineData("box", 90f)]
    public void A_walker_heading_straight_at_a_body_stops_against_it(string kind, float yaw)
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var body = Body(host.World, kind, new Vector3(3, 0, 0), yaw);
        var (walker, _) = Walker(host.World, Vector3.Zero, new Vector3(2.5f, 0, 0));
        // Three seconds at 2.5 units per second would reach x = 7.5 if nothing blocked. Contact is
        // expected near 3 - 0.5 - 0.3 = 2.2 for the capsule and 3 - 0.6 - 0.3 = 2.1 for the box.
        for (int i = 0; i < 180; i++)
        {
            host.Step();
            Assert.True(Gap(body, walker.Position) >= 0f, $"frame {i}: the walker at {walker.Position} is inside the {kind}");
        }
        // Pressed against the near side, not through it.
        Assert.InRange(walker.Position.X, 1.5f, 2.5f);
        // A head-on approach must not drift sideways along the surface.
        Assert.Equal(0f, walker.Position.Z, 2);
    }

    [Theory]
    [InlineData("capsule", 0f)]
    [InlineData("box", 0f)]
    [InlineData("box", 30f)]
    public void A_walker_glancing_off_a_body_slides_round_it_and_goes_on(string kind, float yaw)
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var body = Body(host.World, kind, new Vector3(3, 0, 0), yaw);
        // Aimed a little north of the body's middle: blocked head-on, it slides along the surface and passes.
        var (walker, _) = Walker(host.World, new Vector3(0, 0, 0.25f), new Vector3(2.5f, 0, 0.3f));
        for (int i = 0; i < 180; i++)
        {
            host.Step();
            Assert.True(Gap(body, walker.Position) >= 0f, $"frame {i}: the walker at {walker.Position} is inside the {kind}");
        }
        // The farthest contact belongs to the box turned by 30 degrees: 3 + 0.6 × (cos 30° + sin
        // 30°) + 0.3 is about 4.12, so 4.5 means the walker is fully past.
        Assert.True(walker.Position.X > 4.5f, $"the walker stuck at {walker.Position}");
    }

    [Fact]
    public void A_fast_walker_cannot_jump_through_a_thin_body_between_two_frames()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var node = host.World.CreateSceneNode("wall");
        node.Position = new Vector3(2, 0, 0);
        // The wall fills only x 1.95 to 2.05, far less than one frame's travel, and is 6 wide so
        // the walker cannot slip round it.
        node.AddComponent(new BoxVolume { Size = new Vector3(0.1f, 2f, 6f), Center = new Vector3(0, 1f, 0), IsTrigger = false });
        // 1.5 units per frame: without sweeping, one frame would land it beyond the wall.
        var (walker, _) = Walker(host.World, Vector3.Zero, new Vector3(15f, 0, 0));
        host.Step(10);
        Assert.True(walker.Position.X < 2f, $"the walker passed the wall: {walker.Position}");
    }

    [Fact]
    public void Triggers_moving_volumes_and_switched_off_bodies_do_not_block()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var world = host.World;
        var trigger = Body(world, "capsule", new Vector3(2, 0, 0));
        trigger.IsTrigger = true;
        var moving = Body(world, "box", new Vector3(4, 0, 0));
        moving.IsMoving = true;
        var off = Body(world, "capsule", new Vector3(6, 0, 0));
        off.Enabled = false;
        var (walker, step) = Walker(world, Vector3.Zero, new Vector3(3f, 0, 0));
        // Four seconds at 3 units per second give 12 units, enough to pass all three volumes if
        // none of them blocks.
        host.Step(240);
        Assert.True(walker.Position.X > 8f, $"blocked at {walker.Position}");

        // Switched on again, the last one blocks the way back.
        off.Enabled = true;
        step.Velocity = new Vector3(-3f, 0, 0);
        host.Step(240);
        // Coming back from the east, the walker should rest at about 6 + 0.5 + 0.3 = 6.8.
        Assert.InRange(walker.Position.X, 6.5f, 7.5f);
    }

    /// <summary>
    /// A walker standing still reuses the last frame's settling; each of these changes around it must still move it
    /// at the next frame.
    /// </summary>
    [Theory]
    [InlineData("body placed on it")]
    [InlineData("body moved onto it")]
    [InlineData("body grows")]
    [InlineData("body turns solid")]
    [InlineData("ground raised")]
    [InlineData("ground swapped")]
    [InlineData("offset raised")]
    public void A_walker_standing_still_is_moved_by_a_change_around_it(string change)
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var world = host.World;
        var ground = new WalkableArea().AddRectangle(Vector2.Zero, new Vector2(20, 20));
        world.Presentation.WalkableArea = ground;
        var body = Body(world, "capsule", new Vector3(5, 0, 0));
        var (walker, _) = Walker(world, new Vector3(1.2f, 0, 0), Vector3.Zero);
        var agent = walker.GetComponent<NavigationAgent>()!;
        // A few idle frames let the walker settle, so the change below meets a result that is
        // already being reused.
        host.Step(5);
        var before = walker.Position;
        Assert.Equal(new Vector3(1.2f, 0, 0), before);
        switch (change)
        {
            // The new box covers x 0.8 to 2.0, with the walker's axis at 1.2 inside it.
            case "body placed on it": Body(world, "box", new Vector3(1.4f, 0, 0)); break;
            case "body moved onto it": body.Node.Position = new Vector3(1.5f, 0, 0); break;
            // The surface moves from x = 4.5 to 1.3, past the walker's eastern side at 1.5,
            // although the body's node has not moved.
            case "body grows": ((CapsuleVolume)body).Radius = 3.7f; break;
            case "body turns solid":
                // The body is moved while still a trigger and the walker settles again, so that
                // turning solid is the only change left for the final step to notice.
                body.IsTrigger = true;
                body.Node.Position = new Vector3(1.5f, 0, 0);
                host.Step(3);
                Assert.Equal(before, walker.Position); // a trigger never pushes
                body.IsTrigger = false;
                break;
            case "ground raised": ground.GroundHeight = 0.5f; break;
            case "ground swapped":
                // The new ground spans x -7 to -3, which leaves the walker at 1.2 outside it.
                world.Presentation.WalkableArea = new WalkableArea().AddRectangle(new Vector2(-5, 0), new Vector2(4, 4));
                break;
            default: agent.BaseOffset = 0.25f; break;
        }
        // Exactly one step, because a reaction that came a frame late would also be wrong.
        host.Step();
        Assert.NotEqual(before, walker.Position);
    }

    [Fact]
    public void A_walker_without_a_body_walks_through()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        Body(host.World, "capsule", new Vector3(2, 0, 0));
        var (walker, _) = Walker(host.World, Vector3.Zero, new Vector3(3f, 0, 0));
        // A zero radius takes the walker out of body blocking, so two seconds at 3 units per
        // second carry it to about x = 6, through the capsule at 2.
        walker.GetComponent<NavigationAgent>()!.BodyRadius = 0f;
        host.Step(120);
        Assert.True(walker.Position.X > 5f);
    }

    [Fact]
    public void A_body_at_the_edge_of_the_ground_blocks_without_pushing_the_walker_off_or_into_it()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var ground = new WalkableArea().AddRectangle(Vector2.Zero, new Vector2(6, 20)); // x -3..3
        host.World.Presentation.WalkableArea = ground;
        // The body reaches past the shore; the walker comes along the shore, a little seaward of its middle.
        var body = Body(host.World, "capsule", new Vector3(2.9f, 0, 2));
        // The walker starts 0.05 east of the body's axis and 0.05 from the shore at x = 3, so
        // sliding round the near side would take it off the ground. Both limits must hold in the
        // same frame, which means it has to stop.
        var (walker, _) = Walker(host.World, new Vector3(2.95f, 0, -2), new Vector3(0, 0, 3f));
        for (int i = 0; i < 180; i++)
        {
            host.Step();
            Assert.True(ground.Contains(new Vector2(walker.Position.X, walker.Position.Z)), $"frame {i}: off the ground at {walker.Position}");
            Assert.True(Gap(body, walker.Position) >= 0f, $"frame {i}: inside the body at {walker.Position}");
        }
        Assert.True(walker.Position.Z < 2f, $"the walker passed through the body: {walker.Position}");
    }

    [Theory]
    [InlineData(1, 4f)]
    [InlineData(2, 1.5f)]
    public void Among_hundreds_of_scattered_bodies_a_walker_never_ends_a_frame_inside_one(int seed, float cellSize)
    {
        using var host = new HeadlessHost(seed: seed, frameTime: 1f / 30f);
        var world = host.World;
        // The two cases use a coarse and a fine cell size, as the outcome must not depend on it.
        world.Triggers.CellSize = cellSize;
        // Seeding makes the layout repeatable, so a reported frame can be reproduced.
        var rng = new Random(seed);
        var bodies = new List<TriggerVolume>();
        for (int i = 0; i < 400; i++)
        {
            var at = new Vector3((float)rng.NextDouble() * 80 - 40, 0, (float)rng.NextDouble() * 80 - 40);
            // Keeps bodies away from the origin, where the walker starts; otherwise it could begin
            // inside one.
            if (at.Length() < 2f)
            {
                continue;
            }
            bodies.Add(Body(world, i % 2 == 0 ? "box" : "capsule", at, (float)rng.NextDouble() * 90f));
        }
        var (walker, step) = Walker(world, Vector3.Zero, Vector3.Zero);
        for (int frame = 0; frame < 600; frame++)
        {
            float a = frame * 0.013f;
            // The differing rates on X and Z give a winding path with changing speed, so bodies
            // are met from many angles. It is set before the step because Update reads it during
            // the frame.
            step.Velocity = new Vector3(MathF.Cos(a), 0, MathF.Sin(a * 1.7f)) * 4f;
            host.Step();
            foreach (var b in bodies)
            {
                // Only close bodies are probed, to save time. A box reaches at most 0.6 × √2 ≈
                // 0.85 from its node, and with the walker's 0.3 that is about 1.15, so a distance
                // of 2 cannot skip an overlap.
                if (MathF.Abs(b.Node.Position.X - walker.Position.X) < 2f && MathF.Abs(b.Node.Position.Z - walker.Position.Z) < 2f)
                {
                    Assert.True(Gap(b, walker.Position) >= 0f, $"frame {frame}: walker at {walker.Position} inside a body at {b.Node.Position}");
                }
            }
        }
    }

    [Fact]
    public void Walking_among_bodies_and_triggers_allocates_nothing_in_steady_state()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var world = host.World;
        for (int i = 0; i < 300; i++)
        {
            // Lays out 15 rows of 20 bodies, 3 units apart, from (-30, -22) to (27, 20). Every
            // third one becomes a trigger, so boxes and capsules occur in both roles.
            var body = Body(world, i % 2 == 0 ? "box" : "capsule", new Vector3(i % 20 * 3 - 30, 0, i / 20 * 3 - 22));
            body.IsTrigger = i % 3 == 0;
        }
        var (walker, step) = Walker(world, new Vector3(-31.5f, 0, -23.5f), new Vector3(3f, 0, 1.2f));
        // A moving sphere travels with the walker, so the measured frames include a moving volume
        // among the triggers as well as the agent's own blocking.
        walker.AddComponent(new SphereVolume { Radius = 0.45f, IsMoving = true });
        // Warm-up frames come first so that one-time allocations are not counted as steady state.
        host.Step(300);
        long bytes = Allocations.Least(() => host.Step(120));
        Assert.Equal(0, bytes);
    }
}
