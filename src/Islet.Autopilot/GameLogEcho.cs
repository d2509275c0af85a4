using System.Globalization;
using Islet.Engine.Diagnostics;
using Islet.Engine.Hosting;

namespace Islet.Autopilot;

/// <summary>
/// Prints every warning and error the game logs, stamped with its game time, and remembers the first exception the
/// engine caught: the run stops on it, so "cleared" never hides a failing behaviour.
/// </summary>
internal sealed class GameLogEcho
{
    private readonly World world;
    private readonly TextWriter? output;
    private readonly Action<LogLevel, string>? previous;
    private int exceptionsSeen;

    public GameLogEcho(World world, TextWriter? output)
    {
        this.world = world;
        this.output = output;
        previous = world.Log.Sink;
        exceptionsSeen = world.Log.ExceptionCount;
        world.Log.Sink = Write;
    }

    /// <summary>The first line logged for a caught exception, or null.</summary>
    public string? FirstException { get; private set; }

    /// <summary>Warnings and errors seen so far.</summary>
    public int Lines { get; private set; }

    private void Write(LogLevel level, string message)
    {
        previous?.Invoke(level, message);
        if (level < LogLevel.Warning)
        {
            return;
        }
        string line = string.Create(CultureInfo.InvariantCulture, $"[{level} at {world.Clock.Time:0.0} s] {message}");
        lock (this)
        {
            Lines++;
            int count = world.Log.ExceptionCount;
            if (count != exceptionsSeen)
            {
                exceptionsSeen = count;
                FirstException ??= line;
            }
            output?.WriteLine(line);
        }
    }
}
