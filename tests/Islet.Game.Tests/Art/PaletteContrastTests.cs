/*
 * Measures how far apart the colours of each island's palette look, and demands a minimum for each
 * pair a player has to tell apart. See-through joystick colours are first blended with the grass
 * by Over, then DeltaE turns both colours into L*a*b* through Lab and takes the distance between
 * them. A second test checks the formula itself on known colours.
 */
using Islet.Engine.Presentation;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Art;

/// <summary>
/// Every island keeps its ground, its beach, the stations' bases and the joystick clearly apart, measured as the
/// CIE76 colour difference (ΔE in L*a*b*; about 2 is just noticeable, 20 and more reads as a different colour).
/// </summary>
public class PaletteContrastTests
{
    public static TheoryData<int> Islands()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < IslandLook.Count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Ground_beach_station_bases_and_the_joystick_read_apart(int island)
    {
        var palette = IslandLook.PaletteOf(island);
        var ground = palette.Grass;
        Assert.True(DeltaE(ground, palette.Sand) >= 20f, $"island {island}: ground and beach ΔE {DeltaE(ground, palette.Sand):0.0}");
        Assert.True(DeltaE(ground, Palette.Concrete) >= 15f, $"island {island}: ground and station base ΔE {DeltaE(ground, Palette.Concrete):0.0}");
        // The joystick's see-through base as drawn over the ground, and its knob's rim.
        var baseOver = Over(HudBuilder.JoystickBase, ground);
        Assert.True(DeltaE(ground, baseOver) >= 40f, $"island {island}: joystick base ΔE {DeltaE(ground, baseOver):0.0}");
        Assert.True(DeltaE(baseOver, Over(HudBuilder.JoystickKnob, ground)) >= 40f, $"island {island}: knob on its base");
    }

    [Fact]
    public void The_difference_figure_is_zero_for_one_colour_and_large_for_black_and_white()
    {
        Assert.Equal(0f, DeltaE(Color.FromHex("#7ED957"), Color.FromHex("#7ED957")), 3);
        // Black and white differ only in lightness, 0 against 100, so the distance must come out
        // near 100.
        Assert.InRange(DeltaE(Color.Black, Color.White), 99f, 101f);
    }

    /// <summary>
    /// Blends by the top colour's alpha, channel by channel: 1.0 at alpha 0.25 over 0.2 gives 0.25
    /// + 0.15 = 0.4. The result is treated as opaque.
    /// </summary>
    private static Color Over(UiColor top, Color under) =>
        new(top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A));

    public static float DeltaE(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static (float L, float A, float B) Lab(Color c)
    {
        // Undoes the sRGB curve, since the matrix below needs linear light; 0.5 becomes about
        // 0.214.
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        // A cube root with a straight piece near zero; both give about 0.207 where they meet. For
        // black it yields 16/116, which makes the lightness exactly 0 below.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        // The divisors scale white to about 1 on each axis, so greys get a and b values close to
        // 0.
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        return (116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }
}
