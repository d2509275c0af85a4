using Islet.Engine.Devices;
using Islet.Engine.Diagnostics;
using Islet.Engine.Storage;
using Islet.Engine.Timing;

namespace Islet.Engine.Hosting;

/// <summary>What a host gives its world.</summary>
public sealed class WorldOptions
{
    /// <summary>The progress store; an in-memory one when null.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>Seed of the random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Device facts; defaults when null.</summary>
    public DeviceInfo? Device { get; init; }

    /// <summary>The calendar clock; the machine's when null.</summary>
    public WallClock? WallClock { get; init; }

    /// <summary>Receives log lines; none when null.</summary>
    public Action<LogLevel, string>? LogSink { get; init; }
}
