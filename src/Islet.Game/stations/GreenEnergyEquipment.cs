using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

/// <summary>
/// The green-energy machine: unlocked, then upgraded up to the cap bought from the trader (levels 0 to 3). Its
/// first unlock opens the energy converter's area beside it, and its level sets the converter's capacities.
/// </summary>
[StartOrder(WoodEquipment.MachineStartOrder)]
public class GreenEnergyEquipment : MachineStation<GreenEnergyEquipment>
{
    protected override int Cap => GameManager.instance?.greenEnergyEquipLevel ?? 0;

    protected override Ease SignExitEase => Ease.OutBack;

    protected override EquipmentType LadderType => EquipmentType.GreenEnergyMachine;

    /// <inheritdoc />
    public override void SetCondition(bool isInit)
    {
        int level = storageData.equipLevel;
        int cap = Cap;
        if (level >= 1)
        {
            ShowBuilt(level, level < cap, level == 1 && level < cap, level < cap);
        }
        if (isInit)
        {
            FillPrice(EquipmentType.GreenEnergyMachine, level);
        }
        ShowWoodEnergyPrice(level);
    }

    /// <summary>One payment tick: at most one cube of each price type.</summary>
    public void UnlockGreenEnergy() => PayTick();

    protected override Action Tick => UnlockGreenEnergy;

    protected override void OnPaid()
    {
        SoundManager.PlaySound("GetReward");
        UnlockDetail(true);
    }

    /// <summary>
    /// With <paramref name="isInit"/> true raises the machine one level; false restores its look at start-up.
    /// </summary>
    public void UnlockDetail(bool isInit)
    {
        if (!isInit)
        {
            RestoreLook();
            return;
        }
        storageData.equipLevel++;
        ShowRaisedLevel();
        EnergyProduct.instance?.RefreshWoodContentNum();
        SaveEquipmentData(id, storageData);
    }

    /// <summary>The look of a built machine: its first model and the converter's area beside it.</summary>
    public override void LevelUpgradeShow()
    {
        MachineParts.ShowGroup(conditionUi, 0, false);
        if (levelModel.Length > 0)
        {
            levelModel[0]?.SetActive(true);
        }
        Node.Parent?.Find("EnergyContent")?.SetActive(true);
    }
}
