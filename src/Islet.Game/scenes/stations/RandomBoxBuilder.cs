using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Stations;

/// <summary>
/// Builds an island's random chest where its layout puts it: the gift-crate model with its solid body, the price
/// sign (one wood entry), the reveal shown while it opens (a burst of light and a bubble with the reward), the
/// payment area around it, the sparkles of the scatter and, beside it, the parent its reward cubes land under.
/// </summary>
internal static class RandomBoxBuilder
{
    /// <summary>Edge of the square payment area around the chest.</summary>
    public const float AreaSize = 2.6f;
    /// <summary>Radius of the chest's solid body.</summary>
    public const float BodyRadius = 0.45f;

    public static RandomBox Build(World world, Node island, GroupPlacement placement, Template[] cubes)
    {
        var root = ChestArt.MysteryBox(world);
        root.SetParent(island, false);
        root.LocalPosition = new Vector3(placement.x, 0f, placement.z);
        root.LocalEulerAngles = new Vector3(0f, placement.yaw, 0f);

        var model = root.GetChild(0);
        var body = model.AddComponent<CapsuleVolume>();
        body.Radius = BodyRadius;
        body.Height = 1.2f;
        body.Center = new Vector3(0f, 0.6f, 0f);
        body.IsTrigger = false;

        var priceSpot = root.GetChild(1);
        priceSpot.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var sign = StationSign.Build(world, priceSpot, island, "ChestPrice", Vector3.Zero, ResourceType.WoodCube);

        var reveal = root.CreateChild("Opening");
        reveal.LocalPosition = Vector3.Zero;
        RevealLook(world, reveal);
        var bubbleAnchor = reveal.Find("Bubble/Board/Label")!;
        var rewardLabel = StationSign.PriceEntry(island, bubbleAnchor, "ChestReward", ResourceType.WoodCube);
        reveal.AddComponent<ChestRevealLook>().bubble = reveal.Find("Bubble");
        reveal.SetActive(false);

        var start = root.CreateChild("Start");
        start.LocalPosition = new Vector3(0f, 0.8f, 0f);

        var fx = root.CreateChild("Sparkles");
        fx.LocalPosition = new Vector3(0f, 0.7f, 0f);
        var sparkles = Burst(fx);

        var area = root.AddComponent<BoxVolume>();
        area.Size = new Vector3(AreaSize, 1.6f, AreaSize);
        area.Center = new Vector3(0f, 0.8f, 0f);
        area.IsTrigger = true;

        // The cubes lie beside the chest, not under it: they must not shrink with it or go with its node.
        var cubesParent = island.CreateChild("RandomBoxCubes");
        cubesParent.LocalPosition = root.LocalPosition;
        cubesParent.LocalRotation = root.LocalRotation;

        var box = root.AddComponent<RandomBox>();
        box.id = Data.RandomBoxId;
        box.price = sign.Sign;
        box.rewardAnim = reveal;
        box.conditionText = new[] { sign.Labels[0], rewardLabel };
        box.conditionType = new[] { sign.Labels[0].Node.Find("Icon")?.GetComponent<Islet.Engine.UI.Image>(), rewardLabel.Node.Find("Icon")?.GetComponent<Islet.Engine.UI.Image>() };
        box.resourcePrefab = new Template?[] { cubes[0], cubes[1] };
        box.openCollider = area;
        box.rigidCollider = body;
        box.showReward = sparkles;
        box.rewardParent = cubesParent;
        return box;
    }

    /// <summary>A ring of golden light and, above it, a bubble board where the reward is written.</summary>
    private static void RevealLook(World world, Node reveal)
    {
        var glow = ArtKit.Child(reveal, "Glow", new Vector3(0f, 0.4f, 0f));
        ArtKit.Part(glow, PrimitiveShape.Sphere, Palette.Gold.WithAlpha(0.55f), Vector3.Zero, new Vector3(1.3f, 1.1f, 1.3f));
        ArtKit.Part(glow, PrimitiveShape.Sphere, Palette.Sparkle.WithAlpha(0.8f), new Vector3(0f, 0.2f, 0f), new Vector3(0.8f, 0.7f, 0.8f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f;
            ArtKit.Part(glow, PrimitiveShape.Cube, Palette.Sparkle.WithAlpha(0.7f), ArtKit.OnCircle(a * MathF.PI / 180f, 0.75f, 0.3f), new Vector3(0.06f, 0.9f, 0.06f), new Vector3(0f, -a, 25f));
        }
        var bubble = ArtKit.Child(reveal, "Bubble", new Vector3(0f, 1.1f, 0f));
        var board = DecorArt.Sign(world, Palette.Sparkle, 1.1f);
        board.SetParent(bubble, false);
        board.LocalScale = new Vector3(StationSign.GroupScale * StationSign.RestScale);
        // The bubble floats: its post is hidden under the board.
        board.LocalPosition = new Vector3(0f, -0.4f, 0f);
        var boardNode = board.Find("Board")!;
        boardNode.Name = "Board";
        boardNode.SetParent(bubble, true);
        board.SetActive(false);
    }

    private static ParticleEffect Burst(Node node)
    {
        var effect = ParticlePresets.ChestBurst.AddTo(node);
        return effect;
    }
}
