namespace Islet.Desktop.Tests;

/// <summary>The run plan's decisions from the options alone: no window needed.</summary>
public sealed class RunPlanTests
{
    private static RunPlan PlanOf(string args)
    {
        var options = CommandLine.Parse(args.Length == 0 ? [] : args.Split(' '));
        Assert.Null(options.Error);
        return new RunPlan(options);
    }

    /// <summary>
    /// Runs the plan up to <paramref name="limit"/> frames: the --until state holds from frame
    /// <paramref name="untilFrom"/> on (0: never), a scene wakes in frame <paramref name="wokeAt"/> (0: none).
    /// Gives the drawn frames as ranges ("1-2,4-5") and the last frame (0: the run went on).
    /// </summary>
    private static (string Drawn, int Last) Play(RunPlan plan, int untilFrom, int wokeAt, int limit, int compactedAt = 0)
    {
        var drawn = new List<int>();
        for (int frame = 1; frame <= limit; frame++)
        {
            var outcome = plan.EndFrame(untilReached: untilFrom > 0 && frame >= untilFrom, sceneWoke: frame == wokeAt, compacted: frame == compactedAt);
            Assert.Equal(frame, plan.FramesRun);
            if (outcome.Drawn)
            {
                drawn.Add(frame);
            }
            if (outcome.Last)
            {
                return (Ranges(drawn), frame);
            }
        }
        return (Ranges(drawn), 0);
    }

    private static string Ranges(List<int> frames)
    {
        var parts = new List<string>();
        for (int i = 0; i < frames.Count;)
        {
            int j = i;
            while (j + 1 < frames.Count && frames[j + 1] == frames[j] + 1)
            {
                j++;
            }
            parts.Add(i == j ? $"{frames[i]}" : $"{frames[i]}-{frames[j]}");
            i = j + 1;
        }
        return string.Join(",", parts);
    }

    [Theory]
    // --frames: every frame drawn, the run stops at the last.
    [InlineData("--frames 5", 0, 0, 10, "1-5", 5)]
    // --draw-from: earlier frames only played.
    [InlineData("--frames 5 --draw-from 3", 0, 0, 10, "3-5", 5)]
    [InlineData("--frames 5 --draw-from 5", 0, 0, 10, "5", 5)]
    // --until: nothing drawn before the state, then two seconds drawn and the run stops.
    [InlineData("--frames 300 --until map", 10, 0, 400, "10-130", 130)]
    [InlineData("--frames 300 --until paid --draw-from 50", 10, 0, 400, "50-130", 130)]
    // --until whose state comes too late for the settle: the frames end the run first.
    [InlineData("--frames 100 --until home", 90, 0, 400, "90-100", 100)]
    // --until never reached: only the last frame is drawn (its screenshot shows where the run got).
    [InlineData("--frames 50 --until tip", 0, 0, 400, "50", 50)]
    // A scene waking keeps the last picture up for that frame, except the first frame and the last.
    [InlineData("--frames 5", 0, 3, 10, "1-2,4-5", 5)]
    [InlineData("--frames 5", 0, 1, 10, "1-5", 5)]
    [InlineData("--frames 5", 0, 5, 10, "1-5", 5)]
    // A plain run: every frame drawn but the one that wakes a scene, and it never stops on its own.
    [InlineData("", 0, 0, 500, "1-500", 0)]
    [InlineData("", 0, 2, 500, "1,3-500", 0)]
    public void Frames_are_drawn_and_the_run_stops_as_the_options_say(string args, int untilFrom, int wokeAt, int limit, string drawn, int last)
    {
        var played = Play(PlanOf(args), untilFrom, wokeAt, limit);
        Assert.Equal((drawn, last), played);
    }

    [Theory]
    // The frame after a wake collects the old scene: it keeps the last picture up too, but for the first and the last.
    [InlineData("--frames 8", 3, 4, "1-2,5-8", 8)]
    [InlineData("", 3, 4, "1-2,5-20", 0)]
    [InlineData("--frames 8", 7, 8, "1-6,8", 8)]
    [InlineData("--frames 8", 0, 1, "1-8", 8)]
    public void The_frame_that_collects_the_old_scene_is_not_drawn(string args, int wokeAt, int compactedAt, string drawn, int last)
    {
        var played = Play(PlanOf(args), 0, wokeAt, args.Length == 0 ? 20 : 100, compactedAt);
        Assert.Equal((drawn, last), played);
    }

    [Theory]
    [InlineData("--frames 300 --until map", 10, 10, false)]
    [InlineData("--frames 300 --until map", 0, -1, true)]
    [InlineData("--frames 300", 10, -1, false)]
    public void The_until_frame_is_the_first_frame_the_state_held(string args, int untilFrom, int expected, bool stillAwaited)
    {
        var plan = PlanOf(args);
        Play(plan, untilFrom, 0, 300);
        Assert.Equal(expected, plan.UntilFrame);
        Assert.Equal(stillAwaited, plan.AwaitsUntil);
    }

    [Theory]
    // A --frames run steps a fixed 1/60 s per frame whatever the real time was.
    [InlineData("--frames 10", 0, 0.25f, 1f / 60f)]
    [InlineData("--frames 10", 3, 0.25f, 1f / 60f)]
    // A plain run steps the real time, except its first frame (the real time then covers the window's start).
    [InlineData("", 0, 0.25f, 1f / 60f)]
    [InlineData("", 1, 0.25f, 0.25f)]
    [InlineData("", 7, 0.02f, 0.02f)]
    public void The_time_step_is_fixed_in_a_frames_run_and_real_otherwise(string args, int framesBefore, float real, float expected)
    {
        var plan = PlanOf(args);
        Play(plan, 0, 0, framesBefore);
        Assert.Equal(expected, plan.TimeStep(real));
    }

    [Theory]
    [InlineData("--frames 5", false, false, 0)]
    [InlineData("--frames 5 --screenshot a.png", true, true, 0)]
    [InlineData("--frames 5 --screenshot a.png", true, false, 1)]
    [InlineData("--frames 5 --until map", false, false, 3)]
    [InlineData("--frames 5 --until map --screenshot a.png", true, true, 3)]
    public void The_exit_code_says_what_the_run_missed(string args, bool asked, bool written, int expected)
    {
        var plan = PlanOf(args);
        Play(plan, 0, 0, 10);
        Assert.Equal(expected, plan.ExitCode(asked, written));
    }

    [Fact]
    public void The_exit_code_is_0_once_the_until_state_came()
    {
        var plan = PlanOf("--frames 200 --until map");
        Play(plan, 20, 0, 200);
        Assert.Equal(0, plan.ExitCode(screenshotAsked: false, screenshotWritten: false));
    }

    [Theory]
    [InlineData("--frames 5 --show-ad rewarded", false, false, null)]
    [InlineData("--frames 5 --show-ad rewarded", true, false, "rewarded")]
    [InlineData("--frames 5 --show-ad interstitial", true, false, "interstitial")]
    [InlineData("--frames 5 --show-ad interstitial", true, true, null)]
    [InlineData("--frames 5", true, false, null)]
    public void The_test_ad_is_asked_for_once_the_level_is_up_until_it_shows(string args, bool levelUp, bool shownBefore, string? expected)
    {
        var plan = PlanOf(args);
        if (shownBefore)
        {
            plan.AdShown();
        }
        Assert.Equal(expected, plan.AdToShow(levelUp));
        // Not yet shown (an ad still loading): asked again next frame.
        Assert.Equal(expected, plan.AdToShow(levelUp));
    }
}
