using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Autopilot;

/// <summary>
/// What a player does with the ship's cabin: when there is a lull on the island (the avatar would only wait by
/// the trees) and it carries cubes an open trade takes, or has the coins for the next build site, or whenever it
/// carries enough to complete a whole trade, it presses the cabin button, sells at the exchange, pays its coins into the build sites in order, and presses the button
/// again to come back out. Counts the coins earned and the sites built.
/// </summary>
internal sealed class CabinTrips
{
    /// <summary>Game seconds between two trips.</summary>
    private const double TripGap = 45;
    /// <summary>A station that has taken nothing for this long is done with us.</summary>
    private const double StallSeconds = 1.5;
    /// <summary>A trip that takes longer than this is abandoned (the button is pressed to leave).</summary>
    private const double TripLimit = 60;
    /// <summary>Cubes of one kind worth a trip to the exchange.</summary>
    private const int WorthSelling = 8;
    private const double PressGap = 0.5;

    private enum Step { None, Entering, Selling, Building, Leaving }

    private readonly IPlayHost host;
    private readonly Joystick joystick;
    private readonly SceneView view;
    private Step step;
    private double nextTrip = 20;
    private double tripStarted;
    private double lastChange;
    private double nextPress;
    private int lastCarried;
    private int lastCoins;
    private CabinBuildManager? paidInto;

    public CabinTrips(IPlayHost host, Joystick joystick, SceneView view)
    {
        this.host = host;
        this.joystick = joystick;
        this.view = view;
    }

    public int CoinsEarned { get; private set; }
    public int SitesBuilt { get; private set; }
    public int Trips { get; private set; }

    /// <summary>True when the plan needs no more wood (cubes are sold at the exchange only then).</summary>
    public Func<bool> WoodSpare { get; set; } = () => true;

    public string Summary() => $"cabin: {Trips} trips, {CoinsEarned} coins earned, {SitesBuilt} sites built";

    /// <summary>One look before a frame; true while a trip keeps the player busy.</summary>
    public bool Tick(string? currentErrand)
    {
        var gm = view.Manager;
        var avatar = view.Avatar;
        double now = host.World.Clock.Time;
        if (gm is null || avatar is null || !avatar.Enabled || CanvasControll.instance is not { IsDestroyed: false } shell)
        {
            step = Step.None;
            ForgetSite();
            return false;
        }
        switch (step)
        {
            case Step.None:
                if (Data.isPass || gm.isEnter || now < nextTrip || currentErrand is null || !TripDue(currentErrand))
                {
                    return false;
                }
                Trips++;
                tripStarted = now;
                step = Step.Entering;
                PressCabin(shell, now);
                return true;
            case Step.Entering:
                if (gm.isEnter)
                {
                    Begin(Step.Selling, now);
                }
                else if (now >= nextPress)
                {
                    PressCabin(shell, now);
                }
                return true;
            case Step.Selling:
                if (!Sell(now))
                {
                    Begin(Step.Building, now);
                }
                break;
            case Step.Building:
                if (!Build(now))
                {
                    Begin(Step.Leaving, now);
                }
                break;
            case Step.Leaving:
                if (!gm.isEnter)
                {
                    joystick.Release();
                    step = Step.None;
                    ForgetSite();
                    nextTrip = now + TripGap;
                    return false;
                }
                if (CabinButtonCovered(shell))
                {
                    // The exchange's list grows over the button while the avatar stands at it: step off first.
                    joystick.Steer(new Vector2(0f, -1f));
                    return true;
                }
                joystick.Release();
                if (now >= nextPress)
                {
                    PressCabin(shell, now);
                }
                return true;
        }
        if (step != Step.Leaving && now - tripStarted > TripLimit)
        {
            Begin(Step.Leaving, now);
        }
        return true;
    }

    // The site belongs to this island's scene: holding it past the trip would keep the whole scene alive after
    // the voyage replaces it.
    private void ForgetSite()
    {
        if (paidInto is { cabinBuildData.isSold: true })
        {
            SitesBuilt++;
        }
        paidInto = null;
    }

    private void Begin(Step next, double now)
    {
        if (ScriptedPlayer.Trace)
        {
            Console.Error.WriteLine($"{now,7:0.0} cabin: {next} (coins {Data.coin}, carrying {view.CarriedTotal})");
        }
        step = next;
        lastChange = now;
        lastCarried = view.CarriedTotal;
        lastCoins = Data.coin;
        nextPress = now;
        joystick.Release();
    }

