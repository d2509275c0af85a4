/*
 * Plays reward drops in a started level under simulated time. DropReward starts a drop,
 * Host.Advance moves the clock, and the checks read three things: the active cubes under
 * WaitingStore, the counts recorded in World.Settings and the state of the reward object.
 * StartLevel has to come first, as it provides the manager and a store holding five wood cubes.
 * Cubes are paid out at a fixed moment, about 4 s for a normal drop and 7.3 s for an event one,
 * and the reward object hides some time after that.
 */
using Islet.Engine.Presentation;

namespace Islet.Game.Tests.Core;

public sealed class RewardDropTests : LevelSceneTestBase
{
    /// <summary>
    /// Inactive children are left out, so a cube that was switched off no longer counts as stored.
    /// </summary>
    private int WoodInStore => Enumerable.Range(0, WaitingStore.Node.ChildCount)
        .Count(i => WaitingStore.Node.GetChild(i).ActiveSelf && WaitingStore.Node.GetChild(i).Tag == "WoodCube");

    private int EnergyInStore => Enumerable.Range(0, WaitingStore.Node.ChildCount)
        .Count(i => WaitingStore.Node.GetChild(i).ActiveSelf && WaitingStore.Node.GetChild(i).Tag == "GreenEnergy");

    [Theory]
    [InlineData(DropType.Normal, 5, 0, 4.0f)]
    [InlineData(DropType.Normal, 3, 2, 4.0f)]
    [InlineData(DropType.Event, 5, 0, 7.3f)]
    [InlineData(DropType.Event, 12, 12, 7.3f)]
    public void Cubes_land_in_the_store_on_time_and_are_recorded(DropType type, int wood, int energy, float landsAfter)
    {
        StartLevel();
        var reward = Manager.reward!;

        Manager.DropReward(type, wood, energy);
        Host.Step();
        Assert.True(reward.ActiveSelf);
        Assert.Equal(type == DropType.Normal, reward.GetChild(0).GetChild(0).ActiveSelf);
        Assert.Equal(type == DropType.Event, reward.GetChild(1).ActiveSelf);

        // The checks bracket the landing: nothing has changed 0.1 s before the expected time, and
        // everything is stored and recorded 0.05 s after it.
        Host.Advance(landsAfter - 0.1f);
        Assert.Equal((5, 0), (WoodInStore, EnergyInStore));
        if (type == DropType.Event)
        {
            Assert.Equal(TreasureChestLook.OpenState, Manager.boxAnimator!.CurrentState);
        }

        Host.Advance(0.15f);
        Assert.Equal((5 + wood, energy), (WoodInStore, EnergyInStore));
        Assert.Equal(5 + wood, World.Settings.GetInt(Data.LevelWaitTakeWood, -1));
        Assert.Equal(energy, World.Settings.GetInt(Data.LevelWaitTakeEnergy, -1));
        Assert.True(reward.GetChild(type == DropType.Normal ? 2 : 3).GetComponent<ParticleEffect>()!.IsAlive);

        // Hidden again (at once for a normal drop after its 0.3 s shrink, 1 s after the cubes for an event one),
        // back up at the height the next drop falls from.
        Host.Advance(type == DropType.Normal ? 0.35f : 1.05f);
        Assert.False(reward.ActiveSelf);
        Assert.Equal(GameManager.RewardHiddenY, reward.Position.Y, 3);
        Assert.Equal(System.Numerics.Vector3.One, reward.GetChild(0).LocalScale);
    }

    /// <summary>
    /// With no cubes to add, the landing must still recount the store: 5 starters minus the 2
    /// hidden ones gives the 3 that is recorded.
    /// </summary>
    [Theory]
    [InlineData(DropType.Normal, 0.53f, 4.5f)]
    [InlineData(DropType.Event, 0.7f, 8.5f)]
    public void An_empty_drop_still_plays_and_records_the_store(DropType type, float landingY, float whole)
    {
        StartLevel();
        // Two starter cubes leave the store unrecorded, as after a pickup the store has not yet counted.
        WaitingStore.Node.GetChild(0).SetActive(false);
        WaitingStore.Node.GetChild(1).SetActive(false);

        Manager.DropReward(type, 0, 0);
        // Both kinds fall for about 4 s: still active at 3.95 s, and at landing height by 4.05 s.
        Host.Advance(3.95f);
        Assert.True(Manager.reward!.ActiveSelf);
        Host.Advance(0.1f);
        Assert.Equal(landingY, Manager.reward.Position.Y, 2);

        Host.Advance(whole - 4.05f);
        Assert.False(Manager.reward.ActiveSelf);
        Assert.Equal(3, World.Settings.GetInt(Data.LevelWaitTakeWood, -1));
        Assert.Equal(3, WoodInStore);
    }

