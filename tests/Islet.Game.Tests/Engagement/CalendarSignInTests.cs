using Islet.Engine.Tests.Timing;

namespace Islet.Game.Tests.Engagement;

/// <summary>The sign-in draw opens once per local calendar date of an injected clock, whatever it does.</summary>
public sealed class CalendarSignInTests : EngagementTestBase
{
    private DailySignIn Sign => DailySignIn.instence ?? throw new InvalidOperationException("No sign-in.");

    private bool DrawOpened()
    {
        Host.Advance(DailySignIn.OpenDelay + 0.5f);
        return Sign.IsDrawOpen;
    }

    /// <summary>Turns the first card and takes the reward through the receive button.</summary>
    private void TakeReward()
    {
        Press(Sign.allButton!.GetChild(0));
        Host.Advance(0.8f + DailySignIn.ReceiveDelay + 0.5f);
        Press(Sign.content!.Find("ReceiveBtn")!);
        Host.Advance(0.6f);
        Assert.False(Sign.IsDrawOpen);
    }

    /// <summary>Starts the level scene again at a local time and says whether the draw opened (and takes it if so).</summary>
    private bool StartAgainAt(DateTime local)
    {
        Wall.SetLocal(local);
        World.Scenes.Load(GameScenes.Level);
        Host.Step(2);
        bool opened = DrawOpened();
        if (opened)
        {
            TakeReward();
        }
        return opened;
    }

    [Theory]
    // Signed at 01:00 on the 14th in UTC+5 (a save from before the dates were kept): at 10:00 on the 14th in
    // UTC it is still the 14th where the player signed, though the instant was the 13th in UTC.
    [InlineData("2026-03-14T01:00:00.0000000+05:00", 0, "2026-03-14T10:00:00", false)]
    // Signed at 23:30 on the 14th in UTC; in UTC+5 it is 04:30 on the 15th, a new date.
    [InlineData("2026-03-14T23:30:00.0000000+00:00", 5, "2026-03-15T04:30:00", true)]
    [InlineData("2026-03-14T23:30:00.0000000", -8, "2026-03-14T15:30:00", false)]
    public void A_stored_sign_in_time_counts_the_date_on_its_clock_face_in_any_zone(string signTime, int zoneHours, string now, bool opens)
    {
        Wall.SetZone(TestZones.Fixed(zoneHours));
        StartAt(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), () =>
        {
            World.Settings.SetInt(Data.NewIn, 1);
            World.Settings.SetString(Data.SignTime, signTime);
        }, signIn: true);
        Assert.Equal(opens, DrawOpened());
    }

    [Fact]
    public void A_zone_change_after_signing_opens_the_draw_on_a_new_local_date_only()
    {
        Wall.SetZone(TestZones.Fixed(0));
        StartAt(new DateTime(2026, 3, 14, 23, 0, 0), signIn: true);
        Assert.True(DrawOpened());
        TakeReward();

        Wall.SetZone(TestZones.Fixed(-5)); // 18:0x on the 14th
        Assert.False(StartAgainAt(Wall.LocalNow));
        Wall.SetZone(TestZones.Fixed(3)); // 02:0x on the 15th
        Assert.True(StartAgainAt(Wall.LocalNow));
        Wall.SetZone(TestZones.Fixed(0)); // 23:0x on the 14th again
        Assert.False(StartAgainAt(Wall.LocalNow));
        Assert.Equal("2026-03-15 2026-03-14", World.Settings.GetString(Data.SignDays, ""));
    }

    [Fact]
    public void A_clock_set_back_and_forth_pays_each_date_once()
    {
        StartAt(Day, signIn: true);
        Assert.True(DrawOpened());
        TakeReward();
        int draws = 1;
        for (int round = 0; round < 3; round++)
        {
            draws += StartAgainAt(Day.AddDays(-1)) ? 1 : 0;
            draws += StartAgainAt(Day) ? 1 : 0;
        }
        Assert.Equal(2, draws); // the 14th once, the 13th (never signed before) once
    }

    [Fact]
    public void After_a_year_ahead_the_draw_opens_again_on_each_new_date()
    {
        StartAt(Day, signIn: true);
        Assert.True(DrawOpened());
        TakeReward();
        Assert.True(StartAgainAt(Day.AddYears(1)));
        Assert.True(StartAgainAt(Day.AddDays(1)));
        Assert.False(StartAgainAt(Day.AddDays(1).AddHours(5)));
        Assert.True(StartAgainAt(Day.AddDays(2)));
        Assert.Equal("2027-03-14 2026-03-16 2026-03-15 2026-03-14", World.Settings.GetString(Data.SignDays, ""));
    }

    [Fact]
    public void Across_the_night_the_clocks_go_forward_the_draw_opens_once_for_the_new_date()
    {
        Wall.SetZone(TestZones.Summer);
        StartAt(new DateTime(2026, 3, 28, 23, 50, 0), signIn: true);
        Assert.True(DrawOpened());
        TakeReward();
        Assert.False(StartAgainAt(new DateTime(2026, 3, 28, 23, 59, 0)));
        Assert.True(StartAgainAt(new DateTime(2026, 3, 29, 0, 5, 0)));
        Assert.False(StartAgainAt(new DateTime(2026, 3, 29, 3, 0, 0))); // an hour on from 01:59, the same date
        Assert.False(StartAgainAt(new DateTime(2026, 3, 29, 23, 30, 0)));
        Assert.True(StartAgainAt(new DateTime(2026, 3, 30, 0, 0, 30)));
    }

    [Theory]
    // The dates kept (today among them), and a save from before the dates were kept (its sign-in time only).
    [InlineData(true)]
    [InlineData(false)]
    public void Finding_the_sign_in_already_taken_today_allocates_nothing(bool datesKept)
    {
        StartAt(Day, () =>
        {
            World.Settings.SetInt(Data.NewIn, 1);
            if (datesKept)
            {
                World.Settings.SetString(Data.SignDays, "2026-03-14 2026-03-13");
            }
            World.Settings.SetString(Data.SignTime, "2026-03-14T08:00:00.0000000");
        }, signIn: true);
        Assert.False(DrawOpened()); // the check at the level's start, which also builds what a first date read needs
        long before = GC.GetAllocatedBytesForCurrentThread();
        Sign.DailyReward();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(Sign.IsDrawOpen);
    }
}
