using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Stations;

/// <summary>The five cube templates of the game manager: 0 wood, 1 green energy, 2 fish box, 3 fish, 4 mineral.</summary>
internal static class CubeTemplates
{
    private static readonly ResourceType[] Order =
        { ResourceType.WoodCube, ResourceType.GreenEnergy, ResourceType.FishBox, ResourceType.Fish, ResourceType.MineralCube };

    public static Template[] Create()
    {
        var templates = new Template[Order.Length];
        for (int i = 0; i < Order.Length; i++)
        {
            var type = Order[i];
            templates[i] = new Template(type.ToString(), world =>
            {
                var node = CubeArt.Build(world, type);
                // On the avatar's layer, so the cubes it carries stay in view inside the ship's cabin.
                CabinBuilder.SetLayer(node, LevelScene.AvatarLayer);
                var box = node.AddComponent<BoxVolume>();
                // Larger than the cube, so walking past picks it up.
                box.Size = new Vector3(CubeArt.Size * 3f);
                box.IsTrigger = true;
                return node;
            });
        }
        return templates;
    }
}
