using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Ui.Layout;

/// <summary>
/// Moves the outdoor view sideways, a little and smoothly, when places the player walks to (stations' paying spots:
/// the random chest, a machine's plot, a tree's pile, the reward boat) would lie under a side button, so no button
/// covers them. Of the moves it may make it takes the one that leaves the least under the buttons, a place counting
/// the more the nearer it is to the avatar and its middle far more than its rim; a place on the other side is never
/// pushed under a button to clear one. A button that stays over the middle of a place all the same (the view cannot
/// move far enough, or places lie under buttons on both sides) turns see-through, so the place shows through it (it
/// still takes taps), until the place is clear. Places are measured from where the view would stand unmoved and settled (the
/// avatar plus the framing's offsets), not from the lagging camera, so the move depends on the island alone and holds
/// while needed instead of swinging back and forth.
/// </summary>
public class ViewClearance : Behaviour
{
    /// <summary>Largest sideways move of the view, in world units.</summary>
    public const float MaxPan = 2.2f;
    /// <summary>Half the size of a walk-to place on screen, in world units around its spot.</summary>
    public const float SpotRadius = 0.7f;
    /// <summary>Half the size of the middle of a walk-to place, which no button may cover (its rim may be, when nothing else fits).</summary>
    public const float CoreRadius = 0.35f;
    /// <summary>Places farther from the avatar than this (world units) are not a walk away yet and move nothing.</summary>
    public const float Reach = 9f;
    private const float Smoothing = 3f;
    private const float GapPixels = 6f;
    /// <summary>A covered rim counts this much of a covered middle.</summary>
    private const float RimWeight = 0.2f;
    /// <summary>Cost of moving the view, per world unit: of two equal answers the smaller move wins.</summary>
    private const float MoveCost = 0.01f;
    /// <summary>
    /// The move held stays while it is no more than this (world units) inside a range it should clear, so a place
    /// at the edge of a range does not swing the view from one side to the other.
    /// </summary>
    private const float Hold = 0.15f;
    /// <summary>A new move stands this far past the end of the range it clears.</summary>
    private const float Margin = 0.05f;
    /// <summary>Opacity of a side button the view cannot move off a walk-to place.</summary>
    public const float SeeThrough = 0.5f;
    /// <summary>How fast a button fades out and back (opacity per second: out in a quarter of a second).</summary>
    private const float FadeSpeed = 2f;
    /// <summary>Seconds a button stands over a place before it fades (the view's move may clear it first), and clear before it comes back.</summary>
    private const float FadeAfter = 0.4f;
    private const float BackAfter = 0.5f;
    /// <summary>Intervals of the view's move that put a place under a button; a handful of places and buttons.</summary>
    private const int MaxSpans = 64;

    public Camera? view;
    public CameraFraming? framing;
    public Node? avatar;

    private readonly List<EquipmentManager> places = new();
    private int placesIsland = -1;
    // Each place's paying spot, kept while its node stands still (most of the island): worked out again only when the
    // node moved, its components changed or its area was resized.
    private PaySpot[] spots = Array.Empty<PaySpot>();

    private struct PaySpot
    {
        public int Placement;
        public int Structure;
        public Islet.Engine.Physics.TriggerVolume? Area;
        public Vector3 Center;
        public Vector3 Point;
        public bool Known;
    }
    private readonly UiRect[] sideBoxes = new UiRect[8];
    private readonly HudZone?[] sideZones = new HudZone?[8];
    private readonly bool[] covering = new bool[8];
    private readonly Span3[] spans = new Span3[MaxSpans];
    private float pan;

    /// <summary>A range of the view's move (world units) in which a place, or its middle, is under a button, and what that costs.</summary>
    private struct Span3
    {
        public float Low, High, Weight;
    }

    /// <summary>The sideways move wanted this frame (world units along +X).</summary>
    public float Wanted { get; private set; }

