/*
 * Checks which pairs of volumes count as touching, and when enter, stay and exit reach the
 * behaviours on both nodes. A test puts volumes and TriggerLog components on nodes, changes
 * something, calls host.Step and compares the recorded lines. The frame time equals one physics
 * step, so each host.Step gives a touching pair one call per side, and the expected lists can be
 * read step by step. Several tests let idle steps pass before the change, because results kept
 * from earlier steps must then be dropped.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Tests.Physics;

public class TriggerContactTests
{
    // One frame = one physics step.
    private static HeadlessHost NewHost() => new(frameTime: 0.02f);

    /// <summary>
    /// Sizes are chosen so that the reach along X is easy to add up: 0.5 for the sphere, the box
    /// and the upright capsule, 1.5 for capsuleX and 0.25 for capsuleZ. A capsule's Height includes
    /// its round ends. An unknown name throws, so a misspelt test case fails instead of testing
    /// nothing.
    /// </summary>
    private static TriggerVolume AddShape(Node node, string shape) => shape switch
    {
        "sphere" => node.AddComponent(new SphereVolume { Radius = 0.5f }),
        "box" => node.AddComponent(new BoxVolume { Size = Vector3.One }),
        "box45" => AddTurnedBox(node),
        "capsuleY" => node.AddComponent(new CapsuleVolume { Radius = 0.5f, Height = 2f }),
        "capsuleX" => node.AddComponent(new CapsuleVolume { Radius = 0.5f, Height = 3f, Axis = CapsuleAxis.X }),
        "capsuleZ" => node.AddComponent(new CapsuleVolume { Radius = 0.25f, Height = 4f, Axis = CapsuleAxis.Z }),
        _ => throw new ArgumentException(shape),
    };

    private static TriggerVolume AddTurnedBox(Node node)
    {
        // The turn is set on the node, as the volume takes its orientation from there. A corner
        // then points along X, with a reach of 0.707 instead of 0.5.
        node.LocalEulerAngles = new Vector3(0, 45, 0);
        return node.AddComponent(new BoxVolume { Size = Vector3.One });
    }

    /// <summary>The moving shape walks along +X towards the still one at the origin; contact begins at <paramref name="reach"/>.</summary>
    [Theory]
    [InlineData("sphere", "sphere", 1.0f)]
    [InlineData("sphere", "box", 1.0f)]
    [InlineData("sphere", "box45", 1.20711f)]      // half diagonal √2/2 + radius
    [InlineData("box", "box", 1.0f)]
    [InlineData("box", "box45", 1.20711f)]
    [InlineData("box45", "box45", 1.41421f)]       // corner to corner
    [InlineData("capsuleY", "sphere", 1.0f)]
    [InlineData("capsuleY", "box", 1.0f)]
    [InlineData("capsuleY", "capsuleY", 1.0f)]
    [InlineData("capsuleX", "sphere", 2.0f)]       // half length 1.5 + radius 0.5
    [InlineData("capsuleX", "box45", 2.20711f)]
    [InlineData("capsuleX", "capsuleZ", 1.75f)]    // crossing capsules: 1.5 + 0.25
    [InlineData("capsuleZ", "capsuleY", 0.75f)]
    public void Moving_shape_enters_stays_and_leaves_at_the_contact_distance(string movingShape, string stillShape, float reach)
    {
        using var host = NewHost();
        var lines = new List<string>();
        var mover = host.World.CreateSceneNode("mover");
        var target = host.World.CreateSceneNode("target");
        var movingVolume = AddShape(mover, movingShape);
        // Only one volume of the pair is marked as moving, which is enough for both nodes to be
        // told.
        movingVolume.IsMoving = true;
        AddShape(target, stillShape);
        mover.AddComponent(new TriggerLog { Lines = lines });
        var targetLines = new List<string>();
        target.AddComponent(new TriggerLog { Lines = targetLines });

        // Passes the contact distance inwards and outwards with 0.01 to spare. For a reach of 1.0
        // the steps are 5 and 1.01 (nothing), 0.99 (enter), 0 and 0.99 (stay), 1.01 (exit) and 5
        // (nothing), which gives the four lines expected below.
        float[] xs = { 5f, reach + 0.01f, reach - 0.01f, 0f, reach - 0.01f, reach + 0.01f, 5f };
        foreach (float x in xs)
        {
            mover.Position = new Vector3(x, 0, 0);
            host.Step();
        }
        Assert.Equal(new[] { "enter:target", "stay:target", "stay:target", "exit:target" }, lines);
        Assert.Equal(new[] { "enter:mover", "stay:mover", "stay:mover", "exit:mover" }, targetLines);
    }

    [Theory]
    [InlineData("sphere", 3f, 1.5f + 0.5f)]          // radius 0.5 × 3
    [InlineData("box", 3f, 1.5f + 0.5f)]
    [InlineData("capsuleX", 2f, 3f + 0.5f)]          // length 3 × 2 → half 3
    public void Scale_of_an_ancestor_grows_the_still_volume(string stillShape, float scale, float reach)
    {
        using var host = NewHost();
        var lines = new List<string>();
        var parent = host.World.CreateSceneNode("parent");
        // The scale sits on the parent while the volume is on the child, so the size must be
        // worked out through the hierarchy. For the sphere, 0.5 * 3 plus the mover's 0.5 gives
        // contact at 2.0.
        parent.LocalScale = new Vector3(scale);
        var target = parent.CreateChild("target");
        AddShape(target, stillShape);
        var mover = host.World.CreateSceneNode("mover");
        mover.AddComponent(new SphereVolume { Radius = 0.5f, IsMoving = true });
        mover.AddComponent(new TriggerLog { Lines = lines });

        mover.Position = new Vector3(reach + 0.02f, 0, 0);
        host.Step();
        // At 0.02 outside the expected reach nothing may be reported, which rules out a volume
        // that has grown too far.
        Assert.Empty(lines);
        mover.Position = new Vector3(reach - 0.02f, 0, 0);
        host.Step();
        Assert.Equal(new[] { "enter:target" }, lines);
    }

    /// <summary>
    /// The volumes all sit at the origin, so distance never explains a missing contact. Mover and
    /// solid box are both non-triggers, and the child, though a trigger, belongs to the mover's own
    /// branch.
    /// </summary>
    [Fact]
    public void A_pair_needs_one_trigger_and_volumes_of_one_branch_never_touch()
    {
        using var host = NewHost();
        var lines = new List<string>();
        var mover = host.World.CreateSceneNode("mover");
        var body = mover.AddComponent(new SphereVolume { IsMoving = true, IsTrigger = false });
        mover.AddComponent(new TriggerLog { Lines = lines });
        mover.CreateChild("child").AddComponent(new SphereVolume());
        var solid = host.World.CreateSceneNode("solid");
        var solidVolume = solid.AddComponent(new BoxVolume { IsTrigger = false });
        host.Step(2);
        Assert.Empty(lines);

        // One trigger in the pair is enough: the mover stays solid and still receives the enter.
        solidVolume.IsTrigger = true;
        host.Step();
        Assert.Equal(new[] { "enter:solid" }, lines);
        Assert.True(host.World.Triggers.IsTouching(body, solidVolume));
        // The child's sphere overlaps the box as well, but neither of those is marked as moving,
        // so that pair is not counted.
        Assert.Equal(1, host.World.Triggers.ContactCount);
    }

    /// <summary>
    /// Either volume could find the other, so the pair might be reported twice. One enter and one
    /// stay per side after two steps show that it is handled once.
    /// </summary>
    [Fact]
    public void Moving_volumes_touch_each_other_once_per_pair()
    {
        using var host = NewHost();
        var a = new List<string>();
        var b = new List<string>();
        var na = host.World.CreateSceneNode("a");
        na.AddComponent(new SphereVolume { IsMoving = true });
        na.AddComponent(new TriggerLog { Lines = a });
        var nb = host.World.CreateSceneNode("b");
        nb.AddComponent(new SphereVolume { IsMoving = true });
        nb.AddComponent(new TriggerLog { Lines = b });
        host.Step(2);
        Assert.Equal(new[] { "enter:b", "stay:b" }, a);
        Assert.Equal(new[] { "enter:a", "stay:a" }, b);
    }

    /// <summary>
    /// The ways of breaking an existing contact. They differ in who can still be called afterwards
    /// and in whether the pair ends before or after the next step.
    /// </summary>
    public enum SwitchOff { DisableVolume, DeactivateNode, DestroyNode, DisableMovingVolume }

    [Theory]
    [InlineData(SwitchOff.DisableVolume, new[] { "enter:target", "exit:target" }, new[] { "enter:mover", "exit:mover" })]
    [InlineData(SwitchOff.DeactivateNode, new[] { "enter:target", "exit:target" }, new[] { "enter:mover" })]
    // Destruction waits for the end of the frame, so the step of that frame still sees the pair.
    [InlineData(SwitchOff.DestroyNode, new[] { "enter:target", "stay:target", "exit:target" }, new[] { "enter:mover", "stay:mover" })]
    [InlineData(SwitchOff.DisableMovingVolume, new[] { "enter:target", "exit:target" }, new[] { "enter:mover", "exit:mover" })]
    public void Switching_a_volume_off_delivers_the_leave_at_the_next_step_to_whoever_can_still_receive(
        SwitchOff how, string[] moverExpected, string[] targetExpected)
    {
        using var host = NewHost();
        var moverLines = new List<string>();
        var targetLines = new List<string>();
        var mover = host.World.CreateSceneNode("mover");
        var moving = mover.AddComponent(new SphereVolume { IsMoving = true });
        mover.AddComponent(new TriggerLog { Lines = moverLines });
        var target = host.World.CreateSceneNode("target");
        var still = target.AddComponent(new BoxVolume());
        target.AddComponent(new TriggerLog { Lines = targetLines });
        // Makes the contact, so both lists start with an enter.
        host.Step();

        switch (how)
        {
            case SwitchOff.DisableVolume: still.Enabled = false; break;
            // An inactive node receives no calls, so the target's list ends with its enter, while
            // the mover is still told of the exit.
            case SwitchOff.DeactivateNode: target.SetActive(false); break;
            case SwitchOff.DestroyNode: host.World.Destroy(target); break;
            case SwitchOff.DisableMovingVolume: moving.Enabled = false; break;
        }
        // More steps than the exit needs, so an exit delivered twice would show up as an extra
        // line. For DestroyNode the three steps give stay, exit and nothing.
        host.Step(3);
        Assert.Equal(moverExpected, moverLines);
        Assert.Equal(targetExpected, targetLines);
        Assert.Equal(0, host.World.Triggers.ContactCount);

        // A destroyed target cannot come back, and with the moving volume disabled there would be
        // nothing to touch it, so only these two cases go on.
        if (how is SwitchOff.DisableVolume or SwitchOff.DeactivateNode)
        {
            // Switched on again while still overlapping: a fresh enter.
            still.Enabled = true;
            // Both switches are set back whichever one was used; the other assignment changes
            // nothing.
            target.SetActive(true);
            host.Step();
            Assert.Equal("enter:target", moverLines[^1]);
        }
    }

    [Fact]
    public void A_still_volume_that_moves_is_found_at_its_new_place()
    {
        using var host = NewHost();
        var lines = new List<string>();
        var mover = host.World.CreateSceneNode("mover");
        mover.AddComponent(new SphereVolume { IsMoving = true });
        mover.AddComponent(new TriggerLog { Lines = lines });
        var target = host.World.CreateSceneNode("target");
        target.Position = new Vector3(50, 0, 50);
        var still = target.AddComponent(new BoxVolume());
        // A step with the target far away, so that its old place is on record before it moves.
        host.Step();
        target.Position = new Vector3(0.5f, 0, 0);
        host.Step();
        Assert.Equal(new[] { "enter:target" }, lines);
        still.Size = new Vector3(0.1f);   // shrinks away from the sphere
        // The shrunken box now begins at 1.2 - 0.05 = 1.15, and size and place have changed within
        // one step.
        target.Position = new Vector3(1.2f, 0, 0);
        host.Step();
        Assert.Equal("exit:target", lines[^1]);
    }

    /// <summary>
    /// In the first and last cases the target's own local position stays the same; only something
    /// above it in the hierarchy changes, and its world place has to follow.
    /// </summary>
    [Theory]
    [InlineData("parent")]
    [InlineData("size")]
    [InlineData("reparent")]
    public void A_still_volume_changed_after_idle_steps_is_found_at_the_next_step(string change)
    {
        using var host = NewHost();
        var lines = new List<string>();
        var mover = host.World.CreateSceneNode("mover");
        mover.AddComponent(new SphereVolume { IsMoving = true });
        mover.AddComponent(new TriggerLog { Lines = lines });
        var far = host.World.CreateSceneNode("far");
        far.Position = new Vector3(40, 0, 40);
        var near = host.World.CreateSceneNode("near");
        var target = far.CreateChild("target");
        var still = target.AddComponent(new BoxVolume());
        // Idle steps give the physics a chance to treat the still volume as unchanged before the
        // change arrives.
        host.Step(5);
        Assert.Empty(lines);
        switch (change)
        {
            case "parent": far.Position = Vector3.Zero; break;
            // Half of 120 is 60, so the box reaches from (40, 0, 40) back over the mover at the
            // origin.
            case "size": still.Size = new Vector3(120f); break;
            // With keepWorld false the zero local offset is kept, so the target lands on the near
            // node at the origin.
            default: target.SetParent(near, keepWorld: false); break;
        }
        host.Step();
        Assert.Equal(new[] { "enter:target" }, lines);
    }

    /// <summary>
    /// With nothing moving the steps reuse the last contacts; each of these changes, made while the mover stands
    /// still, must still be seen at the next step.
    /// </summary>
    [Theory]
    [InlineData("mover grows", "enter:target")]
    [InlineData("both solid", "exit:near")]
    [InlineData("mover under the near one", "exit:near")]
    [InlineData("near switched off", "exit:near")]
    [InlineData("new volume", "enter:new")]
    [InlineData("target turns into a trigger", "enter:target")]
    public void Changes_next_to_a_mover_that_stands_still_are_seen_at_the_next_step(string change, string seen)
    {
        using var host = NewHost();
        var lines = new List<string>();
        var mover = host.World.CreateSceneNode("mover");
        var moving = mover.AddComponent(new SphereVolume { IsMoving = true, Radius = 0.5f });
        mover.AddComponent(new TriggerLog { Lines = lines });
        var near = host.World.CreateSceneNode("near");
        var nearVolume = near.AddComponent(new SphereVolume { Radius = 0.5f });
        // The radii add up to 1.0, so the near sphere at 0.8 touches the mover and the target at 3
        // does not.
        near.Position = new Vector3(0.8f, 0, 0);
        var target = host.World.CreateSceneNode("target");
        target.Position = new Vector3(3f, 0, 0);
        var targetVolume = target.AddComponent(new SphereVolume { Radius = 0.5f });
        host.Step(3);
        Assert.Equal(new[] { "enter:near", "stay:near", "stay:near" }, lines);
        // Drops the earlier lines, so that the final check can only be met by what happens after
        // the change.
        lines.Clear();
        switch (change)
        {
            // 2.6 + 0.5 = 3.1 reaches past the target's distance of 3, though no node has moved.
            case "mover grows": moving.Radius = 2.6f; break;
            case "both solid": moving.IsTrigger = false; nearVolume.IsTrigger = false; break;
            // The place in the world is kept, so the spheres still overlap; the contact ends
            // because both are now in one branch.
            case "mover under the near one": mover.SetParent(near, keepWorld: true); break;
            case "near switched off": nearVolume.Enabled = false; break;
            case "new volume": host.World.CreateSceneNode("new").AddComponent(new BoxVolume()); break;
            // The mover grows over the target while both are solid, which must stay silent. The
            // pair therefore overlaps already when IsTrigger flips, and that flag alone has to
            // bring the enter.
            default:
                moving.IsTrigger = false;
                targetVolume.IsTrigger = false;
                host.Step(); // the solid pair never touches
                Assert.DoesNotContain("enter:target", lines);
                moving.Radius = 2.6f;
                host.Step();
                Assert.DoesNotContain("enter:target", lines);
                targetVolume.IsTrigger = true;
                break;
        }
        host.Step();
        // Contains rather than Equal, because in some cases the near contact goes on adding stay
        // lines.
        Assert.Contains(seen, lines);
    }

    [Fact]
    public void A_throwing_receiver_is_logged_and_the_others_still_receive()
    {
        using var host = NewHost();
        var lines = new List<string>();
        var mover = host.World.CreateSceneNode("mover");
        mover.AddComponent(new SphereVolume { IsMoving = true });
        // Added before the recording log on the same node, so the exception comes up while a later
        // receiver is still waiting for its call.
        mover.AddComponent(new TriggerLog { OnEnter = _ => throw new InvalidOperationException("boom") });
        mover.AddComponent(new TriggerLog { Lines = lines });
        host.World.CreateSceneNode("target").AddComponent(new SphereVolume());
        host.Step();
        Assert.Equal(new[] { "enter:target" }, lines);
        Assert.True(host.World.Log.Contains("failed in OnTriggerEnter: InvalidOperationException: boom"));
    }

    [Fact]
    public void Steady_contacts_allocate_nothing_per_step()
    {
        using var host = NewHost();
        var mover = host.World.CreateSceneNode("mover");
        mover.AddComponent(new CapsuleVolume { IsMoving = true });
        // The log starts with no capacity and grows during the warm-up, where allocations do not
        // count.
        mover.AddComponent(new TriggerLog { Lines = new List<string>(capacity: 0) { } });
        for (int i = 0; i < 50; i++)
        {
            var n = host.World.CreateSceneNode("s" + i);
            n.Position = new Vector3(i % 10, 0, i / 10);
            // Mixes triggers, solids and moving volumes, so several kinds of pair occur in the
            // measured steps.
            n.AddComponent(new BoxVolume { IsTrigger = i % 2 == 0, IsMoving = i % 7 == 0 });
        }
        var triggers = host.World.Triggers;
        for (int i = 0; i < 200; i++)
        {
            mover.Position = new Vector3(i % 10, 0, (i / 10) % 5);
            // Steps the trigger system directly instead of the host, which keeps the rest of the
            // frame out of the measurement.
            triggers.Step();
        }
        var log = mover.GetComponent<TriggerLog>()!;
        log.Enabled = false; // its list would grow
        Assert.Equal(0, Support.Allocations.Least(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                // Repeats the warm-up path, which crosses the 10 by 5 field of boxes four times in
                // 200 steps, so the measured run meets no new situation.
                mover.Position = new Vector3(i % 10, 0, (i / 10) % 5);
                triggers.Step();
            }
        }));
    }
}
