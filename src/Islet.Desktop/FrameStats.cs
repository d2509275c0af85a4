using System.Diagnostics;

namespace Islet.Desktop;

/// <summary>
/// Frame times and managed allocation per frame for <c>--stats</c>: the first frames are a warm-up and are not
/// counted. Storage is preallocated so measuring does not allocate.
/// </summary>
internal sealed class FrameStats
{
    private readonly double[] milliseconds;
    private readonly int warmup;
    private int count;
    private int seen;
    private long lastTimestamp;
    private long allocatedAtStart;
    private long allocatedAtEnd;
    private long frameStartAllocated;
    // The slowest frames of the whole run (warm-up included: scene changes happen there too), slowest first.
    private const int SlowestKept = 6;
    private const int SkippedAtStart = 3; // window creation and the first shader compiles
    private readonly double[] slowest = new double[SlowestKept];
    private readonly int[] slowestFrame = new int[SlowestKept];

    public FrameStats(int frames)
    {
        warmup = Math.Min(120, frames / 4);
        milliseconds = new double[Math.Max(1, frames - warmup)];
    }

    /// <summary>
    /// Call once at the end of every frame. Allocation is counted from frame start to frame start, so the last
    /// frame's one-off work (writing a screenshot) is not charged to the steady state.
    /// </summary>
    public void EndFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (seen >= SkippedAtStart)
        {
            KeepIfSlow(Stopwatch.GetElapsedTime(lastTimestamp, now).TotalMilliseconds, seen);
        }
        if (seen == warmup)
        {
            allocatedAtStart = frameStartAllocated;
        }
        else if (seen > warmup && count < milliseconds.Length)
        {
            milliseconds[count++] = Stopwatch.GetElapsedTime(lastTimestamp, now).TotalMilliseconds;
            allocatedAtEnd = frameStartAllocated;
        }
        lastTimestamp = now;
        seen++;
    }

    private void KeepIfSlow(double ms, int frame)
    {
        int i = SlowestKept - 1;
        if (ms <= slowest[i])
        {
            return;
        }
        while (i > 0 && slowest[i - 1] < ms)
        {
            slowest[i] = slowest[i - 1];
            slowestFrame[i] = slowestFrame[i - 1];
            i--;
        }
        slowest[i] = ms;
        slowestFrame[i] = frame;
    }

    /// <summary>Call once at the start of every frame.</summary>
    public void BeginFrame() => frameStartAllocated = GC.GetAllocatedBytesForCurrentThread();

    private string Slowest()
    {
        var parts = new List<string>();
        for (int i = 0; i < SlowestKept && slowest[i] > 0; i++)
        {
            parts.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{slowest[i]:F1} ms (frame {slowestFrame[i]})"));
        }
        return string.Join(", ", parts);
    }

    public string Report()
    {
        if (count == 0)
        {
            return "stats: too few frames to measure";
        }
        var sorted = milliseconds.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        double median = sorted[count / 2];
        double p95 = sorted[Math.Min(count - 1, (int)(count * 0.95))];
        double p99 = sorted[Math.Min(count - 1, (int)(count * 0.99))];
        double perFrame = (allocatedAtEnd - allocatedAtStart) / (double)count;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"stats: {count} frames after {warmup} warm-up, median {median:F2} ms, p95 {p95:F2} ms, p99 {p99:F2} ms, max {sorted[^1]:F2} ms, " +
            $"managed allocation {perFrame:F1} B/frame ({allocatedAtEnd - allocatedAtStart} B total); " +
            $"slowest frames of the run (from frame {SkippedAtStart}): {Slowest()}");
    }
}
