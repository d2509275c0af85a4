namespace Islet.Engine.Tweening;

/// <summary>
/// A callback with optional explicit state, stored without a closure: the delegate, its state and a cached
/// static invoker that casts both back. Empty when <see cref="IsSet"/> is false.
/// </summary>
internal readonly struct TweenCallback
{
    private readonly Delegate? callback;
    private readonly object? state;
    private readonly Action<Delegate, object?>? invoker;

    private TweenCallback(Delegate callback, object? state, Action<Delegate, object?>? invoker)
    {
        this.callback = callback;
        this.state = state;
        this.invoker = invoker;
    }

    public bool IsSet => callback is not null;

    public static TweenCallback From(Action? callback) => callback is null ? default : new(callback, null, null);

    public static TweenCallback From<TState>(Action<TState>? callback, TState state)
        where TState : class? =>
        callback is null ? default : new(callback, state, StateInvoker<TState>.Instance);

    public void Invoke()
    {
        if (invoker is null)
        {
            ((Action)callback!)();
        }
        else
        {
            invoker(callback!, state);
        }
    }

    private static class StateInvoker<TState>
        where TState : class?
    {
        public static readonly Action<Delegate, object?> Instance = static (d, s) => ((Action<TState>)d)((TState)s!);
    }
}
