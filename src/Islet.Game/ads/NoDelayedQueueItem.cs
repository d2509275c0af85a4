/// <summary>Work handed to the main thread, run at the next per-frame drain.</summary>
public readonly struct NoDelayedQueueItem
{
    public readonly Action<object?> action;
    public readonly object? param;

    public NoDelayedQueueItem(Action<object?> action, object? param)
    {
        this.action = action;
        this.param = param;
    }
}
