using Xunit.Abstractions;

namespace Islet.Desktop.Tests;

/// <summary>
/// Runs the real executable under a virtual X server. Without xvfb-run the window test cannot run here: it
/// then says so in its output and returns (xunit 2 has no run-time skip).
/// </summary>
public sealed class WindowSmokeTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("islet-smoke-").FullName;

    private static readonly string[] Xvfb = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"];

    [Fact]
    public void Window_under_xvfb_renders_240_frames_and_writes_a_screenshot_of_its_size_or_reports_skipped()
    {
        if (!DesktopProcess.OnPath("xvfb-run"))
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed (apt-get install xvfb), so no window can be opened here.");
            return;
        }
        string shot = Path.Combine(folder, "nested", "last frame.png");
        var result = DesktopProcess.Run(
            ["--frames", "240", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"), "--size", "540x960"],
            Xvfb);
        output.WriteLine(result.Output);
        output.WriteLine(result.Error);

        Assert.Equal(0, result.ExitCode);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}");
        var png = PngFile.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));

        var counts = new Dictionary<uint, int>();
        foreach (uint p in png.Pixels)
        {
            counts[p] = counts.GetValueOrDefault(p) + 1;
        }
        Assert.True(counts.Count > 200, $"only {counts.Count} distinct colours: the frame is nearly blank");
        Assert.True(counts.Values.Max() < png.Pixels.Length / 2, "one colour covers half the frame");
        // The UI is drawn over the world: the top panel is lighter than the sea/ground below it.
        Assert.NotEqual(png.At(270, 120), png.At(270, 600));
    }

    [Fact]
    public void Chinese_glyphs_come_from_a_system_cjk_font_when_fontconfig_has_one()
    {
        if (!DesktopProcess.OnPath("xvfb-run") || !DesktopProcess.OnPath("fc-match"))
        {
            output.WriteLine("SKIPPED: needs xvfb-run and fontconfig's fc-match.");
            return;
        }
        var fc = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("fc-list", ":lang=zh-cn file")
        {
            RedirectStandardOutput = true,
        })!;
        string cjkFonts = fc.StandardOutput.ReadToEnd();
        fc.WaitForExit();
        if (cjkFonts.Trim().Length == 0)
        {
            output.WriteLine("SKIPPED: no CJK font installed (apt-get install fonts-wqy-microhei).");
            return;
        }
        var result = DesktopProcess.Run(["--frames", "2", "--data-dir", Path.Combine(folder, "data")], Xvfb);
        output.WriteLine(result.Error);
        Assert.Equal(0, result.ExitCode);
        // A collection (.ttc) has to be cut down to one face first; a glyph count above zero shows it loaded.
        Assert.Matches(@"Font \S+\.tt[cf]: [1-9]\d* glyphs at 48 px", result.Error);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void Without_a_display_it_exits_with_code_2_and_says_why(string? display)
    {
        var result = DesktopProcess.Run(["--frames", "1"], environment: new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = null,
        });
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Islet needs a graphical display: DISPLAY is not set or cannot be opened", result.Error);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
