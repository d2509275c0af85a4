using Islet.Engine.Storage;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

/// <summary>
/// The exchange in the ship's cabin: it buys resources for coins. Each open trade (from its island on) is a row of
/// the list; while the avatar stands still in the exchange's area, every tick takes one cube for every open trade,
/// and a trade paid off credits its coins and leaves the list. Each trade is stored under its own key, so partial
/// payments and sales last the whole game. With nothing left to sell the exchange shrinks away.
/// </summary>
public partial class CabinManager : EquipmentManager
{
    /// <summary>Seconds between two payment ticks.</summary>
    public const float PayInterval = 0.1f;

    public static CabinManager? instance => GamePlatform.Service<CabinManager>();

    /// <summary>Every shown trade is sold: the exchange no longer reacts.</summary>
    public bool isHide;
    public Template? tradePrefab;
    /// <summary>The list of rows; rows are made inside it.</summary>
    public RectTransform? tradeUiContent;
    public CabinTradeData? cabinDataSO;
    /// <summary>The shown trades (their stored records), in asset order.</summary>
    public List<CabinData> allCabinData = new();
    /// <summary>The rows, index-aligned with <see cref="allCabinData"/>.</summary>
    public List<CabinTradeDetail> allTradeDetail = new();
    public CapsuleVolume? triggerCollider;
    public ParticleEffect? tradeCompletedEffect;

    private AvatarContacts contacts;

    protected override void Awake()
    {
        World.Services.Register(this);
        GameManager.instance?.AddObserver(this);
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    protected override void OnDisable()
    {
        contacts.Reset();
        CancelInvoke(UnlockGoods);
    }

    protected override void Start()
    {
        cabinDataSO = ConfigLookups.Load<CabinTradeData>(ConfigLookups.CabinTradeDataName);
        InitSource();
        CanvasControll.instance?.cabinBtn?.SetActive(true);
        // The exchange is introduced once, on the first island where it has something to buy, and only once the
        // avatar is ashore: a tour during the arrival would cut the boat's landing short.
        if (!isHide && World.Settings.GetInt(Data.UnlockExchangeCoin, 0) == 0)
        {
            StartRoutine(IntroduceExchange());
        }
    }

    private System.Collections.IEnumerator IntroduceExchange()
    {
        var gm = GameManager.instance;
        while (gm is { IsArriving: true })
        {
            yield return null;
        }
        gm?.SetCamPos(6);
        ShowExchangeGuide();
        World.Settings.SetInt(Data.UnlockExchangeCoin, 1);
    }

    /// <summary>Loads every trade's record and lists the unsold ones open on this island.</summary>
    public void InitSource()
    {
        allCabinData.Clear();
        allTradeDetail.Clear();
        int level = GameManager.instance?.gameLevel ?? 0;
        foreach (var item in cabinDataSO?.allCabinData ?? new List<CabinData>())
        {
            var record = LoadTradeData(item.tradeId, item);
            if (record.isSold || level < record.unlockLevelNum)
            {
                continue;
            }
            if (!IsPayable(record.resourceType))
            {
                // Nothing could ever pay it, and an unpayable row would keep the exchange open for good.
                World.Log.Warning($"Cabin trade {record.tradeId} asks for {record.resourceType}, which the exchange does not take; it counts as sold.");
                continue;
            }
            if (record.requiredNum <= 0)
            {
                // Fully paid, yet not marked sold (damaged data): nothing is left to hand over.
                World.Log.Warning($"Cabin trade {record.tradeId} is open with {record.requiredNum} cubes to go; it counts as sold.");
                continue;
            }
            if (tradePrefab is not null && tradeUiContent is not null)
            {
                var row = tradePrefab.Instantiate(World, tradeUiContent.Node).GetComponent<CabinTradeDetail>();
                if (row is not null)
                {
                    row.Init(record);
                    allTradeDetail.Add(row);
                    allCabinData.Add(record);
                }
            }
        }
        bool any = allTradeDetail.Count > 0;
        if (triggerCollider is not null)
        {
            triggerCollider.Enabled = any;
        }
        isHide = !any;
        Node.ScaleTo(any ? 1f : 0f, 0.3f).SetEase(Ease.InBack);
    }

    private static bool IsPayable(ResourceType type) =>
        type is ResourceType.WoodCube or ResourceType.GreenEnergy or ResourceType.MineralCube;

    /// <summary>A trade's stored record; the asset's entry when none is stored or the stored one cannot be read.</summary>
    public static CabinData LoadTradeData(int tradeId, CabinData item) => StoredRecords.Load(Data.CabinTradeKey(tradeId), item);

    public static void SaveTradeData(CabinData item) => StoredRecords.Save(Data.CabinTradeKey(item.tradeId), item);

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (!contacts.Enter(other) || isHide)
        {
            return;
        }
        if (tradeUiContent is not null)
        {
            tradeUiContent.Node.KillTweens();
            tradeUiContent.Node.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
        }
        InvokeRepeating(UnlockGoods, 0f, PayInterval);
    }

    protected override void OnTriggerExit(TriggerVolume other)
    {
        if (!contacts.Exit(other) || isHide)
        {
            return;
        }
        if (tradeUiContent is not null)
        {
            tradeUiContent.Node.KillTweens();
            tradeUiContent.Node.ScaleTo(0.5f, 0.5f).SetEase(Ease.InBack);
        }
        CancelInvoke(UnlockGoods);
    }

    public static bool isWoodAvailable() => Player.instance is { isMove: false, curWoodNum: > 0 };

    public static bool isEnergyAvailable() => Player.instance is { isMove: false, curGreenEnergyNum: > 0 };

    public static bool isMineralAvailable() => Player.instance is { isMove: false, curMineral: > 0 };

    /// <summary>One payment tick: one cube for every open trade the avatar can serve.</summary>
    public void UnlockGoods()
    {
        // The cubes paid, the trade's record and its coins are stored together.
        using var tick = World.Settings.Changes();
        for (int i = 0; i < allCabinData.Count; i++)
        {
            var record = allCabinData[i];
            if (record.isSold || record.requiredNum <= 0)
            {
                continue;
            }
            bool available = record.resourceType switch
            {
                ResourceType.MineralCube => isMineralAvailable(),
                ResourceType.GreenEnergy => isEnergyAvailable(),
                ResourceType.WoodCube => isWoodAvailable(),
                _ => false,
            };
            if (available)
            {
                record.requiredNum--;
                MachineParts.Pay(this, record.resourceType);
            }
            allTradeDetail[i].Init(record);
            if (record.requiredNum <= 0)
            {
                record.isSold = true;
                SaveTradeData(record);
                if (tradeCompletedEffect is not null)
                {
                    // The one-shot effect hides its node when it ends; it is shown again for each sale.
                    tradeCompletedEffect.Node.SetActive(true);
                    tradeCompletedEffect.Play();
                }
                GameManager.instance?.SetCoin(record.tradeNum);
                RewardFeed.instance?.CoinsFrom(RewardSource.CabinTrade, record.tradeNum, allTradeDetail[i].Node);
                SoundManager.PlaySound("randomBox");
                continue;
            }
            SaveTradeData(record);
        }
        if (!isHide && AllSold())
        {
            isHide = true;
            CancelInvoke(UnlockGoods);
            if (triggerCollider is not null)
            {
                triggerCollider.Enabled = false;
            }
            Node.ScaleTo(0f, 0.3f).SetEase(Ease.Linear);
        }
    }

    private bool AllSold()
    {
        foreach (var record in allCabinData)
        {
            if (!record.isSold)
            {
                return false;
            }
        }
        return true;
    }
}
