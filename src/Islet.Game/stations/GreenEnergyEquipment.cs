using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

/// <summary>
/// The green-energy machine: unlocked, then upgraded up to the cap bought from the trader (levels 0 to 3). Its
/// first unlock opens the energy converter's area beside it, and its level sets the converter's capacities.
/// </summary>
[StartOrder(WoodEquipment.MachineStartOrder)]
public class GreenEnergyEquipment : EquipmentManager
{
    /// <summary>[0] the unlock sign, [1] the upgrade sign; each sign's parent is its group.</summary>
    public Node?[] conditionUi = new Node?[2];
    /// <summary>The station's first and second box trigger volumes.</summary>
    public List<BoxVolume> boxColliders = new();
    public Label? levelText;
    /// <summary>The model of level 1, 2 and 3.</summary>
    public Node?[] levelModel = Array.Empty<Node?>();
    public static GreenEnergyEquipment? instance;

    private int contacts;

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
        UnlockDetail(false);
    }

    private int Cap => GameManager.instance?.greenEnergyEquipLevel ?? 0;

    /// <summary>Shows the machine for its level; with <paramref name="isInit"/> it first loads the full price of the level.</summary>
    public void SetCondition(bool isInit)
    {
        int level = storageData.equipLevel;
        int cap = Cap;
        if (level >= 1)
        {
            MachineParts.ShowGroup(conditionUi, 1, level < cap);
            MachineParts.SetBox(boxColliders, 0, level == 1 && level < cap);
            MachineParts.SetBox(boxColliders, 1, level < cap);
            ShowLevelModel();
            if (levelText is not null)
            {
                levelText.Text = StationPrice.Number(level);
            }
        }
        if (isInit)
        {
            resourceData ??= ConfigLookups.Load<ResourceData>(ConfigLookups.ResourceDataName);
            var ladder = ConfigLookups.MachineLadder(resourceData, EquipmentType.GreenEnergyMachine);
            StationPrice.Fill(storageData, ConfigLookups.PriceAt(ladder, level), id, level);
        }
        StationPrice.Show(conditionText, level == 0 ? 0 : 1, StationPrice.Slot(storageData, 0));
        StationPrice.Show(conditionText, 2, level >= 1 ? StationPrice.Slot(storageData, 1) : 0);
        StationPrice.ShowEntry(conditionText, 2, level >= 1 && storageData.conditionNum.Count > 1);
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Node.Tag != "Player" || contacts++ > 0 || storageData.equipLevel > 2)
        {
            return;
        }
        MachineParts.ScaleSign(ActiveSign, 2f, Ease.OutBack);
        InvokeRepeating(UnlockGreenEnergy, 0f, 0.05f);
    }

    protected override void OnTriggerExit(TriggerVolume other)
    {
        if (other.Node.Tag != "Player" || contacts == 0 || --contacts > 0 || storageData.equipLevel > 2)
        {
            return;
        }
        MachineParts.ScaleSign(ActiveSign, 1.5f, Ease.OutBack);
        CancelInvoke(UnlockGreenEnergy);
    }

    private Node? ActiveSign => conditionUi.Length > 1 ? conditionUi[storageData.equipLevel == 0 ? 0 : 1] : null;

    /// <summary>The avatar stands still, wood is still owed and the avatar carries wood.</summary>
    public bool isWoodAvalible() =>
        Player.instance is { isMove: false, curWoodNum: > 0 } && StationPrice.Slot(storageData, 0) > 0;

    /// <summary>The avatar stands still, green energy is still owed and the avatar carries some.</summary>
    public bool isEnergyAvalible() =>
        Player.instance is { isMove: false, curGreenEnergyNum: > 0 } && StationPrice.Slot(storageData, 1) > 0;

    /// <summary>One payment tick: at most one cube of each price type.</summary>
    public void UnlockGreenEnergy()
    {
        var record = storageData;
        for (int i = 0; i < record.resourceTypes.Count; i++)
        {
            switch (record.resourceTypes[i])
            {
                case ResourceType.WoodCube when isWoodAvalible():
                    record.conditionNum[0]--;
                    StationPrice.Show(conditionText, record.equipLevel == 0 ? 0 : 1, record.conditionNum[0]);
                    MachineParts.Pay(this, ResourceType.WoodCube);
                    break;
                case ResourceType.GreenEnergy when isEnergyAvalible():
                    record.conditionNum[1]--;
                    StationPrice.Show(conditionText, 2, record.conditionNum[1]);
                    MachineParts.Pay(this, ResourceType.GreenEnergy);
                    break;
            }
        }
        SaveEquipmentData(id, storageData);
        if (StationPrice.IsPaid(storageData))
        {
            SoundManager.PlaySound("GetReward");
            CancelInvoke(UnlockGreenEnergy);
            UnlockDetail(true);
        }
    }

    /// <summary>
    /// With <paramref name="isInit"/> true raises the machine one level; false restores its look at start-up.
    /// </summary>
    public void UnlockDetail(bool isInit)
    {
        if (!isInit)
        {
            if (storageData.equipLevel >= 1)
            {
                LevelUpgradeShow();
            }
            SetCondition(false);
            return;
        }
        storageData.equipLevel++;
        int level = storageData.equipLevel;
        if (level >= 3)
        {
            ShowLevelModel();
            MachineParts.ShowGroup(conditionUi, 1, false);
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
        EnergyProduct.instance?.RefreshWoodContentNum();
        SaveEquipmentData(id, storageData);
    }

    /// <summary>The look of a built machine: its first model and the converter's area beside it.</summary>
    public void LevelUpgradeShow()
    {
        MachineParts.ShowGroup(conditionUi, 0, false);
        if (levelModel.Length > 0)
        {
            levelModel[0]?.SetActive(true);
        }
        Node.Parent?.Find("EnergyContent")?.SetActive(true);
    }

    /// <summary>Shows the model of the current level only.</summary>
    public void ShowLevelModel() => MachineParts.ShowLevelModel(levelModel, storageData.equipLevel);
}
