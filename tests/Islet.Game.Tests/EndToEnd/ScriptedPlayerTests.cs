/*
 * Plays the game from start to finish with the scripted player and checks what each run reports
 * and leaves in the settings store. A test puts its starting settings in the world, builds a
 * SimRun on the host, attaches its handlers and then calls Play, which returns only when the run
 * has ended or failed. The run's counters and the stored keys are read after that. Most tests use
 * the host of the base class; the stored-state theory opens one of its own on a loaded store.
 */
using Islet.Autopilot;
using Islet.Engine.Records;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.EndToEnd;

public class ScriptedPlayerTests : GameTestBase
{
    [Fact]
    public void The_scripted_player_boots_the_game_and_clears_island_zero_through_the_joystick()
    {
        Host.FrameTime = 1f / 30f;
        var run = new SimRun(Host, islandLimit: 1);
        // Filled by the handler below, which has to be attached before Play because Play does not
        // return until the run is over.
        var cleared = new List<(int island, double seconds)>();
        run.IslandCleared += (island, seconds) => cleared.Add((island, seconds));

        Assert.True(run.Play(), run.Failure);

        // Fails on no clear as well as on two, and hands back the one entry for the checks below.
        var (island, at) = Assert.Single(cleared);
        Assert.Equal(0, island);
        // The lower bound matters too: an island that counted as cleared right after it opened
        // would fail here.
        Assert.InRange(at, 20, SimRun.IslandTimeLimit);
        Assert.Equal(1, World.Settings.GetInt(Data.GameLevelKey));
        // The first start's sign-in was taken through its panel, and the day recorded.
        Assert.Equal(1, run.Chores.SignIns);
        // Both ends are allowed, so 4 to 24 wood passes.
        Assert.InRange(run.Chores.SignInWood, 4, 3 * 8);
        Assert.Equal(1, World.Settings.GetInt(Data.NewIn, 0));
    }

    [Fact]
    public void With_the_longest_ads_the_option_takes_island_zero_still_clears_its_time_on_screen_counted_apart()
    {
        Host.FrameTime = 1f / 30f;
        // Applied before Play, since the sign-in at the first start already runs an ad.
        new AdNetworkSettings { AdSeconds = 600 }.Apply(World, seed: 1);
        var run = new SimRun(Host, islandLimit: 1);
        var cleared = new List<double>();
        run.IslandCleared += (_, seconds) => cleared.Add(seconds);

        Assert.True(run.Play(), run.Failure);

        // At least the sign-in's ad ran its ten minutes, and the island took longer than the limit all told.
        Assert.InRange(run.AdSeconds, 600, double.MaxValue);
        // The time reported for the island includes the ads, so they are taken off first: a clear
        // at 700 s with 600 s of ads counts as 100 s.
        Assert.InRange(Assert.Single(cleared) - run.AdSeconds, 20, SimRun.IslandTimeLimit);
    }

    [Fact]
    public void Carrying_a_whole_trade_the_scripted_player_sells_it_in_the_cabin_builds_a_site_and_still_clears_the_island()
    {
        var settings = OnIslandOneCarryingAWholeTrade();
        var run = new SimRun(Host, islandLimit: 1);

        Assert.True(run.Play(), run.Failure);

        Assert.True(run.Cabin.Trips >= 1);
        Assert.True(run.Cabin.CoinsEarned >= 30, run.Cabin.Summary());
        Assert.True(run.Cabin.SitesBuilt >= 1, run.Cabin.Summary());
        // A missing key reads as an empty JSON object, so the reader still gets valid text when
        // nothing was stored.
        Assert.True(RecordJson.Read<CabinData>(settings.GetString(Data.CabinTradeKey(0), "{}")).isSold);
        Assert.True(RecordJson.Read<CabinBuildData>(settings.GetString(Data.CabinBuildKey(0), "{}")).isSold);
        // The helper starts on island 1, so clearing it moves the stored level to 2.
        Assert.Equal(2, settings.GetInt(Data.GameLevelKey));
    }

