namespace Islet.Desktop.Tests;

/// <summary>The icon the game draws with its own art, written as each system wants it (needs xvfb-run, else reports skipped).</summary>
public sealed class IconTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("islet-icon-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void Write_icon_draws_pngs_an_ico_and_an_icns_of_the_game_s_picture_or_reports_skipped()
    {
        Skip.If(!DesktopProcess.OnPath("xvfb-run"), "xvfb-run is not installed");
        var result = DesktopProcess.Run(["--write-icon", folder], ["xvfb-run", "-a"]);
        Assert.True(result.ExitCode == 0, result.Output + result.Error);

        var png = PngFile.Read(Path.Combine(folder, "islet-256.png"));
        Assert.Equal((256, 256), (png.Width, png.Height));
        // A rounded tile: the corner is clear, the middle is drawn in many colours.
        Assert.Equal(0u, png.At(0, 0) & 0xFFu);
        Assert.Equal(255u, png.At(128, 128) & 0xFFu);
        Assert.True(png.Pixels.Distinct().Count() > 50);
        Assert.Equal((16, 16), (PngFile.Read(Path.Combine(folder, "islet-16.png")).Width, PngFile.Read(Path.Combine(folder, "islet-16.png")).Height));

        byte[] ico = File.ReadAllBytes(Path.Combine(folder, "islet.ico"));
        Assert.Equal(new byte[] { 0, 0, 1, 0, 6, 0 }, ico[..6]);
        // The last entry is the 256 px one (written as 0), its data a PNG.
        int last = 6 + 5 * 16;
        Assert.Equal((0, 0), (ico[last], ico[last + 1]));
        int offset = BitConverter.ToInt32(ico, last + 12);
        Assert.Equal(0x89, ico[offset]);

        byte[] icns = File.ReadAllBytes(Path.Combine(folder, "islet.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        Assert.Equal("ic07"u8.ToArray(), icns[8..12]);
    }

    [SkippableFact]
    public void The_kept_icon_files_are_the_ones_the_build_uses()
    {
        string kept = Path.Combine(DesktopProcess.RepositoryRoot, "src", "Islet.Desktop", "Icon");

        foreach (string name in new[] { "islet.ico", "islet.icns", "islet-64.png", "islet-256.png" })
        {
            Assert.True(File.Exists(Path.Combine(kept, name)), name);
        }
        Assert.Equal((256, 256), (PngFile.Read(Path.Combine(kept, "islet-256.png")).Width, PngFile.Read(Path.Combine(kept, "islet-256.png")).Height));
    }
}
