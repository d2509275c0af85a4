using System.Numerics;

namespace Islet.Game.Tests.Stations;

public class WaitingStoreTests : LevelSceneTestBase
{
    [Fact]
    public void Counts_only_active_cubes_of_each_kind()
    {
        StartLevel();
        var gm = Manager;
        gm.SetResourcesPos(ResourceType.GreenEnergy, 1, WaitingStore.Node);
        WaitingStore.Node.GetChild(0).SetActive(false);
        WaitingStore.Node.GetChild(1).SetActive(false);
        WaitingStore.StorgeAllResource();
        Assert.Equal(3, World.Settings.GetInt(Data.LevelWaitTakeWood));
        Assert.Equal(1, World.Settings.GetInt(Data.LevelWaitTakeEnergy));
    }

    [Fact]
    public void Reentering_an_island_recreates_the_stored_cubes_wood_first()
    {
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.NewLevel, 1);
            World.Settings.SetInt(Data.LevelWaitTakeWood, 4);
            World.Settings.SetInt(Data.LevelWaitTakeEnergy, 2);
        });
        Assert.Equal(new[] { "WoodCube", "WoodCube", "WoodCube", "WoodCube", "GreenEnergy", "GreenEnergy" },
            Enumerable.Range(0, WaitingStore.Node.ChildCount).Select(i => WaitingStore.Node.GetChild(i).Tag));
        Assert.Equal(new Vector3(-0.15f, 0, -0.2f), WaitingStore.Node.GetChild(2).LocalPosition);
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void Leaving_re_lays_the_stack_only_from_twenty_cubes(int cubes, bool relaid)
    {
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.NewLevel, 1);
            World.Settings.SetInt(Data.LevelWaitTakeWood, cubes);
        });
        var probe = WaitingStore.Node.GetChild(3);
        probe.LocalPosition = new Vector3(9, 9, 9);
        var away = Avatar.Node.Position;
        Bag.currentBagVolume = 0; // walk through without picking anything up
        Avatar.Node.Position = WaitingStore.Node.Position;
        Host.Step(3);
        Avatar.Node.Position = away;
        Host.Step(3);
        Assert.Equal(relaid, probe.LocalPosition != new Vector3(9, 9, 9));
        Assert.Equal(cubes, World.Settings.GetInt(Data.LevelWaitTakeWood));
    }

    [Fact]
    public void After_the_goal_is_met_leaving_the_scene_zeroes_the_stored_counts()
    {
        StartLevel();
        Data.isPass = true;
        WaitingStore.Node.SetActive(false);
        Assert.Equal(0, World.Settings.GetInt(Data.LevelWaitTakeWood, -1));
        Assert.Equal(0, World.Settings.GetInt(Data.LevelWaitTakeEnergy, -1));
    }
}
