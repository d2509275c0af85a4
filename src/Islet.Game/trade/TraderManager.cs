using Islet.Engine.Storage;
using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

/// <summary>
/// The trader ship: it sails in when the level scene starts, moors beside the island and offers one upgrade at a
/// time from its catalogue (a further level of a machine kind or of the avatar's vehicle), paid in cubes while the
/// avatar stands still in its area. A paid upgrade raises that kind's level cap, shows the upgraded station and
/// makes way for the next offer. Sold upgrades stay sold for the whole game; a partly paid price lasts until the
/// island is passed. Sits on the island's "TraderPlace" group, so its parent holds the other station groups.
/// </summary>
public partial class TraderManager : EquipmentManager, IShipInOut
{
    /// <summary>Seconds between two payment ticks.</summary>
    public const float PayInterval = 0.1f;
    /// <summary>Seconds the ship takes along its route.</summary>
    public const float SailSeconds = 3f;
    /// <summary>The ship's "State" parameter while sailing and once moored.</summary>
    public const int StateSailing = 0, StateMoored = 1;

    /// <summary>Picture of the offered upgrade.</summary>
    public Image? goodsImage;
    public CapsuleVolume? triggerCollider;
    /// <summary>Nothing is on offer; set once and kept for the rest of the scene.</summary>
    public bool isHide;
    public List<string> woodSprites = new();
    public List<string> energySprites = new();
    public List<string> transportSprites = new();
    public List<string> fisherySprites = new();
    public List<string> mineralSprites = new();
    /// <summary>Position of the offered level within its goods line.</summary>
    public int goodsLevel;
    /// <summary>The offered goods type: one entry, or none when nothing is on offer.</summary>
    public List<EquipmentType> goodsType = new();
    /// <summary>The catalogue with its sold flags.</summary>
    public List<GoodsData> goodsDataList = new();
    /// <summary>The ship's route, from open sea to the mooring point.</summary>
    public Node?[] path = Array.Empty<Node?>();
    /// <summary>The route's world positions: in order for the arrival, reversed for the departure.</summary>
    public Vector3[] pathPos = Array.Empty<Vector3>();
    /// <summary>The ship's animation controller ("State": 0 sailing, 1 moored).</summary>
    public AnimationController? shopCatAnim;
    /// <summary>The offer panel ("Canvas/tab").</summary>
    public Node? goodsUi;
    /// <summary>The floor circle of the paying area ("Canvas/circle").</summary>
    public Node? circle;
    public static TraderManager? instance => GamePlatform.Service<TraderManager>();

    // The catalogue line of the offer: the sale marks exactly the level whose price was paid.
    private int offerLine = -1;
    private AvatarContacts contacts;
    private bool sailingOut;
    // The price entries' spots on the sign as built (a row); the shown entries are centred on that row.
    private float[]? entryX;

