using System.Runtime.CompilerServices;
using Islet.Engine.Diagnostics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Hosting;

/// <summary>
/// Runs the behaviours' phases: wakes and enables them as their nodes become active, starts them before
/// their first frame, keeps the per-phase lists (only of classes that override the phase) ordered by
/// start order then creation, and destroys at the end of the frame.
/// </summary>
public sealed class BehaviourLifecycle
{
    private readonly World world;
    /// <summary>
    /// A pool rather than one shared list, because a callback can activate or destroy other nodes
    /// while an outer batch is still being iterated.
    /// </summary>
    private readonly Stack<List<Behaviour>> batchPool = new();
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> startScratch = new();
    /// <summary>
    /// Each list owns one bit of the behaviour's PhasesListed and PhasesPresent masks, so the three
    /// values must stay distinct single bits.
    /// </summary>
    private readonly PhaseList updates = new(1);
    private readonly PhaseList fixedUpdates = new(2);
    private readonly PhaseList lateUpdates = new(4);
    private readonly List<Node> pendingNodeDestroys = new();
    private readonly List<Component> pendingComponentDestroys = new();
    private readonly List<Behaviour> destroyScratch = new();
    private long nextSequence;

    internal BehaviourLifecycle(World world) => this.world = world;

    /// <summary>Number of behaviours that currently receive each-frame calls.</summary>
    public int UpdateCount => updates.Count;

    private static readonly IComparer<Behaviour> OrderComparer = Comparer<Behaviour>.Create(CompareOrder);
    // Sorting through a comparer object makes a new delegate on every call; through this one, nothing.
    private static readonly Comparison<Behaviour> OrderComparison = CompareOrder;

    /// <summary>Gives a newly attached behaviour its creation number and phase table.</summary>
    internal void Register(Behaviour b)
    {
        b.Sequence = ++nextSequence;
        b.TypeInfo = BehaviourTypeInfo.For(b.GetType());
    }

    /// <summary>
    /// The renter fills the list and hands it to RunActivationBatch, which returns it to the pool;
    /// it must not be touched after that.
    /// </summary>
    internal List<Behaviour> RentBatch() => batchPool.Count > 0 ? batchPool.Pop() : new List<Behaviour>();

    private void ReturnBatch(List<Behaviour> batch)
    {
        batch.Clear();
        batchPool.Push(batch);
    }

    internal void RunActivationBatch(List<Behaviour> batch, bool active)
    {
        try
        {
            if (active)
            {
                // Wake in start order, keeping tree order among equals (the sort is stable by sequence tiebreak).
                batch.Sort(OrderComparison);
                foreach (var b in batch)
                {
                    if (b.IsDestroyed || !b.Node.ActiveInHierarchy)
                    {
                        continue;
                    }
                    if (b.State == LifecycleState.Created)
                    {
                        b.SetState(LifecycleState.Awake);
                        if (b.TypeInfo.HasAwake)
                        {
                            Call(b, Phase.Awake);
                        }
                    }
                    if (b.Enabled && b.Node.ActiveInHierarchy && !b.IsEnabledActive && !b.IsDestroyed)
                    {
                        Enable(b);
                    }
                }
            }
            else
            {
                foreach (var b in batch)
                {
                    if (b.IsEnabledActive)
                    {
                        Disable(b);
                    }
                    world.Routines.StopAll(b);
                }
            }
        }
        finally
        {
            ReturnBatch(batch);
        }
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        // A behaviour that has not woken needs nothing here: the activation batch reads Enabled
        // once it has woken it.
        if (b.IsDestroyed || b.State == LifecycleState.Created)
        {
            return;
        }
        if (b.Enabled && b.Node.ActiveInHierarchy && !b.IsEnabledActive)
        {
            Enable(b);
        }
        else if (!b.Enabled && b.IsEnabledActive)
        {
            Disable(b);
        }
    }

    private void Enable(Behaviour b)
    {
        b.IsEnabledActive = true;
        var info = b.TypeInfo;
        // Listed before its start has run; RunPhase holds back the calls until the state is
        // Started.
        if (info.HasUpdate) updates.Add(b);
        if (info.HasFixedUpdate) fixedUpdates.Add(b);
        if (info.HasLateUpdate) lateUpdates.Add(b);
        if (info.HasOnEnable)
        {
            Call(b, Phase.OnEnable);
        }
        // OnEnable may have disabled the behaviour again, hence the last test. Requiring the Awake
        // state keeps a started behaviour from starting again when it is re-enabled, and
        // StartQueued prevents a double entry.
        if (b.State == LifecycleState.Awake && !b.StartQueued && b.IsEnabledActive)
        {
            b.StartQueued = true;
            pendingStarts.Add(b);
        }
    }

    private void Disable(Behaviour b)
    {
        // Cleared first, so a phase run already under way skips the behaviour although its
        // snapshot still holds it. An entry in pendingStarts is left there and dropped when its
        // turn comes.
        b.IsEnabledActive = false;
        var info = b.TypeInfo;
        if (info.HasUpdate) updates.Remove(b);
        if (info.HasFixedUpdate) fixedUpdates.Remove(b);
        if (info.HasLateUpdate) lateUpdates.Remove(b);
        if (info.HasOnDisable)
        {
            Call(b, Phase.OnDisable);
        }
    }

