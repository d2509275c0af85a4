/*
 * Checks that the arrow and the hint line follow from one decision, and that the badge at the
 * screen edge appears only for a target outside the picture. The first three tests carry three
 * wood and vary the avatar's place or the booth's remaining price, which moves the choice between
 * paying and picking up. The last two start with no starter cubes, so that a single dropped cube
 * is the target, and move it in and out of view. They compare screen positions in pixels and badge
 * positions in canvas units, so the two must not be mixed.
 */
using System.Numerics;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Player;

/// <summary>One choice decides the arrow and the hint line; a target out of view gets the edge badge.</summary>
public class NextStepRuleTests : LevelSceneTestBase
{
    private NextStepPointer Pointer => World.SceneRoot.GetComponentInChildren<NextStepPointer>()!;

    private EdgePointer Edge => World.SceneRoot.GetComponentInChildren<EdgePointer>()!;

    private CatHiringStation Booth => Manager.allIsland!.GetChild(0).GetComponentInChildren<CatHiringStation>()!;

    private string HintShown() => Pointer.hint!.ActiveSelf ? Pointer.hintText!.Target!.Text : "";

    [Fact]
    public void Standing_at_the_booth_with_part_of_its_price_the_line_and_the_arrow_both_name_the_booth()
    {
        // Three wood carried, the booth asks more, and the five starter cubes lie in the store.
        StartLevel(() => World.Settings.SetInt(Data.WoodNumKey, 3));
        LetFlightsLand();
        // The case only holds while the booth costs more than the three wood carried; a cheaper
        // booth would turn this into the whole-price test below.
        Assert.True(Booth.storageData.conditionNum[0] > 3);
        Avatar.Node.Position = NextStepPointer.PayPoint(Booth);
        Host.Step(2);
        // Choosing is called directly, so the result does not depend on when the pointer would
        // next do it by itself.
        Pointer.Choose(Manager, Avatar);

        Assert.Equal(NextStepPointer.PayPoint(Booth), Pointer.Target);
        Assert.Equal("UI_HintHire", Pointer.HintTerm);
    }

    [Fact]
    public void Away_from_the_booth_with_part_of_its_price_and_room_in_the_bag_both_say_pick_up()
    {
        StartLevel(() => World.Settings.SetInt(Data.WoodNumKey, 3));
        LetFlightsLand();
        Host.Advance(0.5f);

        // Wood and price are as in the test above and only the avatar's place differs, so it is
        // standing at the booth that makes a partial payment worth pointing at.
        Assert.True(Booth.storageData.conditionNum[0] > 3);
        Assert.Equal("Pick up the wood", HintShown());
        var store = WaitingStore.Node;
        Assert.Contains(Enumerable.Range(0, store.ChildCount), i => Vector3.Distance(store.GetChild(i).Position, Pointer.Target!.Value) < 0.01f);
    }

    [Fact]
    public void Carrying_the_whole_remaining_price_sends_the_arrow_and_the_line_to_that_station_though_the_bag_has_room()
    {
        StartLevel(() => World.Settings.SetInt(Data.WoodNumKey, 3));
        LetFlightsLand();
        // What is left of the booth's price after earlier payments: just what the bag holds.
        Booth.storageData.conditionNum[0] = 3;
        Host.Advance(0.5f);

        // Three cubes leave room in the bag, so a full bag cannot be the reason for the choice;
        // what decides is that 3 carried covers the 3 still owed.
        Assert.True(Bag.gainNum < Bag.currentBagVolume);
        Assert.Equal(NextStepPointer.PayPoint(Booth), Pointer.Target);
        Assert.Equal("Pay the cat booth", HintShown());
    }

