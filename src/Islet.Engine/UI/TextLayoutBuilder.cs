/*
 * Breaks text greedily into lines and writes them to a reused TextLayout. Build scans characters,
 * summing advances and remembering the last break point, and hands each finished range to
 * EmitLine, which trims, measures and stacks it, or refuses it when truncation leaves no room.
 * Align then shifts the stored lines, since it needs the total height. SizeAt gives both passes a
 * character's font size through a shared run hint.
 */
using System.Numerics;

namespace Islet.Engine.UI;

/// <summary>
/// Lays visible text out in lines: breaks at line breaks, and with wrapping at spaces and around wide (CJK)
/// characters, or inside a word too long for a line; with truncation, drops the lines that pass the bottom edge.
/// </summary>
internal static class TextLayoutBuilder
{
    /// <summary>
    /// Slack in layout units, so rounding in summed advances or heights does not wrap or drop a
    /// line that fits exactly.
    /// </summary>
    private const float Epsilon = 0.01f;

    internal readonly record struct Settings(
        int FontSize,
        Vector2 RectSize,
        bool WordWrap,
        VerticalOverflow Overflow,
        float LineSpacing,
        HorizontalAlign Horizontal,
        VerticalAlign Vertical);

    public static void Build(string text, IReadOnlyList<TextRun> runs, in Settings s, ITextMeasurer measurer, TextLayout result)
    {
        result.Clear();
        result.FontSize = s.FontSize;
        result.RectSize = s.RectSize;
        result.TotalCharacterCount = text.Length;
        int n = text.Length;
        int runHint = 0;
        int lineStart = 0;
        float width = 0f;
        float lineMax = 0f;
        int lastBreak = -1;
        float top = 0f;
        bool cut = false;
        int i = 0;
        while (i < n)
        {
            char c = text[i];
            if (c == '\n')
            {
                // The line break counts as part of the line it ends, so text ending in one gets no
                // extra empty line after it.
                if (!EmitLine(text, runs, ref runHint, s, measurer, result, lineStart, i + 1, lineMax, ref top))
                {
                    cut = true;
                    break;
                }
                lineStart = i + 1;
                width = 0f;
                lineMax = 0f;
                lastBreak = -1;
                i++;
                continue;
            }
            float size = SizeAt(runs, ref runHint, i, s.FontSize);
            float advance = measurer.Advance(c, size);
            bool wide = HeadlessTextMeasurer.IsWide(c);
            // A wide character may start a line, so the break is recorded before the overflow test
            // below and this very character can move down.
            if (wide && i > lineStart)
            {
                lastBreak = i;
            }
            // Spaces never trigger a wrap; they hang past the edge and EmitLine trims them.
            // Requiring i > lineStart gives each line at least one character, so a glyph wider
            // than the rectangle cannot loop forever.
            if (s.WordWrap && i > lineStart && c != ' ' && width + advance > s.RectSize.X + Epsilon)
            {
                // With advances of 10 and a width of 50, "abc defg" overflows at 'e' (60);
                // lastBreak is 4, so "abc " is emitted and the scan goes back to 'd'. Without a
                // break point the word is split at i.
                int end = lastBreak > lineStart ? lastBreak : i;
                if (!EmitLine(text, runs, ref runHint, s, measurer, result, lineStart, end, 0f, ref top))
                {
                    cut = true;
                    break;
                }
                lineStart = end;
                i = end;
                width = 0f;
                lineMax = 0f;
                lastBreak = -1;
                continue;
            }
            width += advance;
            lineMax = Math.Max(lineMax, size);
            if (c == ' ' || wide)
            {
                lastBreak = i + 1;
            }
            i++;
        }
        if (!cut && lineStart < n)
        {
            cut = !EmitLine(text, runs, ref runHint, s, measurer, result, lineStart, n, lineMax, ref top);
        }
        // After a cut, lineStart is still the start of the refused line, so it equals the
        // characters on the lines kept.
        result.FittedCharacterCount = cut ? lineStart : n;
        Align(result, s);
    }

    private static bool EmitLine(string text, IReadOnlyList<TextRun> runs, ref int runHint, in Settings s, ITextMeasurer measurer,
        TextLayout result, int start, int end, float lineMax, ref float top)
    {
        int drawnEnd = end;
        while (drawnEnd > start && (text[drawnEnd - 1] == ' ' || text[drawnEnd - 1] == '\n' || text[drawnEnd - 1] == '\r'))
        {
            drawnEnd--;
        }
        float width = 0f;
        float maxSize = 0f;
        for (int k = start; k < drawnEnd; k++)
        {
            float size = SizeAt(runs, ref runHint, k, s.FontSize);
            width += measurer.Advance(text[k], size);
            maxSize = Math.Max(maxSize, size);
        }
        // Nothing is drawn on a blank line, so its height comes from the sizes scanned, or else
        // the base font size.
        if (maxSize <= 0f)
        {
            maxSize = lineMax > 0f ? lineMax : s.FontSize;
        }
        float height = measurer.LineHeight(maxSize) * s.LineSpacing;
        if (s.Overflow == VerticalOverflow.Truncate && top + height > s.RectSize.Y + Epsilon)
        {
            return false;
        }
        result.LineList.Add(new TextLine(start, end - start, drawnEnd - start, 0f, top, width, height, maxSize));
        top += height;
        result.Height = top;
        result.Width = Math.Max(result.Width, width);
        return true;
    }

    private static void Align(TextLayout result, in Settings s)
    {
        var lines = result.LineList;
        // Without truncation the text can be taller than the rectangle, making this negative:
        // height 120 in 100 centres at -10, overflowing both edges equally.
        float offsetY = s.Vertical switch
        {
            VerticalAlign.Middle => (s.RectSize.Y - result.Height) * 0.5f,
            VerticalAlign.Bottom => s.RectSize.Y - result.Height,
            _ => 0f,
        };
        for (int k = 0; k < lines.Count; k++)
        {
            var line = lines[k];
            float x = s.Horizontal switch
            {
                HorizontalAlign.Center => (s.RectSize.X - line.Width) * 0.5f,
                HorizontalAlign.Right => s.RectSize.X - line.Width,
                _ => 0f,
            };
            lines[k] = line with { X = x, Top = line.Top + offsetY };
        }
    }

    /// <summary>
    /// Expects runs in text order. The hint moves both ways because wrapping and EmitLine go back
    /// to earlier characters.
    /// </summary>
    private static float SizeAt(IReadOnlyList<TextRun> runs, ref int hint, int index, int fontSize)
    {
        if (runs.Count == 0)
        {
            return fontSize;
        }
        hint = Math.Clamp(hint, 0, runs.Count - 1);
        while (hint < runs.Count - 1 && runs[hint].End <= index)
        {
            hint++;
        }
        while (hint > 0 && runs[hint].Start > index)
        {
            hint--;
        }
        int size = runs[hint].Size;
        return size > 0 ? size : fontSize;
    }
}
