/*
 * Covers the fishery: where its sign stands, what a pond gives, how long it refills and what the
 * upgrade to level 2 changes. FisheryUnlock holds the level, the price, the signs and the paying
 * area, while each child of allFish is a pond with its own FisheryManager. A pond's node tag shows
 * its state, "Fish" when ready and "Untagged" after a catch. The tests store cap, level and price
 * before the level starts, then walk the avatar in and out and advance the clock.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Stations;

public class FisheryTests : StationSceneTestBase
{
    private FisheryUnlock Fishery => FisheryUnlock.instance ?? throw new InvalidOperationException("No fishery.");

    private FisheryManager Pond(int i) => Fishery.allFish!.GetChild(i).GetComponent<FisheryManager>()!;

    /// <summary>The fishery sold up to <paramref name="cap"/> and built at <paramref name="level"/> on this island.</summary>
    private void FisheryAt(int level, int cap, int[]? price = null)
    {
        // The cap lives in the settings and the level in the station's record. An upgrade can be
        // paid for while the level is below the cap.
        World.Settings.SetInt(Data.FisheryEquipLevelKey, cap);
        WoodMachineBuilt();
        StoreRecord(Data.FisheryUnlockId, level, price ?? new[] { 25, 10 }, ResourceType.WoodCube, ResourceType.GreenEnergy);
    }

    /// <summary>Walks into a pond, lets the catch land and walks off; returns the time of the catch.</summary>
    private double Visit(FisheryManager pond)
    {
        StandAt(pond.Node.Position);
        // The time is read before the flights land, so that waits are measured from the catch and
        // not from the end of the visit.
        double caught = World.Clock.Time;
        LetFlightsLand();
        // Walking off ends the contact, so that the next visit is a fresh entry into the pond.
        WalkAway();
        return caught;
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(8, 2)]
    [InlineData(12, 3)]
    public void The_sign_spot_is_placed_by_island_index(int island, int place)
    {
        StartLevel(() => FisheryAt(0, 1));
        // The island index is changed on the running level and InitPosition is called by hand, so
        // one started scene serves for every index in the table.
        Manager.gameLevel = island;
        Fishery.InitPosition();
        var spot = Fishery.Node.GetChild(0).LocalPosition;
        Assert.Equal(Fishery.allPos!.GetChild(place).LocalPosition, spot);
        // The paying area has to follow the sign in X and Z, or the avatar would stand at the sign
        // without paying. The height is not compared.
        Assert.Equal(spot.X, Fishery.triggerCollider!.Center.X);
        Assert.Equal(spot.Z, Fishery.triggerCollider.Center.Z);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    public void A_ready_pond_gives_two_fish_boxes_or_four_when_upgraded(int level, int boxes)
    {
        StartLevel(() => FisheryAt(level, 2));
        var pond = Pond(0);
        Assert.Equal("Fish", pond.Node.Tag);
        // Each look has its own ready effects: fishDone belongs to level 1 and fishDone1 to the
        // upgraded pond.
        var effects = level == 2 ? pond.fishDone1 : pond.fishDone;
        Assert.All(effects, fx => Assert.True(fx!.IsPlaying));
        Visit(pond);
        Assert.Equal(boxes, Avatar.curFish);
        Assert.Equal("Untagged", pond.Node.Tag);
        Assert.All(effects, fx => Assert.False(fx!.IsPlaying));
    }

    [Fact]
    public void A_pond_is_ready_again_30_s_after_a_catch_and_gives_nothing_before()
    {
        StartLevel(() => FisheryAt(1, 1));
        var pond = Pond(1);
        // Child 0 of a pond is its level 1 look, with separate Ready and Empty parts; child 1 is
        // the upgraded look.
        var look = pond.Node.GetChild(0);
        Assert.True(look.Find("Ready")!.ActiveSelf);
        Visit(pond);
        Assert.Equal(2, Avatar.curFish);
        Assert.False(look.Find("Ready")!.ActiveSelf);
        Assert.True(look.Find("Empty")!.ActiveSelf);
        // These 26 s and the time spent in both visits stay short of the 30 s refill, so the
        // second visit finds an empty pond. The 2 s further down then cross the limit, which also
        // shows that an empty visit does not restart the wait.
        Host.Advance(FisheryManager.RefillSeconds - 4f);
        Visit(pond);
        Assert.Equal(2, Avatar.curFish);
        Assert.Equal("Untagged", pond.Node.Tag);
        Host.Advance(2f);
        Assert.Equal("Fish", pond.Node.Tag);
        Assert.All(pond.fishDone, fx => Assert.True(fx!.IsPlaying));
        Assert.True(look.Find("Ready")!.ActiveSelf);
        Visit(pond);
        Assert.Equal(4, Avatar.curFish);
    }

    [Fact]
    public void The_upgrade_readies_every_pond_in_its_second_look_and_restarts_their_wait_from_the_next_catch()
    {
        StartLevel(() =>
        {
            // A price of 1 wood and 0 energy lets the single carried cube pay for the whole
            // upgrade.
            FisheryAt(1, 2, new[] { 1, 0 });
            Carry(wood: 1);
        });
        LetFlightsLand();
        // Pond 0 is emptied first, so that its "Fish" tag after the upgrade can come from nothing
        // but the upgrade itself.
        double caughtAt = Visit(Pond(0));
        Assert.Equal("Untagged", Pond(0).Node.Tag);
        Assert.True(Fishery.conditionUi[1]!.Parent!.ActiveSelf);

        StandAt(Fishery.Node.GetChild(0).Position);
        Host.RunUntil(() => Fishery.storageData.equipLevel == 2, 1f);
        for (int i = 0; i < Fishery.allFish!.ChildCount; i++)
        {
            var pond = Pond(i);
            Assert.Equal("Fish", pond.Node.Tag);
            Assert.All(pond.fishDone1, fx => Assert.True(fx!.IsPlaying));
            Assert.False(pond.Node.GetChild(0).ActiveSelf);
            Assert.True(pond.Node.GetChild(1).ActiveSelf);
        }
        // With level 2 reached at a cap of 2 there is nothing left to buy, so both signs and the
        // paying area are off.
        Assert.False(Fishery.conditionUi[0]!.Parent!.ActiveSelf);
        Assert.False(Fishery.conditionUi[1]!.Parent!.ActiveSelf);
        Assert.False(Fishery.triggerCollider!.Enabled);

        WalkAway();
        // The pause sets the two catches well apart, so the ends of their waits can be told from
        // each other.
        Host.Advance(5f);
        int before = Avatar.curFish;
        double caughtAgainAt = Visit(Pond(0));
        Assert.Equal(before + 4, Avatar.curFish);
        // The wait of the first catch would end now; the pond waits for its second catch instead.
        Host.Advance((float)(caughtAt + FisheryManager.RefillSeconds + 0.5f - World.Clock.Time));
        Assert.Equal("Untagged", Pond(0).Node.Tag);
        // Both advances run to an absolute moment, catch time + 30 s + 0.5 s of margin, by
        // subtracting the current clock. Time already spent walking therefore does not add up.
        Host.Advance((float)(caughtAgainAt + FisheryManager.RefillSeconds + 0.5f - World.Clock.Time));
        Assert.Equal("Fish", Pond(0).Node.Tag);
    }

    [Fact]
    public void A_restart_at_level_2_shows_the_upgraded_ready_ponds_and_no_signs()
    {
        // Nothing is paid here: the look, the ready state and the closed signs must all come from
        // the stored level.
        StartLevel(() => FisheryAt(2, 2, new[] { 0, 0 }));
        Assert.False(Fishery.conditionUi[0]!.Parent!.ActiveSelf);
        Assert.False(Fishery.conditionUi[1]!.Parent!.ActiveSelf);
        Assert.True(Fishery.allFish!.Parent!.ActiveInHierarchy);
        Assert.False(Fishery.triggerCollider!.Enabled);
        var pond = Pond(2);
        Assert.True(pond.Node.GetChild(1).ActiveSelf);
        Assert.Equal("Fish", pond.Node.Tag);
        Assert.All(pond.fishDone1, fx => Assert.True(fx!.IsPlaying));
    }

    [Fact]
    public void At_level_1_the_upgrade_waits_for_the_second_fishery_level_from_the_trader()
    {
        StartLevel(() => FisheryAt(1, 1, new[] { 25, 10 }));
        Assert.False(Fishery.conditionUi[1]!.Parent!.ActiveSelf);
        Assert.False(Fishery.triggerCollider!.Enabled);
        // While the upgrade is closed the energy label reads 0 although the record holds 10; the
        // stored price appears once the upgrade opens.
        Assert.Equal("0", Fishery.conditionText[2]!.Text);

        Manager.SetData(EquipmentType.Fishery);
        // The station is already running, so after the cap has been raised SetCondition makes it
        // compare level and cap again and open the sign.
        Fishery.SetCondition(true);
        Assert.True(Fishery.conditionUi[1]!.Parent!.ActiveSelf);
        Assert.True(Fishery.triggerCollider.Enabled);
        Assert.Equal("25", Fishery.conditionText[1]!.Text);
        Assert.Equal("10", Fishery.conditionText[2]!.Text);
    }
}
