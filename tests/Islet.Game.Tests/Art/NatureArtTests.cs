/*
 * Checks the trees and mineral stones that cats work at. Each is built from a palette and a seeded
 * Random, then checked for its height, its named parts and the place where the cat stands. The
 * cat's spot must be child 0 of both, and on the side that suits the direction in which the cat
 * faces.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Art;

public sealed class NatureArtTests : GameTestBase
{
    /// <summary>
    /// The values come from the enum itself, so a newly added style is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<TreeStyle> Styles() => new(Enum.GetValues<TreeStyle>());

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_working_tree_is_two_to_three_units_tall_with_its_cat_spot_first(TreeStyle style)
    {
        var tree = TreeArt.Build(World, style, IslandPalette.Tropical, new Random(3));
        Assert.Null(tree.Parent);
        Assert.Equal("CatPos", tree.GetChild(0).Name);
        Assert.InRange(ArtProbe.Size(tree).Y, 1.9f, 3.2f);
        foreach (var name in new[] { "Pile", "Trunk", "Crown" })
        {
            Assert.NotNull(tree.Find(name));
        }
        // These parts must exist but start switched off; a missing one fails here too, with a null
        // reference.
        foreach (var name in new[] { "Full", "NeedFish", "HpBar" })
        {
            Assert.False(tree.Find(name)!.ActiveSelf);
        }
        // The cat stands east of the trunk and faces it with rotation (0, -90, 0); the pile is elsewhere.
        Assert.True(tree.Find("CatPos")!.LocalPosition.X > 0.5f);
        Assert.True(Vector3.Distance(tree.Find("Pile")!.LocalPosition, tree.Find("CatPos")!.LocalPosition) > 1f);
    }

    [Fact]
    public void A_mineral_stone_has_its_cat_spot_first_and_crystals()
    {
        var stone = StoneArt.Build(World, IslandPalette.Tropical, new Random(3));
        Assert.Equal("CatPos", stone.GetChild(0).Name);
        // The spot lies on the stone's -Z side, so a cat looking along +Z has the stone in front
        // of it.
        Assert.True(stone.GetChild(0).LocalPosition.Z < -0.5f, "a mining cat faces +Z toward the stone");
        Assert.NotNull(stone.Find("Pile"));
        Assert.NotNull(stone.Find("Crystals"));
        Assert.InRange(ArtProbe.Size(stone).Y, 0.9f, 1.8f);
    }

    [Fact]
    public void The_same_seed_builds_the_same_tree_and_another_seed_another()
    {
        string a = ArtProbe.Fingerprint(TreeArt.Build(World, TreeStyle.Round, IslandPalette.Tropical, new Random(11)));
        // Each build needs its own Random. A shared one would carry on with its sequence, and the
        // second tree would get other numbers.
        string b = ArtProbe.Fingerprint(TreeArt.Build(World, TreeStyle.Round, IslandPalette.Tropical, new Random(11)));
        string c = ArtProbe.Fingerprint(TreeArt.Build(World, TreeStyle.Round, IslandPalette.Tropical, new Random(12)));
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }
}
