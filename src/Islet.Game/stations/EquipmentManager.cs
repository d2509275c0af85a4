using Islet.Engine.Records;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;
using Main.Scripts.Utils;

/// <summary>
/// Base of every station the avatar pays cubes into: its own stored record under its own key, the reset of that
/// record when the island is completed, and the hand-over of one carried cube with the re-stacking that follows.
/// </summary>
public class EquipmentManager : Behaviour, AllLevelDataClear
{
    /// <summary>The station's key in the stored settings.</summary>
    public string id = "";
    public StorgeData storageData = new();
    public ResourceData? resourceData;
    /// <summary>Price or remaining-amount labels; each station says which shows what.</summary>
    public Label?[] conditionText = Array.Empty<Label?>();
    public Node? carriages;

    /// <summary>Reads the station's record; a missing key yields the record as the scene set it up.</summary>
    public StorgeData LoadEquipmentData(string key)
    {
        string fallback = RecordJson.Write(storageData);
        string text = World.Settings.GetString(key, fallback);
        if (!RecordJson.TryRead(text, out StorgeData? loaded) || loaded is null)
        {
            World.Log.Warning($"Stored record of station '{key}' is damaged; the scene's record is used.");
            loaded = RecordJson.Read<StorgeData>(fallback);
        }
        else if (loaded.id == key && Misfit(loaded) is { } why)
        {
            // A record of this island that no play could have left: the station starts afresh on this island.
            World.Log.Warning($"Stored record of station '{key}' does not fit the station ({why}); it is rebuilt.");
            loaded = RecordJson.Read<StorgeData>(fallback);
            loaded.id = "";
        }
        storageData = loaded;
        writtenKey = null; // what the store holds now was read, not written by this station
        return storageData;
    }

    /// <summary>Most entries a price or a goal has.</summary>
    public const int MaxRecordEntries = 8;

    /// <summary>No amount a station is paid reaches this; a larger one is damaged data.</summary>
    public const int MaxRecordAmount = 1000;

    /// <summary>
    /// Why a stored record of this island cannot be this station's, or null when it fits: the general bounds of
    /// every record (levels, amounts, price kinds); stations narrow them to their ladders.
    /// </summary>
    protected virtual string? Misfit(StorgeData record)
    {
        if (record.conditionNum.Count > MaxRecordEntries || record.resourceTypes.Count > MaxRecordEntries)
        {
            return $"{record.conditionNum.Count} amounts, {record.resourceTypes.Count} kinds";
        }
        if (record.equipLevel < 0 || record.equipLevel > MaxLevel)
        {
            return $"level {record.equipLevel} outside 0..{MaxLevel}";
        }
        foreach (int amount in record.conditionNum)
        {
            if (amount < 0 || amount >= MaxRecordAmount)
            {
                return $"amount {amount}";
            }
        }
        foreach (var type in record.resourceTypes)
        {
            if (!Enum.IsDefined(type))
            {
                return $"kind {(int)type}";
            }
        }
        return null;
    }

    /// <summary>The highest level this station's record can hold.</summary>
    protected virtual int MaxLevel => 16;


    /// <summary>
    /// Stores a record as JSON under <paramref name="key"/>, unless it equals what this station last stored there:
    /// the payment ticks call this whether or not they took a cube, and comparing four fields is far cheaper than
    /// writing the text. The station owns its key, so nothing else changes the stored value meanwhile.
    /// </summary>
    public void SaveEquipmentData(string key, StorgeData record)
    {
        if (writtenKey == key && Same(record, written))
        {
            return;
        }
        World.Settings.SetString(key, RecordJson.Write(record));
        written.id = record.id;
        written.equipLevel = record.equipLevel;
        written.conditionNum.Clear();
        written.conditionNum.AddRange(record.conditionNum);
        written.resourceTypes.Clear();
        written.resourceTypes.AddRange(record.resourceTypes);
        writtenKey = key;
    }

    private readonly StorgeData written = new();
    private string? writtenKey;

    private static bool Same(StorgeData a, StorgeData b)
    {
        if (a.equipLevel != b.equipLevel || a.id != b.id || a.conditionNum.Count != b.conditionNum.Count ||
            a.resourceTypes.Count != b.resourceTypes.Count)
        {
            return false;
        }
        for (int i = 0; i < a.conditionNum.Count; i++)
        {
            if (a.conditionNum[i] != b.conditionNum[i])
            {
                return false;
            }
        }
        for (int i = 0; i < a.resourceTypes.Count; i++)
        {
            if (a.resourceTypes[i] != b.resourceTypes[i])
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The island has been completed: the record is emptied and stored.</summary>
    public void ClearNotify()
    {
        storageData.id = "";
        storageData.equipLevel = 0;
        storageData.conditionNum.Clear();
        storageData.resourceTypes.Clear();
        SaveEquipmentData(id, storageData);
    }

    /// <summary>
    /// Hands the topmost carried cube of <paramref name="type"/> to this station: it flies into the station's
    /// "Start" node and goes back to the pool. The caller updates the counts and the record.
    /// </summary>
    public void UnloadResource(ResourceType type)
    {
        carriages = GameManager.instance?.carriages;
        if (carriages is null)
        {
            return;
        }
        string tag = type.ToString();
        Node? cube = null;
        for (int i = carriages.ChildCount - 1; i >= 0; i--)
        {
            if (carriages.GetChild(i).Tag == tag)
            {
                cube = carriages.GetChild(i);
                break;
            }
        }
        var start = Node.Find("Start");
        if (cube is null || start is null)
        {
            // The callers test the avatar's counts first, so this means the scene or the counts are out of step.
            World.Log.Warning($"Station '{id}' found no carried {tag} cube{(start is null ? " and has no \"Start\" node" : "")}; nothing is unloaded.");
            return;
        }
        cube.SetParent(start, true);
        if (GainCube.instance is { } bag)
        {
            bag.gainNum--;
        }
        SoundManager.PlaySound("putSource");
        DailySignIn.instence?.PaymentMade();
        Span<System.Numerics.Vector3> path = stackalloc System.Numerics.Vector3[BaseUtils.BezierPathPoints];
        BaseUtils.BezierPath(start, System.Numerics.Vector3.Zero, path);
        cube.LocalPathTo(path, 0.5f, PathKind.Linear).SetEase(Ease.Linear)
            .OnComplete(static c =>
            {
                c.SetActive(false);
                ObjectPool.Instance.UnSpawn(c);
            }, cube);
    }

    /// <summary>Lays the cubes left on the carrier out again in their slots.</summary>
    public void PackBag()
    {
        if (carriages is null)
        {
            return;
        }
        for (int i = 0; i < carriages.ChildCount; i++)
        {
            carriages.GetChild(i).LocalMoveTo(GainCube.StackSlot(i), 0.1f);
        }
    }
}
