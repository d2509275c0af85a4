using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Islands;

/// <summary>
/// Builds an island's ad cat on the shore spot its layout names: the pad the avatar steps on (a grey one while no
/// ad is ready, a glowing one with the ad mark while one is; child 1 of each is the cap that is pressed down), the
/// touch area, the cat's boat with its reward sign above the cat, and the boat's route from open sea to the mooring.
/// The node's +Z points at the mooring, so the moored boat turned to (0, 180, 0) faces the island.
/// </summary>
internal static class AdCatBuilder
{
    public const float PadSize = 1.6f;

    public static AdCat Build(World world, Node island, BoatPlacement placement)
    {
        var shore = placement.Shore;
        var mooring = placement.Mooring();
        var node = island.CreateChild("AdCat");
        node.LocalPosition = shore;
        var outward = mooring - shore;
        node.LocalEulerAngles = new Vector3(0f, MathF.Atan2(outward.X, outward.Z) * 180f / MathF.PI, 0f);

        var pads = node.CreateChild("Pads");
        var notReady = Pad(pads, "NotReady", Palette.Concrete, Palette.HazardDark, false);
        var ready = Pad(pads, "Ready", Palette.Energy, Palette.Gold, true);
        ready.SetActive(false);

        var area = node.AddComponent<BoxVolume>();
        area.Size = new Vector3(PadSize + 0.4f, 1.6f, PadSize + 0.4f);
        area.Center = new Vector3(0f, 0.8f, 0f);
        area.IsTrigger = true;
        area.Enabled = false;

        var boat = BoatArt.AdCatBoat(world);
        boat.SetParent(node, false);
        boat.Position = new Vector3(mooring.X, IslandArt.SeaLevel, mooring.Z) + island.Position;
        var anim = boat.AddComponent<AnimationController>();
        // The cat hops while it hands its reward over.
        anim.Motion = Hop(boat.Find("AdCat")!);

        // The reward sign floats above the cat, facing the camera whatever way the boat lies.
        var sign = ArtKit.Child(boat, "RewardSign", new Vector3(0f, 1.55f, -0.2f));
        var board = DecorArt.Sign(world, Palette.Sparkle, 2.1f);
        board.SetParent(sign, false);
        board.LocalPosition = new Vector3(0f, -1.25f * StationSign.GroupScale * StationSign.RestScale, 0f);
        board.LocalScale = new Vector3(StationSign.GroupScale * StationSign.RestScale);
        var face = board.Find("Board")!;
        var labels = new Islet.Engine.UI.Label?[2];
        var kinds = new[] { ResourceType.WoodCube, ResourceType.GreenEnergy };
        for (int i = 0; i < 2; i++)
        {
            var anchor = face.CreateChild("Reward" + i);
            // Each entry is a number with its picture on its left; the two sit well apart.
            anchor.LocalPosition = new Vector3(-0.45f + 1.0f * i, 0f, -0.06f);
            labels[i] = StationSign.PriceEntry(island, anchor, "AdCatReward" + i, kinds[i]);
        }
        sign.LocalScale = Vector3.Zero;
        sign.AddComponent<FaceCamera>();

        var route = node.CreateChild("Path");
        var path = new Node?[BoatPlacement.Count(placement.route)];
        for (int i = 0; i < path.Length; i++)
        {
            var point = route.CreateChild("Point" + i);
            point.Position = BoatPlacement.Point(placement.route, i, IslandArt.SeaLevel) + island.Position;
            path[i] = point;
        }

        var cat = node.AddComponent<AdCat>();
        cat.adCat = boat;
        cat.adCatAnim = anim;
        cat.showRewardUi = sign;
        cat.rewardUi = labels;
        cat.path = path;
        cat.adButton = new Node?[] { notReady, ready };
        cat.triggerCollider = area;
        cat.padRewardUi = PadSign(island, node);
        return cat;
    }

    /// <summary>Height of the pad's sign over the pad's centre.</summary>
    private const float PadSignHeight = 1.3f;

