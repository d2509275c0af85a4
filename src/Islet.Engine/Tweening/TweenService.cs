using System.Numerics;
using System.Runtime.CompilerServices;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Tweening;

/// <summary>
/// Runs every tween of the world once per frame, after routines. Tween objects are pooled: starting a tween or
/// a sequence allocates nothing once the pools are warm, and game code holds <see cref="Tween"/> or
/// <see cref="Sequence"/> handles that go stale when their tween ends.
/// <para>
/// Timing: a tween started before the tween pass (in a behaviour's frame step, a scheduled call or a routine)
/// advances in that frame's pass; one started during the pass (from a tween callback) waits for the next frame.
/// Tweens advance in the order they were started, so callbacks due in the same frame run in that order.
/// </para>
/// </summary>
public sealed class TweenService
{
    // The running root tweens in start order: their per-frame state side by side, their objects in the same order.
    private TweenSlot[] slots = new TweenSlot[16];
    private TweenCore?[] running = new TweenCore?[16];
    private int runningCount;
    private readonly List<TweenCore> pending = new();
    private Stack<TweenCore>?[] pools = new Stack<TweenCore>?[8];
    // Live root tweens by target, in start order, so killing or asking about one target never scans every tween.
    private readonly Dictionary<object, List<TweenCore>> byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<TweenCore>> spareBuckets = new();

    internal TweenService(Hosting.World world) => World = world;

    internal Hosting.World World { get; }

