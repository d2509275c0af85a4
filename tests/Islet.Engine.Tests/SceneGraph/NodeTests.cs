/*
 * Tests the node tree: path lookup and sibling order, the conversion between local and world
 * placement, Euler angles, component search, and the two version numbers that tell a cache when to
 * refresh. Each test builds a small tree in its own headless host and reads the results back from
 * the nodes. SubtreeVersion must move when the shape below a node changes and stay still
 * otherwise; WorldVersion must move when the node's placement or parent changes. The version tests
 * compare for equal or not equal, so they do not depend on how far a number moves.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Tests.SceneGraph;

public class NodeTests
{
    /// <summary>
    /// Compares by distance because turning and scaling leave small rounding errors; the result
    /// must lie less than eps from the expected point.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Find_follows_paths_and_sibling_index_reorders()
    {
        using var host = new HeadlessHost();
        var canvas = host.World.CreateSceneNode("Canvas");
        var a = canvas.CreateChild("a");
        var tab = canvas.CreateChild("tab");
        var deep = tab.CreateChild("icon");

        // The world's Find takes a path that begins at a node in the scene, while a node's Find
        // takes one that begins at its children.
        Assert.Same(tab, host.World.Find("Canvas/tab"));
        Assert.Same(deep, canvas.Find("tab/icon"));
        Assert.Null(canvas.Find("tab/missing"));
        Assert.Equal(1, tab.SiblingIndex);

        // Moving tab from index 1 to 0 pushes a from 0 to 1.
        tab.SiblingIndex = 0;
        Assert.Same(tab, canvas.GetChild(0));
        Assert.Same(a, canvas.GetChild(1));
        // With two children the highest index is 1, so 99 becomes 1 instead of throwing.
        a.SiblingIndex = 99; // clamped
        Assert.Equal(1, a.SiblingIndex);
    }

    [Fact]
    public void World_placement_composes_parent_rotation_scale_and_position()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateSceneNode("p");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("c");
        child.LocalPosition = new Vector3(0, 0, 1);

        // +Z turned a quarter to the right becomes +X, doubled by the scale.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);

        // The way back: the offset from the parent is (0, 4, 0), the turn about Y leaves it as it
        // is, and dividing by the scale of 2 gives (0, 2, 0).
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_world_or_local_placement(bool keepWorld)
    {
        using var host = new HeadlessHost();
        var a = host.World.CreateSceneNode("a");
        a.LocalPosition = new Vector3(5, 0, 0);
        a.LocalEulerAngles = new Vector3(0, 180, 0);
        var n = host.World.CreateSceneNode("n");
        n.LocalPosition = new Vector3(1, 2, 3);

        // Both cases start from the same placement, so the flag alone decides whether the world or
        // the local values survive the move.
        n.SetParent(a, keepWorld);

        if (keepWorld)
        {
            Near(new Vector3(1, 2, 3), n.Position);
            // The half turn of the new parent must be cancelled in the local rotation, or the node
            // would now face -Z.
            Near(new Vector3(0, 0, 1), n.Forward);
        }
        else
        {
            Near(new Vector3(1, 2, 3), n.LocalPosition);
            // The half turn makes (1, 2, 3) into (-1, 2, -3), and the parent's 5 on X gives (4, 2,
            // -3).
            Near(new Vector3(4, 2, -3), n.Position);
        }
    }

    [Theory]
    [InlineData(0, -90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 0, 45)]
    [InlineData(-45, 200, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        // Compares rotations, not angles, since different angles can describe one rotation: a yaw
        // of -90 comes back as 270.
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // A quaternion and its negative are the same rotation, so a dot product near -1 is as good
        // as one near 1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
        var e = EulerAngles.FromQuaternion(q);
        // Negative inputs such as -45 must come back as angles from 0 to 360.
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
    }

    [Fact]
    public void Yaw_minus_90_faces_left()
    {
        var q = EulerAngles.ToQuaternion(new Vector3(0, -90, 0));
        // Forward is +Z, and a quarter turn to the left takes it to -X.
        Near(new Vector3(-1, 0, 0), Vector3.Transform(Vector3.UnitZ, q));
        Assert.Equal(270f, EulerAngles.FromQuaternion(q).Y, 3);
    }

    [Fact]
    public void Components_are_found_on_the_node_and_below_and_parenting_into_a_descendant_is_refused()
    {
        using var host = new HeadlessHost();
        var root = host.World.CreateSceneNode("root");
        var child = root.CreateChild("child");
        var hidden = root.CreateChild("hidden");
        hidden.SetActive(false);
        // The hidden node gets its component before the other one does, so the list checked below
        // shows tree order and not the order of adding.
        var onHidden = hidden.AddComponent<Probe>();
        var onChild = child.AddComponent<Probe>();

        Assert.Same(onChild, root.GetComponentInChildren<Probe>());
        var all = new List<Probe>();
        // Without includeInactive the component on the switched-off node is not asked for.
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal(new[] { onChild, onHidden }, all);
        Assert.Same(onChild, child.GetComponentInParent<Probe>());
        // The child lies below root, so accepting this would close the tree into a loop.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
    }

    /// <summary>Changes below a node, each of which a cached walk of its subtree must not miss.</summary>
    public static TheoryData<string> ShapeChanges => new()
    {
        "child added", "child removed", "child reordered", "grandchild deactivated", "grandchild activated",
        "component added", "component destroyed", "node destroyed", "moved to another branch",
    };

    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void Subtree_version_moves_on_for_every_change_of_shape_below(string change)
    {
        using var host = new HeadlessHost();
        var top = host.World.CreateSceneNode("top");
        var branch = top.CreateChild("branch");
        var other = top.CreateChild("other");
        var leaf = branch.CreateChild("leaf");
        var second = branch.CreateChild("second");
        var sleeping = branch.CreateChild("sleeping");
        sleeping.SetActive(false);
        var probe = leaf.AddComponent<Probe>();
        // Read after the whole setup, because building the tree is itself a run of shape changes.
        int topBefore = top.SubtreeVersion, branchBefore = branch.SubtreeVersion, otherBefore = other.SubtreeVersion;

        // The names match the entries of ShapeChanges. An entry without a case here would change
        // nothing and fail at the first NotEqual.
        switch (change)
        {
            case "child added": leaf.CreateChild("new"); break;
            // A null parent takes the node out of the tree, so branch loses a child.
            case "child removed": second.SetParent(null); break;
            // Second stands at index 1 behind leaf, so this really changes the order.
            case "child reordered": second.SetAsFirstSibling(); break;
            case "grandchild deactivated": leaf.SetActive(false); break;
            case "grandchild activated": sleeping.SetActive(true); break;
            case "component added": second.AddComponent<Probe>(); break;
            // Destroy takes effect at the end of a frame, so a step is needed before the version
            // is read.
            case "component destroyed": host.World.Destroy(probe); host.Step(); break;
            case "node destroyed": host.World.Destroy(second); host.Step(); break;
            // Leaf leaves branch and joins other, so both branches change as well as top.
            case "moved to another branch": leaf.SetParent(other); break;
        }

        Assert.NotEqual(topBefore, top.SubtreeVersion);
        Assert.NotEqual(branchBefore, branch.SubtreeVersion);
        if (change == "moved to another branch")
        {
            Assert.NotEqual(otherBefore, other.SubtreeVersion);
        }
        else
        {
            Assert.Equal(otherBefore, other.SubtreeVersion); // a sibling branch is left alone
        }
    }

    [Fact]
    public void Subtree_version_stays_for_placement_tag_and_enabled_changes()
    {
        using var host = new HeadlessHost();
        var top = host.World.CreateSceneNode("top");
        var leaf = top.CreateChild("leaf");
        var probe = leaf.AddComponent<Probe>();
        int before = top.SubtreeVersion;

        // From here on, nothing alters which nodes or components exist, their order, or which
        // nodes are active, so a cached walk of the subtree would still be right.
        leaf.Position = new Vector3(1, 2, 3);
        leaf.LocalScale = new Vector3(2f);
        leaf.Tag = "WoodCube";
        probe.Enabled = false;
        leaf.SetActive(true); // already active
        // A frame passing must not move the version either.
        host.Step();

        Assert.Equal(before, top.SubtreeVersion);
    }

    [Fact]
    public void Writing_the_placement_a_node_already_has_keeps_its_world_version_and_a_new_parent_never_does()
    {
        using var host = new HeadlessHost();
        var a = host.World.CreateSceneNode("a");
        var b = host.World.CreateSceneNode("b");
        var node = a.CreateChild("node");
        node.LocalPosition = new Vector3(1, 2, 3);
        node.LocalEulerAngles = new Vector3(0, 30, 0);
        int version = node.WorldVersion;

        // Each of these four writes stores the value the node already has. Parent a stands
        // unmoved, unturned and unscaled, so even the world position converts back to the same
        // local one.
        node.LocalPosition = new Vector3(1, 2, 3);
        node.LocalRotation = node.LocalRotation;
        node.LocalScale = Vector3.One;
        node.Position = node.Position;
        Assert.Equal(version, node.WorldVersion);

        node.LocalScale = new Vector3(2f);
        Assert.NotEqual(version, node.WorldVersion);
        // Read again because the new scale moved it; the next assert must show the effect of the
        // parent change alone.
        version = node.WorldVersion;
        node.SetParent(b, keepWorld: false); // a and b stand alike: the local and the world values stay
        Assert.NotEqual(version, node.WorldVersion);
        Assert.Equal(new Vector3(1, 2, 3), node.Position);
    }

    /// <summary>
    /// Does nothing; it gives the tests a component to find, switch off and destroy.
    /// </summary>
    private sealed class Probe : Behaviour;
}
