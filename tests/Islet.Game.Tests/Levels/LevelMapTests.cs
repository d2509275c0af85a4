/*
 * Runs the level map, the screen shown when an island is finished, in a simulated game and checks
 * what it displays and when it changes the scene. OpenMap prepares the level index, the stored
 * settings and the map, and the tests then advance simulated time in steps that bracket each
 * event. The count of loaded scenes stands at 1 for the level the test began in, so a 2 marks the
 * moment of departure. Index 10, one past the last island, and the endless setting take their own
 * paths, and both replace the stored index with one from 6 to 8.
 */
using System.Numerics;

namespace Islet.Game.Tests.Levels;

public class LevelMapTests : LevelGoalTestBase
{
    /// <summary>Shows the map as the departure does, with island <paramref name="n"/> next (the index already advanced).</summary>
    private LevelTransition OpenMap(int n, bool endless = false)
    {
        StartIsland();
        // A stored pass count of 10 is what switches the map to its endless view. It is written
        // before the map is activated, like the index below, so the map's first frame already sees
        // it.
        if (endless)
        {
            Settings.SetInt(Data.PassLevelNum, 10);
        }
        Manager.gameLevel = n;
        Settings.SetInt(Data.GameLevelKey, n);
        var map = Goal.transitionUi!;
        map.SetActive(true);
        Host.Step(1);
        return map.GetComponent<LevelTransition>()!;
    }

    private static bool Finished(LevelTransition map, int k) => map.boatFinished[k]!.Picture == map.finished;

    /// <summary>
    /// In these rows the boat leans to +45 degrees for the odd islands 1 and 9 and to -45 for
    /// island 2.
    /// </summary>
    [Theory]
    [InlineData(1, 221f, 45f)]
    [InlineData(2, -640f, -45f)]
    [InlineData(9, -5563f, 45f)]
    public void The_map_shows_the_islands_behind_and_sails_the_boat_to_the_next(int n, float contentY, float tilt)
    {
        var map = OpenMap(n);
        Assert.True(map.Node.GetChild(0).ActiveSelf);
        Assert.False(map.Node.GetChild(1).ActiveSelf);
        Assert.Equal(contentY, map.island!.Node.LocalPosition.Y, 3);
        for (int k = 0; k < map.boatFinished.Length; k++)
        {
            // With n = 2 the slots 0 and 1 show the finished picture and the slots from 2 on do
            // not.
            Assert.Equal(k < n, Finished(map, k));
        }
        Assert.False(map.boat!.Node.ActiveSelf);

        Host.Advance(1.0f);
        var boat = map.boat.Node;
        Assert.True(boat.ActiveSelf);
        Assert.Equal(tilt, NormalizedZ(boat.LocalEulerAngles.Z), 2);
        Assert.True(map.boatEffect!.IsPlaying);
        // The route arrays are indexed by the island being left, so the way to island n uses entry
        // n - 1.
        Assert.InRange(Vector3.Distance(boat.Position, map.boatInitPos[n - 1]!.Node.Position), 0f, 60f);

        Host.Advance(1.0f);
        Assert.Equal(map.boatEndPos[n - 1]!.Node.Position, boat.Position);
        Assert.False(map.boatEffect.Node.ActiveSelf);
        Assert.Equal(1, World.Scenes.LoadCount);

        Host.Advance(2.1f);
        Assert.Equal(2, World.Scenes.LoadCount);
        Assert.Equal(GameScenes.Level, World.Scenes.ActiveBuildIndex);
        Assert.Equal(n, Manager.gameLevel);
    }

    [Fact]
    public void Built_in_slices_behind_the_closed_cover_the_next_island_starts_at_the_same_moment()
    {
        var map = OpenMap(3);
        World.Scenes.SlicesPerFrame = 1;
        // The advances here add up to 4.1 s, the same as 1.0 + 1.0 + 2.1 in the test above, so
        // building in slices must not delay the change.
        Host.Advance(2.0f);
        Assert.True(World.Scenes.IsBuilding); // the cover has just started closing: the build has begun
        Assert.Equal(1, World.Scenes.LoadCount);
        Host.Advance(1.0f);
        // The build is complete but the load count is still 1: the finished scene waits for its
        // moment.
        Assert.False(World.Scenes.IsBuilding);
        Assert.Equal(1, World.Scenes.LoadCount);
        Host.Advance(1.1f);
        Assert.Equal(2, World.Scenes.LoadCount);
        Assert.Equal(GameScenes.Level, World.Scenes.ActiveBuildIndex);
        Assert.Equal(3, Manager.gameLevel);
        Assert.True(Manager.allIsland!.GetChild(3).ActiveSelf);
    }

    [Fact]
    public void Passing_the_tenth_island_sends_the_player_home_with_a_random_island_next()
    {
        OpenMap(10);
        Host.Step(1);
        Assert.Equal(GameScenes.Home, World.Scenes.ActiveBuildIndex);
        Assert.Equal(10, Settings.GetInt(Data.PassLevelNum));
        Assert.Equal(10, Data.PassLevel);
        Assert.InRange(Settings.GetInt(Data.GameLevelKey), 6, 8);
    }

    [Fact]
    public void In_endless_mode_the_voyage_view_shows_and_the_scene_changes_after_five_seconds()
    {
        var map = OpenMap(3, endless: true);
        Assert.False(map.Node.GetChild(0).ActiveSelf);
        Assert.True(map.Node.GetChild(1).ActiveSelf);
        // OpenMap stored 3, so a value from 6 to 8 shows that the map has already drawn the next
        // island. It is kept to compare with the new scene's manager.
        int next = Settings.GetInt(Data.GameLevelKey);
        Assert.InRange(next, 6, 8);

        Host.Advance(2f);
        Assert.InRange(map.waterMask!.AnchoredPosition.Y, -400f, -360f);
        Assert.False(map.boat!.Node.ActiveSelf);

        // 4.85 s in total must not load yet, and 5.05 s must.
        Host.Advance(2.85f);
        Assert.Equal(1, World.Scenes.LoadCount);
        Host.Advance(0.2f);
        Assert.Equal(2, World.Scenes.LoadCount);
        Assert.Equal(next, Manager.gameLevel);
    }

    /// <summary>
    /// Euler angles may come back as 0 to 360; 315 becomes -45, which the tilt rows can be compared
    /// with.
    /// </summary>
    private static float NormalizedZ(float z) => z > 180f ? z - 360f : z;
}
