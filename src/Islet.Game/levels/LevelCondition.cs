using Islet.Engine.Storage;
using System.Globalization;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

/// <summary>
/// The island's goal at the departure boat. The avatar stands still in its volume and each physics step hands
/// over one cube of every kind it carries; the goal panel counts the remaining amounts down by slot (0 wood,
/// 1 green energy, 2 other). When nothing is left the island is passed: progress moves to the next island, the
/// island's stored state is cleared and the departure plays, ending on the level map.
/// </summary>
public partial class LevelCondition : EquipmentManager
{
    /// <summary>The level table; loaded from "LevelConditionData" at start-up unless the scene set one.</summary>
    public LevelConditionData? levelData;
    /// <summary>The goal panel; rests at scale 0.8 and grows to 1 while the avatar is in the volume.</summary>
    public Node? conditionUi;
    /// <summary>Parent of the wood cats (each child a cat worker).</summary>
    public Node? allCatWorker;
    /// <summary>Parent of the mining cats.</summary>
    public Node? mineCatWorker;
    /// <summary>The avatar.</summary>
    public Node? player;
    public bool isPass;
    /// <summary>The virtual camera that follows the avatar.</summary>
    public VirtualCamera? cam;
    public Node? fireWinEff;
    /// <summary>The level map, shown at the end of the departure.</summary>
    public Node? transitionUi;
    /// <summary>The in-game interface, hidden when the departure starts.</summary>
    public Node? canvas;
    /// <summary>The departure boat; child 5 is its gangway, child 6 its wake.</summary>
    public Node? boat;
    /// <summary>The island's station groups; element 2 is the trader's place.</summary>
    public Node?[] allEquipment = Array.Empty<Node?>();
    /// <summary>
    /// Where the avatar and the cats walk to board (boarding point, then a point ashore) when the island has no
    /// wood-cat station to take them from.
    /// </summary>
    public List<Node> boardingWay = new();

    public const string PlayerTag = Tags.Player;

    private global::Player? Avatar => player?.GetComponent<global::Player>() ?? global::Player.instance;

    protected override void Start()
    {
        GameManager.instance?.AddObserver(this);
        conditionUi?.ScaleTo(0.8f, 0.5f).SetEase(Ease.InBack);
        levelData ??= ConfigLookups.Load<LevelConditionData>(ConfigLookups.LevelConditionDataName);
        LoadEquipmentData(id);
        if (storageData.id != id)
        {
            storageData.id = id;
            InitLevelConditions(true);
            SaveEquipmentData(id, storageData);
        }
        else
        {
            InitLevelConditions(false);
            if (IsMet())
            {
                // Stored as fully delivered, but the island never cleared (a kill between the two in an older
                // version): the island clears shortly after the start, once every station has started and can be
                // reset with it and the player has seen where the departure leaves from.
                World.Log.Warning($"Goal '{id}' is stored as fully delivered but the island was not cleared; it clears now.");
                Invoke(ClearFoundMet, FoundMetDelay);
            }
        }
        Data.isPass = isPass;
    }

    /// <summary>Seconds after the start at which a goal found fully delivered clears the island.</summary>
    public const float FoundMetDelay = 1f;

    /// <summary>Every amount of a goal that asks for something has been delivered.</summary>
    private bool IsMet()
    {
        if (storageData.resourceTypes.Count == 0 || storageData.conditionNum.Count == 0)
        {
            return false;
        }
        foreach (int left in storageData.conditionNum)
        {
            if (left >= 1)
            {
                return false;
            }
        }
        return true;
    }

    private void ClearFoundMet()
    {
        if (isPass)
        {
            return;
        }
        using (World.Settings.Changes())
        {
            PassLevel();
        }
    }

    /// <summary>Builds the goal from the level table (when <paramref name="isInit"/>) and shows the remaining amounts.</summary>
    public void InitLevelConditions(bool isInit)
    {
        var types = storageData.resourceTypes;
        var remaining = storageData.conditionNum;
        List<int>? amounts = null;
        if (isInit)
        {
            int level = GameManager.instance?.gameLevel ?? 0;
            var goalTypes = new List<ResourceType>();
            amounts = new List<int>();
            LevelGoal.TryRead(levelData ?? new LevelConditionData(), level, World.Log, goalTypes, amounts);
            // A record that is not this island's is rebuilt from nothing, whatever it held before.
            types.Clear();
            remaining.Clear();
            foreach (var type in goalTypes)
            {
                types.Add(type);
                remaining.Add(0);
            }
        }
        else if (remaining.Count < types.Count)
        {
            World.Log.Error($"Goal record '{id}' holds {remaining.Count} amounts for {types.Count} types; the missing ones count as met.");
            while (remaining.Count < types.Count)
            {
                remaining.Add(0);
            }
        }

        int n = types.Count;
        SetSlotShown(1, n > 1);
        SetSlotShown(2, n > 2);
        for (int i = 0; i < n; i++)
        {
            int s = LevelGoal.SlotOf(types[i]);
            if (s >= remaining.Count)
            {
                World.Log.Error($"Goal record '{id}' lists {types[i]} at position {i}, past its {remaining.Count} amounts; it is not shown.");
                continue;
            }
            if (isInit)
            {
                remaining[s] = amounts![i];
            }
            ShowSlot(s);
            Label(s)?.Node.SetActive(true);
        }
    }

