using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Ui;

/// <summary>
/// The sign-in cards, drawn over the card's whole rectangle: the back is a deep violet card with a gold frame, a
/// lattice of small diamonds and a big gold star in a ring; the face is a warm cream card with a gold frame and a
/// soft sunburst behind the reward the card shows on top of it.
/// </summary>
internal static class CardShapes
{
    public static void Back(Rectangle rect, PictureInk ink, Vector2[] scratch)
    {
        float side = MathF.Min(rect.Width, rect.Height);
        Raylib.DrawRectangleRounded(Shift(rect, side * 0.025f), 0.16f, 12, ink.Of(60, 30, 110, 120));
        Raylib.DrawRectangleRounded(rect, 0.16f, 12, ink.Of(255, 205, 60));
        var inner = Inset(rect, side * 0.05f);
        Raylib.DrawRectangleRounded(inner, 0.14f, 12, ink.Of(108, 76, 214));
        var field = Inset(inner, side * 0.05f);
        Raylib.DrawRectangleRoundedLinesEx(field, 0.12f, 12, MathF.Max(2f, side * 0.012f), ink.Of(160, 132, 240));
        // The lattice: small diamonds in rows.
        float step = side * 0.2f;
        var dot = ink.Of(138, 108, 232);
        int rows = (int)(field.Height / step);
        int cols = (int)(field.Width / step);
        float x0 = field.X + (field.Width - (cols - 1) * step) * 0.5f;
        float y0 = field.Y + (field.Height - (rows - 1) * step) * 0.5f;
        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i < cols; i++)
            {
                Raylib.DrawPoly(new Vector2(x0 + i * step, y0 + j * step), 4, side * 0.045f, 0f, dot);
            }
        }
        var c = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        Raylib.DrawCircleV(c, side * 0.3f, ink.Of(84, 52, 180));
        Raylib.DrawRing(c, side * 0.26f, side * 0.3f, 0, 360, 40, ink.Of(255, 205, 60));
        PictureShapes.Star(c, side * 0.22f, ink.Of(255, 214, 70), scratch);
    }

    public static void Face(Rectangle rect, PictureInk ink)
    {
        float side = MathF.Min(rect.Width, rect.Height);
        Raylib.DrawRectangleRounded(Shift(rect, side * 0.025f), 0.16f, 12, ink.Of(120, 80, 30, 110));
        Raylib.DrawRectangleRounded(rect, 0.16f, 12, ink.Of(255, 205, 60));
        var inner = Inset(rect, side * 0.05f);
        Raylib.DrawRectangleRounded(inner, 0.14f, 12, ink.Of(255, 247, 228));
        var c = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.42f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f;
            Raylib.DrawCircleSector(c, side * 0.42f, a, a + 15f, 4, ink.Of(255, 226, 150, 150));
        }
        Raylib.DrawCircleV(c, side * 0.28f, ink.Of(255, 236, 190));
    }

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    private static Rectangle Shift(Rectangle r, float by) => new(r.X, r.Y + by, r.Width, r.Height);
}
