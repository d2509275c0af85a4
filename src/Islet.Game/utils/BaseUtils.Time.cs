using System.Globalization;

namespace Main.Scripts.Utils;

public static partial class BaseUtils
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0);

    /// <summary>Time since 1970-01-01 in universal time: seconds when <paramref name="bflag"/>, else milliseconds (rounded half to even).</summary>
    public static long GetTimeStamp(bool bflag)
    {
        var span = GamePlatform.World.WallClock.UtcNow - Epoch;
        return (long)Math.Round(bflag ? span.TotalSeconds : span.TotalMilliseconds, MidpointRounding.ToEven);
    }

    /// <summary>A Unix time in seconds, written in decimal, shown in the UTC+8 zone whatever the device's zone.</summary>
    public static DateTime GetDateTime(string strLongTime)
    {
        if (!long.TryParse(strLongTime, NumberStyles.Integer, CultureInfo.InvariantCulture, out long seconds))
        {
            GamePlatform.Log.Warning($"'{strLongTime}' is not a time in seconds; 0 is used.");
            seconds = 0;
        }
        return new DateTime(1970, 1, 1, 8, 0, 0).AddSeconds(seconds);
    }

    /// <summary>1970-01-01 plus the local zone's standard offset plus <paramref name="TimeStamp"/> milliseconds (or seconds).</summary>
    public static DateTime StampToDatetime(float TimeStamp, bool isMinSeconds)
    {
        TimeZoneInfo.ClearCachedData();
        var start = Epoch + TimeZoneInfo.Local.BaseUtcOffset;
        return isMinSeconds ? start.AddMilliseconds(TimeStamp) : start.AddSeconds(TimeStamp);
    }

    /// <summary>Midnight at the start of the last day of <paramref name="dateTime"/>'s month.</summary>
    public static DateTime GetDateTimeMonthLastDay(DateTime dateTime) =>
        new(dateTime.Year, dateTime.Month, DateTime.DaysInMonth(dateTime.Year, dateTime.Month), 0, 0, 0, dateTime.Kind);

    /// <summary>Whole seconds between the two times, whichever comes first.</summary>
    public static int GetSubSeconds(DateTime startTimer, DateTime endTimer)
    {
        double seconds = Math.Abs((endTimer - startTimer).TotalSeconds);
        return seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
    }

    /// <summary>True when both times fall on the same calendar day.</summary>
    public static bool IsOneDay(DateTime t1, DateTime t2) => t1.Year == t2.Year && t1.Month == t2.Month && t1.Day == t2.Day;

    /// <summary>
    /// arrived − now as hours, minutes and seconds within their units (whole days dropped), two digits each,
    /// joined with the full-width colon; without <paramref name="isHaveHour"/> minutes and seconds only.
    /// </summary>
    public static string GetTime(long arrivedTime, long nowTime, bool isHaveHour)
    {
        var arrived = GetDateTime(arrivedTime.ToString(CultureInfo.InvariantCulture));
        var now = GetDateTime(nowTime.ToString(CultureInfo.InvariantCulture));
        var span = arrived - now;
        string minutesSeconds = TwoDigits(span.Minutes) + "：" + TwoDigits(span.Seconds);
        return isHaveHour ? TwoDigits(span.Hours) + "：" + minutesSeconds : minutesSeconds;
    }

    /// <summary><paramref name="time"/> seconds as minutes:seconds (59 → 00:59, 600 → 10:00, 6000 → 100:00).</summary>
    public static string GetTime(int time)
    {
        string minutes = (time / 60).ToString(CultureInfo.InvariantCulture);
        if (time <= 599)
        {
            minutes = "0" + minutes;
        }
        return minutes + ":" + TwoDigits(time % 60);
    }

    /// <summary>Seconds as whole days ("2d") from a day on, else whole hours ("0h").</summary>
    public static string MillisecondToTime(long second) =>
        second >= 86400
            ? (second / 86400).ToString(CultureInfo.InvariantCulture) + "d"
            : (second / 3600).ToString(CultureInfo.InvariantCulture) + "h";

    private static string TwoDigits(int value)
    {
        string text = value.ToString(CultureInfo.InvariantCulture);
        return value <= 9 ? "0" + text : text;
    }
}
