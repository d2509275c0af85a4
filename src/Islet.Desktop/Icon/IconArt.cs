using System.Numerics;
using Islet.Desktop.Ui;
using Raylib_cs;

namespace Islet.Desktop.Icon;

/// <summary>
/// The game's icon, drawn with the same shapes and colours as its boot screen and pictures: the island on the sea
/// under the sun, with a cat on the grass and the sailing boat beside it, on a rounded tile.
/// </summary>
internal static class IconArt
{
    private static readonly Color Sky = new(79, 182, 232, 255);
    private static readonly Color Sea = new(31, 127, 191, 255);
    private static readonly Color Sand = new(242, 212, 155, 255);
    private static readonly Color Grass = new(123, 201, 80, 255);
    private static readonly Color Sun = new(255, 224, 102, 255);

    /// <summary>Draws the icon filling a square of <paramref name="size"/> pixels at the origin.</summary>
    public static void Draw(float size)
    {
        var tile = new Rectangle(0, 0, size, size);
        Raylib.DrawRectangleRounded(tile, 0.24f, 24, Sea);
        // The sky is the tile's upper part: a rounded top over a square lower edge at the horizon.
        Raylib.DrawRectangleRounded(new Rectangle(0, 0, size, size * 0.62f), 0.36f, 24, Sky);
        Raylib.DrawRectangleRec(new Rectangle(0, size * 0.3f, size, size * 0.32f), Sky);

        Raylib.DrawCircleV(new Vector2(size * 0.76f, size * 0.22f), size * 0.12f, Sun);

        var sand = new Rectangle(size * 0.1f, size * 0.5f, size * 0.8f, size * 0.2f);
        Raylib.DrawRectangleRounded(sand, 1f, 24, Sand);
        var grass = new Rectangle(size * 0.19f, size * 0.51f, size * 0.62f, size * 0.13f);
        Raylib.DrawRectangleRounded(grass, 1f, 24, Grass);

        var ink = new PictureInk(Color.White);
        PictureShapes.Cat(new Vector2(size * 0.44f, size * 0.47f), size * 0.16f, ink);
        PictureShapes.Boat(new Vector2(size * 0.76f, size * 0.78f), size * 0.15f, ink);
    }
}
