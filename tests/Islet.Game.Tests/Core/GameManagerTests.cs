/*
 * Checks how GameManager starts from stored settings, changes them and moves on to the next
 * island. Tests write their settings through Store before calling StartManager, because the
 * manager has already read them when the spawn returns. Results are then compared in up to three
 * places that must agree: the manager's or Data's fields, the coin label and the stored text.
 * Station records notifications in a shared list, so both the order and the number of observer
 * calls can be checked.
 */
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Core;

public sealed class GameManagerTests : GameTestBase
{
    private readonly Label coinLabel;

    public GameManagerTests() => coinLabel = World.CreateSceneNode("coin").AddComponent<Label>();

    /// <summary>
    /// The references are assigned in the callback because the label must already show the balance
    /// when Spawn returns; setting them afterwards would be too late.
    /// </summary>
    private GameManager StartManager(Node? islands = null) => Spawn<GameManager>("GameManager", gm =>
    {
        gm.coinText = coinLabel;
        gm.allIsland = islands;
    });

    private sealed class Station : AllLevelDataClear
    {
        private readonly List<string> log;
        private readonly string name;

        public Station(List<string> log, string name)
        {
            this.log = log;
            this.name = name;
        }

        public void ClearNotify() => log.Add(name);
    }

    [Fact]
    public void First_start_ever_reads_defaults_and_marks_the_island_entered()
    {
        var gm = StartManager();

        Assert.Same(gm, GameManager.instance);
        // Wood equipment is the exception that starts at level 1; the others start at 0.
        Assert.Equal((0, 1, 0, 0, 0, 0), (gm.gameLevel, gm.woodEquipLevel, gm.greenEnergyEquipLevel, gm.fisheryEquipLevel, gm.mineralEquipLevel, Data.transportEquipLevel));
        Assert.Equal("0", coinLabel.Text);
        Assert.Equal(1, Store.GetInt("NewLevel"));
        Assert.Equal(5, Store.GetInt("LevelWaitTakeWood"));
        Assert.Equal("[]", Store.GetString("CatsHp", "absent"));
        Assert.Equal("[]", Store.GetString("MineCatRanOut", "absent"));
    }

    /// <summary>
    /// NewLevel at 1 means the island was entered before, so the stored 2 cubes must survive.
    /// Writing the starting 5 again on each launch would refill the store for free.
    /// </summary>
    [Fact]
    public void Entered_island_keeps_its_waiting_cubes()
    {
        Store.SetInt("NewLevel", 1);
        Store.SetInt("LevelWaitTakeWood", 2);
        Store.SetInt("CoinNum", 35);
        Store.SetInt("GameLevel", 4);
        Store.SetInt("TransportEquipLevel", 2);

        var gm = StartManager();

        Assert.Equal(2, Store.GetInt("LevelWaitTakeWood"));
        Assert.Equal("35", coinLabel.Text);
        Assert.Equal((4, 2), (gm.gameLevel, Data.transportEquipLevel));
    }

    /// <summary>
    /// From island 2 on, a list shorter than 16 gets 16 entries appended; it is not filled up to
    /// 16. So 3 stored entries become 3 + 16 = 19 and 15 become 31, while 16 stay 16. On islands 0
    /// and 1 the stored count is kept.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 16)]
    [InlineData(2, 3, 19)]
    [InlineData(2, 15, 31)]
    [InlineData(2, 16, 16)]
    [InlineData(0, 3, 3)]
    [InlineData(1, 0, 0)]
    public void Stamina_lists_are_padded_from_island_2(int island, int stored, int expected)
    {
        Store.SetInt("GameLevel", island);
        Store.SetString("CatsHp", "[" + string.Join(",", Enumerable.Repeat("0.5", stored)) + "]");
        Store.SetString("CatRanOut", "[" + string.Join(",", Enumerable.Repeat("true", stored)) + "]");

        var gm = StartManager();

        Assert.Equal(expected, gm.catsHp.Count);
        Assert.Equal(expected, gm.catsRanOut.Count);
        // Skipping the stored entries leaves only the padding, which must be -1 for stamina and
        // false for ran-out. In rows without padding nothing is left and the check passes
        // trivially.
        Assert.All(gm.catsHp.Skip(stored), v => Assert.Equal(-1f, v));
        Assert.All(gm.catsRanOut.Skip(stored), Assert.False);
        // No mineral list is stored in these rows, so its count is either the 16 padded entries or
        // 0.
        Assert.Equal(island >= 2 ? 16 : 0, gm.mineralCatsHp.Count);
        Assert.Equal(Islet.Engine.Records.RecordJson.Write(gm.catsHp), Store.GetString("CatsHp"));
    }

    [Fact]
    public void Fresh_padded_island_stores_sixteen_empty_entries()
    {
        Store.SetInt("GameLevel", 2);

        StartManager();

        string sixteen(string v) => "[" + string.Join(",", Enumerable.Repeat(v, 16)) + "]";
        Assert.Equal(sixteen("-1.0"), Store.GetString("CatsHp"));
        Assert.Equal(sixteen("false"), Store.GetString("CatRanOut"));
        Assert.Equal(sixteen("-1.0"), Store.GetString("MineCatsHp"));
        Assert.Equal(sixteen("false"), Store.GetString("MineCatRanOut"));
    }

