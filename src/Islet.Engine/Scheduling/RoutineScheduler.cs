/*
 * Runs iterators as routines that pause and resume with the frames. Start puts a routine in the
 * active list and at once calls Advance, which steps the innermost iterator until a yielded value
 * sets a wait or nothing is left to run. RunDue, meant to run once per frame, asks IsWaiting about
 * each listed routine and advances those that are ready. Ending only sets a flag and lowers the
 * owner's LiveRoutines; the entry stays listed until Compact, at the close of RunDue, recycles it.
 * So routine code may start or stop routines in the middle of a pass without shifting the list.
 */
using System.Collections;
using Islet.Engine.SceneGraph;
using Islet.Engine.Timing;

namespace Islet.Engine.Scheduling;

/// <summary>
/// Timed routines: C# iterators that yield <c>null</c> (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another
/// iterator (run to its end first) or a <see cref="RoutineHandle"/> (wait for that routine to end).
/// A routine runs at once up to its first wait, then resumes once per frame after the each-frame step.
/// It ends when its behaviour is destroyed or its node deactivated; disabling the behaviour does not stop it.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameClock clock;
    private readonly Action<Behaviour, string, Exception> report;
    /// <summary>
    /// In start order, which is also the order of resuming; ended routines stay here until Compact.
    /// </summary>
    private readonly List<Routine> active = new();
    private readonly Stack<Routine> free = new();
    /// <summary>
    /// Raised before use, so the first id is 1 and 0 stays reserved for RoutineHandle.None. Ids are
    /// not reused even though Routine objects are, so an old handle cannot match a recycled entry.
    /// </summary>
    private long nextId;
    private bool hasEnded;
    private bool running;

    internal RoutineScheduler(GameClock clock, Action<Behaviour, string, Exception> report)
    {
        this.clock = clock;
        this.report = report;
    }

    /// <summary>Number of routines that have not ended.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in active)
            {
                // Routines ended since the last Compact are still listed, so the list's own length
                // could be too high.
                if (!r.Ended) n++;
            }
            return n;
        }
    }

    /// <summary>True while the routine of this handle has not ended.</summary>
    public bool IsRunning(RoutineHandle handle)
    {
        if (!handle.IsValid)
        {
            return false;
        }
        foreach (var r in active)
        {
            if (r.Id == handle.Id)
            {
                return !r.Ended;
            }
        }
        return false;
    }

    internal RoutineHandle Start(Behaviour owner, IEnumerator body)
    {
        // A refused body is never stepped, and the caller gets None, which IsRunning and Stop
        // accept as a handle of nothing.
        if (owner.IsDestroyed || !owner.IsAttached || !owner.Node.ActiveInHierarchy)
        {
            owner.World.Log.Warning($"Routine of {owner.GetType().Name} on '{(owner.IsAttached ? owner.Node.Name : "?")}' not started: its node is inactive.");
            return RoutineHandle.None;
        }
        var r = free.Count > 0 ? free.Pop() : new Routine();
        r.Id = ++nextId;
        r.Owner = owner;
        r.Stack.Clear();
        r.Stack.Push(body);
        r.Ended = false;
        r.Wait = WaitKind.None;
        // Listed and counted before the first step, so that the body can already be found by
        // StopAll, and a body that finishes at once is counted down correctly by End.
        active.Add(r);
        owner.LiveRoutines++;
        Advance(r);
        return new RoutineHandle(r.Id);
    }

    internal void Stop(RoutineHandle handle)
    {
        if (!handle.IsValid)
        {
            return;
        }
        foreach (var r in active)
        {
            if (r.Id == handle.Id && !r.Ended)
            {
                End(r);
            }
        }
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.LiveRoutines == 0)
        {
            return; // most behaviours run none: deactivating or destroying a scene must not scan every routine for each
        }
        foreach (var r in active)
        {
            if (r.Owner == owner && !r.Ended)
            {
                End(r);
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void RunDue()
    {
        running = true;
        int count = active.Count; // routines started during this pass have already run to their first wait
        for (int i = 0; i < count; i++)
        {
            var r = active[i];
            // A routine started earlier in this frame has had its step: started in frame 10, it is
            // first looked at in frame 11, even if it yielded null.
            if (r.Ended || r.StartedFrame == clock.FrameCount)
            {
                continue;
            }
            if (IsWaiting(r))
            {
                continue;
            }
            Advance(r);
        }
        running = false;
        if (hasEnded)
        {
            // Only after the loop, because moving entries while it runs would make the index skip
            // some.
            Compact();
        }
    }

    /// <summary>
    /// Times get a microsecond of tolerance against rounding: with Until at 2.5, a clock at
    /// 2.4999995 counts as due. None and NextFrame are ready in any pass that reaches them. A
    /// routine waiting for one listed after it sees that end a pass later.
    /// </summary>
    private bool IsWaiting(Routine r) => r.Wait switch
    {
        WaitKind.GameTime => clock.Time + 1e-6 < r.Until,
        WaitKind.RealTime => clock.UnscaledTime + 1e-6 < r.Until,
        WaitKind.Until => !SafeCondition(r, r.Condition!, true),
        WaitKind.While => SafeCondition(r, r.Condition!, false),
        WaitKind.Routine => IsRunning(new RoutineHandle(r.WaitFor)),
        _ => false,
    };

    /// <summary>
    /// A throwing condition ends the routine, and the result is chosen so that IsWaiting gives true
    /// for both kinds: WaitUntil passes true, gets false and negates it; WaitWhile passes false and
    /// gets true. RunDue then leaves the ended routine alone.
    /// </summary>
    private bool SafeCondition(Routine r, Func<bool> condition, bool failValue)
    {
        try
        {
            return condition();
        }
        catch (Exception ex)
        {
            report(r.Owner!, "routine wait condition", ex);
            End(r);
            return !failValue;
        }
    }

    private void Advance(Routine r)
    {
        // Routines started during a pass lie beyond its count, so they need no frame mark to be
        // held back.
        r.StartedFrame = running ? -1 : clock.FrameCount;
        r.Wait = WaitKind.None;
        r.Condition = null;
        while (!r.Ended && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                report(r.Owner!, "routine", ex);
                // Ends the whole stack: an outer iterator gets no chance to catch what a nested
                // one threw.
                End(r);
                return;
            }
            if (r.Ended)
            {
                return; // the routine stopped itself
            }
            if (!moved)
            {
                // The outer iterator goes on in this same call, so finishing a nested one costs no
                // frame.
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    r.Wait = WaitKind.GameTime;
                    // Counted from the moment of the yield, not from the previous deadline, so
                    // overshoot adds up: a 0.5 s wait begun at 2.0 and noticed at 2.6 is followed
                    // by one due at 3.1.
                    r.Until = clock.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Wait = WaitKind.RealTime;
                    r.Until = clock.UnscaledTime + w.Seconds;
                    return;
                case WaitUntil w:
                    r.Wait = WaitKind.Until;
                    r.Condition = w.Condition;
                    return;
                case WaitWhile w:
                    r.Wait = WaitKind.While;
                    r.Condition = w.Condition;
                    return;
                case RoutineHandle h:
                    r.Wait = WaitKind.Routine;
                    r.WaitFor = h.Id;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    r.Wait = WaitKind.NextFrame; // any other value waits one frame
                    return;
            }
        }
        if (!r.Ended)
        {
            End(r);
        }
    }

    private void End(Routine r)
    {
        // Keeps LiveRoutines from dropping twice, for example when a body stops itself and then
        // throws.
        if (r.Ended)
        {
            return;
        }
        r.Ended = true;
        hasEnded = true;
        r.Owner!.LiveRoutines--;
    }

    /// <summary>
    /// Closes the gaps in order: A, ended B, C becomes A, C. References are cleared so that a
    /// pooled entry does not keep a behaviour or iterator alive.
    /// </summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < active.Count; read++)
        {
            var r = active[read];
            if (r.Ended)
            {
                r.Owner = null;
                r.Condition = null;
                r.Stack.Clear();
                free.Push(r);
            }
            else
            {
                active[write++] = r;
            }
        }
        active.RemoveRange(write, active.Count - write);
        hasEnded = false;
    }

    private enum WaitKind
    {
        None,
        NextFrame,
        GameTime,
        RealTime,
        Until,
        While,
        Routine,
    }

    private sealed class Routine
    {
        public long Id;
        public Behaviour? Owner;
        /// <summary>
        /// Innermost iterator on top; the ones below wait for it to finish.
        /// </summary>
        public readonly Stack<IEnumerator> Stack = new();
        public bool Ended;
        public WaitKind Wait;
        /// <summary>
        /// Read against game time or unscaled time, depending on Wait.
        /// </summary>
        public double Until;
        public Func<bool>? Condition;
        public long WaitFor;
        public long StartedFrame;
    }
}
