using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Autopilot;

/// <summary>
/// The island's extras, as a player takes them. Through the screen: the treasure event's button and its watch-ad
/// button while an ad is ready (the simulated network watches it to the end), and the fish trade's button, accepted
/// once the avatar carries the fish it asks for (or closed when the next trade comes again anyway). On the island,
/// when the avatar would only wait by the trees (so what it carries is spare): the chest with its spare wood (the
/// price left is kept, so it opens over a few lulls), the ad cat while an ad is ready, fish
/// for an offered trade, and the reward boat's landing with its fish, then the wood it unloaded. Counts what each paid.
/// </summary>
internal sealed class EventVisits
{
    private const double PressGap = 0.3;
    /// <summary>Game seconds between two treasure ads, and between two ad cat ads, the player chooses to watch.</summary>
    private const double AdEvery = 150;

    private readonly IPlayHost host;
    private readonly Joystick joystick;
    private readonly SceneView view;
    private readonly List<FisheryManager> ponds = new();
    private readonly List<TriggerVolume> volumes = new();
    // The island's chests and boats, found once per island instead of walking the whole island every frame.
    private readonly List<RandomBox> islandChests = new();
    private readonly List<BoatControl> islandBoats = new();
    private Node? scannedIsland;
    private double nextPress;
    private double nextAd = 30;
    private double nextCat = 60;
    private bool treasureAsked;
    // A walk out along a path to the ad cat's pad or the boat's landing, once the path's inner end is reached.
    private TriggerVolume? visit;
    private Func<bool>? visitWanted;
    private double visitUntil;
    private TriggerVolume? visitMouth;
    private bool visitOut;

    // Per-scene counters are folded into the totals when their scene goes.
    private RandomBox? chest;
    private AdCat? cat;
    private EventControl? events;
    private BoatControl? boat;
    private int chestsDone, chestCubesDone, catDone, catWoodDone, catEnergyDone, treasuresDone, treasureCubesDone,
        tradesDone, boatsDone, boatFishDone, boatWoodDone;

    public EventVisits(IPlayHost host, Joystick joystick, SceneView view)
    {
        this.host = host;
        this.joystick = joystick;
        this.view = view;
    }

    private World World => host.World;

    /// <summary>True while the treasure or the fish trade panel is up; they are drawn over the other panels.</summary>
    public static bool PanelUp => CanvasControll.instance is { IsDestroyed: false } shell &&
        (shell.boxEventPage is { } treasure && CanvasControll.IsShown(treasure) ||
         shell.animalTradeEventPage is { } trade && CanvasControll.IsShown(trade));

    /// <summary>One look at the event panels before a frame; true while one keeps the player busy.</summary>
    public bool Tick()
    {
        Track();
        var shell = CanvasControll.instance;
        var ev = EventControl.instance;
        if (shell is not { IsDestroyed: false } || ev is not { IsDestroyed: false } || Player.instance is not { Enabled: true } || Data.isPass)
        {
            return false;
        }
        double now = World.Clock.Time;
        if (shell.boxEventPage is { } treasure && CanvasControll.IsShown(treasure))
        {
            joystick.Release();
            if (now >= nextPress && Board(treasure.Node) is { } board)
            {
                if (!treasureAsked && ScreenButtons.Shown(board.Find("Content/WatchAd")) is { } watch)
                {
                    treasureAsked = true;
                    Press(watch);
                }
                else if (ScreenButtons.Shown(board.Find("Close")) is { } close && World.Ads.ActiveOverlay is null)
                {
                    // Not ready, or the ad was closed without its reward: leave the chest for its next round.
                    Press(close);
                }
            }
            return true;
        }
        if (shell.animalTradeEventPage is { } trade && CanvasControll.IsShown(trade))
        {
            joystick.Release();
            if (now >= nextPress && Board(trade.Node) is { } board)
            {
                var button = view.Carried(ResourceType.Fish) > 0 ? board.Find("Content/Accept") : board.Find("Close");
                if (ScreenButtons.Shown(button) is { } b)
                {
                    Press(b);
                }
            }
            return true;
        }
        if (now < nextPress)
        {
            return false;
        }
        if (now >= nextAd && AdsManager.instance is { IsLoaded: true } && ScreenButtons.Shown(ev.boxEventBtn) is { } box)
        {
            nextAd = now + AdEvery;
            treasureAsked = false;
            Press(box);
            return true;
        }
        if (view.Carried(ResourceType.Fish) > 0 && ScreenButtons.Shown(ev.animalEventBtn) is { } fish)
        {
            Press(fish);
            return true;
        }
        return false;
    }

    // The visit's volumes and its test (a closure over a station) are of this island's scene: dropped together,
    // so a finished visit keeps nothing of the scene alive after the voyage replaces it.
    private void EndVisit()
    {
        visit = null;
        visitWanted = null;
        visitMouth = null;
    }

