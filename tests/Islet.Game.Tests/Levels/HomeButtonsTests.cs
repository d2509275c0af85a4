/*
 * Loads the home scene headless and drives its settings and daily-task buttons through the shared
 * panel controller. ArriveHome must run first: it stores progress, loads the scene and waits out
 * the welcome screen, after which the tests press a button and give its panel 0.6 s to open.
 */
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Levels;

/// <summary>The home island has the settings and daily-task buttons; its task list shows progress and claims nothing.</summary>
public class HomeButtonsTests : GameTestBase
{
    private CanvasControll Shell => CanvasControll.instance ?? throw new InvalidOperationException("No panel controller.");

    private void ArriveHome(Action? before = null)
    {
        GameScenes.Register(World);
        // The caller's progress goes in before the load so the scene starts from it;
        // UnlockHomeLand is written afterwards and therefore wins over any value the callback
        // sets.
        before?.Invoke();
        // The guide's opening has been seen, so the screen is free once the welcome ends.
        World.Settings.SetInt(Data.UnlockHomeLand, 1);
        World.Scenes.Load(GameScenes.Home);
        Host.Step(2);
        Host.Advance(TransitionScreenBuilder.AnimationLength + 0.1f);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_panel()
    {
        ArriveHome();
        Press(Shell.Node.Find("SettingBtn")!);
        Host.Advance(0.6f);
        Assert.True(Shell.settingsPage!.IsShown);
    }

    [Fact]
    public void The_task_list_shows_progress_without_skip_or_claim_and_a_claim_waits_for_an_island()
    {
        // Stored as finished but unclaimed (30 of 30), the one state in which a claim could
        // otherwise be expected to pay out.
        ArriveHome(() => StoredRecords.Save(Data.MissionData + 0, new DailyTaskStructure
        {
            taskId = 0, taskType = TasksType.GetWood, taskTarget = 30, targetReward = 5, taskProgress = 30,
            taskStates = TaskStates.CompletedUnReceived,
        }));
        Press(Shell.Node.Find("MissionBtn")!);
        Host.Advance(0.6f);
        Assert.True(Shell.missionPage!.IsShown);
        var rows = TaskManager.instance!.Rows;
        // Assert.All passes on an empty list, so the rows must be shown to exist first.
        Assert.NotEmpty(rows);
        // The buttons are hidden by a zero scale, not by deactivating their nodes, so the scale is
        // what gets checked.
        Assert.All(rows, r => Assert.Equal(0f, r.adBtn!.Node.LocalScale.X));
        Assert.All(rows, r => Assert.Equal(0f, r.receiveBtn!.Node.LocalScale.X));
        Assert.True(Shell.missionPage.Node.FindDeep("ClaimOnIslands")!.ActiveInHierarchy);

        var done = rows.Single(r => r.data!.taskId == 0);
        // Calls the claim directly, past the hidden button, to prove the refusal lies in the logic
        // too; both the row and the stored record must keep their state.
        done.ReceiveTaskReward();
        Assert.Equal(TaskStates.CompletedUnReceived, done.data!.taskStates);
        Assert.Equal(TaskStates.CompletedUnReceived,
            Islet.Engine.Records.RecordJson.Read<DailyTaskStructure>(World.Settings.GetString(Data.MissionData + 0, "")).taskStates);
    }
}
