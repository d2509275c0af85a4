using System.Globalization;
using Islet.Engine.SceneGraph;
using Islet.Engine.Storage;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

/// <summary>
/// The daily sign-in card draw: 6 s after the level scene starts, once per local calendar date (and always until
/// the first reward has been taken), three face-down cards pulse; the player turns one for free and up to two more for
/// rewarded ads, and the summed amounts drop as wood cubes. Each card button carries its own index, so a press
/// never depends on what the interface has selected.
/// </summary>
public class DailySignIn : Behaviour
{
    public const string PanelPath = "DailyLotteryPanel/DailyLottery";
    public const float OpenDelay = 6f;
    public const float FlipSeconds = 0.35f;
    public const float AutoTakeDelay = 0.8f;
    public const float ReceiveDelay = 2f;
    /// <summary>Extra cards the ads can buy per draw.</summary>
    public const int MaxAdCards = 2;
    /// <summary>On an installation's first visit to island 0 the draw waits for the first payment, at most this long.</summary>
    public const float FirstVisitLongestWait = 60f;
    /// <summary>Seconds between that first payment and the draw, so the player sees the station take the cube.</summary>
    public const float AfterFirstPaymentDelay = 1f;

    public static DailySignIn? instence => GamePlatform.Service<DailySignIn>();
    public bool isTurn;
    public Label?[] coinsNum = new Label?[3];
    public int randomCoins;
    /// <summary>The face a turned card shows.</summary>
    public string cardNormal = Pictures.CardFace;
    /// <summary>The panel's board; its children "Mask", "AdBtn" and "ReceiveBtn" are used.</summary>
    public Node? content;
    /// <summary>Parent of the card buttons, in card order.</summary>
    public Node? allButton;
    public int adTimes;
    public bool[] isOpen = new bool[3];
    public bool isGetRewared;
    /// <summary>Shows the sum of the turned cards (its node is shown with the first card).</summary>
    public Label? totalText;

    private bool drawOpen;
    private bool waitsForFirstPayment;

    /// <summary>True from the panel's opening until the reward of the draw is taken.</summary>
    public bool IsDrawOpen => drawOpen;

    /// <summary>True while the first visit's draw waits for the first payment.</summary>
    public bool WaitsForFirstPayment => waitsForFirstPayment;

    protected override void Awake()
    {
        World.Services.Register(this);
        if (IsFirstVisit())
        {
            // A new player meets the island first: the draw comes with the first payment (or after a minute).
            // Any later launch, even one before that payment, finds the island entered and keeps the usual timing.
            waitsForFirstPayment = true;
            Invoke(DailyReward, FirstVisitLongestWait);
            return;
        }
        Invoke(DailyReward, OpenDelay);
    }

    /// <summary>
    /// The installation's first visit to island 0: the avatar is arriving there by boat (the island's first entry)
    /// and nothing was ever signed for.
    /// </summary>
    private bool IsFirstVisit() =>
        GameManager.instance is { IsArriving: true, gameLevel: 0 } && World.Settings.GetInt(Data.NewIn, 0) == 0;

    /// <summary>A station took a cube: on the first visit, the waiting draw opens shortly after.</summary>
    public void PaymentMade()
    {
        if (!waitsForFirstPayment)
        {
            return;
        }
        waitsForFirstPayment = false;
        CancelInvoke(DailyReward);
        Invoke(DailyReward, AfterFirstPaymentDelay);
    }

    protected override void Start() => AdsManager.SetRewardReceiver(AdType.DailySign, this, OneMoreCard);

