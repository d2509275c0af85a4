using System.Numerics;

namespace Islet.Engine.Physics;

/// <summary>
/// A capsule around <see cref="TriggerVolume.Center"/>: <see cref="Height"/> is its full length, caps included,
/// along <see cref="Axis"/>. The length scales with that axis of the node's scale, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleVolume : TriggerVolume
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis axis = CapsuleAxis.Y;

    /// <summary>Radius in the node's space.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Full length in the node's space, caps included (never shorter than the diameter).</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The node axis the capsule lies along.</summary>
    public CapsuleAxis Axis
    {
        get => axis;
        set
        {
            axis = value;
            MarkShapeDirty();
        }
    }

    private protected override void BuildShape(ref WorldShape shape, Vector3 worldCenter, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        (Vector3 dir, float along, float across) = axis switch
        {
            CapsuleAxis.X => (Vector3.UnitX, s.X, MathF.Max(s.Y, s.Z)),
            CapsuleAxis.Z => (Vector3.UnitZ, s.Z, MathF.Max(s.X, s.Y)),
            _ => (Vector3.UnitY, s.Y, MathF.Max(s.X, s.Z)),
        };
        float r = radius * across;
        float half = MathF.Max(height * along * 0.5f - r, 0f);
        var d = Vector3.Transform(dir, rotation) * half;
        shape.SetCapsule(worldCenter - d, worldCenter + d, r);
    }
}
