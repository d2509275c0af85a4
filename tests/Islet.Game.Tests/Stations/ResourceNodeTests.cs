/*
 * Covers a hired cat at its tree: the wood pile that fills up, the stamina that drains from island
 * 2 on, and the fish that restore it. The tests store a record with one hired cat, and sometimes
 * its saved stamina, before the level starts, so the cat is at work without being paid for. They
 * then place the avatar or another body on the tree and advance the clock. Stamina runs from 1 to
 * 0; each tick takes 0.05 and each fish gives back 0.3.
 */
namespace Islet.Game.Tests.Stations;

public class ResourceNodeTests : CatStationTestBase
{
    /// <summary>Island 2 with one cat already hired (restored at start, so its tree starts on the first frames).</summary>
    private TreesControll StartTiringCat(int fish = 0, Action? more = null)
    {
        StartCarrying(2, fish: fish, more: () =>
        {
            // One hired cat with 4 still owed for the next. The extra setup runs afterwards, so a
            // test can add stored stamina to the same start.
            StoreWoodRecord(1, 4);
            more?.Invoke();
        });
        // A pile that never fills keeps the cat working, so every tick counts.
        Tree(0).maxWoodNum = 1000;
        return Tree(0);
    }

    /// <summary>
    /// Both values are lists written as text with one entry per cat, and index 0 belongs to the cat
    /// at Tree(0).
    /// </summary>
    private void StoreStamina(string hp, string ranOut)
    {
        World.Settings.SetString(Data.CatsHpKey, hp);
        World.Settings.SetString(Data.CatRanOut, ranOut);
    }

    private Islet.Engine.SceneGraph.Node AtTree(TreesControll tree) => tree.Node;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void On_the_first_two_islands_a_cat_never_tires_and_takes_no_fish(int island)
    {
        StartCarrying(island, fish: 2, more: () => StoreWoodRecord(1, 4));
        var tree = Tree(0);
        tree.maxWoodNum = 1000;
        // The avatar stays on the tree with 2 fish for the whole minute, so an unchanged fish
        // count shows that the cat refused them and not that it was out of reach.
        Avatar.Node.Position = tree.Node.Position;
        Host.Advance(60f);
        Assert.Equal(1f, tree.hp);
        Assert.False(tree.isNeedFeed);
        Assert.False(tree.sliderProgress[0]!.Node.Parent!.ActiveSelf);
        Assert.Equal(2, Avatar.curFish);
        // No stamina list is made on these islands, whereas island 2 fills it with 16 entries.
        Assert.Empty(Manager.catsHp);
    }

    [Fact]
    public void The_pile_takes_a_fifth_cube_over_four_and_then_shows_full_and_rests_the_cat()
    {
        StartOnIsland(0, () => StoreWoodRecord(1, 4));
        var tree = Tree(0);
        // The first cube comes within 3.2 s and another every 5 s, so 18.2 s give four cubes. A
        // pile of four does not count as full yet.
        Host.Advance(3.2f + 3 * 5f);
        Assert.Equal(4, tree.woodParent!.ChildCount);
        Assert.False(tree.fullWood!.ActiveSelf);
        Host.Advance(5f);
        Assert.Equal(5, tree.woodParent.ChildCount);
        // The sixth attempt finds five cubes and adds none; this is the moment when the full sign
        // appears and the cat goes from working, state 1, to resting, state 2.
        Host.Advance(5f);
        Assert.True(tree.fullWood.ActiveSelf);
        Assert.Equal(2, Cat(0).workAnima!.GetInteger("State"));
        Host.Advance(20f);
        Assert.Equal(5, tree.woodParent.ChildCount);

        // Emptied without a visit: the next spawn attempt recounts the pile, and the cat works on.
        for (int i = tree.woodParent.ChildCount - 1; i >= 0; i--)
        {
            // Moving a cube to another parent shortens the child list, so the loop runs from the
            // last index down to keep the remaining ones valid.
            tree.woodParent.GetChild(i).SetParent(Manager.allIsland, true);
        }
        Host.Advance(5f);
        Assert.Equal(1, tree.woodParent.ChildCount);
        Assert.False(tree.fullWood.ActiveSelf);
        Assert.Equal(1, Cat(0).workAnima!.GetInteger("State"));
        // Fifteen seconds are three more spawns: 1 + 3 = 4.
        Host.Advance(15f);
        Assert.Equal(4, tree.woodParent.ChildCount);
    }

    [Fact]
    public void Another_body_leaving_the_node_does_not_stop_the_feeding_of_the_avatar_still_there()
    {
        var tree = StartTiringCat(fish: 3, more: () => StoreStamina("[0.0]", "[true]"));
        var walker = World.CreateNode("walker");
        // The second body starts inside the tree's area as well, so that moving it away produces
        // an exit while the avatar is still there.
        walker.AddComponent<Islet.Engine.Physics.SphereVolume>().IsMoving = true;
        walker.SetParent(World.SceneRoot, false);
        walker.Position = tree.Node.Position;
        Avatar.Node.Position = tree.Node.Position;
        Host.Step(2);
        Assert.Equal(2, Avatar.curFish);
        walker.Position = tree.Node.Position + new System.Numerics.Vector3(0f, 0f, 30f);
        Host.Advance(0.3f);

        Assert.Equal(0, Avatar.curFish);
        // All three fish are eaten, 3 × 0.3 = 0.9. If the walker's exit had ended the feeding, two
        // fish would be left and the bar would stand at 0.3.
        Assert.Equal(0.9f, tree.hp, 4);
    }

