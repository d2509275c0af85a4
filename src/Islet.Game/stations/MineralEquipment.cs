using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

/// <summary>
/// The mine machine: unlocked, then upgraded up to the cap bought from the trader (levels 0 to 3), paid in wood,
/// green energy and mineral. Its level caps the mining cats; its first unlock reveals the mining-cat station.
/// </summary>
[StartOrder(WoodEquipment.MachineStartOrder)]
public class MineralEquipment : EquipmentManager, IMachineLevel
{
    /// <summary>[0] the unlock sign, [1] the upgrade sign; each sign's parent is its group.</summary>
    public Node?[] conditionUi = new Node?[2];
    /// <summary>The model of level 1, 2 and 3.</summary>
    public Node?[] levelModel = Array.Empty<Node?>();
    public Node? resourceStart;
    /// <summary>The station's first and second box trigger volumes: [0] the upgrade area, [1] the unlock area.</summary>
    public List<BoxVolume> boxColliders = new();
    public Label? levelText;
    /// <summary>The mining-cat hiring station, revealed by the first unlock.</summary>
    public Node? mineAnimal;
    public static MineralEquipment? instance;

    private int contacts;

    /// <inheritdoc />
    public EquipmentType MachineType => EquipmentType.MineMachine;

    /// <inheritdoc />
    public int MachineLevel => storageData.equipLevel;

    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed)
        {
            instance = this;
        }
        GameManager.instance?.AddObserver(this);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnDisable() => contacts = 0;

    protected override void Start()
    {
        MachineParts.CollectBoxes(Node, boxColliders);
        LoadEquipmentData(id);
        if (storageData.id != id)
        {
            storageData.id = id;
            SetCondition(true);
            SaveEquipmentData(id, storageData);
            return;
        }
        if (storageData.equipLevel >= 1)
        {
            LevelUpgradeShow();
        }
        SetCondition(false);
    }

    private int Cap => GameManager.instance?.mineralEquipLevel ?? 0;

    /// <summary>Shows the machine for its level; with <paramref name="isInit"/> it first loads the full price of the level.</summary>
    public void SetCondition(bool isInit)
    {
        int level = storageData.equipLevel;
        int cap = Cap;
        if (level >= 1)
        {
            MachineParts.ShowGroup(conditionUi, 1, level < cap);
            MachineParts.SetBox(boxColliders, 0, level < cap);
            MachineParts.SetBox(boxColliders, 1, false);
            if (resourceStart is not null)
            {
                resourceStart.LocalPosition = MachineParts.ResourceStartPosition;
            }
            ShowLevelModel();
            if (levelText is not null)
            {
                levelText.Text = StationPrice.Number(level);
            }
        }
        if (isInit)
        {
            resourceData ??= ConfigLookups.Load<ResourceData>(ConfigLookups.ResourceDataName);
            var ladder = ConfigLookups.MachineLadder(resourceData, EquipmentType.MineMachine);
            StationPrice.Fill(storageData, ConfigLookups.PriceAt(ladder, level), id, level);
        }
        // One entry per price type on the sign in use: the wood entry of that sign (0 unlock, 1 upgrade), then
        // energy (2) and mineral (3), which stand with whichever sign is in use. A finished machine shows none.
        int n = level < 3 ? storageData.conditionNum.Count : 0;
        int woodLabel = level >= 1 ? 1 : 0;
        ShowEntries(level, n);
        StationPrice.Show(conditionText, woodLabel, StationPrice.Slot(storageData, 0));
        StationPrice.Show(conditionText, 2, StationPrice.Slot(storageData, 1));
        StationPrice.Show(conditionText, 3, StationPrice.Slot(storageData, 2));
    }

    private void ShowEntries(int level, int priceTypes)
    {
        StationPrice.ShowEntry(conditionText, 0, level == 0 && priceTypes > 0);
        StationPrice.ShowEntry(conditionText, 1, level >= 1 && priceTypes > 0);
        StationPrice.ShowEntry(conditionText, 2, priceTypes > 1);
        StationPrice.ShowEntry(conditionText, 3, priceTypes > 2);
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Node.Tag != "Player" || contacts++ > 0 || storageData.equipLevel > 2)
        {
            return;
        }
        MachineParts.ScaleSign(ActiveSign, 2f, Ease.OutBack);
        InvokeRepeating(UnlockWood, 0f, 0.05f);
    }

    protected override void OnTriggerExit(TriggerVolume other)
    {
        if (other.Node.Tag != "Player" || contacts == 0 || --contacts > 0 || storageData.equipLevel > 2)
        {
            return;
        }
        MachineParts.ScaleSign(ActiveSign, 1.5f, Ease.InBack);
        CancelInvoke(UnlockWood);
    }

    private Node? ActiveSign => conditionUi.Length > 1 ? conditionUi[storageData.equipLevel == 0 ? 0 : 1] : null;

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

    /// <summary>One payment tick: at most one cube of each price type.</summary>
    public void UnlockWood()
    {
        var record = storageData;
        for (int i = 0; i < record.resourceTypes.Count; i++)
        {
            var type = record.resourceTypes[i];
            if (!IsResourcesAvailable(type))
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
            CancelInvoke(UnlockWood);
            UnlockDetail();
        }
    }

    /// <summary>Raises the machine one level.</summary>
    public void UnlockDetail()
    {
        SoundManager.PlaySound("GetReward");
        storageData.equipLevel++;
        NotificationManager.instance?.RaiseTaskDaily(TasksType.UnlockDevice, 1);
        int level = storageData.equipLevel;
        if (level >= 3)
        {
            ShowLevelModel();
            MachineParts.ShowGroup(conditionUi, 1, false);
            ShowEntries(level, 0);
        }
        else if (level == 2)
        {
            SetCondition(true);
        }
        else
        {
            LevelUpgradeShow();
            SetCondition(true);
        }
        MineralAnimal.Instance?.SetUpgradeCondition();
        SaveEquipmentData(id, storageData);
    }

    /// <summary>The look of a built machine, and the mining-cat station it opens.</summary>
    public void LevelUpgradeShow()
    {
        MachineParts.ShowGroup(conditionUi, 0, false);
        MachineParts.SetBox(boxColliders, 1, false);
        ShowLevelModel();
        mineAnimal?.SetActive(true);
    }

    /// <summary>Shows the model of the current level only.</summary>
    public void ShowLevelModel() => MachineParts.ShowLevelModel(levelModel, storageData.equipLevel);
}
