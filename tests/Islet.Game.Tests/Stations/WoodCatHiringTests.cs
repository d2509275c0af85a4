/*
 * Follows the wood cats' booth from the first free cat through payment, walk-in, the cap and a
 * restart to boarding. In its record equipLevel is the number of cats hired and conditionNum the
 * wood still owed for the next one; the record is saved under "WoodAnimal" and the sign shows the
 * amount owed. Cat k works at tree k, so a hire also opens the tree with the same index. Tests
 * store a record before the level starts, place the avatar on PaySpot, and advance time in steps
 * that fall before or after the moment being checked.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Stations;

public class WoodCatHiringTests : CatStationTestBase
{
    /// <summary>
    /// Worked out from the live station on each read, so it stays right after the scene is loaded
    /// again in the middle of a test.
    /// </summary>
    private Vector3 PaySpot => WoodStation.Node.Position + new Vector3(0f, 0f, -1f);

    [Fact]
    public void First_start_hires_one_cat_free_which_walks_to_its_tree_and_works()
    {
        int hires = 0;
        StartLevel();
        // Attached after StartLevel, so the zero checked below covers the time from here on: the
        // free cat's walk and its first work report no hire.
        NotificationManager.instance!.taskDailyAction += (type, _) => hires += type == TasksType.InstantiateTree ? 1 : 0;
        Assert.Equal(1, WoodStation.storageData.equipLevel);
        Assert.Equal("4", WoodStation.conditionText[0]!.Text);
        Assert.Equal(WorkerStates.Table, Cat(0).workerStates);
        Assert.True(WoodStation.trees!.GetChild(0).ActiveSelf);
        Assert.False(WoodStation.trees.GetChild(1).ActiveSelf);

        Host.Advance(6f);
        Assert.Equal(WorkerStates.CutTree, Cat(0).workerStates);
        Assert.Equal(1, Cat(0).workAnima!.GetInteger("State"));
        Assert.True(Cat(0).axe!.ActiveSelf);
        // The first child of a tree marks the place where its cat stands to work.
        Assert.True(Vector3.Distance(WoodStation.trees.GetChild(0).GetChild(0).Position, Cats.GetChild(0).Position) < 1e-3f);
        Assert.Equal(0, hires);
        // Compared as exact text because this is the saved form of the station: a renamed or
        // reordered field fails here.
        Assert.Equal("{\"id\":\"WoodAnimal\",\"equipLevel\":1,\"conditionNum\":[4],\"resourceTypes\":[]}",
            World.Settings.GetString("WoodAnimal", ""));
    }

    [Fact]
    public void On_a_later_island_the_live_station_and_its_cats_are_that_islands_own()
    {
        StartOnIsland(4);
        var island = Manager.allIsland!.GetChild(4);
        // Four parents up from the station is its island, which shows that the static instance
        // belongs to island 4 and not to another island's booth.
        Assert.Same(island, WoodStation.Node.Parent!.Parent!.Parent!.Parent);
        Assert.Equal(1, Cats.ChildCount);
        Assert.Equal(1, WoodStation.storageData.equipLevel);
    }

    /// <summary>
    /// The price is 4 × the cats already hired, so the fourth cat costs 4 × 3 = 12. Three is the
    /// last row because a fourth cat reaches the first cap.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 8)]
    [InlineData(3, 12)]
    public void The_next_cat_costs_four_wood_per_cat_hired(int hired, int price)
    {
        StartOnIsland(0, () => StoreWoodRecord(hired));
        Assert.Equal(new[] { price }, WoodStation.storageData.conditionNum);
        Assert.Equal(price.ToString(), WoodStation.conditionText[0]!.Text);
    }

    /// <summary>
    /// The 3 wood carried bring the 8 owed down to 5, and that 5 is saved. After the reload 5 more
    /// complete the hire, and the next price is 4 × 3 = 12.
    /// </summary>
    [Fact]
    public void A_part_payment_survives_a_restart_and_the_rest_completes_the_hire()
    {
        StartCarrying(0, wood: 3, more: () => StoreWoodRecord(2, 8));
        Avatar.Node.Position = PaySpot;
        Host.Advance(1f);
        Assert.Equal(0, Avatar.curWoodNum);
        Assert.Equal(new[] { 5 }, WoodStation.storageData.conditionNum);
        Assert.Contains("\"conditionNum\":[5]", World.Settings.GetString("WoodAnimal", ""));

        // The island is entered again, with five more wood carried: the sign asks the 5 still owed.
        World.Settings.SetInt(Data.WoodNumKey, 5);
        World.Scenes.Load(GameScenes.Level);
        Host.Step(2);
        LetFlightsLand();
        Assert.Equal("5", WoodStation.conditionText[0]!.Text);
        Assert.Equal(2, WoodStation.storageData.equipLevel);
        Avatar.Node.Position = PaySpot;
        Host.Advance(1f);
        Assert.Equal(0, Avatar.curWoodNum);
        Assert.Equal(3, WoodStation.storageData.equipLevel);
        Assert.Equal(new[] { 12 }, WoodStation.storageData.conditionNum);
    }

    /// <summary>
    /// Six wood against 5 owed leaves one cube over, which shows whether the booth goes on taking
    /// wood during the walk-in.
    /// </summary>
    [Fact]
    public void Paying_the_last_cube_hires_a_cat_that_walks_in_while_the_sign_and_trigger_are_away()
    {
        int hires = 0;
        StartCarrying(0, wood: 6, more: () => StoreWoodRecord(2, 5));
        NotificationManager.instance!.taskDailyAction += (type, _) => hires += type == TasksType.InstantiateTree ? 1 : 0;
        var price = WoodStation.conditionText[0]!.Node;
        // Gives the label one frame to be placed before its position is compared.
        Host.Step();
        Assert.True(price.ActiveSelf);
        var anchor = price.Parent!.GetComponent<WorldLabelAnchor>()!;
        var canvas = price.Parent.Parent!.GetComponent<Islet.Engine.UI.Canvas>()!;
        // Repeats the label's placement by hand: the anchor's world position goes through the
        // camera to the screen and from there to canvas units, and must match where the label was
        // put.
        var screen = Manager.mainCam!.WorldToScreen(anchor.anchor!.Position, canvas.ScreenSize);
        Assert.Equal(canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)),
            price.Parent.GetComponent<Islet.Engine.UI.RectTransform>()!.AnchoredPosition);

        Avatar.Node.Position = PaySpot;
        Host.Advance(0.5f);

        Assert.False(price.ActiveSelf); // the sign is away while the new cat walks in, and its price with it
        // 6 - 5 = 1: the trigger is off while the cat walks in, so the spare cube stays with the
        // avatar although it stands on the pay spot.
        Assert.Equal(1, Avatar.curWoodNum);
        Assert.Equal(3, WoodStation.storageData.equipLevel);
        Assert.Equal(1, hires);
        Assert.Equal(new[] { 12 }, WoodStation.storageData.conditionNum);
        Assert.False(WoodStation.conditionUI[0]!.ActiveSelf);
        Assert.False(WoodStation.triggerCollider!.Enabled);
        Assert.Equal(3, Cats.ChildCount);
        Assert.True(WoodStation.trees!.GetChild(2).ActiveSelf);

        // Four seconds after the payment began the walk-in is over, and the sign and trigger are
        // back.
        Host.Advance(3.5f);
        Assert.True(WoodStation.conditionUI[0]!.ActiveSelf);
        Assert.True(WoodStation.triggerCollider.Enabled);
        Host.Advance(6f);
        Assert.Equal(WorkerStates.CutTree, Cat(2).workerStates);
        // Hiring goes on: the avatar still standing there pays its last cube toward the next cat.
        Assert.Equal(0, Avatar.curWoodNum);
        // The new price was 12, and the one spare cube brings it to 11.
        Assert.Equal(new[] { 11 }, WoodStation.storageData.conditionNum);
    }

    /// <summary>
    /// Payment needs an avatar at rest. The walk input stays on while the position is put back each
    /// frame, so the avatar is inside the trigger and still counts as moving; the check in the loop
    /// confirms that.
    /// </summary>
    [Fact]
    public void An_avatar_moving_inside_the_station_pays_nothing()
    {
        StartCarrying(0, wood: 3, more: () => StoreWoodRecord(1));
        Walk(Vector2.UnitX);
        Host.Step();
        for (int i = 0; i < 20; i++)
        {
            Avatar.Node.Position = PaySpot;
            Host.Step();
            Assert.True(Avatar.isMove);
        }
        Assert.Equal(3, Avatar.curWoodNum);
        Assert.Equal(new[] { 4 }, WoodStation.storageData.conditionNum);
    }

    /// <summary>
    /// The cap is 4 cats per machine level, and a machine not yet built also allows 4. Level 1
    /// therefore changes nothing for four cats, while level 2 allows 8 and offers the next cat at 4
    /// × 4 = 16.
    /// </summary>
    [Fact]
    public void Cats_are_capped_at_four_per_machine_level_and_a_machine_upgrade_lifts_the_cap()
    {
        StartOnIsland(0, () => StoreWoodRecord(4));
        Host.Advance(1f);
        Assert.True(WoodStation.isHighest);
        Assert.Empty(WoodStation.storageData.conditionNum);
        // At the cap the sign is shrunk to nothing, unlike during a walk-in, where its node is
        // switched off.
        Assert.Equal(Vector3.Zero, WoodStation.conditionUI[0]!.LocalScale);
        Assert.Equal(Vector3.Zero, WoodStation.conditionUI[1]!.LocalScale);

        // The island's own wood machine: its built level caps the cats.
        var machine = WoodEquipment.instance!;
        machine.storageData.equipLevel = 1;
        // The machine's level was written directly, so the booth has to be told to work out its
        // cap and price again.
        WoodStation.SetUpgradeCondition();
        Assert.True(WoodStation.isHighest);

        machine.storageData.equipLevel = 2;
        WoodStation.SetUpgradeCondition();
        // Leaves time for the sign to grow back to its full scale before the scales are compared.
        Host.Advance(1f);
        Assert.False(WoodStation.isHighest);
        Assert.Equal(new[] { 16 }, WoodStation.storageData.conditionNum);
        Assert.Equal("16", WoodStation.conditionText[0]!.Text);
        Assert.Equal(new Vector3(1.5f), WoodStation.conditionUI[0]!.LocalScale);
        Assert.Equal(Vector3.One, WoodStation.conditionUI[1]!.LocalScale);
    }

    [Fact]
    public void A_restart_restores_the_hired_cats_at_their_trees_facing_them_and_working()
    {
        StartOnIsland(0, () => StoreWoodRecord(3, 12));
        Assert.Equal(3, Cats.ChildCount);
        for (int k = 0; k < 3; k++)
        {
            var tree = WoodStation.trees!.GetChild(k);
            Assert.True(tree.ActiveSelf);
            Assert.Equal(Vector3.One, tree.LocalScale);
            Assert.True(Vector3.Distance(tree.GetChild(0).Position, Cats.GetChild(k).Position) < 1e-4f);
            var euler = Cats.GetChild(k).LocalEulerAngles;
            // Euler angles may come back as 270 for -90, so values above 180 are brought down by
            // 360 first.
            Assert.Equal(-90f, euler.Y is > 180f ? euler.Y - 360f : euler.Y, 3);
            Assert.Equal(WorkerStates.CutTree, Cat(k).workerStates);
            Assert.Equal(1, Cat(k).workAnima!.GetInteger("State"));
            Assert.True(Cat(k).axe!.ActiveSelf);
        }
        Assert.False(WoodStation.trees!.GetChild(3).ActiveSelf);
        // Brackets the first cube: none at the tree after 2.8 s, and one at each of the three
        // trees after 3.2 s, so restored cats start work together.
        Host.Advance(2.8f);
        Assert.Equal(0, Tree(0).woodParent!.ChildCount);
        Host.Advance(0.4f);
        Assert.All(Enumerable.Range(0, 3), k => Assert.Equal(1, Tree(k).woodParent!.ChildCount));
    }

    [Fact]
    public void Boarding_walks_each_cat_to_the_way_points_and_then_hides_it()
    {
        StartOnIsland(0, () => StoreWoodRecord(2, 8));
        var way = WoodStation.wayToWork;
        for (int k = 0; k < 2; k++)
        {
            Cat(k).AboardShip(way[0].Position, way[1].Position);
        }
        Assert.Equal(WorkerStates.Aboard, Cat(0).workerStates);
        Assert.False(Cat(0).axe!.ActiveSelf);
        // By now the cats are only near the second way point, hence the wide tolerance of 1.5; 2.6
        // s later they have been hidden.
        Host.Advance(1.55f);
        Assert.All(Enumerable.Range(0, 2), k => Assert.True(Vector3.Distance(way[1].Position, Cats.GetChild(k).Position) < 1.5f));
        Host.Advance(2.6f);
        Assert.All(Enumerable.Range(0, 2), k => Assert.False(Cats.GetChild(k).ActiveSelf));
    }
}
