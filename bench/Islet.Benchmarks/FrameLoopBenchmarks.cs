/*
 * Two headless hosts are stepped one frame per call, so the gap between the two means is the cost
 * of what the built scene adds. Setup creates both and steps them before measuring; the benchmarks
 * only advance them, so tweens, routines and behaviours carry on from one call to the next.
 * BuildStandardScene hands out the work by node index, and the small behaviours at the end supply
 * the per-frame, repeating and routine load.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Scheduling;
using Islet.Engine.Tweening;

namespace Islet.Benchmarks;

/// <summary>
/// Cost of one headless frame: an empty scene, and a synthetic scene of the size of a busy island — 2,000 nodes,
/// 500 behaviours with an each-frame step, 200 repeating calls, 2,000 tweens of mixed kinds, 300 trigger volumes
/// with one moving body, and 50 timed routines.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private HeadlessHost empty = null!;
    private HeadlessHost standard = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = new HeadlessHost();
        empty.Step(120);
        standard = new HeadlessHost();
        BuildStandardScene(standard.World);
        // Warm up: pools, snapshots and the trigger grid reach their steady size.
        standard.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        empty.Dispose();
        standard.Dispose();
    }

    [Benchmark]
    public void EmptyFrame() => empty.Step();

    [Benchmark]
    public void StandardFrame() => standard.Step();

    internal static void BuildStandardScene(World world)
    {
        var root = world.CreateSceneNode("Island");
        var nodes = new List<Node>(2000);
        for (int i = 0; i < 2000; i++)
        {
            // The first 40 nodes hang under the root and the rest under one of those 40, so node
            // 85 is a child of node 5 and moves when that one spins.
            var parent = i < 40 ? root : nodes[i % 40];
            var node = parent.CreateChild($"n{i}");
            // Integer division makes rows of 50: node 85 gets x = 35 - 25 = 10 and z = 1 - 20 =
            // -19, relative to its parent.
            node.LocalPosition = new Vector3(i % 50 - 25, 0, i / 50 - 20);
            nodes.Add(node);
        }
        // The index ranges from here on do not overlap: 0-499 spin, 500-699 tick, 700-999 hold
        // boxes and 1000-1049 run routines. Tweens go on all 2,000 nodes.
        for (int i = 0; i < 500; i++)
        {
            nodes[i].AddComponent<Spinner>();
        }
        for (int i = 0; i < 200; i++)
        {
            nodes[500 + i].AddComponent<Ticker>();
        }
        for (int i = 0; i < 2000; i++)
        {
            var target = nodes[i];
            // Each kind gets 500 tweens, with durations spread so they do not turn round together:
            // node 9 takes case 1 and lasts 0.5 + 4 * 0.1 = 0.9 s.
            var tween = (i % 4) switch
            {
                0 => target.LocalMoveTo(target.LocalPosition + Vector3.UnitY, 1f + i % 3),
                1 => target.ScaleTo(new Vector3(1.2f), 0.5f + i % 5 * 0.1f),
                2 => target.LocalRotateTo(new Vector3(0, 180, 0), 2f),
                _ => target.LocalMoveYTo(0.5f, 1.5f),
            };
            // Endless loops keep the number of live tweens constant however many frames are
            // measured.
            tween.SetLoops(-1, LoopType.Yoyo).SetEase((Ease)(i % 7));
        }
        for (int i = 0; i < 300; i++)
        {
            var box = nodes[700 + i].AddComponent<BoxVolume>();
            box.Size = new Vector3(0.5f);
            box.IsTrigger = true;
        }
        var walker = root.CreateChild("Walker");
        var body = walker.AddComponent<SphereVolume>();
        body.Radius = 0.5f;
        body.IsMoving = true;
        walker.AddComponent<Walker>();
        for (int i = 0; i < 50; i++)
        {
            var r = nodes[1000 + i].AddComponent<Waiter>();
            r.StartRoutine(r.Loop());
        }
    }

    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Clock.DeltaTime);
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        /// <summary>
        /// Due every 0.05 s, which is 20 calls per second for each ticker.
        /// </summary>
        protected internal override void Start() => InvokeRepeating(Tick, 0f, 0.05f);

        private void Tick() => Ticks++;
    }

    private sealed class Walker : Behaviour
    {
        private float t;

        protected internal override void Update()
        {
            t += Clock.DeltaTime;
            // The two different rates trace a wandering path within 20 units in x and 15 in z, so
            // the body keeps meeting other boxes.
            Node.LocalPosition = new Vector3(MathF.Sin(t * 0.3f) * 20f, 0, MathF.Cos(t * 0.2f) * 15f);
        }
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One wait object serves all the routines, so the loop itself allocates none per turn.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.25f);

        public IEnumerator Loop()
        {
            while (true)
            {
                yield return Pause;
                yield return null;
            }
        }
    }
}
