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
    private double lastLineAt = double.NegativeInfinity;

    /// <summary>Writes a line when steps were dropped since the last one and the interval has passed.</summary>
    public void Check(GameClock clock, Log log)
    {
        long dropped = clock.DroppedPhysicsSteps - reported;
        if (dropped == 0 || clock.UnscaledTime - lastLineAt < IntervalSeconds)
        {
            return;
        }
        log.Warning($"Frames too slow to keep up: {dropped} physics steps of {GameClock.FixedStep} s dropped " +
                    $"(more than {GameClock.MaxPhysicsStepsPerFrame} were due in a frame).");
        reported = clock.DroppedPhysicsSteps;
        lastLineAt = clock.UnscaledTime;
    }
}
