using System.Numerics;
using Islet.Desktop.Rendering;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.Scenes;
using Raylib_cs;

namespace Islet.Desktop.Showcase;

/// <summary>
/// The scene the window shows until the game registers its own: an island in the sea with trees, stones, a
/// boat, an arrow sign that shows which way is right, and a field of a few hundred resource cubes.
/// </summary>
internal static class ShowcaseScene
{
    public const int CubeCount = 300;

    public static void Register(World world) => world.Scenes.Register(0, Build);

    private static void Build(SceneContext scene)
    {
        var random = scene.World.Random;
        Shape(scene.CreateNode("Sea"), PrimitiveShape.Plane, new Color(56, 160, 220, 255), Vector3.Zero, new Vector3(400, 1, 400));
        var island = scene.CreateNode("Island");
        Shape(island, PrimitiveShape.Cylinder, new Color(240, 220, 160, 255), new Vector3(0, 0.1f, 0), new Vector3(26, 0.6f, 26));
        Shape(island.CreateChild("Grass"), PrimitiveShape.Cylinder, new Color(120, 200, 90, 255), new Vector3(0, 0.45f, 0), new Vector3(22, 0.3f, 22));

        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8 + 0.3f;
            var tree = island.CreateChild("Tree");
            tree.LocalPosition = new Vector3(MathF.Cos(a) * 8.5f, 0.6f, MathF.Sin(a) * 8.5f);
            Shape(tree, PrimitiveShape.Cylinder, new Color(140, 96, 60, 255), new Vector3(0, 0.8f, 0), new Vector3(0.35f, 1.6f, 0.35f));
            Shape(tree.CreateChild("Crown"), PrimitiveShape.Cone, new Color(60, 170, 80, 255), new Vector3(0, 2.4f, 0), new Vector3(1.8f, 2.2f, 1.8f));
        }
        for (int i = 0; i < 5; i++)
        {
            var stone = island.CreateChild("Stone");
            stone.LocalPosition = new Vector3(random.Range(-9f, 9f), 0.7f, random.Range(3f, 9f));
            Shape(stone, PrimitiveShape.Sphere, new Color(150, 150, 160, 255), Vector3.Zero, new Vector3(1.1f, 0.7f, 0.9f));
        }

        var sign = island.CreateChild("Sign");
        sign.LocalPosition = new Vector3(0, 0.6f, -6f);
        Shape(sign, PrimitiveShape.Cylinder, new Color(140, 96, 60, 255), new Vector3(0, 0.9f, 0), new Vector3(0.2f, 1.8f, 0.2f));
        Shape(sign.CreateChild("Board"), PrimitiveShape.Cube, new Color(250, 245, 230, 255), new Vector3(0, 1.9f, 0), new Vector3(2.2f, 0.8f, 0.15f));
        // The arrow points to +X: seen from the camera it must point right.
        Shape(sign.CreateChild("Shaft"), PrimitiveShape.Cube, new Color(230, 80, 60, 255), new Vector3(-0.15f, 1.9f, -0.1f), new Vector3(1.1f, 0.22f, 0.05f));
        var head = sign.CreateChild("Head");
        head.LocalPosition = new Vector3(0.65f, 1.9f, -0.1f);
        head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        Shape(head, PrimitiveShape.Cone, new Color(230, 80, 60, 255), Vector3.Zero, new Vector3(0.55f, 0.5f, 0.05f));

        var boat = scene.CreateNode("Boat");
        boat.LocalPosition = new Vector3(-15f, 0.2f, -4f);
        Shape(boat, PrimitiveShape.Cube, new Color(200, 90, 60, 255), Vector3.Zero, new Vector3(2.2f, 0.8f, 5f));
        Shape(boat.CreateChild("Cabin"), PrimitiveShape.Cube, new Color(250, 250, 250, 255), new Vector3(0, 0.9f, -0.8f), new Vector3(1.6f, 1f, 1.8f));

        var field = island.CreateChild("Cubes");
        for (int i = 0; i < CubeCount; i++)
        {
            var cube = field.CreateChild("Cube");
            int row = i / 20;
            int col = i % 20;
            cube.LocalPosition = new Vector3(-6f + col * 0.6f, 0.85f + (row % 3) * 0.5f, -2f + (row / 3) * 0.6f);
            var color = (i % 3) switch
            {
                0 => new Color(170, 120, 70, 255),
                1 => new Color(90, 210, 110, 255),
                _ => new Color(120, 200, 240, 255),
            };
            Shape(cube, PrimitiveShape.Cube, color, Vector3.Zero, new Vector3(0.45f));
        }
    }

    private static void Shape(Node node, PrimitiveShape shape, Color color, Vector3 offset, Vector3 scale)
    {
        var view = node.AddComponent<ShowcaseShape>();
        view.Shape = shape;
        view.Color = color;
        view.Local = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset);
    }
}
