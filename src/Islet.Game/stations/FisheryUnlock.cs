using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

/// <summary>
/// The fishery: unlocked at its sign (level 1) to show the fish ponds, and upgraded once (level 2) when the trader
/// has sold its second level; upgraded ponds give four fish boxes a visit instead of two.
/// </summary>
public class FisheryUnlock : PayingStation<FisheryUnlock>
{
    /// <summary>Its children are the ponds; its parent is the pond area, shown once the fishery is built.</summary>
    public Node? allFish;
    /// <summary>Its children are the places for the station's child 0, chosen by island index.</summary>
    public Node? allPos;
    public CapsuleVolume? triggerCollider;

    protected override void Start()
    {
        if (!LoadOrCreateRecord())
        {
            ShowFishery(true);
            SetCondition(false);
        }
        InitPosition();
    }

    protected override int Cap => GameManager.instance?.fisheryEquipLevel ?? 0;

    protected override EquipmentType LadderType => EquipmentType.Fishery;

    /// <summary>Places the station's child 0 (its sign and paying spot) for the current island.</summary>
    public void InitPosition()
    {
        if (allPos is null || Node.ChildCount == 0)
        {
            return;
        }
        int g = GameManager.instance?.gameLevel ?? 0;
        int k = g < 6 ? 0 : g == 6 ? 1 : g <= 8 ? 2 : 3;
        if (k >= allPos.ChildCount)
        {
            return;
        }
        var spot = Node.GetChild(0);
        spot.LocalPosition = allPos.GetChild(k).LocalPosition;
        // The paying area and the cubes' landing point go with the sign.
        if (triggerCollider is not null)
        {
            triggerCollider.Center = spot.LocalPosition + new System.Numerics.Vector3(0f, triggerCollider.Center.Y, 0f);
        }
        if (Node.Find("Start") is { } start)
        {
            start.LocalPosition = spot.LocalPosition + new System.Numerics.Vector3(0f, start.LocalPosition.Y, 0f);
        }
    }

    /// <inheritdoc />
    public override void SetCondition(bool isInit)
    {
        int level = storageData.equipLevel;
        int cap = Cap;
        if (isInit)
        {
            FillPrice(EquipmentType.Fishery, level);
        }
        MachineParts.ShowGroup(conditionUi, 1, cap == 2 && level == 1);
        StationPrice.Show(conditionText, level == 0 ? 0 : 1, StationPrice.Slot(storageData, 0));
        StationPrice.Show(conditionText, 2, cap >= 2 && level >= 1 ? StationPrice.Slot(storageData, 1) : 0);
        if (level >= 1 && triggerCollider is not null)
        {
            // An upgraded fishery takes nothing more: its area stays off after a restart too.
            triggerCollider.Enabled = level == 1 && cap > 1;
        }
    }

    /// <summary>With <paramref name="isStorage"/> false raises the level first; then shows the look of the level.</summary>
    public void ShowFishery(bool isStorage)
    {
        if (!isStorage)
        {
            storageData.equipLevel++;
        }
        int level = storageData.equipLevel;
        if (level >= 2)
        {
            MachineParts.ShowGroup(conditionUi, 0, false);
            MachineParts.ShowGroup(conditionUi, 1, false);
            if (triggerCollider is not null)
            {
                triggerCollider.Enabled = false;
            }
            allFish?.Parent?.SetActive(true);
            if (allFish is null)
            {
                return;
            }
            for (int i = 0; i < allFish.ChildCount; i++)
            {
                var pond = allFish.GetChild(i);
                if (pond.ChildCount > 1)
                {
                    pond.GetChild(0).SetActive(false);
                    pond.GetChild(1).SetActive(true);
                }
                if (!isStorage)
                {
                    pond.GetComponent<FisheryManager>()?.CountTimeInstantiateFish();
                }
            }
        }
        else if (level == 1)
        {
            MachineParts.ShowGroup(conditionUi, 0, false);
            SetCondition(!isStorage);
            allFish?.Parent?.SetActive(true);
        }
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Node.Tag != Tags.Player || storageData.equipLevel > 1)
        {
            return;
        }
        int level = storageData.equipLevel;
        MachineParts.ScaleSign(conditionUi.Length > 1 ? conditionUi[level] : null, level == 0 ? 2f : 1.5f, Ease.OutBack);
        InvokeRepeating(UnlockFishery, 0f, 0.05f);
    }

    protected override void OnTriggerExit(TriggerVolume other)
    {
        if (other.Node.Tag != Tags.Player || storageData.equipLevel > 1)
        {
            return;
        }
        int level = storageData.equipLevel;
        MachineParts.ScaleSign(conditionUi.Length > 1 ? conditionUi[level] : null, level == 0 ? 1.5f : 1f, Ease.OutBack);
        CancelInvoke(UnlockFishery);
    }

    /// <summary>One payment tick: at most one cube of each price type.</summary>
    public void UnlockFishery() => PayTick();

    protected override Action Tick => UnlockFishery;

    protected override void OnPaid()
    {
        SoundManager.PlaySound("GetReward");
        ShowFishery(false);
        SaveEquipmentData(id, storageData);
    }
}
