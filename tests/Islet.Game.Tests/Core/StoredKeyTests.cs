/*
 * Pins the storage strings from three sides. Table pairs each constant with its literal text, and
 * Keys turns the pairs into theory cases. Reflection over Data then proves that Table has no gap
 * or extra row, so the other checks can rely on it. Keys built from a prefix and a number have
 * theories of their own, and the last test starts the level scene and holds the ids found there
 * against the texts of Table.
 */
using System.Globalization;
using System.Reflection;

namespace Islet.Game.Tests.Core;

/// <summary>
/// Every stored key and record id as literal text: a player's progress lives under these strings, so changing
/// one (by hand or by renaming a class) must fail here on purpose. A new key gets a row.
/// </summary>
public sealed class StoredKeyTests : LevelSceneTestBase
{
    /// <summary>
    /// The left side follows any edit of Data, while the right side is typed out and stays put;
    /// deriving it from the constant or its name would defeat the check. Names and texts do differ:
    /// MusicKey holds "music", CabinBuildDataKey holds "CabinBuildData".
    /// </summary>
    private static readonly (string Key, string Text)[] Table =
    {
        (Data.CurrentLanguage, "CurrentLanguage"),
        (Data.MissionData, "MissionData"),
        (Data.MissionCountTime, "MissionCountTime"),
        (Data.MissionResetDate, "MissionResetDate"),
        (Data.NewIn, "NewIn"),
        (Data.SignTime, "SignTime"),
        (Data.SignDays, "SignDays"),
        (Data.UnlockHomeLand, "UnlockHomeLand"),
        (Data.ShopData, "ShopData"),
        (Data.CabinTradeData, "CabinTradeData"),
        (Data.CabinBuildDataKey, "CabinBuildData"),
        (Data.CatsHpKey, "CatsHp"),
        (Data.CatRanOut, "CatRanOut"),
        (Data.MineCatsHp, "MineCatsHp"),
        (Data.MineCatRanOut, "MineCatRanOut"),
        (Data.WoodEquipmentLevel, "WoodEquipmentLevel"),
        (Data.GreenEnergyEquipLevelKey, "GreenEnergyEquipLevel"),
        (Data.FisheryEquipLevelKey, "FisheryEquipLevel"),
        (Data.TransportEquipLevelKey, "TransportEquipLevel"),
        (Data.MineralEquipLevelKey, "MineralEquipLevel"),
        (Data.NewLevel, "NewLevel"),
        (Data.GameLevelKey, "GameLevel"),
        (Data.LevelWaitTakeWood, "LevelWaitTakeWood"),
        (Data.LevelWaitTakeEnergy, "LevelWaitTakeEnergy"),
        (Data.WoodNumKey, "WoodNum"),
        (Data.EnergyNumKey, "EnergyNum"),
        (Data.FishNum, "FishNum"),
        (Data.MineralNum, "MineralNum"),
        (Data.CoinNumKey, "CoinNum"),
        (Data.PassLevelNum, "PassLevelNum"),
        (Data.NewInGame, "NewInGame"),
        (Data.MusicKey, "music"),
        (Data.NextStepPointer, "NextStepPointer"),
        (Data.SoundKey, "sound"),
        (Data.UnlockExchangeCoin, "UnlockExchangeCoin"),
        (Data.IslandPlaySeconds, "IslandPlaySeconds"),
        (Data.CabinManagerId, "CabinManager"),
        (Data.WoodEquipmentId, "WoodEquipment"),
        (Data.GreenEnergyEquipmentId, "GreenEnergyEquipment"),
        (Data.MineralEquipmentId, "MineralEquipment"),
        (Data.EnergyProductId, "EnergyProduct"),
        (Data.FisheryUnlockId, "FisheryUnlock"),
        (Data.TraderManagerId, "TraderManager"),
        (Data.RandomBoxId, "RandomBox"),
        (Data.BoatControlId, "BoatControl"),
        (Data.WoodAnimalId, "WoodAnimal"),
        (Data.MineralAnimalId, "MineralAnimal"),
        (Data.LevelConditionIdPrefix, "LevelCondition"),
        (Data.TipHireCat, "TipHireCat"),
        (Data.TipConverter, "TipConverter"),
        (Data.TipMinerals, "TipMinerals"),
        (Data.TipFishery, "TipFishery"),
        (Data.TipTiredCat, "TipTiredCat"),
        (Data.TipTrader, "TipTrader"),
        (Data.TipRandomChest, "TipRandomChest"),
        (Data.TipRewardBoat, "TipRewardBoat"),
        (Data.TipAdCat, "TipAdCat"),
        (Data.TipCabinExchange, "TipCabinExchange"),
        (Data.TipBuildSites, "TipBuildSites"),
        (Data.RewardOwedWood, "RewardOwedWood"),
        (Data.RewardOwedEnergy, "RewardOwedEnergy"),
        (Data.TextSize, "TextSize"),
    };

