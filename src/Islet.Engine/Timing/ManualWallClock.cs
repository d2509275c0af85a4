namespace Islet.Engine.Timing;

/// <summary>
/// A calendar clock that stands where it is set. The headless host (and the window in a --frames run) moves it on by
/// each frame's real seconds while <see cref="FollowsFrames"/> holds, so a run of frames spends calendar time as a
/// real run would, starting on the same day every time.
/// </summary>
public sealed class ManualWallClock : WallClock
{
    private DateTime setAt;
    private TimeZoneInfo zone;
    // Seconds added since the instant was last set, summed as they come and turned into ticks only when read, so
    // a frame costs one addition and 1/60 s frames do not drift by a dropped part of a tick each.
    private double secondsSinceSet;

    /// <summary>A clock at <paramref name="utc"/> read in <paramref name="zone"/> (the machine's zone when null).</summary>
    public ManualWallClock(DateTime utc, TimeZoneInfo? zone = null)
    {
        setAt = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        this.zone = zone ?? TimeZoneInfo.Local;
    }

    /// <summary>
    /// Where a clock made without an instant starts: a fixed Saturday morning in universal time, far from any midnight,
    /// so headless runs (tests, the scripted player) count the same days whatever the machine's date, time or zone.
    /// </summary>
    public static readonly DateTime DefaultStart = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>A clock at <see cref="DefaultStart"/>, read in universal time.</summary>
    public ManualWallClock()
        : this(DefaultStart, TimeZoneInfo.Utc)
    {
    }

    /// <inheritdoc/>
    public override DateTime UtcNow => setAt.AddTicks((long)Math.Round(secondsSinceSet * TimeSpan.TicksPerSecond));

    /// <inheritdoc/>
    public override TimeZoneInfo Zone => zone;

    /// <summary>True (the default) while the headless host adds each frame's real seconds.</summary>
    public bool FollowsFrames { get; set; } = true;

    /// <summary>Sets the instant.</summary>
    public void SetUtc(DateTime utc)
    {
        setAt = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        secondsSinceSet = 0;
    }

    /// <summary>
    /// Sets the instant by a clock face in the current zone. A face the zone skips (the hour a clock jumps
    /// forward) is refused; a face it shows twice is taken at its first showing.
    /// </summary>
    public void SetLocal(DateTime local)
    {
        var face = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        if (zone.IsInvalidTime(face))
        {
            throw new ArgumentException($"{face:yyyy-MM-dd HH:mm:ss} does not occur in {zone.Id}.", nameof(local));
        }
        var offset = zone.IsAmbiguousTime(face) ? zone.GetAmbiguousTimeOffsets(face).Max() : zone.GetUtcOffset(face);
        SetUtc(face - offset);
    }

    /// <summary>Changes the zone; the instant stays, so the clock face moves by the offset difference.</summary>
    public void SetZone(TimeZoneInfo newZone) => zone = newZone ?? throw new ArgumentNullException(nameof(newZone));

    /// <summary>Moves the instant on (or back, with a negative span).</summary>
    public void Advance(TimeSpan span) => SetUtc(UtcNow + span);

    /// <summary>Moves the instant on by real seconds.</summary>
    public void Advance(double seconds) => secondsSinceSet += seconds;
}
