using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

/// <summary>
/// The controller of the level scene's main interface: opens and closes the four pop-up panels (settings,
/// missions, treasure event, animal trade event) with one animation on unscaled time, opens sub-panels by path,
/// keeps the reward-ad buttons in step with the ad state, shows the home-island button once earned, draws
/// attention to the cabin button and leaves for the home island. A pop-up panel's node holds a
/// <see cref="Panel"/> (its drawing switch) and two children, "Bg" (a dimmer whose alpha is animated) and
/// "Board" (the body, scaled).
/// </summary>
public partial class CanvasControll : Behaviour, IRemoveAction
{
    /// <summary>Seconds of a pop-up panel's opening (the dimmer's fade and the board's growth).</summary>
    public const float PanelSeconds = 0.4f;
    /// <summary>Delay before a panel's animation starts.</summary>
    public const float PanelDelay = 0.1f;
    /// <summary>Alpha of an open panel's dimmer.</summary>
    public const float DimmerAlpha = 0.5f;

    public static CanvasControll? instance => GamePlatform.Service<CanvasControll>();

    /// <summary>Every button that needs a loaded rewarded ad; task rows add theirs through <see cref="AddAdButton"/>.</summary>
    public List<Button> adBtn = new();
    public Panel? settingsPage;
    public Panel? missionPage;
    public Panel? boxEventPage;
    public Panel? animalTradeEventPage;
    public Sequence? settingsAnim;
    public Sequence? missionAnim;
    public Sequence? boxEventAnim;
    public Sequence? animalTradeEventAnim;
    public Node? homeLandBtn;
    /// <summary>The cabin button; its first child is its attention marker.</summary>
    public Node? cabinBtn;

    protected override void Awake() => World.Services.Register(this);

    protected override void Start()
    {
        RefreshAdBtn(AdLink.IsLoaded);
        SubscribeAds();
        homeLandBtn?.SetActive(World.Settings.GetInt(Data.PassLevelNum, 0) == 10);
    }

    protected override void OnDestroy()
    {
        // The ad manager outlives the scene: a subscription left behind would call into destroyed buttons.
        RemoveAction();
        World.Services.Remove(this);
    }

    /// <summary>Adds a button to <see cref="adBtn"/> once, however often its owner asks, and sets it at once.</summary>
    public void AddAdButton(Button button)
    {
        if (!adBtn.Contains(button))
        {
            adBtn.Add(button);
        }
        SetAdButton(button, AdLink.IsLoaded);
    }

    /// <summary>Every ad button is interactable exactly while a rewarded ad is loaded; its "AdLoad" marker shows otherwise.</summary>
    public void RefreshAdBtn(bool isLoaded)
    {
        for (int i = 0; i < adBtn.Count; i++)
        {
            SetAdButton(adBtn[i], isLoaded);
        }
    }

    private static void SetAdButton(Button? button, bool isLoaded)
    {
        if (button is null || button.IsDestroyed)
        {
            return;
        }
        button.Interactable = isLoaded;
        button.Node.Find("AdLoad")?.SetActive(!isLoaded);
    }

    /// <summary>Withdraws the subscription to the ad manager; safe to call again.</summary>
    public void RemoveAction() => UnsubscribeAds();

    /// <summary>Opens or closes a sub-panel at a path below this node ("DailyLotteryPanel/DailyLottery").</summary>
    public void FindPanel(string name, bool isOpen)
    {
        var node = string.IsNullOrEmpty(name) ? null : Node.Find(name);
        if (node is null)
        {
            World.Log.Warning($"No panel '{name}' under '{Node.Name}'; nothing is {(isOpen ? "opened" : "closed")}.");
            return;
        }
        if (isOpen)
        {
            node.SetActive(true);
            node.Parent?.SetActive(true);
        }
        node.KillTweens();
        node.ScaleTo(isOpen ? 1f : 0f, PanelSeconds).SetEase(isOpen ? Ease.OutBack : Ease.InBack)
            .OnComplete(isOpen ? ShowSubPanel : HideSubPanel, node);
    }

    private static readonly Action<Node> ShowSubPanel = static n => SetSubPanel(n, true);
    private static readonly Action<Node> HideSubPanel = static n => SetSubPanel(n, false);

