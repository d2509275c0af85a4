using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// A fish pond of the fishery, about 2.4 units across. Child 0 "Level1" is the look at fishery level 1 (a
/// round pond with a stone rim), child 1 "Level2" the upgraded look (a wooden-decked pond with a net post;
/// hidden). Each look holds "Empty" (calm water) and "Ready" (leaping fish and sparkles, hidden) for the
/// scene to switch, and two anchors "Fx0" and "Fx1" where the ready particle effects and the leaping fish go.
/// </summary>
public static class PondArt
{
    /// <summary>Builds a pond.</summary>
    public static Node Build(World world, IslandPalette palette, Random random)
    {
        var root = ArtKit.Root(world, "Pond");
        Look(root, "Level1", palette, random, upgraded: false);
        Look(root, "Level2", palette, random, upgraded: true).SetActive(false);
        return root;
    }

    private static Node Look(Node root, string name, IslandPalette p, Random random, bool upgraded)
    {
        var look = ArtKit.Child(root, name, Vector3.Zero);
        float d = upgraded ? 2.6f : 2.2f;
        if (upgraded)
        {
            ArtKit.Part(look, PrimitiveShape.Cube, Palette.Deck, new Vector3(0, 0.025f, 0), new Vector3(d + 0.5f, 0.05f, d + 0.5f));
            ArtKit.Part(look, PrimitiveShape.Cylinder, Palette.WoodDark, new Vector3(d * 0.5f + 0.1f, 0.7f, d * 0.5f + 0.1f), new Vector3(0.12f, 1.3f, 0.12f));
            ArtKit.Part(look, PrimitiveShape.Cube, Palette.Rope, new Vector3(d * 0.5f - 0.2f, 1.3f, d * 0.5f + 0.1f), new Vector3(0.7f, 0.04f, 0.04f));
            ArtKit.Part(look, PrimitiveShape.Sphere, Palette.FishCrateSlat, new Vector3(d * 0.5f - 0.45f, 1.05f, d * 0.5f + 0.1f), new Vector3(0.25f, 0.4f, 0.25f));
        }
        else
        {
            for (int i = 0; i < 10; i++)
            {
                var at = ArtKit.OnCircle(i * MathF.Tau / 10, d * 0.52f, 0.06f);
                ArtKit.Part(look, PrimitiveShape.Sphere, ArtKit.Vary(random, p.Rock, 0.05f), at, new Vector3(0.42f, 0.22f, 0.36f), new Vector3(0, -i * 36f, 0));
            }
        }
        ArtKit.Part(look, PrimitiveShape.Cylinder, ArtKit.Lighter(Palette.FishCrate, 0.2f), new Vector3(0, 0.06f, 0), new Vector3(d, 0.06f, d));
        ArtKit.Part(look, PrimitiveShape.Cylinder, Palette.FishCrate, new Vector3(0, 0.07f, 0), new Vector3(d * 0.7f, 0.06f, d * 0.7f));

        var empty = ArtKit.Child(look, "Empty", Vector3.Zero);
        ArtKit.Part(empty, PrimitiveShape.Cylinder, Palette.FishCrateSlat, new Vector3(0.2f, 0.105f, 0.1f), new Vector3(0.5f, 0.01f, 0.5f));
        ArtKit.Part(empty, PrimitiveShape.Cylinder, ArtKit.Lighter(Palette.FishCrate, 0.2f), new Vector3(0.2f, 0.11f, 0.1f), new Vector3(0.4f, 0.01f, 0.4f));
        PlantArt.LilyPad(empty.World, p, random).SetParent(empty, false);

        var ready = ArtKit.Child(look, "Ready", Vector3.Zero);
        int fish = upgraded ? 3 : 2;
        for (int i = 0; i < fish; i++)
        {
            float a = i * MathF.Tau / fish + 0.6f;
            var jump = CubeArt.Fish(look.World);
            jump.Name = "LeapingFish";
            jump.SetParent(ready, false);
            jump.LocalPosition = ArtKit.OnCircle(a, d * 0.22f, 0.35f + 0.1f * i);
            jump.LocalScale = new Vector3(2.2f);
            jump.LocalEulerAngles = new Vector3(-40, a * -57.3f, 0);
            ArtKit.Part(ready, PrimitiveShape.Cylinder, Palette.Foam, ArtKit.OnCircle(a + 0.5f, d * 0.25f, 0.11f), new Vector3(0.35f, 0.015f, 0.35f));
        }
        for (int i = 0; i < 6; i++)
        {
            var at = ArtKit.OnCircle(ArtKit.Range(random, 0f, MathF.Tau), ArtKit.Range(random, 0.1f, d * 0.4f), ArtKit.Range(random, 0.25f, 0.8f));
            ArtKit.Part(ready, PrimitiveShape.Cube, Palette.Sparkle, at, new Vector3(0.09f), new Vector3(45, 45, 0));
        }
        ready.SetActive(false);
        ArtKit.Child(look, "Fx0", new Vector3(-d * 0.2f, 0.15f, 0));
        ArtKit.Child(look, "Fx1", new Vector3(d * 0.2f, 0.15f, 0));
        return look;
    }
}
