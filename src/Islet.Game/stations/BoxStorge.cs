using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Storage;
using Islet.Engine.Tweening;

/// <summary>
/// The waiting-cube store, where reward drops and the island's starter cubes lie until the avatar picks them up.
/// It remembers how many wood and green-energy cubes lie there so they are put back when the island is entered
/// again. It also takes cubes off a full bag: standing still in it with a full bag hands in the top cubes until a
/// third of the bag is free, so cubes that no station takes never strand the player.
/// </summary>
public class BoxStorge : Behaviour
{
    public static BoxStorge? instance => GamePlatform.Service<BoxStorge>();

    /// <summary>
    /// The most cubes of one kind the store holds: the starter cubes and the reward drops. Drops never land more (what
    /// does not fit stays owed), so a larger stored count is damaged data and is clamped.
    /// </summary>
    public const int MaxWaiting = 500;

    /// <summary>Seconds between two cubes set down from a full bag.</summary>
    public const float SetDownInterval = 0.1f;

    private bool settingDown;
    // Cubes picked up from the store and still flying to the backpack.
    private readonly HashSet<Node> leaving = new();
    // A visit that picked cubes up from the store never sets any down: that would hand the same cubes back and forth.
    private bool pickedUpThisVisit;
    // Made on first use: a method named where a callback is wanted makes a new delegate at each walk in and out.
    private Action? recordAll;
    private Action? setDownTick;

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
        if (StoredNumbers.Read(Data.NewLevel, 0, 0, 1) != 1)
        {
            return;
        }
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }
        gm.SetResourcesPos(ResourceType.WoodCube, StoredNumbers.Read(Data.LevelWaitTakeWood, 0, 0, MaxWaiting), Node);
        gm.SetResourcesPos(ResourceType.GreenEnergy, StoredNumbers.Read(Data.LevelWaitTakeEnergy, 0, 0, MaxWaiting), Node);
    }

    /// <summary>Records how many active wood and green-energy cubes lie in the store.</summary>
    public void StorgeAllResource()
    {
        Count(Node, out int wood, out int energy);
        foreach (var cube in leaving)
        {
            if (cube.IsDestroyed)
            {
                continue;
            }
            switch (cube.Tag)
            {
                case Tags.WoodCube: wood++; break;
                case Tags.GreenEnergy: energy++; break;
            }
        }
        var settings = World.Settings;
        using (settings.Changes())
        {
            settings.SetInt(Data.LevelWaitTakeWood, wood);
            settings.SetInt(Data.LevelWaitTakeEnergy, energy);
        }
    }

    /// <summary>The active wood and green-energy cubes lying under <paramref name="store"/>.</summary>
    public static void Count(Node store, out int wood, out int energy)
    {
        wood = 0;
        energy = 0;
        for (int i = 0; i < store.ChildCount; i++)
        {
            var child = store.GetChild(i);
            if (!child.ActiveInHierarchy)
            {
                continue;
            }
            switch (child.Tag)
            {
                case Tags.WoodCube: wood++; break;
                case Tags.GreenEnergy: energy++; break;
            }
        }
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Node.Tag == Tags.Player)
        {
            Invoke(recordAll ??= StorgeAllResource, 1f);
            InvokeRepeating(setDownTick ??= SetDownFromFullBag, SetDownInterval, SetDownInterval);
        }
    }

    protected override void OnTriggerExit(TriggerVolume other)
    {
        if (other.Node.Tag != Tags.Player)
        {
            return;
        }
        CancelInvoke(setDownTick ??= SetDownFromFullBag);
        settingDown = false;
        pickedUpThisVisit = false;
        StorgeAllResource();
        var gm = GameManager.instance;
        if (gm is null || Node.ChildCount < 20)
        {
            return;
        }
        for (int i = 0; i < Node.ChildCount; i++)
        {
            gm.SetPos(Node.GetChild(i));
        }
    }

    /// <summary>
    /// One tick while the avatar is in the store: once the bag is full and the avatar stands still, the top
    /// wood, energy or mineral cube is handed in and the store keeps it for good, until a third of the bag is free.
    /// Cubes laid out here again would only be picked up on the next walk past.
    /// </summary>
    public void SetDownFromFullBag()
    {
        var bag = GainCube.instance;
        var player = Player.instance;
        if (bag is null || player is null || bag.carriages is not { } carrier || player.isMove)
        {
            return;
        }
        int volume = bag.currentBagVolume;
        if (bag.gainNum >= volume && volume > 0 && !pickedUpThisVisit)
        {
            settingDown = true;
        }
        if (!settingDown || volume - bag.gainNum >= Math.Max(1, volume / 3) || TopCube(carrier) is not { } cube)
        {
            settingDown = false;
            return;
        }
        ResourceType type = cube.Tag switch
        {
            Tags.WoodCube => ResourceType.WoodCube,
            Tags.GreenEnergy => ResourceType.GreenEnergy,
            _ => ResourceType.MineralCube,
        };
        player.PlayerResource(type, -1);
        bag.gainNum--;
        cube.Tag = ""; // handed in: no longer one of the store's waiting cubes, not even during its flight
        cube.SetParent(Node, true);
        cube.LocalMoveTo(Vector3.Zero, 0.3f).SetEase(Ease.InBack)
            .OnComplete(static c =>
            {
                c.SetActive(false);
                ObjectPool.Instance.UnSpawn(c);
            }, cube);
        for (int i = 0; i < carrier.ChildCount; i++)
        {
            carrier.GetChild(i).LocalMoveTo(GainCube.StackSlot(i), 0.1f);
        }
        SoundManager.PlaySound("putSource");
    }

    /// <summary>
    /// The backpack took one of the store's cubes. Until it lands on the backpack (<see cref="Landed"/>) it still
    /// counts as the store's, so the stored counts never drop it before the carried count has it.
    /// </summary>
    public void NotePickedUp(Node cube)
    {
        pickedUpThisVisit = true;
        leaving.Add(cube);
    }

    /// <summary>
    /// A cube picked up here landed on the backpack: it is no longer the store's. True when it was one of the store's;
    /// the caller stores the new carried count and <see cref="StorgeAllResource"/> in one group.
    /// </summary>
    public bool Landed(Node cube) => leaving.Remove(cube);

    /// <summary>The topmost carried cube the store keeps (fish boxes stay in the bag: cats eat them).</summary>
    private static Node? TopCube(Node carrier)
    {
        for (int i = carrier.ChildCount - 1; i >= 0; i--)
        {
            var child = carrier.GetChild(i);
            if (child.Tag is Tags.WoodCube or Tags.GreenEnergy or Tags.MineralCube)
            {
                return child;
            }
        }
        return null;
    }

    protected override void OnDisable()
    {
        if (Data.isPass)
        {
            var settings = World.Settings;
            using (settings.Changes())
            {
                settings.SetInt(Data.LevelWaitTakeWood, 0);
                settings.SetInt(Data.LevelWaitTakeEnergy, 0);
            }
        }
    }
}
