/*
 * Checks the BaseUtils helpers against hand-worked values: curves, dates, time texts, rich text,
 * counting labels, pausing, network state and button listeners. Many tests only compare a return
 * value, while the rest first prepare the test world by setting its wall clock, device
 * reachability or nodes. The counting tests run a routine on a spawned owner, advance the host
 * past the expected callback time, and only then read what TimedLabel recorded.
 */
using System.Numerics;
using Islet.Engine.Devices;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;
using Main.Scripts.Utils;

namespace Islet.Game.Tests.Utils;

public sealed class BaseUtilsTests : GameTestBase
{
    /// <summary>
    /// Compares by distance, since curve points carry floating-point error that an exact comparison
    /// would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void Bezier_point_ends_and_middle()
    {
        var start = new Vector3(1, 2, 3);
        var center = new Vector3(2, 2, -1);
        var end = new Vector3(5, 6, 7);
        Near(start, BaseUtils.GetBezierPoint(0f, start, center, end));
        Near(end, BaseUtils.GetBezierPoint(1f, start, center, end));
        // At t = 0.5 a quadratic curve weighs its points 1/4, 1/2, 1/4, so x = 0.25 + 1 + 1.25 =
        // 2.5.
        Near(new Vector3(2.5f, 3f, 2f), BaseUtils.GetBezierPoint(0.5f, start, center, end));
    }

    [Fact]
    public void Ball_paths_leave_out_the_start_and_end_at_the_end()
    {
        var end = new Vector3(20, 0, 0);
        // With zero height the path is a straight line, and its 20 points sit at t = 1/20 to
        // 20/20. The first is therefore x = 1, not the start, and the last is the end itself.
        var flat = BaseUtils.CreateBallPath(Vector3.Zero, end, 0f, Vector3.UnitY);
        Assert.Equal(20, flat.Length);
        for (int i = 0; i < 20; i++)
        {
            Near(new Vector3(i + 1, 0, 0), flat[i]);
        }

        // Control point (10, 2, 1): up by fx · height, sideways by horHeight · horValue.
        var side = BaseUtils.CreateBallPath(Vector3.Zero, end, 2f, Vector3.UnitY, Vector3.UnitZ, 1f);
        Assert.Equal(20, side.Length);
        // Index 9 is t = 0.5, where the control point counts half: its height 2 gives y = 1 and
        // its sideways 1 gives z = 0.5.
        Near(new Vector3(10, 1, 0.5f), side[9]);
        Near(end, side[19]);
    }

