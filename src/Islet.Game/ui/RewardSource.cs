namespace Islet.Game.Ui;

/// <summary>Where a reward comes from; names the card that says what an ad earned.</summary>
public enum RewardSource
{
    DailyTask,
    SignIn,
    Treasure,
    AdCat,
    RewardBoat,
    RandomChest,
    CabinTrade,
    SiteBuilt,
}

/// <summary>The text table's titles of the reward sources.</summary>
public static class RewardSources
{
    public static string TitleTerm(RewardSource source) => source switch
    {
        RewardSource.DailyTask => "UI_Missions",
        RewardSource.SignIn => "UI_SignIn",
        RewardSource.Treasure => "UI_TreasureEvent",
        RewardSource.AdCat => "UI_RewardAdCat",
        RewardSource.RewardBoat => "UI_FishTrade",
        RewardSource.RandomChest => "UI_RewardChest",
        RewardSource.CabinTrade => "UI_Trade",
        _ => "UI_Build",
    };
}
