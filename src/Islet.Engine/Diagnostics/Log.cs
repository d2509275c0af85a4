namespace Islet.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Detail for developers.</summary>
    Debug,
    /// <summary>Normal information.</summary>
    Info,
    /// <summary>Something unexpected that the engine recovered from.</summary>
    Warning,
    /// <summary>A failure; the engine carried on.</summary>
    Error,
}

/// <summary>
/// The log of one world. Lines go to an optional sink (console in the window, a list in tests)
/// and the most recent lines are kept for inspection. Thread-safe: ad threads may log too.
/// </summary>
public sealed class Log
{
    private readonly object gate = new();
    private readonly Queue<string> recent = new();
    private const int RecentCapacity = 512;

    /// <summary>Receives every line; null drops them (after keeping them in <see cref="Recent"/>).</summary>
    public Action<LogLevel, string>? Sink { get; set; }

    /// <summary>Lines written at or above this level reach the sink.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Writes a line.</summary>
    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }
        lock (gate)
        {
            if (recent.Count == RecentCapacity)
            {
                recent.Dequeue();
            }
            recent.Enqueue(message);
        }
        Sink?.Invoke(level, message);
    }

    /// <summary>Writes a debug line.</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Writes an error line for an exception the engine caught so the frame could go on, and counts it: a caller
    /// that must not carry on silently (the scripted player, a test) checks <see cref="ExceptionCount"/>.
    /// </summary>
    public void Exception(string context, Exception exception)
    {
        Interlocked.Increment(ref exceptionCount);
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
    }

    private int exceptionCount;

    /// <summary>How many exceptions were caught and logged through <see cref="Exception"/>.</summary>
    public int ExceptionCount => Volatile.Read(ref exceptionCount);

    /// <summary>A copy of the most recent lines, oldest first.</summary>
    public IReadOnlyList<string> Recent
    {
        get
        {
            lock (gate)
            {
                return recent.ToArray();
            }
        }
    }

    /// <summary>True when a recent line contains the given text.</summary>
    public bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var line in recent)
            {
                if (line.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>A sink that prints to standard error with a level prefix.</summary>
    public static void ConsoleSink(LogLevel level, string message) =>
        Console.Error.WriteLine($"[{level}] {message}");
}
