using System.Runtime.CompilerServices;
using Islet.Engine.Diagnostics;
using Islet.Engine.Timing;

namespace Islet.Engine.Scheduling;

/// <summary>
/// Work handed to the frame thread from any thread (<see cref="Hosting.World.Post"/>). Immediate and delayed items
/// sit in two private lists behind one lock: a producer holds it only for its append, the drain only while it takes
/// a batch out, and the actions run outside it, so an action posted by a running action waits for the next drain.
/// A drain runs the immediate batch first, then the delayed items due by the game clock (first posted first).
/// A failing action is logged and the rest of its batch runs. An empty drain takes no lock and allocates nothing.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private readonly List<Item> immediate = [];
    private readonly List<DelayedItem> delayed = [];
    private readonly List<Item> batch = [];
    private readonly GameClock clock;
    private readonly Log log;
    private int immediateCount;
    private int delayedCount;
    private int frameThreadId;
    // The game clock as of the last drain: the "now" of a delayed item posted off the frame thread.
    private double clockAtDrain;
    private long drainedFrame = -1;

    private readonly record struct Item(Action<object?> Action, object? Param);

    private readonly record struct DelayedItem(Item Item, double Due);

    internal MainThreadQueue(GameClock clock, Log log)
    {
        this.clock = clock;
        this.log = log;
        frameThreadId = Environment.CurrentManagedThreadId;
        clockAtDrain = clock.Time;
    }

    /// <summary>Items waiting, immediate and delayed. Any thread; a snapshot.</summary>
    public int PendingCount => Volatile.Read(ref immediateCount) + Volatile.Read(ref delayedCount);

    /// <summary>Delayed items waiting. Any thread; a snapshot.</summary>
    public int PendingDelayedCount => Volatile.Read(ref delayedCount);

    /// <summary>
    /// Runs <paramref name="action"/>(<paramref name="param"/>) on the frame thread at the next drain, or, with a
    /// <paramref name="delaySeconds"/> other than 0, at the first drain at least that much game time from now
    /// (off the frame thread "now" is the last drain). Any thread.
    /// </summary>
    public void Post(Action<object?> action, object? param, double delaySeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (delaySeconds != 0)
        {
            double now = Environment.CurrentManagedThreadId == Volatile.Read(ref frameThreadId)
                ? clock.Time
                : Volatile.Read(ref clockAtDrain);
            lock (gate)
            {
                delayed.Add(new DelayedItem(new Item(action, param), now + delaySeconds));
                delayedCount = delayed.Count;
            }
            return;
        }
        lock (gate)
        {
            immediate.Add(new Item(action, param));
            immediateCount = immediate.Count;
        }
    }

    /// <summary>True when a drain already ran in the current frame.</summary>
    internal bool DrainedThisFrame => drainedFrame == clock.FrameCount;

    /// <summary>The world's frame runs on the calling thread from now on.</summary>
    internal void NoteFrameThread() => Volatile.Write(ref frameThreadId, Environment.CurrentManagedThreadId);

    /// <summary>One drain: the immediate batch, then the delayed items due by the game clock now. Frame thread only.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Drain()
    {
        double now = clock.Time;
        Volatile.Write(ref clockAtDrain, now);
        drainedFrame = clock.FrameCount;
        // Counted without the lock: a post that lands just after is served at the next drain.
        if ((Volatile.Read(ref immediateCount) | Volatile.Read(ref delayedCount)) != 0)
        {
            DrainPending(now);
        }
    }

    private void DrainPending(double now)
    {
        if (Volatile.Read(ref immediateCount) > 0)
        {
            lock (gate)
            {
                batch.AddRange(immediate);
                immediate.Clear();
                immediateCount = 0;
            }
            RunBatch();
        }
        if (Volatile.Read(ref delayedCount) > 0)
        {
            lock (gate)
            {
                int kept = 0;
                for (int i = 0; i < delayed.Count; i++)
                {
                    var item = delayed[i];
                    if (item.Due <= now)
                    {
                        batch.Add(item.Item);
                    }
                    else
                    {
                        delayed[kept++] = item;
                    }
                }
                delayed.RemoveRange(kept, delayed.Count - kept);
                delayedCount = kept;
            }
            RunBatch();
        }
    }

    // One failing action must not take the rest of its batch with it (a lost "ad closed" reaction would leave ads
    // dead for the run).
    private void RunBatch()
    {
        for (int i = 0; i < batch.Count; i++)
        {
            try
            {
                batch[i].Action(batch[i].Param);
            }
            catch (Exception e)
            {
                log.Error("A queued action failed; the rest of the batch runs: " + e);
            }
        }
        batch.Clear();
    }
}
