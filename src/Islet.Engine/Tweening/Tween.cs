namespace Islet.Engine.Tweening;

/// <summary>
/// A handle to a running tween (a sequence converts to one too). It stays valid until the tween ends or is
/// killed; after that every call on it does nothing and <see cref="IsActive"/> is false, even once the pooled
/// tween object runs another tween. The default handle refers to no tween. The setters return the handle, so
/// they chain: <c>node.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).OnComplete(Done)</c>.
/// Tweens inside a sequence are run by it: on their handles Pause, Play, Kill and Complete do nothing.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    /// <summary>The handle of no tween.</summary>
    public static Tween None => default;

    internal TweenCore? Live => core is not null && core.Version == version ? core : null;

    private TweenCore? Root => Live is { Parent: null } c ? c : null;

    /// <summary>True while the tween exists (not ended with auto-kill, not killed).</summary>
    public bool IsActive => Live is not null;

    /// <summary>True while the tween is advancing (started or waiting its delay, not paused, not finished).</summary>
    public bool IsPlaying => Live is { Playing: true, Parent: null };

    /// <summary>True when the tween has reached its end (useful with auto-kill off).</summary>
    public bool IsComplete => Live is { AtEnd: true };

    /// <summary>Length of one round, in seconds (0 for a dead handle).</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Sets the easing curve (a sequence runs its timeline linearly and ignores it).</summary>
    public Tween SetEase(Ease ease)
    {
        if (Live is { } c)
        {
            c.Ease = ease;
        }
        return this;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> rounds (−1: without end), restarting or going back and forth.
    /// Sequences do not loop: on a sequence this does nothing.
    /// </summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } c and not SequenceCore)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = type;
            c.RefreshLimits();
        }
        return this;
    }

    /// <summary>Waits this many seconds before starting (and again each time it is played from its start).</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } c)
        {
            c.Delay = c.DelayLeft = MathF.Max(0f, seconds);
            c.RefreshLimits();
        }
        return this;
    }

    /// <summary>
    /// Makes the tween belong to <paramref name="target"/> instead of what it animates: <see cref="TweenService.Kill"/>
    /// on that target finds it, and it dies silently once the target (a node or a component) is destroyed.
    /// Useful for sequences, which have no target of their own.
    /// </summary>
    public Tween SetTarget(object target)
    {
        if (Live is { } c)
        {
            c.Service.Retarget(c, target);
        }
        return this;
    }

    /// <summary>Runs on real time, ignoring the time scale (true), or on game time (false, the default).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (Live is { } c)
        {
            c.Unscaled = unscaled;
        }
        return this;
    }

    /// <summary>With auto-kill (the default) the tween ends when complete; without, it stays to be played again.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Live is { } c)
        {
            c.AutoKill = autoKill;
        }
        return this;
    }

    /// <summary>Runs when the tween first moves from its start (after its delay); again after each rewind.</summary>
    public Tween OnStart(Action callback) => SetStart(TweenCallback.From(callback));

    /// <summary>Like <see cref="OnStart(Action)"/>, with explicit state instead of a closure.</summary>
    public Tween OnStart<TState>(Action<TState> callback, TState state)
        where TState : class? => SetStart(TweenCallback.From(callback, state));

    /// <summary>Runs when the tween reaches its end; replaces an earlier one.</summary>
    public Tween OnComplete(Action callback) => SetComplete(TweenCallback.From(callback));

    /// <summary>Like <see cref="OnComplete(Action)"/>, with explicit state instead of a closure.</summary>
    public Tween OnComplete<TState>(Action<TState> callback, TState state)
        where TState : class? => SetComplete(TweenCallback.From(callback, state));

    /// <summary>Runs when the tween, playing backwards, reaches its start.</summary>
    public Tween OnRewind(Action callback) => SetRewind(TweenCallback.From(callback));

    /// <summary>Like <see cref="OnRewind(Action)"/>, with explicit state instead of a closure.</summary>
    public Tween OnRewind<TState>(Action<TState> callback, TState state)
        where TState : class? => SetRewind(TweenCallback.From(callback, state));

    /// <summary>Stops the tween where it is; <see cref="PlayForward"/> or <see cref="PlayBackwards"/> go on.</summary>
    public Tween Pause()
    {
        if (Root is { } c)
        {
            c.Playing = false;
        }
        return this;
    }

    /// <summary>Plays towards the end (nothing once there).</summary>
    public Tween PlayForward()
    {
        if (Root is { } c)
        {
            c.Backwards = false;
            c.Playing = !c.AtEnd;
            c.RefreshLimits();
        }
        return this;
    }

    /// <summary>Plays back towards the start; reaching it runs the rewind callback.</summary>
    public Tween PlayBackwards()
    {
        if (Root is { } c)
        {
            c.Backwards = true;
            c.Playing = c.Started;
            if (!c.Started)
            {
                c.DelayLeft = c.Delay;
            }
            c.RefreshLimits();
        }
        return this;
    }

    /// <summary>Stops the tween for good, leaving its target as it is (or sending it to the end first).</summary>
    public void Kill(bool complete = false)
    {
        if (Root is { } c)
        {
            if (complete)
            {
                TweenService.Complete(c);
            }
            c.MarkKilled();
        }
    }

    /// <summary>Sends the tween to its end now, running its callbacks; it ends there unless auto-kill is off.</summary>
    public void Complete()
    {
        if (Root is { } c)
        {
            TweenService.Complete(c);
        }
    }

    private Tween SetStart(TweenCallback cb)
    {
        if (Live is { } c && (cb.IsSet || c.Callbacks is not null))
        {
            (c.Callbacks ??= new TweenCallbacks()).OnStart = cb;
        }
        return this;
    }

    private Tween SetComplete(TweenCallback cb)
    {
        if (Live is { } c && (cb.IsSet || c.Callbacks is not null))
        {
            (c.Callbacks ??= new TweenCallbacks()).OnComplete = cb;
        }
        return this;
    }

    private Tween SetRewind(TweenCallback cb)
    {
        if (Live is { } c && (cb.IsSet || c.Callbacks is not null))
        {
            (c.Callbacks ??= new TweenCallbacks()).OnRewind = cb;
        }
        return this;
    }

    /// <inheritdoc />
    public bool Equals(Tween other) => core == other.core && version == other.version;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(core, version);

    /// <summary>Same tween.</summary>
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    /// <summary>Not the same tween.</summary>
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
