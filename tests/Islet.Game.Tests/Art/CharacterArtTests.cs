/*
 * Checks the models that the art builders make for cubes, the avatar, cats and vehicles. Each test
 * builds its model in the World of the base class and then reads it in one of three ways: bounds
 * measured by ArtProbe, names and active flags of child nodes found by path, or fingerprints that
 * compare two builds. Sizes are held to ranges, so proportions can be tuned a little, while the
 * node names and paths asked for here are exact.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Art;

public sealed class CharacterArtTests : GameTestBase
{
    [Theory]
    [InlineData(ResourceType.WoodCube, "WoodCube")]
    [InlineData(ResourceType.GreenEnergy, "GreenEnergy")]
    [InlineData(ResourceType.FishBox, "Fish")]
    [InlineData(ResourceType.MineralCube, "MineralCube")]
    public void Cubes_are_a_tenth_of_a_unit_and_carry_the_tag_the_backpack_tests(ResourceType type, string tag)
    {
        var cube = CubeArt.Build(World, type);
        Assert.Null(cube.Parent);
        // With no parent, the new cube does not count as active in the hierarchy until something
        // attaches it.
        Assert.False(cube.ActiveInHierarchy);
        Assert.Equal(tag, cube.Tag);
        var size = ArtProbe.Size(cube);
        // Stacks are 0.1 apart: a cube fills most of its slot without poking into the next one's.
        Assert.InRange(size.X, 0.09f, 0.11f);
        // The height may exceed the 0.1 spacing by only 0.006, where the horizontal sides are
        // allowed 0.01.
        Assert.InRange(size.Y, 0.09f, 0.106f);
        Assert.InRange(size.Z, 0.09f, 0.11f);
    }

    [Fact]
    public void The_avatar_is_about_a_unit_tall_with_a_carrier_on_its_back_and_hidden_vehicles()
    {
        var avatar = AvatarArt.Build(World);
        Assert.Null(avatar.Parent);
        var size = ArtProbe.Size(avatar);
        Assert.InRange(size.Y, 0.9f, 1.15f);

        var carrier = avatar.Find("CarrierSpace/Carriages");
        Assert.NotNull(carrier);
        // The path has two steps, so the carrier's grandparent must be the avatar's root itself.
        Assert.Same(avatar, carrier!.Parent!.Parent);
        Assert.True(carrier.Position.Z < -0.15f, "the carrier sits behind the avatar");
        // Its space carries the stacks' scale, so carried cubes read as large as the ones lying about.
        Assert.Equal(CubeArt.StackScale, carrier.LossyScale.X, 3);

        var transports = avatar.Find("transports")!;
        Assert.Equal(2, transports.ChildCount);
        // The order matters as well as the names: child 0 has to be the first level's vehicle.
        Assert.Equal(["Level1", "Level2"], new[] { transports.GetChild(0).Name, transports.GetChild(1).Name });
        Assert.All(new[] { transports.GetChild(0), transports.GetChild(1), avatar.Find("ShowNew")! }, n => Assert.False(n.ActiveSelf));
        Assert.NotNull(avatar.Find("Body"));
        Assert.NotNull(avatar.Find("CoinEff"));
    }

    [Theory]
    [InlineData(CatRole.Wood)]
    [InlineData(CatRole.Mining)]
    public void A_cat_is_half_a_unit_tall_with_a_hidden_tool_and_stamina_bar(CatRole role)
    {
        var cat = CatArt.Build(World, role, variant: 3);
        Assert.Null(cat.Parent);
        Assert.InRange(ArtProbe.Size(cat).Y, 0.4f, 0.65f);
        Assert.False(cat.Find("Tool")!.ActiveSelf);
        Assert.False(cat.Find("HpBar")!.ActiveSelf);
        Assert.NotNull(cat.Find("HpBar/HpFill"));
        // ActiveSelf reads the node's own flag, so this holds even when the bar above it is
        // switched on.
        Assert.False(cat.Find("HpBar/HpRed")!.ActiveSelf);
        Assert.NotNull(cat.Find("Tail"));
    }

    [Fact]
    public void Scaling_the_stamina_fill_shrinks_it_toward_its_left_end()
    {
        var bar = CatArt.BuildHpBar(World);
        var fill = bar.Find("HpFill")!;
        var (fullMin, fullMax) = ArtProbe.Bounds(fill);
        // This works only if the fill's pivot is at its left end. A fill from -0.2 to 0.2 scaled
        // to a quarter must then run from -0.2 to -0.1; with a central pivot it would run from
        // -0.05 to 0.05.
        fill.LocalScale = new Vector3(0.25f, 1f, 1f);
        var (min, max) = ArtProbe.Bounds(fill);
        Assert.Equal(fullMin.X, min.X, 4);
        Assert.Equal(fullMin.X + (fullMax.X - fullMin.X) * 0.25f, max.X, 4);
    }

    [Fact]
    public void Cat_variants_differ_in_fur_and_wrap_around()
    {
        string a = ArtProbe.Fingerprint(CatArt.Build(World, CatRole.Wood, 0));
        string b = ArtProbe.Fingerprint(CatArt.Build(World, CatRole.Wood, 1));
        // The length is one past the last fur index, so it has to give the fur of variant 0 again.
        string wrapped = ArtProbe.Fingerprint(CatArt.Build(World, CatRole.Wood, Palette.CatFur.Length));
        Assert.NotEqual(a, b);
        Assert.Equal(a, wrapped);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Vehicles_sit_around_the_avatars_feet(int level)
    {
        var vehicle = VehicleArt.Build(World, level);
        var (min, max) = ArtProbe.Bounds(vehicle);
        // The lowest point may lie up to 0.3 below the vehicle's origin but not above it.
        Assert.InRange(min.Y, -0.3f, 0f);
        Assert.InRange(max.Y, 0.3f, 0.9f);
        Assert.NotNull(vehicle.Find("Wheel"));
    }
}
