using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.UI;

/// <summary>
/// A scroll view: a <see cref="Content"/> rectangle moved inside a <see cref="Viewport"/> by dragging, the
/// wheel or the normalized position, always clamped so that the content's edges never come inside the viewport's
/// (no inertia, no elastic overshoot). Normalized positions run 0 to 1: horizontally 0 shows the left end,
/// vertically 0 the bottom and 1 the top. Content no larger than the viewport sits against its top (vertical) or
/// left (horizontal) edge and reports 1 (vertical) or 0 (horizontal). The viewport gets a <see cref="RectMask"/>
/// while <see cref="MaskViewport"/> is on, so the desktop clips the content to it. Scroll bars are kept in step.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private ScrollBar? verticalBar;
    private ScrollBar? horizontalBar;
    private RectTransform? viewport;
    private bool maskViewport = true;
    private bool dragging;
    private bool updatingBars;
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    private Vector2 lastReported = new(float.NaN);
    private readonly Action<float> onVerticalBar;
    private readonly Action<float> onHorizontalBar;

    /// <summary>Creates a scroll view.</summary>
    public ScrollRect()
    {
        onVerticalBar = v => { if (!updatingBars) VerticalNormalizedPosition = v; };
        onHorizontalBar = v => { if (!updatingBars) HorizontalNormalizedPosition = v; };
    }

    /// <summary>The rectangle that moves (usually a child of the viewport).</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when null.</summary>
    public RectTransform? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            ApplyMask();
        }
    }

    /// <summary>Content moves sideways.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per unit of scroll wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Clip the content to the viewport (adds or enables a mask on the viewport).</summary>
    public bool MaskViewport
    {
        get => maskViewport;
        set
        {
            maskViewport = value;
            ApplyMask();
        }
    }

    /// <summary>Raised with the normalized position when the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The vertical bar, kept in step (and moving the content when dragged).</summary>
    public ScrollBar? VerticalScrollbar
    {
        get => verticalBar;
        set => Rebind(ref verticalBar, value, onVerticalBar);
    }

    /// <summary>The horizontal bar, kept in step (and moving the content when dragged).</summary>
    public ScrollBar? HorizontalScrollbar
    {
        get => horizontalBar;
        set => Rebind(ref horizontalBar, value, onHorizontalBar);
    }

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging => dragging;

    /// <summary>The viewport's size in its own units.</summary>
    public Vector2 ViewportSize => ViewRect?.Size ?? Vector2.Zero;

    /// <summary>The content's size as seen in the viewport's units.</summary>
    public Vector2 ContentSize => ContentBounds(out var b) ? b.Size : Vector2.Zero;

    /// <summary>Horizontal and vertical normalized positions.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetAxis(0, value.X);
            SetAxis(1, value.Y);
        }
    }

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetAxis(0);
        set => SetAxis(0, value);
    }

    /// <summary>0 shows the content's bottom, 1 its top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetAxis(1);
        set => SetAxis(1, value);
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        // From the press point, so the content follows the finger exactly despite the drag threshold.
        if (Content is null || ViewRect is null || !ViewRect.ScreenToLocal(eventData.PressScreenPosition, out dragStartPointer))
        {
            return;
        }
        dragging = true;
        dragStartContent = Content.AnchoredPosition;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        var view = ViewRect;
        if (!dragging || Content is null || view is null || !view.ScreenToLocal(eventData.ScreenPosition, out var pointer))
        {
            return;
        }
        var delta = ViewToContentParent(pointer - dragStartPointer);
        if (!Horizontal)
        {
            delta.X = 0f;
        }
        if (!Vertical)
        {
            delta.Y = 0f;
        }
        Content.AnchoredPosition = dragStartContent + delta;
        Clamp();
        Report();
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }
        var move = new Vector2(0f, -eventData.ScrollDelta * ScrollSensitivity);
        if (!Vertical)
        {
            move = Horizontal ? new Vector2(eventData.ScrollDelta * ScrollSensitivity, 0f) : Vector2.Zero;
        }
        Content.AnchoredPosition += ViewToContentParent(move);
        Clamp();
        Report();
    }

    /// <summary>Moves the content back inside its limits and updates the bars (runs after every frame too).</summary>
    public void Clamp()
    {
        if (Horizontal)
        {
            SetAxis(0, GetAxis(0), report: false);
        }
        if (Vertical)
        {
            SetAxis(1, GetAxis(1), report: false);
        }
    }

    /// <inheritdoc />
    protected internal override void Awake() => ApplyMask();

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        // Clamping and reporting read only where the content sits in the viewport: while neither has moved, been
        // resized or dragged since the last frame, they would change nothing.
        var view = ViewRect;
        var key = Content is null || view is null ? default : new Placement(
            Content.Node.Position, Content.Node.Rotation, Content.Node.LossyScale, Content.Rect,
            view.Node.Position, view.Node.Rotation, view.Node.LossyScale, view.Rect);
        if (!dragging && hasPlacement && key == lastPlacement)
        {
            return;
        }
        if (!dragging)
        {
            Clamp();
        }
        Report();
        if (Content is not null && view is not null)
        {
            lastPlacement = new Placement(Content.Node.Position, Content.Node.Rotation, Content.Node.LossyScale, Content.Rect,
                view.Node.Position, view.Node.Rotation, view.Node.LossyScale, view.Rect);
            hasPlacement = true;
        }
    }

    private Placement lastPlacement;
    private bool hasPlacement;

    /// <summary>Where the content and the viewport are, as far as clamping and the bars are concerned.</summary>
    private readonly record struct Placement(Vector3 ContentAt, Quaternion ContentTurn, Vector3 ContentScale, UiRect ContentRect,
        Vector3 ViewAt, Quaternion ViewTurn, Vector3 ViewScale, UiRect ViewRect);

    private RectTransform? ViewRect => viewport ?? Node.GetComponent<RectTransform>();

    private bool ContentBounds(out UiRect bounds)
    {
        bounds = default;
        var view = ViewRect;
        if (Content is null || view is null)
        {
            return false;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var local = view.WorldToLocal(c);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        bounds = new UiRect(min, max);
        return true;
    }

    private float GetAxis(int axis)
    {
        var view = ViewRect;
        if (view is null || !ContentBounds(out var content))
        {
            return axis == 1 ? 1f : 0f;
        }
        var viewRect = view.Rect;
        float hidden = Get(content.Size, axis) - Get(viewRect.Size, axis);
        if (hidden <= 0.001f)
        {
            return axis == 1 ? 1f : 0f;
        }
        return (Get(viewRect.Min, axis) - Get(content.Min, axis)) / hidden;
    }

    private void SetAxis(int axis, float normalized, bool report = true)
    {
        var view = ViewRect;
        if (Content is null || view is null || !ContentBounds(out var content))
        {
            return;
        }
        var viewRect = view.Rect;
        float hidden = Get(content.Size, axis) - Get(viewRect.Size, axis);
        float targetMin = hidden <= 0.001f
            ? (axis == 1 ? Get(viewRect.Max, axis) - Get(content.Size, axis) : Get(viewRect.Min, axis))
            : Get(viewRect.Min, axis) - Math.Clamp(normalized, 0f, 1f) * hidden;
        float offset = targetMin - Get(content.Min, axis);
        if (MathF.Abs(offset) < 1e-4f)
        {
            return;
        }
        var move = axis == 0 ? new Vector2(offset, 0f) : new Vector2(0f, offset);
        Content.AnchoredPosition += ViewToContentParent(move);
        if (report)
        {
            Report();
        }
    }

    // A movement in the viewport's units as a movement in the content's parent's units.
    private Vector2 ViewToContentParent(Vector2 move)
    {
        var view = ViewRect;
        var parent = Content?.Node.Parent;
        if (view is null || parent is null)
        {
            return move;
        }
        var a = parent.InverseTransformPoint(new Vector3(view.LocalToWorld(Vector2.Zero), 0f));
        var b = parent.InverseTransformPoint(new Vector3(view.LocalToWorld(move), 0f));
        return new Vector2(b.X - a.X, b.Y - a.Y);
    }

    private void Report()
    {
        var now = NormalizedPosition;
        UpdateBars(now);
        if (now != lastReported)
        {
            bool first = float.IsNaN(lastReported.X);
            lastReported = now;
            if (!first)
            {
                OnValueChanged.Invoke(now);
            }
        }
    }

    private void UpdateBars(Vector2 position)
    {
        updatingBars = true;
        var viewSize = ViewportSize;
        var contentSize = ContentSize;
        if (verticalBar is not null)
        {
            verticalBar.Size = contentSize.Y > 0f ? Math.Clamp(viewSize.Y / contentSize.Y, 0f, 1f) : 1f;
            verticalBar.SetValueWithoutNotify(position.Y);
        }
        if (horizontalBar is not null)
        {
            horizontalBar.Size = contentSize.X > 0f ? Math.Clamp(viewSize.X / contentSize.X, 0f, 1f) : 1f;
            horizontalBar.SetValueWithoutNotify(position.X);
        }
        updatingBars = false;
    }

    private static void Rebind(ref ScrollBar? field, ScrollBar? value, Action<float> listener)
    {
        field?.OnValueChanged.RemoveListener(listener);
        field = value;
        field?.OnValueChanged.AddListener(listener);
    }

    private void ApplyMask()
    {
        if (!IsAttached)
        {
            return;
        }
        var view = ViewRect;
        if (view is null)
        {
            return;
        }
        var mask = view.Node.GetComponent<RectMask>();
        if (maskViewport && mask is null)
        {
            view.Node.AddComponent<RectMask>();
        }
        else if (mask is not null)
        {
            mask.Enabled = maskViewport;
        }
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
