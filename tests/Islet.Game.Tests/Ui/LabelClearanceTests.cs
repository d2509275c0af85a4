using System.Numerics;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Ui;

public class LabelClearanceTests
{
    private static readonly UiRect Safe = new(new Vector2(8, 8), new Vector2(532, 952));

    private static UiRect Box(float x, float y, float w, float h) => new(new Vector2(x, y), new Vector2(x + w, y + h));

    [Theory]
    // Clear of everything: it stays.
    [InlineData(200, 400, 0, 0)]
    // Cut at the left edge: pushed in by the margin.
    [InlineData(-30, 400, 38, 0)]
    // Cut at the top: pushed down.
    [InlineData(200, -50, 0, 58)]
    // Half under the right-hand column: out to its left, the short way (the edge's margin first).
    [InlineData(400, 300, -110 - LabelClearance.Gap, 0)]
    // Just below the coin counter: down out of it rather than across the screen.
    [InlineData(380, 80, 0, 24 + LabelClearance.Gap)]
    public void A_label_takes_the_shortest_move_into_the_safe_area_and_off_the_zones(float x, float y, float dx, float dy)
    {
        var zones = new[] { Box(440, 180, 90, 320), Box(380, 20, 150, 84) };
        Assert.True(LabelClearance.TryClear(Box(x, y, 150, 60), Safe, zones, out var shift));
        Assert.Equal(dx, shift.X, 3);
        Assert.Equal(dy, shift.Y, 3);
        var placed = ScreenBoxes.Offset(Box(x, y, 150, 60), shift);
        Assert.True(ScreenBoxes.Inside(placed, Safe));
        Assert.Equal(-1, LabelClearance.FirstOverlap(placed, zones));
    }

    [Fact]
    public void A_label_caught_between_a_button_and_the_edge_goes_round_both()
    {
        // A column of two buttons at the right edge with a gap too small for the label: it leaves the column.
        var zones = new[] { Box(440, 100, 92, 120), Box(440, 240, 92, 120) };
        Assert.True(LabelClearance.TryClear(Box(420, 200, 100, 60), Safe, zones, out var shift));
        var placed = ScreenBoxes.Offset(Box(420, 200, 100, 60), shift);
        Assert.Equal(-1, LabelClearance.FirstOverlap(placed, zones));
        Assert.True(ScreenBoxes.Inside(placed, Safe));
        Assert.True(placed.Max.X <= 440 - LabelClearance.Gap + 0.01f, $"at {placed}");
    }

    [Fact]
    public void No_room_anywhere_is_reported()
    {
        var zones = new[] { Box(0, 0, 540, 960) };
        Assert.False(LabelClearance.TryClear(Box(200, 400, 100, 60), Safe, zones, out _));
        Assert.False(LabelClearance.TryClear(Box(0, 0, 600, 60), Safe, Array.Empty<UiRect>(), out _));
    }

    [Fact]
    public void The_first_overlap_is_the_first_zone_that_shares_more_than_an_edge()
    {
        // Corners on a coarse grid, so boxes often just touch, meet at a corner, or are empty or inside out.
        var random = new Random(23);
        float Corner() => random.Next(-2, 7) * 10f;
        var zones = new UiRect[7];
        for (int round = 0; round < 4000; round++)
        {
            int n = random.Next(0, zones.Length + 1);
            for (int i = 0; i < n; i++)
            {
                zones[i] = new UiRect(new Vector2(Corner(), Corner()), new Vector2(Corner(), Corner()));
            }
            var box = new UiRect(new Vector2(Corner(), Corner()), new Vector2(Corner(), Corner()));
            int expected = -1;
            for (int i = 0; i < n && expected < 0; i++)
            {
                if (ScreenBoxes.Overlap(box, zones[i]))
                {
                    expected = i;
                }
            }
            Assert.Equal(expected, LabelClearance.FirstOverlap(box, zones.AsSpan(0, n)));
        }
        var nan = new UiRect(new Vector2(float.NaN, 0), new Vector2(50, 50));
        Assert.Equal(-1, LabelClearance.FirstOverlap(nan, new[] { Box(0, 0, 100, 100) }));
        Assert.Equal(0, LabelClearance.FirstOverlap(Box(-5, -5, 10, 10), new[] { Box(-0f, -0f, 1, 1) }));
    }
}
