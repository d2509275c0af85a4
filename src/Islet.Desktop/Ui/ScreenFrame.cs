using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Ui;

/// <summary>
/// Where a UI rectangle lands on screen, from its four screen corners: an axis-aligned rectangle in the usual
/// case, or a top-left corner, size, angle and mirror when the node is turned (a spinning marker, a card
/// flipped about Y). <see cref="Begin"/> sets up a transform for the turned case so drawing code always draws
/// into <see cref="Local"/>.
/// </summary>
internal struct ScreenFrame
{
    private Vector2 topLeft;
    private float angle;
    private bool mirrored;
    private float squash;

    /// <summary>True when the rectangle is turned or mirrored and needs a transform.</summary>
    public bool Turned { get; private set; }

    /// <summary>The rectangle to draw into: screen pixels, or the frame's own space when turned.</summary>
    public Rectangle Local { get; set; }

    /// <summary>Pixels of <see cref="Local"/> per unit of the rectangle's own size.</summary>
    public float Scale { get; private set; }

    /// <summary>From corners lower-left, upper-left, upper-right, lower-right (screen pixels) and the rectangle's size.</summary>
    public static ScreenFrame From(ReadOnlySpan<Vector2> corners, Vector2 size)
    {
        var across = corners[2] - corners[1];
        var down = corners[0] - corners[1];
        float width = across.Length();
        float height = down.Length();
        var frame = new ScreenFrame();
        // A rectangle squeezed across (turning about its vertical axis, a scale tween) is drawn at its height's
        // scale and squeezed by the transform, so pictures and rounded corners narrow instead of shrinking.
        float sx = size.X > 0f ? width / size.X : 1f;
        float sy = size.Y > 0f ? height / size.Y : sx;
        float squash = sy > 1e-6f ? sx / sy : 1f;
        bool even = MathF.Abs(squash - 1f) < 0.01f || sx < 1e-6f;
        bool axisAligned = MathF.Abs(across.Y) < 0.01f && MathF.Abs(down.X) < 0.01f && across.X >= 0f && down.Y >= 0f;
        if (axisAligned && even)
        {
            frame.Local = new Rectangle(corners[1].X, corners[1].Y, width, height);
            frame.Scale = sx;
            return frame;
        }
        frame.Turned = true;
        frame.topLeft = corners[1];
        frame.angle = width > 1e-4f ? MathF.Atan2(across.Y, across.X) * (180f / MathF.PI) : 0f;
        frame.mirrored = across.X * down.Y - across.Y * down.X < 0f;
        frame.squash = even ? 1f : MathF.Max(squash, 1e-4f);
        frame.Local = new Rectangle(0f, 0f, width / frame.squash, height);
        frame.Scale = even ? sx : sy;
        return frame;
    }

    public readonly void Begin()
    {
        if (!Turned)
        {
            return;
        }
        Rlgl.PushMatrix();
        Rlgl.Translatef(topLeft.X, topLeft.Y, 0f);
        Rlgl.Rotatef(angle, 0f, 0f, 1f);
        if (mirrored)
        {
            // A mirror flips the winding of every triangle; without this the shapes of a picture turned past
            // 90 degrees about its vertical axis would be culled and it would vanish for half of each swing.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.Scalef(1f, -1f, 1f);
        }
        if (squash != 1f)
        {
            Rlgl.Scalef(squash, 1f, 1f);
        }
    }

    public readonly void End()
    {
        if (Turned)
        {
            Rlgl.PopMatrix();
        }
        if (Turned && mirrored)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }
}
