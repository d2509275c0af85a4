/*
 * Checks how a RectTransform turns anchors, pivot, size and offset into a rectangle on the canvas,
 * and that the result follows every kind of change tried here. Expected numbers are in canvas
 * units, 1080 × 1920 on the default fixture. Some tests read a rectangle straight after a change
 * and others after Host.Step, because both the immediate value and the one left by a layout pass
 * matter. A second class covers a tree that is assembled before it joins the scene.
 */
using System.Numerics;
using Islet.Engine.UI;

namespace Islet.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot lands at the anchor point plus the
    /// offset. Bottom-right: the anchor is x = 1080, the offset -30 puts the right edge at 1050,
    /// and a width of 300 puts the left edge at 750. Stretched: the width is 1080 - 100 = 980
    /// around the centre 540, giving 50 to 1030.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → world min, world max (canvas 1080 × 1920)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f, 0f, 0f, 440f, 910f, 640f, 1010f)]       // centred
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 200f, 100f, 10f, -20f, 10f, 1800f, 210f, 1900f)]               // top-left corner
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 300f, 150f, -30f, 40f, 750f, 40f, 1050f, 190f)]                 // bottom-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -100f, -200f, 0f, 0f, 50f, 100f, 1030f, 1820f)]             // stretched with margins
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 160f, 0f, 0f, 0f, 1760f, 1080f, 1920f)]                  // top bar across the width
    public void World_rectangle_follows_anchors_pivot_and_size(
        float aminX, float aminY, float amaxX, float amaxY, float px, float py, float sx, float sy, float ax, float ay,
        float minX, float minY, float maxX, float maxY)
    {
        using var ui = new UiFixture();
        var node = ui.Canvas.Node.CreateChild("r");
        var rect = node.AddComponent<RectTransform>();
        rect.SetAnchors(new(aminX, aminY), new(amaxX, amaxY));
        rect.Pivot = new(px, py);
        rect.SizeDelta = new(sx, sy);
        rect.AnchoredPosition = new(ax, ay);
        var world = rect.WorldRect;
        Assert.Equal(minX, world.Min.X, 2);
        Assert.Equal(minY, world.Min.Y, 2);
        Assert.Equal(maxX, world.Max.X, 2);
        Assert.Equal(maxY, world.Max.Y, 2);
    }

    [Fact]
    public void A_top_anchored_rectangle_stays_at_the_top_when_the_screen_grows()
    {
        using var ui = new UiFixture(540, 960);
        var rect = ui.Canvas.Node.CreateChild("hud").AddComponent<RectTransform>();
        rect.SetAnchors(new(0.5f, 1f), new(0.5f, 1f));
        rect.Pivot = new(0.5f, 1f);
        rect.SizeDelta = new(400, 100);
        rect.AnchoredPosition = new(0, -50);
        ui.World.Device.ScreenSize = new Vector2(540, 1080); // canvas becomes 1080 × 2160 (width matched)
        // The step lets the canvas take its new size. The top edge then lies 50 below the new
        // height of 2160, while the stored offset stays -50 because it is relative to the anchor.
        ui.Host.Step();
        Assert.Equal(2160f - 50f, rect.WorldRect.Max.Y, 2);
        Assert.Equal(new Vector2(0, -50), rect.AnchoredPosition);
    }

    [Fact]
    public void Moving_the_node_directly_updates_the_anchored_position_and_back()
    {
        using var ui = new UiFixture();
        var node = ui.Canvas.Node.CreateChild("knob");
        var rect = node.AddComponent<RectTransform>();
        // With both anchors at the canvas origin, the anchored position and the node's world
        // position hold the same numbers, so each can be compared directly with the other.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero); // lower-left anchored
        rect.AnchoredPosition = new(100, 200);
        Assert.Equal(new Vector3(100, 200, 0), node.Position);

        node.Position = new Vector3(300, 400, 0); // a world (canvas) move, as a joystick does
        Assert.Equal(new Vector2(300, 400), rect.AnchoredPosition);

        rect.AnchoredPosition = new(10, 20);
        Assert.Equal(new Vector3(10, 20, 0), node.Position);
    }

    [Fact]
    public void Scale_and_rotation_apply_to_containment_and_nothing_scaled_to_zero_is_hit()
    {
        using var ui = new UiFixture();
        var node = UiFixture.Box(ui.Canvas.Node, "b", Vector2.Zero, new Vector2(200, 100));
        var rect = node.GetComponent<RectTransform>()!;
        var center = new Vector2(540, 960);
        // The box reaches 100 units sideways and 50 up and down from its centre, so an offset of
        // 90 is inside along x and outside along y.
        Assert.True(rect.Contains(center + new Vector2(90, 0)));
        Assert.False(rect.Contains(center + new Vector2(0, 90)));

        node.LocalEulerAngles = new Vector3(0, 0, 90); // now tall
        Assert.False(rect.Contains(center + new Vector2(90, 0)));
        Assert.True(rect.Contains(center + new Vector2(0, 90)));

        node.LocalEulerAngles = Vector3.Zero;
        node.LocalScale = new Vector3(2, 2, 1);
        // At double scale the half width is 200, so 190 is now inside.
        Assert.True(rect.Contains(center + new Vector2(190, 0)));
        // A zero scale leaves no area and cannot be inverted, so even the centre point must be
        // reported as outside.
        node.LocalScale = Vector3.Zero;
        Assert.False(rect.Contains(center));
    }

    /// <summary>
    /// Between passes a rectangle is read from the last pass while nothing above it changed; each change made since
    /// must still show in it at once, before the next pass.
    /// </summary>
    [Theory]
    [InlineData("panel resized", 480f, 290f)]
    [InlineData("panel anchors", 1060f, 290f)]
    [InlineData("child resized", 390f, 270f)]
    [InlineData("screen widened", 380f, 290f)]
    [InlineData("panel stretched after a pass", 1060f, 1910f)]
    [InlineData("moved under another panel", 180f, 90f)]
    public void A_rectangle_read_between_passes_shows_every_change_above_it(string change, float width, float height)
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Box(ui.Canvas.Node, "panel", Vector2.Zero, new Vector2(400, 300)).GetComponent<RectTransform>()!;
        var other = UiFixture.Box(ui.Canvas.Node, "other", Vector2.Zero, new Vector2(200, 100)).GetComponent<RectTransform>()!;
        var child = UiFixture.Box(panel.Node, "child", Vector2.Zero, new Vector2(-20, -10)).GetComponent<RectTransform>()!;
        child.StretchToParent();
        // Must follow StretchToParent, which resets the size delta. The child then stays 20
        // narrower and 10 lower than the panel: 380 × 290 inside 400 × 300.
        child.SizeDelta = new Vector2(-20, -10);
        // Completes passes first, so that the change below is made against a rectangle already
        // laid out rather than one never computed.
        ui.Host.Step(2);
        Assert.Equal(new Vector2(380, 290), child.Rect.Size);
        switch (change)
        {
            // The child keeps its margins: 500 - 20 = 480 wide, with the height still 290.
            case "panel resized": panel.SizeDelta = new Vector2(500, 300); break;
            // The anchors now span the canvas width, so a size delta of 0 makes the panel 1080
            // wide and the child 1060.
            case "panel anchors": panel.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)); panel.SizeDelta = new Vector2(0, 300); break;
            case "child resized": child.SizeDelta = new Vector2(-10, -30); break;
            // The panel has point anchors and a fixed size, so a different canvas shape must leave
            // the child at 380 × 290.
            case "screen widened": ui.World.Device.ScreenSize = new Vector2(1080, 960); break;
            case "panel stretched after a pass":
                // Here the panel depends on the canvas size, and the extra step lays it out in
                // that state before the screen changes again. 961 pixels at two units each give a
                // canvas height of 1922, hence 1912 for the child; the expected values are
                // replaced because the row's own numbers describe the state before that.
                panel.StretchToParent();
                ui.Host.Step();
                Assert.Equal(new Vector2(1060, 1910), child.Rect.Size);
                ui.World.Device.ScreenSize = new Vector2(540, 961); // the canvas grows by two units
                width = 1060f;
                height = 1912f;
                break;
            // Keeps the child's local layout values, so its margins now apply to the 200 × 100
            // box: 180 × 90.
            default: child.Node.SetParent(other.Node, false); break;
        }
        // Checked before any step, then again after one, so the value read early must agree with
        // what the pass produces.
        Assert.Equal(new Vector2(width, height), child.Rect.Size);
        ui.Host.Step();
        Assert.Equal(new Vector2(width, height), child.Rect.Size);
    }
}