    /// <summary>
    /// Out on a path to a shore spot: steers straight to it, then stands while it still takes something; true
    /// while this walk has the joystick.
    /// </summary>
    public bool Walk()
    {
        if (visit is null || view.Avatar is not { Enabled: true } avatar || view.Island is not { } island)
        {
            EndVisit();
            return false;
        }
        double now = World.Clock.Time;
        if (now > visitUntil || Data.isPass || !visit.Enabled && !view.Touching(visit))
        {
            EndVisit();
            return false;
        }
        visitOut |= visitMouth is null || view.Touching(visitMouth);
        if (!visitOut)
        {
            return false; // the errand to the path's inner end is still under way
        }
        if (view.Touching(visit))
        {
            joystick.Release();
            if (visitWanted is { } wanted && !wanted())
            {
                EndVisit();
            }
            return true;
        }
        var to = (visit.WorldBoundsMin + visit.WorldBoundsMax) * 0.5f - avatar.Node.Position;
        joystick.Steer(new Vector2(to.X, to.Z));
        return true;
    }

    /// <summary>Plans a walk out to <paramref name="area"/>: the errand to the path's inner end, or null when already out.</summary>
    private Errand? WalkOut(string path, TriggerVolume area, Func<bool> wanted, Vector3 at, Func<Node, bool> skip)
    {
        var island = view.Island;
        var mouth = island?.Find(path + "/Mouth");
        if (island is null || mouth is null || skip(mouth) || mouth.GetComponent<TriggerVolume>() is not { } inner)
        {
            return null;
        }
        visit = area;
        visitWanted = wanted;
        visitUntil = World.Clock.Time + 40;
        visitMouth = inner;
        var fromCentre = at - island.Position;
        float mouthReach = new Vector2(mouth.Position.X - island.Position.X, mouth.Position.Z - island.Position.Z).Length();
        visitOut = new Vector2(fromCentre.X, fromCentre.Z).Length() >= mouthReach || view.Touching(inner);
        return visitOut ? null : Errand.Pay("walk out along the path", inner, () => false);
    }

    /// <summary>True when the plan needs no more wood (the chest takes wood only then).</summary>
    public Func<bool> WoodSpare { get; set; } = () => true;

    /// <summary>An errand for a lull on the island, or null.</summary>
    public Errand? Next(Vector3 at, Func<Node, bool> skip)
    {
        double now = World.Clock.Time;
        if (boat is { IsPayable: true } b && !skip(b.Node) && view.Carried(ResourceType.Fish) > 0 && b.openCollider is { } landing)
        {
            Func<bool> wanted = () => b.IsPayable && view.Carried(ResourceType.Fish) > 0;
            return WalkOut("RewardBoatPath", landing, wanted, at, skip) ?? Errand.Pay("deliver fish to the boat", landing, wanted);
        }
        if (boat is { Node.ActiveSelf: false } && view.FreeRoom > 0 && boat.rewardParent is { ChildCount: > 0 } wood &&
            Loose(wood) is { } cube && !skip(cube))
        {
            return Errand.PickUp(cube);
        }
        bool fishWanted = events is { animalEventBtn.ActiveSelf: true } || boat is { IsPayable: true };
        if (fishWanted && view.Carried(ResourceType.Fish) < (boat is { IsPayable: true } ? boat.FishLeft : 1) &&
            view.FreeRoom >= 2 && ReadyPond(skip) is { } pond)
        {
            return Errand.Pay("catch fish for the trade", pond, () => false);
        }
        if (chest?.rewardParent is { ChildCount: > 0 } scattered && view.FreeRoom > 0 && Loose(scattered) is { } prize && !skip(prize))
        {
            return Errand.PickUp(prize);
        }
        if (chest is { IsPayable: true } c && !skip(c.Node) && view.Carried(ResourceType.WoodCube) > 0 && WoodSpare() &&
            c.openCollider is { } chestArea)
        {
            return Errand.Pay("open the chest", chestArea, () => c.IsPayable && view.Carried(ResourceType.WoodCube) > 0);
        }
        if (cat is { isAdLoad: true, triggerCollider.Enabled: true } adCat && now >= nextCat && !skip(adCat.Node) &&
            AdsManager.instance is { IsLoaded: true })
        {
            nextCat = now + AdEvery;
            Func<bool> wanted = () => World.Ads.ActiveOverlay is null && adCat.triggerCollider!.Enabled;
            return WalkOut("AdCatPath", adCat.triggerCollider!, wanted, at, skip) ?? Errand.Pay("visit the ad cat", adCat.triggerCollider!, () => false);
        }
        return null;
    }

