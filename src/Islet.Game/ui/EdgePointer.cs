using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Ui;

/// <summary>
/// A badge on the edge of the play area while the guide arrow's target is out of view: it stands where the line
/// from the middle toward the target leaves the area inside the HUD (<see cref="ScreenEdge"/>, shared with the
/// drop pointer) and its arrow points the way, so the arrow at the avatar's feet is never the only clue to
/// something the player cannot see.
/// </summary>
[StartOrder(LabelSpacer.PointerOrder)]
public class EdgePointer : Behaviour
{
    public NextStepPointer? nextStep;
    /// <summary>The badge (shown and hidden as a whole) and its arrow picture.</summary>
    public Node? badge;
    public Image? arrow;

    private RectTransform? rect;
    private Canvas? canvas;
    private DropPointer? drops;
    private bool lookedForDrops;
    private HudZone? joystick;

    /// <summary>True while the badge is up.</summary>
    public bool Showing => badge is { ActiveSelf: true };

    protected override void Awake()
    {
        rect = badge?.GetComponent<RectTransform>();
        canvas = Node.GetComponentInParent<Canvas>();
    }

    protected override void LateUpdate()
    {
        if (!lookedForDrops)
        {
            // The reward's pointer, when the HUD has one: while it shows, it is the one edge pointer on screen.
            drops = Node.GetComponentInChildren<DropPointer>(includeInactive: true);
            lookedForDrops = true;
        }
        bool show = drops is not { IsShown: true } && nextStep is { ArrowShown: true, Target: { } target } && rect is not null &&
            GameManager.instance is not { isEnter: true } &&
            ScreenEdge.Point(GameManager.instance?.mainCam, canvas, target, out var at, out var direction) &&
            Place(at, direction);
        if (badge is not null && badge.ActiveSelf != show)
        {
            badge.SetActive(show);
        }
    }

    private bool Place(Vector2 at, Vector2 direction)
    {
        at = OffJoystick(at);
        if (rect!.AnchoredPosition != at)
        {
            rect.AnchoredPosition = at;
        }
        string picture = MathF.Abs(direction.X) >= MathF.Abs(direction.Y)
            ? (direction.X > 0f ? Pictures.ArrowRight : Pictures.ArrowLeft)
            : (direction.Y > 0f ? Pictures.ArrowUp : Pictures.ArrowDown);
        if (arrow is not null && !ReferenceEquals(arrow.Picture, picture))
        {
            arrow.Picture = picture;
        }
        return true;
    }

    // While the thumb holds the joystick, a badge under it would be hidden by the thumb: it slides along its border.
    private Vector2 OffJoystick(Vector2 at)
    {
        if (canvas is null || rect is null || GestureController.instance is not { } knob || knob.downType == DownType.Up)
        {
            return at;
        }
        if (joystick is null || joystick.IsDestroyed)
        {
            joystick = knob.Node.Parent?.GetComponent<HudZone>();
        }
        if (joystick is not { IsActiveAndEnabled: true } || !joystick.TryGetScreenBox(out var box))
        {
            return at;
        }
        var centre = canvas.ScreenToCanvas(box.Center);
        float radius = MathF.Abs(canvas.ScreenDeltaToCanvas(box.Size).X) * 0.5f;
        return ScreenEdge.OffDisc(at, rect.SizeDelta.X * 0.5f, canvas.Size, centre, radius);
    }
}
