using System.Diagnostics;
using System.Runtime.InteropServices;
using Islet.Engine.Diagnostics;

namespace Islet.Desktop.Memory;

/// <summary>
/// Hands the free pages of the C heap back to the system (glibc's <c>malloc_trim</c>) on a thread of its own, when
/// <see cref="TrimSchedule"/> says. Why: the runtime's code compiler takes its scratch memory (64 KB blocks, a few
/// megabytes for a large method) from the C heap of the thread that compiles, the background tiering thread's
/// among them, and frees it when the method is done; glibc hands pages back only from the top of a heap, and with
/// blocks still in use above them it keeps the freed ones (a thread arena held 10 MB of which 1.4 MB was in use).
/// Each new scene and each code path
/// met for the first time compiles a burst, and the window's memory rose by a few megabytes at every island (by
/// 10 MB over 1,000 s of play) while the live C heap stayed level. <c>malloc_trim</c> releases free pages anywhere in
/// every arena; a trim takes about a millisecond. Nothing where the C library has no <c>malloc_trim</c> (Windows,
/// macOS, musl).
/// </summary>
internal sealed unsafe class NativeHeapTrimmer : IDisposable
{
    private const int PollMilliseconds = 1000;
    private readonly delegate* unmanaged<nuint, int> trim;
    private readonly TrimSchedule schedule = new();
    private readonly ManualResetEventSlim stop = new(false);
    private readonly Thread? thread;
    private readonly Log log;
    private long sceneChanges;
    private int trims;

    private NativeHeapTrimmer(delegate* unmanaged<nuint, int> trim, Log log)
    {
        this.trim = trim;
        this.log = log;
        if (trim != null)
        {
            thread = new Thread(Run) { IsBackground = true, Name = "C heap trim", Priority = ThreadPriority.BelowNormal };
            thread.Start();
        }
    }

    /// <summary>Starts trimming where the C library can; elsewhere one that does nothing.</summary>
    public static NativeHeapTrimmer Start(Log log) => new(FindMallocTrim(), log);

    /// <summary>True when this C library can trim (glibc).</summary>
    public bool IsActive => thread is not null;

    /// <summary>Trims done so far.</summary>
    public int Trims => Volatile.Read(ref trims);

    /// <summary>From the frame thread: a new scene woke (its old one is being collected).</summary>
    public void SceneChanged() => Interlocked.Increment(ref sceneChanges);

    private static delegate* unmanaged<nuint, int> FindMallocTrim()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out nint libc))
        {
            return null;
        }
        return NativeLibrary.TryGetExport(libc, "malloc_trim", out nint address) ? (delegate* unmanaged<nuint, int>)address : null;
    }

    private void Run()
    {
        var clock = Stopwatch.StartNew();
        while (!stop.Wait(PollMilliseconds))
        {
            if (!schedule.Poll(clock.Elapsed.TotalSeconds, System.Runtime.JitInfo.GetCompiledMethodCount(), Interlocked.Read(ref sceneChanges)))
            {
                continue;
            }
            long start = Stopwatch.GetTimestamp();
            trim(0);
            Interlocked.Increment(ref trims);
            log.Debug(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"C heap trimmed in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms at {clock.Elapsed.TotalSeconds:0} s; methods compiled {System.Runtime.JitInfo.GetCompiledMethodCount()}, IL {System.Runtime.JitInfo.GetCompiledILBytes()} B"));
        }
    }

    public void Dispose()
    {
        stop.Set();
        thread?.Join();
        stop.Dispose();
    }
}
