/*
 * Checks the coordinate, scrolling and pointer helpers of BaseUtils against a live scene. Each
 * test builds a fresh canvas with NewCanvas, hangs rectangles under it with Box, calls a helper
 * and compares the result with a position worked out by hand. Where the outcome depends on elapsed
 * time or input, the test drives frames through Host before asserting.
 */
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;
using Main.Scripts.Utils;

namespace Islet.Game.Tests.Utils;

public sealed class CoordinateTests : GameTestBase
{
    private Canvas NewCanvas()
    {
        World.Device.ScreenSize = new Vector2(540, 960);
        var node = World.CreateSceneNode("Canvas");
        node.AddComponent<CanvasScaler>();
        return node.AddComponent<Canvas>();
    }

    /// <summary>
    /// Offsets are measured from the parent's middle, so center is the true centre only while the
    /// new rectangle keeps its default anchors and pivot.
    /// </summary>
    private static RectTransform Box(Node parent, string name, Vector2 center, Vector2 size)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        return rect;
    }

    [Fact]
    public void Rectangle_centre_in_the_world_whatever_the_pivot()
    {
        var canvas = NewCanvas();
        var panel = Box(canvas.Node, "panel", Vector2.Zero, new Vector2(400, 400));
        var rect = Box(panel.Node, "r", Vector2.Zero, new Vector2(100, 50));
        var centred = BaseUtils.ConvertLocalPosToWorldPos(rect);

        rect.Pivot = Vector2.Zero;

        // The pivot stays put and the rectangle now extends up and right from it.
        var afterPivot = BaseUtils.ConvertLocalPosToWorldPos(rect);
        Assert.True(Vector3.Distance(panel.Node.TransformPoint(Vector3.Zero), centred) < 1e-3f, centred.ToString());
        // With the pivot at the lower-left corner, the centre of a 100 by 50 rectangle lies half
        // its size away, at (50, 25).
        Assert.True(Vector3.Distance(panel.Node.TransformPoint(new Vector3(50, 25, 0)), afterPivot) < 1e-3f, afterPivot.ToString());
    }

    [Fact]
    public void Nevigate_scrolls_the_item_into_the_middle_of_the_viewport()
    {
        var canvas = NewCanvas();
        var view = Box(canvas.Node, "view", Vector2.Zero, new Vector2(600, 400));
        var scroll = view.Node.AddComponent<ScrollRect>();
        var content = view.Node.CreateChild("content").AddComponent<RectTransform>();
        // Stretched across the top edge, so a zero width delta means the content is as wide as the
        // 600-unit view.
        content.SetAnchors(new(0, 1), new(1, 1));
        content.Pivot = new(0.5f, 1);
        content.SizeDelta = new(0, 1400);
        // Anchored to the content's middle, 700 below its top: the row's centre sits 1100 below the top.
        var row = Box(content.Node, "row", new Vector2(0, -400), new Vector2(600, 200));
        scroll.Content = content;
        Host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        BaseUtils.Nevigate(row, scroll, view, content);
        Host.Advance(0.4f);
        // The scroll is animated: after 0.4 s it must have left the top without having arrived
        // yet.
        Assert.InRange(scroll.VerticalNormalizedPosition, 0.11f, 0.99f);
        Host.Advance(0.5f);

        // Content 1400 tall in a 400 view leaves 1000 to scroll. Centring the row needs 1100 - 200
        // = 900 of that, and 1 is the top, so the result is 1 - 900/1000 = 0.1.
        Assert.Equal(0.1f, scroll.VerticalNormalizedPosition, 3);
        var rowCentre = view.Node.InverseTransformPoint(BaseUtils.ConvertLocalPosToWorldPos(row));
        Assert.Equal(0f, rowCentre.Y, 1);
    }

    [Fact]
    public void World_points_map_to_interface_points_around_the_screen_centre()
    {
        var canvas = NewCanvas();
        var panel = Box(canvas.Node, "panel", Vector2.Zero, new Vector2(1080, 1920));
        // No camera has been added by this test yet, and the helper must still return exactly
        // zero.
        Assert.Equal(Vector2.Zero, BaseUtils.WoldToUiPos(new Vector3(0, 0, 10), panel));

        var cam = World.CreateSceneNode("cam");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();

        Assert.True(Vector2.Distance(Vector2.Zero, BaseUtils.WoldToUiPos(new Vector3(0, 0, 10), panel)) < 1e-3f);
        var upRight = BaseUtils.WoldToUiPos(new Vector3(1, 1, 10), panel);
        Assert.True(upRight.X > 0 && upRight.Y > 0, upRight.ToString());
        var onPanel = BaseUtils.WorldToCanvasPoint(panel, new Vector3(0, 0, 10));
        Assert.True(Vector2.Distance(Vector2.Zero, onPanel) < 1e-2f, onPanel.ToString());
    }

    [Fact]
    public void Pointer_over_the_interface()
    {
        var canvas = NewCanvas();
        var button = Box(canvas.Node, "b", Vector2.Zero, new Vector2(200, 200));
        button.Node.AddComponent<Image>();
        Host.PointerMove(new Vector2(10, 10));
        Host.Step();
        Assert.False(BaseUtils.IsPointerOverGameObject());

        // Half of the 540 by 960 screen, which is where the button is centred.
        Host.PointerMove(new Vector2(270, 480));
        Host.Step();
        Assert.True(BaseUtils.IsPointerOverGameObject());
    }
}
