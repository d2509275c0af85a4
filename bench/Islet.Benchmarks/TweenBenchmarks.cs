using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

namespace Islet.Benchmarks;

/// <summary>
/// The tween pass on its own: 10,000 running float tweens advanced one frame, and the whole life of a tween and
/// of a three-step sequence (start, run to the end, back to the pool).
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

    private readonly List<Gauge> plain = new();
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
