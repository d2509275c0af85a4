using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Stations;

/// <summary>
/// Builds the trader into the island's "TraderPlace" group, whose origin is the paying spot near the shore and whose
/// +X points out to sea. Children in order: 0 the ship (comes down the coast from the north, the way the camera
/// looks, and moors broadside to the shore with the merchant on the island side), "Canvas" with "tab" (the offer
/// sign: the upgrade's picture over the board, one price entry per cost type) and "circle" (the paying spot's
/// floor ring), "Stall" (the merchant's market stall on the shore), "Pier" (from the beach out to the ship), "Start" (the
/// stall's counter, where paid cubes land) and "Path" (the route from open sea to the mooring point). A place turned
/// to face the west shore has its +Z pointing down the screen: there the sign, the stall and the mooring are
/// mirrored across the place's X axis, so they still stand beyond the paying spot and up the coast, while the ship
/// keeps its turn and comes up that coast from the south, still moored with the merchant on the island side.
/// </summary>
internal static class TraderBuilder
{
    /// <summary>Where the offer sign stands: beyond the paying spot as seen from the camera, left of the stall.</summary>
    public static readonly Vector3 SignPosition = new(-0.95f, 0f, 1.3f);
    /// <summary>Where the merchant's stall stands: beyond the paying spot, on the sea side of the sign.</summary>
    public static readonly Vector3 StallPosition = new(1.45f, 0f, 1.45f);
    /// <summary>How far up the coast from the paying spot the ship moors (up the screen, where the view is widest).</summary>
    public const float MooringZ = 1.5f;
    /// <summary>Radius of the paying area around the spot.</summary>
    public const float AreaRadius = 0.9f;
    /// <summary>Most price entries an offer shows (wood, green energy, mineral).</summary>
    public const int PriceEntries = 3;

    // The moored ship's side reaches this far toward the shore from its keel; the gap keeps it off the sand.
    private const float HalfBeam = 1.35f;
    private const float ShoreGap = 0.6f;
    private const float EntrySpacing = 0.8f;
    private const float SignScale = StationSign.GroupScale * StationSign.RestScale;

