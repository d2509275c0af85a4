using System.Numerics;

namespace Islet.Engine.UI;

/// <summary>An axis-aligned rectangle in UI units (+Y up): its lower-left and upper-right corners.</summary>
public readonly record struct UiRect(Vector2 Min, Vector2 Max)
{
    /// <summary>Width and height.</summary>
    public Vector2 Size => Max - Min;

    /// <summary>Width.</summary>
    public float Width => Max.X - Min.X;

    /// <summary>Height.</summary>
    public float Height => Max.Y - Min.Y;

    /// <summary>The centre.</summary>
    public Vector2 Center => (Min + Max) * 0.5f;

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>The overlap of two rectangles (empty, with Max below Min, when they do not meet).</summary>
    public UiRect Intersect(UiRect other) => new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

}
