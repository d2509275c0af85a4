/*
 * Covers single tweens: curves, spaces, loops, delays, time scale, pausing, killing, callbacks and
 * pooled handles. Make creates a host and a node at the origin, a test starts tweens on the node,
 * and host.Step advances them by frames of 0.1 s, so the expected values follow from the frame
 * count. The handle returned by a tween call is used afterwards to steer the tween or to ask
 * whether it is still active. Each test owns its host and must dispose it, which also keeps the
 * worlds apart.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

namespace Islet.Engine.Tests.Tweening;

public class TweenTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// The caller takes over the host and has to dispose it; the tests do so with a using variable
    /// right after the call.
    /// </summary>
    private static (HeadlessHost host, Node node) Make()
    {
        var host = new HeadlessHost(frameTime: Frame);
        return (host, host.World.CreateSceneNode("n"));
    }

    /// <summary>
    /// Compares by distance, because rotated or parented vectors carry rounding errors that an
    /// exact comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each expected x is 10 times the curve value at that time: out-quad at 0.5 is 1 - 0.5 × 0.5 =
    /// 0.75, hence 7.5. The case with 10 frames lands exactly on the end and already counts as
    /// finished.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 5, 5f)]
    [InlineData(Ease.Default, 5, 7.5f)] // out-quad at half time
    [InlineData(Ease.OutBack, 7, 10.802f)] // overshoot at 0.7
    [InlineData(Ease.Linear, 10, 10f)]
    [InlineData(Ease.Linear, 30, 10f)] // stays at the end
    public void Move_follows_its_curve_and_ends_at_the_target(Ease ease, int frames, float expectedX)
    {
        var (host, n) = Make();
        using var _ = host;
        var t = n.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(ease);
        host.Step(frames);
        Assert.Equal(expectedX, n.Position.X, 3);
        Assert.Equal(frames < 10, t.IsActive);
    }

    [Fact]
    public void Local_move_one_axis_moves_and_scale_work_in_their_own_space()
    {
        var (host, n) = Make();
        using var _ = host;
        var parent = host.World.CreateSceneNode("p");
        parent.Position = new Vector3(100, 0, 0);
        n.SetParent(parent, false);
        n.LocalPosition = new Vector3(1, 2, 3);
        n.LocalMoveTo(new Vector3(3, 2, 3), 1f).SetEase(Ease.Linear);
        n.ScaleTo(3f, 1f).SetEase(Ease.Linear);
        host.Step(5);
        // Halfway from x = 1 to 3 is 2, unaffected by the parent at x = 100; the scale goes from 1
        // to 3 in the same way.
        Near(new Vector3(2, 2, 3), n.LocalPosition);
        Near(new Vector3(2, 2, 2), n.LocalScale);
        host.Step(5);
        // MoveYTo works in world space and leaves the other axes alone, so x stays at 100 + 3.
        n.MoveYTo(10f, 0.5f).SetEase(Ease.Linear);
        host.Step(5);
        Near(new Vector3(103, 10, 3), n.Position);
    }

    [Fact]
    public void Rotation_takes_the_short_way_or_turns_past_a_full_circle()
    {
        var (host, n) = Make();
        using var _ = host;
        var spin = host.World.CreateSceneNode("spin");
        n.RotateTo(new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear);
        // As an orientation, 360 degrees equals no turn at all, so the short way would stand
        // still. Beyond360 makes it go all the way round.
        spin.LocalRotateTo(new Vector3(360, 0, 0), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        host.Step(5);
        Assert.Equal(45f, n.WorldEulerAngles.Y, 2);
        // Halfway through a full turn about x: upside down, forward pointing backwards.
        Near(new Vector3(0, 0, -1), spin.Forward);
        host.Step(5);
        Assert.Equal(90f, n.WorldEulerAngles.Y, 2);
        Near(Vector3.UnitZ, spin.Forward);
    }

    [Fact]
    public void Look_at_turns_to_face_the_point()
    {
        var (host, n) = Make();
        using var _ = host;
        n.LookAtTween(new Vector3(5, 0, 0), 0.5f);
        host.Step(5);
        // Seen from the origin, the point (5, 0, 0) lies straight along +x.
        Near(Vector3.UnitX, n.Forward);
    }

    /// <summary>
    /// At 15 frames Restart and Yoyo both stand at 5, so only the cases with 12 frames tell them
    /// apart: 0.2 s into the second round is 2 from the start or 8 on the way back.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 15, 5f)] // mid second round, from the start again
    [InlineData(LoopType.Yoyo, 3, 15, 5f)] // mid second round, on the way back
    [InlineData(LoopType.Yoyo, 2, 12, 8f)] // second round going back: 0.2 s in
    [InlineData(LoopType.Restart, 2, 12, 2f)]
    [InlineData(LoopType.Yoyo, 2, 40, 0f)] // an even number of yoyo rounds ends at the start
    [InlineData(LoopType.Yoyo, 3, 40, 10f)]
    [InlineData(LoopType.Restart, 2, 40, 10f)]
    public void Loops_restart_or_go_back_and_forth(LoopType type, int loops, int frames, float expectedX)
    {
        var (host, n) = Make();
        using var _ = host;
        int completed = 0;
        var t = n.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        host.Step(frames);
        Assert.Equal(expectedX, n.Position.X, 3);
        // One round is 10 frames, so 3 loops need 30. OnComplete runs once after the last round,
        // not once per round.
        bool done = frames >= loops * 10;
        Assert.Equal(done ? 1 : 0, completed);
        Assert.Equal(!done, t.IsActive);
    }

    [Fact]
    public void Endless_loops_never_complete_until_killed()
    {
        var (host, n) = Make();
        using var _ = host;
        int completed = 0;
        var t = n.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        host.Step(1003); // 100.3 s: an even number of rounds, then 0.3 in
        Assert.Equal(3f, n.Position.X, 2);
        Assert.True(t.IsPlaying);
        // Kill leaves x where it is and does not run OnComplete, so completed stays 0 after the
        // further steps.
        t.Kill();
        host.Step(5);
        Assert.Equal(3f, n.Position.X, 2);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Delay_waits_before_the_start_value_is_read_and_on_start_runs()
    {
        var (host, n) = Make();
        using var _ = host;
        int started = 0;
        n.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        host.Step(3);
        n.Position = new Vector3(5, 0, 0); // moved during the delay: the tween starts from here
        // The five frames just use up the 0.5 s delay, and OnStart has not run at that point.
        host.Step(2);
        Assert.Equal(0, started);
        host.Step(5); // 0.5 s into the tween
        Assert.Equal(1, started);
        // 5 + (10 - 5) × 0.5 = 7.5; a start value read when the tween was created would give 5.
        Assert.Equal(7.5f, n.Position.X, 3);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_only()
    {
        var (host, n) = Make();
        using var _ = host;
        var ui = host.World.CreateSceneNode("ui");
        n.MoveXTo(10f, 1f).SetEase(Ease.Linear);
        ui.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetUnscaled();
        host.Step(2);
        host.World.Clock.TimeScale = 0f;
        // Three frozen frames hold n at 2 while the unscaled ui goes on to 5.
        host.Step(3);
        Assert.Equal(2f, n.Position.X, 3);
        Assert.Equal(5f, ui.Position.X, 3);
        host.World.Clock.TimeScale = 2f;
        // Two frames at double speed add 4 to n, but only 2 to ui.
        host.Step(2);
        Assert.Equal(6f, n.Position.X, 3);
        Assert.Equal(7f, ui.Position.X, 3);
    }

    [Fact]
    public void Kill_target_leaves_it_where_it_is_or_completes_it()
    {
        var (host, n) = Make();
        using var _ = host;
        var other = host.World.CreateSceneNode("o");
        int completed = 0;
        n.MoveXTo(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        n.ScaleTo(2f, 1f).SetEase(Ease.Linear);
        other.MoveXTo(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        host.Step(4);
        // Counts the move and the scale; the tween on other is untouched and goes on.
        Assert.Equal(2, n.KillTweens());
        Assert.False(host.World.Tweens.IsTweening(n));
        host.Step(2);
        Assert.Equal(4f, n.Position.X, 3);
        // 0.4 s of a scale from 1 to 2, kept as it was at the kill.
        Assert.Equal(1.4f, n.LocalScale.X, 3);
        Assert.Equal(0, completed);

        // With complete set, the target jumps to its end value and OnComplete runs before the
        // tween goes.
        Assert.Equal(1, other.KillTweens(complete: true));
        Assert.Equal(10f, other.Position.X, 3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_runs_the_callback_once()
    {
        var (host, n) = Make();
        using var _ = host;
        int completed = 0;
        var t = n.MoveXTo(10f, 1f).OnComplete(() => completed++);
        host.Step(2);
        t.Complete();
        Assert.Equal(10f, n.Position.X, 3);
        Assert.False(t.IsActive);
        // Runs well past the normal end to show that the callback does not fire a second time.
        host.Step(20);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_object()
    {
        var (host, n) = Make();
        using var _ = host;
        var old = n.MoveXTo(10f, 0.2f);
        host.Step(3); // completes and goes back to the pool
        Assert.False(old.IsActive);
        // Runs from 10 back to 0 and may take over the pooled object that old still points at.
        var fresh = n.MoveXTo(0f, 1f).SetEase(Ease.Linear);
        old.Kill();
        old.Pause();
        old.SetEase(Ease.OutBounce);
        host.Step(5);
        Assert.True(fresh.IsActive);
        // Halfway from 10 to 0. Had the stale SetEase got through, OutBounce at 0.5 would give 10
        // × (1 - 0.765625) = 2.34; a stale Pause or Kill would leave 10.
        Assert.Equal(5f, n.Position.X, 3);
        Assert.NotEqual(old, fresh);
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill(); // does nothing
    }

    [Fact]
    public void Pause_and_play_backwards_return_to_the_start_and_run_rewind()
    {
        var (host, n) = Make();
        using var _ = host;
        int rewound = 0;
        var t = n.MoveXTo(10f, 1f).SetEase(Ease.Linear).OnRewind(() => rewound++);
        host.Step(6);
        t.Pause();
        host.Step(3);
        Assert.Equal(6f, n.Position.X, 3);
        Assert.False(t.IsPlaying);
        t.PlayBackwards();
        host.Step(3);
        Assert.Equal(3f, n.Position.X, 3);
        // Only three frames are left to the start; the surplus neither goes below 0 nor runs
        // OnRewind again.
        host.Step(10);
        Assert.Equal(0f, n.Position.X, 3);
        Assert.Equal(1, rewound);
        Assert.True(t.IsActive); // back at the start, paused, not killed
        t.PlayForward();
        host.Step(10);
        Assert.Equal(10f, n.Position.X, 3);
        // Reaching the end forwards kills the tween as usual, unlike reaching the start backwards.
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_destroyed_node_kills_its_tweens_silently()
    {
        var (host, n) = Make();
        using var _ = host;
        int completed = 0;
        n.MoveXTo(10f, 1f).OnComplete(() => completed++);
        host.Step(2);
        host.World.Destroy(n);
        host.Step(20);
        Assert.Equal(0, completed);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
        // An empty log shows that the tween was dropped without trying to write to the destroyed
        // node and reporting an error.
        Assert.Empty(host.World.Log.Recent);
    }

    [Fact]
    public void Callbacks_due_in_one_frame_run_in_start_order_and_tweens_started_in_a_callback_wait_a_frame()
    {
        var (host, n) = Make();
        using var _ = host;
        var log = new List<string>();
        var b = host.World.CreateSceneNode("b");
        n.MoveXTo(1f, 0.3f).OnComplete(() =>
        {
            log.Add("a");
            b.MoveXTo(10f, 1f).SetEase(Ease.Linear);
        });
        // Its 0.25 s run out before the 0.3 s of the first tween, but both fall due in the third
        // frame, where start order decides and not end time.
        b.MoveYTo(1f, 0.25f).OnComplete(() => log.Add("b"));
        n.ScaleTo(2f, 0.3f).OnComplete(() => log.Add("c"));
        host.Step(3);
        Assert.Equal(new[] { "a", "b", "c" }, log);
        Assert.Equal(0f, b.Position.X, 3); // started during the pass: not advanced yet
        host.Step(1);
        Assert.Equal(1f, b.Position.X, 3);
    }

    [Fact]
    public void State_callbacks_take_their_state_explicitly()
    {
        var (host, n) = Make();
        using var _ = host;
        var seen = new List<string>();
        // A static lambda cannot capture, so the list has to come in as the state argument.
        n.MoveXTo(1f, 0.1f).OnComplete(static (List<string> s) => s.Add("done"), seen);
        host.Step(2);
        Assert.Equal(new[] { "done" }, seen);
    }

    private sealed class Gauge
    {
        public float F;
        public int I;
        public Vector2 V2;
        public Vector4 Colour;
        /// <summary>
        /// Starts at identity because an all-zero quaternion is not a rotation to interpolate from.
        /// </summary>
        public Quaternion Q = Quaternion.Identity;
    }

    [Fact]
    public void Value_tweens_drive_any_field_through_static_delegates()
    {
        var (host, _) = Make();
        using var __ = host;
        var g = new Gauge();
        var tweens = host.World.Tweens;
        // The getter supplies the start value and the setter writes each new one; g is passed in
        // as the target, so the static lambdas capture nothing.
        tweens.To(g, static x => x.F, static (x, v) => x.F = v, 4f, 1f).SetEase(Ease.Linear);
        tweens.To(g, static x => x.I, static (x, v) => x.I = v, 10, 1f).SetEase(Ease.Linear);
        tweens.To(g, static x => x.V2, static (x, v) => x.V2 = v, new Vector2(2, -2), 1f).SetEase(Ease.Linear);
        tweens.To(g, static x => x.Colour, static (x, v) => x.Colour = v, Vector4.One, 1f).SetEase(Ease.Linear);
        tweens.To(g, static x => x.Q, static (x, v) => x.Q = v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), 1f)
            .SetEase(Ease.Linear);
        host.Step(5);
        Assert.Equal(2f, g.F, 3);
        Assert.Equal(5, g.I);
        Assert.Equal(new Vector2(1, -1), g.V2);
        Assert.Equal(0.5f, g.Colour.W, 3);
        // W is the cosine of half the angle, so doubling Acos gives the full one: half of a 90
        // degree turn is π/4.
        Assert.Equal(MathF.PI / 4, 2 * MathF.Acos(g.Q.W), 3);
        // The tweens are filed under g although it is a plain object, and all five are still
        // running at 0.5 s.
        Assert.Equal(5, tweens.Kill(g));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        var (host, n) = Make();
        using var _ = host;
        var errors = new List<string>();
        host.World.Log.Sink = (level, message) => errors.Add(message);
        var other = host.World.CreateSceneNode("o");
        // Throws in the first frame, before other is advanced if start order holds, so an escaping
        // exception would stop the step and leave other short of 5.
        n.MoveXTo(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        other.MoveXTo(10f, 1f).SetEase(Ease.Linear);
        host.Step(5);
        Assert.Contains(errors, e => e.Contains("boom"));
        Assert.Equal(5f, other.Position.X, 3);
    }
}