    private static void SetSubPanel(Node node, bool active)
    {
        node.SetActive(active);
        node.Parent?.SetActive(active);
    }

    /// <summary>Mission button and its close button. Opening restarts the task countdown; closing stops it.</summary>
    public void MissionPanelSwitch(bool isOpen)
    {
        SoundManager.PlaySound("point");
        if (isOpen)
        {
            if (missionPage is null)
            {
                return;
            }
            // Off and on again, so the task list's enable reactions run (scroll to the top, titles re-translated).
            missionPage.Node.SetActive(false);
            missionPage.Node.SetActive(true);
            missionAnim ??= OpenDetailAnim(missionPage);
            SceneHooks.On<IMissionCountdown>(missionPage.Node)?.TimeCount();
            OpenCloseAnim(missionPage, missionAnim, true);
            return;
        }
        if (World.Settings.HasKey(Data.MissionCountTime))
        {
            StoredRecords.SaveDateTime(Data.MissionCountTime, World.WallClock.LocalNow);
        }
        Data.isCountDown = false;
        OpenCloseAnim(missionPage, missionAnim, false);
    }

    /// <summary>Settings button and its close button.</summary>
    public void SettingPanelSwitch(bool isOpen) => Switch(settingsPage, ref settingsAnim, isOpen);

    /// <summary>Treasure event button and its close button.</summary>
    public void BoxEventPanelSwitch(bool isOpen) => Switch(boxEventPage, ref boxEventAnim, isOpen);

    /// <summary>Animal trade event button and its close button.</summary>
    public void AnimalTradeEventPanelSwitch(bool isOpen) => Switch(animalTradeEventPage, ref animalTradeEventAnim, isOpen);

    private void Switch(Panel? page, ref Sequence? anim, bool isOpen)
    {
        SoundManager.PlaySound("point");
        if (isOpen && page is not null)
        {
            anim ??= OpenDetailAnim(page);
        }
        OpenCloseAnim(page, anim, isOpen);
    }

    /// <summary>
    /// Builds a panel's opening: the board from scale 0 to 1 (out-back) while the dimmer fades to half, after a
    /// short delay, on unscaled time so it plays while the game is paused. Kept paused and never killed: closing
    /// plays it backwards, and the panel stops drawing when it is back at its start.
    /// </summary>
    public Sequence OpenDetailAnim(Panel page)
    {
        var node = page.Node;
        var board = node.Find("Board");
        var bg = node.Find("Bg")?.GetComponent<Image>();
        var seq = World.Tweens.CreateSequence();
        if (board is not null)
        {
            board.LocalScale = Vector3.Zero;
            seq.Insert(0f, board.ScaleTo(1f, PanelSeconds).SetEase(Ease.OutBack));
        }
        if (bg is not null)
        {
            seq.Insert(0f, bg.FadeTo(DimmerAlpha, PanelSeconds).SetEase(Ease.Linear));
        }
        if (board is null || bg is null)
        {
            World.Log.Warning($"Panel '{node.Name}' lacks its \"Bg\" or \"Board\"; only what exists is animated.");
        }
        return seq.SetDelay(PanelDelay).SetAutoKill(false).SetUnscaled(true).Pause()
            .OnStart(EnablePanel, page).OnRewind(DisablePanel, page);
    }

    private static readonly Action<Panel> EnablePanel = static p => p.Enabled = true;
    private static readonly Action<Panel> DisablePanel = static p => p.Enabled = false;

    /// <summary>Opening activates the panel's node and plays its animation; closing plays it back (the node stays active).</summary>
    public static void OpenCloseAnim(Panel? page, Sequence? anim, bool isOpen)
    {
        if (page is null || anim is not { IsActive: true } seq)
        {
            return;
        }
        if (isOpen)
        {
            page.Node.SetActive(true);
            seq.PlayForward();
        }
        else
        {
            seq.PlayBackwards();
        }
    }

    /// <summary>True while the panel is drawn (opening, open or closing).</summary>
    public static bool IsShown(Panel? page) => page is { IsActiveAndEnabled: true };
}
