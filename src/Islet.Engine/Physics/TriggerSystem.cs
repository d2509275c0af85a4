using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Physics;

/// <summary>
/// Finds trigger contacts once per physics step and delivers enter, stay and leave to the behaviours of both nodes.
/// Only moving volumes are tested: against the still ones through a grid on the XZ plane, and against each other
/// directly. Still volumes whose node moved are re-filed at the next step. The enter of a pair arrives at the step
/// it first touches, a stay at each later step it still touches, the leave at the first step it no longer does
/// (or after one of the two was switched off). Each call reaches the behaviours of the node that override a trigger
/// phase and are enabled, awake and on an active node; a call that throws is logged and the others go on.
/// Still volumes that are not triggers are also solid bodies: <see cref="SlideOut"/> moves a walker out of them,
/// looking only at the grid cells around the walker.
/// </summary>
public sealed class TriggerSystem
{
    private const float DefaultCellSize = 4f;

    private readonly List<TriggerVolume> moving = new();
    private readonly List<TriggerVolume> still = new();
    private readonly List<TriggerVolume> candidates = new();
    private readonly List<TriggerVolume> solidCandidates = new();
    private readonly Dictionary<long, int> contactIndex = new();
    private TriggerContact[] contacts = new TriggerContact[32];
    private int contactCount;
    private StaticGrid grid = new(DefaultCellSize);
    private int step;
    private int queryStamp;
    private int nextId;
    private bool stillMoved;
    private bool volumesChanged;

    internal TriggerSystem(Hosting.World world) => World = world;

    internal Hosting.World World { get; }

    /// <summary>Edge of a grid cell in world units; setting it re-files every still volume.</summary>
    public float CellSize
    {
        get => grid.CellSize;
        set
        {
            if (!(value > 0f) || value == grid.CellSize)
            {
                return;
            }
            grid = new StaticGrid(value);
            foreach (var v in still)
            {
                v.Cells = default;
                grid.Insert(v);
            }
        }
    }

    /// <summary>Number of volumes taking part (enabled on active nodes).</summary>
    public int VolumeCount => moving.Count + still.Count;

    /// <summary>Number of moving volumes taking part.</summary>
    public int MovingCount => moving.Count;

    /// <summary>Number of touching pairs as of the last step.</summary>
    public int ContactCount => contactCount;

    /// <summary>True when the two volumes were touching at the last physics step.</summary>
    public bool IsTouching(TriggerVolume a, TriggerVolume b) =>
        a != b && contactIndex.TryGetValue(PairKey(a, b), out int i) && i < contactCount && contacts[i].Key == PairKey(a, b);

    /// <summary>Most passes <see cref="SlideOut"/> makes over the bodies around a walker (one push may lead into another body).</summary>
    public const int SlidePasses = 4;

    /// <summary>
    /// Where an upright capsule (a walker: feet at <paramref name="feet"/>, full <paramref name="height"/>, radius
    /// <paramref name="radius"/>) stands once moved sideways out of every solid body it overlaps: still volumes that
    /// are not triggers, enabled on active nodes. Only the bodies filed in the grid cells around it are looked at.
    /// A walking step followed by this keeps the part of the step along a body's surface, so walkers slide round.
    /// </summary>
    public Vector3 SlideOut(Vector3 feet, float radius, float height)
    {
        if (!(radius > 0f) || still.Count == 0)
        {
            return feet;
        }
        float inner = MathF.Max(height - 2f * radius, 0f);
        for (int pass = 0; pass < SlidePasses; pass++)
        {
            var p0 = feet + new Vector3(0f, radius, 0f);
            var p1 = p0 + new Vector3(0f, inner, 0f);
            solidCandidates.Clear();
            grid.Query(p0 - new Vector3(radius), p1 + new Vector3(radius), ++queryStamp, solidCandidates);
            bool moved = false;
            for (int i = 0; i < solidCandidates.Count; i++)
            {
                var body = solidCandidates[i];
                if (body.IsTrigger || body.IsMoving || !body.IsRegistered)
                {
                    continue;
                }
                if (body.RefreshShape())
                {
                    grid.Update(body);
                    StillVersion++;
                }
                if (!BoundsReach(body.Shape, p0, p1, radius) || !SolidPush.Resolve(body.Shape, p0, p1, radius, out var push))
                {
                    continue;
                }
                feet += push;
                p0 += push;
                p1 += push;
                moved = true;
            }
            if (!moved)
            {
                break;
            }
        }
        solidCandidates.Clear();
        return feet;
    }

