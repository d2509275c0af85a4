using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

/// <summary>The five cube templates of the game manager: 0 wood, 1 green energy, 2 fish box, 3 fish, 4 mineral.</summary>
internal static class CubeTemplates
{
    /// <summary>Edge length of a resource cube; the carried stack steps by this.</summary>
    public const float Size = 0.1f;

    public static Template[] Create() => new[]
    {
        Make("woodCube", "WoodCube", CubeLook.Wood),
        Make("greenEnergy", "GreenEnergy", CubeLook.GreenEnergy),
        Make("fishBox", "Fish", CubeLook.FishBox),
        Make("fish", "Untagged", CubeLook.Fish),
        Make("mineralCube", "MineralCube", CubeLook.Mineral),
    };

    private static Template Make(string name, string tag, Action<MeshView> look) => new(name, world =>
    {
        var node = world.CreateNode(name);
        node.Tag = tag;
        look(node.AddComponent<MeshView>());
        var box = node.AddComponent<BoxVolume>();
        // A little larger than the cube, so walking past picks it up.
        box.Size = new Vector3(Size * 3f);
        box.IsTrigger = true;
        return node;
    });
}
