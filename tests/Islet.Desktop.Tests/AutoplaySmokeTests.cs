using System.Text.Json;
using Islet.Engine.Storage;
using Xunit.Abstractions;

namespace Islet.Desktop.Tests;

/// <summary>
/// The scripted player playing in the real window under a virtual X server, with the fixed frame step of --frames:
/// screenshots of later states, and the stored progress that shows what had happened by then. Frames before the
/// last few are played without drawing, so each run takes seconds.
/// </summary>
public sealed class AutoplaySmokeTests(ITestOutputHelper output) : IDisposable
{
    private static readonly string[] Xvfb = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"];
    private readonly string folder = Directory.CreateTempSubdirectory("islet-autoplay-").FullName;

    [Fact]
    public void Island_0_after_the_first_station_is_paid_is_the_same_picture_on_every_run_or_reports_skipped()
    {
        // About 70 s of game time: the first cat is hired (at about 55 s), the island is not yet cleared (about 105 s).
        var first = Autoplay("first", 4200);
        if (first is null)
        {
            return;
        }
        using (var store = new SqliteSettings(Path.Combine(first.Data, SqliteSettings.DefaultFileName)))
        {
            Assert.Equal(0, store.GetInt("GameLevel", 0));
            Assert.True(EquipLevel(store, "WoodAnimal") >= 2, $"the cat station was not paid: {store.GetString("WoodAnimal")}");
        }
        Assert.True(Colours(first.Png).Distinct >= 64, "the frame is nearly blank");

        var again = Autoplay("again", 4200)!;
        Assert.Equal(File.ReadAllBytes(first.Shot), File.ReadAllBytes(again.Shot));
    }

    [Fact]
    public void Island_0_cleared_shows_the_level_map_or_reports_skipped()
    {
        var run = Autoplay("map", 6900);
        if (run is null)
        {
            return;
        }
        using (var store = new SqliteSettings(Path.Combine(run.Data, SqliteSettings.DefaultFileName)))
        {
            Assert.Equal(1, store.GetInt("GameLevel", 0));
        }
        // The map is open sea with two islands on it: blue takes most of the frame.
        var (_, commonest, share) = Colours(run.Png);
        output.WriteLine($"commonest colour {commonest:X8} covers {share:P0}");
        Assert.True(share > 0.5, $"the commonest colour covers only {share:P0}");
        Assert.True(Channel(commonest, 8) > Channel(commonest, 24) + 60, $"the commonest colour {commonest:X8} is not sea blue");
    }

    [Fact]
    public void Past_the_tenth_island_it_sails_home_and_walks_the_home_island_or_reports_skipped()
    {
        string data = Path.Combine(folder, "home");
        Directory.CreateDirectory(data);
        using (var store = new SqliteSettings(Path.Combine(data, SqliteSettings.DefaultFileName)))
        {
            store.SetInt("GameLevel", 10);
        }
        var run = Autoplay("home", 600, data);
        if (run is null)
        {
            return;
        }
        Assert.Contains("in scene 2", run.Log);
        using (var store = new SqliteSettings(Path.Combine(data, SqliteSettings.DefaultFileName)))
        {
            Assert.Equal(10, store.GetInt("PassLevelNum", 0));
        }
        Assert.True(Colours(run.Png).Distinct >= 64, "the frame is nearly blank");
    }

    private sealed record Played(PngFile Png, string Shot, string Data, string Log);

    /// <summary>An autoplay run of <paramref name="frames"/> frames; null (and a note) without xvfb-run.</summary>
    private Played? Autoplay(string name, int frames, string? data = null)
    {
        if (!DesktopProcess.OnPath("xvfb-run"))
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed (apt-get install xvfb), so no window can be opened here.");
            return null;
        }
        data ??= Path.Combine(folder, name);
        string shot = Path.Combine(folder, $"{name}.png");
        var result = DesktopProcess.Run(
            ["--autoplay", "--frames", $"{frames}", "--draw-from", $"{frames - 3}", "--screenshot", shot, "--data-dir", data], Xvfb);
        output.WriteLine(result.Error);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains($"Stopped after {frames} frames", result.Error);
        Assert.DoesNotContain("Autoplay stopped", result.Error);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}");
        return new Played(PngFile.Read(shot), shot, data, result.Error);
    }

    private static int EquipLevel(SqliteSettings store, string key)
    {
        string json = store.GetString(key, "");
        return json.Length == 0 ? -1 : JsonDocument.Parse(json).RootElement.GetProperty("equipLevel").GetInt32();
    }

    private static (int Distinct, uint Commonest, double Share) Colours(PngFile png)
    {
        var counts = new Dictionary<uint, int>();
        foreach (uint p in png.Pixels)
        {
            counts[p] = counts.GetValueOrDefault(p) + 1;
        }
        var top = counts.MaxBy(c => c.Value);
        return (counts.Count, top.Key, top.Value / (double)png.Pixels.Length);
    }

    private static int Channel(uint rgba, int shift) => (int)((rgba >> shift) & 0xFF);

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