    /// <summary>Runs the before-first-frame step of every behaviour due, in start order.</summary>
    internal void RunPendingStarts()
    {
        // Starts may enable further behaviours; those start in the same pass.
        while (pendingStarts.Count > 0)
        {
            startScratch.Clear();
            startScratch.AddRange(pendingStarts);
            pendingStarts.Clear();
            startScratch.Sort(OrderComparison);
            foreach (var b in startScratch)
            {
                b.StartQueued = false;
                if (b.IsDestroyed || b.State != LifecycleState.Awake)
                {
                    continue;
                }
                if (!b.IsEnabledActive)
                {
                    continue; // disabled again before it started: it starts when next enabled
                }
                b.SetState(LifecycleState.Started);
                if (b.TypeInfo.HasStart)
                {
                    Call(b, Phase.Start);
                }
            }
        }
        startScratch.Clear();
    }

    internal void RunUpdates() => RunPhase(updates, Phase.Update);

    internal void RunFixedUpdates() => RunPhase(fixedUpdates, Phase.FixedUpdate);

    internal void RunLateUpdates() => RunPhase(lateUpdates, Phase.LateUpdate);

    private void RunPhase(PhaseList list, Phase phase)
    {
        // Changes made by callbacks only mark the list dirty, so this loop's array stays as it is.
        // A behaviour enabled during the run gets its first call in a later run.
        var snapshot = list.Snapshot(out int count);
        for (int i = 0; i < count; i++)
        {
            var b = snapshot[i];
            if (b.IsEnabledActive && b.State == LifecycleState.Started)
            {
                Call(b, phase);
            }
        }
    }

    /// <summary>Queues a node (and its subtree) for destruction at the end of the frame.</summary>
    internal void QueueDestroy(Node node)
    {
        if (node.IsDestroyed || node.IsDestroyPending)
        {
            return;
        }
        node.IsDestroyPending = true;
        pendingNodeDestroys.Add(node);
    }

    internal void QueueDestroy(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        // Components have no pending flag, so one may be queued twice; DestroyComponentNow ignores
        // the second entry.
        pendingComponentDestroys.Add(component);
    }

    internal void RunPendingDestroys()
    {
        // Count is read again on each pass, so components queued by OnDisable or OnDestroy during
        // this loop are destroyed in it too. A component queued during the node loop below waits
        // for the next call.
        for (int i = 0; i < pendingComponentDestroys.Count; i++)
        {
            DestroyComponentNow(pendingComponentDestroys[i], true);
        }
        pendingComponentDestroys.Clear();
        for (int i = 0; i < pendingNodeDestroys.Count; i++)
        {
            DestroyNow(pendingNodeDestroys[i]);
        }
        pendingNodeDestroys.Clear();
    }

    /// <summary>Destroys a node and its subtree at once: disable, destroy, detach.</summary>
    internal void DestroyNow(Node node)
    {
        if (node.IsDestroyed)
        {
            return;
        }
        destroyScratch.Clear();
        CollectBehaviours(node, destroyScratch);
        var list = RentBatch();
        list.AddRange(destroyScratch);
        destroyScratch.Clear();
        try
        {
            // Two passes, so the whole subtree has been disabled before the first OnDestroy runs.
            foreach (var b in list)
            {
                if (b.IsEnabledActive)
                {
                    Disable(b);
                }
            }
            foreach (var b in list)
            {
                FinishDestroy(b);
            }
        }
        finally
        {
            ReturnBatch(list);
        }
        // Flagged after the callbacks, so they still see a node that is not marked destroyed. This
        // also covers components that are not behaviours.
        MarkDestroyed(node);
        node.DetachForDestroy();
    }

