/*
 * Checks the order in which FontSources looks for a Latin or CJK face: the shipped folder, then
 * the system's known fonts, then fontconfig. FontSources gets its environment, file check and
 * fontconfig query as delegates, so the Sources helper can build any machine from two strings and
 * record which roles reached fontconfig. Choose gives the first face found and Candidates the
 * whole sequence for a caller that has to pass over a bad file. Two tests leave the fakes: one
 * reads a real collection from a temporary folder, the other searches the release script for the
 * shipped names.
 */
using Islet.Desktop.Ui;

namespace Islet.Desktop.Tests;

/// <summary>Which font files the window draws with, chosen among fake folders and environments (no font is read).</summary>
public sealed class FontSourcesTests
{
    /// <summary>
    /// A made-up install folder. The shipped paths below it keep forward slashes in the Windows
    /// rows too, and are compared as plain text.
    /// </summary>
    private const string App = "/games/islet";
    private const string BundledLatin = App + "/fonts/DejaVuSans-Bold.ttf";
    private const string BundledCjk = App + "/fonts/wqy-microhei.ttc";
    /// <summary>
    /// What the fake fontconfig answers for each role. No row lists these as existing files, so
    /// seeing one as the result proves that the query was made.
    /// </summary>
    private const string FcLatin = "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf";
    private const string FcCjk = "/usr/share/fonts/noto/NotoSansCJK-Bold.ttc";