    private TriggerVolume? ReadyPond(Func<Node, bool> skip)
    {
        view.Find(ponds);
        TriggerVolume? ready = null;
        foreach (var p in ponds)
        {
            if (p.Node.Tag != Tags.Fish || skip(p.Node))
            {
                continue;
            }
            volumes.Clear();
            p.Node.GetComponentsInChildren(volumes);
            foreach (var v in volumes)
            {
                if (v.Enabled && v.IsTrigger && !v.IsMoving && v.Node.ActiveInHierarchy && !view.Touching(v))
                {
                    ready = v;
                    break;
                }
            }
            if (ready is not null)
            {
                break;
            }
        }
        // Scratch lists left full would keep this island's scene alive after the voyage.
        ponds.Clear();
        volumes.Clear();
        return ready;
    }

    private static Node? Loose(Node parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var cube = parent.GetChild(i);
            if (cube.ActiveSelf && cube.GetComponent<TriggerVolume>() is { Enabled: true })
            {
                return cube;
            }
        }
        return null;
    }

    /// <summary>Follows the scene's extras and folds the counts of a scene that has gone into the totals.</summary>
    private void Track()
    {
        var island = view.Island;
        Scan(island);
        var nowChest = island is null ? null : FirstActive(island, islandChests);
        var nowBoat = islandBoats.Count > 0 && !islandBoats[0].IsDestroyed ? islandBoats[0] : null;
        var nowCat = AdCat.instance is { IsDestroyed: false } a ? a : null;
        var nowEvents = EventControl.instance is { IsDestroyed: false } e ? e : null;
        if (chest is not null && chest != nowChest)
        {
            chestsDone += chest.Openings;
            chestCubesDone += chest.CubesGiven;
        }
        if (cat is not null && cat != nowCat)
        {
            catDone += cat.RewardsPaid;
            catWoodDone += cat.WoodPaid;
            catEnergyDone += cat.EnergyPaid;
        }
        if (events is not null && events != nowEvents)
        {
            treasuresDone += events.TreasuresPaid;
            treasureCubesDone += events.TreasureCubes;
            tradesDone += events.TradesAccepted;
        }
        if (boat is not null && boat != nowBoat)
        {
            boatsDone += boat.Deliveries;
            boatFishDone += boat.FishTaken;
            boatWoodDone += boat.WoodUnloaded;
        }
        chest = nowChest;
        cat = nowCat;
        events = nowEvents;
        boat = nowBoat;
    }

    /// <summary>
    /// Lists the island's chests and boats, active or not, in the order a depth-first search meets them; again
    /// when the island changes or one of them is destroyed. The chests and the boat are built with their island.
    /// </summary>
    private void Scan(Node? island)
    {
        if (island == scannedIsland && !AnyDestroyed(islandChests) && !AnyDestroyed(islandBoats))
        {
            return;
        }
        scannedIsland = island;
        islandChests.Clear();
        islandBoats.Clear();
        island?.GetComponentsInChildren(islandChests, includeInactive: true);
        island?.GetComponentsInChildren(islandBoats, includeInactive: true);
    }

    private static bool AnyDestroyed<T>(List<T> found) where T : Component
    {
        foreach (var c in found)
        {
            if (c.IsDestroyed)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first listed component whose node is active in the island, as a search skipping inactive nodes finds it.</summary>
    private static T? FirstActive<T>(Node island, List<T> found) where T : Component
    {
        if (!island.ActiveInHierarchy)
        {
            return null;
        }
        foreach (var c in found)
        {
            if (c.Node.ActiveInHierarchy)
            {
                return c;
            }
        }
        return null;
    }

    private static Node? Board(Node page) => page.Find("Board") is { } board && board.LocalScale.X >= 0.95f ? board : null;

    private void Press(Node node)
    {
        if (ScreenButtons.Centre(node) is not { } screen)
        {
            return;
        }
        joystick.Tap(screen);
        nextPress = World.Clock.Time + PressGap;
    }

    public string Summary()
    {
        Track();
        int chests = chestsDone + (chest?.Openings ?? 0), chestCubes = chestCubesDone + (chest?.CubesGiven ?? 0);
        int cats = catDone + (cat?.RewardsPaid ?? 0), catWood = catWoodDone + (cat?.WoodPaid ?? 0), catEnergy = catEnergyDone + (cat?.EnergyPaid ?? 0);
        int treasures = treasuresDone + (events?.TreasuresPaid ?? 0), treasureCubes = treasureCubesDone + (events?.TreasureCubes ?? 0);
        int trades = tradesDone + (events?.TradesAccepted ?? 0), boats = boatsDone + (boat?.Deliveries ?? 0);
        int fish = boatFishDone + (boat?.FishTaken ?? 0), wood = boatWoodDone + (boat?.WoodUnloaded ?? 0);
        return $"events: {chests} chests opened for {chestCubes} cubes, {treasures} treasure chests for {treasureCubes} wood and {treasureCubes} energy, " +
            $"ad cat {cats} times for {catWood} wood and {catEnergy} energy, {trades} fish trades ({boats} boats took {fish} fish for {wood} wood)";
    }
}
