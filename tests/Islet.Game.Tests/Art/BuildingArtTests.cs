/*
 * Checks that the model builders deliver trees with the names, child order, visibility and size
 * that game code depends on. Each test builds a model, looks parts up by name or index, and where
 * size matters measures it with ArtProbe. Some children start hidden or at scale zero, so a test
 * must include or enlarge them before measuring.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Art;

public sealed class BuildingArtTests : GameTestBase
{
    [Theory]
    [InlineData(EquipmentType.WoodCubeMachine, true)]
    [InlineData(EquipmentType.GreenEnergyMachine, false)]
    [InlineData(EquipmentType.MineMachine, true)]
    public void A_machine_shows_its_construction_site_and_hides_three_growing_level_models(EquipmentType kind, bool hasResourceStart)
    {
        var machine = MachineArt.Build(World, kind);
        Assert.Null(machine.Parent);
        Assert.True(machine.Find("Locked")!.ActiveSelf);
        Assert.NotNull(machine.Find("Start"));
        Assert.Equal(hasResourceStart, machine.Find("ResourceStart") is not null);
        // Starting from zero lets level 1 pass the comparison; each later level is held against
        // the one before it.
        float previousHeight = 0f;
        int previousParts = 0;
        for (int level = 1; level <= 3; level++)
        {
            var model = machine.Find("Level" + level)!;
            Assert.False(model.ActiveSelf);
            Assert.NotNull(model.FindDeep("Rotor"));
            // The level models are hidden, so measuring only active nodes would visit no part at
            // all.
            var size = ArtProbe.Size(model, activeOnly: false);
            Assert.InRange(size.Y, 1f, 4.5f);
            Assert.InRange(MathF.Max(size.X, size.Z), 1.5f, 3.5f);
            // Each level is a visibly bigger build: taller or busier than the last.
            int parts = ArtProbe.PartCount(model);
            Assert.True(size.Y > previousHeight || parts > previousParts, $"level {level} is not more than level {level - 1}");
            previousHeight = size.Y;
            previousParts = parts;
        }
        Assert.NotEqual(ArtProbe.Fingerprint(machine.Find("Level1")!), ArtProbe.Fingerprint(machine.Find("Level3")!));
    }

    [Fact]
    public void The_converter_has_its_stacks_paths_rotor_and_hidden_full_sign()
    {
        var converter = ConverterArt.Build(World);
        foreach (var name in new[] { "Rotor", "WoodsContent", "EnergysParent", "Start" })
        {
            Assert.NotNull(converter.Find(name));
        }
        foreach (var path in new[] { "WoodsPath", "EnergysPath" })
        {
            // Two children on each path, so that it has a start and an end to run between.
            Assert.Equal(2, converter.Find(path)!.ChildCount);
        }
        Assert.False(converter.Find("Full")!.ActiveSelf);
        // Wood lines up toward -X of the input, energy toward +X of the output: the two stacks must not meet.
        Assert.True(converter.Find("WoodsContent")!.LocalPosition.X < converter.Find("EnergysParent")!.LocalPosition.X - 2f);
    }

    [Fact]
    public void A_pond_keeps_its_level_looks_at_child_zero_and_one_each_with_empty_and_ready()
    {
        // The fixed seed makes the pond the same on every run.
        var pond = PondArt.Build(World, IslandPalette.Tropical, new Random(2));
        Assert.Equal(["Level1", "Level2"], new[] { pond.GetChild(0).Name, pond.GetChild(1).Name });
        Assert.True(pond.GetChild(0).ActiveSelf);
        Assert.False(pond.GetChild(1).ActiveSelf);
        // Both levels are checked, including the hidden second one: each must start with its own
        // Empty shown and Ready hidden.
        for (int i = 0; i < 2; i++)
        {
            var look = pond.GetChild(i);
            Assert.True(look.Find("Empty")!.ActiveSelf);
            Assert.False(look.Find("Ready")!.ActiveSelf);
            Assert.NotNull(look.Find("Fx0"));
            Assert.NotNull(look.Find("Fx1"));
        }
    }

    [Fact]
    public void The_island_boat_has_its_named_parts_in_the_order_the_sequences_index()
    {
        var boat = BoatArt.ArrivalBoat(World);
        Assert.Equal("Boat", boat.Name);
        string[] order = ["Hull", "Cabin", "Sail", "in", "PlayerShipPos", "out", "Wake"];
        // Compares the full list of children, so a part inserted anywhere fails the test, because
        // it would shift the index of those after it.
        Assert.Equal(order, Enumerable.Range(0, boat.ChildCount).Select(i => boat.GetChild(i).Name));
        Assert.Equal(1f, boat.Find("out")!.LocalPosition.Z, 3);
        Assert.False(boat.Find("Wake")!.ActiveSelf);
        // Wake is hidden and so left out of the measured width.
        Assert.InRange(ArtProbe.Size(boat).X, 4f, 6f);
    }

    [Fact]
    public void The_trader_ship_sails_as_its_first_child()
    {
        var trader = BoatArt.TraderShip(World);
        Assert.Equal("Ship", trader.GetChild(0).Name);
        // FindDeep accepts the merchant at any depth, whereas the ship itself must be child 0.
        Assert.NotNull(trader.FindDeep("Merchant"));
        Assert.NotNull(BoatArt.AdCatBoat(World).Find("AdCat"));
    }

    [Fact]
    public void The_reward_drop_keeps_carrier_chest_and_effect_anchors_in_order_and_the_chest_lid_opens_on_its_hinge()
    {
        var drop = ChestArt.RewardDrop(World);
        // Only the first four children are compared; more may follow them without changing these
        // indexes.
        Assert.Equal(["Carrier", "Chest", "FxNormal", "FxEvent"], Enumerable.Range(0, 4).Select(i => drop.GetChild(i).Name));
        Assert.Equal("Parachute", drop.GetChild(0).GetChild(0).Name);

        var chest = ChestArt.Chest(World);
        var lid = chest.Find("Lid")!;
        float closedTop = ArtProbe.Bounds(lid).Max.Y;
        // Turns the lid 110 degrees about X. The top must rise by more than 0.2, and nothing may
        // reach below -0.1 in Z, which a turn in the wrong direction would cause.
        lid.LocalEulerAngles = new Vector3(110, 0, 0);
        var (min, max) = ArtProbe.Bounds(lid);
        Assert.True(max.Y > closedTop + 0.2f, "an open lid stands up");
        Assert.True(min.Z > -0.1f, "it swings back over its hinge, not into the chest's front");
    }

    [Fact]
    public void A_sign_has_a_board_with_a_label_spot_and_reveal_pieces_are_detached()
    {
        var sign = DecorArt.Sign(World);
        Assert.NotNull(sign.Find("Board/Label"));
        foreach (var piece in new[] { DecorArt.Bridge(World, 4f), DecorArt.Path(World, 4f), DecorArt.Lantern(World), DecorArt.Fence(World), DecorArt.Pier(World) })
        {
            // The pieces come without a parent, so the caller decides where to attach them.
            Assert.Null(piece.Parent);
            Assert.True(ArtProbe.PartCount(piece) > 0);
        }
        // The length argument runs along Z: a bridge of 4 may be off by 0.2 at most.
        Assert.InRange(ArtProbe.Size(DecorArt.Bridge(World, 4f)).Z, 3.8f, 4.2f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_build_site_keeps_its_plot_first_and_its_built_object_second_at_scale_zero(int kind)
    {
        var site = StructureArt.BuildSite(World, kind, IslandPalette.Tropical);
        Assert.Equal("Plot", site.GetChild(0).Name);
        var built = site.GetChild(1);
        Assert.Equal(Vector3.Zero, built.LocalScale);
        // At scale zero each corner falls on one point and the size would be zero, so the object
        // is enlarged before it is measured.
        built.LocalScale = Vector3.One;
        var size = ArtProbe.Size(built);
        Assert.InRange(size.Y, 0.8f, 3f);
        // The footprint limit uses the longer side, so it holds whichever way the object faces.
        Assert.InRange(MathF.Max(size.X, size.Z), 0.8f, 2.7f);
    }

    [Fact]
    public void The_goal_dock_random_chest_and_reward_boat_keep_the_children_the_game_indexes()
    {
        var dock = DockArt.GoalStation(World);
        Assert.Equal("Goal", dock.GetChild(0).Name);
        // Looked up under Goal and not under the dock, so the glowing box has to stay a child of
        // child 0.
        Assert.NotNull(dock.GetChild(0).Find("box_glowing"));
        Assert.NotNull(dock.Find("CamPos"));
        Assert.NotNull(dock.Find("Start"));

        var box = ChestArt.MysteryBox(World);
        Assert.Equal(["Model", "Price", "Reward", "LandingCenter"], Enumerable.Range(0, 4).Select(i => box.GetChild(i).Name));
        // The landing point has a different index in each model: 3 in the box and 1 in the reward
        // boat.
        Assert.Equal("LandingCenter", BoatArt.RewardBoat(World).GetChild(1).Name);
    }
}

