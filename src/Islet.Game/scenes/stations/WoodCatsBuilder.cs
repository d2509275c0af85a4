using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Stations;

/// <summary>The wood cats of an island in its "WoodGroup": the hiring station "WoodAnimal", its twelve trees and the cats.</summary>
internal static class WoodCatsBuilder
{
    public const string RootName = "WoodCats";

    public static CatStationBuilder.Built Build(World world, Node woodGroup, Node island, IslandLook look)
    {
        var cubes = CubeTemplates.Create();
        var kind = new CatStationBuilder.Kind(
            RootName, "WoodAnimal", Data.WoodAnimalId, "Trees", CatRole.Wood,
            (w, random) => TreeArt.Build(w, look.Trees, look.Palette, random),
            node => node.AddComponent<TreesControll>(),
            cubes[0],
            CatTemplates.Wood(),
            CatStationBuilder.RowsBehind);
        return CatStationBuilder.Build<WoodAnimal>(world, woodGroup, island, kind, look.Seed * 31 + 1);
    }
}
