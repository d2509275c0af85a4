/*
 * Turns marked-up text into plain characters and styled ranges in one left-to-right scan. Parse
 * copies visible characters into a buffer and offers each '<' that has a later '>' to TryApplyTag,
 * which either updates the current style or rejects the tag so that it stays as text. When the
 * style changes, CloseRun emits the characters gathered so far under the style in force before the
 * tag. The results live in the parser and the next Parse replaces them, so read PlainText and Runs
 * before reusing an instance.
 */
using System.Globalization;
using System.Text;

namespace Islet.Engine.UI;

/// <summary>
/// Splits a label's text into its visible characters and style runs. Understood tags: &lt;color=#rrggbb&gt;,
/// &lt;color=#rrggbbaa&gt;, &lt;color=name&gt;, &lt;size=N&gt;, &lt;b&gt;, &lt;i&gt; and their closing tags; anything else
/// (a malformed or unknown tag, a lone '&lt;') is kept as text. A closing tag ends the innermost open tag of its kind.
/// </summary>
public sealed class RichTextParser
{
    private readonly List<TextRun> runs = new();
    /// <summary>
    /// Tags still open, innermost last, each with the whole style from just before it opened.
    /// </summary>
    private readonly List<(Kind kind, Style previous)> open = new();
    private readonly StringBuilder plain = new();

    private enum Kind
    {
        Color,
        Size,
        Bold,
        Italic,
    }

    /// <summary>
    /// Compared by value, which lets Parse see that a tag changed nothing. Size 0 means no size tag
    /// is in force, as only sizes above 0 are accepted; HasColor tells an explicit white from no
    /// colour.
    /// </summary>
    private record struct Style(bool HasColor, UiColor Color, int Size, bool Bold, bool Italic);

    /// <summary>The visible text of the last parse.</summary>
    public string PlainText { get; private set; } = string.Empty;

    /// <summary>The style runs of the last parse, covering <see cref="PlainText"/> without gaps.</summary>
    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>Parses a text; with <paramref name="richText"/> false every character is visible.</summary>
    public void Parse(string text, bool richText)
    {
        runs.Clear();
        open.Clear();
        // Without a '<' there can be no tag, so the string passes through as one unstyled run;
        // empty text gives no runs.
        if (!richText || text.IndexOf('<') < 0)
        {
            PlainText = text;
            if (text.Length > 0)
            {
                runs.Add(new TextRun(0, text.Length, false, UiColor.White, 0, false, false));
            }
            return;
        }
        plain.Clear();
        var style = new Style(false, UiColor.White, 0, false, false);
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryApplyTag(text.AsSpan(i + 1, close - i - 1), ref style, out var before))
                {
                    // A tag that leaves the style equal, such as a bold tag inside bold text, does
                    // not split the run.
                    if (before != style)
                    {
                        CloseRun(ref runStart, before);
                    }
                    i = close + 1;
                    continue;
                }
            }
            // A rejected '<' also lands here and uses up just one character, so a valid tag
            // starting later inside the rejected text is still found.
            plain.Append(text[i]);
            i++;
        }
        // Tags never closed stay in force to the end of the text.
        CloseRun(ref runStart, style);
        PlainText = plain.ToString();
    }

    /// <summary>
    /// Emits nothing when no character was added since the last run, so adjacent tags leave no
    /// empty runs. Plain a, bold b, plain c gives start and length (0,1), (1,1), (2,1).
    /// </summary>
    private void CloseRun(ref int runStart, Style style)
    {
        int end = plain.Length;
        if (end > runStart)
        {
            runs.Add(new TextRun(runStart, end - runStart, style.HasColor, style.Color, style.Size, style.Bold, style.Italic));
            runStart = end;
        }
    }

    private bool TryApplyTag(ReadOnlySpan<char> tag, ref Style style, out Style before)
    {
        before = style;
        if (tag.Length > 1 && tag[0] == '/')
        {
            var name = tag[1..].Trim();
            Kind kind;
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = Kind.Color;
            else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = Kind.Size;
            else if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = Kind.Bold;
            else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) kind = Kind.Italic;
            else return false;
            for (int k = open.Count - 1; k >= 0; k--)
            {
                if (open[k].kind != kind)
                {
                    continue;
                }
                var prev = open[k].previous;
                // Restoring just this kind's fields lets tags overlap: closing bold while a later
                // italic is open leaves the italic on.
                style = kind switch
                {
                    Kind.Color => style with { HasColor = prev.HasColor, Color = prev.Color },
                    Kind.Size => style with { Size = prev.Size },
                    Kind.Bold => style with { Bold = prev.Bold },
                    _ => style with { Italic = prev.Italic },
                };
                open.RemoveAt(k);
                return true;
            }
            // A closing tag with no open partner stays visible.
            return false;
        }
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            open.Add((Kind.Bold, style));
            style = style with { Bold = true };
            return true;
        }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            open.Add((Kind.Italic, style));
            style = style with { Italic = true };
            return true;
        }
        int eq = tag.IndexOf('=');
        // Also rejects an empty key, where '=' comes first.
        if (eq <= 0)
        {
            return false;
        }
        var key = tag[..eq].Trim();
        var value = tag[(eq + 1)..].Trim().Trim('"').Trim('\'');
        if (key.Equals("color", StringComparison.OrdinalIgnoreCase) && UiColor.TryParse(value, out var color))
        {
            open.Add((Kind.Color, style));
            style = style with { HasColor = true, Color = color };
            return true;
        }
        // Zero, negative, non-numeric and overflowing sizes fail here, leaving the tag as text.
        if (key.Equals("size", StringComparison.OrdinalIgnoreCase) &&
            int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int size) && size > 0)
        {
            open.Add((Kind.Size, style));
            style = style with { Size = size };
            return true;
        }
        return false;
    }
}
