/// <summary>Kind of resource cube. A carried fish box counts as <see cref="Fish"/>.</summary>
public enum ResourceType
{
    WoodCube = 0,
    GreenEnergy = 1,
    Fish = 2,
    FishBox = 3,
    MineralCube = 4,
}
