/*
 * Assembles small scenery pieces out of coloured primitives. Each method starts its own named root
 * with ArtKit.Root, hangs parts on it at fixed local offsets and returns that root, so no state is
 * shared between calls and placing the piece is left to the caller. Pieces with a length derive a
 * part count from it and then spread the parts evenly over it. Bridge, Path and Fence are centred
 * on their root, while Pier starts at its root. LavaPool, SnowDrift and Driftwood draw their size
 * from the caller's Random, so the order of those calls affects the result, whereas Path seeds its
 * own generator.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// Built pieces of scenery: signs, bridges, paths, lanterns, fences and the pier, plus the small props the
/// island themes scatter. Pieces the game reveals as an island opens up (bridges, paths, lanterns) are
/// plain detached trees like every other builder's; the scene hides them until their turn.
/// </summary>
public static class DecorArt
{
    /// <summary>
    /// A sign: a post with a board facing −Z (toward the camera), about 1.6 tall. Child "Board" is the board;
    /// its child "Label" marks the middle of the face, where a price label goes.
    /// </summary>
    public static Node Sign(World world, Color? board = null, float width = 1.2f)
    {
        var root = ArtKit.Root(world, "Sign");
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.SignPost, new Vector3(0, 0.6f, 0), new Vector3(0.12f, 1.2f, 0.12f));
        var boardNode = ArtKit.Child(root, "Board", new Vector3(0, 1.25f, 0));
        var face = board ?? Palette.SignBoard;
        ArtKit.Part(boardNode, PrimitiveShape.Cube, Palette.SignPost, Vector3.Zero, new Vector3(width + 0.1f, 0.66f, 0.08f));
        // The face is 0.1 narrower and lower than the frame, leaving a 0.05 border, and its front
        // lies at z -0.05 against the frame's -0.04, so it is not buried in the frame.
        ArtKit.Part(boardNode, PrimitiveShape.Cube, face, new Vector3(0, 0, -0.02f), new Vector3(width, 0.56f, 0.06f));
        ArtKit.Part(boardNode, PrimitiveShape.Cube, Palette.SignPost, new Vector3(0, 0.36f, 0), new Vector3(width * 0.4f, 0.06f, 0.06f));
        // Sits 0.01 in front of the face, so a label placed here does not sink into the board.
        // Keep that gap if the board gets thicker.
        ArtKit.Child(boardNode, "Label", new Vector3(0, 0, -0.06f));
        return root;
    }

    /// <summary>A plank bridge along +Z of the given length with rope rails; walking surface at y = 0.</summary>
    public static Node Bridge(World world, float length = 4f, float width = 1.6f)
    {
        var root = ArtKit.Root(world, "Bridge");
        // Planks are about 0.36 apart, and the step is then stretched to fill the length exactly:
        // length 4 gives 11 planks with a step of 0.364. The minimum of two keeps the division
        // below away from zero on very short bridges.
        int planks = Math.Max(2, (int)MathF.Round(length / 0.36f));
        float step = length / planks;
        for (int i = 0; i < planks; i++)
        {
            // The half step puts plank centres inside the ends: for length 4 they run from -1.82
            // to 1.82.
            float z = -length * 0.5f + step * (i + 0.5f);
            var c = i % 2 == 0 ? Palette.Deck : ArtKit.Darker(Palette.Deck, 0.1f);
            // The sine arches the deck: for 11 planks the tops rise from about 0.02 at the ends to
            // 0.12 in the middle. Each plank fills 86% of its step, and the rest is the gap to the
            // next.
            ArtKit.Part(root, PrimitiveShape.Cube, c, new Vector3(0, -0.04f + 0.12f * MathF.Sin(MathF.PI * (i + 0.5f) / planks), z), new Vector3(width, 0.08f, step * 0.86f));
        }
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * width * 0.5f;
            for (int i = 0; i <= 2; i++)
            {
                // Three posts a side, at both ends and the middle: -2, 0 and 2 for length 4.
                float z = -length * 0.5f + length * i / 2f;
                ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.WoodDark, new Vector3(x, 0.25f, z), new Vector3(0.1f, 0.8f, 0.1f));
            }
            // A cylinder's height is its Y scale, so the rope gets the length there and is turned
            // 90° about X to lie along Z. It stays straight at 0.58, just below the post tops at
            // 0.65.
            ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Rope, new Vector3(x, 0.58f, 0), new Vector3(0.04f, length, 0.04f), new Vector3(90, 0, 0));
        }
        return root;
    }

    /// <summary>A stepping-stone path along +Z, flush with the grass.</summary>
    public static Node Path(World world, float length = 4f, Color? stone = null, int seed = 1)
    {
        var root = ArtKit.Root(world, "Path");
        // A fixed seed makes the same arguments give the same stones each time. Pass different
        // seeds to keep neighbouring paths from looking alike.
        var random = new Random(seed);
        var color = stone ?? Palette.Concrete;
        // One stone per 0.7 or so, and at least two: length 4 gives 6, spaced 0.67 apart.
        int stones = Math.Max(2, (int)MathF.Round(length / 0.7f));
        for (int i = 0; i < stones; i++)
        {
            float z = -length * 0.5f + length * (i + 0.5f) / stones;
            // The random values are drawn in a fixed order for each stone, so adding or moving a
            // draw changes the layout that existing seeds produce.
            float x = ArtKit.Range(random, -0.15f, 0.15f);
            float d = ArtKit.Range(random, 0.5f, 0.65f);
            ArtKit.Part(root, PrimitiveShape.Cylinder, ArtKit.Vary(random, color, 0.04f), new Vector3(x, 0.015f, z), new Vector3(d, 0.04f, d * 0.85f), new Vector3(0, ArtKit.Range(random, 0f, 180f), 0));
        }
        return root;
    }

    /// <summary>A lantern on a post with a warm glowing lamp ("Lamp"), about 1.5 tall.</summary>
    public static Node Lantern(World world, Color? glow = null)
    {
        var root = ArtKit.Root(world, "Lantern");
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Concrete, new Vector3(0, 0.05f, 0), new Vector3(0.3f, 0.1f, 0.3f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.HazardDark, new Vector3(0, 0.65f, 0), new Vector3(0.07f, 1.2f, 0.07f));
        // The lamp box, roof and bottom plate share this node, so they can be moved or scaled
        // together about the lamp's centre. The post ends at 1.25, inside the box, which hides the
        // joint.
        var lamp = ArtKit.Child(root, "Lamp", new Vector3(0, 1.32f, 0));
        ArtKit.Part(lamp, PrimitiveShape.Cube, glow ?? Color.FromHex("#FFE9A0"), Vector3.Zero, new Vector3(0.2f, 0.24f, 0.2f));
        ArtKit.Part(lamp, PrimitiveShape.Cone, Palette.HazardDark, new Vector3(0, 0.18f, 0), new Vector3(0.32f, 0.14f, 0.32f));
        ArtKit.Part(lamp, PrimitiveShape.Cube, Palette.HazardDark, new Vector3(0, -0.13f, 0), new Vector3(0.24f, 0.03f, 0.24f));
        return root;
    }

    /// <summary>A stone lantern of the blossom island: base, pillar, lamp box and roof.</summary>
    public static Node StoneLantern(World world)
    {
        var root = ArtKit.Root(world, "StoneLantern");
        var stone = Color.FromHex("#C9C3B6");
        ArtKit.Part(root, PrimitiveShape.Cylinder, stone, new Vector3(0, 0.08f, 0), new Vector3(0.44f, 0.16f, 0.44f));
        // The tiers are stacked by hand: base to 0.16, pillar 0.15 to 0.65, box to 0.91, roof from
        // 0.90. Changing one height means shifting those above it.
        ArtKit.Part(root, PrimitiveShape.Cylinder, stone, new Vector3(0, 0.4f, 0), new Vector3(0.18f, 0.5f, 0.18f));
        ArtKit.Part(root, PrimitiveShape.Cube, Color.FromHex("#FFE08A"), new Vector3(0, 0.78f, 0), new Vector3(0.3f, 0.26f, 0.3f));
        ArtKit.Part(root, PrimitiveShape.Cone, ArtKit.Darker(stone, 0.1f), new Vector3(0, 1.03f, 0), new Vector3(0.6f, 0.26f, 0.6f));
        return root;
    }

    /// <summary>A short white picket fence along +X.</summary>
    public static Node Fence(World world, float length = 2f, Color? paint = null)
    {
        var root = ArtKit.Root(world, "Fence");
        var color = paint ?? Palette.Wall;
        // Length 2 gives 7 pickets about 0.29 apart, the outer ones half a spacing in from the
        // ends.
        int pickets = Math.Max(2, (int)MathF.Round(length / 0.3f));
        for (int i = 0; i < pickets; i++)
        {
            float x = -length * 0.5f + length * (i + 0.5f) / pickets;
            ArtKit.Part(root, PrimitiveShape.Cube, color, new Vector3(x, 0.28f, 0), new Vector3(0.1f, 0.56f, 0.05f));
            // A small square turned 45° has a diagonal of about 0.1, the picket's width, so its
            // upper corner forms the point.
            ArtKit.Part(root, PrimitiveShape.Cube, color, new Vector3(x, 0.58f, 0), new Vector3(0.07f, 0.07f, 0.05f), new Vector3(0, 0, 45));
        }
        // Both rails run the full length on the −Z side and sink 0.005 into the pickets, so the
        // fence has a front and a back.
        ArtKit.Part(root, PrimitiveShape.Cube, ArtKit.Darker(color, 0.08f), new Vector3(0, 0.36f, -0.035f), new Vector3(length, 0.07f, 0.03f));
        ArtKit.Part(root, PrimitiveShape.Cube, ArtKit.Darker(color, 0.08f), new Vector3(0, 0.16f, -0.035f), new Vector3(length, 0.07f, 0.03f));
        return root;
    }

    /// <summary>A small pier reaching along +Z from its root (on the beach) into the sea.</summary>
    public static Node Pier(World world, float length = 5f)
    {
        var root = ArtKit.Root(world, "Pier");
        int planks = (int)MathF.Round(length / 0.3f);
        for (int i = 0; i < planks; i++)
        {
            // Measured from the root, not centred as in Bridge: the deck covers z from 0 to
            // length.
            float z = length * (i + 0.5f) / planks;
            ArtKit.Part(root, PrimitiveShape.Cube, i % 3 == 0 ? ArtKit.Darker(Palette.Deck, 0.1f) : Palette.Deck, new Vector3(0, 0.02f, z), new Vector3(1.4f, 0.07f, length / planks * 0.9f));
        }
        for (int i = 0; i <= 2; i++)
        {
            // Post pairs stand 0.3 from the beach end, halfway, and 0.2 from the sea end: 0.3,
            // 2.55 and 4.8 for length 5.
            float z = 0.3f + (length - 0.5f) * i / 2f;
            for (int side = -1; side <= 1; side += 2)
            {
                ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.WoodDark, new Vector3(side * 0.68f, -0.2f, z), new Vector3(0.14f, 0.7f, 0.14f));
            }
        }
        // The coil caps the last post on the +X side, so its z must match that post's, length -
        // 0.2.
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Rope, new Vector3(0.68f, 0.17f, length - 0.2f), new Vector3(0.17f, 0.06f, 0.17f));
        return root;
    }

    /// <summary>A striped beach umbrella over a towel.</summary>
    public static Node Umbrella(World world, Color stripe)
    {
        var root = ArtKit.Root(world, "Umbrella");
        // The pole and both cones carry the same 8° lean; change them together.
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.White, new Vector3(0, 0.8f, 0), new Vector3(0.05f, 1.6f, 0.05f), new Vector3(0, 0, 8));
        ArtKit.Part(root, PrimitiveShape.Cone, stripe, new Vector3(0.1f, 1.62f, 0), new Vector3(1.5f, 0.4f, 1.5f), new Vector3(0, 0, 8));
        ArtKit.Part(root, PrimitiveShape.Cone, Palette.White, new Vector3(0.1f, 1.63f, 0), new Vector3(0.9f, 0.38f, 0.9f), new Vector3(0, 0, 8));
        ArtKit.Part(root, PrimitiveShape.Cube, stripe, new Vector3(0.5f, 0.01f, 0.3f), new Vector3(0.6f, 0.02f, 1.1f), new Vector3(0, 20, 0));
        return root;
    }

    /// <summary>A snowman with a carrot nose and a red scarf, about 1.1 tall.</summary>
    public static Node Snowman(World world)
    {
        var root = ArtKit.Root(world, "Snowman");
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.White, new Vector3(0, 0.3f, 0), new Vector3(0.6f));
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.White, new Vector3(0, 0.72f, 0), new Vector3(0.42f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.HpRed, new Vector3(0, 0.54f, 0), new Vector3(0.36f, 0.07f, 0.36f));
        // The nose points along +Z with its base buried in the head. The snowman therefore faces
        // away from the side a Sign shows.
        ArtKit.Part(root, PrimitiveShape.Cone, Color.FromHex("#FF8A1E"), new Vector3(0, 0.74f, 0.26f), new Vector3(0.07f, 0.18f, 0.07f), new Vector3(90, 0, 0));
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.Eye, new Vector3(0.07f, 0.8f, 0.18f), new Vector3(0.05f));
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.Eye, new Vector3(-0.07f, 0.8f, 0.18f), new Vector3(0.05f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.HazardDark, new Vector3(0, 0.98f, 0), new Vector3(0.26f, 0.2f, 0.26f));
        return root;
    }

    /// <summary>A pink starfish lying on the sand.</summary>
    public static Node Starfish(World world, Color color)
    {
        var root = ArtKit.Root(world, "Starfish");
        for (int i = 0; i < 5; i++)
        {
            // Each arm is long in X, so it is turned by the same fifth of a circle it is placed
            // at, negated to point outward. OnCircle takes the angle in radians, Part in degrees.
            // The inner ends overlap slightly at the centre.
            ArtKit.Part(root, PrimitiveShape.Sphere, color, ArtKit.OnCircle(i * MathF.Tau / 5, 0.09f, 0.02f), new Vector3(0.2f, 0.04f, 0.07f), new Vector3(0, -i * 72f, 0));
        }
        return root;
    }

    /// <summary>A red and white buoy bobbing in the water (its root at the sea surface).</summary>
    public static Node Buoy(World world)
    {
        var root = ArtKit.Root(world, "Buoy");
        // The body spans y from -0.175 to 0.275, so its lower part is under water when the root is
        // at sea level.
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.HpRed, new Vector3(0, 0.05f, 0), new Vector3(0.55f, 0.45f, 0.55f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.White, new Vector3(0, 0.14f, 0), new Vector3(0.5f, 0.1f, 0.5f));
        ArtKit.Part(root, PrimitiveShape.Cone, Palette.HpRed, new Vector3(0, 0.45f, 0), new Vector3(0.2f, 0.4f, 0.2f));
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.Gold, new Vector3(0, 0.7f, 0), new Vector3(0.1f));
        return root;
    }

    /// <summary>A glowing pool of lava in a dark rim.</summary>
    public static Node LavaPool(World world, Random random)
    {
        var root = ArtKit.Root(world, "LavaPool");
        float d = ArtKit.Range(random, 0.9f, 1.5f);
        ArtKit.Part(root, PrimitiveShape.Cylinder, Color.FromHex("#2E2A30"), new Vector3(0, 0.03f, 0), new Vector3(d * 1.3f, 0.08f, d * 1.1f));
        // The rim is a solid disc, not a ring, so the lava must top it to be seen: 0.085 against
        // 0.07. The bright spot rises a little higher again.
        ArtKit.Part(root, PrimitiveShape.Cylinder, Color.FromHex("#FF6A1F"), new Vector3(0, 0.06f, 0), new Vector3(d, 0.05f, d * 0.82f));
        ArtKit.Part(root, PrimitiveShape.Sphere, Color.FromHex("#FFD25A"), new Vector3(d * 0.15f, 0.08f, 0), new Vector3(d * 0.3f, 0.05f, d * 0.25f));
        return root;
    }

    /// <summary>A soft drift of snow.</summary>
    public static Node SnowDrift(World world, Random random)
    {
        var root = ArtKit.Root(world, "SnowDrift");
        float s = ArtKit.Range(random, 0.7f, 1.3f);
        // Centred on the ground, so only the upper half shows, 0.175 high at scale 1.
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.White, Vector3.Zero, new Vector3(s, 0.35f * s, 0.8f * s));
        ArtKit.Part(root, PrimitiveShape.Sphere, Color.FromHex("#E4F2FF"), new Vector3(0.3f * s, 0, 0.1f), new Vector3(0.6f * s, 0.25f * s, 0.5f * s));
        return root;
    }

    /// <summary>A bleached log washed up on the shore.</summary>
    public static Node Driftwood(World world, Random random)
    {
        var root = ArtKit.Root(world, "Driftwood");
        float l = ArtKit.Range(random, 1f, 1.6f);
        ArtKit.Part(root, PrimitiveShape.Cylinder, Color.FromHex("#CDB89A"), new Vector3(0, 0.08f, 0), new Vector3(0.18f, l, 0.18f), new Vector3(0, 0, 90));
        // The branch stays at x 0.2 whatever the length, which fits because even the shortest log
        // reaches 0.5 each way.
        ArtKit.Part(root, PrimitiveShape.Cylinder, Color.FromHex("#CDB89A"), new Vector3(0.2f, 0.12f, 0.15f), new Vector3(0.08f, 0.4f, 0.08f), new Vector3(60, 0, 0));
        return root;
    }

    /// <summary>A round bale of hay.</summary>
    public static Node HayBale(World world)
    {
        var root = ArtKit.Root(world, "HayBale");
        ArtKit.Part(root, PrimitiveShape.Cylinder, Color.FromHex("#F2C95C"), new Vector3(0, 0.35f, 0), new Vector3(0.7f, 0.8f, 0.7f), new Vector3(0, 0, 90));
        // Thinner but 0.02 longer than the bale, so it shows only as a darker disc on each end.
        ArtKit.Part(root, PrimitiveShape.Cylinder, Color.FromHex("#D9A93E"), new Vector3(0, 0.35f, 0), new Vector3(0.5f, 0.82f, 0.5f), new Vector3(0, 0, 90));
        return root;
    }
}