    /// <summary>
    /// The pad's sign, on the island's world-label canvas over the pad: "Step on: watch an ad" with the ad mark, and
    /// what one ad pays (wood, and energy from the second island on). Returns the two amounts' labels.
    /// </summary>
    private static Islet.Engine.UI.Label?[] PadSign(Node island, Node padNode)
    {
        var anchor = padNode.CreateChild("PadSignAnchor");
        anchor.LocalPosition = new Vector3(0f, PadSignHeight, 0f);
        var canvas = WorldLabelAnchor.CanvasFor(island);
        var holder = canvas.CreateChild("AdCatPadSign");
        var holderRect = holder.AddComponent<Islet.Engine.UI.RectTransform>();
        holderRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        holderRect.SizeDelta = Vector2.Zero;
        var follow = holder.AddComponent<WorldLabelAnchor>();
        follow.anchor = anchor;
        var size = new Vector2(330, 124);
        var card = UiBuilder.Image(holder, "Card", new Vector2(0.5f), Vector2.Zero, size, UiBuilder.Hex("#0B3A5CE6"), null, 28f);
        card.RaycastTarget = false;
        follow.content = card.Node;
        var ad = UiBuilder.Image(card.Node, "Ad", new Vector2(0f, 1f), new Vector2(38, -32), new Vector2(44, 44), Islet.Engine.UI.UiColor.White, Pictures.Ad);
        ad.RaycastTarget = false;
        var words = PopupBuilder.Fitted(card.Node, "Words", new Vector2(0.5f, 1f), new Vector2(24, -32), new Vector2(size.X - 84, 48), "", 20, 30, UiBuilder.Hex("#FFD23F"));
        words.RaycastTarget = false;
        PopupBuilder.Translate(words, "UI_AdCatPad");
        var labels = new Islet.Engine.UI.Label?[2];
        var kinds = new[] { ResourceType.WoodCube, ResourceType.GreenEnergy };
        for (int i = 0; i < 2; i++)
        {
            var entry = UiBuilder.Rect(card.Node, "Pays" + i, new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(-70 + 140 * i, 34), new Vector2(130, 48)).Node;
            UiBuilder.Image(entry, "Icon", new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(40, 40), Islet.Engine.UI.UiColor.White, Pictures.ForResource(kinds[i])).RaycastTarget = false;
            var amount = UiBuilder.Label(entry, "Amount", new Vector2(0f, 0.5f), new Vector2(84, 0), new Vector2(80, 46), "0", 34, Islet.Engine.UI.UiColor.White, Islet.Engine.UI.HorizontalAlign.Left);
            amount.RaycastTarget = false;
            labels[i] = amount;
        }
        return labels;
    }

    /// <summary>A round pad: child 0 its rim on the ground, child 1 the cap that a visitor presses down.</summary>
    private static Node Pad(Node parent, string name, Islet.Engine.Presentation.Color cap, Islet.Engine.Presentation.Color rim, bool glowing)
    {
        var pad = parent.CreateChild(name);
        var ring = ArtKit.Child(pad, "Rim", Vector3.Zero);
        ArtKit.Part(ring, PrimitiveShape.Cylinder, rim, new Vector3(0f, 0.03f, 0f), new Vector3(PadSize, 0.06f, PadSize));
        if (glowing)
        {
            ArtKit.Part(ring, PrimitiveShape.Cylinder, cap.WithAlpha(0.35f), new Vector3(0f, 0.02f, 0f), new Vector3(PadSize * 1.5f, 0.02f, PadSize * 1.5f));
        }
        var top = ArtKit.Child(pad, "Cap", new Vector3(0f, 0.06f, 0f));
        ArtKit.Part(top, PrimitiveShape.Cylinder, cap, new Vector3(0f, 0.08f, 0f), new Vector3(PadSize * 0.8f, 0.16f, PadSize * 0.8f));
        // A play mark on the cap: the sign of an ad to watch.
        var mark = glowing ? Palette.White : ArtKit.Lighter(cap, 0.3f);
        ArtKit.Part(top, PrimitiveShape.Cone, mark, new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.06f, 0.45f), new Vector3(0f, 90f, 0f));
        return pad;
    }

        private static Action<AnimationController, float> Hop(Node cat)
    {
        float time = 0f;
        var rest = cat.LocalPosition;
        return (controller, dt) =>
        {
            time += dt;
            bool giving = controller.GetInteger("State") == AdCat.StateGiving;
            cat.LocalPosition = rest + new Vector3(0f, giving ? 0.15f * MathF.Abs(MathF.Sin(time * 8f)) : 0f, 0f);
        };
    }
}
