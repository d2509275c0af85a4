/*
 * Checks which place the guiding arrow chooses, how it is turned, and when its hint line shows.
 * Each test arranges cubes, carried wood or settings, then advances half a second so that the
 * pointer can choose again, and reads its Target, the arrow node and the hint text. Setting the
 * stored starter wood to 0 removes the cubes that would otherwise be a target from the start.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Player;

/// <summary>The arrow at the avatar's feet points to the next useful place, with a hint line on the first island.</summary>
public class NextStepPointerTests : LevelSceneTestBase
{
    private NextStepPointer Pointer => World.SceneRoot.GetComponentInChildren<NextStepPointer>()!;

    /// <summary>
    /// A hidden hint reads as an empty string, whatever text it still holds, so a test can check
    /// visibility and wording in one comparison.
    /// </summary>
    private string HintShown()
    {
        var hint = Pointer.hint!;
        return hint.ActiveSelf ? Pointer.hintText!.Target!.Text : "";
    }

    [Fact]
    public void A_new_island_points_at_the_starter_cubes_and_says_to_pick_them_up()
    {
        StartLevel();
        Host.Advance(0.5f);
        var store = WaitingStore.Node;
        Assert.NotNull(Pointer.Target);
        // Any starter cube will do, so the test does not depend on which one is nearest.
        Assert.Contains(Enumerable.Range(0, store.ChildCount), i => Vector3.Distance(store.GetChild(i).Position, Pointer.Target!.Value) < 0.01f);
        Assert.Equal("Pick up the wood", HintShown());
        var arrow = Pointer.Node;
        Assert.True(arrow.GetChild(0).ActiveSelf);
        Assert.InRange(Vector3.Distance(arrow.Position, Avatar.Node.Position), 0.8f, 1.1f);
        // It points from the avatar toward the cubes.
        var toward = Vector3.Normalize(Pointer.Target!.Value - Avatar.Node.Position);
        var forward = Vector3.Transform(Vector3.UnitZ, arrow.Rotation);
        // The height is dropped after normalizing, so the flat vector is a little shorter than 1
        // and the product stays below 1 even when the arrow is exactly aligned. The limit of 0.95
        // has to leave room for that.
        Assert.True(Vector3.Dot(new Vector3(toward.X, 0, toward.Z), forward) > 0.95f);
    }

    [Fact]
    public void With_a_full_bag_it_points_at_the_cheapest_station_the_cubes_can_pay()
    {
        // Ten wood fill the starting volume, and the store is empty, so picking up is no option
        // and paying is.
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.WoodNumKey, 10);
            World.Settings.SetInt(Data.LevelWaitTakeWood, 0);
        });
        LetFlightsLand();
        Host.Advance(0.5f);
        var booth = Manager.allIsland!.GetChild(0).GetComponentInChildren<CatHiringStation>()!;
        Assert.Equal(NextStepPointer.PayPoint(booth), Pointer.Target);
        Assert.Equal("Pay the cat booth", HintShown());
    }

    [Fact]
    public void A_cube_off_the_walkable_ground_is_never_pointed_at()
    {
        StartLevel(() => World.Settings.SetInt(Data.LevelWaitTakeWood, 0));
        Host.Advance(0.5f);
        // With an empty bag and no cubes there is nothing to point at. This null is the baseline
        // that the stray cube must not change.
        Assert.Null(Pointer.Target);
        var stray = DropCube(ResourceType.WoodCube, new Vector3(40f, 0.1f, 0f));
        Host.Advance(0.5f);
        Assert.Null(Pointer.Target);
        Assert.False(Pointer.Node.GetChild(0).ActiveSelf);
        // A reachable cube makes the pointer choose again, which shows that the stray one was
        // passed over and that the pointer was still working.
        DropCube(ResourceType.WoodCube, Avatar.Node.Position + new Vector3(3f, 0.1f, 0f));
        Host.Advance(0.5f);
        Assert.NotNull(Pointer.Target);
        Assert.NotEqual(stray.Position, Pointer.Target!.Value);
    }

    [Fact]
    public void A_cube_that_goes_away_after_it_was_chosen_is_pointed_at_no_longer()
    {
        StartLevel();
        Host.Advance(0.5f);
        var store = WaitingStore.Node;
        // First throws if the target is not one of the starter cubes, so the rest of the test is
        // sure to act on the chosen one.
        var chosen = Enumerable.Range(0, store.ChildCount).Select(store.GetChild)
            .First(c => Vector3.Distance(c.Position, Pointer.Target!.Value) < 0.01f);
        chosen.SetActive(false);
        Host.Advance(0.5f);
        // The other starter cubes remain, so the pointer has to move on to one of them instead of
        // going blank.
        Assert.NotNull(Pointer.Target);
        Assert.True(Vector3.Distance(chosen.Position, Pointer.Target!.Value) > 0.01f);
        chosen.SetActive(true);
        chosen.Position = Avatar.Node.Position + new Vector3(2f, 0.1f, 0f); // now the nearest again
        Host.Advance(0.5f);
        Assert.Equal(chosen.Position, Pointer.Target);
    }

    [Fact]
    public void The_setting_turns_arrow_and_hint_off_and_on_and_is_stored()
    {
        StartLevel();
        Host.Advance(0.5f);
        Assert.True(Pointer.Node.GetChild(0).ActiveSelf);
        // The settings row may be inactive during play, so the search has to include inactive
        // nodes.
        var row = World.SceneRoot.GetComponentInChildren<PointerSetting>(includeInactive: true)!;
        row.Flip();
        Host.Advance(0.5f);
        // The stored value is inverted: 1 means off and 0 means on.
        Assert.Equal(1, World.Settings.GetInt(Data.NextStepPointer));
        Assert.False(Pointer.Node.GetChild(0).ActiveSelf);
        Assert.Equal("", HintShown());
        row.Flip();
        Host.Advance(0.5f);
        Assert.Equal(0, World.Settings.GetInt(Data.NextStepPointer));
        Assert.True(Pointer.Node.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void The_hint_line_is_for_the_first_island_only()
    {
        StartLevel(() => World.Settings.SetInt(Data.GameLevelKey, 1));
        Host.Advance(0.5f);
        // Index 1 is the second island. The arrow still has a target there, so only the hint line
        // is held back.
        Assert.NotNull(Pointer.Target);
        Assert.Equal("", HintShown());
    }
}