    /// <summary>
    /// Each row gives the system, its variables, the files that exist, the role, and the expected
    /// face with its origin. The files are deliberately listed out of order: with arial.ttf before
    /// segoeuib.ttf the bold segoeuib.ttf still wins, and arialbd.ttf beats the regular
    /// segoeui.ttf, so weight counts before family. The Linux row with an existing
    /// C:\Windows\Fonts\msyh.ttc still ends at fontconfig, because another system's folders are not
    /// searched.
    /// </summary>
    [Theory]
    // The shipped folder answers first on every system, before the system's own fonts and fontconfig.
    [InlineData(DataFolder.SystemKind.Linux, "", BundledLatin + ";" + BundledCjk, FontRole.Latin, BundledLatin, FontOrigin.Bundled)]
    [InlineData(DataFolder.SystemKind.Linux, "", BundledLatin + ";" + BundledCjk, FontRole.Cjk, BundledCjk, FontOrigin.Bundled)]
    [InlineData(DataFolder.SystemKind.Windows, "WINDIR=C:\\Windows", BundledCjk + ";C:\\Windows\\Fonts\\msyh.ttc", FontRole.Cjk, BundledCjk, FontOrigin.Bundled)]
    [InlineData(DataFolder.SystemKind.MacOs, "", BundledLatin + ";/Library/Fonts/Arial Bold.ttf", FontRole.Latin, BundledLatin, FontOrigin.Bundled)]
    // One role missing from the folder: that role alone goes on to the system.
    [InlineData(DataFolder.SystemKind.Windows, "WINDIR=C:\\Windows", BundledLatin + ";C:\\Windows\\Fonts\\msyh.ttc", FontRole.Cjk, "C:\\Windows\\Fonts\\msyh.ttc", FontOrigin.System)]
    // Windows: the font folder under %WINDIR% (else %SystemRoot%, else C:\Windows), bold faces first.
    [InlineData(DataFolder.SystemKind.Windows, "WINDIR=D:\\WIN\\", "D:\\WIN\\Fonts\\arial.ttf;D:\\WIN\\Fonts\\segoeuib.ttf", FontRole.Latin, "D:\\WIN\\Fonts\\segoeuib.ttf", FontOrigin.System)]
    [InlineData(DataFolder.SystemKind.Windows, "WINDIR=D:\\WIN", "D:\\WIN\\Fonts\\segoeui.ttf;D:\\WIN\\Fonts\\arialbd.ttf", FontRole.Latin, "D:\\WIN\\Fonts\\arialbd.ttf", FontOrigin.System)]
    [InlineData(DataFolder.SystemKind.Windows, "WINDIR=D:\\WIN", "D:\\WIN\\Fonts\\segoeui.ttf;D:\\WIN\\Fonts\\arial.ttf", FontRole.Latin, "D:\\WIN\\Fonts\\segoeui.ttf", FontOrigin.System)]
    [InlineData(DataFolder.SystemKind.Windows, "SystemRoot=E:\\Windows", "E:\\Windows\\Fonts\\simhei.ttf", FontRole.Cjk, "E:\\Windows\\Fonts\\simhei.ttf", FontOrigin.System)]
    [InlineData(DataFolder.SystemKind.Windows, "WINDIR=relative", "C:\\Windows\\Fonts\\msyh.ttf", FontRole.Cjk, "C:\\Windows\\Fonts\\msyh.ttf", FontOrigin.System)]
    // macOS: /System/Library/Fonts (and its Supplemental folder), then /Library/Fonts.
    [InlineData(DataFolder.SystemKind.MacOs, "", "/System/Library/Fonts/Helvetica.ttc;/System/Library/Fonts/Supplemental/Arial Bold.ttf", FontRole.Latin, "/System/Library/Fonts/Supplemental/Arial Bold.ttf", FontOrigin.System)]
    [InlineData(DataFolder.SystemKind.MacOs, "", "/System/Library/Fonts/Helvetica.ttc", FontRole.Latin, "/System/Library/Fonts/Helvetica.ttc", FontOrigin.System)]
    [InlineData(DataFolder.SystemKind.MacOs, "", "/System/Library/Fonts/STHeiti Medium.ttc;/System/Library/Fonts/PingFang.ttc", FontRole.Cjk, "/System/Library/Fonts/PingFang.ttc", FontOrigin.System)]
    [InlineData(DataFolder.SystemKind.MacOs, "", "/Library/Fonts/STHeiti Light.ttc", FontRole.Cjk, "/Library/Fonts/STHeiti Light.ttc", FontOrigin.System)]
    // Nothing shipped and no known system font: fontconfig, as a Linux desktop has it.
    [InlineData(DataFolder.SystemKind.Linux, "", "", FontRole.Latin, FcLatin, FontOrigin.Fontconfig)]
    [InlineData(DataFolder.SystemKind.Linux, "", "", FontRole.Cjk, FcCjk, FontOrigin.Fontconfig)]
    [InlineData(DataFolder.SystemKind.Linux, "WINDIR=C:\\Windows", "C:\\Windows\\Fonts\\msyh.ttc", FontRole.Cjk, FcCjk, FontOrigin.Fontconfig)]
    [InlineData(DataFolder.SystemKind.MacOs, "", "/usr/share/fonts/other.ttf", FontRole.Latin, FcLatin, FontOrigin.Fontconfig)]
    internal void The_first_face_found_in_order_is_used(DataFolder.SystemKind system, string variables, string existing,
        FontRole role, string expectedPath, FontOrigin expectedOrigin)
    {
        var sources = Sources(system, variables, existing, out var asked);

        // Choose has to run before the check on asked below, since that list is filled during the
        // call.
        Assert.Equal(new FontFile(expectedPath, expectedOrigin), sources.Choose(role));
        // fontconfig is a process of its own: asked only when nothing before it answered.
        Assert.Equal(expectedOrigin == FontOrigin.Fontconfig ? [role] : Array.Empty<FontRole>(), asked);
    }

