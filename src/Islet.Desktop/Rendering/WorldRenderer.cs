using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Draws the 3D world: a sky gradient behind, then every shape through the lit shader from the view's camera.
/// Shapes are submitted between <see cref="Begin"/> and <see cref="End"/>.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private static readonly Color SkyTop = new(96, 178, 240, 255);
    private static readonly Color SkyHorizon = new(200, 236, 255, 255);
    private readonly PrimitiveMeshes meshes = new();
    private readonly LitShader shader = new();
    private Vector3 lightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
    private Vector3 lightColor = new(1.0f, 0.96f, 0.88f);
    private bool inMode3D;

    public int DrawCalls { get; private set; }

    /// <summary>Sets the sun: a direction in engine space and a colour with intensity.</summary>
    public void SetLight(Vector3 engineDirection, Vector3 color)
    {
        if (engineDirection.LengthSquared() > 1e-6f)
        {
            lightDirection = Vector3.Normalize(engineDirection);
        }
        lightColor = color;
    }

    public void DrawSky(int width, int height)
    {
        Raylib.DrawRectangleGradientV(0, 0, width, height, SkyTop, SkyHorizon);
    }

    public void Begin(in RenderView view)
    {
        DrawCalls = 0;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        var camera = new Camera3D
        {
            Position = Handedness.ToGl(view.Position),
            Target = Handedness.ToGl(view.Position + forward),
            Up = Handedness.ToGl(up),
            FovY = view.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(camera);
        inMode3D = true;
        shader.SetLight(Handedness.ToGl(lightDirection), lightColor, new Vector3(0.52f, 0.58f, 0.66f), new Vector3(0.34f, 0.30f, 0.26f));
        shader.SetView(Handedness.ToGl(view.Position), new Vector3(SkyHorizon.R, SkyHorizon.G, SkyHorizon.B) / 255f, 1f / MathF.Max(60f, view.Far * 0.55f));
    }

    /// <summary>Draws one unit primitive with an engine-space local-to-world matrix.</summary>
    public void DrawShape(PrimitiveShape shape, in Matrix4x4 localToWorld, Color color)
    {
        shader.SetColor(color);
        Raylib.DrawMesh(meshes[shape], shader.Material, Handedness.ModelToGl(localToWorld));
        DrawCalls++;
    }

    public void End()
    {
        if (inMode3D)
        {
            Raylib.EndMode3D();
            inMode3D = false;
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
    }
}
