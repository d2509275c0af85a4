using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Stations;

/// <summary>The cat templates of the hiring stations: a cat with its tool (hidden), its animation and its worker.</summary>
internal static class CatTemplates
{
    public static Template Wood() => Make("WoodCat", CatRole.Wood);

    public static Template Mining() => Make("MiningCat", CatRole.Mining);

    private static Template Make(string name, CatRole role)
    {
        int made = 0;
        return new Template(name, world =>
        {
            // Each new cat gets the next fur, so a row of workers reads as a crew rather than clones.
            int variant = made++;
            var cat = CatArt.Build(world, role, variant, withHpBar: false);
            var animation = cat.AddComponent<AnimationController>();
            var worker = cat.AddComponent<WorkerManager>();
            worker.workAnima = animation;
            worker.axe = cat.Find("Tool");
            CatMotion.Attach(cat, animation, role == CatRole.Mining, variant * 0.37f);
            return cat;
        });
    }
}
