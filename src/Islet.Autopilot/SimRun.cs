using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.UI;

namespace Islet.Autopilot;

/// <summary>
/// Runs the game from the boot scene with the scripted player: islands in order, the home island after the tenth,
/// back through the portal, and one island of the endless voyage. Reports each island as it is cleared.
/// </summary>
internal sealed class SimRun
{
    /// <summary>
    /// An island that takes longer than this in game time counts as stuck. Time spent with an ad on screen is
    /// counted apart (a long ad is the network's, not the player's), so any accepted --ad-length can clear.
    /// </summary>
    public const double IslandTimeLimit = 1800;

    private readonly IPlayHost host;
    private readonly int? islandLimit;
    private readonly ScriptedPlayer player;
    private readonly GameLogEcho log;
    private readonly List<Button> buttons = new();
    private bool wasPassed;
    private int lastIsland = -1;
    private double islandStarted;
    private double islandAdSeconds;
    private bool visitedHome;
    private int lastScene = -1;

    /// <summary>A run; the game's warnings and errors go to <paramref name="logOutput"/> (standard error when null).</summary>
    public SimRun(IPlayHost host, int? islandLimit, TextWriter? logOutput = null)
    {
        this.host = host;
        this.islandLimit = islandLimit;
        player = new ScriptedPlayer(host);
        Chores = new DailyChores(host, player.Joystick);
        Cabin = new CabinTrips(host, player.Joystick, player.View);
        Events = new EventVisits(host, player.Joystick, player.View);
        player.Brain.Extras = Events.Next;
        Events.WoodSpare = Cabin.WoodSpare = () => player.Brain.WoodSpare;
        log = new GameLogEcho(host.World, logOutput ?? Console.Error);
    }

    public event Action<int, double>? IslandCleared;

    /// <summary>Called after every frame of the run (the balance report samples the carried counts here).</summary>
    public Action? AfterStep { get; set; }

    /// <summary>The guide, the sign-in and the missions panel, dealt with through the screen.</summary>
    public DailyChores Chores { get; }

    public CabinTrips Cabin { get; }

    /// <summary>The chest, the events, the ad cat and the reward boat.</summary>
    public EventVisits Events { get; }

    public int Cleared { get; private set; }

    /// <summary>Game seconds spent with an ad on screen, all islands together.</summary>
    public double AdSeconds { get; private set; }

    public string? Failure { get; private set; }

    /// <summary>With a limit, that many islands; without, until an island is cleared after the home island.</summary>
    private bool Done => islandLimit is { } k ? Cleared >= k : ClearedAfterHome > 0;

    /// <summary>Islands cleared after the home island was visited (the endless voyage).</summary>
    public int ClearedAfterHome { get; private set; }

    /// <summary>Plays until the goal is reached; false (with <see cref="Failure"/>) when the run gets stuck.</summary>
    public bool Play()
    {
        var world = host.World;
        try
        {
            GameScenes.Register(world);
            world.Scenes.Load(GameScenes.FirstScene);
            host.Step();
            while (!Done)
            {
                if (!StepOnce())
                {
                    Console.Error.WriteLine($"Islet.Sim: {Failure}");
                    return false;
                }
            }
        }
        catch (Exception ex)
        {
            Failure = $"unhandled exception at {world.Clock.Time:0.0} s game time: {ex}";
            Console.Error.WriteLine($"Islet.Sim: {Failure}");
            return false;
        }
        return true;
    }

    /// <summary>One decision and one frame; false once the run is stuck.</summary>
    public bool StepOnce()
    {
        var world = host.World;
        int scene = world.Scenes.ActiveBuildIndex;
        if (scene != lastScene && ScriptedPlayer.Trace)
        {
            Console.Error.WriteLine($"{world.Clock.Time,7:0.0} scene {scene}");
        }
        lastScene = scene;
        switch (scene)
        {
            case GameScenes.Level:
                TrackIsland();
                // An event panel over the missions panel is dealt with first, or each would wait on the other.
                if (EventVisits.PanelUp ? Events.Tick() : Chores.Tick() || Events.Tick())
                {
                    player.Interrupt();
                }
                else if (Events.Walk())
                {
                    player.Drop(); // the walk out to a shore spot steers the joystick itself
                }
                else if (Cabin.Tick(player.CurrentErrand))
                {
                    player.Drop(); // the trip steers the joystick itself
                }
                else
                {
                    player.Tick();
                }
                break;
            case GameScenes.Home:
                visitedHome = true;
                if (!Chores.Tick())
                {
                    WalkToPortal();
                }
                break;
            default:
                PressStart();
                break;
        }
        bool adShown = world.Ads.ActiveOverlay is not null;
        double before = world.Clock.Time;
        host.Step();
        if (adShown)
        {
            islandAdSeconds += world.Clock.Time - before;
            AdSeconds += world.Clock.Time - before;
        }
        AfterStep?.Invoke();
        if (log.FirstException is { } thrown)
        {
            Failure = $"the game threw: {thrown}";
            return false;
        }
        if (world.Clock.Time - islandStarted - islandAdSeconds > IslandTimeLimit)
        {
            Failure = $"island {lastIsland} not cleared within {IslandTimeLimit} s of game time besides {islandAdSeconds:0} s of ads (errand: {player.CurrentErrand ?? "none"})";
            return false;
        }
        return true;
    }

    public bool VisitedHome => visitedHome;

    private void TrackIsland()
    {
        var gm = player.View.Manager;
        if (gm is null)
        {
            return;
        }
        // A new island starts when the last one's pass ends, even when the voyage draws the same index again.
        if (!Data.isPass && (wasPassed || gm.gameLevel != lastIsland))
        {
            lastIsland = gm.gameLevel;
            islandStarted = host.World.Clock.Time;
            islandAdSeconds = 0;
        }
        if (Data.isPass && !wasPassed)
        {
            Cleared++;
            if (visitedHome)
            {
                ClearedAfterHome++;
            }
            IslandCleared?.Invoke(lastIsland, host.World.Clock.Time);
        }
        wasPassed = Data.isPass;
    }

    private void PressStart()
    {
        buttons.Clear();
        host.World.SceneRoot.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            if (button.IsActiveAndEnabled && button.IsInteractable())
            {
                if (ScreenButtons.Centre(button.Node) is { } screen)
                {
                    player.Joystick.Tap(screen);
                }
                break;
            }
        }
        // The buttons are of the start screen: kept in the list they would keep its scene, and the island it
        // loaded, alive for the whole run.
        buttons.Clear();
    }

    private void WalkToPortal()
    {
        var portal = FindTagged(host.World.SceneRoot, Tags.Portal);
        var avatar = FindComponent<HomePlayer>();
        if (portal is null || avatar is null || !avatar.IsActiveAndEnabled)
        {
            PressStart(); // the transition screen's button, if one shows
            return;
        }
        if (FindComponent<AnimatorEvent>() is { IsActiveAndEnabled: true })
        {
            // The transition screen covers the joystick: a press now would never reach it.
            player.Joystick.Release();
            return;
        }
        var to = portal.Position - avatar.Node.Position;
        player.Joystick.Steer(new Vector2(to.X, to.Z));
    }

    private T? FindComponent<T>() where T : class => host.World.SceneRoot.GetComponentInChildren<T>();

    private static Islet.Engine.SceneGraph.Node? FindTagged(Islet.Engine.SceneGraph.Node node, string tag)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.ActiveInHierarchy)
            {
                continue;
            }
            if (child.Tag == tag)
            {
                return child;
            }
            var found = FindTagged(child, tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
