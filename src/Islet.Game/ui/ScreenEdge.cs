using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.UI;

namespace Islet.Game.Ui;

/// <summary>
/// Where an edge pointer stands for a world point out of view: on the border of the play area (the screen inside
/// the HUD's button columns and bars) where the line from its middle toward the point leaves it. The drop pointer
/// and the guide's edge badge share it, so both keep clear of the same HUD. The play area follows the screen's
/// shape: upright, the counters fill the top band; on a wide screen they stand in the corners beside the columns,
/// and the top is open.
/// </summary>
public static class ScreenEdge
{
    /// <summary>Canvas units kept free at the left and right (the side buttons' columns), upright.</summary>
    public const float SideInset = 290f;
    /// <summary>Canvas units kept free at the top (counters) and bottom (hint line, joystick's rest), upright.</summary>
    public const float TopInset = 260f;
    public const float BottomInset = 360f;
    /// <summary>
    /// The same on a wide screen (canvas 1080 high): the columns with the carried counts beside them, a margin at
    /// the top (the counters are in the corners), the hint line and the tip banner at the bottom.
    /// </summary>
    public const float WideSideInset = 340f;
    public const float WideTopInset = 130f;
    public const float WideBottomInset = 300f;
    /// <summary>A point closer than this to the screen's sides or bottom (and on a wide screen its top) counts as out of view.</summary>
    public const float ViewMargin = 100f;

    /// <summary>Canvas units kept free at the sides, top and bottom of a canvas of <paramref name="size"/>.</summary>
    public static (float Side, float Top, float Bottom) Insets(Vector2 size) =>
        size.X > size.Y ? (WideSideInset, WideTopInset, WideBottomInset) : (SideInset, TopInset, BottomInset);

    /// <summary>
    /// The point of the play area's edge toward <paramref name="world"/> (canvas units) and the direction to it;
    /// false when the point is in view, or there is no camera or canvas.
    /// </summary>
    public static bool Point(Camera? cam, Canvas? canvas, Vector3 world, out Vector2 at, out Vector2 direction)
    {
        at = default;
        direction = default;
        if (cam is null || canvas is null)
        {
            return false;
        }
        var size = canvas.Size;
        var screen = cam.WorldToScreen(world, canvas.ScreenSize);
        var (side, top, bottom) = Insets(size);
        var min = new Vector2(side, bottom);
        var max = new Vector2(size.X - side, size.Y - top);
        var centre = (min + max) * 0.5f;
        if (screen.Z > 0f)
        {
            // In view means on the screen clear of its very edges and, upright, of the counters along the top.
            var point = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
            float ceiling = size.X > size.Y ? size.Y - ViewMargin : size.Y - top;
            if (point.X >= ViewMargin && point.Y >= ViewMargin && point.X <= size.X - ViewMargin && point.Y <= ceiling)
            {
                return false;
            }
            direction = point - centre;
        }
        else
        {
            // Behind the camera: its side and height in the camera's own frame say which way to turn.
            var local = Vector3.Transform(world - cam.Node.Position, Quaternion.Inverse(cam.Node.Rotation));
            direction = new Vector2(local.X, local.Y);
        }
        if (direction.LengthSquared() < 1e-6f)
        {
            direction = new Vector2(0f, -1f);
        }
        var half = (max - min) * 0.5f;
        float reach = MathF.Min(
            MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
        at = centre + direction * reach;
        return true;
    }

    /// <summary>Canvas units left between a pointer slid off the joystick and its ring.</summary>
    public const float DiscGap = 24f;

    /// <summary>
    /// <paramref name="at"/>, a pointer of <paramref name="halfSize"/> on the border of a canvas of
    /// <paramref name="size"/>, slid along that border off a disc (the joystick under the thumb, canvas units):
    /// to the side of the disc it already leans to, or the other when that side has no room. Unchanged when clear.
    /// </summary>
    public static Vector2 OffDisc(Vector2 at, float halfSize, Vector2 size, Vector2 disc, float radius)
    {
        float reach = radius + halfSize + DiscGap;
        var off = at - disc;
        if (off.LengthSquared() >= reach * reach)
        {
            return at;
        }
        var (side, top, bottom) = Insets(size);
        var min = new Vector2(side, bottom);
        var max = new Vector2(size.X - side, size.Y - top);
        const float edge = 0.5f;
        bool onSide = at.X <= min.X + edge || at.X >= max.X - edge;
        // On a side border up or down it; on the bottom or top border along it.
        return onSide
            ? at with { Y = Slide(at.Y, disc.Y, off.X, reach, min.Y, max.Y) }
            : at with { X = Slide(at.X, disc.X, off.Y, reach, min.X, max.X) };
    }

    // Along one border: just off the disc on the side the pointer leans to, else the other, else where it was.
    private static float Slide(float along, float centre, float across, float reach, float low, float high)
    {
        float d = MathF.Sqrt(MathF.Max(0f, reach * reach - across * across));
        bool up = along >= centre;
        float first = up ? centre + d : centre - d, second = up ? centre - d : centre + d;
        return first >= low && first <= high ? first : second >= low && second <= high ? second : along;
    }
}
