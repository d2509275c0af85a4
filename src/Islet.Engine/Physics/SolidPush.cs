using System.Numerics;

namespace Islet.Engine.Physics;

/// <summary>
/// How far an upright walking capsule must move sideways (on the XZ plane) to stand clear of a solid body.
/// Walking happens on flat ground, so only horizontal corrections are made: a body the capsule overlaps is left
/// along the horizontal part of the line between their closest points, which keeps the part of a step that runs
/// along the body's surface (the walker slides).
/// </summary>
internal static class SolidPush
{
    private const float GoldenRatio = 0.618034f;
    private const float Tiny = 1e-6f;

    /// <summary>
    /// The horizontal offset that takes the capsule (segment <paramref name="p0"/>–<paramref name="p1"/>, radius
    /// <paramref name="radius"/>) out of <paramref name="solid"/>; false when they do not overlap.
    /// </summary>
    public static bool Resolve(in WorldShape solid, Vector3 p0, Vector3 p1, float radius, out Vector3 push)
    {
        push = Vector3.Zero;
        Vector3 onWalker, onSolid;
        float reach;
        switch (solid.Kind)
        {
            case ShapeKind.Box:
                if (BoxInside(solid, p0, p1, radius, out push))
                {
                    return true;
                }
                float t = SegmentBoxParameter(p0, p1, solid);
                onWalker = p0 + (p1 - p0) * t;
                onSolid = ClosestOnBox(onWalker, solid);
                reach = radius;
                break;
            case ShapeKind.Sphere:
                onSolid = solid.Center;
                onWalker = ClosestOnSegment(solid.Center, p0, p1);
                reach = radius + solid.Radius;
                break;
            default:
                ShapeOverlap.ClosestPointsOfSegments(p0, p1, solid.P0, solid.P1, out onWalker, out onSolid);
                reach = radius + solid.Radius;
                break;
        }
        return Separate(onWalker, onSolid, reach, solid.Center, out push);
    }

    /// <summary>
    /// Moves <paramref name="onWalker"/> sideways until it is <paramref name="reach"/> from <paramref name="onSolid"/>
    /// (the vertical gap stays).
    /// </summary>
    private static bool Separate(Vector3 onWalker, Vector3 onSolid, float reach, Vector3 solidCentre, out Vector3 push)
    {
        push = Vector3.Zero;
        var d = onWalker - onSolid;
        if (d.LengthSquared() >= reach * reach)
        {
            return false;
        }
        float dy = d.Y;
        if (MathF.Abs(dy) >= reach)
        {
            return false;
        }
        float needed = MathF.Sqrt(reach * reach - dy * dy);
        var flat = new Vector2(d.X, d.Z);
        float have = flat.Length();
        if (have < Tiny)
        {
            // Dead centre: leave away from the body's middle, or along +X when that is straight below too.
            flat = new Vector2(onWalker.X - solidCentre.X, onWalker.Z - solidCentre.Z);
            flat = flat.LengthSquared() < Tiny * Tiny ? Vector2.UnitX : Vector2.Normalize(flat);
            have = 0f;
        }
        else
        {
            flat /= have;
        }
        float by = needed - have;
        if (by <= 0f)
        {
            return false;
        }
        push = new Vector3(flat.X * by, 0f, flat.Y * by);
        return true;
    }

    /// <summary>
    /// A capsule whose segment reaches inside the box leaves by the nearer of the box's two side faces' axes
    /// (its own X or Z turned into the plane), the shorter way out.
    /// </summary>
    private static bool BoxInside(in WorldShape box, Vector3 p0, Vector3 p1, float radius, out Vector3 push)
    {
        push = Vector3.Zero;
        float t = SegmentBoxParameter(p0, p1, box);
        var p = p0 + (p1 - p0) * t;
        var inv = Quaternion.Conjugate(box.Rotation);
        var local = Vector3.Transform(p - box.Center, inv);
        var h = box.HalfExtents;
        if (MathF.Abs(local.X) > h.X || MathF.Abs(local.Y) > h.Y || MathF.Abs(local.Z) > h.Z)
        {
            return false;
        }
        float best = float.MaxValue;
        for (int axis = 0; axis < 2; axis++)
        {
            var dirLocal = axis == 0 ? Vector3.UnitX : Vector3.UnitZ;
            float along = axis == 0 ? local.X : local.Z;
            float half = axis == 0 ? h.X : h.Z;
            var world = Vector3.Transform(dirLocal, box.Rotation);
            var flat = new Vector2(world.X, world.Z);
            float flatLength = flat.Length();
            if (flatLength < 0.1f)
            {
                continue;
            }
            flat /= flatLength;
            float sign = along >= 0f ? 1f : -1f;
            // Out through the face, then the radius; a slanted axis needs a longer horizontal move.
            float by = (half - MathF.Abs(along) + radius) / flatLength;
            if (by < best)
            {
                best = by;
                push = new Vector3(flat.X * sign * by, 0f, flat.Y * sign * by);
            }
        }
        return best < float.MaxValue;
    }

    /// <summary>The parameter along the segment where it comes closest to the box (the distance is convex in it).</summary>
    private static float SegmentBoxParameter(Vector3 p0, Vector3 p1, in WorldShape box)
    {
        var inv = Quaternion.Conjugate(box.Rotation);
        var a = Vector3.Transform(p0 - box.Center, inv);
        var b = Vector3.Transform(p1 - box.Center, inv);
        var h = box.HalfExtents;
        float lo = 0f, hi = 1f;
        float x1 = hi - GoldenRatio, x2 = lo + GoldenRatio;
        float f1 = LocalBox(a, b, x1, h), f2 = LocalBox(a, b, x2, h);
        for (int i = 0; i < 24; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - GoldenRatio * (hi - lo);
                f1 = LocalBox(a, b, x1, h);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + GoldenRatio * (hi - lo);
                f2 = LocalBox(a, b, x2, h);
            }
        }
        float mid = (lo + hi) * 0.5f;
        float fm = LocalBox(a, b, mid, h), f0 = LocalBox(a, b, 0f, h), fe = LocalBox(a, b, 1f, h);
        return f0 <= fm && f0 <= fe ? 0f : fe < fm ? 1f : mid;
    }

    private static float LocalBox(Vector3 a, Vector3 b, float t, Vector3 h)
    {
        var p = a + (b - a) * t;
        var d = Vector3.Max(Vector3.Abs(p) - h, Vector3.Zero);
        return d.LengthSquared();
    }

    private static Vector3 ClosestOnBox(Vector3 p, in WorldShape box)
    {
        var inv = Quaternion.Conjugate(box.Rotation);
        var local = Vector3.Transform(p - box.Center, inv);
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return box.Center + Vector3.Transform(clamped, box.Rotation);
    }

    private static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return a + ab * t;
    }
}
