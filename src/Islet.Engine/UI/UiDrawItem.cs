using System.Numerics;

namespace Islet.Engine.UI;

/// <summary>
/// One graphic to draw, in draw order, as the event system sees it: what it is, the opacity its groups leave
/// it, and the clip rectangle of the masks above it.
/// </summary>
/// <param name="Graphic">The image or label (check with <c>is Image</c> / <c>is Label</c>).</param>
/// <param name="Canvas">The root canvas it belongs to (for canvas-to-screen conversion).</param>
/// <param name="GroupAlpha">Product of the alphas of the groups above it; multiply the graphic's colour alpha by it.</param>
/// <param name="HasClip">True when a mask above clips it.</param>
/// <param name="Clip">The clip rectangle in canvas units (axis-aligned), when <paramref name="HasClip"/>.</param>
/// <param name="Control">A button or scroll bar on the same node, for the pressed and disabled looks; else null.</param>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, float GroupAlpha, bool HasClip, UiRect Clip, Selectable? Control)
{
    /// <summary>
    /// The graphic's four corners in screen pixels (top-left origin): lower-left, upper-left, upper-right,
    /// lower-right of the rectangle as drawn (rotation and scale included).
    /// </summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        Graphic.RectTransform.GetWorldCorners(corners);
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Canvas.CanvasToScreen(corners[i]);
        }
    }

    /// <summary>The clip rectangle in screen pixels as (left, top, width, height), for a scissor; zero size without a clip.</summary>
    public (float X, float Y, float Width, float Height) ScreenClip
    {
        get
        {
            if (!HasClip)
            {
                return default;
            }
            var topLeft = Canvas.CanvasToScreen(new Vector2(Clip.Min.X, Clip.Max.Y));
            var bottomRight = Canvas.CanvasToScreen(new Vector2(Clip.Max.X, Clip.Min.Y));
            return (topLeft.X, topLeft.Y, MathF.Max(0f, bottomRight.X - topLeft.X), MathF.Max(0f, bottomRight.Y - topLeft.Y));
        }
    }

    /// <summary>Screen pixels per canvas unit for this graphic (the canvas scale times the node's own vertical scale): font sizes and corner radii scale by it.</summary>
    public float PixelsPerUnit => Canvas.ScaleFactor * Graphic.Node.LossyScale.Y;
}
