using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Navigation;

/// <summary>
/// Moves its node along an authored route of world points at <see cref="Speed"/> while enabled, turned along the
/// route when <see cref="OrientToPath"/>. Each time it is enabled it starts again at the first point. The route is a
/// smooth curve through the points (<see cref="Curved"/>, Catmull-Rom) or straight segments. At the end it stops
/// and raises <see cref="Finished"/> once; with <see cref="Loop"/> the route closes back to its first point and
/// repeats for ever. Runs on game time.
/// </summary>
public sealed class PathFollower : Behaviour
{
    private const int SamplesPerSegment = 16;

    private readonly List<Vector3> points = new();
    private readonly List<Vector3> samples = new();
    private readonly List<float> lengths = new();
    private bool curved = true;
    private bool loop;
    private bool dirty = true;

    /// <summary>The route's points in world space.</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>Units per second along the route.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>True for a smooth curve through the points, false for straight segments.</summary>
    public bool Curved
    {
        get => curved;
        set
        {
            curved = value;
            dirty = true;
        }
    }

    /// <summary>True to close the route and go round for ever.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            dirty = true;
        }
    }

    /// <summary>When true the node's forward axis follows the route (its up stays +Y).</summary>
    public bool OrientToPath { get; set; } = true;

    /// <summary>Distance travelled since it was last enabled (within one lap when looping).</summary>
    public float Distance { get; private set; }

    /// <summary>True once it has reached the end of an open route.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Raised once when an open route has been travelled to its end.</summary>
    public event Action<PathFollower>? Finished;

    /// <summary>Length of the route.</summary>
    public float Length
    {
        get
        {
            Rebuild();
            return lengths.Count > 0 ? lengths[^1] : 0f;
        }
    }

    /// <summary>Replaces the route's points.</summary>
    public void SetPoints(IEnumerable<Vector3> route)
    {
        points.Clear();
        points.AddRange(route);
        dirty = true;
    }

    /// <summary>Appends a point to the route.</summary>
    public void AddPoint(Vector3 point)
    {
        points.Add(point);
        dirty = true;
    }

    /// <summary>Starts again from the first point (what enabling does).</summary>
    public void Restart()
    {
        Distance = 0f;
        IsFinished = false;
        Place();
    }

    /// <summary>The route's position and unit direction at a distance from its start.</summary>
    public (Vector3 Position, Vector3 Direction) Evaluate(float distance)
    {
        Rebuild();
        int n = samples.Count;
        if (n == 0)
        {
            return (IsAttached ? Node.Position : Vector3.Zero, Vector3.UnitZ);
        }
        if (n == 1)
        {
            return (samples[0], Vector3.UnitZ);
        }
        distance = Math.Clamp(distance, 0f, lengths[^1]);
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (lengths[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        float span = lengths[hi] - lengths[lo];
        float t = span > 0f ? (distance - lengths[lo]) / span : 0f;
        var dir = samples[hi] - samples[lo];
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        return (Vector3.Lerp(samples[lo], samples[hi], t), dir);
    }

    /// <summary>Moves along the route by <paramref name="deltaTime"/> seconds; the engine calls it each frame.</summary>
    public void Advance(float deltaTime)
    {
        if (IsFinished || deltaTime <= 0f)
        {
            return;
        }
        float length = Length;
        Distance += Speed * deltaTime;
        if (loop && length > 0f)
        {
            Distance %= length;
        }
        else if (Distance >= length)
        {
            Distance = length;
            IsFinished = true;
        }
        Place();
        if (IsFinished)
        {
            Finished?.Invoke(this);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Restart();

    /// <inheritdoc />
    protected internal override void Update() => Advance(Clock.DeltaTime);

    private void Place()
    {
        if (points.Count == 0)
        {
            return;
        }
        var (position, direction) = Evaluate(Distance);
        Node.Position = position;
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (OrientToPath && flat.LengthSquared() > 1e-8f)
        {
            Node.Rotation = Node.LookRotation(direction, Vector3.UnitY);
        }
    }

    private void Rebuild()
    {
        if (!dirty)
        {
            return;
        }
        dirty = false;
        samples.Clear();
        lengths.Clear();
        int n = points.Count;
        if (n == 0)
        {
            return;
        }
        int segments = loop && n > 2 ? n : n - 1;
        samples.Add(points[0]);
        for (int s = 0; s < segments; s++)
        {
            var p1 = points[s];
            var p2 = points[(s + 1) % n];
            if (!curved)
            {
                samples.Add(p2);
                continue;
            }
            var p0 = s > 0 || (loop && n > 2) ? points[(s - 1 + n) % n] : p1 * 2f - p2;
            var p3 = s + 2 < n || (loop && n > 2) ? points[(s + 2) % n] : p2 * 2f - p1;
            for (int k = 1; k <= SamplesPerSegment; k++)
            {
                samples.Add(CatmullRom(p0, p1, p2, p3, k / (float)SamplesPerSegment));
            }
        }
        lengths.Add(0f);
        for (int i = 1; i < samples.Count; i++)
        {
            lengths.Add(lengths[i - 1] + Vector3.Distance(samples[i - 1], samples[i]));
        }
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
