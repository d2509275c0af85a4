using Islet.Engine.Hosting;

namespace Islet.Desktop.Autoplay;

/// <summary>
/// A moment a --frames run can stop at (--until): the first station levelled on the island being played, the
/// level map up after an island is passed, the home island, a first-time tip on the screen, a reward card up
/// (what a rewarded ad or the daily draw brought; treasure: the treasure chest's), or an island just cleared.
/// </summary>
internal sealed class Milestone
{
    public const string Names = "paid, map, home, tip, reward, treasure or cleared";

    private readonly string name;
    private readonly Dictionary<EquipmentManager, int> levelsAtStart = new();
    private readonly List<EquipmentManager> stations = new();

    private Milestone(string name) => this.name = name;

    public string Name => name;

    /// <summary>The milestone of that name, or null when there is none.</summary>
    public static Milestone? Parse(string name) => name is "paid" or "map" or "home" or "tip" or "reward" or "treasure" or "cleared" ? new Milestone(name) : null;

    /// <summary>True once the moment has come; called after each frame.</summary>
    public bool Reached(World world) => name switch
    {
        "map" => world.Scenes.ActiveBuildIndex == GameScenes.Level && world.SceneRoot.GetComponentInChildren<LevelTransition>() is not null,
        "home" => world.Scenes.ActiveBuildIndex == GameScenes.Home,
        "tip" => Main.Scripts.Module.Guide.MechanicTips.instance is { IsDestroyed: false, Showing: not null },
        "reward" => Islet.Game.Ui.RewardFeed.instance is { IsDestroyed: false, card.IsShown: true },
        "treasure" => Islet.Game.Ui.RewardFeed.instance is { IsDestroyed: false, card: { IsShown: true, Source: Islet.Game.Ui.RewardSource.Treasure } },
        "cleared" => world.Scenes.ActiveBuildIndex == GameScenes.Level && Data.isPass,
        _ => StationPaid(world),
    };

    /// <summary>A station's level rose since the avatar was first free to walk (its record loaded by then).</summary>
    private bool StationPaid(World world)
    {
        if (world.Scenes.ActiveBuildIndex != GameScenes.Level || Player.instance is not { IsDestroyed: false, Enabled: true } ||
            GameManager.instance is not { IsDestroyed: false } gm || gm.allIsland is not { } all ||
            gm.gameLevel < 0 || gm.gameLevel >= all.ChildCount)
        {
            return false;
        }
        all.GetChild(gm.gameLevel).GetComponentsInChildren(stations);
        foreach (var station in stations)
        {
            int level = station.storageData.equipLevel;
            if (!levelsAtStart.TryGetValue(station, out int start))
            {
                levelsAtStart[station] = level;
            }
            else if (level > start)
            {
                return true;
            }
        }
        return false;
    }
}
