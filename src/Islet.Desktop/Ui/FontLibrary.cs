using System.Collections.Concurrent;
using Islet.Engine.Diagnostics;
using Raylib_cs;

namespace Islet.Desktop.Ui;

/// <summary>
/// The game's fonts: a Latin face for ASCII and Latin-1, and a CJK face (a face extracted from a .ttc when needed)
/// for every other codepoint the texts use, each found by <see cref="FontSources"/> (the fonts shipped beside the
/// game first). Each glyph is looked up
/// once into a table, so drawing never searches a font. Falls back to raylib's default font with one log line.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    public const int LatinBaseSize = 64;
    public const int CjkBaseSize = 64;

    private readonly Font[] fonts = new Font[2];
    private readonly bool[] owned = new bool[2];
    // Glyphs rasterised per atlas: beyond this the CJK atlas would outgrow a 4096² texture at 64 px (rasterised at
    // the Latin face's size, so Chinese labels are as crisp as English ones).
    private const int MaxWideGlyphs = 3400;
    private readonly Dictionary<int, GlyphRef> glyphs = new();
    private readonly Dictionary<int, float> advances = new();
    private readonly SortedSet<int> wide = new();
    private readonly HashSet<int> missing = new();
    private readonly Log log;

    public FontLibrary(IEnumerable<int> extraCodepoints, Log log)
    {
        this.log = log;
        var latin = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            latin.Add(c);
        }
        for (int c = 160; c < 256; c++)
        {
            latin.Add(c);
        }
        // Punctuation of Latin text beyond Latin-1 (dashes, quotes, bullet, the ellipsis of "Ad loading…") and the
        // arrows: drawn by the Latin face at its baseline, not by the CJK face's centred full-width forms.
        for (int c = 0x2010; c <= 0x2027; c++)
        {
            latin.Add(c);
        }
        for (int c = 0x2190; c <= 0x2193; c++)
        {
            latin.Add(c);
        }
        foreach (int c in extraCodepoints)
        {
            if (c > 255)
            {
                wide.Add(c);
            }
        }

        (fonts[0], FontFile? latinFile) = LoadFirst(FontRole.Latin, LatinBaseSize, latin.ToArray(), log);
        if (latinFile is null)
        {
            log.Warning($"No Latin font found ({FontSources.FolderName}/ beside the game, the system's fonts, fontconfig); the UI uses raylib's default font.");
            fonts[0] = Raylib.GetFontDefault();
        }
        else
        {
            owned[0] = true;
            // raylib leaves a white 3 × 3 square in the atlas's bottom-right corner; drawing shapes with it
            // keeps shapes and Latin text on one texture, so the UI batches instead of switching per widget.
            var atlas = fonts[0].Texture;
            Raylib.SetShapesTexture(atlas, new Rectangle(atlas.Width - 2, atlas.Height - 2, 1, 1));
            sharesShapes = true;
        }
        Register(0, fonts[0]);

        LoadWide();
        log.Info($"Fonts: Latin {(latinFile?.ToString() ?? "raylib's default font")}, {fonts[0].GlyphCount} glyphs; " +
                 $"CJK {(cjkFile?.ToString() ?? "none")}, {fonts[1].GlyphCount} glyphs; at {LatinBaseSize} px.");
    }

    /// <summary>Changes whenever the glyph set changed, so laid-out text is measured and built again.</summary>
    public int Generation { get; private set; }

    /// <summary>Adds codepoints (the localization table's, say); reloads the CJK atlas when any is new. True when it did.</summary>
    public bool Include(IEnumerable<int> codepoints)
    {
        bool added = false;
        foreach (int c in codepoints)
        {
            if (c > 255 && !glyphs.ContainsKey(c) && wide.Count < MaxWideGlyphs)
            {
                added |= wide.Add(c);
            }
        }
        if (added)
        {
            LoadWide();
        }
        return added;
    }

    /// <summary>Adds the codepoints text asked for but no font had; true when the atlas was rebuilt.</summary>
    public bool IncludeMissing()
    {
        if (missing.Count == 0)
        {
            return false;
        }
        bool rebuilt = Include(missing);
        missing.Clear();
        return rebuilt;
    }

    /// <summary>Advance of a character as a fraction of the font size.</summary>
    public float AdvanceOf(char c)
    {
        if (advances.TryGetValue(c, out float advance))
        {
            return advance;
        }
        if (!glyphs.ContainsKey(c) && c > 255 && !char.IsSurrogate(c))
        {
            missing.Add(c);
        }
        var g = Lookup(c);
        Font font = fonts[g.Font];
        if (font.GlyphCount == 0)
        {
            return 0.5f;
        }
        float px = font.Glyphs[g.Index].AdvanceX;
        if (px <= 0f)
        {
            px = font.Recs[g.Index].Width;
        }
        advance = px / g.BaseSize;
        if (glyphs.ContainsKey(c))
        {
            advances[c] = advance;
        }
        return advance;
    }

    private void LoadWide()
    {
        if (wide.Count == 0)
        {
            return;
        }
        if (owned[1])
        {
            Raylib.UnloadFont(fonts[1]);
            owned[1] = false;
            fonts[1] = default;
            var stale = new List<int>();
            foreach (var (cp, g) in glyphs)
            {
                if (g.Font == 1)
                {
                    stale.Add(cp);
                }
            }
            foreach (int cp in stale)
            {
                glyphs.Remove(cp);
                advances.Remove(cp);
            }
        }
        // The file that loaded first is kept for the rebuilds; until one has, every source is tried again.
        Font cjk = default;
        if (cjkFile is { } known)
        {
            cjk = LoadFile(known.Path, CjkBaseSize, wide.ToArray(), log);
        }
        else if (!warnedNoCjk)
        {
            (cjk, cjkFile) = LoadFirst(FontRole.Cjk, CjkBaseSize, wide.ToArray(), log);
        }
        if (cjk.Texture.Id == 0)
        {
            if (!warnedNoCjk)
            {
                log.Warning($"No CJK font found ({FontSources.FolderName}/ beside the game, the system's fonts, fontconfig ':lang=zh-cn'); Chinese text is drawn as '?'.");
                warnedNoCjk = true;
            }
        }
        else
        {
            fonts[1] = cjk;
            owned[1] = true;
            Register(1, cjk);
        }
        Generation++;
    }

    private FontFile? cjkFile;
    private bool sharesShapes;
    private bool warnedNoCjk;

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

    /// <summary>Where the faces come from; one for the run, so the read-ahead and the load agree.</summary>
    private static readonly FontSources Sources = FontSources.ForThisMachine();

    // Font files read ahead (Prefetch), each taken once by the load that needs it.
    private static readonly ConcurrentDictionary<string, Lazy<byte[]>> ReadAhead = new(StringComparer.Ordinal);

    /// <summary>
    /// Finds and reads the font files on another thread while the window opens, so building the atlases, which
    /// must wait for the window, is all that is left of the fonts on the way to the first frame.
    /// </summary>
    public static void Prefetch()
    {
        new Thread(static () =>
        {
            try
            {
                foreach (var role in (ReadOnlySpan<FontRole>)[FontRole.Latin, FontRole.Cjk])
                {
                    if (Sources.Choose(role) is { } file)
                    {
                        _ = ReadAhead.GetOrAdd(file.Path, Reader).Value;
                    }
                }
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                // The load on the frame thread meets the same problem and says so.
            }
        }) { IsBackground = true, Name = "Font read-ahead" }.Start();
    }

    private static Lazy<byte[]> Reader(string file) => new(() => TrueTypeCollection.SingleFont(File.ReadAllBytes(file)));

    /// <summary>The first file for a role that loads, tried in the sources' order; none gives (default, null).</summary>
    private static (Font Font, FontFile? File) LoadFirst(FontRole role, int size, int[] codepoints, Log log)
    {
        foreach (var file in Sources.Candidates(role))
        {
            Font font = LoadFile(file.Path, size, codepoints, log);
            if (font.Texture.Id != 0)
            {
                return (font, file);
            }
        }
        return (default, null);
    }

    private static Font LoadFile(string file, int size, int[] codepoints, Log log)
    {
        try
        {
            // Read ahead or read now; either way not kept once the atlas is built.
            byte[] data = (ReadAhead.TryRemove(file, out var ahead) ? ahead : Reader(file)).Value;
            Font font = Raylib.LoadFontFromMemory(".ttf", data, size, codepoints, codepoints.Length);
            // raylib answers data it cannot parse with its own default font: that is a failure here, and not ours to unload.
            if (font.Texture.Id != 0 && font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                log.Warning($"Font {file} is not a font raylib can read.");
                return default;
            }
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                log.Debug($"Font {Path.GetFileName(file)}: {font.GlyphCount} glyphs at {size} px.");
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
        if (sharesShapes)
        {
            // Back to rlgl's own white texel before the atlas goes.
            var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetShapesTexture(white, new Rectangle(0, 0, 1, 1));
            sharesShapes = false;
        }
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
