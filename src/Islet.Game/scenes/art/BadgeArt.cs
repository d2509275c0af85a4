using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// Little floating signs over piles and cats, drawn as round discs in the XY plane so they read from the
/// camera behind (−Z) as well as from the front. All are built hidden: the game shows them.
/// </summary>
public static class BadgeArt
{
    /// <summary>The pile-full sign "Full": a red disc with a white exclamation mark over a mini stack.</summary>
    public static Node Full(World world)
    {
        var badge = ArtKit.Root(world, "Full");
        Disc(badge, Palette.HpRed, 0.36f);
        ArtKit.Part(badge, PrimitiveShape.Cube, Palette.White, new Vector3(0, 0.035f, 0), new Vector3(0.055f, 0.15f, 0.07f));
        ArtKit.Part(badge, PrimitiveShape.Sphere, Palette.White, new Vector3(0, -0.09f, 0), new Vector3(0.06f, 0.06f, 0.07f));
        ArtKit.Part(badge, PrimitiveShape.Cone, Palette.HpRed, new Vector3(0, -0.2f, 0), new Vector3(0.12f, 0.1f, 0.04f), new Vector3(180, 0, 0));
        badge.SetActive(false);
        return badge;
    }

    /// <summary>The needs-fish sign "NeedFish": a white thought bubble with an orange fish.</summary>
    public static Node NeedFish(World world)
    {
        var badge = ArtKit.Root(world, "NeedFish");
        Disc(badge, Palette.White, 0.4f);
        ArtKit.Part(badge, PrimitiveShape.Sphere, Palette.White, new Vector3(-0.12f, -0.22f, 0), new Vector3(0.09f, 0.09f, 0.04f));
        ArtKit.Part(badge, PrimitiveShape.Sphere, Palette.White, new Vector3(-0.17f, -0.29f, 0), new Vector3(0.05f, 0.05f, 0.03f));
        ArtKit.Part(badge, PrimitiveShape.Sphere, Palette.Fish, new Vector3(0.03f, 0, 0), new Vector3(0.2f, 0.12f, 0.07f));
        ArtKit.Part(badge, PrimitiveShape.Cone, Palette.Fish, new Vector3(-0.12f, 0, 0), new Vector3(0.1f, 0.1f, 0.05f), new Vector3(0, 0, 90));
        ArtKit.Part(badge, PrimitiveShape.Sphere, Palette.Eye, new Vector3(0.08f, 0.02f, 0), new Vector3(0.025f, 0.025f, 0.09f));
        badge.SetActive(false);
        return badge;
    }

    /// <summary>A glowing box marker "box_glowing": a soft ring of light on the ground.</summary>
    public static Node GlowRing(World world, Color color, float diameter)
    {
        var ring = ArtKit.Root(world, "box_glowing");
        ArtKit.Part(ring, PrimitiveShape.Cylinder, color.WithAlpha(0.55f), new Vector3(0, 0.01f, 0), new Vector3(diameter, 0.02f, diameter));
        ArtKit.Part(ring, PrimitiveShape.Cylinder, ArtKit.Lighter(color, 0.6f), new Vector3(0, 0.015f, 0), new Vector3(diameter * 0.8f, 0.02f, diameter * 0.8f));
        return ring;
    }

    private static void Disc(Node node, Color color, float diameter)
    {
        ArtKit.Part(node, PrimitiveShape.Cylinder, ArtKit.Darker(color, 0.25f), Vector3.Zero, new Vector3(diameter * 1.08f, 0.03f, diameter * 1.08f), new Vector3(90, 0, 0));
        ArtKit.Part(node, PrimitiveShape.Cylinder, color, Vector3.Zero, new Vector3(diameter, 0.05f, diameter), new Vector3(90, 0, 0));
    }

    /// <summary>
    /// The signs every worked resource node carries: "Full" over its pile at <paramref name="fullAt"/>, and "NeedFish"
    /// and the stamina bar over the cat standing at <paramref name="catSpot"/>.
    /// </summary>
    public static void AddNodeSigns(World world, Node root, Vector3 fullAt, Vector3 catSpot)
    {
        var full = Full(world);
        full.SetParent(root, false);
        full.LocalPosition = fullAt;
        var needFish = NeedFish(world);
        needFish.SetParent(root, false);
        needFish.LocalPosition = catSpot + new Vector3(0, 1.05f, 0);
        var bar = CatArt.BuildHpBar(world);
        bar.SetParent(root, false);
        bar.LocalPosition = catSpot + new Vector3(0, CatArt.HpBarHeight, 0);
    }
}
