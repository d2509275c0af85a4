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
    public bool AutoKill = true;
    public bool Playing = true;
    public bool Backwards;
    public bool Killed;
    public bool Initialized;
    public bool Started;
    public bool AtEnd;

    public TweenCallback OnStart;
    public TweenCallback OnComplete;
    public TweenCallback OnRewind;

    /// <summary>Length of all the loops; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Length inside a sequence: the delay, then every loop.</summary>
    public float Span => Delay + TotalDuration;

    /// <summary>True when the target's node or component is gone: the tween then dies silently.</summary>
    public bool IsTargetGone =>
        (TargetNode is not null && TargetNode.IsDestroyed) || (TargetComponent is not null && TargetComponent.IsDestroyed);

    /// <summary>Links the tween to its target; nodes and components are watched for destruction.</summary>
    public void SetTarget(object? target)
    {
        Target = target;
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
    }

    /// <summary>
    /// Moves the play head to <paramref name="newPosition"/> and applies the value there, firing start,
    /// complete and rewind as they are crossed.
    /// </summary>
    public void Seek(float newPosition, bool forward)
    {
        float old = Position;
        bool fromStart = false;
        if (!Initialized)
        {
            Initialized = true;
            Startup();
        }
        if (forward && !Started)
        {
            Started = true;
            fromStart = true;
            if (OnStart.IsSet)
            {
                Service.Invoke(OnStart);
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
            if (AtEnd && !wasAtEnd && OnComplete.IsSet)
            {
                Service.Invoke(OnComplete);
            }
        }
        else if (newPosition <= 0f && Started)
        {
            Started = false;
            DelayLeft = Delay;
            if (OnRewind.IsSet)
            {
                Service.Invoke(OnRewind);
            }
        }
    }

    /// <summary>Captures start values the first time the tween is applied.</summary>
    protected abstract void Startup();

    /// <summary>Applies the tween at <paramref name="now"/>, coming from <paramref name="old"/>.</summary>
    protected abstract void Render(float old, float now, bool forward, bool fromStart);

    /// <summary>Eased progress of the current loop at a play-head position (yoyo rounds run backwards).</summary>
    protected float EasedAt(float position)
    {
        float u;
        if (Duration <= 0f)
        {
            u = 1f;
        }
        else if (Loops == 1)
        {
            u = position >= Duration ? 1f : position / Duration;
        }
        else
        {
            int round;
            if (position >= TotalDuration)
            {
                round = Loops - 1;
                u = 1f;
            }
            else
            {
                float q = position / Duration;
                round = (int)q;
                u = q - round;
            }
            if (LoopType == LoopType.Yoyo && (round & 1) == 1)
            {
                u = 1f - u;
            }
        }
        return Easing.Evaluate(Ease, u);
    }

    /// <summary>Marks the tween dead; its handles go stale at once, the object returns to the pool later.</summary>
    public void MarkKilled()
    {
        if (!Killed)
        {
            Killed = true;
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
        Duration = Delay = DelayLeft = Position = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Default;
        Unscaled = Backwards = Killed = Initialized = Started = AtEnd = false;
        AutoKill = Playing = true;
        OnStart = OnComplete = OnRewind = default;
    }
}
