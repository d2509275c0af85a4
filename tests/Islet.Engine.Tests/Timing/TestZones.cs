namespace Islet.Engine.Tests.Timing;

/// <summary>
/// Time zones built here, so the calendar tests do not depend on the machine's zone data. The game's tests compile
/// this file too (linked from their project).
/// </summary>
internal static class TestZones
{
    /// <summary>
    /// UTC+1 in winter, UTC+2 in summer: the clocks go forward at 02:00 on the last Sunday of March (29 March
    /// 2026, a 23-hour day) and back at 03:00 on the last Sunday of October (25 October 2026, a 25-hour day).
    /// </summary>
    public static readonly TimeZoneInfo Summer = TimeZoneInfo.CreateCustomTimeZone(
        "Islet/Summer", TimeSpan.FromHours(1), "Islet summer time", "Islet winter", "Islet summer",
        new[]
        {
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        });

    /// <summary>A zone at a fixed offset from universal time, with no daylight saving.</summary>
    public static TimeZoneInfo Fixed(int hours) => TimeZoneInfo.CreateCustomTimeZone(
        $"Islet/UTC{hours:+0;-0;+0}", TimeSpan.FromHours(hours), $"UTC{hours:+0;-0;+0}", $"UTC{hours:+0;-0;+0}");
}
