/*
 * Builds the landmark for an island's theme as a small tree of coloured primitive shapes. ForTheme
 * chooses one builder, and Tropical, like a value with no arm of its own, falls through to the
 * beach hut. Each builder makes a named root, hangs parts on it at local offsets and returns it,
 * leaving placement to the caller. Sizes are full extents centred on the position, so a cylinder
 * 3.2 tall at height 1.6 stands on the ground. Doors and other fronts face −Z. Only the crystal
 * spire uses the random generator; the other builders use fixed measurements.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// One big landmark per island theme, 3–7 units tall, standing on the island's rim so it reads from the
/// camera from anywhere on the island. <see cref="ForTheme"/> picks the theme's landmark.
/// </summary>
public static class LandmarkArt
{
    /// <summary>The landmark of an island theme, named after it.</summary>
    public static Node ForTheme(World world, IslandTheme theme, IslandPalette palette, Random random) => theme switch
    {
        IslandTheme.Autumn => Windmill(world, palette),
        IslandTheme.Snowy => Igloo(world),
        IslandTheme.Desert => RockArch(world, palette),
        IslandTheme.Volcanic => Volcano(world, palette),
        IslandTheme.Blossom => Gate(world),
        IslandTheme.Mushroom => MushroomHouse(world, palette),
        IslandTheme.Crystal => CrystalSpire(world, palette, random),
        IslandTheme.Lagoon => StiltHut(world, palette),
        IslandTheme.Lighthouse => Lighthouse(world),
        _ => Hut(world, palette),
    };

    /// <summary>A thatched beach hut on short stilts.</summary>
    public static Node Hut(World world, IslandPalette palette)
    {
        var root = ArtKit.Root(world, "Hut");
        var thatch = Color.FromHex("#E8C070");
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.Deck, new Vector3(0, 0.3f, 0), new Vector3(2.6f, 0.16f, 2.2f));
        // The walls span 0.35 to 1.75 in height, so they sink 0.03 into the deck, whose top is at
        // 0.38, and leave no gap.
        ArtKit.Part(root, PrimitiveShape.Cube, ArtKit.Lighter(palette.Trunk, 0.2f), new Vector3(0, 1.05f, 0), new Vector3(2.2f, 1.4f, 1.8f));
        // The wall's front face is at z −0.9; the door reaches −0.93, so it stands just proud and
        // the two faces don't coincide.
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.WoodDark, new Vector3(0, 0.9f, -0.91f), new Vector3(0.6f, 1.0f, 0.04f));
        ArtKit.Part(root, PrimitiveShape.Cone, thatch, new Vector3(0, 2.35f, 0), new Vector3(3.4f, 1.4f, 3.0f), new Vector3(0, 45, 0));
        // A flatter, darker cone 0.2 wider than the thatch forms the eaves. It shares the 45°
        // turn, so change both together.
        ArtKit.Part(root, PrimitiveShape.Cone, ArtKit.Darker(thatch, 0.12f), new Vector3(0, 2.0f, 0), new Vector3(3.6f, 0.5f, 3.2f), new Vector3(0, 45, 0));
        return root;
    }

    /// <summary>A red windmill with a turning "Rotor" of four sails facing −Z.</summary>
    public static Node Windmill(World world, IslandPalette palette)
    {
        var root = ArtKit.Root(world, "Windmill");
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Wall, new Vector3(0, 1.6f, 0), new Vector3(2.0f, 3.2f, 2.0f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Roof, new Vector3(0, 0.4f, 0), new Vector3(2.1f, 0.8f, 2.1f));
        ArtKit.Part(root, PrimitiveShape.Cone, Palette.Roof, new Vector3(0, 3.8f, 0), new Vector3(2.4f, 1.3f, 2.4f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.WoodDark, new Vector3(0, 0.6f, -1.0f), new Vector3(0.6f, 1.0f, 0.1f));
        // The sails hang on their own node at the hub, 0.1 in front of the tower's wall (radius
        // 1.0), so turning that node carries them round while the tower stays still.
        var rotor = ArtKit.Child(root, "Rotor", new Vector3(0, 3.2f, -1.1f));
        // Tipped 90° about X, the hub lies along Z and reaches back to z −0.95, inside the wall,
        // so it looks attached.
        ArtKit.Part(rotor, PrimitiveShape.Cylinder, Palette.WoodDark, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), new Vector3(90, 0, 0));
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f;
            // The direction and the Z turn use the same angle, so the long X side points outward.
            // For i = 1, a is 90: the arm is centred 1.1 above the hub and stands upright,
            // reaching from 0.05 to 2.15.
            var dir = new Vector3(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f), 0);
            // The 0.05 offset toward −Z puts the cloth in front of its wooden arm.
            ArtKit.Part(rotor, PrimitiveShape.Cube, palette.Accent, dir * 1.1f + new Vector3(0, 0, -0.05f), new Vector3(1.9f, 0.5f, 0.04f), new Vector3(0, 0, a));
            ArtKit.Part(rotor, PrimitiveShape.Cube, Palette.WoodDark, dir * 1.1f, new Vector3(2.1f, 0.06f, 0.06f), new Vector3(0, 0, a));
        }
        return root;
    }

    /// <summary>An igloo of ice blocks with an entrance tunnel facing −Z.</summary>
    public static Node Igloo(World world)
    {
        var root = ArtKit.Root(world, "Igloo");
        var ice = Color.FromHex("#EAF6FF");
        // The centre is at ground level, so only the upper half shows: a dome 1.3 high.
        ArtKit.Part(root, PrimitiveShape.Sphere, ice, new Vector3(0, 0, 0), new Vector3(3f, 2.6f, 3f));
        for (int i = 1; i <= 3; i++)
        {
            float y = i * 0.32f;
            // Width of the dome at height y, from the ellipse with half-height 1.3, plus 0.02 so
            // the disc's rim peeps out as a seam. At i = 1, y is 0.32 and d about 2.93; at i = 3,
            // y is 0.96 and d about 2.04. A y above 1.3 would take the root of a negative number
            // and give NaN, so mind this when adding rings.
            float d = 3f * MathF.Sqrt(1f - (y / 1.3f) * (y / 1.3f)) + 0.02f;
            ArtKit.Part(root, PrimitiveShape.Cylinder, Color.FromHex("#C8E4F6"), new Vector3(0, y, 0), new Vector3(d, 0.03f, d));
        }
        ArtKit.Part(root, PrimitiveShape.Cylinder, ice, new Vector3(0, 0.35f, -1.4f), new Vector3(1.1f, 1.0f, 1.1f), new Vector3(90, 0, 0));
        // The tunnel's mouth ends at z −1.9; this dark disc reaches −1.93, so it covers the end
        // and reads as an opening.
        ArtKit.Part(root, PrimitiveShape.Cylinder, Color.FromHex("#3A5A78"), new Vector3(0, 0.3f, -1.91f), new Vector3(0.7f, 0.04f, 0.7f), new Vector3(90, 0, 0));
        return root;
    }

    /// <summary>A red sandstone arch with two stacked pillars.</summary>
    public static Node RockArch(World world, IslandPalette palette)
    {
        var root = ArtKit.Root(world, "RockArch");
        var rock = palette.Rock;
        // Steps by 2, so side is −1 and then 1, mirroring the pillar across X.
        for (int side = -1; side <= 1; side += 2)
        {
            ArtKit.Part(root, PrimitiveShape.Sphere, rock, new Vector3(side * 1.4f, 0.8f, 0), new Vector3(1.3f, 2.0f, 1.2f));
            // The upper boulder starts at 1.3, below the lower one's top at 1.8, and sits 0.1
            // further in, so the pillars merge and lean together.
            ArtKit.Part(root, PrimitiveShape.Sphere, ArtKit.Lighter(rock, 0.12f), new Vector3(side * 1.3f, 2.0f, 0), new Vector3(1.1f, 1.4f, 1.0f));
        }
        ArtKit.Part(root, PrimitiveShape.Sphere, ArtKit.Darker(rock, 0.05f), new Vector3(0, 2.8f, 0), new Vector3(3.8f, 0.9f, 1.1f));
        ArtKit.Part(root, PrimitiveShape.Cube, ArtKit.Lighter(rock, 0.25f), new Vector3(0, 2.6f, 0), new Vector3(3.2f, 0.08f, 1.12f));
        return root;
    }

    /// <summary>A smoking volcano cone with a glowing crater and lava streaks.</summary>
    public static Node Volcano(World world, IslandPalette palette)
    {
        var root = ArtKit.Root(world, "Volcano");
        var rock = palette.Rock;
        ArtKit.Part(root, PrimitiveShape.Cone, rock, new Vector3(0, 2.4f, 0), new Vector3(8f, 4.8f, 8f));
        // The collar hides the cone's tip: it starts at 3.6, where the cone is 2.0 wide, and ends
        // at 4.8, level with the tip. The lava disc rises 0.03 above that top.
        ArtKit.Part(root, PrimitiveShape.Cylinder, ArtKit.Lighter(rock, 0.08f), new Vector3(0, 4.2f, 0), new Vector3(2.4f, 1.2f, 2.4f));
        ArtKit.Part(root, PrimitiveShape.Cylinder, Color.FromHex("#FF6A1F"), new Vector3(0, 4.8f, 0), new Vector3(1.9f, 0.06f, 1.9f));
        ArtKit.Part(root, PrimitiveShape.Sphere, Color.FromHex("#FFD25A"), new Vector3(0, 4.82f, 0), new Vector3(1.0f, 0.1f, 1.0f));
        for (int i = 0; i < 3; i++)
        {
            // Yaws 150, 190 and 230 lie around 180, which is −Z, so the streaks run down the
            // front.
            float yaw = 150f + i * 40f;
            float rad = yaw * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad));
            // The 40° tilt follows the cone's side, which runs in 4 over a rise of 4.8, about
            // 39.8° from vertical. Change it if the cone's proportions change.
            ArtKit.Part(root, PrimitiveShape.Cube, Color.FromHex("#FF7A2A"), dir * 1.6f + new Vector3(0, 3.2f, 0), new Vector3(0.25f, 2.6f, 0.08f), new Vector3(-40, yaw, 0));
        }
        // The puffs are placed relative to this node, so the plume can be moved or scaled as one.
        var smoke = ArtKit.Child(root, "Smoke", new Vector3(0, 5.6f, 0));
        ArtKit.Part(smoke, PrimitiveShape.Sphere, Color.FromHex("#D8D4DC"), Vector3.Zero, new Vector3(1.4f, 1.0f, 1.4f));
        ArtKit.Part(smoke, PrimitiveShape.Sphere, Color.FromHex("#ECEAF0"), new Vector3(0.5f, 0.8f, 0.2f), new Vector3(1.1f, 0.9f, 1.1f));
        ArtKit.Part(smoke, PrimitiveShape.Sphere, Color.FromHex("#F6F5F8"), new Vector3(1.1f, 1.5f, 0.3f), new Vector3(0.9f, 0.7f, 0.9f));
        return root;
    }

    /// <summary>A red gate of two posts and two beams.</summary>
    public static Node Gate(World world)
    {
        var root = ArtKit.Root(world, "Gate");
        var red = Color.FromHex("#E8402E");
        for (int side = -1; side <= 1; side += 2)
        {
            ArtKit.Part(root, PrimitiveShape.Cylinder, red, new Vector3(side * 1.3f, 1.5f, 0), new Vector3(0.3f, 3f, 0.3f));
            ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.HazardDark, new Vector3(side * 1.3f, 0.1f, 0), new Vector3(0.38f, 0.2f, 0.38f));
        }
        ArtKit.Part(root, PrimitiveShape.Cube, red, new Vector3(0, 2.4f, 0), new Vector3(3.1f, 0.22f, 0.26f));
        ArtKit.Part(root, PrimitiveShape.Cube, Palette.HazardDark, new Vector3(0, 3.05f, 0), new Vector3(3.9f, 0.22f, 0.4f));
        // Its top at 2.99 overlaps the dark beam's underside at 2.94, so the two read as one
        // stepped lintel.
        ArtKit.Part(root, PrimitiveShape.Cube, red, new Vector3(0, 2.9f, 0), new Vector3(3.6f, 0.18f, 0.34f));
        return root;
    }

    /// <summary>A house inside a giant spotted mushroom, with a round door and windows.</summary>
    public static Node MushroomHouse(World world, IslandPalette palette)
    {
        var root = ArtKit.Root(world, "MushroomHouse");
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Wall, new Vector3(0, 1.1f, 0), new Vector3(1.9f, 2.2f, 1.9f));
        ArtKit.Part(root, PrimitiveShape.Sphere, palette.Foliage, new Vector3(0, 2.6f, 0), new Vector3(3.8f, 2.2f, 3.8f));
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7;
            ArtKit.Part(root, PrimitiveShape.Sphere, Palette.White, ArtKit.OnCircle(a, 1.3f, 3.05f + (i % 2) * 0.2f), new Vector3(0.5f, 0.25f, 0.5f));
        }
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.White, new Vector3(0, 3.65f, 0), new Vector3(0.6f, 0.2f, 0.6f));
        // After the 90° tip, the size's Y becomes the door's depth and its Z the height: an oval
        // 0.7 wide and 1.0 tall, with its foot at the ground.
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.WoodDark, new Vector3(0, 0.5f, -0.93f), new Vector3(0.7f, 0.06f, 1.0f), new Vector3(90, 0, 0));
        // The −30° yaw turns the pane to roughly follow the round wall at this spot, right of
        // centre and just outside its 0.95 radius.
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Glass, new Vector3(0.55f, 1.5f, -0.8f), new Vector3(0.35f, 0.05f, 0.35f), new Vector3(90, -30, 0));
        return root;
    }

    /// <summary>A towering crystal cluster on a rock base.</summary>
    public static Node CrystalSpire(World world, IslandPalette palette, Random random)
    {
        var root = ArtKit.Root(world, "CrystalSpire");
        ArtKit.Part(root, PrimitiveShape.Sphere, palette.Rock, new Vector3(0, 0.2f, 0), new Vector3(3.2f, 1.2f, 2.8f));
        // Both crystals receive the same generator in turn, so the order of these calls matters
        // for a repeatable result. Their origins lie inside the rock.
        var crystal = StoneArt.Crystal(world, palette.Accent, random, 4.5f);
        crystal.SetParent(root, false);
        crystal.LocalPosition = new Vector3(0, 0.4f, 0);
        var small = StoneArt.Crystal(world, palette.Flower, random, 2f);
        small.SetParent(root, false);
        small.LocalPosition = new Vector3(1.2f, 0.3f, -0.5f);
        return root;
    }

    /// <summary>A hut on tall stilts with a ladder, for standing in a lagoon.</summary>
    public static Node StiltHut(World world, IslandPalette palette)
    {
        var root = ArtKit.Root(world, "StiltHut");
        for (int x = -1; x <= 1; x += 2)
        {
            for (int z = -1; z <= 1; z += 2)
            {
                // The stilts run from −0.2 to 1.4: below the root's level, and up past the raised
                // deck.
                ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.WoodDark, new Vector3(x * 0.9f, 0.6f, z * 0.8f), new Vector3(0.16f, 1.6f, 0.16f));
            }
        }
        // Reuses the whole beach hut, so a change to Hut shows here too. At scale 0.8 and lifted
        // 0.9, its deck lies at about 1.08 to 1.20.
        var hut = Hut(world, palette);
        hut.SetParent(root, false);
        hut.LocalPosition = new Vector3(0, 0.9f, 0);
        hut.LocalScale = new Vector3(0.8f);
        for (int i = 0; i < 4; i++)
        {
            ArtKit.Part(root, PrimitiveShape.Cube, Palette.Deck, new Vector3(0, 0.15f + i * 0.25f, -1.25f), new Vector3(0.5f, 0.05f, 0.08f));
        }
        return root;
    }

    /// <summary>A red and white striped lighthouse with a glowing lamp room ("Lamp").</summary>
    public static Node Lighthouse(World world)
    {
        var root = ArtKit.Root(world, "Lighthouse");
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.Concrete, new Vector3(0, 0.3f, 0), new Vector3(2.6f, 0.6f, 2.6f));
        for (int i = 0; i < 5; i++)
        {
            // Sections are 1.0 tall, stacked from the base's top at 0.6 and narrowing from 1.9 to
            // 1.3; even ones are red, so the tower begins and ends red. The fifth ends at 5.6,
            // where the gallery starts. The heights below are fixed, so another stripe means
            // raising the gallery, lamp, roof and ball.
            float d = 1.9f - i * 0.15f;
            ArtKit.Part(root, PrimitiveShape.Cylinder, i % 2 == 0 ? Palette.HpRed : Palette.White, new Vector3(0, 0.6f + i * 1.0f + 0.5f, 0), new Vector3(d, 1.0f, d));
        }
        ArtKit.Part(root, PrimitiveShape.Cylinder, Palette.HazardDark, new Vector3(0, 5.65f, 0), new Vector3(1.8f, 0.1f, 1.8f));
        // Only the lamp glass hangs on this node; the roof and ball belong to the root, so changes
        // to the lamp leave them alone.
        var lamp = ArtKit.Child(root, "Lamp", new Vector3(0, 6.1f, 0));
        ArtKit.Part(lamp, PrimitiveShape.Cylinder, Color.FromHex("#FFF2A0"), Vector3.Zero, new Vector3(1.0f, 0.8f, 1.0f));
        ArtKit.Part(root, PrimitiveShape.Cone, Palette.HpRed, new Vector3(0, 6.85f, 0), new Vector3(1.4f, 0.7f, 1.4f));
        ArtKit.Part(root, PrimitiveShape.Sphere, Palette.Gold, new Vector3(0, 7.25f, 0), new Vector3(0.2f));
        return root;
    }
}