    private static bool BoundsReach(in WorldShape shape, Vector3 p0, Vector3 p1, float radius) =>
        shape.Min.X <= MathF.Max(p0.X, p1.X) + radius && shape.Max.X >= MathF.Min(p0.X, p1.X) - radius &&
        shape.Min.Y <= MathF.Max(p0.Y, p1.Y) + radius && shape.Max.Y >= MathF.Min(p0.Y, p1.Y) - radius &&
        shape.Min.Z <= MathF.Max(p0.Z, p1.Z) + radius && shape.Max.Z >= MathF.Min(p0.Z, p1.Z) - radius;

    internal void Register(TriggerVolume v)
    {
        if (v.IsRegistered)
        {
            return;
        }
        if (v.Id == 0)
        {
            v.Id = ++nextId;
        }
        v.IsRegistered = true;
        VolumesChanged();
        v.RefreshShape();
        if (v.IsMoving)
        {
            moving.Add(v);
        }
        else
        {
            still.Add(v);
            grid.Insert(v);
            v.Node.StillVolumeCount++;
        }
    }

    internal void Unregister(TriggerVolume v)
    {
        if (!v.IsRegistered)
        {
            return;
        }
        v.IsRegistered = false;
        VolumesChanged();
        if (!moving.Remove(v))
        {
            still.Remove(v);
            grid.Remove(v);
            v.Node.StillVolumeCount--;
        }
    }

    /// <summary>A still volume's node or shape changed: the next step looks the still volumes over.</summary>
    internal void StillVolumeMoved()
    {
        stillMoved = true;
        StillVersion++;
    }

    /// <summary>A volume joined or left, changed its trigger flag, or a moving one changed size: the next step tests every pair.</summary>
    internal void VolumesChanged()
    {
        volumesChanged = true;
        StillVersion++;
    }

    /// <summary>
    /// Changes whenever what <see cref="SlideOut"/> can meet may have changed: a still volume moved, changed size or
    /// had its shape rebuilt, or a volume joined, left or changed its trigger flag. While it stays, the same query gives
    /// the same answer.
    /// </summary>
    public int StillVersion { get; private set; }

    internal void MobilityChanged(TriggerVolume v)
    {
        Unregister(v);
        Register(v);
    }

    /// <summary>One physics step of contact tests, then delivery.</summary>
    internal void Step()
    {
        step++;
        // With no volume moved, resized, added, removed or flipped between trigger and solid since the last step,
        // every pair tests as it did then (the hierarchy that keeps a branch from touching itself cannot change
        // without moving a node either): the contacts of the last step are the contacts of this one.
        bool unchanged = !stillMoved && !volumesChanged;
        volumesChanged = false;
        // Every still volume's node is clean after this pass, so none can have moved until one is marked again.
        if (stillMoved)
        {
            stillMoved = false;
            foreach (var v in still)
            {
                if (v.RefreshShape())
                {
                    grid.Update(v);
                    StillVersion++;
                }
            }
        }
        foreach (var v in moving)
        {
            v.RefreshShape();
            if (v.PlacementVersion != v.TestedVersion)
            {
                v.TestedVersion = v.PlacementVersion;
                unchanged = false;
            }
        }
        if (unchanged)
        {
            for (int i = 0; i < contactCount; i++)
            {
                contacts[i].SeenStep = step;
            }
            Deliver();
            return;
        }
        for (int i = 0; i < moving.Count; i++)
        {
            var m = moving[i];
            candidates.Clear();
            grid.Query(m.Shape.Min, m.Shape.Max, ++queryStamp, candidates);
            foreach (var other in candidates)
            {
                Consider(m, other);
            }
            for (int j = i + 1; j < moving.Count; j++)
            {
                Consider(m, moving[j]);
            }
        }
        candidates.Clear();
        Deliver();
    }

