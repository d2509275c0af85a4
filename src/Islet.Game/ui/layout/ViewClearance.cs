using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Ui.Layout;

/// <summary>
/// Moves the outdoor view sideways, a little and smoothly, when a place the player walks to (a station's paying
/// spot: the random chest, a machine's plot, the reward boat) would lie under a side button, so no button covers
/// it; the nearest such place to the avatar decides. The move is measured as if the view were not moved, so it
/// holds while needed instead of swinging back and forth.
/// </summary>
public class ViewClearance : Behaviour
{
    /// <summary>Largest sideways move of the view, in world units.</summary>
    public const float MaxPan = 2.2f;
    /// <summary>Half the size of a walk-to place on screen, in world units around its spot.</summary>
    public const float SpotRadius = 0.7f;
    /// <summary>
    /// Half the size of the middle of a walk-to place, which no button may cover: when clearing the whole place
    /// takes more than the largest move, the view makes the largest move if that clears the middle.
    /// </summary>
    public const float CoreRadius = 0.35f;
    /// <summary>Places farther from the avatar than this (world units) are not a walk away yet and move nothing.</summary>
    public const float Reach = 9f;
    private const float Smoothing = 3f;
    /// <summary>Change of the wanted move (world units) below which the held one stays.</summary>
    private const float Hold = 0.25f;
    private const float GapPixels = 6f;

    public Camera? view;
    public CameraFraming? framing;
    public Node? avatar;

    private readonly List<EquipmentManager> places = new();
    private readonly UiRect[] sideBoxes = new UiRect[8];
    private float pan;

    /// <summary>The sideways move wanted this frame (world units along +X).</summary>
    public float Wanted { get; private set; }

    protected override void Start()
    {
        var gm = GameManager.instance;
        if (gm?.allIsland is { } islands && gm.gameLevel >= 0 && gm.gameLevel < islands.ChildCount)
        {
            islands.GetChild(gm.gameLevel).GetComponentsInChildren(places, includeInactive: true);
        }
    }

    protected override void Update()
    {
        if (view is null || framing is null || avatar is null)
        {
            return;
        }
        var screen = World.Device.ScreenSize;
        float tanHalf = MathF.Tan(view.FieldOfView * (MathF.PI / 360f));
        // The side buttons' boxes, gathered once for all places.
        var zones = HudZone.ActiveIn(World);
        int buttons = 0;
        for (int z = 0; z < zones.Count && buttons < sideBoxes.Length; z++)
        {
            if (zones[z].side && zones[z].TryGetScreenBox(out var button))
            {
                sideBoxes[buttons++] = button;
            }
        }
        float wanted = 0f;
        float nearest = Reach * Reach;
        var from = avatar.Position;
        for (int i = 0; i < places.Count && buttons > 0; i++)
        {
            var place = places[i];
            if (place.IsDestroyed || !place.Node.ActiveInHierarchy)
            {
                continue;
            }
            var spot = NextStepPointer.PayPoint(place);
            float distance = Vector3.DistanceSquared(spot, from);
            if (distance >= nearest)
            {
                continue;
            }
            var s = view.WorldToScreen(spot, screen);
            if (s.Z <= 0f)
            {
                continue;
            }
            // World units per pixel at the spot's depth; the spot where it would be without the move.
            float perPixel = 2f * s.Z * tanHalf / screen.Y;
            float x = s.X + pan / perPixel;
            float r = SpotRadius / perPixel;
            var box = new UiRect(new Vector2(x - r, s.Y - r), new Vector2(x + r, s.Y + r));
            for (int z = 0; z < buttons; z++)
            {
                var button = sideBoxes[z];
                if (!ScreenBoxes.Overlap(box, button))
                {
                    continue;
                }
                // The picture moves opposite to the view: out of a left button to the right, out of a right one to the left.
                bool left = button.Center.X < screen.X * 0.5f;
                float need = left ? button.Max.X + GapPixels - box.Min.X : button.Min.X - GapPixels - box.Max.X;
                float move = -need * perPixel;
                if (MathF.Abs(move) > MaxPan)
                {
                    // The whole place is too far under the button; its middle may still come out at the largest move.
                    float core = CoreRadius / perPixel;
                    float coreNeed = left ? button.Max.X + GapPixels - (x - core) : button.Min.X - GapPixels - (x + core);
                    // A move too large to make would only shift the view without clearing the place.
                    if (MathF.Abs(coreNeed * perPixel) > MaxPan)
                    {
                        continue;
                    }
                    move = MathF.CopySign(MaxPan, move);
                }
                nearest = distance;
                wanted = move;
                break;
            }
        }
        // The estimate of where a place would be without the move wobbles with the view's own lag: a wanted move
        // close to the one held keeps the held one, so the view settles and stays still.
        if (wanted != 0f && Wanted != 0f && MathF.Abs(wanted - Wanted) < Hold)
        {
            wanted = Wanted;
        }
        Wanted = wanted;
        float step = Math.Min(1f, Clock.FrameDeltaTime * Smoothing);
        pan += (wanted - pan) * step;
        if (MathF.Abs(wanted - pan) < 0.005f)
        {
            pan = wanted;
        }
        framing.Pan = new Vector3(pan, 0f, 0f);
    }
}
