using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Islands;

/// <summary>
/// The exchange in the cabin: the merchant's desk, the paying spot before it (a glowing floor ring with the
/// capsule volume), "Start" on the desk where paid cubes land, and the trade list: a board kept over the desk on
/// the room's world-label canvas, whose "List" stacks one row per open trade.
/// </summary>
internal static class CabinExchangeBuilder
{
    /// <summary>The paying spot, from the room's centre.</summary>
    public static readonly Vector3 Spot = new(0f, 0f, 1.7f);
    public const float AreaRadius = 0.8f;
    /// <summary>Scale of the list while nobody pays (it grows to 1 while paying).</summary>
    public const float RestScale = 0.5f;

    private static readonly UiColor BoardColor = UiBuilder.Hex("#FFF6E6");
    private static readonly UiColor RowColor = UiBuilder.Hex("#F3E4C8");

    public static CabinManager Build(World world, Node root, Node ship)
    {
        var node = root.CreateChild("Exchange");
        node.LocalPosition = Spot;
        // The exchange starts shrunk to nothing, and its child nodes with it; Build never raises
        // the scale, so showing it is left to whoever uses the result.
        node.LocalScale = Vector3.Zero;

        var desk = ArtKit.Child(node, "Desk", new Vector3(0f, 0f, 1.05f));
        ArtKit.Part(desk, PrimitiveShape.Cube, Palette.WoodDark, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.9f, 0.7f));
        ArtKit.Part(desk, PrimitiveShape.Cube, Palette.Wood, new Vector3(0, 0.93f, 0), new Vector3(1.9f, 0.08f, 0.8f));
        ArtKit.Part(desk, PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0.55f, 1.0f, 0), new Vector3(0.3f, 0.06f, 0.3f));
        ArtKit.Part(desk, PrimitiveShape.Cylinder, Palette.Gold, new Vector3(0.55f, 1.06f, 0.02f), new Vector3(0.3f, 0.06f, 0.3f));
        ArtKit.Part(desk, PrimitiveShape.Cylinder, Palette.MetalDark, new Vector3(-0.5f, 1.2f, 0), new Vector3(0.05f, 0.5f, 0.05f));
        ArtKit.Part(desk, PrimitiveShape.Cube, Palette.MetalDark, new Vector3(-0.5f, 1.45f, 0), new Vector3(0.7f, 0.03f, 0.04f));
        ArtKit.Part(desk, PrimitiveShape.Cylinder, Palette.Gold, new Vector3(-0.8f, 1.3f, 0), new Vector3(0.22f, 0.03f, 0.22f));
        ArtKit.Part(desk, PrimitiveShape.Cylinder, Palette.Gold, new Vector3(-0.2f, 1.3f, 0), new Vector3(0.22f, 0.03f, 0.22f));
        var start = node.CreateChild("Start");
        // Just above the table top, which ends at 0.93 + 0.04 = 0.97, and at the desk's own z;
        // move it together with the desk.
        start.LocalPosition = new Vector3(0f, 1.0f, 1.05f);

        // Sized from the trigger's radius (0.8 * 2 = 1.6), so the glow on the floor and the paying
        // area change together.
        var ring = BadgeArt.GlowRing(world, Palette.Gold, AreaRadius * 2f);
        ring.SetParent(node, false);

        var area = node.AddComponent<CapsuleVolume>();
        area.Radius = AreaRadius;
        area.Height = 2f;
        // Raised by half the height, so the volume stands on the floor instead of being sunk
        // halfway into it.
        area.Center = new Vector3(0f, 1f, 0f);
        area.IsTrigger = true;

        var effectNode = node.CreateChild("TradeCompleted");
        effectNode.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var effect = CoinBurst(effectNode);
        // CoinBurst sets up only the particles, so the status component has to be added by its
        // caller.
        effectNode.AddComponent<ParticleSystemStatus>();

        var listAnchor = node.CreateChild("ListAnchor");
        listAnchor.LocalPosition = new Vector3(0f, 2.2f, 1.05f);
        var list = TradeList(ship, listAnchor);

        var cabin = node.AddComponent<CabinManager>();
        cabin.id = Data.CabinManagerId;
        cabin.triggerCollider = area;
        cabin.tradeUiContent = list;
        cabin.tradePrefab = RowTemplate();
        cabin.tradeCompletedEffect = effect;
        return cabin;
    }

    /// <summary>A one-shot burst of gold sparks that hides its node when done.</summary>
    public static ParticleEffect CoinBurst(Node node)
    {
        var effect = ParticlePresets.CoinBurst.AddTo(node);
        return effect;
    }

    private static RectTransform TradeList(Node ship, Node anchor)
    {
        var canvas = WorldLabelAnchor.CanvasFor(ship);
        var holder = canvas.CreateChild("TradeList");
        var holderRect = holder.AddComponent<RectTransform>();
        holderRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        holderRect.SizeDelta = Vector2.Zero;
        var follow = holder.AddComponent<WorldLabelAnchor>();
        follow.anchor = anchor;
        // Shown at four fifths of its size, so at full size while paying it stays clear of the HUD's side buttons.
        follow.referenceScale = 1.25f;
        follow.rank = LabelRank.Price;
        var board = UiBuilder.Rect(holder, "Board", new Vector2(0.5f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0, 0));
        follow.content = board.Node;

        var list = UiBuilder.Rect(board.Node, "List", new Vector2(0.5f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(600, 520));
        list.Node.LocalScale = new Vector3(RestScale);
        list.Node.AddComponent<Image>().Color = BoardColor;
        list.Node.GetComponent<Image>()!.CornerRadius = 40f;
        var title = UiBuilder.Label(list.Node, "Title", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(540, 80), "", 56, PopupBuilder.HeaderColor);
        PopupBuilder.Translate(title, "UI_Trade");
        var stack = list.Node.AddComponent<StackLayout>();
        stack.PaddingTop = 20;
        stack.PaddingBottom = 24;
        stack.Spacing = 14;
        stack.FitContent = true;
        stack.ChildAlign = LayoutAlign.Center;
        return list;
    }

    /// <summary>One row: the resource's picture and the cubes still wanted, an arrow, the coin and the coins paid.</summary>
    public static Template RowTemplate() => new("CabinTradeRow", world =>
    {
        var node = world.CreateNode("TradeRow");
        var rect = node.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(540, 176);
        var back = node.AddComponent<Image>();
        back.Color = RowColor;
        back.CornerRadius = 30f;
        var left = new Vector2(0f, 0.5f);
        var icon = UiBuilder.Image(node, "Icon", left, new Vector2(70, 26), new Vector2(90, 90), UiColor.White, Pictures.Wood);
        var need = UiBuilder.Label(node, "Need", left, new Vector2(185, 26), new Vector2(130, 90), "0", 60, PopupBuilder.InkColor, HorizontalAlign.Left);
        UiBuilder.Image(node, "Arrow", left, new Vector2(300, 26), new Vector2(60, 60), PopupBuilder.HeaderColor, Pictures.ArrowRight);
        UiBuilder.Image(node, "Coin", left, new Vector2(385, 26), new Vector2(80, 80), UiColor.White, Pictures.Coin);
        var coins = UiBuilder.Label(node, "Coins", left, new Vector2(480, 26), new Vector2(110, 90), "0", 56, UiBuilder.Hex("#D08A00"), HorizontalAlign.Left);
        // The row in words: one sale of what is still owed, not a price to pay again and again.
        var words = PopupBuilder.Fitted(node, "Sale", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(516, 50), "", 26, 36, PopupBuilder.InkColor);
        words.RaycastTarget = false;
        var row = node.AddComponent<CabinTradeDetail>();
        row.saleText = words;
        row.sourceAllSprites.AddRange(new[] { Pictures.Wood, Pictures.GreenEnergy, Pictures.Mineral });
        row.sourceImage = icon;
        row.sourceRequireNum = need;
        row.coinNum = coins;
        return node;
    });
}