    /// <summary>
    /// Gives the rotation angle in degrees. W is the cosine of half the angle, so 0.5 means 2 × 60
    /// = 120. Abs makes q and -q the same turn, and Min stops a W rounded to just above 1 from
    /// giving NaN.
    /// </summary>
    private static float Turn(System.Numerics.Quaternion q) => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(q.W))) * 180f / MathF.PI;

    [Fact]
    public void Each_event_drop_opens_a_shut_chest()
    {
        StartLevel();
        var lid = Manager.boxAnimator!.Node.Find("Lid")!;

        Manager.DropReward(DropType.Event, 1, 0);
        Host.Advance(5f);
        Assert.True(Turn(lid.LocalRotation) > 100f, $"lid at {lid.LocalEulerAngles}");
        // 5 + 4 = 9 s outlasts the 8.5 s of an event drop, so the second drop starts after the
        // first has ended.
        Host.Advance(4f);

        Manager.DropReward(DropType.Event, 1, 0);
        // At 2 s the chest is still falling, so its lid must be shut again after the earlier
        // opening.
        Host.Advance(2f);
        Assert.Equal(AnimationController.DefaultState, Manager.boxAnimator.CurrentState);
        Assert.Equal(0f, Turn(lid.LocalRotation), 1);
    }
    /// <summary>
    /// Each gap is shorter than the 4 s fall, so the second drop starts with the first still in the
    /// air. If it replaced the first amount, the wood count would end at 14 or 23 instead of 18.
    /// </summary>
    [Theory]
    [InlineData(DropType.Normal, DropType.Normal, 1.5f)]
    [InlineData(DropType.Normal, DropType.Event, 3.9f)]
    [InlineData(DropType.Event, DropType.Normal, 0.5f)]
    public void Two_drops_within_four_seconds_each_pay_their_own_amount_once(DropType first, DropType second, float gap)
    {
        StartLevel();
        Manager.DropReward(first, 4, 1);
        Host.Advance(gap);
        Manager.DropReward(second, 9, 0);
        Host.Advance(20f);

        Assert.Equal((5 + 4 + 9, 1), (WoodInStore, EnergyInStore));
        Assert.Equal(18, World.Settings.GetInt(Data.LevelWaitTakeWood, -1));
        Assert.Equal(1, World.Settings.GetInt(Data.LevelWaitTakeEnergy, -1));
    }

    [Fact]
    public void A_second_drop_falls_on_its_own_reward_object_beside_the_first_and_is_not_cut_short()
    {
        StartLevel();
        var main = Manager.reward!;
        Manager.DropReward(DropType.Normal, 4, 0);
        Host.Advance(2f);
        Manager.DropReward(DropType.Normal, 6, 0);
        Host.Step();
        // Extra reward objects are siblings that share the main object's name, which is how the
        // second drop is found here.
        var falling = Enumerable.Range(0, main.Parent!.ChildCount).Select(i => main.Parent.GetChild(i))
            .Where(n => n != main && n.Name == main.Name && n.ActiveSelf).ToList();
        Assert.Single(falling);
        var other = falling[0];
        Assert.NotEqual(main.Position.X, other.Position.X, 2);

        // The first lands and hides; the second goes on falling and lands two seconds later.
        Host.Advance(2.5f);
        Assert.False(main.ActiveSelf);
        Assert.True(other.ActiveSelf);
        Assert.Equal(5 + 4, WoodInStore);
        // The clock is now about 6.5 s. The second drop began at 2 s and lands 4 s later, so its 6
        // cubes are in the store.
        Host.Advance(2f);
        Assert.Equal(5 + 4 + 6, WoodInStore);
        Host.Advance(0.5f);
        Assert.False(other.ActiveSelf);

        // A third drop later takes the main object again.
        Manager.DropReward(DropType.Normal, 1, 0);
        Host.Step();
        Assert.True(main.ActiveSelf);
        Assert.False(other.ActiveSelf);
    }
}
