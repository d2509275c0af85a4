using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

namespace Islet.Engine.Presentation;

/// <summary>
/// What a node looks like: one or more coloured primitives (<see cref="ShapePart"/>) placed relative to the node.
/// A tree is a cylinder and a cone on one view; a composition of moving pieces is several nodes, each with its
/// own view. Inert data: the window draws every view whose node is active; tests never draw.
/// </summary>
public sealed class MeshView : Component, IAlphaTarget
{
    private readonly List<ShapePart> parts = new();
    private int structureVersion;

    /// <summary>When false nothing of this view is drawn.</summary>
    public bool Visible { get; set; } = true;

    private float alpha = 1f;

    /// <summary>Opacity multiplied into every part's colour (fades).</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            if (value == alpha)
            {
                return;
            }
            alpha = value;
            if (IsAttached)
            {
                Node.World.Presentation.MeshAlphaChanged();
            }
        }
    }

    /// <summary>Colour multiplied into every part's colour (flashes, highlights).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The parts, in drawing order.</summary>
    public IReadOnlyList<ShapePart> Parts => parts;

    /// <summary>Number of parts.</summary>
    public int PartCount => parts.Count;

    /// <summary>True when the window should draw this view: visible, attached, node active, not destroyed.</summary>
    public bool IsDrawn => Visible && IsAttached && !IsDestroyed && Node.ActiveInHierarchy;

    /// <summary>Adds a part at the node's origin with unit scale.</summary>
    public ShapePart AddPart(PrimitiveShape shape, Color color) => AddPart(shape, color, Vector3.Zero, Vector3.One);

    /// <summary>Adds a part with an offset and a scale, and optionally a rotation in Euler degrees.</summary>
    public ShapePart AddPart(PrimitiveShape shape, Color color, Vector3 offset, Vector3 scale, Vector3 eulerDegrees = default)
    {
        var part = new ShapePart(shape, color)
        {
            Offset = offset,
            Scale = scale,
            Rotation = eulerDegrees == default ? Quaternion.Identity : EulerAngles.ToQuaternion(eulerDegrees),
        };
        parts.Add(part);
        structureVersion++;
        return part;
    }

    /// <summary>Adds a part built by the caller.</summary>
    public ShapePart AddPart(ShapePart part)
    {
        parts.Add(part);
        structureVersion++;
        return part;
    }

    /// <summary>Removes every part.</summary>
    public void ClearParts()
    {
        // The removed parts' versions are kept in the sum, so the shape version never comes back to an earlier value.
        foreach (var part in parts)
        {
            structureVersion += part.Version;
        }
        structureVersion++;
        parts.Clear();
    }

    /// <summary>
    /// Changes whenever a part is added or removed or a part's placement is set, so bounds derived from the parts can
    /// be kept until it does (together with the node's <see cref="Node.WorldVersion"/>).
    /// </summary>
    public int ShapeVersion
    {
        get
        {
            int v = structureVersion;
            for (int i = 0; i < parts.Count; i++)
            {
                v += parts[i].Version;
            }
            return v;
        }
    }

    /// <summary>Sets the colour of every part.</summary>
    public void SetColor(Color color)
    {
        foreach (var part in parts)
        {
            part.Color = color;
        }
    }

    /// <summary>The colour a part is drawn with: its own colour times the tint, with the view's opacity.</summary>
    public Color GetDrawColor(int index)
    {
        var c = parts[index].Color * Tint;
        return c with { A = c.A * Alpha };
    }

    /// <summary>The world matrix of a part (its local placement, then the node's).</summary>
    public Matrix4x4 GetPartWorldMatrix(int index) => parts[index].LocalMatrix * Node.LocalToWorldMatrix;
}