    private void OneMoreCard() => ReceiveOrAdAgain(true);

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
        AdsManager.ClearRewardReceiver(AdType.DailySign, this);
    }

    /// <summary>Opens the draw on the first start ever and on the first start of each local day.</summary>
    public void DailyReward()
    {
        waitsForFirstPayment = false;
        if (World.Settings.GetInt(Data.NewIn, 0) != 0 && SignedToday())
        {
            return;
        }
        isTurn = true;
        drawOpen = true;
        OpenPanel(true);
        CardRolling(false);
    }

    /// <summary>
    /// True when today's local date is among the dates whose reward was taken. A clock set back to such a date
    /// draws nothing; a date left ahead by a clock that was wrong does not hold the other days back. A store from
    /// before the dates were kept counts the date of its "SignTime" as written (its clock face, whatever zone the
    /// device is in now); a missing "SignTime" reads as now, i.e. today.
    /// </summary>
    private bool SignedToday()
    {
        // Read in place: the check runs at every level start, and a parsed copy of the dates would be garbage.
        var settings = World.Settings;
        var today = World.WallClock.Today;
        if (settings.HasKey(Data.SignDays))
        {
            return CalendarDays.TextCounts(settings.GetString(Data.SignDays, ""), today, Data.SignDays, World.Log);
        }
        if (!settings.HasKey(Data.SignTime))
        {
            return true;
        }
        string text = settings.GetString(Data.SignTime, "");
        if (CalendarDays.TryReadFaceDate(text, out var signed))
        {
            return signed == today;
        }
        World.Log.Warning($"Stored sign-in time '{text}' is not a date; the sign-in counts as not taken today.");
        return false;
    }

    /// <summary>The dates signed on; null when nothing says (no "SignTime" either), which counts as today.</summary>
    private CalendarDays? SignedDays()
    {
        var settings = World.Settings;
        if (settings.HasKey(Data.SignDays))
        {
            return CalendarDays.Parse(settings.GetString(Data.SignDays, ""), Data.SignDays, World.Log);
        }
        if (!settings.HasKey(Data.SignTime))
        {
            return null;
        }
        var days = new CalendarDays();
        string text = settings.GetString(Data.SignTime, "");
        if (CalendarDays.TryReadFaceDate(text, out var signed))
        {
            days.Add(signed);
        }
        else
        {
            World.Log.Warning($"Stored sign-in time '{text}' is not a date; the sign-in counts as not taken today.");
        }
        return days;
    }

    /// <summary>Stores the sign-in as taken now: "NewIn", "SignTime" and today among the signed dates.</summary>
    public void RecordSignedDay()
    {
        var settings = World.Settings;
        if (settings.GetInt(Data.NewIn, 0) == 0)
        {
            settings.SetInt(Data.NewIn, 1);
        }
        var clock = World.WallClock;
        var days = SignedDays() ?? new CalendarDays();
        days.Add(clock.Today);
        StoredRecords.SaveDateTime(Data.SignTime, clock.LocalNow);
        settings.SetString(Data.SignDays, days.ToText());
    }

    /// <summary>Pulses the cards not yet turned (<paramref name="isDone"/> false) or brings every card back to rest.</summary>
    public void CardRolling(bool isDone)
    {
        if (allButton is null)
        {
            return;
        }
        for (int i = 0; i < allButton.ChildCount; i++)
        {
            var card = allButton.GetChild(i);
            if (isDone)
            {
                World.Tweens.Kill(card);
                card.ScaleTo(1f, 0.5f);
            }
            else if (i >= isOpen.Length || !isOpen[i])
            {
                card.ScaleTo(0.8f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            }
        }
    }

    /// <summary>A card press through the interface's selected object; a press on anything else is ignored.</summary>
    public void TurnCard()
    {
        var selected = World.Ui.CurrentSelected;
        int index = selected is not null && allButton is not null && selected.Parent == allButton ? selected.SiblingIndex : -1;
        if (index < 0)
        {
            World.Log.Debug("Sign-in: the selected object is not a card; nothing is turned.");
            return;
        }
        TurnCard(index);
    }

    /// <summary>Turns card <paramref name="index"/>: it flips to show a random amount of wood.</summary>
    public void TurnCard(int index)
    {
        if (!isTurn || allButton is null || index < 0 || index >= allButton.ChildCount || index >= isOpen.Length || isOpen[index])
        {
            return;
        }
        SoundManager.PlaySound("point");
        isTurn = false;
        isGetRewared = false;
        CardRolling(true);
        isOpen[index] = true;
        int level = GameManager.instance?.gameLevel ?? 0;
        int amount = level <= 1 ? World.Random.Range(4, 9) : World.Random.Range(4, 11);
        randomCoins += amount;
        if (index < coinsNum.Length && coinsNum[index] is { } label)
        {
            label.Text = amount.ToString(CultureInfo.InvariantCulture);
        }
        content?.Find("Mask")?.SetActive(true);

        var card = allButton.GetChild(index);
        card.LocalRotateTo(new System.Numerics.Vector3(0f, 90f, 0f), FlipSeconds).OnComplete(ShowFace, card);
    }

    private void ShowFace(Node card)
    {
        if (card.GetComponent<Image>() is { } image)
        {
            image.Picture = cardNormal;
        }
        card.Find("Reward")?.SetActive(true);
        card.LocalRotateTo(System.Numerics.Vector3.Zero, FlipSeconds).OnComplete(FlipEnded);
    }

    private void FlipEnded()
    {
        if (totalText is not null)
        {
            totalText.Text = randomCoins.ToString(CultureInfo.InvariantCulture);
            totalText.Node.Parent?.SetActive(true);
        }
        if (adTimes > 1)
        {
            Invoke(HideDailyReward, AutoTakeDelay);
            return;
        }
        if (content?.Find("AdBtn") is { } ad)
        {
            ad.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).OnComplete(ScheduleReceive);
        }
        else
        {
            ScheduleReceive();
        }
    }

    private void ScheduleReceive() => Invoke(SwitchReceiveBtn, ReceiveDelay);

    /// <summary>Hides the ad button while a card may be chosen; shows the receive button otherwise.</summary>
    public void SwitchReceiveBtn()
    {
        if (content is null)
        {
            return;
        }
        if (isTurn)
        {
            content.Find("AdBtn")?.ScaleTo(0f, 0.3f).SetEase(Ease.OutBack);
        }
        if (content.Find("ReceiveBtn") is { } receive)
        {
            receive.ScaleTo(isTurn ? 0f : 1f, 0.3f).SetEase(Ease.OutBack);
            if (receive.GetComponent<Button>() is { } button)
            {
                button.Interactable = !isTurn;
            }
            receive.SetActive(!isTurn);
        }
    }

    private void HideDailyReward() => ReceiveOrAdAgain(false);

    /// <summary>
    /// <paramref name="isAd"/> true (a watched sign-in ad): one more card may be turned. False (the receive
    /// button, or the automatic take after the last card): the day is recorded and the sum drops, once per draw.
    /// </summary>
    public void ReceiveOrAdAgain(bool isAd)
    {
        if (isAd)
        {
            if (!drawOpen || adTimes >= MaxAdCards)
            {
                World.Log.Debug("Sign-in ad reward with no card left to turn; ignored.");
                return;
            }
            SoundManager.PlaySound("upgrade");
            adTimes++;
            isTurn = true;
            content?.Find("Mask")?.SetActive(false);
            CardRolling(false);
            SwitchReceiveBtn();
            return;
        }
        SoundManager.PlaySound("point");
        // The signed day and the reward it owes are stored together: a kill can neither pay a day twice nor lose it.
        using var claim = World.Settings.Changes();
        RecordSignedDay();
        if (isGetRewared)
        {
            return;
        }
        isGetRewared = true;
        drawOpen = false;
        SoundManager.PlaySound("GetReward");
        OpenPanel(false);
        if (GameManager.instance is { } gm)
        {
            gm.DropReward(DropType.Normal, randomCoins, 0);
            RewardFeed.instance?.ShowCard(RewardSource.SignIn, randomCoins, 0);
        }
        else
        {
            World.Log.Warning($"Sign-in reward of {randomCoins} wood not dropped: no game manager.");
        }
    }

    private void OpenPanel(bool open)
    {
        if (CanvasControll.instance is { } canvas)
        {
            canvas.FindPanel(PanelPath, open);
        }
        else
        {
            World.Log.Warning("Sign-in panel has no panel controller to open it.");
        }
    }
}
