using System.Numerics;
using Islet.Engine.Presentation;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// The unit primitives every mesh view is drawn with, centred on the origin: cube of side 1, sphere of
/// diameter 1, cylinder and cone of diameter 1 and height 1 (y from −0.5 to 0.5), capsule of diameter 1 and
/// height 2, plane of side 1 facing +Y. A view scales them with its node. Each holds only what can face the eye
/// once turned by <see cref="EyeFacing"/>: three faces of the cube, half the side of a cylinder with its top cap
/// (or none), a cone with its base (or none). A sphere is one square that the sphere shader turns to the eye and
/// traces the true sphere in, so it is round at any size. The other round ones come in <see cref="Levels"/>
/// levels of detail, from the full one down to coarser ones for parts only a few pixels across (see
/// <see cref="LevelFor"/>). Owns the GPU meshes.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    /// <summary>Levels of detail of each shape: 0 the finest. Cubes, spheres and planes have one, repeated.</summary>
    public const int Levels = 6;

    /// <summary>
    /// Inner radii, as a share of the cap's, of the cylinder's top caps with a hole (variants from
    /// <see cref="FirstRing"/> on): a disc under a higher one of the same centre, as the ground of an island is
    /// stacked, cannot be seen inside it, and software GL would still test every pixel of it against the depth.
    /// </summary>
    private static readonly float[] RingHoles = [0.5f, 0.7f, 0.8f, 0.86f, 0.9f, 0.93f, 0.96f];

    /// <summary>The first variant whose top cap is a ring (cylinders only; other shapes repeat <see cref="EyeFacing.WithEnd"/>).</summary>
    public const int FirstRing = 2;

    /// <summary>Mesh variants of a shape at a level: <see cref="EyeFacing.WithEnd"/>, <see cref="EyeFacing.WithoutEnd"/>, then the rings.</summary>
    public static readonly int Variants = FirstRing + RingHoles.Length;

    /// <summary>Meshes in all, one per shape, level and variant (see <see cref="IndexOf"/>).</summary>
    public static readonly int Count = Enum.GetValues<PrimitiveShape>().Length * Levels * Variants;

    /// <summary>The cylinder variant with the widest hole that stays within <paramref name="share"/> of the cap's radius.</summary>
    public static int RingFor(float share)
    {
        int variant = EyeFacing.WithEnd;
        for (int i = 0; i < RingHoles.Length && RingHoles[i] <= share; i++)
        {
            variant = FirstRing + i;
        }
        return variant;
    }

    /// <summary>How far in from its rim a cap of this level's polygon reaches everywhere, as a share of its radius.</summary>
    public static float InnerShare(int level) => MathF.Cos(MathF.PI / SlicesOf[level]);

    /// <summary>
    /// How far, in pixels, a round outline may stray from the true circle. A circle of n slices strays by
    /// r (1 − cos(π/n)); lit with smooth normals, a stray of a pixel at the rim does not show as a corner, so each
    /// part gets the fewest slices that keep it within this at its size on the screen, and the same island costs
    /// few triangles in a small window and stays round in a big one.
    /// </summary>
    public const float OutlineTolerancePixels = 1f;

    // Slices around a round shape per level (even, so a cylinder's half side ends on a slice); a capsule's ends
    // have a quarter as many rings from pole to rim, so they step as far between rings as around.
    private static readonly int[] SlicesOf = [32, 24, 16, 12, 10, 6];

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

    /// <summary>Rings from pole to rim of a capsule's end of this level.</summary>
    private static int HalfRingsOf(int level) => Math.Max(2, (SlicesOf[level] / 2 + 1) / 2);

    private readonly Mesh[] meshes;

    public PrimitiveMeshes()
    {
        meshes = new Mesh[Count];
        var cube = BuildCubeCorner().Upload();
        var plane = BuildPlane().Upload();
        var sphere = BuildSquare().Upload();
        for (int level = 0; level < Levels; level++)
        {
            int slices = SlicesOf[level];
            var cylinder = BuildCylinder(0.5f, 0.5f, slices, ends: true).Upload();
            var tube = BuildCylinder(0.5f, 0.5f, slices, ends: false).Upload();
            var cone = BuildCylinder(0.5f, 0f, slices, ends: true).Upload();
            var coneSide = BuildCylinder(0.5f, 0f, slices, ends: false).Upload();
            var capsule = BuildCapsule(slices, HalfRingsOf(level)).Upload();
            var rings = new Mesh[RingHoles.Length];
            for (int i = 0; i < rings.Length; i++)
            {
                rings[i] = BuildCylinder(0.5f, 0.5f, slices, ends: true, hole: RingHoles[i]).Upload();
            }
            for (int variant = 0; variant < Variants; variant++)
            {
                bool end = variant != EyeFacing.WithoutEnd;
                meshes[IndexOf(PrimitiveShape.Cube, level, variant)] = cube;
                meshes[IndexOf(PrimitiveShape.Plane, level, variant)] = plane;
                meshes[IndexOf(PrimitiveShape.Sphere, level, variant)] = sphere;
                meshes[IndexOf(PrimitiveShape.Cylinder, level, variant)] = variant >= FirstRing ? rings[variant - FirstRing] : end ? cylinder : tube;
                meshes[IndexOf(PrimitiveShape.Cone, level, variant)] = end ? cone : coneSide;
                meshes[IndexOf(PrimitiveShape.Capsule, level, variant)] = capsule;
            }
        }
    }

    /// <summary>The mesh at an index from <see cref="IndexOf"/>.</summary>
    public Mesh this[int index] => meshes[index];

    /// <summary>Index of a shape's mesh at a level of detail and variant.</summary>
    public static int IndexOf(PrimitiveShape shape, int level, int variant) => ((int)shape * Levels + level) * Variants + variant;

    /// <summary>The shape a mesh index stands for.</summary>
    public static PrimitiveShape ShapeOf(int index) => (PrimitiveShape)(index / (Levels * Variants));

    /// <summary>
    /// The coarsest level whose outline stays within <see cref="OutlineTolerancePixels"/> for a round outline this
    /// many pixels across (always 0 for cubes, spheres and planes, which have one mesh, so their parts stay in one draw).
    /// </summary>
    public static int LevelFor(PrimitiveShape shape, float pixelsAcross)
    {
        if (shape is PrimitiveShape.Cube or PrimitiveShape.Plane or PrimitiveShape.Sphere)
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

    /// <summary>
    /// The three faces around the engine's (+, +, +) corner, which <see cref="EyeFacing"/> turns to the eye. Meshes
    /// are in GL's space, mirrored in z from the engine's (see <see cref="Handedness"/>): here that corner is (+, +, −).
    /// </summary>
    private static MeshBuilder BuildCubeCorner()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ];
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

    /// <summary>
    /// The square x, z in [−1, 1] facing +Y: the sphere shader turns it to face the eye, sizes it to cover the
    /// sphere's outline and finds the sphere's surface at each of its pixels.
    /// </summary>
    private static MeshBuilder BuildSquare()
    {
        var b = new MeshBuilder();
        var n = Vector3.UnitY;
        int a = b.Vertex(new Vector3(-1f, 0f, -1f), n);
        int c = b.Vertex(new Vector3(1f, 0f, -1f), n);
        int d = b.Vertex(new Vector3(1f, 0f, 1f), n);
        int e = b.Vertex(new Vector3(-1f, 0f, 1f), n);
        b.Quad(a, c, d, e);
        return b;
    }

    /// <summary>Latitude band of a capsule's end (a sphere of diameter 1 lifted by <paramref name="lift"/>) from polar angle <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void AddSphereBand(MeshBuilder b, float lift, float from, float to, int rings, int slices)
    {
        int first = -1;
        for (int r = 0; r <= rings; r++)
        {
            float theta = from + (to - from) * r / rings;
            for (int s = 0; s <= slices; s++)
            {
                float phi = MathF.Tau * s / slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                int index = b.Vertex(n * 0.5f + new Vector3(0, lift, 0), n, new((float)s / slices, (float)r / rings));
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

    /// <summary>
    /// A cylinder (top radius 0.5) or cone (top radius 0) of <paramref name="slices"/> around. The cylinder has the
    /// half of its side around +X and, with <paramref name="ends"/>, its top cap (the cap that faces the eye is
    /// turned to the top); the cone has all of its side and, with <paramref name="ends"/>, its base.
    /// </summary>
    private static MeshBuilder BuildCylinder(float bottomRadius, float topRadius, int slices, bool ends, float hole = 0f)
    {
        var b = new MeshBuilder();
        float slope = bottomRadius - topRadius;
        bool half = topRadius > 0f;
        int steps = half ? slices / 2 : slices;
        float start = half ? -MathF.PI / 2 : 0f;
        int first = -1;
        for (int s = 0; s <= steps; s++)
        {
            float phi = start + MathF.Tau * s / slices;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            int lo = b.Vertex(dir * bottomRadius + new Vector3(0, -0.5f, 0), n, new((float)s / slices, 0));
            b.Vertex(dir * topRadius + new Vector3(0, 0.5f, 0), n, new((float)s / slices, 1));
            if (first < 0)
            {
                first = lo;
            }
        }
        for (int s = 0; s < steps; s++)
        {
            int a = first + s * 2;
            b.Quad(a, a + 2, a + 3, a + 1);
        }
        if (ends)
        {
            if (half)
            {
                AddCap(b, 0.5f, topRadius, Vector3.UnitY, slices, hole);
            }
            else
            {
                AddCap(b, -0.5f, bottomRadius, -Vector3.UnitY, slices);
            }
        }
        return b;
    }

    /// <summary>A cap of <paramref name="slices"/> around; with a <paramref name="hole"/> (a share of the radius), a ring.</summary>
    private static void AddCap(MeshBuilder b, float y, float radius, Vector3 n, int slices, float hole = 0f)
    {
        if (hole > 0f)
        {
            int start = -1;
            for (int s = 0; s <= slices; s++)
            {
                float phi = MathF.Tau * s / slices;
                var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                int outer = b.Vertex(dir * radius + new Vector3(0, y, 0), n);
                b.Vertex(dir * radius * hole + new Vector3(0, y, 0), n);
                if (start < 0)
                {
                    start = outer;
                }
            }
            for (int s = 0; s < slices; s++)
            {
                int a = start + s * 2;
                b.Quad(a, a + 2, a + 3, a + 1);
            }
            return;
        }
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
        AddSphereBand(b, 0.5f, 0f, MathF.PI / 2, halfRings, slices);
        AddSphereBand(b, -0.5f, MathF.PI / 2, MathF.PI, halfRings, slices);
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
            // Meshes are shared across levels and variants: unload each once.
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
