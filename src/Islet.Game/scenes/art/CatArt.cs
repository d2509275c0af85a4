using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// The worker cats: a chubby upright cat about half a unit tall, facing +Z, with its tool in the right paw.
/// Children the game relies on: "Body" (the figure), "Tail", "Tool" (the axe or pickaxe, hidden until the
/// cat is handed it) and, unless left out, "HpBar" above the head (hidden; its children "HpFill" green and
/// "HpRed" red, hidden, grow from the left as their local X scale goes from 0 to 1).
/// </summary>
public static class CatArt
{
    /// <summary>Height of the cat to the tips of its ears.</summary>
    public const float Height = 0.56f;

    /// <summary>Height of the stamina bar above the cat's feet.</summary>
    public const float HpBarHeight = 0.74f;

    /// <summary>Builds a cat; <paramref name="variant"/> picks its fur (wraps around the fur list).</summary>
    public static Node Build(World world, CatRole role, int variant = 0, bool withHpBar = true)
    {
        int v = ((variant % Palette.CatFur.Length) + Palette.CatFur.Length) % Palette.CatFur.Length;
        var fur = Palette.CatFur[v];
        var patch = Palette.CatPatch[v];
        var root = ArtKit.Root(world, role == CatRole.Wood ? "WoodCat" : "MiningCat");
        var body = ArtKit.Child(root, "Body", Vector3.Zero);
        BuildFigure(body, fur, patch, role);

        var tail = ArtKit.Child(root, "Tail", new Vector3(0, 0.12f, -0.13f), new Vector3(-35, 0, 0));
        ArtKit.Part(tail, PrimitiveShape.Capsule, fur, new Vector3(0, 0.1f, 0), new Vector3(0.06f, 0.09f, 0.06f));
        ArtKit.Part(tail, PrimitiveShape.Sphere, patch, new Vector3(0, 0.2f, 0), new Vector3(0.065f));

        var tool = BuildTool(world, role);
        tool.Name = "Tool";
        tool.SetParent(root, false);
        tool.LocalPosition = new Vector3(0.15f, 0.17f, 0.08f);
        tool.LocalEulerAngles = new Vector3(20, 0, 0);
        tool.SetActive(false);

        if (withHpBar)
        {
            var bar = BuildHpBar(world);
            bar.SetParent(root, false);
            bar.LocalPosition = new Vector3(0, HpBarHeight, 0);
        }
        return root;
    }

    /// <summary>
    /// An axe (wood) or a pickaxe (mining) standing along +Y from its grip, about 0.3 long; named "axe" or
    /// "pickaxe" as the hiring station's hand-over tool.
    /// </summary>
    public static Node BuildTool(World world, CatRole role)
    {
        var tool = ArtKit.Root(world, role == CatRole.Wood ? "axe" : "pickaxe");
        ArtKit.Part(tool, PrimitiveShape.Cylinder, Palette.Wood, new Vector3(0, 0.13f, 0), new Vector3(0.03f, 0.3f, 0.03f));
        if (role == CatRole.Wood)
        {
            ArtKit.Part(tool, PrimitiveShape.Cube, Palette.Metal, new Vector3(0, 0.25f, 0.05f), new Vector3(0.025f, 0.08f, 0.09f));
            ArtKit.Part(tool, PrimitiveShape.Cube, Palette.White, new Vector3(0, 0.25f, 0.1f), new Vector3(0.03f, 0.1f, 0.015f));
        }
        else
        {
            ArtKit.Part(tool, PrimitiveShape.Cube, Palette.MetalDark, new Vector3(0, 0.27f, 0), new Vector3(0.05f, 0.05f, 0.06f));
            ArtKit.Part(tool, PrimitiveShape.Cone, Palette.Metal, new Vector3(0, 0.25f, 0.08f), new Vector3(0.035f, 0.12f, 0.035f), new Vector3(110, 0, 0));
            ArtKit.Part(tool, PrimitiveShape.Cone, Palette.Metal, new Vector3(0, 0.25f, -0.08f), new Vector3(0.035f, 0.12f, 0.035f), new Vector3(-110, 0, 0));
        }
        return tool;
    }

