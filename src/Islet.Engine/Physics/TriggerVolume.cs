using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Physics;

/// <summary>
/// A volume that reports contacts with other volumes to the behaviours of its node. Contacts are found once per
/// physics step, and only around moving volumes (<see cref="IsMoving"/>: the avatar, the cats): each moving volume is
/// tested against every other volume, still or moving. A pair touches when the shapes overlap (touching counts) and
/// at least one of the two is a trigger; two solid volumes never report. A still solid volume is also a solid body:
/// walkers with a body (<see cref="Navigation.NavigationAgent.BodyRadius"/>) slide round it (see
/// <see cref="TriggerSystem.SlideOut"/>); there is no other collision response.
/// Volumes on the same node, or on a node and one of its descendants, never touch each other.
/// A volume takes part while it is enabled on an active node; switching it off (disabling it, deactivating or
/// destroying its node) ends its contacts, and the leave is delivered at the next physics step to the behaviours of
/// both nodes that can still receive it. Contacts are only looked at during steps: a volume switched off and on
/// again between two steps keeps its contacts, and while game time stands still nothing is reported.
/// </summary>
public abstract class TriggerVolume : Behaviour
{
    private bool isTrigger = true;
    private bool isMoving;
    private Vector3 center;
    private bool shapeDirty = true;
    private Vector3 cachedPosition;
    private Quaternion cachedRotation;
    private Vector3 cachedScale;
    private int cachedWorldVersion;

    internal WorldShape Shape;

    /// <summary>True for a trigger; a solid volume (false) touches only triggers.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }
            isTrigger = value;
            if (IsRegistered)
            {
                World.Triggers.VolumesChanged();
            }
        }
    }

    /// <summary>True for a body that moves (kinematic): it is tested against all others each step.</summary>
    public bool IsMoving
    {
        get => isMoving;
        set
        {
            if (isMoving == value)
            {
                return;
            }
            isMoving = value;
            if (IsRegistered)
            {
                World.Triggers.MobilityChanged(this);
            }
        }
    }

    /// <summary>Centre of the shape in the node's space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>True while the volume takes part in contacts.</summary>
    public bool IsRegistered { get; internal set; }

    /// <summary>Lowest corner of the world-space bounds (as of the last physics step or query).</summary>
    public Vector3 WorldBoundsMin
    {
        get
        {
            RefreshShape();
            return Shape.Min;
        }
    }

    /// <summary>Highest corner of the world-space bounds.</summary>
    public Vector3 WorldBoundsMax
    {
        get
        {
            RefreshShape();
            return Shape.Max;
        }
    }

    /// <summary>True when this volume's shape overlaps the other's now (shapes only: trigger flags and enabled state are not considered).</summary>
    public bool Overlaps(TriggerVolume other)
    {
        RefreshShape();
        other.RefreshShape();
        return Shape.BoundsOverlap(other.Shape) && ShapeOverlap.Test(Shape, other.Shape);
    }

    internal int Id { get; set; }

    internal int QueryStamp { get; set; }

    internal GridRange Cells;

    /// <summary>Builds the world shape from the node's placement.</summary>
    private protected abstract void BuildShape(ref WorldShape shape, Vector3 worldCenter, Quaternion rotation, Vector3 scale);

    /// <summary>Marks the cached world shape stale after a size change.</summary>
    private protected void MarkShapeDirty()
    {
        shapeDirty = true;
        if (IsRegistered)
        {
            if (isMoving)
            {
                World.Triggers.VolumesChanged();
            }
            else
            {
                World.Triggers.StillVolumeMoved();
            }
        }
    }

    /// <summary>The node's placement version as of the last shape refresh.</summary>
    internal int PlacementVersion => cachedWorldVersion;

    /// <summary>The placement version this moving volume's contacts were last looked for at.</summary>
    internal int TestedVersion = -1;

    /// <summary>Recomputes the world shape if the node moved, turned or rescaled; true when it changed.</summary>
    internal bool RefreshShape()
    {
        var node = Node;
        // Most volumes never move: the placement's version tells so without reading and comparing it.
        int version = node.WorldVersion;
        if (!shapeDirty && version == cachedWorldVersion)
        {
            return false;
        }
        cachedWorldVersion = version;
        var p = node.Position;
        var r = node.Rotation;
        var s = node.LossyScale;
        if (!shapeDirty && p == cachedPosition && r == cachedRotation && s == cachedScale)
        {
            return false;
        }
        cachedPosition = p;
        cachedRotation = r;
        cachedScale = s;
        shapeDirty = false;
        BuildShape(ref Shape, p + Vector3.Transform(center * s, r), r, s);
        return true;
    }

    /// <inheritdoc />
    protected internal sealed override void OnEnable() => World.Triggers.Register(this);

    /// <inheritdoc />
    protected internal sealed override void OnDisable() => World.Triggers.Unregister(this);
}
