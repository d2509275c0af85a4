using System.Diagnostics;
using Islet.Engine.Diagnostics;

namespace Islet.Desktop.Memory;

/// <summary>
/// Hands the free pages of the C heap back to the system (glibc's <c>malloc_trim</c>) on a thread of its own, when
/// <see cref="TrimSchedule"/> says. Why: the runtime's code compiler takes its scratch memory (64 KB blocks, megabytes
/// for a large method) from the C heap of the thread that compiles, the background tiering thread's among them, and
/// frees it when the method is done. glibc hands a heap's pages back only from its top, so with blocks still in use
/// above them it keeps the freed ones (a thread's heap held 10.5 MB with 1.4 MB in use), and every new scene and every
/// code path met for the first time compiles a burst: the window grew by 24 MB over 30 minutes of play while the
/// live C heap stayed level. <c>malloc_trim</c> releases the free pages inside every heap; the free tops of the
/// threads' heaps, which it leaves alone, go by the fixed threshold (<see cref="GlibcHeap"/>). A trim takes about a
/// millisecond. Nothing where the C library is not glibc.
/// </summary>
internal sealed class NativeHeapTrimmer : IDisposable
{
    private const int PollMilliseconds = 1000;
    private readonly TrimSchedule schedule = new();
    private readonly ManualResetEventSlim stop = new(false);
    private readonly Thread? thread;
    private readonly Log log;
    private long sceneChanges;
    private int trims;

    private NativeHeapTrimmer(Log log)
    {
        this.log = log;
        if (GlibcHeap.Available)
        {
            thread = new Thread(Run) { IsBackground = true, Name = "C heap trim", Priority = ThreadPriority.BelowNormal };
            thread.Start();
        }
    }

    /// <summary>Starts trimming where the C library can; elsewhere one that does nothing.</summary>
    public static NativeHeapTrimmer Start(Log log) => new(log);

    /// <summary>True when this C library can trim (glibc).</summary>
    public bool IsActive => thread is not null;

    /// <summary>Trims done so far.</summary>
    public int Trims => Volatile.Read(ref trims);

    /// <summary>From the frame thread: a new scene woke (its old one is being collected).</summary>
    public void SceneChanged() => Interlocked.Increment(ref sceneChanges);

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
            GlibcHeap.Trim();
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
