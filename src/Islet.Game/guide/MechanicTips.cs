using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

namespace Main.Scripts.Module.Guide;

/// <summary>
/// One-line tips on the HUD: the first time the player meets a mechanic (a cat booth, the converter, a tired cat,
/// the trader, the cabin's exchange, …) its tip slides in for a few seconds, once per installation. It is stored
/// as shown when it appears, so a tip cut short by a scene change is not repeated. Tips wait while the avatar is
/// not under control, while a guide conversation shows and for a short pause after the last one; the banner
/// takes no touches, so it never stands between the player and the island.
/// </summary>
public class MechanicTips : Behaviour
{
    public const float ShowSeconds = 6f;
    public const float PauseBetween = 2f;
    public const float CheckEvery = 0.5f;
    public const float SlideSeconds = 0.3f;

    public static MechanicTips? instance => GamePlatform.Service<MechanicTips>();

    /// <summary>The banner (shown and hidden as a whole) and its line.</summary>
    public Node? banner;
    public LocalizedLabel? text;

    /// <summary>The tip on the banner now, or null.</summary>
    public MechanicTip? Showing { get; private set; }

    private double nextCheck;
    private double hideAt;
    private readonly List<EquipmentManager> stations = new();
    private readonly List<CatWorkedNode> workedNodes = new();
    private readonly List<CabinBuildManager> sites = new();
    private Node? listedIsland;
    private int listedVersion = -1;
    private readonly bool[] shown = new bool[MechanicTipTable.All.Length];

