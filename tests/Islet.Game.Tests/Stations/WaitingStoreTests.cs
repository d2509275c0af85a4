/*
 * Checks the waiting store's pile of cubes: rebuilding it from the stored counts, trading cubes
 * with the avatar's bag, and writing the counts back. The cubes are child nodes of
 * WaitingStore.Node, and LevelWaitTakeWood and LevelWaitTakeEnergy hold their numbers between
 * visits. Tests seed those settings in the StartLevel callback, because the pile is built from
 * them as the level starts. Where the bag starts with cubes, LetFlightsLand comes before the
 * avatar enters, so the bag has settled before any trade begins.
 */
using System.Numerics;

namespace Islet.Game.Tests.Stations;

public class WaitingStoreTests : LevelSceneTestBase
{
    /// <summary>
    /// The level starts with five wood cubes and one energy cube is added behind them. Hiding the
    /// first two children leaves 5 - 2 = 3 wood and 1 energy, so hidden cubes stay in the pile but
    /// are not counted.
    /// </summary>
    [Fact]
    public void Counts_only_active_cubes_of_each_kind()
    {
        StartLevel();
        var gm = Manager;
        gm.SetResourcesPos(ResourceType.GreenEnergy, 1, WaitingStore.Node);
        WaitingStore.Node.GetChild(0).SetActive(false);
        WaitingStore.Node.GetChild(1).SetActive(false);
        WaitingStore.StorgeAllResource();
        Assert.Equal(3, World.Settings.GetInt(Data.LevelWaitTakeWood));
        Assert.Equal(1, World.Settings.GetInt(Data.LevelWaitTakeEnergy));
    }

