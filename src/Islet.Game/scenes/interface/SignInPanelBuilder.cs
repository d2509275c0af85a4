using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The daily sign-in sub-panel, "DailyLotteryPanel/DailyLottery" below the level canvas: a dimmer over the whole
/// screen and the board with its title, the three cards under "Cards" (face down; each turned card shows its
/// "Reward": a wood picture and the amount), the "Mask" that blocks the cards while one turns, the "AdBtn" for
/// one more card and the "ReceiveBtn". The sign-in behaviour itself sits on an always-active node beside it, so
/// its daily check runs while the panel is closed.
/// </summary>
internal static class SignInPanelBuilder
{
    public static readonly Vector2 BoardSize = new(960, 1120);
    public static readonly Vector2 CardSize = new(270, 390);
    /// <summary>
    /// Distance between card centres, 30 more than a card's width. The centres fall at −300, 0 and
    /// 300, so the outer card edges lie at ±435, inside the board's ±480.
    /// </summary>
    private const float CardSpacing = 300f;
    private static readonly UiColor Ink = UiBuilder.Hex("#4A3B2A");

    /// <summary>
    /// Panel is the outer dimmer node, which starts inactive; the board inside it is what
    /// SignIn.content holds. A button's position in Cards is the index that TurnCard receives.
    /// </summary>
    public sealed record BuiltSignIn(DailySignIn SignIn, Node Panel, Button[] Cards, Button AdButton, Button ReceiveButton);

