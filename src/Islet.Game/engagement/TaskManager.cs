using System.Globalization;
using Islet.Engine.SceneGraph;
using Islet.Engine.Storage;
using Islet.Engine.Timing;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

/// <summary>
/// The daily task list of the missions panel: builds one row per configured task from its stored record, counts
/// down to the next local midnight while the panel is open, and keeps the red dot of the missions button on while
/// any task can be received. A day is the local calendar date of the wall clock: the tasks start over at the
/// first scene start, panel opening or countdown tick whose date is not among the stored reset dates, so a
/// player who never watches the clock still gets fresh tasks, a clock set back to a day already played gives
/// nothing twice, and a date left ahead by a clock that was wrong holds no later day back. The countdown is
/// worked out from the wall clock at each tick, whatever the game time does.
/// </summary>
public class TaskManager : Singleton<TaskManager>, IMissionCountdown
{
    public const string ConfigName = "Task";
    public const int SecondsPerDay = 86400;

    public TaskDataList_SO? taskDataOS;
    public Template? taskItemPrefab;
    public Node? taskContent;
    public ScrollBar? scrollRect;
    public Node? redPoint;
    public float timer;
    public int gameTime;
    public Label? countDownTimeText;
    public int hour;
    public int minute;
    public int second;

    private readonly List<TaskListItemView> rows = new();
    /// <summary>The dates on which the tasks started over, as stored; read once per scene.</summary>
    private CalendarDays? resetDays;
    /// <summary>This list started the running countdown (the flag outlives the scene; this list does not).</summary>
    private bool counting;

    /// <summary>The rows in list order as built.</summary>
    public IReadOnlyList<TaskListItemView> Rows => rows;

    protected override void Start()
    {
        taskDataOS ??= World.Content.Load<TaskDataList_SO>(ConfigName);
        var today = World.WallClock.Today;
        bool newDay = IsNewDay(today);
        foreach (var configured in taskDataOS.allTasks)
        {
            string key = Key(configured);
            var record = StoredRecords.Load(key, configured);
            if (newDay && (record.taskStates != TaskStates.UnComplete || record.taskProgress != 0))
            {
                record.taskProgress = 0;
                record.taskStates = TaskStates.UnComplete;
                StoredRecords.Save(key, record);
            }
            if (taskItemPrefab is null || taskContent is null)
            {
                World.Log.Warning("Task list has no row template or no content node; no rows are built.");
                break;
            }
            var row = taskItemPrefab.Instantiate(World, taskContent).GetComponent<TaskListItemView>();
            if (row is null)
            {
                World.Log.Warning("Task row template has no TaskListItemView.");
                break;
            }
            if (configured.taskStates != TaskStates.Received)
            {
                row.Node.SetAsFirstSibling();
            }
            rows.Add(row);
            row.Init(record);
        }
        if (newDay)
        {
            CountResetDay(today);
        }
        CanvasControll.instance?.RefreshAdBtn(AdsManager.instance?.IsLoaded ?? false);
    }

    protected override void OnEnable()
    {
        if (scrollRect is not null)
        {
            World.Tweens.Kill(scrollRect);
            World.Tweens.To(scrollRect, static s => s.Value, static (s, v) => s.Value = v, 1f, 0.6f);
        }
    }

    /// <summary>
    /// The panel opened: starts the countdown to the next local midnight, after a new day's reset. The label
    /// keeps what it showed until the first tick, a second later.
    /// </summary>
    public void TimeCount()
    {
        StartNewDayIfDue();
        gameTime = SecondsToMidnight(World.WallClock);
        timer = 0f;
        counting = true;
        Data.isCountDown = true;
    }

    protected override void Update()
    {
        if (!Data.isCountDown || !counting)
        {
            return;
        }
        timer += Clock.DeltaTime;
        if (timer < 1f)
        {
            return;
        }
        timer = 0f;
        StartNewDayIfDue();
        gameTime = SecondsToMidnight(World.WallClock);
        ShowCountdown();
    }

