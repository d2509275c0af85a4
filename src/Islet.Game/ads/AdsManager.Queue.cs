using Islet.Engine.Hosting;

/// <summary>
/// The main-thread queue: any thread appends, the main thread drains once per frame, immediate items first, then
/// the delayed ones that fell due. Each list is locked on itself, by a producer only for its append and by the
/// drain only while it takes the batch out; actions run outside the locks, so an action queued by a running
/// action waits for the next frame. An empty drain takes no lock and allocates nothing.
/// </summary>
public partial class AdsManager
{
    /// <summary>Runs <paramref name="action"/>(<paramref name="param"/>) on the main thread at the next drain. Any thread.</summary>
    public static void QueueOnMainThread(Action<object?> action, object? param) => QueueOnMainThread(action, param, 0f);

    /// <summary>
    /// Appends to the live manager's queues: <paramref name="time"/> 0 to the immediate queue, otherwise to the
    /// delayed queue, due <paramref name="time"/> seconds of game time from now (off the main thread, from the
    /// last drain). Dropped, with a log line where one can be written, when no manager is alive.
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
        manager.Append(action, param, time);
    }

    private void Append(Action<object?> action, object? param, float time)
    {
        if (time != 0f)
        {
            double now = Environment.CurrentManagedThreadId == mainThreadId ? World.Clock.Time : Volatile.Read(ref clockAtDrain);
            var delayed = new DelayedQueueItem(action, param, now + time);
            lock (listDelayedActions)
            {
                listDelayedActions.Add(delayed);
            }
            return;
        }
        var item = new NoDelayedQueueItem(action, param);
        lock (listNoDelayActions)
        {
            listNoDelayActions.Add(item);
        }
    }

    protected override void Update() => Drain();

    /// <summary>One drain: the immediate batch, then the delayed items due by the game clock now.</summary>
    public void Drain()
    {
        double now = World.Clock.Time;
        Volatile.Write(ref clockAtDrain, now);
        // Counted without the lock: an append that lands just after is served next frame.
        if (listNoDelayActions.Count > 0)
        {
            lock (listNoDelayActions)
            {
                currentActions.Clear();
                currentActions.AddRange(listNoDelayActions);
                listNoDelayActions.Clear();
            }
            for (int i = 0; i < currentActions.Count; i++)
            {
                Run(currentActions[i].action, currentActions[i].param);
            }
            currentActions.Clear();
        }
        if (listDelayedActions.Count > 0)
        {
            lock (listDelayedActions)
            {
                currentDelayed.Clear();
                int kept = 0;
                for (int i = 0; i < listDelayedActions.Count; i++)
                {
                    var item = listDelayedActions[i];
                    if (item.time <= now)
                    {
                        currentDelayed.Add(item);
                    }
                    else
                    {
                        listDelayedActions[kept++] = item;
                    }
                }
                listDelayedActions.RemoveRange(kept, listDelayedActions.Count - kept);
            }
            for (int i = 0; i < currentDelayed.Count; i++)
            {
                Run(currentDelayed[i].action, currentDelayed[i].param);
            }
            currentDelayed.Clear();
        }
    }

    // One failing action must not take the rest of its batch with it: a lost "closed" reaction would leave
    // ads dead for the run.
    private void Run(Action<object?> action, object? param)
    {
        try
        {
            action(param);
        }
        catch (Exception e)
        {
            World.Log.Error("Ads: a queued action failed; the rest of the batch runs: " + e);
        }
    }
}
