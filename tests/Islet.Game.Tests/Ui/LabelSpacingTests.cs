using System.Numerics;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Ui;

public class LabelSpacingTests
{
    private static readonly UiRect Safe = new(new Vector2(8, 8), new Vector2(532, 952));

    private static UiRect Box(float x, float y, float w, float h) => new(new Vector2(x, y), new Vector2(x + w, y + h));

    private static LabelSpacing.Slot Slot(UiRect box, bool avoidAvatar = false, float fit = 1f, float minFit = LabelSpacing.MinFit) => new()
    {
        Box = box, Point = box.Center, Fit = fit, MinFit = minFit, AvoidAvatar = avoidAvatar, HeldRatio = 1f,
    };

    private static LabelSpacing.Slot[] Spread(LabelSpacing.Slot[] slots, UiRect[]? zones = null, UiRect? avatar = null)
    {
        zones ??= Array.Empty<UiRect>();
        var scratch = new UiRect[LabelSpacing.ScratchSize(zones.Length, slots.Length)];
        LabelSpacing.Spread(slots, Safe, zones, avatar is not null, avatar ?? default, scratch);
        return slots;
    }

    private static UiRect Final(in LabelSpacing.Slot slot) => LabelSpacing.Sized(slot, slot.Ratio, slot.Shift);

    [Fact]
    public void Labels_apart_already_stay_where_they_are()
    {
        var slots = Spread(new[] { Slot(Box(100, 100, 120, 50)), Slot(Box(100, 200, 120, 50)), Slot(Box(300, 100, 80, 30)) });
        foreach (var slot in slots)
        {
            Assert.Equal(Vector2.Zero, slot.Shift);
            Assert.Equal(1f, slot.Ratio);
            Assert.False(slot.Hidden);
        }
    }

    [Theory]
    // A price sign's number on the lower part of a card's headline: the later one (the card) moves the short way, down.
    [InlineData(200, 300, 160, 50, 200, 320, 160, 50, 0, 1)]
    // Two numbers side by side, the second one's left end over the first: it steps right.
    [InlineData(200, 300, 80, 30, 260, 302, 80, 30, 1, 0)]
    public void The_lower_label_takes_the_shortest_move_off_the_higher_one(float x0, float y0, float w0, float h0,
        float x1, float y1, float w1, float h1, int dxSign, int dySign)
    {
        var slots = Spread(new[] { Slot(Box(x0, y0, w0, h0)), Slot(Box(x1, y1, w1, h1)) });
        Assert.Equal(Vector2.Zero, slots[0].Shift);
        Assert.False(slots[1].Hidden);
        Assert.Equal(dxSign, Math.Sign(slots[1].Shift.X));
        Assert.Equal(dySign, Math.Sign(slots[1].Shift.Y));
        Assert.False(ScreenBoxes.Overlap(Final(slots[0]), Final(slots[1])));
        // The shortest way: no more than the overlap and the gap.
        var overlap = Vector2.Min(slots[0].Box.Max, slots[1].Box.Max) - Vector2.Max(slots[0].Box.Min, slots[1].Box.Min);
        Assert.True(slots[1].Shift.Length() <= MathF.Min(overlap.X, overlap.Y) + LabelClearance.Gap + 0.01f, $"{slots[1].Shift}");
    }

    [Fact]
    public void A_moved_label_keeps_off_the_hud_and_inside_the_safe_area()
    {
        // The card sits under the goal panel's left end with a button right below them: not down into the button
        // nor up off the screen, but left.
        var zones = new[] { Box(380, 130, 150, 80) };
        var slots = Spread(new[] { Slot(Box(380, 20, 150, 80)), Slot(Box(300, 50, 160, 50)) }, zones);
        var card = Final(slots[1]);
        Assert.False(slots[1].Hidden);
        Assert.True(slots[1].Shift.X < 0f && slots[1].Shift.Y == 0f, $"{slots[1].Shift}");
        Assert.False(ScreenBoxes.Overlap(card, Final(slots[0])));
        Assert.False(ScreenBoxes.Overlap(card, zones[0]));
        Assert.True(ScreenBoxes.Inside(card, Safe));
    }

