using Islet.Engine.SceneGraph;

/// <summary>
/// The wood machine: unlocked at its unlock sign, then upgraded at its upgrade sign up to the level cap bought from
/// the trader (levels 0 to 3). Its level caps the wood cats; its first unlock opens up the island (bridges, paths and
/// the other station groups the trader has sold).
/// </summary>
[StartOrder(MachineStartOrder)]
public class WoodEquipment : CatMachine<WoodEquipment>
{
    /// <summary>Machines load their records before the hiring stations and the converter read their levels.</summary>
    public const int MachineStartOrder = -100;

    /// <summary>Revealed by the first unlock; at least 9 entries.</summary>
    public Node?[] unlockShow = Array.Empty<Node?>();

    /// <inheritdoc />
    public override EquipmentType MachineType => EquipmentType.WoodCubeMachine;

    protected override int Cap => GameManager.instance?.woodEquipLevel ?? 1;

    protected override CatHiringStation? Cats => WoodAnimal.instance;

    protected override void ShowPrice(int level) => ShowWoodEnergyPrice(level);

    /// <summary>The look of a built machine, with the first unlock's reveals.</summary>
    public override void LevelUpgradeShow()
    {
        ShowUnlocked();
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
