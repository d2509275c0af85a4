/// <summary>The reward kind of a rewarded ad: which game operation pays out once it has been watched to the end.</summary>
public enum AdType
{
    MissionReceive = 0,
    DailySign = 1,
    AdCat = 2,
    TreasureEvent = 3,
}
