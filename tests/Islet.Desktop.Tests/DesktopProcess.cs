/*
 * Launches Islet, or a shell script, as a child process for the tests and hands back its exit code
 * and captured text. Run finds the build through Executable, which relies on RepositoryRoot, then
 * delegates to RunOnce and repeats it only for a known virtual display clash. RunShell takes the
 * same start, drain and wait path for a script. Nothing is shared between calls, and a child that
 * outlives its timeout is killed and reported as a TimeoutException, not as a Result.
 */
using System.Diagnostics;
using System.Reflection;

namespace Islet.Desktop.Tests;

/// <summary>Runs the built Islet executable as a child process and collects what it printed.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds Islet.slnx. Parent is null above
    /// the file system root, which ends the loop and leads to the exception.
    /// </summary>
    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Islet.slnx")))
            {
                dir = dir.Parent;
            }
            return dir?.FullName ?? throw new InvalidOperationException("Islet.slnx not found above the test folder.");
        }
    }

    /// <summary>The executable built alongside these tests (same configuration).</summary>
    public static string Executable
    {
        get
        {
            // The configuration comes from metadata stamped into the test assembly, so a Release
            // test run looks under bin/Release. Without that entry it falls back to Debug.
            string configuration = typeof(DesktopProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == "Configuration")?.Value ?? "Debug";
            string path = Path.Combine(RepositoryRoot, "src", "Islet.Desktop", "bin", configuration, "net10.0", "Islet.dll");
            if (!File.Exists(path))
            {
                throw new FileNotFoundException("The desktop executable has not been built.", path);
            }
            return path;
        }
    }

    /// <summary>True when a program is found on PATH.</summary>
    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));

    /// <summary>Runs the executable, optionally under a wrapper (xvfb-run), with environment changes (null removes).</summary>
    public static Result Run(IEnumerable<string> args, IEnumerable<string>? wrapper = null,
        IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var result = RunOnce(args, wrapper, environment, timeoutSeconds);
        // xvfb-run -a can race another xvfb-run for the same free display number; that is not our failure.
        for (int retry = 0; retry < 2 && wrapper is not null && result.Error.Contains("Xvfb failed to start", StringComparison.Ordinal); retry++)
        {
            // The pause gives the competing server time to settle. With two retries there are at
            // most three runs, and each has the full timeout to itself.
            Thread.Sleep(500);
            result = RunOnce(args, wrapper, environment, timeoutSeconds);
        }
        return result;
    }

    /// <summary>Runs a shell script under a wrapper (xvfb-run), for tests that drive the window from outside.</summary>
    public static Result RunShell(string script, IEnumerable<string> wrapper, int timeoutSeconds = 120)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The whole script is one argument to sh -c, so only sh interprets its quotes and spaces.
        var command = wrapper.Concat(["sh", "-c", script]).ToList();
        start.FileName = command[0];
        foreach (var a in command.Skip(1))
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the shell.");
        // Both pipes are drained before the wait starts. A child that fills an unread pipe would
        // block on its write and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // The direct child may be only the wrapper, so the whole tree is killed. Otherwise the
            // program under it would keep running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The script did not end within {timeoutSeconds} s.");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    private static Result RunOnce(IEnumerable<string> args, IEnumerable<string>? wrapper,
        IReadOnlyDictionary<string, string?>? environment, int timeoutSeconds)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The first entry becomes the program and the rest its arguments: with a wrapper that is
        // xvfb-run … dotnet Islet.dll args, without one it is dotnet itself.
        var command = new List<string>();
        if (wrapper is not null)
        {
            command.AddRange(wrapper);
        }
        command.Add("dotnet");
        command.Add(Executable);
        command.AddRange(args);
        start.FileName = command[0];
        foreach (var a in command.Skip(1))
        {
            start.ArgumentList.Add(a);
        }
        if (environment is not null)
        {
            foreach (var (key, value) in environment)
            {
                if (value is null)
                {
                    // The child's environment starts as a copy of this process's, so a variable
                    // has to be removed explicitly to be absent; leaving it out of the dictionary
                    // keeps the inherited value.
                    start.Environment.Remove(key);
                }
                else
                {
                    start.Environment[key] = value;
                }
            }
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the executable.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Islet did not exit within {timeoutSeconds} s.");
        }
        // The Result properties block until both streams reach their end, so text still in the
        // pipes at exit is included.
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
