namespace Islet.Desktop.Memory;

/// <summary>
/// When the C heap is handed back to the system: once the code compiler has gone quiet after compiling, or after
/// a scene change. The compiler's scratch memory is what piles up (see <see cref="NativeHeapTrimmer"/>): a burst
/// of compiling comes with each new scene and each code path met for the first time, so the trim waits until a
/// burst is over instead of running in the middle of one, and runs at most once per <see cref="MinimumGapSeconds"/>.
/// Pure bookkeeping on the seconds and counts it is given, so it can be tested without a clock.
/// </summary>
internal sealed class TrimSchedule
{
    /// <summary>Seconds without a newly compiled method (and since the last scene change) before a trim.</summary>
    public const double QuietSeconds = 2;

    /// <summary>Fewest seconds between two trims: a slow trickle of compiling does not trim every few seconds.</summary>
    public const double MinimumGapSeconds = 10;

    private long compiled = -1;
    private long scenes = -1;
    private double lastChange;
    private double lastTrim = double.NegativeInfinity;
    private bool pending;

    /// <summary>
    /// Called every poll with the time, the number of methods compiled so far and the number of scene changes so
    /// far. True when a trim should run now (the caller then runs it; the schedule counts it as done).
    /// </summary>
    public bool Poll(double now, long compiledMethods, long sceneChanges)
    {
        if (compiledMethods != compiled || sceneChanges != scenes)
        {
            // The first poll counts as a change: what the start-up compiled and loaded is trimmed too.
            compiled = compiledMethods;
            scenes = sceneChanges;
            lastChange = now;
            pending = true;
            return false;
        }
        if (!pending || now - lastChange < QuietSeconds || now - lastTrim < MinimumGapSeconds)
        {
            return false;
        }
        pending = false;
        lastTrim = now;
        return true;
    }
}
