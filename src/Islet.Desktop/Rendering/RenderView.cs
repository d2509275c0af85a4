/*
 * Plain values for one viewpoint; Default fills them all, whereas a zeroed struct has an empty
 * layer mask.
 */
using System.Numerics;

namespace Islet.Desktop.Rendering;

/// <summary>Where the world is seen from, in engine space.</summary>
internal struct RenderView
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float FieldOfView;
    public float Near;
    public float Far;
    public int LayerMask;

    /// <summary>
    /// Pitched down 35 degrees from height 12, the view axis meets y = 0 near z = 1.
    /// </summary>
    public static RenderView Default => new()
    {
        Position = new Vector3(0, 12, -16),
        Rotation = Quaternion.CreateFromYawPitchRoll(0f, 35f * MathF.PI / 180f, 0f),
        FieldOfView = 50f,
        Near = 0.3f,
        Far = 400f,
        LayerMask = -1,
    };
}
