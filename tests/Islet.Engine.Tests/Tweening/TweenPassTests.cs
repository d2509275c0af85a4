/*
 * Drives the tween system frame by frame through a HeadlessHost and checks positions that can be
 * worked out by hand. Tweens under test mostly run linearly to 10 in one second, so at 0.1 s a
 * frame the value grows by 1 per frame, and a tween that stopped, skipped or ran twice shows up as
 * a wrong whole number. The order in which tweens are started matters in the callback tests,
 * because an earlier one acts before a later one has had its turn. Start, Read and At let the same
 * test run over several kinds of movement.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

namespace Islet.Engine.Tests.Tweening;

/// <summary>
/// The frame pass over many running tweens: tweens that die in the middle of it, handles of tweens whose place in
/// the pass moved, callbacks that reach other tweens during it, and nodes destroyed under their tweens.
/// </summary>
public class TweenPassTests
{
    /// <summary>
    /// Seconds per frame. The expected numbers below are counted in these steps, so changing it
    /// changes nearly all of them.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>The ways a node is moved: direct moves and scales, and a move through the value delegates.</summary>
    public enum Kind
    {
        Move,
        LocalMove,
        Scale,
        LocalMoveX,
    }

    /// <summary>
    /// Starts one tween along X. A scale leaves Y and Z at 1, and LocalMoveX is the fallback arm,
    /// so a new Kind without its own arm would be run as LocalMoveX.
    /// </summary>
    private static Tween Start(Node n, Kind kind, float end, float duration) => kind switch
    {
        Kind.Move => n.MoveTo(new Vector3(end, 0, 0), duration),
        Kind.LocalMove => n.LocalMoveTo(new Vector3(end, 0, 0), duration),
        Kind.Scale => n.ScaleTo(new Vector3(end, 1, 1), duration),
        _ => n.LocalMoveXTo(end, duration),
    };

    /// <summary>
    /// Reads Move through the local position too, which matches the world position only while the
    /// node's parent adds no offset of its own.
    /// </summary>
    private static float Read(Node n, Kind kind) => kind == Kind.Scale ? n.LocalScale.X : n.LocalPosition.X;

    /// <summary>Where a linear tween to 10 is at <paramref name="t"/> (scales start from 1, positions from 0).</summary>
    private static float At(Kind kind, float t)
    {
        float start = kind == Kind.Scale ? 1f : 0f;
        // Halfway, a move is at 5, but a scale is at 1 + 9 × 0.5 = 5.5.
        return start + (10f - start) * t;
    }

    [Fact]
    public void Tweens_after_ones_that_died_keep_running_and_their_handles_still_reach_them()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var nodes = new Node[40];
        var handles = new Tween[40];
        for (int i = 0; i < nodes.Length; i++)
        {
            nodes[i] = host.World.CreateSceneNode("n" + i);
            // Every third one ends after two frames; the others run a second, half direct moves, half value moves.
            float duration = i % 3 == 0 ? 0.2f : 1f;
            handles[i] = Start(nodes[i], i % 2 == 0 ? Kind.LocalMove : Kind.LocalMoveX, 10f, duration).SetEase(Ease.Linear);
        }
        // The third frame comes after the short tweens ended in the second, so the survivors must
        // go on running with the dead ones gone from among them. They now stand at 3.
        host.Step(3);
        for (int i = 0; i < nodes.Length; i++)
        {
            Assert.Equal(i % 3 != 0, handles[i].IsActive);
        }
        // Indices 4 and 5 pause one direct move and one value move; 7 is stopped where it is and 8
        // is sent to its end. None is a multiple of 3, so all four handles still point at running
        // tweens.
        handles[4].Pause();
        handles[5].Pause();
        handles[7].Kill();
        handles[8].Complete();
        host.Step(2);
        for (int i = 0; i < nodes.Length; i++)
        {
            // After five frames an untouched long tween is at 5. The paused and killed ones stay
            // at the 3 they had after three frames, and the finished or completed ones are at 10.
            float expected = i % 3 == 0 || i == 8 ? 10f : i is 4 or 5 or 7 ? 3f : 5f;
            Assert.Equal(expected, nodes[i].LocalPosition.X, 3);
        }
        // 40, less the 14 short ones, the killed one and the completed one.
        Assert.Equal(24, host.World.Tweens.ActiveCount);
        // Only 4 is resumed, and it goes on from 3 to 4 without making up for the two frames it
        // missed. The paused 5 stays put, yet it was counted as active above.
        handles[4].PlayForward();
        host.Step(1);
        Assert.Equal(4f, nodes[4].LocalPosition.X, 3);
        Assert.Equal(3f, nodes[5].LocalPosition.X, 3);
    }

    [Fact]
    public void A_tween_killed_by_an_earlier_tweens_callback_does_not_move_in_that_frame()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var a = host.World.CreateSceneNode("a");
        var b = host.World.CreateSceneNode("b");
        var c = host.World.CreateSceneNode("c");
        // Declared ahead of the callback, which captures the variable and not its value. It is
        // filled in before the first step, so the callback sees b's real handle.
        Tween bMove = default;
        a.LocalMoveTo(new Vector3(1, 0, 0), 0.2f).OnComplete(() => bMove.Kill());
        bMove = b.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        c.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        // a ends in frame 2 and kills b's tween before b has had its turn, so b keeps the 1 from
        // frame 1. c comes after b and must still get its own step to 2.
        host.Step(2);
        Assert.Equal(1f, b.LocalPosition.X, 3);
        Assert.Equal(2f, c.LocalPosition.X, 3);
        host.Step(1);
        Assert.Equal(1f, b.LocalPosition.X, 3);
        Assert.Equal(3f, c.LocalPosition.X, 3);
        Assert.Equal(1, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_callback_reaches_a_tween_that_moved_down_in_the_same_frame()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var x = host.World.CreateSceneNode("x");
        var y = host.World.CreateSceneNode("y");
        var z = host.World.CreateSceneNode("z");
        int yCompleted = 0;
        // In frame 2, x ends and is released, y takes its place, then z's end completes y through its handle.
        x.LocalMoveTo(new Vector3(1, 0, 0), 0.2f);
        var yMove = y.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => yCompleted++);
        z.LocalMoveTo(new Vector3(1, 0, 0), 0.2f).OnComplete(() => yMove.Complete());
        host.Step(2);
        // Left alone, y would be at 2 after two frames; 10 shows that the handle found the tween
        // in its new place.
        Assert.Equal(10f, y.LocalPosition.X, 3);
        Assert.Equal(1, yCompleted);
        Assert.False(yMove.IsActive);
        // One more frame shows that the completed tween is neither run again nor left in the
        // active count.
        host.Step(1);
        Assert.Equal(10f, y.LocalPosition.X, 3);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(Kind.Move)]
    [InlineData(Kind.LocalMove)]
    [InlineData(Kind.Scale)]
    [InlineData(Kind.LocalMoveX)]
    public void A_node_destroyed_mid_tween_stops_only_its_own_tweens_silently(Kind kind)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var nodes = new[] { host.World.CreateSceneNode("a"), host.World.CreateSceneNode("b"), host.World.CreateSceneNode("c") };
        int completed = 0;
        foreach (var n in nodes)
        {
            Start(n, kind, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        }
        host.Step(3);
        // Destroys the middle one of three, so a tween before it and a tween after it have to
        // carry on. They reach 0.5 after the two further frames.
        host.World.Destroy(nodes[1]);
        host.Step(2);
        Assert.Equal(2, host.World.Tweens.ActiveCount);
        Assert.Equal(At(kind, 0.5f), Read(nodes[0], kind), 3);
        Assert.Equal(At(kind, 0.5f), Read(nodes[2], kind), 3);
        // Ten frames are more than the five still needed. The count of two shows that the
        // destroyed node's tween never reported completion, and the empty log that it raised no
        // message.
        host.Step(10);
        Assert.Equal(2, completed);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
        Assert.Empty(host.World.Log.Recent);
    }

    [Fact]
    public void A_node_move_given_another_target_dies_with_that_target()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var moved = host.World.CreateSceneNode("moved");
        var owner = host.World.CreateSceneNode("owner");
        // SetTarget ties the tween's life to owner, while the value it writes still goes to moved.
        var t = moved.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetTarget(owner);
        host.Step(2);
        Assert.Equal(2f, moved.LocalPosition.X, 3);
        host.World.Destroy(owner);
        host.Step(1); // the owner goes at the end of this frame
        // Taken after the frame in which the owner goes, so the test does not depend on whether
        // the tween still moved in that frame. A tween left alive would add 3 over the next three
        // frames.
        float left = moved.LocalPosition.X;
        host.Step(3);
        Assert.False(t.IsActive);
        Assert.Equal(left, moved.LocalPosition.X, 3);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    /// <summary>
    /// A plain object as tween target, reached only through getter and setter delegates. Writes
    /// counts setter calls, which shows a write too many even where the value would look right.
    /// </summary>
    private sealed class Gauge
    {
        public float Value;
        public int Writes;
    }

    [Fact]
    public void A_setter_that_kills_its_own_tween_stops_it_at_once()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var tweens = host.World.Tweens;
        var g = new Gauge();
        var other = new Gauge();
        // The setter writes 0.1, 0.2 and 0.3, and the third value passes 0.25 and kills by target
        // from inside the write. The limit lies between two steps, so rounding cannot shift the
        // kill to another frame.
        tweens.To(g, static x => x.Value, (x, v) =>
        {
            x.Value = v;
            x.Writes++;
            if (v >= 0.25f)
            {
                tweens.Kill(x);
            }
        }, 1f, 1f).SetEase(Ease.Linear);
        tweens.To(other, static x => x.Value, static (x, v) => x.Value = v, 1f, 1f).SetEase(Ease.Linear);
        host.Step(5);
        Assert.Equal(0.3f, g.Value, 3);
        // Three writes mean that nothing was written after the kill, not even in the same frame.
        Assert.Equal(3, g.Writes);
        Assert.Equal(0.5f, other.Value, 3);
        Assert.Equal(1, tweens.ActiveCount);
    }

    [Fact]
    public void A_stale_handle_stays_stale_when_its_object_runs_again_elsewhere_in_the_pass()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var a = host.World.CreateSceneNode("a");
        var b = host.World.CreateSceneNode("b");
        var keep = b.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        // Lasts a single frame, so its object is free again after the first step while b's tween
        // runs on.
        var old = a.LocalMoveTo(new Vector3(1, 0, 0), 0.1f);
        host.Step(2);
        Assert.False(old.IsActive);
        // The pooled object comes back for a new tween that runs after b's.
        var fresh = a.LocalMoveTo(new Vector3(0, 0, 0), 1f).SetEase(Ease.Linear);
        // Each of these calls would show if it reached the new tween: Kill would make it inactive,
        // Pause would leave a at 1, and Complete would put it at 0. Instead it goes from 1 to 0.8
        // in two frames.
        old.Kill();
        old.Pause();
        old.Complete();
        host.Step(2);
        Assert.True(fresh.IsActive);
        Assert.Equal(0.8f, a.LocalPosition.X, 3);
        Assert.Equal(4f, b.LocalPosition.X, 3);
        Assert.True(keep.IsActive);
    }

    /// <summary>
    /// Three whole rounds pass in 3.7 s, leaving 0.7 of the fourth. Yoyo runs that round backwards,
    /// giving 10 - 7 = 3, while Restart begins again from 0 and gives 7. The scale's third round
    /// runs forwards, giving 1 + 9 × 0.5 = 5.5.
    /// </summary>
    [Theory]
    [InlineData(Kind.LocalMove, LoopType.Yoyo, 37, 3f)] // 3.7 s: fourth round, going back
    [InlineData(Kind.LocalMoveX, LoopType.Yoyo, 37, 3f)]
    [InlineData(Kind.LocalMove, LoopType.Restart, 37, 7f)]
    [InlineData(Kind.LocalMoveX, LoopType.Restart, 37, 7f)]
    [InlineData(Kind.Scale, LoopType.Yoyo, 25, 5.5f)] // 2.5 s: third round, halfway
    public void Endless_rounds_keep_their_place_past_each_wrap(Kind kind, LoopType loop, int frames, float expected)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var n = host.World.CreateSceneNode("n");
        var t = Start(n, kind, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, loop);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
        }
        Assert.Equal(expected, Read(n, kind), 2);
        Assert.True(t.IsPlaying);
    }

    [Fact]
    public void A_moved_node_read_every_frame_carries_its_children_and_keeps_still_once_done()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var parent = host.World.CreateSceneNode("p");
        var child = parent.CreateChild("c");
        child.LocalPosition = new Vector3(0, 1, 0);
        var leaf = host.World.CreateSceneNode("leaf");
        parent.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        leaf.LocalMoveTo(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        int version = leaf.WorldVersion;
        for (int i = 1; i <= 10; i++)
        {
            host.Step();
            // Reading the world placement every frame leaves the nodes clean for the next tween pass.
            Assert.Equal(i, child.Position.X, 3);
            Assert.Equal(1f, child.Position.Y, 3);
            Assert.Equal(i, leaf.Position.Z, 3);
            // The version has to change with every move, otherwise whoever compares it would miss
            // a new placement.
            Assert.NotEqual(version, leaf.WorldVersion);
            version = leaf.WorldVersion;
        }
        // The tweens ended in frame 10. An unchanged version afterwards shows that nothing writes
        // to the leaf any more, which the position alone could not tell.
        host.Step(3);
        Assert.Equal(10f, child.Position.X, 3);
        Assert.Equal(version, leaf.WorldVersion);
    }

    /// <summary>
    /// The same wraps for a value tween on a plain object, with all frames run by a single Step
    /// call.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 37, 3f)]
    [InlineData(LoopType.Restart, 37, 7f)]
    public void Endless_value_tweens_keep_their_place_past_each_wrap(LoopType loop, int frames, float expected)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var g = new Gauge();
        host.World.Tweens.To(g, static x => x.Value, static (x, v) => x.Value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, loop);
        host.Step(frames);
        Assert.Equal(expected, g.Value, 2);
    }
}