    protected override void Awake()
    {
        World.Services.Register(this);
        foreach (var tip in MechanicTipTable.All)
        {
            shown[(int)tip] = World.Settings.GetInt(MechanicTipTable.Key(tip), 0) == 1;
        }
        banner?.SetActive(false);
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    /// <summary>True once the tip has been shown on this installation.</summary>
    public bool WasShown(MechanicTip tip) => shown[(int)tip];

    protected override void Update()
    {
        double now = Clock.Time;
        if (Showing is not null)
        {
            // Under a panel the tip is not read: its seconds wait until the panel closes.
            if (PanelUp())
            {
                hideAt += Clock.FrameDeltaTime;
            }
            if (now >= hideAt)
            {
                Hide();
            }
            return;
        }
        if (now < nextCheck)
        {
            return;
        }
        nextCheck = now + CheckEvery;
        if (!Ready())
        {
            return;
        }
        foreach (var tip in MechanicTipTable.All)
        {
            if (!shown[(int)tip] && Met(tip))
            {
                Show(tip);
                return;
            }
        }
    }

    /// <summary>
    /// The avatar is under control, no conversation or panel shows and game time runs (no pause, no ad up): a tip
    /// that came up under a panel would be spent unread.
    /// </summary>
    private bool Ready() =>
        GameManager.instance is { } gm && !gm.IsArriving && Player.instance is { Enabled: true } &&
        GuideManager.Instance is not { IsShowing: true } && World.Clock.TimeScale > 0f && !PanelUp();

    private Node? signIn;
    private bool lookedForSignIn;

    /// <summary>One of the HUD's pop-up panels or the daily draw is open.</summary>
    public bool PanelUp()
    {
        if (!lookedForSignIn)
        {
            // The draw is built after the tips, under the same canvas.
            signIn = Node.Find(SignInPanelName);
            lookedForSignIn = true;
        }
        if (signIn is { ActiveSelf: true })
        {
            return true;
        }
        return CanvasControll.instance is { } shell &&
            (shell.settingsPage is { IsShown: true } || shell.missionPage is { IsShown: true } ||
             shell.boxEventPage is { IsShown: true } || shell.animalTradeEventPage is { IsShown: true });
    }

    /// <summary>The daily draw's node on the HUD canvas.</summary>
    public const string SignInPanelName = "DailyLotteryPanel";

    private void Show(MechanicTip tip)
    {
        shown[(int)tip] = true;
        World.Settings.SetInt(MechanicTipTable.Key(tip), 1);
        Showing = tip;
        hideAt = Clock.Time + ShowSeconds;
        World.Log.Info($"Tip shown: {tip}");
        if (banner is null)
        {
            return;
        }
        if (text is not null)
        {
            text.Term = MechanicTipTable.Term(tip);
        }
        banner.KillTweens();
        banner.SetActive(true);
        banner.LocalScale = new Vector3(0.6f);
        banner.ScaleTo(1f, SlideSeconds).SetEase(Ease.OutBack);
    }

    private void Hide()
    {
        Showing = null;
        nextCheck = Clock.Time + PauseBetween;
        if (banner is null)
        {
            return;
        }
        banner.KillTweens();
        banner.ScaleTo(0f, SlideSeconds).SetEase(Ease.InBack).OnComplete(static b => b.SetActive(false), banner);
    }

    /// <summary>Whether the player meets <paramref name="tip"/>'s mechanic now: it is there, working and in view.</summary>
    public bool Met(MechanicTip tip)
    {
        var gm = GameManager.instance;
        if (gm?.allIsland is not { } islands || gm.gameLevel < 0 || gm.gameLevel >= islands.ChildCount)
        {
            return false;
        }
        if (tip is MechanicTip.CabinExchange or MechanicTip.BuildSites)
        {
            return gm.isEnter && InCabin(gm, tip);
        }
        if (gm.isEnter)
        {
            return false;
        }
        var island = islands.GetChild(gm.gameLevel);
        ListIsland(island);
        switch (tip)
        {
            case MechanicTip.TiredCat:
                foreach (var node in workedNodes)
                {
                    if (node.needFish is { ActiveInHierarchy: true } sign && InView(gm, sign.Position))
                    {
                        return true;
                    }
                }
                return false;
            case MechanicTip.AdCat:
                return AdCat.instance is { adCat: { ActiveInHierarchy: true } cat } && InView(gm, cat.Position);
        }
        foreach (var station in stations)
        {
            if (Of(tip, station) && station.Node.ActiveInHierarchy && InView(gm, NextStepPointer.PayPoint(station)))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Of(MechanicTip tip, EquipmentManager station) => tip switch
    {
        MechanicTip.HireCat => station is WoodAnimal,
        MechanicTip.Converter => station is EnergyProduct,
        MechanicTip.Minerals => station is MineralAnimal or MineralEquipment,
        MechanicTip.Fishery => station is FisheryUnlock,
        MechanicTip.Trader => station is TraderManager { isHide: false },
        MechanicTip.RandomChest => station is RandomBox { IsPayable: true },
        MechanicTip.RewardBoat => station is BoatControl { IsPayable: true },
        _ => false,
    };

    private bool InCabin(GameManager gm, MechanicTip tip)
    {
        if (tip == MechanicTip.CabinExchange)
        {
            return CabinManager.instance is { isHide: false } cabin && cabin.Node.ActiveInHierarchy &&
                World.Settings.GetInt(Data.UnlockExchangeCoin, 0) == 1;
        }
        if (gm.allUnlockBuild is not { } root)
        {
            return false;
        }
        sites.Clear();
        root.GetComponentsInChildren(sites);
        return sites.Count > 0;
    }

    /// <summary>Collects the island's stations again when its tree changed since the last time.</summary>
    private void ListIsland(Node island)
    {
        if (island == listedIsland && island.SubtreeVersion == listedVersion)
        {
            return;
        }
        stations.Clear();
        workedNodes.Clear();
        island.GetComponentsInChildren(stations);
        island.GetComponentsInChildren(workedNodes);
        listedIsland = island;
        listedVersion = island.SubtreeVersion;
    }

    /// <summary>Inside the middle of the main camera's picture (a margin keeps things behind the HUD's edges out).</summary>
    private bool InView(GameManager gm, Vector3 place)
    {
        if (gm.mainCam is not { } cam)
        {
            return false;
        }
        var size = World.Device.ScreenSize;
        var screen = cam.WorldToScreen(place, size);
        float mx = size.X * 0.1f, my = size.Y * 0.1f;
        return screen.Z > 0f && screen.X > mx && screen.X < size.X - mx && screen.Y > my && screen.Y < size.Y - my;
    }
}
