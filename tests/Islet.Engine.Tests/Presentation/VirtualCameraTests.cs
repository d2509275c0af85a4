/*
 * Checks how a brain on the main camera's node picks a virtual camera and copies its pose and
 * field of view to the real camera. The live virtual camera with the highest priority wins, and a
 * change of winner blends over BlendTime unless that is zero or Cut is called. Virtual cameras can
 * follow one node with damping and look at another. Tests change priorities, targets or nodes and
 * then step the host, as the brain reacts during a frame.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;

namespace Islet.Engine.Tests.Presentation;

public class VirtualCameraTests
{
    /// <summary>
    /// Holds a host whose main node carries both the real camera and its brain. The rig owns the
    /// host, so disposing the rig ends the world of a test.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Camera Camera;
        public readonly CameraBrain Brain;

        public Rig()
        {
            var node = Host.World.CreateSceneNode("main");
            node.Tag = Camera.MainCameraTag;
            Camera = node.AddComponent<Camera>();
            Brain = node.AddComponent<CameraBrain>();
        }

        /// <summary>
        /// The virtual camera gets a node of its own, whose position is the pose the brain should
        /// take over.
        /// </summary>
        public VirtualCamera Add(string name, Vector3 position, int priority)
        {
            var n = Host.World.CreateSceneNode(name);
            n.Position = position;
            var v = n.AddComponent<VirtualCamera>();
            v.Priority = priority;
            return v;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Brain_takes_the_live_camera_of_highest_priority_and_falls_back_when_it_goes()
    {
        using var rig = new Rig();
        // Without a blend the switch is complete after a single step, so positions can be compared
        // exactly.
        rig.Brain.BlendTime = 0f;
        var a = rig.Add("a", new Vector3(1, 2, 3), 10);
        var b = rig.Add("b", new Vector3(-5, 4, 0), 20);
        rig.Host.Step();
        Assert.Same(b, rig.Brain.Current);
        Assert.Equal(b.Node.Position, rig.Camera.Position);

        // Deactivating the node is enough to take b out of the choice, though its priority of 20
        // still beats 10.
        b.Node.SetActive(false);
        rig.Host.Step();
        Assert.Same(a, rig.Brain.Current);
        Assert.Equal(a.Node.Position, rig.Camera.Position);
    }

    [Fact]
    public void Follow_with_damping_approaches_the_target_and_snaps_when_made_live()
    {
        using var rig = new Rig();
        var avatar = rig.Host.World.CreateSceneNode("avatar");
        var cam = rig.Add("v", Vector3.Zero, 10);
        cam.Follow = avatar;
        cam.FollowOffset = new Vector3(0, 10, -8);
        cam.LookAt = avatar;
        cam.Damping = 0.2f;
        rig.Host.Step();
        // On becoming live the camera takes its full offset at once; the damping of 0.2 applies
        // only to later moves of the target.
        Assert.Equal(new Vector3(0, 10, -8), rig.Camera.Position);

        avatar.Position = new Vector3(10, 0, 0);
        rig.Host.Step();
        float afterOne = rig.Camera.Position.X;
        // After one frame the camera must have started but not arrived, which rules out both a
        // standstill and a jump.
        Assert.InRange(afterOne, 0.1f, 9.9f);
        // Three seconds are 15 times the damping time, enough to close the gap to under a
        // thousandth.
        rig.Host.Advance(3f);
        Assert.True(Vector3.Distance(new Vector3(10, 10, -8), rig.Camera.Position) < 1e-3f);
        // It looks at the avatar.
        var toAvatar = Vector3.Normalize(avatar.Position - rig.Camera.Position);
        Assert.True(Vector3.Dot(toAvatar, rig.Camera.Forward) > 0.9999f);
    }

    [Fact]
    public void A_switch_blends_over_the_blend_time_unless_cut()
    {
        using var rig = new Rig();
        rig.Brain.BlendTime = 1f;
        var a = rig.Add("a", Vector3.Zero, 10);
        var b = rig.Add("b", new Vector3(10, 0, 0), 5);
        rig.Host.Step();
        Assert.Equal(Vector3.Zero, rig.Camera.Position);

        // Raising b above a makes it the winner at the next frame and starts the one-second blend.
        b.Priority = 30;
        rig.Host.Advance(0.5f);
        Assert.True(rig.Brain.IsBlending);
        // Halfway in time the camera is somewhere around the middle; the wide range does not tie
        // the test to one easing curve.
        Assert.InRange(rig.Camera.Position.X, 3f, 7f);
        // 1.1 s in all, just past the end of the blend.
        rig.Host.Advance(0.6f);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(10f, rig.Camera.Position.X, 4);

        a.Priority = 40;
        // Cut comes before the step in which the brain notices the new winner, so this switch is
        // immediate although BlendTime is still 1.
        rig.Brain.Cut();
        rig.Host.Step();
        Assert.Equal(Vector3.Zero, rig.Camera.Position);
    }

    /// <summary>A camera that faces its point already is not turned again; any change to what it reads turns it.</summary>
    [Theory]
    [InlineData("target moves")]
    [InlineData("camera turned by another hand")]
    [InlineData("camera moved")]
    [InlineData("offset changed")]
    public void Look_at_follows_every_change_after_still_frames(string change)
    {
        using var rig = new Rig();
        var v = rig.Add("v", new Vector3(0, 5, -10), 10);
        var target = rig.Host.World.CreateSceneNode("target");
        v.LookAt = target;
        // Several frames without change let the camera settle into the state in which it no longer
        // turns; only then does the change show whether it wakes up.
        rig.Host.Step(3);
        var facing = v.Node.Forward;
        switch (change)
        {
            case "target moves": target.Position = new Vector3(4, 0, 0); break;
            // Identity faces straight along +Z, while the target lies below, so the camera has to
            // turn back down.
            case "camera turned by another hand": v.Node.Rotation = Quaternion.Identity; break;
            case "camera moved": v.Node.Position = new Vector3(6, 5, -10); break;
            default: v.LookAtOffset = new Vector3(0, 3, 0); break;
        }
        rig.Host.Step();
        var expected = Vector3.Normalize(target.Position + v.LookAtOffset - v.Node.Position);
        Assert.True(Vector3.Dot(expected, v.Node.Forward) > 0.9999f, $"faces {v.Node.Forward}, not {expected}");
        // After a turn by hand the camera returns to its old facing, so only the other changes
        // must leave it looking elsewhere.
        if (change != "camera turned by another hand")
        {
            Assert.True(Vector3.Dot(facing, v.Node.Forward) < 0.999f);
        }
    }

    [Fact]
    public void Field_of_view_of_the_live_camera_is_applied()
    {
        using var rig = new Rig();
        rig.Brain.BlendTime = 0f;
        var v = rig.Add("v", Vector3.Zero, 10);
        v.FieldOfView = 40f;
        rig.Host.Step();
        // An exact match is possible only because the zero blend time applies the 40 degrees in
        // full on the first step.
        Assert.Equal(40f, rig.Camera.FieldOfView);
    }
}
