using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Raylib_cs;
using EngineColor = Islet.Engine.Presentation.Color;
using RayColor = Raylib_cs.Color;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Draws the 3D world: for each enabled camera in depth order a sky gradient (from its clear colour), then every
/// drawn mesh view on a layer the camera sees, opaque parts first and see-through parts back to front, then the
/// live particles as small cubes. One lit shader, lit by the world's main light.
/// <para>
/// Software GL shades every vertex submitted and every pixel covered, so parts wholly outside the view are left
/// out, round parts only a few pixels across use a coarser mesh, and opaque parts go nearest first.
/// </para>
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    // Sun and ambient scaled so a top face in full sun comes out near its own colour, not washed out,
    // while faces turned away keep a third of it.
    private const float SunScale = 0.6f;
    private const float AmbientScale = 0.86f;
    private readonly PrimitiveMeshes meshes = new();
    private readonly LitShader meshShader = LitShader.ForMeshes();
    private readonly LitShader sphereShader = LitShader.ForSpheres();
    private readonly InstanceBatch[] batches;
    private readonly InstanceBatch transparentRun = new();
    private readonly List<Camera> cameras = new();
    // Sized for a whole island at once, so the lists do not grow in play as more of it comes into view.
    private readonly List<MeshView> views = new(2048);
    private readonly DrawQueue transparent = new();
    private Camera? camera;
    private Vector3 eye;
    private Vector3 forward;
    private ViewFrustum frustum;
    private ScreenCover? cover;
    // Opaque upright cylinders seen from above their top, held back until all are known: one under a higher one
    // of the same centre is drawn with a ring for its top cap.
    private readonly Disc[] discs = new Disc[256];
    private int discCount;
    private readonly FrameStats? stats;

    public WorldRenderer(FrameStats? stats = null)
    {
        this.stats = stats;
        batches = new InstanceBatch[PrimitiveMeshes.Count];
        for (int i = 0; i < batches.Length; i++)
        {
            // Whole-island sizes from the start (most parts of a shape fall in its finest level), so the lists
            // do not grow in play as more of the island comes into view.
            int variant = i % PrimitiveMeshes.Variants;
            int level = i / PrimitiveMeshes.Variants % PrimitiveMeshes.Levels;
            batches[i] = new InstanceBatch(variant >= PrimitiveMeshes.FirstRing ? 64 : level == 0 ? 1024 : 256);
        }
        // Builds the turn tables now rather than in the first drawn frame.
        EyeFacing.Turn(PrimitiveShape.Cube, Vector3.One, out _);
        meshShader.SetColor(RayColor.White);
        sphereShader.SetColor(RayColor.White);
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Parts and particles drawn in the last frame.</summary>
    public int Parts { get; private set; }

    /// <summary>Triangles submitted in the last frame (before back faces are dropped).</summary>
    public int Triangles { get; private set; }

    /// <summary>Parts and particles left out of the last frame because they lay wholly outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>Parts and particles left out of the last frame because opaque UI painted over all of them.</summary>
    public int Hidden { get; private set; }

    /// <summary>Draws the world; what lies wholly under <paramref name="cover"/> (opaque UI drawn after it) is left out.</summary>
    public void Draw(World world, Vector2 screen, ScreenCover? cover = null)
    {
        this.cover = cover;
        DrawCalls = 0;
        Parts = 0;
        Culled = 0;
        Hidden = 0;
        Triangles = 0;
        world.Presentation.GetCamerasByDepth(cameras);
        bool drewAny = false;
        foreach (var c in cameras)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            DrawFrom(world, c, screen, clear: c.ClearsScreen || !drewAny);
            drewAny = true;
        }
        if (!drewAny)
        {
            DrawSky(screen, new EngineColor(0.45f, 0.75f, 0.95f), screen.Y);
            if (!driverWarmed)
            {
                WarmUpDriver();
            }
        }
    }

    private bool driverWarmed;

    /// <summary>
    /// Software GL compiles its code for a draw the first time it meets a new state: the instanced shapes with
    /// blending off (opaque) and with the depth mask off (see-through). Drawing every shape once, scaled to
    /// nothing, on a screen without a camera (the boot screen) keeps that out of the island's first frame.
    /// </summary>
    private void WarmUpDriver()
    {
        driverWarmed = true;
        var nothing = new Matrix4x4[1];
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginMode3D(new Camera3D
        {
            Position = new Vector3(0f, 0f, 10f),
            Target = Vector3.Zero,
            Up = Vector3.UnitY,
            FovY = 45f,
            Projection = CameraProjection.Perspective,
        });
        Rlgl.DisableColorBlend();
        WarmUpShapes(nothing);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        WarmUpShapes(nothing);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    private void WarmUpShapes(Matrix4x4[] nothing)
    {
        foreach (var shape in BatchOrder)
        {
            int index = PrimitiveMeshes.IndexOf(shape, 0, EyeFacing.WithEnd);
            Raylib.DrawMeshInstanced(meshes[index], MaterialOf(index), nothing, 1);
        }
    }

    private void DrawFrom(World world, Camera from, Vector2 screen, bool clear)
    {
        camera = from;
        if (clear)
        {
            DrawSky(screen, from.ClearColor, HorizonY(from, screen));
            FillCoverDepth();
        }
        eye = from.Position;
        forward = from.Forward;
        frustum = ViewFrustum.From(from, screen);
        var rayCamera = new Camera3D
        {
            Position = Handedness.ToGl(eye),
            Target = Handedness.ToGl(eye + forward),
            Up = Handedness.ToGl(from.Up),
            FovY = from.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(from.NearClip, from.FarClip);
        Raylib.BeginMode3D(rayCamera);

        var light = world.Presentation.MainLight;
        Vector3 direction = light?.Direction ?? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
        Vector3 sun = light is null ? new Vector3(1f, 0.97f, 0.9f) : ToVector(light.Color) * light.Intensity;
        Vector3 ambient = light is null ? new Vector3(0.45f, 0.47f, 0.52f) : ToVector(light.AmbientColor);
        Vector3 glLight = Handedness.ToGl(direction);
        Vector3 ground = ambient * new Vector3(0.72f, 0.66f, 0.58f);
        Vector3 fog = ToVector(Horizon(from.ClearColor));
        float fogDensity = 1f / MathF.Max(40f, from.FarClip * 0.6f);
        foreach (var shader in (ReadOnlySpan<LitShader>)[meshShader, sphereShader])
        {
            shader.SetLight(glLight, sun * SunScale, ambient * AmbientScale, ground * AmbientScale);
            shader.SetView(Handedness.ToGl(eye), fog, fogDensity);
        }
        foreach (var batch in batches)
        {
            batch.Clear();
        }

        stats?.Mark(FramePhase.SceneGl);
        transparent.Clear();
        views.Clear();
        discCount = 0;
        PresentationRegistry.CollectDrawnViews(world.SceneRoot, from, views);
        PresentationRegistry.CollectDrawnViews(world.PersistentRoot, from, views);
        for (int i = 0; i < views.Count; i++)
        {
            DrawView(views[i]);
        }
        DrawParticles(world);
        AddDiscs();
        stats?.Mark(FramePhase.SceneList);
        DrawBatches();
        DrawTransparent();

        Raylib.EndMode3D();
        stats?.Mark(FramePhase.SceneGl);
        camera = null;
    }

    private void DrawView(MeshView view)
    {
        var parts = view.Parts;
        if (parts.Count == 0)
        {
            return;
        }
        Matrix4x4 nodeMatrix = view.Node.LocalToWorldMatrix;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.Visible)
            {
                continue;
            }
            var color = view.GetDrawColor(i);
            if (color.A <= 0.003f)
            {
                continue;
            }
            Matrix4x4 world = part.LocalMatrix * nodeMatrix;
            float radius = ViewFrustum.WorldRadius(world, ViewFrustum.BoundingRadius(part.Shape));
            if (!frustum.Sees(world.Translation, radius, out float depth))
            {
                Culled++;
                continue;
            }
            if (UnderCover(world.Translation, radius))
            {
                Hidden++;
                continue;
            }
            int level = PrimitiveMeshes.LevelFor(part.Shape, frustum.PixelsAcross(RoundDiameter(world, part.Shape), depth));
            var localEye = LocalEye(world);
            bool opaque = color.A >= 0.997f;
            float nearest = opaque ? NearestDistanceSquared(world, localEye, part.Shape) : 0f;
            if (opaque && part.Shape == PrimitiveShape.Cylinder && localEye.Y > 0.5f && discCount < discs.Length && Upright(world))
            {
                discs[discCount++] = new Disc(world, color, nearest, level);
                continue;
            }
            int mesh = TurnToEye(part.Shape, level, localEye, ref world);
            if (!opaque)
            {
                transparent.Add(mesh, world, color, depth);
                continue;
            }
            batches[mesh].Add(world, color, nearest);
        }
    }

    /// <summary>A cylinder standing straight up, its axis the world's vertical and its cap facing up.</summary>
    private static bool Upright(in Matrix4x4 world)
    {
        float up = world.M22;
        float slack = up * 1e-4f;
        return up > 0f && MathF.Abs(world.M21) <= slack && MathF.Abs(world.M23) <= slack &&
               MathF.Abs(world.M12) <= 1e-4f * MathF.Sqrt(world.M11 * world.M11 + world.M13 * world.M13) &&
               MathF.Abs(world.M32) <= 1e-4f * MathF.Sqrt(world.M31 * world.M31 + world.M33 * world.M33);
    }

    /// <summary>
    /// Adds the held-back discs to their batches. Inside a higher disc of the same centre, a disc's top cannot be
    /// seen from an eye above both: the line from any point of it within r of the centre to the eye crosses the
    /// higher top within (1 − t) r + t d of the centre, t being how far up that top is on the way to the eye and
    /// d how far the eye is from the axis. Its cap is then drawn with the widest hole that stays within the
    /// largest such r; the higher cap's polygon reaches only cos(π/n) of its radius everywhere.
    /// </summary>
    private void AddDiscs()
    {
        for (int i = 0; i < discCount; i++)
        {
            ref readonly var d = ref discs[i];
            float hole = 0f;
            for (int j = 0; j < discCount; j++)
            {
                ref readonly var above = ref discs[j];
                if (j == i || above.Top <= d.Top + 1e-5f || eye.Y <= above.Top ||
                    MathF.Abs(above.Centre.X - d.Centre.X) > 1e-3f || MathF.Abs(above.Centre.Y - d.Centre.Y) > 1e-3f)
                {
                    continue;
                }
                hole = MathF.Max(hole, HiddenWithin(eye, d.Centre, d.Top, above.Top, above.LeastRadius * PrimitiveMeshes.InnerShare(above.Level)));
            }
            var world = d.World;
            var localEye = LocalEye(world);
            int mesh = TurnToEye(PrimitiveShape.Cylinder, d.Level, localEye, ref world);
            if (hole > 0f)
            {
                mesh = PrimitiveMeshes.IndexOf(PrimitiveShape.Cylinder, d.Level, PrimitiveMeshes.RingFor(hole / d.GreatestRadius));
            }
            batches[mesh].Add(world, d.Color, d.Nearest);
        }
    }

    /// <summary>
    /// How far from the axis a disc's top at height <paramref name="top"/> is hidden from <paramref name="eye"/>
    /// (above both) by an opaque top at <paramref name="aboveTop"/> around the same <paramref name="centre"/>
    /// (x, z) that covers everything within <paramref name="aboveReach"/> of it; 0 or less when nothing is.
    /// </summary>
    internal static float HiddenWithin(Vector3 eye, Vector2 centre, float top, float aboveTop, float aboveReach)
    {
        float t = (aboveTop - top) / (eye.Y - top);
        float offAxis = Vector2.Distance(new Vector2(eye.X, eye.Z), centre);
        return (aboveReach - t * offAxis) / (1f - t);
    }

    private readonly struct Disc(in Matrix4x4 world, EngineColor color, float nearest, int level)
    {
        public readonly Matrix4x4 World = world;
        public readonly EngineColor Color = color;
        public readonly float Nearest = nearest;
        public readonly int Level = level;
        public readonly Vector2 Centre = new(world.M41, world.M43);
        public readonly float Top = world.M42 + world.M22 * 0.5f;
        public readonly float LeastRadius = 0.5f * MathF.Sqrt(MathF.Min(world.M11 * world.M11 + world.M13 * world.M13, world.M31 * world.M31 + world.M33 * world.M33));
        public readonly float GreatestRadius = 0.5f * MathF.Sqrt(MathF.Max(world.M11 * world.M11 + world.M13 * world.M13, world.M31 * world.M31 + world.M33 * world.M33));
    }

    /// <summary>True when all of the sphere's picture falls under one opaque UI rectangle.</summary>
    private bool UnderCover(Vector3 centre, float radius) =>
        cover is { Count: > 0 } c && frustum.ScreenBox(centre, radius, out float x0, out float y0, out float x1, out float y1) &&
        c.Hides(x0, y0, x1, y1);

    /// <summary>
    /// Writes the nearest depth where opaque UI will paint, with colour writes off, before the world is drawn:
    /// its pixels there then fail the depth test before software GL shades them (the ground and the sea span the
    /// whole screen, so no part test can leave them out).
    /// </summary>
    private void FillCoverDepth()
    {
        if (cover is not { Count: > 0 } c)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        // The screen's own projection puts z = 0 at the near end of the depth range.
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < c.Count; i++)
        {
            var r = c[i];
            float x1 = r.X + r.Width, y1 = r.Y + r.Height;
            Rlgl.Vertex3f(r.X, r.Y, 0f);
            Rlgl.Vertex3f(r.X, y1, 0f);
            Rlgl.Vertex3f(x1, y1, 0f);
            Rlgl.Vertex3f(r.X, r.Y, 0f);
            Rlgl.Vertex3f(x1, y1, 0f);
            Rlgl.Vertex3f(x1, r.Y, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
    }

    /// <summary>The eye in a part's own space, where its unit shape is round and square.</summary>
    private Vector3 LocalEye(in Matrix4x4 world)
    {
        if (Matrix4x4.Invert(world, out var inverse))
        {
            return Vector3.Transform(eye, inverse);
        }
        // Flattened to nothing along an axis: along each remaining axis, as far as the eye lies on it.
        var offset = eye - world.Translation;
        return new Vector3(Along(offset, world.M11, world.M12, world.M13), Along(offset, world.M21, world.M22, world.M23),
            Along(offset, world.M31, world.M32, world.M33));
    }

    private static float Along(Vector3 offset, float x, float y, float z)
    {
        var axis = new Vector3(x, y, z);
        float length = axis.LengthSquared();
        return length > 1e-12f ? Vector3.Dot(offset, axis) / length : 0f;
    }

    /// <summary>Turns the part (in its own space) so its mesh's triangles are on the side the eye sees; the mesh to draw it with.</summary>
    private static int TurnToEye(PrimitiveShape shape, int level, Vector3 localEye, ref Matrix4x4 world)
    {
        int variant = EyeFacing.Turn(shape, localEye, out var turn);
        if (shape is PrimitiveShape.Cube or PrimitiveShape.Cylinder)
        {
            world = turn * world;
        }
        return PrimitiveMeshes.IndexOf(shape, level, variant);
    }

    /// <summary>
    /// World diameter of the part's round outline, the one its slices make: across the unit primitive's x and z
    /// axes as the matrix scales them (and y for a sphere, round every way). A tall trunk or a long capsule is as
    /// round as it is wide, not as its bounding ball.
    /// </summary>
    private static float RoundDiameter(in Matrix4x4 world, PrimitiveShape shape)
    {
        float x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        float across = MathF.Max(x, z);
        if (shape == PrimitiveShape.Sphere)
        {
            across = MathF.Max(across, new Vector3(world.M21, world.M22, world.M23).LengthSquared());
        }
        return MathF.Sqrt(across);
    }

    /// <summary>
    /// Squared distance from the eye to the nearest point of the part's box. Opaque parts are drawn nearest first,
    /// so what they hide fails the depth test before software GL writes it: the island's ground is a stack of
    /// wide discs (sea shelf, beach, plateau), and drawn bottom up each of them would fill the whole screen again.
    /// The box, not the centre, decides: stacked discs share a centre, and the top one is the nearer.
    /// </summary>
    private float NearestDistanceSquared(in Matrix4x4 world, Vector3 local, PrimitiveShape shape)
    {
        float halfHeight = shape switch
        {
            PrimitiveShape.Plane => 0f,
            PrimitiveShape.Capsule => 1f,
            _ => 0.5f,
        };
        var nearest = new Vector3(Math.Clamp(local.X, -0.5f, 0.5f), Math.Clamp(local.Y, -halfHeight, halfHeight), Math.Clamp(local.Z, -0.5f, 0.5f));
        return Vector3.DistanceSquared(Vector3.Transform(nearest, world), eye);
    }

    private void DrawParticles(World world)
    {
        var effects = world.Presentation.ParticleEffects;
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (!effect.IsActiveAndEnabled || effect.ParticleCount == 0 || !camera!.SeesLayer(effect.Node.Layer))
            {
                continue;
            }
            foreach (ref readonly var p in effect.Particles)
            {
                var color = effect.GetColor(p);
                float size = effect.GetSize(p);
                if (size <= 0f || color.A <= 0.003f)
                {
                    continue;
                }
                float reach = size * ViewFrustum.BoundingRadius(PrimitiveShape.Cube);
                if (!frustum.Sees(p.Position, reach, out float depth))
                {
                    Culled++;
                    continue;
                }
                if (UnderCover(p.Position, reach))
                {
                    Hidden++;
                    continue;
                }
                // Spin each particle a little with its age so the cubes sparkle instead of sitting square.
                var matrix = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromYawPitchRoll(p.Age * 4f, p.Age * 3f, 0f) *
                             Matrix4x4.CreateTranslation(p.Position);
                int mesh = TurnToEye(PrimitiveShape.Cube, 0, LocalEye(matrix), ref matrix);
                if (color.A < 0.997f)
                {
                    transparent.Add(mesh, matrix, color, depth);
                }
                else
                {
                    batches[mesh].Add(matrix, color);
                }
            }
        }
    }

    // Small shapes first and the big flat ones (ground, sea) last, so most hidden pixels fail the depth test
    // before they are shaded: software GL pays for every shaded pixel.
    private static readonly PrimitiveShape[] BatchOrder =
    [
        PrimitiveShape.Cube, PrimitiveShape.Sphere, PrimitiveShape.Capsule, PrimitiveShape.Cone,
        PrimitiveShape.Cylinder, PrimitiveShape.Plane,
    ];

    private void DrawBatches()
    {
        // Opaque parts need no blending; without it software GL skips reading back every covered pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        try
        {
            DrawOpaqueBatches();
        }
        finally
        {
            Rlgl.EnableColorBlend();
        }
    }

    private void DrawOpaqueBatches()
    {
        foreach (var shape in BatchOrder)
        {
            int first = PrimitiveMeshes.IndexOf(shape, 0, 0);
            for (int index = first; index < first + PrimitiveMeshes.Levels * PrimitiveMeshes.Variants; index++)
            {
                var batch = batches[index];
                if (batch.Count == 0)
                {
                    continue;
                }
                batch.SortByKey();
                Submit(index, batch);
            }
        }
    }

    /// <summary>See-through parts far to near, runs of one mesh in one instanced draw (the run keeps the order).</summary>
    private void DrawTransparent()
    {
        if (transparent.Count == 0)
        {
            return;
        }
        transparent.SortBackToFront();
        Rlgl.DisableDepthMask();
        var run = transparentRun;
        run.Clear();
        int mesh = transparent[0].Mesh;
        for (int i = 0; i < transparent.Count; i++)
        {
            ref readonly var item = ref transparent[i];
            if (item.Mesh != mesh)
            {
                Flush(run, mesh);
                mesh = item.Mesh;
            }
            run.Add(item.World, item.Color);
        }
        Flush(run, mesh);
        Rlgl.EnableDepthMask();
    }

    private void Flush(InstanceBatch run, int mesh)
    {
        if (run.Count == 0)
        {
            return;
        }
        Submit(mesh, run);
        run.Clear();
    }

    private Material MaterialOf(int mesh) =>
        PrimitiveMeshes.ShapeOf(mesh) == PrimitiveShape.Sphere ? sphereShader.Material : meshShader.Material;

    private void Submit(int index, InstanceBatch batch)
    {
        var mesh = meshes[index];
        bool sphere = PrimitiveMeshes.ShapeOf(index) == PrimitiveShape.Sphere;
        if (sphere)
        {
            // The square may be mirrored by the part's scale; the traced sphere is the same either way.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
        }
        Raylib.DrawMeshInstanced(mesh, MaterialOf(index), batch.Transforms, batch.Count);
        if (sphere)
        {
            Rlgl.EnableBackfaceCulling();
        }
        DrawCalls++;
        Parts += batch.Count;
        Triangles += mesh.TriangleCount * batch.Count;
    }

    /// <summary>
    /// Clears colour and depth (stale depths would hide this frame's shapes) to the horizon colour, then shades
    /// the gradient only above the horizon: below it the ground and sea cover the sky, and software GL pays for
    /// every pixel drawn, seen or not.
    /// </summary>
    private static void DrawSky(Vector2 screen, EngineColor clear, float horizonY)
    {
        var top = Scale(clear, 0.82f);
        var bottom = Horizon(clear);
        Raylib.ClearBackground(new RayColor(bottom.R8, bottom.G8, bottom.B8, (byte)255));
        int height = (int)MathF.Min(screen.Y, MathF.Ceiling(horizonY));
        if (height > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, (int)screen.X, height,
                new RayColor(top.R8, top.G8, top.B8, (byte)255), new RayColor(bottom.R8, bottom.G8, bottom.B8, (byte)255));
        }
    }

    /// <summary>Screen row of the far horizon ahead of the camera (the whole screen when it looks up).</summary>
    private static float HorizonY(Camera from, Vector2 screen)
    {
        var flat = new Vector3(from.Forward.X, 0f, from.Forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return from.Forward.Y > 0f ? screen.Y : 0f;
        }
        var far = from.Position + Vector3.Normalize(flat) * from.FarClip * 0.95f;
        far.Y = 0f;
        var p = from.WorldToScreen(far, screen);
        return p.Z <= 0f ? screen.Y : Math.Clamp(p.Y + 2f, 0f, screen.Y);
    }

    private static EngineColor Horizon(EngineColor clear) => EngineColor.Lerp(clear, EngineColor.White, 0.55f);

    private static EngineColor Scale(EngineColor c, float s) => new(c.R * s, c.G * s, c.B * s, c.A);

    private static Vector3 ToVector(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        meshes.Dispose();
        meshShader.Dispose();
        sphereShader.Dispose();
    }
}
