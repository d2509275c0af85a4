/*
 * Starts the scripted player as a separate process on an unusable data folder and checks its exit
 * code and error text. The constructor makes a temporary folder for each case and Dispose removes
 * it.
 */
using System.Diagnostics;

namespace Islet.Game.Tests.EndToEnd;

/// <summary>The scripted player refuses a data folder it cannot use as the window does: one line, exit code 2.</summary>
public sealed class SimDataFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "islet-sim-datadir-" + Guid.NewGuid().ToString("N"));

    public SimDataFolderTests() => Directory.CreateDirectory(root);

    /// <summary>
    /// Recursive, because the test leaves a file in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("under-a-file", "cannot be created")]
    public async Task A_data_folder_that_cannot_be_used_gives_one_line_and_exit_2(string kind, string says)
    {
        string file = Path.Combine(root, "progress-file");
        File.WriteAllText(file, "not a folder");
        // The second case asks for a folder beneath a file, which cannot be created.
        string dir = kind == "file" ? file : Path.Combine(file, "data");

        string sim = Path.Combine(AppContext.BaseDirectory, "Islet.Sim.dll");
        var start = new ProcessStartInfo("dotnet", [sim, "--data-dir", dir, "--islands", "1"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        // Started before stderr is awaited, so that neither pipe can fill up and block the
        // process.
        var output = process.StandardOutput.ReadToEndAsync();
        string error = await process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the scripted player did not stop");

        Assert.Equal(2, process.ExitCode);
        // Dropping empty entries ignores the piece after the final line break.
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Islet.Sim: the data folder ", line);
        Assert.Contains(says, line);
        Assert.DoesNotContain("cleared", await output);
    }
}
