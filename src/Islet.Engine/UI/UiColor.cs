using System.Globalization;

namespace Islet.Engine.UI;

/// <summary>
/// A UI colour, linear components 0 to 1. The UI keeps its own small colour type so that it does not depend on
/// the presentation layer; the desktop converts it when drawing.
/// </summary>
public readonly record struct UiColor(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static readonly UiColor White = new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static readonly UiColor Black = new(0f, 0f, 0f);

    /// <summary>Fully transparent black.</summary>
    public static readonly UiColor Clear = new(0f, 0f, 0f, 0f);

    /// <summary>The same colour with another alpha.</summary>
    public UiColor WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Component-wise product (tints).</summary>
    public static UiColor operator *(UiColor a, UiColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>A colour from 8-bit components.</summary>
    public static UiColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Parses "#rrggbb", "#rrggbbaa", "#rgb" or one of the names red, green, blue, white, black, yellow, cyan,
    /// magenta, orange, grey/gray, purple, brown (case-insensitive). False when it is none of these.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> text, out UiColor color)
    {
        color = White;
        text = text.Trim();
        if (text.Length > 0 && text[0] == '#')
        {
            var hex = text[1..];
            if (hex.Length == 3 &&
                TryHex(hex[0..1], out byte r1) && TryHex(hex[1..2], out byte g1) && TryHex(hex[2..3], out byte b1))
            {
                color = FromBytes((byte)(r1 * 17), (byte)(g1 * 17), (byte)(b1 * 17));
                return true;
            }
            if (hex.Length is 6 or 8 &&
                TryHex(hex[0..2], out byte r) && TryHex(hex[2..4], out byte g) && TryHex(hex[4..6], out byte b))
            {
                byte a = 255;
                if (hex.Length == 8 && !TryHex(hex[6..8], out a))
                {
                    return false;
                }
                color = FromBytes(r, g, b, a);
                return true;
            }
            return false;
        }
        return TryNamed(text, out color);
    }

    private static bool TryHex(ReadOnlySpan<char> s, out byte value) =>
        byte.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);

    private static bool TryNamed(ReadOnlySpan<char> name, out UiColor color)
    {
        color = White;
        if (Is(name, "red")) color = new(1f, 0f, 0f);
        else if (Is(name, "green")) color = new(0f, 0.5f, 0f);
        else if (Is(name, "lime")) color = new(0f, 1f, 0f);
        else if (Is(name, "blue")) color = new(0f, 0f, 1f);
        else if (Is(name, "white")) color = White;
        else if (Is(name, "black")) color = Black;
        else if (Is(name, "yellow")) color = new(1f, 1f, 0f);
        else if (Is(name, "cyan")) color = new(0f, 1f, 1f);
        else if (Is(name, "magenta")) color = new(1f, 0f, 1f);
        else if (Is(name, "orange")) color = new(1f, 0.647f, 0f);
        else if (Is(name, "grey") || Is(name, "gray")) color = new(0.5f, 0.5f, 0.5f);
        else if (Is(name, "purple")) color = new(0.5f, 0f, 0.5f);
        else if (Is(name, "brown")) color = new(0.647f, 0.165f, 0.165f);
        else return false;
        return true;
    }

    private static bool Is(ReadOnlySpan<char> a, string b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);
}
