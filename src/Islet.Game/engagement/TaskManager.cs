using System.Globalization;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;
using Main.Scripts.Utils;

/// <summary>
/// The daily task list of the missions panel: builds one row per configured task from its stored record, counts
/// down to the next local midnight while the panel is open, and keeps the red dot of the missions button on while
/// any task can be received. The tasks start over on each new local day: at midnight while the panel counts
/// down, and otherwise at the first scene start or panel opening of a later day (the day of the last reset is
/// stored), so a player who never watches the clock still gets fresh tasks.
/// </summary>
public class TaskManager : Singleton<TaskManager>, IMissionCountdown
{
    public const string ConfigName = "Task";
    public const int SecondsPerDay = 86400;
    private const string DateFormat = "yyyy-MM-dd";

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
    /// <summary>The local day whose midnight the running countdown ends on.</summary>
    private DateTime countdownDay;

    /// <summary>The rows in list order as built.</summary>
    public IReadOnlyList<TaskListItemView> Rows => rows;

    protected override void Start()
    {
        taskDataOS ??= World.Content.Load<TaskDataList_SO>(ConfigName);
        bool newDay = IsLaterDay();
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
            StoreResetDay(GameTime.Now().Date);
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

    /// <summary>The panel opened: starts the countdown to the next local midnight, after a new day's reset.</summary>
    public void TimeCount()
    {
        var now = GameTime.Now();
        if (IsLaterDay())
        {
            ResetAll(now.Date);
        }
        var end = now.Date.AddDays(1);
        countdownDay = now.Date;
        if (StoredRecords.TryParseDateTime(World.Settings.GetString(Data.MissionCountTime, now.ToString("o", CultureInfo.InvariantCulture)), out var s))
        {
            gameTime = BaseUtils.GetSubSeconds(s, end) - BaseUtils.GetSubSeconds(s, now);
        }
        else
        {
            gameTime = 0;
        }
        Data.isCountDown = true;
    }

    protected override void Update()
    {
        if (!Data.isCountDown)
        {
            return;
        }
        timer += Clock.DeltaTime;
        if (timer < 1f)
        {
            return;
        }
        timer = 0f;
        gameTime--;
        if (gameTime <= 0)
        {
            gameTime = SecondsPerDay;
            countdownDay = countdownDay.AddDays(1);
            ResetAll(countdownDay);
        }
        ShowCountdown();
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
    public void SaveTaskDataForTaskId(DailyTaskStructure record) => StoredRecords.Save(Key(record), record);

    public static string Key(DailyTaskStructure record) => Data.MissionData + record.taskId.ToString(CultureInfo.InvariantCulture);

    private void ResetAll(DateTime day)
    {
        StoreResetDay(day);
        if (NotificationManager.instance is { } hub)
        {
            hub.RaiseTaskReset();
        }
        else
        {
            World.Log.Warning("Daily reset with no notification hub; the rows keep their state until the next start.");
        }
    }

    private void StoreResetDay(DateTime day) =>
        World.Settings.SetString(Data.MissionResetDate, day.ToString(DateFormat, CultureInfo.InvariantCulture));

    /// <summary>True when the tasks were last reset on an earlier local day (or the stored day is damaged).</summary>
    private bool IsLaterDay()
    {
        var settings = World.Settings;
        var today = GameTime.Now().Date;
        if (!settings.HasKey(Data.MissionResetDate))
        {
            StoreResetDay(today);
            return false;
        }
        string text = settings.GetString(Data.MissionResetDate, "");
        if (!DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
        {
            World.Log.Warning($"Stored task reset day '{text}' is not a date; the tasks start over.");
            return true;
        }
        return last < today;
    }
}
