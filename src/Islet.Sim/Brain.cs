using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;

namespace Islet.Sim;

/// <summary>
/// Chooses the scripted player's next errand on the island. In order: feed tired cats, hire cats, build and level
/// machines and the fishery, deliver the goal, feed the converter when energy is wanted, fetch fish when cats
/// tire, and gather loose cubes between. A station is visited once the avatar carries enough for it, or when the bag
/// is full, or when no more of what it wants lies around.
/// </summary>
internal sealed class Brain
{
    private static readonly ResourceType[] Kinds = { ResourceType.WoodCube, ResourceType.GreenEnergy, ResourceType.MineralCube };
    private readonly SceneView view;
    private readonly List<EquipmentManager> stations = new();
    private readonly List<CatHiringStation> hiring = new();
    private readonly List<CatWorkedNode> nodes = new();
    private readonly List<FisheryManager> ponds = new();
    private readonly List<EnergyProduct> converters = new();
    private readonly List<TriggerVolume> volumes = new();

    public Brain(SceneView view) => this.view = view;

    public Errand? Next(Func<Node, bool> skip)
    {
        var avatar = view.Avatar;
        if (avatar is null || view.Island is null)
        {
            return null;
        }
        var at = avatar.Node.Position;
        view.Find(stations);
        view.Find(hiring);
        view.Find(nodes);
        view.Find(ponds);
        view.Find(converters);

        // Tired cats first: they stop producing until fed.
        if (view.Carried(ResourceType.Fish) > 0)
        {
            foreach (var node in nodes)
            {
                if (node.isNeedFeed && !skip(node.Node) && AreaOf(node) is { } area)
                {
                    var n = node;
                    return Errand.Pay("feed the cat at " + n.Node.Name, area, () => n.isNeedFeed && view.Carried(ResourceType.Fish) > 0);
                }
            }
        }

        // From the third island on cats tire and only fish restores them: build the fishery before anything else.
        if (view.Manager?.gameLevel >= 2)
        {
            foreach (var station in stations)
            {
                if (station is FisheryUnlock f && f.storageData.equipLevel == 0 && !skip(f.Node) &&
                    WantsWhatWeCarry(f, skip, out _) && AreaOf(f) is { } fArea)
                {
                    return Errand.Pay("build the fishery", fArea, () => f.storageData.equipLevel == 0 && WantsWhatWeCarry(f, skip, out _));
                }
            }
        }

        int wood = view.Carried(ResourceType.WoodCube);
        foreach (var station in hiring)
        {
            var owed = station.storageData.conditionNum;
            if (wood > 0 && !skip(station.Node) && !station.isHighest && owed.Count > 0 && owed[0] > 0 &&
                Enough(ResourceType.WoodCube, owed[0], skip) && station.triggerCollider is { } area)
            {
                var s = station;
                return Errand.Pay("hire a cat at " + s.Node.Name, area,
                    () => !s.isHighest && s.storageData.conditionNum.Count > 0 && s.storageData.conditionNum[0] > 0 &&
                          view.Carried(ResourceType.WoodCube) > 0);
            }
        }

        // Machines, the fishery and the goal: stations with a price by slot. The goal comes last among them.
        Errand? goal = null;
        foreach (var station in stations)
        {
            if (station is CatHiringStation or CatWorkedNode or EnergyProduct || skip(station.Node))
            {
                continue;
            }
            if (WantsWhatWeCarry(station, skip, out bool enough) && enough && AreaOf(station) is { } area)
            {
                var s = station;
                var errand = Errand.Pay("pay " + s.Node.Name, area, () => WantsWhatWeCarry(s, skip, out _));
                if (station.GetType().Name == "LevelCondition")
                {
                    goal ??= errand;
                    continue;
                }
                return errand;
            }
        }
        if (goal is not null)
        {
            return goal;
        }

        // Energy is made from wood at the converter.
        if (wood > 0 && EnergyWanted() > view.Carried(ResourceType.GreenEnergy) + LooseCount("GreenEnergy"))
        {
            foreach (var converter in converters)
            {
                if (!skip(converter.Node) && converter.storageData.conditionNum.Count > 0 &&
                    converter.storageData.conditionNum[0] < converter.woodContentNum && AreaOf(converter) is { } area)
                {
                    var c = converter;
                    return Errand.Pay("feed the converter", area,
                        () => view.Carried(ResourceType.WoodCube) > 0 && c.storageData.conditionNum[0] < c.woodContentNum);
                }
            }
        }

        // Fish for tired cats.
        if (view.FreeRoom > 0 && view.Carried(ResourceType.Fish) < 4 && AnyCatTiring())
        {
            foreach (var pond in ponds)
            {
                if (pond.Node.Tag == "Fish" && !skip(pond.Node) && AreaOf(pond) is { } area)
                {
                    return Errand.Pay("catch fish", area, () => false);
                }
            }
        }

        if (view.FreeRoom > 0 && view.NearestLooseCube(at, skip) is { } cube)
        {
            return Errand.PickUp(cube);
        }

        // Nothing better to do: hand over whatever someone takes, even a little.
        foreach (var station in stations)
        {
            if (station is CatHiringStation or CatWorkedNode || skip(station.Node))
            {
                continue;
            }
            if (station is EnergyProduct ep)
            {
                if (wood > 0 && ep.storageData.conditionNum.Count > 0 && ep.storageData.conditionNum[0] < ep.woodContentNum &&
                    EnergyWanted() > 0 && AreaOf(ep) is { } epArea)
                {
                    return Errand.Pay("feed the converter", epArea,
                        () => view.Carried(ResourceType.WoodCube) > 0 && ep.storageData.conditionNum[0] < ep.woodContentNum);
                }
                continue;
            }
            if (WantsWhatWeCarry(station, skip, out _) && AreaOf(station) is { } area)
            {
                var s = station;
                return Errand.Pay("pay " + s.Node.Name, area, () => WantsWhatWeCarry(s, skip, out _));
            }
        }
        foreach (var station in hiring)
        {
            var owed = station.storageData.conditionNum;
            if (wood > 0 && !station.isHighest && owed.Count > 0 && owed[0] > 0 && station.triggerCollider is { } area)
            {
                var s = station;
                return Errand.Pay("hire a cat at " + s.Node.Name, area,
                    () => !s.isHighest && s.storageData.conditionNum[0] > 0 && view.Carried(ResourceType.WoodCube) > 0);
            }
        }
        return null;
    }

