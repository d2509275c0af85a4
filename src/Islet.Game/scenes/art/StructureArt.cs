/*
 * Assembles low-poly structures out of coloured primitives, placing each part by a local centre
 * and size so that the structure stands on y = 0. BuildSite lays the plot, gets a structure from
 * Build and attaches it shrunk to nothing, while Build folds the kind into range and hands over to
 * one of the five builders. CatStatue and Garden also borrow finished models from CatArt, PlantArt
 * and TreeArt, then place them under their own root. No state is kept between calls: each call
 * returns a new root for the caller to attach and position.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// Buildings the player pays coins for, and the build site that holds one. A site keeps the order the game
/// indexes: child 0 "Plot" (a roped-off plot with a blueprint board), child 1 the built object at scale 0,
/// to be grown to scale 1 when it is paid. <see cref="Build"/> picks one of the objects by index.
/// </summary>
public static class StructureArt
{
    /// <summary>Number of distinct built objects.</summary>
    public const int Kinds = 5;

    /// <summary>A build site around a built object (kind wraps around <see cref="Kinds"/>).</summary>
    public static Node BuildSite(World world, int kind, IslandPalette palette)
    {
        var root = ArtKit.Root(world, "BuildSite");
        var plot = ArtKit.Child(root, "Plot", Vector3.Zero);
        // A part's position is its centre, so a slab 0.02 thick goes at y = 0.01 to rest on the
        // ground. The posts below follow the same rule, with height 0.44 and centre 0.22.
        ArtKit.Part(plot, PrimitiveShape.Cube, ArtKit.Darker(palette.Sand, 0.12f), new Vector3(0, 0.01f, 0), new Vector3(2.6f, 0.02f, 2.6f));
        for (int x = -1; x <= 1; x += 2)
        {
            for (int z = -1; z <= 1; z += 2)
            {
                ArtKit.Part(plot, PrimitiveShape.Cylinder, Palette.Wood, new Vector3(x * 1.3f, 0.22f, z * 1.3f), new Vector3(0.08f, 0.44f, 0.08f));
            }
            ArtKit.Part(plot, PrimitiveShape.Cube, Palette.Rope, new Vector3(x * 1.3f, 0.38f, 0), new Vector3(0.02f, 0.02f, 2.6f));
            // Here x stands in for the Z side, so the two passes rope the edges at z = −1.3 and z
            // = 1.3 without a third loop.
            ArtKit.Part(plot, PrimitiveShape.Cube, Palette.Rope, new Vector3(0, 0.38f, x * 1.3f), new Vector3(2.6f, 0.02f, 0.02f));
        }
        ArtKit.Part(plot, PrimitiveShape.Cube, Palette.RoofBlue, new Vector3(0, 0.3f, -1.4f), new Vector3(0.7f, 0.5f, 0.04f), new Vector3(-15, 0, 0));
        // The white line shares the board's tilt and sits 0.03 further out. The board is 0.04
        // thick, so at the same depth the line would be buried inside it.
        ArtKit.Part(plot, PrimitiveShape.Cube, Palette.White, new Vector3(0, 0.3f, -1.43f), new Vector3(0.5f, 0.03f, 0.02f), new Vector3(-15, 0, 0));
        // The kind goes in unwrapped because Build folds it, negatives included: 7 gives 7 % 5 =
        // 2, the statue, and −1 gives (−1 + 5) % 5 = 4, the garden. Attach nothing else to the
        // root before this object, or its child index moves.
        var built = Build(world, kind, palette);
        built.SetParent(root, false);
        // Only the built object is shrunk, not the root, so the plot stays visible at full size.
        // The scale is set after attaching, so this value is the one that stands.
        built.LocalScale = Vector3.Zero;
        return root;
    }

    /// <summary>One of the built objects: 0 cottage, 1 fountain, 2 cat statue, 3 market stall, 4 garden.</summary>
    public static Node Build(World world, int kind, IslandPalette palette) => (((kind % Kinds) + Kinds) % Kinds) switch
    {
        0 => Cottage(world, palette),
        1 => Fountain(world),
        2 => CatStatue(world),
        3 => Stall(world),
        _ => Garden(world, palette),
    };

    /// <summary>A cottage with a pitched roof, a door facing −Z and a chimney.</summary>
    public static Node Cottage(World world, IslandPalette palette)
    {
        var root = ArtKit.Root(world, "Cottage");
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Wall, new Vector3(0, 0.7f, 0), new Vector3(2.0f, 1.4f, 1.7f));
        ArtKit.Part(root, PrimitiveShape.Cube, palette.Accent, new Vector3(0, 1.75f, 0.45f), new Vector3(2.2f, 0.12f, 1.3f), new Vector3(-35, 0, 0));
        ArtKit.Part(root, PrimitiveShape.Cube, palette.Accent, new Vector3(0, 1.75f, -0.45f), new Vector3(2.2f, 0.12f, 1.3f), new Vector3(35, 0, 0));
        // At 1.98 wide this block ends 0.01 inside each side face of the 2.0 wide walls, so the
        // overlapping surfaces don't share a plane and flicker.
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Wall, new Vector3(0, 1.6f, 0), new Vector3(1.98f, 0.5f, 0.9f), new Vector3(45, 0, 0));
        // The wall's front face is at z = −0.85 and the door spans −0.84 to −0.88, so it is rooted
        // in the wall and stands 0.03 proud of it. The windows use the same depth.
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.WoodDark, new Vector3(0, 0.45f, -0.86f), new Vector3(0.45f, 0.9f, 0.04f));
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.Gold, new Vector3(0.14f, 0.45f, -0.89f), new Vector3(0.06f));
        for (int side = -1; side <= 1; side += 2)
        {
            ArtKit.Part(root, PrimitiveShape.Cube, Palette.Glass, new Vector3(side * 0.6f, 0.85f, -0.86f), new Vector3(0.36f, 0.36f, 0.04f));
            // The flower box tops out at 0.62 + 0.05 = 0.67, exactly where the window's lower edge
            // lies (0.85 − 0.18), so moving one means moving the other.
            ArtKit.Part(root, PrimitiveShape.Cube, palette.Flower, new Vector3(side * 0.6f, 0.62f, -0.92f), new Vector3(0.42f, 0.1f, 0.12f));
        }
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Concrete, new Vector3(0.6f, 2.1f, 0.3f), new Vector3(0.26f, 0.6f, 0.26f));
        return root;
    }

    /// <summary>A round stone fountain with a water jet.</summary>
    public static Node Fountain(World world)
    {
        var root = ArtKit.Root(world, "Fountain");
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Concrete, new Vector3(0, 0.2f, 0), new Vector3(2.0f, 0.4f, 2.0f));
        // The basin is a solid cylinder with its top at 0.4, so the water has to rise above it to
        // be seen: 0.36 + 0.06 = 0.42. Being 0.3 narrower, it leaves a stone rim 0.15 wide.
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.FishCrate, new Vector3(0, 0.36f, 0), new Vector3(1.7f, 0.12f, 1.7f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Concrete, new Vector3(0, 0.75f, 0), new Vector3(0.3f, 0.8f, 0.3f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Concrete, new Vector3(0, 1.15f, 0), new Vector3(0.9f, 0.12f, 0.9f));
        ArtKit.Part(root, PrimitiveShape.Cone, Palette.FishCrateSlat, new Vector3(0, 1.5f, 0), new Vector3(0.25f, 0.6f, 0.25f));
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.Foam, new Vector3(0, 1.85f, 0), new Vector3(0.3f));
        return root;
    }

    /// <summary>A golden cat statue on a plinth, paw raised.</summary>
    public static Node CatStatue(World world)
    {
        var root = ArtKit.Root(world, "CatStatue");
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Concrete, new Vector3(0, 0.35f, 0), new Vector3(1.0f, 0.7f, 1.0f));
        var cat = CatArt.Build(world, CatRole.Wood, 0, withHpBar: false);
        cat.Name = "Statue";
        cat.SetParent(root, false);
        // The plinth is 0.7 tall, so its top is where the cat's origin goes; change both together.
        cat.LocalPosition = new Vector3(0, 0.7f, 0);
        cat.LocalScale = new Vector3(2.4f);
        cat.LocalEulerAngles = new Vector3(0, 180, 0);
        // Runs once the cat is complete, because it reaches just the nodes attached at that
        // moment. It overwrites the mesh colours CatArt chose.
        RecolorAll(cat, Palette.Gold);
        return root;
    }

    /// <summary>A little market stall with a striped roof and fruit.</summary>
    public static Node Stall(World world)
    {
        var root = ArtKit.Root(world, "Stall");
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Wood, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.9f, 0.8f));
        for (int x = -1; x <= 1; x += 2)
        {
            // The posts span y 0.45 to 1.95: they start inside the counter, whose top is at 0.9,
            // and end at the height of the roof's centre.
            ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.White, new Vector3(x * 0.85f, 1.2f, 0.3f), new Vector3(0.08f, 1.5f, 0.08f));
        }
        for (int i = 0; i < 4; i++)
        {
            // Strips 0.5 wide at x = −0.75, −0.25, 0.25 and 0.75 meet edge to edge and cover −1 to
            // 1. Another strip count needs a new start offset to stay centred.
            ArtKit.Part(root, PrimitiveShape.Cube, i % 2 == 0 ? Palette.RoofBlue : Palette.White, new Vector3(-0.75f + i * 0.5f, 1.95f, 0), new Vector3(0.5f, 0.08f, 1.1f), new Vector3(-12, 0, 0));
        }
        var fruit = new[] { Palette.HpRed, Palette.Paint, Palette.Energy, Palette.Fish };
        for (int i = 0; i < fruit.Length; i++)
        {
            // Spheres of radius 0.11 centred at 0.98 sink 0.03 into the counter top at 0.9. The
            // spacing suits four fruits; a fifth would land at x = 1.0, past the counter's edge at
            // 0.9.
            ArtKit.Part(root, PrimitiveShape.Sphere, fruit[i], new Vector3(-0.6f + i * 0.4f, 0.98f, -0.1f), new Vector3(0.22f));
        }
        return root;
    }

    /// <summary>A raised garden bed of flowers and a little tree.</summary>
    public static Node Garden(World world, IslandPalette palette)
    {
        var root = ArtKit.Root(world, "Garden");
        // The fixed seed restarts the same number sequence for every garden. Flowers and tree draw
        // from this one generator in turn, so adding or reordering a draw changes all that is
        // grown after it.
        var random = new Random(17);
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.WoodDark, new Vector3(0, 0.15f, 0), new Vector3(2.0f, 0.3f, 1.4f));
        // The soil reaches y = 0.33, just above the frame's top at 0.3, and leaves a 0.07 border.
        // Plants are set at 0.32 so their feet are slightly in the soil.
        ArtKit.Part(root, PrimitiveShape.Cube, Color.FromHex("#6B4A2E"), new Vector3(0, 0.31f, 0), new Vector3(1.86f, 0.04f, 1.26f));
        for (int i = 0; i < 3; i++)
        {
            var flowers = PlantArt.Flowers(world, palette, random, i == 1 ? Palette.White : null);
            flowers.SetParent(root, false);
            flowers.LocalPosition = new Vector3(-0.6f + i * 0.4f, 0.32f, -0.25f);
        }
        // Size 0.5 makes the trunk and crown half as large as a full tree's. Decor has already
        // given the root a random turn, so only the position is set here.
        var tree = TreeArt.Decor(world, TreeStyle.Round, palette, random, 0.5f);
        tree.SetParent(root, false);
        tree.LocalPosition = new Vector3(0.55f, 0.32f, 0.2f);
        return root;
    }

    /// <summary>
    /// Colours the node itself, then descends into each child. A node without a MeshView is passed
    /// over but its children are still visited, so grouping nodes don't stop the walk, which ends
    /// at nodes with no children.
    /// </summary>
    private static void RecolorAll(Node node, Color color)
    {
        node.GetComponent<MeshView>()?.SetColor(color);
        for (int i = 0; i < node.ChildCount; i++)
        {
            RecolorAll(node.GetChild(i), color);
        }
    }
}
