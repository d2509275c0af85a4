using Islet.Engine.Storage;
using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Main.Scripts.Utils;

namespace Islet.Game.Stations;

/// <summary>
/// A resource node worked by one cat (a tree or a mineral stone): while its cat works it drops a cube onto its
/// pile every <see cref="speed"/> seconds up to a small limit; from island index 2 on the cat tires, and an
/// exhausted cat rests until the avatar brings fish. The node is child i of its hiring station's trees node; its
/// cat is child i of "Animals" and its stamina is entry i of the game manager's lists of its kind.
/// The two kinds differ only in the lists they use and where their cubes land (the abstract members).
/// </summary>
public abstract class CatWorkedNode : EquipmentManager
{
    /// <summary>The cube this node produces.</summary>
    public Template? woodCube;
    /// <summary>The pile: every spawned cube becomes its child.</summary>
    public Node? woodParent;
    /// <summary>The pile-full sign.</summary>
    public Node? fullWood;
    /// <summary>[0] the green stamina bar, [1] the red one; both children of the bar frame.</summary>
    public StaminaBar?[] sliderProgress = new StaminaBar?[2];
    /// <summary>The needs-fish sign.</summary>
    public Node? needFish;
    public ParticleEffect? catEatHappy;
    /// <summary>No cube is spawned while the pile holds more than this.</summary>
    public int maxWoodNum = 4;
    /// <summary>Seconds between two spawns and between two stamina ticks.</summary>
    public float speed = 5f;
    /// <summary>Cubes on the pile at the last recount.</summary>
    public int woodCubeNum;
    public Node? allWorker;
    public bool isRunOut;
    public bool isNeedFeed;
    public float hp = 1f;

    /// <summary>A fresh cat's first stamina tick, and the restart after a full feeding, wait this long.</summary>
    public const float FreshCatDelay = 15f;

    private Action? spawnCall;
    private Action? tickCall;
    private Action? recoverCall;
    private Action? refreshCall;

    /// <summary>Kind passed to the game manager's load and save operations.</summary>
    protected abstract EquipmentType Kind { get; }

    protected abstract string HpKey { get; }

    protected abstract string RanOutKey { get; }

    protected abstract List<float> HpList(GameManager manager);

    protected abstract List<bool> RanOutList(GameManager manager);

    /// <summary>Ranges of the landing offset along x and z.</summary>
    protected abstract (float Min, float Max) XOffset { get; }

    protected abstract (float Min, float Max) ZOffset { get; }

    /// <summary>The named refresh operation of the kind, used for the repeating refresh.</summary>
    protected abstract Action RefreshOperation();

    private int Index => Node.SiblingIndex;

    private Action SpawnCall => spawnCall ??= WoodCubeInstantiate;

    private Action TickCall => tickCall ??= CatWorkerProgressTime;

    private Action RecoverCall => recoverCall ??= RecoverHp;

    private Action RefreshCall => refreshCall ??= RefreshOperation();

    protected override void Start()
    {
        allWorker = Node.Parent?.Parent?.Find("Animals");
        var manager = GameManager.instance;
        if (manager is null || manager.gameLevel < 2)
        {
            // Islands 0 and 1: the cats never tire.
            return;
        }
        manager.LoadCatsHpData(HpKey, Kind);
        manager.LoadCatsRanOutData(RanOutKey, Kind);
        var hpList = HpList(manager);
        var ranOut = RanOutList(manager);
        int i = Index;
        float v = i < hpList.Count ? hpList[i] : -1f;
        float firstTick;
        if (v != -1f)
        {
            hp = v;
            isNeedFeed = v < 1f;
            if (i < ranOut.Count && ranOut[i])
            {
                hp = 0f;
                isRunOut = true;
                needFish?.SetActive(true);
                RefreshPile();
            }
            firstTick = 0f;
        }
        else
        {
            if (i < hpList.Count)
            {
                hpList[i] = sliderProgress[0]?.FillAmount ?? 1f;
            }
            hp = 1f;
            firstTick = FreshCatDelay;
        }
        InvokeRepeating(TickCall, firstTick, speed);
    }

    /// <summary>Starts production: a spawn attempt every <see cref="speed"/> seconds, the first after <paramref name="time"/>.</summary>
    public void InvokeInstantiateWood(float time) => InvokeRepeating(SpawnCall, time, speed);

    /// <summary>
    /// One spawn attempt: skipped while the pile is full or the cat exhausted. The pile is recounted first, so a
    /// pile emptied from outside the node's area (cubes picked up as the avatar passed by) starts again by itself.
    /// </summary>
    public void WoodCubeInstantiate()
    {
        if (isRunOut)
        {
            return;
        }
        RefreshPile();
        if (woodCubeNum > maxWoodNum || isRunOut || woodCube is null || woodParent is null)
        {
            return;
        }
        var cube = woodCube.Instantiate(World, woodParent);
        cube.LocalPosition = Vector3.Zero;
        var p = woodParent.LocalPosition;
        var random = World.Random;
        float z = random.Range(ZOffset.Min, ZOffset.Max);
        float x = random.Range(XOffset.Min, XOffset.Max);
        int angle = random.Range(30, 150);
        var landing = new Vector3(p.X + x, 0.05f, p.Z + z);
        // The tween copies the points: a buffer on the stack will do.
        Span<Vector3> path = stackalloc Vector3[BaseUtils.BezierPathPoints];
        BaseUtils.BezierPath(woodParent, landing, path);
        cube.LocalPathTo(path, 0.5f, PathKind.Linear).SetEase(Ease.Linear);
        cube.LocalRotateTo(new Vector3(0f, angle, 0f), 0.5f).SetEase(Ease.Linear);
    }

