using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Ui.Layout;

/// <summary>
/// Screen boxes of interface subtrees: the union of what their graphics draw, in screen pixels with the origin at
/// the top left (the same space as the camera's projection and the pointer), as rectangles with Min the top-left.
/// </summary>
public static class ScreenBoxes
{
    /// <summary>Below this scale a node draws nothing (a pop-in that has not started).</summary>
    private const float Invisible = 1e-3f;

    /// <summary>
    /// The union of the drawn rectangles of <paramref name="root"/> and its active descendants; a label counts
    /// only the width its text takes. False when nothing in it is drawn.
    /// </summary>
    public static bool OfSubtree(Node root, out UiRect box)
    {
        box = default;
        if (!root.ActiveInHierarchy || root.GetComponent<RectTransform>() is not { } rect || rect.Canvas is not { } canvas)
        {
            return false;
        }
        var scale = root.LossyScale;
        if (MathF.Abs(scale.X) < Invisible || MathF.Abs(scale.Y) < Invisible)
        {
            return false;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Gather(root, ref min, ref max);
        if (min.X > max.X || min.Y > max.Y)
        {
            return false;
        }
        // Canvas units have +Y up; screen pixels +Y down.
        var a = canvas.CanvasToScreen(min);
        var b = canvas.CanvasToScreen(max);
        box = new UiRect(Vector2.Min(a, b), Vector2.Max(a, b));
        return true;
    }

    private static void Gather(Node node, ref Vector2 min, ref Vector2 max)
    {
        // A switched-off panel or a fully faded group draws nothing below it.
        if (node.GetComponent<Panel>() is { Enabled: false } || node.GetComponent<UiGroup>() is { Enabled: true, Alpha: <= 0f })
        {
            return;
        }
        if (node.GetComponent<Graphic>() is { Enabled: true } graphic && graphic.Color.A > 0f)
        {
            var world = graphic.RectTransform.WorldRect;
            if (graphic is Label label)
            {
                world = TextPart(label, world);
            }
            if (world.Width > 0f && world.Height > 0f)
            {
                min = Vector2.Min(min, world.Min);
                max = Vector2.Max(max, world.Max);
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ActiveSelf)
            {
                Gather(child, ref min, ref max);
            }
        }
    }

    /// <summary>The part of a label's rectangle its text covers across (the full height is kept).</summary>
    private static UiRect TextPart(Label label, UiRect world)
    {
        if (label.Text.Length == 0)
        {
            return default;
        }
        float full = world.Width;
        float own = label.RectTransform.Rect.Width;
        if (own <= 0f)
        {
            return world;
        }
        float text = Math.Min(own, label.Layout.Width) * (full / own);
        float left = label.HorizontalAlign switch
        {
            HorizontalAlign.Left => world.Min.X,
            HorizontalAlign.Right => world.Max.X - text,
            _ => world.Min.X + (full - text) * 0.5f,
        };
        return new UiRect(new Vector2(left, world.Min.Y), new Vector2(left + text, world.Max.Y));
    }

    /// <summary>
    /// A number that changes when the drawn shape of the subtree does, wherever the root itself stands and
    /// whatever its own scale: a node below it moved, turned or was resized, shown or hidden, a graphic's text or
    /// look changed. Cheaper than measuring; a box measured for one value holds while it stays. A change of
    /// rectangle sizes alone (a new text size) is announced through <see cref="HudLayout.Invalidate"/> instead.
    /// </summary>
    public static int Shape(Node root)
    {
        var hash = new HashCode();
        hash.Add(root.ActiveSelf);
        AddLook(root, ref hash);
        AddChildren(root, ref hash);
        return hash.ToHashCode();
    }

    /// <summary>
    /// A number that changes when any node of the subtree moves, turns, is scaled (itself or through a parent),
    /// shown or hidden: cheaper than <see cref="Shape"/>, for HUD elements whose look changes only that way.
    /// </summary>
    public static int Placement(Node root)
    {
        var hash = new HashCode();
        AddPlacement(root, ref hash);
        return hash.ToHashCode();
    }

    private static void AddPlacement(Node node, ref HashCode hash)
    {
        hash.Add(node.WorldVersion);
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            hash.Add(child.ActiveSelf);
            if (child.ActiveSelf)
            {
                AddPlacement(child, ref hash);
            }
        }
    }

    private static void AddChildren(Node node, ref HashCode hash)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            hash.Add(child.ActiveSelf);
            if (!child.ActiveSelf)
            {
                continue;
            }
            hash.Add(child.LocalPosition);
            hash.Add(child.LocalRotation);
            hash.Add(child.LocalScale);
            AddLook(child, ref hash);
            AddChildren(child, ref hash);
        }
    }

    // Sizes of rectangles are left out (they change with a relayout, which bumps HudZone's generation).
    private static void AddLook(Node node, ref HashCode hash)
    {
        if (node.GetComponent<Graphic>() is { } graphic)
        {
            hash.Add(graphic.Version);
        }
    }

    /// <summary>True when two boxes share more than an edge.</summary>
    public static bool Overlap(UiRect a, UiRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>True when <paramref name="inner"/> lies within <paramref name="outer"/> (within a rounding margin).</summary>
    public static bool Inside(UiRect inner, UiRect outer, float tolerance = 0.5f) =>
        inner.Min.X >= outer.Min.X - tolerance && inner.Min.Y >= outer.Min.Y - tolerance &&
        inner.Max.X <= outer.Max.X + tolerance && inner.Max.Y <= outer.Max.Y + tolerance;

    /// <summary>A box moved by <paramref name="by"/>.</summary>
    public static UiRect Offset(UiRect box, Vector2 by) => new(box.Min + by, box.Max + by);
}
