/*
 * Follows a crash report from CrashLog.Write, which leaves crash.log in the data folder, to
 * CrashLog.TakePrevious, which at the next start moves it to a crash-*.log name and returns a
 * message once. One test checks the same hand-over through two real window runs. xUnit builds a
 * new instance for each test, so each has its own temporary folder, removed in Dispose.
 */
namespace Islet.Desktop.Tests;

public sealed class CrashLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("islet-crash-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Throws for real because an exception that is only constructed has no stack trace, and the
    /// report is expected to name this method.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("the boat sank");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void A_crash_report_holds_the_version_the_exception_and_the_last_log_lines()
    {
        var lines = Enumerable.Range(1, 100).Select(i => $"line {i}").ToList();

        string path = CrashLog.Write(folder, Thrown(), lines, new DateTime(2026, 5, 1, 12, 30, 0))!;
        string text = File.ReadAllText(path);

        Assert.Equal(Path.Combine(folder, "crash.log"), path);
        Assert.StartsWith($"Islet {Islet.Game.Core.GameVersion.Number} crashed at 2026-05-01 12:30:00", text);
        Assert.Contains("System.InvalidOperationException: the boat sank", text);
        Assert.Contains(nameof(Thrown), text);
        Assert.Contains("Last 60 log lines:", text);
        Assert.Contains("line 100", text);
        // With 100 lines and the last 60 kept, 41 is the first in and 40 the last out. Line
        // endings are made uniform so that the newline in the search text matches on every system.
        Assert.Contains("line 41\n", text.ReplaceLineEndings("\n"));
        Assert.DoesNotContain("line 40\n", text.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void The_next_start_says_once_where_the_report_is_and_keeps_it()
    {
        Assert.Null(CrashLog.TakePrevious(folder));
        CrashLog.Write(folder, Thrown(), ["before"], DateTime.Now);

        string said = CrashLog.TakePrevious(folder)!;

        // The hyphen in the pattern keeps crash.log itself from matching, so this finds just the
        // renamed report.
        var kept = Assert.Single(Directory.GetFiles(folder, "crash-*.log"));
        Assert.Contains(kept, said);
        Assert.Contains("the boat sank", File.ReadAllText(kept));
        Assert.False(File.Exists(Path.Combine(folder, "crash.log")));
        Assert.Null(CrashLog.TakePrevious(folder));
    }

    [SkippableFact]
    public void The_window_started_after_a_crash_says_where_the_report_is_or_reports_skipped()
    {
        Skip.If(!DesktopProcess.OnPath("xvfb-run"), "xvfb-run is not installed");
        CrashLog.Write(folder, Thrown(), ["before"], DateTime.Now);

        // Both runs share the folder and their order matters: the first uses up the report, so the
        // second must stay silent.
        var first = DesktopProcess.Run(["--data-dir", folder, "--frames", "2"], ["xvfb-run", "-a"]);
        var second = DesktopProcess.Run(["--data-dir", folder, "--frames", "2"], ["xvfb-run", "-a"]);

        Assert.Equal(0, first.ExitCode);
        var kept = Assert.Single(Directory.GetFiles(folder, "crash-*.log"));
        Assert.Contains($"The last run of the game crashed; its report is {kept}", first.Output + first.Error);
        Assert.DoesNotContain("The last run of the game crashed", second.Output + second.Error);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_no_report_and_no_second_failure()
    {
        // Neither level exists, and Write must answer null rather than throw, since it runs while
        // a crash is already being handled.
        string missing = Path.Combine(folder, "gone", "deeper");

        Assert.Null(CrashLog.Write(missing, Thrown(), [], DateTime.Now));
    }
}
