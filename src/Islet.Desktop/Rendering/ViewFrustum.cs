using System.Numerics;
using Islet.Engine.Presentation;

namespace Islet.Desktop.Rendering;

/// <summary>
/// A camera's view volume in engine space, for throwing away parts that cannot reach the screen before software GL
/// shades their vertices, and for telling how many pixels across a part will be. Parts are tested by a bounding
/// sphere taken from their world matrix: loose, never wrong.
/// </summary>
internal struct ViewFrustum
{
    private Vector3 eye;
    private Vector3 forward;
    private Vector3 right;
    private Vector3 up;
    private float near;
    private float far;
    private float tanX;
    private float tanY;
    private float cosX;
    private float cosY;
    private float pixelsPerUnitAtOne;
    private Vector2 screen;

    public static ViewFrustum From(Camera camera, Vector2 screen)
    {
        var f = new ViewFrustum
        {
            eye = camera.Position,
            forward = Vector3.Normalize(camera.Forward),
            up = Vector3.Normalize(camera.Up),
            near = camera.NearClip,
            far = camera.FarClip,
            screen = screen,
        };
        // Which way "right" points does not matter: the volume is symmetric about the view axis.
        f.right = Vector3.Normalize(Vector3.Cross(f.up, f.forward));
        float aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        f.tanY = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        f.tanX = f.tanY * aspect;
        f.cosY = 1f / MathF.Sqrt(1f + f.tanY * f.tanY);
        f.cosX = 1f / MathF.Sqrt(1f + f.tanX * f.tanX);
        f.pixelsPerUnitAtOne = screen.Y * 0.5f / f.tanY;
        return f;
    }

    /// <summary>Radius of the sphere around each unit primitive's centre that holds all of it.</summary>
    public static float BoundingRadius(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => 0.8661f,
        PrimitiveShape.Sphere => 0.5f,
        PrimitiveShape.Capsule => 1f,
        _ => 0.7072f, // cylinder, cone (height 1, diameter 1), plane (side 1)
    };

    /// <summary>The radius of a unit shape's bounding sphere once placed by <paramref name="world"/> (its largest axis).</summary>
    public static float WorldRadius(in Matrix4x4 world, float unitRadius)
    {
        float x = world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13;
        float y = world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23;
        float z = world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z))) * unitRadius;
    }

    /// <summary>
    /// False when the sphere lies wholly outside the view; otherwise true with its distance along the view axis.
    /// </summary>
    public readonly bool Sees(Vector3 centre, float radius, out float depth)
    {
        var v = centre - eye;
        depth = Vector3.Dot(v, forward);
        if (depth < near - radius || depth > far + radius)
        {
            return false;
        }
        float x = MathF.Abs(Vector3.Dot(v, right));
        if ((x - depth * tanX) * cosX > radius)
        {
            return false;
        }
        float y = MathF.Abs(Vector3.Dot(v, up));
        return (y - depth * tanY) * cosY <= radius;
    }

    /// <summary>
    /// The screen box (pixels, top-left origin) that holds all of the sphere's picture; false when the sphere
    /// reaches the eye's side plane or behind it, so no box holds it. Across and up alike, the sphere seen from the
    /// eye spans the angles of the tangents to its circle in that plane: exact, not an estimate.
    /// </summary>
    public readonly bool ScreenBox(Vector3 centre, float radius, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = y0 = x1 = y1 = 0f;
        var v = centre - eye;
        float z = Vector3.Dot(v, forward);
        if (!Span(Vector3.Dot(v, right), z, radius, tanX, out float left, out float rightEdge) ||
            !Span(Vector3.Dot(v, up), z, radius, tanY, out float low, out float high))
        {
            return false;
        }
        x0 = (left + 1f) * 0.5f * screen.X;
        x1 = (rightEdge + 1f) * 0.5f * screen.X;
        y0 = (1f - high) * 0.5f * screen.Y;
        y1 = (1f - low) * 0.5f * screen.Y;
        return true;
    }

    /// <summary>The sphere's span in one screen axis, in units of the half screen (−1 to 1 is on screen).</summary>
    private static bool Span(float across, float z, float radius, float tanHalf, out float from, out float to)
    {
        from = to = 0f;
        float distance = MathF.Sqrt(across * across + z * z);
        if (z <= 0f || distance <= radius * 1.0001f)
        {
            return false;
        }
        float middle = MathF.Atan2(across, z);
        float half = MathF.Asin(radius / distance);
        if (middle + half >= MathF.PI * 0.49f || middle - half <= -MathF.PI * 0.49f)
        {
            return false;
        }
        from = MathF.Tan(middle - half) / tanHalf;
        to = MathF.Tan(middle + half) / tanHalf;
        return true;
    }

    /// <summary>Roughly how many pixels a length of <paramref name="size"/> spans at <paramref name="depth"/> ahead.</summary>
    public readonly float PixelsAcross(float size, float depth) => size * pixelsPerUnitAtOne / MathF.Max(depth, near);
}
