using System.Numerics;

namespace Islet.Engine.Physics;

/// <summary>A sphere around <see cref="TriggerVolume.Center"/>; its radius grows with the largest axis of the node's scale.</summary>
public sealed class SphereVolume : TriggerVolume
{
    private float radius = 0.5f;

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

    private protected override void BuildShape(ref WorldShape shape, Vector3 worldCenter, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        shape.SetSphere(worldCenter, radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
