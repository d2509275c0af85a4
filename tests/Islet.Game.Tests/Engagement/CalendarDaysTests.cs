/*
 * Checks how CalendarDays reads, orders, limits and writes its dates, and that TextCounts gives
 * the same answer straight from the stored text. Read parses with a log whose sink collects the
 * lines, so that the warnings of both ways can be compared.
 */
using Islet.Engine.Diagnostics;

namespace Islet.Game.Tests.Engagement;

public sealed class CalendarDaysTests
{
    /// <summary>
    /// Without a list the log lines are dropped.
    /// </summary>
    private static CalendarDays Read(string text, List<string>? warnings = null) =>
        CalendarDays.Parse(text, "Key", new Log { Sink = (_, line) => warnings?.Add(line) });

    /// <summary>
    /// In the last case 2026-03-13 stands twice and the dates are out of order: it is written once,
    /// and the order comes from the dates, not from their places in the text.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("2026-03-13", "2026-03-13")]
    [InlineData("2026-03-13 2027-03-14 2026-03-15 2026-03-13", "2027-03-14 2026-03-15 2026-03-13")]
    public void Dates_read_back_newest_first_and_once(string stored, string written) =>
        Assert.Equal(written, Read(stored).ToText());

    [Fact]
    public void Only_the_latest_dates_are_kept_so_a_date_far_ahead_outlives_the_oldest()
    {
        var days = Read("2027-03-14");
        var first = new DateOnly(2026, 1, 1);
        // With the date in 2027 this makes one more than Kept, so the oldest, 1 January, falls out
        // and 2 January stays.
        for (int i = 0; i < CalendarDays.Kept; i++)
        {
            days.Add(first.AddDays(i));
        }
        Assert.Equal(CalendarDays.Kept, days.Days.Count);
        Assert.True(days.Contains(new DateOnly(2027, 3, 14)));
        Assert.False(days.Contains(first));
        Assert.True(days.Contains(first.AddDays(1)));
        Assert.Equal(days.ToText(), Read(days.ToText()).ToText());
    }

    [Fact]
    public void Text_that_is_not_a_date_is_left_out_with_one_log_line_naming_the_key()
    {
        var warnings = new List<string>();
        var days = Read("2026-03-14 0001-01-02x yesterday", warnings);
        Assert.Equal("2026-03-14", days.ToText());
        // Two pieces of the text are not dates, yet only one warning is written.
        Assert.Single(warnings, w => w.Contains("'Key'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", "2026-03-14")]
    [InlineData("2026-03-14", "2026-03-14")]
    [InlineData("2026-03-15 2026-03-13", "2026-03-14")]
    [InlineData("  2027-03-14   2026-03-14 ", "2026-03-14")]
    [InlineData("2026-03-14 yesterday", "2026-03-14")]
    [InlineData("2026-03-14 yesterday", "2026-03-13")]
    public void Counting_a_day_in_the_stored_text_agrees_with_the_parsed_dates(string stored, string day)
    {
        var date = DateOnly.Parse(day, System.Globalization.CultureInfo.InvariantCulture);
        var parsedWarnings = new List<string>();
        var inPlaceWarnings = new List<string>();
        bool parsed = Read(stored, parsedWarnings).Contains(date);
        bool inPlace = CalendarDays.TextCounts(stored, date, "Key", new Log { Sink = (_, line) => inPlaceWarnings.Add(line) });
        Assert.Equal(parsed, inPlace);
        // The warnings must match even when the day stands before the bad piece, as in "2026-03-14
        // yesterday".
        Assert.Equal(parsedWarnings, inPlaceWarnings);
    }

    [Fact]
    public void A_day_behind_more_than_the_kept_dates_does_not_count_in_the_stored_text_either()
    {
        var first = new DateOnly(2026, 1, 1);
        // Oldest first and one date too many, so the first date in the text matches the day asked
        // for and still must not count.
        var text = string.Join(' ', Enumerable.Range(0, CalendarDays.Kept + 1).Select(i => first.AddDays(i).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.False(Read(text).Contains(first));
        Assert.False(CalendarDays.TextCounts(text, first, "Key", new Log()));
        Assert.True(CalendarDays.TextCounts(text, first.AddDays(1), "Key", new Log()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Counting_a_day_in_the_stored_text_allocates_nothing(bool signedToday)
    {
        string text = signedToday ? "2026-03-15 2026-03-14 2026-03-12" : "2026-03-15 2026-03-12";
        var day = new DateOnly(2026, 3, 14);
        var log = new Log();
        Assert.Equal(signedToday, CalendarDays.TextCounts(text, day, "Key", log)); // the first parse builds the runtime's tables
        // This counter covers the current thread only, so tests on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool counted = CalendarDays.TextCounts(text, day, "Key", log);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Checked after the measurement, so that the assertion's own allocations stay out of it.
        Assert.Equal(signedToday, counted);
    }
}