    private void DestroyComponentNow(Component component, bool detach)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        if (component is Behaviour b)
        {
            if (b.IsEnabledActive)
            {
                Disable(b);
            }
            FinishDestroy(b);
        }
        component.IsDestroyed = true;
        if (detach && component.IsAttached)
        {
            component.Node.RemoveComponent(component);
        }
    }

    private void FinishDestroy(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }
        // Read before the state is overwritten: a behaviour that never woke gets no OnDestroy.
        bool woke = b.State != LifecycleState.Created;
        b.SetState(LifecycleState.Destroyed);
        world.Invokes.CancelAll(b);
        world.Routines.StopAll(b);
        if (woke && b.TypeInfo.HasOnDestroy)
        {
            Call(b, Phase.OnDestroy);
        }
        b.IsDestroyed = true;
    }

    // The walks over a whole scene run once per scene change, too seldom for the runtime to move them past their
    // first, unoptimised compilation: they are compiled optimised at once (a level scene has thousands of nodes).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MarkDestroyed(Node node)
    {
        node.IsDestroyed = true;
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            components[i].IsDestroyed = true;
        }
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CollectBehaviours(Node node, List<Behaviour> into)
    {
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !b.IsDestroyed)
            {
                into.Add(b);
            }
        }
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CollectBehaviours(children[i], into);
        }
    }

    /// <summary>
    /// Sequence numbers are unique, so two different behaviours never compare equal and the
    /// unstable List.Sort still gives one fixed order. Order 0 with sequence 9 precedes order 5
    /// with sequence 2, which precedes order 5 with sequence 7.
    /// </summary>
    private static int CompareOrder(Behaviour a, Behaviour b)
    {
        int c = a.TypeInfo.StartOrder.CompareTo(b.TypeInfo.StartOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>
    /// State set before the call is kept when the callback throws: a behaviour whose Start fails
    /// still counts as started and receives updates.
    /// </summary>
    private void Call(Behaviour b, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Awake: b.Awake(); break;
                case Phase.OnEnable: b.OnEnable(); break;
                case Phase.Start: b.Start(); break;
                case Phase.Update: b.Update(); break;
                case Phase.FixedUpdate: b.FixedUpdate(); break;
                case Phase.LateUpdate: b.LateUpdate(); break;
                case Phase.OnDisable: b.OnDisable(); break;
                case Phase.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            ReportFailure(b, phase.ToString(), ex);
        }
    }

    /// <summary>Logs a failure of one behaviour's step with the behaviour and node names.</summary>
    internal void ReportFailure(Behaviour b, string step, Exception ex)
    {
        string nodeName = b.IsAttached ? b.Node.Name : "(detached)";
        world.Log.Exception($"{b.GetType().Name} on node '{nodeName}' failed in {step}", ex);
    }

    private enum Phase
    {
        Awake,
        OnEnable,
        Start,
        Update,
        FixedUpdate,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }

    /// <summary>
    /// A list kept in phase order, iterated through a snapshot refreshed only when it changed. A removal only
    /// unflags the behaviour (it stays in place, so the order holds and enabling it again costs nothing); the
    /// list is compacted once, when the next snapshot is taken. Destroying a whole scene is then linear, not
    /// quadratic.
    /// </summary>
    private sealed class PhaseList
    {
        /// <summary>
        /// Sorted by OrderComparer, removed entries included, so a behaviour's start order and
        /// sequence must not change while it is here.
        /// </summary>
        private readonly List<Behaviour> items = new();
        private readonly byte bit;
        private Behaviour[] snapshot = new Behaviour[16];
        private int snapshotCount;
        /// <summary>
        /// Entries whose PhasesPresent bit is set but whose PhasesListed bit is clear. With A, B
        /// and C listed, removing B gives one hole and a Count of 2; adding B again brings holes
        /// back to 0.
        /// </summary>
        private int holes;
        private bool dirty;

        public PhaseList(byte bit) => this.bit = bit;

        public int Count => items.Count - holes;

        public void Add(Behaviour b)
        {
            if ((b.PhasesListed & bit) != 0)
            {
                return;
            }
            b.PhasesListed |= bit;
            dirty = true;
            if ((b.PhasesPresent & bit) != 0)
            {
                holes--; // still in place from before its removal
                return;
            }
            // When nothing matches, BinarySearch returns the complement of the insertion index:
            // adding sequence 3 between 1 and 4 gives -2, and ~-2 is 1.
            int index = items.BinarySearch(b, OrderComparer);
            items.Insert(index >= 0 ? index : ~index, b);
            b.PhasesPresent |= bit;
        }

        public void Remove(Behaviour b)
        {
            if ((b.PhasesListed & bit) == 0)
            {
                return;
            }
            b.PhasesListed &= (byte)~bit;
            holes++;
            dirty = true;
        }

        public Behaviour[] Snapshot(out int count)
        {
            if (dirty)
            {
                if (holes > 0)
                {
                    Compact();
                }
                if (snapshot.Length < items.Count)
                {
                    // At least doubles, so 17 items replace 16 slots with 32, while 40 items get
                    // exactly 40.
                    snapshot = new Behaviour[Math.Max(items.Count, snapshot.Length * 2)];
                }
                // Drops old references, so a shorter list does not keep removed behaviours alive
                // in the tail.
                Array.Clear(snapshot, 0, snapshotCount);
                items.CopyTo(snapshot);
                snapshotCount = items.Count;
                dirty = false;
            }
            count = snapshotCount;
            // The list's own array, not a copy: only the first count entries are valid, and a
            // later call may overwrite it.
            return snapshot;
        }

        private void Compact()
        {
            int kept = 0;
            for (int i = 0; i < items.Count; i++)
            {
                var b = items[i];
                if ((b.PhasesListed & bit) == 0)
                {
                    // Clearing this bit makes a later Add insert the behaviour afresh instead of
                    // expecting it in place.
                    b.PhasesPresent &= (byte)~bit;
                    continue;
                }
                // Never overtakes the read index, so survivors shift down in order: A, hole, C
                // becomes A, C and one tail entry is cut.
                items[kept++] = b;
            }
            items.RemoveRange(kept, items.Count - kept);
            holes = 0;
        }
    }
}
