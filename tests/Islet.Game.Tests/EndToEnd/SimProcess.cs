using System.Diagnostics;

namespace Islet.Game.Tests.EndToEnd;

/// <summary>How the end-to-end tests start the scripted player's own process on a progress folder.</summary>
internal static class SimProcess
{
    /// <summary>"dotnet Islet.Sim.dll --data-dir FOLDER ARGS…" with both output streams redirected.</summary>
    public static ProcessStartInfo StartInfo(string folder, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Islet.Sim.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(folder);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        return start;
    }
}
