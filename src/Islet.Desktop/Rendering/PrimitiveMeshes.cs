using System.Numerics;
using Islet.Engine.Presentation;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The unit primitives every mesh view is drawn with, centred on the origin: cube of side 1, sphere of
/// diameter 1, cylinder and cone of diameter 1 and height 1 (y from −0.5 to 0.5), capsule of diameter 1 and
/// height 2, plane of side 1 facing +Y. A view scales them with its node. Owns the GPU meshes.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int Slices = 20;
    private readonly Mesh[] meshes;

    public PrimitiveMeshes()
    {
        meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
        meshes[(int)PrimitiveShape.Cube] = BuildCube().Upload();
        meshes[(int)PrimitiveShape.Sphere] = BuildSphere().Upload();
        meshes[(int)PrimitiveShape.Cylinder] = BuildCylinder(0.5f, 0.5f).Upload();
        meshes[(int)PrimitiveShape.Cone] = BuildCylinder(0.5f, 0f).Upload();
        meshes[(int)PrimitiveShape.Plane] = BuildPlane().Upload();
        meshes[(int)PrimitiveShape.Capsule] = BuildCapsule().Upload();
    }

    public Mesh this[PrimitiveShape shape] => meshes[(int)shape];

    private static MeshBuilder BuildCube()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = n * 0.5f;
            int a = b.Vertex(c - u * 0.5f - v * 0.5f, n, new(0, 0));
            int bb = b.Vertex(c + u * 0.5f - v * 0.5f, n, new(1, 0));
            int cc = b.Vertex(c + u * 0.5f + v * 0.5f, n, new(1, 1));
            int d = b.Vertex(c - u * 0.5f + v * 0.5f, n, new(0, 1));
            b.Quad(a, bb, cc, d);
        }
        return b;
    }

    private static MeshBuilder BuildSphere()
    {
        var b = new MeshBuilder();
        AddSphereBand(b, 0f, Vector3.Zero, 0.5f, 0f, MathF.PI, 14);
        return b;
    }

    /// <summary>Latitude band of a sphere from polar angle <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void AddSphereBand(MeshBuilder b, float lift, Vector3 centre, float radius, float from, float to, int rings)
    {
        int first = -1;
        for (int r = 0; r <= rings; r++)
        {
            float theta = from + (to - from) * r / rings;
            for (int s = 0; s <= Slices; s++)
            {
                float phi = MathF.Tau * s / Slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                int index = b.Vertex(centre + n * radius + new Vector3(0, lift, 0), n, new((float)s / Slices, (float)r / rings));
                if (first < 0)
                {
                    first = index;
                }
            }
        }
        int row = Slices + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < Slices; s++)
            {
                int a = first + r * row + s;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
    }

    private static MeshBuilder BuildCylinder(float bottomRadius, float topRadius)
    {
        var b = new MeshBuilder();
        float slope = bottomRadius - topRadius;
        int first = -1;
        for (int s = 0; s <= Slices; s++)
        {
            float phi = MathF.Tau * s / Slices;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            int lo = b.Vertex(dir * bottomRadius + new Vector3(0, -0.5f, 0), n, new((float)s / Slices, 0));
            b.Vertex(dir * topRadius + new Vector3(0, 0.5f, 0), n, new((float)s / Slices, 1));
            if (first < 0)
            {
                first = lo;
            }
        }
        for (int s = 0; s < Slices; s++)
        {
            int a = first + s * 2;
            b.Quad(a, a + 2, a + 3, a + 1);
        }
        AddCap(b, -0.5f, bottomRadius, -Vector3.UnitY);
        if (topRadius > 0f)
        {
            AddCap(b, 0.5f, topRadius, Vector3.UnitY);
        }
        return b;
    }

    private static void AddCap(MeshBuilder b, float y, float radius, Vector3 n)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), n, new(0.5f, 0.5f));
        int first = centre + 1;
        for (int s = 0; s <= Slices; s++)
        {
            float phi = MathF.Tau * s / Slices;
            b.Vertex(new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius), n);
        }
        for (int s = 0; s < Slices; s++)
        {
            b.Triangle(centre, first + s, first + s + 1);
        }
    }

    /// <summary>A grid rather than two triangles, so per-vertex fog and light stay right across a big sea.</summary>
    private static MeshBuilder BuildPlane()
    {
        const int cells = 24;
        var b = new MeshBuilder();
        var n = Vector3.UnitY;
        int first = -1;
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                var uv = new Vector2((float)x / cells, (float)z / cells);
                int index = b.Vertex(new Vector3(uv.X - 0.5f, 0, uv.Y - 0.5f), n, uv);
                if (first < 0)
                {
                    first = index;
                }
            }
        }
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int a = first + z * (cells + 1) + x;
                b.Quad(a, a + 1, a + cells + 2, a + cells + 1);
            }
        }
        return b;
    }

    private static MeshBuilder BuildCapsule()
    {
        var b = new MeshBuilder();
        AddSphereBand(b, 0.5f, Vector3.Zero, 0.5f, 0f, MathF.PI / 2, 7);
        AddSphereBand(b, -0.5f, Vector3.Zero, 0.5f, MathF.PI / 2, MathF.PI, 7);
        int first = -1;
        for (int s = 0; s <= Slices; s++)
        {
            float phi = MathF.Tau * s / Slices;
            var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            int lo = b.Vertex(n * 0.5f + new Vector3(0, -0.5f, 0), n);
            b.Vertex(n * 0.5f + new Vector3(0, 0.5f, 0), n);
            if (first < 0)
            {
                first = lo;
            }
        }
        for (int s = 0; s < Slices; s++)
        {
            int a = first + s * 2;
            b.Quad(a, a + 2, a + 3, a + 1);
        }
        return b;
    }

    public void Dispose()
    {
        for (int i = 0; i < meshes.Length; i++)
        {
            if (meshes[i].VaoId != 0)
            {
                Raylib.UnloadMesh(meshes[i]);
                meshes[i] = default;
            }
        }
    }
}
