/*
 * Draws small icons out of raylib's filled primitives, stacking shapes from back to front so that
 * later ones hide the joints and edges of earlier ones. Offsets and sizes are fractions of the
 * radius, so a picture scales with the r it is given, and colours pass through the ink, apart from
 * the ready-made Color that Gear, MachineOf and Star receive. MachineOf composes Gear with one of
 * the product pictures, and Music and Sound finish with Slash when switched off. Triangles go
 * through Tri, which puts their corners in the order raylib fills. The class keeps no state; Star
 * works in an array its caller lends.
 */
using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Ui;

/// <summary>The pictures themselves: each drawn with raylib shapes around a centre <c>c</c> with radius <c>r</c>.</summary>
internal static class PictureShapes
{
    /// <summary>
    /// Draws two logs 0.6r apart, the upper one shifted 0.05r left and the lower one 0.05r right.
    /// Each is 0.54r thick, which leaves a gap of 0.06r between them.
    /// </summary>
    public static void Wood(Vector2 c, float r, PictureInk ink)
    {
        var bark = ink.Of(150, 95, 50);
        var end = ink.Of(235, 190, 120);
        for (int i = 0; i < 2; i++)
        {
            float y = c.Y - r * 0.3f + i * r * 0.6f;
            float x = c.X - r * 0.05f + i * r * 0.1f;
            Raylib.DrawRectangleRounded(new Rectangle(x - r * 0.85f, y - r * 0.27f, r * 1.5f, r * 0.54f), 0.5f, 8, bark);
            // The bar's right edge lies at x + 0.65r, so a disc centred there with half the bar's
            // thickness as its radius caps that end exactly. Change the two together.
            Raylib.DrawCircleV(new Vector2(x + r * 0.65f, y), r * 0.27f, end);
            Raylib.DrawRing(new Vector2(x + r * 0.65f, y), r * 0.12f, r * 0.15f, 0, 360, 20, bark);
        }
    }

    public static void Energy(Vector2 c, float r, PictureInk ink)
    {
        Raylib.DrawCircleV(c, r * 0.95f, ink.Of(60, 190, 90));
        Raylib.DrawCircleV(c, r * 0.8f, ink.Of(110, 225, 120));
        var bolt = ink.Of(255, 250, 210);
        // The bolt is this triangle plus the same one turned half a circle about c. They overlap
        // between -0.1r and 0.1r, which joins them into one zigzag without a seam.
        Tri(c + new Vector2(r * 0.15f, -r * 0.65f), c + new Vector2(-r * 0.4f, r * 0.1f), c + new Vector2(r * 0.05f, r * 0.1f), bolt);
        Tri(c + new Vector2(-r * 0.05f, -r * 0.1f), c + new Vector2(-r * 0.15f, r * 0.65f), c + new Vector2(r * 0.4f, -r * 0.1f), bolt);
    }

    public static void Fish(Vector2 c, float r, PictureInk ink)
    {
        var body = ink.Of(70, 160, 235);
        // The tail comes first because its tip, at 0.35r, reaches under the body, whose right edge
        // is at -0.15r + 0.65r = 0.5r. Drawn later it would lie on top of the body.
        Tri(c + new Vector2(r * 0.35f, 0), c + new Vector2(r * 0.95f, -r * 0.45f), c + new Vector2(r * 0.95f, r * 0.45f), ink.Of(50, 130, 210));
        // DrawEllipse takes its centre in whole pixels, hence the casts; the radii stay
        // fractional.
        Raylib.DrawEllipse((int)(c.X - r * 0.15f), (int)c.Y, r * 0.65f, r * 0.42f, body);
        Raylib.DrawEllipse((int)(c.X - r * 0.15f), (int)(c.Y + r * 0.12f), r * 0.5f, r * 0.2f, ink.Of(150, 210, 250));
        Raylib.DrawCircleV(c + new Vector2(-r * 0.5f, -r * 0.08f), r * 0.09f, ink.Of(255, 255, 255));
        Raylib.DrawCircleV(c + new Vector2(-r * 0.52f, -r * 0.08f), r * 0.05f, ink.Of(30, 30, 40));
    }

