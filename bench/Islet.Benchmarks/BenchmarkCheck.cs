using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Islet.Benchmarks;

/// <summary>
/// <c>--check</c>: the figures the engine and the window are held to, each divided by a baseline measured beside
/// it, so a shared or loaded machine slows both sides alike. Both sides run in this one process, set up once and
/// warmed to their optimised code, then timed in alternating batches of about ten milliseconds (measured first in
/// one round, the baseline first in the next); each round gives one ratio and the figure is judged on the median of
/// all rounds, which a burst of load on the machine does not move. Allocation is counted over a run of operations.
/// Prints one line per figure and exits 1 when a figure is past its goal or was not measured, 0 otherwise.
/// </summary>
internal static class BenchmarkCheck
{
    /// <summary>A measured figure over its baseline, and the largest ratio allowed.</summary>
    internal sealed record Ratio(string Figure, string Measured, string Baseline, double Goal);

    /// <summary>A figure that must not allocate.</summary>
    internal sealed record NoAllocation(string Figure, string Measured);

    /// <summary>
    /// What a ratio was measured at: the median time per operation of each side and the median of the per-round
    /// ratios, with the middle half of those ratios (from the first quarter to the third).
    /// </summary>
    internal sealed record PairResult(double MeasuredNs, double BaselineNs, double Median, double Low, double High, int Rounds);

    // Benchmarks are named "Class.Method" or "Class.Method(Param)" for a parameterised case.
    internal static readonly Ratio[] Ratios =
    [
        new("10,000 node moves / bare loop", "TweenBenchmarks.NodeMove10k", "TweenBenchmarks.BareMove10k", 1.5),
        new("10,000 float tweens / bare loop", "TweenBenchmarks.Update10k", "TweenBenchmarks.BareFloat10k", 1.5),
        // 3 µs for the walking frame, over the 46 ns the empty frame took beside it when that goal was set.
        new("walking level frame / empty frame", "LevelFrameBenchmarks.WalkingFrame(island5)", "FrameLoopBenchmarks.EmptyFrame", 65),
    ];

    internal static readonly NoAllocation[] Allocations =
    [
        new("walking level frame allocates nothing", "LevelFrameBenchmarks.WalkingFrame(island5)"),
        new("node moves allocate nothing", "TweenBenchmarks.NodeMove10k"),
    ];

    private const double BatchMilliseconds = 10;
    private const double WarmupSeconds = 2;
    private const int RoundsPerRatio = 81;
    private const int AllocationOperations = 2_000;

    public static int Run(string[] args)
    {
        int one = Array.IndexOf(args, "--check-one");
        if (one >= 0 && one + 1 < args.Length && int.TryParse(args[one + 1], CultureInfo.InvariantCulture, out int index))
        {
            return RunOne(index, Console.Out);
        }
        var clock = Stopwatch.StartNew();
        string loadBefore = LoadAverage();
        var pairs = new Dictionary<string, PairResult>();
        var bytes = new Dictionary<string, double>();
        // Each ratio in a process of its own, as a benchmark run would: what the runtime learns while optimising one
        // figure's code (which tween kinds are common, say) does not shape the code the next figure runs.
        for (int i = 0; i < Ratios.Length; i++)
        {
            foreach (string line in RunChild(i))
            {
                Parse(line, pairs, bytes);
            }
        }
        string load = $"{loadBefore} at the start, {LoadAverage()} at the end";
        return Judge(pairs, bytes, Console.Out, Environment.ProcessorCount, load, clock.Elapsed);
    }

