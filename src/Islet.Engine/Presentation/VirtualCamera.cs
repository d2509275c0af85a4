using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Presentation;

/// <summary>
/// A camera pose that a <see cref="CameraBrain"/> can take. It is live while its node is active and it is enabled;
/// the brain follows the live one of highest <see cref="Priority"/>. After the frame it moves its own node to
/// <see cref="Follow"/>'s position plus <see cref="FollowOffset"/> (smoothed by <see cref="Damping"/>) and turns it
/// towards <see cref="LookAt"/>; without a follow target it stays where it was placed. It runs after the other
/// after-frame behaviours (navigation clamps included) and before the brain.
/// </summary>
[StartOrder(9000)]
public sealed class VirtualCamera : Behaviour
{
    private bool snapNext = true;

    /// <summary>Among live virtual cameras the highest priority wins; ties go to the one made live last.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>The node to follow, or null to stay put.</summary>
    public Node? Follow { get; set; }

    /// <summary>World-space offset from the follow target.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 10f, -8f);

    /// <summary>The node to look at, or null to keep the node's own rotation.</summary>
    public Node? LookAt { get; set; }

    /// <summary>World-space offset from <see cref="LookAt"/> of the point the camera turns to (frames the target off-centre).</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>
    /// Follow lag in seconds: the time constant of the exponential approach to the target (0 follows rigidly).
    /// The first frame after becoming live, and after <see cref="SnapToTarget"/>, always lands on the target.
    /// </summary>
    public float Damping { get; set; } = 0.15f;

    /// <summary>Vertical field of view this pose asks for, or null to leave the camera's own.</summary>
    public float? FieldOfView { get; set; }

    /// <summary>True while the brain may use this camera: enabled and its node active.</summary>
    public bool IsLive => IsActiveAndEnabled;

    /// <summary>Makes the next update land exactly on the follow target (after a teleport).</summary>
    public void SnapToTarget() => snapNext = true;

    /// <summary>The position this camera is heading for: the follow target plus offset, or where it stands.</summary>
    public Vector3 TargetPosition => Follow is { IsDestroyed: false } f ? f.Position + FollowOffset : Node.Position;

    /// <summary>Moves the node towards its target pose by <paramref name="deltaTime"/> seconds of damping.</summary>
    public void UpdatePose(float deltaTime)
    {
        if (Follow is { IsDestroyed: false })
        {
            var target = TargetPosition;
            if (snapNext || Damping <= 0f)
            {
                Node.Position = target;
            }
            else
            {
                float k = 1f - MathF.Exp(-Math.Max(deltaTime, 0f) / Damping);
                Node.Position = Vector3.Lerp(Node.Position, target, k);
            }
        }
        snapNext = false;
        if (LookAt is { IsDestroyed: false } look)
        {
            // Turning towards the point it already faces from where it already stands changes nothing.
            var point = look.Position + LookAtOffset;
            if (point != lookedAt || Node.WorldVersion != lookedVersion)
            {
                Node.LookAt(point);
                lookedAt = point;
                lookedVersion = Node.WorldVersion;
            }
        }
    }

    private Vector3 lookedAt;
    private int lookedVersion = -1;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        snapNext = true;
        World.Presentation.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Presentation.Remove(this);

    /// <inheritdoc />
    protected internal override void LateUpdate() => UpdatePose(Clock.FrameDeltaTime);
}
