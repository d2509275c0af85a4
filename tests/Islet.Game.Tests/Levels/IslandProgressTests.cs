namespace Islet.Game.Tests.Levels;

/// <summary>From one island to the next through the departure and the map, and home after the tenth.</summary>
public class IslandProgressTests : LevelGoalTestBase
{
    [Fact]
    public void Passing_island_0_sails_on_to_island_1_with_its_own_goal()
    {
        StartIsland(wood: 10);
        StandInGoal();
        Host.Advance(0.3f);
        Assert.True(Goal.isPass);

        // Departure (7 s), then the map: cover 1 s, voyage 1 s, cover 2 s.
        Assert.True(Host.RunUntil(() => Manager.gameLevel == 1 && World.Scenes.LoadCount == 2, 12f));
        Host.Step(2);
        FindGoal();
        Assert.Equal(new[] { "15", "5" }, Shown());
        Assert.False(Data.isPass);
        Assert.True(Manager.allIsland!.GetChild(1).ActiveSelf);
        Assert.False(Manager.allIsland.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void After_the_tenth_island_home_and_back_lead_to_a_random_island_from_6_to_8()
    {
        StartIsland(wood: 1, goalRecord: Record(new[] { 1 }, new[] { 0 }, level: 9), level: 9);
        StandInGoal();
        Assert.True(Host.RunUntil(() => World.Scenes.ActiveBuildIndex == GameScenes.Home, 20f));
        int next = Settings.GetInt(Data.GameLevelKey);
        Assert.InRange(next, 6, 8);
        Assert.Equal(10, Settings.GetInt(Data.PassLevelNum));

        // The arrival screen ends, the avatar steps into the portal, the level scene starts.
        Host.Advance(3f);
        var avatar = World.SceneRoot.GetComponentInChildren<HomePlayer>()!.Node;
        avatar.Position = World.SceneRoot.Find("HomeIsland/Portal")!.Position;
        Assert.True(Host.RunUntil(() => World.Scenes.ActiveBuildIndex == GameScenes.Level, 5f));
        Host.Step(2);
        Assert.Equal(next, Manager.gameLevel);
        Assert.True(Manager.allIsland!.GetChild(next).ActiveSelf);
    }
}
