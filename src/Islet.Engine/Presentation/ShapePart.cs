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

    private Vector3 offset;
    private Quaternion rotation = Quaternion.Identity;
    private Vector3 scale = Vector3.One;
    private Matrix4x4 localMatrix;
    private bool matrixValid;

    /// <summary>Grows each time the placement (offset, rotation, scale) is set.</summary>
    internal int Version { get; private set; }

    /// <summary>Position relative to the node, in the node's space.</summary>
    public Vector3 Offset
    {
        get => offset;
        set
        {
            offset = value;
            matrixValid = false;
            Version++;
        }
    }

    /// <summary>Rotation relative to the node.</summary>
    public Quaternion Rotation
    {
        get => rotation;
        set
        {
            rotation = value;
            matrixValid = false;
            Version++;
        }
    }

    /// <summary>Size of the unit shape along each axis.</summary>
    public Vector3 Scale
    {
        get => scale;
        set
        {
            scale = value;
            matrixValid = false;
            Version++;
        }
    }

    /// <summary>A hidden part is skipped when drawing.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The part's placement in the node's space (scale, rotation, offset), kept until one of them changes.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (!matrixValid)
            {
                localMatrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset);
                matrixValid = true;
            }
            return localMatrix;
        }
    }
}
