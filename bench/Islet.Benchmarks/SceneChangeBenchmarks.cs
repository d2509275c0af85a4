using BenchmarkDotNet.Attributes;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

namespace Islet.Benchmarks;

/// <summary>
/// The two halves of a scene change on the frame thread: destroying a tree of 20,000 nodes whose behaviours all
/// take each-frame and physics-step calls (the old scene going), and building, waking and destroying the real
/// level scene.
/// </summary>
[MemoryDiagnoser]
public class SceneChangeBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        GameScenes.Register(host.World);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
    }

    /// <summary>Builds 20,000 nodes with a busy behaviour each under the scene, then destroys them at once.</summary>
    [Benchmark]
    public void Destroy20000Behaviours()
    {
        var world = host.World;
        var root = world.CreateSceneNode("old scene");
        for (int i = 0; i < 20000; i++)
        {
            root.CreateChild("n").AddComponent<Busy>();
        }
        world.Lifecycle.DestroyNow(root);
    }

    /// <summary>Loads the level scene in place of the active one (build, swap, wake) and runs its first frame.</summary>
    [Benchmark]
    public void LoadLevelScene()
    {
        host.World.Scenes.Load(GameScenes.Level);
        host.Step(2);
    }

    private sealed class Busy : Behaviour
    {
        protected internal override void Update() { }

        protected internal override void FixedUpdate() { }
    }
}
