/*
 * Draws a round speaker badge in layers from back to front: rim and background, shoulders, hair,
 * ears, head, face and hat. Draw places the head and derives its radius from the badge's, then
 * hands both to Face and Hat, while Shoulders works from the badge's own centre and radius. The
 * speaker selects colours and extra details in each step, with the player as the default case.
 * Nothing is kept between calls, and the ink tints the colours throughout.
 */
using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Ui;

/// <summary>
/// The guide's speaker portraits, drawn like the avatar and the cats: a round badge with the shoulders and a big
/// friendly face (dot eyes with a shine, rosy cheeks, a smile). The merchant wears a tricorn hat with a gold band
/// and a moustache, the crew member a sailor's cap and a striped shirt, the player the avatar's brown hair and
/// coral shirt with the backpack straps.
/// </summary>
internal static class PortraitShapes
{
    /// <summary>
    /// Several switches treat the player as their default, so a new member would look like the
    /// player there until it gets its own case.
    /// </summary>
    public enum Who { Merchant, Crew, Player }

    /// <summary>
    /// The order of calls is the stacking order: the head covers the inner halves of the ears, and
    /// the hat covers the top of the head.
    /// </summary>
    public static void Draw(Who who, Vector2 c, float r, PictureInk ink)
    {
        var (badge, rim) = who switch
        {
            Who.Merchant => (ink.Of(255, 226, 160), ink.Of(214, 160, 70)),
            Who.Crew => (ink.Of(190, 226, 255), ink.Of(70, 140, 220)),
            _ => (ink.Of(200, 240, 215), ink.Of(47, 179, 155)),
        };
        // The background disc covers this one except for a ring 0.08r wide, which becomes the rim.
        Raylib.DrawCircleV(c, r * 0.98f, rim);
        Raylib.DrawCircleV(c, r * 0.9f, badge);

        Shoulders(who, c, r, ink);
        var head = c + new Vector2(0, -r * 0.12f);
        // With r = 100 the head's centre is 12 above c and its radius 46, so the chin lies 34
        // below c, exactly where the shoulders begin. Change either number and the neck line opens
        // or overlaps.
        float hr = r * 0.46f;
        if (who == Who.Player)
        {
            // Hair behind the head.
            Raylib.DrawCircleV(head + new Vector2(0, -hr * 0.12f), hr * 1.06f, ink.Of(107, 62, 34));
        }
        var skin = ink.Of(255, 210, 176);
        Raylib.DrawCircleV(head + new Vector2(-hr * 0.98f, hr * 0.05f), hr * 0.2f, skin);
        Raylib.DrawCircleV(head + new Vector2(hr * 0.98f, hr * 0.05f), hr * 0.2f, skin);
        Raylib.DrawCircleV(head, hr, skin);
        Face(who, head, hr, ink);
        Hat(who, head, hr, ink);
    }

