using System.Diagnostics;
using System.Text;

namespace Islet.Desktop;

/// <summary>
/// Frame times and managed allocation per frame for <c>--stats</c>: the first frames are a warm-up and are not
/// counted. Each frame is split into <see cref="FramePhase"/>s by <see cref="Mark"/>, timed and counted apart.
/// Allocation is also counted over the steady state alone: the frames after the last scene load had been made
/// active. Storage is preallocated so measuring does not allocate.
/// </summary>
internal sealed class FrameStats
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    private readonly double[] milliseconds;
    private readonly double[][] phaseMilliseconds;
    private readonly int warmup;
    private int count;
    private int seen;
    private long lastTimestamp;
    private long allocatedAtStart;
    private long allocatedAtEnd;
    private long frameStartAllocated;
    // The phases of the frame in progress: time and bytes since the previous mark go to the phase marked.
    private readonly double[] frameMilliseconds = new double[PhaseCount];
    private readonly long[] frameBytes = new long[PhaseCount];
    private long markTimestamp;
    private long markAllocated;
    private bool marking;
    // Steady state: bytes per phase over the frames since the last one that loaded or activated a scene.
    private readonly long[] steadyBytes = new long[PhaseCount];
    private int steadyFrames;
    private int steadyFrom;
    private long steadyAllocatingFrames;
    private long lastLoadCount = -1;
    // The slowest frames of the run, from --stats-from when it is given, else from the start (warm-up included:
    // scene changes happen there too); and apart, those of the scene changes: from the frame a load is asked for to
    // a few frames after the new scene woke (its first pictures and the collection of the old one).
    private const int SlowestKept = 6;
    private const int SkippedAtStart = 3; // window creation and the first shader compiles
    private const int ChangeFramesAfterSwap = 5;
    private readonly int slowestFrom;
    private readonly SlowFrames slowest = new(SlowestKept, PhaseCount);
    private readonly SlowFrames changeFrames = new(SlowestKept, PhaseCount);
    private int framesSinceSwap = int.MaxValue;
    // How long a picture stayed up in a scene change: from one drawn frame's end to the next (a frame left undrawn,
    // the wake or the old scene's collection, holds the last picture).
    private long lastDrawnAt;
    private int lastDrawnFrame = -1;
    private double longestHeld;
    private int longestHeldFrom;
    private int longestHeldTo;
    // The frame thread's time stopped by collections: the longest stop inside one frame, and the frames stopped.
    private TimeSpan pausedAtFrameStart;
    private double longestPause;
    private int longestPauseFrame;
    private int pausedFrames;

    /// <param name="frames">Frames the run lasts.</param>
    /// <param name="from">First frame measured; by default the first 120 (at most a quarter of the run) are a warm-up.</param>
    public FrameStats(int frames, int? from = null)
    {
        warmup = from is { } first ? Math.Clamp(first, 0, frames - 1) : Math.Min(120, frames / 4);
        slowestFrom = Math.Max(SkippedAtStart, from ?? 0);
        milliseconds = new double[Math.Max(1, frames - warmup)];
        phaseMilliseconds = new double[PhaseCount][];
        for (int p = 0; p < PhaseCount; p++)
        {
            phaseMilliseconds[p] = new double[milliseconds.Length];
        }
    }

    /// <summary>Call once at the start of every frame: the time since the last frame ended is <see cref="FramePhase.Other"/>.</summary>
    public void BeginFrame()
    {
        frameStartAllocated = GC.GetAllocatedBytesForCurrentThread();
        pausedAtFrameStart = GC.GetTotalPauseDuration();
        if (marking)
        {
            Mark(FramePhase.Other);
        }
        else
        {
            markTimestamp = Stopwatch.GetTimestamp();
            markAllocated = frameStartAllocated;
            marking = true;
        }
    }

    /// <summary>Charges the time and allocation since the previous mark to <paramref name="phase"/>.</summary>
    public void Mark(FramePhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        frameMilliseconds[(int)phase] += Stopwatch.GetElapsedTime(markTimestamp, now).TotalMilliseconds;
        frameBytes[(int)phase] += allocated - markAllocated;
        markTimestamp = now;
        markAllocated = allocated;
    }

    /// <summary>
    /// Call once at the end of every frame; what came after the last mark is <see cref="FramePhase.Present"/>.
    /// <paramref name="sceneChanging"/>: a scene load was pending, building or made active in this frame, so
    /// the steady state starts again after it. Allocation is counted from frame start to frame start, and the
    /// last frame's one-off work (writing a screenshot) is not charged to the steady state. <paramref name="drawn"/>:
    /// the frame was drawn (a slow frame that was not is named so).
    /// </summary>
    public void EndFrame(bool sceneChanging, long sceneLoadCount, bool last, bool drawn)
    {
        Mark(FramePhase.Present);
        long now = Stopwatch.GetTimestamp();
        framesSinceSwap = sceneLoadCount != lastLoadCount ? 0 : framesSinceSwap == int.MaxValue ? int.MaxValue : framesSinceSwap + 1;
        if (seen >= slowestFrom)
        {
            double paused = (GC.GetTotalPauseDuration() - pausedAtFrameStart).TotalMilliseconds;
            double ms = Stopwatch.GetElapsedTime(lastTimestamp, now).TotalMilliseconds;
            slowest.Add(ms, seen, frameMilliseconds, paused, drawn);
            if ((sceneChanging || framesSinceSwap <= ChangeFramesAfterSwap))
            {
                changeFrames.Add(ms, seen, frameMilliseconds, paused, drawn);
                if (drawn && lastDrawnFrame >= 0)
                {
                    double held = Stopwatch.GetElapsedTime(lastDrawnAt, now).TotalMilliseconds;
                    if (held > longestHeld)
                    {
                        longestHeld = held;
                        longestHeldFrom = lastDrawnFrame;
                        longestHeldTo = seen;
                    }
                }
            }
            if (paused > 0)
            {
                pausedFrames++;
                if (paused > longestPause)
                {
                    longestPause = paused;
                    longestPauseFrame = seen;
                }
            }
        }
        if (seen == warmup)
        {
            allocatedAtStart = frameStartAllocated;
        }
        else if (seen > warmup && count < milliseconds.Length)
        {
            for (int p = 0; p < PhaseCount; p++)
            {
                phaseMilliseconds[p][count] = frameMilliseconds[p];
            }
            milliseconds[count++] = Stopwatch.GetElapsedTime(lastTimestamp, now).TotalMilliseconds;
            allocatedAtEnd = frameStartAllocated;
        }
        if (drawn)
        {
            lastDrawnAt = now;
            lastDrawnFrame = seen;
        }
        CountSteadyState(sceneChanging || sceneLoadCount != lastLoadCount, last);
        lastLoadCount = sceneLoadCount;
        Array.Clear(frameMilliseconds);
        Array.Clear(frameBytes);
        lastTimestamp = now;
        seen++;
    }

    private void CountSteadyState(bool sceneChanging, bool last)
    {
        if (sceneChanging)
        {
            Array.Clear(steadyBytes);
            steadyFrames = 0;
            steadyAllocatingFrames = 0;
            steadyFrom = seen + 1;
            return;
        }
        if (last)
        {
            return;
        }
        long total = 0;
        for (int p = 0; p < PhaseCount; p++)
        {
            steadyBytes[p] += frameBytes[p];
            total += frameBytes[p];
        }
        steadyFrames++;
        if (total > 0)
        {
            steadyAllocatingFrames++;
        }
    }

    private static double Median(double[] samples, int n)
    {
        var sorted = samples.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        return sorted[n / 2];
    }

    public string Report()
    {
        if (count == 0)
        {
            return "stats: too few frames to measure";
        }
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var sorted = milliseconds.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        double median = sorted[count / 2];
        double p95 = sorted[Math.Min(count - 1, (int)(count * 0.95))];
        double p99 = sorted[Math.Min(count - 1, (int)(count * 0.99))];
        double perFrame = (allocatedAtEnd - allocatedAtStart) / (double)count;
        var text = new StringBuilder();
        text.Append(inv, $"stats: {count} frames after {warmup} warm-up, median {median:F2} ms, p95 {p95:F2} ms, p99 {p99:F2} ms, max {sorted[^1]:F2} ms, ");
        text.Append(inv, $"managed allocation {perFrame:F1} B/frame ({allocatedAtEnd - allocatedAtStart} B total); ");
        text.Append("median per phase:");
        for (int p = 0; p < PhaseCount; p++)
        {
            text.Append(inv, $" {(FramePhase)p} {Median(phaseMilliseconds[p], count):F2} ms");
        }
        text.Append("; ");
        if (steadyFrames > 0)
        {
            long total = 0;
            foreach (long b in steadyBytes)
            {
                total += b;
            }
            text.Append(inv, $"steady state from frame {steadyFrom} (after the last scene change): {total / (double)steadyFrames:F1} B/frame over {steadyFrames} frames, {steadyAllocatingFrames} of them allocating (");
            for (int p = 0; p < PhaseCount; p++)
            {
                text.Append(inv, $"{(p > 0 ? ", " : "")}{(FramePhase)p} {steadyBytes[p]} B");
            }
            text.Append("); ");
        }
        text.Append(inv, $"frames over {SlowFrames.LongFrameMilliseconds:0} ms from frame {slowestFrom}: {slowest.LongCount}; slowest (ms per part): {slowest.Describe()}; ");
        text.Append(inv, $"scene changes: {changeFrames.Count} frames, {changeFrames.LongCount} over {SlowFrames.LongFrameMilliseconds:0} ms, worst {changeFrames.Max:F1} ms, longest a picture stayed up {longestHeld:F1} ms (drawn frames {longestHeldFrom} to {longestHeldTo}), slowest: {changeFrames.Describe()}; ");
        text.Append(inv, $"collections stopped {pausedFrames} frames, the longest {longestPause:F1} ms (frame {longestPauseFrame})");
        return text.ToString();
    }
}
