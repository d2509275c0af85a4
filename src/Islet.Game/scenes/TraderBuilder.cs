using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

/// <summary>
/// Builds the trader into the island's "TraderPlace" group, whose origin is the paying spot on the shore and whose
/// −Z points out to sea. Children in order: 0 the ship (sails along the route, moors stern to the shore with the
/// merchant at its counter), "Canvas" with "tab" (the offer sign: the upgrade's picture over the board, one price
/// entry per cost type) and "circle" (the paying spot's floor ring), "Start" (the ship's counter, where paid cubes
/// land) and "Path" (the route from open sea to the mooring point).
/// </summary>
internal static class TraderBuilder
{
    /// <summary>Where the offer sign stands: beside the paying spot, on the side away from the camera.</summary>
    public static readonly Vector3 SignPosition = new(1.3f, 0f, -0.4f);
    /// <summary>Radius of the paying area around the spot.</summary>
    public const float AreaRadius = 0.9f;
    /// <summary>Most price entries an offer shows (wood, green energy, mineral).</summary>
    public const int PriceEntries = 3;

    // The moored ship's stern reaches this far toward the shore from its centre; the gap keeps it off the sand.
    private const float SternReach = 2.8f;
    private const float ShoreGap = 0.6f;
    private const float EntrySpacing = 0.8f;
    private const float SignScale = StationSign.GroupScale * StationSign.RestScale;

    public static TraderManager Build(World world, Node place, Node island, int index)
    {
        float moor = MooringDistance(place, index);
        var sea = IslandArt.SeaLevel;

        var ship = BoatArt.TraderShip(world);
        ship.SetParent(place, false);
        ship.LocalPosition = new Vector3(0f, sea, -moor);
        ship.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var animator = ship.AddComponent<AnimationController>();
        animator.Motion = Bob(ship.Find("Ship"));

        var canvas = place.CreateChild("Canvas");
        var tab = canvas.CreateChild("tab");
        tab.LocalPosition = SignPosition;
        // The board faces the camera whatever way the place is turned; it pops up when the ship has moored.
        tab.Rotation = Quaternion.Identity;
        tab.LocalScale = Vector3.Zero;
        var sign = DecorArt.Sign(world, Palette.SignBoard, 0.35f + EntrySpacing * PriceEntries);
        sign.SetParent(tab, false);
        sign.LocalScale = new Vector3(SignScale);
        var board = sign.Find("Board")!;
        var labels = new Label?[PriceEntries];
        var entryTypes = new[] { ResourceType.WoodCube, ResourceType.GreenEnergy, ResourceType.MineralCube };
        float left = -EntrySpacing * (PriceEntries - 1) * 0.5f;
        for (int i = 0; i < PriceEntries; i++)
        {
            var anchor = board.CreateChild("Price" + i);
            anchor.LocalPosition = new Vector3(left + EntrySpacing * i, 0f, -0.06f);
            labels[i] = StationSign.PriceEntry(island, anchor, "TraderPrice" + i, entryTypes[i]);
        }
        var pictureAnchor = board.CreateChild("Goods");
        pictureAnchor.LocalPosition = new Vector3(0f, 0.85f, -0.06f);
        var goodsImage = Picture(island, pictureAnchor);

        var ring = BadgeArt.GlowRing(world, Palette.Gold, AreaRadius * 2f);
        ring.Name = "circle";
        ring.SetParent(canvas, false);

        var start = place.CreateChild("Start");
        start.LocalPosition = new Vector3(0f, sea + 1.5f, -moor + 0.6f);

        var route = place.CreateChild("Path");
        var points = new[]
        {
            new Vector3(-9f, sea, -moor - 14f),
            new Vector3(-2.5f, sea, -moor - 4f),
            new Vector3(0f, sea, -moor),
        };
        var path = new Node?[points.Length];
        for (int k = 0; k < points.Length; k++)
        {
            path[k] = route.CreateChild("Point" + k);
            path[k]!.LocalPosition = points[k];
        }

        var area = place.AddComponent<CapsuleVolume>();
        area.Radius = AreaRadius;
        area.Height = 2f;
        area.Center = new Vector3(0f, 1f, 0f);
        area.IsTrigger = true;

        var trader = place.AddComponent<TraderManager>();
        trader.id = nameof(TraderManager);
        trader.conditionText = labels;
        trader.goodsImage = goodsImage;
        trader.path = path;
        // One picture per goods level; the lines are at most three levels long.
        for (int level = 0; level < PriceEntries; level++)
        {
            trader.woodSprites.Add(Pictures.WoodMachine);
            trader.energySprites.Add(Pictures.GreenEnergyMachine);
            trader.transportSprites.Add(Pictures.Vehicle);
            trader.fisherySprites.Add(Pictures.Fishery);
            trader.mineralSprites.Add(Pictures.MineMachine);
        }
        return trader;
    }

    /// <summary>
    /// How far out to sea from the paying spot the ship moors: past the beach straight out from the spot, with
    /// the ship's stern clear of it.
    /// </summary>
    public static float MooringDistance(Node place, int index)
    {
        var look = IslandLook.ForIsland(index);
        var lobes = IslandArt.Outline(look, new Random(look.Seed));
        var from = new Vector2(place.LocalPosition.X, place.LocalPosition.Z);
        var outward = Vector3.Transform(-Vector3.UnitZ, place.LocalRotation);
        var step = new Vector2(outward.X, outward.Z) * 0.1f;
        float t = 0f;
        var at = from;
        while (t < 60f && IslandArt.Reach(lobes, at, IslandArt.BeachWidth) < 1f)
        {
            at += step;
            t += 0.1f;
        }
        return t + ShoreGap + SternReach;
    }

    /// <summary>The offered upgrade's picture, kept over <paramref name="anchor"/> on the island's label canvas.</summary>
    private static Image Picture(Node island, Node anchor)
    {
        var canvasNode = WorldLabelAnchor.CanvasFor(island);
        var holder = canvasNode.CreateChild("TraderGoods");
        var holderRect = holder.AddComponent<RectTransform>();
        holderRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        holderRect.SizeDelta = Vector2.Zero;
        var follow = holder.AddComponent<WorldLabelAnchor>();
        follow.anchor = anchor;
        follow.referenceScale = SignScale;
        var frame = UiBuilder.Image(holder, "Frame", new Vector2(0.5f), Vector2.Zero, new Vector2(96, 96), UiBuilder.Hex("#FFF6E3"), Pictures.Circle);
        frame.RaycastTarget = false;
        var image = UiBuilder.Image(frame.Node, "Picture", new Vector2(0.5f), Vector2.Zero, new Vector2(76, 76), UiColor.White);
        image.RaycastTarget = false;
        follow.content = frame.Node;
        return image;
    }

    /// <summary>A gentle rocking of the hull while moored; still while sailing (the route turns it).</summary>
    private static Action<AnimationController, float>? Bob(Node? hull)
    {
        if (hull is null)
        {
            return null;
        }
        float time = 0f;
        return (controller, dt) =>
        {
            time += dt;
            bool moored = controller.GetInteger("State") == TraderManager.StateMoored;
            hull.LocalPosition = new Vector3(0f, moored ? 0.05f * MathF.Sin(time * 1.6f) : 0f, 0f);
            hull.LocalEulerAngles = new Vector3(0f, 0f, moored ? 1.5f * MathF.Sin(time * 1.1f) : 0f);
        };
    }
}
