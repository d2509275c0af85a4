using Islet.Engine.SceneGraph;

namespace Islet.Engine.UI;

public sealed partial class UiEventSystem
{
    /// <summary>
    /// Fills <paramref name="items"/> (cleared first) with every graphic to draw this frame, back to front: the
    /// root canvases by sort order, each tree depth first (a node before its children, children in sibling
    /// order). Hidden panels and disabled nested canvases are left out with their subtrees; groups and masks
    /// give each item its opacity and clip. Layouts are updated first. Allocation-free once the list has grown.
    /// </summary>
    public void BuildDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        UpdateLayout();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsRootCanvas)
            {
                Collect(canvas.Node, canvas, 1f, false, default, items);
            }
        }
    }

    private static void Collect(Node node, Canvas canvas, float alpha, bool hasClip, UiRect clip, List<UiDrawItem> items)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        var gate = UiTree.GateOf(node);
        if ((gate & UiTree.Gate.Hidden) != 0)
        {
            return;
        }
        Selectable? control = null;
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiGroup { Enabled: true } group:
                    alpha *= group.Alpha;
                    break;
                case Selectable selectable when control is null:
                    control = selectable;
                    break;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
            {
                items.Add(new UiDrawItem(g, canvas, alpha, hasClip, clip, control));
            }
        }
        if ((gate & UiTree.Gate.Mask) != 0 && node.RectComponent is { } rect)
        {
            var own = rect.WorldRect;
            clip = hasClip ? clip.Intersect(own) : own;
            hasClip = true;
        }
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i], canvas, alpha, hasClip, clip, items);
        }
    }
}
