/// <summary>
/// The catalogue of every stored key and station record id (literal text, never derived from a class name, so a
/// rename cannot move a player's progress), the language tables, and the fixed names of the coin balance and the
/// flags that live across scenes (held in the current world's <see cref="RunState"/>). A new key goes here and into
/// the key table test.
/// </summary>
public static class Data
{
    public const string CurrentLanguage = "CurrentLanguage";
    public const string MissionData = "MissionData";
    public const string MissionCountTime = "MissionCountTime";
    /// <summary>The local dates (yyyy-MM-dd, newest first, space-separated) on which the daily tasks started over.</summary>
    public const string MissionResetDate = "MissionResetDate";
    public const string NewIn = "NewIn";
    public const string SignTime = "SignTime";
    /// <summary>The local dates (yyyy-MM-dd, newest first, space-separated) whose sign-in reward was taken.</summary>
    public const string SignDays = "SignDays";
    public const string UnlockHomeLand = "UnlockHomeLand";

    /// <summary>The daily tasks' countdown to the next day is running.</summary>
    public static bool isCountDown { get => RunState.Current.CountingDown; set => RunState.Current.CountingDown = value; }

    public const string ShopData = "ShopData";
    public const string CabinTradeData = "CabinTradeData";
    public const string CabinBuildDataKey = "CabinBuildData";
    public const string CatsHpKey = "CatsHp";
    public const string CatRanOut = "CatRanOut";
    public const string MineCatsHp = "MineCatsHp";
    public const string MineCatRanOut = "MineCatRanOut";

    /// <summary>Language names as the localization service knows them; the index is what "CurrentLanguage" stores.</summary>
    public static readonly string[] language = { "English", "Chinese", "Chinese (Traditional)" };

    /// <summary>The same languages as shown to the player.</summary>
    public static readonly string[] languageTxet = { "English", "简体中文", "繁體中文" };

    public const string WoodEquipmentLevel = "WoodEquipmentLevel";
    public const string GreenEnergyEquipLevelKey = "GreenEnergyEquipLevel";
    public const string FisheryEquipLevelKey = "FisheryEquipLevel";
    public const string TransportEquipLevelKey = "TransportEquipLevel";
    public const string MineralEquipLevelKey = "MineralEquipLevel";
    public const string NewLevel = "NewLevel";
    public const string GameLevelKey = "GameLevel";
    public const string LevelWaitTakeWood = "LevelWaitTakeWood";
    public const string LevelWaitTakeEnergy = "LevelWaitTakeEnergy";
    public const string WoodNumKey = "WoodNum";
    public const string EnergyNumKey = "EnergyNum";
    public const string FishNum = "FishNum";
    public const string MineralNum = "MineralNum";
    public const string CoinNumKey = "CoinNum";
    public const string PassLevelNum = "PassLevelNum";
    public const string NewInGame = "NewInGame";
    public const string MusicKey = "music";
    /// <summary>The next-step arrow at the avatar's feet: 0 shown (the default), 1 turned off in the settings.</summary>
    public const string NextStepPointer = "NextStepPointer";
    public const string SoundKey = "sound";
    /// <summary>1 once the cabin's coin exchange has been introduced.</summary>
    public const string UnlockExchangeCoin = "UnlockExchangeCoin";
    /// <summary>The interface's text size in percent: 100 (the default), 125 or 150.</summary>
    public const string TextSize = "TextSize";
    /// <summary>Whole game seconds played on the current island since its arrival (said when it is cleared).</summary>
    public const string IslandPlaySeconds = "IslandPlaySeconds";

    // One-line tips, each shown once per installation: 1 once the tip of that mechanic has been shown.
    public const string TipHireCat = "TipHireCat";
    public const string TipConverter = "TipConverter";
    public const string TipMinerals = "TipMinerals";
    public const string TipFishery = "TipFishery";
    public const string TipTiredCat = "TipTiredCat";
    public const string TipTrader = "TipTrader";
    public const string TipRandomChest = "TipRandomChest";
    public const string TipRewardBoat = "TipRewardBoat";
    public const string TipAdCat = "TipAdCat";
    public const string TipCabinExchange = "TipCabinExchange";
    public const string TipBuildSites = "TipBuildSites";
    /// <summary>Reward wood promised (a claimed task, the sign-in, an event) that has not landed in the waiting-cube store yet.</summary>
    public const string RewardOwedWood = "RewardOwedWood";
    /// <summary>Reward green energy promised and not landed yet, as for wood.</summary>
    public const string RewardOwedEnergy = "RewardOwedEnergy";

    // Station record ids: each station stores its record under its id.
    public const string WoodEquipmentId = "WoodEquipment";
    public const string GreenEnergyEquipmentId = "GreenEnergyEquipment";
    public const string MineralEquipmentId = "MineralEquipment";
    public const string EnergyProductId = "EnergyProduct";
    public const string FisheryUnlockId = "FisheryUnlock";
    public const string TraderManagerId = "TraderManager";
    public const string RandomBoxId = "RandomBox";
    public const string BoatControlId = "BoatControl";
    public const string WoodAnimalId = "WoodAnimal";
    public const string MineralAnimalId = "MineralAnimal";
    public const string CabinManagerId = "CabinManager";
    /// <summary>Key of one cabin trade's record: the prefix and the trade id.</summary>
    public static string CabinTradeKey(int tradeId) => CabinTradeData + tradeId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Key of one build site's record: the prefix and the site's index.</summary>
    public static string CabinBuildKey(int id) => CabinBuildDataKey + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Prefix of the departure dock's record id; the island index follows in decimal digits.</summary>
    public const string LevelConditionIdPrefix = "LevelCondition";

    /// <summary>The record id of island <paramref name="island"/>'s departure dock ("LevelCondition3").</summary>
    public static string LevelConditionId(int island) =>
        LevelConditionIdPrefix + island.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The run-wide values below live in the current world's run state (a new world starts them afresh).

    /// <summary>10 once the player has been sent home after ten islands.</summary>
    public static int PassLevel { get => RunState.Current.PassLevel; set => RunState.Current.PassLevel = value; }

    /// <summary>The avatar's vehicle level; indexes the bag volumes and the vehicles.</summary>
    public static int transportEquipLevel { get => RunState.Current.TransportLevel; set => RunState.Current.TransportLevel = value; }

    /// <summary>The current island's goal has been met.</summary>
    public static bool isPass { get => RunState.Current.Passed; set => RunState.Current.Passed = value; }

    /// <summary>The coin balance, never negative.</summary>
    public static int coin { get => RunState.Current.Coins; set => RunState.Current.Coins = value; }

    /// <summary>Loads the coin balance; a negative stored balance (damaged data) reads as 0.</summary>
    public static void GameInit()
    {
        int stored = GamePlatform.Settings.GetInt(CoinNumKey, 0);
        if (stored < 0)
        {
            GamePlatform.Log.Warning($"Stored coin balance {stored} is negative; 0 is used.");
            stored = 0;
        }
        coin = stored;
    }

    /// <summary>Adds <paramref name="value"/> (negative to spend), never going below 0, stores it and returns the balance.</summary>
    public static int SetCoinData(int value)
    {
        var run = RunState.Current;
        run.Coins = (int)Math.Clamp((long)run.Coins + value, 0L, int.MaxValue);
        GamePlatform.Settings.SetInt(CoinNumKey, run.Coins);
        return run.Coins;
    }
}
