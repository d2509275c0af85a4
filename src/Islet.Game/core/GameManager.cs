using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Storage;
using Islet.Engine.UI;

/// <summary>
/// The level scene's hub: loads the island's progress (island index, machine levels, the cats' stamina lists),
/// shows the coin balance and the current island, keeps the stations to reset when the island is completed and
/// performs that reset. It owns the scene references the other behaviours share. Its creation step runs before
/// every other behaviour's, so they can read it from their own.
/// </summary>
[StartOrder(-1000)]
public partial class GameManager : Behaviour
{
    /// <summary>Shows the coin balance.</summary>
    public Label? coinText;
    public int gameLevel;
    /// <summary>The waiting-cube store's node; reward drops stack their cubes under it.</summary>
    public Node? allWoodContent;
    public int woodEquipLevel = 1;
    public int greenEnergyEquipLevel;
    public int fisheryEquipLevel;
    public int mineralEquipLevel;
    /// <summary>Cube templates: 0 wood cube, 1 green energy, 2 fish box, 3 fish, 4 mineral cube.</summary>
    public Template[] resourcePrefab = new Template[5];
    /// <summary>The carrier node on the avatar's back; its children are the carried cubes, bottom first.</summary>
    public Node? carriages;
    public Node? player;
    /// <summary>One child per island, in island order.</summary>
    public Node? allIsland;
    public List<float> catsHp = new();
    public List<bool> catsRanOut = new();
    public List<float> mineralCatsHp = new();
    public List<bool> mineralCatsRanOut = new();
    /// <summary>Camera of the viewpoint tours.</summary>
    public Camera? uiCam;
    public Camera? mainCam;
    /// <summary>Virtual cameras: 0 outdoors, 1 inside the ship's cabin.</summary>
    public List<VirtualCamera> cmPos = new();
    public Node[] camPos = Array.Empty<Node>();
    public Node? allUnlockBuild;
    /// <summary>Cabin markers: 0 avatar outside, 1 avatar inside, 2 camera outside, 3 camera inside.</summary>
    public List<Node> moveToCabinPos = new();
    public bool isEnter;
    public Node? ship;
    public static GameManager? instance => GamePlatform.Service<GameManager>();
    /// <summary>Animates the treasure chest of event drops ("OpenTreasure").</summary>
    public AnimationController? boxAnimator;
    public Node? reward;
    public int growWoodNum;
    public int growEnergyNum;
    public bool isNormal;
    public int odd;
    public int even;
    public float x;
    public float y;
    public float z = 0.2f;
    public List<AllLevelDataClear> levelDataClears = new();
    public Node? cabinExit;
    public Node? mainLight;
    /// <summary>Light orientations: 0 inside the cabin, 1 outdoors.</summary>
    public List<Node> lightAngle = new();

    public Node? AllUnlockBuild
    {
        get => allUnlockBuild;
        set => allUnlockBuild = value;
    }

    protected override void Awake()
    {
        World.Services.Register(this);
        Data.GameInit();
        InitData();
    }

