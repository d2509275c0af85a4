namespace Islet.Desktop;

/// <summary>
/// Raylib answers F12 with a capture of its own (screenshotNNN.png in the working directory, NNN counting its
/// captures since start) and has no switch to turn that off. The game's capture, read before the buffers swap,
/// is the one kept; this removes raylib's copy, so one press leaves one file.
/// </summary>
internal sealed class RaylibCaptureSweeper(string folder)
{
    private int captures;

    /// <summary>Call once per F12 press, after raylib has taken its capture (the frame after the press arrived).</summary>
    public void Sweep()
    {
        string path = Path.Combine(folder, $"screenshot{captures:000}.png");
        captures++;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Islet: could not remove raylib's own capture {path}: {e.Message}");
        }
    }
}
