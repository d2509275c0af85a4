/*
 * Checks that colours parse from hex text and write back to it, that malformed text is refused,
 * and that blending and multiplying work per channel.
 */
using Islet.Engine.Presentation;

namespace Islet.Engine.Tests.Presentation;

public class ColorTests
{
    /// <summary>
    /// In the short form a digit is doubled, so f gives FF = 255 and 8 gives 88 = 136. Alpha is 255
    /// when left out, and 40 in hex is 64.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800040", 255, 128, 0, 64)]
    [InlineData("#0f8", 0, 255, 136, 255)]
    public void Hex_forms_parse_to_their_bytes(string hex, int r, int g, int b, int a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal((r, g, b, a), (c.R8, c.G8, c.B8, c.A8));
        Assert.Equal(c, Color.FromHex(c.ToHex()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    public void Malformed_hex_is_refused(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Lerp_clamps_and_tint_multiplies()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        // A factor of 3 is held to 1, so the result does not overshoot white.
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), new Color(1f, 1f, 0f, 1f) * new Color(0.5f, 0f, 1f, 0.5f));
    }
}
