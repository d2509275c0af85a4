using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.UI;

/// <summary>
/// Lines up the active child rectangles of its node in sibling order, top to bottom or left to right, with
/// padding and spacing, so that moving a child to another sibling index moves it in the list. A child's length
/// along the axis is its size delta (its anchors along the axis are set to one point) and its pivot is kept;
/// across the axis children are stretched or aligned. With
/// <see cref="FitContent"/> the node's own length along the axis becomes that of its children (a scroll view's
/// content). Applied by the layout pass whenever the stack or one of its children changed, or at once with <see cref="Arrange"/>.
/// </summary>
public sealed class StackLayout : Behaviour
{
    private bool fitContent;
    private LayoutAlign childAlign = LayoutAlign.Start;
    private bool stretchChildren;
    private float paddingBottom;
    private float paddingTop;
    private float paddingRight;
    private float paddingLeft;
    private float spacing;
    private LayoutAxis axis = LayoutAxis.Vertical;

    /// <summary>Direction of the stack.</summary>
    public LayoutAxis Axis
    {
        get => axis;
        set => Set(ref axis, value);
    }

    /// <summary>Gap between two children.</summary>
    public float Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    /// <summary>Space inside the left edge.</summary>
    public float PaddingLeft
    {
        get => paddingLeft;
        set => Set(ref paddingLeft, value);
    }

    /// <summary>Space inside the right edge.</summary>
    public float PaddingRight
    {
        get => paddingRight;
        set => Set(ref paddingRight, value);
    }

    /// <summary>Space inside the top edge.</summary>
    public float PaddingTop
    {
        get => paddingTop;
        set => Set(ref paddingTop, value);
    }

    /// <summary>Space inside the bottom edge.</summary>
    public float PaddingBottom
    {
        get => paddingBottom;
        set => Set(ref paddingBottom, value);
    }

    /// <summary>Stretch children across the axis (between the paddings).</summary>
    public bool StretchChildren
    {
        get => stretchChildren;
        set => Set(ref stretchChildren, value);
    }

    /// <summary>Placement across the axis of children that are not stretched.</summary>
    public LayoutAlign ChildAlign
    {
        get => childAlign;
        set => Set(ref childAlign, value);
    }

    /// <summary>Make the node's own length along the axis fit its children and paddings.</summary>
    public bool FitContent
    {
        get => fitContent;
        set => Set(ref fitContent, value);
    }

    /// <summary>Length of the children, spacing and paddings along the axis at the last arrangement.</summary>
    public float ContentLength { get; private set; }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        if (IsAttached)
        {
            Node.MarkLayout(LayoutMarks.Self, force: true);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Node.MarkLayout(LayoutMarks.Self, force: true);

    /// <inheritdoc />
    protected internal override void OnDisable() => Node.MarkLayout(LayoutMarks.Self, force: true);

    /// <summary>Arranges the children now, with the node's current rectangle.</summary>
    public void Arrange()
    {
        if (Node.TryGetComponent<RectTransform>(out var own))
        {
            ArrangeIn(own.ParentRect);
        }
    }

    internal void ArrangeIn(UiRect parentRect)
    {
        if (!Node.TryGetComponent<RectTransform>(out var own))
        {
            return;
        }
        bool vertical = Axis == LayoutAxis.Vertical;
        var children = Node.ChildList;
        float length = vertical ? PaddingTop + PaddingBottom : PaddingLeft + PaddingRight;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && children[i].RectComponent is { } r)
            {
                length += vertical ? r.SizeDelta.Y : r.SizeDelta.X;
                count++;
            }
        }
        if (count > 1)
        {
            length += Spacing * (count - 1);
        }
        ContentLength = length;
        if (FitContent)
        {
            var span = (own.AnchorMax - own.AnchorMin) * parentRect.Size;
            var delta = own.SizeDelta;
            var fitted = vertical ? new Vector2(delta.X, length - span.Y) : new Vector2(length - span.X, delta.Y);
            if (fitted != delta)
            {
                own.SizeDelta = fitted;
            }
        }
        float cursor = vertical ? PaddingTop : PaddingLeft;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveSelf || children[i].RectComponent is not { } child)
            {
                continue;
            }
            Place(child, vertical, cursor);
            cursor += (vertical ? child.SizeDelta.Y : child.SizeDelta.X) + Spacing;
        }
    }

    private void Place(RectTransform child, bool vertical, float cursor)
    {
        var pivot = child.Pivot;
        var childSize = child.SizeDelta;
        Vector2 anchorMin, anchorMax, anchored;
        float crossStart = vertical ? PaddingLeft : PaddingTop;
        float crossEnd = vertical ? PaddingRight : PaddingBottom;
        float crossPivot = vertical ? pivot.X : 1f - pivot.Y; // measured from the start edge
        float crossAnchor;
        float crossOffset;
        float crossSize = vertical ? childSize.X : childSize.Y;
        if (StretchChildren)
        {
            crossSize = -(crossStart + crossEnd);
            crossAnchor = -1f; // stretched
            crossOffset = crossStart - crossPivot * (crossStart + crossEnd);
        }
        else
        {
            (crossAnchor, crossOffset) = ChildAlign switch
            {
                LayoutAlign.Center => (0.5f, (crossStart - crossEnd) * 0.5f + (crossPivot - 0.5f) * crossSize),
                LayoutAlign.End => (1f, -crossEnd - (1f - crossPivot) * crossSize),
                _ => (0f, crossStart + crossPivot * crossSize),
            };
        }
        if (vertical)
        {
            float y = -cursor - (1f - pivot.Y) * childSize.Y;
            anchorMin = new Vector2(crossAnchor < 0f ? 0f : crossAnchor, 1f);
            anchorMax = new Vector2(crossAnchor < 0f ? 1f : crossAnchor, 1f);
            anchored = new Vector2(crossOffset, y);
            childSize = new Vector2(crossSize, childSize.Y);
        }
        else
        {
            float x = cursor + pivot.X * childSize.X;
            // Across a horizontal stack the start edge is the top: anchors and offsets count downwards.
            float anchorY = crossAnchor < 0f ? -1f : 1f - crossAnchor;
            anchorMin = new Vector2(0f, anchorY < 0f ? 0f : anchorY);
            anchorMax = new Vector2(0f, anchorY < 0f ? 1f : anchorY);
            anchored = new Vector2(x, -crossOffset);
            childSize = new Vector2(childSize.X, crossSize);
        }
        if (child.AnchorMin != anchorMin || child.AnchorMax != anchorMax)
        {
            child.SetAnchors(anchorMin, anchorMax);
        }
        if (child.SizeDelta != childSize)
        {
            child.SizeDelta = childSize;
        }
        if (child.AnchoredPosition != anchored)
        {
            child.AnchoredPosition = anchored;
        }
    }
}
