using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// Stones. A mineral stone the game works (<see cref="Build"/>), about 1.3 tall, has in this order: child 0
/// "CatPos" (its mining cat stands on the −Z side facing +Z, rotation (0, 0, 0)), "Pile" (on the +X side),
/// "Rock" (the boulder), "Crystals" (the glowing ore), "Full" and "NeedFish" (hidden signs) and "HpBar"
/// (hidden stamina bar). <see cref="Rock"/> and <see cref="Crystal"/> are scenery.
/// </summary>
public static class StoneArt
{
    /// <summary>Where a mining cat stands relative to its stone.</summary>
    public static readonly Vector3 CatSpot = new(0f, 0f, -0.85f);

    /// <summary>The pile spot relative to the stone.</summary>
    public static readonly Vector3 PileSpot = new(0.75f, 0f, -0.2f);

    /// <summary>A mineral stone: a grey boulder split by purple crystals.</summary>
    public static Node Build(World world, IslandPalette palette, Random random)
    {
        var root = ArtKit.Root(world, "MineralStone");
        ArtKit.Child(root, "CatPos", CatSpot);
        var pile = ArtKit.Child(root, "Pile", PileSpot);
        ArtKit.Part(pile, PrimitiveShape.Cylinder, ArtKit.Darker(palette.Grass, 0.12f), new Vector3(0.3f, 0.004f, 0.5f), new Vector3(0.9f, 0.008f, 1.0f));

        var rock = ArtKit.Child(root, "Rock", Vector3.Zero);
        var grey = ArtKit.Lerp(palette.Rock, Palette.MineralDark, 0.45f);
        ArtKit.Part(rock, PrimitiveShape.Sphere, grey, new Vector3(0, 0.35f, 0), new Vector3(1.3f, 0.85f, 1.1f));
        ArtKit.Part(rock, PrimitiveShape.Sphere, ArtKit.Lighter(grey, 0.12f), new Vector3(-0.3f, 0.55f, 0.1f), new Vector3(0.75f, 0.7f, 0.7f));
        ArtKit.Part(rock, PrimitiveShape.Sphere, ArtKit.Darker(grey, 0.1f), new Vector3(0.35f, 0.25f, 0.2f), new Vector3(0.7f, 0.5f, 0.6f));

        var crystals = ArtKit.Child(root, "Crystals", Vector3.Zero);
        int count = 4 + random.Next(2);
        for (int i = 0; i < count; i++)
        {
            float yaw = i * 360f / count + ArtKit.Range(random, -15f, 15f);
            float tilt = ArtKit.Range(random, 15f, 35f);
            float h = ArtKit.Range(random, 0.6f, 0.95f);
            var c = i % 2 == 0 ? Palette.MineralBright : Palette.MineralLight;
            var at = ArtKit.OnCircle(-yaw * MathF.PI / 180f, 0.34f, 0.65f);
            ArtKit.Part(crystals, PrimitiveShape.Cube, c, at, new Vector3(0.24f, h, 0.24f), new Vector3(tilt, yaw, 0));
            ArtKit.Part(crystals, PrimitiveShape.Cone, ArtKit.Lighter(c, 0.25f), at + Tip(yaw, tilt, h * 0.5f + 0.12f), new Vector3(0.32f, 0.26f, 0.32f), new Vector3(tilt, yaw, 0));
        }
        ArtKit.Part(crystals, PrimitiveShape.Cube, Palette.MineralLight, new Vector3(0, 0.95f, 0), new Vector3(0.2f, 0.55f, 0.2f), new Vector3(0, 45, 0));
        ArtKit.Part(crystals, PrimitiveShape.Cone, Palette.White, new Vector3(0, 1.3f, 0), new Vector3(0.26f, 0.18f, 0.26f), new Vector3(0, 45, 0));

        BadgeArt.AddNodeSigns(world, root, PileSpot + new Vector3(0.3f, 1.0f, 0.5f), CatSpot);
        return root;
    }

    /// <summary>A scenery rock of two or three lumps, about <paramref name="size"/> across.</summary>
    public static Node Rock(World world, Color color, Random random, float size = 1f)
    {
        var root = ArtKit.Root(world, "Rock");
        ArtKit.Part(root, PrimitiveShape.Sphere, ArtKit.Vary(random, color, 0.04f), new Vector3(0, 0.15f * size, 0), new Vector3(size, 0.65f * size, 0.85f * size), new Vector3(0, ArtKit.Range(random, 0f, 180f), 0));
        ArtKit.Part(root, PrimitiveShape.Sphere, ArtKit.Lighter(color, 0.1f), new Vector3(0.3f * size, 0.08f * size, 0.2f * size), new Vector3(0.55f * size, 0.4f * size, 0.5f * size));
        if (random.Next(2) == 0)
        {
            ArtKit.Part(root, PrimitiveShape.Sphere, ArtKit.Darker(color, 0.08f), new Vector3(-0.35f * size, 0.05f * size, -0.1f * size), new Vector3(0.4f * size, 0.3f * size, 0.4f * size));
        }
        return root;
    }

    /// <summary>A cluster of glowing crystal prisms, about <paramref name="size"/> tall.</summary>
    public static Node Crystal(World world, Color color, Random random, float size = 1f)
    {
        var root = ArtKit.Root(world, "Crystal");
        int count = 3 + random.Next(3);
        for (int i = 0; i < count; i++)
        {
            float yaw = ArtKit.Range(random, 0f, 360f);
            float tilt = i == 0 ? 0f : ArtKit.Range(random, 12f, 35f);
            float h = (i == 0 ? 1f : ArtKit.Range(random, 0.4f, 0.75f)) * size;
            float w = 0.22f * size * (i == 0 ? 1.2f : 1f);
            var c = ArtKit.Vary(random, i % 2 == 0 ? color : ArtKit.Lighter(color, 0.35f), 0.05f);
            var at = i == 0 ? Vector3.Zero : ArtKit.OnCircle(-yaw * MathF.PI / 180f, 0.12f * size, 0f);
            ArtKit.Part(root, PrimitiveShape.Cube, c, at + Tip(yaw, tilt, h * 0.5f), new Vector3(w, h, w), new Vector3(tilt, yaw, 0));
            ArtKit.Part(root, PrimitiveShape.Cone, ArtKit.Lighter(c, 0.3f), at + Tip(yaw, tilt, h + w * 0.35f), new Vector3(w * 1.4f, w * 0.8f, w * 1.4f), new Vector3(tilt, yaw, 45));
        }
        return root;
    }

    // The point reached by going `length` up a prism tilted by `tilt` degrees toward its yaw.
    private static Vector3 Tip(float yawDegrees, float tiltDegrees, float length)
    {
        var rotation = Islet.Engine.SceneGraph.EulerAngles.ToQuaternion(new Vector3(tiltDegrees, yawDegrees, 0));
        return Vector3.Transform(new Vector3(0, length, 0), rotation);
    }
}
