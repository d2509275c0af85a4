/*
 * Decides whether two world-space shapes, each a box, sphere or capsule, overlap. Test puts the
 * pair in a fixed order and picks a routine: box against box looks for a separating axis, while
 * the other pairs measure a squared distance between centres, segments or the box and compare it
 * with the squared radius or sum of radii. Distances to a box are taken in the box's own frame,
 * where it is axis-aligned. ClosestPointsOfSegments also serves SolidPush, which needs the points
 * themselves rather than a yes or no. No state is kept between calls.
 */
using System.Numerics;

namespace Islet.Engine.Physics;

/// <summary>Exact overlap tests between world shapes. Touching counts as overlapping.</summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Its square equals one minus itself (0.382), which is what lets the search reuse one of its
    /// two probes after each shrink.
    /// </summary>
    private const float GoldenRatio = 0.618034f;
    /// <summary>
    /// Compared with squared lengths, so a segment shorter than about 1e-6 is treated as a point.
    /// </summary>
    private const float DegenerateLength = 1e-12f;

    // Added to the rotation terms so that near-parallel edges do not produce a false separating axis.
    private const float ParallelSlack = 1e-6f;

    public static bool Test(in WorldShape a, in WorldShape b)
    {
        // The switch lists mixed pairs in one order only, box before sphere before capsule, so it
        // depends on ShapeKind's values ascending that way. Overlap is symmetric, so swapping does
        // not change the answer, and the swapped call cannot swap again.
        if (a.Kind > b.Kind)
        {
            return Test(b, a);
        }
        // The last arm is meant for two capsules, but it takes every pair not listed above; a new
        // kind needs its own arms or it will be read through P0 and P1.
        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Box, ShapeKind.Box) => BoxBox(a, b),
            (ShapeKind.Box, ShapeKind.Sphere) => PointBoxDistanceSquared(b.Center, a) <= b.Radius * b.Radius,
            (ShapeKind.Box, ShapeKind.Capsule) => SegmentBoxDistanceSquared(b.P0, b.P1, a) <= b.Radius * b.Radius,
            (ShapeKind.Sphere, ShapeKind.Sphere) => Within(Vector3.DistanceSquared(a.Center, b.Center), a.Radius + b.Radius),
            (ShapeKind.Sphere, ShapeKind.Capsule) => Within(PointSegmentDistanceSquared(a.Center, b.P0, b.P1), a.Radius + b.Radius),
            _ => Within(SegmentSegmentDistanceSquared(a.P0, a.P1, b.P0, b.P1), a.Radius + b.Radius),
        };
    }

    private static bool Within(float distanceSquared, float reach) => distanceSquared <= reach * reach;

    public static float PointBoxDistanceSquared(Vector3 p, in WorldShape box)
    {
        // The conjugate undoes the rotation only while the quaternion has unit length.
        var local = Vector3.Transform(p - box.Center, Quaternion.Conjugate(box.Rotation));
        // Overshoot past the faces, per axis, and zero within them. With half extents of 1, a
        // local point (3, 0.5, 0) gives (2, 0, 0), so 4 is returned; a point inside gives 0.
        var d = Vector3.Max(Vector3.Abs(local) - box.HalfExtents, Vector3.Zero);
        return d.LengthSquared();
    }

    public static float PointSegmentDistanceSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A zero-length segment uses its start point, avoiding 0 / 0.
        float t = len2 > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + ab * t);
    }

    /// <summary>
    /// The distance from a point moving along the segment to a box is convex in the segment parameter,
    /// so a golden-section search finds its minimum; the box is in the box's own frame, so evaluation is cheap.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 p0, Vector3 p1, in WorldShape box)
    {
        var inv = Quaternion.Conjugate(box.Rotation);
        var a = Vector3.Transform(p0 - box.Center, inv);
        var b = Vector3.Transform(p1 - box.Center, inv);
        var h = box.HalfExtents;
        float lo = 0f, hi = 1f;
        float x1 = hi - GoldenRatio, x2 = lo + GoldenRatio;
        float f1 = LocalBox(a, b, x1, h), f2 = LocalBox(a, b, x2, h);
        // The probes stay strictly inside the segment, so both ends are measured here in case the
        // closest point is one of them.
        float best = MathF.Min(MathF.Min(LocalBox(a, b, 0f, h), LocalBox(a, b, 1f, h)), MathF.Min(f1, f2));
        // Zero cannot be improved on, so a segment found reaching the box stops early. Otherwise
        // 28 rounds shrink the interval to about 1.4e-6 of the segment.
        for (int i = 0; i < 28 && best > 0f; i++)
        {
            // By convexity a minimum lies at or before x2, so the part beyond it is dropped and
            // the old x1 becomes the new x2. In the first round hi becomes 0.618, x2 0.382 and x1
            // 0.236, with only x1 measured anew.
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - GoldenRatio * (hi - lo);
                f1 = LocalBox(a, b, x1, h);
                best = MathF.Min(best, f1);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + GoldenRatio * (hi - lo);
                f2 = LocalBox(a, b, x2, h);
                best = MathF.Min(best, f2);
            }
        }
        return best;
    }

    private static float LocalBox(Vector3 a, Vector3 b, float t, Vector3 h)
    {
        var p = a + (b - a) * t;
        var d = Vector3.Max(Vector3.Abs(p) - h, Vector3.Zero);
        return d.LengthSquared();
    }

    /// <summary>Closest distance between two segments (clamped closest-point solution).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        ClosestPointsOfSegments(p1, q1, p2, q2, out var c1, out var c2);
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>Closest points of two segments, one on each (clamped closest-point solution).</summary>
    public static void ClosestPointsOfSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= DegenerateLength && e <= DegenerateLength)
        {
            s = t = 0f;
        }
        else if (a <= DegenerateLength)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= DegenerateLength)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments bring denom to zero; s then starts at 0 and t is solved from
                // it.
                s = denom > DegenerateLength ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves its segment it is pinned to that end and s is solved again for
                // that end point. For (0,0,0)–(4,0,0) and (1,1,0)–(1,3,0), t comes out as -0.5, is
                // set to 0, and s = 4 / 16 = 0.25 gives the points (1,0,0) and (1,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Separating-axis test of two oriented boxes (the 3 + 3 face axes and 9 edge cross products).</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> au = stackalloc Vector3[3];
        Span<Vector3> bu = stackalloc Vector3[3];
        au[0] = Vector3.Transform(Vector3.UnitX, a.Rotation);
        au[1] = Vector3.Transform(Vector3.UnitY, a.Rotation);
        au[2] = Vector3.Transform(Vector3.UnitZ, a.Rotation);
        bu[0] = Vector3.Transform(Vector3.UnitX, b.Rotation);
        bu[1] = Vector3.Transform(Vector3.UnitY, b.Rotation);
        bu[2] = Vector3.Transform(Vector3.UnitZ, b.Rotation);
        Span<float> ae = stackalloc float[3] { a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z };
        Span<float> be = stackalloc float[3] { b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z };
        Span<float> rm = stackalloc float[9];
        Span<float> arm = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                // Row i is an axis of a, column j an axis of b; the loops below depend on this
                // layout.
                rm[i * 3 + j] = Vector3.Dot(au[i], bu[j]);
                arm[i * 3 + j] = MathF.Abs(rm[i * 3 + j]) + ParallelSlack;
            }
        }
        var tw = b.Center - a.Center;
        Span<float> t = stackalloc float[3] { Vector3.Dot(tw, au[0]), Vector3.Dot(tw, au[1]), Vector3.Dot(tw, au[2]) };
        for (int i = 0; i < 3; i++)
        {
            // Half the width of b as seen along a's axis i. A gap exists when the centres are
            // further apart on that axis than both half widths together; equality is not a gap.
            float rb = be[0] * arm[i * 3] + be[1] * arm[i * 3 + 1] + be[2] * arm[i * 3 + 2];
            if (MathF.Abs(t[i]) > ae[i] + rb)
            {
                return false;
            }
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ae[0] * arm[j] + ae[1] * arm[3 + j] + ae[2] * arm[6 + j];
            // The centre offset is held in a's frame, so it is turned onto b's axis j through
            // column j.
            float proj = t[0] * rm[j] + t[1] * rm[3 + j] + t[2] * rm[6 + j];
            if (MathF.Abs(proj) > ra + be[j])
            {
                return false;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // The axis is a's edge i crossed with b's edge j. It is perpendicular to both, so
                // neither edge adds to its own box's width. It is not normalised, which is
                // harmless because both sides of the comparison scale alike.
                float ra = ae[i1] * arm[i2 * 3 + j] + ae[i2] * arm[i1 * 3 + j];
                float rb = be[j1] * arm[i * 3 + j2] + be[j2] * arm[i * 3 + j1];
                float proj = t[i2] * rm[i1 * 3 + j] - t[i1] * rm[i2 * 3 + j];
                if (MathF.Abs(proj) > ra + rb)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
