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

    [SkippableFact]
    public void Window_under_xvfb_renders_240_frames_and_writes_a_screenshot_of_its_size_or_reports_skipped()
    {
        var png = RenderFrames([]);
        Assert.Equal((540, 960), (png.Width, png.Height));
        var (distinct, dominant) = Colours(png);
        output.WriteLine($"{distinct} distinct colours, the commonest covers {dominant:P1}");
        Assert.True(distinct >= 16, $"only {distinct} distinct colours: the frame is blank");
        Assert.True(dominant < 0.9, $"one colour covers {dominant:P0} of the frame");
    }

    [SkippableFact]
    public void Showcase_draws_the_ui_over_a_lit_world_at_the_asked_size_or_reports_skipped()
    {
        var png = RenderFrames(["--showcase", "--size", "432x768"]);
        Assert.Equal((432, 768), (png.Width, png.Height));
        var (distinct, dominant) = Colours(png);
        output.WriteLine($"{distinct} distinct colours, the commonest covers {dominant:P1}");
        // Lit shapes shade smoothly: hundreds of colours, none taking over.
        Assert.True(distinct > 300, $"only {distinct} distinct colours");
        Assert.True(dominant < 0.3, $"one colour covers {dominant:P0} of the frame");
        // The welcome panel near the top is near-white; the island below it is not.
        uint panel = png.At(216, 96);
        Assert.True(Brightness(panel) > 220, $"panel pixel {panel:X8} is not light");
        Assert.NotEqual(panel, png.At(216, 500));
    }

    [SkippableFact]
    public void Chinese_glyphs_come_from_a_system_cjk_font_when_fontconfig_has_one()
    {
        Skip.If(!DesktopProcess.OnPath("xvfb-run") || !DesktopProcess.OnPath("fc-match"), "needs xvfb-run and fontconfig's fc-match.");
        var fc = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("fc-list", ":lang=zh-cn file")
        {
            RedirectStandardOutput = true,
        })!;
        string cjkFonts = fc.StandardOutput.ReadToEnd();
        fc.WaitForExit();
        Skip.If(cjkFonts.Trim().Length == 0, "no CJK font installed (apt-get install fonts-wqy-microhei).");
        var result = DesktopProcess.Run(["--frames", "2", "--data-dir", Path.Combine(folder, "data")], Xvfb);
        output.WriteLine(result.Error);
        Assert.Equal(0, result.ExitCode);
        // A collection (.ttc) has to be cut down to one face first; a glyph count above zero shows it loaded.
        // The build output has no fonts/ folder, so on Linux the face is fontconfig's.
        Assert.Matches(@"Fonts: Latin .+; CJK /.+\.tt[cf] \(fontconfig\), [1-9]\d* glyphs; at 64 px", result.Error);
    }

    [SkippableFact]
    public void Fresh_keeps_the_old_progress_file_aside_and_starts_an_empty_one_or_reports_skipped()
    {
        Skip.If(!DesktopProcess.OnPath("xvfb-run"), "xvfb-run is not installed.");
        string data = Path.Combine(folder, "data");
        Assert.Equal(0, DesktopProcess.Run(["--frames", "2", "--data-dir", data], Xvfb).ExitCode);
        Assert.True(File.Exists(Path.Combine(data, "progress.db")));

        var fresh = DesktopProcess.Run(["--frames", "2", "--data-dir", data, "--fresh"], Xvfb);
        output.WriteLine(fresh.Error);
        Assert.Equal(0, fresh.ExitCode);
        Assert.Single(Directory.GetFiles(data, "progress.db.old*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.True(File.Exists(Path.Combine(data, "progress.db")));
        Assert.Contains("starting fresh", fresh.Error);
    }

    [SkippableFact]
    public void Sounds_and_looping_music_play_on_an_alsa_null_device_or_reports_skipped()
    {
        bool alsa = File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2") || File.Exists("/usr/lib/libasound.so.2");
        Skip.If(!DesktopProcess.OnPath("xvfb-run") || !alsa, "needs xvfb-run and ALSA's libasound.so.2.");
        // ALSA's built-in null device swallows samples, so the whole path runs with no sound card: clips built
        // from samples, one-shots, and the showcase tune as a looping stream for longer than the tune lasts.
        string config = Path.Combine(folder, "asound.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var result = DesktopProcess.Run(["--showcase", "--frames", "400", "--data-dir", Path.Combine(folder, "data")], Xvfb,
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = config });
        output.WriteLine(result.Error);
        Assert.Equal(0, result.ExitCode);
        Assert.DoesNotContain("plays without sound", result.Error);
    }

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    public void The_boot_screen_keeps_title_and_Start_apart_in_every_window_shape_or_reports_skipped(int width, int height)
    {
        Skip.If(!DesktopProcess.OnPath("xvfb-run"), "xvfb-run is not installed.");
        string shot = Path.Combine(folder, $"boot {width}x{height}.png");
        var result = DesktopProcess.Run(
            ["--frames", "30", "--screenshot", shot, "--size", $"{width}x{height}", "--data-dir", Path.Combine(folder, $"data{width}")],
            ["xvfb-run", "-a", "-s", "-screen 0 2000x2000x24"]);
        output.WriteLine(result.Error);
        Assert.Equal(0, result.ExitCode);
        var png = PngFile.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        var title = Bounds(png, 0xFF, 0xF3, 0x6B);
        var start = Bounds(png, 0xFF, 0x8A, 0x3D);
        output.WriteLine($"title {title}, start {start}");
        Assert.NotNull(title);
        Assert.NotNull(start);
        var (t, b) = (title!.Value, start!.Value);
        bool overlap = t.MinX <= b.MaxX && b.MinX <= t.MaxX && t.MinY <= b.MaxY && b.MinY <= t.MaxY;
        Assert.False(overlap, $"title {t} overlaps Start {b}");
        // Both stay whole on screen.
        Assert.True(t.MinX > 0 && t.MaxX < width - 1 && t.MinY > 0 && b.MaxY < height - 1);
    }

    /// <summary>The box around the pixels of one colour (within a small tolerance), or null when none shows.</summary>
    private static (int MinX, int MinY, int MaxX, int MaxY)? Bounds(PngFile png, int r, int g, int b)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1, count = 0;
        for (int y = 0; y < png.Height; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                uint p = png.At(x, y);
                if (Math.Abs((int)((p >> 24) & 0xFF) - r) <= 6 && Math.Abs((int)((p >> 16) & 0xFF) - g) <= 6 && Math.Abs((int)((p >> 8) & 0xFF) - b) <= 6)
                {
                    count++;
                    minX = Math.Min(minX, x);
                    minY = Math.Min(minY, y);
                    maxX = Math.Max(maxX, x);
                    maxY = Math.Max(maxY, y);
                }
            }
        }
        return count < 50 ? null : (minX, minY, maxX, maxY);
    }

    [SkippableFact]
    public void One_press_of_F12_leaves_one_screenshot_or_reports_skipped()
    {
        Skip.If(!DesktopProcess.OnPath("xvfb-run") || !DesktopProcess.OnPath("xdotool"), "needs xvfb-run and xdotool.");
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // The window runs on real time; the key goes in once it is up. The game is stopped 2 s after the screenshot
        // is there (however long a loaded machine took to write it), time enough for a second one to show.
        string script =
            $"dotnet '{DesktopProcess.Executable}' --data-dir '{data}' & game=$!; " +
            "xdotool search --sync --name '^Islet$' windowfocus --sync; sleep 2; " +
            "xdotool keydown F12; sleep 0.3; xdotool keyup F12; " +
            $"for i in $(seq 600); do ls '{data}'/screenshot-*.png >/dev/null 2>&1 && break; sleep 0.1; done; " +
            "sleep 2; kill $game; wait $game; true";
        var result = DesktopProcess.RunShell(script, Xvfb);
        output.WriteLine(result.Error);
        var shots = Directory.GetFiles(data, "*.png");
        Assert.True(shots.Length == 1, $"{shots.Length} files: {string.Join(", ", shots.Select(Path.GetFileName))}");
        Assert.StartsWith("screenshot-", Path.GetFileName(shots[0]));
    }

    [SkippableFact]
    public void A_click_whose_press_and_release_fall_between_two_frames_presses_start_or_reports_skipped()
    {
        Skip.If(!DesktopProcess.OnPath("xvfb-run") || !DesktopProcess.OnPath("xdotool"), "needs xvfb-run and xdotool.");
        string data = Path.Combine(folder, "data");
        // xdotool's click goes down and up within a millisecond, far inside one frame. Start sits at the bottom
        // centre of a 540 x 960 window; the game counts frames, so the click lands long before the last one (the
        // boot screen runs some 300 frames a second on an idle machine: 3600 frames outlast the 5 s wait).
        string script =
            $"dotnet '{DesktopProcess.Executable}' --data-dir '{data}' --frames 3600 --size 540x960 & game=$!; " +
            "w=$(xdotool search --sync --name '^Islet$' | head -n 1); sleep 5; " +
            "xdotool mousemove --window $w 270 860; sleep 0.3; xdotool click 1; wait $game";
        var result = DesktopProcess.RunShell(script, Xvfb);
        output.WriteLine(result.Error);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("frames at 60.00 s game time in scene 1", result.Error);
    }

    [SkippableTheory]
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

    /// <summary>Runs 240 frames under xvfb and reads the last frame; skipped when xvfb-run is missing.</summary>
    private PngFile RenderFrames(string[] extra)
    {
        Skip.If(!DesktopProcess.OnPath("xvfb-run"), "xvfb-run is not installed (apt-get install xvfb), so no window can be opened here.");
        string shot = Path.Combine(folder, "nested folder", $"last frame {extra.Length}.png");
        var result = DesktopProcess.Run(
            ["--frames", "240", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"), .. extra], Xvfb);
        output.WriteLine(result.Output);
        output.WriteLine(result.Error);
        Assert.Equal(0, result.ExitCode);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}");
        return PngFile.Read(shot);
    }

    private static (int Distinct, double Dominant) Colours(PngFile png)
    {
        var counts = new Dictionary<uint, int>();
        foreach (uint p in png.Pixels)
        {
            counts[p] = counts.GetValueOrDefault(p) + 1;
        }
        return (counts.Count, counts.Values.Max() / (double)png.Pixels.Length);
    }

    private static int Brightness(uint rgba) => (int)(((rgba >> 24) & 0xFF) + ((rgba >> 16) & 0xFF) + ((rgba >> 8) & 0xFF)) / 3;

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