    [Fact]
    public void A_target_out_of_view_gets_the_edge_badge_on_its_side_and_one_in_view_does_not()
    {
        StartLevel(() => World.Settings.SetInt(Data.LevelWaitTakeWood, 0));
        Host.Advance(0.5f);
        // No target means no badge, so the badge seen later is due to the cube.
        Assert.False(Edge.Showing);

        // A cube far to the avatar's right, on the ground but well outside the picture.
        var cube = DropCube(ResourceType.WoodCube, Avatar.Node.Position + new Vector3(9f, 0.1f, 0f));
        Host.Advance(0.5f);
        var cam = Manager.mainCam!;
        var size = World.Device.ScreenSize;
        Assert.Equal(cube.Position, Pointer.Target);
        // Confirms the setup: if the camera framing changed and the cube came into view, this
        // would fail with its own message and not as a badge error.
        Assert.True(cam.WorldToScreen(cube.Position, size).X > size.X, "the cube should be right of the picture");
        Assert.True(Edge.Showing);
        var badge = Edge.badge!.GetComponent<RectTransform>()!;
        var canvas = Edge.Node.GetComponent<Canvas>()!;
        // The badge is held SideInset canvas units inside the right border, level with the side
        // the cube is on.
        Assert.Equal(canvas.Size.X - ScreenEdge.SideInset, badge.AnchoredPosition.X, 1);
        Assert.Equal(Pictures.ArrowRight, Edge.arrow!.Picture);

        cube.Position = Avatar.Node.Position + new Vector3(2.5f, 0.1f, 0f);
        Host.Advance(0.5f);
        Assert.False(Edge.Showing);
    }

    [Fact]
    public void On_a_wide_screen_the_edge_badge_keeps_the_wide_play_area_and_a_target_high_in_the_picture_gets_none()
    {
        // The screen size is set before the level starts, so camera and canvas are wide from the
        // first frame.
        World.Device.ScreenSize = new Vector2(960, 540);
        StartLevel(() => World.Settings.SetInt(Data.LevelWaitTakeWood, 0));
        Host.Advance(0.5f);
        var cam = Manager.mainCam!;
        var size = World.Device.ScreenSize;
        var canvas = Edge.Node.GetComponent<Canvas>()!;

        // Right of the picture (a wide picture shows far to the sides): the badge on the right border of the wide
        // play area.
        var cube = DropCube(ResourceType.WoodCube, Avatar.Node.Position + new Vector3(9f, 0.1f, 0f));
        // The cube is pushed out in steps of 0.5 until its projection passes the right border. If
        // it is already outside at 9 the body never runs; if it is still inside near 16 the loop
        // gives up and the check after it fails.
        for (float x = 9f; x < 16f && cam.WorldToScreen(cube.Position, size).X <= size.X; x += 0.5f)
        {
            cube.Position = Avatar.Node.Position + new Vector3(x, 0.1f, 0f);
        }
        Host.Advance(0.5f);
        Assert.Equal(cube.Position, Pointer.Target);
        Assert.True(cam.WorldToScreen(cube.Position, size).X > size.X, $"the cube should be right of the picture: {cam.WorldToScreen(cube.Position, size)}");
        Assert.True(Edge.Showing);
        var badge = Edge.badge!.GetComponent<RectTransform>()!;
        Assert.Equal(canvas.Size.X - ScreenEdge.WideSideInset, badge.AnchoredPosition.X, 1);
        Assert.InRange(badge.AnchoredPosition.Y, ScreenEdge.WideBottomInset - 1f, canvas.Size.Y - ScreenEdge.WideTopInset + 1f);

        // Ahead, high in the picture where an upright screen has its counters: in view, so no badge.
        Vector3? high = null;
        // Walks ahead of the avatar in steps of 0.25 and keeps the first point that lands in the
        // wanted band near the top of the picture.
        for (float z = 2f; z < 20f && high is null; z += 0.25f)
        {
            var at = Avatar.Node.Position + new Vector3(0f, 0.1f, z);
            var p = cam.WorldToScreen(at, size);
            float y = canvas.ScreenToCanvas(new Vector2(p.X, p.Y)).Y;
            // Canvas heights grow upward. The point must lie above the line where the upright
            // layout's top inset begins, yet at least 20 units inside the view margin, so that it
            // clearly counts as in view. A positive depth rules out points behind the camera,
            // whose projection would mean nothing.
            if (p.Z > 0f && y > canvas.Size.Y - ScreenEdge.TopInset && y < canvas.Size.Y - ScreenEdge.ViewMargin - 20f)
            {
                high = at;
            }
        }
        Assert.NotNull(high);
        cube.Position = high!.Value;
        Host.Advance(0.5f);
        Assert.Equal(cube.Position, Pointer.Target);
        // The arrow still shows, so the badge is absent because the cube is in view and not
        // because there is no target.
        Assert.True(Pointer.ArrowShown);
        Assert.False(Edge.Showing);
    }
}