    private readonly List<ResourceType> goalTypes = new();
    private readonly List<int> goalAmounts = new();

    /// <summary>No remaining amount above the largest of the island's goal (a larger one could never be met in play).</summary>
    protected override string? Misfit(StorgeData record)
    {
        if (base.Misfit(record) is { } why)
        {
            return why;
        }
        int level = GameManager.instance?.gameLevel ?? 0;
        LevelGoal.TryRead(levelData ?? new LevelConditionData(), level, World.Log, goalTypes, goalAmounts);
        int largest = 0;
        foreach (int amount in goalAmounts)
        {
            largest = Math.Max(largest, amount);
        }
        foreach (int amount in record.conditionNum)
        {
            if (amount > largest)
            {
                return $"{amount} still to deliver where the goal asks {largest} at most";
            }
        }
        return null;
    }

    /// <summary>Slot 0 still needs wood and the avatar carries some.</summary>
    public bool IsWood() => Needs(0) && Avatar is { curWoodNum: > 0 };

    /// <summary>Slot 1 still needs green energy and the avatar carries some.</summary>
    public bool IsEnergy() => Needs(1) && Avatar is { curGreenEnergyNum: > 0 };

    /// <summary>Slot 2 still needs its type and the avatar carries mineral.</summary>
    public bool IsMineral() => Needs(2) && Avatar is { curMineral: > 0 };

    private bool Needs(int slot) => slot < storageData.conditionNum.Count && storageData.conditionNum[slot] > 0;

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Node.Tag != PlayerTag || isPass || conditionUi is null)
        {
            return;
        }
        conditionUi.KillTweens();
        conditionUi.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
    }

    protected override void OnTriggerExit(TriggerVolume other)
    {
        if (other.Node.Tag != PlayerTag || isPass || conditionUi is null)
        {
            return;
        }
        conditionUi.KillTweens();
        conditionUi.ScaleTo(0.8f, 0.5f).SetEase(Ease.InBack);
    }

    /// <summary>The delivery step: each physics step while the avatar stands still in the volume.</summary>
    protected override void OnTriggerStay(TriggerVolume other)
    {
        // The cubes handed over, the goal's record and, with the last of them, the island's clear are stored together.
        using var tick = World.Settings.Changes();
        var avatar = Avatar;
        if (other.Node.Tag != PlayerTag || isPass || avatar is null || avatar.isMove)
        {
            return;
        }
        int n = storageData.resourceTypes.Count;
        // All three tests see the counts as they were before this step hands anything over.
        bool wood = n > 0 && IsWood();
        bool energy = n > 1 && IsEnergy();
        bool mineral = n > 2 && IsMineral();
        if (wood)
        {
            CountDown(0);
        }
        if (energy)
        {
            CountDown(1);
        }
        if (mineral)
        {
            CountDown(2);
        }

        // Every carried kind goes aboard whatever the goal says: a met slot's cube and fish are handed over too.
        HandOver(avatar, ResourceType.WoodCube, avatar.curWoodNum);
        HandOver(avatar, ResourceType.GreenEnergy, avatar.curGreenEnergyNum);
        HandOver(avatar, ResourceType.Fish, avatar.curFish);
        HandOver(avatar, ResourceType.MineralCube, avatar.curMineral);

        SaveEquipmentData(id, storageData);
        foreach (int left in storageData.conditionNum)
        {
            if (left >= 1)
            {
                return;
            }
        }
        if (!isPass)
        {
            PassLevel();
        }
    }

    private void CountDown(int slot)
    {
        storageData.conditionNum[slot]--;
        ShowSlot(slot);
    }

    private void HandOver(global::Player avatar, ResourceType type, int carried)
    {
        if (carried <= 0)
        {
            return;
        }
        avatar.PlayerResource(type, -1);
        UnloadResource(type);
        PackBag();
    }

    /// <summary>The goal is met: progress moves on, the island's stored state is cleared and the departure starts.</summary>
    private void PassLevel()
    {
        isPass = true;
        Data.isPass = true;
        SceneHooks.RemoveAction(World);
        SoundManager.PlaySound("Wow");
        fireWinEff?.SetActive(true);
        IslandClearedBanner.instance?.Show(GameManager.instance?.gameLevel ?? 0);
        GameManager.instance?.LevelPassClearData();

        var settings = World.Settings;
        settings.SetInt(Data.NewLevel, 0);
        settings.SetInt(Data.WoodNumKey, 0);
        settings.SetInt(Data.EnergyNumKey, 0);
        settings.SetInt(Data.FishNum, 0);
        settings.SetInt(Data.MineralNum, 0);

        if (Node.ChildCount > 0)
        {
            Node.GetChild(0).ScaleTo(0f, 0.3f).SetEase(Ease.Linear);
        }
        Node.Find("box_glowing")?.SetActive(false);
        StartRoutine(AboardShip());
        SaveEquipmentData(id, storageData);
    }

    private Islet.Engine.UI.Label? Label(int slot) => slot < conditionText.Length ? conditionText[slot] : null;

    private void ShowSlot(int slot)
    {
        if (Label(slot) is { } label && slot < storageData.conditionNum.Count)
        {
            label.Text = storageData.conditionNum[slot].ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetSlotShown(int slot, bool shown) => Label(slot)?.Node.Parent?.SetActive(shown);
}
