/*
 * Turns a list of points into a polyline with a table of running lengths, then places a node on it
 * by distance travelled. Set copies the points and options; Startup reads the node's current
 * position and builds the samples and lengths from it; Render eases the progress, asks PointAt for
 * the position and optionally turns the node. Startup has to run before Render, because PointAt
 * reads at least one sample. Clear drops the node and the points so the object can be set up
 * again.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Tweening;

/// <summary>
/// Moves a node through a list of points, starting from where the node is when the tween starts, at constant
/// speed along the whole path (full 3D: no axis is locked). Curves are sampled into
/// <see cref="resolution"/> straight pieces per segment; straight paths use their points as they are.
/// With a look-ahead (a fraction of the path, ≥ 0) the node faces the point that far ahead, keeping +Y up.
/// </summary>
internal sealed class PathTween : TweenCore
{
    private readonly List<Vector3> waypoints = new();
    private readonly List<Vector3> samples = new();
    /// <summary>
    /// Runs parallel to samples: entry i is the distance along the polyline from the start to
    /// sample i, so it never decreases.
    /// </summary>
    private readonly List<float> lengths = new();
    private Node node = null!;
    private bool local;
    private PathKind kind;
    private int resolution;
    private float lookAhead;

    public void Set(Node node, ReadOnlySpan<Vector3> points, bool local, PathKind kind, int resolution, float lookAhead)
    {
        this.node = node;
        this.local = local;
        this.kind = kind;
        // At least one piece per segment; with zero, the sampling loop would add nothing for a
        // curve.
        this.resolution = Math.Max(1, resolution);
        this.lookAhead = lookAhead;
        waypoints.Clear();
        foreach (var p in points)
        {
            waypoints.Add(p);
        }
    }

    protected override void Startup(ref TweenSlot state)
    {
        samples.Clear();
        lengths.Clear();
        var start = local ? node.LocalPosition : node.Position;
        samples.Add(start);
        int count = waypoints.Count + 1;
        for (int i = 0; i + 1 < count; i++)
        {
            var p1 = Control(i, start);
            var p2 = Control(i + 1, start);
            if (kind == PathKind.Linear)
            {
                samples.Add(p2);
                continue;
            }
            // The first and last segments lack an outer neighbour, so one is mirrored through the
            // end point: p1 = 0 and p2 = 10 give p0 = -10.
            var p0 = i > 0 ? Control(i - 1, start) : 2f * p1 - p2;
            var p3 = i + 2 < count ? Control(i + 2, start) : 2f * p2 - p1;
            // Starts at 1 because p1 is already in the list as the previous segment's last sample.
            for (int s = 1; s <= resolution; s++)
            {
                samples.Add(CatmullRom(p0, p1, p2, p3, s / (float)resolution));
            }
        }
        float total = 0f;
        lengths.Add(0f);
        for (int i = 1; i < samples.Count; i++)
        {
            total += Vector3.Distance(samples[i - 1], samples[i]);
            lengths.Add(total);
        }
    }

    /// <summary>Uniform Catmull-Rom between <paramref name="p1"/> (t = 0) and <paramref name="p2"/> (t = 1).</summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>
    /// Index 0 is the start position, which shifts the waypoints up by one.
    /// </summary>
    private Vector3 Control(int index, Vector3 start) => index == 0 ? start : waypoints[index - 1];

    internal override void Render(ref TweenSlot state, float old, float now, bool forward, bool fromStart)
    {
        // Overshoot from the back curves is cut off here, as the path has no points beyond its
        // ends.
        float t = Math.Clamp(state.EasedAt(now), 0f, 1f);
        var position = PointAt(t);
        if (local)
        {
            node.LocalPosition = position;
        }
        else
        {
            node.Position = position;
        }
        if (lookAhead < 0f || samples.Count < 2)
        {
            return;
        }
        Vector3 dir;
        if (t + lookAhead < 1f)
        {
            dir = PointAt(t + lookAhead) - position;
        }
        else
        {
            // Looking past the end would give a shrinking or zero direction, so the last piece's
            // direction is used.
            dir = samples[^1] - samples[^2];
        }
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }
        var look = Node.LookRotation(dir, Vector3.UnitY);
        if (local)
        {
            node.LocalRotation = look;
        }
        else
        {
            node.Rotation = look;
        }
    }

    private Vector3 PointAt(float t)
    {
        int last = samples.Count - 1;
        if (last == 0)
        {
            return samples[0];
        }
        float total = lengths[last];
        if (total <= 0f)
        {
            return samples[last];
        }
        float d = t * total;
        // Binary search for the piece holding distance d. With lengths 0, 3, 10 and t = 0.5, d is
        // 5, lo ends at 1 and f is 2/7.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= d)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        float piece = lengths[hi] - lengths[lo];
        float f = piece > 0f ? (d - lengths[lo]) / piece : 0f;
        return Vector3.Lerp(samples[lo], samples[hi], f);
    }

    public override void Clear()
    {
        base.Clear();
        node = null!;
        waypoints.Clear();
        samples.Clear();
        lengths.Clear();
    }
}