    /// <summary>True when the station's price takes a kind the avatar carries; <paramref name="enough"/> when it is worth the walk now.</summary>
    private bool WantsWhatWeCarry(EquipmentManager station, Func<Node, bool> skip, out bool enough)
    {
        enough = false;
        bool wants = false;
        var types = station.storageData.resourceTypes;
        var remaining = station.storageData.conditionNum;
        for (int i = 0; i < types.Count && i < remaining.Count; i++)
        {
            if (remaining[i] > 0 && view.Carried(types[i]) > 0)
            {
                wants = true;
                enough |= Enough(types[i], remaining[i], skip);
            }
        }
        return wants;
    }

    /// <summary>Carrying what is owed, or the bag is full, or nothing more of the kind lies around.</summary>
    private bool Enough(ResourceType type, int owed, Func<Node, bool> skip)
    {
        if (view.Carried(type) >= owed || view.FreeRoom <= 0)
        {
            return true;
        }
        string tag = type.ToString();
        return view.NearestLooseCube(view.Avatar!.Node.Position, skip, t => t == tag) is null;
    }

    private int EnergyWanted()
    {
        int wanted = 0;
        foreach (var station in stations)
        {
            if (station is CatHiringStation or CatWorkedNode or EnergyProduct)
            {
                continue;
            }
            var types = station.storageData.resourceTypes;
            var remaining = station.storageData.conditionNum;
            for (int i = 0; i < types.Count && i < remaining.Count; i++)
            {
                if (types[i] == ResourceType.GreenEnergy)
                {
                    wanted += Math.Max(0, remaining[i]);
                }
            }
        }
        return wanted;
    }

    private int LooseCount(string tag)
    {
        int n = 0;
        foreach (var converter in converters)
        {
            if (converter.storageData.conditionNum.Count > 1)
            {
                n += converter.storageData.conditionNum[1];
            }
        }
        return tag == "GreenEnergy" ? n : 0;
    }

    private bool AnyCatTiring()
    {
        foreach (var node in nodes)
        {
            if (node.isNeedFeed || (node.hp < 0.5f && node.hp >= 0f && view.Manager?.gameLevel >= 2))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The station's area: the first enabled, still trigger volume on its node or below.</summary>
    private TriggerVolume? AreaOf(Behaviour station)
    {
        volumes.Clear();
        station.Node.GetComponentsInChildren(volumes);
        foreach (var v in volumes)
        {
            if (v.Enabled && v.IsTrigger && !v.IsMoving && v.Node.ActiveInHierarchy)
            {
                return v;
            }
        }
        return null;
    }
}
