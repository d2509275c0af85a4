using Islet.Engine.Storage;
using System.Collections;
using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Scheduling;
using Islet.Engine.Tweening;

/// <summary>
/// The energy converter: the avatar feeds it wood cubes, which pile up in its input stack; once a second it checks
/// whether it can work and converts one wood cube into one green-energy cube that settles on the output stack for
/// the avatar to collect. Its capacities grow with the green-energy machine's level. One conversion at a time.
/// </summary>
public class EnergyProduct : EquipmentManager
{
    /// <summary>Wood the converter holds at a time per level of the green-energy machine.</summary>
    public const int WoodPerLevel = 5;

    /// <summary>The converter's sign, scaled when the avatar comes and goes.</summary>
    public Node? conditionUi;
    /// <summary>The output-full sign.</summary>
    public Node? full;
    /// <summary>The machine's animation; trigger "Work" for every cube produced.</summary>
    public AnimationController? energyAnimator;
    /// <summary>Wood capacity.</summary>
    public int woodContentNum = 5;
    /// <summary>Output capacity: the most energy cubes waiting before it pauses.</summary>
    public int energyContentNum;
    /// <summary>A new conversion may start.</summary>
    public bool isTransition;
    /// <summary>The first conversion has not yet been started.</summary>
    public bool isStart = true;
    /// <summary>Children 0 and 1: the wood cube's flight into the machine (world positions).</summary>
    public Node? woodsPath;
    /// <summary>Children 0 and 1: the energy cube's flight out of the machine (world positions).</summary>
    public Node? energysPath;
    /// <summary>The wood cubes shown in the input stack, in order of arrival.</summary>
    public List<Node> woodsList = new();
    /// <summary>The output stack: its children are the energy cubes waiting to be collected.</summary>
    public Node? energysParent;
    /// <summary>The input stack: its children are the wood cubes shown.</summary>
    public Node? woodsContent;
    public static EnergyProduct? instance => GamePlatform.Service<EnergyProduct>();
    public int odd;
    public int even;
    public float x;
    public float y;
    public float z = 0.2f;

    private readonly Vector3[] flight = new Vector3[2];
    // 1 from the moment a conversion counts its energy cube until that cube stands in the output stack.
    private int energyInFlight;

