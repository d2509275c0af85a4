using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The level HUD's round buttons: settings, missions (with its red dot), the two event buttons (hidden until their
/// events arm), the cabin button (hidden until the cabin starts; child 0 its attention marker) and the home-island
/// button (shown by the panel controller's rule). Each is an opaque rounded tile with a picture and a label under
/// it, big enough for a thumb.
/// </summary>
internal static class HudButtonsBuilder
{
    public sealed record BuiltButtons(Button Settings, Button Missions, Node MissionDot, Button BoxEvent, Button AnimalTrade,
        Button Cabin, Button Home);

    /// <summary>Side of a button's tile in canvas units.</summary>
    public const float Size = 132f;
    /// <summary>Width of the label pill under a tile, in canvas units (it stands out past the tile on both sides).</summary>
    public const float PillWidth = 204f;
    /// <summary>
    /// Vertical distance between neighbouring tiles: 200 less the 132 tile leaves 68 units, partly
    /// taken by the label under each tile.
    /// </summary>
    private const float Step = 200f;

    private static readonly UiColor TileColor = UiBuilder.Hex("#FFFFFF");
    internal static readonly UiColor RimColor = UiBuilder.Hex("#2E86DE");
    private static readonly UiColor LabelBack = UiBuilder.Hex("#1E4E7A");

    /// <summary>
    /// Height of the cabin button's centre below the top: under the carried counts' four pills at their full
    /// size and swell (they reach 663 down) even while the cabin button pulses to 1.2 (and may keep that size),
    /// with room for the home button below it in a landscape window.
    /// </summary>
    public const float LeftColumnTop = -785f;
    /// <summary>Spacing of the left column: the home button clears the cabin button at 1.2 and the bottom of a landscape screen.</summary>
    private const float LeftStep = 180f;
    /// <summary>Scale the cabin button pulses to when the guide points at it.</summary>
    private const float AttentionScale = 1.2f;
    /// <summary>Kept between a button's label and the screen's side, in canvas units.</summary>
    private const float EdgeRoom = 16f;

    public static BuiltButtons Build(Node canvas, CanvasControll controller)
    {
        var right = new Vector2(1f, 1f);
        var left = new Vector2(0f, 1f);
        float x = 40 + Size / 2;
        // The left column's buttons pulse: their label stays on screen at the pulse's size.
        float leftX = EdgeRoom + PillWidth * AttentionScale / 2;
        var settings = Tile(canvas, "SettingBtn", right, new Vector2(-x, -260), Pictures.Gear, "UI_Settings", RimColor);
        settings.AddListener(() => controller.SettingPanelSwitch(true));
        var missions = Tile(canvas, "MissionBtn", right, new Vector2(-x, -260 - Step), Pictures.Task, "UI_Missions", RimColor);
        missions.AddListener(() => controller.MissionPanelSwitch(true));
        var dot = UiBuilder.Image(missions.Node, "RedDot", new Vector2(1f, 1f), new Vector2(-14, -14), new Vector2(44, 44), UiColor.White, Pictures.RedDot).Node;
        dot.SetActive(false);

        var boxEvent = Tile(canvas, "BoxEventBtn", right, new Vector2(-x, -260 - 2 * Step), Pictures.Chest, "UI_TreasureEvent", UiBuilder.Hex("#E89A2E"));
        boxEvent.AddListener(() => controller.BoxEventPanelSwitch(true));
        boxEvent.Node.SetActive(false);
        var animal = Tile(canvas, "AnimalTradeBtn", right, new Vector2(-x, -260 - 3 * Step), Pictures.Fish, "UI_FishTrade", UiBuilder.Hex("#E89A2E"));
        animal.AddListener(() => controller.AnimalTradeEventPanelSwitch(true));
        animal.Node.SetActive(false);

        var cabin = Tile(canvas, "CabinBtn", left, new Vector2(leftX, LeftColumnTop), Pictures.Boat, "UI_Cabin", UiBuilder.Hex("#8A5A33"));
        cabin.AddListener(controller.CabinPanelSwitch);
        var look = cabin.Node.AddComponent<CabinButtonLook>();
        look.label = cabin.Node.Find("LabelBack/Label")?.GetComponent<Islet.Engine.UI.LocalizedLabel>();
        look.icon = cabin.Node.Find("Icon")?.GetComponent<Image>();
        look.outdoorPicture = Pictures.Boat;
        look.insidePicture = Pictures.ArrowLeft;
        look.insideTint = UiBuilder.Hex("#3CC86A");
        // The marker must be the button's first child: the controller swings child 0.
        var marker = UiBuilder.Image(cabin.Node, "Hint", new Vector2(1f, 1f), new Vector2(6, 6), new Vector2(56, 56), UiBuilder.Hex("#E8505B"), null, 28f).Node;
        UiBuilder.Label(marker, "Mark", new Vector2(0.5f), Vector2.Zero, new Vector2(56, 56), "!", 44, UiColor.White);
        marker.SetAsFirstSibling();
        marker.SetActive(false);
        cabin.Node.SetActive(false);

        var home = Tile(canvas, "HomeLandBtn", left, new Vector2(leftX, LeftColumnTop - LeftStep), Pictures.Home, "UI_HomeLand", UiBuilder.Hex("#3CC86A"));
        home.AddListener(controller.LoadingHomeLand);
        home.Node.SetActive(false);

        controller.cabinBtn = cabin.Node;
        controller.homeLandBtn = home.Node;
        return new BuiltButtons(settings, missions, dot, boxEvent, animal, cabin, home);
    }

    internal static Button Tile(Node canvas, string name, Vector2 anchor, Vector2 position, string picture, string term, UiColor rim)
    {
        var tile = UiBuilder.Image(canvas, name, anchor, position, new Vector2(Size, Size), rim, null, 36f);
        UiBuilder.Image(tile.Node, "Face", new Vector2(0.5f), Vector2.Zero, new Vector2(Size - 14, Size - 14), TileColor, null, 30f);
        UiBuilder.Image(tile.Node, "Icon", new Vector2(0.5f), new Vector2(0, 6), new Vector2(84, 84), UiColor.White, picture);
        // Wide enough that the longest label ("Treasure Chest") keeps a readable size on one line.
        var pill = UiBuilder.Image(tile.Node, "LabelBack", new Vector2(0.5f, 0f), new Vector2(0, -6), new Vector2(PillWidth, 48), LabelBack, null, 24f);
        var label = PopupBuilder.Fitted(pill.Node, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(PillWidth - 14, 44), "", 22, 30, UiColor.White);
        PopupBuilder.Translate(label, term);
        tile.Node.AddComponent<HudZone>().side = true;
        return tile.Node.AddComponent<Button>();
    }
}
