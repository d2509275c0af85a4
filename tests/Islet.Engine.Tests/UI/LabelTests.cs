/*
 * Checks the label from markup to placed lines. A parser turns tags into plain text and style
 * runs, the layout step wraps, cuts and aligns that text in the label's rectangle, and a version
 * number tells a renderer when to redraw. Layout happens when a result is read, so the tests set
 * properties and read back without running a frame. The expected numbers rest on the fixture's
 * text measure: 0.55 × size for a Latin character or space, the full size for a Chinese one and
 * 1.2 × size for a line.
 */
using System.Numerics;
using Islet.Engine.UI;

namespace Islet.Engine.Tests.UI;

public class LabelTests
{
    private static Label MakeLabel(UiFixture ui, Vector2 size, string text = "")
    {
        var node = ui.Canvas.Node.CreateChild("label");
        node.AddComponent<RectTransform>().SizeDelta = size;
        var label = node.AddComponent<Label>();
        label.Text = text;
        return label;
    }

    [Fact]
    public void Markup_becomes_style_runs_over_the_visible_text()
    {
        var parser = new RichTextParser();
        parser.Parse("Get <color=#ff000080>10 <size=50>wood</size></color> now <b>!</b>", richText: true);
        Assert.Equal("Get 10 wood now !", parser.PlainText);
        var runs = parser.Runs;
        Assert.Equal(5, runs.Count);
        // Runs cover the visible text without gaps, so each starts where the last one ended. A
        // size of 0 means that no size tag applies.
        Assert.Equal(new TextRun(0, 4, false, UiColor.White, 0, false, false), runs[0]);
        Assert.Equal((4, 3, true, 0, 128), (runs[1].Start, runs[1].Length, runs[1].HasColor, runs[1].Size, (int)MathF.Round(runs[1].Color.A * 255)));
        Assert.Equal(1f, runs[1].Color.R);
        // The inner size tag opens a new run that keeps the colour of the tag around it.
        Assert.Equal((7, 4, true, 50), (runs[2].Start, runs[2].Length, runs[2].HasColor, runs[2].Size));
        Assert.Equal((11, 5, false, 0), (runs[3].Start, runs[3].Length, runs[3].HasColor, runs[3].Size));
        Assert.Equal((16, 1, true), (runs[4].Start, runs[4].Length, runs[4].Bold));
    }

    [Theory]
    [InlineData("<color=red>a</color>b", "ab")]
    [InlineData("a < b", "a < b")]                       // a lone '<' is text
    [InlineData("<unknown>x</unknown>", "<unknown>x</unknown>")]
    [InlineData("<color=nocolour>x", "<color=nocolour>x")] // a colour that does not parse stays text
    [InlineData("x</color>", "x</color>")]              // closing what was never opened stays text
    [InlineData("<size=20>你好</size>", "你好")]
    public void Visible_characters_exclude_only_understood_tags(string text, string visible)
    {
        using var ui = new UiFixture();
        var label = MakeLabel(ui, new(500, 100), text);
        Assert.Equal(visible, label.PlainText);
        Assert.Equal(visible.Length, label.VisibleCharacterCount);
        // With markup off even understood tags show as typed.
        label.RichText = false;
        Assert.Equal(text, label.PlainText);
    }

    [Fact]
    public void Words_wrap_at_spaces_and_lines_past_the_bottom_are_cut()
    {
        using var ui = new UiFixture();
        // Size 40: 22 units a character, 10 characters to a 220-unit line, lines 48 high; room for one line.
        var label = MakeLabel(ui, new(220, 50), "aaaa bbbb cccc dddd");
        label.FontSize = 40;
        var layout = label.Layout;
        Assert.Equal(1, layout.LineCount);             // the second line is cut
        Assert.Equal(10, layout.FittedCharacterCount); // "aaaa bbbb " (the space that ended the line included)
        Assert.False(layout.FitsAll);
        // The space that ended the line counts in its length but is not drawn, so 9 characters
        // give the width of 198.
        Assert.Equal((0, 10, 9), (layout.Lines[0].Start, layout.Lines[0].Length, layout.Lines[0].DrawnLength));
        Assert.Equal(9 * 22f, layout.Lines[0].Width, 3);

        label.VerticalOverflow = VerticalOverflow.Overflow;
        Assert.Equal(2, label.LineCount);
        Assert.True(label.Layout.FitsAll);

        label.WordWrap = false;
        Assert.Equal(1, label.LineCount);
        // A line feed in the text starts a new line even with wrapping off.
        label.Text = "one\ntwo";
        Assert.Equal(2, label.LineCount);
    }

    [Fact]
    public void Chinese_text_breaks_between_characters()
    {
        using var ui = new UiFixture();
        var label = MakeLabel(ui, new(100, 1000), "一二三四五六七");
        label.FontSize = 20; // 20 units each: five a line
        Assert.Equal(2, label.LineCount);
        Assert.Equal(5, label.Layout.Lines[0].Length);
        Assert.Equal(100f, label.Layout.Lines[0].Width, 3);
    }

