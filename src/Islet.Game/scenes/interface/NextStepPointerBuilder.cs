using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The next-step guidance: the arrow on the ground (a bright chevron that the <see cref="NextStepPointer"/> on its
/// node turns toward the next place), the first island's hint line near the bottom of the interface, and the
/// settings row that turns both off.
/// </summary>
internal static class NextStepPointerBuilder
{
    private static readonly Color ArrowColor = Color.FromHex("#FFD23F");
    private static readonly Color ArrowEdge = Color.FromHex("#B8741A");
    /// <summary>Side of the edge badge in canvas units.</summary>
    private const float EdgeSize = 96f;

    public static NextStepPointer Build(World world, Node avatar, Node hudCanvas)
    {
        var node = world.CreateNode("NextStepArrow");
        var look = node.CreateChild("Arrow");
        // A flat chevron pointing along +z, with a darker rim so it reads on sand and snow alike.
        ArtKit.Part(look, PrimitiveShape.Cube, ArrowEdge, new Vector3(0f, 0f, 0f), new Vector3(0.2f, 0.03f, 0.5f));
        ArtKit.Part(look, PrimitiveShape.Cube, ArrowColor, new Vector3(0f, 0.015f, 0f), new Vector3(0.14f, 0.03f, 0.44f));
        for (int side = -1; side <= 1; side += 2)
        {
            ArtKit.Part(look, PrimitiveShape.Cube, ArrowEdge, new Vector3(side * 0.13f, 0f, 0.12f), new Vector3(0.12f, 0.03f, 0.42f), new Vector3(0f, -side * 40f, 0f));
            ArtKit.Part(look, PrimitiveShape.Cube, ArrowColor, new Vector3(side * 0.13f, 0.015f, 0.12f), new Vector3(0.07f, 0.03f, 0.36f), new Vector3(0f, -side * 40f, 0f));
        }
        look.SetActive(false);
        var pointer = node.AddComponent<NextStepPointer>();
        pointer.avatar = avatar;

        var hint = UiBuilder.Image(hudCanvas, "NextStepHint", new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(700, 84), UiBuilder.Hex("#0B3A5C"), null, 48f);
        hint.RaycastTarget = false;
        hint.Node.AddComponent<HudZone>();
        var text = UiBuilder.Label(hint.Node, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(660, 72), "", 40, UiBuilder.Hex("#FFE27A"));
        text.BestFit = true;
        text.BestFitMinSize = 28;
        text.BestFitMaxSize = 40;
        var term = text.Node.AddComponent<LocalizedLabel>();
        term.Target = text;
        term.Term = "UI_HintPickWood";
        hint.Node.SetActive(false);
        pointer.hint = hint.Node;
        pointer.hintText = term;

        // The edge badge for a target out of view, anchored at the canvas's lower-left corner like a world label.
        var edge = UiBuilder.Rect(hudCanvas, "EdgePointer", Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(EdgeSize, EdgeSize));
        var rim = edge.Node.AddComponent<Image>();
        rim.Color = UiBuilder.Hex("#B8741A");
        rim.CornerRadius = EdgeSize / 2;
        rim.RaycastTarget = false;
        var disc = UiBuilder.Image(edge.Node, "Disc", new Vector2(0.5f), Vector2.Zero, new Vector2(EdgeSize - 12, EdgeSize - 12), UiBuilder.Hex("#FFD23F"), null, (EdgeSize - 12) / 2);
        disc.RaycastTarget = false;
        var arrow = UiBuilder.Image(edge.Node, "Arrow", new Vector2(0.5f), Vector2.Zero, new Vector2(62, 62), UiBuilder.Hex("#0B3A5C"), Pictures.ArrowDown);
        arrow.RaycastTarget = false;
        // World labels step off the badge while it shows; it goes where its target's direction says, so it is not
        // held to the HUD's own rules.
        edge.Node.AddComponent<HudZone>().floating = true;
        edge.Node.SetActive(false);
        var edgePointer = hudCanvas.AddComponent<EdgePointer>();
        edgePointer.nextStep = pointer;
        edgePointer.badge = edge.Node;
        edgePointer.arrow = arrow;
        return pointer;
    }
}