    /// <summary>Starts this program again to measure ratio <paramref name="index"/>; returns what it printed.</summary>
    private static List<string> RunChild(int index)
    {
        string program = Environment.ProcessPath ?? throw new InvalidOperationException("No path to this program.");
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(program) == "dotnet")
        {
            // Started as "dotnet Islet.Benchmarks.dll": the child needs the assembly too.
            start.ArgumentList.Add(typeof(BenchmarkCheck).Assembly.Location);
        }
        start.ArgumentList.Add("--check-one");
        start.ArgumentList.Add(index.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The measuring process did not start.");
        var lines = new List<string>();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(line);
        }
        child.WaitForExit();
        return lines;
    }

    /// <summary>Reads a result line of a measuring process (others, such as setup notes, are skipped).</summary>
    private static void Parse(string line, Dictionary<string, PairResult> pairs, Dictionary<string, double> bytes)
    {
        var inv = CultureInfo.InvariantCulture;
        var parts = line.Split(' ');
        if (parts.Length == 8 && parts[0] == "ratio" && int.TryParse(parts[1], inv, out int r) && r >= 0 && r < Ratios.Length)
        {
            var v = parts.Skip(2).Select(x => double.Parse(x, inv)).ToArray();
            pairs[Ratios[r].Figure] = new PairResult(v[0], v[1], v[2], v[3], v[4], (int)v[5]);
        }
        else if (parts.Length == 3 && parts[0] == "bytes" && int.TryParse(parts[1], inv, out int a) && a >= 0 && a < Allocations.Length)
        {
            bytes[Allocations[a].Figure] = double.Parse(parts[2], inv);
        }
    }

    /// <summary>Measures ratio <paramref name="index"/> and the allocation figures of its two sides.</summary>
    private static int RunOne(int index, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        var ratio = Ratios[index];
        using var workloads = new Workloads([ratio.Measured, ratio.Baseline]);
        var p = MeasurePair(workloads.Get(ratio.Measured), workloads.Get(ratio.Baseline));
        output.WriteLine(string.Create(inv, $"ratio {index} {p.MeasuredNs:R} {p.BaselineNs:R} {p.Median:R} {p.Low:R} {p.High:R} {p.Rounds}"));
        for (int a = 0; a < Allocations.Length; a++)
        {
            if (Allocations[a].Measured == ratio.Measured || Allocations[a].Measured == ratio.Baseline)
            {
                var run = workloads.Get(Allocations[a].Measured);
                run(AllocationOperations / 10);
                long before = GC.GetAllocatedBytesForCurrentThread();
                run(AllocationOperations);
                double perOp = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)AllocationOperations;
                output.WriteLine(string.Create(inv, $"bytes {a} {perOp:R}"));
            }
        }
        return 0;
    }

    /// <summary>
    /// The benchmarks a measuring process needs, set up as the benchmark runner would; each workload runs its
    /// operation n times in a loop of its own, so no call through a delegate is timed, and is never inlined into the
    /// timing code, so what is timed is the workload's own compiled code.
    /// </summary>
    private sealed class Workloads : IDisposable
    {
        private readonly Dictionary<string, Action<int>> all = new();
        private readonly List<Action> cleanups = new();

        public Workloads(string[] names)
        {
            if (names.Any(n => n.StartsWith("TweenBenchmarks.", StringComparison.Ordinal)))
            {
                var tweens = new TweenBenchmarks();
                tweens.Setup();
                cleanups.Add(tweens.Cleanup);
                all["TweenBenchmarks.NodeMove10k"] = [MethodImpl(MethodImplOptions.NoInlining)] (int n) =>
                {
                    for (int i = 0; i < n; i++)
                    {
                        tweens.NodeMove10k();
                    }
                };
                all["TweenBenchmarks.BareMove10k"] = [MethodImpl(MethodImplOptions.NoInlining)] (int n) =>
                {
                    for (int i = 0; i < n; i++)
                    {
                        tweens.BareMove10k();
                    }
                };
                all["TweenBenchmarks.Update10k"] = [MethodImpl(MethodImplOptions.NoInlining)] (int n) =>
                {
                    for (int i = 0; i < n; i++)
                    {
                        tweens.Update10k();
                    }
                };
                all["TweenBenchmarks.BareFloat10k"] = [MethodImpl(MethodImplOptions.NoInlining)] (int n) =>
                {
                    for (int i = 0; i < n; i++)
                    {
                        tweens.BareFloat10k();
                    }
                };
            }
            if (names.Any(n => n.StartsWith("FrameLoopBenchmarks.", StringComparison.Ordinal)))
            {
                var frames = new FrameLoopBenchmarks();
                frames.Setup();
                cleanups.Add(frames.Cleanup);
                all["FrameLoopBenchmarks.EmptyFrame"] = [MethodImpl(MethodImplOptions.NoInlining)] (int n) =>
                {
                    for (int i = 0; i < n; i++)
                    {
                        frames.EmptyFrame();
                    }
                };
            }
            if (names.Any(n => n.StartsWith("LevelFrameBenchmarks.WalkingFrame", StringComparison.Ordinal)))
            {
                var level = new LevelFrameBenchmarks { Store = "island5" };
                level.SetupWalk();
                cleanups.Add(level.Cleanup);
                all["LevelFrameBenchmarks.WalkingFrame(island5)"] = [MethodImpl(MethodImplOptions.NoInlining)] (int n) =>
                {
                    for (int i = 0; i < n; i++)
                    {
                        level.WalkingFrame();
                    }
                };
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
        }

        public Action<int> Get(string name) =>
            all.TryGetValue(name, out var run) ? run : throw new InvalidOperationException($"No workload {name}.");

        public void Dispose()
        {
            foreach (var cleanup in cleanups)
            {
                cleanup();
            }
        }
    }

    /// <summary>Warms both sides, then times them in alternating batches; one ratio per round.</summary>
    private static PairResult MeasurePair(Action<int> measured, Action<int> baseline)
    {
        // Warm-up: both sides reach their optimised code (tiering waits for a quiet spell after the first calls).
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < WarmupSeconds)
        {
            measured(1);
            baseline(1);
        }
        int nMeasured = BatchSize(measured);
        int nBaseline = BatchSize(baseline);
        var ratios = new double[RoundsPerRatio];
        var measuredNs = new double[RoundsPerRatio];
        var baselineNs = new double[RoundsPerRatio];
        for (int round = 0; round < RoundsPerRatio; round++)
        {
            double m, b;
            if ((round & 1) == 0)
            {
                m = Time(measured, nMeasured);
                b = Time(baseline, nBaseline);
            }
            else
            {
                b = Time(baseline, nBaseline);
                m = Time(measured, nMeasured);
            }
            measuredNs[round] = m;
            baselineNs[round] = b;
            ratios[round] = m / b;
        }
        Array.Sort(ratios);
        return new PairResult(Median(measuredNs), Median(baselineNs), Median(ratios),
            ratios[RoundsPerRatio / 4], ratios[RoundsPerRatio * 3 / 4], RoundsPerRatio);
    }

    /// <summary>How many operations make a batch of about <see cref="BatchMilliseconds"/>.</summary>
    private static int BatchSize(Action<int> run)
    {
        int n = 1;
        while (true)
        {
            long start = Stopwatch.GetTimestamp();
            run(n);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (ms >= BatchMilliseconds / 4 || n >= 1 << 24)
            {
                return Math.Max(1, (int)(n * BatchMilliseconds / Math.Max(ms, 1e-3)));
            }
            n *= 4;
        }
    }

    /// <summary>Nanoseconds per operation over one batch of <paramref name="n"/>.</summary>
    private static double Time(Action<int> run, int n)
    {
        long start = Stopwatch.GetTimestamp();
        run(n);
        return Stopwatch.GetElapsedTime(start).TotalNanoseconds / n;
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>Prints the verdict of each figure; 1 when any is past its goal or missing.</summary>
    internal static int Judge(IReadOnlyDictionary<string, PairResult> pairs, IReadOnlyDictionary<string, double> bytes,
        TextWriter output, int cores, string load, TimeSpan took)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine($"benchmark check on {cores} cores, load average {load}:");
        int failed = 0;
        foreach (var r in Ratios)
        {
            if (!pairs.TryGetValue(r.Figure, out var p) || p.BaselineNs <= 0)
            {
                output.WriteLine($"  MISSING {r.Figure}: {r.Measured} or {r.Baseline} was not measured");
                failed++;
                continue;
            }
            bool ok = p.Median <= r.Goal;
            failed += ok ? 0 : 1;
            output.WriteLine(string.Create(inv,
                $"  {(ok ? "ok  " : "FAIL")} {r.Figure}: {p.MeasuredNs:N0} ns / {p.BaselineNs:N0} ns, median ratio {p.Median:F2} of {p.Rounds} rounds (middle half {p.Low:F2}-{p.High:F2}), goal at most {r.Goal:F2}"));
        }
        foreach (var a in Allocations)
        {
            if (!bytes.TryGetValue(a.Figure, out double n))
            {
                output.WriteLine($"  MISSING {a.Figure}: {a.Measured} was not measured");
                failed++;
                continue;
            }
            bool ok = n == 0;
            failed += ok ? 0 : 1;
            output.WriteLine(string.Create(inv,
                $"  {(ok ? "ok  " : "FAIL")} {a.Figure}: {n:0.##} B per operation over {AllocationOperations:N0}"));
        }
        output.WriteLine(string.Create(inv, $"benchmark check took {took.TotalSeconds:F0} s"));
        output.WriteLine(failed == 0 ? "benchmark check: every figure within its goal" : $"benchmark check: {failed} figure(s) past the goal");
        return failed == 0 ? 0 : 1;
    }

    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
