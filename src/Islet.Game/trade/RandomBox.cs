using Islet.Engine.Storage;
using System.Collections;
using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.Scheduling;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;
using Main.Scripts.Utils;

/// <summary>
/// The random chest of an island: a price in wood cubes, paid one cube every 0.1 s while the avatar stands still in
/// its area; paid, it opens, shows what it gives (wood, and from the second island on wood or energy, more on later
/// islands) and scatters that many cubes in front of itself, then regrows 15 s later with a new price. Its body is
/// solid, so the avatar walks round it. The record keeps the remaining price across relaunches; a level pass clears it.
/// Children: 0 the model, 1 the price group (parent of <see cref="price"/>), 2 where the reward cubes start, 3 the
/// middle of their landing area, and "Start", where paid cubes fly in.
/// </summary>
public class RandomBox : EquipmentManager
{
    public const float PayInterval = 0.1f;
    public const float OpenSeconds = 1.2f;
    public const float RegrowSeconds = 15f;
    public const float PriceRestScale = 1.5f;
    public const float PriceActiveScale = 2.5f;
    /// <summary>Price range in wood cubes, upper bound excluded.</summary>
    public const int MinPrice = 3, PriceBound = 16;
    /// <summary>An opening shows an interstitial when a draw in [0, 10) reaches this.</summary>
    public const int InterstitialFrom = 6;
    /// <summary>Pool names of the reward cubes by reward kind: 0 wood, 1 energy (the game manager's pools).</summary>
    public static readonly string[] PoolNames = { "woods", "energys" };
    private static readonly string[] CubeTags = { Tags.WoodCube, Tags.GreenEnergy };

    /// <summary>The price tag; its parent is the group shown while the chest can be paid.</summary>
    public Node? price;
    /// <summary>The opening look, shown for 1.2 s with the reward it gives.</summary>
    public Node? rewardAnim;
    /// <summary>[0] icon of the price resource, [1] icon of the reward resource.</summary>
    public Image?[] conditionType = new Image?[2];
    /// <summary>Pictures by reward kind: [0] wood, [1] energy.</summary>
    public string[] resourceType = { Pictures.ForResource(ResourceType.WoodCube), Pictures.ForResource(ResourceType.GreenEnergy) };
    /// <summary>Reward cube templates by reward kind: [0] wood, [1] energy.</summary>
    public Template?[] resourcePrefab = new Template?[2];
    public BoxVolume? openCollider;
    public CapsuleVolume? rigidCollider;
    public ParticleEffect? showReward;
    public Node? rewardParent;

    private AvatarContacts contacts;
    private bool opening;

    /// <summary>The reward of the last opening: kind (0 wood, 1 energy) and number of cubes.</summary>
    public int LastRewardKind { get; private set; }
    public int LastRewardAmount { get; private set; }

    /// <summary>Openings in this scene, and the cubes they scattered.</summary>
    public int Openings { get; private set; }
    public int CubesGiven { get; private set; }

    /// <summary>True while the chest stands priced and can be paid.</summary>
    public bool IsPayable => !opening && storageData.conditionNum.Count > 0 && storageData.conditionNum[0] > 0;

    /// <summary>The remaining price in wood cubes.</summary>
    public int Price => storageData.conditionNum.Count > 0 ? storageData.conditionNum[0] : 0;

    protected override void OnDisable()
    {
        contacts.Reset();
        CancelInvoke(UnlockResource);
    }

