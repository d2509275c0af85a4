namespace Islet.Desktop;

/// <summary>
/// What the window's options decide frame by frame, apart from the window itself: each frame's time step, whether
/// the frame is drawn, when the run stops, when --show-ad puts its ad up, and the run's exit code. The window reports
/// what happened (a scene woke, the --until state came, the ad went up); the plan answers.
/// </summary>
internal sealed class RunPlan
{
    /// <summary>--until: frames drawn after the state is reached (a payment's flight lands, a panel slides in).</summary>
    public const int UntilSettleFrames = 120;

    private readonly int? frames;
    private readonly int? drawFrom;
    private readonly bool hasUntil;
    private readonly string? adKind;
    private readonly float fixedStep;
    private int frame;
    private int untilFrame = -1;
    private bool adShown;

    public RunPlan(CommandLine options)
    {
        frames = options.Frames;
        drawFrom = options.DrawFrom;
        hasUntil = options.Until is not null;
        adKind = options.ShowAd;
        fixedStep = CommandLine.FrameStep;
    }

    /// <summary>Frames finished so far.</summary>
    public int FramesRun => frame;

    /// <summary>The frame at which the --until state came, or -1 while it has not (or none was asked).</summary>
    public int UntilFrame => untilFrame;

    /// <summary>True while the --until state is still awaited: the window checks it after each frame.</summary>
    public bool AwaitsUntil => hasUntil && untilFrame < 0;

    /// <summary>
    /// The coming frame's game seconds. A --frames run steps a fixed time per frame, so frame N is the same moment on
    /// every machine; the first frame of any run steps it too (the real time then covers the window's start).
    /// </summary>
    public float TimeStep(float realFrameTime) => frames is not null || frame == 0 ? fixedStep : realFrameTime;

    /// <summary>
    /// The --show-ad kind to put up now, or null: once, as soon as the level scene is up. The window calls
    /// <see cref="AdShown"/> when the ad went up (an ad not loaded yet is asked for again next frame).
    /// </summary>
    public string? AdToShow(bool levelSceneUp) => adShown || !levelSceneUp ? null : adKind;

    /// <summary>The --show-ad ad is on screen; it is not asked for again.</summary>
    public void AdShown() => adShown = true;

    /// <summary>
    /// Ends the frame just run: <paramref name="untilReached"/> says the --until state has come (only read while
    /// <see cref="AwaitsUntil"/>), <paramref name="sceneWoke"/> that a new scene woke in it,
    /// <paramref name="compacted"/> that it ended with the collection of the scene just left.
    /// </summary>
    public FrameOutcome EndFrame(bool untilReached, bool sceneWoke, bool compacted = false)
    {
        frame++;
        bool last = frames is { } total && frame >= total;
        if (AwaitsUntil && untilReached)
        {
            untilFrame = frame;
        }
        if (untilFrame >= 0 && frame >= untilFrame + UntilSettleFrames)
        {
            last = true;
        }
        // Played, not drawn: frames before --draw-from, and those before the --until state (a later state is reached
        // without paying for the pictures on the way). The frame that wakes a new scene keeps the last picture up
        // (the boot screen or the closed cover): the new scene is first drawn in the next frame, so waking thousands
        // of behaviours and drawing all of it for the first time do not add up in one frame. So does the frame that
        // collects the old scene, the one after the wake. The last frame is always drawn, since a --screenshot takes it.
        bool skipped = (drawFrom is { } from && frame < from) || (AwaitsUntil && !last) || ((sceneWoke || compacted) && frame > 1 && !last);
        return new FrameOutcome(!skipped, last);
    }

    /// <summary>
    /// The run's exit code once the frames are done: 3 when --until's state did not come, 1 when a --screenshot
    /// was asked for and none was written, else 0.
    /// </summary>
    public int ExitCode(bool screenshotAsked, bool screenshotWritten)
    {
        if (frames is not null && AwaitsUntil)
        {
            return 3;
        }
        return screenshotAsked && !screenshotWritten ? 1 : 0;
    }
}

