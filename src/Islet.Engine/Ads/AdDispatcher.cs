using System.Diagnostics;

namespace Islet.Engine.Ads;

/// <summary>
/// The simulated SDK's own thread: timed callbacks run on it in due order (ties in scheduling order).
/// Real-time mode runs them when their time comes on a stopwatch. Pumped mode runs them only inside
/// <see cref="Pump"/>, against the host's clock, and <see cref="Pump"/> returns after every due callback and every
/// thread started through <see cref="StartBackgroundThread"/> has finished, so a frame sees a repeatable state.
/// In pumped mode the threads a callback starts are also waited for before the next callback runs, so work they
/// hand on arrives in event order.
/// </summary>
internal sealed class AdDispatcher
{
    private readonly object gate = new();
    private readonly List<Entry> entries = [];
    private readonly List<Thread> tracked = [];
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private readonly Action<Exception> report;
    // Run first on each of the SDK's threads: they work for one world.
    private readonly Action threadStart;
    private Thread? thread;
    private long sequence;
    private double pumpedNow;
    private bool realTime;
    private bool pumping;
    private bool stopped;

    private readonly record struct Entry(double Due, long Sequence, Action Action);

    public AdDispatcher(Action<Exception> report, Action threadStart)
    {
        this.report = report;
        this.threadStart = threadStart;
    }

    /// <summary>The SDK's current time in seconds: the stopwatch, or the last pumped time.</summary>
    public double Now
    {
        get
        {
            lock (gate)
            {
                return CurrentTime();
            }
        }
    }

    public bool RealTime
    {
        get
        {
            lock (gate)
            {
                return realTime;
            }
        }
        set
        {
            lock (gate)
            {
                if (value == realTime)
                {
                    return;
                }
                if (entries.Count > 0)
                {
                    throw new InvalidOperationException("Switch the ad network's time mode before any ad is loading or showing.");
                }
                realTime = value;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Number of callbacks not yet run.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return entries.Count;
            }
        }
    }

    /// <summary>Runs <paramref name="action"/> on the SDK thread once <paramref name="delaySeconds"/> have passed.</summary>
    public void Schedule(double delaySeconds, Action action)
    {
        lock (gate)
        {
            if (stopped)
            {
                return;
            }
            double due = CurrentTime() + (delaySeconds > 0 && double.IsFinite(delaySeconds) ? delaySeconds : 0);
            var entry = new Entry(due, sequence++, action);
            int index = entries.Count;
            while (index > 0 && entries[index - 1].Due > due)
            {
                index--;
            }
            entries.Insert(index, entry);
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Simulated ad SDK" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Pumped mode: moves the SDK's time to <paramref name="now"/> (never back), runs every due callback on the SDK
    /// thread and waits for them and for the background threads they started. Nothing happens in real-time mode.
    /// </summary>
    public void Pump(double now)
    {
        lock (gate)
        {
            if (realTime || stopped)
            {
                return;
            }
            if (now > pumpedNow)
            {
                pumpedNow = now;
            }
            if (entries.Count > 0 && entries[0].Due <= pumpedNow)
            {
                pumping = true;
                Monitor.PulseAll(gate);
                while (pumping && !stopped)
                {
                    Monitor.Wait(gate);
                }
            }
            if (tracked.Count == 0)
            {
                return;
            }
        }
        JoinTracked();
    }

    /// <summary>Starts a background thread; in pumped mode the next <see cref="Pump"/> waits for it to end.</summary>
    public Thread StartBackgroundThread(Action work, string name)
    {
        ArgumentNullException.ThrowIfNull(work);
        var started = new Thread(() =>
        {
            threadStart();
            try
            {
                work();
            }
            catch (Exception e)
            {
                report(e);
            }
        })
        { IsBackground = true, Name = name };
        started.Start();
        lock (gate)
        {
            if (!realTime && !stopped)
            {
                tracked.Add(started);
            }
        }
        return started;
    }

    /// <summary>Drops every pending callback and ends the SDK thread.</summary>
    public void Stop()
    {
        lock (gate)
        {
            stopped = true;
            entries.Clear();
            tracked.Clear();
            Monitor.PulseAll(gate);
        }
    }

    private double CurrentTime() => realTime ? watch.Elapsed.TotalSeconds : pumpedNow;

    private void JoinTracked()
    {
        while (true)
        {
            Thread next;
            lock (gate)
            {
                if (tracked.Count == 0)
                {
                    return;
                }
                next = tracked[0];
                tracked.RemoveAt(0);
            }
            next.Join();
        }
    }

    private void Run()
    {
        threadStart();
        while (true)
        {
            Action action;
            lock (gate)
            {
                while (true)
                {
                    if (stopped)
                    {
                        return;
                    }
                    if (entries.Count > 0 && (realTime || pumping) && entries[0].Due <= CurrentTime())
                    {
                        action = entries[0].Action;
                        entries.RemoveAt(0);
                        break;
                    }
                    if (pumping)
                    {
                        pumping = false;
                        Monitor.PulseAll(gate);
                    }
                    if (realTime && entries.Count > 0)
                    {
                        double wait = (entries[0].Due - CurrentTime()) * 1000.0;
                        Monitor.Wait(gate, (int)Math.Clamp(Math.Ceiling(wait), 1, int.MaxValue));
                    }
                    else
                    {
                        Monitor.Wait(gate);
                    }
                }
            }
            try
            {
                action();
            }
            catch (Exception e)
            {
                report(e);
            }
            // Pumped: the threads a callback hands work to finish before the next callback runs, so their
            // effects land in the order of the events, the same on every run.
            if (!RealTime)
            {
                JoinTracked();
            }
        }
    }
}
