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

    /// <summary>Every zone and world label measures itself again (the interface was resized, e.g. a new text size).</summary>
    public static void Invalidate() => Generation++;

    /// <summary>Frames between full looks at a zone whose own node stood still (a child may have moved).</summary>
    private const int FullLookEvery = 15;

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

    private int measuredKey;
    private int measuredPlacement;
    private long nextFullLook;
    private bool measured;
    private bool shows;
    private UiRect measuredBox;

    /// <summary>The element's box in screen pixels (top-left origin); false while it shows nothing.</summary>
    public bool TryGetScreenBox(out UiRect box)
    {
        // Measured again only when it moved, changed shape or the screen did: most frames nothing on the HUD does.
        var key = HashCode.Combine(Node.WorldVersion, Node.ActiveInHierarchy, World.Device.ScreenSize, Generation);
        long frame = World.Clock.FrameCount;
        if (!measured || key != measuredKey || frame >= nextFullLook)
        {
            if (measured && key == measuredKey)
            {
                // Its node stood still: a child moved or was switched only when the cheaper check says so.
                int placement = ScreenBoxes.Placement(Node);
                nextFullLook = frame + FullLookEvery;
                if (placement == measuredPlacement)
                {
                    box = measuredBox;
                    return shows;
                }
            }
            measuredPlacement = ScreenBoxes.Placement(Node);
            nextFullLook = frame + FullLookEvery;
            shows = ScreenBoxes.OfSubtree(Node, out measuredBox);
            measuredKey = key;
            measured = true;
        }
        box = measuredBox;
        return shows;
    }
}
