/// <summary>
/// Work handed to the main thread, run at the first drain at or after <see cref="time"/> (game clock, seconds).
/// Two items are equal when action, argument and due time are all equal.
/// </summary>
public readonly struct DelayedQueueItem : IEquatable<DelayedQueueItem>
{
    public readonly Action<object?> action;
    public readonly object? param;
    public readonly double time;

    public DelayedQueueItem(Action<object?> action, object? param, double time)
    {
        this.action = action;
        this.param = param;
        this.time = time;
    }

    public bool Equals(DelayedQueueItem other) =>
        Equals(action, other.action) && Equals(param, other.param) && time.Equals(other.time);

    public override bool Equals(object? obj) => obj is DelayedQueueItem other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(action, param, time);

    public static bool operator ==(DelayedQueueItem left, DelayedQueueItem right) => left.Equals(right);

    public static bool operator !=(DelayedQueueItem left, DelayedQueueItem right) => !left.Equals(right);
}
