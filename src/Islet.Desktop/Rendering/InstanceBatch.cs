using System.Numerics;
using Islet.Engine.Presentation;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The parts of one shape gathered for a single instanced draw: each entry is the part's GL-space model matrix,
/// transposed for raylib, with its colour and opacity in the bottom row, and a sort key. Grows, never shrinks.
/// </summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[256];
    private float[] keys = new float[256];

    public int Count { get; private set; }

    public Matrix4x4[] Transforms => transforms;

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 engineWorld, Color color, float key = 0f)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, transforms.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }
        var gl = Handedness.ModelToGl(engineWorld);
        gl.M41 = Math.Clamp(color.R, 0f, 1f);
        gl.M42 = Math.Clamp(color.G, 0f, 1f);
        gl.M43 = Math.Clamp(color.B, 0f, 1f);
        gl.M44 = Math.Clamp(color.A, 0f, 1f);
        keys[Count] = key;
        transforms[Count++] = gl;
    }

    /// <summary>Orders the entries by key, smallest first (no comparer, so nothing is allocated).</summary>
    public void SortByKey() => Array.Sort(keys, transforms, 0, Count);
}
