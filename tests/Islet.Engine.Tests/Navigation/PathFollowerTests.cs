/*
 * Checks how a PathFollower carries its node along a list of points, by distance travelled per
 * frame. Points are set first, then the run begins through activation, Restart or enabling, and
 * HeadlessHost steps of 0.1 s advance it. Straight routes give exact expected positions, whereas
 * the curved loop is checked by sampling Evaluate over its length.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Navigation;

namespace Islet.Engine.Tests.Navigation;

public class PathFollowerTests
{
    private static readonly Vector3[] Route = { new(0, 0, 0), new(10, 0, 0), new(10, 0, 10) };

    [Fact]
    public void Straight_route_is_travelled_at_its_speed_facing_along_it_and_stops_at_the_end()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var boat = host.World.CreateSceneNode("boat");
        // The node stays inactive until speed, points and the event handler are in place, so that
        // activation starts a fully configured run.
        boat.SetActive(false);
        var path = boat.AddComponent(new PathFollower { Speed = 5f, Curved = false });
        path.SetPoints(Route);
        int finished = 0;
        path.Finished += _ => finished++;
        boat.SetActive(true);
        Assert.Equal(Vector3.Zero, boat.Position);
        Assert.Equal(20f, path.Length, 4);

        host.Step(10);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), boat.Position) < 1e-3f);
        Assert.True(Vector3.Dot(boat.Forward, Vector3.UnitX) > 0.999f);
        // Thirty frames at 0.5 units each make 15 units: 10 along X, then 5 along Z, with the
        // heading turned at the corner.
        host.Step(20);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), boat.Position) < 1e-3f);
        Assert.True(Vector3.Dot(boat.Forward, Vector3.UnitZ) > 0.999f);
        // Only 5 units remain but 15 could be covered, so this checks both the stop at the last
        // point and the single Finished event.
        host.Step(30);
        Assert.True(path.IsFinished);
        Assert.Equal(1, finished);
        Assert.True(Vector3.Distance(Route[^1], boat.Position) < 1e-3f);
    }

    [Fact]
    public void Enabling_again_starts_from_the_beginning()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var boat = host.World.CreateSceneNode("boat");
        var path = boat.AddComponent(new PathFollower { Speed = 5f });
        path.SetPoints(Route);
        path.Restart();
        host.Step(15);
        Assert.True(boat.Position.X > 1f);
        path.Enabled = false;
        path.Enabled = true;
        Assert.Equal(0f, path.Distance);
        Assert.Equal(Route[0], boat.Position);
    }

    [Fact]
    public void Curved_route_passes_through_its_points_and_a_loop_comes_back_round()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var node = host.World.CreateSceneNode("gull");
        var path = node.AddComponent(new PathFollower { Speed = 1f, Loop = true });
        path.SetPoints(Route);
        float lap = path.Length;
        // The straight triangle through the points measures 10 + 10 + 14.14, and the curve may
        // fall short of that by no more than 0.5.
        Assert.True(lap > 20f + 10f * MathF.Sqrt(2f) - 0.5f, $"lap {lap}");  // closed through all three points
        bool throughCorner = false;
        // Samples 0.05 apart put one within 0.025 of the corner along the curve, inside the 0.05
        // tolerance.
        for (float d = 0f; d < lap; d += 0.05f)
        {
            throughCorner |= Vector3.Distance(path.Evaluate(d).Position, Route[1]) < 0.05f;
        }
        Assert.True(throughCorner);

        path.Speed = lap;   // one lap per second
        // Twenty-five frames of a tenth of a lap make 2.5 laps, so the node must be half way round
        // and Distance must have wrapped.
        host.Step(25);
        Assert.False(path.IsFinished);
        Assert.InRange(path.Distance, 0f, lap);
        Assert.True(Vector3.Distance(path.Evaluate(0.5f * lap).Position, node.Position) < 0.05f);
    }
}
