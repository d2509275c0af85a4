using Islet.Engine.Storage;
using System.Collections;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Scheduling;
using Islet.Engine.Tweening;

namespace Islet.Game.Stations;

/// <summary>
/// A station where cats are hired with wood cubes. Each paid hire grows the next resource node out of the ground
/// and sends a new cat from the station to it; the first cat of an island is free. Cats are capped at four per
/// level of the matching machine (four while it is not built). The station, its trees node and "Animals" share
/// one parent; cat k is child k of "Animals" and works node k. The two kinds differ in the abstract members.
/// Its start-up reads the machine's loaded level, so it starts after the machines.
/// </summary>
[StartOrder(100)]
public abstract class CatHiringStation : EquipmentManager
{
    /// <summary>[0] the price sign; [1] a second sign element, shrunk to 0 while hiring is capped.</summary>
    public Node?[] conditionUI = new Node?[2];
    /// <summary>[0] where a new cat appears, [1] the end of its walk in.</summary>
    public List<Node> wayToWork = new();
    public Template? catWorker;
    /// <summary>The station's resource nodes in hiring order; child 0 of each marks where its cat stands.</summary>
    public Node? trees;
    public bool isHighest;
    public CapsuleVolume? triggerCollider;

    /// <summary>Cats per machine level, and the cap while the machine is not built.</summary>
    public const int CatsPerLevel = 4;

    private IMachineLevel? machine;
    private Action? payCall;
    private readonly List<IMachineLevel> machineScratch = new();

    /// <summary>Wood cubes per hired cat in the price of the next one.</summary>
    protected abstract int PriceStep { get; }

    /// <summary>The machine whose level caps this station.</summary>
    protected abstract EquipmentType CappingMachine { get; }

    /// <summary>Name of the station's child that holds the tool handed to a new cat.</summary>
    protected abstract string ToolNodeName { get; }

    /// <summary>Sets the static reference to this station when it is empty.</summary>
    protected abstract void ClaimInstance();

    /// <summary>Clears the static reference when it is this station.</summary>
    protected abstract void ReleaseInstance();

    /// <summary>Turns a restored cat at its marker (wood cats face their tree; mining cats are left as created).</summary>
    protected abstract void FaceRestoredCat(Node cat);

    /// <summary>Turns a cat that has just reached its node.</summary>
    protected abstract void FaceArrivedCat(Node cat);

    private Action PayCall => payCall ??= UnlockAnimalTree;

    protected override void Awake()
    {
        ClaimInstance();
        GameManager.instance?.AddObserver(this);
    }

    protected override void OnDestroy() => ReleaseInstance();

    protected override void Start()
    {
        triggerCollider = Node.GetComponent<CapsuleVolume>();
        LoadEquipmentData(id);
        if (storageData.id != id)
        {
            storageData.id = id;
            UnlockDetail(true);
        }
        else
        {
            RestoreCats();
        }
        SetUpgradeCondition();
    }

    /// <summary>Cats hired at most: four per level of the machine's top level.</summary>
    protected override int MaxLevel => CatsPerLevel * 3;

    /// <summary>A price is wood only, and never more than the priciest cat.</summary>
    protected override string? Misfit(StorgeData record)
    {
        if (base.Misfit(record) is { } why)
        {
            return why;
        }
        if (record.conditionNum.Count > 1)
        {
            return $"{record.conditionNum.Count} amounts";
        }
        int priciest = PriceStep * (MaxLevel + 1);
        return record.conditionNum.Count == 1 && record.conditionNum[0] > priciest ? $"a price of {record.conditionNum[0]}" : null;
    }

    /// <summary>The node where the cats live: "Animals", beside the station.</summary>
    public Node? Animals => Node.Parent?.Find("Animals");

    /// <summary>The level of the capping machine on this island (0 when there is none).</summary>
    public int MachineLevel
    {
        get
        {
            if (machine is null || (machine is Component c && c.IsDestroyed))
            {
                machine = FindMachine();
            }
            return machine?.MachineLevel ?? 0;
        }
    }

    /// <summary>Recomputes the cap and shows the price of the next cat.</summary>
    public void SetUpgradeCondition()
    {
        int n = storageData.equipLevel;
        int level = MachineLevel;
        // At or past the cap: a cat count above it can only come from damaged data, and must not reopen hiring.
        isHighest = level > 0 ? n >= CatsPerLevel * level : n >= CatsPerLevel;
        conditionUI[0]?.ScaleTo(isHighest ? 0f : 1.5f, 0.5f).SetEase(Ease.Linear);
        conditionUI[1]?.ScaleTo(isHighest ? 0f : 1f, 0.5f).SetEase(Ease.Linear);
        if (isHighest)
        {
            return;
        }
        if (storageData.conditionNum.Count == 0)
        {
            storageData.conditionNum.Add(PriceStep * Math.Max(n, 1));
        }
        ShowPrice();
    }

    /// <summary>One payment tick: one wood cube from the standing avatar.</summary>
    public void UnlockAnimalTree()
    {
        // The cubes paid and the record they pay into are stored together.
        using var tick = World.Settings.Changes();
        if (!isWoodAvalible())
        {
            return;
        }
        Player.instance!.PlayerResource(ResourceType.WoodCube, -1);
        storageData.conditionNum[0] -= 1;
        ShowPrice();
        UnloadResource(ResourceType.WoodCube);
        PackBag();
        SaveEquipmentData(id, storageData);
        if (storageData.conditionNum[0] == 0)
        {
            CancelInvoke(PayCall);
            SoundManager.PlaySound("GetReward");
            UnlockDetail(false);
        }
    }