    protected override void Start()
    {
        GameManager.instance?.AddObserver(this);
        LoadEquipmentData(id);
        if (storageData.id != id)
        {
            storageData.id = id;
            storageData.conditionNum.Clear();
            storageData.resourceTypes.Clear();
            storageData.conditionNum.Add(0);
            storageData.resourceTypes.Add(ResourceType.WoodCube);
            storageData.conditionNum[0] = World.Random.Range(MinPrice, PriceBound);
            SetIcon(0, 0);
            SaveEquipmentData(id, storageData);
        }
        else if (storageData.resourceTypes.Count == 0)
        {
            storageData.resourceTypes.Add(ResourceType.WoodCube);
        }
        SetIcon(0, 0);
        Node.LocalScale = Vector3.Zero;
        Node.ScaleTo(1f, 1f).SetEase(Ease.OutBounce);
        if (Price <= 0)
        {
            // Stored while opened (the chest is paid until it regrows): a relaunch in that window would otherwise
            // open it again for nothing, so it regrows at once with a new price.
            World.Log.Info($"Chest '{id}': stored price {Price} at start; it regrows with a new price.");
            GrowUpBox();
            return;
        }
        StationPrice.Show(conditionText, 0, Price);
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (!contacts.Enter(other))
        {
            return;
        }
        MachineParts.ScaleSign(price, PriceActiveScale, Ease.OutBack);
        InvokeRepeating(UnlockResource, 0f, PayInterval);
    }

    protected override void OnTriggerExit(TriggerVolume other)
    {
        if (!contacts.Exit(other))
        {
            return;
        }
        if (!opening)
        {
            MachineParts.ScaleSign(price, PriceRestScale, Ease.InBack);
        }
        CancelInvoke(UnlockResource);
    }

    /// <summary>The avatar stands still, the price is not paid yet and the avatar carries wood.</summary>
    public bool isWoodAvalible() => Player.instance is { isMove: false, curWoodNum: > 0 } && Price > 0;

    /// <summary>The avatar stands still, the price is not paid yet and the avatar carries green energy.</summary>
    public bool isEnergyAvalible() => Player.instance is { isMove: false, curGreenEnergyNum: > 0 } && Price > 0;

    /// <summary>One payment tick: at most one cube; the last one opens the chest.</summary>
    public void UnlockResource()
    {
        // The cubes paid and the record they pay into are stored together.
        using var tick = World.Settings.Changes();
        if (opening || storageData.conditionNum.Count == 0 || storageData.resourceTypes.Count == 0)
        {
            return;
        }
        var type = storageData.resourceTypes[0];
        bool available = type switch
        {
            ResourceType.WoodCube => isWoodAvalible(),
            ResourceType.GreenEnergy => isEnergyAvalible(),
            _ => false,
        };
        if (available)
        {
            Release();
        }
        SaveEquipmentData(id, storageData);
        if (storageData.conditionNum[0] != 0)
        {
            return;
        }
        if (World.Random.Range(0, 10) >= InterstitialFrom)
        {
            if (AdsManager.instance is { } ads)
            {
                ads.ShowInterstitialAd();
                // The chest's sound plays when that interstitial closes.
                ads.isRandomBox = true;
            }
        }
        else
        {
            SoundManager.PlaySound("randomBox");
        }
        CancelInvoke(UnlockResource);
        SaveEquipmentData(id, storageData);
        StartRoutine(SetReward());
    }

    /// <summary>Takes one cube of the price type from the avatar.</summary>
    public void Release()
    {
        var type = storageData.resourceTypes[0];
        storageData.conditionNum[0]--;
        StationPrice.Show(conditionText, 0, storageData.conditionNum[0]);
        MachineParts.Pay(this, type);
    }

