/*
 * Checks which UI nodes a screen point hits and in what order, front to back. Each test builds
 * overlapping boxes in a fresh UiFixture, then compares the names returned by Hits with the
 * expected list. Several tests change one switch, check, and put it back before the next, so the
 * steps within a test depend on their order. Raycasts are made without stepping a frame, so
 * changes must take effect at once.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Engine.Tests.UI;

public class RaycastTests
{
    private static readonly Vector2 Middle = new(270, 480); // screen centre = canvas (540, 960)

    /// <summary>
    /// Raycast fills the list front to back; names replace the nodes so that a failed comparison is
    /// readable. The point is in screen pixels, not canvas units.
    /// </summary>
    private static List<string> Hits(UiFixture ui, Vector2 screen)
    {
        var hits = new List<Node>();
        ui.World.Ui.Raycast(screen, hits);
        return hits.ConvertAll(n => n.Name);
    }

    [Fact]
    public void Later_siblings_and_children_are_hit_before_what_they_cover()
    {
        using var ui = new UiFixture();
        var back = UiFixture.Box(ui.Canvas.Node, "back", Vector2.Zero, new(600, 600));
        UiFixture.Box(back, "child", Vector2.Zero, new(100, 100));
        // The centre lies 200 units right of the middle, so the box spans x 440 to 1040 and still
        // covers the test point at 540.
        UiFixture.Box(ui.Canvas.Node, "front", new(200, 0), new(600, 600));
        Assert.Equal(new[] { "front", "child", "back" }, Hits(ui, Middle));

        // Reordering carries the child along: it is now hit before "front", although it was
        // created earlier.
        back.SetAsLastSibling();
        Assert.Equal(new[] { "child", "back", "front" }, Hits(ui, Middle));
        Assert.Equal("child", ui.World.Ui.RaycastTop(Middle)?.Name);
    }

    [Fact]
    public void Higher_sort_order_canvases_are_hit_first_whatever_their_creation_order()
    {
        using var ui = new UiFixture();
        var popup = ui.AddCanvas("Popup", 10);
        UiFixture.Box(popup.Node, "dialog", Vector2.Zero, new(300, 300));
        UiFixture.Box(ui.Canvas.Node, "hud", Vector2.Zero, new(300, 300));
        Assert.Equal(new[] { "dialog", "hud" }, Hits(ui, Middle));
        // The main canvas has order 0, so going from 10 to -1 moves the popup from above it to
        // below it.
        popup.SortOrder = -1;
        Assert.Equal(new[] { "hud", "dialog" }, Hits(ui, Middle));
    }

    [Fact]
    public void Hidden_panels_pass_through_groups_masks_and_non_targets_are_respected()
    {
        using var ui = new UiFixture();
        UiFixture.Box(ui.Canvas.Node, "ground", Vector2.Zero, new(1000, 1000));
        var panelNode = UiFixture.Box(ui.Canvas.Node, "panel", Vector2.Zero, new(800, 800));
        var panel = panelNode.AddComponent<Panel>();
        UiFixture.Box(panelNode, "board", Vector2.Zero, new(400, 400));
        Assert.Equal(new[] { "board", "panel", "ground" }, Hits(ui, Middle));

        panel.Enabled = false; // drawing off: the node stays active, nothing of it is hit
        Assert.True(panelNode.ActiveInHierarchy);
        Assert.Equal(new[] { "ground" }, Hits(ui, Middle));
        panel.Enabled = true;

        var group = panelNode.AddComponent<UiGroup>();
        // The group sits on the panel but also lets the point through "board", its child.
        group.BlocksRaycasts = false;
        Assert.Equal(new[] { "ground" }, Hits(ui, Middle));
        group.BlocksRaycasts = true;

        // Unlike the group, this flag affects the panel's own image alone, so "board" is still
        // hit.
        panelNode.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Equal(new[] { "board", "ground" }, Hits(ui, Middle));

        // A mask clips what sticks out of it: the board's part outside the viewport is not hit.
        var viewport = UiFixture.Box(ui.Canvas.Node, "viewport", new(0, 500), new(200, 200));
        viewport.AddComponent<RectMask>();
        // The viewport spans y 1360 to 1560 and the row, 150 lower, 1210 to 1410. The point at
        // 1310 is therefore in the row but clipped, while 1410 is on the row's top edge and inside
        // the viewport.
        UiFixture.Box(viewport, "row", new(0, -150), new(200, 200));
        var outsideViewport = ui.Screen(new Vector2(540, 960 + 350)); // row only
        var insideViewport = ui.Screen(new Vector2(540, 960 + 450));  // row and viewport
        Assert.DoesNotContain("row", Hits(ui, outsideViewport));
        Assert.Equal(new[] { "row", "viewport", "ground" }, Hits(ui, insideViewport));
    }

    [Fact]
    public void Inactive_nodes_disabled_images_and_disabled_canvases_are_not_hit()
    {
        using var ui = new UiFixture();
        var a = UiFixture.Box(ui.Canvas.Node, "a", Vector2.Zero, new(300, 300));
        var b = UiFixture.Box(ui.Canvas.Node, "b", Vector2.Zero, new(300, 300));
        b.SetActive(false);
        a.GetComponent<Image>()!.Enabled = false;
        Assert.Empty(Hits(ui, Middle));
        a.GetComponent<Image>()!.Enabled = true;
        Assert.Equal(new[] { "a" }, Hits(ui, Middle));
        ui.Canvas.Enabled = false;
        Assert.Empty(Hits(ui, Middle));
        Assert.False(ui.World.Ui.IsOverUi(Middle));
    }
}
