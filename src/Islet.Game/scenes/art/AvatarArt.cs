using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// The avatar: a cheerful islander about one unit tall in a straw hat, facing +Z, with a backpack rack.
/// Children the game relies on:
/// "Body" (the figure, the node a walk animation bobs), "CarrierSpace/Carriages" (the carrier node on the back, in a
/// space scaled by <see cref="CubeArt.StackScale"/>: carried cubes stack from it upward 0.1 apart and backward in
/// columns at z 0, −0.1, −0.2 of that space), "transports" (the
/// vehicle models "Level1" and "Level2", both hidden), "ShowNew" (a star shown after a vehicle purchase,
/// hidden) and "CoinEff" (an empty anchor above the head for coin particles).
/// </summary>
public static class AvatarArt
{
    /// <summary>Height of the top of the hat.</summary>
    public const float Height = 1.04f;

    /// <summary>Where the carrier node sits on the avatar.</summary>
    public static readonly Vector3 CarrierPosition = new(0f, 0.5f, -0.42f);

    /// <summary>Builds the avatar; <paramref name="shirt"/> recolours the shirt (default coral).</summary>
    public static Node Build(World world, Color? shirt = null)
    {
        var root = ArtKit.Root(world, "Avatar");
        var body = ArtKit.Child(root, "Body", Vector3.Zero);
        BuildFigure(body, shirt ?? Palette.Shirt);

        // The pickup flights are worked out in the carrier's parent, so that parent carries the stack's scale.
        var space = ArtKit.Child(root, "CarrierSpace", CarrierPosition);
        space.LocalScale = new Vector3(CubeArt.StackScale);
        ArtKit.Child(space, "Carriages", Vector3.Zero);
        // The rack the stack stands on: a plank under the first column and the pack on the back.
        float half = CubeArt.Size * CubeArt.StackScale * 0.5f;
        ArtKit.Part(body, PrimitiveShape.Cube, Palette.BackpackStrap, new Vector3(0, CarrierPosition.Y - half - 0.02f, CarrierPosition.Z + 0.03f), new Vector3(half * 2.2f, 0.04f, half * 2.4f));
        ArtKit.Part(body, PrimitiveShape.Cube, Palette.BackpackStrap, new Vector3(0, 0.5f, -0.17f), new Vector3(0.3f, 0.34f, 0.12f));

        var transports = ArtKit.Child(root, "transports", Vector3.Zero);
        for (int level = 1; level <= VehicleArt.Levels; level++)
        {
            var vehicle = VehicleArt.Build(world, level);
            vehicle.SetParent(transports, false);
            vehicle.SetActive(false);
        }

        var showNew = ArtKit.Child(root, "ShowNew", new Vector3(0, 1.35f, 0));
        ArtKit.Part(showNew, PrimitiveShape.Sphere, Palette.Gold, Vector3.Zero, new Vector3(0.22f));
        ArtKit.Part(showNew, PrimitiveShape.Cube, Palette.Sparkle, Vector3.Zero, new Vector3(0.36f, 0.06f, 0.06f), new Vector3(0, 0, 45));
        ArtKit.Part(showNew, PrimitiveShape.Cube, Palette.Sparkle, Vector3.Zero, new Vector3(0.36f, 0.06f, 0.06f), new Vector3(0, 0, -45));
        showNew.SetActive(false);

        ArtKit.Child(root, "CoinEff", new Vector3(0, 1.1f, 0));
        return root;
    }

    private static void BuildFigure(Node body, Color shirt)
    {
        // Legs and shoes.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.085f;
            ArtKit.Part(body, PrimitiveShape.Capsule, Palette.Trousers, new Vector3(x, 0.17f, 0), new Vector3(0.13f, 0.1f, 0.13f));
            ArtKit.Part(body, PrimitiveShape.Sphere, Palette.Shoe, new Vector3(x, 0.045f, 0.03f), new Vector3(0.14f, 0.09f, 0.2f));
        }
        // Torso, belt and arms.
        ArtKit.Part(body, PrimitiveShape.Capsule, shirt, new Vector3(0, 0.44f, 0), new Vector3(0.34f, 0.15f, 0.27f));
        ArtKit.Part(body, PrimitiveShape.Cylinder, Palette.Trousers, new Vector3(0, 0.31f, 0), new Vector3(0.3f, 0.06f, 0.24f));
        for (int side = -1; side <= 1; side += 2)
        {
            ArtKit.Part(body, PrimitiveShape.Capsule, shirt, new Vector3(side * 0.2f, 0.45f, 0.01f), new Vector3(0.1f, 0.1f, 0.1f), new Vector3(0, 0, side * 14));
            ArtKit.Part(body, PrimitiveShape.Sphere, Palette.Skin, new Vector3(side * 0.23f, 0.33f, 0.02f), new Vector3(0.09f));
            // Backpack straps over the shoulders.
            ArtKit.Part(body, PrimitiveShape.Cube, Palette.BackpackStrap, new Vector3(side * 0.09f, 0.5f, 0.12f), new Vector3(0.04f, 0.22f, 0.03f));
        }
        // Head: big and round, with a face turned to +Z.
        ArtKit.Part(body, PrimitiveShape.Sphere, Palette.Skin, new Vector3(0, 0.74f, 0), new Vector3(0.36f, 0.34f, 0.34f));
        ArtKit.Part(body, PrimitiveShape.Sphere, Palette.Hair, new Vector3(0, 0.8f, -0.035f), new Vector3(0.37f, 0.27f, 0.34f));
        for (int side = -1; side <= 1; side += 2)
        {
            ArtKit.Part(body, PrimitiveShape.Sphere, Palette.Eye, new Vector3(side * 0.07f, 0.75f, 0.155f), new Vector3(0.045f, 0.065f, 0.03f));
            ArtKit.Part(body, PrimitiveShape.Sphere, Palette.Cheek, new Vector3(side * 0.115f, 0.69f, 0.135f), new Vector3(0.06f, 0.035f, 0.03f));
        }
        ArtKit.Part(body, PrimitiveShape.Sphere, ArtKit.Darker(Palette.Skin, 0.12f), new Vector3(0, 0.71f, 0.17f), new Vector3(0.04f, 0.035f, 0.03f));
        // Straw hat with a red band.
        ArtKit.Part(body, PrimitiveShape.Cylinder, Palette.Hat, new Vector3(0, 0.9f, 0), new Vector3(0.54f, 0.025f, 0.54f));
        ArtKit.Part(body, PrimitiveShape.Cylinder, Palette.Hat, new Vector3(0, 0.97f, 0), new Vector3(0.28f, 0.13f, 0.28f));
        ArtKit.Part(body, PrimitiveShape.Cylinder, Palette.Roof, new Vector3(0, 0.935f, 0), new Vector3(0.29f, 0.04f, 0.29f));
    }
}
