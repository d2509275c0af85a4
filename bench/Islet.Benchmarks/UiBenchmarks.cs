/*
 * One world holds a synthetic canvas, and each benchmark drives a single part of the UI on it:
 * input delivery, the draw list or one label. Setup builds the tree and leaves the pointer
 * pressed, so the dragging benchmark starts in the middle of a press. A simulated input frame runs
 * in a fixed order: begin the frame, set the pointer, deliver.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Benchmarks;

/// <summary>
/// Per-frame UI costs on a HUD-sized tree (a canvas with 10 panels of 14 widgets each: images, buttons, labels):
/// pointer delivery while a finger drags, a frame in which nothing changed, the draw list, and labels read unchanged or given new text.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private World world = null!;
    private Label label = null!;
    private readonly List<UiDrawItem> items = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var canvasNode = world.CreateSceneNode("Canvas");
        canvasNode.AddComponent<CanvasScaler>();
        canvasNode.AddComponent<Canvas>();
        var area = Box(canvasNode, "touch", Vector2.Zero, new Vector2(1080, 1920));
        area.AddComponent<DragSink>();
        // Panels are 150 apart and 140 high, leaving gaps of 10; their centres run from y = -700
        // to 650.
        for (int p = 0; p < 10; p++)
        {
            var panel = Box(canvasNode, "panel" + p, new Vector2(0, p * 150 - 700), new Vector2(900, 140));
            panel.AddComponent<Panel>();
            for (int i = 0; i < 14; i++)
            {
                // Centres run from x = -400 to 380 in steps of 60, so widgets 50 wide do not
                // overlap and stay inside the 900-wide panel.
                var widget = Box(panel, "w" + i, new Vector2(i * 60 - 400, 0), new Vector2(50, 50));
                // Indices 0, 3, 6, 9 and 12 become buttons: five per panel, 50 in all.
                if (i % 3 == 0)
                {
                    widget.AddComponent<Button>();
                }
                var text = widget.CreateChild("text");
                text.AddComponent<RectTransform>().SizeDelta = new Vector2(50, 50);
                text.AddComponent<Label>().Text = "<color=#ffcc00>" + i + "</color> wood";
            }
        }
        var labelNode = canvasNode.CreateChild("dialogue");
        labelNode.AddComponent<RectTransform>().SizeDelta = new Vector2(800, 300);
        // This label sits apart from the panels and is the only one the label benchmarks touch.
        // Best fit gives it a size range of 20 to 40 to search.
        label = labelNode.AddComponent<Label>();
        label.BestFit = true;
        label.BestFitMinSize = 20;
        label.BestFitMaxSize = 40;
        world.Input.SetPointer(new Vector2(100, 100), true);
        world.Ui.DeliverInput();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void DeliverInputWhileDragging()
    {
        frame++;
        world.Input.BeginFrame();
        // The mask keeps x between 100 and 163 and then wraps to 100, so the pointer moves on
        // every call but stays in a small area.
        world.Input.SetPointer(new Vector2(100 + (frame & 63), 100), true);
        world.Ui.DeliverInput();
    }

    /// <summary>A frame in which nothing under the canvas changed and the pointer is up and still.</summary>
    [Benchmark]
    public void UnchangedFrame()
    {
        world.Input.BeginFrame();
        world.Input.SetPointer(new Vector2(100, 100), false);
        world.Ui.DeliverInput();
    }

    [Benchmark]
    public int BuildDrawList()
    {
        // The same list is passed on each call, so its storage can be reused.
        world.Ui.BuildDrawList(items);
        return items.Count;
    }

    /// <summary>
    /// Adding the two values returns both reads as one result, so neither can be optimised away.
    /// </summary>
    [Benchmark]
    public int ReadUnchangedLabel() => label.Version + label.LineCount;

    [Benchmark]
    public int RelayoutLabelWithBestFit()
    {
        // Alternating two texts means no call assigns the text already there. Odd frames take the
        // second, whose inline size of 48 lies above the best-fit maximum.
        frame++;
        label.Text = (frame & 1) == 0
            ? "The merchant has <color=#ff8800>new goods</color> for you: bring wood and energy to the ship."
            : "Welcome home! Build the cabin with <size=48>coins</size> and your cats will rest here.";
        return label.Version;
    }

    /// <summary>
    /// Makes a child with a rectangle of the given size, offset from its anchor by center, and an
    /// image on it.
    /// </summary>
    private static Node Box(Node parent, string name, Vector2 center, Vector2 size)
    {
        var node = parent.CreateChild(name);
        var rect = node.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        node.AddComponent<Image>();
        return node;
    }

    /// <summary>
    /// The handlers only count, so what is measured is the delivery and not the receiver's work.
    /// </summary>
    private sealed class DragSink : Behaviour, IPointerDownHandler, IDragHandler
    {
        public int Count;
        public void OnPointerDown(PointerEventData eventData) => Count++;
        public void OnDrag(PointerEventData eventData) => Count++;
    }
}