    [Fact]
    public void After_a_voyage_the_scripted_player_holds_nothing_of_the_scenes_it_left()
    {
        var settings = OnIslandOneCarryingAWholeTrade();
        // Weak references, so that this list does not itself keep the old scenes alive.
        var roots = new List<WeakReference>();
        World.Scenes.SceneActivated += _ => roots.Add(new WeakReference(World.SceneRoot));
        // Two islands, the first with a cabin trip: the start screen, both islands and the voyage between them.
        var run = new SimRun(Host, islandLimit: 2);

        Assert.True(run.Play(), run.Failure);
        Assert.True(run.Cabin.SitesBuilt >= 1, run.Cabin.Summary());
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second collection frees what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // The player is still in use; only the scene on screen may be alive.
        Assert.True(roots.Count >= 3, $"{roots.Count} scenes activated");
        // The last root belongs to the scene on screen and is left out: of four activated scenes,
        // the first three must be gone.
        Assert.Equal(0, roots.Take(roots.Count - 1).Count(root => root.IsAlive));
        // Keeps the player reachable until after the check. Without it the runtime could collect
        // the player early, and scenes it still held would go unnoticed.
        GC.KeepAlive(run);
    }

    [Fact]
    public void From_the_tenth_island_with_every_upgrade_the_scripted_player_sails_home_and_back_to_an_endless_island()
    {
        Host.FrameTime = 1f / 30f;
        var settings = World.Settings;
        // Islands count from zero, so 9 is the tenth.
        settings.SetInt(Data.GameLevelKey, 9);
        settings.SetInt(Data.WoodEquipmentLevel, 3);
        settings.SetInt(Data.GreenEnergyEquipLevelKey, 3);
        settings.SetInt(Data.FisheryEquipLevelKey, 2);
        settings.SetInt(Data.MineralEquipLevelKey, 3);
        settings.SetInt(Data.TransportEquipLevelKey, 2);
        World.Content.AddAssembly(typeof(GameContent).Assembly);
        var shop = World.Content.Load<ShopData>(ConfigLookups.GoodsDataName);
        // Marks each state of each goods line as sold and stores the whole list, so the run starts
        // with the shop bought out.
        foreach (var line in shop.goodsData)
        {
            foreach (var state in line.goodsState)
            {
                state.isSold = true;
            }
        }
        settings.SetString(Data.ShopData, RecordJson.Write(shop.goodsData));
        var run = new SimRun(Host, islandLimit: null);
        var cleared = new List<int>();
        run.IslandCleared += (island, _) => cleared.Add(island);

        Assert.True(run.Play(), run.Failure);

        Assert.True(run.VisitedHome);
        // The crew's welcome at home was tapped through on the way.
        Assert.Equal(1, settings.GetInt(Data.UnlockHomeLand, 0));
        Assert.Equal(2, cleared.Count);
        Assert.Equal(9, cleared[0]);
        // InRange includes its upper end, hence the one taken off RandomIslandMax.
        Assert.InRange(cleared[1], LevelTransition.RandomIslandMin, LevelTransition.RandomIslandMax - 1);
        Assert.Equal(LevelTransition.IslandsPerVoyage, settings.GetInt(Data.PassLevelNum));
    }

    [Fact]
    public void The_default_run_clears_the_ten_islands_sails_home_and_clears_one_island_of_the_endless_voyage()
    {
        Host.FrameTime = 1f / 30f;
        var run = new SimRun(Host, islandLimit: null, TextWriter.Null);
        var cleared = new List<int>();
        run.IslandCleared += (island, _) => cleared.Add(island);

        Assert.True(run.Play(), run.Failure);

        // Compares order as well as content: islands 0 to 9, one after the other.
        Assert.Equal(Enumerable.Range(0, 10), cleared.Take(10));
        Assert.True(run.VisitedHome);
        // Single also checks the length: exactly one island follows the first ten.
        Assert.InRange(Assert.Single(cleared.Skip(10)), LevelTransition.RandomIslandMin, LevelTransition.RandomIslandMax - 1);
    }

