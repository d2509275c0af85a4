/// <summary>What a daily task counts.</summary>
public enum TasksType
{
    UnlockDevice = 0,
    WatchAd = 1,
    GetWood = 2,
    InstantiateTree = 3,
}
