/*
 * Checks how StackLayout places child rectangles along an axis, across it, and how it sizes its
 * own node to fit them. Rows are made with differing pivots, and the assertions compare edges of
 * world rectangles, so a layout that placed pivots instead of edges would fail. The vertical test
 * lets Host.Step run the layout; the horizontal one calls Arrange directly.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Engine.Tests.UI;

public class StackLayoutTests
{
    private static Node Row(Node parent, string name, float height, Vector2 pivot)
    {
        var node = parent.CreateChild(name);
        var rect = node.AddComponent<RectTransform>();
        rect.SizeDelta = new(200, height);
        rect.Pivot = pivot;
        return node;
    }

    [Fact]
    public void Rows_stack_top_down_in_sibling_order_and_the_content_fits_them()
    {
        using var ui = new UiFixture();
        var list = UiFixture.Box(ui.Canvas.Node, "list", Vector2.Zero, new(600, 100));
        var stack = list.AddComponent<StackLayout>();
        stack.Spacing = 10;
        stack.PaddingTop = 20;
        stack.PaddingBottom = 30;
        stack.PaddingLeft = 40;
        stack.PaddingRight = 60;
        stack.StretchChildren = true;
        stack.FitContent = true;
        var a = Row(list, "a", 100, new(0.5f, 0.5f));
        var b = Row(list, "b", 50, new(0.5f, 0f));
        var hidden = Row(list, "hidden", 500, new(0.5f, 0.5f));
        // An inactive row must add neither its 500 height nor a gap.
        hidden.SetActive(false);
        ui.Host.Step();

        var listRect = list.GetComponent<RectTransform>()!;
        // Padding, two rows and one gap make 210, replacing the height of 100 the list was created
        // with.
        Assert.Equal(20 + 100 + 10 + 50 + 30, listRect.Size.Y, 3);
        Assert.Equal(stack.ContentLength, listRect.Size.Y, 3);
        // Read after the step, because fitting the content has moved the list's top edge.
        float top = listRect.WorldRect.Max.Y;
        float left = listRect.WorldRect.Min.X;
        var ra = a.GetComponent<RectTransform>()!.WorldRect;
        var rb = b.GetComponent<RectTransform>()!.WorldRect;
        Assert.Equal(top - 20, ra.Max.Y, 3);
        Assert.Equal(top - 20 - 100 - 10, rb.Max.Y, 3);
        // Stretching overrides the rows' own width of 200 with the 600 of the list less both side
        // paddings.
        Assert.Equal((left + 40, 600f - 100f), (ra.Min.X, ra.Width));
        Assert.Equal(rb.Min.X, ra.Min.X, 3);

        a.SetAsLastSibling(); // the finished row goes to the end of the list
        ui.Host.Step();
        // The old top is still valid, since reordering leaves the total at 210; now only the
        // 50-high row and one gap come before "a".
        Assert.Equal(top - 20, b.GetComponent<RectTransform>()!.WorldRect.Max.Y, 3);
        Assert.Equal(top - 20 - 50 - 10, a.GetComponent<RectTransform>()!.WorldRect.Max.Y, 3);
    }

    /// <summary>
    /// The gap is measured from the bar's top edge. Centred, 600 less the paddings leaves 570; a
    /// 100-high child leaves 470, and half of that plus the top padding of 10 gives 245.
    /// </summary>
    [Theory]
    [InlineData(LayoutAlign.Start, 10f)]
    [InlineData(LayoutAlign.Center, 600f / 2 - 50f + (10f - 20f) / 2)]
    [InlineData(LayoutAlign.End, 600f - 20f - 100f)]
    public void Horizontal_stacks_align_children_across_the_axis(LayoutAlign align, float expectedTopGap)
    {
        using var ui = new UiFixture();
        var bar = UiFixture.Box(ui.Canvas.Node, "bar", Vector2.Zero, new(1000, 600));
        var stack = bar.AddComponent<StackLayout>();
        stack.Axis = LayoutAxis.Horizontal;
        stack.PaddingLeft = 5;
        stack.PaddingTop = 10;
        stack.PaddingBottom = 20;
        stack.Spacing = 7;
        stack.ChildAlign = align;
        var first = Row(bar, "first", 100, new(0.3f, 0.8f));
        var second = Row(bar, "second", 100, new(0.5f, 0.5f));
        // Arranges at once, so the rectangles can be read without running a frame.
        stack.Arrange();
        var barRect = bar.GetComponent<RectTransform>()!.WorldRect;
        var r1 = first.GetComponent<RectTransform>()!.WorldRect;
        var r2 = second.GetComponent<RectTransform>()!.WorldRect;
        Assert.Equal(barRect.Min.X + 5, r1.Min.X, 3);
        Assert.Equal(r1.Max.X + 7, r2.Min.X, 3);
        Assert.Equal(expectedTopGap, barRect.Max.Y - r1.Max.Y, 3);
        Assert.Equal(r1.Max.Y, r2.Max.Y, 3);
    }
}
