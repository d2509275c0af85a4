namespace Islet.Engine.Storage;

/// <summary>
/// Checks and makes the folder a progress store is asked to live in, before a run starts: the window and the
/// scripted player refuse the same folders with the same line.
/// </summary>
public static class StoreFolder
{
    /// <summary>
    /// The full path of <paramref name="requested"/>, made if missing; null with <paramref name="error"/> when it
    /// cannot hold a store (an empty name, a path that is not one, a file, a folder that cannot be made).
    /// </summary>
    public static string? Prepare(string requested, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(requested))
        {
            error = "--data-dir needs a folder, not an empty name";
            return null;
        }
        string full;
        try
        {
            full = Path.GetFullPath(requested);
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
