/*
 * Compares the frame's partial layout with a full one, and counts how much work a frame does. The
 * randomized test builds a small tree, makes one change per frame and takes two snapshots, one
 * after the partial pass and one after a full pass over the same tree; they must be equal. The
 * other tests read the UI's counters of laid-out elements and hit tests around idle, moving and
 * dragging frames, and check that drawing and hit testing follow an element that was scaled or
 * moved.
 */
using System.Numerics;
using Islet.Engine.Randomness;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Engine.Tests.UI;

/// <summary>
/// The frame lays out only what changed. Whatever is changed, the frame's pass must leave the tree exactly where a
/// full pass over everything would put it, and the draw list and hit tests must see the change.
/// </summary>
public class LayoutChangeTests
{
    private static Node Row(Node parent, string name, float height)
    {
        var node = parent.CreateChild(name);
        node.AddComponent<RectTransform>().SizeDelta = new(200, height);
        node.AddComponent<Image>();
        return node;
    }

    /// <summary>Every rectangle's placement under a canvas, as numbers that a full pass may not change.</summary>
    private static List<(string Name, Vector3 Local, Vector2 Size, Vector2 Min, Vector2 Max, Vector2 WorldMin, Vector2 WorldMax)> Snapshot(Node root)
    {
        var list = new List<(string, Vector3, Vector2, Vector2, Vector2, Vector2, Vector2)>();
        void Visit(Node n)
        {
            // Inactive elements are left out, so a stale placement in a hidden branch is not
            // reported as a difference until the branch is shown again.
            if (n.GetComponent<RectTransform>() is { } r && n.ActiveInHierarchy)
            {
                var world = r.WorldRect;
                list.Add((n.Name, n.LocalPosition, r.SizeDelta, r.AnchorMin, r.AnchorMax, world.Min, world.Max));
            }
            for (int i = 0; i < n.ChildCount; i++)
            {
                Visit(n.GetChild(i));
            }
        }
        Visit(root);
        return list;
    }

    /// <summary>
    /// The order matters: the partial pass runs and is recorded first, because the full pass then
    /// corrects whatever it missed. Floats are compared exactly, without tolerance. The step text
    /// names the change that led to a failure.
    /// </summary>
    private static void AssertSameAsFullPass(UiFixture ui, string step)
    {
        // What the window does before drawing: changes made after the frame's pass (destructions) are laid out.
        ui.World.Ui.UpdateLayout();
        var afterFrame = Snapshot(ui.Canvas.Node);
        ui.Canvas.UpdateLayout();
        var afterFull = Snapshot(ui.Canvas.Node);
        Assert.True(afterFrame.SequenceEqual(afterFull), $"after {step}: the frame's layout differs from a full pass at " +
            string.Join(", ", afterFrame.Zip(afterFull).Where(p => p.First != p.Second).Select(p => $"{p.First} vs {p.Second}").Take(3)));
    }

