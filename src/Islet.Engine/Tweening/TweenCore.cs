using System.Runtime.CompilerServices;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Tweening;

/// <summary>
/// The pooled state of one tween or sequence: timing, loops, easing, play state and callbacks.
/// <see cref="Position"/> runs from 0 to <see cref="TotalDuration"/> (the start delay is counted apart, so
/// playing backwards never waits it). Game code never sees this class, only <see cref="Tween"/> and
/// <see cref="Sequence"/> handles that carry the <see cref="Version"/> they were made for: releasing the object
/// to the pool bumps the version, so a stale handle cannot touch the tween that reuses it.
/// </summary>
internal abstract class TweenCore
{
    public TweenService Service = null!;
    public int Version;
    public int PoolIndex;
    public object? Target;

    /// <summary>True while the service lists this tween under its target.</summary>
    internal bool Indexed;
    public Node? TargetNode;
    public Component? TargetComponent;
    public SequenceCore? Parent;

    public float Duration;
    public float Delay;
    public float DelayLeft;
    private int loops = 1;

    public bool AutoKill = true;
    public bool Backwards;
    public bool Initialized;
    public bool Started;
    public bool AtEnd;

    /// <summary>Index of this tween's slot in the service's array while it runs there; −1 while it keeps its own.</summary>
    internal int SlotIndex = -1;

    private TweenSlot own = TweenSlot.Fresh;

