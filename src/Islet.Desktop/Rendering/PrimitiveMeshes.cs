using System.Numerics;
using Islet.Engine.Presentation;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The unit primitives every mesh view is drawn with, centred on the origin: cube of side 1, sphere of
/// diameter 1, cylinder and cone of diameter 1 and height 1 (y from −0.5 to 0.5), capsule of diameter 1 and
/// height 2, plane of side 1 facing +Y. A view scales them with its node. The round ones come in
/// <see cref="Levels"/> levels of detail, from the full one down to coarser ones for parts only a few pixels
/// across (see <see cref="LevelFor"/>). Owns the GPU meshes.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    /// <summary>Levels of detail of each shape: 0 the finest. Cubes and planes have one, repeated.</summary>
    public const int Levels = 6;

    /// <summary>
    /// How far, in pixels, a round outline may stray from the true circle. A circle of n slices strays by
    /// r (1 − cos(π/n)); lit with smooth normals, a stray of a pixel at the rim does not show as a corner, so each
    /// part gets the fewest slices that keep it within this at its size on the screen, and the same island costs
    /// few triangles in a small window and stays round in a big one.
    /// </summary>
    public const float OutlineTolerancePixels = 1f;

    // Slices around a round shape per level; a sphere has half as many rings from pole to pole, so it steps as far
    // between rings as around.
    private static readonly int[] SlicesOf = [32, 24, 16, 12, 9, 6];

    // Largest on-screen diameter (pixels) each level is used up to (the finest has no bound).
    private static readonly float[] MaxPixelsOf = BoundsOf(SlicesOf);

    private static float[] BoundsOf(int[] slices)
    {
        var bounds = new float[slices.Length];
        bounds[0] = float.PositiveInfinity;
        for (int i = 1; i < slices.Length; i++)
        {
            bounds[i] = 2f * OutlineTolerancePixels / (1f - MathF.Cos(MathF.PI / slices[i]));
        }
        return bounds;
    }

    /// <summary>Rings from pole to pole of a sphere of this level.</summary>
    private static int RingsOf(int level) => Math.Max(3, SlicesOf[level] / 2);

    private readonly Mesh[] meshes;

    public PrimitiveMeshes()
    {
        int shapes = Enum.GetValues<PrimitiveShape>().Length;
        meshes = new Mesh[shapes * Levels];
        var cube = BuildCube().Upload();
        var plane = BuildPlane().Upload();
        for (int level = 0; level < Levels; level++)
        {
            int slices = SlicesOf[level];
            meshes[Index(PrimitiveShape.Cube, level)] = cube;
            meshes[Index(PrimitiveShape.Plane, level)] = plane;
            meshes[Index(PrimitiveShape.Sphere, level)] = BuildSphere(slices, RingsOf(level)).Upload();
            meshes[Index(PrimitiveShape.Cylinder, level)] = BuildCylinder(0.5f, 0.5f, slices).Upload();
            meshes[Index(PrimitiveShape.Cone, level)] = BuildCylinder(0.5f, 0f, slices).Upload();
            meshes[Index(PrimitiveShape.Capsule, level)] = BuildCapsule(slices, (RingsOf(level) + 1) / 2).Upload();
        }
    }

    /// <summary>The finest mesh of a shape.</summary>
    public Mesh this[PrimitiveShape shape] => meshes[Index(shape, 0)];

    /// <summary>The mesh of a shape at a level of detail.</summary>
    public Mesh this[PrimitiveShape shape, int level] => meshes[Index(shape, level)];

    /// <summary>
    /// The coarsest level whose outline stays within <see cref="OutlineTolerancePixels"/> for a round outline this
    /// many pixels across (always 0 for cubes and planes, which have one mesh, so their parts stay in one draw).
    /// </summary>
    public static int LevelFor(PrimitiveShape shape, float pixelsAcross)
    {
        if (shape is PrimitiveShape.Cube or PrimitiveShape.Plane)
        {
            return 0;
        }
        int level = 0;
        while (level + 1 < Levels && pixelsAcross <= MaxPixelsOf[level + 1])
        {
            level++;
        }
        return level;
    }

    private static int Index(PrimitiveShape shape, int level) => (int)shape * Levels + level;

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

    private static MeshBuilder BuildSphere(int slices, int rings)
    {
        var b = new MeshBuilder();
        AddSphereBand(b, 0f, Vector3.Zero, 0.5f, 0f, MathF.PI, rings, slices);
        return b;
    }

    /// <summary>Latitude band of a sphere from polar angle <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void AddSphereBand(MeshBuilder b, float lift, Vector3 centre, float radius, float from, float to, int rings, int slices)
    {
        int first = -1;
        for (int r = 0; r <= rings; r++)
        {
            float theta = from + (to - from) * r / rings;
            for (int s = 0; s <= slices; s++)
            {
                float phi = MathF.Tau * s / slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                int index = b.Vertex(centre + n * radius + new Vector3(0, lift, 0), n, new((float)s / slices, (float)r / rings));
                if (first < 0)
                {
                    first = index;
                }
            }
        }
        int row = slices + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = first + r * row + s;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
    }

    private static MeshBuilder BuildCylinder(float bottomRadius, float topRadius, int slices)
    {
        var b = new MeshBuilder();
        float slope = bottomRadius - topRadius;
        int first = -1;
        for (int s = 0; s <= slices; s++)
        {
            float phi = MathF.Tau * s / slices;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            int lo = b.Vertex(dir * bottomRadius + new Vector3(0, -0.5f, 0), n, new((float)s / slices, 0));
            b.Vertex(dir * topRadius + new Vector3(0, 0.5f, 0), n, new((float)s / slices, 1));
            if (first < 0)
            {
                first = lo;
            }
        }
        for (int s = 0; s < slices; s++)
        {
            int a = first + s * 2;
            b.Quad(a, a + 2, a + 3, a + 1);
        }
        AddCap(b, -0.5f, bottomRadius, -Vector3.UnitY, slices);
        if (topRadius > 0f)
        {
            AddCap(b, 0.5f, topRadius, Vector3.UnitY, slices);
        }
        return b;
    }

    private static void AddCap(MeshBuilder b, float y, float radius, Vector3 n, int slices)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), n, new(0.5f, 0.5f));
        int first = centre + 1;
        for (int s = 0; s <= slices; s++)
        {
            float phi = MathF.Tau * s / slices;
            b.Vertex(new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius), n);
        }
        for (int s = 0; s < slices; s++)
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

    private static MeshBuilder BuildCapsule(int slices, int halfRings)
    {
        var b = new MeshBuilder();
        AddSphereBand(b, 0.5f, Vector3.Zero, 0.5f, 0f, MathF.PI / 2, halfRings, slices);
        AddSphereBand(b, -0.5f, Vector3.Zero, 0.5f, MathF.PI / 2, MathF.PI, halfRings, slices);
        int first = -1;
        for (int s = 0; s <= slices; s++)
        {
            float phi = MathF.Tau * s / slices;
            var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            int lo = b.Vertex(n * 0.5f + new Vector3(0, -0.5f, 0), n);
            b.Vertex(n * 0.5f + new Vector3(0, 0.5f, 0), n);
            if (first < 0)
            {
                first = lo;
            }
        }
        for (int s = 0; s < slices; s++)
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
            uint vao = meshes[i].VaoId;
            if (vao == 0)
            {
                continue;
            }
            // Cubes and planes share one mesh across their levels: unload it once.
            Raylib.UnloadMesh(meshes[i]);
            for (int j = i; j < meshes.Length; j++)
            {
                if (meshes[j].VaoId == vao)
                {
                    meshes[j] = default;
                }
            }
        }
    }
}
