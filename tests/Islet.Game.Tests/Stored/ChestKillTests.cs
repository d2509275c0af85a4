/*
 * Runs one chest payment while recording the settings a kill would leave at each write, then
 * checks the wood total in each snapshot and relaunches those that still owe cubes.
 */
using Islet.Engine.Records;
using Islet.Game.Tests.Trade;

namespace Islet.Game.Tests.Stored;

/// <summary>A chest killed anywhere from its payment to the pick-up of its cubes: its cubes are paid once, on the ground or at the next start.</summary>
public sealed class ChestKillTests : EventsTestBase
{
    [Fact]
    public void A_chest_killed_between_its_payment_and_the_pick_up_of_its_cubes_pays_them_once()
    {
        StartOn(beforeStart: () =>
        {
            // Three wood are still owed on the chest, and the bag carries enough to pay them.
            StoreRecord(Data.RandomBoxId, 0, new[] { 3 }, ResourceType.WoodCube);
            Carry(wood: 10);
        });
        LetFlightsLand();
        int before = KilledRuns.Wood(Store);
        var later = new List<Islet.Engine.Storage.MemorySettings>();
        var left = KilledRuns.AtEveryWrite(Store, () =>
        {
            StandAt(BesideChest);
            Assert.True(Host.RunUntil(() => Chest.Price == 0, 3f));
            WalkAway();
            Host.Advance(RandomBox.OpenSeconds + 0.7f);
            // Taken with the reward out of the chest and before the avatar goes to pick it up.
            later.Add(Store.Committed());
            Avatar.Node.Position = Chest.rewardParent!.GetChild(0).Position;
            Host.Advance(2f);
        });
        left.AddRange(later);
        int amount = Chest.LastRewardAmount;
        // The first run must end before relaunches begin, so its live objects cannot answer for
        // theirs.
        Host.Dispose();

        Assert.Contains(left, s => s.GetInt(Data.RewardOwedWood) == amount);
        // Some snapshot must catch the reward partly landed.
        Assert.Contains(left, s => s.GetInt(Data.RewardOwedWood) is > 0 && s.GetInt(Data.RewardOwedWood) < amount);
        foreach (var disk in left)
        {
            int paid = 3 - RecordJson.Read<StorgeData>(disk.GetString(Data.RandomBoxId, "{}")).conditionNum[0];
            // After 2 payments the total is before - 2; the third adds the whole reward, owed
            // cubes included.
            Assert.Equal(before - paid + (paid == 3 ? amount : 0), KilledRuns.Wood(disk));
            if (KilledRuns.Owed(disk) > 0)
            {
                using var host = KilledRuns.Relaunch(disk, Wall);
                host.Advance(5f);
                Assert.Equal(0, KilledRuns.Owed(host.World.Settings));
                Assert.Equal(before - 3 + amount, KilledRuns.Wood(host.World.Settings));
            }
        }
    }
}
