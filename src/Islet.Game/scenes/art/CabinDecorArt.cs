/*
 * Builds cabin furniture out of tinted primitives, one fresh node tree per call, with no state
 * kept between calls. Build maps a look string to one private builder; Pad stands outside that
 * switch and is called directly for a site with nothing on it yet. The builders share one pattern:
 * make a named root at floor level, hang parts on it, return it for the caller to place. A part's
 * position is its centre, so a piece resting on the floor sits at half its height, and changing a
 * height means moving the centre too. Fronts mostly look toward −Z, while the sofa is open toward
 * −X.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// What the cabin's build sites build, each about a metre across and standing on the floor, and the empty site's
/// look (a plank pallet with a pulsing plus). Unknown looks build a plain crate.
/// </summary>
public static class CabinDecorArt
{
    /// <summary>
    /// Matching is exact and case-sensitive, so "plant" or a null look falls through to the crate
    /// instead of throwing. A new look needs both a builder and an arm here; without the arm it
    /// silently shows as a crate.
    /// </summary>
    public static Node Build(World world, string look) => look switch
    {
        "Plant" => Plant(world),
        "Bookshelf" => Bookshelf(world),
        "Aquarium" => Aquarium(world),
        "Sofa" => Sofa(world),
        "Globe" => Globe(world),
        "Telescope" => Telescope(world),
        "Treasure" => Treasure(world),
        "GoldenCat" => GoldenCat(world),
        _ => Crate(world),
    };

    /// <summary>The empty site: a pallet of planks on the floor with a green plus over it.</summary>
    public static Node Pad(World world)
    {
        var root = ArtKit.Root(world, "Site");
        var plank = Color.FromHex("#C89058");
        for (int i = 0; i < 3; i++)
        {
            // Planks lie at z −0.3, 0 and 0.3 and are 0.26 deep, which leaves 0.04 gaps; the
            // darker middle one helps them read as separate boards.
            ArtKit.Part(root, PrimitiveShape.Cube, i == 1 ? ArtKit.Darker(plank, 0.1f) : plank, new Vector3(0, 0.04f, -0.3f + i * 0.3f), new Vector3(0.95f, 0.08f, 0.26f));
        }
        // The plus has its own node with both bars centred on it, so scaling that node grows the
        // sign about its middle and leaves the pallet alone.
        var plus = ArtKit.Child(root, "Plus", new Vector3(0, 0.5f, 0));
        var green = Color.FromHex("#3CC86A");
        ArtKit.Part(plus, PrimitiveShape.Cube, green, Vector3.Zero, new Vector3(0.4f, 0.12f, 0.12f));
        ArtKit.Part(plus, PrimitiveShape.Cube, green, Vector3.Zero, new Vector3(0.12f, 0.4f, 0.12f));
        return root;
    }

    /// <summary>
    /// The stem spans y 0.45 to 1.15, from the soil up to the height where the leaves are set, so
    /// pot, stem and leaf heights have to move together.
    /// </summary>
    private static Node Plant(World world)
    {
        var root = ArtKit.Root(world, "Plant");
        ArtKit.Part(root, PrimitiveShape.Cylinder, Color.FromHex("#D4734A"), new Vector3(0, 0.22f, 0), new Vector3(0.5f, 0.44f, 0.5f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Color.FromHex("#6B4226"), new Vector3(0, 0.45f, 0), new Vector3(0.44f, 0.03f, 0.44f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.WoodDark, new Vector3(0, 0.8f, 0), new Vector3(0.08f, 0.7f, 0.08f));
        var leaf = Color.FromHex("#3FAE4F");
        for (int i = 0; i < 5; i++)
        {
            // Five steps of 72 degrees close the circle. The angle stays in degrees for the part's
            // rotation and is converted to radians only for OnCircle.
            float a = i * 72f;
            var at = ArtKit.OnCircle(a * MathF.PI / 180f, 0.28f, 1.15f);
            ArtKit.Part(root, PrimitiveShape.Sphere, ArtKit.Lighter(leaf, i * 0.05f), at, new Vector3(0.5f, 0.12f, 0.22f), new Vector3(0, -a, 20));
        }
        return root;
    }

    /// <summary>
    /// The case is a solid block whose front face is at z −0.1. Books reach from z −0.23 to 0.03,
    /// so they show by sticking out of that face rather than by standing in a hollow.
    /// </summary>
    private static Node Bookshelf(World world)
    {
        var root = ArtKit.Root(world, "Bookshelf");
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.WoodDark, new Vector3(0, 0.8f, 0.1f), new Vector3(1.1f, 1.6f, 0.4f));
        var colors = new[] { "#C8485A", "#2E86DE", "#FFD84A", "#3CC86A", "#9B59B6", "#E89A2E" };
        for (int shelf = 0; shelf < 3; shelf++)
        {
            float y = 0.3f + shelf * 0.5f;
            ArtKit.Part(root, PrimitiveShape.Cube, Palette.Wood, new Vector3(0, y - 0.17f, -0.12f), new Vector3(1.0f, 0.04f, 0.05f));
            for (int b = 0; b < 6; b++)
            {
                // Heights cycle through 0.26, 0.30 and 0.34, shifted by one per shelf so that rows
                // differ. Book 4 on shelf 1 gives 5 % 3 = 2, so 0.34.
                float h = 0.26f + ((b + shelf) % 3) * 0.04f;
                // Colours shift by two per shelf and wrap: book 4 on shelf 1 gets index 6 % 6 = 0.
                // Adding h / 2 to y − 0.15, the top of the board, keeps books of different heights
                // standing on the same line.
                ArtKit.Part(root, PrimitiveShape.Cube, Color.FromHex(colors[(b + shelf * 2) % colors.Length]),
                    new Vector3(-0.4f + b * 0.16f, y - 0.15f + h / 2, -0.1f), new Vector3(0.12f, h, 0.26f));
            }
        }
        return root;
    }

    /// <summary>
    /// Stacked by height: the cabinet ends at 0.6, the water fills 0.6 to 1.2 and the lid overlaps
    /// its top slightly. The sand is 0.02 narrower than the water, which keeps its sides from
    /// coinciding with the water's faces.
    /// </summary>
    private static Node Aquarium(World world)
    {
        var root = ArtKit.Root(world, "Aquarium");
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.WoodDark, new Vector3(0, 0.3f, 0), new Vector3(1.1f, 0.6f, 0.55f));
        ArtKit.Part(root, PrimitiveShape.Cube, Color.FromHex("#6EC6F0"), new Vector3(0, 0.9f, 0), new Vector3(1.0f, 0.6f, 0.5f));
        ArtKit.Part(root, PrimitiveShape.Cube, Color.FromHex("#E9D9A6"), new Vector3(0, 0.64f, 0), new Vector3(0.98f, 0.06f, 0.48f));
        ArtKit.Part(root, PrimitiveShape.Cone, Color.FromHex("#3FAE4F"), new Vector3(-0.3f, 0.8f, 0), new Vector3(0.12f, 0.3f, 0.12f));
        ArtKit.Part(root, PrimitiveShape.Sphere, Color.FromHex("#FF8C3A"), new Vector3(0.1f, 0.95f, -0.1f), new Vector3(0.2f, 0.12f, 0.08f));
        ArtKit.Part(root, PrimitiveShape.Sphere, Color.FromHex("#FFD84A"), new Vector3(0.3f, 0.85f, 0.05f), new Vector3(0.16f, 0.1f, 0.07f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.MetalDark, new Vector3(0, 1.22f, 0), new Vector3(1.04f, 0.05f, 0.54f));
        return root;
    }

    /// <summary>
    /// The long side runs along Z and the backrest is at +X, so a sitter would look toward −X; turn
    /// the returned root to face it elsewhere.
    /// </summary>
    private static Node Sofa(World world)
    {
        var root = ArtKit.Root(world, "Sofa");
        var cloth = Color.FromHex("#C8485A");
        ArtKit.Part(root, PrimitiveShape.Cube, cloth, new Vector3(0, 0.25f, 0), new Vector3(0.8f, 0.3f, 1.3f));
        ArtKit.Part(root, PrimitiveShape.Cube, ArtKit.Darker(cloth, 0.1f), new Vector3(0.32f, 0.6f, 0), new Vector3(0.2f, 0.5f, 1.3f));
        ArtKit.Part(root, PrimitiveShape.Cube, ArtKit.Darker(cloth, 0.05f), new Vector3(0, 0.45f, 0.6f), new Vector3(0.8f, 0.3f, 0.16f));
        ArtKit.Part(root, PrimitiveShape.Cube, ArtKit.Darker(cloth, 0.05f), new Vector3(0, 0.45f, -0.6f), new Vector3(0.8f, 0.3f, 0.16f));
        ArtKit.Part(root, PrimitiveShape.Cube, Color.FromHex("#FFD84A"), new Vector3(0.05f, 0.5f, 0.3f), new Vector3(0.16f, 0.3f, 0.3f), new Vector3(0, 0, -15));
        return root;
    }

    private static Node Globe(World world)
    {
        var root = ArtKit.Root(world, "Globe");
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.WoodDark, new Vector3(0, 0.05f, 0), new Vector3(0.5f, 0.1f, 0.5f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0.45f, 0), new Vector3(0.06f, 0.8f, 0.06f));
        ArtKit.Part(root, PrimitiveShape.Sphere, Color.FromHex("#2E86DE"), new Vector3(0, 1.0f, 0), new Vector3(0.62f));
        // Land is two spheres set off-centre toward −Z, far enough to bulge through the ball's
        // 0.31 radius. Moving them inward would sink them out of sight.
        ArtKit.Part(root, PrimitiveShape.Sphere, Color.FromHex("#3FAE4F"), new Vector3(0.12f, 1.1f, -0.16f), new Vector3(0.3f, 0.26f, 0.3f));
        ArtKit.Part(root, PrimitiveShape.Sphere, Color.FromHex("#3FAE4F"), new Vector3(-0.15f, 0.9f, -0.14f), new Vector3(0.24f, 0.2f, 0.3f));
        // This is a full disc through the ball's centre, not a hollow ring. Only the rim shows,
        // because its radius of 0.36 exceeds the ball's by 0.05.
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 1.0f, 0), new Vector3(0.72f, 0.03f, 0.72f), new Vector3(90, 0, 20));
        return root;
    }

    private static Node Telescope(World world)
    {
        var root = ArtKit.Root(world, "Telescope");
        for (int i = 0; i < 3; i++)
        {
            // 2.094 radians is about a third of a turn, spacing three legs evenly. Each leg's tilt
            // is computed from its offset, so changing the 0.22 radius changes the tilt as well.
            var at = ArtKit.OnCircle(i * 2.094f, 0.22f, 0.4f);
            ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.WoodDark, at, new Vector3(0.05f, 0.85f, 0.05f), new Vector3(at.Z * 40f, 0, -at.X * 40f));
        }
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0, 0.95f, 0), new Vector3(0.16f, 0.9f, 0.16f), new Vector3(60, 0, 0));
        // The end piece must follow the tube: half its 0.9 length at 60 degrees rises 0.225 and
        // runs 0.39 along Z from y 0.95, which lands near y 1.18, z 0.4.
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.MetalDark, new Vector3(0, 1.18f, 0.4f), new Vector3(0.2f, 0.1f, 0.2f), new Vector3(60, 0, 0));
        return root;
    }

    private static Node Treasure(World world)
    {
        var root = ArtKit.Root(world, "Treasure");
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Wood, new Vector3(0, 0.25f, 0), new Vector3(0.9f, 0.5f, 0.6f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Gold, new Vector3(0, 0.25f, -0.31f), new Vector3(0.16f, 0.2f, 0.03f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.WoodDark, new Vector3(0, 0.62f, 0.22f), new Vector3(0.9f, 0.5f, 0.08f), new Vector3(-30, 0, 0));
        for (int i = 0; i < 7; i++)
        {
            // Integer division makes two layers: coins 0 to 3 at y 0.52, coins 4 to 6 at 0.58. The
            // differing remainders scatter them without randomness; coin 5 lands at x −0.1, y
            // 0.58, z 0.1.
            var at = new Vector3(-0.3f + (i % 4) * 0.2f, 0.52f + (i / 4) * 0.06f, -0.1f + (i % 3) * 0.1f);
            ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Gold, at, new Vector3(0.16f, 0.04f, 0.16f), new Vector3(10 * i, 0, 15));
        }
        ArtKit.Part(root, PrimitiveShape.Sphere, Color.FromHex("#E8505B"), new Vector3(0.15f, 0.6f, 0), new Vector3(0.12f));
        return root;
    }

    /// <summary>
    /// The statue faces −Z, opposite to the cats built by CatArt, so it needs a half turn to look
    /// the same way as they do.
    /// </summary>
    private static Node GoldenCat(World world)
    {
        var root = ArtKit.Root(world, "GoldenCat");
        ArtKit.Part(root, PrimitiveShape.Cylinder, Color.FromHex("#8A5A33"), new Vector3(0, 0.15f, 0), new Vector3(0.7f, 0.3f, 0.7f));
        var gold = Color.FromHex("#FFC83A");
        ArtKit.Part(root, PrimitiveShape.Sphere, gold, new Vector3(0, 0.62f, 0), new Vector3(0.5f, 0.6f, 0.45f));
        ArtKit.Part(root, PrimitiveShape.Sphere, gold, new Vector3(0, 1.05f, 0), new Vector3(0.42f, 0.38f, 0.38f));
        ArtKit.Part(root, PrimitiveShape.Cone, gold, new Vector3(-0.13f, 1.25f, 0), new Vector3(0.12f, 0.16f, 0.1f));
        ArtKit.Part(root, PrimitiveShape.Cone, gold, new Vector3(0.13f, 1.25f, 0), new Vector3(0.12f, 0.16f, 0.1f));
        ArtKit.Part(root, PrimitiveShape.Capsule, gold, new Vector3(0.26f, 0.95f, -0.05f), new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0, 0, -30));
        // The eye centres lie almost on the head's surface, so about half of each shows; resizing
        // the head means moving them.
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.Eye, new Vector3(-0.08f, 1.08f, -0.17f), new Vector3(0.05f));
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.Eye, new Vector3(0.08f, 1.08f, -0.17f), new Vector3(0.05f));
        return root;
    }

    private static Node Crate(World world)
    {
        var root = ArtKit.Root(world, "Crate");
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Wood, new Vector3(0, 0.35f, 0), new Vector3(0.7f));
        return root;
    }
}
