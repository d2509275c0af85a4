using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;
using Main.Scripts.Module.Guide;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The guide's dialogue panel: a full-screen tap target (a light dimmer that also keeps taps off the joystick)
/// and the "Board" at the bottom, which slides up from below the screen. On the board: the speaker's portrait
/// ("Npc" on the left for the merchant and the crew, "Player" on the right), the name plate, the typed line
/// ("dialogue") and the "Next" prompt with its bobbing marker. The conversations are the scene's content.
/// </summary>
internal static class GuideBuilder
{
    /// <summary>Anchored height of the board while hidden: below the bottom edge of the screen.</summary>
    public const float HiddenBoardY = -700f;
    private static readonly Vector2 BoardSize = new(1000, 430);
    private static readonly UiColor Cream = UiBuilder.Hex("#FFF6E6");
    private static readonly UiColor Ink = UiBuilder.Hex("#4A3B2A");

    /// <summary>The merchant's introduction to the cabin exchange.</summary>
    public static List<DialogueData> ExchangeOpening() => Lines(
        (0, DialogueType.Merchant), (1, DialogueType.Player), (2, DialogueType.Merchant), (3, DialogueType.Merchant));

    /// <summary>The home island's opening conversation.</summary>
    public static List<DialogueData> HomeOpening() => Lines(
        (4, DialogueType.Crew), (5, DialogueType.Player), (6, DialogueType.Crew), (7, DialogueType.Player));

    /// <summary>Builds the guide under <paramref name="parent"/> (a full-screen node of a canvas) and returns it.</summary>
    public static GuideManager Build(Node parent)
    {
        var root = parent.CreateChild("DialoguePanel");
        root.AddComponent<RectTransform>().StretchToParent();
        var panel = root.AddComponent<Panel>();
        panel.Enabled = false;
        var dimmer = root.AddComponent<Image>();
        dimmer.Color = UiColor.Black.WithAlpha(0.18f);

        var board = UiBuilder.Rect(root, "Board", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, HiddenBoardY), BoardSize);
        var card = board.Node.AddComponent<Image>();
        card.Color = Cream;
        card.CornerRadius = 56f;
        card.RaycastTarget = false;
        UiBuilder.Image(board.Node, "Edge", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(BoardSize.X - 100, 12), UiBuilder.Hex("#F2C572"), null, 6f);

        // Portraits stand on the board's top edge, half above it.
        var npc = UiBuilder.Image(board.Node, "Npc", new Vector2(0f, 1f), new Vector2(190, 80), new Vector2(300, 300), UiColor.White, Pictures.PortraitMerchant);
        npc.RaycastTarget = false;
        var player = UiBuilder.Image(board.Node, "Player", new Vector2(1f, 1f), new Vector2(-190, 80), new Vector2(300, 300), UiColor.White, Pictures.PortraitPlayer);
        player.RaycastTarget = false;

        var messageRect = UiBuilder.Rect(board.Node, "dialogue", new Vector2(0.5f, 0.5f), new Vector2(0.5f), new Vector2(0, -30), new Vector2(BoardSize.X - 110, 250));
        var message = messageRect.Node.AddComponent<ShrinkText>();
        message.Color = Ink;
        message.FontSize = 50;
        message.HorizontalAlign = HorizontalAlign.Left;
        message.WordWrap = true;
        message.BestFit = true;
        message.BestFitMinSize = 30;
        message.BestFitMaxSize = 50;
        message.VerticalAlign = VerticalAlign.Top;

        var next = UiBuilder.Rect(board.Node, "Next", new Vector2(1f, 0f), new Vector2(0.5f), new Vector2(-90, 55), new Vector2(80, 80));
        var marker = UiBuilder.Image(next.Node, "Mark", new Vector2(0.5f, 0f), new Vector2(0, 32), new Vector2(60, 60), UiBuilder.Hex("#FF8A3D"), Pictures.ArrowDown);
        marker.RaycastTarget = false;
        var hint = UiBuilder.Label(next.Node, "Tap", new Vector2(0.5f), new Vector2(-210, 0), new Vector2(300, 60), "Tap to continue", 34, UiBuilder.Hex("#9C8A74"), HorizontalAlign.Right);
        var term = hint.Node.AddComponent<LocalizedLabel>();
        term.Target = hint;
        term.Term = "UI_TapToContinue";
        next.Node.SetActive(false);

        var guide = root.AddComponent<GuideManager>();
        guide.dialoguePanel = panel;
        guide.npcImage.AddRange(new[] { Pictures.PortraitMerchant, Pictures.PortraitCrew });
        guide.openingExchangeCOinDialogue = ExchangeOpening();
        guide.openingHomeLandDialogue = HomeOpening();
        root.AddComponent<Button>().AddListener(guide.Next);
        return guide;
    }

    private static List<DialogueData> Lines(params (int Index, DialogueType Speaker)[] lines)
    {
        var list = new List<DialogueData>(lines.Length);
        foreach (var (index, speaker) in lines)
        {
            list.Add(new DialogueData { index = index, dialogueType = speaker });
        }
        return list;
    }
}
