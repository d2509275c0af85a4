using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

namespace Islet.Engine.UI;

/// <summary>
/// The rectangle of a UI node: anchors and pivot (0 to 1) in its parent's rectangle, a size delta and a position
/// of the pivot relative to the anchors, in canvas units with +Y up.
/// <para>
/// Placement: the node's <see cref="Node.LocalPosition"/> (x, y) is where the pivot sits relative to the parent's
/// pivot, and it is what the node tree, tweens and drawing use. <see cref="AnchoredPosition"/> is kept in step with
/// it, and the last writer wins: setting the anchored position (or anchors, pivot, size) writes the local
/// position; a layout pass rewrites it when the parent's size changed; a direct write of the node's local or world
/// position is picked up as a new anchored position. Local z, rotation and scale are the node's own and apply to
/// the rectangle as drawn and hit.
/// </para>
/// Later siblings are drawn over earlier ones.
/// </summary>
public sealed class RectTransform : Component, IAnchoredPositionTarget
{
    private static readonly Vector2 Half = new(0.5f);
    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchoredPosition;
    private Vector2 writtenLocal;
    private bool hasWritten;

    /// <summary>The canvas on this node, when it is a root canvas whose size drives this rectangle.</summary>
    internal Canvas? OwnCanvas { get; set; }

