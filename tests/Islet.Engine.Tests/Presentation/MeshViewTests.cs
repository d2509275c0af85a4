/*
 * Checks the world matrices, draw colours and change counters of a view made of several primitive
 * parts. A part's matrix combines its own scale and offset with the placement of the node and its
 * parents, so the tests move nodes and parts and read the matrix again. The version counters tell
 * a reader of the bounds when these may have changed; they must move on for a change of shape or
 * placement and stay still for a change of colour.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;

namespace Islet.Engine.Tests.Presentation;

public class MeshViewTests
{
    [Fact]
    public void Part_world_matrix_composes_the_part_offset_with_the_node_placement()
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateSceneNode("tree");
        node.Position = new Vector3(5, 0, 0);
        node.LocalScale = new Vector3(2, 2, 2);
        node.LocalEulerAngles = new Vector3(0, 90, 0);
        var view = node.AddComponent<MeshView>();
        view.AddPart(PrimitiveShape.Cylinder, Color.FromHex("#8B5A2B"), new Vector3(0, 0.5f, 0), new Vector3(0.3f, 1f, 0.3f));
        var crown = view.AddPart(PrimitiveShape.Cone, Color.Green, new Vector3(0, 0, 1), Vector3.One);

        // Parts are addressed in the order they were added, so index 1 is the crown.
        var m = view.GetPartWorldMatrix(1);
        var origin = Vector3.Transform(Vector3.Zero, m);
        // Offset (0, 0, 1) scaled by 2 and turned a quarter to the right lands at +X.
        Assert.True(Vector3.Distance(new Vector3(7, 0, 0), origin) < 1e-4f, origin.ToString());

        view.Alpha = 0.5f;
        view.Tint = new Color(0.5f, 1f, 1f);
        // Part colour, tint and alpha are multiplied: green (0, 1, 0) times (0.5, 1, 1) stays (0,
        // 1, 0), and the view's alpha gives 0.5.
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), view.GetDrawColor(1));
        crown.Visible = false;
        // One hidden part does not hide the view, but an inactive node does.
        Assert.True(view.IsDrawn);
        node.SetActive(false);
        Assert.False(view.IsDrawn);
    }

    [Fact]
    public void Kept_matrices_follow_a_moved_parent_and_a_changed_part()
    {
        using var host = new Islet.Engine.Hosting.HeadlessHost();
        var parent = host.World.CreateSceneNode("parent");
        var node = parent.CreateChild("node");
        var view = node.AddComponent<MeshView>();
        var part = view.AddPart(PrimitiveShape.Cube, Color.White, new System.Numerics.Vector3(1, 0, 0), System.Numerics.Vector3.One);
        // This first read matters: it gives the view a matrix to keep, so the reads below would
        // show a stale one.
        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), view.GetPartWorldMatrix(0).Translation);

        parent.LocalPosition = new System.Numerics.Vector3(0, 5, 0);
        Assert.Equal(new System.Numerics.Vector3(1, 5, 0), view.GetPartWorldMatrix(0).Translation);
        // The parent's scale stretches the part's offset from 1 to 2 but leaves the parent's own
        // position at y = 5.
        parent.LocalScale = new System.Numerics.Vector3(2f);
        Assert.Equal(new System.Numerics.Vector3(2, 5, 0), view.GetPartWorldMatrix(0).Translation);

        // An offset of 3 along Z under the parent's scale of 2 lands at z = 6.
        part.Offset = new System.Numerics.Vector3(0, 0, 3);
        Assert.Equal(new System.Numerics.Vector3(0, 5, 6), view.GetPartWorldMatrix(0).Translation);
        part.Scale = new System.Numerics.Vector3(4f);
        // Without rotation M11 is the plain X scale: 4 of the part times 2 of the parent.
        Assert.Equal(8f, view.GetPartWorldMatrix(0).M11, 4);
    }

    [Fact]
    public void Shape_and_world_versions_change_only_when_the_bounds_can_change()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateSceneNode("parent");
        var node = parent.CreateChild("node");
        var view = node.AddComponent<MeshView>();
        var part = view.AddPart(PrimitiveShape.Cube, Color.White);
        int shape = view.ShapeVersion;
        int world = node.WorldVersion;

        part.Color = Color.Green;
        view.Alpha = 0.5f;
        // Merely reading a position must not count as a change either.
        _ = node.Position;
        Assert.Equal(shape, view.ShapeVersion);
        Assert.Equal(world, node.WorldVersion);

        // Only the parent moves, yet the child's version has to change, as its world placement
        // does.
        parent.Position = new Vector3(1, 0, 0);
        Assert.NotEqual(world, node.WorldVersion);

        // Add returns false for a number seen before, so the version must differ from all earlier
        // ones here, not just from the last. Clearing the parts and adding an equal one again must
        // not bring an old number back.
        var seen = new HashSet<int> { shape };
        part.Scale = new Vector3(2, 2, 2);
        Assert.True(seen.Add(view.ShapeVersion));
        view.ClearParts();
        Assert.True(seen.Add(view.ShapeVersion));
        view.AddPart(PrimitiveShape.Cube, Color.White);
        Assert.True(seen.Add(view.ShapeVersion));
    }
}
