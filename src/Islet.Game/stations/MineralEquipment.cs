using Islet.Engine.SceneGraph;

/// <summary>
/// The mine machine: unlocked, then upgraded up to the cap bought from the trader (levels 0 to 3), paid in wood,
/// green energy and mineral. Its level caps the mining cats; its first unlock reveals the mining-cat station.
/// </summary>
[StartOrder(WoodEquipment.MachineStartOrder)]
public class MineralEquipment : CatMachine<MineralEquipment>
{
    /// <summary>The mining-cat hiring station, revealed by the first unlock.</summary>
    public Node? mineAnimal;

    /// <inheritdoc />
    public override EquipmentType MachineType => EquipmentType.MineMachine;

    protected override int Cap => GameManager.instance?.mineralEquipLevel ?? 0;

    protected override CatHiringStation? Cats => MineralAnimal.Instance;

    /// <summary>Mineral is paid too.</summary>
    protected override bool Accepts(ResourceType type) => true;

    /// <inheritdoc />
    protected override void ShowPrice(int level)
    {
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

    protected override void ShowFinished()
    {
        base.ShowFinished();
        ShowEntries(storageData.equipLevel, 0);
    }

    /// <summary>The look of a built machine, and the mining-cat station it opens.</summary>
    public override void LevelUpgradeShow()
    {
        ShowUnlocked();
        mineAnimal?.SetActive(true);
    }
}
