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
using Islet.Engine.Navigation;

/// <summary>
/// The reward boat of the fish trade. Activated by the event, it sails in along its first route asking for the
/// event's number of fish, paid one every 0.1 s while the avatar stands still at its landing; delivered, it unloads
/// the event's number of wood cubes around the landing, sails off along its second route and re-arms the event.
/// Children: 0 the boat model (with the two route followers), 1 the middle of the landing area; the price panel
/// <see cref="Ui"/>, the cubes' parent and "Start" (where paid fish fly in) stand on the shore.
/// </summary>
public class BoatControl : EquipmentManager
{
    public const float PayInterval = 0.1f;
    public const float PriceRestScale = 1f;
    public const float PriceActiveScale = 2f;
    /// <summary>Local heights of the model: afloat, and the bottom of its bobbing.</summary>
    public const float FloatY = -0.1f, BobY = -0.18f;

    /// <summary>The boat model; its first route follower sails it in, the second out.</summary>
    public Node? boat;
    /// <summary>The price panel.</summary>
    public Node? Ui;
    public Node? price;
    /// <summary>[0] icon of the price resource.</summary>
    public Image?[] conditionType = new Image?[1];
    /// <summary>[0] the fish picture.</summary>
    public string[] resourceType = { Pictures.ForResource(ResourceType.Fish) };
    /// <summary>[0] the reward cube template (wood).</summary>
    public Template?[] resourcePrefab = new Template?[1];
    public BoxVolume? openCollider;
    public ParticleEffect? showReward;
    public Node? rewardParent;

    private readonly List<PathFollower> followers = new(2);
    private bool registered;
    private bool unloading;
    private AvatarContacts contacts;

    /// <summary>Number of times the boat has unloaded its reward in this scene.</summary>
    public int Deliveries { get; private set; }

    /// <summary>Fish taken and wood cubes unloaded in this scene.</summary>
    public int FishTaken { get; private set; }
    public int WoodUnloaded { get; private set; }

    /// <summary>Fish still to deliver.</summary>
    public int FishLeft => storageData.conditionNum.Count > 0 ? storageData.conditionNum[0] : 0;

    /// <summary>Wood cubes it gives for them.</summary>
    public int WoodGiven => storageData.conditionNum.Count > 1 ? storageData.conditionNum[1] : 0;

    /// <summary>True while it waits at the landing for fish.</summary>
    public bool IsPayable => !unloading && FishLeft > 0 && openCollider is { Enabled: true };