    protected override void Start()
    {
        if (allIsland is null)
        {
            return;
        }
        for (int i = 0; i < allIsland.ChildCount; i++)
        {
            allIsland.GetChild(i).SetActive(false);
        }
        if (gameLevel >= 0 && gameLevel < allIsland.ChildCount)
        {
            allIsland.GetChild(gameLevel).SetActive(true);
        }
        else
        {
            World.Log.Warning($"Island {gameLevel} does not exist ({allIsland.ChildCount} islands); none is shown.");
        }
        PayOwedReward();
    }

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
    }

    /// <summary>Loads the island's state from stored settings.</summary>
    public void InitData()
    {
        var settings = World.Settings;
        gameLevel = IslandIndex.Read();
        var shop = ShopCatalogue.Load(Data.ShopData, out _);
        woodEquipLevel = EquipLevel(shop, EquipmentType.WoodCubeMachine, Data.WoodEquipmentLevel, 1);
        greenEnergyEquipLevel = EquipLevel(shop, EquipmentType.GreenEnergyMachine, Data.GreenEnergyEquipLevelKey, 0);
        fisheryEquipLevel = EquipLevel(shop, EquipmentType.Fishery, Data.FisheryEquipLevelKey, 0);
        Data.transportEquipLevel = EquipLevel(shop, EquipmentType.Transportation, Data.TransportEquipLevelKey, 0);
        mineralEquipLevel = EquipLevel(shop, EquipmentType.MineMachine, Data.MineralEquipLevelKey, 0);

        ShowCoin();

        LoadCatsHpData(Data.CatsHpKey, EquipmentType.WoodCubeMachine);
        LoadCatsRanOutData(Data.CatRanOut, EquipmentType.WoodCubeMachine);
        LoadCatsHpData(Data.MineCatsHp, EquipmentType.MineMachine);
        LoadCatsRanOutData(Data.MineCatRanOut, EquipmentType.MineMachine);

        if (gameLevel >= 2)
        {
            PadStamina(catsHp, catsRanOut);
            PadStamina(mineralCatsHp, mineralCatsRanOut);
        }

        // The four lists belong together (each stamina list with its ran-out list).
        using (settings.Changes())
        {
            SaveCatsHpData(Data.CatsHpKey, EquipmentType.WoodCubeMachine);
            SaveCatRanOutData(Data.CatRanOut, EquipmentType.WoodCubeMachine);
            SaveCatsHpData(Data.MineCatsHp, EquipmentType.MineMachine);
            SaveCatRanOutData(Data.MineCatRanOut, EquipmentType.MineMachine);
        }

        if (StoredNumbers.Read(Data.NewLevel, 0, 0, 1) == 0)
        {
            BoatAnimation();
            // Entered and given its starter cubes together: a kill between would enter the island without them.
            using (settings.Changes())
            {
                settings.SetInt(Data.NewLevel, 1);
                settings.SetInt(Data.LevelWaitTakeWood, 5);
            }
        }
    }

    // The most levels any machine's ladder has.
    private const int LongestLadder = 3;

    /// <summary>
    /// A bought level: each upgrade the trader sells raises it by one from <paramref name="first"/>, so it lies within
    /// the catalogue's ladder and is never below the upgrades the stored catalogue shows as sold (a damaged level
    /// would otherwise leave a machine that the trader will not sell again out of reach).
    /// </summary>
    private static int EquipLevel(List<GoodsData> shop, EquipmentType type, string key, int first)
    {
        // Without a catalogue (content not loaded) the ladder is taken at its longest.
        int offered = shop.Count > 0 ? ShopCatalogue.Offered(shop, type) : LongestLadder;
        int level = StoredNumbers.Read(key, first, first, first + offered);
        int sold = first + ShopCatalogue.Sold(shop, type);
        if (level >= sold)
        {
            return level;
        }
        GamePlatform.Log.Warning($"Stored level {level} under '{key}' is below the {sold - first} upgrades sold; {sold} is used.");
        GamePlatform.Settings.SetInt(key, sold);
        return sold;
    }

    /// <summary>
    /// A list of 15 entries or fewer gets 16 fresh entries (-1: no stamina recorded), and its ran-out list 16
    /// false entries alongside. A ran-out list left shorter than its stamina list (damaged data) is filled up
    /// with false so that every node has both entries.
    /// </summary>
    private void PadStamina(List<float> hp, List<bool> ranOut)
    {
        if (hp.Count <= 15)
        {
            for (int i = 0; i < 16; i++)
            {
                hp.Add(-1f);
                ranOut.Add(false);
            }
        }
        if (ranOut.Count < hp.Count)
        {
            World.Log.Warning($"Stored ran-out list has {ranOut.Count} entries for {hp.Count} stamina entries; filled with false.");
            while (ranOut.Count < hp.Count)
            {
                ranOut.Add(false);
            }
        }
    }

    private void ShowCoin()
    {
        if (coinText is not null)
        {
            coinText.Text = Data.coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
            HudCounters.Changed(coinText);
        }
    }

    /// <summary>Adds <paramref name="value"/> coins (negative to spend; the balance stops at 0) and shows the balance.</summary>
    public void SetCoin(int value)
    {
        Data.SetCoinData(value);
        ShowCoin();
    }

    /// <summary>Raises one upgrade level by one and stores it (an upgrade bought from the trader).</summary>
    public void SetData(EquipmentType type)
    {
        var settings = World.Settings;
        switch (type)
        {
            case EquipmentType.WoodCubeMachine:
                woodEquipLevel++;
                settings.SetInt(Data.WoodEquipmentLevel, woodEquipLevel);
                break;
            case EquipmentType.GreenEnergyMachine:
                greenEnergyEquipLevel++;
                settings.SetInt(Data.GreenEnergyEquipLevelKey, greenEnergyEquipLevel);
                break;
            case EquipmentType.Fishery:
                fisheryEquipLevel++;
                settings.SetInt(Data.FisheryEquipLevelKey, fisheryEquipLevel);
                break;
            case EquipmentType.MineMachine:
                mineralEquipLevel++;
                settings.SetInt(Data.MineralEquipLevelKey, mineralEquipLevel);
                break;
            case EquipmentType.Transportation:
                Data.transportEquipLevel++;
                settings.SetInt(Data.TransportEquipLevelKey, Data.transportEquipLevel);
                break;
        }
    }
}
