using System.Numerics;

namespace Islet.Engine.Physics;

/// <summary>Which narrow-phase test a volume takes.</summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>A volume's shape in world space, with its axis-aligned bounds, recomputed only when its node moved.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Centre of a box or sphere; middle of a capsule's segment.</summary>
    public Vector3 Center;

    /// <summary>Orientation of a box.</summary>
    public Quaternion Rotation;

    /// <summary>Half size of a box along its own axes.</summary>
    public Vector3 HalfExtents;

    /// <summary>Radius of a sphere or capsule.</summary>
    public float Radius;

    /// <summary>Ends of a capsule's inner segment.</summary>
    public Vector3 P0, P1;

    /// <summary>Axis-aligned bounds.</summary>
    public Vector3 Min, Max;

    public void SetBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Kind = ShapeKind.Box;
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
        var ax = Vector3.Abs(Vector3.Transform(new Vector3(halfExtents.X, 0, 0), rotation));
        var ay = Vector3.Abs(Vector3.Transform(new Vector3(0, halfExtents.Y, 0), rotation));
        var az = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, halfExtents.Z), rotation));
        var extent = ax + ay + az;
        Min = center - extent;
        Max = center + extent;
    }

    public void SetSphere(Vector3 center, float radius)
    {
        Kind = ShapeKind.Sphere;
        Center = center;
        Radius = radius;
        Min = center - new Vector3(radius);
        Max = center + new Vector3(radius);
    }

    public void SetCapsule(Vector3 p0, Vector3 p1, float radius)
    {
        Kind = ShapeKind.Capsule;
        P0 = p0;
        P1 = p1;
        Center = (p0 + p1) * 0.5f;
        Radius = radius;
        Min = Vector3.Min(p0, p1) - new Vector3(radius);
        Max = Vector3.Max(p0, p1) + new Vector3(radius);
    }

    public readonly bool BoundsOverlap(in WorldShape other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;
}
