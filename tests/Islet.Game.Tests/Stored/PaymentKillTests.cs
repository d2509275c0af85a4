/*
 * Each test starts from known amounts, makes one payment or pickup inside KilledRuns.AtEveryWrite
 * and gets a copy of the store for every write. In each copy, what is still held plus what was
 * paid or moved must equal the starting amount. The live result is asserted before the copies are
 * balanced, so a payment that never finished cannot pass unnoticed.
 */
using Islet.Engine.Records;
using Islet.Engine.Storage;
using Islet.Game.Tests.Stations;

namespace Islet.Game.Tests.Stored;

/// <summary>
/// Payments killed at any of their writes: what the file holds always balances, the cubes or coins paid against
/// the progress they bought, never one without the other.
/// </summary>
public sealed class PaymentKillTests : StationSceneTestBase
{
    /// <summary>
    /// A key not stored yet reads as an empty record, which says nothing about a price; the trade
    /// test therefore asks HasKey before subtracting.
    /// </summary>
    private static T Record<T>(ISettingsStore s, string key) => RecordJson.Read<T>(s.GetString(key, "{}"));

    [Fact]
    public void A_build_site_payment_killed_at_any_write_keeps_coins_and_the_price_paid_together()
    {
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.CoinNumKey, 1000);
            // With 1000 coins and a price of 100, a copy with 60 left to pay must hold 960 coins:
            // 960 + (100 - 60) = 1000.
            World.Settings.SetString(Data.CabinBuildKey(0), """{"id":0,"isSold":false,"requireNum":100}""");
        });
        Manager.SwitchCabinDetail();
        Host.Step(2);
        var site = Manager.allUnlockBuild!.GetChild(0).GetComponent<CabinBuildManager>()!;

        var left = KilledRuns.AtEveryWrite(Store, () =>
        {
            StandAt(site.Node.Position);
            // Waiting for the payment to end as well as for the sale records the writes made after
            // it. A time-out shows in the isSold assertion below.
            Host.RunUntil(() => site.cabinBuildData.isSold && !site.IsPaying, 10f);
        });

        Assert.True(site.cabinBuildData.isSold);
        // A payment stored in one single write would balance trivially; the count proves that it
        // was stored step by step.
        Assert.True(left.Count >= 30, $"{left.Count} writes");
        Assert.Contains(left, s => Record<CabinBuildData>(s, Data.CabinBuildKey(0)).isSold);
        foreach (var disk in left)
        {
            var built = Record<CabinBuildData>(disk, Data.CabinBuildKey(0));
            Assert.Equal(1000, disk.GetInt(Data.CoinNumKey) + (100 - built.requireNum));
            Assert.Equal(built.requireNum == 0, built.isSold);
        }
    }

    [Fact]
    public void A_cabin_trade_killed_at_any_write_pays_its_coins_exactly_with_its_sale()
    {
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.GameLevelKey, 1);
            // The trades ask 20 wood and 10 energy, so the wood trade completes with 5 cubes over
            // while the energy trade stays 7 short.
            Carry(wood: 25, energy: 3);
        });
        LetFlightsLand();
        Manager.SwitchCabinDetail();
        Host.Step(2);
        var cabin = CabinManager.instance!;

        var left = KilledRuns.AtEveryWrite(Store, () =>
        {
            StandAt(cabin.Node.Position);
            Host.Advance(3f);
        });

        Assert.True(cabin.allCabinData[0].isSold);
        Assert.Contains(left, s => Record<CabinData>(s, Data.CabinTradeKey(0)).isSold);
        Assert.Contains(left, s => !Record<CabinData>(s, Data.CabinTradeKey(0)).isSold);
        foreach (var disk in left)
        {
            var wood = Record<CabinData>(disk, Data.CabinTradeKey(0));
            var energy = Record<CabinData>(disk, Data.CabinTradeKey(1));
            int woodPaid = disk.HasKey(Data.CabinTradeKey(0)) ? 20 - wood.requiredNum : 0;
            int energyPaid = disk.HasKey(Data.CabinTradeKey(1)) ? 10 - energy.requiredNum : 0;
            Assert.Equal(25, disk.GetInt(Data.WoodNumKey) + woodPaid);
            Assert.Equal(3, disk.GetInt(Data.EnergyNumKey) + energyPaid);
            // Asking for woodPaid == 20 too keeps a copy without the trade's key unsold, whatever
            // requiredNum an empty record reads.
            Assert.Equal(wood.requiredNum == 0 && woodPaid == 20, wood.isSold);
            // The coins must arrive in the same write as the sale: a copy with wood sold and no
            // coins, or the reverse, fails here.
            Assert.Equal((wood.isSold ? 30 : 0) + (energy.isSold ? 40 : 0), disk.GetInt(Data.CoinNumKey));
        }
    }

    [Fact]
    public void A_machine_payment_killed_at_any_write_keeps_the_carried_cubes_and_the_price_paid_together()
    {
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.WoodEquipmentLevel, 2);
            StoreRecord(Data.WoodEquipmentId, 1, new[] { 20, 5 }, ResourceType.WoodCube, ResourceType.GreenEnergy);
            Carry(wood: 20, energy: 6);
        });
        LetFlightsLand();
        var machine = WoodEquipment.instance!;

        var left = KilledRuns.AtEveryWrite(Store, () =>
        {
            Avatar.Node.Position = PaySpotOf(machine);
            Host.RunUntil(() => machine.storageData.equipLevel == 2, 10f);
            Host.Advance(0.5f);
        });

        Assert.Equal(2, machine.storageData.equipLevel);
        Assert.True(left.Count >= 25, $"{left.Count} writes");
        foreach (var disk in left)
        {
            var record = Record<StorgeData>(disk, Data.WoodEquipmentId);
            // At level 1 the record still holds the price being paid. After the upgrade only the
            // final counts are compared: 20 - 20 = 0 wood and 6 - 5 = 1 energy.
            if (record.equipLevel == 1)
            {
                Assert.Equal(20, disk.GetInt(Data.WoodNumKey) + (20 - record.conditionNum[0]));
                Assert.Equal(6, disk.GetInt(Data.EnergyNumKey) + (5 - record.conditionNum[1]));
            }
            else
            {
                Assert.Equal((2, 0, 1), (record.equipLevel, disk.GetInt(Data.WoodNumKey), disk.GetInt(Data.EnergyNumKey)));
            }
        }
    }

    [Fact]
    public void Cubes_picked_up_from_the_waiting_store_and_killed_at_any_write_are_in_the_store_or_the_bag_never_both()
    {
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.TransportEquipLevelKey, 2);
            World.Settings.SetInt(Data.LevelWaitTakeWood, 12);
        });
        // The sum covers carried, waiting and owed wood, so a cube moving into the bag leaves it
        // unchanged; one stored in both places would raise it by one, one stored in neither would
        // lower it.
        int before = KilledRuns.Wood(Store);

        var left = KilledRuns.AtEveryWrite(Store, () =>
        {
            Avatar.Node.Position = WaitingStore.Node.Position;
            Host.Advance(3f);
            WalkAway();
            Host.Advance(1f);
        });

        int picked = Avatar.curWoodNum;
        Assert.True(picked >= 5, $"{picked} picked up");
        // Requires a copy from the middle of the pickup, with some but not all cubes in the bag.
        Assert.Contains(left, s => s.GetInt(Data.WoodNumKey) > 0 && s.GetInt(Data.WoodNumKey) < picked);
        Assert.All(left, disk => Assert.Equal(before, KilledRuns.Wood(disk)));
    }
}
