using Islet.Engine.Records;
using Islet.Game.Tests.Engagement;

namespace Islet.Game.Tests.Stored;

/// <summary>
/// The daily tasks' start-over on a new day killed at any of its writes: the next start on that day finds every task
/// fresh, never the day counted with yesterday's tasks kept.
/// </summary>
public sealed class ResetKillTests : EngagementTestBase
{
    [Fact]
    public void A_reset_killed_at_any_write_leaves_every_task_fresh_at_the_next_start_that_day()
    {
        StartAt(Day, () =>
        {
            World.Settings.SetString(Data.MissionResetDate, "2026-03-14");
            StoreTask(0, TasksType.UnlockDevice, target: 2, reward: 10, progress: 2, state: TaskStates.Received);
            StoreTask(2, TasksType.GetWood, target: 30, reward: 10, progress: 12);
        });
        Assert.Equal(TaskStates.Received, Stored(0).taskStates);
        Wall.SetLocal(Day.AddDays(1));

        var left = KilledRuns.AtEveryWrite(Store, OpenMissions);
        Assert.True(left.Count >= 3, $"the reset made {left.Count} writes");
        Host.Dispose();

        foreach (var disk in left)
        {
            using var host = KilledRuns.Relaunch(disk, Wall);
            var now = host.World.Settings;
            var unlock = RecordJson.Read<DailyTaskStructure>(now.GetString(Data.MissionData + 0, ""));
            var wood = RecordJson.Read<DailyTaskStructure>(now.GetString(Data.MissionData + 2, ""));
            Assert.Equal((0, TaskStates.UnComplete), (unlock.taskProgress, unlock.taskStates));
            Assert.Equal((0, TaskStates.UnComplete), (wood.taskProgress, wood.taskStates));
            Assert.StartsWith("2026-03-15", now.GetString(Data.MissionResetDate, ""));
        }
    }
}
