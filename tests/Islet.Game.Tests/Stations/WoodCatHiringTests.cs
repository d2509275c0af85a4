using System.Numerics;

namespace Islet.Game.Tests.Stations;

public class WoodCatHiringTests : CatStationTestBase
{
    [Fact]
    public void First_start_hires_one_cat_free_which_walks_to_its_tree_and_works()
    {
        StartLevel();
        Assert.Equal(1, WoodStation.storageData.equipLevel);
        Assert.Equal(new[] { 4 }, WoodStation.storageData.conditionNum);
        Assert.Equal("4", WoodStation.conditionText[0]!.Text);
        Assert.Equal(1, Cats.ChildCount);
        Assert.Equal(WorkerStates.Table, Cat(0).workerStates);
        Assert.True(WoodStation.trees!.GetChild(0).ActiveSelf);
        Assert.False(WoodStation.trees.GetChild(1).ActiveSelf);

        Host.Advance(6f);
        Assert.Equal(WorkerStates.CutTree, Cat(0).workerStates);
        Assert.Equal(1, Cat(0).workAnima!.GetInteger("State"));
        Assert.True(Cat(0).axe!.ActiveSelf);
        var marker = WoodStation.trees.GetChild(0).GetChild(0).Position;
        Assert.True(Vector3.Distance(marker, Cats.GetChild(0).Position) < 1e-3f);
        Assert.Equal("{\"id\":\"WoodAnimal\",\"equipLevel\":1,\"conditionNum\":[4],\"resourceTypes\":[]}", World.Settings.GetString("WoodAnimal", ""));
    }
}
