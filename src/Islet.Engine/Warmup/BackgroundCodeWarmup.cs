using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Islet.Engine.Warmup;

/// <summary>
/// Compiles every method of the given assemblies on worker threads, so that the code a scene build,
/// its activation and its first frames run for the first time is already compiled when the frame reaches it.
/// The window starts it while the boot screen shows: without it the first level build and the frame that wakes
/// its thousands of behaviours spend most of their time compiling. It touches nothing of any world (compiling
/// runs no game code), so it cannot change what a frame does, only how long the first ones take.
/// </summary>
[RequiresUnreferencedCode("Reflects over every method of the given assemblies; JIT builds only.")]
[RequiresDynamicCode("Compiles methods ahead of their first call; JIT builds only.")]
public sealed class BackgroundCodeWarmup
{
    private readonly IReadOnlyList<Assembly> assemblies;
    private Lazy<List<MethodBase>>? methods;
    private int methodCount;
    private readonly Thread[] workers;
    private readonly long startedAt = Stopwatch.GetTimestamp();
    private int next = -1;
    private int running;
    private int prepared;
    private long finishedAt;

    private readonly Action? firstUse;

    private BackgroundCodeWarmup(IReadOnlyList<Assembly> assemblies, int threads, Action? firstUse)
    {
        this.assemblies = assemblies;
        this.firstUse = firstUse;
        // Listed by the first worker, not by the caller: reflecting over the assemblies takes a while too.
        methods = new Lazy<List<MethodBase>>(ListMethods, LazyThreadSafetyMode.ExecutionAndPublication);
        workers = new Thread[threads];
        running = threads;
        for (int i = 0; i < threads; i++)
        {
            int index = i;
            workers[i] = new Thread(() => Work(index))
            {
                // Normal priority: on a busy machine a lower one can leave it unfinished when the level is built.
                IsBackground = true,
                Name = $"Code warm-up {i + 1}",
            };
        }
    }

    /// <summary>
    /// Starts compiling the assemblies' methods, in the order given (put first what runs first), on
    /// <paramref name="threads"/> workers. <paramref name="firstUse"/>, when given, runs first on one of them: work
    /// that is safe off the frame thread and builds what compiling alone does not (record forms, parsers). The
    /// workers end by themselves when done; nothing waits for them.
    /// </summary>
    public static BackgroundCodeWarmup Start(IReadOnlyList<Assembly> assemblies, int threads, Action? firstUse = null)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var warmup = new BackgroundCodeWarmup(assemblies, Math.Max(1, threads), firstUse);
        foreach (var worker in warmup.workers)
        {
            worker.Start();
        }
        return warmup;
    }

    /// <summary>Methods found to compile (0 until the first worker has listed them).</summary>
    public int MethodCount => Volatile.Read(ref methodCount);

    /// <summary>Methods compiled so far (those that could not be prepared ahead are not counted).</summary>
    public int PreparedCount => Volatile.Read(ref prepared);

    /// <summary>True once every worker has finished.</summary>
    public bool IsDone => Volatile.Read(ref running) == 0;

    /// <summary>Real time the warm-up took, once done.</summary>
    public TimeSpan Elapsed => IsDone ? Stopwatch.GetElapsedTime(startedAt, Volatile.Read(ref finishedAt)) : Stopwatch.GetElapsedTime(startedAt);

    /// <summary>Waits for the workers (tests and tools; the game never waits).</summary>
    public bool Wait(TimeSpan timeout)
    {
        long deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        foreach (var worker in workers)
        {
            var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), deadline);
            if (left <= TimeSpan.Zero || !worker.Join(left))
            {
                return false;
            }
        }
        return true;
    }

    private void Work(int index)
    {
        if (index == 0 && firstUse is not null)
        {
            try
            {
                firstUse();
            }
            catch (Exception)
            {
                // Best effort too: what it did not warm is done when first needed.
            }
        }
        try
        {
            var list = methods!.Value;
            Volatile.Write(ref methodCount, list.Count);
            int i;
            while ((i = Interlocked.Increment(ref next)) < list.Count)
            {
                if (MethodPreparer.TryPrepare(list[i]))
                {
                    Interlocked.Increment(ref prepared);
                }
            }
        }
        catch (Exception)
        {
            // What could not be warmed is simply done when first needed, as without the warm-up.
        }
        if (Interlocked.Decrement(ref running) == 0)
        {
            // Reflecting over thousands of methods leaves megabytes of young objects; the list lets them go.
            methods = null;
            Volatile.Write(ref finishedAt, Stopwatch.GetTimestamp());
        }
    }

    private List<MethodBase> ListMethods() => MethodCatalog.Collect(assemblies);
}
