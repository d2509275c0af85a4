using Islet.Engine.Hosting;

namespace Islet.Game.Ui;

/// <summary>
/// What the player reads for the island being played. Islands 1 to 10 go by their number; once the tenth is behind,
/// the voyage draws islands 7 to 9 again at random, and their number would read as going backwards ("Island 7" after
/// "Island 10"), so there they go by their theme ("Mushroom").
/// </summary>
public static class IslandNames
{
    /// <summary>The term of a cleared island's banner title once the voyage draws islands at random (no number).</summary>
    public const string VoyageClearedTerm = "UI_VoyageIslandCleared";

    /// <summary>True once the tenth island is behind and islands are drawn at random.</summary>
    public static bool OnVoyage(World world) =>
        world.Settings.GetInt(Data.PassLevelNum, 0) == Levels.IslandChain.IslandsPerVoyage;

    /// <summary>The term naming <paramref name="island"/>'s theme; null when its layout has none.</summary>
    public static string? ThemeTerm(World world, int island)
    {
        var layouts = world.Content.Load<IslandLayoutData>(IslandLayoutData.ResourceName);
        string theme = layouts.For(island, world.Log).theme;
        return theme.Length == 0 ? null : "UI_Theme" + theme;
    }
}
