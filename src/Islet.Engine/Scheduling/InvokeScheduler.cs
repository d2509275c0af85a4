using Islet.Engine.SceneGraph;
using Islet.Engine.Timing;

namespace Islet.Engine.Scheduling;

/// <summary>
/// Calls of an operation after a delay or repeatedly, on game time, keyed by the behaviour and the method itself.
/// <para>
/// When one frame spans several intervals of a repeating call, the call runs once for every interval that fell
/// due (catch-up), so a station pays at the same rate whatever the frame rate; frames are capped at
/// <see cref="GameClock.MaxFrameTime"/>, which bounds the catch-up. Entries due in the same frame run in the order
/// they were scheduled. A call whose behaviour's node is inactive is skipped (its schedule keeps running);
/// destroying the behaviour cancels its calls.
/// </para>
/// </summary>
public sealed class InvokeScheduler
{
    private readonly GameClock clock;
    private readonly Action<Behaviour, string, Exception> report;
    private readonly List<Entry> entries = new();
    private readonly Stack<Entry> free = new();
    private bool hasCancelled;

    internal InvokeScheduler(GameClock clock, Action<Behaviour, string, Exception> report)
    {
        this.clock = clock;
        this.report = report;
    }

    /// <summary>Number of scheduled calls.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var e in entries)
            {
                if (!e.Cancelled) n++;
            }
            return n;
        }
    }

    internal void Schedule(Behaviour owner, Action method, float delay, float interval)
    {
        var e = free.Count > 0 ? free.Pop() : new Entry();
        e.Owner = owner;
        e.Method = method;
        e.Due = clock.Time + Math.Max(0f, delay);
        e.Interval = interval;
        e.Cancelled = false;
        entries.Add(e);
        owner.LiveInvokes++;
    }

    private void MarkCancelled(Entry e)
    {
        e.Cancelled = true;
        hasCancelled = true;
        e.Owner!.LiveInvokes--;
    }

    internal void Cancel(Behaviour owner, Action method)
    {
        if (owner.LiveInvokes == 0)
        {
            return;
        }
        foreach (var e in entries)
        {
            if (!e.Cancelled && e.Owner == owner && e.Method!.Equals(method))
            {
                MarkCancelled(e);
            }
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        if (owner.LiveInvokes == 0)
        {
            return; // most behaviours schedule nothing: destroying a scene must not scan every call for each
        }
        foreach (var e in entries)
        {
            if (!e.Cancelled && e.Owner == owner)
            {
                MarkCancelled(e);
            }
        }
    }

    internal bool IsScheduled(Behaviour owner, Action? method)
    {
        if (owner.LiveInvokes == 0)
        {
            return false;
        }
        foreach (var e in entries)
        {
            if (!e.Cancelled && e.Owner == owner && (method is null || e.Method!.Equals(method)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs every call that is due at the current game time.</summary>
    internal void RunDue()
    {
        double now = clock.Time;
        int count = entries.Count; // calls scheduled during this pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            while (!e.Cancelled && e.Due <= now + 1e-6)
            {
                var owner = e.Owner!;
                if (e.Interval < 0f)
                {
                    MarkCancelled(e);
                }
                else
                {
                    e.Due += e.Interval;
                }
                if (owner.IsDestroyed)
                {
                    if (!e.Cancelled)
                    {
                        MarkCancelled(e);
                    }
                    break;
                }
                if (!owner.Node.ActiveInHierarchy)
                {
                    if (e.Interval >= 0f && e.Due <= now)
                    {
                        // Skip the missed ticks while inactive instead of replaying them all.
                        e.Due = now + e.Interval;
                    }
                    break;
                }
                try
                {
                    e.Method!();
                }
                catch (Exception ex)
                {
                    report(owner, "scheduled call " + e.Method!.Method.Name, ex);
                }
            }
        }
        if (hasCancelled)
        {
            Compact();
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < entries.Count; read++)
        {
            var e = entries[read];
            if (e.Cancelled)
            {
                e.Owner = null;
                e.Method = null;
                free.Push(e);
            }
            else
            {
                entries[write++] = e;
            }
        }
        entries.RemoveRange(write, entries.Count - write);
        hasCancelled = false;
    }

    private sealed class Entry
    {
        public Behaviour? Owner;
        public Action? Method;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }
}
