/*
 * Creates the level's EventControl and connects the treasure and fish-trade panels to it. Build
 * needs a finished shell: it takes the two event buttons from it, then fills whichever of the two
 * event pages the shell's controller holds. Each fill method adds its widgets under the page's
 * existing "Board/Content" node and routes the player's answer back: closing calls the control
 * with false, accepting a trade calls it with true, and the treasure is taken through an ad button
 * instead. The remaining methods make the pieces the panels share, and AdWaitCaption is also open
 * to other builders in the assembly.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The island's event control on the level HUD, wired to its two event buttons and the current island's reward
/// boat, and the offers inside the treasure and fish-trade panels: the treasure chest for a rewarded ad, and the
/// fish wanted against the wood given with an accept button. Closing either panel declines its event.
/// </summary>
internal static class EventPanelsBuilder
{
    private static readonly UiColor Ink = UiBuilder.Hex("#4A3B2A");
    private static readonly UiColor Green = UiBuilder.Hex("#3CC86A");
    private static readonly UiColor Orange = UiBuilder.Hex("#F29A2E");

    /// <summary>
    /// Returns the control even when a page is absent: that panel is then skipped, and without the
    /// trade page the control's two amount labels are not assigned here. A null boat is passed on
    /// as it is.
    /// </summary>
    public static EventControl Build(Node canvas, InterfaceShellBuilder.BuiltShell shell, Node? rewardBoat)
    {
        var node = canvas.CreateChild("EventControl");
        node.AddComponent<RectTransform>().StretchToParent();
        var events = node.AddComponent<EventControl>();
        events.eventBoat = rewardBoat;
        events.boxEventBtn = shell.Buttons.BoxEvent.Node;
        events.animalEventBtn = shell.Buttons.AnimalTrade.Node;

        var controller = shell.Controller;
        if (controller.boxEventPage is { } treasure)
        {
            FillTreasure(treasure.Node, controller, events);
        }
        if (controller.animalTradeEventPage is { } trade)
        {
            FillTrade(trade.Node, events);
        }
        return events;
    }

    /// <summary>
    /// Unlike the trade, this panel never calls the control with true. The positive answer goes
    /// through the AdTypeBtn on the watch button, marked with the treasure ad type.
    /// </summary>
    private static void FillTreasure(Node page, CanvasControll controller, EventControl events)
    {
        // The "!" only silences the compiler, so the page must already contain this path when it
        // is filled.
        var content = page.Find("Board/Content")!;
        var top = new Vector2(0.5f, 1f);
        // The last argument is the corner radius: half of 270 turns the square into a disc. Like
        // the other decorations, it ignores raycasts so that it doesn't catch presses.
        var glow = UiBuilder.Image(content, "Glow", top, new Vector2(0, -140), new Vector2(270, 270), UiBuilder.Hex("#FFE9A8"), null, 135f);
        glow.RaycastTarget = false;
        UiBuilder.Image(glow.Node, "Chest", new Vector2(0.5f), Vector2.Zero, new Vector2(210, 210), UiColor.White, Pictures.Chest).RaycastTarget = false;

        var offer = UiBuilder.Label(content, "Offer", top, new Vector2(0, -335), new Vector2(760, 110), "", 38, Ink);
        // The label starts empty and wraps, since its text comes from a translated term whose
        // length varies by language.
        offer.WordWrap = true;
        PopupBuilder.Translate(offer, "UI_TreasureOffer");

        // The upper bound is exclusive, so one is subtracted to show the largest amount that can
        // be won: a minimum of 5 and a bound of 21 would read "5-20". Wood and energy show the
        // same range.
        var range = $"{EventControl.MinTreasure}-{EventControl.TreasureBound - 1}";
        Amount(content, "Wood", new Vector2(-150, -490), Pictures.Wood, range, 160f);
        Amount(content, "Energy", new Vector2(150, -490), Pictures.GreenEnergy, range, 160f);

        var button = WideButton(content, "WatchAd", Green, "UI_WatchAd", Pictures.Ad);
        var ad = button.Node.AddComponent<AdTypeBtn>();
        ad.adType = AdType.TreasureEvent;
        button.AddListener(ad.AdOnClick);
        // Anchored to the button's bottom edge with a negative offset, the wait line hangs below
        // the button and moves with it.
        var waiting = UiBuilder.Label(button.Node, "AdLoad", new Vector2(0.5f, 0f), new Vector2(0, -34), new Vector2(420, 44), "", 28, Ink);
        AdWaitCaption(waiting);
        // This registration is the only reason the method takes the controller; the trade panel
        // has no ad and does without it.
        controller.AddAdButton(button);

        Reclose(page, () => events.BoxEventClick(false));
    }

    private static void FillTrade(Node page, EventControl events)
    {
        var content = page.Find("Board/Content")!;
        var top = new Vector2(0.5f, 1f);
        var offer = UiBuilder.Label(content, "Offer", top, new Vector2(0, -90), new Vector2(760, 110), "", 40, Ink);
        offer.WordWrap = true;
        PopupBuilder.Translate(offer, "UI_FishTradeOffer");

        // The "0" is a placeholder. Both amount labels are handed to the control, which needs them
        // to show the fish asked for and the wood given. The tiles are 240 wide and centred 210
        // either side, which leaves 35 between each tile and the arrow.
        events.animalEventRequireText = Amount(content, "Fish", new Vector2(-210, -330), Pictures.Fish, "0", 240f);
        var arrow = UiBuilder.Image(content, "Arrow", top, new Vector2(0, -330), new Vector2(110, 110), Orange, Pictures.ArrowRight);
        arrow.RaycastTarget = false;
        events.animalEventFeedbackText = Amount(content, "Wood", new Vector2(210, -330), Pictures.Wood, "0", 240f);

        var boat = UiBuilder.Image(content, "Boat", top, new Vector2(0, -505), new Vector2(120, 120), UiColor.White, Pictures.Boat);
        boat.RaycastTarget = false;
        var deal = PopupBuilder.Fitted(content, "Deal", top, new Vector2(0, -625), new Vector2(780, 64), "", 28, 44, Ink);
        deal.RaycastTarget = false;
        // The deal line is created empty and given to its own component, separately from the two
        // labels the control holds.
        content.AddComponent<FishTradeDeal>().text = deal;

        var accept = WideButton(content, "Accept", Green, "UI_Accept", Pictures.Check);
        accept.AddListener(() => events.AnimalEventClick(true));
        Reclose(page, () => events.AnimalEventClick(false));
    }

    /// <summary>Binds a wait line to "Ad loading…" or, offline, "No network".</summary>
    internal static void AdWaitCaption(Label label)
    {
        label.RaycastTarget = false;
        var binding = label.Node.AddComponent<LocalizedLabel>();
        binding.Target = label;
        binding.Term = AdWaitNote.LoadingTerm;
        // The note is given the localized binding, not the label, so a change of message can be
        // made by term and still follow the language.
        label.Node.AddComponent<AdWaitNote>().caption = binding;
    }

    /// <summary>An amount with its resource picture on a round tile; returns the amount's label.</summary>
    private static Label Amount(Node content, string name, Vector2 position, string picture, string text, float size = 200f)
    {
        // A radius of half the size keeps the tile round at whatever size is passed.
        var tile = UiBuilder.Image(content, name, new Vector2(0.5f, 1f), position, new Vector2(size, size), UiBuilder.Hex("#F3E3C3"), null, size / 2f);
        tile.RaycastTarget = false;
        UiBuilder.Image(tile.Node, "Icon", new Vector2(0.5f), new Vector2(0, 22), new Vector2(size * 0.5f, size * 0.5f), UiColor.White, picture).RaycastTarget = false;
        // The font steps down for small tiles: the trade's 240 tiles get 54, the treasure's 160
        // tiles get 42. The height above the tile's bottom scales too, 48 and 32 here.
        var label = UiBuilder.Label(tile.Node, "Amount", new Vector2(0.5f, 0f), new Vector2(0, size * 0.2f), new Vector2(size, 60), text, size >= 200f ? 54 : 42, Ink);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Builds a pill-shaped button, its radius of 65 being half its height. The picture ends 130
    /// from the left edge, and the 340 wide label, shifted right by 40, begins right there, so
    /// widening either makes them overlap.
    /// </summary>
    private static Button WideButton(Node content, string name, UiColor color, string term, string picture)
    {
        var face = UiBuilder.Image(content, name, new Vector2(0.5f, 0f), new Vector2(0, 85), new Vector2(520, 130), color, null, 65f);
        UiBuilder.Image(face.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(80, 80), UiColor.White, picture).RaycastTarget = false;
        var label = UiBuilder.Label(face.Node, "Label", new Vector2(0.5f), new Vector2(40, 0), new Vector2(340, 100), "", 52, UiColor.White);
        // Best fit with wrapping off makes a long translation shrink on one line, from 52 down to
        // 30, instead of breaking into two.
        label.BestFit = true;
        label.BestFitMinSize = 30;
        label.BestFitMaxSize = 52;
        label.WordWrap = false;
        label.RaycastTarget = false;
        PopupBuilder.Translate(label, term);
        // The button goes on the face, the one image here that still receives raycasts, so a press
        // on the picture or text counts as a press on the button.
        return face.Node.AddComponent<Button>();
    }

    /// <summary>The panel's close button declines the event (which also closes the panel).</summary>
    private static void Reclose(Node page, Action decline)
    {
        if (page.Find("Board/Close")?.GetComponent<Button>() is { } close)
        {
            // Clearing first leaves the decline as the sole handler, so the close action isn't run
            // twice. A listener added to this button before this point is lost. A page with no
            // close button is left as it is.
            close.RemoveAllListeners();
            close.AddListener(decline);
        }
    }
}
