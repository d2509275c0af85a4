using Raylib_cs;

namespace Islet.Desktop.Ui;

/// <summary>A tint applied to a picture's own colours.</summary>
internal readonly struct PictureInk(Color tint)
{
    public Color Of(int r, int g, int b, int a = 255) => new(
        (byte)(r * tint.R / 255), (byte)(g * tint.G / 255), (byte)(b * tint.B / 255), (byte)(a * tint.A / 255));
}
