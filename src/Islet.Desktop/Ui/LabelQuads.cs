using System.Numerics;
using Islet.Engine.UI;
using Raylib_cs;

namespace Islet.Desktop.Ui;

/// <summary>
/// What one label draws: a glyph quad per visible character, in canvas units from the rectangle's top-left,
/// built from the engine's layout and kept until the label's version or the fonts change.
/// </summary>
internal sealed class LabelQuads
{
    private Quad[] quads = new Quad[32];

    public int Count { get; private set; }

    public int Version { get; private set; } = int.MinValue;

    public int FontGeneration { get; private set; } = -1;

    /// <summary>Frame in which it was last drawn; entries not drawn for a while are dropped.</summary>
    public long LastDrawn { get; set; }

    public ref readonly Quad this[int index] => ref quads[index];

    /// <summary>Empties it for another label: the next draw builds it afresh, into the same storage.</summary>
    public void Forget()
    {
        Count = 0;
        Version = int.MinValue;
        FontGeneration = -1;
    }

    public unsafe void Build(Label label, FontLibrary fonts)
    {
        Count = 0;
        Version = label.Version;
        FontGeneration = fonts.Generation;
        var layout = label.Layout;
        string text = label.PlainText;
        var runs = label.Runs;
        int drawn = label.DrawnCharacterCount;
        int runIndex = 0;
        int labelSize = Math.Max(1, layout.FontSize);
        var lines = layout.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float x = line.X;
            float lineBox = line.MaxFontSize * FontMeasurer.LineHeightFactor;
            float top = line.Top + (line.Height - lineBox) * 0.5f;
            int end = Math.Min(line.Start + line.DrawnLength, text.Length);
            for (int i = line.Start; i < end; i++)
            {
                while (runIndex < runs.Count - 1 && i >= runs[runIndex].End)
                {
                    runIndex++;
                }
                while (runIndex > 0 && i < runs[runIndex].Start)
                {
                    runIndex--;
                }
                TextRun run = runs.Count > 0 ? runs[runIndex] : default;
                float size = run.Size > 0 ? run.Size : labelSize;
                char ch = text[i];
                float advance = fonts.AdvanceOf(ch) * size;
                if (i >= drawn)
                {
                    x += advance;
                    continue;
                }
                if (ch != ' ' && ch != '\t')
                {
                    var glyph = fonts.Lookup(ch);
                    Font font = fonts.Get(glyph.Font);
                    if (font.GlyphCount > 0)
                    {
                        float scale = size / glyph.BaseSize;
                        GlyphInfo info = font.Glyphs[glyph.Index];
                        Rectangle src = font.Recs[glyph.Index];
                        float pad = font.GlyphPadding * scale;
                        // Baselines of mixed sizes line up near the bottom of the line's tallest size.
                        float y = top + (line.MaxFontSize - size) * 0.85f + size * (FontMeasurer.LineHeightFactor - 1f) * 0.5f;
                        var quad = new Quad
                        {
                            Font = glyph.Font,
                            Source = src,
                            Offset = new Vector2(x + info.OffsetX * scale - pad, y + info.OffsetY * scale - pad),
                            Size = new Vector2(src.Width * scale, src.Height * scale),
                            HasColor = run.HasColor,
                            Color = run.Color,
                        };
                        Add(quad);
                        if (glyph.Font != 0)
                        {
                            // The CJK system font has no bold face; a second pass a hair to the right gives its
                            // strokes the weight of the bold Latin text beside them.
                            quad.Offset.X += size * 0.04f;
                            Add(quad);
                        }
                    }
                }
                x += advance;
            }
        }
    }

    private void Add(in Quad quad)
    {
        if (Count == quads.Length)
        {
            Array.Resize(ref quads, quads.Length * 2);
        }
        quads[Count++] = quad;
    }

    internal struct Quad
    {
        public int Font;
        public Rectangle Source;
        public Vector2 Offset;
        public Vector2 Size;
        public bool HasColor;
        public UiColor Color;
    }
}
