using Islet.Engine.Presentation;
using Islet.Engine.UI;

namespace Islet.Engine.SceneGraph;

/// <summary>What the UI layout of a node still has to see (kept on the node so marking costs no lookup).</summary>
[Flags]
internal enum LayoutMarks : byte
{
    None = 0,
    /// <summary>The node's own rectangle must be brought into step with its parent's.</summary>
    Self = 1,
    /// <summary>The node and every rectangle below it must be brought into step.</summary>
    Subtree = 2,
    /// <summary>Something below the node is marked.</summary>
    Child = 4,
}

public sealed partial class Node
{
    /// <summary>The first live rectangle on this node, kept up to date as components come and go.</summary>
    internal RectTransform? RectComponent
    {
        get => rectComponent;
        private set
        {
            rectComponent = value;
            move.HasRect = value is not null;
        }
    }

    private RectTransform? rectComponent;

    /// <summary>The first live canvas on this node.</summary>
    internal Canvas? CanvasComponent { get; private set; }

    /// <summary>The first live stack layout on this node.</summary>
    internal StackLayout? StackComponent { get; private set; }

    /// <summary>The first live canvas scaler on this node (read for every rectangle of a root canvas).</summary>
    internal CanvasScaler? ScalerComponent { get; private set; }

    /// <summary>True when a live mesh view sits on this node (the renderer's walk skips the others).</summary>
    internal bool HasMeshView { get; private set; }

    internal LayoutMarks Layout;

    /// <summary>
    /// The trigger calls that some live behaviour on this node overrides (<see cref="BehaviourTypeInfo.TriggerPhases"/>
    /// bits): a contact's stay costs nothing on a node that has no use for it.
    /// </summary>
    internal int TriggerPhases { get; private set; }

    /// <summary>Rebuilds the cached lookups after a component was attached, removed or destroyed.</summary>
    private void RefreshLookups()
    {
        TouchSubtree();
        RectTransform? rect = null;
        Canvas? canvas = null;
        StackLayout? stack = null;
        CanvasScaler? scaler = null;
        bool mesh = false;
        int triggerPhases = 0;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            switch (c)
            {
                case Behaviour b:
                    triggerPhases |= b.TypeInfo.TriggerPhases;
                    break;
            }
            switch (c)
            {
                case RectTransform r:
                    rect ??= r;
                    break;
                case Canvas cv:
                    canvas ??= cv;
                    break;
                case StackLayout s:
                    stack ??= s;
                    break;
                case CanvasScaler sc:
                    scaler ??= sc;
                    break;
                case MeshView:
                    mesh = true;
                    break;
            }
        }
        bool uiChanged = rect != RectComponent || canvas != CanvasComponent || stack != StackComponent;
        RectComponent = rect;
        CanvasComponent = canvas;
        StackComponent = stack;
        ScalerComponent = scaler;
        HasMeshView = mesh;
        TriggerPhases = triggerPhases;
        if (uiChanged)
        {
            MarkLayout(LayoutMarks.Subtree, force: true);
        }
    }

    /// <summary>
    /// Tells the UI layout that this node changed. Only nodes with a rectangle or a canvas count; the marks climb
    /// to the top of the tree (stopping at a node already marked below), and a parent that stacks its children
    /// is marked too, since it lines them up again.
    /// </summary>
    internal void MarkLayout(LayoutMarks how, bool force = false)
    {
        if (!force && RectComponent is null && CanvasComponent is null)
        {
            return;
        }
        Layout |= how;
        MarkParentLayout(Parent);
    }

    private static void MarkParentLayout(Node? parent)
    {
        if (parent is null)
        {
            return;
        }
        if (parent.StackComponent is not null)
        {
            parent.Layout |= LayoutMarks.Self;
        }
        for (var n = parent; n is not null && (n.Layout & LayoutMarks.Child) == 0; n = n.Parent)
        {
            n.Layout |= LayoutMarks.Child;
        }
    }
}
