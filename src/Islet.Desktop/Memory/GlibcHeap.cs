using System.Runtime.InteropServices;

namespace Islet.Desktop.Memory;

/// <summary>
/// The two knobs of glibc's allocator the window sets (see <see cref="NativeHeapTrimmer"/> for why), found at run
/// time: where the C library is not glibc (Windows, macOS, musl) both do nothing.
/// </summary>
internal static unsafe class GlibcHeap
{
    // mallopt's parameters (malloc.h).
    private const int TrimThresholdOption = -1;
    private const int MmapThresholdOption = -3;

    /// <summary>
    /// Blocks from this size up get pages of their own, handed back when freed. glibc starts at 128 KB but raises
    /// it, for good, to the size of any such block freed, and its trim threshold to twice that: after the 8 MB font
    /// atlas image was freed, every thread's heap kept up to 16 MB of free top. Setting both keeps them fixed.
    /// </summary>
    public const int MmapThresholdBytes = 1 << 20;

    /// <summary>
    /// A heap's free top beyond this goes back to the system. Not lower: at 1 MB the frame thread's heap shrank and
    /// grew again with the driver's per-draw blocks, 240–690 times a second (7,500–23,000 page faults a second);
    /// at 2 and 8 MB it did not.
    /// </summary>
    public const int TrimThresholdBytes = 4 << 20;

    private static readonly delegate* unmanaged<nuint, int> MallocTrim;
    private static readonly delegate* unmanaged<int, int, int> Mallopt;

    static GlibcHeap()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out nint libc) &&
            NativeLibrary.TryGetExport(libc, "malloc_trim", out nint trim) && NativeLibrary.TryGetExport(libc, "mallopt", out nint opt))
        {
            MallocTrim = (delegate* unmanaged<nuint, int>)trim;
            Mallopt = (delegate* unmanaged<int, int, int>)opt;
        }
    }

    /// <summary>True when the C library is glibc.</summary>
    public static bool Available => MallocTrim != null;

    /// <summary>Fixes the two thresholds; early, before large blocks come and go.</summary>
    public static void KeepThresholdsFixed()
    {
        if (Mallopt != null)
        {
            Mallopt(MmapThresholdOption, MmapThresholdBytes);
            Mallopt(TrimThresholdOption, TrimThresholdBytes);
        }
    }

    /// <summary>Hands every free page of every heap back to the system (their tops go by the threshold).</summary>
    public static void Trim()
    {
        if (MallocTrim != null)
        {
            MallocTrim(0);
        }
    }
}
