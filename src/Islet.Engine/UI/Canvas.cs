using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.UI;

/// <summary>
/// Root of a UI tree drawn over the screen. Its rectangle covers the whole screen in canvas units (screen pixels ÷
/// the scale factor of a <see cref="CanvasScaler"/> on the same node, 1 without one), with the origin at the
/// lower-left corner and +Y up; the world positions of the nodes below are in these units. Canvases are drawn
/// and hit in <see cref="SortOrder"/> (higher on top; equal orders by the order in which they were enabled).
/// Put root canvases at the top of a scene or under unscaled nodes (a turned one is fine: the canvas keeps level). A canvas below another canvas's rectangle
/// is part of that tree: its sort order is not used, and disabling it hides its subtree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RectTransform? rect;
    private int sortOrder;

    /// <summary>Draw order among canvases; higher is drawn later, on top.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder != value)
            {
                sortOrder = value;
                if (IsAttached)
                {
                    World.Ui.MarkCanvasOrderDirty();
                }
            }
        }
    }

    /// <summary>Order in which canvases were enabled, breaking ties of <see cref="SortOrder"/>.</summary>
    internal long EnableSequence { get; set; }

    /// <summary>The canvas's rectangle (added when missing).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rect is null)
            {
                rect = Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();
                rect.OwnCanvas = this;
            }
            return rect;
        }
    }

    /// <summary>True when no rectangle lies above it: it covers the screen and sorts on its own.</summary>
    public bool IsRootCanvas => Node.Parent?.RectComponent is null;

    /// <summary>The canvas at the top of this canvas's tree.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var n = Node.Parent; n is not null; n = n.Parent)
            {
                if (n.CanvasComponent is { } c)
                {
                    root = c;
                }
            }
            return root;
        }
    }

    /// <summary>Screen size in pixels (from the device; the host updates it when the window resizes).</summary>
    public Vector2 ScreenSize => World.Device.ScreenSize;

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRootCanvas)
            {
                return RootCanvas.ScaleFactor;
            }
            var scaler = Node.ScalerComponent;
            return scaler is { Enabled: true } ? scaler.ScaleFactor : 1f;
        }
    }

    /// <summary>The canvas size in canvas units (the screen for a root canvas).</summary>
    public Vector2 Size
    {
        get
        {
            if (!IsRootCanvas)
            {
                return RectTransform.Size;
            }
            float s = ScaleFactor;
            return s > 0f ? ScreenSize / s : ScreenSize;
        }
    }

    /// <summary>Screen pixels (top-left origin, +Y down) to canvas units (lower-left origin, +Y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float s = ScaleFactor;
        return new Vector2(screen.X / s, (ScreenSize.Y - screen.Y) / s);
    }

    /// <summary>Canvas units (lower-left origin, +Y up) to screen pixels (top-left origin, +Y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        float s = ScaleFactor;
        return new Vector2(canvas.X * s, ScreenSize.Y - canvas.Y * s);
    }

    /// <summary>A movement in screen pixels as a movement in canvas units (y flipped).</summary>
    public Vector2 ScreenDeltaToCanvas(Vector2 screenDelta)
    {
        float s = ScaleFactor;
        return new Vector2(screenDelta.X / s, -screenDelta.Y / s);
    }

    /// <summary>
    /// Places the canvas over the screen and brings every rectangle below it up to date with its parent's size.
    /// The event system lays out only what changed since the last pass (<see cref="LayOutChanges"/>); this
    /// lays out the whole tree.
    /// </summary>
    public void UpdateLayout()
    {
        PlaceOnScreen();
        var rect = RectTransform.Rect;
        laidOutRect = rect;
        hasLaidOut = true;
        Node.Layout = LayoutMarks.None;
        Pass(rect, force: true);
    }

    private void Pass(UiRect rect, bool force)
    {
        var ui = World.Ui;
        ui.LayoutPasses++;
        try
        {
            SyncChildren(Node, rect, force, ui);
        }
        finally
        {
            ui.LayoutPasses--;
        }
    }

    private UiRect laidOutRect;
    private bool hasLaidOut;

    /// <summary>
    /// Lays out what changed since the last pass: nothing at all when no rectangle under the canvas was marked and
    /// the screen kept its size; otherwise only the marked rectangles, the subtrees of those whose size changed,
    /// and the paths down to them.
    /// </summary>
    internal void LayOutChanges()
    {
        PlaceOnScreen();
        var rect = RectTransform.Rect;
        var marks = Node.Layout;
        bool force = !hasLaidOut || rect != laidOutRect || (marks & (LayoutMarks.Self | LayoutMarks.Subtree)) != 0;
        if (!force && marks == LayoutMarks.None)
        {
            return;
        }
        laidOutRect = rect;
        hasLaidOut = true;
        Node.Layout = LayoutMarks.None;
        Pass(rect, force);
    }

    /// <summary>True when a pass has laid the canvas out and the screen still has the size it had then.</summary>
    internal bool IsLaidOutAtCurrentSize() =>
        hasLaidOut && IsRootCanvas && (Node.Layout & (LayoutMarks.Self | LayoutMarks.Subtree)) == 0 && RectTransform.Rect == laidOutRect;

    /// <summary>Puts a root canvas's node where its rectangle covers the screen in canvas units.</summary>
    internal void PlaceOnScreen()
    {
        var own = RectTransform;
        if (IsRootCanvas)
        {
            var size = Size;
            var placed = new Vector3(own.Pivot * size, 0f);
            if (Node.Position != placed)
            {
                Node.Position = placed;
            }
            // Level with the screen even under a node that turns (labels kept on a walking avatar).
            if (Node.Rotation != Quaternion.Identity)
            {
                Node.Rotation = Quaternion.Identity;
            }
            if (Node.LocalScale != Vector3.One)
            {
                Node.LocalScale = Vector3.One;
            }
        }
    }

    // Marks are cleared before a node is synced, so a change the sync itself makes is seen by the next pass.
    private static void SyncChildren(Node node, UiRect rect, bool force, UiEventSystem ui)
    {
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy)
            {
                continue;
            }
            var childRect = child.RectComponent;
            if (childRect is null)
            {
                continue;
            }
            var marks = child.Layout;
            if (!force && marks == LayoutMarks.None)
            {
                continue;
            }
            child.Layout = LayoutMarks.None;
            bool own = force || (marks & (LayoutMarks.Self | LayoutMarks.Subtree)) != 0 || !childRect.HasLaidOut;
            bool below = force || (marks & LayoutMarks.Subtree) != 0;
            UiRect laid;
            if (own)
            {
                if (child.StackComponent is { Enabled: true } stack)
                {
                    stack.ArrangeIn(rect);
                    below = true;
                }
                childRect.Sync(rect);
                ui.LaidOutCount++;
                laid = childRect.RectIn(rect);
                if (!childRect.HasLaidOut || laid != childRect.LaidOutRect)
                {
                    below = true;
                }
                childRect.LaidOutRect = laid;
                childRect.HasLaidOut = true;
            }
            else
            {
                laid = childRect.LaidOutRect;
            }
            SyncChildren(child, laid, below, ui);
        }
    }

    /// <inheritdoc />
    protected internal override void Awake() => _ = RectTransform;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        // A tree built while detached laid itself out against placeholder sizes: settle it before any Start reads it.
        UpdateLayout();
        Node.MarkLayout(LayoutMarks.Subtree);
        World.Ui.AddCanvas(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Ui.RemoveCanvas(this);
}
