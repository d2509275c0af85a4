using Islet.Engine.SceneGraph;

namespace Islet.Game.Stations;

/// <summary>
/// Base of the two machines whose level caps a kind of cats (wood, mine): each built level places the cubes'
/// start, a payment tick takes one cube of each price type, and a raised level is reported and re-caps the cats.
/// </summary>
/// <remarks>Their box volumes: [0] the upgrade area, [1] the unlock area.</remarks>
public abstract class CatMachine<TSelf> : MachineStation<TSelf>, IMachineLevel where TSelf : CatMachine<TSelf>
{
    public Node? resourceStart;

    /// <inheritdoc />
    public abstract EquipmentType MachineType { get; }

    protected override EquipmentType LadderType => MachineType;

    /// <inheritdoc />
    public int MachineLevel => storageData.equipLevel;

    /// <summary>The hiring station of the cats this machine caps.</summary>
    protected abstract CatHiringStation? Cats { get; }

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
            FillPrice(MachineType, level);
        }
        ShowPrice(level);
    }

    /// <summary>The price entries of the sign in use at <paramref name="level"/>.</summary>
    protected abstract void ShowPrice(int level);

    /// <summary>One payment tick: at most one cube of each price type.</summary>
    public void UnlockWood() => PayTick();

    protected override Action Tick => UnlockWood;

    protected override void OnPaid() => UnlockDetail();

    /// <summary>Raises the machine one level.</summary>
    public void UnlockDetail()
    {
        RaiseReportedLevel();
        Cats?.SetUpgradeCondition();
        SaveEquipmentData(id, storageData);
    }

    /// <summary>The built machine's look: the unlock sign and area gone, the level's model shown.</summary>
    protected void ShowUnlocked()
    {
        MachineParts.ShowGroup(conditionUi, 0, false);
        MachineParts.SetBox(boxColliders, 1, false);
        ShowLevelModel();
    }
}