    /// <summary>Walks to the exchange and stands there while it takes cubes; false once it takes no more.</summary>
    private bool Sell(double now)
    {
        if (Data.coin > lastCoins)
        {
            CoinsEarned += Data.coin - lastCoins;
        }
        lastCoins = Data.coin;
        if (CabinManager.instance is not { IsDestroyed: false, isHide: false } cabin || !CarriesWhatIsBought(cabin))
        {
            return false;
        }
        if (!view.Touching(cabin.triggerCollider))
        {
            WalkTo(cabin.Node.Position);
            lastChange = now;
            return true;
        }
        joystick.Release();
        int carried = view.CarriedTotal;
        if (carried != lastCarried)
        {
            lastCarried = carried;
            lastChange = now;
        }
        return now - lastChange < StallSeconds;
    }

    /// <summary>Pays the open site while coins last; false once there is nothing more to build with them.</summary>
    private bool Build(double now)
    {
        if (paidInto is { cabinBuildData.isSold: true })
        {
            SitesBuilt++;
            paidInto = null;
        }
        var site = OpenSite();
        if (site is null || (Data.coin <= 0 && !site.IsPaying))
        {
            return false;
        }
        if (!view.Touching(site.collider))
        {
            WalkTo(site.Node.Position);
            return true;
        }
        joystick.Release();
        paidInto = site;
        if (!site.IsPaying && now - lastChange > StallSeconds)
        {
            // Standing in a site whose run has ended (the coins ran out, or it was entered with none).
            return false;
        }
        if (site.IsPaying)
        {
            lastChange = now;
        }
        return true;
    }

    private void WalkTo(Vector3 target)
    {
        var to = target - view.Avatar!.Node.Position;
        joystick.Steer(new Vector2(to.X, to.Z));
    }

    /// <summary>
    /// A lull with something to sell or build, or enough carried to complete a whole trade (a trip that surely pays),
    /// unless the cats need looking after first.
    /// </summary>
    private bool TripDue(string errand)
    {
        if (errand.StartsWith("feed the cat", StringComparison.Ordinal) || errand.StartsWith("catch", StringComparison.Ordinal))
        {
            return false;
        }
        if (errand.StartsWith("wait", StringComparison.Ordinal) && ((WoodSpare() && WantsToSell()) || CanBuild()))
        {
            return true;
        }
        return CanCompleteATrade();
    }

    private bool CanCompleteATrade()
    {
        if (CabinManager.instance is not { IsDestroyed: false, isHide: false } cabin)
        {
            return false;
        }
        foreach (var trade in cabin.allCabinData)
        {
            if (!trade.isSold && trade.requiredNum > 0 && view.Carried(trade.resourceType) >= trade.requiredNum)
            {
                return true;
            }
        }
        return false;
    }

    private bool WantsToSell()
    {
        if (CabinManager.instance is not { IsDestroyed: false, isHide: false } cabin)
        {
            return false;
        }
        foreach (var trade in cabin.allCabinData)
        {
            if (!trade.isSold && view.Carried(trade.resourceType) >= Math.Min(WorthSelling, trade.requiredNum))
            {
                return true;
            }
        }
        return false;
    }

    private bool CarriesWhatIsBought(CabinManager cabin)
    {
        foreach (var trade in cabin.allCabinData)
        {
            if (!trade.isSold && view.Carried(trade.resourceType) > 0)
            {
                return true;
            }
        }
        return false;
    }

    private bool CanBuild() => OpenSite() is { } site && Data.coin >= site.cabinBuildData.requireNum;

    /// <summary>The first site of the chain that is shown and not yet built.</summary>
    private CabinBuildManager? OpenSite()
    {
        var chain = view.Manager?.allUnlockBuild;
        if (chain is null)
        {
            return null;
        }
        for (int i = 0; i < chain.ChildCount; i++)
        {
            var node = chain.GetChild(i);
            if (node.GetComponent<CabinBuildManager>() is { } site && node.ActiveSelf && !site.cabinBuildData.isSold)
            {
                return site;
            }
        }
        return null;
    }

    private bool CabinButtonCovered(CanvasControll shell)
    {
        if (shell.cabinBtn is not { ActiveInHierarchy: true } button || ScreenButtons.Centre(button) is not { } screen)
        {
            return false;
        }
        for (var hit = host.World.Ui.RaycastTop(screen); hit is not null; hit = hit.Parent)
        {
            if (hit == button)
            {
                return false;
            }
        }
        return true;
    }

    private void PressCabin(CanvasControll shell, double now)
    {
        nextPress = now + PressGap;
        if (shell.cabinBtn is { ActiveInHierarchy: true } button && ScreenButtons.Centre(button) is { } screen)
        {
            joystick.Tap(screen);
        }
    }
}