    [Fact]
    public void A_damaged_face_gives_way_to_the_next_in_order()
    {
        var sources = Sources(DataFolder.SystemKind.Windows, "WINDIR=C:\\Windows",
            BundledCjk + ";C:\\Windows\\Fonts\\msjh.ttc;C:\\Windows\\Fonts\\msyh.ttc", out _);

        // msyh.ttc comes before msjh.ttc although the helper was given them the other way round,
        // so the order is FontSources' own. fontconfig stays in the sequence, last, even when
        // earlier faces exist, which leaves something to fall back on if they all turn out
        // damaged.
        Assert.Equal(
            [
                new FontFile(BundledCjk, FontOrigin.Bundled),
                new FontFile("C:\\Windows\\Fonts\\msyh.ttc", FontOrigin.System),
                new FontFile("C:\\Windows\\Fonts\\msjh.ttc", FontOrigin.System),
                new FontFile(FcCjk, FontOrigin.Fontconfig),
            ],
            sources.Candidates(FontRole.Cjk).ToArray());
    }

    [Fact]
    public void No_face_anywhere_gives_none()
    {
        // Every source answers null or false, fontconfig included; Choose must then return null
        // and not throw.
        var sources = new FontSources(App, DataFolder.SystemKind.Windows, _ => null, _ => false, _ => null);

        Assert.Null(sources.Choose(FontRole.Latin));
        Assert.Null(sources.Choose(FontRole.Cjk));
    }

    [Fact]
    public void A_collection_in_the_shipped_folder_is_read_as_its_first_face()
    {
        string app = Directory.CreateTempSubdirectory("islet-fonts-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(app, FontSources.FolderName));
            byte[] collection = TrueTypeCollectionTests.Collection(out string[] faceTables);
            File.WriteAllBytes(Path.Combine(app, FontSources.FolderName, FontSources.BundledCjk), collection);
            // Uses the real File.Exists on a real folder, while the variables and fontconfig
            // answer nothing, so on Linux the shipped file is what can be found.
            var sources = new FontSources(app, DataFolder.SystemKind.Linux, _ => null, File.Exists, _ => null);

            var chosen = sources.Choose(FontRole.Cjk);

            Assert.Equal(FontOrigin.Bundled, chosen?.Origin);
            // The chosen path still points at the whole collection; taking out a single font is a
            // separate step on its bytes.
            byte[] font = TrueTypeCollection.SingleFont(File.ReadAllBytes(chosen!.Value.Path));
            Assert.False(TrueTypeCollection.IsCollection(font));
            // Comparing the tables with those of face 0 shows that the first face was taken, which
            // a check for a valid font alone would not.
            Assert.Equal(faceTables[0], TrueTypeCollectionTests.TablesOf(font));
        }
        finally
        {
            Directory.Delete(app, recursive: true);
        }
    }

    /// <summary>
    /// Searches the script as text without running it, so renaming a shipped file or its folder in
    /// FontSources fails here until the script follows.
    /// </summary>
    [Fact]
    public void The_release_build_ships_the_faces_the_window_looks_for()
    {
        string script = File.ReadAllText(Path.Combine(DesktopProcess.RepositoryRoot, "build", "release.sh"));

        Assert.Contains(FontSources.BundledLatin, script);
        Assert.Contains(FontSources.BundledCjk, script);
        // The closing quote is part of the search, so a folder name that merely begins the same
        // way does not match.
        Assert.Contains($"\"$publish/{FontSources.FolderName}\"", script);
    }

    /// <summary>
    /// Builds a FontSources on a pretend machine. Both strings are separated by semicolons and may
    /// be empty, which means no variables or no files.
    /// </summary>
    private static FontSources Sources(DataFolder.SystemKind system, string variables, string existing, out List<FontRole> asked)
    {
        var environment = variables.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2))
            .ToDictionary(v => v[0], v => (string?)v[1]);
        // Ordinal comparison makes the fake file check case-sensitive, even for Windows paths, so
        // rows must spell names exactly as FontSources does.
        var files = existing.Split(';', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
        // A lambda cannot capture an out parameter, so it adds to this local. The caller's asked
        // is the same list and therefore shows queries made after this method has returned.
        var calls = new List<FontRole>();
        asked = calls;
        return new FontSources(App, system, name => environment.GetValueOrDefault(name), files.Contains, role =>
        {
            calls.Add(role);
            return role == FontRole.Latin ? FcLatin : FcCjk;
        });
    }
}
