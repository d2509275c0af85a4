/*
 * Checks scrolling of a tall content inside a smaller viewport by code, drag, scroll bar and
 * wheel. Tests start from MakeList, where 1400 of content in a 400 viewport leaves 1000 units of
 * travel. The normalized position is 1 at the top and 0 at the bottom, while the content's
 * anchored Y runs the other way, from 0 to 1000. Setting a position through the ScrollRect or its
 * bar is checked at once; moving the content directly, or pointer input, needs a frame before the
 * limits are applied.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Engine.Tests.UI;

public class ScrollTests
{
    private static readonly Vector2 Middle = new(270, 480);

    /// <summary>A 600 × 400 viewport in the middle of the canvas holding a 1400-high content anchored at its top.</summary>
    private static (ScrollRect scroll, RectTransform content) MakeList(UiFixture ui)
    {
        var view = UiFixture.Box(ui.Canvas.Node, "view", Vector2.Zero, new(600, 400));
        var scroll = view.AddComponent<ScrollRect>();
        var contentNode = view.CreateChild("content");
        var content = contentNode.AddComponent<RectTransform>();
        // The content spans the viewport's width and hangs from its top edge, so anchored Y is
        // exactly the distance scrolled down.
        content.SetAnchors(new(0, 1), new(1, 1));
        content.Pivot = new(0.5f, 1);
        content.SizeDelta = new(0, 1400);
        UiFixture.Box(contentNode, "row", new(0, -100), new(600, 200));
        scroll.Content = content;
        return (scroll, content);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1000f)]
    [InlineData(0.25f, 750f)]
    [InlineData(-3f, 1000f)] // clamped to the bottom
    [InlineData(7f, 0f)]     // clamped to the top
    public void Vertical_position_moves_the_content_between_its_ends(float normalized, float expectedY)
    {
        // Y is (1 - position) × 1000, so 0.25 gives 750. Values outside 0 to 1 are clamped, and
        // reading the property back returns the clamped value.
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4); // starts showing the top
        scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(expectedY, content.AnchoredPosition.Y, 2);
        Assert.Equal(Math.Clamp(normalized, 0f, 1f), scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(new Vector2(600, 400), scroll.ViewportSize);
        Assert.Equal(new Vector2(600, 1400), scroll.ContentSize);
    }

    [Fact]
    public void A_still_list_is_left_alone_and_clamped_again_once_its_content_moves_or_shrinks()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);
        var values = new List<float>();
        scroll.OnValueChanged.AddListener(v => values.Add(v.Y));
        ui.Host.Step(5);
        // Steps alone must not raise the event while nothing moves.
        Assert.Empty(values);

        content.AnchoredPosition = new Vector2(0, 5000); // pushed past the bottom by code
        ui.Host.Step();
        Assert.Equal(1000f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, values[^1], 4);

        // The travel shrinks to 900 - 400 = 500, so the content, resting at 1000, has to come back
        // to 500.
        content.SizeDelta = new Vector2(0, 900); // shorter: the bottom end comes up
        ui.Host.Step();
        Assert.Equal(500f, content.AnchoredPosition.Y, 2);
        // The count taken after the correction shows that clamping settles and does not report
        // again each frame.
        int reports = values.Count;
        ui.Host.Step(5);
        Assert.Equal(reports, values.Count);
    }

    [Fact]
    public void Dragging_follows_the_pointer_and_stops_at_the_ends()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);
        ui.Host.PointerDown(Middle);
        // The press needs a frame of its own, so that the later move is seen as a drag starting
        // from this point.
        ui.Host.Step();
        ui.Host.PointerMove(Middle - new Vector2(0, 50)); // 50 px up = 100 canvas units
        ui.Host.Step();
        Assert.True(scroll.IsDragging);
        Assert.Equal(100f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0.9f, scroll.VerticalNormalizedPosition, 4);

        // This is 200 canvas units on the other side of the press point, which would put the
        // content at -200, so it is held at 0.
        ui.Host.PointerMove(Middle + new Vector2(0, 100)); // past the top
        ui.Host.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);

        // 1000 pixels would be 2000 units, twice the travel, so Y stops at 1000.
        ui.Host.PointerMove(Middle - new Vector2(300, 1000)); // past the bottom, and sideways (ignored)
        ui.Host.Step();
        Assert.Equal(new Vector2(0, 1000), content.AnchoredPosition);
        ui.Host.PointerUp();
        ui.Host.Step();
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void A_bound_scroll_bar_follows_the_content_and_moves_it()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);
        var barNode = UiFixture.Box(ui.Canvas.Node, "bar", new(400, 0), new(40, 400));
        var bar = barNode.AddComponent<ScrollBar>();
        bar.Direction = ScrollBarDirection.BottomToTop;
        var handle = barNode.CreateChild("handle").AddComponent<RectTransform>();
        bar.HandleRect = handle;
        scroll.VerticalScrollbar = bar;
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        ui.Host.Step();
        Assert.Equal(1f, bar.Value, 4);
        // The handle's share of the bar equals the visible share of the content, about 0.286.
        Assert.Equal(400f / 1400f, bar.Size, 4);
        Assert.Equal(1f, handle.AnchorMax.Y, 4);

        // The link works in both directions without a step: the bar moves the content here, and
        // the scroll position moves the bar further down.
        bar.Value = 0f; // a tween or a drag on the bar
        Assert.Equal(1000f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, handle.AnchorMin.Y, 4);
        Assert.Equal(0f, seen[^1].Y, 4);

        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(0.5f, bar.Value, 4);

        // Pressing near the bar's top end puts the handle there.
        ui.Host.Tap(ui.Screen(new Vector2(540 + 400, 960 + 199)));
        Assert.Equal(1f, bar.Value, 4);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_viewport_clips_and_content_shorter_than_it_sits_at_the_top()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);
        // MakeList adds no mask, so it must come from the ScrollRect itself.
        Assert.NotNull(scroll.Node.GetComponent<RectMask>());
        var items = new List<UiDrawItem>();
        ui.World.Ui.BuildDrawList(items);
        var row = items.Find(i => i.Graphic.Node.Name == "row");
        Assert.True(row.HasClip);
        // The clip is the viewport in canvas units: 540 ± 300 across and 960 ± 200 up and down.
        Assert.Equal(new UiRect(new(240, 760), new(840, 1160)), row.Clip);
        // A mask clips what is below its node, not the node's own image.
        Assert.False(items.Find(i => i.Graphic.Node.Name == "view").HasClip);

        content.SizeDelta = new(0, 300);
        // With 300 of content in a 400 viewport there is no travel, so asking for the bottom still
        // leaves the content at the top and reads back as 1.
        scroll.VerticalNormalizedPosition = 0f;
        ui.Host.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        scroll.MaskViewport = false;
        // Turning masking off disables the component and leaves it on the node.
        Assert.False(scroll.Node.GetComponent<RectMask>()!.Enabled);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);
        ui.Host.PointerMove(Middle);
        // The frame is driven by hand here: the input frame is opened, pointer and wheel are set,
        // and only then does the world run and consume them.
        ui.World.Input.BeginFrame();
        ui.World.Input.SetPointer(Middle, false);
        ui.World.Input.AddScroll(-2f); // two notches towards the user: the content goes up
        ui.World.RunFrame(1f / 60f);
        // Two notches move the content 120 units, 60 for each.
        Assert.Equal(120f, content.AnchoredPosition.Y, 2);
        Assert.NotNull(scroll);
    }
}
