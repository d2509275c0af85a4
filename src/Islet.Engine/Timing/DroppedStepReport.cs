using System.Globalization;
using Islet.Engine.Diagnostics;

namespace Islet.Engine.Timing;

/// <summary>
/// Says in the log when the per-frame physics cap dropped steps (the machine cannot keep up), at most once every
/// <see cref="IntervalSeconds"/> real seconds; drops in between are added into the next line, so none go unreported
/// and a slow machine does not flood the log.
/// </summary>
public sealed class DroppedStepReport
{
    /// <summary>Least real time between two lines.</summary>
    public const double IntervalSeconds = 15;

    private long reported;
    private long reportedFrames;
    private double lastLineAt = double.NegativeInfinity;

    /// <summary>Writes a line when steps were dropped since the last one and the interval has passed.</summary>
    public void Check(GameClock clock, Log log)
    {
        long dropped = clock.DroppedPhysicsSteps - reported;
        if (dropped == 0 || clock.UnscaledTime - lastLineAt < IntervalSeconds)
        {
            return;
        }
        long frames = clock.FramesWithDroppedSteps - reportedFrames;
        log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Frames too slow to keep up: {dropped} physics steps of {GameClock.FixedStep} s dropped in {frames} frame{(frames == 1 ? "" : "s")} (at most {GameClock.MaxPhysicsStepsPerFrame} run per frame)."));
        reported = clock.DroppedPhysicsSteps;
        reportedFrames = clock.FramesWithDroppedSteps;
        lastLineAt = clock.UnscaledTime;
    }
}
