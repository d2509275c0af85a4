using Islet.Engine.Diagnostics;
using Raylib_cs;

namespace Islet.Desktop.Ui;

/// <summary>
/// The game's fonts: a Latin system font for ASCII and Latin-1, and a CJK system font (found at run time, a
/// face extracted from a .ttc when needed) for every other codepoint the texts use. Each glyph is looked up
/// once into a table, so drawing never searches a font. Falls back to raylib's default font with one log line.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    public const int LatinBaseSize = 64;
    public const int CjkBaseSize = 48;

    private readonly Font[] fonts = new Font[2];
    private readonly bool[] owned = new bool[2];
    private readonly Dictionary<int, GlyphRef> glyphs = new();

    public FontLibrary(IEnumerable<int> extraCodepoints, Log log)
    {
        var latin = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            latin.Add(c);
        }
        for (int c = 160; c < 256; c++)
        {
            latin.Add(c);
        }
        var wide = new SortedSet<int>();
        foreach (int c in extraCodepoints)
        {
            if (c > 255 || c < 32)
            {
                if (c >= 32)
                {
                    wide.Add(c);
                }
            }
        }

        string? latinFile = SystemFonts.Match("DejaVu Sans:bold") ?? SystemFonts.Match("sans-serif:bold");
        fonts[0] = latinFile is null ? default : LoadFile(latinFile, LatinBaseSize, latin.ToArray(), log);
        if (fonts[0].Texture.Id == 0)
        {
            log.Warning("No system font found through fontconfig; the UI uses raylib's default font.");
            fonts[0] = Raylib.GetFontDefault();
        }
        else
        {
            owned[0] = true;
        }
        Register(0, fonts[0]);

        if (wide.Count > 0)
        {
            string? cjkFile = SystemFonts.MatchLanguage("zh-cn") ?? SystemFonts.MatchLanguage("zh-tw");
            Font cjk = cjkFile is null ? default : LoadFile(cjkFile, CjkBaseSize, wide.ToArray(), log);
            if (cjk.Texture.Id == 0)
            {
                log.Warning("No CJK system font found (fc-match ':lang=zh-cn'); Chinese text shows as boxes.");
            }
            else
            {
                fonts[1] = cjk;
                owned[1] = true;
                Register(1, cjk);
            }
        }
    }

    public int GlyphCount => glyphs.Count;

    public Font Get(int index) => fonts[index];

    /// <summary>The font and glyph that draw a codepoint, falling back to '?'.</summary>
    public GlyphRef Lookup(int codepoint)
    {
        if (glyphs.TryGetValue(codepoint, out var found))
        {
            return found;
        }
        return glyphs.TryGetValue('?', out var question) ? question : default;
    }

    private void Register(int fontIndex, Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (fontIndex == 0 || !glyphs.ContainsKey(cp))
            {
                glyphs[cp] = new GlyphRef(fontIndex, i, font.BaseSize);
            }
        }
    }

    private static Font LoadFile(string file, int size, int[] codepoints, Log log)
    {
        try
        {
            byte[] data = File.ReadAllBytes(file);
            if (TrueTypeCollection.IsCollection(data))
            {
                data = TrueTypeCollection.ExtractFace(data, 0);
            }
            Font font = Raylib.LoadFontFromMemory(".ttf", data, size, codepoints, codepoints.Length);
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                log.Info($"Font {Path.GetFileName(file)}: {font.GlyphCount} glyphs at {size} px.");
            }
            return font;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Warning($"Font {file} could not be read: {e.Message}");
            return default;
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < fonts.Length; i++)
        {
            if (owned[i])
            {
                Raylib.UnloadFont(fonts[i]);
                owned[i] = false;
            }
            fonts[i] = default;
        }
        glyphs.Clear();
    }
}

/// <summary>Where a glyph lives: which font, which glyph index, and that font's base size.</summary>
internal readonly record struct GlyphRef(int Font, int Index, int BaseSize);
