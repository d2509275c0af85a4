namespace Islet.Game.Stations;

/// <summary>
/// A machine whose built level on this island caps another station: the wood machine caps the wood cats and the
/// mine machine the mining cats. The hiring stations find the machine of their kind on their own island.
/// </summary>
public interface IMachineLevel
{
    /// <summary>Which machine this is (<see cref="EquipmentType.WoodCubeMachine"/> or <see cref="EquipmentType.MineMachine"/>).</summary>
    EquipmentType MachineType { get; }

    /// <summary>The machine's level on this island (its record's equipLevel): 0 not built, 1 to 3.</summary>
    int MachineLevel { get; }
}