    private static void Shoulders(Who who, Vector2 c, float r, PictureInk ink)
    {
        var shirt = who switch
        {
            Who.Merchant => ink.Of(128, 60, 150),
            Who.Crew => ink.Of(255, 255, 255),
            _ => ink.Of(255, 111, 97),
        };
        // The shirt reaches from 0.34r to 1.0r below the centre, and the details below are placed
        // from body.Y so that they move with it.
        var body = new Rectangle(c.X - r * 0.66f, c.Y + r * 0.34f, r * 1.32f, r * 0.66f);
        Raylib.DrawRectangleRounded(body, 0.5f, 12, shirt);
        switch (who)
        {
            case Who.Crew:
                for (int i = 0; i < 3; i++)
                {
                    // Stripes start 0.14r, 0.31r and 0.48r below the shoulder line; the last ends
                    // at 0.55r, inside the shirt's 0.66r.
                    float y = body.Y + r * 0.14f + i * r * 0.17f;
                    Raylib.DrawRectangleRec(new Rectangle(body.X, y, body.Width, r * 0.07f), ink.Of(60, 120, 210));
                }
                Tri(new Vector2(c.X - r * 0.2f, body.Y), new Vector2(c.X + r * 0.2f, body.Y), new Vector2(c.X, body.Y + r * 0.22f), ink.Of(60, 120, 210));
                break;
            case Who.Merchant:
                Tri(new Vector2(c.X - r * 0.16f, body.Y), new Vector2(c.X + r * 0.16f, body.Y), new Vector2(c.X, body.Y + r * 0.3f), ink.Of(255, 246, 230));
                Raylib.DrawCircleV(new Vector2(c.X, body.Y + r * 0.42f), r * 0.05f, ink.Of(255, 205, 60));
                break;
            default:
                // The rectangles are placed by their left edge, so -0.36r and 0.26r with a width
                // of 0.1r give straps that mirror each other about the centre.
                Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.36f, body.Y, r * 0.1f, body.Height), ink.Of(29, 124, 107));
                Raylib.DrawRectangleRec(new Rectangle(c.X + r * 0.26f, body.Y, r * 0.1f, body.Height), ink.Of(29, 124, 107));
                break;
        }
    }

    private static void Face(Who who, Vector2 head, float hr, PictureInk ink)
    {
        var eye = ink.Of(43, 34, 48);
        var shine = ink.Of(255, 255, 255);
        // Runs twice, with side -1 and then +1, to mirror the eye and the cheek about the middle
        // of the face.
        for (int side = -1; side <= 1; side += 2)
        {
            var at = head + new Vector2(side * hr * 0.36f, hr * 0.02f);
            Raylib.DrawEllipse((int)at.X, (int)at.Y, hr * 0.12f, hr * 0.16f, eye);
            // The offset is not multiplied by side, so both shines sit at the upper left, as if
            // lit from one direction.
            Raylib.DrawCircleV(at + new Vector2(-hr * 0.04f, -hr * 0.06f), hr * 0.045f, shine);
            Raylib.DrawEllipse((int)(head.X + side * hr * 0.58f), (int)(head.Y + hr * 0.3f), hr * 0.15f, hr * 0.09f, ink.Of(255, 155, 165));
        }
        var mouth = head + new Vector2(0, hr * 0.36f);
        // With y down, 90 degrees points to the chin, so the arc from 20 to 160 is the lower part
        // of the ring and reads as a smile.
        Raylib.DrawRing(mouth, hr * 0.16f, hr * 0.24f, 20, 160, 16, ink.Of(190, 80, 80));
        if (who == Who.Merchant)
        {
            var tash = ink.Of(110, 70, 40);
            // The halves are 0.24hr wide to each side of centres at 0.2hr, so they overlap in the
            // middle. They end 0.4hr below the head's centre, and the smile, which reaches 0.6hr,
            // still shows underneath.
            Raylib.DrawEllipse((int)(head.X - hr * 0.2f), (int)(head.Y + hr * 0.3f), hr * 0.24f, hr * 0.1f, tash);
            Raylib.DrawEllipse((int)(head.X + hr * 0.2f), (int)(head.Y + hr * 0.3f), hr * 0.24f, hr * 0.1f, tash);
        }
    }

    private static void Hat(Who who, Vector2 head, float hr, PictureInk ink)
    {
        switch (who)
        {
            case Who.Merchant:
            {
                var felt = ink.Of(90, 55, 35);
                var brim = new Rectangle(head.X - hr * 1.25f, head.Y - hr * 0.82f, hr * 2.5f, hr * 0.32f);
                // Crown, band and brim overlap downwards, and the brim comes last of the three to
                // cover the lower edges of the other two.
                Raylib.DrawRectangleRounded(new Rectangle(head.X - hr * 0.78f, head.Y - hr * 1.42f, hr * 1.56f, hr * 0.8f), 0.7f, 12, felt);
                Raylib.DrawRectangleRec(new Rectangle(head.X - hr * 0.78f, head.Y - hr * 0.92f, hr * 1.56f, hr * 0.14f), ink.Of(255, 205, 60));
                Raylib.DrawRectangleRounded(brim, 1f, 12, felt);
                // The upturned corners hang on the brim's rectangle and follow it when it moves.
                // Left and right are mirror images with opposite winding, which Tri evens out.
                Tri(new Vector2(head.X - hr * 1.3f, brim.Y + brim.Height * 0.5f), new Vector2(head.X - hr * 0.9f, brim.Y - hr * 0.35f), new Vector2(head.X - hr * 0.7f, brim.Y + brim.Height), felt);
                Tri(new Vector2(head.X + hr * 1.3f, brim.Y + brim.Height * 0.5f), new Vector2(head.X + hr * 0.9f, brim.Y - hr * 0.35f), new Vector2(head.X + hr * 0.7f, brim.Y + brim.Height), felt);
                Raylib.DrawCircleV(new Vector2(head.X, head.Y - hr * 1.02f), hr * 0.12f, ink.Of(255, 225, 120));
                break;
            }
            case Who.Crew:
            {
                var white = ink.Of(250, 250, 255);
                Raylib.DrawRectangleRounded(new Rectangle(head.X - hr * 0.92f, head.Y - hr * 1.18f, hr * 1.84f, hr * 0.62f), 0.8f, 12, white);
                // The band is wider than the cap and drawn over its lower edge, hiding the rounded
                // corners there.
                Raylib.DrawRectangleRounded(new Rectangle(head.X - hr * 1.02f, head.Y - hr * 0.7f, hr * 2.04f, hr * 0.22f), 1f, 12, ink.Of(60, 120, 210));
                Raylib.DrawCircleV(new Vector2(head.X, head.Y - hr * 1.22f), hr * 0.12f, ink.Of(60, 120, 210));
                break;
            }
            default:
            {
                // The avatar's straw sun hat over a fringe of its brown hair.
                Raylib.DrawCircleSector(head + new Vector2(0, -hr * 0.1f), hr * 1.02f, 180, 360, 24, ink.Of(107, 62, 34));
                var straw = ink.Of(255, 210, 63);
                // A darker ellipse, slightly larger and 0.06hr lower than the straw one, remains
                // visible as the brim's shaded edge.
                Raylib.DrawEllipse((int)head.X, (int)(head.Y - hr * 0.62f), hr * 1.35f, hr * 0.3f, ink.Of(230, 180, 40));
                Raylib.DrawEllipse((int)head.X, (int)(head.Y - hr * 0.68f), hr * 1.3f, hr * 0.26f, straw);
                Raylib.DrawRectangleRounded(new Rectangle(head.X - hr * 0.66f, head.Y - hr * 1.28f, hr * 1.32f, hr * 0.66f), 0.7f, 12, straw);
                Raylib.DrawRectangleRec(new Rectangle(head.X - hr * 0.66f, head.Y - hr * 0.86f, hr * 1.32f, hr * 0.16f), ink.Of(255, 111, 97));
                break;
            }
        }
    }

    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // A positive cross product means the corners run clockwise on screen, where y points down,
        // and raylib would cull them. Swapping b and c reverses the order without changing the
        // shape.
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
