using Islet.Engine.Records;
using Islet.Engine.Storage;
using Islet.Game.Tests.Engagement;

namespace Islet.Game.Tests.Stored;

/// <summary>
/// A claim killed at any of its writes, or while its reward is still falling, and the game started again: the
/// reward lands exactly once (with the claim) or not at all (without it), and nothing stays owed.
/// </summary>
public sealed class ClaimKillTests : EngagementTestBase
{
    /// <summary>What a kill would leave at each write of <paramref name="claim"/> and every half second for 6 s after it.</summary>
    private List<MemorySettings> KilledDuring(Action claim)
    {
        var left = KilledRuns.AtEveryWrite(Store, () =>
        {
            claim();
            for (int i = 0; i < 12; i++)
            {
                Host.Advance(0.5f);
                left_.Add(Store.Committed());
            }
        });
        left.AddRange(left_);
        // The first run ends here, as a killed game does: nothing of it may answer for the new runs.
        Host.Dispose();
        return left;
    }

    private readonly List<MemorySettings> left_ = new();

    [Fact]
    public void A_task_claim_killed_at_any_write_or_during_its_drop_pays_its_wood_once()
    {
        StartAt(Day, () => StoreTask(3, TasksType.InstantiateTree, target: 2, reward: 12));
        Report(TasksType.InstantiateTree, 2);
        OpenMissions();
        var row = Row(TasksType.InstantiateTree);
        int before = KilledRuns.Wood(Store);

        var left = KilledDuring(() => Press(row.receiveBtn!.Node));

        static TaskStates State(ISettingsStore s) => RecordJson.Read<DailyTaskStructure>(s.GetString(Data.MissionData + 3, "")).taskStates;
        Assert.Contains(left, s => State(s) == TaskStates.CompletedUnReceived);
        Assert.Contains(left, s => State(s) == TaskStates.Received && KilledRuns.Owed(s) == 12);
        Assert.Contains(left, s => State(s) == TaskStates.Received && KilledRuns.Owed(s) == 0);
        foreach (var disk in left)
        {
            bool claimed = State(disk) == TaskStates.Received;
            using var host = KilledRuns.Relaunch(disk, Wall);
            host.Advance(5f); // what was owed falls again and lands (4.3 s)
            var now = host.World.Settings;
            Assert.Equal(claimed ? TaskStates.Received : TaskStates.CompletedUnReceived, State(now));
            Assert.Equal(0, KilledRuns.Owed(now));
            Assert.Equal(claimed ? before + 12 : before, KilledRuns.Wood(now));
        }
    }

    [Fact]
    public void A_sign_in_killed_at_any_write_or_during_its_drop_pays_the_cards_once()
    {
        StartAt(Day, signIn: true);
        var sign = DailySignIn.instence!;
        Host.Advance(DailySignIn.OpenDelay + 0.5f);
        Press(sign.allButton!.GetChild(1));
        Host.Advance(0.8f + DailySignIn.ReceiveDelay + 0.5f);
        int amount = sign.randomCoins;
        Assert.InRange(amount, 4, 10);
        int before = KilledRuns.Wood(Store);

        var left = KilledDuring(() => Press(sign.content!.Find("ReceiveBtn")!));

        static bool Signed(ISettingsStore s) => s.GetInt(Data.NewIn, 0) == 1 && s.HasKey(Data.SignTime);
        Assert.Contains(left, s => !Signed(s));
        Assert.Contains(left, s => Signed(s) && KilledRuns.Owed(s) == amount);
        Assert.Contains(left, s => Signed(s) && KilledRuns.Owed(s) == 0);
        foreach (var disk in left)
        {
            bool signed = Signed(disk);
            using var host = KilledRuns.Relaunch(disk, Wall);
            host.Advance(5f); // before an unsigned day's draw opens again (6 s)
            var now = host.World.Settings;
            Assert.Equal(signed, Signed(now));
            Assert.Equal(0, KilledRuns.Owed(now));
            Assert.Equal(signed ? before + amount : before, KilledRuns.Wood(now));
        }
    }
}