    protected override void OnDestroy()
    {
        // A scene replaced with the panel open takes the panel with it: the next scene's list starts closed.
        if (counting)
        {
            Data.isCountDown = false;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// Whole seconds left until the next local midnight, rounded up: "00:00:01" in the last second of a day,
    /// "24:00:00" at the first tick of the next (23 or 25 hours on a day the clocks change).
    /// </summary>
    public static int SecondsToMidnight(WallClock clock) =>
        (int)Math.Min(Math.Ceiling(clock.UntilNextMidnight().TotalSeconds), int.MaxValue);

    private void StartNewDayIfDue()
    {
        var today = World.WallClock.Today;
        if (IsNewDay(today))
        {
            ResetAll(today);
        }
    }

    /// <summary>Shows the countdown as hours (not wrapped), minutes and seconds, two digits each.</summary>
    public void ShowCountdown()
    {
        hour = gameTime / 3600;
        minute = gameTime / 60 - hour * 60;
        second = gameTime - hour * 3600 - minute * 60;
        if (countDownTimeText is not null)
        {
            countDownTimeText.Text = FormatCountdown(hour, minute, second);
        }
    }

    public static string FormatCountdown(int h, int m, int s) => Two(h) + ":" + Two(m) + ":" + Two(s);

    private static string Two(int value) =>
        (value <= 9 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the red dot while any row can be received; a row that just completed makes it pop and swing.</summary>
    public void Hint(bool isUnReceived)
    {
        if (redPoint is null)
        {
            return;
        }
        bool any = AnyReceivable;
        bool wasShown = redPoint.LocalScale.X > 0.5f;
        if (any && (isUnReceived || !wasShown))
        {
            redPoint.KillTweens();
            redPoint.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
            redPoint.LocalRotateTo(new System.Numerics.Vector3(0f, 0f, -30f), 0.3f).SetEase(Ease.Linear).SetLoops(6, LoopType.Yoyo);
        }
        else if (!any)
        {
            redPoint.KillTweens();
            redPoint.LocalScale = System.Numerics.Vector3.Zero;
            redPoint.LocalRotation = System.Numerics.Quaternion.Identity;
        }
    }

    /// <summary>True while some row's task is complete and not yet received.</summary>
    public bool AnyReceivable
    {
        get
        {
            foreach (var row in rows)
            {
                if (row.data?.taskStates == TaskStates.CompletedUnReceived)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Stores the record as JSON under "MissionData" + its id.</summary>
    public static void SaveTaskDataForTaskId(DailyTaskStructure record) => StoredRecords.Save(Key(record), record);

    public static string Key(DailyTaskStructure record) => Data.MissionData + record.taskId.ToString(CultureInfo.InvariantCulture);

    private void ResetAll(DateOnly day)
    {
        // The counted day and every row's fresh record land together: a kill between them would count the day
        // with yesterday's tasks kept, and the next start would not start them over.
        using var reset = World.Settings.Changes();
        CountResetDay(day);
        if (NotificationManager.instance is { } hub)
        {
            hub.RaiseTaskReset();
        }
        else
        {
            World.Log.Warning("Daily reset with no notification hub; the rows keep their state until the next start.");
        }
    }

    private void CountResetDay(DateOnly day)
    {
        var days = ResetDays();
        days.Add(day);
        World.Settings.SetString(Data.MissionResetDate, days.ToText());
    }

    private CalendarDays ResetDays() =>
        resetDays ??= CalendarDays.Parse(World.Settings.GetString(Data.MissionResetDate, ""), Data.MissionResetDate, World.Log);

    /// <summary>
    /// True when the tasks have not started over on <paramref name="today"/> yet. The first start ever counts
    /// today as started (the configured tasks are fresh); stored text that holds no date starts them over.
    /// </summary>
    private bool IsNewDay(DateOnly today)
    {
        if (resetDays is null && !World.Settings.HasKey(Data.MissionResetDate))
        {
            CountResetDay(today);
            return false;
        }
        return !ResetDays().Contains(today);
    }
}