    protected override void Awake()
    {
        World.Services.Register(this);
        GameManager.instance?.AddObserver(this);
    }

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
    }

    protected override void Start()
    {
        LoadEquipmentData(id);
        if (storageData.id != id)
        {
            SetUpRecord();
        }
        else
        {
            UnlockResource();
        }
        RefreshWoodContentNum();
        SaveEquipmentData(id, storageData);
        InvokeRepeating(Transition, 1f, 1f);
    }

    /// <summary>The wood stack and the energy stack, each within the capacity of the green-energy machine's top level.</summary>
    protected override string? Misfit(StorgeData record)
    {
        if (base.Misfit(record) is { } why)
        {
            return why;
        }
        const int topLevel = 3;
        if (record.conditionNum.Count > 2)
        {
            return $"{record.conditionNum.Count} stacks";
        }
        if (record.conditionNum.Count > 0 && record.conditionNum[0] > 5 * topLevel)
        {
            return $"{record.conditionNum[0]} wood waiting";
        }
        if (record.conditionNum.Count > 1 && record.conditionNum[1] > 10 * topLevel + 10)
        {
            return $"{record.conditionNum[1]} energy waiting";
        }
        return null;
    }

    private void SetUpRecord()
    {
        storageData.id = id;
        storageData.conditionNum.Clear();
        storageData.conditionNum.Add(0);
        storageData.conditionNum.Add(0);
    }

    /// <summary>Recomputes the capacities from the green-energy machine's level and rewrites the label.</summary>
    public void RefreshWoodContentNum()
    {
        if (storageData.id != id)
        {
            // The green-energy machine was just built and refreshes the converter before its own start-up.
            SetUpRecord();
        }
        int g = GreenEnergyEquipment.instance?.storageData.equipLevel ?? 0;
        woodContentNum = WoodPerLevel * g;
        energyContentNum = 10 * g + 10;
        ShowWood();
    }

    private void ShowWood()
    {
        if (conditionText.Length > 0 && conditionText[0] is { } label && storageData.conditionNum.Count > 0)
        {
            label.Text = string.Concat(StationPrice.Number(storageData.conditionNum[0]), "/", StationPrice.Number(woodContentNum));
        }
    }

    /// <summary>Rebuilds both stacks from the record at start-up.</summary>
    public void UnlockResource()
    {
        var gm = GameManager.instance;
        while (storageData.conditionNum.Count < 2)
        {
            storageData.conditionNum.Add(0);
        }
        ShowWood();
        if (gm is null || woodsContent is null || energysParent is null)
        {
            return;
        }
        for (int i = 0; i < storageData.conditionNum[0]; i++)
        {
            var wood = gm.InstantiateResource(ResourceType.WoodCube, woodsContent);
            SetCollider(wood, false);
            woodsList.Add(wood);
        }
        UnlockWoodPos();
        for (int i = 0; i < storageData.conditionNum[1]; i++)
        {
            var energy = gm.InstantiateResource(ResourceType.GreenEnergy, energysParent);
            SetPos(energy);
            energy.LocalPosition = new Vector3(x, y, z);
            energy.LocalRotation = Quaternion.Identity;
        }
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Node.Tag != Tags.Player)
        {
            return;
        }
        MachineParts.ScaleSign(conditionUi, 2f, Ease.OutBack);
        InvokeRepeating(UnlockWoodIntoMachine, 0f, 0.05f);
    }

    protected override void OnTriggerExit(TriggerVolume other)
    {
        if (other.Node.Tag != Tags.Player)
        {
            return;
        }
        MachineParts.ScaleSign(conditionUi, 1.5f, Ease.InBack);
        CancelInvoke(UnlockWoodIntoMachine);
    }

    /// <summary>The avatar stands still, carries wood and the converter has room for more.</summary>
    public bool isWoodAvalible() =>
        Player.instance is { isMove: false, curWoodNum: > 0 }
        && storageData.conditionNum.Count > 0 && storageData.conditionNum[0] < woodContentNum;

    /// <summary>One payment tick: takes one wood cube from the avatar into the input stack.</summary>
    public void UnlockWoodIntoMachine()
    {
        // The cubes paid and the record they pay into are stored together.
        using var tick = World.Settings.Changes();
        if (!isWoodAvalible())
        {
            return;
        }
        Player.instance!.PlayerResource(ResourceType.WoodCube, -1);
        storageData.conditionNum[0]++;
        ShowWood();
        SaveEquipmentData(id, storageData);
        UnloadResource(ResourceType.WoodCube);
        PackBag();
        if (GameManager.instance is { } gm && woodsContent is not null)
        {
            var wood = gm.InstantiateResource(ResourceType.WoodCube, woodsContent);
            SetCollider(wood, false);
            woodsList.Add(wood);
            UnlockWoodPos();
        }
    }

    /// <summary>The once-a-second check that starts a conversion.</summary>
    public void Transition()
    {
        var counts = storageData.conditionNum;
        if (counts.Count < 2 || energysParent is null)
        {
            return;
        }
        counts[1] = energysParent.ChildCount + energyInFlight;
        bool isFull = counts[1] >= energyContentNum;
        full?.SetActive(isFull);
        if (isFull || counts[0] <= 0)
        {
            return;
        }
        if (isStart)
        {
            isTransition = true;
            isStart = false;
        }
        StartRoutine(StartTransition());
    }

    /// <summary>One conversion: a wood cube flies in, the machine works, an energy cube flies out and settles.</summary>
    public IEnumerator StartTransition()
    {
        if (!isTransition)
        {
            yield break;
        }
        isTransition = false;
        var gm = GameManager.instance;
        if (gm is null || woodsList.Count == 0 || woodsPath is null || energysPath is null || energysParent is null)
        {
            isTransition = true;
            yield break;
        }
        var counts = storageData.conditionNum;
        var wood = SendWoodIn(gm, counts, woodsPath);
        yield return new WaitForSeconds(2f);

        var energy = MakeEnergy(gm, wood, energysPath, energysParent);
        yield return new WaitForSeconds(1f);

        if (energy.Parent != energysParent)
        {
            isTransition = true;
            yield break;
        }
        StackEnergy(energy, energysParent);
        yield return new WaitForSeconds(1.5f);

        SetCollider(energy, true);
        if (Data.isPass)
        {
            yield return null;
        }
        if (IsCleared)
        {
            // The island was completed during the conversion: its record is reset and stays so.
            yield break;
        }
        counts[1] = energysParent.ChildCount;
        SaveEquipmentData(id, storageData);
        isTransition = true;
    }

    /// <summary>Counts the top input cube as energy in the making, stores that, and sends the cube into the machine.</summary>
    private Node SendWoodIn(GameManager gm, List<int> counts, Node path)
    {
        counts[1]++;
        counts[0]--;
        energyInFlight = 1;
        ShowWood();
        SaveEquipmentData(id, storageData);

        var wood = woodsList[^1];
        wood.SetParent(gm.Node.Find("allWood") ?? gm.Node, true);
        flight[0] = path.GetChild(0).Position;
        flight[1] = path.GetChild(1).Position;
        wood.PathTo(flight, 2f, PathKind.Linear).SetEase(Ease.OutExpo);
        return wood;
    }

    /// <summary>The wood cube is gone; an energy cube, not yet pickable, comes out along the output path.</summary>
    private Node MakeEnergy(GameManager gm, Node wood, Node path, Node output)
    {
        ObjectPool.Instance.UnSpawn(wood);
        woodsList.Remove(wood);
        energyAnimator?.SetTrigger("Work");
        var energy = gm.InstantiateResource(ResourceType.GreenEnergy, output);
        energyInFlight = 0;
        SetCollider(energy, false);
        energy.Position = path.GetChild(0).Position;
        energy.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        flight[0] = path.GetChild(0).Position;
        flight[1] = path.GetChild(1).Position;
        energy.PathTo(flight, 1f, PathKind.Linear);
        return energy;
    }

    /// <summary>The new cube moves to its slot of the output stack; the others are squared up in theirs.</summary>
    private void StackEnergy(Node energy, Node output)
    {
        SetPos(energy);
        energy.LocalMoveTo(new Vector3(x, y, z), 1.5f).SetEase(Ease.OutExpo);
        for (int i = 0; i < output.ChildCount; i++)
        {
            var cube = output.GetChild(i);
            cube.LocalRotation = Quaternion.Identity;
            if (cube != energy)
            {
                cube.LocalPosition = Slot(i);
            }
        }
    }

    private bool IsCleared => storageData.conditionNum.Count < 2;

    /// <summary>Lays out the input stack: rows of five, the second and later layers shifted by one place.</summary>
    public void UnlockWoodPos()
    {
        if (woodsContent is null)
        {
            return;
        }
        for (int i = 0; i < woodsContent.ChildCount; i++)
        {
            int k = i < 5 ? i : i % 5 + 1;
            var cube = woodsContent.GetChild(i);
            cube.LocalPosition = new Vector3(-0.1f * k, 0.1f * (i / 5), 0f);
            cube.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>
    /// Computes the output slot of <paramref name="cube"/> from its child index into <see cref="x"/>, <see cref="y"/>,
    /// <see cref="z"/>: two rows of ten per layer. The slot depends on the index alone, so a cube added after the
    /// avatar has taken some lands next to the ones left.
    /// </summary>
    public void SetPos(Node cube)
    {
        int s = cube.SiblingIndex;
        var slot = Slot(s);
        x = slot.X;
        y = slot.Y;
        z = slot.Z;
        // The counters say how many slots of each row of the layer are taken once this one is.
        int inLayer = s % 20;
        odd = inLayer / 2 + 1;
        even = (inLayer + 1) / 2;
    }

    private static Vector3 Slot(int s) => new(0.15f * ((s % 20) / 2), 0.1f * (s / 20), s % 2 == 0 ? -0.2f : 0.2f);

    private static void SetCollider(Node cube, bool enabled)
    {
        if (cube.GetComponent<TriggerVolume>() is { } volume)
        {
            volume.Enabled = enabled;
        }
    }
}
