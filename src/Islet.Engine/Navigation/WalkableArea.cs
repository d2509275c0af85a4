using System.Numerics;

namespace Islet.Engine.Navigation;

/// <summary>
/// The ground a <see cref="NavigationAgent"/> may stand on: a union of rectangles, circles and convex polygons on
/// the XZ plane at <see cref="GroundHeight"/>. Points are given as (x, z) pairs. Built once per scene.
/// </summary>
public sealed class WalkableArea
{
    private readonly List<Piece> pieces = new();

    private float groundHeight;

    /// <summary>Height of the ground.</summary>
    public float GroundHeight
    {
        get => groundHeight;
        set
        {
            if (value != groundHeight)
            {
                groundHeight = value;
                Version++;
            }
        }
    }

    /// <summary>Changes whenever the ground changes (a piece added, the height set), so a walker can keep what it worked out on it.</summary>
    public int Version { get; private set; }

    /// <summary>Number of pieces in the union.</summary>
    public int PieceCount => pieces.Count;

    /// <summary>Adds a rectangle centred at (x, z), turned by <paramref name="yawDegrees"/> about the up axis.</summary>
    public WalkableArea AddRectangle(Vector2 center, Vector2 size, float yawDegrees = 0f)
    {
        float a = yawDegrees * (MathF.PI / 180f);
        pieces.Add(new Piece
        {
            Kind = PieceKind.Rectangle,
            Center = center,
            Half = Vector2.Abs(size) * 0.5f,
            Cos = MathF.Cos(a),
            Sin = MathF.Sin(a),
        });
        Version++;
        return this;
    }

    /// <summary>Adds a disc centred at (x, z).</summary>
    public WalkableArea AddCircle(Vector2 center, float radius)
    {
        pieces.Add(new Piece { Kind = PieceKind.Circle, Center = center, Radius = MathF.Abs(radius) });
        Version++;
        return this;
    }

    /// <summary>Adds a convex polygon given by its corners in order (either winding); throws when it is not convex.</summary>
    public WalkableArea AddPolygon(IReadOnlyList<Vector2> corners)
    {
        if (corners.Count < 3)
        {
            throw new ArgumentException("A polygon needs at least three corners.", nameof(corners));
        }
        var points = new Vector2[corners.Count];
        float sign = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = corners[i];
        }
        for (int i = 0; i < points.Length; i++)
        {
            float c = Cross(points[(i + 1) % points.Length] - points[i], points[(i + 2) % points.Length] - points[(i + 1) % points.Length]);
            if (MathF.Abs(c) < 1e-9f)
            {
                continue;
            }
            if (sign != 0f && MathF.Sign(c) != sign)
            {
                throw new ArgumentException("The polygon is not convex.", nameof(corners));
            }
            sign = MathF.Sign(c);
        }
        if (sign < 0f)
        {
            Array.Reverse(points);
        }
        pieces.Add(new Piece { Kind = PieceKind.Polygon, Corners = points });
        Version++;
        return this;
    }

    /// <summary>True when the point (x, z) lies on walkable ground.</summary>
    public bool Contains(Vector2 point)
    {
        foreach (var piece in pieces)
        {
            if (Vector2.DistanceSquared(piece.Closest(point), point) <= 1e-10f)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when the world point's (x, z) lies on walkable ground.</summary>
    public bool Contains(Vector3 point) => Contains(new Vector2(point.X, point.Z));

    /// <summary>The walkable point (x, z) nearest to the given one; the point itself when it is walkable or there is no ground.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        if (pieces.Count == 0)
        {
            return point;
        }
        var best = point;
        float bestDistance = float.MaxValue;
        foreach (var piece in pieces)
        {
            var c = piece.Closest(point);
            float d = Vector2.DistanceSquared(c, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
                if (d <= 0f)
                {
                    break;
                }
            }
        }
        return best;
    }

    /// <summary>The world point moved horizontally onto the nearest walkable ground; its height is kept.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var c = ClosestPoint(new Vector2(point.X, point.Z));
        return new Vector3(c.X, point.Y, c.Y);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private enum PieceKind
    {
        Rectangle,
        Circle,
        Polygon,
    }

    private struct Piece
    {
        public PieceKind Kind;
        public Vector2 Center;
        public Vector2 Half;
        public float Cos, Sin;
        public float Radius;
        public Vector2[] Corners;

        public readonly Vector2 Closest(Vector2 p)
        {
            switch (Kind)
            {
                case PieceKind.Rectangle:
                {
                    // Into the rectangle's frame (a yaw turns +Z towards +X), clamp, and back.
                    var d = p - Center;
                    var local = new Vector2(d.X * Cos - d.Y * Sin, d.X * Sin + d.Y * Cos);
                    local = Vector2.Clamp(local, -Half, Half);
                    return Center + new Vector2(local.X * Cos + local.Y * Sin, -local.X * Sin + local.Y * Cos);
                }
                case PieceKind.Circle:
                {
                    var d = p - Center;
                    float len = d.Length();
                    return len <= Radius ? p : Center + d * (Radius / len);
                }
                default:
                    return ClosestOnPolygon(p);
            }
        }

        private readonly Vector2 ClosestOnPolygon(Vector2 p)
        {
            bool inside = true;
            for (int i = 0; i < Corners.Length; i++)
            {
                if (Cross(Corners[(i + 1) % Corners.Length] - Corners[i], p - Corners[i]) < 0f)
                {
                    inside = false;
                    break;
                }
            }
            if (inside)
            {
                return p;
            }
            var best = Corners[0];
            float bestDistance = float.MaxValue;
            for (int i = 0; i < Corners.Length; i++)
            {
                var a = Corners[i];
                var ab = Corners[(i + 1) % Corners.Length] - a;
                float len2 = ab.LengthSquared();
                float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
                var c = a + ab * t;
                float d = Vector2.DistanceSquared(c, p);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = c;
                }
            }
            return best;
        }
    }
}
