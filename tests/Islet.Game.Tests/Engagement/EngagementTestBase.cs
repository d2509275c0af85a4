using Islet.Engine.Ads;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Engagement;

/// <summary>The level scene with the clock pinned, and presses made where a finger would make them.</summary>
public abstract class EngagementTestBase : LevelSceneTestBase
{
    protected static readonly DateTime Day = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    protected CanvasControll Shell => CanvasControll.instance ?? throw new InvalidOperationException("No panel controller.");

    protected TaskManager Tasks => TaskManager.instance ?? throw new InvalidOperationException("No task list.");

    protected TaskListItemView Row(TasksType type) => Tasks.Rows.Single(r => r.data!.taskType == type);

    /// <summary>Starts the level at a local time of the calendar clock; ads are left to the test (manual overlays).</summary>
    protected void StartAt(DateTime local, Action? beforeStart = null, bool signIn = false)
    {
        Wall.SetLocal(local);
        StartLevel(() =>
        {
            World.Ads.HeadlessPolicy = AdHeadlessPolicy.Manual;
            beforeStart?.Invoke();
        }, signIn: signIn);
    }

    protected void OpenMissions()
    {
        Press(Shell.Node.Find("MissionBtn")!);
        Host.Advance(0.6f);
    }

    protected void CloseMissions()
    {
        Press(Shell.missionPage!.Node.Find("Board/Close")!);
        Host.Advance(0.6f);
    }

    /// <summary>Stores a task's record before the scene starts.</summary>
    protected void StoreTask(int id, TasksType type, int target, int reward, int progress = 0, TaskStates state = TaskStates.UnComplete) =>
        StoredRecords.Save(Data.MissionData + id, new DailyTaskStructure
        {
            taskId = id, taskType = type, taskTarget = target, targetReward = reward, taskProgress = progress, taskStates = state,
        });

    protected DailyTaskStructure Stored(int id) =>
        Islet.Engine.Records.RecordJson.Read<DailyTaskStructure>(World.Settings.GetString(Data.MissionData + id, ""));

    protected int WoodInStore => Enumerable.Range(0, WaitingStore.Node.ChildCount)
        .Count(i => WaitingStore.Node.GetChild(i).ActiveSelf && WaitingStore.Node.GetChild(i).Tag == "WoodCube");

    protected bool DotShown => Tasks.redPoint!.ActiveInHierarchy && Tasks.redPoint.LocalScale.X > 0.5f;

    protected void Report(TasksType type, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            NotificationManager.instance!.RaiseTaskDaily(type, 1);
        }
        Host.Advance(0.4f);
    }

    protected AdsManager Ads => AdsManager.instance ?? throw new InvalidOperationException("No ad manager.");

    protected void WaitUntilLoaded() => Assert.True(Host.RunUntil(() => Ads.IsLoaded, 10f), "no rewarded ad loaded");

    /// <summary>Finishes the ad on screen (watched to the end, or closed early) and lets its reward arrive.</summary>
    protected void EndAd(bool watched)
    {
        Assert.True(Host.RunUntil(() => World.Ads.ActiveOverlay is not null, 5f), "no ad shown");
        if (watched)
        {
            World.Ads.ActiveOverlay!.Complete();
        }
        else
        {
            World.Ads.ActiveOverlay!.Close();
        }
        Host.Advance(0.8f);
    }
}
