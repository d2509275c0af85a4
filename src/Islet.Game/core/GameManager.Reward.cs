using System.Collections;
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.Scheduling;
using Islet.Engine.Tweening;

/// <summary>
/// The reward drop: free cubes come down from above the waiting-cube store, on a parachute crate (normal drops)
/// or in a treasure chest that opens on landing (event drops), and land in the store, which records them at once.
/// The reward node's children: 0 the falling carrier (its child 0, the parachute, only for normal drops),
/// 1 the treasure chest (event drops only), 2 the particles of normal drops, 3 those of event drops.
/// </summary>
public partial class GameManager
{
    /// <summary>World height the reward falls from; it waits there, hidden, between drops.</summary>
    public const float RewardHiddenY = 10f;
    /// <summary>Trigger that opens the treasure chest.</summary>
    public const string OpenTreasureTrigger = "OpenTreasure";

    /// <summary>Drops <paramref name="woodNum"/> wood and <paramref name="energyNum"/> green-energy cubes into the waiting-cube store.</summary>
    public void DropReward(DropType dropType, int woodNum, int energyNum)
    {
        growWoodNum = woodNum;
        growEnergyNum = energyNum;
        isNormal = dropType == DropType.Normal;
        if (reward is null || reward.ChildCount < 4)
        {
            World.Log.Warning("Reward drop skipped: the reward object needs its carrier, chest and two particle effects.");
            return;
        }
        StartRoutine(ShowBoxReward());
    }

    /// <summary>The drop itself: 4 s down, then the cubes at once (normal) or after the chest has opened (event, 7.3 s).</summary>
    public IEnumerator ShowBoxReward()
    {
        var box = reward!;
        var carrier = box.GetChild(0);
        var chest = box.GetChild(1);
        carrier.SetActive(true);
        carrier.LocalScale = Vector3.One;
        if (carrier.ChildCount > 0)
        {
            carrier.GetChild(0).SetActive(isNormal);
        }
        chest.SetActive(!isNormal);
        box.SetActive(true);
        box.MoveYTo(isNormal ? 0.53f : 0.7f, 4f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(4f);

        carrier.ScaleTo(0f, 0.3f).SetEase(Ease.Linear);
        if (isNormal)
        {
            SetReward();
        }
        yield return new WaitForSeconds(0.3f);
        if (isNormal)
        {
            HideBox();
            yield break;
        }

        boxAnimator?.SetTrigger(OpenTreasureTrigger);
        yield return new WaitForSeconds(3f);
        chest.SetActive(false);
        SetReward();
        yield return new WaitForSeconds(1f);
        HideBox();
    }

    /// <summary>Bursts the drop's particles, puts its cubes into the waiting-cube store and has the store record them.</summary>
    public void SetReward()
    {
        if (reward is not null && reward.ChildCount >= 4)
        {
            reward.GetChild(isNormal ? 2 : 3).GetComponent<ParticleEffect>()?.Play();
        }
        if (allWoodContent is null)
        {
            World.Log.Warning("Reward cubes lost: the manager has no waiting-cube store.");
            return;
        }
        SetResourcesPos(ResourceType.WoodCube, growWoodNum, allWoodContent);
        SetResourcesPos(ResourceType.GreenEnergy, growEnergyNum, allWoodContent);
        BoxStorge.instance?.StorgeAllResource();
    }

    /// <summary>Hides the reward and puts it back up at the height the next drop falls from.</summary>
    public void HideBox()
    {
        if (reward is null || reward.ChildCount == 0)
        {
            return;
        }
        var carrier = reward.GetChild(0);
        carrier.KillTweens();
        carrier.LocalScale = Vector3.One;
        reward.KillTweens();
        reward.Position = reward.Position with { Y = RewardHiddenY };
        reward.SetActive(false);
    }
}
