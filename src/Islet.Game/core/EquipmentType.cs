/// <summary>Kind of machine or upgrade.</summary>
public enum EquipmentType
{
    WoodCubeMachine = 0,
    GreenEnergyMachine = 1,
    Transportation = 2,
    Fishery = 3,
    MineMachine = 4,
}
