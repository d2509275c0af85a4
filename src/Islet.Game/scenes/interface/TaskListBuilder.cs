/*
 * Builds the daily task list in code and hands it to the TaskManager that runs it. Build lays out
 * the countdown bar and an empty scrolling list inside the panel's content rectangle, then puts
 * the manager on the list's root node and gives it the nodes it works with. Build makes no rows
 * itself: the manager receives a template wrapping BuildRow, which creates one detached card and
 * connects its labels, buttons and icon to a TaskListItemView. Sizes are fixed numbers, so cards,
 * bar and panel width have to be changed together.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The daily task list inside the missions panel: the countdown bar ("Resets in" and H:MM:SS) at the top, then a
/// scroll view of task rows with its bar. Each row is a card: the task's picture, its title and progress, the
/// wood reward, and one button slot on the right that shows "Skip" (with an ad) while the task is open, "Claim"
/// once it is complete, and the done mark once received. The red dot sits on the missions button.
/// </summary>
internal static class TaskListBuilder
{
    /// <summary>
    /// The width is repeated as a literal 840 for the countdown bar, and the missions panel leaves
    /// 860 for content (940 - 80), so a wider row needs those two changed as well.
    /// </summary>
    public static readonly Vector2 RowSize = new(840, 210);
    /// <summary>
    /// Hex throws on text it cannot parse; in a static field that surfaces as a
    /// TypeInitializationException when the class is first used, not at the faulty colour.
    /// </summary>
    private static readonly UiColor Card = UiBuilder.Hex("#FFFFFF");
    private static readonly UiColor Ink = UiBuilder.Hex("#4A3B2A");
    private static readonly UiColor Muted = UiBuilder.Hex("#9C8A74");
    private static readonly UiColor Green = UiBuilder.Hex("#3DBE6B");
    private static readonly UiColor Orange = UiBuilder.Hex("#FF9F1C");

    /// <summary>Builds the list into the panel's content rectangle; <paramref name="redDot"/> is the missions button's dot.</summary>
    public static TaskManager Build(RectTransform content, Node? redDot)
    {
        var root = UiBuilder.Rect(content.Node, "TaskList", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        root.StretchToParent();

        var bar = UiBuilder.Image(root.Node, "CountDown", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(840, 96), UiBuilder.Hex("#FCE7C2"), null, 48f);
        UiBuilder.Image(bar.Node, "Clock", new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(70, 70), UiColor.White, Pictures.Clock);
        // UiBuilder pivots labels at their middle, so positions are centres: 340 wide at 290 runs
        // from 120 to 460, clear of the clock, which ends at 95.
        var resets = UiBuilder.Label(bar.Node, "ResetIn", new Vector2(0f, 0.5f), new Vector2(290, 0), new Vector2(340, 80), "Resets in", 44, Ink, HorizontalAlign.Left);
        Translate(resets, "UI_ResetIn");
        var countdown = UiBuilder.Label(bar.Node, "Time", new Vector2(1f, 0.5f), new Vector2(-170, 0), new Vector2(300, 80), "--:--:--", 52, UiBuilder.Hex("#E8553F"), HorizontalAlign.Right);

        var view = UiBuilder.Rect(root.Node, "Scroll", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        view.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 1f));
        // Under stretched anchors SizeDelta is a difference from the parent, not a size: full
        // width and 120 less height, so 1080 becomes 960 in the missions panel.
        view.SizeDelta = new Vector2(0f, -120f);
        view.AnchoredPosition = new Vector2(0f, -60f);
        // Invisible, but still a surface for touches: the cards turn RaycastTarget off, so a drag
        // that starts on one can reach the scroll view through this image.
        view.Node.AddComponent<Image>().Color = UiColor.Clear;
        var scroll = view.Node.AddComponent<ScrollRect>();
        var list = view.Node.CreateChild("Content").AddComponent<RectTransform>();
        list.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        // Pinned to the top edge with its pivot there, the list grows downwards as FitContent
        // makes it taller with each row.
        list.Pivot = new Vector2(0.5f, 1f);
        var stack = list.Node.AddComponent<StackLayout>();
        stack.Spacing = 22f;
        stack.PaddingTop = 10f;
        // Keeps cards off the scroll bar. In 860 of width, centring within the remaining 836 puts
        // an 840 card from -2 to 838, while the bar starts at 848.
        stack.PaddingRight = 24f;
        stack.ChildAlign = LayoutAlign.Center;
        stack.FitContent = true;
        scroll.Content = list;

        var track = UiBuilder.Image(view.Node, "ScrollBar", new Vector2(1f, 0.5f), new Vector2(-6, 0), new Vector2(12, 0), UiBuilder.Hex("#00000014"), null, 6f);
        // Replaces the single anchor point with the whole right edge; the size of (12, 0) given
        // above then means 12 wide and as tall as the view.
        track.Node.GetComponent<RectTransform>()!.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 1f));
        var handle = UiBuilder.Image(track.Node, "Handle", new Vector2(0.5f), Vector2.Zero, Vector2.Zero, UiBuilder.Hex("#D9B98A"), null, 6f);
        var scrollBar = track.Node.AddComponent<ScrollBar>();
        scrollBar.Direction = ScrollBarDirection.BottomToTop;
        scrollBar.HandleRect = handle.Node.GetComponent<RectTransform>();
        scroll.VerticalScrollbar = scrollBar;

        var manager = root.Node.AddComponent<TaskManager>();
        manager.taskItemPrefab = new Template("TaskItem", BuildRow);
        manager.taskContent = list.Node;
        // Despite its name, this field takes the ScrollBar component, not the ScrollRect.
        manager.scrollRect = scrollBar;
        manager.countDownTimeText = countdown;
        if (redDot is not null)
        {
            // The dot shows by its scale.
            redDot.SetActive(true);
            // Active but scaled to nothing, the dot stays unseen until its scale is raised.
            // Without a dot, redPoint is left unset.
            redDot.LocalScale = Vector3.Zero;
            manager.redPoint = redDot;
        }
        return manager;
    }

    /// <summary>One task row, detached (the list's template).</summary>
    public static Node BuildRow(Islet.Engine.Hosting.World world)
    {
        var node = world.CreateNode("TaskItem");
        var rect = node.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = RowSize;
        var card = node.AddComponent<Image>();
        card.Color = Card;
        card.CornerRadius = 36f;
        // Lets touches on the card's background pass to the scroll view behind it.
        card.RaycastTarget = false;
        UiBuilder.Image(node, "Strip", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(20, RowSize.Y - 40), UiBuilder.Hex("#F2C572"), null, 10f);

        var iconBack = UiBuilder.Image(node, "IconBack", new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(140, 140), UiBuilder.Hex("#FFF1D6"), null, 70f);
        var icon = UiBuilder.Image(iconBack.Node, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(104, 104), UiColor.White, Pictures.Wood);

        // Up to the button slot; a long title (or another language) shrinks to stay on one line.
        var titleRect = UiBuilder.Rect(node, "Title", new Vector2(0f, 1f), new Vector2(0.5f), new Vector2(410, -52), new Vector2(360, 60));
        var title = titleRect.Node.AddComponent<ShrinkText>();
        title.Color = Ink;
        title.FontSize = 42;
        title.HorizontalAlign = HorizontalAlign.Left;
        title.VerticalAlign = VerticalAlign.Middle;
        // Shrinking depends on wrapping: a title wider than 360 breaks onto another line and
        // overruns the 60-high box, which drives the font from 42 down towards 26.
        title.WordWrap = true;
        title.BestFit = true;
        title.BestFitMinSize = 26;
        title.BestFitMaxSize = 42;
        var progress = UiBuilder.Label(node, "Progress", new Vector2(0f, 0.5f), new Vector2(410, 0), new Vector2(360, 56), "(0/0)", 38, Muted, HorizontalAlign.Left);
        var rewardBack = UiBuilder.Image(node, "Reward", new Vector2(0f, 0f), new Vector2(305, 50), new Vector2(150, 60), UiBuilder.Hex("#FFF1D6"), null, 30f);
        UiBuilder.Image(rewardBack.Node, "Wood", new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(54, 54), UiColor.White, Pictures.Wood);
        var reward = UiBuilder.Label(rewardBack.Node, "Amount", new Vector2(0f, 0.5f), new Vector2(105, 0), new Vector2(80, 54), "0", 38, Ink, HorizontalAlign.Left);

        // AdBtn, ReceiveBtn and Complete are stacked on this one spot. Centred 130 in from the
        // right and 220 wide, they cover 600 to 820 of the 840 card, and the title ends at 590.
        // This method switches off only Complete, so both buttons leave it active.
        var slot = new Vector2(-130, 0);
        var right = new Vector2(1f, 0.5f);
        var adImage = UiBuilder.Image(node, "AdBtn", right, slot, new Vector2(220, 110), Orange, null, 55f);
        UiBuilder.Image(adImage.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(52, 0), new Vector2(62, 62), UiColor.White, Pictures.Ad);
        var skip = UiBuilder.Label(adImage.Node, "Label", new Vector2(0.5f), new Vector2(28, 0), new Vector2(130, 80), "Skip", 40, UiColor.White);
        Translate(skip, "UI_Skip");
        var adLoad = UiBuilder.Image(adImage.Node, "AdLoad", new Vector2(0.5f), Vector2.Zero, new Vector2(220, 110), UiBuilder.Hex("#FFFFFF99"), null, 55f);
        // The veil is as large as the button and drawn over it, so it must not be a touch target
        // itself.
        adLoad.RaycastTarget = false;
        UiBuilder.Image(adLoad.Node, "Wait", new Vector2(0f, 0.5f), new Vector2(52, 0), new Vector2(60, 60), UiBuilder.Hex("#9C8A74"), Pictures.Clock);
        // Hangs under the button: 34 high and centred 22 below its lower edge, it spans 5 to 39
        // down, within the 50 the card has left there.
        var why = UiBuilder.Label(adLoad.Node, "Why", new Vector2(0.5f, 0f), new Vector2(0, -22), new Vector2(260, 34), "", 24, Muted);
        EventPanelsBuilder.AdWaitCaption(why);
        var adBtn = adImage.Node.AddComponent<Button>();

        var receiveImage = UiBuilder.Image(node, "ReceiveBtn", right, slot, new Vector2(220, 110), Green, null, 55f);
        var claim = UiBuilder.Label(receiveImage.Node, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80), "Claim", 46, UiColor.White);
        Translate(claim, "UI_Receive");
        var receiveBtn = receiveImage.Node.AddComponent<Button>();

        var done = UiBuilder.Image(node, "Complete", right, slot, new Vector2(220, 110), UiBuilder.Hex("#E3F6E9"), null, 55f);
        done.RaycastTarget = false;
        UiBuilder.Image(done.Node, "Check", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(52, 52), UiColor.White, Pictures.Check);
        var claimed = UiBuilder.Label(done.Node, "Label", new Vector2(0.5f), new Vector2(34, 0), new Vector2(136, 70), "Claimed", 34, UiBuilder.Hex("#2E9E57"));
        // Translations differ in length but share a 136-wide box beside the check mark, so the
        // font may drop from 34 to 24.
        claimed.BestFit = true;
        claimed.BestFitMinSize = 24;
        claimed.BestFitMaxSize = 34;
        Translate(claimed, "UI_Received");
        done.Node.SetActive(false);

        var view = node.AddComponent<TaskListItemView>();
        // Title, progress and reward get no language binding here, unlike the fixed captions; the
        // view holds them so their text can be set per task.
        view.titleLanguageText = title;
        view.progressText = progress;
        view.rewardText = reward;
        view.adBtn = adBtn;
        view.receiveBtn = receiveBtn;
        view.complete = done;
        view.icon = icon;
        // The skip button has two listeners: AdSkip is added first, then AdOnClick, whose adType
        // is set before it is attached. Keep that order when adding another.
        adBtn.AddListener(view.AdSkip);
        var asks = adImage.Node.AddComponent<AdTypeBtn>();
        asks.adType = AdType.MissionReceive;
        adBtn.AddListener(asks.AdOnClick);
        return node;
    }

    /// <summary>
    /// Puts the binding on the label's own node, so the two are removed together.
    /// </summary>
    private static void Translate(Label label, string term)
    {
        var binding = label.Node.AddComponent<LocalizedLabel>();
        binding.Target = label;
        binding.Term = term;
    }
}
