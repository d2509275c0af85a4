using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.UI;

/// <summary>
/// Turns the frame's pointer input into pointer events on the topmost UI element under the pointer.
/// Once per frame, before the each-frame behaviours: the canvases' layouts are updated, the pointer is hit-tested
/// over every enabled root canvas (highest sort order first, within a canvas the last drawn first), then
/// down / begin-drag / drag / up / click / end-drag are delivered. Down, up and click go to the first node up the
/// parent chain of the hit that handles them; drags go to the first node that handles drag, from the press on.
/// A drag that starts on another node than the pressed one ends the press without a click (a list scrolls
/// instead of its button being clicked).
/// </summary>
public sealed partial class UiEventSystem
{
    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> ScrollCall = static (h, e) => h.OnScroll(e);

    private readonly PointerEventData eventData = new();
    private Vector2 lastScreen;
    private bool tracking;

    internal UiEventSystem(Hosting.World world) => World = world;

    internal Hosting.World World { get; }

    private ITextMeasurer textMeasurer = HeadlessTextMeasurer.Instance;

    /// <summary>Font metrics for label layout; the desktop replaces the headless one with its fonts'.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set
        {
            textMeasurer = value ?? HeadlessTextMeasurer.Instance;
            TextMeasurerVersion++;
        }
    }

    /// <summary>Changes whenever <see cref="TextMeasurer"/> is replaced (labels lay out again).</summary>
    public int TextMeasurerVersion { get; private set; }

    /// <summary>How far (screen pixels) a held pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// The selected element: set when the pointer goes down over an interactable selectable (a button, a scroll
    /// bar), cleared when it goes down anywhere else.
    /// </summary>
    public Node? CurrentSelected { get; private set; }

    private Node? hovered;
    private bool hoverKnown;
    private Vector2 hoverScreen;

    /// <summary>
    /// The topmost hit node under the pointer's position at the last delivery, or null. A delivery without a
    /// press, a release or a scroll does not hit-test: the test runs when this is first read.
    /// </summary>
    public Node? HoveredNode
    {
        get
        {
            if (!hoverKnown)
            {
                UpdateLayout();
                hovered = RaycastTop(hoverScreen, out _);
                hoverKnown = true;
            }
            return hovered;
        }
    }

    /// <summary>Rectangles brought into step by layout passes so far, for tests and benchmarks.</summary>
    public long LaidOutCount { get; internal set; }

    /// <summary>Layout passes under way (a pass can start another canvas's); rectangles are settled only at 0.</summary>
    internal int LayoutPasses;

    /// <summary>Hit tests run so far (each over every root canvas), for tests and benchmarks.</summary>
    public long RaycastCount { get; private set; }

    /// <summary>True when the pointer was over a hit UI element at the last delivery.</summary>
    public bool IsPointerOverUi => HoveredNode is not null;

    /// <summary>True when a screen point (pixels, top-left origin) is over a hit UI element now.</summary>
    public bool IsOverUi(Vector2 screen) => RaycastTop(screen) is not null;

    /// <summary>Selects a node (or clears the selection with null).</summary>
    public void SetSelected(Node? node) => CurrentSelected = node;

    /// <summary>Delivers this frame's pointer events.</summary>
    internal void DeliverInput()
    {
        UpdateLayout();
        if (CurrentSelected is { IsDestroyed: true })
        {
            CurrentSelected = null;
        }
        var input = World.Input;
        var screen = input.PointerPosition;
        bool pressed = input.PointerPressed;
        bool released = input.PointerReleased;
        bool held = input.PointerHeld;
        // Only a press, a release and a scroll need to know what lies under the pointer; a held or moving pointer
        // (a drag) and an idle one leave the hit test to whoever asks.
        Node? hit = null;
        Canvas? hitCanvas = null;
        hoverScreen = screen;
        hoverKnown = false;
        if (pressed || (released && tracking) || input.Scroll != 0f)
        {
            hit = RaycastTop(screen, out hitCanvas);
            hovered = hit;
            hoverKnown = true;
        }
        if (pressed)
        {
            if (tracking)
            {
                // The old press ends first: released within this frame, or its release was never seen (no click then).
                Move(screen, hit);
                if (!released)
                {
                    eventData.EligibleForClick = false;
                }
                Release(screen, hit);
            }
            Press(screen, hit, hitCanvas);
            if (released && !held)
            {
                Release(screen, hit); // a whole tap within one frame
            }
        }
        else
        {
            if (tracking && held)
            {
                Move(screen, hit);
            }
            if (released && tracking)
            {
                Move(screen, hit);
                Release(screen, hit);
            }
        }
        if (input.Scroll != 0f && FindHandlerNode<IScrollHandler>(hit) is { } scrolled)
        {
            eventData.ScrollDelta = input.Scroll;
            Execute(scrolled, ScrollCall);
            eventData.ScrollDelta = 0f;
        }
        lastScreen = screen;
    }

    private void Press(Vector2 screen, Node? hit, Canvas? hitCanvas)
    {
        var e = eventData;
        e.Canvas = hitCanvas ?? FirstRootCanvas();
        e.ScreenPosition = screen;
        e.Position = ToCanvas(screen);
        e.ScreenDelta = Vector2.Zero;
        e.Delta = Vector2.Zero;
        e.PressScreenPosition = screen;
        e.PressPosition = e.Position;
        e.PointerCurrentRaycast = hit;
        e.PointerPressRaycast = hit;
        e.IsDragging = false;
        e.EligibleForClick = true;
        tracking = true;
        lastScreen = screen;

        var selectableNode = FindHandlerNode<Selectable>(hit);
        CurrentSelected = selectableNode?.GetComponent<Selectable>() is { } selectable && selectable.IsInteractable()
            ? selectableNode
            : null;

        var press = FindHandlerNode<IPointerDownHandler>(hit) ?? FindHandlerNode<IPointerClickHandler>(hit);
        e.PointerPress = press;
        e.PointerDrag = FindHandlerNode<IDragHandler>(hit);
        if (press is not null)
        {
            Execute(press, DownCall);
        }
    }

    private void Move(Vector2 screen, Node? hit)
    {
        var e = eventData;
        e.ScreenDelta = screen - lastScreen;
        e.ScreenPosition = screen;
        e.Position = ToCanvas(screen);
        e.Delta = e.Canvas is null ? e.ScreenDelta : e.Canvas.ScreenDeltaToCanvas(e.ScreenDelta);
        if (hoverKnown)
        {
            e.PointerCurrentRaycast = hit;
        }
        else
        {
            e.DeferCurrentRaycast(this);
        }
        var drag = e.PointerDrag;
        if (drag is null || drag.IsDestroyed)
        {
            return;
        }
        if (!e.IsDragging && Vector2.Distance(screen, e.PressScreenPosition) >= DragThreshold)
        {
            e.IsDragging = true;
            if (e.PointerPress is { } press && press != drag)
            {
                Execute(press, UpCall);
                e.EligibleForClick = false;
                e.PointerPress = null;
            }
            Execute(drag, BeginDragCall);
            Execute(drag, DragCall);
            return;
        }
        if (e.IsDragging && e.ScreenDelta != Vector2.Zero)
        {
            Execute(drag, DragCall);
        }
    }

    private void Release(Vector2 screen, Node? hit)
    {
        var e = eventData;
        e.ScreenPosition = screen;
        e.Position = ToCanvas(screen);
        e.PointerCurrentRaycast = hit;
        tracking = false;
        if (e.PointerPress is { } press)
        {
            Execute(press, UpCall);
            var clickUnder = FindHandlerNode<IPointerClickHandler>(hit);
            if (e.EligibleForClick && clickUnder == press)
            {
                Execute(press, ClickCall);
            }
        }
        if (e.IsDragging && e.PointerDrag is { } drag)
        {
            Execute(drag, EndDragCall);
        }
        e.IsDragging = false;
        e.EligibleForClick = false;
        e.PointerPress = null;
        e.PointerDrag = null;
    }

    private Vector2 ToCanvas(Vector2 screen) => eventData.Canvas is { } c ? c.ScreenToCanvas(screen) : screen;

    /// <summary>The first node from <paramref name="start"/> up the parent chain with an active, enabled behaviour of type T.</summary>
    internal static Node? FindHandlerNode<T>(Node? start) where T : class
    {
        for (var n = start; n is not null; n = n.Parent)
        {
            var components = n.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i] is Behaviour b && b.IsActiveAndEnabled)
                {
                    return n;
                }
            }
        }
        return null;
    }

    private void Execute<T>(Node node, Action<T, PointerEventData> call) where T : class
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy)
        {
            return;
        }
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i] is Behaviour b && b.IsActiveAndEnabled)
            {
                try
                {
                    call(handler, eventData);
                }
                catch (Exception ex)
                {
                    World.Lifecycle.ReportFailure(b, typeof(T).Name, ex);
                }
            }
        }
    }
}
