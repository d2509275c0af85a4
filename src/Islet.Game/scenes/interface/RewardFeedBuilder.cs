using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;
using Islet.Game.Ui;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The level HUD's reward layer: the reusable "+N" tokens, the card that says what an ad brought, the pointer to a
/// drop waiting out of view, and the pulse (and, for coins, the count-up) of the counters the rewards land in.
/// Nothing in it takes a touch. Built over the HUD and its buttons, under the pop-up panels.
/// </summary>
internal static class RewardFeedBuilder
{
    /// <summary>Tokens kept ready: enough for a chest, a drop and coins in the air at once.</summary>
    public const int TokenCount = 8;
    public const float CardWidth = 700f;

    private static readonly UiColor TokenBack = UiBuilder.Hex("#0B3A5CE6");
    private static readonly UiColor Gold = UiBuilder.Hex("#FFD54A");
    private static readonly UiColor Ink = UiBuilder.Hex("#4A3B2A");

    /// <summary>
    /// The reward layer over the panels; <paramref name="pointer"/> (from <see cref="BuildPointer"/>) lies lower,
    /// under the HUD's buttons and every panel.
    /// </summary>
    public static RewardFeed Build(Node canvas, HudBuilder.BuiltHud hud, DropPointer pointer)
    {
        var root = canvas.CreateChild("RewardFeed");
        var rect = root.AddComponent<RectTransform>();
        rect.StretchToParent();
        root.AddComponent<UiGroup>().BlocksRaycasts = false;
        var feed = root.AddComponent<RewardFeed>();

        feed.dropPointer = pointer;
        for (int i = 0; i < TokenCount; i++)
        {
            feed.tokens.Add(BuildToken(root, i));
        }
        feed.card = BuildCard(root);

        var counters = canvas.AddComponent<HudCounters>();
        if (hud.CoinText.Node.Parent is { } coinBar)
        {
            feed.coinTarget = coinBar.GetComponent<RectTransform>();
            feed.coinCounter = new CounterPulse(hud.CoinText, coinBar);
            counters.counters.Add(feed.coinCounter);
        }
        foreach (var count in hud.ResourceTexts)
        {
            if (count?.Node.Parent is { } entry)
            {
                // The pills stand 12 units apart: a full swell would run into the next one.
                counters.counters.Add(new CounterPulse(count, entry) { growth = CarriedPillGrowth });
            }
        }
        return feed;
    }

    /// <summary>The carried pills' swell: 96 units tall, 108 apart.</summary>
    public const float CarriedPillGrowth = 0.08f;

    private static RewardToken BuildToken(Node root, int index)
    {
        var zero = Vector2.Zero;
        var node = UiBuilder.Rect(root, "Token" + index, zero, new Vector2(0.5f), zero, new Vector2(230, 92)).Node;
        var group = node.AddComponent<UiGroup>();
        group.BlocksRaycasts = false;
        var back = node.AddComponent<Image>();
        back.Color = TokenBack;
        back.CornerRadius = 46f;
        back.RaycastTarget = false;
        var icon = UiBuilder.Image(node, "Icon", new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(72, 72), UiColor.White, Pictures.Wood);
        icon.RaycastTarget = false;
        var amount = UiBuilder.Label(node, "Amount", new Vector2(0f, 0.5f), new Vector2(152, 0), new Vector2(140, 84), "+0", 54, Gold);
        amount.BestFit = true;
        amount.BestFitMinSize = 30;
        amount.BestFitMaxSize = 54;
        node.SetActive(false);
        return new RewardToken(node, icon, amount, group);
    }

    private static RewardCard BuildCard(Node root)
    {
        var centre = new Vector2(0.5f);
        // High on the screen, clear of the avatar in the middle, under the counters and between the side buttons.
        var board = UiBuilder.Image(root, "RewardCard", new Vector2(0.5f, 1f), new Vector2(0, -420), new Vector2(CardWidth, 440), PopupBuilder.BoardColor, null, 48f);
        board.RaycastTarget = false;
        var header = UiBuilder.Image(board.Node, "Header", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(CardWidth, 120), UiBuilder.Hex("#3CC86A"), null, 48f);
        header.RaycastTarget = false;
        UiBuilder.Image(header.Node, "Edge", new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(CardWidth, 48), UiBuilder.Hex("#3CC86A")).RaycastTarget = false;
        var title = PopupBuilder.Fitted(header.Node, "Title", centre, Vector2.Zero, new Vector2(CardWidth - 80, 96), "", 34, 56, UiColor.White);
        title.RaycastTarget = false;
        var titleTerm = title.Node.AddComponent<LocalizedLabel>();
        titleTerm.Target = title;
        titleTerm.Term = "UI_TreasureEvent";

        var items = new Node?[2];
        string[] pictures = { Pictures.Wood, Pictures.GreenEnergy };
        for (int i = 0; i < 2; i++)
        {
            var item = UiBuilder.Rect(board.Node, i == 0 ? "Wood" : "Energy", centre, centre, new Vector2(0, 10), new Vector2(300, 130)).Node;
            UiBuilder.Image(item, "Icon", new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(110, 110), UiColor.White, pictures[i]).RaycastTarget = false;
            var amount = UiBuilder.Label(item, "Amount", new Vector2(0f, 0.5f), new Vector2(215, 0), new Vector2(190, 110), "+0", 72, Ink);
            amount.BestFit = true;
            amount.BestFitMinSize = 40;
            amount.BestFitMaxSize = 72;
            items[i] = item;
        }
        var where = PopupBuilder.Fitted(board.Node, "Where", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(CardWidth - 80, 80), "", 26, 40, Ink);
        where.RaycastTarget = false;
        PopupBuilder.Translate(where, "UI_RewardOnItsWay");
        board.Node.SetActive(false);

        var card = root.AddComponent<RewardCard>();
        card.board = board.Node;
        card.title = titleTerm;
        card.items = items;
        return card;
    }

    /// <summary>The pointer to a drop out of view, on the HUD under its buttons and panels.</summary>
    public static DropPointer BuildPointer(Node canvas)
    {
        var zero = Vector2.Zero;
        var root = canvas.CreateChild("DropPointer");
        root.AddComponent<RectTransform>().StretchToParent();
        root.AddComponent<UiGroup>().BlocksRaycasts = false;
        var content = UiBuilder.Rect(root, "Content", zero, zero, zero, zero).Node;
        content.GetComponent<RectTransform>()!.StretchToParent();
        var arrow = UiBuilder.Image(content, "Arrow", zero, zero, new Vector2(84, 84), Gold, Pictures.ArrowRight);
        arrow.RaycastTarget = false;
        var bubble = UiBuilder.Image(content, "Bubble", zero, zero, new Vector2(170, 120), TokenBack, null, 60f);
        bubble.RaycastTarget = false;
        var icon = UiBuilder.Image(bubble.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(66, 66), UiColor.White, Pictures.Wood);
        icon.RaycastTarget = false;
        var amount = UiBuilder.Label(bubble.Node, "Amount", new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(96, 80), "+0", 44, Gold);
        amount.BestFit = true;
        amount.BestFitMinSize = 24;
        amount.BestFitMaxSize = 44;
        // World labels step off the bubble and its arrow while they show (they follow their drop, like the guide's badge).
        content.AddComponent<HudZone>().floating = true;
        content.SetActive(false);

        var pointer = root.AddComponent<DropPointer>();
        pointer.content = content;
        pointer.bubble = bubble.RectTransform;
        pointer.arrow = arrow.RectTransform;
        pointer.icon = icon;
        pointer.amount = amount;
        return pointer;
    }
}
