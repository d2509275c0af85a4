using Islet.Engine.SceneGraph;

/// <summary>
/// The wood machine: unlocked at its unlock sign, then upgraded at its upgrade sign up to the level cap bought from
/// the trader (levels 0 to 3). Its level caps the wood cats; its first unlock opens up the island (bridges, paths and
/// the other station groups the trader has sold).
/// </summary>
/// <remarks>Its box volumes: [0] the upgrade area, [1] the unlock area.</remarks>
[StartOrder(MachineStartOrder)]
public class WoodEquipment : MachineStation<WoodEquipment>, IMachineLevel
{
    /// <summary>Machines load their records before the hiring stations and the converter read their levels.</summary>
    public const int MachineStartOrder = -100;

    /// <summary>Revealed by the first unlock; at least 9 entries.</summary>
    public Node?[] unlockShow = Array.Empty<Node?>();
    public Node? resourceStart;

    /// <inheritdoc />
    public EquipmentType MachineType => EquipmentType.WoodCubeMachine;

    /// <inheritdoc />
    public int MachineLevel => storageData.equipLevel;

    protected override int Cap => GameManager.instance?.woodEquipLevel ?? 1;

    /// <inheritdoc />
    public override void SetCondition(bool isInit)
    {
        int level = storageData.equipLevel;
        int cap = Cap;
        if (level >= 1)
        {
            MachineParts.PlaceResourceStart(resourceStart);
            ShowBuilt(level, level < cap, level < cap, false);
        }
        if (isInit)
        {
            FillPrice(EquipmentType.WoodCubeMachine, level);
        }
        ShowWoodEnergyPrice(level);
    }

    /// <summary>One payment tick: at most one cube of each price type.</summary>
    public void UnlockWood() => PayTick();

    protected override Action Tick => UnlockWood;

    protected override void OnPaid() => UnlockDetail();

    /// <summary>Raises the machine one level.</summary>
    public void UnlockDetail()
    {
        RaiseReportedLevel();
        WoodAnimal.instance?.SetUpgradeCondition();
        SaveEquipmentData(id, storageData);
    }

    /// <summary>The look of a built machine, with the first unlock's reveals.</summary>
    public override void LevelUpgradeShow()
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
}
