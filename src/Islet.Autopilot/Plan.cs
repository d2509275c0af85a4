namespace Islet.Autopilot;

/// <summary>
/// The island's shopping list in the order a sensible player funds it: the first cats, the wood machine (it opens
/// the island), the fishery once cats tire, the green-energy machine (its converter makes one cube at a time, so it
/// starts early), optionally the production upgrades, the trader's offers (they last the whole game), the mine when
/// mineral is wanted, and the goal last — paying the goal ends the island, so everything bought here comes first.
/// </summary>
internal sealed class Plan
{
    /// <summary>Slots of the kinds a price is paid in: 0 wood, 1 green energy, 2 mineral.</summary>
    public const int Wood = 0, Energy = 1, Mineral = 2;

    private readonly List<EquipmentManager> found = new();

    /// <summary>The stations to fund before the goal, in order.</summary>
    public List<EquipmentManager> Items { get; } = new();

    public EquipmentManager? Goal { get; private set; }

    public EnergyProduct? Converter { get; private set; }

    private WoodAnimal? woodCats;
    private MineralAnimal? mineCats;
    private WoodEquipment? woodMachine;
    private GreenEnergyEquipment? energyMachine;
    private FisheryUnlock? fishery;
    private MineralEquipment? mine;
    private TraderManager? trader;

    public void Build(SceneView view)
    {
        Items.Clear();
        Goal = null;
        Converter = null;
        var gm = view.Manager;
        if (gm is null)
        {
            return;
        }
        view.Find(found);
        SortFound();
        bool tiring = gm.gameLevel >= 2;
        bool traderOffers = trader is { isHide: false, goodsType.Count: > 0 } && trader.storageData.conditionNum.Count > 0;
        int goalEnergy = Goal is null ? 0 : Owed(Goal, Energy);
        int goalMineral = Goal is null ? 0 : Owed(Goal, Mineral);
        int traderEnergy = traderOffers ? Owed(trader!, Energy) : 0;
        int traderMineral = traderOffers ? Owed(trader!, Mineral) : 0;

        AddOpeners(gm, tiring, goalEnergy + traderEnergy);
        AddProduction(gm, tiring);
        AddLasting(traderOffers, goalMineral + traderMineral);
    }

    /// <summary>Picks the island's stations out of what was found, by kind.</summary>
    private void SortFound()
    {
        woodCats = null;
        mineCats = null;
        woodMachine = null;
        energyMachine = null;
        fishery = null;
        mine = null;
        trader = null;
        foreach (var s in found)
        {
            switch (s)
            {
                case WoodAnimal w: woodCats = w; break;
                case MineralAnimal m: mineCats = m; break;
                case WoodEquipment w: woodMachine = w; break;
                case GreenEnergyEquipment e: energyMachine = e; break;
                case FisheryUnlock f: fishery = f; break;
                case MineralEquipment m: mine = m; break;
                case TraderManager t: trader = t; break;
                case EnergyProduct c: Converter = c; break;
                case LevelCondition g: Goal = g; break;
            }
        }
    }

    /// <summary>What opens the island: the first cats, the wood machine, the fishery and the green-energy machine.</summary>
    private void AddOpeners(GameManager gm, bool tiring, int energyWanted)
    {
        if (woodCats is not null && !woodCats.isHighest && woodCats.storageData.equipLevel < CatHiringStation.CatsPerLevel)
        {
            Items.Add(woodCats);
        }
        if (woodMachine is { storageData.equipLevel: 0 })
        {
            Items.Add(woodMachine);
        }
        // Cats tire from the third island on and only fish restores them: nothing comes before the fishery.
        if (tiring && fishery is { storageData.equipLevel: 0 })
        {
            Items.Add(fishery);
        }
        // The converter makes one cube at a time: start it early.
        if (energyMachine is { storageData.equipLevel: 0 } && (energyWanted > 0 || gm.gameLevel >= 1))
        {
            Items.Add(energyMachine);
        }
    }

    /// <summary>
    /// Production before the lasting purchases, so it pays back on this island — when it does. Measured: cats past
    /// the fourth (16 to 28 wood each, and fish) and the second fishery level do not, while the converter's single
    /// line limits the island.
    /// </summary>
    private void AddProduction(GameManager gm, bool tiring)
    {
        if (UpgradeProduction && woodMachine is { storageData.equipLevel: 1 } && gm.woodEquipLevel >= 2)
        {
            Items.Add(woodMachine);
        }
        if (woodCats is not null && !woodCats.isHighest && woodMachine is { storageData.equipLevel: >= 2 })
        {
            Items.Add(woodCats);
        }
        if (UpgradeProduction && tiring && fishery is { storageData.equipLevel: 1 } && gm.fisheryEquipLevel >= 2)
        {
            Items.Add(fishery);
        }
    }

    /// <summary>The trader's offers (they last the whole game), then the mine and its cats when mineral is wanted.</summary>
    private void AddLasting(bool traderOffers, int mineralWanted)
    {
        if (traderOffers)
        {
            Items.Add(trader!);
        }
        if (mine is { storageData.equipLevel: 0 } && mineralWanted > 0)
        {
            Items.Add(mine);
        }
        if (mineCats is not null && !mineCats.isHighest && mineralWanted > 0 &&
            mineCats.storageData.equipLevel < MiningCatsFor(mineralWanted))
        {
            Items.Add(mineCats);
        }
    }

    /// <summary>The remaining amount of a kind at a station (hiring stations take wood only).</summary>
    public static int Owed(EquipmentManager station, int slot)
    {
        if (station is CatHiringStation hiring && (hiring.isHighest || slot != Wood))
        {
            return 0;
        }
        var left = station.storageData.conditionNum;
        return slot < left.Count ? Math.Max(0, left[slot]) : 0;
    }

    public static int OwedAll(EquipmentManager station) =>
        Owed(station, Wood) + Owed(station, Energy) + Owed(station, Mineral);

    /// <summary>Green energy still owed by the list and the goal.</summary>
    public int EnergyWanted()
    {
        int n = Goal is null ? 0 : Owed(Goal, Energy);
        foreach (var s in Items)
        {
            n += Owed(s, Energy);
        }
        return n;
    }

    private static int MiningCatsFor(int mineral) => mineral > 12 ? 2 : 1;

    /// <summary>Also buy the wood machine's second level with four more cats, and the fishery's second level.</summary>
    public static bool UpgradeProduction { get; set; } = Environment.GetEnvironmentVariable("ISLET_SIM_UPGRADES") == "1";
}
