using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Navigation;

/// <summary>
/// Keeps its node on walkable ground: after each frame (and after <see cref="Move"/> and <see cref="Warp"/>) the
/// node is moved horizontally onto the nearest point of its <see cref="WalkableArea"/> and stood at the ground height
/// plus <see cref="BaseOffset"/>. With a destination it walks there in a straight line at <see cref="Speed"/>,
/// sliding along the area's edge where the line leaves it, and raises <see cref="Arrived"/> once on arrival.
/// The area is <see cref="Area"/>, or the scene's <see cref="Presentation.PresentationRegistry.WalkableArea"/>; with neither it
/// constrains nothing. With a <see cref="BodyRadius"/> the agent is an upright capsule that solid bodies (still
/// volumes that are not triggers) push aside, so it slides round them instead of walking through.
/// </summary>
public sealed class NavigationAgent : Behaviour
{
    /// <summary>A move longer than this between two frames is a jump (a warp, a boat ride), not a step to sweep.</summary>
    private const float LongestStep = 3f;

    private Vector3 destination;
    private Vector3 settled;
    private bool hasSettled;

    /// <summary>This agent's ground, or null for the scene's.</summary>
    public WalkableArea? Area { get; set; }

    /// <summary>Height of the node above the ground.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Radius of the agent's capsule against solid bodies; 0 (the default) walks through them.</summary>
    public float BodyRadius { get; set; }

    /// <summary>Full height of the agent's capsule, from its feet.</summary>
    public float BodyHeight { get; set; } = 1.8f;

    /// <summary>Walking speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Distance from the destination at which it counts as arrived.</summary>
    public float StoppingDistance { get; set; } = 0.05f;

    /// <summary>When true the node turns to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While true it keeps its destination but does not walk.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True while it has a destination it has not reached.</summary>
    public bool HasPath { get; private set; }

    /// <summary>The destination (on walkable ground), valid while <see cref="HasPath"/>.</summary>
    public Vector3 Destination => destination;

    /// <summary>Horizontal distance left to the destination (0 without one).</summary>
    public float RemainingDistance => HasPath ? HorizontalDistance(Node.Position, destination) : 0f;

    /// <summary>True when it has no destination left to walk to.</summary>
    public bool HasArrived => !HasPath;

    /// <summary>Velocity of the last walking step, in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Raised once when a destination is reached.</summary>
    public event Action<NavigationAgent>? Arrived;

    /// <summary>The ground in use, or null.</summary>
    public WalkableArea? EffectiveArea => Area ?? (IsAttached ? World.Presentation.WalkableArea : null);

    /// <summary>Sets where to walk (moved onto walkable ground). Returns false when already there.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = Constrain(target);
        HasPath = HorizontalDistance(Node.Position, destination) > StoppingDistance;
        return HasPath;
    }

    /// <summary>Forgets the destination.</summary>
    public void ResetPath()
    {
        HasPath = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Moves the node by an offset and keeps it on walkable ground.</summary>
    public void Move(Vector3 offset) => Node.Position = Constrain(Node.Position + offset);

    /// <summary>Places the node at once (on walkable ground) and forgets the destination.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        Node.Position = Constrain(position);
    }

    /// <summary>The nearest point a node may stand at: on walkable ground at its height plus the offset.</summary>
    public Vector3 Constrain(Vector3 position)
    {
        var area = EffectiveArea;
        var p = OnGround(area, position);
        if (BodyRadius > 0f && IsAttached)
        {
            var free = World.Triggers.SlideOut(p, BodyRadius, BodyHeight);
            if (free != p)
            {
                // A body standing at the edge of the ground may push the agent off it: back on, and clear again.
                p = OnGround(area, World.Triggers.SlideOut(OnGround(area, free), BodyRadius, BodyHeight));
            }
        }
        return p;
    }

    private Vector3 OnGround(WalkableArea? area, Vector3 position)
    {
        if (area is null)
        {
            return position;
        }
        var p = area.ClosestPoint(position);
        return new Vector3(p.X, area.GroundHeight + BaseOffset, p.Z);
    }

    /// <summary>One walking step of <paramref name="deltaTime"/> seconds; the engine calls it each frame.</summary>
    public void Walk(float deltaTime)
    {
        if (!HasPath || IsStopped || deltaTime <= 0f)
        {
            Velocity = Vector3.Zero;
            return;
        }
        var from = Node.Position;
        var to = new Vector3(destination.X, from.Y, destination.Z);
        var delta = to - from;
        float distance = delta.Length();
        float stepLength = Speed * deltaTime;
        Vector3 next = distance <= stepLength ? to : from + delta * (stepLength / distance);
        next = Constrain(next);
        Velocity = (next - from) / deltaTime;
        Node.Position = next;
        if (UpdateRotation && distance > 1e-5f)
        {
            Node.Rotation = Node.LookRotation(new Vector3(delta.X, 0f, delta.Z), Vector3.UnitY);
        }
        if (HorizontalDistance(next, destination) <= StoppingDistance)
        {
            HasPath = false;
            Arrived?.Invoke(this);
        }
    }

    /// <inheritdoc />
    protected internal override void Update() => Walk(Clock.DeltaTime);

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        var p = Node.Position;
        bool sweep = BodyRadius > 0f && hasSettled;
        // Standing still on unchanged ground among unchanged bodies (most frames of an idle avatar): the answer is
        // the one worked out last frame from the very same inputs.
        var area = EffectiveArea;
        var key = new Settling(p, sweep ? settled : default, sweep, area, area?.Version ?? 0,
            IsAttached ? World.Triggers.StillVersion : 0, BaseOffset, BodyRadius, BodyHeight);
        Vector3 c;
        if (hasLastSettling && key == lastSettling)
        {
            c = lastSettled;
        }
        else
        {
            c = sweep ? Sweep(settled, p) : Constrain(p);
            // Read after the work: shapes it rebuilt on the way count as seen.
            lastSettling = key with { Bodies = IsAttached ? World.Triggers.StillVersion : 0 };
            lastSettled = c;
            hasLastSettling = true;
        }
        if (c != p)
        {
            Node.Position = c;
        }
        settled = c;
        hasSettled = true;
    }

    /// <summary>
    /// Constrains a frame's move in steps no longer than the body's radius, so a fast walker cannot pass through a
    /// thin body between two frames.
    /// </summary>
    private Vector3 Sweep(Vector3 from, Vector3 to)
    {
        var delta = to - from;
        float length = delta.Length();
        if (length > LongestStep)
        {
            return Constrain(to);
        }
        int steps = Math.Max(1, (int)MathF.Ceiling(length / BodyRadius));
        var at = from;
        var step = delta / steps;
        for (int i = 0; i < steps; i++)
        {
            var next = Constrain(at + step);
            if (Vector3.DistanceSquared(World.Triggers.SlideOut(next, BodyRadius, BodyHeight), next) > WedgedSquared)
            {
                // Wedged between a body and the edge of the ground: the step is refused.
                break;
            }
            at = next;
        }
        return at;
    }

    private const float WedgedSquared = 1e-6f;

    /// <summary>Everything one after-frame settling reads.</summary>
    private readonly record struct Settling(Vector3 At, Vector3 From, bool Sweep, WalkableArea? Area, int AreaVersion,
        int Bodies, float BaseOffset, float BodyRadius, float BodyHeight);

    private Settling lastSettling;
    private Vector3 lastSettled;
    private bool hasLastSettling;

    /// <inheritdoc />
    protected internal override void OnDisable() => hasSettled = false;

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
