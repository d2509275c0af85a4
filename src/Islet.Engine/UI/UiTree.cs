using Islet.Engine.SceneGraph;

namespace Islet.Engine.UI;

/// <summary>
/// What a UI node does to its subtree when drawing or hit-testing: the same rules serve the event system and the
/// desktop's drawing so that what is seen is what is hit.
/// </summary>
public static class UiTree
{
    /// <summary>Effects of one node on its subtree.</summary>
    [Flags]
    public enum Gate
    {
        /// <summary>No effect.</summary>
        None = 0,
        /// <summary>Nothing of the subtree is drawn or hit (a disabled panel or nested canvas).</summary>
        Hidden = 1,
        /// <summary>The subtree takes no pointer hits (a group that does not block raycasts).</summary>
        NoRaycasts = 2,
        /// <summary>Descendants are clipped to this node's rectangle (an enabled mask).</summary>
        Mask = 4,
        /// <summary>Selectables below cannot be used (a group that is not interactable).</summary>
        NotInteractable = 8,
    }

    /// <summary>The effects of one active node on its subtree.</summary>
    public static Gate GateOf(Node node)
    {
        var gate = Gate.None;
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Panel p when !p.Enabled:
                    gate |= Gate.Hidden;
                    break;
                case Canvas c when !c.Enabled:
                    gate |= Gate.Hidden;
                    break;
                case UiGroup g when g.Enabled:
                    if (!g.BlocksRaycasts)
                    {
                        gate |= Gate.NoRaycasts;
                    }
                    if (!g.Interactable)
                    {
                        gate |= Gate.NotInteractable;
                    }
                    break;
                case RectMask m when m.Enabled:
                    gate |= Gate.Mask;
                    break;
            }
        }
        return gate;
    }

    /// <summary>The product of the alphas of the enabled groups on the node and above it.</summary>
    public static float GroupAlpha(Node node)
    {
        float alpha = 1f;
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UiGroup { Enabled: true } g)
                {
                    alpha *= g.Alpha;
                }
            }
        }
        return alpha;
    }

    /// <summary>False when an enabled group on the node or above it is not interactable.</summary>
    public static bool GroupsAllowInteraction(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if ((GateOf(n) & Gate.NotInteractable) != 0)
            {
                return false;
            }
        }
        return true;
    }
}
