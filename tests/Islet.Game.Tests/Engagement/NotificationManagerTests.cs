/*
 * Checks what the hub's listeners hear when wood lands in the bag, when a level scene is replaced
 * and when a skip ad pays waiting rows. The cube tests start the level, hide the waiting store,
 * drop cubes beside the avatar and let the pickup flights land before they look at the reports.
 * The payout test needs no cubes: it raises the ad event by hand and changes the subscriptions
 * while the raise is still running. Listeners are plain delegates on the hub's public events, so
 * the order of subscribing, landing and raising decides the outcome.
 */
using System.Numerics;

namespace Islet.Game.Tests.Engagement;

/// <summary>The task-progress hub of the level scene, with listeners standing where the task rows stand.</summary>
public class NotificationManagerTests : LevelSceneTestBase
{
    /// <summary>
    /// Looked up again on each use, so after a scene load this yields the new scene's hub; a test
    /// that needs the old one must keep its own reference.
    /// </summary>
    private NotificationManager Hub => NotificationManager.instance ?? throw new InvalidOperationException("No hub.");

    /// <summary>
    /// Worked out from the avatar's position at the moment of the call, near enough for the dropped
    /// cube to be picked up without walking.
    /// </summary>
    private Vector3 Beside => Avatar.Node.Position + new Vector3(0.2f, 0.3f, 0.2f);

    [Fact]
    public void Each_wood_cube_landing_in_the_bag_reports_one_unit_of_wood_and_other_cubes_report_nothing()
    {
        StartLevel();
        WaitingStore.Node.SetActive(false); // keep the starter cubes out of reach
        var reports = new List<(TasksType, int)>();
        Hub.taskDailyAction += (type, amount) => reports.Add((type, amount));

        DropCube(ResourceType.WoodCube, Beside);
        DropCube(ResourceType.GreenEnergy, Beside);
        DropCube(ResourceType.WoodCube, Beside);
        // A few frames let the pickups begin; the one second that follows then covers the 0.85 s
        // of shake, flight and re-stack.
        Host.Step(3);
        LetFlightsLand();

        // Three cubes on the carrier prove that the green one was picked up too, so its missing
        // report is not just a missed pickup.
        Assert.Equal(3, Carrier.ChildCount);
        Assert.Equal(new[] { (TasksType.GetWood, 1), (TasksType.GetWood, 1) }, reports);
    }

    [Fact]
    public void Wood_landing_with_no_task_list_listening_is_neither_counted_nor_remembered()
    {
        StartLevel();
        WaitingStore.Node.SetActive(false);
        DropCube(ResourceType.WoodCube, Beside);
        Host.Step(3);
        LetFlightsLand();

        int later = 0;
        // The listener joins only after the wood has landed, so a hub that stored and replayed
        // earlier reports would raise the sum above zero.
        Hub.taskDailyAction += (_, amount) => later += amount;
        Host.Advance(1f);
        Assert.Equal(0, later);
        // The wood did reach the bag, which rules out a failed pickup as the reason for the zero.
        Assert.Equal(1, Avatar.curWoodNum);
    }

    [Fact]
    public void A_task_list_of_a_level_scene_that_was_left_hears_nothing_from_the_next_one()
    {
        StartLevel();
        int stale = 0;
        // Kept because Hub resolves to the next scene's instance once the level is loaded again.
        var first = Hub;
        first.taskDailyAction += (_, _) => stale++;
        first.taskResetAction += () => stale++;
        first.taskAdWatch += () => stale++;

        World.Scenes.Load(GameScenes.Level);
        Host.Step(2);
        Assert.NotSame(first, Hub);
        WaitingStore.Node.SetActive(false);
        DropCube(ResourceType.WoodCube, Beside);
        Host.Step(3);
        LetFlightsLand();
        // Both hubs are raised. The new one must not know the old listeners, and raising the old
        // one must not reach them either, so leaving the scene has to cut them off.
        first.RaiseTaskReset();
        first.RaiseTaskAdWatch();
        Hub.RaiseTaskReset();
        Hub.RaiseTaskAdWatch();

        Assert.Equal(0, stale);
    }

    [Fact]
    public void Every_row_waiting_for_a_skip_ad_is_paid_once_although_paid_rows_withdraw_during_the_payout()
    {
        StartLevel();
        var paid = new List<string>();
        // Declared before they are assigned because the first handler refers to itself and to the
        // second.
        Action? first = null;
        Action? second = null;
        // A paid row stops waiting: it withdraws itself, and here the first also withdraws the second, as a row
        // closing the panel would; a row that starts waiting during the payout waits for the next ad.
        first = () =>
        {
            paid.Add("first");
            Hub.taskAdWatch -= first!;
            Hub.taskAdWatch -= second!;
            Hub.taskAdWatch += () => paid.Add("late");
        };
        second = () =>
        {
            paid.Add("second");
            Hub.taskAdWatch -= second!;
        };
        Hub.taskAdWatch += first;
        Hub.taskAdWatch += second;

        // The payout has to walk the listeners as they stood when it began: second is paid
        // although first has just removed it, and the late one, added midway, is not called yet.
        // Second then removes itself again, which does nothing for a delegate already gone.
        Hub.RaiseTaskAdWatch();
        Assert.Equal(new[] { "first", "second" }, paid);

        paid.Clear();
        // Both paid rows have withdrawn by now, so the late listener is the only one left to hear
        // the second ad.
        Hub.RaiseTaskAdWatch();
        Assert.Equal(new[] { "late" }, paid);
    }
}