    /// <summary>
    /// Each seed gives its own sequence of 300 changes, and the same one on each run, so a failing
    /// step can be repeated.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void After_any_sequence_of_changes_each_frame_leaves_the_layout_a_full_pass_would(int seed)
    {
        using var ui = new UiFixture();
        var random = new RandomSource(seed);
        var nodes = new List<Node>();
        var panel = UiFixture.Box(ui.Canvas.Node, "panel", Vector2.Zero, new(800, 1200));
        nodes.Add(panel);
        var list = UiFixture.Box(panel, "list", new(0, 200), new(600, 100));
        // The stack places the rows itself, so a change to one row can move its siblings and
        // resize the list.
        var stack = list.AddComponent<StackLayout>();
        stack.FitContent = true;
        stack.StretchChildren = true;
        nodes.Add(list);
        for (int i = 0; i < 6; i++)
        {
            nodes.Add(Row(list, "row" + i, 40 + 10 * i));
        }
        var corner = UiFixture.Box(panel, "corner", Vector2.Zero, new(100, 100));
        // Anchored to the panel's upper-right corner, so it has to move when the panel's size
        // changes, and its badge with it.
        corner.GetComponent<RectTransform>()!.SetAnchors(Vector2.One, Vector2.One);
        nodes.Add(corner);
        nodes.Add(UiFixture.Box(corner, "badge", new(10, 10), new(30, 30)));
        var stretched = UiFixture.Box(ui.Canvas.Node, "stretched", Vector2.Zero, Vector2.Zero);
        // Takes its size from the canvas, so a new screen size or scale reaches it and the element
        // inside it.
        stretched.GetComponent<RectTransform>()!.StretchToParent();
        nodes.Add(stretched);
        nodes.Add(UiFixture.Box(stretched, "inner", new(-100, 50), new(60, 60)));
        ui.Host.Step();
        AssertSameAsFullPass(ui, "the build");

        for (int step = 0; step < 300; step++)
        {
            var node = nodes[random.Range(0, nodes.Count)];
            var rect = node.GetComponent<RectTransform>();
            int op = random.Range(0, 16);
            string what = $"step {step}: change {op} on {node.Name}";
            // A case whose guard fails makes no change in that step; the frame is still run and
            // compared.
            switch (op)
            {
                case 0 when rect is not null:
                    rect.AnchoredPosition = new Vector2(random.Range(-300, 300), random.Range(-300, 300));
                    break;
                case 1 when rect is not null:
                    rect.SizeDelta = new Vector2(random.Range(0, 500), random.Range(0, 500));
                    break;
                case 2 when rect is not null:
                    rect.SetAnchors(new Vector2(random.Range(0f, 0.5f), random.Range(0f, 0.5f)), new Vector2(random.Range(0.5f, 1f), random.Range(0.5f, 1f)));
                    break;
                case 3 when rect is not null:
                    rect.Pivot = new Vector2(random.Range(0f, 1f), random.Range(0f, 1f));
                    break;
                case 4:
                    // Writes the node's position directly instead of going through the rectangle's
                    // anchored position, so the layout has to notice changes from that side too.
                    node.LocalPosition = new Vector3(random.Range(-200, 200), random.Range(-200, 200), 0);
                    break;
                // Hiding the panel would take the elements under it out of the snapshots, leaving
                // little to compare.
                case 5 when node != panel:
                    node.SetActive(!node.ActiveSelf);
                    break;
                case 6:
                    var parent = nodes[random.Range(0, nodes.Count)];
                    // A node may not move under itself or one of its own descendants, which would
                    // close a loop in the tree. Both values of the second argument get tried.
                    if (!IsInside(parent, node) && !parent.IsDestroyPending)
                    {
                        node.SetParent(parent, random.Range(0, 2) == 0);
                    }
                    break;
                case 7:
                    // The range ignores how many siblings there are, so an index past the end is
                    // tried as well.
                    node.SiblingIndex = random.Range(0, 8);
                    break;
                case 8:
                    // The new row can itself be picked in later steps, and when its parent is the
                    // list it joins the stack.
                    nodes.Add(Row(node, "new" + step, random.Range(10, 80)));
                    break;
                // The panel and list are not picked here because cases 10 and 11 go on using the
                // list's stack.
                case 9 when node != panel && node != list && !node.IsDestroyPending:
                    ui.World.Destroy(node);
                    break;
                case 10:
                    stack.Spacing = random.Range(0, 30);
                    stack.PaddingTop = random.Range(0, 30);
                    stack.Axis = random.Range(0, 4) == 0 ? LayoutAxis.Horizontal : LayoutAxis.Vertical;
                    stack.ChildAlign = (LayoutAlign)random.Range(0, 3);
                    stack.StretchChildren = random.Range(0, 2) == 0;
                    break;
                case 11:
                    stack.Enabled = !stack.Enabled;
                    break;
                case 12:
                    // Changes the scale factor and with it the canvas size, which everything
                    // anchored to the canvas depends on.
                    ui.World.Device.ScreenSize = new Vector2(random.Range(300, 1200), random.Range(500, 2000));
                    break;
                case 13:
                    ui.Canvas.Node.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = random.Range(0f, 1f);
                    break;
                case 14:
                    // Sets the position in world space, so the local position that results depends
                    // on the node's parents.
                    node.Position = new Vector3(random.Range(0, 1000), random.Range(0, 1800), 0);
                    break;
                case 15:
                    node.LocalScale = new Vector3(random.Range(0.5f, 2f), random.Range(0.5f, 2f), 1f);
                    break;
            }
            ui.Host.Step();
            // Destroying a node takes its descendants along, so all dead nodes are dropped before
            // the next step picks one.
            nodes.RemoveAll(n => n.IsDestroyed);
            AssertSameAsFullPass(ui, what);
        }
    }

