namespace Islet.Engine.Tweening;

/// <summary>
/// A handle to a timeline of tweens and callbacks (made by <see cref="TweenService.CreateSequence"/>).
/// Append places at the current end, Insert at a given time; a tween must be added right after it is made
/// (before any frame runs it), with its own delay, loops and easing already set (endless loops are not allowed
/// inside a sequence). The sequence then owns it. Like <see cref="Tween"/>, the handle goes stale when the
/// sequence ends or is killed; with auto-kill off it can be played forward and backwards again and again.
/// A sequence runs its timeline once, linearly (no loops or easing of its own), on the time of its own
/// scaled / unscaled setting; its tweens' own settings for that are ignored.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween handle;

    internal Sequence(TweenCore core) => handle = new Tween(core);

    private SequenceCore? Live => handle.Live as SequenceCore;

    /// <summary>The sequence as a plain tween handle (for nesting it in another sequence, or storing it).</summary>
    public static implicit operator Tween(Sequence s) => s.handle;

    /// <summary>True while the sequence exists.</summary>
    public bool IsActive => handle.IsActive;

    /// <summary>True while the sequence is advancing.</summary>
    public bool IsPlaying => handle.IsPlaying;

    /// <summary>True when the sequence has reached its end.</summary>
    public bool IsComplete => handle.IsComplete;

    /// <summary>Length of the timeline in seconds (start delay not included).</summary>
    public float Duration => handle.Duration;

    /// <summary>Adds a tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Live?.Duration ?? 0f, tween);

    /// <summary>Adds a tween starting at <paramref name="time"/> seconds, alongside whatever runs then.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (Live is not { } s)
        {
            return this;
        }
        var child = tween.Live ?? throw new ArgumentException("The tween has already ended.", nameof(tween));
        if (child == s || child.Parent is not null)
        {
            throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        }
        if (child.Loops < 0)
        {
            throw new ArgumentException("A tween with endless loops cannot be part of a sequence.", nameof(tween));
        }
        s.Service.Adopt(child);
        s.AddTween(MathF.Max(0f, time), child);
        return this;
    }

    /// <summary>Adds an empty wait at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Live?.AddInterval(seconds);
        return this;
    }

    /// <summary>Adds a callback at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Live?.Duration ?? 0f, callback);

    /// <summary>Adds a callback with explicit state at the current end of the timeline.</summary>
    public Sequence AppendCallback<TState>(Action<TState> callback, TState state)
        where TState : class? => InsertCallback(Live?.Duration ?? 0f, callback, state);

    /// <summary>Adds a callback at <paramref name="time"/> seconds; it runs each time forward play reaches it.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        Live?.AddCallback(MathF.Max(0f, time), TweenCallback.From(callback));
        return this;
    }

    /// <summary>Adds a callback with explicit state at <paramref name="time"/> seconds.</summary>
    public Sequence InsertCallback<TState>(float time, Action<TState> callback, TState state)
        where TState : class?
    {
        Live?.AddCallback(MathF.Max(0f, time), TweenCallback.From(callback, state));
        return this;
    }

    /// <inheritdoc cref="Tween.SetDelay"/>
    public Sequence SetDelay(float seconds) => Wrap(handle.SetDelay(seconds));

    /// <inheritdoc cref="Tween.SetTarget"/>
    public Sequence SetTarget(object target) => Wrap(handle.SetTarget(target));

    /// <inheritdoc cref="Tween.SetUnscaled"/>
    public Sequence SetUnscaled(bool unscaled = true) => Wrap(handle.SetUnscaled(unscaled));

    /// <inheritdoc cref="Tween.SetAutoKill"/>
    public Sequence SetAutoKill(bool autoKill) => Wrap(handle.SetAutoKill(autoKill));

    /// <inheritdoc cref="Tween.OnStart(Action)"/>
    public Sequence OnStart(Action callback) => Wrap(handle.OnStart(callback));

    /// <inheritdoc cref="Tween.OnStart{TState}(Action{TState}, TState)"/>
    public Sequence OnStart<TState>(Action<TState> callback, TState state)
        where TState : class? => Wrap(handle.OnStart(callback, state));

    /// <inheritdoc cref="Tween.OnComplete(Action)"/>
    public Sequence OnComplete(Action callback) => Wrap(handle.OnComplete(callback));

    /// <inheritdoc cref="Tween.OnComplete{TState}(Action{TState}, TState)"/>
    public Sequence OnComplete<TState>(Action<TState> callback, TState state)
        where TState : class? => Wrap(handle.OnComplete(callback, state));

    /// <summary>Runs when the sequence, played backwards, is back at its start.</summary>
    public Sequence OnRewind(Action callback) => Wrap(handle.OnRewind(callback));

    /// <inheritdoc cref="Tween.OnRewind{TState}(Action{TState}, TState)"/>
    public Sequence OnRewind<TState>(Action<TState> callback, TState state)
        where TState : class? => Wrap(handle.OnRewind(callback, state));

    /// <inheritdoc cref="Tween.Pause"/>
    public Sequence Pause() => Wrap(handle.Pause());

    /// <inheritdoc cref="Tween.PlayForward"/>
    public Sequence PlayForward() => Wrap(handle.PlayForward());

    /// <inheritdoc cref="Tween.PlayBackwards"/>
    public Sequence PlayBackwards() => Wrap(handle.PlayBackwards());

    /// <inheritdoc cref="Tween.Kill"/>
    public void Kill(bool complete = false) => handle.Kill(complete);

    /// <inheritdoc cref="Tween.Complete"/>
    public void Complete() => handle.Complete();

    private Sequence Wrap(Tween done) => this;

    /// <inheritdoc />
    public bool Equals(Sequence other) => handle.Equals(other.handle);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => handle.GetHashCode();

    /// <summary>Same sequence.</summary>
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    /// <summary>Not the same sequence.</summary>
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
