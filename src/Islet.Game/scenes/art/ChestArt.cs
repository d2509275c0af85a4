using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// Treasure chests and the reward drop. A chest's "Lid" is hinged at the back edge: turning it about local X
/// by +110° opens it; "Glow" (hidden) is the gold shining out of an open chest.
/// </summary>
public static class ChestArt
{
    /// <summary>A wooden treasure chest with gold bands, about 0.9 wide.</summary>
    public static Node Chest(World world, float size = 1f)
    {
        var root = ArtKit.Root(world, "Chest");
        root.LocalScale = new Vector3(size);
        var body = ArtKit.Child(root, "Base", Vector3.Zero);
        ArtKit.Part(body, PrimitiveShape.Cube, Palette.Wood, new Vector3(0, 0.25f, 0), new Vector3(0.9f, 0.5f, 0.6f));
        ArtKit.Part(body, PrimitiveShape.Cube, Palette.Gold, new Vector3(0, 0.25f, 0), new Vector3(0.94f, 0.08f, 0.64f));
        for (int side = -1; side <= 1; side += 2)
        {
            ArtKit.Part(body, PrimitiveShape.Cube, Palette.Gold, new Vector3(side * 0.3f, 0.25f, 0), new Vector3(0.08f, 0.52f, 0.64f));
        }
        var lid = ArtKit.Child(root, "Lid", new Vector3(0, 0.5f, 0.3f));
        ArtKit.Part(lid, PrimitiveShape.Cylinder, Palette.Wood, new Vector3(0, 0, -0.3f), new Vector3(0.6f, 0.9f, 0.5f), new Vector3(0, 0, 90));
        ArtKit.Part(lid, PrimitiveShape.Cube, Palette.Wood, new Vector3(0, 0.005f, -0.3f), new Vector3(0.9f, 0.01f, 0.6f));
        for (int side = -1; side <= 1; side += 2)
        {
            ArtKit.Part(lid, PrimitiveShape.Cylinder, Palette.Gold, new Vector3(side * 0.3f, 0, -0.3f), new Vector3(0.64f, 0.08f, 0.54f), new Vector3(0, 0, 90));
        }
        ArtKit.Part(lid, PrimitiveShape.Cube, Palette.Gold, new Vector3(0, -0.02f, -0.62f), new Vector3(0.16f, 0.2f, 0.05f));
        var glow = ArtKit.Child(root, "Glow", new Vector3(0, 0.52f, 0));
        ArtKit.Part(glow, PrimitiveShape.Sphere, Palette.Gold, Vector3.Zero, new Vector3(0.7f, 0.2f, 0.45f));
        ArtKit.Part(glow, PrimitiveShape.Sphere, Palette.Sparkle, new Vector3(0, 0.08f, 0), new Vector3(0.4f, 0.14f, 0.3f));
        glow.SetActive(false);
        return root;
    }

    /// <summary>
    /// The reward drop "Reward", in child order: 0 "Carrier" (a crate; its child 0 "Parachute" is the canopy of
    /// normal drops), 1 "Chest" (the treasure chest of event drops), 2 "FxNormal" and 3 "FxEvent" (anchors for
    /// the particle effects). The root's origin is the bottom of the load.
    /// </summary>
    public static Node RewardDrop(World world)
    {
        var root = ArtKit.Root(world, "Reward");
        var carrier = ArtKit.Child(root, "Carrier", Vector3.Zero);
        var chute = ArtKit.Child(carrier, "Parachute", new Vector3(0, 1.6f, 0));
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f;
            var c = i % 2 == 0 ? Palette.HpRed : Palette.White;
            var dir = new Vector3(MathF.Sin(a * MathF.PI / 180f), 0, MathF.Cos(a * MathF.PI / 180f));
            ArtKit.Part(chute, PrimitiveShape.Sphere, c, dir * 0.35f, new Vector3(0.62f, 0.42f, 0.62f));
            ArtKit.Part(chute, PrimitiveShape.Cylinder, Palette.Rope, dir * 0.3f + new Vector3(0, -0.6f, 0), new Vector3(0.02f, 1.1f, 0.02f), new Vector3(a < 180 ? 15 : -15, 0, 0));
        }
        ArtKit.Part(chute, PrimitiveShape.Sphere, Palette.Gold, new Vector3(0, 0.2f, 0), new Vector3(0.35f, 0.25f, 0.35f));
        ArtKit.Part(carrier, PrimitiveShape.Cube, Palette.Wood, new Vector3(0, 0.3f, 0), new Vector3(0.6f));
        ArtKit.Part(carrier, PrimitiveShape.Cube, Palette.WoodGrain, new Vector3(0, 0.3f, 0), new Vector3(0.62f, 0.1f, 0.62f));
        ArtKit.Part(carrier, PrimitiveShape.Cube, Palette.Energy, new Vector3(0, 0.3f, 0), new Vector3(0.1f, 0.62f, 0.62f));
        var chest = Chest(world);
        chest.SetParent(root, false);
        ArtKit.Child(root, "FxNormal", new Vector3(0, 0.4f, 0));
        ArtKit.Child(root, "FxEvent", new Vector3(0, 0.6f, 0));
        return root;
    }

    /// <summary>
    /// The random chest "RandomBox", in child order: 0 "Model" (a bright gift crate; the game shrinks it when
    /// opened), 1 "Price" (spot for the price label, above), 2 "Reward" (where dropped cubes start), 3
    /// "LandingCenter" (middle of the area the reward cubes land in, in front of the chest).
    /// </summary>
    public static Node MysteryBox(World world)
    {
        var root = ArtKit.Root(world, "RandomBox");
        var model = ArtKit.Child(root, "Model", Vector3.Zero);
        ArtKit.Part(model, PrimitiveShape.Cube, Color.FromHex("#B06CFF"), new Vector3(0, 0.35f, 0), new Vector3(0.7f));
        ArtKit.Part(model, PrimitiveShape.Cube, Palette.Gold, new Vector3(0, 0.35f, 0), new Vector3(0.72f, 0.72f, 0.14f));
        ArtKit.Part(model, PrimitiveShape.Cube, Palette.Gold, new Vector3(0, 0.35f, 0), new Vector3(0.14f, 0.72f, 0.72f));
        ArtKit.Part(model, PrimitiveShape.Sphere, Palette.Gold, new Vector3(-0.1f, 0.78f, 0), new Vector3(0.22f, 0.14f, 0.14f), new Vector3(0, 0, 30));
        ArtKit.Part(model, PrimitiveShape.Sphere, Palette.Gold, new Vector3(0.1f, 0.78f, 0), new Vector3(0.22f, 0.14f, 0.14f), new Vector3(0, 0, -30));
        ArtKit.Child(root, "Price", new Vector3(0, 1.4f, 0));
        ArtKit.Child(root, "Reward", new Vector3(0, 0.5f, 0));
        ArtKit.Child(root, "LandingCenter", new Vector3(0, 0, -1.4f));
        return root;
    }
}
