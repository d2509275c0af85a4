using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Ui;

/// <summary>
/// Fades out whatever stands between the game camera and the avatar (a palm canopy, a hut, a machine), so the
/// avatar is never hidden, and fades it back once the view is clear. It watches the tall views of the island
/// shown at start; their bounds are refreshed a few at a time, so things that grow in later are covered too.
/// </summary>
public class OccluderFade : Behaviour
{
    /// <summary>Opacity of a view in the way.</summary>
    public const float HiddenAlpha = 0.3f;
    /// <summary>Views reaching no higher than this above the avatar's ground (paths, pads, piles) never hide it from the high camera.</summary>
    public const float MinimumHeight = 1.1f;
    /// <summary>
    /// Views closer to the camera than this share of its distance to the avatar fill the lower screen (a palm right
    /// under the lens) and are faded too; what stands around the avatar, and the ground, are farther and stay solid.
    /// </summary>
    public const float NearShare = 0.65f;
    private const float FadeSpeed = 4f;
    private const int RefreshPerFrame = 8;

    public Camera? view;
    public Node? target;

    private readonly List<MeshView> candidates = new();
    private Vector3[] boundsMin = Array.Empty<Vector3>();
    private Vector3[] boundsMax = Array.Empty<Vector3>();
    private int[] placementVersion = Array.Empty<int>();
    private int[] shapeVersion = Array.Empty<int>();
    // Views last seen fully opaque by this fade; while no other hand set an opacity since, one of them that stands
    // clear of the camera's reach needs no look at all.
    private bool[] opaque = Array.Empty<bool>();
    private int seenAlphaVersion = -1;
    private int refreshCursor;
    private const int FullPassEvery = 8;
    // The views that could come into the way, or be left not opaque, while the view and the avatar each stay within
    // a margin of where they were when the list was made. Every other view is opaque and out of reach until one of
    // the two moves farther, and would be left as it is; the list is made again then. The wide list is made from all
    // views now and then, the narrow one from the wide one's every few frames of walking.
    private readonly ReachList wide = new(1.5f);
    private readonly ReachList narrow = new(0.3f);
    private Vector3 lastFrom;
    private Vector3 lastTo;
    private bool fading = true;
    private float nearSquared;
    private float groundY;
    private int stillFrames;

    protected override void Start()
    {
        var gm = GameManager.instance;
        if (gm?.allIsland is not { } islands || gm.gameLevel < 0 || gm.gameLevel >= islands.ChildCount)
        {
            return;
        }
        islands.GetChild(gm.gameLevel).GetComponentsInChildren(candidates, includeInactive: true);
        boundsMin = new Vector3[candidates.Count];
        boundsMax = new Vector3[candidates.Count];
        placementVersion = new int[candidates.Count];
        shapeVersion = new int[candidates.Count];
        opaque = new bool[candidates.Count];
        wide.Size(candidates.Count);
        narrow.Size(candidates.Count);
        for (int i = 0; i < candidates.Count; i++)
        {
            Refresh(i);
        }
    }