    public static TraderManager Build(World world, Node place, Node island, IslandLook look)
    {
        float side = UpScreen(place);
        float moor = MooringDistance(place, look);
        var sea = IslandArt.SeaLevel;

        var ship = BoatArt.TraderShip(world);
        ship.SetParent(place, false);
        var mooring = new Vector3(moor, sea, MooringZ * side);
        ship.LocalPosition = mooring;
        ship.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var animator = ship.AddComponent<AnimationController>();
        animator.Motion = Bob(ship.Find("Ship"));

        var canvas = place.CreateChild("Canvas");
        var tab = canvas.CreateChild("tab");
        tab.LocalPosition = Mirrored(SignPosition, side);
        // The board faces the camera whatever way the place is turned; it pops up when the ship has moored.
        tab.Rotation = Quaternion.Identity;
        tab.LocalScale = Vector3.Zero;
        // The same wooden signboard as every other station's, so the trader's prices read like theirs.
        var sign = DecorArt.Sign(world, null, 0.35f + EntrySpacing * PriceEntries);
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
        // High enough that the offer's bubble clears the prices under it from the high camera.
        pictureAnchor.LocalPosition = new Vector3(0f, 1.15f, -0.06f);
        var goodsImage = Picture(island, pictureAnchor);

        var ring = BadgeArt.GlowRing(world, Palette.Gold, AreaRadius * 2f);
        ring.Name = "circle";
        ring.SetParent(canvas, false);

        Stall(world, place, side);
        Pier(world, place, look, moor, side);

        // Paid cubes land on the stall's counter, before the merchant.
        var start = place.CreateChild("Start");
        start.LocalPosition = Mirrored(StallPosition, side) + new Vector3(0f, 0.9f, 0f);

        var route = place.CreateChild("Path");
        var points = new[]
        {
            // Sailing south down the coast, so the ship comes in already facing the way it lies at anchor.
            mooring + new Vector3(5f, 0f, 22f),
            mooring + new Vector3(1.2f, 0f, 7f),
            mooring,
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
        trader.id = Data.TraderManagerId;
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
    /// How far out to sea (along the place's +X) the ship moors: past the beach level with the mooring, with the
    /// ship's side clear of it.
    /// </summary>
    public static float MooringDistance(Node place, IslandLook look) => ShoreDistance(place, look, IslandArt.BeachWidth) + ShoreGap + HalfBeam;

    /// <summary>1 when the place's +Z points up the screen (away from the camera), −1 when it points down.</summary>
    public static float UpScreen(Node place) => Vector3.Transform(Vector3.UnitZ, place.LocalRotation).Z < -1e-3f ? -1f : 1f;

    private static Vector3 Mirrored(Vector3 v, float side) => new(v.X, v.Y, v.Z * side);

    /// <summary>How far from the paying spot's line, level with the mooring, the ground (grown by the margin) ends.</summary>
    private static float ShoreDistance(Node place, IslandLook look, float margin)
    {
        var lobes = IslandArt.Outline(look, new Random(look.Seed));
        var level = place.LocalPosition + Vector3.Transform(new Vector3(0f, 0f, MooringZ * UpScreen(place)), place.LocalRotation);
        var outward = Vector3.Transform(Vector3.UnitX, place.LocalRotation);
        var step = new Vector2(outward.X, outward.Z) * 0.1f;
        var at = new Vector2(level.X, level.Z);
        float t = 0f;
        while (t < 60f && IslandArt.Reach(lobes, at, margin) < 1f)
        {
            at += step;
            t += 0.1f;
        }
        return t;
    }

    /// <summary>The merchant's stall: a counter of goods under a striped awning, the merchant cat behind it.</summary>
    private static void Stall(World world, Node place, float side)
    {
        var stall = place.CreateChild("Stall");
        stall.LocalPosition = Mirrored(StallPosition, side);
        stall.Rotation = Quaternion.Identity;
        var look = ArtKit.Child(stall, "Look", Vector3.Zero);
        ArtKit.Part(look, PrimitiveShape.Cube, Palette.Wood, new Vector3(0f, 0.42f, 0f), new Vector3(1.6f, 0.84f, 0.6f));
        ArtKit.Part(look, PrimitiveShape.Cube, Palette.WoodGrain, new Vector3(0f, 0.87f, -0.02f), new Vector3(1.7f, 0.06f, 0.7f));
        ArtKit.Part(look, PrimitiveShape.Cube, Palette.Gold, new Vector3(0f, 0.5f, -0.31f), new Vector3(1.2f, 0.16f, 0.02f));
        for (int sx = -1; sx <= 1; sx += 2)
        {
            ArtKit.Part(look, PrimitiveShape.Cylinder, Palette.SignPost, new Vector3(sx * 0.78f, 0.95f, 0.62f), new Vector3(0.08f, 1.9f, 0.08f));
            ArtKit.Part(look, PrimitiveShape.Cylinder, Palette.SignPost, new Vector3(sx * 0.78f, 0.95f, -0.3f), new Vector3(0.08f, 1.9f, 0.08f));
        }
        for (int i = 0; i < 6; i++)
        {
            var c = i % 2 == 0 ? Color.FromHex("#7A4CC2") : Palette.White;
            ArtKit.Part(look, PrimitiveShape.Cube, c, new Vector3(-0.75f + i * 0.3f, 1.86f, 0.16f), new Vector3(0.3f, 0.05f, 1.2f), new Vector3(-12f, 0f, 0f));
        }
        var wares = new[] { Palette.Wood, Palette.Energy, Palette.FishCrate, Palette.Mineral };
        for (int i = 0; i < wares.Length; i++)
        {
            ArtKit.Part(look, PrimitiveShape.Cube, wares[i], new Vector3(-0.55f + i * 0.37f, 1.0f, 0.05f), new Vector3(0.22f), new Vector3(0f, 20f * i, 0f));
        }
        var merchant = CatArt.Build(world, CatRole.Wood, 3, withHpBar: false);
        merchant.Name = "Merchant";
        merchant.SetParent(stall, false);
        // In front of the counter, where the camera sees it past the awning, turned a little toward the spot.
        // The stall stands square to the screen; the spot is down-left of it, or down-right on a west shore.
        float spotSide = Vector3.Transform(Vector3.UnitX, place.Rotation).X < 0f ? -1f : 1f;
        merchant.LocalPosition = new Vector3(0.45f * spotSide, 0f, -0.62f);
        merchant.LocalEulerAngles = new Vector3(0f, 180f + 20f * spotSide, 0f);
        merchant.LocalScale = new Vector3(1.6f);
    }

    /// <summary>A pier from the top of the beach out to the moored ship's side (the grass keeps its scenery).</summary>
    private static void Pier(World world, Node place, IslandLook look, float moor, float side)
    {
        float from = Math.Max(StallPosition.X + 0.9f, ShoreDistance(place, look, 0f) - 0.2f);
        float to = moor - HalfBeam + 0.2f;
        if (to <= from)
        {
            return;
        }
        var pier = DecorArt.Pier(world, to - from);
        pier.SetParent(place, false);
        pier.LocalPosition = new Vector3(from, 0f, MooringZ * side);
        pier.LocalEulerAngles = new Vector3(0f, 90f, 0f);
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
        follow.rank = LabelRank.Price;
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
