using System.Collections;
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Scheduling;
using Islet.Engine.Storage;
using Islet.Engine.Tweening;

/// <summary>
/// The reward drop: free cubes come down from above the waiting-cube store, on a parachute crate (normal drops)
/// or in a treasure chest that opens on landing (event drops), and land in the store, which records them at once.
/// The reward node's children: 0 the falling carrier (its child 0, the parachute, only for normal drops),
/// 1 the treasure chest (event drops only), 2 the particles of normal drops, 3 those of event drops.
/// Each drop carries its own amounts and its own reward object: sign-in, tasks and events can pay within a few
/// seconds of each other, and a drop that starts while another is falling gets a copy of the reward object
/// beside the first (or, without a copy to make, falls once the first has landed).
/// A drop's amounts are stored as owed (<see cref="OwedReward"/>) when it starts, inside the caller's group of
/// changes, and taken off when they land, in one group with the store's count; what is still owed when the level
/// scene starts is dropped again. The store holds at most <see cref="BoxStorge.MaxWaiting"/> cubes of a kind: cubes
/// beyond that stay owed until a later start finds room.
/// </summary>
public partial class GameManager
{
    /// <summary>World height the reward falls from; it waits there, hidden, between drops.</summary>
    public const float RewardHiddenY = 10f;
    /// <summary>Trigger that opens the treasure chest.</summary>
    public const string OpenTreasureTrigger = "OpenTreasure";
    /// <summary>Sideways step between reward objects falling at the same time.</summary>
    public const float SpareRewardSpacing = 0.9f;

    /// <summary>Builds another reward object (same children as <see cref="reward"/>) for drops that overlap.</summary>
    public Template? rewardPrefab;

    private readonly List<Node> spareRewards = new();

    // Reward cubes scattered on the ground (a chest's, the reward boat's) that are owed until the backpack takes them.
    private readonly HashSet<Node> owedCubes = new();

    /// <summary>A reward cube put on the ground whose amount is stored as owed; <see cref="TakeOwedCube"/> settles it.</summary>
    public void NoteOwedCube(Node cube) => owedCubes.Add(cube);

    /// <summary>
    /// The backpack took <paramref name="cube"/>: when it was an owed reward cube it is no longer owed (the caller's
    /// group stores that with the new carried count). True when it was one.
    /// </summary>
    public bool TakeOwedCube(Node cube)
    {
        if (!owedCubes.Remove(cube))
        {
            return false;
        }
        OwedReward.Settle(cube.Tag == Tags.WoodCube ? 1 : 0, cube.Tag == Tags.GreenEnergy ? 1 : 0);
        return true;
    }

    /// <summary>One drop in flight: its amounts, its presentation and the reward object it falls on.</summary>
    private sealed class RewardDrop
    {
        public RewardDrop(int wood, int energy, bool normal, bool owed = false)
        {
            Wood = wood;
            Energy = energy;
            Normal = normal;
            Owed = owed;
        }

        public int Wood { get; }
        public int Energy { get; }
        public bool Normal { get; }
        /// <summary>The amounts are stored as owed and are taken off when they land.</summary>
        public bool Owed { get; }
        public Node? Box { get; set; }
    }

    /// <summary>Drops <paramref name="woodNum"/> wood and <paramref name="energyNum"/> green-energy cubes into the waiting-cube store.</summary>
    public void DropReward(DropType dropType, int woodNum, int energyNum) => Drop(dropType, woodNum, energyNum, alreadyOwed: false);

    /// <summary>
    /// Drops again whatever is still owed from earlier runs or scenes (a kill or a scene change while a drop was in
    /// the air). Called once as the level scene starts.
    /// </summary>
    public void PayOwedReward()
    {
        int wood = OwedReward.Wood;
        int energy = OwedReward.Energy;
        if (wood == 0 && energy == 0)
        {
            return;
        }
        World.Log.Warning($"Reward owed from before: {wood} wood and {energy} green energy are dropped again.");
        Drop(DropType.Normal, wood, energy, alreadyOwed: true);
    }

    private void Drop(DropType dropType, int woodNum, int energyNum, bool alreadyOwed)
    {
        growWoodNum = woodNum;
        growEnergyNum = energyNum;
        isNormal = dropType == DropType.Normal;
        if (!IsRewardObject(reward))
        {
            World.Log.Warning("Reward drop skipped: the reward object needs its carrier, chest and two particle effects.");
            return;
        }
        if (!alreadyOwed)
        {
            // Joins the caller's group: the claim and the reward it owes are stored together.
            OwedReward.Add(woodNum, energyNum);
        }
        StartRoutine(ShowBoxReward(new RewardDrop(woodNum, energyNum, isNormal, owed: true)));
    }

    /// <summary>The drop of the amounts last given to <see cref="DropReward"/>.</summary>
    public IEnumerator ShowBoxReward() => ShowBoxReward(new RewardDrop(growWoodNum, growEnergyNum, isNormal));

