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
    // ListMargin of where they were when the list was made. Every other view is opaque and out of reach until one of
    // the two moves farther, and would be left as it is; the list is made again then.
    private const float ListMargin = 1.5f;
    private const float ListSlack = 0.05f;
    private int[] listedViews = Array.Empty<int>();
    private bool[] listed = Array.Empty<bool>();
    private int listedCount;
    private bool listValid;
    private Vector3 listFrom;
    private Vector3 listTo;
    private float listGroundY;
    private float listNearSquared;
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
        listedViews = new int[candidates.Count];
        listed = new bool[candidates.Count];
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
        if (trusted && listValid && Vector3.DistanceSquared(from, listFrom) <= ListMargin * ListMargin &&
            Vector3.DistanceSquared(to, listTo) <= ListMargin * ListMargin)
        {
            for (int n = 0; n < listedCount; n++)
            {
                int i = listedViews[n];
                if (opaque[i] && (!Overlaps(boundsMin[i], boundsMax[i], reachMin, reachMax) || !InTheWay(i, from, to)))
                {
                    continue;
                }
                Fade(i, from, to, step);
            }
            seenAlphaVersion = World.Presentation.MeshAlphaVersion;
            return;
        }
        ClearList();
        for (int i = 0; i < candidates.Count; i++)
        {
            if (trusted && opaque[i] && (!Overlaps(boundsMin[i], boundsMax[i], reachMin, reachMax) || !InTheWay(i, from, to)))
            {
                continue;
            }
            Fade(i, from, to, step);
        }
        seenAlphaVersion = World.Presentation.MeshAlphaVersion;
        listFrom = from;
        listTo = to;
        listGroundY = groundY;
        // With each end moved by at most the margin, the near ball's radius grows by at most twice NearShare of it.
        float listNear = near + (1f + 2f * NearShare) * ListMargin + ListSlack;
        listNearSquared = listNear * listNear;
        listValid = true;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!opaque[i] || CouldComeIntoTheWay(i))
            {
                List(i);
            }
        }
    }

    /// <summary>
    /// Whether view <paramref name="i"/> could be in the way for a view and an avatar each within the list's margin
    /// of where they were when the list was made: every point of such a line lies within the margin of the old one.
    /// </summary>
    private bool CouldComeIntoTheWay(int i)
    {
        var grow = new Vector3(ListMargin + ListSlack);
        var min = boundsMin[i] - grow;
        var max = boundsMax[i] + grow;
        return Contains(min, max, listTo)
            || boundsMax[i].Y - listGroundY >= MinimumHeight - ListMargin - ListSlack && SegmentHitsBox(listFrom, listTo, min, max)
            || DistanceSquared(listFrom, boundsMin[i], boundsMax[i]) < listNearSquared;
    }

    private void ClearList()
    {
        for (int n = 0; n < listedCount; n++)
        {
            listed[listedViews[n]] = false;
        }
        listedCount = 0;
        listValid = false;
    }

    private void List(int i)
    {
        if (!listed[i])
        {
            listed[i] = true;
            listedViews[listedCount++] = i;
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
            if (!opaque[i] && listValid)
            {
                List(i);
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
        if (!opaque[i] && listValid)
        {
            List(i);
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
        if (listValid && !listed[i] && CouldComeIntoTheWay(i))
        {
            List(i);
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
