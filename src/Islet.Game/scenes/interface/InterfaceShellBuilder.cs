using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The panel controller on the level HUD's canvas, its HUD buttons and its four pop-up panels. Built after the
/// rest of the HUD, so the panels lie over everything else. Each panel's content has its own builder in
/// <c>panels/</c> (settings, missions, treasure event, animal trade event).
/// </summary>
internal static class InterfaceShellBuilder
{
    public sealed record BuiltShell(CanvasControll Controller, HudButtonsBuilder.BuiltButtons Buttons);

    public static BuiltShell Build(Node canvas)
    {
        var controller = canvas.AddComponent<CanvasControll>();
        var buttons = HudButtonsBuilder.Build(canvas, controller);
        controller.settingsPage = SettingsPanelBuilder.Build(canvas, controller).Panel;
        controller.missionPage = MissionPanelBuilder.Build(canvas, controller, buttons.MissionDot).Panel;
        controller.boxEventPage = TreasureEventPanelBuilder.Build(canvas, controller).Panel;
        controller.animalTradeEventPage = AnimalTradeEventPanelBuilder.Build(canvas, controller).Panel;
        return new BuiltShell(controller, buttons);
    }
}
