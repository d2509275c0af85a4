using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Islet.Benchmarks;

/// <summary>
/// <c>--check</c>: a short run of the figures the engine and the window are held to, each divided by a baseline
/// measured in the same run (a bare loop doing the same arithmetic, the empty frame), so a shared or loaded machine
/// slows both sides alike. Prints one line per figure and exits 1 when a ratio is past its goal (or a figure is
/// missing), 0 otherwise. Allocation is checked as bytes per operation, which load does not change.
/// </summary>
internal static class BenchmarkCheck
{
    /// <summary>A measured figure over its same-run baseline, and the largest ratio allowed.</summary>
    internal sealed record Ratio(string Figure, string Measured, string Baseline, double Goal);

    /// <summary>A figure that must not allocate.</summary>
    internal sealed record NoAllocation(string Figure, string Measured);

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

    private static readonly string[] Filters =
    [
        "*TweenBenchmarks.NodeMove10k*", "*TweenBenchmarks.BareMove10k*", "*TweenBenchmarks.Update10k*",
        "*TweenBenchmarks.BareFloat10k*", "*FrameLoopBenchmarks.EmptyFrame*", "*LevelFrameBenchmarks.WalkingFrame*",
    ];

    public static int Run(string[] args)
    {
        var extra = args.Where(a => a != "--check").ToList();
        var switcherArgs = new List<string> { "--filter" };
        switcherArgs.AddRange(Filters);
        switcherArgs.AddRange(["--job", "short"]);
        switcherArgs.AddRange(extra);
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(BenchmarkCheck).Assembly)
            .Run(switcherArgs.ToArray(), DefaultConfig.Instance.WithOptions(ConfigOptions.JoinSummary)).ToList();
        var medians = new Dictionary<string, double>();
        var bytes = new Dictionary<string, long>();
        foreach (var summary in summaries)
        {
            foreach (var report in summary.Reports)
            {
                string name = NameOf(report);
                if (report.ResultStatistics is { } stats)
                {
                    medians[name] = stats.Median;
                }
                bytes[name] = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? -1;
            }
        }
        return Judge(medians, bytes, Console.Out, Environment.ProcessorCount, LoadAverage());
    }

    private static string NameOf(BenchmarkReport report)
    {
        var c = report.BenchmarkCase;
        string name = $"{c.Descriptor.Type.Name}.{c.Descriptor.WorkloadMethod.Name}";
        return c.Parameters.Count == 0 ? name : $"{name}({string.Join(",", c.Parameters.Items.Select(p => p.Value))})";
    }

    /// <summary>Prints the verdict of each figure; 1 when any is past its goal or missing.</summary>
    internal static int Judge(IReadOnlyDictionary<string, double> medians, IReadOnlyDictionary<string, long> bytes,
        TextWriter output, int cores, string load)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine($"benchmark check on {cores} cores, load average {load}:");
        int failed = 0;
        foreach (var r in Ratios)
        {
            if (!medians.TryGetValue(r.Measured, out double m) || !medians.TryGetValue(r.Baseline, out double b) || b <= 0)
            {
                output.WriteLine($"  MISSING {r.Figure}: {r.Measured} or {r.Baseline} was not measured");
                failed++;
                continue;
            }
            double ratio = m / b;
            bool ok = ratio <= r.Goal;
            failed += ok ? 0 : 1;
            output.WriteLine(string.Create(inv,
                $"  {(ok ? "ok  " : "FAIL")} {r.Figure}: {m:F0} ns / {b:F0} ns = {ratio:F2} (goal at most {r.Goal:F2})"));
        }
        foreach (var a in Allocations)
        {
            if (!bytes.TryGetValue(a.Measured, out long n) || n < 0)
            {
                output.WriteLine($"  MISSING {a.Figure}: {a.Measured} was not measured");
                failed++;
                continue;
            }
            bool ok = n == 0;
            failed += ok ? 0 : 1;
            output.WriteLine($"  {(ok ? "ok  " : "FAIL")} {a.Figure}: {n} B per operation");
        }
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
