using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// Trees, 2–3 units tall, trunk at the node's origin. A working tree (<see cref="Build"/>) has, in this
/// order: child 0 "CatPos" (where its wood cat stands, on the +X side, facing the trunk at rotation
/// (0, −90, 0)), "Pile" (the pile spot on the −X side, clear of cat and trunk), "Trunk", "Crown" (the leaves;
/// scene code may sway or recolour it), "Full" (pile-full sign over the pile, hidden), "NeedFish" (sign over
/// the cat, hidden) and "HpBar" (stamina bar over the cat, hidden, see <see cref="CatArt.BuildHpBar"/>).
/// <see cref="Decor"/> builds the same silhouettes as plain scenery with only "Trunk" and "Crown".
/// </summary>
public static class TreeArt
{
    /// <summary>Where a wood cat stands relative to its tree.</summary>
    public static readonly Vector3 CatSpot = new(0.8f, 0f, 0f);

    /// <summary>The pile spot relative to the tree.</summary>
    public static readonly Vector3 PileSpot = new(-0.95f, 0f, -0.45f);

    /// <summary>A tree the game works: the silhouette plus the cat and pile spots and signs.</summary>
    public static Node Build(World world, TreeStyle style, IslandPalette palette, Random random)
    {
        var root = ArtKit.Root(world, "Tree");
        ArtKit.Child(root, "CatPos", CatSpot);
        var pile = ArtKit.Child(root, "Pile", PileSpot);
        ArtKit.Part(pile, PrimitiveShape.Cylinder, ArtKit.Darker(palette.Grass, 0.12f), new Vector3(0.3f, 0.004f, 0.4f), new Vector3(1.0f, 0.008f, 1.2f));
        Grow(root, style, palette, random, 1f);

        BadgeArt.AddNodeSigns(world, root, PileSpot + new Vector3(0.25f, 1.0f, 0.3f), CatSpot);
        return root;
    }

    /// <summary>A scenery tree (no spots or signs), scaled by <paramref name="size"/>.</summary>
    public static Node Decor(World world, TreeStyle style, IslandPalette palette, Random random, float size = 1f)
    {
        var root = ArtKit.Root(world, "DecorTree");
        Grow(root, style, palette, random, size);
        root.LocalEulerAngles = new Vector3(0, ArtKit.Range(random, 0f, 360f), 0);
        return root;
    }

    private static void Grow(Node root, TreeStyle style, IslandPalette palette, Random random, float size)
    {
        var trunk = ArtKit.Child(root, "Trunk", Vector3.Zero);
        var crown = ArtKit.Child(root, "Crown", Vector3.Zero);
        float h = ArtKit.Range(random, 0.9f, 1.1f) * size;
        switch (style)
        {
            case TreeStyle.Pine: Pine(trunk, crown, palette, random, h); break;
            case TreeStyle.Palm: Palm(trunk, crown, palette, random, h); break;
            case TreeStyle.Flat: Flat(trunk, crown, palette, random, h); break;
            case TreeStyle.Blossom: Blossom(trunk, crown, palette, random, h); break;
            case TreeStyle.Mushroom: Mushroom(trunk, crown, palette, random, h); break;
            default: Round(trunk, crown, palette, random, h); break;
        }
    }

