using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

namespace Islet.Engine.Presentation;

/// <summary>
/// A perspective camera at its node, looking along the node's forward (+Z) with the node's up.
/// The window draws, for each enabled camera in <see cref="Depth"/> order, the views on the layers in
/// <see cref="CullingMask"/>. Screen coordinates are pixels with the origin at the top left, y down,
/// the same as pointer input.
/// </summary>
public sealed class Camera : Behaviour, IFieldOfViewTarget
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    // Every projection needs the half angle's tangent; it changes only with the field of view.
    private float tanHalf = TanHalf(60f);

    /// <summary>Vertical field of view in degrees, kept within (1, 179).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set
        {
            fieldOfView = Math.Clamp(value, 1f, 179f);
            tanHalf = TanHalf(fieldOfView);
        }
    }

    private static float TanHalf(float degrees) => MathF.Tan(degrees * (MathF.PI / 360f));

    // The inverse of the node's rotation, kept while the node's placement stays (labels project many points a frame).
    private Quaternion inverseRotation;
    private int inverseVersion = -1;

    /// <summary>Distance of the near clipping plane.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClip { get; set; } = 500f;

    /// <summary>Bit n set: nodes on layer n are drawn by this camera. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Colour the screen is cleared to before this camera draws.</summary>
    public Color ClearColor { get; set; } = new(0.45f, 0.75f, 0.95f);

    /// <summary>When false the camera draws over what earlier cameras drew without clearing (overlay cameras).</summary>
    public bool ClearsScreen { get; set; } = true;

    /// <summary>Drawing order: lower first. Among main cameras the highest depth wins.</summary>
    public float Depth { get; set; }

    /// <summary>True when nodes on <paramref name="layer"/> (0–31) are drawn by this camera.</summary>
    public bool SeesLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>Camera position in the world.</summary>
    public Vector3 Position => Node.Position;

    /// <summary>Viewing direction in the world.</summary>
    public Vector3 Forward => Node.Forward;

    /// <summary>The camera's up direction in the world.</summary>
    public Vector3 Up => Node.Up;

    /// <summary>
    /// Projects a world point to the screen: x and y in pixels (top-left origin), z the distance in front of
    /// the camera along its forward axis (negative behind it, where x and y are meaningless).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        var node = Node;
        int version = node.WorldVersion;
        if (version != inverseVersion)
        {
            inverseRotation = Quaternion.Inverse(node.Rotation);
            inverseVersion = version;
        }
        var local = Vector3.Transform(world - node.Position, inverseRotation);
        float depth = local.Z;
        if (MathF.Abs(depth) < 1e-6f)
        {
            return new Vector3(screenSize.X * 0.5f, screenSize.Y * 0.5f, depth);
        }
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        float ndcX = local.X / (depth * tanHalf * aspect);
        float ndcY = local.Y / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y, depth);
    }

    /// <summary>The ray from the camera through a screen point (pixels, top-left origin).</summary>
    public Ray ScreenToRay(Vector2 screen, Vector2 screenSize)
    {
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        float ndcX = screenSize.X > 0f ? screen.X / screenSize.X * 2f - 1f : 0f;
        float ndcY = screenSize.Y > 0f ? 1f - screen.Y / screenSize.Y * 2f : 0f;
        var local = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, Node.Rotation));
        return new Ray(Node.Position, dir);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Presentation.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Presentation.Remove(this);
}
