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
    /// Blocks from this size up get pages of their own, handed back when freed; a heap's free top beyond it is handed
    /// back too. glibc starts at 128 KB but raises both, for good, to the size of any such block freed (to twice it
    /// for the top): after the 8 MB font atlas image was freed, every thread's heap kept up to 16 MB of free top.
    /// Kept fixed here, a little above the frame's own blocks (the driver's, at most 64 KB), so the frame thread's
    /// churn stays inside its heap.
    /// </summary>
    public const int ThresholdBytes = 1 << 20;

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

    /// <summary>Fixes the two thresholds at <see cref="ThresholdBytes"/>; early, before large blocks come and go.</summary>
    public static void KeepThresholdsFixed()
    {
        if (Mallopt != null)
        {
            Mallopt(MmapThresholdOption, ThresholdBytes);
            Mallopt(TrimThresholdOption, ThresholdBytes);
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
