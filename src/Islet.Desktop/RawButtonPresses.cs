using System.Runtime.InteropServices;

namespace Islet.Desktop;

/// <summary>
/// Counts presses of the left button straight from the X server, on a connection of its own. Raylib reads the
/// button's state once per frame, so a press and its release that both land between two frames (a quick click, a
/// touchpad tap) leave no trace there; the X input extension's raw events report every press. Where there is no
/// X server (Wayland without X, another system) it counts nothing and the window relies on raylib alone.
/// </summary>
internal sealed unsafe partial class RawButtonPresses : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiAllMasterDevices = 1;
    private const int XiRawButtonPress = 15;
    private const int LeftButton = 1;

    private nint display;
    private readonly int opcode;
    // XEvent is a union of 24 longs; the generic event cookie and the raw event are read at their C offsets.
    private readonly nint eventBuffer = Marshal.AllocHGlobal(24 * sizeof(long));

    private RawButtonPresses(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Watches the X server the window runs on; null (with nothing to dispose) when there is none to watch.</summary>
    public static RawButtonPresses? TryOpen(Action<string> log)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0)
            {
                return null;
            }
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _))
            {
                _ = XCloseDisplay(display);
                log("Quick clicks: the X server has no input extension; presses are read once per frame.");
                return null;
            }
            int major = 2, minor = 0;
            if (XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                log("Quick clicks: the X server's input extension is older than 2.0; presses are read once per frame.");
                return null;
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
            {
                _ = XCloseDisplay(display);
                log("Quick clicks: the X server refused the raw button events; presses are read once per frame.");
                return null;
            }
            // The flush's count of sent requests means nothing here; its failures come back as X errors.
            _ = XFlush(display);
            return new RawButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Left-button presses anywhere on the screen since the last call.</summary>
    public int TakePresses()
    {
        if (display == 0)
        {
            return 0;
        }
        int presses = 0;
        while (XPending(display) > 0)
        {
            // Always returns 0; XPending said an event is there.
            _ = XNextEvent(display, eventBuffer);
            byte* e = (byte*)eventBuffer;
            if (*(int*)e != GenericEvent || *(int*)(e + 32) != opcode)
            {
                continue;
            }
            if (!XGetEventData(display, eventBuffer))
            {
                continue;
            }
            byte* raw = *(byte**)(e + 48);
            if (*(int*)(e + 36) == XiRawButtonPress && raw != null && *(int*)(raw + 56) == LeftButton)
            {
                presses++;
            }
            XFreeEventData(display, eventBuffer);
        }
        return presses;
    }

    public void Dispose()
    {
        if (display != 0)
        {
            // Xlib's close always returns 0: nothing to check.
            _ = XCloseDisplay(display);
            display = 0;
        }
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, nint eventReturn);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(nint display, nint cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, nint cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
