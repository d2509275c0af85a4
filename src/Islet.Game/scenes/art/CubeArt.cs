using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// The resource cubes: a 0.1-unit box each, centred on its node so a stack 0.1 apart sits flush, with one
/// colour and one mark per kind so they read apart even when small. Marks are thin bars pushed through the
/// cube so one part shows on two opposite faces: a cube stays at four parts, cheap in a stack of thirty.
/// Roots carry the tag the backpack tests ("WoodCube", "GreenEnergy", "Fish" for the fish box, "MineralCube").
/// </summary>
public static class CubeArt
{
    /// <summary>Edge of a cube; stacks are laid out 0.1 apart.</summary>
    public const float Size = 0.096f;

    /// <summary>
    /// Scale of every node that holds a stack (the carrier, the store, piles, machine trays): the stacking rules
    /// work in steps of 0.1, and scaling the holder grows the cubes and their spacing together, so a cube reads
    /// on a phone screen beside a one-unit avatar.
    /// </summary>
    public const float StackScale = 3.5f;

    /// <summary>Builds the cube (or the fish) of a resource kind.</summary>
    public static Node Build(World world, ResourceType type) => type switch
    {
        ResourceType.WoodCube => Wood(world),
        ResourceType.GreenEnergy => GreenEnergy(world),
        ResourceType.FishBox => FishBox(world),
        ResourceType.Fish => Fish(world),
        ResourceType.MineralCube => Mineral(world),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no art for this resource"),
    };

    /// <summary>Warm brown block with a lighter grain band all round and an end-grain ring.</summary>
    public static Node Wood(World world)
    {
        var cube = ArtKit.Root(world, "WoodCube", Tags.WoodCube);
        const float s = Size;
        ArtKit.Part(cube, PrimitiveShape.Cube, Palette.Wood, Vector3.Zero, new Vector3(s));
        ArtKit.Part(cube, PrimitiveShape.Cube, Palette.WoodGrain, new Vector3(0, s * 0.18f, 0), new Vector3(s * 1.04f, s * 0.14f, s * 1.04f));
        ArtKit.Part(cube, PrimitiveShape.Cube, Palette.WoodDark, new Vector3(0, -s * 0.22f, 0), new Vector3(s * 1.03f, s * 0.06f, s * 1.03f));
        // End grain: a disc through the cube along X, showing as a pale ring on both ends.
        ArtKit.Part(cube, PrimitiveShape.Cylinder, Palette.WoodGrain, Vector3.Zero, new Vector3(s * 0.62f, s * 1.06f, s * 0.62f), new Vector3(0, 0, 90));
        return cube;
    }

    /// <summary>Glowing lime block with a leaf on top and a lightning bolt on its sides.</summary>
    public static Node GreenEnergy(World world)
    {
        var cube = ArtKit.Root(world, "GreenEnergyCube", Tags.GreenEnergy);
        const float s = Size;
        ArtKit.Part(cube, PrimitiveShape.Cube, Palette.Energy, Vector3.Zero, new Vector3(s));
        ArtKit.Part(cube, PrimitiveShape.Sphere, Palette.EnergyDark, new Vector3(0, s * 0.5f, 0), new Vector3(s * 0.62f, s * 0.16f, s * 0.34f), new Vector3(0, 35, 0));
        // The bolt: two slanted bars through the cube along X, offset so they form a zigzag.
        ArtKit.Part(cube, PrimitiveShape.Cube, Palette.EnergyGlow, new Vector3(0, s * 0.14f, s * 0.06f), new Vector3(s * 1.05f, s * 0.42f, s * 0.13f), new Vector3(-28, 0, 0));
        ArtKit.Part(cube, PrimitiveShape.Cube, Palette.EnergyGlow, new Vector3(0, -s * 0.14f, -s * 0.06f), new Vector3(s * 1.05f, s * 0.42f, s * 0.13f), new Vector3(-28, 0, 0));
        return cube;
    }

    /// <summary>Blue crate with pale slats and a little orange fish lying on the lid.</summary>
    public static Node FishBox(World world)
    {
        var cube = ArtKit.Root(world, "FishBoxCube", Tags.Fish);
        const float s = Size;
        ArtKit.Part(cube, PrimitiveShape.Cube, Palette.FishCrate, Vector3.Zero, new Vector3(s));
        ArtKit.Part(cube, PrimitiveShape.Cube, Palette.FishCrateSlat, new Vector3(0, s * 0.2f, 0), new Vector3(s * 1.04f, s * 0.16f, s * 1.04f));
        ArtKit.Part(cube, PrimitiveShape.Cube, Palette.FishCrateSlat, new Vector3(0, -s * 0.2f, 0), new Vector3(s * 1.04f, s * 0.16f, s * 1.04f));
        ArtKit.Part(cube, PrimitiveShape.Sphere, Palette.Fish, new Vector3(0, s * 0.5f, 0), new Vector3(s * 0.56f, s * 0.08f, s * 0.28f), new Vector3(0, 30, 0));
        ArtKit.Part(cube, PrimitiveShape.Cone, Palette.Fish, new Vector3(s * 0.3f, s * 0.5f, -s * 0.17f), new Vector3(s * 0.22f, s * 0.06f, s * 0.22f), new Vector3(0, 30, 0));
        return cube;
    }

    /// <summary>A plump orange fish about 0.14 long, nose along +Z.</summary>
    public static Node Fish(World world)
    {
        var fish = ArtKit.Root(world, "Fish");
        const float s = Size;
        ArtKit.Part(fish, PrimitiveShape.Sphere, Palette.Fish, Vector3.Zero, new Vector3(s * 0.55f, s * 0.7f, s * 1.2f));
        ArtKit.Part(fish, PrimitiveShape.Sphere, Palette.FishBelly, new Vector3(0, -s * 0.12f, s * 0.08f), new Vector3(s * 0.45f, s * 0.42f, s * 0.9f));
        ArtKit.Part(fish, PrimitiveShape.Cone, Palette.Fish, new Vector3(0, 0, -s * 0.72f), new Vector3(s * 0.12f, s * 0.5f, s * 0.6f), new Vector3(90, 0, 0));
        ArtKit.Part(fish, PrimitiveShape.Sphere, Palette.Eye, new Vector3(0, s * 0.12f, s * 0.36f), new Vector3(s * 0.58f, s * 0.14f, s * 0.14f));
        return fish;
    }

    /// <summary>Purple-grey ore block crowned with a pale cut crystal.</summary>
    public static Node Mineral(World world)
    {
        var cube = ArtKit.Root(world, "MineralCube", Tags.MineralCube);
        const float s = Size;
        ArtKit.Part(cube, PrimitiveShape.Cube, Palette.Mineral, Vector3.Zero, new Vector3(s));
        ArtKit.Part(cube, PrimitiveShape.Cube, Palette.MineralLight, new Vector3(0, s * 0.34f, 0), new Vector3(s * 0.62f, s * 0.4f, s * 0.62f), new Vector3(0, 45, 0));
        ArtKit.Part(cube, PrimitiveShape.Cube, Palette.MineralDark, new Vector3(0, -s * 0.3f, 0), new Vector3(s * 1.04f, s * 0.1f, s * 1.04f));
        ArtKit.Part(cube, PrimitiveShape.Cube, Palette.MineralLight, new Vector3(0, -s * 0.02f, 0), new Vector3(s * 1.05f, s * 0.34f, s * 0.12f), new Vector3(35, 0, 0));
        return cube;
    }
}
