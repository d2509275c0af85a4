using System.Globalization;
using System.Text;

namespace Islet.Desktop;

/// <summary>
/// What a crash leaves behind: <c>crash.log</c> in the data folder with the version, the exception and the last
/// lines of the game's log. The next start tells once where it is (the report is then kept under a dated name).
/// </summary>
internal static class CrashLog
{
    public const string FileName = "crash.log";
    private const int LastLines = 60;

    /// <summary>Writes the report; returns its path, or null when the folder cannot be written (the crash goes on).</summary>
    public static string? Write(string dataDir, Exception exception, IReadOnlyList<string> recentLog, DateTime now)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Islet {GameVersion.Number} crashed at {now:yyyy-MM-dd HH:mm:ss}");
        text.AppendLine(CultureInfo.InvariantCulture, $"System: {System.Runtime.InteropServices.RuntimeInformation.OSDescription} ({System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture})");
        text.AppendLine();
        text.AppendLine(exception.ToString());
        text.AppendLine();
        int first = Math.Max(0, recentLog.Count - LastLines);
        text.AppendLine(CultureInfo.InvariantCulture, $"Last {recentLog.Count - first} log lines:");
        for (int i = first; i < recentLog.Count; i++)
        {
            text.AppendLine(recentLog[i]);
        }
        string path = Path.Combine(dataDir, FileName);
        try
        {
            File.WriteAllText(path, text.ToString());
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The line to say once when the last run left a report, or null. The report is renamed to
    /// <c>crash-yyyyMMdd-HHmmss.log</c> (when it was written), so the next start stays quiet and the report stays.
    /// </summary>
    public static string? TakePrevious(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var written = File.GetLastWriteTime(path);
            string kept = Path.Combine(dataDir, string.Create(CultureInfo.InvariantCulture, $"crash-{written:yyyyMMdd-HHmmss}.log"));
            File.Move(path, kept, overwrite: true);
            return $"The last run of the game crashed; its report is {kept}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The last run of the game crashed; its report is {path}";
        }
    }
}
