using System.Numerics;

namespace Islet.Engine.Presentation;

/// <summary>
/// One primitive of a <see cref="MeshView"/>, placed relative to the view's node. A class so that game code
/// can recolour or hide one part (a cat's axe, a tree's crown) without rebuilding the view.
/// </summary>
public sealed class ShapePart
{
    /// <summary>Creates a part.</summary>
    public ShapePart(PrimitiveShape shape, Color color)
    {
        Shape = shape;
        Color = color;
    }

    /// <summary>Which primitive.</summary>
    public PrimitiveShape Shape { get; set; }

    /// <summary>Its colour.</summary>
    public Color Color { get; set; }

    /// <summary>Position relative to the node, in the node's space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Rotation relative to the node.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>Size of the unit shape along each axis.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>A hidden part is skipped when drawing.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The part's placement in the node's space (scale, rotation, offset).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);
}
