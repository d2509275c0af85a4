namespace Islet.Engine.Timing;

/// <summary>
/// The calendar clock: the instant in universal time and the zone it is read in. Everything that counts days
/// or shows a time of day reads it, never <see cref="DateTime.Now"/>, so a test can set it to any moment, zone
/// or daylight-saving change. Unlike <see cref="GameClock"/> it does not follow the time scale.
/// </summary>
public abstract class WallClock
{
    /// <summary>The current instant, <see cref="DateTimeKind.Utc"/>.</summary>
    public abstract DateTime UtcNow { get; }

    /// <summary>The zone the local time of day and the calendar date are read in.</summary>
    public abstract TimeZoneInfo Zone { get; }

    /// <summary>The local time of day in <see cref="Zone"/> (<see cref="DateTimeKind.Unspecified"/>: a clock face, no offset).</summary>
    public DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, Zone), DateTimeKind.Unspecified);

    /// <summary>The local calendar date.</summary>
    public DateOnly Today => DateOnly.FromDateTime(LocalNow);

    /// <summary>
    /// Real time from now until the next local midnight. On a day that gains or loses an hour this is 25 or 23
    /// hours from midnight to midnight; where a zone skips midnight itself, the day ends at its first valid minute.
    /// </summary>
    public TimeSpan UntilNextMidnight()
    {
        var now = UtcNow;
        var zone = Zone;
        var next = Today.AddDays(1).ToDateTime(TimeOnly.MinValue);
        while (zone.IsInvalidTime(next))
        {
            next = next.AddMinutes(1);
        }
        var end = TimeZoneInfo.ConvertTimeToUtc(next, zone);
        return end > now ? end - now : TimeSpan.Zero;
    }
}
