using Islet.Engine.Diagnostics;

namespace Islet.Game.Tests.Engagement;

public sealed class CalendarDaysTests
{
    private static CalendarDays Read(string text, List<string>? warnings = null) =>
        CalendarDays.Parse(text, "Key", new Log { Sink = (_, line) => warnings?.Add(line) });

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
        Assert.Single(warnings, w => w.Contains("'Key'", StringComparison.Ordinal));
    }
}
