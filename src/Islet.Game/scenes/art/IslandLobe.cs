using System.Numerics;

namespace Islet.Game.Scenes.Art;

/// <summary>One flattened ellipse of an island's outline, in units, on the XZ plane.</summary>
public readonly record struct IslandLobe(Vector2 Center, float RadiusX, float RadiusZ, float YawDegrees)
{
    /// <summary>The same lobe grown by <paramref name="margin"/> units all round.</summary>
    public IslandLobe Grow(float margin) => this with { RadiusX = RadiusX + margin, RadiusZ = RadiusZ + margin };

    /// <summary>
    /// How far a point lies from the centre relative to the rim: below 1 inside, 1 on the rim, above outside.
    /// </summary>
    public float Reach(Vector2 point)
    {
        var d = point - Center;
        float yaw = YawDegrees * MathF.PI / 180f;
        float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
        // Undo the lobe's turn about Y (which maps +X toward −Z for positive angles).
        float x = d.X * c - d.Y * s;
        float z = d.X * s + d.Y * c;
        return MathF.Sqrt(x * x / (RadiusX * RadiusX) + z * z / (RadiusZ * RadiusZ));
    }
}
