using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Islet.Engine.UI;

namespace Islet.Game.Ui.Layout;

/// <summary>
/// Where a world label goes on screen: the smallest move that keeps its box inside the safe area and off every HUD
/// zone. Boxes are screen pixels, Min the top-left corner. Pure arithmetic, so it is tested on its own.
/// </summary>
public static class LabelClearance
{
    /// <summary>Space kept between a moved label and the zone it stepped away from, in pixels.</summary>
    public const float Gap = 4f;

    // Each step clears the first zone still in the way in one of four directions; three steps untangle a label
    // caught between a button column, a counter and the screen's edge.
    private const int Depth = 3;
    private const int MaxCandidates = 1 + 4 + 16 + 64;

    /// <summary>
    /// The move of <paramref name="box"/> of least length that puts it inside <paramref name="safe"/> and clear of
    /// every zone; false (and the move that only keeps it inside) when no such move is found.
    /// </summary>
    public static bool TryClear(UiRect box, UiRect safe, ReadOnlySpan<UiRect> zones, out Vector2 shift)
    {
        shift = IntoArea(box, safe, Vector2.Zero);
        if (box.Width > safe.Width || box.Height > safe.Height)
        {
            return false;
        }
        // Most labels, once inside the area, are clear of every zone already: no search.
        if (FirstOverlap(ScreenBoxes.Offset(box, shift), zones) < 0)
        {
            return true;
        }
        Span<Vector2> moves = stackalloc Vector2[MaxCandidates];
        Span<byte> depths = stackalloc byte[MaxCandidates];
        int count = 1;
        moves[0] = shift;
        depths[0] = 0;
        bool found = false;
        float best = float.MaxValue;
        var bestMove = shift;
        Span<Vector2> away = stackalloc Vector2[4];
        for (int i = 0; i < count; i++)
        {
            var move = moves[i];
            var placed = ScreenBoxes.Offset(box, move);
            int blocking = FirstOverlap(placed, zones);
            if (blocking < 0)
            {
                float length = move.LengthSquared();
                if (length < best)
                {
                    best = length;
                    bestMove = move;
                    found = true;
                }
                continue;
            }
            if (depths[i] >= Depth || count + 4 > MaxCandidates)
            {
                continue;
            }
            var z = zones[blocking];
            away[0] = new Vector2(z.Min.X - placed.Max.X - Gap, 0f);
            away[1] = new Vector2(z.Max.X - placed.Min.X + Gap, 0f);
            away[2] = new Vector2(0f, z.Min.Y - placed.Max.Y - Gap);
            away[3] = new Vector2(0f, z.Max.Y - placed.Min.Y + Gap);
            for (int d = 0; d < 4; d++)
            {
                var next = IntoArea(box, safe, move + away[d]);
                // Longer than the best found already: no shorter answer lies down this way.
                if (found && next.LengthSquared() >= best)
                {
                    continue;
                }
                moves[count] = next;
                depths[count] = (byte)(depths[i] + 1);
                count++;
            }
        }
        if (found)
        {
            shift = bestMove;
        }
        return found;
    }

    /// <summary>The index of the first zone the box overlaps, or -1.</summary>
    public static int FirstOverlap(UiRect box, ReadOnlySpan<UiRect> zones)
    {
        // The search asks this for up to 85 moves a label, so each zone is one vector compare: the same four
        // comparisons as ScreenBoxes.Overlap, with each Max negated so every test reads "less than"
        // (zone (minX, minY, -maxX, -maxY) < box (maxX, maxY, -minX, -minY)). Negating is exact.
        var far = Vector128.Create(0f, 0f, -0f, -0f);
        var b = Vector128.Xor(Vector128.Shuffle(AsVector(box), Vector128.Create(2, 3, 0, 1)), far);
        var z = MemoryMarshal.Cast<UiRect, Vector128<float>>(zones);
        for (int i = 0; i < z.Length; i++)
        {
            if (Vector128.LessThanAll(Vector128.Xor(z[i], far), b))
            {
                return i;
            }
        }
        return -1;
    }

    private static Vector128<float> AsVector(UiRect box) => Vector128.Create(box.Min.X, box.Min.Y, box.Max.X, box.Max.Y);

    /// <summary><paramref name="move"/> corrected so the moved box lies inside the area (as far as it fits).</summary>
    private static Vector2 IntoArea(UiRect box, UiRect area, Vector2 move)
    {
        var placed = ScreenBoxes.Offset(box, move);
        float dx = placed.Min.X < area.Min.X ? area.Min.X - placed.Min.X : placed.Max.X > area.Max.X ? area.Max.X - placed.Max.X : 0f;
        float dy = placed.Min.Y < area.Min.Y ? area.Min.Y - placed.Min.Y : placed.Max.Y > area.Max.Y ? area.Max.Y - placed.Max.Y : 0f;
        return move + new Vector2(dx, dy);
    }
}