    [Fact]
    public void Bezier_path_arcs_three_units_up_from_the_local_position()
    {
        var parent = World.CreateSceneNode("store");
        // The parent stands far from the origin so that a path built from the world position would
        // miss the expected values by about 50 units.
        parent.Position = new Vector3(50, 50, 50);
        var cube = parent.CreateChild("cube");

        var path = BaseUtils.BezierPath(cube, Vector3.Zero);

        Assert.Equal(5, path.Length);
        // Five points at t = 0.2 to 1 with a control height of 3 give 2t(1 - t) · 3, for example
        // 0.32 · 3 = 0.96 at t = 0.2. X is only held to a range of one unit either way.
        float[] heights = { 0.96f, 1.44f, 1.44f, 0.96f, 0f };
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(heights[i], path[i].Y, 4);
            Assert.InRange(path[i].X, -1f, 1f);
            Assert.Equal(0f, path[i].Z, 5);
        }
        Near(Vector3.Zero, path[4]);
    }

    /// <summary>
    /// The fraction is cut, not rounded, so 90.9 gives 90. A negative offset and swapped arguments
    /// must both yield the same positive count.
    /// </summary>
    [Theory]
    [InlineData(90.9, 90)]
    [InlineData(-90.9, 90)]
    [InlineData(0.5, 0)]
    [InlineData(86400.0, 86400)]
    public void Sub_seconds_are_whole_and_order_free(double seconds, int expected)
    {
        var start = new DateTime(2025, 3, 1, 12, 0, 0);
        Assert.Equal(expected, BaseUtils.GetSubSeconds(start, start.AddSeconds(seconds)));
        Assert.Equal(expected, BaseUtils.GetSubSeconds(start.AddSeconds(seconds), start));
    }

    /// <summary>
    /// February is covered in a leap year and a common year, and inputs already on the last day
    /// must stay in their month. The time of day is dropped.
    /// </summary>
    [Theory]
    [InlineData(2024, 2, 1, 29)]
    [InlineData(2024, 2, 29, 29)]
    [InlineData(2023, 2, 14, 28)]
    [InlineData(2023, 12, 31, 31)]
    [InlineData(2025, 4, 3, 30)]
    public void Last_day_of_the_month_at_midnight(int year, int month, int day, int last)
    {
        var result = BaseUtils.GetDateTimeMonthLastDay(new DateTime(year, month, day, 17, 45, 12));
        Assert.Equal(new DateTime(year, month, last, 0, 0, 0), result);
    }

    [Fact]
    public void Same_day_needs_the_same_calendar_date()
    {
        var late = new DateTime(2025, 5, 6, 23, 59, 0);
        // Two minutes apart but across midnight counts as different days, so elapsed time can't
        // decide it. The last check keeps month and day equal and changes only the year.
        Assert.False(BaseUtils.IsOneDay(late, late.AddMinutes(2)));
        Assert.True(BaseUtils.IsOneDay(late, late.Date));
        Assert.False(BaseUtils.IsOneDay(late, late.AddYears(1)));
    }

    /// <summary>
    /// 3725 seconds is 1 h 2 min 5 s. Without hours the hour is dropped rather than carried into
    /// the minutes, and whole days are dropped too. The separator is the full-width colon, unlike
    /// the one-argument overload.
    /// </summary>
    [Theory]
    [InlineData(3725, false, "02：05")]
    [InlineData(3725, true, "01：02：05")]
    [InlineData(86400 + 3725, true, "01：02：05")]
    [InlineData(36000 + 600 + 10, true, "10：10：10")]
    public void Countdown_text_between_two_stamps(long difference, bool withHours, string expected)
    {
        long now = 1_700_000_000;
        Assert.Equal(expected, BaseUtils.GetTime(now + difference, now, withHours));
    }

    /// <summary>
    /// Minutes don't roll over into hours, so 6000 seconds reads 100:00.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(5, "00:05")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(6000, "100:00")]
    public void Seconds_as_minutes_and_seconds(int time, string expected) => Assert.Equal(expected, BaseUtils.GetTime(time));

    /// <summary>
    /// The argument is in seconds despite the method's name. Units are cut down to whole ones, and
    /// days take over from exactly 86400.
    /// </summary>
    [Theory]
    [InlineData(3599, "0h")]
    [InlineData(7200, "2h")]
    [InlineData(86399, "23h")]
    [InlineData(86400, "1d")]
    [InlineData(200000, "2d")]
    public void Days_or_hours(long seconds, string expected) => Assert.Equal(expected, BaseUtils.MillisecondToTime(seconds));

    [Fact]
    public void Time_stamps_and_stamp_dates()
    {
        // This is 86401.5 seconds after the epoch: the seconds form goes up to 86402, while the
        // millisecond form keeps the half second.
        Wall.SetUtc(new DateTime(1970, 1, 2, 0, 0, 1, 500, DateTimeKind.Utc));
        Assert.Equal(86402, BaseUtils.GetTimeStamp(true));
        Assert.Equal(86401500, BaseUtils.GetTimeStamp(false));
        // These two expect a fixed 08:00 base whatever the machine's zone, and text that isn't a
        // number falls back to that base. StampToDatetime is instead expected to follow the local
        // base offset, with its flag selecting milliseconds.
        Assert.Equal(new DateTime(1970, 1, 1, 8, 1, 0), BaseUtils.GetDateTime("60"));
        Assert.Equal(new DateTime(1970, 1, 1, 8, 0, 0), BaseUtils.GetDateTime("not a number"));
        Assert.Equal(new DateTime(1970, 1, 1) + TimeZoneInfo.Local.BaseUtcOffset + TimeSpan.FromSeconds(120), BaseUtils.StampToDatetime(120f, false));
        Assert.Equal(new DateTime(1970, 1, 1) + TimeZoneInfo.Local.BaseUtcOffset + TimeSpan.FromSeconds(2), BaseUtils.StampToDatetime(2000f, true));
    }

    /// <summary>
    /// Tags vanish without leaving a gap, and a run of non-breaking space entities collapses into
    /// one space.
    /// </summary>
    [Theory]
    [InlineData("<b>a</b>&nbsp;&nbsp;b", "a b")]
    [InlineData("<color=#ff0000><size=40>7</size></color> left", "7 left")]
    [InlineData("x&nbsp;y&nbsp;&nbsp;&nbsp;z", "x y z")]
    [InlineData("no tags", "no tags")]
    public void Strip_html(string input, string expected) => Assert.Equal(expected, BaseUtils.StripHtml(input));

    [Fact]
    public void Rich_text_descriptions()
    {
        Assert.Equal("Wood <color=#FFD700><size=40>12</size></color>", BaseUtils.DeviceDescribe("Wood", "12", "#FFD700", 40));
        // Braces in the text must come through literally, so it can't be treated as a format
        // string.
        Assert.Equal("<color=red>{1} hot</color>", BaseUtils.DeviceDescribe("{1} hot", "red"));
    }

    /// <summary>
    /// Has no behaviour of its own; it gives the routines under test an owner to run on.
    /// </summary>
    private sealed class Host0 : Behaviour
    {
    }

    /// <summary>
    /// Stores each text written together with the clock reading at that moment, so that a test can
    /// check both the values and their pacing.
    /// </summary>
    private sealed class TimedLabel : ITypingTarget
    {
        private readonly Func<double> clock;
        private string text = "";

        public TimedLabel(Func<double> clock) => this.clock = clock;

        public List<(string text, double time)> Writes { get; } = new();

        public string Text
        {
            get => text;
            set
            {
                text = value;
                Writes.Add((value, clock()));
            }
        }

        public int MaxVisibleCharacters { get; set; } = -1;

        public int VisibleCharacterCount => text.Length;
    }

    [Fact]
    public void Change_counts_up_in_steps_then_calls_back()
    {
        var owner = Spawn<Host0>("owner");
        var label = new TimedLabel(() => World.Clock.Time);
        double calledAt = -1;
        owner.StartRoutine(BaseUtils.Change(100, 7, 3, label, () => calledAt = World.Clock.Time));

        Host.Advance(1.5f);

        // 7 doesn't divide evenly by 3, so the middle values are cut to 102 and 104, and the last
        // must land exactly on 107.
        Assert.Equal(new[] { "102", "104", "107" }, label.Writes.Select(w => w.text));
        double frame = Host.FrameTime + 1e-6;
        // The first write follows a 0.1 s pause and the others come a third of a second apart,
        // which puts the callback at 1.1 s. Routines resume on frames, so each may be up to one
        // frame late.
        double[] times = { 0.1, 0.1 + 1 / 3.0, 0.1 + 2 / 3.0 };
        for (int i = 0; i < 3; i++)
        {
            Assert.InRange(label.Writes[i].time, times[i] - 1e-6, times[i] + frame);
        }
        Assert.InRange(calledAt, 1.1 - 1e-6, 1.1 + frame);
    }

    [Fact]
    public void Change_without_steps_writes_nothing_and_calls_back_after_the_pause()
    {
        var owner = Spawn<Host0>("owner");
        var label = new TimedLabel(() => World.Clock.Time);
        double calledAt = -1;
        // With zero steps only the 0.1 s pause remains before the callback.
        owner.StartRoutine(BaseUtils.Change(5, 9, 0, label, () => calledAt = World.Clock.Time));

        Host.Advance(0.5f);

        Assert.Empty(label.Writes);
        Assert.InRange(calledAt, 0.1 - 1e-6, 0.1 + Host.FrameTime + 1e-6);
    }

    [Fact]
    public void Stop_and_start_the_game()
    {
        BaseUtils.StopGame();
        Assert.Equal(0f, World.Clock.TimeScale);
        Assert.True(World.Log.Contains("暂停游戏"));
        // Starting after a stop makes the scale of 1 prove a restore rather than the default
        // value.
        BaseUtils.StartGame();
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.True(World.Log.Contains("开始游戏"));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void Network_checks_agree(NetworkReachability reach, bool expected)
    {
        World.Device.Reachability = reach;
        Assert.Equal(expected, BaseUtils.IsNetworkReachability());
        Assert.Equal(expected, BaseUtils.CheckInternet());
    }

    [Fact]
    public void Reset_click_listener_leaves_exactly_one_action()
    {
        var button = World.CreateSceneNode("b").AddComponent<Button>();
        var calls = new List<string>();
        button.AddListener(() => calls.Add("old"));
        button.AddListener(() => calls.Add("older"));

        BaseUtils.ResetBtnClickListener(button.OnClick, () => calls.Add("new"));
        button.OnClick.Invoke();

        // Comparing the whole list shows both that the earlier listeners are gone and that the new
        // one ran exactly once.
        Assert.Equal(new[] { "new" }, calls);
    }
}
