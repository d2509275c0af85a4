using Islet.Engine.Storage;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Stations;

/// <summary>
/// Base of the stations that are paid in cubes towards their next level (the machines and the fishery): the one live
/// instance of each kind, the record made on first start, the avatar checks and the payment tick over the price slots.
/// </summary>
public abstract class PayingStation<TSelf> : EquipmentManager where TSelf : PayingStation<TSelf>
{
    /// <summary>[0] the unlock sign, [1] the upgrade sign; each sign's parent is its group.</summary>
    public Node?[] conditionUi = new Node?[2];
    public static TSelf? instance => GamePlatform.Service<TSelf>();

    /// <summary>The level bought from the trader for this kind of station.</summary>
    protected abstract int Cap { get; }

    protected override void Awake()
    {
        World.Services.Register((TSelf)this);
        GameManager.instance?.AddObserver(this);
    }

    protected override void OnDestroy()
    {
        World.Services.Remove((TSelf)this);
    }

    /// <summary>Shows the station for its level; with <paramref name="isInit"/> it first loads the full price of the level.</summary>
    public abstract void SetCondition(bool isInit);

    /// <summary>
    /// Reads the station's record. A record not made yet takes the station's id and the full price of its level and
    /// is stored at once; then the result is true.
    /// </summary>
    protected bool LoadOrCreateRecord()
    {
        LoadEquipmentData(id);
        if (storageData.id == id)
        {
            return false;
        }
        storageData.id = id;
        SetCondition(true);
        SaveEquipmentData(id, storageData);
        return true;
    }

    /// <summary>The price ladder this station climbs.</summary>
    protected abstract EquipmentType LadderType { get; }

    protected override int MaxLevel
    {
        get
        {
            resourceData ??= ConfigLookups.Load<ResourceData>(ConfigLookups.ResourceDataName);
            return ConfigLookups.MachineLadder(resourceData, LadderType)?.type.Count ?? 0;
        }
    }

    /// <summary>A level on the ladder, and no amount above the largest the ladder ever asks.</summary>
    protected override string? Misfit(StorgeData record)
    {
        if (base.Misfit(record) is { } why)
        {
            return why;
        }
        var ladder = ConfigLookups.MachineLadder(resourceData!, LadderType);
        int largest = 0;
        for (int level = 0; ConfigLookups.PriceAt(ladder, level) is { } price; level++)
        {
            foreach (int amount in price.priceNum)
            {
                largest = Math.Max(largest, amount);
            }
        }
        foreach (int amount in record.conditionNum)
        {
            if (amount > largest)
            {
                return $"{amount} owed where the ladder asks {largest} at most";
            }
        }
        return null;
    }

    /// <summary>Replaces the record's price with the configured price of <paramref name="level"/>.</summary>
    protected void FillPrice(EquipmentType type, int level)
    {
        resourceData ??= ConfigLookups.Load<ResourceData>(ConfigLookups.ResourceDataName);
        var ladder = ConfigLookups.MachineLadder(resourceData, type);
        StationPrice.Fill(storageData, ConfigLookups.PriceAt(ladder, level), id, level);
    }

    /// <summary>The avatar stands still, wood is still owed and the avatar carries wood.</summary>
    public bool isWoodAvalible() => IsResourcesAvailable(ResourceType.WoodCube);

    /// <summary>The avatar stands still, green energy is still owed and the avatar carries some.</summary>
    public bool isEnergyAvalible() => IsResourcesAvailable(ResourceType.GreenEnergy);

    /// <summary>The avatar stands still, the slot of <paramref name="type"/> has some left and the avatar carries that kind.</summary>
    public bool IsResourcesAvailable(ResourceType type)
    {
        if (Player.instance is not { isMove: false } player)
        {
            return false;
        }
        int carried = type switch
        {
            ResourceType.WoodCube => player.curWoodNum,
            ResourceType.GreenEnergy => player.curGreenEnergyNum,
            ResourceType.MineralCube => player.curMineral,
            _ => 0,
        };
        int slot = StationPrice.SlotOf(type);
        return slot >= 0 && carried > 0 && StationPrice.Slot(storageData, slot) >= 1;
    }

    /// <summary>The price types this station takes; the others in its price are left as they are.</summary>
    protected virtual bool Accepts(ResourceType type) => type is ResourceType.WoodCube or ResourceType.GreenEnergy;

    /// <summary>
    /// One payment tick: at most one cube of each price type, the remaining amount written on its label (wood on the
    /// sign in use, 0 unlock or 1 upgrade; energy 2; mineral 3). A completed price stops the ticks and calls
    /// <see cref="OnPaid"/>.
    /// </summary>
    protected void PayTick()
    {
        // The cubes paid and the record they pay into are stored together.
        using var tick = World.Settings.Changes();
        var record = storageData;
        for (int i = 0; i < record.resourceTypes.Count; i++)
        {
            var type = record.resourceTypes[i];
            if (!Accepts(type) || !IsResourcesAvailable(type))
            {
                continue;
            }
            int slot = StationPrice.SlotOf(type);
            record.conditionNum[slot]--;
            int label = type switch
            {
                ResourceType.GreenEnergy => 2,
                ResourceType.MineralCube => 3,
                _ => record.equipLevel == 0 ? 0 : 1,
            };
            StationPrice.Show(conditionText, label, record.conditionNum[slot]);
            MachineParts.Pay(this, type);
        }
        SaveEquipmentData(id, storageData);
        if (StationPrice.IsPaid(storageData))
        {
            CancelInvoke(Tick);
            OnPaid();
        }
    }

    /// <summary>The station's public tick (its own name for <see cref="PayTick"/>), the one that is scheduled.</summary>
    protected abstract Action Tick { get; }

    /// <summary>The price of the level has been paid in full.</summary>
    protected abstract void OnPaid();
}