    private static bool IsInside(Node node, Node ancestor)
    {
        // Starts at the node itself, so a node counts as inside itself and the caller also rules
        // out making it its own parent.
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void An_unchanged_frame_lays_out_nothing_and_hit_tests_nothing()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Box(ui.Canvas.Node, "panel", Vector2.Zero, new(800, 800));
        for (int i = 0; i < 20; i++)
        {
            UiFixture.Box(panel, "b" + i, new(0, i * 30 - 300), new(300, 20));
        }
        // Lets the work of building the tree finish before the counters are read.
        ui.Host.Step(2);
        long laidOut = ui.World.Ui.LaidOutCount;
        long raycasts = ui.World.Ui.RaycastCount;

        ui.Host.Step(10);
        Assert.Equal(laidOut, ui.World.Ui.LaidOutCount);
        Assert.Equal(raycasts, ui.World.Ui.RaycastCount);

        // One moved button: only it is brought into step.
        panel.GetChild(3).GetComponent<RectTransform>()!.AnchoredPosition = new(100, 400);
        ui.Host.Step();
        // The count must rise, or the move was missed, but by no more than 2 for a panel with 20
        // children.
        Assert.InRange(ui.World.Ui.LaidOutCount - laidOut, 1, 2);

        // A press needs a hit test; the hovered node is still known when asked for after idle frames.
        ui.Host.PointerDown(ui.Screen(new Vector2(540 + 100, 960 + 400)));
        ui.Host.Step();
        Assert.True(ui.World.Ui.RaycastCount > raycasts);
        ui.Host.PointerUp();
        ui.Host.Step(3);
        long afterPress = ui.World.Ui.RaycastCount;
        ui.Host.Step(3);
        // The release may need hit tests of its own, so the idle check starts from a count taken
        // three frames later.
        Assert.Equal(afterPress, ui.World.Ui.RaycastCount);
        Assert.Equal("b3", ui.World.Ui.HoveredNode?.Name);
    }

    [Fact]
    public void A_held_pointer_drags_without_hit_tests_and_the_current_hit_is_found_when_read()
    {
        using var ui = new UiFixture();
        var area = UiFixture.Box(ui.Canvas.Node, "area", Vector2.Zero, new(1080, 1920));
        var rec = area.AddComponent<PointerRecorder>();
        var spot = UiFixture.Box(ui.Canvas.Node, "spot", new(200, 0), new(100, 100));
        var start = ui.Screen(new Vector2(540, 960));
        ui.Host.PointerDown(start);
        ui.Host.Step();
        // Read after the press, which needs a hit test to find its target. From then on the drag
        // belongs to the area.
        long raycasts = ui.World.Ui.RaycastCount;
        for (int i = 1; i <= 10; i++)
        {
            ui.Host.PointerMove(start + new Vector2(i * 10, 0));
            ui.Host.Step();
        }
        Assert.Equal(raycasts, ui.World.Ui.RaycastCount);
        Assert.Contains("area:drag", rec.Log);
        // 100 px right of the press is 200 canvas units: over the spot.
        Assert.Equal(spot, rec.LastEvent!.PointerCurrentRaycast);
    }

    [Fact]
    public void A_scaled_or_moved_element_is_drawn_and_hit_where_it_now_is()
    {
        using var ui = new UiFixture();
        var button = UiFixture.Box(ui.Canvas.Node, "button", Vector2.Zero, new(100, 100));
        var items = new List<UiDrawItem>();
        ui.Host.Step();
        // The button reaches 50 units from its centre, so a point 90 to the right misses it. At
        // double scale it reaches 100 and the point hits.
        var far = ui.Screen(new Vector2(540 + 90, 960));
        Assert.Null(ui.World.Ui.RaycastTop(far));

        button.LocalScale = new Vector3(2f, 2f, 1f);
        ui.Host.Step();
        Assert.Equal(button, ui.World.Ui.RaycastTop(far));
        ui.World.Ui.BuildDrawList(items);
        Span<Vector2> corners = stackalloc Vector2[4];
        items[0].GetScreenCorners(corners);
        Assert.Equal(ui.Screen(new Vector2(540 - 100, 960 - 100)), corners[0]);

        button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300, 0);
        ui.Host.Step();
        // The button now spans 740 to 940 units across, and the point is still at 630.
        Assert.Null(ui.World.Ui.RaycastTop(far));
        ui.World.Ui.BuildDrawList(items);
        items[0].GetScreenCorners(corners);
        Assert.Equal(ui.Screen(new Vector2(540 + 300 - 100, 960 - 100)), corners[0]);
    }
}
