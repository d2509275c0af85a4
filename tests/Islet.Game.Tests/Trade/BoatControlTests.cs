/*
 * Follows the fish trade from its offer to the boat's departure and the next offer. Fish are
 * stored before the level starts, AcceptTrade waits for the offer and takes it, and the tests then
 * compare the boat's counts with the numbers held by Events. They cover the arrival, a full
 * delivery, and a visit broken off and followed by a fresh one.
 */
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.Navigation;

namespace Islet.Game.Tests.Trade;

public class BoatControlTests : EventsTestBase
{
    /// <summary>
    /// Passed as beforeStart, so the level finds these values already stored when it starts.
    /// </summary>
    private void WithFish(int fish)
    {
        World.Settings.SetInt(Data.FisheryEquipLevelKey, 1);
        World.Settings.SetInt(Data.TransportEquipLevelKey, 2);
        World.Settings.SetInt(Data.FishNum, fish);
    }

    /// <summary>Waits for the trade, accepts it and lets the boat sail in.</summary>
    private void AcceptTrade()
    {
        Assert.True(Host.RunUntil(() => Events.animalEventBtn!.ActiveSelf, 25f), "no fish trade");
        Events.AnimalEventClick(true);
        Host.Advance(1.5f);
    }

    /// <summary>
    /// The tests rely on component order: follower 0 brings the boat in and follower 1 takes it
    /// out, and one is enabled while the other is not.
    /// </summary>
    private List<PathFollower> Followers()
    {
        var list = new List<PathFollower>();
        Boat.boat!.GetComponents(list);
        return list;
    }

    [Fact]
    public void Accepting_sails_the_boat_in_asking_the_trades_fish_for_its_wood()
    {
        StartOn(beforeStart: () => WithFish(0));
        AcceptTrade();
        Assert.True(Boat.Node.ActiveSelf);
        Assert.Equal(Events.AnimalRequireNum, Boat.FishLeft);
        Assert.Equal(Events.AnimalFeedbackNum, Boat.WoodGiven);
        Assert.Equal(new[] { ResourceType.Fish, ResourceType.WoodCube }, StoredRecord(Data.BoatControlId).resourceTypes);
        Assert.Equal(Events.AnimalRequireNum.ToString(), Boat.conditionText[0]!.Text);
        var followers = Followers();
        Assert.True(followers[0].Enabled);
        Assert.False(followers[1].Enabled);
        Assert.True(Host.RunUntil(() => followers[0].IsFinished, 20f), "the boat never reached its mooring");
        var layout = World.Content.Load<IslandLayoutData>(IslandLayoutData.ResourceName).For(0, World.Log);
        var mooring = layout.rewardBoat!.Mooring();
        var at = Boat.boat!.Position;
        // Compares only X and Z, so a difference in height between boat and mooring does not
        // count.
        Assert.True(new Vector2(at.X - mooring.X, at.Z - mooring.Z).Length() < 0.05f, $"moored at {at}, not {mooring}");
    }

    [Fact]
    public void Delivered_fish_unload_the_wood_around_the_landing_then_the_boat_sails_off_and_the_trade_re_arms()
    {
        StartOn(beforeStart: () => WithFish(20));
        LetFlightsLand();
        AcceptTrade();
        // Read before the delivery, because FishLeft counts down to 0 and the expected amounts
        // would be lost.
        int wanted = Boat.FishLeft, given = Boat.WoodGiven;
        StandAt(Boat.Node.Position);
        Assert.True(Host.RunUntil(() => Boat.FishLeft == 0, 3f), $"{Boat.FishLeft} fish still wanted");
        Assert.Equal(20 - wanted, Avatar.curFish);
        WalkAway();
        Host.Advance(1f);
        var cubes = Boat.rewardParent!;
        Assert.Equal(given, cubes.ChildCount);
        // The landing is found as the boat's second child, so reordering its children breaks this
        // check. Each cube may lie up to 0.61 from it on either axis.
        var centre = Boat.Node.GetChild(1).Position;
        for (int i = 0; i < cubes.ChildCount; i++)
        {
            var cube = cubes.GetChild(i);
            Assert.Equal("WoodCube", cube.Tag);
            Assert.True(Collectable(cube));
            Assert.Contains(cube, ObjectPool.Instance.poolsDict["woods"]);
            Assert.InRange(cube.Position.X - centre.X, -0.61f, 0.61f);
            Assert.InRange(cube.Position.Z - centre.Z, -0.61f, 0.61f);
        }
        Assert.False(Boat.openCollider!.Enabled);
        Host.Advance(1f);
        var followers = Followers();
        Assert.False(followers[0].Enabled);
        Assert.True(followers[1].Enabled);
        Host.Advance(2f);
        Assert.False(Boat.Node.ActiveSelf);
        // The boat is inactive by now, yet the unloaded wood must remain for the player to
        // collect.
        Assert.Equal(given, cubes.ChildCount);
        double left = World.Clock.Time;
        Assert.True(Host.RunUntil(() => Events.animalEventBtn!.ActiveSelf, 25f));
        // The lower bound keeps the next offer from appearing as soon as the boat has gone.
        Assert.InRange(World.Clock.Time - left, 4.9, 19.1);
    }

    [Fact]
    public void The_boat_restarts_from_the_events_numbers_each_visit_and_registers_for_the_level_pass_once()
    {
        StartOn(beforeStart: () => WithFish(30));
        LetFlightsLand();
        // Counted before the first visit, so that two visits must add exactly one observer;
        // registering on each visit would give two.
        int observers = Manager.levelDataClears.Count;
        AcceptTrade();
        StandAt(Boat.Node.Position);
        Host.Advance(0.25f);
        // Some fish must be delivered first, or the full count after the second call would not
        // prove a restart.
        Assert.True(Boat.FishLeft < Events.AnimalRequireNum);
        // Walked away half-way; the boat is sent home and called again with a fresh trade.
        WalkAway();
        Events.AnimalEventBoat(false);
        Assert.True(Host.RunUntil(() => Events.animalEventBtn!.ActiveSelf, 25f));
        Events.AnimalEventClick(true);
        Host.Step(2);
        Assert.Equal(Events.AnimalRequireNum, Boat.FishLeft);
        Assert.Equal(Events.AnimalFeedbackNum, Boat.WoodGiven);
        Assert.Equal(observers + 1, Manager.levelDataClears.Count);
    }
}
