using System.Numerics;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed (+X right, +Y up, +Z forward as a camera sees it); OpenGL's is right-handed.
/// Mirroring Z on both sides of every transform keeps the picture the right way round and keeps triangle
/// winding, since the two mirrors cancel in the determinant.
/// </summary>
internal static class Handedness
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGl(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine local-to-world matrix as raylib's model matrix (mirrored and transposed for raylib).</summary>
    public static Matrix4x4 ModelToGl(in Matrix4x4 engineLocalToWorld) =>
        Matrix4x4.Transpose(MirrorZ * engineLocalToWorld * MirrorZ);
}
