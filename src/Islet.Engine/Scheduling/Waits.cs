namespace Islet.Engine.Scheduling;

/// <summary>Yielded from a routine: resume after this many game seconds (stopped while time scale is 0).</summary>
public sealed class WaitForSeconds
{
    /// <summary>Creates the wait.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Game seconds to wait.</summary>
    public float Seconds { get; }
}

/// <summary>Yielded from a routine: resume after this many real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Creates the wait.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>Real seconds to wait.</summary>
    public float Seconds { get; }
}

/// <summary>Yielded from a routine: resume on the first frame on which the condition holds.</summary>
public sealed class WaitUntil
{
    /// <summary>Creates the wait.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;

    /// <summary>The condition tested once per frame.</summary>
    public Func<bool> Condition { get; }
}

/// <summary>Yielded from a routine: resume on the first frame on which the condition no longer holds.</summary>
public sealed class WaitWhile
{
    /// <summary>Creates the wait.</summary>
    public WaitWhile(Func<bool> condition) => Condition = condition;

    /// <summary>The condition tested once per frame.</summary>
    public Func<bool> Condition { get; }
}