    public static TheoryData<string, string> Keys()
    {
        var rows = new TheoryData<string, string>();
        foreach (var (key, text) in Table)
        {
            rows.Add(key, text);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_stored_key_keeps_its_text(string key, string text) => Assert.Equal(text, key);

    [Fact]
    public void The_table_lists_every_key_of_the_catalogue_once()
    {
        // IsLiteral keeps only const fields, whose value is read from metadata. Both sides are
        // sorted, so the order of rows is free, but duplicates stay in: a missing row or one
        // entered twice makes the sequences differ.
        var catalogue = typeof(Data).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && field.FieldType == typeof(string))
            .Select(field => (string)field.GetRawConstantValue()!)
            .Order(StringComparer.Ordinal);

        Assert.Equal(catalogue, Table.Select(row => row.Key).Order(StringComparer.Ordinal));
        // Catches two constants sharing one text, which would pass the comparison above because
        // the text appears twice on both sides, yet both would name the same stored entry.
        Assert.Equal(Table.Length, Table.Select(row => row.Text).Distinct().Count());
    }

    /// <summary>
    /// The number is appended without padding or separator, so 3 gives one digit and 12 gives two.
    /// </summary>
    [Theory]
    [InlineData(0, "LevelCondition0")]
    [InlineData(3, "LevelCondition3")]
    [InlineData(12, "LevelCondition12")]
    public void A_dock_record_id_is_the_prefix_and_the_island_index(int island, string id) =>
        Assert.Equal(id, Data.LevelConditionId(island));

    [Theory]
    [InlineData(3, "CabinTradeData3", "CabinBuildData3")]
    [InlineData(12, "CabinTradeData12", "CabinBuildData12")]
    public void Cabin_record_keys_are_the_prefix_and_the_number(int n, string trade, string site)
    {
        Assert.Equal(trade, Data.CabinTradeKey(n));
        Assert.Equal(site, Data.CabinBuildKey(n));
    }

    [Fact]
    public void Every_station_of_the_level_scene_stores_under_a_catalogue_id()
    {
        StartLevel();
        var root = Manager.Node;
        // Climbs to the top of the tree so that the search below covers stations outside the
        // manager's own branch.
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        var stations = new List<EquipmentManager>();
        root.GetComponentsInChildren(stations, includeInactive: true);
        var catalogue = Table.Select(row => row.Text).ToHashSet(StringComparer.Ordinal);
        // Stations with an empty id are left out of the checks.
        var ids = stations.Select(station => station.id).Where(id => id.Length > 0).ToList();

        // These two known ids also prove that the search found something; Assert.All passes on an
        // empty list.
        Assert.Contains(Data.WoodEquipmentId, ids);
        Assert.Contains(Data.TraderManagerId, ids);
        // The second condition is needed because Table holds only the bare dock prefix, not
        // numbered ids such as "LevelCondition3".
        Assert.All(ids, id => Assert.True(catalogue.Contains(id) || IsDockId(id), $"\"{id}\" is not in the key catalogue"));
        // Ties docks to islands: as many stations with a dock id as allIsland has children.
        Assert.Equal(Manager.allIsland!.ChildCount, ids.Count(IsDockId));
    }

    /// <summary>
    /// The prefix test runs first, so the slice can't start past the end of a shorter id.
    /// NumberStyles.None admits digits alone: "LevelCondition12" passes, while "LevelCondition-1",
    /// "LevelCondition 3" and the bare prefix fail.
    /// </summary>
    private static bool IsDockId(string id) =>
        id.StartsWith(Data.LevelConditionIdPrefix, StringComparison.Ordinal) &&
        int.TryParse(id.AsSpan(Data.LevelConditionIdPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out _);
}
