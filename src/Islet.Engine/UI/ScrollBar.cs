using System.Numerics;

namespace Islet.Engine.UI;

/// <summary>
/// A bar with a handle: a value from 0 to 1 along <see cref="Direction"/> and a handle size, the fraction of the
/// content that is in view. Pressing or dragging on the bar puts the handle's centre under the pointer. A scroll
/// view keeps its bars in step with its content.
/// </summary>
public sealed class ScrollBar : Selectable, IBeginDragHandler, IDragHandler
{
    private float value;
    private float size = 0.2f;
    private RectTransform? handle;
    private ScrollBarDirection direction = ScrollBarDirection.LeftToRight;

    /// <summary>Raised with the new value when it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The position, 0 to 1 along <see cref="Direction"/>.</summary>
    public float Value
    {
        get => value;
        set
        {
            float clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == this.value)
            {
                return;
            }
            SetValueWithoutNotify(clamped);
            OnValueChanged.Invoke(clamped);
        }
    }

    /// <summary>The handle's length as a fraction of the bar, 0 to 1.</summary>
    public float Size
    {
        get => size;
        set
        {
            // A scroll view sets this every frame: an unchanged size must not dirty the layout.
            float clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == size)
            {
                return;
            }
            size = clamped;
            PlaceHandle();
        }
    }

    /// <summary>Which way the value grows.</summary>
    public ScrollBarDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            PlaceHandle();
        }
    }

    /// <summary>True for the two vertical directions.</summary>
    public bool IsVertical => direction is ScrollBarDirection.BottomToTop or ScrollBarDirection.TopToBottom;

    /// <summary>The handle's rectangle (a child of the bar); its anchors are set to the handle's span.</summary>
    public RectTransform? HandleRect
    {
        get => handle;
        set
        {
            handle = value;
            PlaceHandle();
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue)
    {
        float clamped = Math.Clamp(newValue, 0f, 1f);
        if (clamped == value)
        {
            return;
        }
        value = clamped;
        PlaceHandle();
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData);
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData) => FollowPointer(eventData);

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    private void FollowPointer(PointerEventData eventData)
    {
        if (!IsInteractable() || !Node.TryGetComponent<RectTransform>(out var bar) || !bar.ScreenToLocal(eventData.ScreenPosition, out var local))
        {
            return;
        }
        var rect = bar.Rect;
        bool vertical = IsVertical;
        float length = vertical ? rect.Height : rect.Width;
        float along = vertical ? local.Y - rect.Min.Y : local.X - rect.Min.X;
        float travel = length * (1f - size);
        float t = travel > 0f ? (along - length * size * 0.5f) / travel : 0f;
        t = Math.Clamp(t, 0f, 1f);
        if (direction is ScrollBarDirection.RightToLeft or ScrollBarDirection.TopToBottom)
        {
            t = 1f - t;
        }
        Value = t;
    }

    private void PlaceHandle()
    {
        if (handle is null)
        {
            return;
        }
        float start = value * (1f - size);
        if (direction is ScrollBarDirection.RightToLeft or ScrollBarDirection.TopToBottom)
        {
            start = 1f - size - start;
        }
        float end = start + size;
        if (IsVertical)
        {
            handle.SetAnchors(new Vector2(0f, start), new Vector2(1f, end));
        }
        else
        {
            handle.SetAnchors(new Vector2(start, 0f), new Vector2(end, 1f));
        }
        handle.SizeDelta = Vector2.Zero;
        handle.AnchoredPosition = Vector2.Zero;
    }
}
