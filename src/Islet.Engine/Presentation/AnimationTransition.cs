namespace Islet.Engine.Presentation;

/// <summary>
/// A rule of an <see cref="AnimationController"/>: from a state (or any state) to another when all of its
/// conditions hold — a trigger is set (it is consumed when the rule fires), an integer or bool parameter has a
/// value, the current state has run for a time. Built with the fluent methods.
/// </summary>
public sealed class AnimationTransition
{
    internal AnimationTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves, or null for any state other than <see cref="To"/>.</summary>
    public string? From { get; }

    /// <summary>The state it enters.</summary>
    public string To { get; }

    /// <summary>The trigger it needs, or null.</summary>
    public string? Trigger { get; private set; }

    /// <summary>The integer parameter it tests, or null.</summary>
    public string? IntegerName { get; private set; }

    /// <summary>The value <see cref="IntegerName"/> must have.</summary>
    public int IntegerValue { get; private set; }

    /// <summary>The bool parameter it tests, or null.</summary>
    public string? BoolName { get; private set; }

    /// <summary>The value <see cref="BoolName"/> must have.</summary>
    public bool BoolValue { get; private set; }

    /// <summary>Seconds the current state must have run, or a negative number for no wait.</summary>
    public float AfterSeconds { get; private set; } = -1f;

    /// <summary>Fires only while the trigger is set.</summary>
    public AnimationTransition WhenTrigger(string trigger)
    {
        Trigger = trigger;
        return this;
    }

    /// <summary>Fires only while the integer parameter equals the value.</summary>
    public AnimationTransition WhenInteger(string name, int value)
    {
        IntegerName = name;
        IntegerValue = value;
        return this;
    }

    /// <summary>Fires only while the bool parameter equals the value.</summary>
    public AnimationTransition WhenBool(string name, bool value)
    {
        BoolName = name;
        BoolValue = value;
        return this;
    }

    /// <summary>Fires only once the current state has run this many seconds.</summary>
    public AnimationTransition After(float seconds)
    {
        AfterSeconds = seconds;
        return this;
    }

    internal bool Holds(AnimationController c)
    {
        if (From is null ? c.CurrentState == To : c.CurrentState != From)
        {
            return false;
        }
        if (Trigger is not null && !c.IsTriggerSet(Trigger))
        {
            return false;
        }
        if (IntegerName is not null && c.GetInteger(IntegerName) != IntegerValue)
        {
            return false;
        }
        if (BoolName is not null && c.GetBool(BoolName) != BoolValue)
        {
            return false;
        }
        return AfterSeconds < 0f || c.StateTime >= AfterSeconds;
    }
}
