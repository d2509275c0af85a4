using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

namespace Islet.Game.Stations;

/// <summary>
/// Base of the three machines (wood, green energy, mine): levels 0 to 3 up to the cap bought from the trader, two
/// box paying areas, one model per level and a level number. Paying starts when the avatar first enters an area and
/// stops when it has left them all.
/// </summary>
public abstract class MachineStation<TSelf> : PayingStation<TSelf> where TSelf : MachineStation<TSelf>
{
    /// <summary>The model of level 1, 2 and 3.</summary>
    public Node?[] levelModel = Array.Empty<Node?>();
    /// <summary>The station's first and second box trigger volumes.</summary>
    public List<BoxVolume> boxColliders = new();
    public Label? levelText;

    private AvatarContacts contacts;

    /// <summary>How the sign shrinks back when the avatar leaves.</summary>
    protected virtual Ease SignExitEase => Ease.InBack;

    protected override void OnDisable() => contacts.Reset();

    protected override void Start()
    {
        MachineParts.CollectBoxes(Node, boxColliders);
        if (!LoadOrCreateRecord())
        {
            RestoreLook();
        }
    }

    /// <summary>The look of a stored record at start-up.</summary>
    protected void RestoreLook()
    {
        if (storageData.equipLevel >= 1)
        {
            LevelUpgradeShow();
        }
        SetCondition(false);
    }

    /// <summary>The look of a built machine, with what its first unlock opens.</summary>
    public abstract void LevelUpgradeShow();

    /// <summary>Shows the model of the current level only.</summary>
    public void ShowLevelModel() => MachineParts.ShowLevelModel(levelModel, storageData.equipLevel);

    /// <summary>A built level: the upgrade sign, the two paying areas, the level's model and its number.</summary>
    protected void ShowBuilt(int level, bool upgradeOpen, bool firstBox, bool secondBox)
    {
        MachineParts.ShowGroup(conditionUi, 1, upgradeOpen);
        MachineParts.SetBox(boxColliders, 0, firstBox);
        MachineParts.SetBox(boxColliders, 1, secondBox);
        ShowLevelModel();
        if (levelText is not null)
        {
            levelText.Text = StationPrice.Number(level);
        }
    }

    /// <summary>A wood and energy price: wood on the sign in use, energy (label 2) with the upgrade sign only.</summary>
    protected void ShowWoodEnergyPrice(int level)
    {
        StationPrice.Show(conditionText, level == 0 ? 0 : 1, StationPrice.Slot(storageData, 0));
        StationPrice.Show(conditionText, 2, level >= 1 ? StationPrice.Slot(storageData, 1) : 0);
        StationPrice.ShowEntry(conditionText, 2, level >= 1 && storageData.conditionNum.Count > 1);
    }

    /// <summary>The level goes up with the reward sound and a daily-task report, then shows itself.</summary>
    protected void RaiseReportedLevel()
    {
        SoundManager.PlaySound("GetReward");
        storageData.equipLevel++;
        NotificationManager.instance?.RaiseTaskDaily(TasksType.UnlockDevice, 1);
        ShowRaisedLevel();
    }

    /// <summary>The look after the level went up: the last level shows no sign, the others their next price.</summary>
    protected void ShowRaisedLevel()
    {
        int level = storageData.equipLevel;
        if (level >= 3)
        {
            ShowFinished();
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
    }

    /// <summary>The finished machine: its last model and no upgrade sign.</summary>
    protected virtual void ShowFinished()
    {
        ShowLevelModel();
        MachineParts.ShowGroup(conditionUi, 1, false);
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (!contacts.Enter(other) || storageData.equipLevel > 2)
        {
            return;
        }
        MachineParts.ScaleSign(ActiveSign, 2f, Ease.OutBack);
        InvokeRepeating(Tick, 0f, 0.05f);
    }

    protected override void OnTriggerExit(TriggerVolume other)
    {
        if (!contacts.Exit(other) || storageData.equipLevel > 2)
        {
            return;
        }
        MachineParts.ScaleSign(ActiveSign, 1.5f, SignExitEase);
        CancelInvoke(Tick);
    }

    private Node? ActiveSign => conditionUi.Length > 1 ? conditionUi[storageData.equipLevel == 0 ? 0 : 1] : null;
}