    /// <summary>
    /// A stamina bar: a dark frame named "HpBar" (hidden) with a green "HpFill" and a red "HpRed" (hidden)
    /// that fill from the left with their local X scale. The bar is 0.34 wide and readable from front and back.
    /// </summary>
    public static Node BuildHpBar(World world)
    {
        const float width = 0.34f;
        var bar = ArtKit.Root(world, "HpBar");
        ArtKit.Part(bar, PrimitiveShape.Cube, Palette.HpBack, Vector3.Zero, new Vector3(width, 0.07f, 0.035f));
        Fill(bar, "HpFill", Palette.HpGreen, width);
        Fill(bar, "HpRed", Palette.HpRed, width).SetActive(false);
        bar.SetActive(false);
        return bar;
    }

    private static Node Fill(Node bar, string name, Color color, float width)
    {
        float inner = width - 0.03f;
        var fill = ArtKit.Child(bar, name, new Vector3(-inner * 0.5f, 0, 0));
        ArtKit.Part(fill, PrimitiveShape.Cube, color, new Vector3(inner * 0.5f, 0, 0), new Vector3(inner, 0.042f, 0.045f));
        return fill;
    }

    private static void BuildFigure(Node body, Color fur, Color patch, CatRole role)
    {
        var pink = Palette.Cheek;
        // Feet, round body with a pale tummy, arms.
        for (int side = -1; side <= 1; side += 2)
        {
            ArtKit.Part(body, PrimitiveShape.Sphere, patch, new Vector3(side * 0.07f, 0.03f, 0.03f), new Vector3(0.09f, 0.06f, 0.12f));
            ArtKit.Part(body, PrimitiveShape.Capsule, fur, new Vector3(side * 0.13f, 0.17f, 0.04f), new Vector3(0.06f, 0.05f, 0.06f), new Vector3(30, 0, side * 20));
        }
        ArtKit.Part(body, PrimitiveShape.Sphere, fur, new Vector3(0, 0.15f, 0), new Vector3(0.26f, 0.26f, 0.23f));
        ArtKit.Part(body, PrimitiveShape.Sphere, patch, new Vector3(0, 0.14f, 0.05f), new Vector3(0.17f, 0.18f, 0.15f));
        // Big head with ears, muzzle and face.
        ArtKit.Part(body, PrimitiveShape.Sphere, fur, new Vector3(0, 0.36f, 0.01f), new Vector3(0.31f, 0.26f, 0.26f));
        for (int side = -1; side <= 1; side += 2)
        {
            ArtKit.Part(body, PrimitiveShape.Cone, fur, new Vector3(side * 0.085f, 0.49f, 0), new Vector3(0.1f, 0.11f, 0.06f), new Vector3(0, 0, -side * 12));
            ArtKit.Part(body, PrimitiveShape.Cone, pink, new Vector3(side * 0.085f, 0.485f, 0.017f), new Vector3(0.055f, 0.07f, 0.03f), new Vector3(0, 0, -side * 12));
            ArtKit.Part(body, PrimitiveShape.Sphere, Palette.Eye, new Vector3(side * 0.062f, 0.38f, 0.12f), new Vector3(0.04f, 0.055f, 0.03f));
            ArtKit.Part(body, PrimitiveShape.Sphere, Palette.White, new Vector3(side * 0.056f, 0.39f, 0.133f), new Vector3(0.013f));
            // Whiskers.
            ArtKit.Part(body, PrimitiveShape.Cube, Palette.Eye, new Vector3(side * 0.12f, 0.335f, 0.11f), new Vector3(0.08f, 0.006f, 0.006f), new Vector3(0, side * 15, side * 8));
        }
        ArtKit.Part(body, PrimitiveShape.Sphere, patch, new Vector3(0, 0.33f, 0.115f), new Vector3(0.11f, 0.07f, 0.06f));
        ArtKit.Part(body, PrimitiveShape.Sphere, pink, new Vector3(0, 0.352f, 0.145f), new Vector3(0.028f, 0.02f, 0.02f));
        // A work accessory so the two trades read apart: a red scarf for wood cats, a miner's helmet for miners.
        if (role == CatRole.Wood)
        {
            ArtKit.Part(body, PrimitiveShape.Cylinder, Palette.Roof, new Vector3(0, 0.245f, 0.005f), new Vector3(0.22f, 0.04f, 0.2f));
        }
        else
        {
            ArtKit.Part(body, PrimitiveShape.Sphere, Palette.HazardYellow, new Vector3(0, 0.44f, 0), new Vector3(0.27f, 0.16f, 0.25f));
            ArtKit.Part(body, PrimitiveShape.Cylinder, Palette.Sparkle, new Vector3(0, 0.46f, 0.11f), new Vector3(0.05f, 0.02f, 0.05f), new Vector3(80, 0, 0));
        }
    }
}