    [Fact]
    public void A_fresh_cat_first_tires_after_fifteen_seconds_and_is_exhausted_on_its_twentieth_tick()
    {
        var tree = StartTiringCat();
        Assert.Equal(16, Manager.catsHp.Count);
        // Part of the first 15 s has already passed while the start let the flights land, so the
        // tick falls between 13.8 s and 14.2 s from here.
        Host.Advance(13.8f);
        Assert.Equal(1f, tree.hp);
        Host.Advance(0.4f);
        Assert.Equal(0.95f, tree.hp, 4);
        Assert.True(tree.isNeedFeed);
        Assert.True(tree.sliderProgress[0]!.Node.Parent!.ActiveSelf);

        Host.Advance(17 * 5f); // ticks 2 to 18: the 18th starts on the red bar
        Assert.False(tree.sliderProgress[0]!.Node.ActiveSelf);
        Assert.True(tree.sliderProgress[1]!.Node.ActiveSelf);
        // After tick 19 the bar is at about 1 − 19 × 0.05 = 0.05, low but not yet exhausted; tick
        // 20 brings it to exactly 0.
        Host.Advance(5f);
        Assert.False(tree.isRunOut);
        Assert.True(tree.hp > 0f);

        Host.Advance(5f);
        Assert.True(tree.isRunOut);
        Assert.Equal(0f, tree.hp);
        Assert.True(tree.needFish!.ActiveSelf);
        Assert.Equal(2, Cat(0).workAnima!.GetInteger("State"));
        Assert.StartsWith("[0.0,", World.Settings.GetString(Data.CatsHpKey, ""));
        Assert.StartsWith("[true,", World.Settings.GetString(Data.CatRanOut, ""));

        int cubes = tree.woodParent!.ChildCount;
        // An exhausted cat produces nothing, and its bar must stay at 0 instead of going below.
        Host.Advance(30f);
        Assert.Equal(cubes, tree.woodParent.ChildCount);
        Assert.Equal(0f, tree.hp);
    }

    [Fact]
    public void A_stored_half_bar_ticks_at_once_and_accepts_fish()
    {
        var tree = StartTiringCat(fish: 1, more: () => StoreStamina("[0.5]", "[false]"));
        Assert.True(tree.isNeedFeed);
        // A stored bar below full does not wait 15 s: its first tick has already come during the
        // start, 0.5 − 0.05 = 0.45. One fish then lifts it to 0.75.
        Assert.Equal(0.45f, tree.hp, 4);
        Avatar.Node.Position = tree.Node.Position;
        Host.Advance(0.5f);
        Assert.Equal(0, Avatar.curFish);
        Assert.Equal(0.75f, tree.hp, 4);
    }

    /// <summary>
    /// Two fish give 0.6 and leave the bar showing. Four would give 1.2, which is held at 1, so the
    /// bar is hidden and the cat needs no food.
    /// </summary>
    [Theory]
    [InlineData(2, 0.6f, false)]
    [InlineData(4, 1f, true)]
    public void Feeding_an_exhausted_cat_gives_three_tenths_a_fish_and_a_full_bar_restarts_the_ticks_later(
        int fish, float hp, bool full)
    {
        var tree = StartTiringCat(fish: fish, more: () => StoreStamina("[0.0]", "[true]"));
        Assert.True(tree.isRunOut);
        Assert.True(tree.needFish!.ActiveSelf);
        int cubes = tree.woodParent!.ChildCount;

        Avatar.Node.Position = tree.Node.Position;
        Assert.Equal(fish, Carrier.ChildCount);
        // One fish is taken every 0.1 s; the extra 0.05 s lets the last one through before the
        // counts are compared.
        Host.Advance(0.05f + 0.1f * fish);
        Assert.Equal(0, Avatar.curFish);
        Assert.Equal(0, Carrier.ChildCount);
        Assert.Equal(0, Bag.gainNum);
        Assert.Equal(hp, tree.hp, 4);
        Assert.False(tree.isRunOut);
        Assert.False(tree.needFish.ActiveSelf);
        Assert.Equal(!full, tree.isNeedFeed);
        Assert.Equal(!full, tree.sliderProgress[0]!.Node.Parent!.ActiveSelf);
        // The exhausted flag has to be cleared both in memory and in the settings, or a restart
        // would bring the cat back exhausted.
        Assert.False(Manager.catsRanOut[0]);
        Assert.StartsWith("[false,", World.Settings.GetString(Data.CatRanOut, ""));

        Avatar.Node.Position = tree.Node.Position + new System.Numerics.Vector3(0f, 0f, -4f);
        Host.Advance(5f);
        Assert.True(tree.woodParent.ChildCount > cubes);
        // A full bar waits 15 s for its next tick; a partly fed cat keeps its 5-s schedule.
        Host.Advance(5f);
        // Ten seconds after feeding, the fully fed cat has not ticked and still stands at 1, while
        // the partly fed one is below it.
        Assert.Equal(full, tree.hp == 1f);
        if (full)
        {
            Host.Advance(5f);
            Assert.Equal(0.95f, tree.hp, 4);
        }
    }
}
