using Raylib_cs;

namespace Islet.Desktop;

/// <summary>
/// Writes the frame being drawn to a PNG at exactly the given path. Call it after everything is drawn and before
/// the buffers swap: the pending batch is flushed first, or the last widgets would be missing.
/// </summary>
internal static class ScreenshotWriter
{
    public static bool Write(string path, out string? error)
    {
        error = null;
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, full))
                {
                    error = $"could not write {full}";
                    return false;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>A new file name in a folder for a screenshot taken now.</summary>
    public static string NextPath(string folder) =>
        Path.Combine(folder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
