using System.Numerics;

namespace Islet.Engine.Physics;

/// <summary>A box around <see cref="TriggerVolume.Center"/>, turned and scaled with its node.</summary>
public sealed class BoxVolume : TriggerVolume
{
    private Vector3 size = Vector3.One;

    /// <summary>Edge lengths in the node's space.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkShapeDirty();
        }
    }

    private protected override void BuildShape(ref WorldShape shape, Vector3 worldCenter, Quaternion rotation, Vector3 scale) =>
        shape.SetBox(worldCenter, rotation, Vector3.Abs(size * scale) * 0.5f);
}
