namespace Islet.Desktop.Ui;

/// <summary>What a face draws: Latin text, or the Chinese of both scripts.</summary>
internal enum FontRole
{
    Latin,
    Cjk,
}

/// <summary>Where a font file was found.</summary>
internal enum FontOrigin
{
    /// <summary>The <c>fonts/</c> folder the release archives ship beside the executable.</summary>
    Bundled,
    /// <summary>A font every copy of the player's system keeps in a known place.</summary>
    System,
    /// <summary>fontconfig's pick (<c>fc-match</c>).</summary>
    Fontconfig,
}

/// <summary>A font file and where it was found.</summary>
internal readonly record struct FontFile(string Path, FontOrigin Origin)
{
    public override string ToString() => $"{Path} ({Origin switch
    {
        FontOrigin.Bundled => "shipped with the game",
        FontOrigin.System => "system font",
        _ => "fontconfig",
    }})";
}

/// <summary>
/// Where the window's two faces come from, in order: the <c>fonts/</c> folder beside the executable, the fonts a
/// system keeps in known places (Windows' font folder, macOS's), then fontconfig. Only files that exist are offered,
/// and fontconfig (a process of its own) is asked only when nothing before it answers.
/// </summary>
internal sealed class FontSources
{
    public const string FolderName = "fonts";
    /// <summary>The files the release archives carry in <see cref="FolderName"/> (build/release.sh copies them).</summary>
    public const string BundledLatin = "DejaVuSans-Bold.ttf";
    public const string BundledCjk = "wqy-microhei.ttc";

    // Bold faces first: the UI is drawn bold wherever the face has one.
    private static readonly string[] WindowsLatin = ["segoeuib.ttf", "arialbd.ttf", "segoeui.ttf", "arial.ttf"];
    // YaHei (simplified) and JhengHei (traditional) each carry the other script's common characters too.
    private static readonly string[] WindowsCjk = ["msyh.ttc", "msyh.ttf", "msjh.ttc", "simhei.ttf"];
    private static readonly string[] MacFolders = ["/System/Library/Fonts", "/System/Library/Fonts/Supplemental", "/Library/Fonts"];
    private static readonly string[] MacLatin = ["Arial Bold.ttf", "Helvetica.ttc", "Arial.ttf"];
    private static readonly string[] MacCjk = ["PingFang.ttc", "STHeiti Medium.ttc", "STHeiti Light.ttc", "Hiragino Sans GB.ttc"];

    private readonly string bundledFolder;
    private readonly DataFolder.SystemKind system;
    private readonly Func<string, string?> environment;
    private readonly Func<string, bool> fileExists;
    private readonly Func<FontRole, string?> fontconfig;

    /// <param name="appFolder">The executable's folder.</param>
    /// <param name="system">Whose known font places to look in.</param>
    /// <param name="environment">Reads environment variables (WINDIR).</param>
    /// <param name="fileExists">Whether a file is there.</param>
    /// <param name="fontconfig">fontconfig's answer for a role, or null.</param>
    public FontSources(string appFolder, DataFolder.SystemKind system, Func<string, string?> environment,
        Func<string, bool> fileExists, Func<FontRole, string?> fontconfig)
    {
        bundledFolder = Path.Combine(appFolder, FolderName);
        this.system = system;
        this.environment = environment;
        this.fileExists = fileExists;
        this.fontconfig = fontconfig;
    }

    /// <summary>This machine: the running executable's folder, its system, fc-match.</summary>
    public static FontSources ForThisMachine() => new(AppContext.BaseDirectory, DataFolder.CurrentSystem,
        Environment.GetEnvironmentVariable, File.Exists, static role => role == FontRole.Latin
            ? SystemFonts.Match(LatinPattern) ?? SystemFonts.Match(LatinFallbackPattern)
            : SystemFonts.MatchLanguage("zh-cn") ?? SystemFonts.MatchLanguage("zh-tw"));

    private const string LatinPattern = "DejaVu Sans:bold";
    private const string LatinFallbackPattern = "sans-serif:bold";

    /// <summary>The first file for a role, or null when there is none anywhere.</summary>
    public FontFile? Choose(FontRole role)
    {
        foreach (var file in Candidates(role))
        {
            return file;
        }
        return null;
    }

    /// <summary>Every file for a role in the order to try them (a damaged one gives way to the next).</summary>
    public IEnumerable<FontFile> Candidates(FontRole role)
    {
        string bundled = Path.Combine(bundledFolder, role == FontRole.Latin ? BundledLatin : BundledCjk);
        if (fileExists(bundled))
        {
            yield return new FontFile(bundled, FontOrigin.Bundled);
        }
        foreach (string known in KnownSystemFiles(role))
        {
            if (fileExists(known))
            {
                yield return new FontFile(known, FontOrigin.System);
            }
        }
        if (fontconfig(role) is { Length: > 0 } matched)
        {
            yield return new FontFile(matched, FontOrigin.Fontconfig);
        }
    }

    private IEnumerable<string> KnownSystemFiles(FontRole role)
    {
        switch (system)
        {
            case DataFolder.SystemKind.Windows:
            {
                string folder = WindowsFolder() + "\\Fonts\\";
                foreach (string name in role == FontRole.Latin ? WindowsLatin : WindowsCjk)
                {
                    yield return folder + name;
                }
                break;
            }
            case DataFolder.SystemKind.MacOs:
                foreach (string name in role == FontRole.Latin ? MacLatin : MacCjk)
                {
                    foreach (string folder in MacFolders)
                    {
                        yield return folder + "/" + name;
                    }
                }
                break;
            default:
                // Linux has no fixed places; fontconfig knows them.
                break;
        }
    }

    // %WINDIR%, else %SystemRoot%, else the usual place; a value that is not an absolute path is ignored.
    private string WindowsFolder()
    {
        foreach (string variable in (ReadOnlySpan<string>)["WINDIR", "SystemRoot"])
        {
            if (environment(variable) is { Length: >= 3 } value && char.IsAsciiLetter(value[0]) && value[1] == ':' && value[2] is '\\' or '/')
            {
                return value.TrimEnd('\\', '/');
            }
        }
        return "C:\\Windows";
    }
}
