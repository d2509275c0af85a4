using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;
using Main.Scripts.Module.Guide;

namespace Islet.Autopilot;

/// <summary>
/// What a player does with the screens that cover the island, pressing only what is shown: taps through the
/// guide's lines, takes the daily sign-in (one free card, then the ads for more while they are offered), and now
/// and then opens the missions panel to claim the tasks it completed, then closes it. While one of these is on
/// screen the avatar is left standing. Counts what it collected.
/// </summary>
internal sealed class DailyChores
{
    /// <summary>Game seconds between two looks at the missions panel when its red dot is off.</summary>
    private const double MissionCheckEvery = 240;
    private const double PressGap = 0.25;

    private readonly IPlayHost host;
    private readonly Joystick joystick;
    private double nextPress;
    private double nextMissionLook = 30;
    private bool signInWasOpen;
    private double waitForAdUntil;
    /// <summary>Longest wait for a sign-in ad to pay after it was asked for.</summary>
    private const double AdWaitSeconds = 20;

    public DailyChores(IPlayHost host, Joystick joystick)
    {
        this.host = host;
        this.joystick = joystick;
    }

    public int SignIns { get; private set; }
    public int SignInWood { get; private set; }
    public int SignInAds { get; private set; }
    public int TasksClaimed { get; private set; }
    public int TaskWood { get; private set; }

    private World World => host.World;

    /// <summary>One look at the screen before a frame; true while a screen keeps the player busy.</summary>
    public bool Tick()
    {
        double now = World.Clock.Time;
        TrackSignIn();
        if (World.Ads.ActiveOverlay is not null || now < waitForAdUntil && !AdPaid())
        {
            // An ad covers the screen, or its reward is still on its way.
            joystick.Release();
            return true;
        }
        if (GuideManager.instance is { IsDestroyed: false } guide && guide.IsShowing)
        {
            joystick.Release();
            if (guide.isCanNext && now >= nextPress)
            {
                var size = World.Device.ScreenSize;
                Press(new Vector2(size.X * 0.5f, size.Y * 0.35f));
            }
            return true;
        }
        if (World.Scenes.ActiveBuildIndex != GameScenes.Level)
        {
            return false;
        }
        if (DailySignIn.instence is { IsDestroyed: false } sign && sign.content is { ActiveInHierarchy: true } board)
        {
            joystick.Release();
            if (now >= nextPress && board.LocalScale.X >= 0.95f)
            {
                TakeSignIn(sign, board, now);
            }
            return true;
        }
        return Missions(now);
    }

    private static bool AdPaid() => DailySignIn.instence is { } sign && sign.isTurn;

    /// <summary>Counts each draw once, when its reward is taken (by the button or by itself after the last card).</summary>
    private void TrackSignIn()
    {
        var sign = DailySignIn.instence;
        bool open = sign is { IsDestroyed: false, IsDrawOpen: true };
        if (signInWasOpen && !open && sign is { IsDestroyed: false, isGetRewared: true })
        {
            SignIns++;
            SignInWood += sign.randomCoins;
        }
        signInWasOpen = open;
    }

    private void TakeSignIn(DailySignIn sign, Node board, double now)
    {
        if (sign.isTurn && sign.allButton is { } cards)
        {
            for (int i = 0; i < cards.ChildCount && i < sign.isOpen.Length; i++)
            {
                var card = cards.GetChild(i);
                if (!sign.isOpen[i] && card.ActiveInHierarchy && card.LocalScale.X > 0.5f)
                {
                    Press(card);
                    return;
                }
            }
            return;
        }
        // Another card for an ad while one is offered and loaded; otherwise take what was drawn.
        if (ScreenButtons.Shown(board.Find("AdBtn")) is { } ad)
        {
            SignInAds++;
            Press(ad);
            waitForAdUntil = now + AdWaitSeconds;
            return;
        }
        if (ScreenButtons.Shown(board.Find("ReceiveBtn")) is { } receive)
        {
            Press(receive);
        }
    }

    private bool Missions(double now)
    {
        var canvas = CanvasControll.instance;
        var tasks = TaskManager.instance;
        if (canvas is null || canvas.IsDestroyed || tasks is null || canvas.missionPage is not { } page)
        {
            return false;
        }
        if (CanvasControll.IsShown(page))
        {
            joystick.Release();
            if (now < nextPress || page.Node.Find("Board") is not { } board || board.LocalScale.X < 0.95f)
            {
                return true; // opening or closing
            }
            foreach (var row in tasks.Rows)
            {
                if (row.data?.taskStates == TaskStates.CompletedUnReceived && row.receiveBtn is { } claim && ScreenButtons.Shown(claim.Node) is { } button)
                {
                    TasksClaimed++;
                    TaskWood += row.data.targetReward;
                    Press(button);
                    return true;
                }
            }
            if (ScreenButtons.Shown(board.Find("Close")) is { } close)
            {
                Press(close);
            }
            return true;
        }
        bool dot = tasks.redPoint is { } d && d.ActiveInHierarchy && d.LocalScale.X > 0.5f;
        if (now >= nextPress && (dot || now >= nextMissionLook) && Player.instance is { Enabled: true } &&
            ScreenButtons.Shown(canvas.Node.Find("MissionBtn")) is { } open)
        {
            nextMissionLook = now + MissionCheckEvery;
            Press(open);
            return true;
        }
        return false;
    }

    private void Press(Node node)
    {
        if (ScreenButtons.Centre(node) is { } screen)
        {
            Press(screen);
        }
    }

    private void Press(Vector2 screen)
    {
        joystick.Tap(screen);
        nextPress = World.Clock.Time + PressGap;
    }

    public string Summary() =>
        $"daily: {SignIns} sign-ins for {SignInWood} wood ({SignInAds} ads), {TasksClaimed} tasks claimed for {TaskWood} wood, {Data.coin} coins held";
}
