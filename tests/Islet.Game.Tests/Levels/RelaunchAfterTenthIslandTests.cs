/*
 * Checks that a stored island index outside the real islands 0 to 9 still leads to a playable
 * island. The main test plays one departure from the last island, copies the settings store every
 * half second, and then boots a new host on each copy to follow it home and through the portal.
 * The two theories put a bad index straight into the store before a level starts and check the
 * corrected value and the log. Each relaunch works on the copy it is given, so what it writes can
 * be read back from that same store.
 */
using Islet.Engine.Hosting;
using Islet.Engine.Storage;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Levels;

/// <summary>
/// Passing the tenth island stores index 10 at once; only the level map turns it into "home, then an island
/// from 6 to 8". A run stopped anywhere on that way must still get there at its next start.
/// </summary>
public class RelaunchAfterTenthIslandTests : LevelGoalTestBase
{
    [Fact]
    public void A_relaunch_at_every_step_of_the_last_departure_reaches_home_and_then_a_real_island()
    {
        // Island 9 is started with one wood carried and a goal that still asks for one wood, so
        // the single step at the goal passes the island.
        StartIsland(wood: 1, goalRecord: Record(new[] { 1 }, new[] { 0 }, level: 9), level: 9);
        StandInGoal();
        Host.Step(1);
        Assert.True(Goal.isPass);

        // The store as a killed run would leave it, every half second from the delivery until well after home.
        var snapshots = new List<(float At, MemorySettings Store, bool HomeReached)>();
        float at = 0f;
        float homeSince = -1f;
        // The -1 means home has not been reached. If home is first seen at 6.0 s, the last
        // snapshot is the one at 8.5 s, because 9.0 - 6.0 is no longer below 3.
        while (homeSince < 0f || at - homeSince < 3f)
        {
            bool home = World.Scenes.ActiveBuildIndex == GameScenes.Home;
            if (home && homeSince < 0f)
            {
                homeSince = at;
            }
            // The store is copied because the run goes on writing to it. The copy comes before the
            // advance, so the first snapshot is at 0.0 s.
            snapshots.Add((at, Copy(Store), home));
            Host.Advance(0.5f);
            at += 0.5f;
            Assert.True(at < 30f, "the departure never reached home");
        }
        // Without a snapshot that holds index 10 before home, the relaunches below would pass
        // without having met the case this test is for.
        Assert.Contains(snapshots, s => !s.HomeReached && s.Store.GetInt(Data.GameLevelKey) == 10);

        foreach (var (when, store, homeReached) in snapshots)
        {
            string step = $"relaunch {when:0.0} s after the delivery";
            using var host = Relaunch(store);
            var world = host.World;
            // A run stopped before home has to boot to home. One stopped later may boot to home or
            // straight into a level, which is why the portal walk below depends on the active
            // scene.
            if (!homeReached)
            {
                Assert.True(world.Scenes.ActiveBuildIndex == GameScenes.Home, $"{step}: scene {world.Scenes.ActiveBuildIndex}, not home");
                Assert.Equal(10, Data.PassLevel);
            }
            Assert.Equal(10, store.GetInt(Data.PassLevelNum));
            // Read before the portal is used, so the level must play the island already stored and
            // not draw another.
            int next = store.GetInt(Data.GameLevelKey);
            Assert.InRange(next, 6, 8);

            if (world.Scenes.ActiveBuildIndex == GameScenes.Home)
            {
                host.Advance(3f);
                // The avatar is set down on the portal rather than walked there; the portal then
                // has 5 s to load the level.
                var avatar = world.SceneRoot.GetComponentInChildren<HomePlayer>()!.Node;
                avatar.Position = world.SceneRoot.Find("HomeIsland/Portal")!.Position;
                Assert.True(host.RunUntil(() => world.Scenes.ActiveBuildIndex == GameScenes.Level, 5f), $"{step}: the portal led nowhere");
                host.Step(2);
            }
            var manager = GameManager.instance!;
            Assert.Equal(next, manager.gameLevel);
            Assert.True(manager.allIsland!.GetChild(next).ActiveSelf, $"{step}: island {next} not shown");
            var goal = manager.allIsland.GetChild(next).GetComponentInChildren<LevelCondition>()!;
            Assert.NotEmpty(goal.storageData.resourceTypes);
            Assert.DoesNotContain(world.Log.Recent, line => line.Contains("does not exist"));
        }
    }

    /// <summary>
    /// With no passed islands a negative index becomes exactly 0; with a pass count of 10 it
    /// becomes one of 6 to 8.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, 0)]
    [InlineData(int.MinValue, 0, 0)]
    [InlineData(-1, 10, 6)]
    public void A_negative_stored_island_plays_a_real_island_and_says_so(int stored, int passLevelNum, int lowest)
    {
        StartLevel(() =>
        {
            Settings.SetInt(Data.GameLevelKey, stored);
            Settings.SetInt(Data.PassLevelNum, passLevelNum);
        });
        int island = Manager.gameLevel;
        // The lower bound also picks the upper one: 0 gives the range 0 to 0, and 6 gives 6 to 8.
        Assert.InRange(island, lowest, lowest == 0 ? 0 : 8);
        Assert.Equal(island, Settings.GetInt(Data.GameLevelKey));
        Assert.True(Manager.allIsland!.GetChild(island).ActiveSelf);
        Assert.Contains(World.Log.Recent, line => line.Contains($"Stored island {stored} does not exist"));
    }

    /// <summary>
    /// Index 10 is the regular value after the tenth island and is handled without a log line; 57
    /// ends the same way but must be reported.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(57)]
    public void A_level_scene_started_past_the_last_island_sails_home(int stored)
    {
        StartLevel(() => Settings.SetInt(Data.GameLevelKey, stored));
        Host.Step(2);
        Assert.Equal(GameScenes.Home, World.Scenes.ActiveBuildIndex);
        Assert.InRange(Settings.GetInt(Data.GameLevelKey), 6, 8);
        Assert.Equal(10, Settings.GetInt(Data.PassLevelNum));
        Assert.Equal(stored != 10, World.Log.Recent.Any(line => line.Contains($"Stored island {stored} is past the last island")));
    }

    /// <summary>A new run on a copy of the store: boot, Start pressed, one and a half seconds later.</summary>
    private static HeadlessHost Relaunch(MemorySettings store)
    {
        // Every relaunch gets the same seed, so a failing snapshot can be repeated. The scenes
        // have to be registered before the first one is loaded.
        var host = new HeadlessHost(seed: 11, settings: store);
        GameScenes.Register(host.World);
        host.World.Scenes.Load(GameScenes.FirstScene);
        host.Step(2);
        host.World.SceneRoot.Find("BootCanvas/StartButton")!.GetComponent<Button>()!.Press();
        host.Advance(1.5f);
        return host;
    }

    /// <summary>
    /// The keys do not tell the type of their value, so each is first read as text with a marker as
    /// the fallback. For a stored number such as 10 the marker comes back and the value is copied
    /// as an int. Only text and ints are handled, so a setting of another type would need its own
    /// branch here.
    /// </summary>
    private static MemorySettings Copy(MemorySettings from)
    {
        const string none = "\u0001none";
        var copy = new MemorySettings();
        foreach (string key in from.Keys)
        {
            string text = from.GetString(key, none);
            if (text != none)
            {
                copy.SetString(key, text);
            }
            else
            {
                copy.SetInt(key, from.GetInt(key));
            }
        }
        return copy;
    }
}
