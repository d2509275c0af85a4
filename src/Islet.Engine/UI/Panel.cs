using Islet.Engine.SceneGraph;

namespace Islet.Engine.UI;

/// <summary>
/// The drawing switch of a pop-up panel: while this behaviour is disabled, nothing of its node's subtree is drawn
/// or hit by the pointer, yet the node and every behaviour below it stay active (an opening animation enables it,
/// closing disables it again without deactivating anything).
/// </summary>
public sealed class Panel : Behaviour
{
    /// <summary>True while the subtree is drawn (the same as <see cref="Behaviour.Enabled"/>).</summary>
    public bool IsShown => Enabled;
}