    [Fact]
    public void A_label_with_no_room_near_its_place_is_hidden_not_faded_over_the_other()
    {
        // A big panel the small number sits in the middle of: the number would have to leave its sign far behind.
        var slots = Spread(new[] { Slot(Box(100, 100, 340, 240)), Slot(Box(240, 200, 60, 30)) });
        Assert.True(slots[1].Hidden);
        Assert.False(slots[0].Hidden);
        // A hidden label is not in the way of the ones after it.
        var more = Spread(new[] { Slot(Box(100, 100, 340, 240)), Slot(Box(240, 200, 60, 30)), Slot(Box(230, 345, 80, 30)) });
        Assert.Equal(Vector2.Zero, more[2].Shift);
    }

    [Fact]
    public void A_label_is_shrunk_when_only_its_smaller_size_fits_near_its_place()
    {
        // Between two higher labels a gap of 44 pixels: a 50 pixel tall card fits only at 80 %.
        var slots = Spread(new[] { Slot(Box(100, 100, 300, 100)), Slot(Box(100, 244, 300, 100)), Slot(Box(150, 198, 200, 50)) });
        Assert.False(slots[2].Hidden);
        Assert.Equal(LabelSpacing.Shrunk, slots[2].Ratio);
        Assert.False(ScreenBoxes.Overlap(Final(slots[2]), Final(slots[0])));
        Assert.False(ScreenBoxes.Overlap(Final(slots[2]), Final(slots[1])));
        // One already shrunk by its own rule as far as it goes is hidden instead.
        var small = Spread(new[] { Slot(Box(100, 100, 300, 100)), Slot(Box(100, 244, 300, 100)), Slot(Box(150, 198, 200, 50), fit: 0.6f) });
        Assert.True(small[2].Hidden);
        // So is one that must keep its size (a card's words).
        var card = Spread(new[] { Slot(Box(100, 100, 300, 100)), Slot(Box(100, 244, 300, 100)), Slot(Box(150, 198, 200, 50), minFit: 1f) });
        Assert.True(card[2].Hidden);
    }

    [Fact]
    public void Cards_and_notes_step_off_the_avatar_while_prices_turn_see_through_over_it()
    {
        var avatar = Box(250, 300, 40, 200);
        var slots = Spread(new[] { Slot(Box(230, 420, 80, 30)), Slot(Box(200, 280, 120, 40), avoidAvatar: true) }, avatar: avatar);
        Assert.Equal(Vector2.Zero, slots[0].Shift);
        Assert.True(slots[0].OverAvatar);
        Assert.False(slots[1].Hidden);
        Assert.False(slots[1].OverAvatar);
        Assert.False(ScreenBoxes.Overlap(Final(slots[1]), avatar));
    }

    [Fact]
    public void Last_frames_move_is_kept_while_it_still_clears_and_is_about_as_short()
    {
        // Overlapping a wide label by the middle: left and right are about equally short; the held one wins.
        var first = Box(200, 300, 100, 40);
        var second = Box(262, 305, 100, 40);
        var fresh = Spread(new[] { Slot(first), Slot(second) });
        Assert.True(fresh[1].Shift.Y > 0f, $"{fresh[1].Shift}");
        var held = Slot(second);
        held.HeldShift = new Vector2(42f, 0f);
        var kept = Spread(new[] { Slot(first), held });
        Assert.Equal(new Vector2(42f, 0f), kept[1].Shift);
        // A held move far longer than the best is dropped.
        held.HeldShift = new Vector2(0f, -90f);
        var dropped = Spread(new[] { Slot(first), held });
        Assert.Equal(fresh[1].Shift, dropped[1].Shift);
    }
}
