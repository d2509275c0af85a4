/*
 * Checks wall clocks where local time is irregular: daylight-saving changes, a midnight that is
 * never shown, a zone switched while the clock runs, and a clock driven by frames. The calendar
 * cases place a ManualWallClock by UTC instant or by local face, then compare what it reports with
 * values worked out by hand. The remaining cases go through HeadlessHost or World and show which
 * clock a world gets, and how stepping frames moves it.
 */
using Islet.Engine.Hosting;
using Islet.Engine.Timing;

namespace Islet.Engine.Tests.Timing;

public sealed class WallClockTests
{
    private static readonly TimeZoneInfo Summer = TestZones.Summer;

    /// <summary>
    /// Standard time equals UTC. On 1 April the face jumps from 00:00 to 01:00, so that date has no
    /// midnight; on 1 October it falls back from 01:00 to 00:00.
    /// </summary>
    private static readonly TimeZoneInfo SkipsMidnight = TimeZoneInfo.CreateCustomTimeZone(
        "Test/SkipsMidnight", TimeSpan.Zero, "Test midnight jump", "Test standard", "Test daylight",
        new[]
        {
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 0, 0, 0), 4, 1),
                TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 1, 0, 0), 10, 1)),
        });

    /// <summary>
    /// 28 March 22:00 gets two plain hours, because the jump comes only at 02:00 the next morning.
    /// 29 March 03:00 gets 21, because the jump is already past.
    /// </summary>
    [Theory]
    [InlineData("2026-03-14T23:59:30", "00:00:30")]
    [InlineData("2026-03-28T22:00:00", "02:00:00")]
    [InlineData("2026-03-29T00:00:00", "23:00:00")] // the clocks go forward: a 23-hour day
    [InlineData("2026-03-29T03:00:00", "21:00:00")]
    [InlineData("2026-10-25T00:00:00", "1.01:00:00")] // the clocks go back: a 25-hour day
    [InlineData("2026-02-28T12:00:00", "12:00:00")] // the last day of a month
    [InlineData("2026-12-31T18:00:00", "06:00:00")]
    public void The_time_to_midnight_is_real_time_to_the_next_local_date(string local, string expected)
    {
        var clock = new ManualWallClock(DateTime.UnixEpoch, Summer);
        clock.SetLocal(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(TimeSpan.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), clock.UntilNextMidnight());
    }

    [Fact]
    public void Where_a_zone_skips_midnight_the_day_ends_at_its_first_minute()
    {
        // 23:00 UTC is also 23:00 local here, as daylight time has not begun. One hour later the
        // face reads 01:00 on 1 April, so the date changes after an hour although 00:00 never
        // shows.
        var clock = new ManualWallClock(new DateTime(2026, 3, 31, 23, 0, 0, DateTimeKind.Utc), SkipsMidnight);
        Assert.Equal(TimeSpan.FromHours(1), clock.UntilNextMidnight());
        Assert.Equal(new DateOnly(2026, 3, 31), clock.Today);
        clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(new DateTime(2026, 4, 1, 1, 0, 0), clock.LocalNow);
    }

    [Fact]
    public void A_zone_change_moves_the_clock_face_and_the_date_but_not_the_instant()
    {
        var clock = new ManualWallClock(new DateTime(2026, 3, 14, 23, 30, 0, DateTimeKind.Utc), TimeZoneInfo.Utc);
        var instant = clock.UtcNow;
        // At UTC+2 the instant 23:30 on 14 March reads 01:30 on 15 March, so face and date change
        // while UtcNow must not.
        clock.SetZone(TimeZoneInfo.CreateCustomTimeZone("Test/East", TimeSpan.FromHours(2), "East", "East"));
        Assert.Equal(instant, clock.UtcNow);
        Assert.Equal(new DateTime(2026, 3, 15, 1, 30, 0), clock.LocalNow);
        Assert.Equal(DateTimeKind.Unspecified, clock.LocalNow.Kind);
        Assert.Equal(new DateOnly(2026, 3, 15), clock.Today);
    }

    [Fact]
    public void A_face_shown_twice_is_taken_at_its_first_showing_and_a_skipped_face_is_refused()
    {
        var clock = new ManualWallClock(DateTime.UnixEpoch, Summer);
        clock.SetLocal(new DateTime(2026, 10, 25, 2, 30, 0));
        // 02:30 first shows in summer time (UTC+2), which is 00:30 UTC; its second showing, at
        // UTC+1, would be 01:30 UTC.
        Assert.Equal(new DateTime(2026, 10, 25, 0, 30, 0, DateTimeKind.Utc), clock.UtcNow);
        // On 29 March the face goes from 02:00 straight to 03:00, so 02:30 names no instant.
        Assert.Throws<ArgumentException>(() => clock.SetLocal(new DateTime(2026, 3, 29, 2, 30, 0)));
    }

    [Fact]
    public void The_headless_host_moves_its_clock_by_the_frames_without_drift_and_not_while_told_to_stand()
    {
        var start = new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Utc);
        using var host = new HeadlessHost(wallClock: new ManualWallClock(start, TimeZoneInfo.Utc));
        Assert.Same(host.WallClock, host.World.WallClock);
        // One frame is about 166,666.68 ticks. Cutting off the fraction in each frame would lose
        // some 400 ticks over 600 frames, far outside the ten allowed below.
        host.Step(600);
        var moved = host.World.WallClock.UtcNow;
        // 600 frames of the float 1/60 s: ten seconds to within a microsecond (sub-tick parts are carried, not dropped).
        Assert.InRange((moved - start).Ticks, TimeSpan.TicksPerSecond * 10 - 10, TimeSpan.TicksPerSecond * 10 + 10);
        host.WallClock.FollowsFrames = false;
        host.Step(60);
        Assert.Equal(moved, host.World.WallClock.UtcNow);
    }

    [Fact]
    public void A_headless_host_without_a_given_clock_starts_on_a_fixed_day_whatever_the_machine_says()
    {
        using var host = new HeadlessHost();
        Assert.Equal(ManualWallClock.DefaultStart, host.World.WallClock.UtcNow);
        Assert.Same(TimeZoneInfo.Utc, host.World.WallClock.Zone);
        Assert.Equal(new DateOnly(2026, 3, 14), host.World.WallClock.Today);
    }

    [Fact]
    public void A_world_without_a_given_clock_reads_the_machine()
    {
        using var world = new World();
        Assert.IsType<SystemWallClock>(world.WallClock);
        Assert.Equal(DateTimeKind.Utc, world.WallClock.UtcNow.Kind);
        // The machine's clock runs on between the readings, hence a range and not an exact value.
        Assert.InRange(world.WallClock.UtcNow, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
    }
}
