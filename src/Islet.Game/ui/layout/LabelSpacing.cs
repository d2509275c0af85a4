using System.Numerics;
using Islet.Engine.UI;

namespace Islet.Game.Ui.Layout;

/// <summary>
/// World labels kept apart from one another: taken in order of importance, each label that would meet one placed
/// before it (or, for notes and cards, the avatar) takes the shortest move that clears them and the HUD's zones
/// within a reach of its own place, shrunk to 80 % if it must; a label that finds no such place is hidden, never
/// left half-faded over another. Pure arithmetic on screen boxes, so it is tested on its own.
/// </summary>
public static class LabelSpacing
{
    /// <summary>One label as the spacing sees it: its own box and what was decided for it.</summary>
    public struct Slot
    {
        /// <summary>Its box where its own rule put it (screen pixels) and the point it shrinks about.</summary>
        public UiRect Box;
        public Vector2 Point;
        /// <summary>Its size against its full one already (its own rule may have shrunk it), and the least it may have.</summary>
        public float Fit;
        public float MinFit;
        /// <summary>Steps off the avatar instead of turning see-through over it (notes and cards).</summary>
        public bool AvoidAvatar;
        /// <summary>Last frame's answer, kept while it still clears and is about as short as the best one.</summary>
        public Vector2 HeldShift;
        public float HeldRatio;

        /// <summary>The answer: a move in pixels, a size against the own one, hidden, over the avatar.</summary>
        public Vector2 Shift;
        public float Ratio;
        public bool Hidden;
        public bool OverAvatar;
    }

    /// <summary>The smallest size a label is shrunk to (against its full size).</summary>
    public const float MinFit = 0.6f;
    /// <summary>The size a label tries when no move clears it at its own size.</summary>
    public const float Shrunk = 0.8f;
    /// <summary>
    /// How far a label may step from its own place, across in its own widths and up or down in its own heights:
    /// farther, it would lose its sign.
    /// </summary>
    public const float ReachAcross = 1f;
    public const float ReachUpDown = 1.5f;
    /// <summary>A kept answer may be this much longer than the best (in the label's height), so a label does not flicker between two.</summary>
    public const float Hold = 0.35f;

    /// <summary>Room <see cref="Spread"/> needs: the zones, the avatar and every label.</summary>
    public static int ScratchSize(int zones, int labels) => zones + 1 + labels;

    /// <summary>
    /// Decides every slot, most important first (the order of <paramref name="slots"/>). <paramref name="zones"/>
    /// are the HUD's boxes with their room; <paramref name="scratch"/> holds at least <see cref="ScratchSize"/> boxes.
    /// </summary>
    public static void Spread(Span<Slot> slots, UiRect safe, ReadOnlySpan<UiRect> zones, bool hasAvatar, UiRect avatar, Span<UiRect> scratch)
    {
        // The avatar first, then the zones, then each label placed: a label that keeps off the avatar looks at all of
        // them, another one at all but the first.
        scratch[0] = hasAvatar ? avatar : default;
        zones.CopyTo(scratch[1..]);
        int fixedCount = 1 + zones.Length;
        int placed = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            int from = slot.AvoidAvatar && hasAvatar ? 0 : 1;
            var others = scratch[from..(fixedCount + placed)];
            var labelsBefore = scratch[fixedCount..(fixedCount + placed)];
            slot.Shift = Vector2.Zero;
            slot.Ratio = 1f;
            slot.Hidden = false;
            bool meets = LabelClearance.FirstOverlap(slot.Box, labelsBefore) >= 0 ||
                (from == 0 && ScreenBoxes.Overlap(slot.Box, avatar));
            if (meets && !TryPlace(ref slot, safe, others))
            {
                slot.Hidden = true;
            }
            if (slot.Hidden)
            {
                slot.OverAvatar = false;
                continue;
            }
            var final = Sized(slot, slot.Ratio, slot.Shift);
            slot.OverAvatar = hasAvatar && ScreenBoxes.Overlap(final, avatar);
            scratch[fixedCount + placed++] = final;
        }
    }

    /// <summary>The slot's box at <paramref name="ratio"/> of its own size, moved by <paramref name="shift"/>.</summary>
    public static UiRect Sized(in Slot slot, float ratio, Vector2 shift) =>
        new(slot.Point + (slot.Box.Min - slot.Point) * ratio + shift, slot.Point + (slot.Box.Max - slot.Point) * ratio + shift);

    private static bool TryPlace(ref Slot slot, UiRect safe, ReadOnlySpan<UiRect> others)
    {
        var reach = new Vector2(slot.Box.Width * ReachAcross, slot.Box.Height * ReachUpDown);
        float hold = slot.Box.Height * Hold;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            float ratio = attempt == 0 ? 1f : Shrunk;
            if (slot.Fit * ratio < MathF.Max(MinFit, slot.MinFit) - 1e-4f)
            {
                break;
            }
            var sized = Sized(slot, ratio, Vector2.Zero);
            if (!LabelClearance.TryClear(sized, safe, others, out var shift) || !Within(shift, reach))
            {
                continue;
            }
            // Last frame's answer at this size, when it still clears and is nearly as short: the label stays put.
            if (slot.HeldRatio == ratio && slot.HeldShift != shift && Within(slot.HeldShift, reach) &&
                slot.HeldShift.Length() <= shift.Length() + hold)
            {
                var held = ScreenBoxes.Offset(sized, slot.HeldShift);
                if (ScreenBoxes.Inside(held, safe) && LabelClearance.FirstOverlap(held, others) < 0)
                {
                    shift = slot.HeldShift;
                }
            }
            slot.Shift = shift;
            slot.Ratio = ratio;
            return true;
        }
        return false;
    }

    // Inside the ellipse of the label's reach.
    private static bool Within(Vector2 shift, Vector2 reach) =>
        reach.X > 0f && reach.Y > 0f && (shift.X * shift.X) / (reach.X * reach.X) + (shift.Y * shift.Y) / (reach.Y * reach.Y) <= 1f;
}
