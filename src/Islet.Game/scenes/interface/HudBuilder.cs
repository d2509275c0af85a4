using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Interface;

/// <summary>The level scene's interface: the joystick's touch area, the carried counts and the coin balance.</summary>
internal static class HudBuilder
{
    /// <summary>Backing of the count pills: opaque, so the numbers read the same over grass, sand or snow.</summary>
    private static readonly UiColor HudBack = UiBuilder.Hex("#0B3A5C");

    /// <summary>
    /// The joystick's colours. Its base is a ring over a faint disc (the island shows through it); the tint is
    /// multiplied into the picture, whose ring is drawn at 160/255 and disc at 70/255: <see cref="JoystickBase"/> is
    /// the ring as drawn.
    /// </summary>
    internal static readonly UiColor JoystickTint = UiBuilder.Hex("#0B3A5C");
    internal static readonly UiColor JoystickBase = UiBuilder.Hex("#0B3A5CA0");
    internal static readonly UiColor JoystickRim = UiBuilder.Hex("#0B3A5C");
    internal static readonly UiColor JoystickKnob = UiBuilder.Hex("#FFFFFF");

    public sealed record BuiltHud(Node Canvas, Label CoinText, Label?[] ResourceTexts, RectTransform SourceTab);

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>Draw order of the HUD canvas: over world labels (0), under the level map (50) and transitions (60).</summary>
    public const int HudSortOrder = 10;

    /// <summary>Distance between the tops of two carried pills (a pill is 96 tall).</summary>
    public const float CarriedPillPitch = 108f;

    public static BuiltHud Build(World world)
    {
        var canvasNode = world.CreateNode("Canvas");
        // Above the station signs' world-label canvases, which wake later with their island.
        canvasNode.AddComponent<Canvas>().SortOrder = HudSortOrder;
        UiBuilder.Scaler(canvasNode);
        canvasNode.AddComponent<AdaptUi>();
        // HUD and panel text at the player's size.
        canvasNode.AddComponent<TextScaler>();

        BuildJoystick(canvasNode);

        var tab = UiBuilder.Rect(canvasNode, "sourceTab", TopLeft, TopLeft, new Vector2(40, -150), new Vector2(300, 440));
        tab.Node.LocalScale = Vector3.Zero;
        var texts = new Label?[4];
        var kinds = new[] { ResourceType.WoodCube, ResourceType.GreenEnergy, ResourceType.Fish, ResourceType.MineralCube };
        for (int i = 0; i < kinds.Length; i++)
        {
            var entry = UiBuilder.Rect(tab.Node, kinds[i].ToString(), TopLeft, TopLeft, new Vector2(0, -i * CarriedPillPitch), new Vector2(250, 96));
            UiBuilder.Image(entry.Node, "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(250, 96), HudBack, null, 44f);
            UiBuilder.Image(entry.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(76, 76), UiColor.White, Pictures.ForResource(kinds[i]));
            texts[i] = UiBuilder.Label(entry.Node, "Count", new Vector2(0f, 0.5f), new Vector2(165, 0), new Vector2(140, 80), "0", 52, UiColor.White, HorizontalAlign.Left);
            entry.Node.AddComponent<HudZone>();
            entry.Node.SetActive(false);
        }

        var coinBar = UiBuilder.Rect(canvasNode, "coinBar", TopRight, TopRight, new Vector2(-40, -60), new Vector2(280, 96));
        UiBuilder.Image(coinBar.Node, "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(280, 96), HudBack, null, 44f);
        UiBuilder.Image(coinBar.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(52, 0), new Vector2(80, 80), UiColor.White, Pictures.Coin);
        coinBar.Node.AddComponent<HudZone>();
        var coin = UiBuilder.Label(coinBar.Node, "coinText", new Vector2(0f, 0.5f), new Vector2(180, 0), new Vector2(170, 80), "0", 52, UiColor.White, HorizontalAlign.Left);

        return new BuiltHud(canvasNode, coin, texts, tab);
    }

    internal static void BuildJoystick(Node canvas)
    {
        var area = canvas.CreateChild("TouchArea");
        area.AddComponent<RectTransform>().StretchToParent();
        area.AddComponent<Image>().Color = UiColor.Clear;
        // Deep blue ring and a white knob with a blue rim: clear on grass, sand and snow alike.
        var gesture = UiBuilder.Image(area, "Gesture", BottomCentre, new Vector2(0, 330), new Vector2(300, 300), JoystickTint, Pictures.JoystickBase, 150f).Node;
        var core = UiBuilder.Image(gesture, "Core", new Vector2(0.5f), Vector2.Zero, new Vector2(130, 130), JoystickRim, null, 65f).Node;
        UiBuilder.Image(core, "Face", new Vector2(0.5f), Vector2.Zero, new Vector2(104, 104), JoystickKnob, null, 52f).RaycastTarget = false;
        core.AddComponent<GestureController>();
        // Shown only while touched; then world labels keep off the ring and its knob.
        gesture.AddComponent<HudZone>().floating = true;
        area.AddComponent<GestureBaseController>();
    }
}
