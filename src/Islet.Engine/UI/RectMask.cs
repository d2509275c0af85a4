using Islet.Engine.SceneGraph;

namespace Islet.Engine.UI;

/// <summary>
/// Clips the node's descendants to its rectangle: outside it they are neither drawn nor hit. Scroll views put
/// one on their viewport.
/// </summary>
public sealed class RectMask : Behaviour
{
}