    [Theory]
    [InlineData(40, 20, 40, 40)] // fits at the maximum: keeps it
    [InlineData(27, 20, 40, 27)] // fits only from 27 down
    [InlineData(10, 20, 40, 20)] // never fits: ends at the minimum
    public void Best_fit_picks_the_largest_size_that_shows_everything(int fitsAt, int min, int max, int expected)
    {
        // The rectangle is one line high, so a size too wide for it cannot be saved by wrapping.
        // At 27 the width is 148.5 units, while size 28 would need 154. The extra 0.001 keeps
        // float rounding from rejecting the exact fit.
        using var ui = new UiFixture();
        // One line of 10 characters: it fits a width of 10 × 0.55 × size exactly at 'fitsAt'.
        var label = MakeLabel(ui, new(10 * 0.55f * fitsAt + 0.001f, 1.2f * fitsAt + 0.001f), "abcdefghij");
        label.BestFit = true;
        label.BestFitMinSize = min;
        label.BestFitMaxSize = max;
        Assert.Equal(expected, label.ResolvedFontSize);
        // In the last case even the minimum of 20 needs 110 units and there are only 55, so the
        // label keeps size 20 and reports that not everything fits.
        Assert.Equal(fitsAt >= min, label.Layout.FitsAll);
    }

    [Fact]
    public void Alignment_places_lines_inside_the_rectangle()
    {
        using var ui = new UiFixture();
        var label = MakeLabel(ui, new(400, 200), "ab");
        label.FontSize = 20; // 11 units a character, lines 24 high
        label.HorizontalAlign = HorizontalAlign.Right;
        label.VerticalAlign = VerticalAlign.Bottom;
        var line = label.Layout.Lines[0];
        Assert.Equal(400f - 22f, line.X, 3);
        Assert.Equal(200f - 24f, line.Top, 3);
        label.HorizontalAlign = HorizontalAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;
        // Read again because changing the alignment lays the text out anew; the earlier value
        // still holds the old position.
        line = label.Layout.Lines[0];
        Assert.Equal((400f - 22f) / 2, line.X, 3);
        Assert.Equal((200f - 24f) / 2, line.Top, 3);
    }

    [Fact]
    public void Version_moves_only_when_what_is_drawn_changes()
    {
        using var ui = new UiFixture();
        var label = MakeLabel(ui, new(500, 100), "Coins");
        int v = label.Version;
        Assert.Equal(v, label.Version);
        // Assigning the value a property already has must not count as a change, nor may frames
        // that pass without one.
        label.Text = "Coins";
        label.Color = UiColor.White;
        ui.Host.Step(3);
        Assert.Equal(v, label.Version);

        label.Text = "Coins: 5";
        // Arguments are evaluated from left to right, so this compares the old version with the
        // new one and keeps the new one in v for the next check.
        Assert.NotEqual(v, v = label.Version);
        label.Alpha = 0.5f;
        Assert.NotEqual(v, v = label.Version);
        label.MaxVisibleCharacters = 3;
        Assert.NotEqual(v, v = label.Version);
        Assert.Equal(3, label.DrawnCharacterCount);
        label.RectTransform.SizeDelta = new(20, 100); // a new size lays out again
        Assert.NotEqual(v, v = label.Version);
        ui.World.Ui.TextMeasurer = new WideMeasurer();
        Assert.NotEqual(v, label.Version);
    }

    [Fact]
    public void Reading_an_unchanged_label_allocates_nothing()
    {
        using var ui = new UiFixture();
        var label = MakeLabel(ui, new(300, 300), "<color=#00ff00>Wood</color> x <size=48>12</size> and more words to wrap");
        label.BestFit = true;
        // The first reads parse and lay out the text, which may allocate; only the repeated reads
        // are measured.
        _ = label.Version;
        _ = label.Layout;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int sum = 0;
        for (int i = 0; i < 100; i++)
        {
            sum += label.Version + label.LineCount + label.DrawnCharacterCount + label.Runs.Count;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(sum > 0);
    }

    [Fact]
    public void A_subclass_can_replace_the_layout_step()
    {
        using var ui = new UiFixture();
        var node = ui.Canvas.Node.CreateChild("fixed");
        node.AddComponent<RectTransform>().SizeDelta = new(1000, 1000);
        var label = node.AddComponent(new FixedSizeLabel { Text = "abc" });
        // Reading the size is what runs the overridden layout step. BuiltLines is a plain field
        // that triggers nothing, so it has to be checked after such a read, here and again after
        // the text changes.
        Assert.Equal(12, label.ResolvedFontSize);
        Assert.Equal(1, label.BuiltLines);
        label.Text = "a\nb";
        Assert.Equal(2, label.LineCount);
        Assert.Equal(2, label.BuiltLines);
    }

    private sealed class FixedSizeLabel : Label
    {
        public int BuiltLines;

        protected override void BuildLayout(TextLayout result)
        {
            // Lays out at a fixed size of 12, whatever font size the label asks for, and that size
            // is then reported as the resolved one.
            LayoutAt(12, result);
            BuiltLines = result.LineCount;
        }
    }

    /// <summary>
    /// Gives other widths than the fixture's measure, so swapping it in has to invalidate an
    /// existing layout.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public float Advance(char c, float fontSize) => fontSize;
        public float LineHeight(float fontSize) => fontSize;
    }
}
