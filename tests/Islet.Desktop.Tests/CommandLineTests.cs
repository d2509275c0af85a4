/*
 * Starts the game as a child process through DesktopProcess.Run and judges it by its exit code and
 * printed text. Each run is handed a null DISPLAY, so the tests show that these options are dealt
 * with before a window is needed. Code 2 means refused options or an unusable data folder, 0 an
 * answered request. The help and version tests also compare the output with the game's own tables
 * and constants, which keeps the two in step.
 */
namespace Islet.Desktop.Tests;

/// <summary>Options are checked before anything else, so these need no display.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Rows cover unknown names, missing or malformed values, numbers out of range, and options
    /// that need or exclude another. Several sit on the edge: with 20 frames, --draw-from 0 and 21
    /// are refused, and --stats-from is refused at 20 already.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "540")]
    [InlineData("--size", "12x960")]
    [InlineData("--seed", "1.5")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--draw-from", "10")]
    [InlineData("--frames", "20", "--draw-from", "0")]
    [InlineData("--frames", "20", "--draw-from", "21")]
    [InlineData("--frames", "2", "--screenshot", "/tmp")]
    [InlineData("--frames", "2", "--screenshot", "shots/")]
    [InlineData("--frames", "2", "--screenshot", "shot.txt")]
    [InlineData("--autoplay", "--showcase")]
    [InlineData("--until", "map")]
    [InlineData("--frames", "20", "--until", "dawn")]
    [InlineData("--data-dir")]
    [InlineData("--frames", "20", "--stats-from", "5")]
    [InlineData("--frames", "20", "--stats", "--stats-from", "20")]
    [InlineData("--frames", "20", "--stats", "--stats-from", "0")]
    [InlineData("--ad-fill", "1.5")]
    [InlineData("--frames", "20", "--rest-from", "10")]
    [InlineData("--autoplay", "--rest-from", "0")]
    public void Bad_options_print_the_usage_and_exit_with_code_2(params string[] args)
    {
        var result = DesktopProcess.Run(args, environment: new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Usage: Islet", result.Error);
        // Without this, a run that got past the options and failed on the null DISPLAY could be
        // taken for a refusal.
        Assert.DoesNotContain("graphical display", result.Error);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("file")]
    [InlineData("under-a-file")]
    public void A_data_folder_that_cannot_be_used_gives_one_line_and_exit_2(string kind)
    {
        string root = Path.Combine(Path.GetTempPath(), "islet-datadir-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            string file = Path.Combine(root, "progress-file");
            File.WriteAllText(file, "not a folder");
            // The last kind asks for a folder whose parent is a regular file, so creating it fails
            // whatever rights the user has, which a permission-based case could not promise.
            string dir = kind switch
            {
                "empty" => "",
                "file" => file,
                _ => Path.Combine(file, "data"),
            };
            var result = DesktopProcess.Run(["--data-dir", dir], environment: new Dictionary<string, string?> { ["DISPLAY"] = null });
            Assert.Equal(2, result.ExitCode);
            // Dropping empty entries removes the one after the final newline, so Assert.Single
            // counts real lines and a stack trace or the usage text would fail it.
            var lines = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var line = Assert.Single(lines);
            Assert.StartsWith("Islet: ", line);
            Assert.Contains(kind == "empty" ? "empty name" : kind == "file" ? "is a file" : "cannot be created", line);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Help_lists_every_option_and_exits_with_code_0()
    {
        var result = DesktopProcess.Run(["--help"], environment: new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(0, result.ExitCode);
        // The window's own options from its table, the ad network's from the settings it shares with the scripted player.
        var adOptions = System.Text.RegularExpressions.Regex.Matches(AdNetworkSettings.Usage, @"--[a-z-]+").Select(m => m.Value).ToArray();
        // Pins the count so that a pattern that stopped matching cannot leave the second loop
        // below empty and passing. A repeated mention in the usage text would count twice.
        Assert.Equal(4, adOptions.Length);
        foreach (var option in CommandLine.Options)
        {
            // The spaces on both sides make the whole syntax match, not the start of a longer one.
            Assert.Contains("  " + option.Syntax + " ", result.Output);
        }
        foreach (var option in adOptions)
        {
            Assert.Contains(option, result.Output);
        }
    }

    [Fact]
    public void Version_prints_the_one_version_of_the_build_and_exits_with_code_0()
    {
        var result = DesktopProcess.Run(["--version"], environment: new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(0, result.ExitCode);
        Assert.Matches(@"^Islet \d+\.\d+\.\d+\s*$", result.Output);
        Assert.Equal("Islet " + Islet.Game.Core.GameVersion.Number, result.Output.Trim());
        Assert.Equal(typeof(Islet.Game.Core.GameVersion).Assembly.GetName().Version!.ToString(3), Islet.Game.Core.GameVersion.Number);
    }

    [Fact]
    public void Every_picture_the_game_names_is_drawn_by_the_window()
    {
        var result = DesktopProcess.Run(["--check-pictures"], environment: new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains("every game picture is drawn", result.Output);
    }
}
