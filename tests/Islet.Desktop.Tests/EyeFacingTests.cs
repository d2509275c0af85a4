using System.Numerics;
using Islet.Desktop.Rendering;
using Islet.Engine.Presentation;

namespace Islet.Desktop.Tests;

/// <summary>
/// The turned meshes hold every piece of a primitive's surface that faces the eye, for eyes all around it, near
/// and far (in the part's own space, where the unit shape is round and square).
/// </summary>
public sealed class EyeFacingTests
{
    private static IEnumerable<Vector3> Eyes()
    {
        var random = new Random(7);
        for (int i = 0; i < 4000; i++)
        {
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            yield return direction * (0.9f + random.NextSingle() * random.NextSingle() * 40f);
        }
        // Straight along the axes and on the diagonals, where the signs decide.
        foreach (var axis in (Vector3[])[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ, new(1, 1, 1), new(-1, -1, -1)])
        {
            yield return axis * 3f;
        }
    }

    private static Vector3 Row(in Matrix4x4 m, int i) => i switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    [Fact]
    public void A_cube_turned_to_the_eye_has_every_face_it_sees()
    {
        Span<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var eye in Eyes())
        {
            EyeFacing.Turn(PrimitiveShape.Cube, eye, out var turn);
            Assert.Equal(1f, turn.GetDeterminant(), 3);
            foreach (var n in faces)
            {
                if (Vector3.Dot(eye - n * 0.5f, n) <= 0f)
                {
                    continue; // the eye is behind this face's plane
                }
                // The mesh holds the faces +X, +Y, +Z; turned, their normals are the turn's rows.
                bool held = Row(turn, 0) == n || Row(turn, 1) == n || Row(turn, 2) == n;
                Assert.True(held, $"eye {eye}: face {n} is seen but not drawn");
            }
        }
    }

    [Fact]
    public void A_cylinder_turned_to_the_eye_has_all_of_its_side_and_the_cap_it_sees()
    {
        foreach (var eye in Eyes())
        {
            int variant = EyeFacing.Turn(PrimitiveShape.Cylinder, eye, out var turn);
            Assert.Equal(1f, turn.GetDeterminant(), 3);
            var meshX = Row(turn, 0); // the middle of the half side the mesh holds
            for (int s = 0; s < 360; s++)
            {
                float phi = s * MathF.PI / 180f;
                var outward = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                foreach (float y in (ReadOnlySpan<float>)[-0.5f, 0f, 0.5f])
                {
                    var point = outward * 0.5f + new Vector3(0f, y, 0f);
                    if (Vector3.Dot(eye - point, outward) > 0f)
                    {
                        Assert.True(Vector3.Dot(outward, meshX) >= -1e-5f, $"eye {eye}: side at {s}° is seen but not drawn");
                    }
                }
            }
            bool seesTop = eye.Y > 0.5f;
            bool seesBottom = eye.Y < -0.5f;
            Assert.Equal(seesTop || seesBottom ? EyeFacing.WithEnd : EyeFacing.WithoutEnd, variant);
            if (seesTop || seesBottom)
            {
                // The mesh's cap is at its top: turned, it must be the end the eye sees.
                Assert.Equal(seesTop ? 1f : -1f, Row(turn, 1).Y, 5);
            }
        }
    }

    [Theory]
    [InlineData(-0.51f, EyeFacing.WithEnd)]
    [InlineData(-0.49f, EyeFacing.WithoutEnd)]
    [InlineData(3f, EyeFacing.WithoutEnd)]
    public void A_cone_has_its_base_only_from_below(float eyeY, int variant)
    {
        Assert.Equal(variant, EyeFacing.Turn(PrimitiveShape.Cone, new Vector3(0.3f, eyeY, 2f), out var turn));
        Assert.Equal(Matrix4x4.Identity, turn);
    }
}
