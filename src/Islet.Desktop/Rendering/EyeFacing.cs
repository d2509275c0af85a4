using System.Numerics;
using Islet.Engine.Presentation;

namespace Islet.Desktop.Rendering;

/// <summary>
/// From one point only part of a primitive can face the eye: three faces of a cube, less than half the side of a
/// cylinder and at most one of its caps, a cone's base only from below. Each unit primitive is symmetric under
/// turns about its centre (and a cylinder under a half turn end over end), so turning it first, in its own
/// space, changes nothing of its surface; turned so the part that can face the eye is the part that has
/// triangles, it draws the same picture from half the triangles or fewer. The eye is given in the part's own
/// space (the inverse of its world matrix applied to the eye), where the unit shape is round and square.
/// </summary>
internal static class EyeFacing
{
    /// <summary>Mesh variant with the end that faces the eye: the cylinder's (top) cap, the cone's base.</summary>
    public const int WithEnd = 0;

    /// <summary>Mesh variant with no end: the eye is level with the side (cylinder) or above the base (cone).</summary>
    public const int WithoutEnd = 1;

    // Turns of the cube taking its (+,+,+) corner to each corner, indexed by the corner's signs (bit 0 x, 1 y, 2 z set when negative).
    private static readonly Matrix4x4[] CubeTurns = BuildCubeTurns();

    /// <summary>
    /// The turn to apply in the part's own space (<c>turn * world</c>) and the mesh variant, for a part whose unit
    /// shape sees the eye at <paramref name="localEye"/>. Spheres, capsules and planes are drawn as they are.
    /// </summary>
    public static int Turn(PrimitiveShape shape, Vector3 localEye, out Matrix4x4 turn)
    {
        switch (shape)
        {
            case PrimitiveShape.Cube:
                turn = CubeTurns[(localEye.X < 0f ? 1 : 0) | (localEye.Y < 0f ? 2 : 0) | (localEye.Z < 0f ? 4 : 0)];
                return WithEnd;
            case PrimitiveShape.Cylinder:
                return CylinderTurn(localEye, out turn);
            case PrimitiveShape.Cone:
                turn = Matrix4x4.Identity;
                // The base (y = −0.5, facing down) shows only from below its plane.
                return localEye.Y < -0.5f ? WithEnd : WithoutEnd;
            default:
                turn = Matrix4x4.Identity;
                return WithEnd;
        }
    }

    /// <summary>
    /// The cylinder's mesh holds the half of its side around +X and its top cap. The half is turned about the axis
    /// to the eye's side (the side seen from outside is always less than that half), and the whole turned end over
    /// end when the eye is below the bottom, so that the cap drawn is the one seen; level with the side, neither
    /// cap can be seen and the variant without one is drawn.
    /// </summary>
    private static int CylinderTurn(Vector3 localEye, out Matrix4x4 turn)
    {
        var across = new Vector2(localEye.X, localEye.Z);
        float length = across.Length();
        var x = length > 1e-6f ? new Vector3(across.X / length, 0f, across.Y / length) : Vector3.UnitX;
        int variant = localEye.Y is > 0.5f or < -0.5f ? WithEnd : WithoutEnd;
        var y = localEye.Y < -0.5f ? -Vector3.UnitY : Vector3.UnitY;
        var z = Vector3.Cross(x, y);
        turn = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return variant;
    }

    private static Matrix4x4[] BuildCubeTurns()
    {
        // The 24 turns of a cube are the signed axis permutations with determinant +1; for each corner keep one
        // that takes (1, 1, 1) there.
        var turns = new Matrix4x4[8];
        int[][] permutations = [[0, 1, 2], [1, 2, 0], [2, 0, 1], [0, 2, 1], [2, 1, 0], [1, 0, 2]];
        for (int corner = 0; corner < 8; corner++)
        {
            var target = new Vector3((corner & 1) != 0 ? -1f : 1f, (corner & 2) != 0 ? -1f : 1f, (corner & 4) != 0 ? -1f : 1f);
            foreach (var p in permutations)
            {
                // Row i (the image of axis i) is ±axis p[i]; its sign makes (1, 1, 1) land on the target corner.
                var rows = new Vector3[3];
                for (int i = 0; i < 3; i++)
                {
                    var axis = p[i] == 0 ? Vector3.UnitX : p[i] == 1 ? Vector3.UnitY : Vector3.UnitZ;
                    float sign = p[i] == 0 ? target.X : p[i] == 1 ? target.Y : target.Z;
                    rows[i] = axis * sign;
                }
                if (Vector3.Dot(Vector3.Cross(rows[0], rows[1]), rows[2]) > 0f)
                {
                    turns[corner] = new Matrix4x4(
                        rows[0].X, rows[0].Y, rows[0].Z, 0f,
                        rows[1].X, rows[1].Y, rows[1].Z, 0f,
                        rows[2].X, rows[2].Y, rows[2].Z, 0f,
                        0f, 0f, 0f, 1f);
                    break;
                }
            }
        }
        return turns;
    }
}