    protected override void Update()
    {
        if (view is null || framing is null || avatar is null)
        {
            return;
        }
        var gm = GameManager.instance;
        if (gm?.allIsland is { } islands && gm.gameLevel != placesIsland && gm.gameLevel >= 0 && gm.gameLevel < islands.ChildCount)
        {
            // The island's places, gathered again when the next island comes.
            placesIsland = gm.gameLevel;
            places.Clear();
            islands.GetChild(gm.gameLevel).GetComponentsInChildren(places, includeInactive: true);
            spots = new PaySpot[places.Count];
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
                sideZones[buttons] = zones[z];
                sideBoxes[buttons++] = button;
            }
        }
        int count = 0;
        Array.Clear(covering, 0, buttons);
        var from = avatar.Position;
        // The view unmoved and settled: the camera's turn (a move does not turn it) at the avatar plus the offsets.
        var unmoved = from;
        if (framing.outdoor is { } outdoor)
        {
            unmoved += outdoor.FollowOffset - framing.AppliedPan;
        }
        else
        {
            unmoved = view.Node.Position - framing.AppliedPan;
        }
        var turn = Quaternion.Inverse(view.Node.Rotation);
        float aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        for (int i = 0; i < places.Count && buttons > 0; i++)
        {
            var place = places[i];
            if (place.IsDestroyed || !place.Node.ActiveInHierarchy)
            {
                continue;
            }
            var spot = PayPointOf(i);
            float distance = Vector3.Distance(spot, from);
            if (distance >= Reach)
            {
                continue;
            }
            var local = Vector3.Transform(spot - unmoved, turn);
            if (local.Z <= 1e-3f)
            {
                continue;
            }
            // Where the spot stands without the move, and world units per pixel at its depth.
            float x = (local.X / (local.Z * tanHalf * aspect) + 1f) * 0.5f * screen.X;
            float y = (1f - local.Y / (local.Z * tanHalf)) * 0.5f * screen.Y;
            float perPixel = 2f * local.Z * tanHalf / screen.Y;
            // Which buttons stand over the place's middle as the view shows it now (a middle partly off the screen
            // would not show through a see-through button anyway).
            var now = view.WorldToScreen(spot, screen);
            float core = now.Z > 0f ? CoreRadius / (2f * now.Z * tanHalf / screen.Y) : 0f;
            var middle = new UiRect(new Vector2(now.X - core, now.Y - core), new Vector2(now.X + core, now.Y + core));
            if (now.Z > 0f && ScreenBoxes.Inside(middle, new UiRect(Vector2.Zero, screen), 0f))
            {
                for (int z = 0; z < buttons; z++)
                {
                    covering[z] |= ScreenBoxes.Overlap(middle, sideBoxes[z]);
                }
            }
            // Nearer places weigh more: the nearest is the one the player is about to walk to.
            float weight = 1f + (Reach - distance) / Reach;
            for (int z = 0; z < buttons; z++)
            {
                count = Covering(sideBoxes[z], x, y, CoreRadius / perPixel, perPixel, weight, count);
                count = Covering(sideBoxes[z], x, y, SpotRadius / perPixel, perPixel, weight * RimWeight, count);
            }
        }
        float wanted = Best(count);
        Wanted = wanted;
        FadeCovering(buttons);
        float step = Math.Min(1f, Clock.FrameDeltaTime * Smoothing);
        pan += (wanted - pan) * step;
        if (MathF.Abs(wanted - pan) < 0.005f)
        {
            pan = wanted;
        }
        framing.Pan = new Vector3(pan, 0f, 0f);
    }

    /// <summary>What <see cref="NextStepPointer.PayPoint"/> gives for place <paramref name="i"/>, kept while nothing it reads changed.</summary>
    private Vector3 PayPointOf(int i)
    {
        var node = places[i].Node;
        ref var spot = ref spots[i];
        int structure = node.SubtreeVersion;
        if (!spot.Known || structure != spot.Structure)
        {
            spot.Area = node.GetComponent<Islet.Engine.Physics.TriggerVolume>();
            spot.Structure = structure;
            spot.Known = false;
        }
        int placement = node.WorldVersion;
        var center = spot.Area?.Center ?? default;
        if (!spot.Known || placement != spot.Placement || center != spot.Center)
        {
            spot.Point = spot.Area is { } area ? node.TransformPoint(area.Center) : node.Position;
            spot.Placement = placement;
            spot.Center = center;
            spot.Known = true;
        }
        return spot.Point;
    }

    // The range of moves in which a place of half size r at (x, y) unmoved lies under the button; the picture moves
    // opposite to the view, so a move p shows it at x - p / perPixel.
    private int Covering(UiRect button, float x, float y, float r, float perPixel, float weight, int count)
    {
        if (count == MaxSpans || y + r <= button.Min.Y - GapPixels || y - r >= button.Max.Y + GapPixels)
        {
            return count;
        }
        float low = (x - r - button.Max.X - GapPixels) * perPixel;
        float high = (x + r - button.Min.X + GapPixels) * perPixel;
        // A range no move within reach falls in changes nothing (most places stand well clear of the buttons).
        if (high <= -MaxPan || low >= MaxPan)
        {
            return count;
        }
        spans[count] = new Span3 { Low = low, High = high, Weight = weight };
        return count + 1;
    }

    // A button that has stood over a place's middle for a moment turns see-through; one clear for a moment comes back.
    private void FadeCovering(int buttons)
    {
        float dt = Clock.FrameDeltaTime;
        float step = dt * FadeSpeed;
        for (int b = 0; b < buttons; b++)
        {
            var zone = sideZones[b]!;
            if (covering[b])
            {
                zone.CoveringFor += dt;
                zone.ClearFor = 0f;
            }
            else
            {
                zone.ClearFor += dt;
                zone.CoveringFor = 0f;
            }
            bool seeThrough = zone.Fade is { Alpha: < 1f } ? zone.ClearFor < BackAfter : zone.CoveringFor >= FadeAfter;
            float target = seeThrough ? SeeThrough : 1f;
            if (zone.Fade is null)
            {
                if (!seeThrough)
                {
                    continue;
                }
                zone.Fade = zone.Node.GetComponent<UiGroup>() ?? zone.Node.AddComponent<UiGroup>();
            }
            float alpha = zone.Fade.Alpha;
            if (alpha != target)
            {
                zone.Fade.Alpha = MathF.Abs(target - alpha) <= step ? target : alpha + MathF.CopySign(step, target - alpha);
            }
        }
        Array.Clear(sideZones, 0, buttons);
    }

    // The move within reach of the least cost: no move, the one held, and each range's two ends are tried.
    private float Best(int count)
    {
        if (count == 0)
        {
            return 0f;
        }
        float best = 0f;
        float bestCost = Cost(0f, count, 0f);
        float held = Math.Clamp(Wanted, -MaxPan, MaxPan);
        float heldCost = Cost(held, count, Hold);
        if (held != 0f && heldCost <= bestCost)
        {
            best = held;
            bestCost = heldCost;
        }
        for (int i = 0; i < count; i++)
        {
            for (int end = 0; end < 2; end++)
            {
                float p = end == 0 ? spans[i].Low - Margin : spans[i].High + Margin;
                if (p < -MaxPan || p > MaxPan)
                {
                    continue;
                }
                float cost = Cost(p, count, 0f);
                // Only a clearly better move replaces the one held, so the view settles and stays still.
                if (cost < bestCost - 1e-3f)
                {
                    best = p;
                    bestCost = cost;
                }
            }
        }
        return best;
    }

    // What a move leaves under the buttons; ranges narrowed by the tolerance given.
    private float Cost(float p, int count, float tolerance)
    {
        float cost = MathF.Abs(p) * MoveCost;
        for (int i = 0; i < count; i++)
        {
            if (p > spans[i].Low + tolerance && p < spans[i].High - tolerance)
            {
                cost += spans[i].Weight;
            }
        }
        return cost;
    }
}