    /// <summary>The avatar stands still, carries wood, and wood is still owed.</summary>
    public bool isWoodAvalible() =>
        Player.instance is { } player && !player.isMove && storageData.conditionNum.Count > 0
        && storageData.conditionNum[0] > 0 && player.curWoodNum > 0;

    /// <summary>Hires the next cat; <paramref name="isStorage"/> only for the free first cat of an island.</summary>
    public void UnlockDetail(bool isStorage)
    {
        if (isHighest)
        {
            return;
        }
        storageData.equipLevel += 1;
        if (!isStorage)
        {
            storageData.conditionNum.Clear();
            NotificationManager.instance?.RaiseTaskDaily(TasksType.InstantiateTree, 1);
            conditionUI[0]?.SetActive(false);
            if (triggerCollider is not null)
            {
                triggerCollider.Enabled = false;
            }
        }
        SetUpgradeCondition();
        SaveEquipmentData(id, storageData);
        StartRoutine(InstantiateWorker());
    }

    /// <summary>A new cat arrives: its node grows, it walks in, takes its tool and goes to work.</summary>
    public IEnumerator InstantiateWorker()
    {
        int n = storageData.equipLevel;
        var animals = Animals;
        if (trees is null || animals is null || catWorker is null || n < 1 || n > trees.ChildCount || wayToWork.Count < 2)
        {
            World.Log.Warning($"Hiring station '{id}' cannot place cat {n}: its scene lacks a node, a way point or the cat.");
            yield break;
        }
        var node = trees.GetChild(n - 1);
        node.SetActive(true);
        node.ScaleTo(1f, 0.5f).SetEase(Ease.OutBounce);
        var marker = node.GetChild(0);
        var tool = Node.Find(ToolNodeName);
        tool?.SetActive(true);

        var cat = catWorker.Instantiate(World, animals);
        var worker = cat.GetComponent<WorkerManager>();
        if (worker is not null)
        {
            worker.workerStates = WorkerStates.Table;
            worker.SetAnimation(0);
        }
        cat.Position = wayToWork[0].Position;
        cat.MoveTo(wayToWork[1].Position, 3f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(3f);

        tool?.LocalMoveZTo(-0.8f, 0.2f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(0.2f);

        if (tool is not null)
        {
            tool.KillTweens();
            tool.SetActive(false);
            var p = tool.LocalPosition;
            tool.LocalPosition = p with { Z = -0.2f };
        }
        worker?.axe?.SetActive(true);
        if (conditionUI[0] is { } sign)
        {
            sign.SetActive(true);
            sign.ScaleTo(isHighest ? 0f : 1.5f, 0.5f).SetEase(Ease.OutBack);
        }
        if (triggerCollider is not null)
        {
            triggerCollider.Enabled = true;
        }
        float t = 0.5f * System.Numerics.Vector3.Distance(cat.Position, marker.Position);
        cat.LookAtTween(marker.Position, 0.5f);
        cat.MoveTo(marker.Position, t).SetEase(Ease.Linear);
        yield return new WaitForSeconds(t);

        node.GetComponent<CatWorkedNode>()?.InvokeInstantiateWood(1f);
        if (worker is not null)
        {
            worker.workerStates = WorkerStates.CutTree;
        }
        FaceArrivedCat(cat);
        worker?.SetAnimation(1);
    }

    /// <summary>Puts the hired cats back at their nodes at scene start; nothing is paid or stored.</summary>
    protected void RestoreCats()
    {
        int n = storageData.equipLevel;
        var animals = Animals;
        if (trees is null || animals is null || catWorker is null)
        {
            return;
        }
        for (int k = 0; k < n && k < trees.ChildCount; k++)
        {
            var node = trees.GetChild(k);
            node.GetComponent<CatWorkedNode>()?.InvokeInstantiateWood(3f);
            node.SetActive(true);
            node.LocalScale = System.Numerics.Vector3.One;

            var cat = catWorker.Instantiate(World, animals);
            var worker = cat.GetComponent<WorkerManager>();
            worker?.axe?.SetActive(true);
            cat.Position = node.GetChild(0).Position;
            FaceRestoredCat(cat);
            if (worker is not null)
            {
                worker.workerStates = WorkerStates.CutTree;
                worker.SetAnimation(1);
            }
        }
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Node.Tag != Tags.Player || isHighest)
        {
            return;
        }
        if (conditionUI[0] is { } sign)
        {
            sign.KillTweens();
            sign.ScaleTo(1.8f, 0.5f).SetEase(Ease.OutBack);
        }
        InvokeRepeating(PayCall, 0f, 0.05f);
    }

    protected override void OnTriggerExit(TriggerVolume other)
    {
        if (other.Node.Tag != Tags.Player || isHighest)
        {
            return;
        }
        if (conditionUI[0] is { } sign)
        {
            sign.KillTweens();
            sign.ScaleTo(1.5f, 0.5f).SetEase(Ease.InBack);
        }
        CancelInvoke(PayCall);
    }

    private void ShowPrice()
    {
        if (conditionText.Length > 0 && conditionText[0] is { } label && storageData.conditionNum.Count > 0)
        {
            label.Text = storageData.conditionNum[0].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private IMachineLevel? FindMachine()
    {
        var root = Node;
        var islands = GameManager.instance?.allIsland;
        while (root.Parent is { } parent && parent != islands && !parent.IsRoot)
        {
            root = parent;
        }
        machineScratch.Clear();
        root.GetComponentsInChildren(machineScratch, includeInactive: true);
        foreach (var candidate in machineScratch)
        {
            if (candidate.MachineType == CappingMachine)
            {
                return candidate;
            }
        }
        return null;
    }
}