    /// <summary>
    /// Builds a cut gem from four facets that meet at one inner point, 0.2r above the centre.
    /// Neighbours use the same corner expressions, so moving a corner means changing it in each
    /// facet that touches it, or a gap opens.
    /// </summary>
    public static void Mineral(Vector2 c, float r, PictureInk ink)
    {
        var light = ink.Of(190, 160, 240);
        var dark = ink.Of(130, 100, 200);
        var top = c + new Vector2(0, -r * 0.85f);
        var left = c + new Vector2(-r * 0.75f, -r * 0.2f);
        var right = c + new Vector2(r * 0.75f, -r * 0.2f);
        var bottom = c + new Vector2(0, r * 0.85f);
        Tri(top, left, c + new Vector2(0, -r * 0.2f), light);
        Tri(top, c + new Vector2(0, -r * 0.2f), right, ink.Of(220, 200, 255));
        Tri(left, bottom, c + new Vector2(0, -r * 0.2f), dark);
        Tri(c + new Vector2(0, -r * 0.2f), bottom, right, light);
    }

    public static void Coin(Vector2 c, float r, PictureInk ink)
    {
        // A disc of the same radius, 0.08r lower, stays visible only as a crescent under the face
        // and gives the coin its thickness.
        Raylib.DrawCircleV(c + new Vector2(0, r * 0.08f), r * 0.9f, ink.Of(205, 140, 20));
        Raylib.DrawCircleV(c, r * 0.9f, ink.Of(255, 200, 40));
        Raylib.DrawRing(c, r * 0.62f, r * 0.72f, 0, 360, 32, ink.Of(230, 160, 25));
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.12f, c.Y - r * 0.4f, r * 0.24f, r * 0.8f), 0.5f, 6, ink.Of(255, 240, 170));
    }

    public static void Cat(Vector2 c, float r, PictureInk ink)
    {
        var fur = ink.Of(245, 160, 80);
        // The ears go down before the head so that the ellipse covers their inner corners. The two
        // are mirror images, and Tri takes care of the winding that mirroring would reverse.
        Tri(c + new Vector2(-r * 0.8f, -r * 0.1f), c + new Vector2(-r * 0.65f, -r * 0.9f), c + new Vector2(-r * 0.15f, -r * 0.5f), fur);
        Tri(c + new Vector2(r * 0.8f, -r * 0.1f), c + new Vector2(r * 0.15f, -r * 0.5f), c + new Vector2(r * 0.65f, -r * 0.9f), fur);
        Raylib.DrawEllipse((int)c.X, (int)(c.Y + r * 0.1f), r * 0.82f, r * 0.7f, fur);
        Raylib.DrawCircleV(c + new Vector2(-r * 0.3f, 0), r * 0.11f, ink.Of(40, 40, 50));
        Raylib.DrawCircleV(c + new Vector2(r * 0.3f, 0), r * 0.11f, ink.Of(40, 40, 50));
        Tri(c + new Vector2(-r * 0.09f, r * 0.2f), c + new Vector2(0, r * 0.3f), c + new Vector2(r * 0.09f, r * 0.2f), ink.Of(235, 110, 120));
    }

    /// <summary>
    /// Draws the body colour as given, so a tint has to be in it already; the ink reaches only the
    /// white hub, which is a painted disc and not a hole.
    /// </summary>
    public static void Gear(Vector2 c, float r, PictureInk ink, Color body)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Eight teeth stand 45 degrees apart on a circle of 0.74r. Their inner halves lie
            // under the 0.72r disc drawn afterwards, which ties them together.
            var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.74f;
            // A four-sided polygon has a corner at its rotation angle, so the extra 45 degrees
            // turns a flat side outwards. A tooth then reaches about 0.74r + 0.26r * 0.71 = 0.92r.
            Raylib.DrawPoly(at, 4, r * 0.26f, i * 45f + 45f, body);
        }
        Raylib.DrawCircleV(c, r * 0.72f, body);
        Raylib.DrawCircleV(c, r * 0.3f, ink.Of(255, 255, 255));
    }

    /// <summary>A machine of a kind: a gear in the kind's colour with its product as a badge.</summary>
    public static void MachineOf(Vector2 c, float r, PictureInk ink, Color body, char product)
    {
        // The gear is shrunk and moved up and left to make room for the badge at the lower right.
        // With r = 50 the gear has radius 40, the badge disc 24 and the product picture 21, and
        // the whole stays within r of the centre on both axes.
        Gear(c - new Vector2(r * 0.15f, r * 0.15f), r * 0.8f, ink, body);
        var badge = c + new Vector2(r * 0.5f, r * 0.5f);
        Raylib.DrawCircleV(badge, r * 0.48f, ink.Of(255, 255, 255));
        // Any letter other than w, e or f gets the mineral, so a new product needs its own case to
        // look different.
        switch (product)
        {
            case 'w': Wood(badge, r * 0.42f, ink); break;
            case 'e': Energy(badge, r * 0.42f, ink); break;
            case 'f': Fish(badge, r * 0.42f, ink); break;
            default: Mineral(badge, r * 0.42f, ink); break;
        }
    }

    public static void Vehicle(Vector2 c, float r, PictureInk ink)
    {
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.9f, c.Y - r * 0.25f, r * 1.8f, r * 0.6f), 0.4f, 8, ink.Of(235, 90, 70));
        // The cabin's lower edge sinks 0.1r into the body and shares its colour, so the two read
        // as one shape and the cabin's rounded bottom corners disappear.
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.5f, c.Y - r * 0.65f, r * 1.0f, r * 0.5f), 0.4f, 8, ink.Of(235, 90, 70));
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.38f, c.Y - r * 0.55f, r * 0.76f, r * 0.3f), 0.3f, 6, ink.Of(190, 230, 255));
        Raylib.DrawCircleV(c + new Vector2(-r * 0.5f, r * 0.38f), r * 0.22f, ink.Of(50, 50, 60));
        Raylib.DrawCircleV(c + new Vector2(r * 0.5f, r * 0.38f), r * 0.22f, ink.Of(50, 50, 60));
    }

    public static void Boat(Vector2 c, float r, PictureInk ink)
    {
        // The sails stop 0.05r short of the centre line on either side; the mast, drawn last,
        // fills the space between them.
        Tri(c + new Vector2(r * 0.05f, -r * 0.9f), c + new Vector2(r * 0.05f, r * 0.2f), c + new Vector2(r * 0.7f, r * 0.2f), ink.Of(250, 250, 250));
        Tri(c + new Vector2(-r * 0.05f, -r * 0.6f), c + new Vector2(-r * 0.6f, r * 0.2f), c + new Vector2(-r * 0.05f, r * 0.2f), ink.Of(230, 240, 250));
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.9f, c.Y + r * 0.3f, r * 1.8f, r * 0.45f), 0.6f, 8, ink.Of(200, 85, 60));
        // The integer cast would turn a thin mast into zero width: at r = 10 it is 0.8 pixels,
        // which Max lifts to 1. Its foot, at -0.9r + 1.2r, meets the top of the hull at 0.3r.
        Raylib.DrawRectangle((int)(c.X - r * 0.04f), (int)(c.Y - r * 0.9f), (int)MathF.Max(1, r * 0.08f), (int)(r * 1.2f), ink.Of(110, 80, 60));
    }

    public static void Chest(Vector2 c, float r, PictureInk ink)
    {
        var wood = ink.Of(170, 105, 55);
        var gold = ink.Of(255, 205, 60);
        // Lid and box overlap by 0.05r, and the gold band drawn after them hides that seam.
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.85f, c.Y - r * 0.6f, r * 1.7f, r * 0.55f), 0.5f, 8, ink.Of(190, 120, 65));
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.85f, c.Y - r * 0.1f, r * 1.7f, r * 0.75f), 0.15f, 8, wood);
        // Max keeps the band at least one pixel high, since the cast would drop it altogether for
        // r below 10.
        Raylib.DrawRectangle((int)(c.X - r * 0.85f), (int)(c.Y - r * 0.12f), (int)(r * 1.7f), (int)MathF.Max(1, r * 0.1f), gold);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.15f, c.Y - r * 0.25f, r * 0.3f, r * 0.38f), 0.3f, 6, gold);
    }

    public static void Ad(Vector2 c, float r, PictureInk ink)
    {
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.9f, c.Y - r * 0.65f, r * 1.8f, r * 1.3f), 0.3f, 8, ink.Of(150, 90, 230));
        Tri(c + new Vector2(-r * 0.25f, -r * 0.35f), c + new Vector2(-r * 0.25f, r * 0.35f), c + new Vector2(r * 0.4f, 0), ink.Of(255, 255, 255));
    }

    /// <summary>
    /// Draws the tick as two thick strokes on a green disc.
    /// </summary>
    public static void Check(Vector2 c, float r, PictureInk ink)
    {
        Raylib.DrawCircleV(c, r * 0.92f, ink.Of(70, 190, 90));
        var white = ink.Of(255, 255, 255);
        float w = r * 0.2f;
        Raylib.DrawLineEx(c + new Vector2(-r * 0.45f, 0), c + new Vector2(-r * 0.1f, r * 0.35f), w, white);
        Raylib.DrawLineEx(c + new Vector2(-r * 0.17f, r * 0.35f), c + new Vector2(r * 0.5f, -r * 0.35f), w, white);
        // DrawLineEx cuts its ends square, which leaves a notch where the strokes meet. A disc of
        // half the stroke width rounds that corner off.
        Raylib.DrawCircleV(c + new Vector2(-r * 0.13f, r * 0.33f), w * 0.5f, white);
    }

    /// <summary>
    /// Expects dir to have length 1, because head and shaft lengths are multiples of it while the
    /// shaft's thickness depends on r alone. For dir = (0, -1), up on screen, side is (1, 0), the
    /// tip lies 0.85r above c and the head's base runs 0.7r to either side.
    /// </summary>
    public static void Arrow(Vector2 c, float r, Vector2 dir, PictureInk ink)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var color = ink.Of(255, 255, 255);
        var tip = c + dir * r * 0.85f;
        var back = c + dir * r * 0.05f;
        Tri(tip, back + side * r * 0.7f, back - side * r * 0.7f, color);
        // The shaft runs 0.02r past the base of the head so that rounding leaves no hairline
        // between them.
        Raylib.DrawLineEx(c - dir * r * 0.8f, back + dir * r * 0.02f, r * 0.42f, color);
    }

    public static void Music(Vector2 c, float r, PictureInk ink, bool off)
    {
        var note = ink.Of(255, 255, 255);
        Raylib.DrawEllipse((int)(c.X - r * 0.3f), (int)(c.Y + r * 0.45f), r * 0.28f, r * 0.22f, note);
        Raylib.DrawEllipse((int)(c.X + r * 0.45f), (int)(c.Y + r * 0.3f), r * 0.28f, r * 0.22f, note);
        // The stems rise just inside the right edge of their note heads, at -0.05r and 0.7r, and
        // the beam below joins their tops, so these x values belong together.
        Raylib.DrawLineEx(c + new Vector2(-r * 0.05f, r * 0.45f), c + new Vector2(-r * 0.05f, -r * 0.65f), r * 0.12f, note);
        Raylib.DrawLineEx(c + new Vector2(r * 0.7f, r * 0.3f), c + new Vector2(r * 0.7f, -r * 0.8f), r * 0.12f, note);
        Raylib.DrawLineEx(c + new Vector2(-r * 0.05f, -r * 0.6f), c + new Vector2(r * 0.7f, -r * 0.75f), r * 0.22f, note);
        if (off)
        {
            // Comes last so that the red stroke lies over the notes.
            Slash(c, r, ink);
        }
    }

    public static void Sound(Vector2 c, float r, PictureInk ink, bool off)
    {
        var white = ink.Of(255, 255, 255);
        Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.8f, c.Y - r * 0.25f, r * 0.35f, r * 0.5f), white);
        // The cone is a four-cornered shape split along one diagonal. Both triangles repeat that
        // diagonal's two corners exactly, which keeps the fill free of a gap.
        Tri(c + new Vector2(-r * 0.5f, -r * 0.25f), c + new Vector2(-r * 0.5f, r * 0.25f), c + new Vector2(0, r * 0.65f), white);
        Tri(c + new Vector2(-r * 0.5f, -r * 0.25f), c + new Vector2(0, r * 0.65f), c + new Vector2(0, -r * 0.65f), white);
        if (off)
        {
            Slash(c, r, ink);
            // When off, the stroke takes the place of the sound waves, so the arcs below are
            // skipped.
            return;
        }
        // Angle 0 points right, so an arc from -50 to 50 degrees opens away from the cone.
        Raylib.DrawRing(c + new Vector2(r * 0.05f, 0), r * 0.3f, r * 0.42f, -50, 50, 16, white);
        Raylib.DrawRing(c + new Vector2(r * 0.05f, 0), r * 0.58f, r * 0.7f, -50, 50, 16, white);
    }

    /// <summary>
    /// Strikes out whatever was drawn before it, so call it after the picture. Its ends lie about
    /// 1.13r from the centre, a little outside the picture's circle.
    /// </summary>
    public static void Slash(Vector2 c, float r, PictureInk ink)
    {
        Raylib.DrawLineEx(c + new Vector2(-r * 0.8f, -r * 0.8f), c + new Vector2(r * 0.8f, r * 0.8f), r * 0.24f, ink.Of(235, 64, 52));
    }

    public static void Close(Vector2 c, float r, PictureInk ink)
    {
        Raylib.DrawCircleV(c, r * 0.92f, ink.Of(235, 80, 70));
        var white = ink.Of(255, 255, 255);
        Raylib.DrawLineEx(c + new Vector2(-r * 0.4f, -r * 0.4f), c + new Vector2(r * 0.4f, r * 0.4f), r * 0.2f, white);
        Raylib.DrawLineEx(c + new Vector2(r * 0.4f, -r * 0.4f), c + new Vector2(-r * 0.4f, r * 0.4f), r * 0.2f, white);
    }

    public static void Lock(Vector2 c, float r, PictureInk ink)
    {
        // With y pointing down, 180 to 360 degrees is the upper half of the ring. Its centre sits
        // on the top edge of the body, so the shackle's legs end exactly there.
        Raylib.DrawRing(c + new Vector2(0, -r * 0.2f), r * 0.32f, r * 0.48f, 180, 360, 24, ink.Of(170, 175, 190));
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.65f, c.Y - r * 0.2f, r * 1.3f, r * 1.0f), 0.25f, 8, ink.Of(255, 195, 50));
        Raylib.DrawCircleV(c + new Vector2(0, r * 0.22f), r * 0.13f, ink.Of(120, 80, 20));
    }

    /// <summary>
    /// Fills scratch with the centre and 11 rim points, so the array needs room for at least 12 and
    /// loses its former contents. Borrowing it spares an allocation per star. The colour is used
    /// without any tint.
    /// </summary>
    public static void Star(Vector2 c, float r, Color color, Vector2[] scratch)
    {
        scratch[0] = c;
        // Rim points alternate between the outer radius at even i and the inner one at odd i, 36
        // degrees apart from the top. Point 10 lands on point 0 again, since a fan does not close
        // itself and would otherwise lack its last triangle.
        for (int i = 0; i <= 10; i++)
        {
            // Counter-clockwise on screen (y down), as raylib's fan wants.
            float a = -MathF.PI / 2 - i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r * 0.95f : r * 0.42f;
            scratch[i + 1] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        Raylib.DrawTriangleFan(scratch, 12, color);
    }

    public static void Heart(Vector2 c, float r, PictureInk ink)
    {
        var red = ink.Of(240, 80, 100);
        Raylib.DrawCircleV(c + new Vector2(-r * 0.38f, -r * 0.2f), r * 0.45f, red);
        Raylib.DrawCircleV(c + new Vector2(r * 0.38f, -r * 0.2f), r * 0.45f, red);
        // The triangle's upper corners, at 0.82r, almost match the outer edge of the two discs at
        // 0.83r, so the sides run on smoothly. Move or resize the discs and these corners have to
        // follow.
        Tri(c + new Vector2(-r * 0.82f, -r * 0.08f), c + new Vector2(0, r * 0.85f), c + new Vector2(r * 0.82f, -r * 0.08f), red);
    }

    public static void Gift(Vector2 c, float r, PictureInk ink)
    {
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.75f, c.Y - r * 0.2f, r * 1.5f, r * 0.95f), 0.15f, 6, ink.Of(240, 90, 110));
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.85f, c.Y - r * 0.5f, r * 1.7f, r * 0.35f), 0.3f, 6, ink.Of(250, 120, 140));
        // The ribbon starts at the lid's top and is 1.25r long, which ends it at the box's bottom,
        // 0.75r. It comes after both so that it crosses them.
        Raylib.DrawRectangle((int)(c.X - r * 0.12f), (int)(c.Y - r * 0.5f), (int)(r * 0.24f), (int)(r * 1.25f), ink.Of(255, 215, 70));
        Raylib.DrawCircleV(c + new Vector2(-r * 0.25f, -r * 0.6f), r * 0.18f, ink.Of(255, 215, 70));
        Raylib.DrawCircleV(c + new Vector2(r * 0.25f, -r * 0.6f), r * 0.18f, ink.Of(255, 215, 70));
    }

    public static void Home(Vector2 c, float r, PictureInk ink)
    {
        Tri(c + new Vector2(0, -r * 0.85f), c + new Vector2(-r * 0.9f, -r * 0.05f), c + new Vector2(r * 0.9f, -r * 0.05f), ink.Of(235, 90, 70));
        // The walls begin 0.05r above the roof's lower edge, so there is no gap under it; the door
        // ends level with the walls at 0.75r.
        Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.62f, c.Y - r * 0.1f, r * 1.24f, r * 0.85f), ink.Of(255, 240, 210));
        Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.18f, c.Y + r * 0.25f, r * 0.36f, r * 0.5f), ink.Of(150, 95, 50));
    }

    public static void Map(Vector2 c, float r, PictureInk ink)
    {
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.85f, c.Y - r * 0.7f, r * 1.7f, r * 1.4f), 0.15f, 6, ink.Of(250, 230, 170));
        Raylib.DrawCircleV(c + new Vector2(-r * 0.2f, r * 0.05f), r * 0.38f, ink.Of(120, 200, 100));
        Raylib.DrawCircleV(c + new Vector2(r * 0.45f, -r * 0.3f), r * 0.16f, ink.Of(235, 64, 52));
    }

    public static void Clock(Vector2 c, float r, PictureInk ink)
    {
        Raylib.DrawCircleV(c, r * 0.92f, ink.Of(90, 160, 230));
        Raylib.DrawCircleV(c, r * 0.74f, ink.Of(255, 255, 255));
        // The hands are fixed at three o'clock; the picture does not show a real time.
        Raylib.DrawLineEx(c, c + new Vector2(0, -r * 0.5f), r * 0.12f, ink.Of(60, 70, 90));
        Raylib.DrawLineEx(c, c + new Vector2(r * 0.38f, 0), r * 0.12f, ink.Of(60, 70, 90));
    }

    public static void Task(Vector2 c, float r, PictureInk ink)
    {
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.7f, c.Y - r * 0.85f, r * 1.4f, r * 1.7f), 0.15f, 6, ink.Of(255, 255, 255));
        for (int i = 0; i < 3; i++)
        {
            // Rows lie at -0.45r, 0 and 0.45r, and y is the middle of a row, which is why the bar
            // starts half its height above it.
            float y = c.Y - r * 0.45f + i * r * 0.45f;
            Raylib.DrawCircleV(new Vector2(c.X - r * 0.38f, y), r * 0.1f, ink.Of(70, 190, 90));
            Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.15f, y - r * 0.07f, r * 0.6f, r * 0.14f), 0.5f, 4, ink.Of(150, 160, 175));
        }
    }

    /// <summary>A filled triangle whatever the winding (raylib drops clockwise ones).</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // The sign of the cross product gives the winding. With y down, a positive value means
        // clockwise: (0,0), (1,0), (0,1) gives 1, so b and c are swapped. The test sees
        // coordinates before any matrix, so a mirroring transform still reverses the result;
        // ScreenFrame.Begin turns culling off for that case.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
        else
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
    }
}