    protected override void LateUpdate()
    {
        if (view is null || target is null || candidates.Count == 0)
        {
            return;
        }
        int firstRefreshed = refreshCursor;
        for (int n = 0; n < RefreshPerFrame; n++)
        {
            Refresh(refreshCursor);
            refreshCursor = Next(refreshCursor);
        }
        var from = view.Position;
        var to = target.Position + new Vector3(0f, 0.5f, 0f);
        float step = Math.Min(1f, Clock.FrameDeltaTime * FadeSpeed);
        float near = NearShare * Vector3.Distance(from, to);
        nearSquared = near * near;
        groundY = target.Position.Y;
        // With the view and the avatar still and nothing fading, only the views whose bounds were just refreshed can
        // change their answer; every few frames all are looked at again, so one that just appeared still fades soon.
        // True while every opacity set since the last look was set here.
        bool trusted = seenAlphaVersion == World.Presentation.MeshAlphaVersion;
        if (!fading && from == lastFrom && to == lastTo && ++stillFrames < FullPassEvery)
        {
            for (int n = 0, i = firstRefreshed; n < RefreshPerFrame && n < candidates.Count; n++, i = Next(i))
            {
                Fade(i, from, to, step);
            }
            if (trusted)
            {
                seenAlphaVersion = World.Presentation.MeshAlphaVersion;
            }
            return;
        }
        stillFrames = 0;
        lastFrom = from;
        lastTo = to;
        fading = false;
        // An opaque view that is not in the way would stay as it is: only views that reach into the box around the line
        // to the avatar and the near ball round the lens (with a margin for rounding) are tested, and only the ones in
        // the way or not opaque are looked at.
        var reachMin = Vector3.Min(from - new Vector3(near), to) - new Vector3(ReachMargin);
        var reachMax = Vector3.Max(from + new Vector3(near), to) + new Vector3(ReachMargin);
        if (trusted && wide.Holds(from, to))
        {
            if (!narrow.Holds(from, to))
            {
                narrow.Start(from, to, groundY, near);
                for (int n = 0; n < wide.Count; n++)
                {
                    int i = wide.Views[n];
                    if (!opaque[i] || narrow.CouldComeIntoTheWay(boundsMin[i], boundsMax[i]))
                    {
                        narrow.Add(i);
                    }
                }
            }
            for (int n = 0; n < narrow.Count; n++)
            {
                int i = narrow.Views[n];
                if (opaque[i] && (!Overlaps(boundsMin[i], boundsMax[i], reachMin, reachMax) || !InTheWay(i, from, to)))
                {
                    continue;
                }
                Fade(i, from, to, step);
            }
            seenAlphaVersion = World.Presentation.MeshAlphaVersion;
            return;
        }
        wide.Clear();
        narrow.Clear();
        for (int i = 0; i < candidates.Count; i++)
        {
            if (trusted && opaque[i] && (!Overlaps(boundsMin[i], boundsMax[i], reachMin, reachMax) || !InTheWay(i, from, to)))
            {
                continue;
            }
            Fade(i, from, to, step);
        }
        seenAlphaVersion = World.Presentation.MeshAlphaVersion;
        wide.Start(from, to, groundY, near);
        narrow.Start(from, to, groundY, near);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!opaque[i] || wide.CouldComeIntoTheWay(boundsMin[i], boundsMax[i]))
            {
                wide.Add(i);
                if (!opaque[i] || narrow.CouldComeIntoTheWay(boundsMin[i], boundsMax[i]))
                {
                    narrow.Add(i);
                }
            }
        }
    }

    /// <summary>A view left not opaque is looked at while it stays so.</summary>
    private void KeepLooking(int i)
    {
        wide.Add(i);
        narrow.Add(i);
    }

    /// <summary>
    /// Views worth a look while the view and the avatar each stay within <see cref="Margin"/> of where they were when
    /// it was started: every point of the line between them then lies within the margin of the old line.
    /// </summary>
    private sealed class ReachList
    {
        private const float Slack = 0.05f;
        private bool[] member = Array.Empty<bool>();
        private Vector3 from;
        private Vector3 to;
        private float groundY;
        private float nearSquared;

        public ReachList(float margin) => Margin = margin;

        public float Margin { get; }
        public int[] Views { get; private set; } = Array.Empty<int>();
        public int Count { get; private set; }
        public bool Valid { get; private set; }

        public void Size(int views)
        {
            Views = new int[views];
            member = new bool[views];
        }

        public bool Holds(Vector3 nowFrom, Vector3 nowTo) =>
            Valid && Vector3.DistanceSquared(nowFrom, from) <= Margin * Margin && Vector3.DistanceSquared(nowTo, to) <= Margin * Margin;

        public void Clear()
        {
            for (int n = 0; n < Count; n++)
            {
                member[Views[n]] = false;
            }
            Count = 0;
            Valid = false;
        }

        /// <summary>Empties the list and takes the view and the avatar's point as they are now.</summary>
        public void Start(Vector3 nowFrom, Vector3 nowTo, float nowGroundY, float near)
        {
            Clear();
            from = nowFrom;
            to = nowTo;
            groundY = nowGroundY;
            // With each end moved by at most the margin, the near ball's radius grows by at most twice NearShare of it.
            float reach = near + (1f + 2f * NearShare) * Margin + Slack;
            nearSquared = reach * reach;
            Valid = true;
        }

        public void Add(int i)
        {
            if (Valid && !member[i])
            {
                member[i] = true;
                Views[Count++] = i;
            }
        }

        public bool Has(int i) => member[i];

        /// <summary>Whether a view with these bounds could be in the way for any view and avatar within the margin.</summary>
        public bool CouldComeIntoTheWay(Vector3 boundsMin, Vector3 boundsMax)
        {
            var grow = new Vector3(Margin + Slack);
            var min = boundsMin - grow;
            var max = boundsMax + grow;
            return Contains(min, max, to)
                || boundsMax.Y - groundY >= MinimumHeight - Margin - Slack && SegmentHitsBox(from, to, min, max)
                || DistanceSquared(from, boundsMin, boundsMax) < nearSquared;
        }
    }

    private const float ReachMargin = 0.01f;

    /// <summary>The candidate after <paramref name="i"/>, round to the first (no division: this runs many times a frame).</summary>
    private int Next(int i) => i + 1 < candidates.Count ? i + 1 : 0;

    private static bool Overlaps(Vector3 min, Vector3 max, Vector3 otherMin, Vector3 otherMax) =>
        min.X <= otherMax.X && max.X >= otherMin.X && min.Y <= otherMax.Y && max.Y >= otherMin.Y &&
        min.Z <= otherMax.Z && max.Z >= otherMin.Z;

    private void Fade(int i, Vector3 from, Vector3 to, float step)
    {
        var mesh = candidates[i];
        if (!mesh.IsDrawn && mesh.Alpha >= 1f)
        {
            opaque[i] = mesh.Alpha == 1f;
            if (!opaque[i])
            {
                KeepLooking(i);
            }
            return;
        }
        float goal = InTheWay(i, from, to) ? HiddenAlpha : 1f;
        if (mesh.Alpha != goal)
        {
            float a = mesh.Alpha + (goal - mesh.Alpha) * step;
            mesh.Alpha = Math.Abs(goal - a) < 0.01f ? goal : a;
            fading = true;
        }
        opaque[i] = mesh.Alpha == 1f;
        if (!opaque[i])
        {
            KeepLooking(i);
        }
    }

    // What the avatar stands in or on (a pad with its flag, a station's area) is not in the way.
    // So is anything right under the lens: even a flat palm crown fills the lower screen from there.
    // Height counts from the avatar's ground, not the view's own: a flat crown on its own node floats high enough.
    // A view whose bounds take the avatar in (a cat booth it pays at, a sign grown over it) is in the way when one of
    // its tall parts is: a roof or a board over the avatar hides it as well as a separate canopy would.
    private bool InTheWay(int i, Vector3 from, Vector3 to) =>
        Contains(boundsMin[i], boundsMax[i], to)
            ? PartInTheWay(candidates[i], from, to)
            : boundsMax[i].Y - groundY >= MinimumHeight && SegmentHitsBox(from, to, boundsMin[i], boundsMax[i])
              || DistanceSquared(from, boundsMin[i], boundsMax[i]) < nearSquared;

    private bool PartInTheWay(MeshView mesh, Vector3 from, Vector3 to)
    {
        for (int p = 0; p < mesh.PartCount; p++)
        {
            PartBounds(mesh, p, out var min, out var max);
            if (!Contains(min, max, to) && max.Y - groundY >= MinimumHeight && SegmentHitsBox(from, to, min, max))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>World bounds of one part (a unit primitive under its matrix).</summary>
    private static void PartBounds(MeshView mesh, int p, out Vector3 min, out Vector3 max)
    {
        var m = mesh.GetPartWorldMatrix(p);
        var centre = m.Translation;
        // Half extents of a unit box under the matrix: the absolute columns' sum.
        var extent = new Vector3(
            (Math.Abs(m.M11) + Math.Abs(m.M21) + Math.Abs(m.M31)) * 0.5f,
            (Math.Abs(m.M12) + Math.Abs(m.M22) + Math.Abs(m.M32)) * 0.5f,
            (Math.Abs(m.M13) + Math.Abs(m.M23) + Math.Abs(m.M33)) * 0.5f);
        min = centre - extent;
        max = centre + extent;
    }

    /// <summary>Recomputes one view's world bounds from its parts (unit primitives).</summary>
    private void Refresh(int i)
    {
        var mesh = candidates[i];
        // Most of the island stands still: nothing to redo while neither the node nor the parts were touched.
        int placement = mesh.Node.WorldVersion;
        int shape = mesh.ShapeVersion;
        if (placement == placementVersion[i] && shape == shapeVersion[i])
        {
            return;
        }
        placementVersion[i] = placement;
        shapeVersion[i] = shape;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int p = 0; p < mesh.PartCount; p++)
        {
            PartBounds(mesh, p, out var partMin, out var partMax);
            min = Vector3.Min(min, partMin);
            max = Vector3.Max(max, partMax);
        }
        boundsMin[i] = min;
        boundsMax[i] = max;
        if (wide.Valid && !wide.Has(i) && wide.CouldComeIntoTheWay(min, max))
        {
            wide.Add(i);
        }
        if (narrow.Valid && !narrow.Has(i) && narrow.CouldComeIntoTheWay(min, max))
        {
            narrow.Add(i);
        }
    }

    private static float DistanceSquared(Vector3 p, Vector3 min, Vector3 max) =>
        Vector3.DistanceSquared(p, Vector3.Clamp(p, min, max));

    private static bool Contains(Vector3 min, Vector3 max, Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>Slab test of the segment from <paramref name="a"/> to <paramref name="b"/> against a box.</summary>
    public static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        var d = b - a;
        float enter = 0f;
        float exit = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float origin = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float dir = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (Math.Abs(dir) < 1e-6f)
            {
                if (origin < lo || origin > hi)
                {
                    return false;
                }
                continue;
            }
            float t0 = (lo - origin) / dir;
            float t1 = (hi - origin) / dir;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }
            enter = Math.Max(enter, t0);
            exit = Math.Min(exit, t1);
            if (enter > exit)
            {
                return false;
            }
        }
        return true;
    }
}
