using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Storage;

namespace Islet.Benchmarks;

/// <summary>
/// Frames of the real level scene in the headless host: standing idle, and a finger held down and circling the point
/// where it went down. Island 0 on a fresh store, where the arrival plays out during the warm-up, and island 5 entered
/// already. On those stores the first visit's panels (the daily draw, on island 5 the exchange's introduction) are up
/// when the warm-up ends, so the idle frame has them open and the dragging frame's finger lands on them: the avatar
/// does not move. The walking frame is the same finger on a store where both were seen already, so it reaches the
/// joystick and the avatar walks in circles. Also the renderer's walk that collects the mesh views the main camera
/// draws.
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

    [GlobalSetup(Target = nameof(WalkingFrame))]
    public void SetupWalk() => Build(drag: true, panelsSeen: true);

    private void Build(bool drag, bool panelsSeen = false)
    {
        var settings = new MemorySettings();
        if (Store == "island5")
        {
            settings.SetInt(Data.GameLevelKey, 5);
            settings.SetInt(Data.NewLevel, 1);
        }
        if (panelsSeen)
        {
            // Today's draw taken (no time stored reads as now) and the exchange introduced: nothing covers the island.
            settings.SetInt(Data.NewIn, 1);
            settings.SetInt(Data.UnlockExchangeCoin, 1);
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
        if (panelsSeen && GestureController.instance is { downType: DownType.Up })
        {
            throw new InvalidOperationException("The walking frame's finger does not reach the joystick.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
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
    public void WalkingFrame() => DraggingFrame();

    [Benchmark]
    public int CollectDrawnViews()
    {
        views.Clear();
        PresentationRegistry.CollectDrawnViews(host.World.SceneRoot, camera, views);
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
