using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;

namespace Islet.Autopilot;

/// <summary>
/// Chooses the scripted player's next errand on the island. In order: feed tired cats, fetch the fish they will
/// need, keep the converter making the energy the plan still needs (and no more), fund the plan's stations in
/// order, gather the cubes the plan wants, and otherwise wait by the trees. A station is visited once the avatar
/// carries what it owes, or a bagful.
/// </summary>
internal sealed class Brain
{
    /// <summary>A tiring cat is fed once its stamina is at or below this (a fish restores 0.3, none is wasted).</summary>
    private const float FeedAt = 0.7f;
    /// <summary>Fish are fetched for cats at or below this.</summary>
    private const float FetchAt = 0.9f;
    private const float FishRestores = 0.3f;
    /// <summary>Ponds this close count as being at the fishery.</summary>
    private const float NearbyPond = 6f;
    /// <summary>Fish wanted before a walk to the ponds.</summary>
    private const int FishPerTrip = 3;
    /// <summary>Loose cubes this close are picked up before any walk to a station.</summary>
    private const float NearbyCube = 4f;
    private static readonly string[] CubeTags = { Tags.WoodCube, Tags.GreenEnergy, Tags.MineralCube };
    private static readonly ResourceType[] Kinds = { ResourceType.WoodCube, ResourceType.GreenEnergy, ResourceType.MineralCube };
    private readonly SceneView view;
    private readonly Plan plan = new();
    private readonly List<CatWorkedNode> nodes = new();
    private readonly List<FisheryManager> ponds = new();
    private readonly List<TriggerVolume> volumes = new();
    private readonly int[] target = new int[3];
    private readonly EquipmentManager?[] targetStation = new EquipmentManager?[3];

    public Brain(SceneView view) => this.view = view;

    /// <summary>Errands for a lull, before waiting by the trees (the island's extras).</summary>
    public Func<Vector3, Func<Node, bool>, Errand?>? Extras { get; set; }