    protected override void Awake()
    {
        World.Services.Register(this);
        GameManager.instance?.AddObserver(this);
    }

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
    }

    protected override void OnDisable()
    {
        contacts.Reset();
        CancelInvoke(UnlockGoods);
    }

    protected override void Start()
    {
        if (Node.ChildCount > 0)
        {
            shopCatAnim = Node.GetChild(0).GetComponent<AnimationController>();
        }
        goodsUi = Node.Find("Canvas/tab");
        circle = Node.Find("Canvas/circle");
        triggerCollider = Node.GetComponent<CapsuleVolume>();

        goodsDataList = ConfigLookups.Load<ShopData>(ConfigLookups.GoodsDataName).goodsData;
        LoadGoodsData(Data.ShopData);

        LoadEquipmentData(id);
        bool isInit = storageData.id != id;
        if (isInit)
        {
            storageData.id = id;
        }
        ShowData(isInit);
        if (!isInit && !PriceFitsOffer())
        {
            // A stored price that is not the offer's (a damaged record or a changed catalogue) could never be
            // paid, or would grant the offer for nothing: the offer starts again at its full price.
            World.Log.Warning($"Trader '{id}': the stored price does not fit the offer; the full price is used.");
            ShowData(true);
        }

        pathPos = new Vector3[path.Length];
        for (int k = 0; k < path.Length; k++)
        {
            pathPos[k] = path[k]?.Position ?? Node.Position;
        }

        ShipInOut(false);
        SetGoodsPrice();
        SaveEquipmentData(id, storageData);
    }

    /// <summary>Chooses the offer; with <paramref name="isInit"/> it also rebuilds the full price.</summary>
    public void ShowData(bool isInit)
    {
        goodsType.Clear();
        offerLine = -1;
        if (isInit)
        {
            storageData.conditionNum.Clear();
            storageData.resourceTypes.Clear();
        }
        int level = GameManager.instance?.gameLevel ?? 0;
        if (ConfigLookups.TryGetTraderOffer(goodsDataList, level, out int line, out int k))
        {
            var goods = goodsDataList[line];
            var state = goods.goodsState[k];
            goodsType.Add(goods.goodsType);
            goodsLevel = k;
            offerLine = line;
            if (isInit)
            {
                int n = Math.Min(state.resourceType.Length, state.requiredNum.Length);
                for (int i = 0; i < n; i++)
                {
                    storageData.resourceTypes.Add(state.resourceType[i]);
                    storageData.conditionNum.Add(state.requiredNum[i]);
                }
            }
        }
        SaveEquipmentData(id, storageData);
    }

    /// <summary>Shows the offer's picture and price, or puts the trader's offer away when there is none.</summary>
    public void SetGoodsPrice()
    {
        if (goodsType.Count == 0)
        {
            isHide = true;
            foreach (var label in conditionText)
            {
                label?.Node.Parent?.SetActive(false);
            }
            circle?.SetActive(false);
            if (triggerCollider is not null)
            {
                triggerCollider.Enabled = false;
            }
            if (goodsUi is not null)
            {
                goodsUi.KillTweens();
                goodsUi.ScaleTo(0f, 0.5f).SetEase(Ease.InBack);
            }
            return;
        }
        var pictures = PicturesOf(goodsType[0]);
        if (goodsImage is not null && goodsLevel < pictures.Count)
        {
            goodsImage.Picture = pictures[goodsLevel];
        }
        int types = storageData.resourceTypes.Count;
        for (int i = 0; i < conditionText.Length; i++)
        {
            StationPrice.ShowEntry(conditionText, i, i < types);
            if (i < types)
            {
                StationPrice.Show(conditionText, i, StationPrice.Slot(storageData, i));
            }
        }
        CentreEntries(types);
    }

    private void CentreEntries(int shown)
    {
        int n = conditionText.Length;
        if (n < 2 || shown < 1)
        {
            return;
        }
        if (entryX is null)
        {
            entryX = new float[n];
            for (int i = 0; i < n; i++)
            {
                entryX[i] = EntryAnchor(i)?.LocalPosition.X ?? 0f;
            }
        }
        float spacing = (entryX[n - 1] - entryX[0]) / (n - 1);
        float middle = (entryX[0] + entryX[n - 1]) * 0.5f;
        for (int i = 0; i < shown && i < n; i++)
        {
            if (EntryAnchor(i) is { } anchor)
            {
                anchor.LocalPosition = anchor.LocalPosition with { X = middle + (i - (shown - 1) * 0.5f) * spacing };
            }
        }
    }

    private Node? EntryAnchor(int i) => conditionText[i]?.Node.Parent?.GetComponent<WorldLabelAnchor>()?.anchor;

    /// <summary>The offer pictures of a goods type, by goods level.</summary>
    public List<string> PicturesOf(EquipmentType type) => type switch
    {
        EquipmentType.WoodCubeMachine => woodSprites,
        EquipmentType.GreenEnergyMachine => energySprites,
        EquipmentType.Transportation => transportSprites,
        EquipmentType.Fishery => fisherySprites,
        _ => mineralSprites,
    };

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (!contacts.Enter(other) || isHide)
        {
            return;
        }
        if (goodsUi is not null)
        {
            goodsUi.KillTweens();
            goodsUi.ScaleTo(1.5f, 0.5f).SetEase(Ease.OutBack);
        }
        InvokeRepeating(UnlockGoods, 0f, PayInterval);
    }

    protected override void OnTriggerExit(TriggerVolume other)
    {
        if (!contacts.Exit(other) || isHide)
        {
            return;
        }
        if (goodsUi is not null)
        {
            goodsUi.KillTweens();
            goodsUi.ScaleTo(1f, 0.5f).SetEase(Ease.InBack);
        }
        CancelInvoke(UnlockGoods);
    }

    /// <summary>The avatar stands still, wood is still owed and the avatar carries wood.</summary>
    public bool isWoodAvailable() =>
        Player.instance is { isMove: false, curWoodNum: > 0 } && StationPrice.Slot(storageData, 0) > 0;

    /// <summary>The avatar stands still, green energy is still owed and the avatar carries some.</summary>
    public bool isEnergyAvailable() =>
        Player.instance is { isMove: false, curGreenEnergyNum: > 0 } && StationPrice.Slot(storageData, 1) > 0;

    /// <summary>The avatar stands still, mineral is still owed and the avatar carries some.</summary>
    public bool isMineralAvailable() =>
        Player.instance is { isMove: false, curMineral: > 0 } && StationPrice.Slot(storageData, 2) > 0;

    /// <summary>One payment tick: at most one cube of each price type; the upgrade is granted once all is paid.</summary>
    public void UnlockGoods()
    {
        // The cubes paid, the record and the upgrade they buy are stored together.
        using var tick = World.Settings.Changes();
        var record = storageData;
        for (int i = 0; i < record.resourceTypes.Count; i++)
        {
            var type = record.resourceTypes[i];
            bool available = type switch
            {
                ResourceType.MineralCube => isMineralAvailable(),
                ResourceType.GreenEnergy => isEnergyAvailable(),
                ResourceType.WoodCube => isWoodAvailable(),
                _ => false,
            };
            if (!available)
            {
                continue;
            }
            record.conditionNum[StationPrice.SlotOf(type)]--;
            StationPrice.Show(conditionText, i, StationPrice.Slot(record, i));
            MachineParts.Pay(this, type);
        }
        SaveEquipmentData(id, storageData);
        if (goodsType.Count > 0 && AllPaid(record))
        {
            CancelInvoke(UnlockGoods);
            SetGoods();
        }
    }

    private static bool AllPaid(StorgeData record)
    {
        foreach (int left in record.conditionNum)
        {
            if (left != 0)
            {
                return false;
            }
        }
        return true;
    }
}
