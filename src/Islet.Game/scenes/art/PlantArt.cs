/*
 * Builds small plants from primitive shapes, each under its own new root standing at ground
 * height. Most methods draw sizes, angles or colours from the caller's Random, so with a seeded
 * generator, adding or reordering a draw changes this plant and whatever is drawn after it. The
 * plants that react to being walked through end in Shakes, which adds a trigger sphere and the
 * DecorateMove behaviour to the root; LilyPad and Pumpkin return the bare root. Leaf and petal
 * colours come from the island's palette, so one plant differs between islands.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>Small plants for scenery: flowers, bushes, cacti, mushrooms, reeds, lily pads, pumpkins.</summary>
public static class PlantArt
{
    /// <summary>A clump of three flowers on short stems, about 0.35 tall.</summary>
    public static Node Flowers(World world, IslandPalette palette, Random random, Color? petal = null)
    {
        var root = ArtKit.Root(world, "Flowers");
        var color = petal ?? palette.Flower;
        for (int i = 0; i < 3; i++)
        {
            // Angles are in radians: 2.1 is about 120 degrees, which spaces three stems round the
            // circle, and the random part of up to 0.5 (about 29 degrees) breaks the symmetry.
            var at = ArtKit.OnCircle(i * 2.1f + ArtKit.Range(random, 0f, 0.5f), 0.12f, 0f);
            float h = ArtKit.Range(random, 0.2f, 0.32f);
            ArtKit.Part(root, PrimitiveShape.Cylinder, palette.GrassEdge, at + new Vector3(0, h * 0.5f, 0), new Vector3(0.03f, h, 0.03f));
            // The middle flower takes the island's accent colour even when the caller passes a
            // petal colour; the other two use that colour or the palette's flower.
            ArtKit.Part(root, PrimitiveShape.Sphere, ArtKit.Vary(random, i == 1 ? palette.Accent : color, 0.05f), at + new Vector3(0, h, 0), new Vector3(0.14f, 0.07f, 0.14f));
            ArtKit.Part(root, PrimitiveShape.Sphere, Palette.Gold, at + new Vector3(0, h + 0.03f, 0), new Vector3(0.05f));
        }
        return Shakes(root, 0.5f);
    }

    /// <summary>A round bush of two or three leaf balls, sometimes dotted with blossoms.</summary>
    public static Node Bush(World world, IslandPalette palette, Random random, float size = 1f)
    {
        var root = ArtKit.Root(world, "Bush");
        // The upper bound of Next is exclusive, so this gives 2 or 3 balls.
        int balls = 2 + random.Next(2);
        for (int i = 0; i < balls; i++)
        {
            // A step of 2.4 radians is about 137 degrees, so a third ball falls in the gap left by
            // the first two. The centre height of 0.25 is half the ball's 0.5 height, which rests
            // it on the ground at any size.
            var at = ArtKit.OnCircle(i * 2.4f, 0.22f * size, 0.25f * size);
            ArtKit.Part(root, PrimitiveShape.Sphere, ArtKit.Vary(random, i % 2 == 0 ? palette.Foliage : palette.FoliageAlt, 0.05f), at, new Vector3(0.6f * size, 0.5f * size, 0.6f * size));
        }
        if (random.Next(2) == 0)
        {
            for (int i = 0; i < 4; i++)
            {
                var at = ArtKit.OnCircle(i * 1.7f + 0.3f, 0.3f * size, 0.35f * size + ArtKit.Range(random, 0f, 0.15f) * size);
                ArtKit.Part(root, PrimitiveShape.Sphere, palette.Flower, at, new Vector3(0.1f * size));
            }
        }
        return Shakes(root, 0.6f * size);
    }

    /// <summary>A saguaro-style cactus with one or two arms, about 1.6 tall at size 1.</summary>
    public static Node Cactus(World world, IslandPalette palette, Random random, float size = 1f)
    {
        var root = ArtKit.Root(world, "Cactus");
        // Drawn once and reused, so the trunk and arms match; varying it per part would show
        // seams.
        var green = ArtKit.Vary(random, palette.Foliage, 0.04f);
        float h = 1.6f * size;
        // The capsule takes half its height as y scale, where the cylinders here take their full
        // length, so swapping the shape means changing the scale too.
        ArtKit.Part(root, PrimitiveShape.Capsule, green, new Vector3(0, h * 0.5f, 0), new Vector3(0.36f * size, h * 0.5f, 0.36f * size));
        int arms = 1 + random.Next(2);
        for (int i = 0; i < arms; i++)
        {
            // The first arm goes to +X and a second to -X, so two arms can never share a side.
            // Each draws its own height, which keeps them uneven.
            float side = i == 0 ? 1f : -1f;
            float y = h * ArtKit.Range(random, 0.38f, 0.55f);
            ArtKit.Part(root, PrimitiveShape.Capsule, green, new Vector3(side * 0.24f * size, y, 0), new Vector3(0.2f * size, 0.12f * size, 0.2f * size), new Vector3(0, 0, 90));
            // Stands on the outer end of the horizontal piece: both are placed from the same y and
            // side, so they must move together to stay joined.
            ArtKit.Part(root, PrimitiveShape.Capsule, green, new Vector3(side * 0.36f * size, y + 0.22f * size, 0), new Vector3(0.2f * size, 0.2f * size, 0.2f * size));
        }
        if (random.Next(2) == 0)
        {
            ArtKit.Part(root, PrimitiveShape.Sphere, palette.Flower, new Vector3(0, h * 0.98f, 0), new Vector3(0.16f * size, 0.1f * size, 0.16f * size));
        }
        return Shakes(root, 0.4f * size);
    }

    /// <summary>Three little mushrooms with spotted caps.</summary>
    public static Node Mushrooms(World world, IslandPalette palette, Random random, float size = 1f)
    {
        var root = ArtKit.Root(world, "Mushrooms");
        for (int i = 0; i < 3; i++)
        {
            var at = ArtKit.OnCircle(i * 2.2f, 0.16f * size, 0f);
            float h = ArtKit.Range(random, 0.14f, 0.3f) * size;
            // Cap and stem widths derive from the height, so a short mushroom keeps the
            // proportions of a tall one.
            float w = h * 1.3f;
            var cap = i % 2 == 0 ? palette.Foliage : palette.FoliageAlt;
            // On an island with green foliage the caps turn red, yellow, red, since leaf colours
            // would make them green. Where red is at least as strong as green, as in autumn tones,
            // they keep the two leaf colours.
            if (palette.Foliage.G > palette.Foliage.R)
            {
                cap = i % 2 == 0 ? Palette.HpRed : Palette.Paint;
            }
            ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Wall, at + new Vector3(0, h * 0.5f, 0), new Vector3(w * 0.35f, h, w * 0.35f));
            ArtKit.Part(root, PrimitiveShape.Sphere, cap, at + new Vector3(0, h, 0), new Vector3(w, w * 0.55f, w));
            ArtKit.Part(root, PrimitiveShape.Sphere, Palette.White, at + new Vector3(w * 0.2f, h + w * 0.2f, 0), new Vector3(w * 0.2f, w * 0.1f, w * 0.2f));
        }
        return Shakes(root, 0.5f * size);
    }

    /// <summary>A tuft of reeds or ferns leaning outward.</summary>
    public static Node Reeds(World world, IslandPalette palette, Random random)
    {
        var root = ArtKit.Root(world, "Reeds");
        for (int i = 0; i < 5; i++)
        {
            // Degrees here, unlike the radians given to OnCircle. Blades start 72 apart and shift
            // by up to 30, so neighbours stay at least 42 apart and none coincide.
            float yaw = i * 72f + ArtKit.Range(random, 0f, 30f);
            float h = ArtKit.Range(random, 0.35f, 0.6f);
            ArtKit.Part(root, PrimitiveShape.Cone, ArtKit.Vary(random, palette.GrassEdge, 0.05f), new Vector3(0, h * 0.5f, 0), new Vector3(0.06f, h, 0.06f), new Vector3(18, yaw, 0));
        }
        ArtKit.Part(root, PrimitiveShape.Capsule, Palette.WoodDark, new Vector3(0.05f, 0.55f, 0.02f), new Vector3(0.05f, 0.06f, 0.05f));
        return Shakes(root, 0.5f);
    }

    /// <summary>A floating lily pad with a pink bloom, for shallow water and ponds.</summary>
    public static Node LilyPad(World world, IslandPalette palette, Random random)
    {
        var root = ArtKit.Root(world, "LilyPad");
        float d = ArtKit.Range(random, 0.5f, 0.8f);
        ArtKit.Part(root, PrimitiveShape.Cylinder, palette.Foliage, new Vector3(0, 0.01f, 0), new Vector3(d, 0.02f, d));
        if (random.Next(2) == 0)
        {
            ArtKit.Part(root, PrimitiveShape.Sphere, Color.FromHex("#FF9EC7"), new Vector3(0.05f, 0.06f, 0), new Vector3(0.16f, 0.1f, 0.16f));
        }
        return root;
    }

    /// <summary>A fat orange pumpkin with a stalk.</summary>
    public static Node Pumpkin(World world, Random random)
    {
        var root = ArtKit.Root(world, "Pumpkin");
        float s = ArtKit.Range(random, 0.35f, 0.5f);
        var orange = Color.FromHex("#FF8A1E");
        ArtKit.Part(root, PrimitiveShape.Sphere, orange, new Vector3(0, s * 0.35f, 0), new Vector3(s, s * 0.7f, s));
        // Narrower than the body across X but slightly larger in height and depth, so it breaks
        // the surface only as a dark band over the front, top and back.
        ArtKit.Part(root, PrimitiveShape.Sphere, ArtKit.Darker(orange, 0.12f), new Vector3(0, s * 0.35f, 0), new Vector3(s * 0.55f, s * 0.72f, s * 1.04f));
        // The stalk's length is fixed while its position follows s. At s = 0.4 it spans 0.24 to
        // 0.36, with its foot inside the body, whose top is at 0.28.
        ArtKit.Part(root, PrimitiveShape.Cylinder, Color.FromHex("#4E7A2A"), new Vector3(0, s * 0.75f, 0), new Vector3(0.05f, 0.12f, 0.05f));
        return root;
    }

    /// <summary>A low heap of fallen leaves in the island's two leaf colours.</summary>
    public static Node LeafPile(World world, IslandPalette palette)
    {
        var root = ArtKit.Root(world, "LeafPile");
        // Centred on the ground, so only the upper half shows and the heap is about 0.125 high. No
        // Random is involved: one palette gives one heap.
        ArtKit.Part(root, PrimitiveShape.Sphere, palette.Foliage, Vector3.Zero, new Vector3(0.8f, 0.25f, 0.7f));
        ArtKit.Part(root, PrimitiveShape.Sphere, palette.FoliageAlt, new Vector3(0.2f, 0.04f, 0.1f), new Vector3(0.5f, 0.2f, 0.45f));
        ArtKit.Part(root, PrimitiveShape.Sphere, palette.Accent, new Vector3(-0.2f, 0.02f, -0.1f), new Vector3(0.4f, 0.16f, 0.35f));
        return Shakes(root, 0.6f);
    }

    /// <summary>The avatar walking through the plant shakes it: a small trigger sphere and the shake behaviour.</summary>
    private static Node Shakes(Node root, float radius)
    {
        var volume = root.AddComponent<Islet.Engine.Physics.SphereVolume>();
        volume.Radius = radius;
        // Raising the centre by the radius rests the sphere on the ground. A radius of 0.5 covers
        // heights 0 to 1; centred at the root, half of it would lie below ground.
        volume.Center = new Vector3(0f, radius, 0f);
        // As a trigger the volume detects the avatar without blocking it, which walking through
        // the plant depends on.
        volume.IsTrigger = true;
        root.AddComponent<DecorateMove>();
        return root;
    }
}
