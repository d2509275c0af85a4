using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.UI;

public sealed partial class UiEventSystem
{
    private readonly List<Canvas> canvases = new();
    private bool orderDirty;
    private long nextCanvasSequence;

    /// <summary>Enabled canvases in draw order (first drawn first); only root canvases are drawn on their own.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>
    /// Brings the layout of every enabled root canvas up to date (the desktop calls it before drawing). A canvas
    /// under which nothing changed since the last pass costs nothing.
    /// </summary>
    public void UpdateLayout()
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsRootCanvas)
            {
                canvases[i].LayOutChanges();
            }
        }
    }

    /// <summary>
    /// Every hit UI element under a screen point (pixels, top-left origin), topmost first, added to
    /// <paramref name="results"/>; returns how many were added. A hit is an active node with an enabled graphic
    /// that is a raycast target and contains the point, outside every hidden panel, non-blocking group and the
    /// clipped-away part of a mask.
    /// </summary>
    public int Raycast(Vector2 screen, List<Node> results)
    {
        int before = results.Count;
        UpdateLayout();
        RaycastCount++;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas)
            {
                continue;
            }
            Visit(canvas.Node, default, canvas.ScreenToCanvas(screen), results, stopAtFirst: false);
        }
        return results.Count - before;
    }

    /// <summary>The topmost hit UI element under a screen point, or null.</summary>
    public Node? RaycastTop(Vector2 screen)
    {
        UpdateLayout();
        return RaycastTop(screen, out _);
    }

    private Node? RaycastTop(Vector2 screen, out Canvas? hitCanvas)
    {
        RaycastCount++;
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas)
            {
                continue;
            }
            var hit = Visit(canvas.Node, default, canvas.ScreenToCanvas(screen), null, stopAtFirst: true);
            if (hit is not null)
            {
                hitCanvas = canvas;
                return hit;
            }
        }
        hitCanvas = null;
        return null;
    }

    private Canvas? FirstRootCanvas()
    {
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (canvases[i].IsRootCanvas)
            {
                return canvases[i];
            }
        }
        return null;
    }

    // Walks in reverse draw order: later children first, each subtree before its own node. The layout is up to
    // date, so each rectangle is computed from its parent's on the way down rather than up its chain.
    private static Node? Visit(Node node, UiRect parentRect, Vector2 point, List<Node>? results, bool stopAtFirst)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }
        var gate = UiTree.GateOf(node);
        if ((gate & UiTree.Gate.Hidden) != 0 || (gate & UiTree.Gate.NoRaycasts) != 0)
        {
            return null;
        }
        var rect = node.RectComponent;
        var local = rect is null ? default : rect.RectIn(parentRect);
        bool clipped = (gate & UiTree.Gate.Mask) != 0 && (rect is null || !rect.ContainsLaidOut(point, local));
        if (!clipped)
        {
            var children = node.ChildList;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var found = Visit(children[i], local, point, results, stopAtFirst);
                if (found is not null && stopAtFirst)
                {
                    return found;
                }
            }
        }
        if (rect is not null && HasRaycastGraphic(node) && rect.ContainsLaidOut(point, local))
        {
            results?.Add(node);
            return node;
        }
        return null;
    }

    private static bool HasRaycastGraphic(Node node)
    {
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.EnableSequence = ++nextCanvasSequence;
            canvases.Add(canvas);
            orderDirty = true;
        }
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void MarkCanvasOrderDirty() => orderDirty = true;

    private void SortCanvases()
    {
        if (!orderDirty)
        {
            return;
        }
        orderDirty = false;
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(canvases[j], item) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.EnableSequence.CompareTo(b.EnableSequence);
    }
}