    private bool IsDriven => OwnCanvas is { } c && c.IsRootCanvas;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    /// <summary>The point of the rectangle that <see cref="AnchoredPosition"/> places, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>Size added to the span between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>Position of the pivot relative to the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Capture(ParentRect);
            return anchoredPosition;
        }
        set
        {
            anchoredPosition = value;
            hasWritten = true;
            Apply(ParentRect);
            Node.MarkLayout(LayoutMarks.Self);
        }
    }

    /// <summary>Width and height in local units; setting it adjusts <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => SizeIn(ParentRect);
        set => SizeDelta = value - (anchorMax - anchorMin) * ParentRect.Size;
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    /// <remarks>
    /// Read every frame by scroll views and tweens: while nothing on the way up to the canvas changed since the last
    /// layout pass, that pass's rectangle is the answer, without working the chain above out again. Not during a
    /// pass, whose own rectangles are still being brought up to date.
    /// </remarks>
    public UiRect Rect =>
        !IsDriven && Node.World.Ui.LayoutPasses == 0 && TryLaidOut(out var laid) ? laid : RectIn(ParentRect);

    /// <summary>The parent's rectangle, or null at the top of a UI tree.</summary>
    public RectTransform? Parent => Node.Parent?.RectComponent;

    /// <summary>The nearest canvas on this node or above it.</summary>
    public Canvas? Canvas => Node.GetComponentInParent<Canvas>();

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        var parent = ParentRect;
        Capture(parent);
        anchorMin = min;
        anchorMax = max;
        Apply(parent);
        Node.MarkLayout(LayoutMarks.Self);
    }

    /// <summary>Makes the rectangle fill its parent exactly (anchors at the corners, no size delta, centred).</summary>
    public void StretchToParent()
    {
        var parent = ParentRect;
        Capture(parent);
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Apply(parent);
        Node.MarkLayout(LayoutMarks.Self);
    }

    /// <summary>Writes the four corners in canvas units: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        var r = SyncChain();
        corners[0] = Transform(r.Min);
        corners[1] = Transform(new Vector2(r.Min.X, r.Max.Y));
        corners[2] = Transform(r.Max);
        corners[3] = Transform(new Vector2(r.Max.X, r.Min.Y));
    }

    /// <summary>The axis-aligned bounds of the rectangle in canvas units.</summary>
    public UiRect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return new UiRect(min, max);
        }
    }

    /// <summary>A point of the rectangle's local space in canvas units.</summary>
    public Vector2 LocalToWorld(Vector2 local)
    {
        SyncChain();
        return Transform(local);
    }

    private Vector2 Transform(Vector2 local)
    {
        var p = Node.TransformPoint(new Vector3(local, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A canvas point in the rectangle's local space (the pivot at the origin).</summary>
    public Vector2 WorldToLocal(Vector2 canvasPoint)
    {
        SyncChain();
        var p = Node.InverseTransformPoint(new Vector3(canvasPoint, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// True when a canvas point falls inside the rectangle as drawn (rotation and scale included). A rectangle
    /// scaled to nothing contains no point.
    /// </summary>
    public bool Contains(Vector2 canvasPoint)
    {
        return ContainsLaidOut(canvasPoint, SyncChain());
    }

    /// <summary>Containment for a layout already brought up to date, with the rectangle's local bounds given.</summary>
    internal bool ContainsLaidOut(Vector2 canvasPoint, UiRect localRect)
    {
        var scale = Node.LossyScale;
        if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f)
        {
            return false;
        }
        var p = Node.InverseTransformPoint(new Vector3(canvasPoint, 0f));
        return localRect.Contains(new Vector2(p.X, p.Y));
    }

    /// <summary>A screen point (pixels, top-left origin) in the rectangle's local space; false without a canvas.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        var canvas = Canvas;
        if (canvas is null)
        {
            local = default;
            return false;
        }
        local = WorldToLocal(canvas.ScreenToCanvas(screen));
        return true;
    }

    internal UiRect ParentRect
    {
        get
        {
            if (IsDriven)
            {
                return default;
            }
            var parent = Parent;
            return parent is null ? default : parent.Rect;
        }
    }

    internal UiRect RectIn(UiRect parentRect)
    {
        var size = SizeIn(parentRect);
        var min = -pivot * size;
        return new UiRect(min, min + size);
    }

    private Vector2 SizeIn(UiRect parentRect)
    {
        if (IsDriven)
        {
            return OwnCanvas!.Size;
        }
        return sizeDelta + (anchorMax - anchorMin) * parentRect.Size;
    }

    private Vector2 AnchorReference(UiRect parentRect)
    {
        var anchorAtPivot = Vector2.Lerp(anchorMin, anchorMax, pivot);
        return parentRect.Min + anchorAtPivot * parentRect.Size;
    }

    /// <summary>Makes the local position and the anchored position agree for the given parent rectangle.</summary>
    internal void Sync(UiRect parentRect)
    {
        if (IsDriven)
        {
            return;
        }
        Capture(parentRect);
        Apply(parentRect);
    }

    // Brings this rectangle and the chain above it up to date, top down, so world transforms read the current
    // layout; returns the rectangle in its own space.
    private UiRect SyncChain()
    {
        if (IsDriven)
        {
            OwnCanvas!.PlaceOnScreen();
            return RectIn(default);
        }
        if (TryLaidOut(out var laidOut))
        {
            return laidOut;
        }
        var parent = Parent;
        var parentRect = parent is null ? default : parent.SyncChain();
        Sync(parentRect);
        return RectIn(parentRect);
    }

    private void Capture(UiRect parentRect)
    {
        if (IsDriven)
        {
            return;
        }
        var local = Node.LocalPosition;
        if (!hasWritten)
        {
            // A node placed before it had a rectangle keeps its place.
            anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(parentRect);
            writtenLocal = new Vector2(local.X, local.Y);
            hasWritten = true;
            return;
        }
        if (local.X != writtenLocal.X || local.Y != writtenLocal.Y)
        {
            anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(parentRect);
            writtenLocal = new Vector2(local.X, local.Y);
        }
    }

    private void Apply(UiRect parentRect)
    {
        if (IsDriven)
        {
            return;
        }
        var desired = AnchorReference(parentRect) + anchoredPosition;
        var local = Node.LocalPosition;
        if (local.X != desired.X || local.Y != desired.Y)
        {
            Node.LocalPosition = new Vector3(desired, local.Z);
        }
        writtenLocal = desired;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        var parent = ParentRect;
        Capture(parent);
        field = value;
        Apply(parent);
        Node.MarkLayout(LayoutMarks.Self);
    }

    /// <summary>The rectangle in its own space as the last layout pass left it.</summary>
    internal UiRect LaidOutRect { get; set; }

    /// <summary>True once a layout pass has placed this rectangle.</summary>
    internal bool HasLaidOut { get; set; }

    // The last pass's rectangle still holds when the node is active, nothing on the way up to its root canvas is
    // marked for layout and the canvas kept its size.
    private bool TryLaidOut(out UiRect rect)
    {
        rect = LaidOutRect;
        if (!HasLaidOut || !Node.ActiveInHierarchy)
        {
            return false;
        }
        for (var n = Node; n is not null; n = n.Parent)
        {
            if ((n.Layout & (LayoutMarks.Self | LayoutMarks.Subtree)) != 0)
            {
                return false;
            }
            var parentRect = n.Parent?.RectComponent;
            if (parentRect is null)
            {
                return n.CanvasComponent is { } canvas && canvas.IsLaidOutAtCurrentSize();
            }
        }
        return false;
    }
}
