/*
 * Checks how the mining cats' station behaves when it is first revealed, and what it asks for the
 * next cat. Both tests enter island 3 through StartOnIsland and then call RevealMiningStation,
 * which activates the scene nodes by hand. Progress reaches the station through World.Settings, so
 * a stored record has to be written before the island starts.
 */
using System.Numerics;

namespace Islet.Game.Tests.Stations;

public class MiningCatHiringTests : CatStationTestBase
{
    /// <summary>
    /// The group is activated before the station inside it, and the two frames let the station
    /// start up before Instance is read.
    /// </summary>
    private MineralAnimal RevealMiningStation()
    {
        var group = Manager.allIsland!.GetChild(Manager.gameLevel).Find("Stations/MineGroup")!;
        var station = group.Find("MineCats/MineralAnimal")!;
        Assert.False(station.ActiveSelf);
        group.SetActive(true); // what the trader's sale of the mine machine does
        station.SetActive(true); // what the mine machine's first unlock does
        Host.Step(2);
        return MineralAnimal.Instance!;
    }

    [Fact]
    public void Revealed_on_a_new_island_it_hires_a_mining_cat_free_which_faces_its_stone_and_asks_eight()
    {
        StartOnIsland(3);
        var station = RevealMiningStation();
        Assert.Equal(1, station.storageData.equipLevel);
        Assert.Equal(new[] { 8 }, station.storageData.conditionNum);
        Assert.Equal("8", station.conditionText[0]!.Text);

        Host.Advance(8f);
        var cat = station.Animals!.GetChild(0);
        Assert.Equal(WorkerStates.CutTree, cat.GetComponent<WorkerManager>()!.workerStates);
        Assert.Equal(Vector3.Zero, cat.LocalEulerAngles);
        var stone = station.trees!.GetChild(0).GetComponent<MineralStone>()!;
        Assert.True(stone.woodParent!.ChildCount >= 1);
        Assert.Equal("MineralCube", stone.woodParent.GetChild(0).Tag);
    }

    [Theory]
    [InlineData(2, 16)]
    [InlineData(3, 24)]
    public void The_next_mining_cat_costs_eight_wood_per_cat_hired(int hired, int price)
    {
        // The record has an empty conditionNum, so the price has to come from the number of cats
        // hired: 2 x 8 = 16 and 3 x 8 = 24.
        StartOnIsland(3, () => World.Settings.SetString("MineralAnimal",
            $"{{\"id\":\"MineralAnimal\",\"equipLevel\":{hired},\"conditionNum\":[],\"resourceTypes\":[]}}"));
        var station = RevealMiningStation();
        Assert.Equal(new[] { price }, station.storageData.conditionNum);
        Assert.Equal(hired, station.Animals!.ChildCount);
        Assert.All(Enumerable.Range(0, hired), k => Assert.Equal(Vector3.Zero, station.Animals.GetChild(k).LocalEulerAngles));
    }
}
