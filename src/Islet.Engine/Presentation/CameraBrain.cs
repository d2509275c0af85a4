using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Presentation;

/// <summary>
/// Put on the node of a <see cref="Camera"/>: after the frame it places that node at the pose of the highest-priority
/// live <see cref="VirtualCamera"/>. When the live camera changes it blends there over <see cref="BlendTime"/>
/// (ease in and out); a blend time of 0, the first live camera, or <see cref="Cut"/> snap at once.
/// With no live virtual camera the camera stays where it is. Runs after the virtual cameras have moved.
/// </summary>
[StartOrder(10000)]
public sealed class CameraBrain : Behaviour
{
    private VirtualCamera? current;
    private bool cutNext;
    private bool blending;
    private float blendElapsed;
    private Vector3 fromPosition;
    private Quaternion fromRotation;
    private float fromFieldOfView;

    /// <summary>Seconds a change of live virtual camera takes (0 cuts).</summary>
    public float BlendTime { get; set; } = 1f;

    /// <summary>The virtual camera followed now, or null.</summary>
    public VirtualCamera? Current => current;

    /// <summary>True while blending from one virtual camera to another.</summary>
    public bool IsBlending => blending;

    /// <summary>Makes the next change (or the current blend) land at once.</summary>
    public void Cut() => cutNext = true;

    /// <inheritdoc />
    protected internal override void LateUpdate() => UpdateCamera(Clock.FrameDeltaTime);

    /// <summary>One step of following; called after the frame by the engine.</summary>
    public void UpdateCamera(float deltaTime)
    {
        var live = World.Presentation.FindLiveVirtualCamera();
        if (live is null)
        {
            current = null;
            blending = false;
            return;
        }
        var camera = Node.GetComponent<Camera>();
        if (live != current)
        {
            bool snap = current is null || cutNext || BlendTime <= 0f;
            current = live;
            blending = !snap;
            blendElapsed = 0f;
            fromPosition = Node.Position;
            fromRotation = Node.Rotation;
            fromFieldOfView = camera?.FieldOfView ?? 60f;
        }
        if (cutNext)
        {
            blending = false;
            cutNext = false;
        }
        var pos = live.Node.Position;
        var rot = live.Node.Rotation;
        float? fov = live.FieldOfView;
        if (blending)
        {
            blendElapsed += Math.Max(deltaTime, 0f);
            float t = Math.Clamp(blendElapsed / BlendTime, 0f, 1f);
            float s = t * t * (3f - 2f * t);
            pos = Vector3.Lerp(fromPosition, pos, s);
            rot = Quaternion.Slerp(fromRotation, rot, s);
            if (fov is float f)
            {
                fov = fromFieldOfView + (f - fromFieldOfView) * s;
            }
            if (t >= 1f)
            {
                blending = false;
            }
        }
        Node.SetPositionAndRotation(pos, rot);
        if (camera is not null && fov is float fieldOfView)
        {
            camera.FieldOfView = fieldOfView;
        }
    }
}
