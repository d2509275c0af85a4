using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Storage;

namespace Islet.Benchmarks;

/// <summary>
/// Frames of the real level scene in the headless host: standing idle, and walking with the joystick held and
/// turning (the finger circles the point where it went down). Island 0 on a fresh store, where the arrival plays
/// out during the warm-up, and island 5 entered already. Also the renderer's walk that collects the mesh views
/// the main camera draws.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private static readonly Vector2 DragCentre = new(270, 700);
    private HeadlessHost host = null!;
    private Camera camera = null!;
    private readonly List<MeshView> views = new();
    private int frame;

    /// <summary>"island0": a fresh store; "island5": a store on island 5, already entered.</summary>
    [Params("island0", "island5")]
    public string Store { get; set; } = "island0";

    [GlobalSetup(Targets = [nameof(IdleFrame), nameof(CollectDrawnViews)])]
    public void SetupIdle() => Build(drag: false);

    [GlobalSetup(Target = nameof(DraggingFrame))]
    public void SetupDrag() => Build(drag: true);

    private void Build(bool drag)
    {
        var settings = new MemorySettings();
        if (Store == "island5")
        {
            settings.SetInt(Data.GameLevel, 5);
            settings.SetInt(Data.NewLevel, 1);
        }
        host = new HeadlessHost(seed: 7, settings: settings);
        GameScenes.Register(host.World);
        host.World.Scenes.Load(GameScenes.Level);
        // The arrival (about 6 s on a fresh island), first productions and pools settle.
        host.Advance(20f);
        camera = host.World.Presentation.MainCamera ?? throw new InvalidOperationException("The level has no main camera.");
        if (drag)
        {
            host.PointerDown(DragCentre);
            host.Step(2);
            for (int i = 0; i < 600; i++)
            {
                DraggingFrame();
            }
        }
        Console.WriteLine($"// level scene: {CountNodes(host.World.SceneRoot)} nodes, {host.World.Lifecycle.UpdateCount} each-frame behaviours");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Data.ResetStatics();
        GameManager.instance = null;
        ObjectPool._instance = null;
    }

    [Benchmark]
    public void IdleFrame() => host.Step();

    [Benchmark]
    public void DraggingFrame()
    {
        frame++;
        float angle = frame * 0.05f;
        host.PointerMove(DragCentre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 80f);
        host.Step();
    }

    [Benchmark]
    public int CollectDrawnViews()
    {
        views.Clear();
        host.World.Presentation.CollectDrawnViews(host.World.SceneRoot, camera, views);
        return views.Count;
    }

    private static int CountNodes(Node node)
    {
        int n = 1;
        for (int i = 0; i < node.ChildCount; i++)
        {
            n += CountNodes(node.GetChild(i));
        }
        return n;
    }
}
