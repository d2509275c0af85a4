namespace Main.Scripts.Module.Guide;

/// <summary>A mechanic that gets a one-line tip the first time the player meets it, in the order they are checked.</summary>
public enum MechanicTip
{
    HireCat,
    Converter,
    Minerals,
    Fishery,
    TiredCat,
    Trader,
    RandomChest,
    RewardBoat,
    AdCat,
    CabinExchange,
    BuildSites,
}

/// <summary>Where each tip is remembered (once per installation) and the text it shows.</summary>
public static class MechanicTipTable
{
    public static readonly MechanicTip[] All = Enum.GetValues<MechanicTip>();

    /// <summary>The stored key that is 1 once the tip has been shown.</summary>
    public static string Key(MechanicTip tip) => tip switch
    {
        MechanicTip.HireCat => Data.TipHireCat,
        MechanicTip.Converter => Data.TipConverter,
        MechanicTip.Minerals => Data.TipMinerals,
        MechanicTip.Fishery => Data.TipFishery,
        MechanicTip.TiredCat => Data.TipTiredCat,
        MechanicTip.Trader => Data.TipTrader,
        MechanicTip.RandomChest => Data.TipRandomChest,
        MechanicTip.RewardBoat => Data.TipRewardBoat,
        MechanicTip.AdCat => Data.TipAdCat,
        MechanicTip.CabinExchange => Data.TipCabinExchange,
        MechanicTip.BuildSites => Data.TipBuildSites,
        _ => throw new ArgumentOutOfRangeException(nameof(tip), tip, null),
    };

    /// <summary>The text table's term of the tip's line.</summary>
    public static string Term(MechanicTip tip) => TermPrefix + tip;

    public const string TermPrefix = "UI_Tip";
}
