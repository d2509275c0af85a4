using Islet.Engine.Hosting;

/// <summary>
/// The game's name for the engine's cross-thread post (<see cref="World.Post"/>): any thread hands work to the main
/// thread, and the ad manager drains it once per frame in its frame step, immediate items first, then the delayed
/// ones that fell due. An action queued by a running action waits for the next frame.
/// </summary>
public partial class AdsManager
{
    /// <summary>Runs <paramref name="action"/>(<paramref name="param"/>) on the main thread at the next drain. Any thread.</summary>
    public static void QueueOnMainThread(Action<object?> action, object? param) => QueueOnMainThread(action, param, 0f);

    /// <summary>
    /// Posts to the live manager's world: <paramref name="time"/> 0 for the next drain, otherwise due
    /// <paramref name="time"/> seconds of game time from now (off the main thread, from the last drain). Dropped,
    /// with a log line where one can be written, when no manager is alive.
    /// </summary>
    public static void QueueOnMainThread(Action<object?> action, object? param, float time)
    {
        ArgumentNullException.ThrowIfNull(action);
        var manager = instance;
        if (manager is null)
        {
            if (World.HasCurrent)
            {
                World.Current.Log.Debug("Ads: no ad manager; a queued action was dropped.");
            }
            return;
        }
        manager.World.Post(action, param, time);
    }

    protected override void Update() => Drain();

    /// <summary>One drain of the world's posts: the immediate batch, then the delayed items due by the game clock now.</summary>
    public void Drain() => World.Posts.Drain();
}
