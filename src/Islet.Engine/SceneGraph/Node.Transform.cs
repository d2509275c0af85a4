using System.Numerics;

namespace Islet.Engine.SceneGraph;

public sealed partial class Node
{
    /// <summary>
    /// What moving a node reads and writes every frame (its local position, whether its world placement is stale,
    /// whether it is gone, whether a rectangle lays it out), 16 bytes side by side: a node moved by a tween or a
    /// behaviour costs one cache line, not three scattered over the object.
    /// </summary>
    private struct MoveState
    {
        public Vector3 LocalPosition;
        public bool WorldDirty;
        public bool Destroyed;
        public bool HasRect;

        /// <summary>No children and no still trigger volumes: marking the node stale reaches nothing else.</summary>
        public bool Alone;
    }

    private MoveState move = new() { WorldDirty = true, Alone = true };

    private void RefreshAlone() => move.Alone = children.Count == 0 && stillVolumeCount == 0;

    /// <summary>
    /// True when writing <see cref="LocalPosition"/> needs no call: the node is live, no rectangle lays it out, and it
    /// is stale already or marking it stale reaches nothing else. A tween's plain frame then uses
    /// <see cref="MoveLocalNow"/>; asked before the frame's arithmetic, so the node is fetched while that runs.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal bool CanMoveLocalNow() => !move.Destroyed && !move.HasRect && (move.WorldDirty || move.Alone);

    /// <summary>The same as setting <see cref="LocalPosition"/>, where <see cref="CanMoveLocalNow"/> holds.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void MoveLocalNow(Vector3 value)
    {
        // The fields are named one by one, not through a reference to the struct: taking that reference makes the
        // compiler test the node for null by reading its header, a second cache line of every moved node.
        if (value != move.LocalPosition)
        {
            move.LocalPosition = value;
            // Stored only when it changes: a store into the flag beside the position each frame costs a tenth of
            // a 10,000-node pass.
            if (!move.WorldDirty)
            {
                move.WorldDirty = true;
            }
        }
    }
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => move.LocalPosition;
        set
        {
            // Writing what is already there moves nothing: the world placement and its version stay, so whatever
            // watches them (labels, occluders, triggers) sees a node that stands still as still.
            if (value != move.LocalPosition)
            {
                move.LocalPosition = value;
                MarkWorldDirty();
            }
            if (move.HasRect)
            {
                MarkLayout(LayoutMarks.Self);
            }
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (normalized != localRotation)
            {
                localRotation = normalized;
                MarkWorldDirty();
            }
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value != localScale)
            {
                localScale = value;
                MarkWorldDirty();
            }
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 WorldEulerAngles
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return worldPosition;
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            LocalPosition = Parent.InverseTransformPoint(value);
        }
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }
        set
        {
            if (Parent is null)
            {
                LocalRotation = value;
                return;
            }
            LocalRotation = Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>Scale in the world, ignoring skew.</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return worldScale;
        }
    }

    /// <summary>The node's forward direction (+Z) in the world.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The node's right direction (+X) in the world.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The node's up direction (+Y) in the world.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Turns a point from this node's space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        UpdateWorld();
        return worldPosition + Vector3.Transform(local * worldScale, worldRotation);
    }

    /// <summary>Turns a world point into this node's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();
        var v = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(Divide(v.X, worldScale.X), Divide(v.Y, worldScale.Y), Divide(v.Z, worldScale.Z));
    }

    /// <summary>Rotates the node so that its forward axis points at a world point (up stays +Y).</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Rotates the node so that its forward axis points at a world point.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = LookRotation(dir, up);
    }

    /// <summary>A rotation whose forward (+Z) axis points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f)
        {
            // Looking straight up or down: pick any right axis perpendicular to forward.
            right = Vector3.Cross(Vector3.UnitZ, forward);
            if (right.LengthSquared() < 1e-12f)
            {
                right = Vector3.UnitX;
            }
        }
        right = Vector3.Normalize(right);
        var newUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            newUp.X, newUp.Y, newUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The local-to-world matrix (scale, rotation, translation), for drawing; kept until the node moves.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            if (!worldMatrixValid)
            {
                worldMatrix = Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation) *
                              Matrix4x4.CreateTranslation(worldPosition);
                worldMatrixValid = true;
            }
            return worldMatrix;
        }
    }

    private Matrix4x4 worldMatrix;
    private bool worldMatrixValid;
    private int worldVersion;

    /// <summary>Still trigger volumes on this node: its moving tells the trigger system to look them over.</summary>
    internal int StillVolumeCount
    {
        get => stillVolumeCount;
        set
        {
            stillVolumeCount = value;
            RefreshAlone();
        }
    }

    private int stillVolumeCount;

    /// <summary>
    /// Changes each time the world placement is recomputed, so a caller that cached something derived from it can
    /// tell cheaply that nothing moved: an unchanged value means position, rotation and scale are as they were.
    /// </summary>
    public int WorldVersion
    {
        get
        {
            UpdateWorld();
            return worldVersion;
        }
    }

    /// <summary>
    /// Marks the world placement of this node and its subtree stale. A node moved every frame that nobody reads
    /// is stale already: that case is a flag test where the node is written, not a call.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void MarkWorldDirty()
    {
        if (!move.WorldDirty)
        {
            MarkWorldDirtyNow();
        }
    }

    private void MarkWorldDirtyNow()
    {
        move.WorldDirty = true;
        if (stillVolumeCount > 0)
        {
            World.Triggers.StillVolumeMoved();
        }
        for (int i = 0; i < children.Count; i++)
        {
            children[i].MarkWorldDirty();
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void UpdateWorld()
    {
        // Read many times a frame for every node that did not move: the clean case costs no call.
        if (move.WorldDirty)
        {
            RecomputeWorld();
        }
    }

    private void RecomputeWorld()
    {
        if (Parent is null)
        {
            worldPosition = move.LocalPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            Parent.UpdateWorld();
            worldRotation = Quaternion.Normalize(Parent.worldRotation * localRotation);
            worldScale = Parent.worldScale * localScale;
            worldPosition = Parent.worldPosition + Vector3.Transform(move.LocalPosition * Parent.worldScale, Parent.worldRotation);
        }
        move.WorldDirty = false;
        worldMatrixValid = false;
        worldVersion++;
    }
}
