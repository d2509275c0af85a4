using System.Text.Json;
using Islet.Engine.Storage;
using Xunit.Abstractions;

namespace Islet.Desktop.Tests;

/// <summary>
/// The scripted player playing in the real window under a virtual X server, with the fixed frame step of --frames:
/// screenshots of later states (--until stops two seconds after the state comes, and only those are drawn, so
/// each run takes seconds), and the stored progress that shows what had happened by then.
/// </summary>
public sealed class AutoplaySmokeTests(ITestOutputHelper output) : IDisposable
{
    private static readonly string[] Xvfb = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"];
    private readonly string folder = Directory.CreateTempSubdirectory("islet-autoplay-").FullName;

    [SkippableFact]
    public void Island_0_after_the_first_station_is_paid_is_the_same_picture_on_every_run_or_reports_skipped()
    {
        var first = Autoplay("first", "paid", 9000);
        using (var store = new SqliteSettings(Path.Combine(first.Data, SqliteSettings.DefaultFileName)))
        {
            Assert.Equal(0, store.GetInt("GameLevel", 0));
            // The first thing the scripted player pays for is the second cat.
            Assert.True(EquipLevel(store, "WoodAnimal") >= 2, $"the cat station was not paid: {store.GetString("WoodAnimal")}");
            // A --frames run's calendar starts on a fixed day, not the machine's: the daily tasks count from it.
            Assert.Equal("2026-03-14", store.GetString("MissionResetDate"));
        }
        Assert.True(Colours(first.Png).Distinct >= 64, "the frame is nearly blank");

        var again = Autoplay("again", "paid", 9000);
        Assert.Equal(LineOf(first.Log, "Reached paid"), LineOf(again.Log, "Reached paid"));
        Assert.Equal(File.ReadAllBytes(first.Shot), File.ReadAllBytes(again.Shot));
    }

    [SkippableFact]
    public void Island_0_cleared_shows_the_level_map_or_reports_skipped()
    {
        var run = Autoplay("map", "map", 15000);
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

    [SkippableFact]
    public void Past_the_tenth_island_it_sails_home_and_walks_the_home_island_or_reports_skipped()
    {
        string data = Path.Combine(folder, "home");
        Directory.CreateDirectory(data);
        using (var store = new SqliteSettings(Path.Combine(data, SqliteSettings.DefaultFileName)))
        {
            store.SetInt("GameLevel", 10);
        }
        var run = Autoplay("home", "home", 3000, data);
        Assert.Contains("in scene 2", run.Log);
        using (var store = new SqliteSettings(Path.Combine(data, SqliteSettings.DefaultFileName)))
        {
            Assert.Equal(10, store.GetInt("PassLevelNum", 0));
        }
        Assert.True(Colours(run.Png).Distinct >= 64, "the frame is nearly blank");
    }

    private sealed record Played(PngFile Png, string Shot, string Data, string Log);

    /// <summary>An autoplay run to a state, within <paramref name="frames"/> frames; skipped without xvfb-run.</summary>
    private Played Autoplay(string name, string until, int frames, string? data = null)
    {
        Skip.If(!DesktopProcess.OnPath("xvfb-run"), "xvfb-run is not installed (apt-get install xvfb), so no window can be opened here.");
        data ??= Path.Combine(folder, name);
        string shot = Path.Combine(folder, $"{name}.png");
        var result = DesktopProcess.Run(
            ["--autoplay", "--frames", $"{frames}", "--until", until, "--screenshot", shot, "--data-dir", data], Xvfb);
        output.WriteLine(result.Error);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains($"Reached {until} at frame", result.Error);
        Assert.DoesNotContain("Autoplay stopped", result.Error);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}");
        return new Played(PngFile.Read(shot), shot, data, result.Error);
    }

    private static string LineOf(string log, string start) =>
        log.Split('\n').First(line => line.Contains(start, StringComparison.Ordinal)).Trim();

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
