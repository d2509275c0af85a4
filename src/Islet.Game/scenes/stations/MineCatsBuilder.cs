using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Stations;

/// <summary>
/// The mining cats of an island in its "MineGroup": the hiring station "MineralAnimal" (hidden until the mine
/// machine is first built, which reveals it), its twelve mineral stones and the cats.
/// </summary>
internal static class MineCatsBuilder
{
    public const string RootName = "MineCats";

    /// <summary>Islands from which the trader can offer the mine machine, so the mining cats are needed.</summary>
    public const int FirstIsland = 3;

    public static CatStationBuilder.Built? Build(World world, Node mineGroup, Node island, int index, IslandLook look)
    {
        if (index < FirstIsland)
        {
            return null;
        }
        var cubes = CubeTemplates.Create();
        var kind = new CatStationBuilder.Kind(
            RootName, "MineralAnimal", Data.MineralAnimalId, "Stones", CatRole.Mining,
            (w, random) => StoneArt.Build(w, look.Palette, random),
            node => node.AddComponent<MineralStone>(),
            cubes[4],
            CatTemplates.Mining(),
            CatStationBuilder.RowsBehind);
        var built = CatStationBuilder.Build<MineralAnimal>(world, mineGroup, island, kind, look.Seed * 31 + 2);
        built.Station.SetActive(false);
        return built;
    }
}