    /// <summary>
    /// CatsHp breaks off in the middle of the array, so it loads as an empty list that island 3
    /// pads to 16. MineCatsHp is already full while MineCatRanOut is absent, which shows that the
    /// ran-out list is padded by its own count and not skipped because its partner is full.
    /// </summary>
    [Fact]
    public void Damaged_stored_lists_give_defaults_and_a_log_line()
    {
        Store.SetInt("GameLevel", 3);
        Store.SetString("CatsHp", "[0.5,");
        Store.SetString("MineCatsHp", "[1.0,1.0,1.0,1.0,1.0,1.0,1.0,1.0,1.0,1.0,1.0,1.0,1.0,1.0,1.0,1.0]");

        var gm = StartManager();

        Assert.Equal(16, gm.catsHp.Count);
        Assert.Equal(16, gm.mineralCatsRanOut.Count);
        Assert.True(World.Log.Contains("CatsHp"));
    }

    [Fact]
    public void Second_manager_does_not_replace_the_live_one()
    {
        var first = StartManager();
        Spawn<GameManager>("Another");
        Assert.Same(first, GameManager.instance);

        World.Destroy(first.Node);
        // Destroy takes effect during the step; only after that is the instance free for the third
        // manager.
        Host.Step();
        var third = StartManager();
        Assert.Same(third, GameManager.instance);
    }

    /// <summary>
    /// GameLevel is used as the child index, so level 2 leaves the third child active.
    /// </summary>
    [Fact]
    public void Shows_only_the_current_island()
    {
        Store.SetInt("GameLevel", 2);
        var islands = World.CreateSceneNode("allIsland");
        for (int i = 0; i < 4; i++)
        {
            islands.CreateChild("Island" + i);
        }

        StartManager(islands);
        Host.Step();

        Assert.Equal(new[] { false, false, true, false }, Enumerable.Range(0, 4).Select(i => islands.GetChild(i).ActiveSelf));
    }

    /// <summary>
    /// The list keeps duplicates and order, so an observer added twice is called twice. Passing a
    /// level calls the observers, empties their list, clears the stamina lists and stores the
    /// raised level.
    /// </summary>
    [Fact]
    public void Observers_are_notified_in_order_and_forgotten()
    {
        var gm = StartManager();
        var log = new List<string>();
        var a = new Station(log, "a");
        gm.AddObserver(a);
        gm.AddObserver(new Station(log, "b"));
        gm.AddObserver(a);
        // Without an entry here, the "[]" expected below would not prove that the list was
        // cleared.
        gm.catsHp.Add(0.5f);

        gm.LevelPassClearData();

        Assert.Equal(new[] { "a", "b", "a" }, log);
        Assert.Empty(gm.levelDataClears);
        Assert.Equal(1, gm.gameLevel);
        Assert.Equal(1, Store.GetInt("GameLevel"));
        Assert.Equal("[]", Store.GetString("CatsHp"));

        // The observers were dropped by the first pass, so the log stays at 3 entries while the
        // level still rises to 2.
        gm.LevelPassClearData();
        Assert.Equal(3, log.Count);
        Assert.Equal(2, Store.GetInt("GameLevel"));

        gm.AddObserver(a);
        gm.RemoveObserver();
        gm.ExecuteObserver();
        Assert.Equal(3, log.Count);
    }

    /// <summary>
    /// 4 - 10 is clamped to 0, and the next 25 counts from there. A balance kept at -6 would show
    /// 19.
    /// </summary>
    [Fact]
    public void SetCoin_below_zero_shows_and_stores_zero()
    {
        Store.SetInt("CoinNum", 4);
        var gm = StartManager();

        gm.SetCoin(-10);

        Assert.Equal((0, "0", 0), (Data.coin, coinLabel.Text, Store.GetInt("CoinNum", -1)));
        gm.SetCoin(25);
        Assert.Equal("25", coinLabel.Text);
    }

    /// <summary>
    /// The arrays list wood, green energy, fishery, mineral and transport. Wood goes from 1 to 2
    /// and the others from 0 to 1, and the unchanged columns show that one upgrade does not touch
    /// its neighbours.
    /// </summary>
    [Theory]
    [InlineData(EquipmentType.WoodCubeMachine, "WoodEquipmentLevel", new[] { 2, 0, 0, 0, 0 })]
    [InlineData(EquipmentType.GreenEnergyMachine, "GreenEnergyEquipLevel", new[] { 1, 1, 0, 0, 0 })]
    [InlineData(EquipmentType.Fishery, "FisheryEquipLevel", new[] { 1, 0, 1, 0, 0 })]
    [InlineData(EquipmentType.MineMachine, "MineralEquipLevel", new[] { 1, 0, 0, 1, 0 })]
    [InlineData(EquipmentType.Transportation, "TransportEquipLevel", new[] { 1, 0, 0, 0, 1 })]
    public void SetData_raises_one_level_and_stores_it(EquipmentType type, string key, int[] expected)
    {
        var gm = StartManager();

        gm.SetData(type);

        Assert.Equal(expected, new[] { gm.woodEquipLevel, gm.greenEnergyEquipLevel, gm.fisheryEquipLevel, gm.mineralEquipLevel, Data.transportEquipLevel });
        Assert.Equal(type == EquipmentType.WoodCubeMachine ? 2 : 1, Store.GetInt(key));
    }
}