    public static BuiltSignIn Build(Node canvas)
    {
        var panel = canvas.CreateChild("DailyLotteryPanel");
        panel.AddComponent<RectTransform>().StretchToParent();
        // The dimmer also keeps taps off the joystick while the draw is open.
        panel.AddComponent<Image>().Color = UiColor.Black.WithAlpha(0.55f);

        var centre = new Vector2(0.5f);
        var board = UiBuilder.Image(panel, "DailyLottery", centre, new Vector2(0, 40), BoardSize, UiBuilder.Hex("#FFF6E6"), null, 56f).Node;
        board.LocalScale = Vector3.Zero;
        var header = UiBuilder.Image(board, "Header", new Vector2(0.5f, 1f), new Vector2(0, -75), new Vector2(BoardSize.X, 150), UiBuilder.Hex("#7B5CD6"), null, 56f);
        UiBuilder.Image(header.Node, "Edge", new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(BoardSize.X, 52), UiBuilder.Hex("#7B5CD6"));
        var title = UiBuilder.Label(header.Node, "Title", centre, Vector2.Zero, new Vector2(BoardSize.X - 120, 110), "Daily Sign-in", 64, UiColor.White);
        Translate(title, "UI_SignIn");
        var pick = UiBuilder.Label(board, "Pick", new Vector2(0.5f, 1f), new Vector2(0, -215), new Vector2(BoardSize.X - 80, 80), "Pick a card", 48, Ink);
        Translate(pick, "UI_PickCard");

        var cardsNode = UiBuilder.Rect(board, "Cards", centre, centre, new Vector2(0, 70), new Vector2(CardSpacing * 3, CardSize.Y)).Node;
        var cards = new Button[3];
        var amounts = new Label?[3];
        for (int i = 0; i < 3; i++)
        {
            var card = UiBuilder.Image(cardsNode, "Card" + i, centre, new Vector2((i - 1) * CardSpacing, 0), CardSize, UiColor.White, Pictures.CardBack);
            var reward = UiBuilder.Rect(card.Node, "Reward", centre, centre, Vector2.Zero, CardSize);
            UiBuilder.Image(reward.Node, "Wood", centre, new Vector2(0, 40), new Vector2(150, 150), UiColor.White, Pictures.Wood);
            amounts[i] = UiBuilder.Label(reward.Node, "Amount", centre, new Vector2(0, -100), new Vector2(230, 90), "0", 72, Ink);
            reward.Node.SetActive(false);
            cards[i] = card.Node.AddComponent<Button>();
        }
        var mask = UiBuilder.Image(board, "Mask", centre, new Vector2(0, 70), new Vector2(CardSpacing * 3, CardSize.Y + 40), UiColor.Clear);
        mask.Node.SetActive(false);

        // The sum of the turned cards, shown once the first card is turned.
        var total = UiBuilder.Image(board, "Total", new Vector2(0.5f, 0f), new Vector2(0, 392), new Vector2(420, 72), UiBuilder.Hex("#FCE7C2"), null, 36f);
        var totalCaption = UiBuilder.Label(total.Node, "Caption", new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(190, 60), "Total", 40, Ink, HorizontalAlign.Left);
        Translate(totalCaption, "UI_Total");
        UiBuilder.Image(total.Node, "Wood", new Vector2(0.5f), new Vector2(60, 0), new Vector2(58, 58), UiColor.White, Pictures.Wood);
        var totalAmount = UiBuilder.Label(total.Node, "Amount", new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(110, 60), "0", 46, Ink, HorizontalAlign.Right);
        total.Node.SetActive(false);

        var adImage = UiBuilder.Image(board, "AdBtn", new Vector2(0.5f, 0f), new Vector2(0, 280), new Vector2(560, 130), UiBuilder.Hex("#FF9F1C"), null, 65f);
        UiBuilder.Image(adImage.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(80, 80), UiColor.White, Pictures.Ad);
        var again = UiBuilder.Label(adImage.Node, "Label", centre, new Vector2(40, 0), new Vector2(400, 100), "One more card", 50, UiColor.White);
        Translate(again, "UI_AdAgain");
        var adLoad = UiBuilder.Image(adImage.Node, "AdLoad", centre, Vector2.Zero, new Vector2(560, 130), UiBuilder.Hex("#FFFFFF99"), null, 65f);
        adLoad.RaycastTarget = false;
        // The clock stands over the ad icon, clear of the label; the line under the button says why it waits.
        UiBuilder.Image(adLoad.Node, "Wait", new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(70, 70), UiBuilder.Hex("#9C8A74"), Pictures.Clock);
        var why = UiBuilder.Label(adLoad.Node, "Why", new Vector2(0.5f, 0f), new Vector2(0, -16), new Vector2(520, 32), "", 26, Ink);
        EventPanelsBuilder.AdWaitCaption(why);
        var adButton = adImage.Node.AddComponent<Button>();
        adImage.Node.LocalScale = Vector3.Zero;

        // The claim button's place, shown with the cards from the opening: the button grows over it once a card is
        // turned, so the board is whole from the start instead of half empty.
        var slot = UiBuilder.Image(board, "ClaimSlot", new Vector2(0.5f, 0f), new Vector2(0, 115), new Vector2(460, 130), UiBuilder.Hex("#E6DCCB"), null, 65f);
        slot.RaycastTarget = false;
        var waiting = UiBuilder.Label(slot.Node, "Label", centre, Vector2.Zero, new Vector2(420, 100), "Claim", 56, UiBuilder.Hex("#B5A48C"));
        Translate(waiting, "UI_Receive");

        var receiveImage = UiBuilder.Image(board, "ReceiveBtn", new Vector2(0.5f, 0f), new Vector2(0, 115), new Vector2(460, 130), UiBuilder.Hex("#3DBE6B"), null, 65f);
        var claim = UiBuilder.Label(receiveImage.Node, "Label", centre, Vector2.Zero, new Vector2(420, 100), "Claim", 56, UiColor.White);
        Translate(claim, "UI_Receive");
        var receiveButton = receiveImage.Node.AddComponent<Button>();
        receiveImage.Node.LocalScale = Vector3.Zero;
        receiveImage.Node.SetActive(false);
        panel.SetActive(false);

        var signIn = canvas.CreateChild("DailySignIn").AddComponent<DailySignIn>();
        signIn.content = board;
        signIn.allButton = cardsNode;
        signIn.coinsNum = amounts;
        signIn.totalText = totalAmount;
        for (int i = 0; i < cards.Length; i++)
        {
            int index = i;
            cards[i].AddListener(() => signIn.TurnCard(index));
        }
        receiveButton.AddListener(() => signIn.ReceiveOrAdAgain(false));
        var asks = adImage.Node.AddComponent<AdTypeBtn>();
        asks.adType = AdType.DailySign;
        adButton.AddListener(asks.AdOnClick);
        canvas.GetComponent<CanvasControll>()?.AddAdButton(adButton);
        return new BuiltSignIn(signIn, panel, cards, adButton, receiveButton);
    }

    private static void Translate(Label label, string term)
    {
        var binding = label.Node.AddComponent<LocalizedLabel>();
        binding.Target = label;
        binding.Term = term;
    }
}
