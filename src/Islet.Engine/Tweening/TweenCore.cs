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
    public float Position;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;

    public bool Unscaled;
    public bool Watched;
    public bool AutoKill = true;
    public bool Playing = true;
    public bool Backwards;
    public bool Killed;
    public bool Initialized;
    public bool Started;
    public bool AtEnd;

    private float inverseDuration;
    private float roundCount;
    private float fastLimit;

    /// <summary>Made at the first callback set on this pooled object and kept with it, so tweens without callbacks stay small and close together.</summary>
    public TweenCallbacks? Callbacks;

    /// <summary>Length of all the loops; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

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
        Watched = false;
        switch (target)
        {
            case Node node:
                TargetNode = node;
                Watched = true;
                break;
            case Component { IsAttached: true } component:
                TargetComponent = component;
                TargetNode = component.Node;
                Watched = true;
                break;
            case Component component:
                TargetComponent = component;
                Watched = true;
                break;
        }
    }

    /// <summary>Frame times summed in floats drift; an end this close counts as reached, not one frame later.</summary>
    private const float SnapTolerance = 1e-5f;

    /// <summary>One frame of a root tween: the delay, then the play head moves by <paramref name="dt"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Advance(float dt)
    {
        // Common case first: running forward, between the ends, no callback due (see RefreshLimits).
        float next = Position + dt;
        if (next < fastLimit)
        {
            float old = Position;
            Position = next;
            Render(old, next, true, false);
            return;
        }
        AdvanceSlow(dt);
    }

    private void AdvanceSlow(float dt)
    {
        if (Backwards)
        {
            float back = Position - dt;
            if (back <= SnapTolerance)
            {
                back = 0f;
                Playing = false;
            }
            Seek(back, false);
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
        float next = Position + dt;
        if (Loops < 0)
        {
            // Endless: keep the play head within two rounds (yoyo parity is kept) so float precision lasts.
            float twoRounds = 2f * Duration;
            if (next >= twoRounds && twoRounds > 0f)
            {
                next -= twoRounds * MathF.Floor(next / twoRounds);
            }
        }
        else if (next >= Duration * Loops - SnapTolerance)
        {
            next = TotalDuration;
        }
        Seek(next, true);
        if (AtEnd && !Killed)
        {
            Playing = false;
            if (AutoKill)
            {
                MarkKilled();
            }
        }
    }

    /// <summary>
    /// Moves the play head to <paramref name="newPosition"/> and applies the value there, firing start,
    /// complete and rewind as they are crossed.
    /// </summary>
    public void Seek(float newPosition, bool forward)
    {
        SeekCore(newPosition, forward);
        RefreshLimits();
    }

    private void SeekCore(float newPosition, bool forward)
    {
        float old = Position;
        bool fromStart = false;
        if (!Initialized)
        {
            Initialized = true;
            CacheTiming();
            Startup();
        }
        if (forward && !Started)
        {
            Started = true;
            fromStart = true;
            if (Callbacks is { OnStart.IsSet: true })
            {
                Service.Invoke(Callbacks.OnStart);
                if (Killed)
                {
                    return;
                }
            }
        }
        Position = newPosition;
        Render(old, newPosition, forward, fromStart);
        if (Killed)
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
    /// Caches what the per-frame path needs: the reciprocal of the duration and the play-head position below
    /// which a frame is a plain forward step (started, not backwards, no delay left, no end, wrap or callback
    /// due); −∞ when any of that does not hold. Called after every change of those states.
    /// </summary>
    public void RefreshLimits()
    {
        CacheTiming();
        fastLimit = !Started || Backwards || DelayLeft > 0f || Killed ? float.NegativeInfinity
            : Loops < 0 ? 2f * Duration
            : Duration * Loops - SnapTolerance;
    }

    /// <summary>The reciprocal of the duration and the number of rounds (∞ endless, 0 for an instant tween).</summary>
    private void CacheTiming()
    {
        inverseDuration = Duration > 0f ? 1f / Duration : 0f;
        roundCount = Duration <= 0f ? 0f : Loops < 0 ? float.PositiveInfinity : Loops;
    }

    /// <summary>Captures start values the first time the tween is applied.</summary>
    protected abstract void Startup();

    /// <summary>Applies the tween at <paramref name="now"/>, coming from <paramref name="old"/>.</summary>
    internal abstract void Render(float old, float now, bool forward, bool fromStart);

    /// <summary>Eased progress of the current loop at a play-head position (yoyo rounds run backwards).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected float EasedAt(float position)
    {
        float q = position * inverseDuration;
        float u;
        if (q < roundCount)
        {
            if (LoopType == LoopType.Yoyo)
            {
                // Branch-free: over two rounds f runs 0 → 2, and the progress goes up to 1 and back.
                float h = q * 0.5f;
                float f = 2f * (h - MathF.Floor(h));
                u = 1f - MathF.Abs(1f - f);
            }
            else
            {
                u = q - MathF.Floor(q);
            }
        }
        else
        {
            // At the very end: an even number of yoyo rounds ends back at the start.
            u = LoopType == LoopType.Yoyo && (Loops & 1) == 0 ? 0f : 1f;
        }
        return Easing.Evaluate(Ease, u);
    }

    /// <summary>Marks the tween dead; its handles go stale at once, the object returns to the pool later.</summary>
    public void MarkKilled()
    {
        if (!Killed)
        {
            Killed = true;
            Playing = false;
            fastLimit = float.NegativeInfinity;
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
        Duration = Delay = DelayLeft = Position = inverseDuration = roundCount = 0f;
        fastLimit = float.NegativeInfinity;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Default;
        Unscaled = Watched = Backwards = Killed = Initialized = Started = AtEnd = false;
        AutoKill = Playing = true;
        Callbacks?.Clear();
    }
}
