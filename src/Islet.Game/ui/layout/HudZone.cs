using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Ui.Layout;

/// <summary>
/// Marks a HUD element (a counter, a button, a banner) that world labels keep clear of. While it is active its
/// screen box, the union of the drawn rectangles of its subtree, is one of <see cref="HudLayout"/>'s zones.
/// Add it to the element's own node: <c>node.AddComponent&lt;HudZone&gt;()</c>.
/// </summary>
public class HudZone : Behaviour
{
    /// <summary>The zones of every running scene, in the order they were enabled.</summary>
    internal static readonly List<HudZone> Active = new();

    /// <summary>Bumped whenever a zone comes or goes, so cached layouts know to look again.</summary>
    internal static int Generation { get; private set; }

    /// <summary>Forgets every zone (a test's world is thrown away without disabling its scene).</summary>
    public static void ResetStatics()
    {
        Active.Clear();
        Generation++;
    }

    protected override void OnEnable()
    {
        Active.Add(this);
        Generation++;
    }

    protected override void OnDisable()
    {
        Active.Remove(this);
        Generation++;
    }

    /// <summary>The element's box in screen pixels (top-left origin); false while it shows nothing.</summary>
    public bool TryGetScreenBox(out UiRect box) => ScreenBoxes.OfSubtree(Node, out box);
}
