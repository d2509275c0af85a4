using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// The avatar's vehicles, one per transport level, built around the avatar's feet (the avatar rides 0.1
/// higher, so decks sit just under its origin). Level 1 is a kick scooter with a basket, level 2 a little
/// island buggy with a roll bar. Nodes are named "Level1" and "Level2"; wheels are children named "Wheel".
/// </summary>
public static class VehicleArt
{
    /// <summary>Number of vehicle levels.</summary>
    public const int Levels = 2;

    /// <summary>Builds the vehicle of a transport level (1 or 2).</summary>
    public static Node Build(World world, int level) => level switch
    {
        1 => Scooter(world),
        2 => Buggy(world),
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "vehicles exist for levels 1 and 2"),
    };

    private static Node Scooter(World world)
    {
        var root = ArtKit.Root(world, "Level1");
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.RoofBlue, new Vector3(0, -0.06f, 0.02f), new Vector3(0.22f, 0.05f, 0.7f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Paint, new Vector3(0, -0.032f, 0.02f), new Vector3(0.2f, 0.01f, 0.6f));
        // Steering column, bar and grips.
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Metal, new Vector3(0, 0.26f, 0.36f), new Vector3(0.04f, 0.66f, 0.04f), new Vector3(-8, 0, 0));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Metal, new Vector3(0, 0.58f, 0.4f), new Vector3(0.03f, 0.42f, 0.03f), new Vector3(0, 0, 90));
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.Tyre, new Vector3(0.21f, 0.58f, 0.4f), new Vector3(0.05f));
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.Tyre, new Vector3(-0.21f, 0.58f, 0.4f), new Vector3(0.05f));
        // A wicker basket on the front.
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.WoodGrain, new Vector3(0, 0.46f, 0.5f), new Vector3(0.26f, 0.14f, 0.16f));
        Wheel(root, new Vector3(0, -0.1f, 0.34f), 0.16f);
        Wheel(root, new Vector3(0, -0.1f, -0.3f), 0.16f);
        return root;
    }

    private static Node Buggy(World world)
    {
        var root = ArtKit.Root(world, "Level2");
        // Tub and bonnet around the avatar's legs.
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Roof, new Vector3(0, 0.04f, 0), new Vector3(0.62f, 0.16f, 1.0f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Roof, new Vector3(0, 0.14f, 0.36f), new Vector3(0.58f, 0.14f, 0.3f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.White, new Vector3(0, 0.06f, 0), new Vector3(0.64f, 0.04f, 1.02f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Glass, new Vector3(0, 0.3f, 0.24f), new Vector3(0.5f, 0.18f, 0.03f), new Vector3(-20, 0, 0));
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.Sparkle, new Vector3(0.2f, 0.15f, 0.52f), new Vector3(0.09f, 0.07f, 0.04f));
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.Sparkle, new Vector3(-0.2f, 0.15f, 0.52f), new Vector3(0.09f, 0.07f, 0.04f));
        // Roll bar behind the seat, clear of the cube stack.
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.MetalDark, new Vector3(0.28f, 0.3f, -0.42f), new Vector3(0.04f, 0.46f, 0.04f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.MetalDark, new Vector3(-0.28f, 0.3f, -0.42f), new Vector3(0.04f, 0.46f, 0.04f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.MetalDark, new Vector3(0, 0.53f, -0.42f), new Vector3(0.04f, 0.6f, 0.04f), new Vector3(0, 0, 90));
        ArtKit.Part(root, PrimitiveShape.Cone, Palette.Paint, new Vector3(0.28f, 0.66f, -0.42f), new Vector3(0.06f, 0.2f, 0.06f));
        for (int side = -1; side <= 1; side += 2)
        {
            Wheel(root, new Vector3(side * 0.34f, -0.06f, 0.32f), 0.26f);
            Wheel(root, new Vector3(side * 0.34f, -0.06f, -0.32f), 0.26f);
        }
        return root;
    }

    private static void Wheel(Node parent, Vector3 position, float diameter)
    {
        var wheel = ArtKit.Child(parent, "Wheel", position);
        ArtKit.Part(wheel, PrimitiveShape.Cylinder, Palette.Tyre, Vector3.Zero, new Vector3(diameter, diameter * 0.45f, diameter), new Vector3(0, 0, 90));
        ArtKit.Part(wheel, PrimitiveShape.Cylinder, Palette.Metal, Vector3.Zero, new Vector3(diameter * 0.5f, diameter * 0.5f, diameter * 0.5f), new Vector3(0, 0, 90));
    }
}
