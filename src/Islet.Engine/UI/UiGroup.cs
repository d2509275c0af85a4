using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

namespace Islet.Engine.UI;

/// <summary>
/// Settings shared by a whole subtree: an alpha multiplied into everything drawn below, whether the selectables
/// below can be used, and whether the subtree takes pointer hits at all. Only an active, enabled group counts.
/// </summary>
public sealed class UiGroup : Behaviour, IAlphaTarget
{
    private float alpha = 1f;

    /// <summary>Opacity multiplied into the subtree, 0 to 1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons and scroll bars below ignore the pointer and look disabled.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the subtree to whatever lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
