namespace Islet.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Moving its play head moves every child whose span the move touches,
/// in insertion order going forward (so a later child wins where two overlap) and in reverse order going
/// backwards. Callbacks fire only going forward, in insertion order, when the play head reaches their time.
/// Children belong to the sequence: they return to the pool with it.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private readonly List<Entry> entries = new();

    public void AddTween(float start, TweenCore child)
    {
        // A sequence of watched tweens is watched too: kept paused for reuse (a panel's opening), it would
        // otherwise outlive its targets' scene and keep that whole scene reachable through its callbacks.
        Watched |= child.Watched;
        child.Parent = this;
        entries.Add(new Entry(start, child, default));
        Duration = MathF.Max(Duration, start + child.Span);
    }

    public void AddCallback(float time, TweenCallback callback)
    {
        entries.Add(new Entry(time, null, callback));
        Duration = MathF.Max(Duration, time);
    }

    public SequenceCore() => IsSequence = true;

    /// <summary>Every child tween that had a target has lost it.</summary>
    public bool ChildTargetsGone
    {
        get
        {
            bool any = false;
            for (int i = 0; i < entries.Count; i++)
            {
                if (entries[i].Child is { Watched: true } c)
                {
                    if (!c.IsTargetGone)
                    {
                        return false;
                    }
                    any = true;
                }
            }
            return any;
        }
    }

    public void AddInterval(float seconds) => Duration += MathF.Max(0f, seconds);

    protected override void Startup(ref TweenSlot state)
    {
    }

    internal override void Render(ref TweenSlot state, float old, float now, bool forward, bool fromStart)
    {
        if (forward)
        {
            for (int i = 0; i < entries.Count && !Killed; i++)
            {
                var e = entries[i];
                if (e.Child is null)
                {
                    if (now >= e.Start && (e.Start > old || (fromStart && e.Start <= old)))
                    {
                        Service.Invoke(e.Callback);
                    }
                    continue;
                }
                var c = e.Child;
                float end = e.Start + c.Span;
                if (now < e.Start + c.Delay || (old >= end && c.AtEnd) || c.IsTargetGone)
                {
                    continue;
                }
                c.Seek(Math.Clamp(now - e.Start - c.Delay, 0f, c.TotalDuration), true);
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0 && !Killed; i--)
            {
                var e = entries[i];
                var c = e.Child;
                if (c is null || !c.Initialized || c.IsTargetGone)
                {
                    continue;
                }
                float end = e.Start + c.Span;
                if (now > end || (old < e.Start && !c.Started))
                {
                    continue;
                }
                c.Seek(Math.Clamp(now - e.Start - c.Delay, 0f, c.TotalDuration), false);
            }
        }
    }

    /// <summary>Releases every child with the sequence.</summary>
    public void ReleaseChildren()
    {
        foreach (var e in entries)
        {
            if (e.Child is not null)
            {
                Service.Release(e.Child);
            }
        }
        entries.Clear();
    }

    public override void Clear()
    {
        base.Clear();
        entries.Clear();
    }

    private readonly record struct Entry(float Start, TweenCore? Child, TweenCallback Callback);
}
