using System.Numerics;

namespace Islet.Game.Tests.Ui;

/// <summary>An edge pointer slides along its border off the joystick held under the thumb.</summary>
public sealed class ScreenEdgeTests
{
    private const float Half = 48f;
    private const float Radius = 150f;

    [Theory]
    // Upright: on the bottom border over the joystick's middle, to its right; near the right end, to its left.
    [InlineData(1080f, 1920f, 540f, 360f, 540f, 330f)]
    [InlineData(1080f, 1920f, 760f, 360f, 700f, 330f)]
    [InlineData(1080f, 1920f, 400f, 360f, 480f, 380f)]
    // Wide: on the left border, with the joystick held low at the left.
    [InlineData(1920f, 1080f, 340f, 400f, 400f, 330f)]
    [InlineData(1920f, 1080f, 960f, 300f, 1000f, 280f)]
    public void A_pointer_on_the_joystick_slides_along_its_border_clear_of_it(float width, float height, float x, float y, float discX, float discY)
    {
        var size = new Vector2(width, height);
        var at = new Vector2(x, y);
        var disc = new Vector2(discX, discY);
        var moved = ScreenEdge.OffDisc(at, Half, size, disc, Radius);

        Assert.True(Vector2.Distance(moved, disc) >= Radius + Half + ScreenEdge.DiscGap - 0.01f, $"{moved}");
        var (side, top, bottom) = ScreenEdge.Insets(size);
        Assert.InRange(moved.X, side - 0.01f, width - side + 0.01f);
        Assert.InRange(moved.Y, bottom - 0.01f, height - top + 0.01f);
        // Still on its border: only along it.
        bool onSide = x <= side + 0.5f || x >= width - side - 0.5f;
        Assert.Equal(onSide ? x : moved.X, moved.X);
        Assert.Equal(onSide ? moved.Y : y, moved.Y);
    }

    [Fact]
    public void A_pointer_clear_of_the_joystick_stays_where_it_is()
    {
        var at = new Vector2(790f, 1000f);
        Assert.Equal(at, ScreenEdge.OffDisc(at, Half, new Vector2(1080f, 1920f), new Vector2(540f, 330f), Radius));
    }
}
