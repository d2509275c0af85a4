using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

namespace Islet.Benchmarks;

/// <summary>
/// The tween pass on its own: 10,000 running float tweens advanced one frame, 10,000 moves of nodes, and the whole
/// life of a tween and of a three-step sequence (start, run to the end, back to the pool). Each pass has a bare
/// loop beside it doing the same arithmetic without the tween machinery, the figure it is compared with.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Count = 10_000;
    private const float Frame = 1f / 60f;

    private sealed class Gauge
    {
        public float Value;
    }

    /// <summary>What the bare loop keeps per moving thing: the same numbers a node move tween keeps.</summary>
    private struct BareMove
    {
        public Vector3 From;
        public Vector3 To;
        public Vector3 Value;
        public float Position;
        public float InverseDuration;
        public Ease Ease;
    }

    private struct BareFloat
    {
        public float From;
        public float To;
        public float Value;
        public float Position;
        public float InverseDuration;
        public Ease Ease;
    }

    private readonly List<Gauge> plain = new();
    private readonly BareMove[] bareMoves = new BareMove[Count];
    private readonly BareFloat[] bareFloats = new BareFloat[Count];
    private HeadlessHost moving = null!;
    private HeadlessHost busy = null!;
    private HeadlessHost single = null!;
    private Node node = null!;
    private Gauge busyTarget = null!;
    private readonly Gauge idleTarget = new();

    [GlobalSetup]
    public void Setup()
    {
        busy = new HeadlessHost();
        var tweens = busy.World.Tweens;
        for (int i = 0; i < Count; i++)
        {
            tweens.To(new Gauge(), static g => g.Value, static (g, v) => g.Value = v, 1f, 1f + i % 7)
                .SetEase((Ease)(i % 8)).SetLoops(-1, LoopType.Yoyo);
        }
        tweens.Update(Frame, Frame);
        for (int i = 0; i < Count; i++)
        {
            plain.Add(new Gauge());
        }

        moving = new HeadlessHost();
        var parent = moving.World.CreateSceneNode("movers");
        for (int i = 0; i < Count; i++)
        {
            var n = parent.CreateChild("m");
            n.LocalMoveTo(new Vector3(1f, 2f, 3f), 1f + i % 7).SetEase((Ease)(i % 8)).SetLoops(-1, LoopType.Yoyo);
            bareMoves[i] = new BareMove { To = new Vector3(1f, 2f, 3f), InverseDuration = 1f / (1f + i % 7), Ease = (Ease)(i % 8) };
            bareFloats[i] = new BareFloat { To = 1f, InverseDuration = 1f / (1f + i % 7), Ease = (Ease)(i % 8) };
        }
        moving.World.Tweens.Update(Frame, Frame);

        busyTarget = new Gauge();
        tweens.To(busyTarget, static g => g.Value, static (g, v) => g.Value = v, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
        tweens.Update(Frame, Frame);

        single = new HeadlessHost();
        node = single.World.CreateSceneNode("n");
        for (int i = 0; i < 4; i++)
        {
            StartAndComplete();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        busy.Dispose();
        single.Dispose();
        moving.Dispose();
    }

    /// <summary>One frame of 10,000 active float tweens (endless back and forth, mixed easing).</summary>
    [Benchmark]
    public void Update10k() => busy.World.Tweens.Update(Frame, Frame);

    /// <summary>
    /// The floor of this machine for comparison: one float written into each of 10,000 small objects, no tweening.
    /// </summary>
    [Benchmark]
    public void Touch10k()
    {
        foreach (var g in plain)
        {
            g.Value += Frame;
        }
    }

    /// <summary>One frame of 10,000 nodes moving back and forth without end (local position, mixed easing).</summary>
    [Benchmark]
    public void NodeMove10k() => moving.World.Tweens.Update(Frame, Frame);

    /// <summary>
    /// The bare loop for <see cref="NodeMove10k"/>: the same play head, back-and-forth round, easing and
    /// interpolation over an array of structs, the result written into each.
    /// </summary>
    [Benchmark]
    public void BareMove10k()
    {
        var moves = bareMoves.AsSpan();
        for (int i = 0; i < moves.Length; i++)
        {
            ref var m = ref moves[i];
            m.Position += Frame;
            float h = m.Position * m.InverseDuration * 0.5f;
            float f = 2f * (h - MathF.Floor(h));
            float u = Easing.Evaluate(m.Ease, 1f - MathF.Abs(1f - f));
            m.Value = m.From + (m.To - m.From) * u;
        }
    }

    /// <summary>The bare loop for <see cref="Update10k"/>: the same arithmetic on floats.</summary>
    [Benchmark]
    public void BareFloat10k()
    {
        var floats = bareFloats.AsSpan();
        for (int i = 0; i < floats.Length; i++)
        {
            ref var g = ref floats[i];
            g.Position += Frame;
            float h = g.Position * g.InverseDuration * 0.5f;
            float f = 2f * (h - MathF.Floor(h));
            float u = Easing.Evaluate(g.Ease, 1f - MathF.Abs(1f - f));
            g.Value = g.From + (g.To - g.From) * u;
        }
    }

    /// <summary>Starts one tween and one sequence of three and runs both to the end (0.1 s in six frames).</summary>
    [Benchmark]
    public void StartAndComplete()
    {
        var tweens = single.World.Tweens;
        node.MoveTo(new Vector3(1, 2, 3), 0.1f).SetEase(Ease.OutBack);
        tweens.CreateSequence()
            .Append(node.ScaleTo(2f, 0.04f))
            .Append(node.LocalRotateTo(new Vector3(0, 90, 0), 0.03f))
            .Append(node.LocalMoveYTo(1f, 0.03f));
        for (int i = 0; i < 6; i++)
        {
            tweens.Update(Frame * 1.01f, Frame * 1.01f);
        }
    }

    /// <summary>Among the 10,000 live tweens: asking whether one target is tweening and killing the tweens of another that has none.</summary>
    [Benchmark]
    public bool LookupAndKillByTargetAmong10k()
    {
        var tweens = busy.World.Tweens;
        bool live = tweens.IsTweening(busyTarget);
        tweens.Kill(idleTarget);
        return live;
    }
}
