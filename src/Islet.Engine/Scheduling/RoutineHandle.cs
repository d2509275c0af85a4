namespace Islet.Engine.Scheduling;

/// <summary>Identifies a started routine; stopping a finished routine does nothing.</summary>
public readonly record struct RoutineHandle(long Id)
{
    /// <summary>The handle of no routine.</summary>
    public static RoutineHandle None => default;

    /// <summary>True for a handle that refers to a started routine.</summary>
    public bool IsValid => Id != 0;
}
