using Islet.Engine.Storage;
using System.Globalization;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

/// <summary>
/// One row of the daily task list: the task's title with its target, its progress, its wood reward, the receive
/// button once complete, the skip-with-an-ad button while not yet received, and the done mark once received.
/// It holds the task's record and every rule of one task: progress from the hub, receiving, skipping by ad and
/// the daily reset. Every change is stored at once.
/// </summary>
public class TaskListItemView : Behaviour
{
    public Label? titleLanguageText;
    public Label? progressText;
    public Label? rewardText;
    public Button? receiveBtn;
    public Button? adBtn;
    public Image? complete;
    /// <summary>The task kind's picture.</summary>
    public Image? icon;
    public DailyTaskStructure? data;
    public bool isAd;

    private readonly Action<TasksType, int> onProgress;
    private readonly Action onReset;
    private readonly Action onSkip;
    private readonly Action onReceive;
    private bool listensForProgress;
    private bool listensForReset;
    private bool adButtonListed;

    public TaskListItemView()
    {
        onProgress = Progress;
        onReset = ResetTask;
        onSkip = SkipTask;
        onReceive = ReceiveTaskReward;
    }

    /// <summary>Suffix of the title term used when the target is one ("Mission1One").</summary>
    public const string SingleSuffix = "One";

    /// <summary>The title term of a task kind ("Mission0" to "Mission3"); empty for a kind outside the table.</summary>
    public static string TitleTerm(TasksType type) => type switch
    {
        TasksType.UnlockDevice => "Mission0",
        TasksType.WatchAd => "Mission1",
        TasksType.GetWood => "Mission2",
        TasksType.InstantiateTree => "Mission3",
        _ => "",
    };

    public static string IconOf(TasksType type) => type switch
    {
        TasksType.UnlockDevice => Pictures.WoodMachine,
        TasksType.WatchAd => Pictures.Ad,
        TasksType.InstantiateTree => Pictures.Cat,
        _ => Pictures.Wood,
    };

    /// <summary>Binds the row to a record (building the list, and again after the daily reset).</summary>
    public void Init(DailyTaskStructure record)
    {
        if (!adButtonListed && adBtn is not null)
        {
            CanvasControll.instance?.AddAdButton(adBtn);
            adButtonListed = true;
        }
        data = record;
        if (icon is not null)
        {
            icon.Picture = IconOf(record.taskType);
        }
        SetTitle();
        ShowProgress();
        if (rewardText is not null)
        {
            rewardText.Text = record.targetReward.ToString(CultureInfo.InvariantCulture);
        }
        if (record.taskStates == TaskStates.Received)
        {
            Node.SetAsLastSibling();
        }
        if (receiveBtn is not null)
        {
            receiveBtn.RemoveAllListeners();
            receiveBtn.AddListener(onReceive);
        }
        RefreshBtn();
        if (NotificationManager.instance is { } hub)
        {
            if (!listensForProgress)
            {
                hub.taskDailyAction += onProgress;
                listensForProgress = true;
            }
            if (!listensForReset)
            {
                hub.taskResetAction += onReset;
                listensForReset = true;
            }
        }
        else
        {
            World.Log.Warning("Task row has no notification hub to listen to; it counts nothing.");
        }
    }

    protected override void OnEnable()
    {
        if (data is not null)
        {
            SetTitle();
        }
    }

    /// <summary>
    /// Rewards are paid as wood on an island: where there is none (the home island) the list shows progress only,
    /// without skip or claim buttons, and a claim waits.
    /// </summary>
    public static bool ClaimsHere => GameManager.instance is { IsDestroyed: false };

    /// <summary>Shows the done mark, the skip and receive buttons for the state, and updates the red dot.</summary>
    public void RefreshBtn()
    {
        if (data is null)
        {
            return;
        }
        var state = data.taskStates;
        bool claims = ClaimsHere;
        complete?.Node.SetActive(state == TaskStates.Received);
        if (adBtn is not null)
        {
            adBtn.Node.LocalScale = state == TaskStates.Received || !claims ? System.Numerics.Vector3.Zero : System.Numerics.Vector3.One;
        }
        if (receiveBtn is not null)
        {
            receiveBtn.Node.LocalScale = state == TaskStates.CompletedUnReceived && claims ? System.Numerics.Vector3.One : System.Numerics.Vector3.Zero;
        }
        TaskManager.instance?.Hint(state == TaskStates.CompletedUnReceived);
    }

    /// <summary>The skip button: the row waits for the next task-skip ad (registered once however often pressed).</summary>
    public void AdSkip()
    {
        if (isAd || data is null || data.taskStates == TaskStates.Received)
        {
            return;
        }
        if (NotificationManager.instance is not { } hub)
        {
            World.Log.Warning("Task skip pressed with no notification hub; ignored.");
            return;
        }
        isAd = true;
        hub.taskAdWatch += onSkip;
    }

