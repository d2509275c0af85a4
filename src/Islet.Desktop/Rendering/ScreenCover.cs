using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The screen rectangles that opaque UI paints over in this frame (a panel, a button, a banner), each with the
/// place in the UI's drawing order of the item that paints it. Whatever lies wholly under one and is drawn before
/// it (the world, UI drawn earlier) cannot be seen, and software GL pays for every pixel it is asked to fill, seen
/// or not. A rounded panel gives the two rectangles its corners leave whole. Preallocated; past its room further
/// rectangles are not kept, which only means less is left out.
/// </summary>
internal sealed class ScreenCover
{
    private const int Room = 64;

    // Pixels kept clear inside each edge: rasterising an edge at a fraction of a pixel may leave a pixel row uncovered.
    private const float Margin = 1f;

    private readonly Rectangle[] rects = new Rectangle[Room];
    private readonly int[] orders = new int[Room];

    public int Count { get; private set; }

    public Rectangle this[int index] => rects[index];

    public void Clear() => Count = 0;

    /// <summary>
    /// An opaque rectangle with corners rounded by <paramref name="radius"/> pixels, painted by the item at
    /// <paramref name="order"/> in the UI's drawing order.
    /// </summary>
    public void Add(Rectangle rect, float radius, int order)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (r <= 0f)
        {
            Keep(rect.X, rect.Y, rect.Width, rect.Height, order);
            return;
        }
        Keep(rect.X, rect.Y + r, rect.Width, rect.Height - 2f * r, order);
        Keep(rect.X + r, rect.Y, rect.Width - 2f * r, rect.Height, order);
    }

    private void Keep(float x, float y, float width, float height, int order)
    {
        float w = width - 2f * Margin;
        float h = height - 2f * Margin;
        if (Count == Room || w < 8f || h < 8f)
        {
            return;
        }
        rects[Count] = new Rectangle(x + Margin, y + Margin, w, h);
        orders[Count++] = order;
    }

    /// <summary>True when a rectangle painted after <paramref name="order"/> (any, for −1) holds the box x0..x1, y0..y1 whole.</summary>
    public bool Hides(float x0, float y0, float x1, float y1, int order = -1)
    {
        for (int i = 0; i < Count; i++)
        {
            var r = rects[i];
            if (orders[i] > order && x0 >= r.X && y0 >= r.Y && x1 <= r.X + r.Width && y1 <= r.Y + r.Height)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The largest part of <paramref name="rect"/> that one rectangle painted after <paramref name="order"/> covers; false when none does.</summary>
    public bool LargestOver(Rectangle rect, int order, out Rectangle covered)
    {
        covered = default;
        float best = 0f;
        for (int i = 0; i < Count; i++)
        {
            if (orders[i] <= order)
            {
                continue;
            }
            var r = rects[i];
            float x0 = MathF.Max(rect.X, r.X), y0 = MathF.Max(rect.Y, r.Y);
            float x1 = MathF.Min(rect.X + rect.Width, r.X + r.Width), y1 = MathF.Min(rect.Y + rect.Height, r.Y + r.Height);
            float area = (x1 - x0) * (y1 - y0);
            if (x1 > x0 && y1 > y0 && area > best)
            {
                best = area;
                covered = new Rectangle(x0, y0, x1 - x0, y1 - y0);
            }
        }
        return best > 0f;
    }
}
