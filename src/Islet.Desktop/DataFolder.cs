namespace Islet.Desktop;

/// <summary>
/// The folder the progress store lives in, checked and created before the window opens, so a folder that cannot be
/// used gives one clear line instead of a crash.
/// </summary>
internal static class DataFolder
{
    /// <summary>The full path of the folder, made if missing; null with <paramref name="error"/> when it cannot be used.</summary>
    public static string? Prepare(string? requested, out string? error)
    {
        error = null;
        if (requested is not null && string.IsNullOrWhiteSpace(requested))
        {
            error = "--data-dir needs a folder, not an empty name";
            return null;
        }
        string full;
        try
        {
            full = Path.GetFullPath(requested ?? Islet.Engine.Storage.SqliteSettings.DefaultDirectory());
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"the data folder '{requested}' is not a usable path ({e.Message})";
            return null;
        }
        if (File.Exists(full))
        {
            error = $"the data folder '{full}' is a file, not a folder";
            return null;
        }
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the data folder '{full}' cannot be created ({e.Message})";
            return null;
        }
        return full;
    }
}
