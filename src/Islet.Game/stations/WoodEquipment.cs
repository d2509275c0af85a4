using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

/// <summary>
/// The wood machine: unlocked at its unlock sign, then upgraded at its upgrade sign up to the level cap bought from
/// the trader (levels 0 to 3). Its level caps the wood cats; its first unlock opens up the island (bridges, paths and
/// the other station groups the trader has sold).
/// </summary>
[StartOrder(MachineStartOrder)]
public class WoodEquipment : EquipmentManager, IMachineLevel
{
    /// <summary>Machines load their records before the hiring stations and the converter read their levels.</summary>
    public const int MachineStartOrder = -100;

    /// <summary>[0] the unlock sign, [1] the upgrade sign; each sign's parent is its group.</summary>
    public Node?[] conditionUi = new Node?[2];
    /// <summary>Revealed by the first unlock; at least 9 entries.</summary>
    public Node?[] unlockShow = Array.Empty<Node?>();
    /// <summary>The model of level 1, 2 and 3.</summary>
    public Node?[] levelModel = Array.Empty<Node?>();
    public Node? resourceStart;
    /// <summary>The station's first and second box trigger volumes: [0] the upgrade area, [1] the unlock area.</summary>
    public List<BoxVolume> boxColliders = new();
    public Label? levelText;
    public static WoodEquipment? instance;

    private int contacts;

    /// <inheritdoc />
    public EquipmentType MachineType => EquipmentType.WoodCubeMachine;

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

    private int Cap => GameManager.instance?.woodEquipLevel ?? 1;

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
            var ladder = ConfigLookups.MachineLadder(resourceData, EquipmentType.WoodCubeMachine);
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

    /// <summary>The avatar stands still, wood is still owed and the avatar carries wood.</summary>
    public bool isWoodAvalible() =>
        Player.instance is { isMove: false, curWoodNum: > 0 } && StationPrice.Slot(storageData, 0) > 0;

    /// <summary>The avatar stands still, green energy is still owed and the avatar carries some.</summary>
    public bool isEnergyAvalible() =>
        Player.instance is { isMove: false, curGreenEnergyNum: > 0 } && StationPrice.Slot(storageData, 1) > 0;

    /// <summary>One payment tick: at most one cube of each price type.</summary>
    public void UnlockWood()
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
        WoodAnimal.instance?.SetUpgradeCondition();
        SaveEquipmentData(id, storageData);
    }

    /// <summary>The look of a built machine, with the first unlock's reveals.</summary>
    public void LevelUpgradeShow()
    {
        MachineParts.ShowGroup(conditionUi, 0, false);
        MachineParts.SetBox(boxColliders, 1, false);
        ShowLevelModel();
        var gm = GameManager.instance;
        Reveal(5);
        Reveal(0);
        if (gm is { gameLevel: > 0 })
        {
            Reveal(1);
            Reveal(8);
        }
        if (gm is { greenEnergyEquipLevel: > 0 })
        {
            Reveal(2);
        }
        if (gm is { fisheryEquipLevel: > 0 })
        {
            Reveal(3);
        }
        if (gm is { mineralEquipLevel: > 0 })
        {
            Reveal(7);
        }
        Reveal(4);
        Reveal(6);
    }

    private void Reveal(int index)
    {
        if (index < unlockShow.Length && unlockShow[index] is { } node)
        {
            node.SetActive(true);
        }
    }

    /// <summary>Shows the model of the current level only.</summary>
    public void ShowLevelModel() => MachineParts.ShowLevelModel(levelModel, storageData.equipLevel);
}
