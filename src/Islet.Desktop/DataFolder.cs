namespace Islet.Desktop;

/// <summary>
/// The folder the progress store lives in, checked and created before the window opens, so a folder that cannot be
/// used gives one clear line instead of a crash.
/// </summary>
internal static class DataFolder
{
    /// <summary>The systems whose players keep their progress in different places.</summary>
    public enum SystemKind
    {
        Linux,
        Windows,
        MacOs,
    }

    public static SystemKind CurrentSystem =>
        OperatingSystem.IsWindows() ? SystemKind.Windows : OperatingSystem.IsMacOS() ? SystemKind.MacOs : SystemKind.Linux;

    /// <summary>
    /// Where each system keeps an application's data: <c>%APPDATA%\Islet</c> on Windows,
    /// <c>~/Library/Application Support/Islet</c> on macOS, the XDG data folder (<c>$XDG_DATA_HOME/islet</c>, else
    /// <c>~/.local/share/islet</c>) elsewhere. <paramref name="environment"/> reads the variables (tests give fake ones).
    /// </summary>
    public static string Default(SystemKind system, Func<string, string?> environment)
    {
        switch (system)
        {
            case SystemKind.Windows:
            {
                string? appData = environment("APPDATA");
                if (!IsRootedWindowsPath(appData))
                {
                    string? profile = environment("USERPROFILE");
                    appData = IsRootedWindowsPath(profile)
                        ? profile!.TrimEnd('\\', '/') + "\\AppData\\Roaming"
                        : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                }
                return appData!.TrimEnd('\\', '/') + "\\Islet";
            }
            case SystemKind.MacOs:
            {
                string? home = environment("HOME");
                if (string.IsNullOrEmpty(home) || !home.StartsWith('/'))
                {
                    home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                }
                return home.TrimEnd('/') + "/Library/Application Support/Islet";
            }
            default:
                return Islet.Engine.Storage.SqliteSettings.DefaultDirectory(environment);
        }
    }

    // "C:\..." or "\\server\share": an APPDATA without one is ignored as invalid.
    private static bool IsRootedWindowsPath(string? path) =>
        path is { Length: >= 3 } && ((char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal));

    /// <summary>The full path of the folder, made if missing; null with <paramref name="error"/> when it cannot be used.</summary>
    public static string? Prepare(string? requested, out string? error) =>
        Islet.Engine.Storage.StoreFolder.Prepare(requested ?? Default(CurrentSystem, Environment.GetEnvironmentVariable), out error);
}
