/*
 * Checks the list of things to draw, built from the scene tree in back-to-front order. Canvases
 * follow their sort order, and within one a parent comes before its children and siblings keep
 * their order. Each item carries what it inherits from above it: group alpha, the clip of a mask
 * and the outermost canvas. Hit tests walk the same elements the other way round, front to back,
 * so the second test compares both lists before and after a canvas is disabled.
 */
using System.Numerics;
using Islet.Engine.UI;

namespace Islet.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Items_come_back_to_front_with_group_alpha_and_without_hidden_panels()
    {
        using var ui = new UiFixture();
        // Filled before the main canvas gets its panel, yet its dialog has to come last, so sort
        // order decides and not the order of building.
        var top = ui.AddCanvas("Top", 5);
        UiFixture.Box(top.Node, "dialog", Vector2.Zero, new(100, 100));
        var panelNode = UiFixture.Box(ui.Canvas.Node, "panel", Vector2.Zero, new(800, 800));
        var panel = panelNode.AddComponent<Panel>();
        var group = panelNode.AddComponent<UiGroup>();
        group.Alpha = 0.5f;
        var labelNode = panelNode.CreateChild("title");
        labelNode.AddComponent<Label>().Text = "Hi";
        var button = UiFixture.Box(panelNode, "ok", Vector2.Zero, new(100, 50)).AddComponent<Button>();

        var items = new List<UiDrawItem>();
        ui.World.Ui.BuildDrawList(items);
        Assert.Equal(new[] { "panel", "title", "ok", "dialog" }, items.ConvertAll(i => i.Graphic.Node.Name));
        // The group sits on the panel's own node, so its alpha covers the panel as well as the
        // title and button below it.
        Assert.All(items.GetRange(0, 3), i => Assert.Equal(0.5f, i.GroupAlpha));
        Assert.Same(button, items[2].Control);
        Assert.Same(top, items[3].Canvas);

        // Disabling the panel component hides its whole subtree, although the node stays active.
        // Building into the same list again replaces the old items.
        panel.Enabled = false;
        ui.World.Ui.BuildDrawList(items);
        Assert.Equal(new[] { "dialog" }, items.ConvertAll(i => i.Graphic.Node.Name));

        // The 100 × 100 dialog in the middle of a half-scale screen: 50 × 50 pixels around (270, 480).
        Span<Vector2> corners = stackalloc Vector2[4];
        items[0].GetScreenCorners(corners);
        Assert.Equal(new Vector2(245, 505), corners[0]);
        Assert.Equal(new Vector2(295, 455), corners[2]);
        Assert.Equal(0.5f, items[0].PixelsPerUnit);
    }

    [Fact]
    public void Masked_items_carry_a_screen_clip_and_nested_canvases_draw_with_their_parent()
    {
        using var ui = new UiFixture();
        var view = UiFixture.Box(ui.Canvas.Node, "view", Vector2.Zero, new(400, 200));
        view.AddComponent<RectMask>();
        var nested = view.CreateChild("nested");
        nested.AddComponent<RectTransform>().StretchToParent();
        var nestedCanvas = nested.AddComponent<Canvas>();
        nestedCanvas.SortOrder = 100; // not used: it is part of the outer tree
        UiFixture.Box(nested, "row", Vector2.Zero, new(400, 400));
        UiFixture.Box(ui.Canvas.Node, "after", Vector2.Zero, new(10, 10));

        var items = new List<UiDrawItem>();
        ui.World.Ui.BuildDrawList(items);
        Assert.Equal(new[] { "view", "row", "after" }, items.ConvertAll(i => i.Graphic.Node.Name));
        Assert.Same(ui.Canvas, items[1].Canvas);
        // As x, y, width and height in pixels from the top left: the mask covers 340 to 740 by 860
        // to 1060 units, so x is 340 / 2 = 170 and y is (1920 - 1060) / 2 = 430. The row is 400
        // units high and sticks out of it.
        Assert.Equal((170f, 430f, 200f, 100f), items[1].ScreenClip);
        Assert.False(nestedCanvas.IsRootCanvas);
        // A nested canvas takes its size from its own stretched rectangle, not from the screen.
        Assert.Equal(new Vector2(400, 200), nestedCanvas.Size);
        var before = new List<Islet.Engine.SceneGraph.Node>();
        ui.World.Ui.Raycast(new Vector2(270, 480), before);
        Assert.Equal(new[] { "after", "row", "view" }, before.ConvertAll(n => n.Name));

        nestedCanvas.Enabled = false;
        ui.World.Ui.BuildDrawList(items);
        Assert.Equal(new[] { "view", "after" }, items.ConvertAll(i => i.Graphic.Node.Name));
        var hits = new List<Islet.Engine.SceneGraph.Node>();
        ui.World.Ui.Raycast(new Vector2(270, 480), hits);
        Assert.Equal(new[] { "after", "view" }, hits.ConvertAll(n => n.Name));
    }
}