    /// <summary>The per-frame state: the service's slot while running as a root tween, the tween's own otherwise.</summary>
    internal ref TweenSlot State
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if (SlotIndex < 0)
            {
                return ref own;
            }
            return ref Service.SlotAt(SlotIndex);
        }
    }

    /// <summary>Hands the own state to the service's slot <paramref name="index"/> (the tween starts running there).</summary>
    internal void MoveStateTo(ref TweenSlot slot, int index)
    {
        // The own copy stays as it is until the tween is cleared for reuse.
        slot = own;
        SlotIndex = index;
    }

    public float Position
    {
        get => State.Position;
        set => State.Position = value;
    }

    public int Loops
    {
        get => loops;
        set
        {
            loops = value;
            State.EndsAtStart = State.LoopType == LoopType.Yoyo && (value & 1) == 0;
        }
    }

    public LoopType LoopType
    {
        get => State.LoopType;
        set
        {
            ref var s = ref State;
            s.LoopType = value;
            s.EndsAtStart = value == LoopType.Yoyo && (loops & 1) == 0;
        }
    }

    public Ease Ease
    {
        get => State.Ease;
        set => State.Ease = value;
    }

    public bool Unscaled
    {
        get => State.Unscaled;
        set => State.Unscaled = value;
    }

    /// <summary>
    /// True when the tween dies with its target (a node or a component; for a sequence, its tweens' too). Kept
    /// here for what asks the tween object and in the slot for the pass.
    /// </summary>
    public bool Watched
    {
        get => watched;
        set
        {
            watched = value;
            State.Watched = value;
        }
    }

    private bool watched;

    public bool Playing
    {
        get => State.Playing;
        set => State.Playing = value;
    }

    /// <summary>True once killed (kept here for what asks the tween object and in the slot for the pass).</summary>
    public bool Killed => killed;

    private bool killed;

    /// <summary>Made at the first callback set on this pooled object and kept with it, so tweens without callbacks stay small and close together.</summary>
    public TweenCallbacks? Callbacks;

    /// <summary>Length of all the loops; infinite for endless loops.</summary>
    public float TotalDuration => loops < 0 ? float.PositiveInfinity : Duration * loops;

    /// <summary>Length inside a sequence: the delay, then every loop.</summary>
    public float Span => Delay + TotalDuration;

    /// <summary>Set by sequences, whose targets include their children's.</summary>
    protected bool IsSequence;

    /// <summary>
    /// True when the target's node or component is gone (for a sequence: its own, or every child's that had one):
    /// the tween then dies silently. Asked of every watched tween every frame, so not a virtual call.
    /// </summary>
    public bool IsTargetGone =>
        (TargetNode is { IsDestroyed: true }) || (TargetComponent is { IsDestroyed: true }) ||
        (IsSequence && Unsafe.As<SequenceCore>(this).ChildTargetsGone);

    /// <summary>Links the tween to its target; nodes and components are watched for destruction.</summary>
    public void SetTarget(object? target)
    {
        Target = target;
        TargetNode = null;
        TargetComponent = null;
        ref var s = ref State;
        s.Direct = target is Node n && ReferenceEquals(n, movedNode);
        switch (target)
        {
            case Node node:
                TargetNode = node;
                break;
            case Component { IsAttached: true } component:
                TargetComponent = component;
                TargetNode = component.Node;
                break;
            case Component component:
                TargetComponent = component;
                break;
        }
        s.Watched = watched = target is Node or Component;
    }

    /// <summary>Frame times summed in floats drift; an end this close counts as reached, not one frame later.</summary>
    private const float SnapTolerance = 1e-5f;

    /// <summary>
    /// A node this tween writes itself, every frame, as its only effect (node moves and scales): when it is also
    /// the target, the service's pass writes it straight from the slot.
    /// </summary>
    private protected Node? movedNode;

    /// <summary>
    /// A root tween's frame when it is not a plain forward step (see <see cref="TweenSlot.FastLimit"/>): the delay,
    /// playing backwards, ends, wraps and callbacks. <paramref name="s"/> is its slot, which does not move while this
    /// runs (see TweenService.Update).
    /// </summary>
    internal void AdvanceSlow(ref TweenSlot s, float dt)
    {
        if (Backwards)
        {
            float back = s.Position - dt;
            if (back <= SnapTolerance)
            {
                back = 0f;
                s.Playing = false;
            }
            Seek(ref s, back, false);
            return;
        }
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f)
            {
                return;
            }
            // The rest of the frame goes to the tween itself (Seek below refreshes the limits).
            dt = -DelayLeft;
            DelayLeft = 0f;
        }
        float next = s.Position + dt;
        if (loops < 0)
        {
            // Endless: keep the play head within two rounds (yoyo parity is kept) so float precision lasts.
            float twoRounds = 2f * Duration;
            if (next >= twoRounds && twoRounds > 0f)
            {
                next -= twoRounds * MathF.Floor(next / twoRounds);
            }
        }
        else if (next >= Duration * loops - SnapTolerance)
        {
            next = TotalDuration;
        }
        Seek(ref s, next, true);
        if (AtEnd && !killed)
        {
            s.Playing = false;
            if (AutoKill)
            {
                MarkKilled(ref s);
            }
        }
    }

    /// <summary>
    /// Moves the play head to <paramref name="newPosition"/> and applies the value there, firing start,
    /// complete and rewind as they are crossed.
    /// </summary>
    public void Seek(float newPosition, bool forward) => Seek(ref State, newPosition, forward);

    private void Seek(ref TweenSlot s, float newPosition, bool forward)
    {
        SeekCore(ref s, newPosition, forward);
        RefreshLimits(ref s);
    }

    private void SeekCore(ref TweenSlot s, float newPosition, bool forward)
    {
        float old = s.Position;
        bool fromStart = false;
        if (!Initialized)
        {
            Initialized = true;
            CacheTiming(ref s);
            Startup(ref s);
        }
        if (forward && !Started)
        {
            Started = true;
            fromStart = true;
            if (Callbacks is { OnStart.IsSet: true })
            {
                Service.Invoke(Callbacks.OnStart);
                if (killed)
                {
                    return;
                }
            }
        }
        s.Position = newPosition;
        Render(ref s, old, newPosition, forward, fromStart);
        if (killed)
        {
            return;
        }
        bool wasAtEnd = AtEnd;
        AtEnd = newPosition >= TotalDuration;
        if (forward)
        {
            if (AtEnd && !wasAtEnd && Callbacks is { OnComplete.IsSet: true })
            {
                Service.Invoke(Callbacks.OnComplete);
            }
        }
        else if (newPosition <= 0f && Started)
        {
            Started = false;
            DelayLeft = Delay;
            if (Callbacks is { OnRewind.IsSet: true })
            {
                Service.Invoke(Callbacks.OnRewind);
            }
        }
    }

    /// <summary>
    /// Caches what the per-frame path needs: the reciprocal of the duration, the number of rounds and the fast
    /// limit (see <see cref="TweenSlot.FastLimit"/>). Called after every change of those states.
    /// </summary>
    public void RefreshLimits() => RefreshLimits(ref State);

    private void RefreshLimits(ref TweenSlot s)
    {
        CacheTiming(ref s);
        s.FastLimit = !Started || Backwards || DelayLeft > 0f || killed ? float.NegativeInfinity
            : loops < 0 ? 2f * Duration
            : Duration * loops - SnapTolerance;
    }

    /// <summary>The reciprocal of the duration and the number of rounds (∞ endless, 0 for an instant tween).</summary>
    private void CacheTiming(ref TweenSlot s)
    {
        s.InverseDuration = Duration > 0f ? 1f / Duration : 0f;
        s.RoundCount = Duration <= 0f ? 0f : loops < 0 ? float.PositiveInfinity : loops;
    }

    /// <summary>Captures start values the first time the tween is applied.</summary>
    protected abstract void Startup(ref TweenSlot state);

    /// <summary>Applies the tween at <paramref name="now"/>, coming from <paramref name="old"/>.</summary>
    internal abstract void Render(ref TweenSlot state, float old, float now, bool forward, bool fromStart);

    /// <summary>Marks the tween dead; its handles go stale at once, the object returns to the pool later.</summary>
    public void MarkKilled()
    {
        if (!killed)
        {
            MarkKilled(ref State);
        }
    }

    private void MarkKilled(ref TweenSlot s)
    {
        if (!killed)
        {
            killed = s.Killed = true;
            s.Playing = false;
            s.FastLimit = float.NegativeInfinity;
            Version++;
        }
    }

    /// <summary>Back to a fresh state before reuse; drops every reference.</summary>
    public virtual void Clear()
    {
        Target = null;
        TargetNode = null;
        TargetComponent = null;
        Parent = null;
        movedNode = null;
        // Off the service's slot first: what is reset below is the tween's own state.
        SlotIndex = -1;
        own.Reset();
        Duration = Delay = DelayLeft = 0f;
        loops = 1;
        Backwards = Initialized = Started = AtEnd = killed = watched = false;
        AutoKill = true;
        Callbacks?.Clear();
    }
}
