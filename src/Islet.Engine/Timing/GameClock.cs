namespace Islet.Engine.Timing;

/// <summary>
/// The world's clock. Game time is scaled by <see cref="TimeScale"/> (0 stops it and everything on it);
/// unscaled time always runs. The host feeds it one frame at a time.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A frame longer than this (a hitch, a debugger pause) counts as this long, so catch-up stays bounded.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>
    /// At most this many physics steps run in one frame. The remainder is dropped, not queued: game time still
    /// advances by the whole frame while physics-step behaviours and trigger contacts miss those steps (a moving
    /// body jumps further in one step), so a slow machine falls behind instead of snowballing. Dropped steps are
    /// counted in <see cref="DroppedPhysicsSteps"/>, and the world logs them, at most every
    /// <see cref="DroppedStepReport.IntervalSeconds"/> real seconds.
    /// </summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private float timeScale = 1f;
    private double fixedAccumulator;

    /// <summary>Game seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Game seconds of the current frame, or <see cref="FixedStep"/> while a physics step runs.</summary>
    public float DeltaTime => InPhysicsStep ? (timeScale > 0f ? FixedStep : 0f) : FrameDeltaTime;

    /// <summary>Game seconds of the current frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Number of frames begun so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while physics-step behaviours and trigger contacts run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Whole physics steps dropped by the per-frame cap since the world started.</summary>
    public long DroppedPhysicsSteps { get; private set; }

    /// <summary>Frames in which the per-frame cap dropped steps, since the world started.</summary>
    public long FramesWithDroppedSteps { get; private set; }

    /// <summary>Game time at which the last physics step ran.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Scale of game time; 0 pauses. Negative values are treated as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Starts a frame of the given real length; returns the number of physics steps due.</summary>
    internal int BeginFrame(float realSeconds)
    {
        if (!(realSeconds > 0f) || !float.IsFinite(realSeconds))
        {
            realSeconds = 0f;
        }
        realSeconds = MathF.Min(realSeconds, MaxFrameTime);
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        UnscaledTime += realSeconds;
        FrameDeltaTime = realSeconds * timeScale;
        Time += FrameDeltaTime;

        fixedAccumulator += FrameDeltaTime;
        int steps = (int)Math.Floor((fixedAccumulator + 1e-9) / FixedStep);
        if (steps > MaxPhysicsStepsPerFrame)
        {
            DroppedPhysicsSteps += steps - MaxPhysicsStepsPerFrame;
            FramesWithDroppedSteps++;
            steps = MaxPhysicsStepsPerFrame;
            fixedAccumulator = 0;
        }
        else
        {
            fixedAccumulator -= steps * (double)FixedStep;
            if (fixedAccumulator < 0)
            {
                fixedAccumulator = 0;
            }
        }
        return steps;
    }

    /// <summary>Marks one physics step as run.</summary>
    internal void AdvanceFixed() => FixedTime += FixedStep;
}