    /// <summary>Recounts the pile, shows the pile-full sign and sets the working cat's animation.</summary>
    protected void RefreshPile()
    {
        woodCubeNum = woodParent?.ChildCount ?? 0;
        bool full = woodCubeNum > maxWoodNum;
        fullWood?.SetActive(full);
        if (allWorker is null || Index >= allWorker.ChildCount)
        {
            return;
        }
        var worker = allWorker.GetChild(Index).GetComponent<WorkerManager>();
        if (worker is not null && worker.workerStates == WorkerStates.CutTree)
        {
            worker.SetAnimation(full || isRunOut ? 2 : 1);
        }
    }

    /// <summary>The avatar carries fish and the cat has lost stamina.</summary>
    public bool isFishAvalible() => Player.instance is { } player && player.curFish > 0 && isNeedFeed;

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Node.Tag != Tags.Player)
        {
            return;
        }
        InvokeRepeating(RefreshCall, 1f, 1f);
        if (isFishAvalible())
        {
            catEatHappy?.Play();
        }
        InvokeRepeating(RecoverCall, 0f, 0.1f);
    }

    protected override void OnTriggerExit(TriggerVolume other)
    {
        // Only the avatar leaving ends its visit: a cat walking off must not stop the feeding of an avatar still here.
        if (other.Node.Tag == Tags.Player)
        {
            CancelInvoke(RefreshCall);
            CancelInvoke(RecoverCall);
        }
        RefreshPile();
    }

    /// <summary>One stamina tick: the cat tires only while its pile has room.</summary>
    public void CatWorkerProgressTime()
    {
        if (woodCubeNum <= maxWoodNum)
        {
            WorkProgress();
        }
    }

    /// <summary>The green stage of a tick.</summary>
    public void WorkProgress()
    {
        var green = sliderProgress[0];
        if (green is not null)
        {
            green.FillAmount = hp;
        }
        ShowFrame(true);
        float h = hp;
        hp = h - 0.05f;
        if (h <= 0.15f)
        {
            green?.Node.SetActive(false);
            sliderProgress[1]?.Node.SetActive(true);
            RedProgress();
            return;
        }
        green?.FillTo(hp, 0.5f).SetEase(Ease.Linear);
        isNeedFeed = true;
        var manager = GameManager.instance;
        if (manager is not null && HpList(manager).Count > 0)
        {
            // A list shorter than this node's index has no entry to write (damaged data): skip, never throw.
            if (WriteHp(manager, hp))
            {
                manager.SaveCatsHpData(HpKey, Kind);
            }
        }
    }

    /// <summary>The red stage of a tick: the last stretch before the cat is exhausted.</summary>
    public void RedProgress()
    {
        // The cat's stamina and its ran-out flag are stored together.
        using var tick = World.Settings.Changes();
        var red = sliderProgress[1];
        if (red is not null)
        {
            red.FillAmount = hp;
        }
        hp -= 0.01f;
        var manager = GameManager.instance;
        if (manager is null || HpList(manager).Count < Index + 1)
        {
            return;
        }
        WriteHp(manager, hp);
        manager.SaveCatsHpData(HpKey, Kind);
        if (hp > 0f)
        {
            red?.FillTo(hp, 0.2f).SetEase(Ease.Linear);
            return;
        }
        hp = 0f;
        var ranOut = RanOutList(manager);
        if (Index < ranOut.Count)
        {
            ranOut[Index] = true;
        }
        manager.SaveCatRanOutData(RanOutKey, Kind);
        WriteHp(manager, 0f);
        manager.SaveCatsHpData(HpKey, Kind);
        isRunOut = true;
        needFish?.SetActive(true);
        RefreshPile();
    }

    /// <summary>One feeding attempt while the avatar is at the node: a fish box gives 0.3 of a bar.</summary>
    public void RecoverHp()
    {
        // The fish fed and the cat's stamina are stored together.
        using var tick = World.Settings.Changes();
        if (!isFishAvalible())
        {
            return;
        }
        var player = Player.instance!;
        player.PlayerResource(ResourceType.Fish, -1);
        UnloadResource(ResourceType.Fish);
        PackBag();
        SoundManager.PlaySound("CatFeed");

        isRunOut = false;
        var green = sliderProgress[0];
        var red = sliderProgress[1];
        if (red is not null)
        {
            red.FillAmount = 0.1f;
            red.Node.SetActive(false);
        }
        green?.Node.SetActive(true);

        hp += 0.3f;
        var manager = GameManager.instance;
        if (manager is not null)
        {
            WriteHp(manager, hp);
            var ranOut = RanOutList(manager);
            if (Index < ranOut.Count)
            {
                ranOut[Index] = false;
            }
        }
        green?.FillTo(hp, 0.5f).SetEase(Ease.Linear);
        needFish?.SetActive(false);

        if (hp >= 1f)
        {
            hp = 1f;
            if (green is not null)
            {
                // The fill tween started above aims past a full bar.
                KillFillTweens(green);
                green.FillAmount = 1f;
            }
            isNeedFeed = false;
            ShowFrame(false);
            CancelInvoke(RecoverCall);
            CancelInvoke(TickCall);
            InvokeRepeating(TickCall, FreshCatDelay, speed);
        }
        if (manager is not null)
        {
            manager.SaveCatsHpData(HpKey, Kind);
            manager.SaveCatRanOutData(RanOutKey, Kind);
        }
        RefreshPile();
    }

    private bool WriteHp(GameManager manager, float value)
    {
        var list = HpList(manager);
        if (Index >= list.Count)
        {
            return false;
        }
        list[Index] = value;
        return true;
    }

    private void ShowFrame(bool show) => sliderProgress[0]?.Node.Parent?.SetActive(show);

    private void KillFillTweens(StaminaBar bar) => World.Tweens.Kill(bar);
}