    /// <summary>The receive button: pays a completed task.</summary>
    public void ReceiveTaskReward()
    {
        if (data?.taskStates == TaskStates.CompletedUnReceived)
        {
            SkipTask();
        }
    }

    /// <summary>Finishes the task and pays its reward as wood.</summary>
    public void SkipTask()
    {
        if (data is null || data.taskStates == TaskStates.Received)
        {
            return;
        }
        if (!ClaimsHere)
        {
            // The reward is wood dropped on an island: with none here it stays owed until the next island.
            World.Log.Debug($"Task {data.taskId} is claimed on an island, not here.");
            return;
        }
        // The "+N" pops at the button pressed (Claim for a finished task, the ad button for a skipped one) and rides
        // with the row as it goes to the bottom of the list.
        var pressed = (data.taskStates == TaskStates.CompletedUnReceived ? receiveBtn : adBtn)?.Node ?? Node;
        // The claim and the reward it owes are stored together.
        using var claim = World.Settings.Changes();
        data.taskStates = TaskStates.Received;
        Save(data);
        WithdrawSkip();
        SoundManager.PlaySound("startTheGame");
        if (GameManager.instance is { } gm)
        {
            gm.DropReward(DropType.Normal, data.targetReward, 0);
            RewardFeed.instance?.FromInterface(RewardSource.DailyTask, RewardKind.Wood, data.targetReward, pressed, Node);
        }
        else
        {
            World.Log.Warning($"Task {data.taskId} reward of {data.targetReward} not dropped: no game manager.");
        }
        if (listensForProgress && NotificationManager.instance is { } hub)
        {
            hub.taskDailyAction -= onProgress;
        }
        listensForProgress = false;
        complete?.Node.SetActive(true);
        if (adBtn is not null)
        {
            adBtn.Node.LocalScale = System.Numerics.Vector3.Zero;
        }
        if (receiveBtn is not null)
        {
            receiveBtn.Node.LocalScale = System.Numerics.Vector3.Zero;
        }
        Node.SetAsLastSibling();
        TaskManager.instance?.Hint(false);
    }

    private void Progress(TasksType type, int amount)
    {
        if (data is null || type != data.taskType || data.taskStates != TaskStates.UnComplete)
        {
            return;
        }
        data.taskProgress = Math.Clamp(data.taskProgress + amount, 0, data.taskTarget);
        ShowProgress();
        if (data.taskProgress == data.taskTarget)
        {
            data.taskStates = TaskStates.CompletedUnReceived;
            Save(data);
            RefreshBtn();
            return;
        }
        Save(data);
    }

    /// <summary>Stores the task's record while the task list runs (as before, nothing is written without it).</summary>
    private static void Save(DailyTaskStructure record)
    {
        if (TaskManager.instance is not null)
        {
            TaskManager.SaveTaskDataForTaskId(record);
        }
    }

    /// <summary>The daily reset: the task starts over, and a skip ad asked for yesterday no longer applies.</summary>
    private void ResetTask()
    {
        if (data is null)
        {
            return;
        }
        complete?.Node.SetActive(false);
        WithdrawSkip();
        data.taskProgress = 0;
        data.taskStates = TaskStates.UnComplete;
        Init(data);
        Save(data);
    }

    private void WithdrawSkip()
    {
        if (!isAd)
        {
            return;
        }
        if (NotificationManager.instance is { } hub)
        {
            hub.taskAdWatch -= onSkip;
        }
        isAd = false;
    }

    private void SetTitle()
    {
        if (titleLanguageText is null || data is null)
        {
            return;
        }
        string term = TitleTerm(data.taskType);
        // A target of one reads as a sentence of its own ("Watch an ad"), not as "Watch 1 ads".
        if (data.taskTarget == 1 && term.Length > 0 && World.Localization.HasTerm(term + SingleSuffix))
        {
            titleLanguageText.Text = World.Localization.Translate(term + SingleSuffix);
            return;
        }
        titleLanguageText.Text = term.Length == 0 ? "" : World.Localization.Translate(term, data.taskTarget.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowProgress()
    {
        if (progressText is not null && data is not null)
        {
            progressText.Text = "(" + data.taskProgress.ToString(CultureInfo.InvariantCulture) + "/" + data.taskTarget.ToString(CultureInfo.InvariantCulture) + ")";
        }
    }

    protected override void OnDestroy()
    {
        if (NotificationManager.instance is { } hub)
        {
            hub.taskDailyAction -= onProgress;
            hub.taskResetAction -= onReset;
            hub.taskAdWatch -= onSkip;
        }
    }
}
