using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.UI;

/// <summary>
/// The pointer as a UI event sees it. One instance per event system is reused for every event: read it inside
/// the handler, do not keep it. Positions are in the units of <see cref="Canvas"/> (the canvas of the pressed
/// element; lower-left origin, +Y up), with the screen pixels beside them.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Current position in screen pixels (top-left origin).</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Current position in canvas units.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in canvas units.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 ScreenDelta { get; internal set; }

    /// <summary>Where the pointer went down, in canvas units.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vector2 PressScreenPosition { get; internal set; }

    /// <summary>The node that took the press (receives up and click), or null.</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The node being dragged (receives drag and end of drag), or null.</summary>
    public Node? PointerDrag { get; internal set; }

    private Node? currentRaycast;
    private UiEventSystem? pendingRaycast;

    /// <summary>
    /// The topmost hit node under the pointer now, or null. While the pointer is only held or moved the hit test
    /// waits until this is read.
    /// </summary>
    public Node? PointerCurrentRaycast
    {
        get
        {
            if (pendingRaycast is { } system)
            {
                pendingRaycast = null;
                currentRaycast = system.HoveredNode;
            }
            return currentRaycast;
        }
        internal set
        {
            pendingRaycast = null;
            currentRaycast = value;
        }
    }

    /// <summary>The current hit is the event system's hovered node, looked up when first read.</summary>
    internal void DeferCurrentRaycast(UiEventSystem system) => pendingRaycast = system;

    /// <summary>The topmost hit node when the pointer went down, or null.</summary>
    public Node? PointerPressRaycast { get; internal set; }

    /// <summary>The canvas whose units the positions are in, or null when no canvas is enabled.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Scroll wheel movement of this frame (positive: the wheel turned away from the user, towards the top of a list).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>True between the start and the end of a drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>True while a release over the pressed node would count as a click.</summary>
    public bool EligibleForClick { get; internal set; }
}
