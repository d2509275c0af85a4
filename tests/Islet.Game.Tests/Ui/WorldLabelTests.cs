/*
 * Checks that an image on a world label canvas does not catch taps meant for a button, by
 * raycasting the interface at the button's centre and looking at which nodes are hit.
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
        // Full anchors with no extra size stretch the board over its whole canvas.
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        board.AddComponent<Image>();
        Host.Step(1);
        var button = CanvasControll.instance!.cabinBtn!.GetComponent<RectTransform>()!;
        var c = button.WorldRect;

        var hits = new List<Node>();
        // The centre is in canvas units and the raycast takes screen units, hence the conversion.
        World.Ui.Raycast(button.Canvas!.CanvasToScreen((c.Min + c.Max) * 0.5f), hits);

        Assert.DoesNotContain(board, hits);
        Assert.Contains(button.Node, hits);
    }
}
