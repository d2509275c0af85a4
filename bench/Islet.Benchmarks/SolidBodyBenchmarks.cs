using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Navigation;

namespace Islet.Benchmarks;

/// <summary>
/// One headless frame of a walker with a body (the avatar) and a moving trigger among still volumes at island
/// density (one every 3 × 3 units), half of them solid bodies and half triggers, for growing numbers of volumes:
/// the cost follows the volumes near the walker, not all of them. <see cref="SlideOut"/> is the solid-body query alone.
/// </summary>
[MemoryDiagnoser]
public class SolidBodyBenchmarks
{
    private HeadlessHost host = null!;
    private Node walker = null!;

    [Params(100, 1000, 10000)]
    public int Volumes;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: 1f / 60f);
        var world = host.World;
        int side = (int)MathF.Ceiling(MathF.Sqrt(Volumes));
        for (int i = 0; i < Volumes; i++)
        {
            var node = world.CreateSceneNode("v" + i);
            node.Position = new Vector3(i % side * 3f, 0f, i / side * 3f);
            TriggerVolume v = i % 2 == 0
                ? node.AddComponent(new BoxVolume { Size = new Vector3(1f), Center = new Vector3(0, 0.5f, 0) })
                : node.AddComponent(new CapsuleVolume { Radius = 0.45f, Height = 1.4f, Center = new Vector3(0, 0.7f, 0) });
            v.IsTrigger = i % 4 < 2;
        }
        walker = world.CreateSceneNode("walker");
        walker.Position = new Vector3(1.5f, 0f, 1.5f);
        walker.AddComponent(new NavigationAgent { BodyRadius = 0.3f });
        walker.AddComponent(new SphereVolume { Radius = 0.45f, IsMoving = true });
        walker.AddComponent<Wanderer>();
        host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void WalkerFrame() => host.Step();

    [Benchmark]
    public Vector3 SlideOut() => host.World.Triggers.SlideOut(new Vector3(3.4f, 0f, 3.3f), 0.3f, 1.8f);

    private sealed class Wanderer : Behaviour
    {
        private float t;

        protected internal override void Update()
        {
            t += Clock.DeltaTime;
            // Round and round the first few cells, brushing past bodies and through triggers.
            Node.Position += new Vector3(MathF.Cos(t * 0.7f), 0f, MathF.Sin(t * 0.9f)) * (3f * Clock.DeltaTime);
        }
    }
}
