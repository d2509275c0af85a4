using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// The energy converter: wood goes into a hopper on the left (−X), a turbine spins in a glass drum, and green
/// energy rolls out on a tray to the right (+X). Children the game relies on: "Rotor" (the turbine, turning
/// about local X), "WoodsContent" (the input stack: cubes line up toward −X from it), "WoodsPath" and
/// "EnergysPath" (two children each, "From" and "To", the flight paths in and out), "EnergysParent" (the
/// output stack: cubes go toward +X from it in two rows at z ±0.2), "Start" (where paid cubes vanish) and
/// "Full" (the output-full sign, hidden). About 2.2 units wide, 1.8 tall.
/// </summary>
public static class ConverterArt
{
    /// <summary>Builds the converter.</summary>
    public static Node Build(World world)
    {
        var root = ArtKit.Root(world, "EnergyConverter");
        ArtKit.Paving(root, Vector3.Zero, new Vector3(2.0f, 0.1f, 1.4f));
        // Body: a white housing with green trim, a glass drum on top.
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.White, new Vector3(0, 0.5f, 0), new Vector3(1.2f, 0.8f, 1.1f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Energy, new Vector3(0, 0.86f, 0), new Vector3(1.24f, 0.08f, 1.14f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.EnergyDark, new Vector3(0, 0.5f, -0.56f), new Vector3(0.5f, 0.34f, 0.02f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Glass.WithAlpha(0.5f), new Vector3(0, 1.3f, 0), new Vector3(0.8f, 0.9f, 0.8f), new Vector3(0, 0, 90));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.MetalDark, new Vector3(0.46f, 1.3f, 0), new Vector3(0.85f, 0.08f, 0.85f), new Vector3(0, 0, 90));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.MetalDark, new Vector3(-0.46f, 1.3f, 0), new Vector3(0.85f, 0.08f, 0.85f), new Vector3(0, 0, 90));
        var rotor = ArtKit.Child(root, "Rotor", new Vector3(0, 1.3f, 0));
        ArtKit.Part(rotor, PrimitiveShape.Cylinder, Palette.EnergyGlow, Vector3.Zero, new Vector3(0.18f, 0.8f, 0.18f), new Vector3(0, 0, 90));
        for (int i = 0; i < 4; i++)
        {
            ArtKit.Part(rotor, PrimitiveShape.Cube, Palette.Energy, Vector3.Zero, new Vector3(0.7f, 0.64f, 0.06f), new Vector3(i * 45f, 0, 0));
        }
        // Wood hopper on the left.
        ArtKit.Part(root, PrimitiveShape.Cone, Palette.Wood, new Vector3(-0.85f, 1.0f, 0), new Vector3(0.7f, 0.5f, 0.7f), new Vector3(180, 0, 0));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.WoodDark, new Vector3(-0.85f, 1.26f, 0), new Vector3(0.72f, 0.05f, 0.72f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.MetalDark, new Vector3(-0.85f, 0.4f, 0), new Vector3(0.12f, 0.7f, 0.12f));
        // Output tray on the right.
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.EnergyDark, new Vector3(0.78f, 0.45f, 0), new Vector3(0.4f, 0.06f, 0.5f), new Vector3(0, 0, -25));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Energy, new Vector3(0.65f, 0.2f, 0), new Vector3(0.1f, 0.3f, 0.5f));

        // The trays hold stacks, so they carry the stacks' scale; their own boards are drawn in that space.
        float k = CubeArt.StackScale;
        var input = ArtKit.Child(root, "WoodsContent", new Vector3(-1.05f, 0.15f, -0.75f));
        input.LocalScale = new Vector3(k);
        ArtKit.Part(input, PrimitiveShape.Cube, Palette.Deck, new Vector3(-0.2f, -0.06f, 0), new Vector3(0.6f, 0.03f, 0.2f));
        Path(root, "WoodsPath", new Vector3(-1.05f, 0.3f, -0.75f), new Vector3(-0.85f, 1.35f, 0));
        Path(root, "EnergysPath", new Vector3(0.9f, 0.55f, 0), new Vector3(1.3f, 0.1f, 0));
        var output = ArtKit.Child(root, "EnergysParent", new Vector3(1.35f, 0.06f, 0));
        output.LocalScale = new Vector3(k);
        // The output stack's bed, paved like the station's base (built unscaled so its kerb keeps its width).
        ArtKit.Paving(root, new Vector3(1.35f + 0.7f * k, 0f, 0f), new Vector3(1.6f * k, 0.05f, 0.7f * k));
        ArtKit.Child(root, "Start", new Vector3(-0.85f, 1.2f, 0));
        var full = BadgeArt.Full(world);
        full.SetParent(root, false);
        full.LocalPosition = new Vector3(1.9f, 1.3f, 0);
        return root;
    }

    private static void Path(Node root, string name, Vector3 from, Vector3 to)
    {
        var path = ArtKit.Child(root, name, Vector3.Zero);
        ArtKit.Child(path, "From", from);
        ArtKit.Child(path, "To", to);
    }
}
