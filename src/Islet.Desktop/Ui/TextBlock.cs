/*
 * Turns a string into glyph quads placed inside a box and draws them with the font atlases. Build
 * runs Layout once, or repeatedly at smaller sizes for a best fit. Each pass clears the shared
 * lists and stacks, places glyphs from left to right, reads tags through TryTag, records lines as
 * ranges of quads and ends with Align shifting them by the anchor. Draw only replays the stored
 * quads, so Build has to come first, and again once the font library's Generation changes, because
 * the quads hold source rectangles of the atlas they were built from.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Ui;

/// <summary>
/// A laid-out text of the window's own (overlays; labels are laid out by the engine): glyph quads relative to the top-left of its box, built once and drawn every frame without
/// allocating. Understands the rich-text tags the labels use (&lt;color=#rrggbb&gt;, &lt;size=n&gt;, &lt;b&gt;), wraps
/// on spaces and between CJK characters, aligns each line, and can shrink to fit the box.
/// </summary>
internal sealed class TextBlock
{
    private readonly List<GlyphQuad> quads = new();
    /// <summary>
    /// Ranges of indices into quads, end exclusive; Align needs them because each line is shifted
    /// by its own width.
    /// </summary>
    private readonly List<(int start, int end, float width)> lines = new();
    private readonly Stack<Color> colors = new();
    private readonly Stack<float> sizes = new();

    public int Count => quads.Count;

    /// <summary>
    /// Widest line by the number of lines times the line height, so empty text still measures one
    /// line high.
    /// </summary>
    public Vector2 Size { get; private set; }

    public float FontSize { get; private set; }

    /// <summary>Lays out the text in a box; with <paramref name="bestFit"/> the size shrinks until it fits.</summary>
    public void Build(FontLibrary fonts, string text, float fontSize, Vector2 box, TextAnchor anchor, Color color,
        bool rich, bool wrap, bool bestFit, float minSize = 8f)
    {
        // Each retry takes 90% of the last size, clamped to minSize: 10 with a minimum of 8 tries
        // 10, 9, 8.1, then 8. Reaching the minimum ends the loop even if the text still overflows,
        // and that last layout is kept.
        float size = fontSize;
        while (true)
        {
            Layout(fonts, text, size, box, anchor, color, rich, wrap);
            bool fits = Size.X <= box.X + 0.5f && Size.Y <= box.Y + 0.5f;
            if (!bestFit || fits || size <= minSize)
            {
                break;
            }
            size = MathF.Max(minSize, size * 0.9f);
        }
        FontSize = size;
    }

    /// <summary>
    /// The origin is the box's top-left, since the anchor offsets are already in the quads. Alpha
    /// multiplies each glyph's own alpha and belongs in 0 to 1: 200 at 0.5 gives 100.
    /// </summary>
    public void Draw(FontLibrary fonts, Vector2 origin, float alpha)
    {
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            var color = q.Color;
            color.A = (byte)(color.A * alpha);
            var dst = new Rectangle(origin.X + q.Dest.X, origin.Y + q.Dest.Y, q.Dest.Width, q.Dest.Height);
            Raylib.DrawTexturePro(fonts.Get(q.Font).Texture, q.Source, dst, Vector2.Zero, 0f, color);
        }
    }

    private unsafe void Layout(FontLibrary fonts, string text, float fontSize, Vector2 box, TextAnchor anchor,
        Color color, bool rich, bool wrap)
    {
        quads.Clear();
        lines.Clear();
        // Tags left open by the previous pass must not leak their colour or size into this one.
        colors.Clear();
        sizes.Clear();
        Color current = color;
        float size = fontSize;
        // Fixed for the whole block: a larger size tag does not make its line taller.
        float lineHeight = fontSize * 1.25f;
        float x = 0f;
        float y = 0f;
        int lineStart = 0;
        // Index of the quad where the current line may break, or -1 for none.
        int lastBreakQuad = -1;
        float widest = 0f;

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (rich && ch == '<' && TryTag(text, ref i, ref current, ref size, color, fontSize))
            {
                continue;
            }
            if (ch == '\n')
            {
                EndLine(ref lineStart, x);
                widest = MathF.Max(widest, x);
                x = 0f;
                y += lineHeight;
                lastBreakQuad = -1;
                continue;
            }
            int codepoint = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length)
            {
                codepoint = char.ConvertToUtf32(ch, text[i + 1]);
                // Steps over the pair's second half, so both chars yield one glyph.
                i++;
            }
            // Unlike AdvanceOf, Lookup does not note a missing codepoint; it is laid out as '?'
            // unless the library was given it beforehand.
            var glyph = fonts.Lookup(codepoint);
            Font font = fonts.Get(glyph.Font);
            if (font.GlyphCount == 0)
            {
                continue;
            }
            float scale = size / glyph.BaseSize;
            GlyphInfo info = font.Glyphs[glyph.Index];
            Rectangle src = font.Recs[glyph.Index];
            float advance = (info.AdvanceX > 0 ? info.AdvanceX : src.Width) * scale;
            // From U+2E80 up a line may break before each character, without a space. A Latin word
            // straight after one has no break of its own and moves down together with it.
            bool wide = codepoint >= 0x2E80;

            if (codepoint == ' ')
            {
                lastBreakQuad = quads.Count;
            }
            else if (wide)
            {
                lastBreakQuad = quads.Count;
            }
            // With 10-pixel advances, no bearings and a 45-pixel box, "ab cd" overflows at 'd' (40
            // + 10). The break is the space, quad 2; skipping it makes moveFrom 3, so the first
            // line is quads 0 to 2, 30 wide. 'c' shifts from 30 to 0, x drops from 40 to 10, and
            // 'd' follows it there. Spaces never start a wrap, and x > 0 keeps a glyph wider than
            // the box from wrapping forever onto empty lines.
            if (wrap && x + advance > box.X && x > 0f && codepoint != ' ')
            {
                // Move the last word to a new line (or just this glyph when there is no break point).
                int moveFrom = lastBreakQuad > lineStart ? lastBreakQuad : quads.Count;
                while (moveFrom < quads.Count && quads[moveFrom].Codepoint == ' ')
                {
                    moveFrom++;
                }
                float shift = moveFrom < quads.Count ? quads[moveFrom].Dest.X : x;
                float lineWidth = moveFrom > lineStart ? quads[moveFrom - 1].Dest.X + quads[moveFrom - 1].Advance : 0f;
                lines.Add((lineStart, moveFrom, lineWidth));
                widest = MathF.Max(widest, lineWidth);
                y += lineHeight;
                for (int q = moveFrom; q < quads.Count; q++)
                {
                    // The list's indexer returns a copy of the struct, so the moved quad has to be
                    // written back.
                    var moved = quads[q];
                    moved.Dest.X -= shift;
                    moved.Dest.Y += lineHeight;
                    quads[q] = moved;
                }
                x -= shift;
                lineStart = moveFrom;
                lastBreakQuad = -1;
            }

            float pad = font.GlyphPadding * scale;
            var dest = new Rectangle(
                x + info.OffsetX * scale - pad,
                y + (lineHeight - size) * 0.5f + info.OffsetY * scale - pad + (fontSize - size) * 0.8f,
                src.Width * scale,
                src.Height * scale);
            // Spaces are stored too, because wrapping looks for them by codepoint and measures the
            // line from its last quad.
            quads.Add(new GlyphQuad(glyph.Font, src, dest, current, codepoint, advance));
            x += advance;
        }
        EndLine(ref lineStart, x);
        widest = MathF.Max(widest, x);
        Size = new Vector2(widest, y + lineHeight);
        // Must come after the last EndLine and after Size is set, as it reads both.
        Align(box, anchor);
    }

    private void EndLine(ref int lineStart, float width)
    {
        lines.Add((lineStart, quads.Count, width));
        lineStart = quads.Count;
    }

    private void Align(Vector2 box, TextAnchor anchor)
    {
        // MiddleRight is 5, giving column 2 and row 1. Text larger than the box gets negative
        // offsets, so centred text overhangs both sides equally.
        int column = (int)anchor % 3;
        int row = (int)anchor / 3;
        float offsetY = row switch
        {
            0 => 0f,
            1 => (box.Y - Size.Y) * 0.5f,
            _ => box.Y - Size.Y,
        };
        foreach (var (start, end, width) in lines)
        {
            float offsetX = column switch
            {
                0 => 0f,
                1 => (box.X - width) * 0.5f,
                _ => box.X - width,
            };
            for (int q = start; q < end; q++)
            {
                var moved = quads[q];
                moved.Dest.X += offsetX;
                moved.Dest.Y += offsetY;
                quads[q] = moved;
            }
        }
    }

    /// <summary>
    /// On success i is left on the '&gt;', and the caller's loop steps past it. On failure nothing
    /// has changed, so the '&lt;' is drawn as ordinary text, as in "a &lt; b &gt; c".
    /// </summary>
    private bool TryTag(string text, ref int i, ref Color current, ref float size, Color baseColor, float baseSize)
    {
        int close = text.IndexOf('>', i);
        if (close < 0)
        {
            return false;
        }
        ReadOnlySpan<char> tag = text.AsSpan(i + 1, close - i - 1);
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            // Pushed even when the value turns out unreadable, so the closing tag still pops its
            // own entry.
            colors.Push(current);
            current = ParseColor(tag[6..], current);
        }
        else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            current = colors.Count > 0 ? colors.Pop() : baseColor;
        }
        else if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            sizes.Push(size);
            var value = tag[5..].TrimEnd('%');
            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s))
            {
                // A percentage scales the block's size; a plain number is pixels.
                size = tag.EndsWith('%') ? baseSize * s / 100f : s;
            }
        }
        else if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            size = sizes.Count > 0 ? sizes.Pop() : baseSize;
        }
        else if (!(tag.Equals("b", StringComparison.OrdinalIgnoreCase) || tag.Equals("/b", StringComparison.OrdinalIgnoreCase) ||
                   tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase)))
        {
            return false;
        }
        // Bold and italic tags get here without changing any state: they are swallowed, not drawn.
        i = close;
        return true;
    }

    private static Color ParseColor(ReadOnlySpan<char> value, Color fallback)
    {
        value = value.Trim('"');
        if (value.Length > 0 && value[0] == '#')
        {
            value = value[1..];
            if ((value.Length == 6 || value.Length == 8) &&
                uint.TryParse(value, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgb))
            {
                if (value.Length == 6)
                {
                    // Six digits get an opaque alpha appended: #ff8000 becomes FF8000FF, read
                    // below as 255, 128, 0, 255.
                    rgb = (rgb << 8) | 0xFF;
                }
                return new Color((byte)(rgb >> 24), (byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
            }
            return fallback;
        }
        // Names match in lower case only, although the tags themselves ignore case; others keep
        // the fallback, which is the colour in force.
        return value switch
        {
            "red" => new Color(230, 60, 60, 255),
            "green" => new Color(60, 190, 80, 255),
            "yellow" => new Color(255, 215, 0, 255),
            "white" => Color.White,
            "black" => Color.Black,
            _ => fallback,
        };
    }

    private struct GlyphQuad(int font, Rectangle source, Rectangle dest, Color color, int codepoint, float advance)
    {
        public int Font = font;
        public Rectangle Source = source;
        public Rectangle Dest = dest;
        public Color Color = color;
        /// <summary>
        /// Codepoint and Advance serve the wrapping in Layout; Draw does not read them.
        /// </summary>
        public int Codepoint = codepoint;
        public float Advance = advance;
    }
}

/// <summary>Where text sits in its box: rows top, middle, bottom × columns left, centre, right.</summary>
internal enum TextAnchor
{
    /// <summary>
    /// Align derives column and row from the numeric value, so the members must stay in rows of
    /// three, starting at 0.
    /// </summary>
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
