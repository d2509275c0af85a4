using System.Reflection;
using System.Text;
using Islet.Autopilot;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Stored;

/// <summary>
/// Every key of the key catalogue, damaged in the ways stored data gets damaged, on a store from the middle of a
/// voyage: the level scene starts without an exception, spawns a bounded number of cubes and leaves every number
/// within its meaning. A key added to the catalogue is covered here without a new row. The rows are dealt to four
/// classes (each key's damages in one), so that they run side by side.
/// </summary>
public abstract class DamagedStoreTests : LevelSceneTestBase
{
    private const int Parts = 4;

    internal const string Fixture = "full-bag-island9.tsv";
    internal const int Island = 9;

    private static readonly string[] Numbers = { "-1", "-2147483648", "2147483647" };

    private static readonly string[] Texts = { "not json", "negative-record", "huge-record", "1MB" };

    /// <summary>The catalogue's keys as stored: the dock's prefix stands for the current island's dock record.</summary>
    private static IEnumerable<string> CatalogueKeys() =>
        typeof(Data).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && field.FieldType == typeof(string))
            .Select(field => (string)field.GetRawConstantValue()!)
            .Select(key => key == Data.LevelConditionIdPrefix ? Data.LevelConditionId(Island) : key);

    /// <summary>The damages of every <paramref name="part"/>-th key of the catalogue (of <see cref="Parts"/>).</summary>
    public static TheoryData<string, string> Damage(int part)
    {
        var rows = new TheoryData<string, string>();
        foreach (string key in CatalogueKeys().Where((_, index) => index % Parts == part))
        {
            foreach (string value in Numbers)
            {
                rows.Add(key, "int:" + value);
            }
            foreach (string value in Texts)
            {
                rows.Add(key, "text:" + value);
            }
        }
        return rows;
    }

    // Each part's rows, read by the theory below from the concrete class it runs in.
    public sealed class FirstKeys : DamagedStoreTests { public static TheoryData<string, string> Rows => Damage(0); }
    public sealed class SecondKeys : DamagedStoreTests { public static TheoryData<string, string> Rows => Damage(1); }
    public sealed class ThirdKeys : DamagedStoreTests { public static TheoryData<string, string> Rows => Damage(2); }
    public sealed class FourthKeys : DamagedStoreTests { public static TheoryData<string, string> Rows => Damage(3); }

    // "Rows" is found on the class the theory runs in (each part above), not on this abstract one.
#pragma warning disable xUnit1015
    [Theory]
    [MemberData("Rows")]
#pragma warning restore xUnit1015
    public void A_damaged_value_leaves_a_level_that_starts_with_every_number_in_its_bounds(string key, string damage)
    {
        StoredState.Load(Fixture, Store);
        Apply(Store, key, damage);

        StartLevel();
        Host.Step(10);

        Assert.Equal(0, World.Log.ExceptionCount);
        if (World.Scenes.ActiveBuildIndex == GameScenes.Home)
        {
            // An index past the last island means the voyage home is due; the island after it is drawn.
            Assert.InRange(Store.GetInt(Data.GameLevelKey), IslandChain.RandomIslandMin, IslandChain.RandomIslandMax - 1);
            return;
        }
        var gm = Manager;
        Assert.InRange(gm.gameLevel, 0, 9);
        Assert.InRange(gm.woodEquipLevel, 1, 3);
        Assert.InRange(gm.greenEnergyEquipLevel, 0, 3);
        Assert.InRange(gm.fisheryEquipLevel, 0, 2);
        Assert.InRange(gm.mineralEquipLevel, 0, 3);
        Assert.InRange(Data.transportEquipLevel, 0, 2);
        // During an arrival (a damaged "entered" flag) the bag is not awake yet.
        Assert.InRange(Carrier.ChildCount, 0, GainCube.instance?.currentBagVolume ?? 0);
        Assert.InRange(WaitingStore.Node.ChildCount, 0, 3 * BoxStorge.MaxWaiting);
        var stations = new List<EquipmentManager>();
        World.SceneRoot.GetComponentsInChildren(stations);
        foreach (var station in stations)
        {
            Assert.InRange(station.storageData.conditionNum.Count, 0, EquipmentManager.MaxRecordEntries);
            Assert.All(station.storageData.conditionNum, amount => Assert.InRange(amount, 0, EquipmentManager.MaxRecordAmount));
        }
    }

    internal static void Apply(Islet.Engine.Storage.ISettingsStore store, string key, string damage)
    {
        store.DeleteKey(key);
        string value = damage[(damage.IndexOf(':') + 1)..];
        if (damage.StartsWith("int:", StringComparison.Ordinal))
        {
            store.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        store.SetString(key, value switch
        {
            "negative-record" => $"{{\"id\":\"{key}\",\"equipLevel\":-5,\"conditionNum\":[-3,-1,-7],\"resourceTypes\":[0,1,4]}}",
            "huge-record" => $"{{\"id\":\"{key}\",\"equipLevel\":2147483647,\"conditionNum\":[2147483647,2147483647],\"resourceTypes\":[0,1]}}",
            "1MB" => OneMegabyte(key),
            _ => value,
        });
    }

    /// <summary>A readable record of about a megabyte: the key's own id and a quarter of a million amounts.</summary>
    private static string OneMegabyte(string key)
    {
        var text = new StringBuilder(1 << 20);
        text.Append("{\"id\":\"").Append(key).Append("\",\"equipLevel\":1,\"conditionNum\":[");
        for (int i = 0; i < 250_000; i++)
        {
            text.Append(i == 0 ? "" : ",").Append('5');
        }
        return text.Append("],\"resourceTypes\":[0,1,4]}").ToString();
    }
}