    [Fact]
    public void Reentering_an_island_recreates_the_stored_cubes_wood_first()
    {
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.NewLevel, 1);
            World.Settings.SetInt(Data.LevelWaitTakeWood, 4);
            World.Settings.SetInt(Data.LevelWaitTakeEnergy, 2);
        });
        Assert.Equal(new[] { "WoodCube", "WoodCube", "WoodCube", "WoodCube", "GreenEnergy", "GreenEnergy" },
            Enumerable.Range(0, WaitingStore.Node.ChildCount).Select(i => WaitingStore.Node.GetChild(i).Tag));
        // Pins the slot of the third cube; a change to the pile's spacing or fill order has to be
        // matched here.
        Assert.Equal(new Vector3(-0.15f, 0, -0.2f), WaitingStore.Node.GetChild(2).LocalPosition);
    }

    /// <summary>
    /// The limit includes 20 itself: 19 cubes stay as they lie, 20 are laid out again.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void Leaving_re_lays_the_stack_only_from_twenty_cubes(int cubes, bool relaid)
    {
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.NewLevel, 1);
            World.Settings.SetInt(Data.LevelWaitTakeWood, cubes);
        });
        var probe = WaitingStore.Node.GetChild(3);
        // Moves one cube far out of its slot, so that only a new layout can bring it back.
        probe.LocalPosition = new Vector3(9, 9, 9);
        var away = Avatar.Node.Position;
        Bag.currentBagVolume = 0; // walk through without picking anything up
        Avatar.Node.Position = WaitingStore.Node.Position;
        // Frames run after the move in and again after the move out, so that entering and leaving
        // are both noticed; the new layout belongs to the leaving.
        Host.Step(3);
        Avatar.Node.Position = away;
        Host.Step(3);
        Assert.Equal(relaid, probe.LocalPosition != new Vector3(9, 9, 9));
        Assert.Equal(cubes, World.Settings.GetInt(Data.LevelWaitTakeWood));
    }

    [Fact]
    public void After_the_goal_is_met_leaving_the_scene_zeroes_the_stored_counts()
    {
        StartLevel();
        // Has to be set before the node is switched off, because the switching off is what writes
        // the counts.
        Data.isPass = true;
        WaitingStore.Node.SetActive(false);
        // The default of -1 tells a zero that was written from a key that is missing.
        Assert.Equal(0, World.Settings.GetInt(Data.LevelWaitTakeWood, -1));
        Assert.Equal(0, World.Settings.GetInt(Data.LevelWaitTakeEnergy, -1));
    }

    /// <summary>
    /// The share is a third of the bag, rounded down: 10 / 3 gives 3 and 20 / 3 gives 6.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0, 3)]  // a full bag of wood: a third of it handed in
    [InlineData(1, 0, 20, 6)]  // a full bag of energy and mineral: the top (mineral) cubes go first
    public void Standing_in_the_store_with_a_full_bag_hands_in_cubes_until_a_third_is_free(
        int transport, int wood, int mineral, int handedIn)
    {
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.TransportEquipLevelKey, transport);
            World.Settings.SetInt(Data.LevelWaitTakeWood, 0);
            World.Settings.SetInt(Data.WoodNumKey, wood);
            // Energy fills whatever mineral leaves of the 20 places, which is 20 - 20 = 0 for the
            // second row.
            World.Settings.SetInt(Data.EnergyNumKey, transport == 1 ? 20 - mineral : 0);
            World.Settings.SetInt(Data.MineralNum, mineral);
        });
        LetFlightsLand();
        // Handing in needs a full bag, so this confirms the start state before the avatar walks
        // in.
        Assert.Equal(Bag.currentBagVolume, Bag.gainNum);

        Avatar.Node.Position = WaitingStore.Node.Position;
        Host.Advance(3f);

        Assert.Equal(Bag.currentBagVolume - handedIn, Bag.gainNum);
        // The cubes seen on the avatar's back must agree with the bag's own count.
        Assert.Equal(Bag.gainNum, Carrier.ChildCount);
        Assert.Equal(wood - (mineral == 0 ? handedIn : 0), World.Settings.GetInt(Data.WoodNumKey));
        Assert.Equal(mineral - (mineral > 0 ? handedIn : 0), World.Settings.GetInt(Data.MineralNum));
        // The store keeps what it was handed: nothing lies there to be picked up again on the next walk past.
        Assert.Equal(0, Enumerable.Range(0, WaitingStore.Node.ChildCount).Count(i => WaitingStore.Node.GetChild(i).ActiveSelf));
        Assert.Equal(0, World.Settings.GetInt(Data.LevelWaitTakeWood));
    }

    [Fact]
    public void Cubes_handed_in_are_not_picked_up_again_on_the_next_visit()
    {
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.LevelWaitTakeWood, 0);
            World.Settings.SetInt(Data.WoodNumKey, 10);
        });
        LetFlightsLand();
        var away = Avatar.Node.Position;
        Avatar.Node.Position = WaitingStore.Node.Position;
        Host.Advance(3f);
        Assert.Equal(7, Avatar.curWoodNum);

        // Stepping out and in again makes a second visit. With 7 of 10 places used the bag has
        // room, so a hidden cube that could still be picked up would raise the 7, and nothing is
        // handed in either.
        Avatar.Node.Position = away;
        Host.Step(3);
        Avatar.Node.Position = WaitingStore.Node.Position;
        Host.Advance(3f);

        Assert.Equal(7, Avatar.curWoodNum);
    }

    /// <summary>
    /// 4 carried and 5 picked up make 9, one short of a full bag, so handing in does not begin.
    /// </summary>
    [Fact]
    public void A_bag_with_room_keeps_its_cubes_in_the_store()
    {
        StartLevel(() => World.Settings.SetInt(Data.WoodNumKey, 4));
        LetFlightsLand();
        Avatar.Node.Position = WaitingStore.Node.Position;
        Host.Advance(3f);
        Assert.Equal(9, Avatar.curWoodNum); // the five starter cubes picked up, none handed in
    }

    /// <summary>
    /// 5 + 5 fills the bag exactly during the visit. Being full on arrival starts the handing in;
    /// becoming full from the store's own cubes must not, or they would go straight back.
    /// </summary>
    [Fact]
    public void A_bag_filled_from_the_store_keeps_what_it_took_there()
    {
        StartLevel(() => World.Settings.SetInt(Data.WoodNumKey, 5));
        LetFlightsLand();
        Avatar.Node.Position = WaitingStore.Node.Position;
        Host.Advance(3f);
        Assert.Equal(10, Avatar.curWoodNum); // full with the starter cubes, and none handed back
    }

    /// <summary>
    /// The last row holds the maximum of both kinds at once, so the limit applies to wood and
    /// energy separately and not to their sum.
    /// </summary>
    [Theory]
    [InlineData(61, 0)]
    [InlineData(144, 112)]
    [InlineData(201, 157)]
    [InlineData(BoxStorge.MaxWaiting, BoxStorge.MaxWaiting)]
    public void Every_count_the_store_can_write_is_read_back_whole(int wood, int energy)
    {
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.LevelWaitTakeWood, wood);
            World.Settings.SetInt(Data.LevelWaitTakeEnergy, energy);
        });
        // Counts the cubes that were really rebuilt and writes that number over the seeded one, so
        // a cube lost on loading would show.
        WaitingStore.StorgeAllResource();
        Assert.Equal((wood, energy), (World.Settings.GetInt(Data.LevelWaitTakeWood), World.Settings.GetInt(Data.LevelWaitTakeEnergy)));
        Assert.DoesNotContain(World.Log.Recent, line => line.Contains("LevelWaitTake"));
    }

    /// <summary>
    /// There is room for 4 more wood, so of 10 dropped 4 land and 6 stay owed. The 3 energy have
    /// their own room and land in full, leaving 0 owed.
    /// </summary>
    [Fact]
    public void A_drop_into_a_full_store_lands_what_fits_and_keeps_the_rest_owed()
    {
        StartLevel(() => World.Settings.SetInt(Data.LevelWaitTakeWood, BoxStorge.MaxWaiting - 4));
        Manager.DropReward(DropType.Normal, 10, 3);
        Host.Advance(4.5f);
        Assert.Equal(BoxStorge.MaxWaiting, World.Settings.GetInt(Data.LevelWaitTakeWood));
        Assert.Equal(3, World.Settings.GetInt(Data.LevelWaitTakeEnergy));
        Assert.Equal((6, 0), (World.Settings.GetInt(Data.RewardOwedWood), World.Settings.GetInt(Data.RewardOwedEnergy)));
        Assert.Contains(World.Log.Recent, line => line.Contains("waiting-cube store is full"));
    }
}
