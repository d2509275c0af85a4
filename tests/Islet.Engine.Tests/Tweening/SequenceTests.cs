/*
 * Checks how a sequence lays tweens and callbacks on one timeline and how it plays, rewinds,
 * pauses and dies. A test builds the sequence with chained calls, then steps a HeadlessHost by
 * whole frames and compares positions, logged callbacks and IsActive. A tween handed to Append or
 * Insert belongs to the sequence from then on: the sequence's delay, clock and kill govern it, and
 * a lookup by the tween's own target no longer finds it. Tweens must therefore be added before
 * they have run on their own.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Tweening;

namespace Islet.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Seconds per step, so ten steps make one second of timeline.
    /// </summary>
    private const float Frame = 0.1f;

    [Fact]
    public void Append_and_insert_place_tweens_and_callbacks_on_the_timeline()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var a = host.World.CreateSceneNode("a");
        var b = host.World.CreateSceneNode("b");
        var log = new List<string>();
        var s = host.World.Tweens.CreateSequence()
            .Append(a.MoveXTo(10f, 1f).SetEase(Ease.Linear))                  // 0 – 1
            .AppendCallback(() => log.Add("after a"))                         // 1
            .AppendInterval(0.5f)                                             // 1 – 1.5
            .Append(a.MoveYTo(5f, 1f).SetEase(Ease.Linear))                   // 1.5 – 2.5
            .Insert(0.5f, b.MoveXTo(4f, 1f).SetEase(Ease.Linear))             // 0.5 – 1.5
            .InsertCallback(1f, () => log.Add("at 1, added later"))
            .OnComplete(() => log.Add("complete"));
        // 1 + 0.5 + 1 from the appended items; the insert ends at 1.5 and does not lengthen the
        // sequence.
        Assert.Equal(2.5f, s.Duration, 4);

        host.Step(5);
        Assert.Equal(5f, a.Position.X, 3);
        // At t = 0.5 the inserted tween is only just starting, so b has not moved yet.
        Assert.Equal(0f, b.Position.X, 3);
        host.Step(5); // t = 1.0
        // Both callbacks sit at t = 1 and run in the order they were added.
        Assert.Equal(new[] { "after a", "at 1, added later" }, log);
        Assert.Equal(2f, b.Position.X, 3);
        host.Step(5); // t = 1.5
        Assert.Equal(4f, b.Position.X, 3);
        Assert.Equal(0f, a.Position.Y, 3);
        host.Step(5); // t = 2.0
        Assert.Equal(2.5f, a.Position.Y, 3);
        // Reaches t = 2.6, past the end at 2.5, so the final values are set and OnComplete has
        // run.
        host.Step(6);
        Assert.Equal(new Vector3(10, 5, 0), a.Position);
        Assert.Equal(new[] { "after a", "at 1, added later", "complete" }, log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Paused_sequence_plays_forward_after_its_delay_and_backwards_to_its_start_without_waiting_it()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var board = host.World.CreateSceneNode("board");
        board.LocalScale = Vector3.Zero;
        var log = new List<string>();
        var s = host.World.Tweens.CreateSequence()
            .Insert(0f, board.ScaleTo(1f, 0.4f).SetEase(Ease.Linear))
            .InsertCallback(0f, () => log.Add("at 0"))
            .SetDelay(0.1f)
            .SetAutoKill(false)
            .Pause()
            .OnStart(() => log.Add("start"))
            .OnRewind(() => log.Add("rewind"))
            .OnComplete(() => log.Add("complete"));
        // A full second of steps while paused: neither the delay nor the timeline moves, and not
        // even the callback at 0 runs.
        host.Step(10);
        Assert.Empty(log);
        Assert.Equal(0f, board.LocalScale.X);

        s.PlayForward();
        host.Step(1); // the delay: the sequence starts at the end of it
        Assert.Equal(new[] { "start", "at 0" }, log);
        Assert.Equal(0f, board.LocalScale.X, 3);
        // 0.2 s into a 0.4 s scale, as the delay frame does not count towards the timeline.
        host.Step(2);
        Assert.Equal(0.5f, board.LocalScale.X, 3);
        host.Step(3);
        Assert.Equal(1f, board.LocalScale.X, 3);
        Assert.Equal("complete", log[^1]);
        Assert.True(s.IsActive); // auto-kill off: kept for the next play

        log.Clear();
        s.PlayBackwards();
        // Going back from 0.4, two frames reach 0.2, which is scale 0.5; two more reach the start.
        host.Step(2);
        Assert.Equal(0.5f, board.LocalScale.X, 3);
        host.Step(2);
        Assert.Equal(0f, board.LocalScale.X, 3);
        Assert.Equal(new[] { "rewind" }, log); // backwards play fires no timeline callbacks

        log.Clear();
        s.PlayForward();
        // Six frames are enough even if the 0.1 s delay is waited again: 0.1 + 0.4 = 0.5 s.
        host.Step(6);
        Assert.Equal(new[] { "start", "at 0", "complete" }, log);
        Assert.Equal(1f, board.LocalScale.X, 3);
    }

    [Fact]
    public void Backwards_play_restores_overlapping_tweens_in_reverse_order()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var n = host.World.CreateSceneNode("n");
        var s = host.World.Tweens.CreateSequence()
            .Append(n.MoveXTo(10f, 0.5f).SetEase(Ease.Linear))
            .Append(n.MoveXTo(-10f, 0.5f).SetEase(Ease.Linear))
            .SetAutoKill(false);
        // t = 0.7 is 0.2 s into the second tween, which began at 10: 10 - 20 × 0.4 = 2.
        host.Step(7);
        Assert.Equal(2f, n.Position.X, 3);
        s.PlayBackwards();
        host.Step(4); // t = 0.3, inside the first tween again
        // The first tween at 0.3 of 0.5 s gives 10 × 0.6 = 6. Both tweens write the same x, so the
        // later one has to be taken back before the earlier one is applied, or its value would
        // cover the 6.
        Assert.Equal(6f, n.Position.X, 3);
        host.Step(5);
        Assert.Equal(0f, n.Position.X, 3);
    }

    [Fact]
    public void Unscaled_sequence_runs_at_time_scale_zero()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var n = host.World.CreateSceneNode("n");
        // Game time stands still from here on, so progress can come only from the unscaled clock.
        // SetUnscaled is called on the sequence alone, yet the tween inside follows it.
        host.World.Clock.TimeScale = 0f;
        bool done = false;
        host.World.Tweens.CreateSequence()
            .Append(n.MoveXTo(1f, 0.5f))
            .OnComplete(() => done = true)
            .SetUnscaled();
        host.Step(5);
        Assert.True(done);
        Assert.Equal(1f, n.Position.X, 3);
    }

    [Fact]
    public void Only_a_fresh_tween_can_join_a_sequence()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var n = host.World.CreateSceneNode("n");
        var running = n.MoveXTo(1f, 1f);
        host.Step(1);
        var s = host.World.Tweens.CreateSequence();
        // The tween has already run for one frame on its own, so it is refused.
        Assert.Throws<InvalidOperationException>(() => s.Append(running));
        // A loop count of -1 is endless and would leave the sequence without a finite length.
        Assert.Throws<ArgumentException>(() => s.Append(n.ScaleTo(2f, 1f).SetLoops(-1)));
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_where_they_are()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var n = host.World.CreateSceneNode("n");
        var s = host.World.Tweens.CreateSequence().Append(n.MoveXTo(10f, 1f).SetEase(Ease.Linear));
        host.Step(3);
        s.Kill();
        host.Step(3);
        Assert.Equal(3f, n.Position.X, 3);
        // Zero means the inner tween went with its sequence and was not left running by itself.
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_delayed_tween_in_a_sequence_reads_its_start_value_when_its_delay_ends()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var n = host.World.CreateSceneNode("n");
        var s = host.World.Tweens.CreateSequence()
            .Insert(0f, n.MoveXTo(10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f));
        // The inner delay counts as timeline: 0.5 s of waiting plus 0.5 s of movement.
        Assert.Equal(1f, s.Duration, 4);
        host.Step(3);
        // t = 0.3 is still inside the delay, so this becomes the start value: 5 + 5 × 0.6 = 8 at t
        // = 0.8. A start read when the sequence was built would give 6.
        n.Position = new Vector3(5, 0, 0);
        host.Step(5); // 0.3 s into the tween
        Assert.Equal(8f, n.Position.X, 3);
    }

    [Fact]
    public void A_sequence_given_a_target_dies_with_it_and_is_found_by_kill()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var panel = host.World.CreateSceneNode("panel");
        var other = host.World.CreateSceneNode("other");
        // The tweens move other while the sequence is tied to panel, so whatever happens through
        // panel below can come only from SetTarget.
        var a = host.World.Tweens.CreateSequence().Append(other.MoveXTo(1f, 1f)).SetTarget(panel);
        var b = host.World.Tweens.CreateSequence().Append(other.MoveYTo(1f, 1f)).SetTarget(panel);
        host.Step(1);
        Assert.Equal(2, host.World.Tweens.Kill(panel)); // both sequences
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);

        var c = host.World.Tweens.CreateSequence().Append(other.MoveZTo(1f, 1f)).SetTarget(panel);
        host.Step(1);
        // The node being moved stays alive; losing the sequence's own target is enough to end it.
        host.World.Destroy(panel);
        host.Step(2);
        Assert.False(c.IsActive);
    }

    [Fact]
    public void Kill_and_lookup_by_target_follow_a_new_target_and_leave_tweens_inside_sequences()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var tweens = host.World.Tweens;
        var a = host.World.CreateSceneNode("a");
        var b = host.World.CreateSceneNode("b");
        // It still moves a, but Kill and IsTweening now file it under b.
        var moved = a.MoveXTo(1f, 1f).SetTarget(b);
        var inner = host.World.Tweens.CreateSequence().Append(a.MoveYTo(1f, 1f));
        Assert.False(tweens.IsTweening(a));
        Assert.True(tweens.IsTweening(b));
        Assert.Equal(0, tweens.Kill(a)); // the tween inside the sequence belongs to it
        host.Step(2);
        Assert.True(inner.IsActive);
        Assert.Equal(1, tweens.Kill(b));
        Assert.False(moved.IsActive);
        Assert.False(tweens.IsTweening(b));

        // A tween started from the completion of a killed one on the same target dies with it.
        a.MoveZTo(1f, 1f).OnComplete(static n => n.MoveZTo(2f, 1f), a);
        host.Step(1);
        // The count of 2 is the completed tween plus the one its callback started during the kill.
        Assert.Equal(2, tweens.Kill(a, complete: true));
        Assert.False(tweens.IsTweening(a));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_paused_kept_sequence_dies_once_every_target_of_its_tweens_is_destroyed(bool both)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var a = host.World.CreateSceneNode("a");
        var b = host.World.CreateSceneNode("b");
        var s = host.World.Tweens.CreateSequence()
            .Insert(0f, a.MoveXTo(1f, 1f))
            .Insert(0f, b.MoveXTo(1f, 1f))
            .SetAutoKill(false)
            .Pause();
        // The sequence is paused and kept, so it cannot end by finishing; the steps only give the
        // world a chance to notice dead targets.
        host.Step(2);
        Assert.True(s.IsActive);

        host.World.Destroy(a);
        if (both)
        {
            host.World.Destroy(b);
        }
        host.Step(2);

        // With one target left the sequence still has something to move and stays; with both gone
        // it dies although it never played.
        Assert.Equal(!both, s.IsActive);
    }
}