    private void Consider(TriggerVolume a, TriggerVolume b)
    {
        if (!(a.IsTrigger || b.IsTrigger) || !a.Shape.BoundsOverlap(b.Shape) || !ShapeOverlap.Test(a.Shape, b.Shape))
        {
            return;
        }
        var na = a.Node;
        var nb = b.Node;
        if (IsSameBranch(na, nb))
        {
            return;
        }
        long key = PairKey(a, b);
        if (contactIndex.TryGetValue(key, out int index))
        {
            contacts[index].SeenStep = step;
            return;
        }
        if (contactCount == contacts.Length)
        {
            Array.Resize(ref contacts, contacts.Length * 2);
        }
        contacts[contactCount] = new TriggerContact { A = a, B = b, Key = key, SeenStep = step };
        contactIndex.Add(key, contactCount);
        contactCount++;
    }

    private void Deliver()
    {
        // Compacts the contact list in place while delivering; callbacks may switch volumes on or off, which only
        // touches the volume lists, never this list.
        int n = contactCount;
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            var c = contacts[i];
            if (c.SeenStep == step)
            {
                var phase = c.Entered ? TriggerPhase.Stay : TriggerPhase.Enter;
                c.Entered = true;
                contacts[kept] = c;
                contactIndex[c.Key] = kept;
                kept++;
                Send(c.A.Node, c.B, phase);
                Send(c.B.Node, c.A, phase);
            }
            else
            {
                contactIndex.Remove(c.Key);
                Send(c.A.Node, c.B, TriggerPhase.Exit);
                Send(c.B.Node, c.A, TriggerPhase.Exit);
            }
        }
        Array.Clear(contacts, kept, n - kept);
        contactCount = kept;
    }

    private void Send(Node node, TriggerVolume other, TriggerPhase phase)
    {
        // Only classes that override the call get it; the others' would do nothing.
        int bit = phase switch
        {
            TriggerPhase.Enter => BehaviourTypeInfo.TriggerEnterBit,
            TriggerPhase.Stay => BehaviourTypeInfo.TriggerStayBit,
            _ => BehaviourTypeInfo.TriggerExitBit,
        };
        if ((node.TriggerPhases & bit) == 0)
        {
            return;
        }
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || (b.TypeInfo.TriggerPhases & bit) == 0 || !b.IsEnabledActive || b.IsDestroyed ||
                b.State is not (LifecycleState.Awake or LifecycleState.Started))
            {
                continue;
            }
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: b.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                World.Lifecycle.ReportFailure(b, phase switch
                {
                    TriggerPhase.Enter => nameof(Behaviour.OnTriggerEnter),
                    TriggerPhase.Stay => nameof(Behaviour.OnTriggerStay),
                    _ => nameof(Behaviour.OnTriggerExit),
                }, ex);
            }
        }
    }

    private static bool IsSameBranch(Node a, Node b)
    {
        if (a == b)
        {
            return true;
        }
        for (var p = a.Parent; p is not null; p = p.Parent)
        {
            if (p == b)
            {
                return true;
            }
        }
        for (var p = b.Parent; p is not null; p = p.Parent)
        {
            if (p == a)
            {
                return true;
            }
        }
        return false;
    }

    private static long PairKey(TriggerVolume a, TriggerVolume b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private enum TriggerPhase
    {
        Enter,
        Stay,
        Exit,
    }
}
