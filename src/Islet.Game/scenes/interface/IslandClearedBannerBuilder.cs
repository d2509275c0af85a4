/*
 * Builds the banner's node tree once and hands the changeable pieces to an IslandClearedBanner
 * component on the root. Build lays out a ribbon and a card, both switched off, while the root
 * stays active with the clock and the banner component on it. Text and numbers start as
 * placeholders ("0:00", "0", empty), and the fields assigned at the end are the banner's handles
 * for filling them in. Fixed wording goes through localization terms instead of literal text.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;
using Islet.Game.Ui;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The island-cleared banner on a canvas of its own (the HUD is hidden during the departure), over the world and
/// the HUD, under the level map that follows it: a gold ribbon with the title and a card with the time taken, the
/// goal's cubes and the next island. Its node also carries the island's play clock.
/// </summary>
internal static class IslandClearedBannerBuilder
{
    /// <summary>Over the HUD (10), under the level map (50).</summary>
    public const int SortOrder = 40;

    private static readonly UiColor Gold = UiBuilder.Hex("#F5B82E");
    private static readonly UiColor Ink = UiBuilder.Hex("#4A3B2A");

    public static Node Build(World world)
    {
        var root = world.CreateNode("IslandClearedBanner");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        UiBuilder.Scaler(root);
        // This canvas sorts above the HUD, so without this the banner could take taps meant for
        // the interface beneath it.
        root.AddComponent<UiGroup>().BlocksRaycasts = false;
        var clock = root.AddComponent<IslandClock>();
        var banner = root.AddComponent<IslandClearedBanner>();
        banner.clock = clock;

        var top = new Vector2(0.5f, 1f);
        var centre = new Vector2(0.5f);
        // Spans 245 to 415 units below the top edge; the card spans 450 to 870, which leaves 35
        // units between them.
        var ribbon = UiBuilder.Image(root, "Ribbon", top, new Vector2(0, -330), new Vector2(940, 170), Gold, null, 85f);
        ribbon.RaycastTarget = false;
        UiBuilder.Image(ribbon.Node, "Star", new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(110, 110), UiColor.White, Pictures.Star).RaycastTarget = false;
        // The offset of 50 makes room for the star: the star ends 145 units from the ribbon's left
        // edge and the title's box starts at 170.
        var title = PopupBuilder.Fitted(ribbon.Node, "Title", centre, new Vector2(50, 0), new Vector2(700, 130), "", 40, 76, UiColor.White);
        var titleTerm = title.Node.AddComponent<LocalizedLabel>();
        titleTerm.Target = title;
        titleTerm.Term = "UI_IslandCleared";
        ribbon.Node.SetActive(false);

        var card = UiBuilder.Image(root, "Card", top, new Vector2(0, -660), new Vector2(860, 420), PopupBuilder.BoardColor, null, 48f);
        card.RaycastTarget = false;
        Caption(card.Node, "TimeCaption", new Vector2(-230, 130), "UI_TimeTaken");
        UiBuilder.Image(card.Node, "Clock", centre, new Vector2(40, 130), new Vector2(70, 70), UiColor.White, Pictures.Clock).RaycastTarget = false;
        var time = UiBuilder.Label(card.Node, "Time", centre, new Vector2(200, 130), new Vector2(240, 80), "0:00", 56, Ink, HorizontalAlign.Left);

        Caption(card.Node, "DeliveredCaption", new Vector2(-230, 10), "UI_Delivered");
        // Holds each slot's wrapper node, not its label, so switching one off takes the icon and
        // the amount together.
        var delivered = new Node?[3];
        // Same slot order as the goal panel: 0 wood, 1 green energy, 2 mineral. Reordering one
        // without the other would put amounts beside the wrong icon.
        string[] pictures = { Pictures.Wood, Pictures.GreenEnergy, Pictures.Mineral };
        for (int slot = 0; slot < 3; slot++)
        {
            // Centres fall at 60, 220 and 380; at 150 wide, neighbours stay 10 units apart.
            var item = UiBuilder.Rect(card.Node, "Delivered" + slot, centre, centre, new Vector2(60 + slot * 160, 10), new Vector2(150, 90)).Node;
            UiBuilder.Image(item, "Icon", new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(64, 64), UiColor.White, pictures[slot]).RaycastTarget = false;
            var amount = UiBuilder.Label(item, "Amount", new Vector2(0f, 0.5f), new Vector2(105, 0), new Vector2(90, 70), "0", 46, Ink);
            amount.BestFit = true;
            amount.BestFitMinSize = 26;
            amount.BestFitMaxSize = 46;
            delivered[slot] = item;
        }

        var strip = UiBuilder.Image(card.Node, "NextStrip", new Vector2(0.5f, 0f), new Vector2(0, 75), new Vector2(780, 100), UiBuilder.Hex("#FCE7C2"), null, 50f);
        strip.RaycastTarget = false;
        UiBuilder.Image(strip.Node, "Boat", new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(70, 70), UiColor.White, Pictures.Boat).RaycastTarget = false;
        var next = PopupBuilder.Fitted(strip.Node, "Next", centre, new Vector2(40, 0), new Vector2(640, 86), "", 26, 44, Ink);
        var nextTerm = next.Node.AddComponent<LocalizedLabel>();
        nextTerm.Target = next;
        nextTerm.Term = "UI_NextIsland";
        card.Node.SetActive(false);

        banner.ribbon = ribbon.Node;
        banner.card = card.Node;
        // The title and next line are passed as their localization bindings, the time as a plain
        // label.
        banner.title = titleTerm;
        banner.time = time;
        banner.delivered = delivered;
        banner.next = nextTerm;
        return root;
    }

    private static void Caption(Node card, string name, Vector2 position, string term)
    {
        // Left-aligned in a box of fixed width, so captions given the same x start on one line:
        // -230 - 150 = -380 from the card's centre.
        var label = PopupBuilder.Fitted(card, name, new Vector2(0.5f), position, new Vector2(300, 80), "", 26, 44, Ink, HorizontalAlign.Left);
        label.RaycastTarget = false;
        PopupBuilder.Translate(label, term);
    }
}