    /// <summary>The opening: price put away, the reward shown for 1.2 s, then its cubes scattered and the model gone.</summary>
    public IEnumerator SetReward()
    {
        opening = true;
        price?.Parent?.SetActive(false);
        if (price is not null)
        {
            price.KillTweens();
            price.LocalScale = new Vector3(PriceRestScale);
        }
        if (openCollider is not null)
        {
            openCollider.Enabled = false;
            openCollider.IsTrigger = false;
        }
        if (rigidCollider is not null)
        {
            rigidCollider.Enabled = false;
        }
        int level = GameManager.instance?.gameLevel ?? 0;
        int kind = level <= 0 ? 0 : World.Random.Range(0, 2);
        SetIcon(1, kind);
        int amount = World.Random.Range(1, RewardBound(level));
        LastRewardKind = kind;
        LastRewardAmount = amount;
        Openings++;
        CubesGiven += amount;
        StationPrice.Show(conditionText, 1, amount);
        // Owed from the payment's own group (this part runs within the tick that paid the chest) until each cube
        // reaches the backpack: a kill before then drops them again at the next start.
        OwedReward.Add(kind == 0 ? amount : 0, kind == 1 ? amount : 0);
        rewardAnim?.SetActive(true);
        yield return new WaitForSeconds(OpenSeconds);

        rewardAnim?.SetActive(false);
        showReward?.Play();
        var template = kind < resourcePrefab.Length ? resourcePrefab[kind] : null;
        if (template is null)
        {
            World.Log.Warning($"Chest '{id}' has no cube template for reward kind {kind}; its {amount} cubes stay owed.");
        }
        else
        {
            for (int i = 0; i < amount; i++)
            {
                ResourceInstantiate(template);
            }
            RewardFeed.instance?.FromWorld(RewardSource.RandomChest, kind == 0 ? RewardKind.Wood : RewardKind.Energy, amount,
                Node.Position + RewardFeed.OverModel);
        }
        if (Node.ChildCount > 0)
        {
            Node.GetChild(0).ScaleTo(0f, 1f).SetEase(Ease.InBack);
        }
        Invoke(GrowUpBox, RegrowSeconds);
    }

    /// <summary>Upper bound (excluded) of the reward amount on island <paramref name="level"/>: at most 10, 15, 20, then 25 cubes.</summary>
    public static int RewardBound(int level) => level switch
    {
        <= 0 => 11,
        1 => 16,
        2 => 21,
        _ => 26,
    };

    /// <summary>One reward cube from the pool, flown from the chest onto the ground in front of it.</summary>
    public void ResourceInstantiate(Template resource)
    {
        if (rewardParent is null)
        {
            return;
        }
        int kind = resourcePrefab.Length > 1 && resource == resourcePrefab[1] ? 1 : 0;
        var cube = ObjectPool.Instance.Spawn(PoolNames[kind], resource, Vector3.Zero, rewardParent);
        cube.Tag = CubeTags[kind];
        GameManager.instance?.NoteOwedCube(cube);
        // A cube that was picked up before has its volume switched off; this one must be pickable.
        if (cube.GetComponent<TriggerVolume>() is { } volume)
        {
            volume.Enabled = true;
        }
        var centre = Node.ChildCount > 3 ? Node.GetChild(3).LocalPosition : Vector3.Zero;
        var target = new Vector3(centre.X + World.Random.Range(-0.6f, 0.6f), 0.05f, centre.Z + World.Random.Range(-0.6f, 0.6f));
        var path = BaseUtils.BezierPath(cube, target);
        cube.LocalPathTo(path, 0.5f, PathKind.Linear, 10).SetEase(Ease.Linear);
        cube.LocalRotateTo(new Vector3(0f, World.Random.Range(30, 150), 0f), 0.5f);
    }

    /// <summary>The chest comes back with a new price.</summary>
    public void GrowUpBox()
    {
        if (storageData.conditionNum.Count == 0)
        {
            storageData.conditionNum.Add(0);
        }
        if (storageData.resourceTypes.Count == 0)
        {
            storageData.resourceTypes.Add(ResourceType.WoodCube);
        }
        storageData.conditionNum[0] = World.Random.Range(MinPrice, PriceBound);
        StationPrice.Show(conditionText, 0, storageData.conditionNum[0]);
        SaveEquipmentData(id, storageData);
        SetIcon(0, 0);
        price?.Parent?.SetActive(true);
        if (Node.ChildCount > 0)
        {
            var model = Node.GetChild(0);
            model.KillTweens();
            model.ScaleTo(1f, 1f).SetEase(Ease.OutBack);
        }
        if (openCollider is not null)
        {
            openCollider.IsTrigger = true;
            openCollider.Enabled = true;
        }
        if (rigidCollider is not null)
        {
            rigidCollider.Enabled = true;
        }
        opening = false;
    }

    private void SetIcon(int slot, int kind)
    {
        if (slot < conditionType.Length && conditionType[slot] is { } icon && kind < resourceType.Length)
        {
            icon.Picture = resourceType[kind];
        }
    }
}
