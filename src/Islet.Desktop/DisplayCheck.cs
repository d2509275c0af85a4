using System.Runtime.InteropServices;

namespace Islet.Desktop;

/// <summary>
/// Tells whether an X display can be opened before raylib tries: its window creation kills the process without
/// a word when there is none.
/// </summary>
public static partial class DisplayCheck
{
    public const string Message = "Islet needs a graphical display: DISPLAY is not set or cannot be opened";

    public static bool CanOpenDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // raylib's bundled GLFW is built for X11; without XWayland's DISPLAY it cannot open a window.
            return false;
        }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return false;
        }
        try
        {
            nint handle = XOpenDisplay(display);
            if (handle == 0)
            {
                return false;
            }
            // Xlib's close always returns 0: nothing to check.
            _ = XCloseDisplay(handle);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