    /// <summary>
    /// No station of the plan still wants wood: only then may wood go to what pays nothing back on the island (the
    /// chest, the cabin's exchange). Spent earlier, it starves the fishery once cats tire, and the cats stop for good.
    /// </summary>
    public bool WoodSpare
    {
        get
        {
            foreach (var s in plan.Items)
            {
                if (s is CatHiringStation || Plan.Owed(s, Plan.Wood) > 0)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public Errand? Next(Func<Node, bool> skip)
    {
        var avatar = view.Avatar;
        var gm = view.Manager;
        if (avatar is null || view.Island is null || gm is null)
        {
            return null;
        }
        var at = avatar.Node.Position;
        plan.Build(view);
        view.Find(nodes);
        view.Find(ponds);
        bool tiring = gm.gameLevel >= 2;
        if (tiring && (FeedTiredCat(at, skip) ?? FetchFish(at, skip)) is { } forCats)
        {
            return forCats;
        }
        ChooseTargets(skip);
        return FeedConverter(at, skip)
            ?? PickUpNearby(at, skip)
            ?? FundPlan(at, skip)
            ?? Gather(at, skip)
            ?? HandOver()
            ?? SetDownFullBag(skip)
            ?? Extras?.Invoke(at, skip)
            ?? WaitByTrees(at, skip);
    }

    /// <summary>Tired cats first: an exhausted cat makes nothing until fed.</summary>
    private Errand? FeedTiredCat(Vector3 at, Func<Node, bool> skip)
    {
        if (view.Carried(ResourceType.Fish) > 0 && NearestCat(at, skip, FeedAt) is { } hungry && AreaOf(hungry) is { } catArea)
        {
            var n = hungry;
            return Errand.Pay("feed the cat at " + n.Node.Name, catArea, () => n.isNeedFeed && view.Carried(ResourceType.Fish) > 0);
        }
        return null;
    }

    /// <summary>
    /// Fish for the cats that will soon need them, while the bag has room for a catch. A walk to the ponds is worth
    /// a few fish: go when several are wanted or a cat is low, and once there take every catch wanted.
    /// </summary>
    private Errand? FetchFish(Vector3 at, Func<Node, bool> skip)
    {
        int fish = view.Carried(ResourceType.Fish);
        int wantedFish = FishNeeded(FetchAt) - fish;
        if (view.FreeRoom >= 2 && wantedFish > 0 && NearestReadyPond(at, skip) is { } pond && AreaOf(pond) is { } pondArea)
        {
            bool atPonds = Vector3.Distance(pond.Node.Position, at) < NearbyPond;
            if (atPonds || wantedFish >= FishPerTrip || (fish == 0 && FishNeeded(FeedAt) > 0))
            {
                return Errand.Pay("catch fish", pondArea, () => false);
            }
        }
        return null;
    }

    /// <summary>The converter works one cube at a time: keep it fed while the plan still needs energy.</summary>
    private Errand? FeedConverter(Vector3 at, Func<Node, bool> skip)
    {
        int wood = view.Carried(ResourceType.WoodCube);
        int deficit = EnergyDeficit();
        var converter = plan.Converter;
        bool cubesAround = view.NearestLooseCube(at, skip, t => t == Tags.WoodCube) is not null;
        if (wood > 0 && deficit > 0 && converter is not null && !skip(converter.Node) && FirstCatsHired() &&
            converter.storageData.conditionNum.Count > 0 && AreaOf(converter) is { } convArea)
        {
            int room = converter.woodContentNum - converter.storageData.conditionNum[0];
            int give = Math.Min(room, deficit);
            if (give > 0 && (wood >= Math.Min(give, 3) || !cubesAround) && converter.storageData.conditionNum[0] <= converter.woodContentNum / 2)
            {
                var c = converter;
                return Errand.Pay("feed the converter", convArea,
                    () => view.Carried(ResourceType.WoodCube) > 0 && c.storageData.conditionNum[0] < c.woodContentNum && EnergyDeficit() > 0);
            }
        }
        return null;
    }

    /// <summary>Cubes left on a full pile stop their cat: take what lies close by before walking off.</summary>
    private Errand? PickUpNearby(Vector3 at, Func<Node, bool> skip)
    {
        if (view.FreeRoom > 0 && view.NearestLooseCube(at, skip, Wanted) is { } near && Vector3.Distance(near.Position, at) < NearbyCube)
        {
            return Errand.PickUp(near);
        }
        return null;
    }

    /// <summary>Fund the plan: each kind goes to the first station that owes it, once enough of it is carried.</summary>
    private Errand? FundPlan(Vector3 at, Func<Node, bool> skip)
    {
        for (int k = 0; k < 3; k++)
        {
            var station = targetStation[k];
            int carried = view.Carried(Kinds[k]);
            if (station is null || carried == 0)
            {
                continue;
            }
            bool moreAround = view.NearestLooseCube(at, skip, t => t == CubeTags[k]) is not null;
            if (carried >= target[k] || view.FreeRoom <= 0 || (!moreAround && carried >= Math.Min(target[k], 4)) ||
                (!moreAround && k != Plan.Wood))
            {
                if (AreaOf(station) is { } area)
                {
                    return PayErrand(station, area);
                }
            }
        }
        return null;
    }

    /// <summary>Gather what the plan wants: wood always, energy and mineral only for a station that takes them now.</summary>
    private Errand? Gather(Vector3 at, Func<Node, bool> skip) =>
        view.FreeRoom > 0 && view.NearestLooseCube(at, skip, Wanted) is { } cube ? Errand.PickUp(cube) : null;

    /// <summary>Nothing lies around: hand over what is carried once nothing makes more of it.</summary>
    private Errand? HandOver()
    {
        for (int k = 0; k < 3; k++)
        {
            if (targetStation[k] is { } station && view.Carried(Kinds[k]) > 0 && !ProducersAround(k) && AreaOf(station) is { } area)
            {
                return PayErrand(station, area);
            }
        }
        return null;
    }

    /// <summary>A full bag that nothing takes from is set down at the waiting-cube store.</summary>
    private Errand? SetDownFullBag(Func<Node, bool> skip)
    {
        // Only once every cube has landed: a bag momentarily full of cubes in flight is no reason to go.
        if (view.FreeRoom <= 0 && view.CarriedTotal >= (view.Bag?.currentBagVolume ?? 0) && !PlanTakesWhatWeCarry() &&
            BoxStorge.instance is { IsDestroyed: false } store &&
            !skip(store.Node) && AreaOf(store) is { } storeArea)
        {
            int third = Math.Max(1, (view.Bag?.currentBagVolume ?? 0) / 3);
            return Errand.Pay("set cubes down at the store", storeArea, () => view.FreeRoom < third);
        }
        return null;
    }

    private bool PlanTakesWhatWeCarry()
    {
        for (int k = 0; k < 3; k++)
        {
            if (targetStation[k] is not null && view.Carried(Kinds[k]) > 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Then wait by the busiest tree.</summary>
    private Errand? WaitByTrees(Vector3 at, Func<Node, bool> skip)
    {
        if (WaitingSpot(at, skip) is { } spot && AreaOf(spot) is { } spotArea)
        {
            return Errand.Pay("wait by " + spot.Node.Name, spotArea, () => view.NearestLooseCube(at, skip, Wanted) is null);
        }
        return null;
    }

    private Errand PayErrand(EquipmentManager station, TriggerVolume area) =>
        Errand.Pay("pay " + station.Node.Name, area, () => TakesWhatWeCarry(station));

    private bool Wanted(string tag)
    {
        int k = Array.IndexOf(CubeTags, tag);
        if (k < 0)
        {
            return false;
        }
        if (k == Plan.Wood)
        {
            return targetStation[Plan.Wood] is not null || EnergyDeficit() > 0;
        }
        return targetStation[k] is not null && view.Carried(Kinds[k]) < target[k];
    }

    /// <summary>For each kind, the first station of the plan that owes it and can be reached; the goal only once the rest is paid.</summary>
    private void ChooseTargets(Func<Node, bool> skip)
    {
        bool restPaid = true;
        for (int k = 0; k < 3; k++)
        {
            targetStation[k] = null;
            target[k] = 0;
        }
        foreach (var s in plan.Items)
        {
            if (skip(s.Node))
            {
                continue;
            }
            bool reachable = AreaOf(s) is not null;
            if (!reachable && s is FisheryUnlock)
            {
                // Without the fishery the cats wear out for good: wait for its sign rather than spend elsewhere.
                return;
            }
            for (int k = 0; k < 3; k++)
            {
                int owed = Plan.Owed(s, k);
                if (owed > 0)
                {
                    restPaid = false;
                    if (targetStation[k] is null && reachable)
                    {
                        targetStation[k] = s;
                        target[k] = owed;
                    }
                }
            }
            if (Plan.OwedAll(s) > 0 || s is CatHiringStation)
            {
                restPaid = false;
            }
        }
        // A full bag that no planned station takes from would wait for ever: the goal takes what it still owes.
        if ((restPaid || (view.FreeRoom <= 0 && !PlanTakesWhatWeCarry())) && plan.Goal is { } goal && !skip(goal.Node))
        {
            for (int k = 0; k < 3; k++)
            {
                if (targetStation[k] is null && Plan.Owed(goal, k) > 0)
                {
                    targetStation[k] = goal;
                    target[k] = Plan.Owed(goal, k);
                }
            }
        }
    }

    private bool FirstCatsHired() => plan.Items.Count == 0 || plan.Items[0] is not WoodAnimal w || w.storageData.equipLevel >= 3;

    /// <summary>Energy the plan still needs beyond what is carried, waiting at the converter or being made.</summary>
    private int EnergyDeficit()
    {
        var c = plan.Converter;
        int made = view.Carried(ResourceType.GreenEnergy);
        if (c is not null && c.storageData.conditionNum.Count > 1)
        {
            made += c.storageData.conditionNum[0] + c.storageData.conditionNum[1];
        }
        return plan.EnergyWanted() - made;
    }

    private bool TakesWhatWeCarry(EquipmentManager s)
    {
        for (int k = 0; k < 3; k++)
        {
            if (Plan.Owed(s, k) > 0 && view.Carried(Kinds[k]) > 0)
            {
                return true;
            }
        }
        return false;
    }

    private bool ProducersAround(int kind)
    {
        foreach (var n in nodes)
        {
            if ((kind == Plan.Wood ? n is TreesControll : n is MineralStone) && !n.isRunOut)
            {
                return true;
            }
        }
        return kind == Plan.Energy && plan.Converter is { } c && c.storageData.conditionNum.Count > 0 && c.storageData.conditionNum[0] > 0;
    }

    private CatWorkedNode? NearestCat(Vector3 at, Func<Node, bool> skip, float atOrBelow)
    {
        CatWorkedNode? best = null;
        float bestD = float.MaxValue;
        foreach (var n in nodes)
        {
            if (!n.isNeedFeed || skip(n.Node) || (n.hp > atOrBelow && !n.isRunOut))
            {
                continue;
            }
            float d = Vector3.DistanceSquared(n.Node.Position, at);
            if (d < bestD)
            {
                bestD = d;
                best = n;
            }
        }
        return best;
    }

    private int FishNeeded(float atOrBelow)
    {
        int need = 0;
        foreach (var n in nodes)
        {
            if (n.isNeedFeed && (n.hp <= atOrBelow || n.isRunOut))
            {
                need += (int)MathF.Ceiling((1f - Math.Max(0f, n.hp)) / FishRestores - 0.05f);
            }
        }
        return need;
    }

    private FisheryManager? NearestReadyPond(Vector3 at, Func<Node, bool> skip)
    {
        FisheryManager? best = null;
        float bestD = float.MaxValue;
        foreach (var p in ponds)
        {
            // A pond entered while the bag was full keeps its fish until the avatar walks in again.
            if (p.Node.Tag != Tags.Fish || skip(p.Node) || (AreaOf(p) is { } area && view.Touching(area)))
            {
                continue;
            }
            float d = Vector3.DistanceSquared(p.Node.Position, at);
            if (d < bestD)
            {
                bestD = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>The working tree with the fullest pile: the next cubes fall there.</summary>
    private CatWorkedNode? WaitingSpot(Vector3 at, Func<Node, bool> skip)
    {
        CatWorkedNode? best = null;
        foreach (var n in nodes)
        {
            if (n is TreesControll && !n.isRunOut && !skip(n.Node) && (best is null || n.woodCubeNum > best.woodCubeNum))
            {
                best = n;
            }
        }
        return best;
    }

    /// <summary>The station's area: the first enabled, still trigger volume on its node or below.</summary>
    private TriggerVolume? AreaOf(Behaviour station)
    {
        volumes.Clear();
        station.Node.GetComponentsInChildren(volumes);
        TriggerVolume? area = null;
        foreach (var v in volumes)
        {
            if (v.Enabled && v.IsTrigger && !v.IsMoving && v.Node.ActiveInHierarchy)
            {
                area = v;
                break;
            }
        }
        // Left full, the scratch list would keep this island's scene alive after the voyage.
        volumes.Clear();
        return area;
    }
}
