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
    /// <summary>A button of a side column: the view moves so it never covers a place the player walks to.</summary>
    public bool side;

    /// <summary>
    /// Follows the finger (the joystick): it may pass over other HUD elements and the screen's edge; world labels
    /// still keep off it.
    /// </summary>
    public bool floating;

    /// <summary>
    /// The see-through of a side button that the view could not move off a walk-to place (see
    /// <see cref="ViewClearance"/>); made on first use.
    /// </summary>
    internal UiGroup? Fade;
    /// <summary>Seconds the button has stood over a walk-to place's middle, and seconds since it last did.</summary>
    internal float CoveringFor;
    internal float ClearFor;

    /// <summary>The active zones of <paramref name="world"/>, in the order they were enabled.</summary>
    public static IReadOnlyList<HudZone> ActiveIn(Islet.Engine.Hosting.World world) => HudLayout.Of(world).Zones;

    /// <summary>Frames between full looks at a zone whose own node stood still (a child may have moved).</summary>
    private const int FullLookEvery = 15;

    protected override void OnEnable()
    {
        var state = HudLayout.Of(World);
        state.Zones.Add(this);
        state.Generation++;
    }

    protected override void OnDisable()
    {
        // Shown again, a button starts fully drawn.
        if (Fade is not null)
        {
            Fade.Alpha = 1f;
        }
        var state = HudLayout.Of(World);
        state.Zones.Remove(this);
        state.Generation++;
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
        var key = HashCode.Combine(Node.WorldVersion, Node.ActiveInHierarchy, World.Device.ScreenSize, HudLayout.Generation(World));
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
