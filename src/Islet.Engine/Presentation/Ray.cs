using System.Numerics;

namespace Islet.Engine.Presentation;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point at distance <paramref name="t"/> along the ray.</summary>
    public Vector3 GetPoint(float t) => Origin + Direction * t;

    /// <summary>Where the ray meets the horizontal plane y = <paramref name="height"/>, if it does ahead of the origin.</summary>
    public bool IntersectHorizontalPlane(float height, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(Direction.Y) < 1e-8f)
        {
            return false;
        }
        float t = (height - Origin.Y) / Direction.Y;
        if (t < 0f)
        {
            return false;
        }
        point = GetPoint(t);
        return true;
    }
}