public class DetachedBuildTests
{
    /// <summary>
    /// Stores the node's position at the moment Start runs. Reading it after the step instead would
    /// also pass if layout came later in the same frame.
    /// </summary>
    private sealed class StartProbe : Islet.Engine.SceneGraph.Behaviour
    {
        public Vector3 SeenAtStart;
        protected internal override void Start() => SeenAtStart = Node.Position;
    }

    [Fact]
    public void A_tree_built_before_it_is_attached_is_laid_out_before_its_first_frame()
    {
        using var ui = new UiFixture();
        var canvasNode = ui.World.CreateNode("Hud"); // detached: nothing wakes yet
        canvasNode.AddComponent<CanvasScaler>();
        canvasNode.AddComponent<Canvas>();
        var area = canvasNode.CreateChild("area");
        area.AddComponent<RectTransform>().StretchToParent();
        var pad = area.CreateChild("pad");
        var rect = pad.AddComponent<RectTransform>();
        rect.SetAnchors(new(0.5f, 0f), new(0.5f, 0f));
        rect.SizeDelta = new(300, 300);
        rect.AnchoredPosition = new(0, 330);
        var probe = pad.AddComponent<StartProbe>();

        // Attaching comes last, so the canvas, the stretched area and the pad all enter the scene
        // together and the next step is their first frame.
        canvasNode.SetParent(ui.World.SceneRoot, false);
        ui.Host.Step();
        // The area fills the 1080 × 1920 canvas, so the pad's bottom-centre anchor is (540, 0),
        // and the offset of 330 is added to it.
        Assert.Equal(new Vector3(540, 330, 0), probe.SeenAtStart);
    }
}