    /// <summary>Number of live tweens and sequences (not counting those inside sequences).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < runningCount; i++)
            {
                n += slots[i].Killed ? 0 : 1;
            }
            foreach (var t in pending)
            {
                n += t.Killed ? 0 : 1;
            }
            return n;
        }
    }

    /// <summary>Tweens a float of <paramref name="target"/> to <paramref name="end"/>; the delegates receive the target.</summary>
    public Tween To<T>(T target, Func<T, float> getter, Action<T, float> setter, float end, float duration)
        where T : class => Value<T, float, Interpolators.Float>(target, getter, setter, end, duration);

    /// <summary>Tweens an integer (rounded to the nearest) of <paramref name="target"/>.</summary>
    public Tween To<T>(T target, Func<T, int> getter, Action<T, int> setter, int end, float duration)
        where T : class => Value<T, int, Interpolators.Int>(target, getter, setter, end, duration);

    /// <summary>Tweens a <see cref="Vector2"/> of <paramref name="target"/>.</summary>
    public Tween To<T>(T target, Func<T, Vector2> getter, Action<T, Vector2> setter, Vector2 end, float duration)
        where T : class => Value<T, Vector2, Interpolators.Vec2>(target, getter, setter, end, duration);

    /// <summary>Tweens a <see cref="Vector3"/> of <paramref name="target"/>.</summary>
    public Tween To<T>(T target, Func<T, Vector3> getter, Action<T, Vector3> setter, Vector3 end, float duration)
        where T : class => Value<T, Vector3, Interpolators.Vec3>(target, getter, setter, end, duration);

    /// <summary>Tweens a <see cref="Vector4"/> (a colour as RGBA, for instance) of <paramref name="target"/>.</summary>
    public Tween To<T>(T target, Func<T, Vector4> getter, Action<T, Vector4> setter, Vector4 end, float duration)
        where T : class => Value<T, Vector4, Interpolators.Vec4>(target, getter, setter, end, duration);

    /// <summary>Tweens a <see cref="Color"/> of <paramref name="target"/> channel by channel.</summary>
    public Tween To<T>(T target, Func<T, Color> getter, Action<T, Color> setter, Color end, float duration)
        where T : class => Value<T, Color, Interpolators.Rgba>(target, getter, setter, end, duration);

    /// <summary>Tweens a rotation of <paramref name="target"/> the shortest way.</summary>
    public Tween To<T>(T target, Func<T, Quaternion> getter, Action<T, Quaternion> setter, Quaternion end, float duration)
        where T : class => Value<T, Quaternion, Interpolators.Rotation>(target, getter, setter, end, duration);

    /// <summary>An empty sequence, playing (unless paused) from the next tween pass.</summary>
    public Sequence CreateSequence() => new(Start(Rent<SequenceCore>(), null, 0f));

    /// <summary>
    /// Kills every tween and sequence started on <paramref name="target"/> (a node, a component or any object
    /// given to <c>To</c>). The target stays where the tweens left it, unless <paramref name="complete"/>
    /// first sends each to its end. Tweens inside sequences belong to their sequence and are not touched.
    /// Returns the number killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        if (!byTarget.TryGetValue(target, out var bucket))
        {
            return 0;
        }
        // Completing runs callbacks that may start new tweens on the same target: those are killed too.
        int n = 0;
        for (int i = 0; i < bucket.Count; i++)
        {
            var t = bucket[i];
            if (t.Killed)
            {
                continue;
            }
            if (complete)
            {
                Complete(t);
            }
            t.MarkKilled();
            n++;
        }
        return n;
    }

    /// <summary>True when a live tween (outside sequences) targets <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        if (byTarget.TryGetValue(target, out var bucket))
        {
            foreach (var t in bucket)
            {
                if (!t.Killed)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Advances every tween: scaled tweens by game time, unscaled ones by real time.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (pending.Count > 0)
        {
            AdmitPending();
        }
        // Neither array is replaced during the pass (new tweens wait on the pending list), so spans are safe.
        // Until a tween dies no slot moves: that run is a tight loop of its own.
        int count = runningCount;
        var states = slots.AsSpan(0, count);
        var cores = running.AsSpan(0, count);
        for (int i = 0; i < count; i++)
        {
            // Runs of node moves and of value tweens go through tight loops of their own, which stop at the first
            // tween whose frame they cannot do; that one is done here.
            ref var first = ref states[i];
            if (first.FastLimit > 0f)
            {
                if (first.Direct && first.Vector == NodeVector.LocalPosition)
                {
                    i = MoveNodes(states, i, deltaTime, unscaledDeltaTime);
                }
                else if (first.Value != SlotValue.None)
                {
                    i = StepValues(states, i, deltaTime, unscaledDeltaTime);
                }
            }
            if (i >= count)
            {
                return;
            }
            ref var s = ref states[i];
            if (!PlainStep(ref s, deltaTime, unscaledDeltaTime))
            {
                Step(ref s, cores[i]!, deltaTime, unscaledDeltaTime);
            }
            if (s.Killed)
            {
                ReleaseAndGoOn(i, deltaTime, unscaledDeltaTime);
                return;
            }
        }
    }

    /// <summary>
    /// Plain frames of local moves on their own nodes from <paramref name="start"/> on, as long as they need no call
    /// (see <see cref="Node.CanMoveLocalNow"/>): a loop with no call in it keeps all it works with in registers.
    /// Returns the index of the first tween it leaves (whose frame it has not touched), the count at the end.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int MoveNodes(Span<TweenSlot> states, int start, float deltaTime, float unscaledDeltaTime)
    {
        int i = start;
        for (; i < states.Length; i++)
        {
            ref var s = ref states[i];
            float next = s.Position + (s.Unscaled ? unscaledDeltaTime : deltaTime);
            if (!(next < s.FastLimit || Wraps(in s, ref next)) || !(s.Playing && s.Direct && s.Vector == NodeVector.LocalPosition))
            {
                break;
            }
            var node = Unsafe.As<Node>(s.Target!);
            if (!node.CanMoveLocalNow())
            {
                break;
            }
            s.Position = next;
            node.MoveLocalNow(s.From + (s.To - s.From) * s.EasedAt(next));
        }
        return i;
    }

    /// <summary>
    /// The rest of the pass from the first tween that died (at <paramref name="dead"/>, its frame done): releases
    /// the dead and moves the live slots down over them, in order; a tween's object learns its new index at once.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ReleaseAndGoOn(int dead, float deltaTime, float unscaledDeltaTime)
    {
        int count = runningCount;
        var states = slots.AsSpan(0, count);
        var cores = running.AsSpan(0, count);
        int kept = dead;
        for (int i = dead; i < count; i++)
        {
            ref var s = ref states[i];
            if (i != dead && !PlainStep(ref s, deltaTime, unscaledDeltaTime))
            {
                Step(ref s, cores[i]!, deltaTime, unscaledDeltaTime);
            }
            if (s.Killed)
            {
                Release(cores[i]!);
                continue;
            }
            if (kept != i)
            {
                states[kept] = s;
                var moved = cores[i]!;
                cores[kept] = moved;
                moved.SlotIndex = kept;
            }
            kept++;
        }
        if (kept < count)
        {
            // Released slots keep no node or tween reachable.
            for (int i = kept; i < count; i++)
            {
                states[i].Target = null;
                states[i].Setter = null;
                cores[i] = null;
            }
            runningCount = kept;
        }
    }

    /// <summary>
    /// The common frame, from the slot alone: a forward step with nothing due (no delay, end, wrap or callback) of
    /// a node move or scale on its own live node, or of an unwatched float, 2D or 3D value tween. False when the
    /// frame is anything else (<see cref="Step"/> runs it then).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool PlainStep(ref TweenSlot s, float deltaTime, float unscaledDeltaTime)
    {
        // A killed tween's limit is −∞, so this also leaves killed tweens alone.
        float next = s.Position + (s.Unscaled ? unscaledDeltaTime : deltaTime);
        if (!(next < s.FastLimit || Wraps(in s, ref next)) || !s.Playing)
        {
            return false;
        }
        if (s.Direct)
        {
            if (Unsafe.As<Node>(s.Target!).IsDestroyed)
            {
                return false;
            }
        }
        else if (s.Watched || s.Value == SlotValue.None)
        {
            return false;
        }
        s.Position = next;
        // One easing for both kinds: the curves' code is large, and inlined once it stays inlined.
        float eased = s.EasedAt(next);
        if (s.Direct)
        {
            var node = Unsafe.As<Node>(s.Target!);
            var v = s.From + (s.To - s.From) * eased;
            if (s.Vector == NodeVector.LocalPosition)
            {
                node.LocalPosition = v;
            }
            else
            {
                NodeVectorTween.Write(node, s.Vector, v);
            }
        }
        else
        {
            s.WriteValue(eased);
        }
        return true;
    }

    /// <summary>
    /// Plain frames of unwatched float, 2D and 3D value tweens from <paramref name="start"/> on, in a loop of their
    /// own. Returns the index of the first tween it leaves (whose frame it has not touched), the count at the end;
    /// a setter that kills its own tween stops the loop after that tween's frame (the caller then releases it).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int StepValues(Span<TweenSlot> states, int start, float deltaTime, float unscaledDeltaTime)
    {
        int i = start;
        for (; i < states.Length; i++)
        {
            ref var s = ref states[i];
            float next = s.Position + (s.Unscaled ? unscaledDeltaTime : deltaTime);
            if (!(next < s.FastLimit || Wraps(in s, ref next)) || !s.Playing || s.Watched || s.Value == SlotValue.None)
            {
                break;
            }
            s.Position = next;
            s.WriteValue(s.EasedAt(next));
            if (s.Killed)
            {
                break;
            }
        }
        return i;
    }

    /// <summary>
    /// An endless tween whose play head passes two rounds with nothing else due (started, forward, no delay): the
    /// frame is the same plain step two rounds back, as <see cref="TweenCore.AdvanceSlow"/> makes it (no end, no
    /// callback). True with <paramref name="next"/> moved back; false when the frame is not that.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Wraps(in TweenSlot s, ref float next)
    {
        // Endless with a length: rounds ∞; then the limit is two rounds once the tween runs plainly, −∞ otherwise.
        float twoRounds = s.FastLimit;
        if (!(s.RoundCount == float.PositiveInfinity && twoRounds > 0f && next >= twoRounds))
        {
            return false;
        }
        next -= twoRounds * MathF.Floor(next / twoRounds);
        return true;
    }

    /// <summary>Any other frame of a running root tween: death with its target, pauses, delays, ends and callbacks.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Step(ref TweenSlot s, TweenCore t, float deltaTime, float unscaledDeltaTime)
    {
        if (s.Killed)
        {
            return;
        }
        // A direct node move dies with the node it moves: asked of the node, not of the tween object.
        if (s.Watched && (s.Direct ? Unsafe.As<Node>(s.Target!).IsDestroyed : t.IsTargetGone))
        {
            t.MarkKilled();
            return;
        }
        if (!s.Playing)
        {
            return;
        }
        float dt = s.Unscaled ? unscaledDeltaTime : deltaTime;
        float next = s.Position + dt;
        if (next < s.FastLimit)
        {
            float old = s.Position;
            s.Position = next;
            if (s.Direct)
            {
                NodeVectorTween.Apply(Unsafe.As<Node>(s.Target!), in s, s.EasedAt(next));
            }
            else if (s.Value != SlotValue.None)
            {
                s.WriteValue(s.EasedAt(next));
            }
            else
            {
                // The object eases for itself, if at all (a sequence runs its timeline linearly).
                t.Render(ref s, old, next, true, false);
            }
        }
        else
        {
            t.AdvanceSlow(ref s, dt);
        }
    }

    /// <summary>The slot of a running root tween (see <see cref="TweenCore.State"/>).</summary>
    internal ref TweenSlot SlotAt(int index) => ref slots[index];

    /// <summary>Tweens started since the last pass join the running ones, after them.</summary>
    private void AdmitPending()
    {
        int needed = runningCount + pending.Count;
        if (needed > slots.Length)
        {
            int size = Math.Max(needed, slots.Length * 2);
            Array.Resize(ref slots, size);
            Array.Resize(ref running, size);
        }
        var cores = running.AsSpan();
        foreach (var t in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pending))
        {
            int index = runningCount++;
            t.MoveStateTo(ref slots[index], index);
            cores[index] = t;
        }
        pending.Clear();
    }

    /// <summary>Sends a root tween to its end now (the end of the current round for endless loops).</summary>
    internal static void Complete(TweenCore t)
    {
        if (t.Killed || t.Parent is not null)
        {
            return;
        }
        t.DelayLeft = 0f;
        t.Backwards = false;
        if (t.Loops < 0)
        {
            float end = t.Duration <= 0f ? 0f : t.Duration * (MathF.Floor(t.Position / t.Duration) + 1f);
            t.Seek(end, true);
            if (!t.Killed && t.Callbacks is { OnComplete.IsSet: true })
            {
                t.Service.Invoke(t.Callbacks.OnComplete);
            }
            t.MarkKilled();
            return;
        }
        t.Seek(t.TotalDuration, true);
        t.Playing = false;
        if (t.AutoKill)
        {
            t.MarkKilled();
        }
    }

    internal Tween Value<T, TValue, TLerp>(T target, Func<T, TValue> getter, Action<T, TValue> setter, TValue end, float duration)
        where T : class
        where TLerp : IInterpolator<TValue>
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = Rent<ValueTween<T, TValue, TLerp>>();
        t.Set(target, getter, setter, end);
        return new Tween(Start(t, target, duration));
    }

    internal T Rent<T>()
        where T : TweenCore, new()
    {
        int slot = PoolSlot<T>.Index;
        if (slot < pools.Length && pools[slot] is { Count: > 0 } pool)
        {
            return (T)pool.Pop();
        }
        return new T { Service = this, PoolIndex = slot };
    }

    /// <summary>Puts a fresh tween on the pending list (it joins the active ones at the next tween pass).</summary>
    internal TweenCore Start(TweenCore t, object? target, float duration)
    {
        t.SetTarget(target);
        t.Duration = MathF.Max(0f, duration);
        pending.Add(t);
        Index(t);
        return t;
    }

    /// <summary>Gives a live tween another target; only root tweens are listed under theirs.</summary>
    internal void Retarget(TweenCore t, object? target)
    {
        Unindex(t);
        t.SetTarget(target);
        if (t.Parent is null && !t.Killed)
        {
            Index(t);
        }
    }

    private void Index(TweenCore t)
    {
        if (t.Target is not { } target)
        {
            return;
        }
        if (!byTarget.TryGetValue(target, out var bucket))
        {
            bucket = spareBuckets.Count > 0 ? spareBuckets.Pop() : new List<TweenCore>(2);
            byTarget.Add(target, bucket);
        }
        bucket.Add(t);
        t.Indexed = true;
    }

    private void Unindex(TweenCore t)
    {
        if (!t.Indexed)
        {
            return;
        }
        t.Indexed = false;
        if (t.Target is not { } target || !byTarget.TryGetValue(target, out var bucket))
        {
            return;
        }
        bucket.Remove(t);
        if (bucket.Count == 0)
        {
            byTarget.Remove(target);
            spareBuckets.Push(bucket);
        }
    }

    /// <summary>Takes a fresh root tween off the pending list to nest it in a sequence.</summary>
    internal void Adopt(TweenCore child)
    {
        int i = pending.LastIndexOf(child);
        if (i < 0)
        {
            throw new InvalidOperationException("Only a tween that has just been made (and not yet run) can be added to a sequence.");
        }
        pending.RemoveAt(i);
        Unindex(child);
    }

    internal void Release(TweenCore t)
    {
        t.MarkKilled();
        Unindex(t);
        if (t is SequenceCore s)
        {
            s.ReleaseChildren();
        }
        t.Clear();
        int slot = t.PoolIndex;
        if (slot >= pools.Length)
        {
            Array.Resize(ref pools, Math.Max(slot + 1, pools.Length * 2));
        }
        (pools[slot] ??= new Stack<TweenCore>()).Push(t);
    }

    internal void Invoke(TweenCallback callback)
    {
        try
        {
            callback.Invoke();
        }
        catch (Exception ex)
        {
            World.Log.Exception("A tween callback failed", ex);
        }
    }

}
