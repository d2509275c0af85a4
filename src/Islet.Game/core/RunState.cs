namespace Islet.Game.Core;

/// <summary>
/// The run-wide values that live across scenes but are not stored as they are: a world service, made on first use,
/// so a new world (a new run, a test) starts with every value at its initial state. The game reads them through
/// their fixed names on <see cref="Data"/>.
/// </summary>
public sealed class RunState
{
    internal static readonly Func<RunState> Make = static () => new RunState();

    /// <summary>The daily tasks' countdown to the next day is running.</summary>
    public bool CountingDown;

    /// <summary>10 once the player has been sent home after ten islands.</summary>
    public int PassLevel;

    /// <summary>The avatar's vehicle level; indexes the bag volumes and the vehicles.</summary>
    public int TransportLevel;

    /// <summary>The current island's goal has been met.</summary>
    public bool Passed;

    /// <summary>The coin balance, never negative.</summary>
    public int Coins;

    /// <summary>The current world's run state.</summary>
    public static RunState Current => GamePlatform.Service(Make);
}
