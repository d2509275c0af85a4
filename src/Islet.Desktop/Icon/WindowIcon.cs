/*
 * Decodes the PNG embedded in the assembly and hands it to raylib as the window's icon, leaving
 * the window as it is when the resource is absent or does not decode.
 */
using Raylib_cs;

namespace Islet.Desktop.Icon;

/// <summary>Gives the open window the game's icon (the title bar, the task bar, the window switcher).</summary>
internal static class WindowIcon
{
    public static unsafe void Set()
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream("icon.png");
        if (stream is null)
        {
            return;
        }
        var png = new byte[stream.Length];
        stream.ReadExactly(png);
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
        Image image;
        fixed (byte* data = png)
        {
            image = Raylib.LoadImageFromMemory(type, data, png.Length);
        }
        if (image.Width > 0)
        {
            // raylib takes a window icon only as 32-bit RGBA, so other pixel layouts are converted
            // first.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
        }
        Raylib.UnloadImage(image);
    }
}
