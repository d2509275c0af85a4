namespace Islet.Desktop;

/// <summary>The user's data folder and the progress file in it.</summary>
internal static class DataFolder
{
    public const string ProgressFile = "progress.db";

    /// <summary>$XDG_DATA_HOME/islet, else ~/.local/share/islet.</summary>
    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "islet");
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "islet");
    }

    /// <summary>Moves an existing progress file (and its journal files) aside; returns the new name, or null.</summary>
    public static string? SetAside(string folder)
    {
        string file = Path.Combine(folder, ProgressFile);
        if (!File.Exists(file))
        {
            return null;
        }
        string aside = Path.Combine(folder, $"{ProgressFile}.{DateTime.Now:yyyyMMdd-HHmmss}.old");
        File.Move(file, aside);
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(file + suffix))
            {
                File.Move(file + suffix, aside + suffix);
            }
        }
        return aside;
    }
}
