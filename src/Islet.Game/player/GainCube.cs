using Islet.Engine.Storage;
using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Main.Scripts.Utils;

/// <summary>
/// The backpack: picks up every loose cube the avatar touches, up to the bag's volume, and flies it onto the
/// carrier on the avatar's back, where the avatar's count rises as it lands. At start it rebuilds the stack from
/// the stored carried counts.
/// </summary>
public class GainCube : Behaviour
{
    public Node? carriages;
    /// <summary>The space in which a pickup flight is computed: the carrier node's parent.</summary>
    public Node? getSourceParent;
    public int currentBagVolume;
    /// <summary>Cubes in the bag, counting those still in flight.</summary>
    public int gainNum;
    /// <summary>Volume by transport level.</summary>
    public List<int> bagVolume = new() { 10, 20, 30 };
    public Node? bagFullUi;
    public static GainCube? instance => GamePlatform.Service<GainCube>();

    private readonly Vector3[] flight = new Vector3[5];
    private bool warnedNoFishery;

    protected override void Awake()
    {
        World.Services.Register(this);
    }

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
    }

    protected override void Start()
    {
        carriages = GameManager.instance?.carriages;
        SetBagVolume();
        SetResource();
    }

    /// <summary>The bag's volume for the current transport level.</summary>
    public void SetBagVolume()
    {
        int level = Math.Clamp(Data.transportEquipLevel, 0, bagVolume.Count - 1);
        if (level != Data.transportEquipLevel)
        {
            World.Log.Warning($"No bag volume for transport level {Data.transportEquipLevel}; the volume of level {level} is used.");
        }
        currentBagVolume = bagVolume[level];
    }

    /// <summary>Rebuilds the carried stack from the stored counts: fish boxes first, then wood, energy, mineral.</summary>
    public void SetResource()
    {
        var gm = GameManager.instance;
        var spawnParent = gm?.Node.Find("allWood");
        if (gm is null || spawnParent is null)
        {
            World.Log.Error("The backpack cannot rebuild the carried cubes: no game manager with an \"allWood\" child.");
            return;
        }
        Respawn(gm, spawnParent, ResourceType.FishBox, Data.FishNum);
        Respawn(gm, spawnParent, ResourceType.WoodCube, Data.WoodNumKey);
        Respawn(gm, spawnParent, ResourceType.GreenEnergy, Data.EnergyNumKey);
        Respawn(gm, spawnParent, ResourceType.MineralCube, Data.MineralNum);
    }

    /// <summary>The largest volume of any vehicle: no stored carried count can be larger.</summary>
    public int LargestVolume
    {
        get
        {
            int largest = 0;
            foreach (int v in bagVolume)
            {
                largest = Math.Max(largest, v);
            }
            return largest;
        }
    }

    private void Respawn(GameManager gm, Node parent, ResourceType type, string key)
    {
        int count = StoredNumbers.Read(key, 0, 0, LargestVolume);
        int room = Math.Max(0, currentBagVolume - gainNum);
        if (count > room)
        {
            // Counts that add up past the bag (damaged data): the bag takes what fits, and the stored count follows.
            World.Log.Warning($"Stored carried count {count} under '{key}' does not fit the bag ({room} free); {room} are carried.");
            count = room;
            World.Settings.SetInt(key, count);
        }
        for (int i = 0; i < count; i++)
        {
            GainAnim(gm.InstantiateResource(type, parent));
        }
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        var body = other.Node;
        switch (body.Tag)
        {
            case Tags.WoodCube:
            case Tags.GreenEnergy:
            case Tags.MineralCube:
                GainAnim(body);
                break;
            case Tags.Fish:
                TakeCatch(body);
                break;
        }
    }

    private void TakeCatch(Node catchPoint)
    {
        if (gainNum >= currentBagVolume)
        {
            ShowFullUi();
            return;
        }
        var fishery = catchPoint.GetComponentInParent<IFishCatchPoint>();
        var gm = GameManager.instance;
        var spawnParent = gm?.Node.Find("allWood");
        if (fishery is null || gm is null || spawnParent is null)
        {
            if (!warnedNoFishery)
            {
                warnedNoFishery = true;
                World.Log.Warning($"'{catchPoint.Name}' is tagged \"Fish\" but is no fishery catch point; nothing is caught.");
            }
            return;
        }
        fishery.FishBeenPickUp(Node);
        int boxes = fishery.FisheryRecordLevel == 2 ? 4 : 2;
        for (int i = 0; i < boxes && gainNum < currentBagVolume; i++)
        {
            GainAnim(gm.InstantiateResource(ResourceType.FishBox, spawnParent));
        }
    }

    /// <summary>Picks up one cube: shake, curved flight onto the carrier, then the count rises.</summary>
    public void GainAnim(Node target)
    {
        if (gainNum >= currentBagVolume)
        {
            ShowFullUi();
            return;
        }
        gainNum++;
        if (BoxStorge.instance is { } store && target.Parent == store.Node)
        {
            store.NotePickedUp(target);
        }
        if (target.GetComponent<BoxVolume>() is { } box)
        {
            box.Enabled = false;
        }
        target.LocalScale = Vector3.One;
        target.ShakeRotation(0.35f, new Vector3(10f), 10, 180f, fadeOut: false)
            .OnComplete(() => Fly(target));
    }

    private void Fly(Node cube)
    {
        if (carriages is null || getSourceParent is null || cube.IsDestroyed)
        {
            return;
        }
        cube.SetParent(getSourceParent, true);
        var s = cube.LocalPosition;
        var c = carriages.LocalPosition;
        int n = carriages.ChildCount;
        int k = n > 20 ? n - 20 : n > 10 ? n - 10 : n;
        var e = new Vector3(c.X, c.Y + 0.1f * k, c.Z);
        var control = (s + e) * 0.5f + new Vector3(0f, 3f, 0f);
        for (int i = 0; i < flight.Length; i++)
        {
            flight[i] = BaseUtils.GetBezierPoint((i + 1) / 5f, s, control, e);
        }
        // The stack may be scaled differently from where the cube lay: it takes the stack's size on the way.
        cube.ScaleTo(Vector3.One, 0.4f);
        cube.LocalPathTo(flight, 0.4f, PathKind.Linear)
            .OnComplete(() => Land(cube));
    }

    private void Land(Node cube)
    {
        if (carriages is null)
        {
            return;
        }
        SoundManager.PlaySound("putSource");
        cube.SetParent(carriages, true);
        cube.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        cube.LocalScale = Vector3.One;
        int last = carriages.ChildCount - 1;
        for (int j = 0; j < carriages.ChildCount; j++)
        {
            var slot = StackSlot(j);
            var child = carriages.GetChild(j);
            if (j == last)
            {
                child.LocalPosition = slot;
            }
            else
            {
                child.LocalMoveTo(slot, 0.1f);
            }
        }
        var player = Player.instance;
        // A cube from the waiting-cube store leaves the store's count, and an owed reward cube what is owed, as it
        // joins the carried count, in one group.
        var store = BoxStorge.instance;
        bool fromStore = store is not null && store.Landed(cube);
        using var landing = World.Settings.Changes();
        if (fromStore)
        {
            store!.StorgeAllResource();
        }
        GameManager.instance?.TakeOwedCube(cube);
        switch (cube.Tag)
        {
            case Tags.WoodCube:
                NotificationManager.instance?.RaiseTaskDaily(TasksType.GetWood, 1);
                player?.PlayerResource(ResourceType.WoodCube, 1);
                break;
            case Tags.GreenEnergy:
                player?.PlayerResource(ResourceType.GreenEnergy, 1);
                break;
            case Tags.Fish:
                player?.PlayerResource(ResourceType.Fish, 1);
                break;
            case Tags.MineralCube:
                player?.PlayerResource(ResourceType.MineralCube, 1);
                break;
        }
    }

    /// <summary>The slot of the carried cube at child index <paramref name="index"/>: three columns of ten, the third growing on.</summary>
    public static Vector3 StackSlot(int index) => index switch
    {
        < 10 => new Vector3(0f, 0.1f * index, 0f),
        < 20 => new Vector3(0f, 0.1f * (index - 10), -0.1f),
        _ => new Vector3(0f, 0.1f * (index - 20), -0.2f),
    };

    private void ShowFullUi()
    {
        if (bagFullUi is null)
        {
            return;
        }
        bagFullUi.ScaleTo(new Vector3(0.005f), 0.5f).SetEase(Ease.OutBack);
        // Shown at every cube walked into with a full bag: the call is made once, not at each of them.
        Invoke(closeFullUi ??= CloseFullUi, 1f);
    }

    private Action? closeFullUi;

    /// <summary>Hides the bag-full indicator.</summary>
    public void CloseFullUi() => bagFullUi?.ScaleTo(Vector3.Zero, 0.5f).SetEase(Ease.InBack);
}