    private static void Round(Node trunk, Node crown, IslandPalette p, Random r, float h)
    {
        ArtKit.Part(trunk, PrimitiveShape.Cylinder, p.Trunk, new Vector3(0, 0.55f * h, 0), new Vector3(0.3f * h, 1.1f * h, 0.3f * h));
        ArtKit.Part(trunk, PrimitiveShape.Cylinder, ArtKit.Darker(p.Trunk, 0.15f), new Vector3(0, 0.05f, 0), new Vector3(0.42f * h, 0.1f, 0.42f * h));
        ArtKit.Part(crown, PrimitiveShape.Sphere, ArtKit.Vary(r, p.Foliage, 0.04f), new Vector3(0, 1.75f * h, 0), new Vector3(1.55f * h, 1.35f * h, 1.55f * h));
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3 + ArtKit.Range(r, 0f, 1f);
            var c = i == 1 ? p.FoliageAlt : p.Foliage;
            ArtKit.Part(crown, PrimitiveShape.Sphere, ArtKit.Vary(r, c, 0.05f), ArtKit.OnCircle(a, 0.55f * h, 1.5f * h), new Vector3(0.9f * h));
        }
        ArtKit.Part(crown, PrimitiveShape.Sphere, ArtKit.Lighter(p.FoliageAlt, 0.15f), new Vector3(0.1f, 2.3f * h, -0.05f), new Vector3(0.8f * h));
    }

    private static void Pine(Node trunk, Node crown, IslandPalette p, Random r, float h)
    {
        ArtKit.Part(trunk, PrimitiveShape.Cylinder, p.Trunk, new Vector3(0, 0.35f * h, 0), new Vector3(0.26f * h, 0.7f * h, 0.26f * h));
        float y = 0.55f * h;
        float w = 1.6f * h;
        bool snowy = p.Grass.R > 0.85f && p.Grass.G > 0.85f && p.Grass.B > 0.85f;
        for (int i = 0; i < 3; i++)
        {
            var c = ArtKit.Vary(r, i % 2 == 0 ? p.Foliage : p.FoliageAlt, 0.03f);
            ArtKit.Part(crown, PrimitiveShape.Cone, c, new Vector3(0, y + 0.45f * h, 0), new Vector3(w, 0.95f * h, w));
            if (snowy)
            {
                ArtKit.Part(crown, PrimitiveShape.Cone, Palette.White, new Vector3(0, y + 0.72f * h, 0), new Vector3(w * 0.45f, 0.42f * h, w * 0.45f));
            }
            y += 0.55f * h;
            w *= 0.74f;
        }
    }

    private static void Palm(Node trunk, Node crown, IslandPalette p, Random r, float h)
    {
        // A leaning trunk of stacked rings, a fan of fronds and coconuts at the top.
        float lean = ArtKit.Range(r, 0.18f, 0.3f);
        Vector3 top = new(lean * 2.2f * h, 2.3f * h, 0);
        for (int i = 0; i < 6; i++)
        {
            float t = (i + 0.5f) / 6f;
            var c = i % 2 == 0 ? p.Trunk : ArtKit.Lighter(p.Trunk, 0.18f);
            ArtKit.Part(trunk, PrimitiveShape.Cylinder, c, new Vector3(top.X * t * t, top.Y * t, 0), new Vector3((0.3f - 0.08f * t) * h, 0.42f * h, (0.3f - 0.08f * t) * h), new Vector3(0, 0, -lean * 40f * t));
        }
        crown.LocalPosition = top;
        int fronds = 7;
        float start = ArtKit.Range(r, 0f, 60f);
        for (int i = 0; i < fronds; i++)
        {
            float yaw = start + i * 360f / fronds;
            var c = ArtKit.Vary(r, i % 2 == 0 ? p.Foliage : p.FoliageAlt, 0.04f);
            float rad = yaw * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad));
            // Two leaf segments per frond: the inner one rises a little, the outer one droops.
            ArtKit.Part(crown, PrimitiveShape.Sphere, c, dir * 0.42f * h + new Vector3(0, 0.02f * h, 0), new Vector3(0.34f * h, 0.07f * h, 0.95f * h), new Vector3(-8, yaw, 0));
            ArtKit.Part(crown, PrimitiveShape.Sphere, ArtKit.Darker(c, 0.06f), dir * 1.05f * h + new Vector3(0, -0.26f * h, 0), new Vector3(0.3f * h, 0.06f * h, 0.8f * h), new Vector3(38, yaw, 0));
        }
        for (int i = 0; i < 3; i++)
        {
            ArtKit.Part(crown, PrimitiveShape.Sphere, Palette.WoodDark, ArtKit.OnCircle(i * 2.1f, 0.13f * h, -0.15f * h), new Vector3(0.2f * h));
        }
    }

    private static void Flat(Node trunk, Node crown, IslandPalette p, Random r, float h)
    {
        ArtKit.Part(trunk, PrimitiveShape.Cylinder, p.Trunk, new Vector3(0, 0.75f * h, 0), new Vector3(0.24f * h, 1.5f * h, 0.24f * h));
        ArtKit.Part(trunk, PrimitiveShape.Cylinder, p.Trunk, new Vector3(0.3f * h, 1.45f * h, 0), new Vector3(0.14f * h, 0.7f * h, 0.14f * h), new Vector3(0, 0, -40));
        ArtKit.Part(trunk, PrimitiveShape.Cylinder, p.Trunk, new Vector3(-0.3f * h, 1.5f * h, 0), new Vector3(0.14f * h, 0.7f * h, 0.14f * h), new Vector3(0, 0, 40));
        ArtKit.Part(crown, PrimitiveShape.Sphere, ArtKit.Vary(r, p.Foliage, 0.04f), new Vector3(0, 1.95f * h, 0), new Vector3(2.4f * h, 0.55f * h, 2.1f * h));
        ArtKit.Part(crown, PrimitiveShape.Sphere, ArtKit.Vary(r, p.FoliageAlt, 0.04f), new Vector3(0.2f * h, 2.15f * h, 0.1f * h), new Vector3(1.6f * h, 0.4f * h, 1.4f * h));
    }

    private static void Blossom(Node trunk, Node crown, IslandPalette p, Random r, float h)
    {
        ArtKit.Part(trunk, PrimitiveShape.Cylinder, p.Trunk, new Vector3(0, 0.6f * h, 0), new Vector3(0.26f * h, 1.2f * h, 0.26f * h));
        ArtKit.Part(trunk, PrimitiveShape.Cylinder, p.Trunk, new Vector3(0.25f * h, 1.3f * h, 0), new Vector3(0.14f * h, 0.6f * h, 0.14f * h), new Vector3(0, 0, -35));
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5 + ArtKit.Range(r, 0f, 0.6f);
            var c = ArtKit.Vary(r, i % 2 == 0 ? p.Foliage : p.FoliageAlt, 0.03f);
            ArtKit.Part(crown, PrimitiveShape.Sphere, c, ArtKit.OnCircle(a, 0.55f * h, 1.75f * h + ArtKit.Range(r, -0.1f, 0.2f)), new Vector3(0.95f * h));
        }
        ArtKit.Part(crown, PrimitiveShape.Sphere, ArtKit.Lighter(p.Foliage, 0.3f), new Vector3(0, 2.2f * h, 0), new Vector3(1.1f * h));
        // Fallen petals on the grass.
        for (int i = 0; i < 5; i++)
        {
            var at = ArtKit.OnCircle(ArtKit.Range(r, 0f, MathF.Tau), ArtKit.Range(r, 0.4f, 1.1f) * h, 0.01f);
            ArtKit.Part(crown, PrimitiveShape.Cylinder, p.Foliage, at, new Vector3(0.12f, 0.01f, 0.09f));
        }
    }

    private static void Mushroom(Node trunk, Node crown, IslandPalette p, Random r, float h)
    {
        ArtKit.Part(trunk, PrimitiveShape.Cylinder, p.Trunk, new Vector3(0, 0.8f * h, 0), new Vector3(0.42f * h, 1.6f * h, 0.42f * h));
        ArtKit.Part(trunk, PrimitiveShape.Cylinder, ArtKit.Darker(p.Trunk, 0.08f), new Vector3(0, 1.15f * h, 0), new Vector3(0.54f * h, 0.08f * h, 0.54f * h));
        var cap = r.Next(2) == 0 ? p.Foliage : p.FoliageAlt;
        // The cap stays narrower than the cat and pile spots are far, so both show from the camera.
        ArtKit.Part(crown, PrimitiveShape.Cylinder, ArtKit.Lighter(p.Trunk, 0.1f), new Vector3(0, 1.6f * h, 0), new Vector3(1.35f * h, 0.12f * h, 1.35f * h));
        ArtKit.Part(crown, PrimitiveShape.Sphere, cap, new Vector3(0, 1.85f * h, 0), new Vector3(1.5f * h, 0.95f * h, 1.5f * h));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6 + ArtKit.Range(r, 0f, 0.5f);
            float ring = i % 2 == 0 ? 0.5f : 0.3f;
            var at = ArtKit.OnCircle(a, ring * h, 1.85f * h + MathF.Sqrt(MathF.Max(0f, 1f - ring * ring / 0.56f)) * 0.45f * h);
            ArtKit.Part(crown, PrimitiveShape.Sphere, Palette.White, at, new Vector3(0.2f * h, 0.1f * h, 0.2f * h));
        }
    }
}