    /// <summary>The drop itself: 4 s down, then the cubes at once (normal) or after the chest has opened (event, 7.3 s).</summary>
    private IEnumerator ShowBoxReward(RewardDrop drop)
    {
        drop.Box = FreeRewardObject();
        while (drop.Box is null)
        {
            // No copy can be made: this drop falls once the one in the air has landed.
            yield return null;
            drop.Box = FreeRewardObject();
        }
        var box = drop.Box;
        var carrier = box.GetChild(0);
        var chest = box.GetChild(1);
        carrier.SetActive(true);
        carrier.LocalScale = Vector3.One;
        if (carrier.ChildCount > 0)
        {
            carrier.GetChild(0).SetActive(drop.Normal);
        }
        chest.SetActive(!drop.Normal);
        box.SetActive(true);
        box.MoveYTo(drop.Normal ? 0.53f : 0.7f, 4f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(4f);

        carrier.ScaleTo(0f, 0.3f).SetEase(Ease.Linear);
        if (drop.Normal)
        {
            SetReward(drop);
        }
        yield return new WaitForSeconds(0.3f);
        if (drop.Normal)
        {
            HideBox(box);
            yield break;
        }

        ChestAnimatorOf(box)?.SetTrigger(OpenTreasureTrigger);
        yield return new WaitForSeconds(3f);
        chest.SetActive(false);
        SetReward(drop);
        yield return new WaitForSeconds(1f);
        HideBox(box);
    }

    /// <summary>Lands the amounts last given to <see cref="DropReward"/> from the main reward object.</summary>
    public void SetReward() => SetReward(new RewardDrop(growWoodNum, growEnergyNum, isNormal) { Box = reward });

    /// <summary>Bursts the drop's particles, puts its cubes into the waiting-cube store and has the store record them.</summary>
    private void SetReward(RewardDrop drop)
    {
        if (IsRewardObject(drop.Box))
        {
            drop.Box!.GetChild(drop.Normal ? 2 : 3).GetComponent<ParticleEffect>()?.Play();
        }
        if (allWoodContent is null)
        {
            World.Log.Warning(drop.Owed
                ? "Reward cubes not landed: the manager has no waiting-cube store; they stay owed."
                : "Reward cubes lost: the manager has no waiting-cube store.");
            return;
        }
        BoxStorge.Count(allWoodContent, out int lyingWood, out int lyingEnergy);
        int wood = Math.Clamp(BoxStorge.MaxWaiting - lyingWood, 0, drop.Wood);
        int energy = Math.Clamp(BoxStorge.MaxWaiting - lyingEnergy, 0, drop.Energy);
        if (wood < drop.Wood || energy < drop.Energy)
        {
            World.Log.Warning($"The waiting-cube store is full: {drop.Wood - wood} wood and {drop.Energy - energy} green energy stay owed until a later start finds room.");
        }
        using (World.Settings.Changes())
        {
            SetResourcesPos(ResourceType.WoodCube, wood, allWoodContent);
            SetResourcesPos(ResourceType.GreenEnergy, energy, allWoodContent);
            if (drop.Owed)
            {
                OwedReward.Settle(wood, energy);
            }
            else
            {
                OwedReward.Add(drop.Wood - wood, drop.Energy - energy);
            }
            BoxStorge.instance?.StorgeAllResource();
        }
        RewardFeed.instance?.Landed(wood, energy, allWoodContent);
    }

    /// <summary>Hides the reward and puts it back up at the height the next drop falls from.</summary>
    public void HideBox() => HideBox(reward);

    private static void HideBox(Node? box)
    {
        if (box is null || box.ChildCount == 0)
        {
            return;
        }
        var carrier = box.GetChild(0);
        carrier.KillTweens();
        carrier.LocalScale = Vector3.One;
        box.KillTweens();
        box.Position = box.Position with { Y = RewardHiddenY };
        box.SetActive(false);
    }

    /// <summary>The main reward object when it waits above the store, else a resting copy, else a new copy (null without a template).</summary>
    private Node? FreeRewardObject()
    {
        if (reward is not null && !reward.ActiveSelf)
        {
            return reward;
        }
        foreach (var spare in spareRewards)
        {
            if (!spare.ActiveSelf && !spare.IsDestroyed)
            {
                return spare;
            }
        }
        if (rewardPrefab is null || reward is null)
        {
            return null;
        }
        var copy = rewardPrefab.Instantiate(World, reward.Parent);
        spareRewards.Add(copy);
        copy.SetActive(false);
        copy.Position = reward.Position with { X = reward.Position.X + SpareRewardSpacing * spareRewards.Count, Y = RewardHiddenY };
        if (!IsRewardObject(copy))
        {
            World.Log.Warning("Reward copy lacks its carrier, chest or effects; the drop waits for the main one.");
            spareRewards.Remove(copy);
            World.Destroy(copy);
            return null;
        }
        return copy;
    }

    private AnimationController? ChestAnimatorOf(Node box) =>
        box == reward && boxAnimator is not null ? boxAnimator : box.GetChild(1).GetComponent<AnimationController>();

    private static bool IsRewardObject(Node? box) => box is not null && box.ChildCount >= 4;
}