    [Fact]
    public void A_game_exception_stops_the_run_and_is_printed_with_its_game_time()
    {
        Host.FrameTime = 1f / 30f;
        // The faulty behaviour is added when the level scene opens, so the run gets through the
        // scenes before it undisturbed.
        World.Scenes.SceneActivated += index =>
        {
            if (index == GameScenes.Level)
            {
                Spawn<ThrowsAfterAWhile>("faulty");
            }
        };
        var output = new StringWriter();
        var run = new SimRun(Host, islandLimit: 1, output);

        Assert.False(run.Play());

        Assert.Contains("the game threw", run.Failure);
        Assert.Contains("InvalidOperationException: broken on purpose", run.Failure);
        // The pattern accepts any game time with one decimal, as the moment of the failure is not
        // fixed.
        Assert.Matches(@"\[Error at [0-9]+\.[0-9] s\] ThrowsAfterAWhile on node 'faulty' failed in Update", output.ToString());
        Assert.Equal(0, run.Cleared);
    }

    [Fact]
    public void Warnings_are_printed_with_their_game_time_and_do_not_stop_the_run()
    {
        var output = new StringWriter();
        // Built before the log lines are written, because the run prints what is logged while it
        // exists, even before its first step.
        var run = new SimRun(Host, islandLimit: 1, output);
        World.Log.Warning("a passing remark");
        World.Log.Info("not printed");

        // Comparing the whole output also shows that the info line was left out.
        Assert.Equal("[Warning at 0.0 s] a passing remark", output.ToString().Trim());
        Assert.True(run.StepOnce(), run.Failure);
    }

    [Theory]
    [InlineData("full-bag-island9.tsv", 13, 9)]
    [InlineData("endless-island8.tsv", 1, 8)]
    [InlineData("goal-paid-island0.tsv", 1, 0)]
    [InlineData("goal-paid-island4.tsv", 1, 4)]
    public void Stored_states_that_once_stranded_the_scripted_player_are_cleared(string fixture, int seed, int island)
    {
        // The state must be in the store before the host below is opened on it.
        StoredState.Load(fixture, Store);
        using var host = new Islet.Engine.Hosting.HeadlessHost(seed, Store, frameTime: 1f / 30f);
        var run = new SimRun(host, islandLimit: 1);
        var cleared = new List<int>();
        run.IslandCleared += (i, _) => cleared.Add(i);

        Assert.True(run.Play(), run.Failure);

        Assert.Equal(new[] { island }, cleared);
    }

    private sealed class ThrowsAfterAWhile : Behaviour
    {
        private int frames;

        protected override void Update()
        {
            // At 30 frames a second this is three seconds after the node starts updating, so the
            // level is already being played.
            if (++frames == 90)
            {
                throw new InvalidOperationException("broken on purpose");
            }
        }
    }

    /// <summary>Island 1 entered, the exchange introduced, the largest bag holding the 20 wood its first trade wants.</summary>
    private Islet.Engine.Storage.ISettingsStore OnIslandOneCarryingAWholeTrade()
    {
        // Sets the frame time as well, so tests that call this do not.
        Host.FrameTime = 1f / 30f;
        var settings = World.Settings;
        settings.SetInt(Data.GameLevelKey, 1);
        settings.SetInt(Data.NewLevel, 1);
        settings.SetInt(Data.LevelWaitTakeWood, 5);
        settings.SetInt(Data.UnlockExchangeCoin, 1);
        settings.SetInt(Data.TransportEquipLevelKey, 2);
        settings.SetInt(Data.WoodNumKey, 20);
        return settings;
    }
}
