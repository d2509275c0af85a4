using System.Globalization;
using Islet.Engine.Diagnostics;

namespace Islet.Game.Engagement;

/// <summary>
/// The local calendar dates on which a once-a-day thing already happened (the tasks started over, the sign-in
/// reward was taken), kept as text under one key: "yyyy-MM-dd" dates, newest first, separated by spaces. A day
/// counts when today's date is not among them, so a clock set back to a day already counted counts nothing,
/// and a date left far ahead by a clock that was wrong holds nothing back: the other days still count. Only the
/// <see cref="Kept"/> latest dates are kept, which bounds the text and still covers any clock set back by two months.
/// </summary>
public sealed class CalendarDays
{
    public const int Kept = 64;
    private const string DateFormat = "yyyy-MM-dd";

    private readonly List<DateOnly> days = new(Kept + 1);

    /// <summary>The dates counted, newest first.</summary>
    public IReadOnlyList<DateOnly> Days => days;

    /// <summary>
    /// Reads the stored text; an entry that is not a date is left out with one log line naming the key (what is
    /// left still guards its days; the day of a damaged entry may count once more).
    /// </summary>
    public static CalendarDays Parse(string text, string key, Log log)
    {
        var read = new CalendarDays();
        bool damaged = false;
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (DateOnly.TryParseExact(part, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            {
                read.Add(day);
            }
            else
            {
                damaged = true;
            }
        }
        if (damaged)
        {
            log.Warning($"Stored days under '{key}' ('{text}') hold text that is not a date; it is left out.");
        }
        return read;
    }

    /// <summary>
    /// The same as <c>Parse(text, key, log).Contains(day)</c>, read in place without allocating; text that is not
    /// all dates, or holds more than <see cref="Kept"/> dates after <paramref name="day"/>, is parsed in full
    /// (which logs what it leaves out).
    /// </summary>
    public static bool TextCounts(string text, DateOnly day, string key, Log log)
    {
        bool found = false;
        int later = 0;
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            int space = rest.IndexOf(' ');
            var part = (space < 0 ? rest : rest[..space]).Trim();
            rest = space < 0 ? ReadOnlySpan<char>.Empty : rest[(space + 1)..];
            if (part.IsEmpty)
            {
                continue;
            }
            if (!DateOnly.TryParseExact(part, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var read))
            {
                return Parse(text, key, log).Contains(day);
            }
            found |= read == day;
            later += read > day ? 1 : 0;
        }
        // Fewer than Kept later dates (repeats counted): the parsed list would still hold the day.
        return found && (later < Kept || Parse(text, key, log).Contains(day));
    }

    /// <summary>True when <paramref name="day"/> has been counted.</summary>
    public bool Contains(DateOnly day)
    {
        foreach (var counted in days)
        {
            if (counted == day)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Counts <paramref name="day"/>; the oldest date goes once more than <see cref="Kept"/> are held.</summary>
    public void Add(DateOnly day)
    {
        int at = 0;
        while (at < days.Count && days[at] > day)
        {
            at++;
        }
        if (at < days.Count && days[at] == day)
        {
            return;
        }
        days.Insert(at, day);
        if (days.Count > Kept)
        {
            days.RemoveAt(days.Count - 1);
        }
    }

    /// <summary>The stored form.</summary>
    public string ToText()
    {
        var text = new System.Text.StringBuilder(days.Count * 11);
        foreach (var day in days)
        {
            if (text.Length > 0)
            {
                text.Append(' ');
            }
            text.Append(day.ToString(DateFormat, CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>
    /// Writes and reads back one date and one date-time the way the stored ones are, changing nothing: the runtime's
    /// first date parse builds its tables (about 20 ms), which the daily tasks' first wake on a later day would pay.
    /// Any thread.
    /// </summary>
    public static bool Prepare()
    {
        var sample = new CalendarDays();
        sample.Add(new DateOnly(2000, 1, 2));
        bool day = DateOnly.TryParseExact(sample.ToText(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var read) &&
                   read == sample.days[0];
        string face = new DateTime(2000, 1, 2, 3, 4, 5, DateTimeKind.Unspecified).ToString("o", CultureInfo.InvariantCulture);
        return day & TryReadFaceDate(face, out var faceDay) && faceDay == read;
    }

    /// <summary>The calendar date of a stored local date-time text, read as the clock face it was written with (any offset in it ignored).</summary>
    public static bool TryReadFaceDate(string text, out DateOnly day)
    {
        if (StoredRecords.TryParseDateTime(text, out var face))
        {
            day = DateOnly.FromDateTime(face);
            return true;
        }
        day = default;
        return false;
    }
}
