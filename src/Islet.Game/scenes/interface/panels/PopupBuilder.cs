using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The frame every pop-up panel shares: a full-screen node with its <see cref="Panel"/> drawing switch (off until
/// first opened), the "Bg" dimmer (transparent until the opening fades it in; it also keeps touches off the
/// joystick below) and the "Board": a rounded card with a header band, the title, a round close button and a
/// "Content" rectangle that the panel's own builder fills.
/// </summary>
internal static class PopupBuilder
{
    public sealed record BuiltPopup(Panel Panel, Node Board, RectTransform Content, Label Title, Button Close);

    public static readonly UiColor BoardColor = UiBuilder.Hex("#FFF6E6");
    public static readonly UiColor HeaderColor = UiBuilder.Hex("#2E86DE");
    public static readonly UiColor InkColor = UiBuilder.Hex("#4A3B2A");

    /// <summary>Height of the header band at the top of the board.</summary>
    public const float HeaderHeight = 140f;

    public static BuiltPopup Build(Node canvas, string name, string titleTerm, Vector2 boardSize, Action<bool> onSwitch)
    {
        var root = canvas.CreateChild(name);
        root.AddComponent<RectTransform>().StretchToParent();
        var panel = root.AddComponent<Panel>();
        panel.Enabled = false;

        var bg = root.CreateChild("Bg");
        bg.AddComponent<RectTransform>().StretchToParent();
        var dimmer = bg.AddComponent<Image>();
        dimmer.Color = UiColor.Black.WithAlpha(0f);

        var centre = new Vector2(0.5f);
        var board = UiBuilder.Rect(root, "Board", centre, centre, new Vector2(0, 40), boardSize);
        board.Node.AddComponent<Image>().Color = BoardColor;
        board.Node.GetComponent<Image>()!.CornerRadius = 48f;
        var top = new Vector2(0.5f, 1f);
        var header = UiBuilder.Image(board.Node, "Header", top, new Vector2(0, -HeaderHeight / 2), new Vector2(boardSize.X, HeaderHeight), HeaderColor, null, 48f);
        // The header's lower corners are square: a plain strip covers them.
        UiBuilder.Image(header.Node, "Edge", new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(boardSize.X, 48), HeaderColor);

        var title = Fitted(board.Node, "Title", top, new Vector2(0, -HeaderHeight / 2), new Vector2(boardSize.X - 260, 100), "", 36, 60, UiColor.White);
        Translate(title, titleTerm);

        var closeImage = UiBuilder.Image(board.Node, "Close", new Vector2(1f, 1f), new Vector2(-70, -HeaderHeight / 2), new Vector2(104, 104), UiBuilder.Hex("#E8505B"), null, 52f);
        UiBuilder.Image(closeImage.Node, "Icon", centre, Vector2.Zero, new Vector2(64, 64), UiColor.White, Pictures.Close);
        var close = closeImage.Node.AddComponent<Button>();
        close.AddListener(() => onSwitch(false));

        var content = UiBuilder.Rect(board.Node, "Content", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 40),
            new Vector2(boardSize.X - 80, boardSize.Y - HeaderHeight - 80));
        return new BuiltPopup(panel, board.Node, content, title, close);
    }

    /// <summary>
    /// A label that shrinks its font between <paramref name="min"/> and <paramref name="max"/> until its text fits
    /// (wrapping on, so a line too long for the box counts as not fitting rather than spilling over).
    /// </summary>
    public static ShrinkText Fitted(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text,
        int min, int max, UiColor color, HorizontalAlign align = HorizontalAlign.Center)
    {
        var rect = UiBuilder.Rect(parent, name, anchor, new Vector2(0.5f), position, size);
        var label = rect.Node.AddComponent<ShrinkText>();
        label.Text = text;
        label.FontSize = max;
        label.BestFit = true;
        label.BestFitMinSize = min;
        label.BestFitMaxSize = max;
        label.WordWrap = true;
        label.Color = color;
        label.HorizontalAlign = align;
        label.VerticalAlign = VerticalAlign.Middle;
        return label;
    }

    /// <summary>Binds a label to a text term, so it follows a change of language.</summary>
    public static void Translate(Label label, string term)
    {
        var binding = label.Node.AddComponent<LocalizedLabel>();
        binding.Target = label;
        binding.Term = term;
    }
}
