/*
 * Checks which element gets which pointer event, and in what order. The tests feed presses, moves
 * and releases in screen pixels and run a frame after them, since events are delivered during the
 * frame. Recorders write "name:event" lines to a log, in some tests a shared one, so that the
 * order across elements can be compared. A press goes to the nearest handler up the tree, a drag
 * may go to a different one, and buttons add clicks and selection on top.
 */
using System.Numerics;
using Islet.Engine.UI;

namespace Islet.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Centre of the 540 × 960 screen, which is (540, 960) in canvas units. Boxes placed at zero
    /// under the canvas lie here.
    /// </summary>
    private static readonly Vector2 Middle = new(270, 480);

    [Fact]
    public void Down_drag_up_and_end_drag_reach_the_pressed_area_with_canvas_positions()
    {
        using var ui = new UiFixture();
        var area = UiFixture.Box(ui.Canvas.Node, "area", Vector2.Zero, new(1080, 1920));
        var rec = area.AddComponent<PointerRecorder>();

        ui.Host.PointerDown(Middle);
        ui.Host.Step();
        Assert.Equal(new[] { "area:down" }, rec.Log);
        Assert.Equal(new Vector2(540, 960), rec.LastPosition);
        Assert.True(ui.World.Ui.IsPointerOverUi);

        ui.Host.PointerMove(Middle + new Vector2(3, 0)); // under the drag threshold
        ui.Host.Step();
        Assert.Equal(new[] { "area:down" }, rec.Log);

        ui.Host.PointerMove(Middle + new Vector2(150, -50)); // right and up on screen
        ui.Host.Step();
        Assert.Equal(new[] { "area:down", "area:begin", "area:drag" }, rec.Log);
        Assert.Equal(new Vector2(540 + 300, 960 + 100), rec.LastPosition);
        // The delta counts from the last pointer position, 3 pixels right of the press, and not
        // from the press itself: 150 - 3 = 147 pixels, or 294 units.
        Assert.Equal(new Vector2(294, 100), rec.LastDelta); // (147, −50) px → canvas units, y up

        ui.Host.Step(); // held still: no drag event
        Assert.Equal(3, rec.Log.Count);

        ui.Host.PointerUp();
        ui.Host.Step();
        // A drag does not rule out a click: the area took both the press and the drag, and the
        // release was over it too.
        Assert.Equal(new[] { "area:down", "area:begin", "area:drag", "area:up", "area:click", "area:end" }, rec.Log);
    }

    [Fact]
    public void Down_goes_to_the_first_handler_up_the_chain_and_click_needs_release_over_the_same()
    {
        using var ui = new UiFixture();
        // The second half moves the pointer 300 pixels, which would otherwise begin a drag.
        ui.World.Ui.DragThreshold = 1000f; // no drags in this test
        var row = UiFixture.Box(ui.Canvas.Node, "row", Vector2.Zero, new(600, 200));
        var log = new List<string>();
        row.AddComponent(new PointerRecorder { Log = log });
        var icon = UiFixture.Box(row, "icon", new(-200, 0), new(100, 100)); // no handler of its own
        var other = UiFixture.Box(ui.Canvas.Node, "other", new(0, 600), new(200, 200));
        other.AddComponent(new PointerRecorder { Log = log });

        // The icon is hit first but handles nothing, so the events go up to the row.
        ui.Host.Tap(ui.Screen(new Vector2(540 - 200, 960)));
        Assert.Equal(new[] { "row:down", "row:up", "row:click" }, log);

        log.Clear();
        ui.Host.PointerDown(Middle);
        ui.Host.Step();
        ui.Host.PointerMove(ui.Screen(new Vector2(540, 960 + 600)));
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();
        Assert.Equal(new[] { "row:down", "row:up" }, log); // released over another element: no click, and it gets nothing
        Assert.NotNull(icon);
    }

    [Fact]
    public void Dragging_a_list_from_one_of_its_buttons_ends_the_press_without_a_click()
    {
        using var ui = new UiFixture();
        var list = UiFixture.Box(ui.Canvas.Node, "list", Vector2.Zero, new(800, 800));
        var log = new List<string>();
        list.AddComponent(new PointerRecorder { Log = log });
        var buttonNode = UiFixture.Box(list, "button", Vector2.Zero, new(200, 100));
        var button = buttonNode.AddComponent<Button>();
        int clicks = 0;
        button.AddListener(() => clicks++);

        ui.Host.PointerDown(Middle);
        ui.Host.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(buttonNode, ui.World.Ui.CurrentSelected);
        Assert.Empty(log); // the button took the press, not the list

        ui.Host.PointerMove(Middle + new Vector2(0, 40));
        // The button handles no drag, so the list above it takes the drag over, and that ends the
        // button's press.
        ui.Host.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(new[] { "list:begin", "list:drag" }, log);

        // Goes back over the button before the release, to show that a press ended by a drag does
        // not turn into a click again.
        ui.Host.PointerMove(Middle);
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();
        Assert.Equal(0, clicks);
        Assert.Equal(new[] { "list:begin", "list:drag", "list:drag", "list:end" }, log);
    }

    [Fact]
    public void Buttons_click_only_while_interactable_and_allowed_by_their_groups()
    {
        using var ui = new UiFixture();
        var node = UiFixture.Box(ui.Canvas.Node, "button", Vector2.Zero, new(200, 100));
        var button = node.AddComponent<Button>();
        int clicks = 0;
        // Each use as a listener makes a new delegate, but delegates with the same target and
        // method are equal, so RemoveListener finds the one that was added.
        void Count() => clicks++;
        button.AddListener(Count);

        ui.Host.Tap(Middle);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ui.Host.Tap(Middle);
        Assert.Equal(1, clicks);
        Assert.True(button.ShowsDisabled);

        button.Interactable = true;
        // The group is on the canvas node, so it blocks the button from above while the button's
        // own setting stays on.
        var group = ui.Canvas.Node.AddComponent<UiGroup>();
        group.Interactable = false;
        ui.Host.Tap(Middle);
        Assert.Equal(1, clicks);
        // Allowed again, so that the next taps depend on the listeners alone.
        group.Interactable = true;

        button.RemoveListener(Count);
        ui.Host.Tap(Middle);
        Assert.Equal(1, clicks);

        button.AddListener(Count);
        button.AddListener(Count);
        // A listener added twice is called twice, which takes the count from 1 to 3.
        ui.Host.Tap(Middle);
        Assert.Equal(3, clicks);
        button.RemoveAllListeners();
        ui.Host.Tap(Middle);
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void Up_and_down_again_within_one_frame_end_the_old_press_before_the_new_one()
    {
        using var ui = new UiFixture();
        var area = UiFixture.Box(ui.Canvas.Node, "area", Vector2.Zero, new(1080, 1920));
        var rec = area.AddComponent<PointerRecorder>();
        ui.Host.PointerDown(Middle);
        ui.Host.Step();
        // Sets the input directly to fit several pointer changes into one frame. BeginFrame comes
        // first, and RunFrame then delivers all of them in order.
        ui.World.Input.BeginFrame();
        ui.World.Input.SetPointer(Middle, false); // a release and a new press seen in the same frame
        ui.World.Input.SetPointer(Middle, true);
        ui.World.RunFrame(1f / 60f);
        Assert.Equal(new[] { "area:down", "area:up", "area:click", "area:down" }, rec.Log);

        ui.World.Input.BeginFrame();
        ui.World.Input.SetPointer(Middle, false); // up, then a whole tap within the next frame
        ui.World.Input.SetPointer(Middle, true);
        ui.World.Input.SetPointer(Middle, false);
        ui.World.RunFrame(1f / 60f);
        // Skips the four events of the frames before. The old press has to end before the new tap
        // starts, and the tap keeps both its down and its up although the pointer ends the frame
        // released.
        Assert.Equal(new[] { "area:up", "area:click", "area:down", "area:up", "area:click" }, rec.Log.GetRange(4, 5));
        Assert.Equal(9, rec.Log.Count);
    }

    [Fact]
    public void Selection_is_set_on_a_selectable_and_cleared_by_a_press_elsewhere()
    {
        using var ui = new UiFixture();
        var node = UiFixture.Box(ui.Canvas.Node, "button", Vector2.Zero, new(200, 100));
        node.AddComponent<Button>();
        UiFixture.Box(ui.Canvas.Node, "picture", new(0, 500), new(200, 100));

        ui.Host.Tap(Middle);
        Assert.Equal(node, ui.World.Ui.CurrentSelected);
        // The centre of the picture, 960 + 500 = 1460 units up. It can be hit but not selected, so
        // pressing it clears the selection.
        ui.Host.Tap(ui.Screen(new Vector2(540, 1460)));
        Assert.Null(ui.World.Ui.CurrentSelected);
        // Selects the button again, so that the tap on empty screen has something to clear.
        ui.Host.Tap(Middle);
        ui.Host.Tap(new Vector2(5, 5)); // over nothing
        Assert.Null(ui.World.Ui.CurrentSelected);
        Assert.False(ui.World.Ui.IsPointerOverUi);
        node.GetComponent<Button>()!.Interactable = false;
        // A button that is not interactable does not take the selection, even when pressed
        // directly.
        ui.Host.Tap(Middle);
        Assert.Null(ui.World.Ui.CurrentSelected);
    }
}
