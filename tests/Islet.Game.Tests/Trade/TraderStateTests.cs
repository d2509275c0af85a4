/*
 * Covers what the trader keeps between runs and how its ship moves. The storage tests pay part of
 * a price or store a bad one, then compare the live record, the stored record and the shown price,
 * reloading the level where needed. The ship tests follow the route in and out by advancing the
 * clock, and measure every island's mooring against the beach and the other stations.
 */
using System.Numerics;

namespace Islet.Game.Tests.Trade;

public class TraderStateTests : TraderTestBase
{
    /// <summary>
    /// Run state is dropped before the level loads again, so what the tests see afterwards has to
    /// come from the stored settings. The two frames let the new scene start.
    /// </summary>
    private void Relaunch()
    {
        ForgetRunState();
        World.Scenes.Load(GameScenes.Level);
        Host.Step(2);
    }

    [Fact]
    public void A_relaunch_keeps_the_partly_paid_price_and_passing_the_island_drops_it_but_keeps_the_sales()
    {
        StartLevel(() =>
        {
            OnIsland(1);
            Sold((EquipmentType.GreenEnergyMachine, 0));
            Carry(wood: 5);
        });
        LetFlightsLand();
        LetShipMoor();
        StandAtTrader();
        // A quarter of a second takes three of the five wood, so the full price of 12 drops to 9.
        Host.Advance(0.25f);
        Assert.Equal(new[] { 9 }, Trader.storageData.conditionNum);

        // Empties the carried wood so that nothing more can be paid after the relaunch and the 9
        // stays as it is.
        World.Settings.SetInt(Data.WoodNumKey, 0);
        Relaunch();
        Assert.Equal(new[] { EquipmentType.Fishery }, Trader.goodsType);
        Assert.Equal(new[] { "9" }, ShownPrices());

        // Moves from island 1 to island 2 and clears the trader's record but not the stored
        // catalogue. That is why the next load asks 12 again and not 9, while the sold flag
        // remains.
        Manager.LevelPassClearData();
        Assert.Equal("", StoredRecord(Data.TraderManagerId).id);
        Relaunch();
        Assert.Equal(2, Manager.gameLevel);
        // The fishery is still unsold: island 2 asks its full price again; the green-energy sale stands.
        Assert.Equal(new[] { EquipmentType.Fishery }, Trader.goodsType);
        Assert.Equal(new[] { "12" }, ShownPrices());
        Assert.True(StoredShop().First(g => g.goodsType == EquipmentType.GreenEnergyMachine).goodsState[0].isSold);
    }

    [Fact]
    public void A_stored_price_that_does_not_fit_the_offer_is_replaced_by_the_full_price()
    {
        // An empty price would otherwise count as paid and hand the offer over for nothing.
        StartLevel(() =>
        {
            TraderOwes(Array.Empty<int>());
            Carry(wood: 3);
        });
        Assert.Equal(new[] { 8 }, Trader.storageData.conditionNum);
        // The corrected price is written back as well, so another launch would not read the empty
        // one.
        Assert.Equal(new[] { 8 }, StoredRecord(Data.TraderManagerId).conditionNum);
        LetFlightsLand();
        LetShipMoor();
        StandAtTrader();
        Host.Advance(0.5f);
        Assert.Equal(0, Manager.greenEnergyEquipLevel);
        // All three wood go in and 8 - 3 = 5 is left, so nothing has been sold.
        Assert.Equal(new[] { 5 }, Trader.storageData.conditionNum);
    }

    [Fact]
    public void The_ship_sails_in_along_its_route_moors_and_sails_out_to_be_hidden()
    {
        StartLevel();
        var ship = Trader.Node.GetChild(0);
        var route = Trader.pathPos;
        Assert.Equal(Trader.path.Length, route.Length);
        Assert.Equal(TraderManager.StateSailing, Trader.shopCatAnim!.GetInteger("State"));
        // A whole unit of slack is allowed because the ship is already under way when it is first
        // looked at.
        Assert.True(Vector3.Distance(route[0], ship.Position) < 1f);
        Assert.Equal(Vector3.Zero, Trader.goodsUi!.LocalScale);

        Host.Advance(TraderManager.SailSeconds + 0.05f);
        Assert.Equal(TraderManager.StateMoored, Trader.shopCatAnim.GetInteger("State"));
        Assert.True(Vector3.Distance(route[^1], ship.Position) < 1e-3f);
        Host.Advance(0.55f);
        // A quaternion and its negative are the same rotation, so a dot product near 1 or near -1
        // both mean the ship has made its half turn.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f), ship.LocalRotation) is > 0.999f or < -0.999f);
        Assert.Equal(Vector3.One, Trader.goodsUi.LocalScale);
        // The moored ship lies off the beach, clear of the walkable ground.
        Assert.False(World.Presentation.WalkableArea!.Contains(ship.Position));

        Trader.ShipInOut(true);
        // The variable route keeps the inbound order, so this holds only if sailing out puts a new
        // reversed array in pathPos and does not turn the old one round in place.
        Assert.Equal(route[^1], Trader.pathPos[0]);
        Assert.Equal(route[0], Trader.pathPos[^1]);
        Assert.Equal(TraderManager.StateSailing, Trader.shopCatAnim.GetInteger("State"));
        Host.Advance(TraderManager.SailSeconds + 0.1f);
        Assert.True(Vector3.Distance(route[0], ship.Position) < 1e-3f);
        // Arriving does not hide the trader at once; the node goes inactive within the next half
        // second.
        Assert.True(Trader.Node.ActiveSelf);
        Host.Advance(0.5f);
        Assert.False(Trader.Node.ActiveSelf);
    }
    [Fact]
    public void On_every_island_the_ship_moors_off_the_beach_and_the_stall_stays_clear_of_the_other_stations()
    {
        StartLevel();
        for (int i = 0; i < Manager.allIsland!.ChildCount; i++)
        {
            var island = Manager.allIsland.GetChild(i);
            var place = island.Find("Stations/TraderPlace")!;
            var look = IslandLook.For(World, i);
            // The random source is seeded from the look itself, so the outline comes out the same
            // on each run.
            var lobes = IslandArt.Outline(look, new Random(look.Seed));
            var mooring = place.GetChild(0).LocalPosition;
            // Level with the mooring, the beach ends short of the ship's side.
            var side = island.InverseTransformPoint(place.TransformPoint(mooring - new Vector3(1.3f, 0f, 0f)));
            // The side point was brought into the island's own space because the outline is
            // measured there; a reach of 1 or more lies beyond the beach's edge.
            Assert.True(IslandArt.Reach(lobes, new Vector2(side.X, side.Z), IslandArt.BeachWidth) >= 1f, $"island {i}: the ship lies on the beach");

            // Nothing else that pays stands within reach of the trader's spot or its stall.
            var spot = place.Position;
            var stall = place.Find("Stall")!.Position;
            var others = new List<EquipmentManager>();
            // Stations that are still locked are included, since they would crowd the trader once
            // opened.
            island.Find("Stations")!.GetComponentsInChildren(others, includeInactive: true);
            foreach (var other in others)
            {
                // The trader is skipped because it would be measured against its own place.
                if (other is TraderManager || other is CatWorkedNode)
                {
                    continue;
                }
                var at = other.Node.Position;
                Assert.True(Vector3.Distance(at, spot) > 2.5f && Vector3.Distance(at, stall) > 2f, $"island {i}: {other.Node.Name} at {at} crowds the trader");
            }
        }
    }
}
