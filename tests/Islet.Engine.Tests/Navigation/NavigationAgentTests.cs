/*
 * Covers the walkable ground and the agent that keeps a node on it. The geometry tests query a
 * WalkableArea directly, while the agent tests step a HeadlessHost so that settling and walking
 * happen as part of a frame. An agent gets its ground either from the world's Presentation or from
 * its own Area. Ground points are Vector2 values whose Y is the world's Z, and height comes from
 * GroundHeight plus the agent's BaseOffset.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Navigation;

namespace Islet.Engine.Tests.Navigation;

public class NavigationAgentTests
{
    /// <summary>
    /// The pieces touch without gaps: the bay spans x 5 to 11 and meets the rectangle at (5, 0),
    /// and the triangle shares the edge z = 2. Expected values in the tests below depend on these
    /// numbers.
    /// </summary>
    private static WalkableArea Island() => new WalkableArea { GroundHeight = 0.5f }
        .AddRectangle(new Vector2(0, 0), new Vector2(10, 4))                   // x −5..5, z −2..2
        .AddCircle(new Vector2(8, 0), 3f)                                       // a round bay east
        .AddPolygon(new[] { new Vector2(-5, 2), new Vector2(5, 2), new Vector2(0, 7) }); // a point north

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]       // inside the rectangle
    [InlineData(0f, -9f, 0f, -2f)]     // south of it: onto its edge
    [InlineData(14f, 0f, 11f, 0f)]     // east of the bay: onto the circle
    [InlineData(0f, 6f, 0f, 6f)]       // inside the triangle
    [InlineData(0f, 12f, 0f, 7f)]      // beyond its apex
    [InlineData(-8f, -3f, -5f, -2f)]   // off a corner
    public void Closest_point_is_on_the_nearest_piece_of_the_union(float x, float z, float ex, float ez)
    {
        var c = Island().ClosestPoint(new Vector2(x, z));
        Assert.Equal(ex, c.X, 3);
        Assert.Equal(ez, c.Y, 3);
    }

    [Fact]
    public void Turned_rectangles_and_non_convex_polygons()
    {
        // The quarter turn swaps the sides, giving x -5 to 5 and z -1 to 1, so 4.9 is inside along
        // X only.
        var area = new WalkableArea().AddRectangle(Vector2.Zero, new Vector2(2, 10), 90f); // long along X
        Assert.True(area.Contains(new Vector2(4.9f, 0)));
        Assert.False(area.Contains(new Vector2(0, 4.9f)));
        // The corner (1, 1) lies inside the triangle of the other three, which makes the outline
        // non-convex, and AddPolygon rejects it.
        Assert.Throws<ArgumentException>(() => area.AddPolygon(new[]
        {
            new Vector2(0, 0), new Vector2(4, 0), new Vector2(1, 1), new Vector2(0, 4),
        }));
    }

    [Fact]
    public void The_node_is_kept_on_the_ground_at_its_base_offset_after_the_frame()
    {
        using var host = new HeadlessHost();
        host.World.Presentation.WalkableArea = Island();
        var avatar = host.World.CreateSceneNode("avatar");
        var agent = avatar.AddComponent(new NavigationAgent { BaseOffset = 0.1f });
        host.Step();
        avatar.Position = new Vector3(0, 3, -20);  // walked off the south shore
        host.Step();
        // Z is pulled from -20 to the shore at -2, and the height 3 is replaced by 0.5 + 0.1 =
        // 0.6.
        Assert.Equal(new Vector3(0, 0.6f, -2), avatar.Position);
        // The target is (100, 0) on the ground plane, and the nearest ground is the bay's eastern
        // tip at 8 + 3 = 11. Move settles the node at once, without a step.
        agent.Move(new Vector3(100, 0, 2));
        Assert.Equal(new Vector3(11, 0.6f, 0), avatar.Position);
    }

    [Fact]
    public void Walks_to_a_destination_at_its_speed_and_reports_arrival_once()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var cat = host.World.CreateSceneNode("cat");
        var agent = cat.AddComponent(new NavigationAgent { Area = Island(), Speed = 2f });
        agent.Warp(new Vector3(-4, 0, 0));
        int arrivals = 0;
        agent.Arrived += _ => arrivals++;
        Assert.True(agent.SetDestination(new Vector3(4, 0, 0)));
        host.Step(10);
        // Ten frames of 0.1 s at speed 2 cover 2 of the 8 units, leaving 6.
        Assert.Equal(6f, agent.RemainingDistance, 3);
        Assert.False(agent.HasArrived);
        Assert.True(Vector3.Dot(cat.Forward, Vector3.UnitX) > 0.999f);
        // Arrival needs 30 more frames; the other ten would expose a repeated Arrived event.
        host.Step(40);
        Assert.True(agent.HasArrived);
        Assert.Equal(1, arrivals);
        Assert.Equal(new Vector3(4, 0.5f, 0), cat.Position);
    }

    [Fact]
    public void A_destination_off_the_ground_is_moved_onto_it()
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateSceneNode("cat");
        var agent = node.AddComponent(new NavigationAgent { Area = Island() });
        agent.SetDestination(new Vector3(0, 0, -30));
        Assert.Equal(new Vector3(0, 0.5f, -2), agent.Destination);
    }
}
