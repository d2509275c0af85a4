using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Stations;

/// <summary>The level scene with the wood-cat station of the current island at hand.</summary>
public abstract class CatStationTestBase : LevelSceneTestBase
{
    protected WoodAnimal WoodStation => WoodAnimal.instance ?? throw new InvalidOperationException("No wood-cat station.");

    protected Node WoodCats => WoodStation.Node.Parent!;

    protected Node Cats => WoodCats.Find("Animals")!;

    protected TreesControll Tree(int i) => WoodStation.trees!.GetChild(i).GetComponent<TreesControll>()!;

    protected WorkerManager Cat(int i) => Cats.GetChild(i).GetComponent<WorkerManager>()!;

    /// <summary>Stores a wood-cat record as a station would have left it.</summary>
    protected void StoreWoodRecord(int cats, params int[] owed) =>
        World.Settings.SetString("WoodAnimal",
            $"{{\"id\":\"WoodAnimal\",\"equipLevel\":{cats},\"conditionNum\":[{string.Join(",", owed)}],\"resourceTypes\":[]}}");

    /// <summary>Starts the level on an island already entered.</summary>
    protected void StartOnIsland(int island, Action? more = null) => StartLevel(() =>
    {
        World.Settings.SetInt(Data.GameLevelKey, island);
        World.Settings.SetInt(Data.NewLevel, 1);
        more?.Invoke();
    });

    /// <summary>Starts with cubes already in the backpack (stored counts) and lets them land on the carrier.</summary>
    protected void StartCarrying(int island, int wood = 0, int fish = 0, Action? more = null)
    {
        StartOnIsland(island, () =>
        {
            World.Settings.SetInt(Data.WoodNumKey, wood);
            World.Settings.SetInt(Data.FishNum, fish);
            more?.Invoke();
        });
        LetFlightsLand();
    }
}
