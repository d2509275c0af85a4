/*
 * Starts a level and checks how world labels behave inside it. One test raycasts through a graphic
 * on the label canvas to prove that it doesn't take a button's tap, and the other switches a
 * label's anchor off and on and watches the label follow. Both hang their nodes under the current
 * island and step the host before asserting, because the results depend on frame passes.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Ui;

public sealed class WorldLabelTests : LevelSceneTestBase
{
    [Fact]
    public void A_board_on_a_world_label_canvas_in_front_of_a_button_lets_the_tap_reach_the_button()
    {
        StartLevel();
        var island = Manager.allIsland!.GetChild(Manager.gameLevel);
        var board = WorldLabelAnchor.CanvasFor(island).CreateChild("Board");
        var rect = board.AddComponent<RectTransform>();
        // Corner-to-corner anchors with a zero size delta stretch the board over its whole parent
        // canvas.
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        board.AddComponent<Image>();
        Host.Step(1);
        var button = CanvasControll.instance!.cabinBtn!.GetComponent<RectTransform>()!;
        var c = button.WorldRect;

        var hits = new List<Node>();
        World.Ui.Raycast(button.Canvas!.CanvasToScreen((c.Min + c.Max) * 0.5f), hits);

        Assert.DoesNotContain(board, hits);
        Assert.Contains(button.Node, hits);
    }

    [Fact]
    public void A_label_rests_hidden_while_its_anchor_is_off_and_shows_over_it_the_frame_it_is_back()
    {
        StartLevel();
        var island = Manager.allIsland!.GetChild(Manager.gameLevel);
        var post = island.CreateChild("Post");
        post.Position = Avatar.Node.Position + new Vector3(2f, 1f, 2f);
        var label = WorldLabelAnchor.Attach(island, post, "PostLabel", "7", 30, UiColor.White);
        Host.Step(2);
        Assert.True(label.Node.ActiveSelf);

        post.SetActive(false);
        Host.Step(3);
        Assert.False(label.Node.ActiveSelf);
        // Shown by another hand while its anchor is off: hidden again at the next pass.
        label.Node.SetActive(true);
        Host.Step();
        Assert.False(label.Node.ActiveSelf);

        post.SetActive(true);
        Host.Step();
        Assert.True(label.Node.ActiveSelf);
        var camera = Manager.mainCam!;
        var screen = camera.WorldToScreen(post.Position, World.Device.ScreenSize);
        var holder = label.Node.Parent!.GetComponent<RectTransform>()!;
        // The anchored position is in canvas units, so it is converted to screen coordinates
        // before being compared with the projected anchor. A distance below 40 passes.
        var placed = holder.Canvas!.CanvasToScreen(holder.AnchoredPosition);
        Assert.True(Vector2.Distance(placed, new Vector2(screen.X, screen.Y)) < 40f, $"placed at {placed}, anchor at {screen}");
    }
}
