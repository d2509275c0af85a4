/*
 * Checks how a canvas gets its size and scale from the screen, and how points and rectangles are
 * placed on it. UiFixture supplies a canvas with a CanvasScaler whose reference size is 1080 ×
 * 1920, so a 540 × 960 screen gives a factor of 0.5. Several tests change a setting and read
 * ScaleFactor straight away, with no frame in between, so a value kept from an earlier read would
 * fail them. The rectangle tests need a layout pass first, through UpdateLayout or a host step.
 */
using System.Numerics;
using Islet.Engine.UI;

namespace Islet.Engine.Tests.UI;

public class CanvasTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 2160, 0f, 1f)]       // tall phone matched by width
    [InlineData(1080, 2160, 1f, 1.125f)]   // the same matched by height
    [InlineData(1080, 2160, 0.5f, 1.0606602f)] // log-space blend: sqrt(1 × 1.125)
    [InlineData(720, 1280, 1f, 0.6666667f)]
    [InlineData(1920, 1080, 0.5f, 1f)]     // landscape window: sqrt(1.778 × 0.5625)
    public void Scaler_factor_blends_width_and_height_matching(float w, float h, float match, float expected)
    {
        using var ui = new UiFixture(w, h);
        var scaler = ui.Canvas.Node.GetComponent<CanvasScaler>()!;
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The canvas takes the screen size divided by the factor: 1080 pixels at 1.125 leave 960
        // units of width, while 2160 become 1920 of height.
        Assert.Equal(w / expected, ui.Canvas.Size.X, 2);
        Assert.Equal(h / expected, ui.Canvas.Size.Y, 2);
    }

    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(960, 540, 0.5f)]    // landscape: the same size as the portrait window of that height
    [InlineData(1280, 720, 0.6666667f)]
    public void Matching_the_shorter_side_keeps_a_portrait_layout_its_size_in_landscape(float w, float h, float expected)
    {
        using var ui = new UiFixture(w, h);
        var scaler = ui.Canvas.Node.GetComponent<CanvasScaler>()!;
        // Compares the shorter screen side with the shorter reference side: 960 × 540 gives 540 /
        // 1080 = 0.5, and the canvas becomes 1920 × 1080 units.
        scaler.MatchShorterSide = true;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(Math.Min(w, h) / expected, Math.Min(ui.Canvas.Size.X, ui.Canvas.Size.Y), 1);
    }

    [Fact]
    public void Scale_follows_the_screen_size_the_host_reports()
    {
        using var ui = new UiFixture(540, 960);
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 5);
        ui.World.Device.ScreenSize = new Vector2(1080, 1920);
        Assert.Equal(1f, ui.Canvas.ScaleFactor, 5);
        // Each setting read since counts at once too.
        var scaler = ui.Canvas.Node.GetComponent<CanvasScaler>()!;
        // Halving the reference on an unchanged screen doubles the factor: 1080 / 540 = 2.
        scaler.ReferenceResolution = new Vector2(540, 960);
        Assert.Equal(2f, ui.Canvas.ScaleFactor, 5);
        scaler.MatchWidthOrHeight = 1f;
        // Matched by height this is 1920 / 960 = 2, but by width it would be 540 / 540 = 1, so the
        // unchanged 2 does show that the new match setting counts.
        ui.World.Device.ScreenSize = new Vector2(540, 1920);
        Assert.Equal(2f, ui.Canvas.ScaleFactor, 5);
        // Now the shorter sides decide, 540 / 540 = 1, although MatchWidthOrHeight still asks for
        // height.
        scaler.MatchShorterSide = true;
        Assert.Equal(1f, ui.Canvas.ScaleFactor, 5);
    }

    [Fact]
    public void A_scaler_added_disabled_or_destroyed_later_counts_at_once()
    {
        using var ui = new UiFixture(540, 960);
        var scaler = ui.Canvas.Node.GetComponent<CanvasScaler>()!;
        // Without an active scaler one canvas unit is one pixel.
        scaler.Enabled = false;
        Assert.Equal(1f, ui.Canvas.ScaleFactor, 5);
        scaler.Enabled = true;
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 5);
        ui.World.Destroy(scaler);
        // The step lets the destruction take effect before the factor is read.
        ui.Host.Step();
        Assert.Equal(1f, ui.Canvas.ScaleFactor, 5);
        // The new scaler works from its own reference: 540 / 270 = 2.
        ui.Canvas.Node.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(270, 480);
        Assert.Equal(2f, ui.Canvas.ScaleFactor, 5);
    }

    /// <summary>
    /// Screen Y runs down and canvas Y runs up, at two units per pixel: pixel (100, 900) becomes
    /// (200, (960 - 900) × 2) = (200, 120).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1920f)]        // top-left pixel is the canvas's upper-left corner
    [InlineData(540f, 960f, 1080f, 0f)]    // bottom-right pixel is its lower-right corner
    [InlineData(270f, 480f, 540f, 960f)]
    [InlineData(100f, 900f, 200f, 120f)]
    public void Screen_pixels_and_canvas_units_convert_both_ways(float sx, float sy, float cx, float cy)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas.ScreenToCanvas(new Vector2(sx, sy));
        Assert.Equal(cx, canvas.X, 3);
        Assert.Equal(cy, canvas.Y, 3);
        var back = ui.Canvas.CanvasToScreen(canvas);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
    }

    [Fact]
    public void Canvas_covers_the_screen_with_its_origin_at_the_lower_left()
    {
        using var ui = new UiFixture();
        // No frame has run yet, so the layout is brought up to date by hand before the rectangle
        // is read.
        ui.World.Ui.UpdateLayout();
        var rect = ui.Canvas.RectTransform.WorldRect;
        Assert.Equal(Vector2.Zero, rect.Min);
        Assert.Equal(new Vector2(1080, 1920), rect.Max);
    }

    /// <summary>
    /// Zero degrees is the plain case. Were the heading to leak through, 180 would put the box left
    /// of the middle.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void A_canvas_under_a_turned_node_stays_level_with_the_screen(float turn)
    {
        using var ui = new UiFixture();
        var walker = ui.World.CreateNode("Walker");
        walker.Position = new Vector3(3f, 0f, 2f);
        walker.LocalEulerAngles = new Vector3(0f, turn, 0f);
        walker.SetParent(ui.World.SceneRoot, false);
        var canvasNode = walker.CreateChild("Labels");
        canvasNode.AddComponent<CanvasScaler>();
        canvasNode.AddComponent<Canvas>();
        var box = UiFixture.Box(canvasNode, "Box", new Vector2(300, 400), new Vector2(100, 50));
        ui.Host.Step();

        // Placed from the middle of the 1080 x 1920 canvas, unturned, whatever the walker's heading.
        var rect = box.GetComponent<RectTransform>()!.WorldRect;
        // The box's centre is 300 right of and 400 above the middle, and half its size is 50 × 25:
        // 540 + 300 - 50 = 790 and 960 + 400 - 25 = 1335.
        Assert.Equal(540f + 250f, rect.Min.X, 2);
        Assert.Equal(960f + 375f, rect.Min.Y, 2);
        Assert.Equal(540f + 350f, rect.Max.X, 2);
        Assert.Equal(960f + 425f, rect.Max.Y, 2);
    }
}