    protected override void OnEnable()
    {
        if (!registered)
        {
            // An observer registered on every enable would be told of the level pass once per sailing.
            GameManager.instance?.AddObserver(this);
            registered = true;
        }
        LoadEquipmentData(id);
        if (storageData.id != id)
        {
            storageData.id = id;
            storageData.conditionNum.Clear();
            storageData.conditionNum.Add(0);
            storageData.conditionNum.Add(0);
            storageData.resourceTypes.Clear();
            storageData.resourceTypes.Add(ResourceType.Fish);
            storageData.resourceTypes.Add(ResourceType.WoodCube);
            if (conditionType.Length > 0 && conditionType[0] is { } icon)
            {
                icon.Picture = resourceType[0];
            }
            SaveEquipmentData(id, storageData);
        }
        while (storageData.conditionNum.Count < 2)
        {
            storageData.conditionNum.Add(0);
        }
        var events = EventControl.instance;
        storageData.conditionNum[0] = events?.AnimalRequireNum ?? 0;
        storageData.conditionNum[1] = events?.AnimalFeedbackNum ?? 0;
        StationPrice.Show(conditionText, 0, storageData.conditionNum[0]);
        StationPrice.Show(conditionText, 1, storageData.conditionNum[1]);

        unloading = false;
        contacts.Reset();
        Ui?.SetActive(true);
        if (price is not null)
        {
            price.KillTweens();
            price.LocalScale = new Vector3(PriceRestScale);
        }
        if (openCollider is not null)
        {
            openCollider.Enabled = true;
        }
        CollectFollowers();
        SetFollowers(sailIn: true);

        Node.KillTweens();
        Node.LocalScale = Vector3.Zero;
        Node.ScaleTo(1f, 1f).SetEase(Ease.OutBounce);
        if (boat is not null)
        {
            boat.KillTweens();
            boat.LocalPosition = boat.LocalPosition with { Y = FloatY };
            boat.LocalMoveYTo(BobY, 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
    }

    protected override void OnDisable()
    {
        contacts.Reset();
        CancelInvoke(UnlockResource);
    }

    private void CollectFollowers()
    {
        if (followers.Count == 0 && boat is not null)
        {
            boat.GetComponents(followers);
        }
    }

    private void SetFollowers(bool sailIn)
    {
        if (followers.Count > 0)
        {
            followers[0].Enabled = sailIn;
        }
        if (followers.Count > 1)
        {
            followers[1].Enabled = !sailIn;
        }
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
        MachineParts.ScaleSign(price, PriceRestScale, Ease.InBack);
        CancelInvoke(UnlockResource);
    }

    /// <summary>The avatar stands still, fish are still wanted and the avatar carries some.</summary>
    public bool IsFishAvailable() => Player.instance is { isMove: false, curFish: > 0 } && FishLeft > 0;

    /// <summary>The avatar stands still, the price is not paid and the avatar carries wood.</summary>
    public bool IsWoodAvailable() => Player.instance is { isMove: false, curWoodNum: > 0 } && FishLeft > 0;

    /// <summary>One payment tick: at most one fish; the last one starts the unloading.</summary>
    public void UnlockResource()
    {
        // The cubes paid and the record they pay into are stored together.
        using var tick = World.Settings.Changes();
        if (unloading || storageData.resourceTypes.Count == 0 || storageData.conditionNum.Count == 0)
        {
            return;
        }
        var type = storageData.resourceTypes[0];
        bool available = type switch
        {
            ResourceType.Fish => IsFishAvailable(),
            ResourceType.WoodCube => IsWoodAvailable(),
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
        if (World.Random.Range(0, 10) >= RandomBox.InterstitialFrom)
        {
            AdsManager.instance?.adMob?.ShowInterstitialAd();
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
        FishTaken += type == ResourceType.Fish ? 1 : 0;
        storageData.conditionNum[0]--;
        StationPrice.Show(conditionText, 0, storageData.conditionNum[0]);
        MachineParts.Pay(this, type);
    }

    /// <summary>The unloading: the wood cubes onto the shore, then the boat sails off and the event re-arms.</summary>
    public IEnumerator SetReward()
    {
        unloading = true;
        Ui?.SetActive(false);
        if (price is not null)
        {
            price.KillTweens();
            price.LocalScale = new Vector3(PriceRestScale);
        }
        if (openCollider is not null)
        {
            openCollider.Enabled = false;
        }
        var template = resourcePrefab.Length > 0 ? resourcePrefab[0] : null;
        int give = template is null ? 0 : WoodGiven;
        // Owed from the payment's own group (this part runs within the tick of the last fish) until each cube
        // reaches the backpack: a kill before then drops them again at the next start.
        OwedReward.Add(give, 0);
        for (int i = 0; i < give; i++)
        {
            ResourceInstantiate(template!);
        }
        Deliveries++;
        WoodUnloaded += give;
        RewardFeed.instance?.FromWorld(RewardSource.RewardBoat, RewardKind.Wood, give,
            (Node.ChildCount > 1 ? Node.GetChild(1) : Node).Position + RewardFeed.OverModel);
        showReward?.Play();
        yield return new WaitForSeconds(1.5f);

        if (boat is not null)
        {
            boat.KillTweens();
            boat.LocalMoveYTo(FloatY, 0.3f).SetEase(Ease.Linear);
        }
        SetFollowers(sailIn: false);
        yield return new WaitForSeconds(2f);

        EventControl.instance?.AnimalEventBoat(false);
        Node.ScaleTo(0f, 1f).SetEase(Ease.OutBounce);
        SaveEquipmentData(id, storageData);
    }

    /// <summary>One wood cube from the pool, flown from the boat's side onto the shore around the landing.</summary>
    public void ResourceInstantiate(Template resource)
    {
        if (rewardParent is null)
        {
            return;
        }
        var cube = ObjectPool.Instance.Spawn(RandomBox.PoolNames[0], resource, Vector3.Zero, rewardParent);
        cube.Tag = Tags.WoodCube;
        GameManager.instance?.NoteOwedCube(cube);
        if (cube.GetComponent<BoxVolume>() is { } box)
        {
            box.Enabled = true;
        }
        var centre = Node.ChildCount > 1 ? Node.GetChild(1).LocalPosition : Vector3.Zero;
        var target = new Vector3(centre.X + World.Random.Range(-0.6f, 0.6f), 0.05f, centre.Z + World.Random.Range(-0.6f, 0.6f));
        var path = BaseUtils.BezierPath(cube, target);
        cube.LocalPathTo(path, 0.5f, PathKind.Linear, 10).SetEase(Ease.Linear);
        cube.LocalRotateTo(new Vector3(0f, World.Random.Range(30, 150), 0f), 0.5f);
    }
}
