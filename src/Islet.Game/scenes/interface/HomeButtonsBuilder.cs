using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The home island's round buttons, where the islands have them: settings and the daily tasks (with its red dot),
/// with their panels and the panel controller. At home the task list shows progress only; a line under it says
/// that rewards are claimed on the islands.
/// </summary>
internal static class HomeButtonsBuilder
{
    public static CanvasControll Build(Node canvas)
    {
        var controller = canvas.AddComponent<CanvasControll>();
        var right = new Vector2(1f, 1f);
        float x = 40 + HudButtonsBuilder.Size / 2;
        var settings = HudButtonsBuilder.Tile(canvas, "SettingBtn", right, new Vector2(-x, -260), Pictures.Gear, "UI_Settings", HudButtonsBuilder.RimColor);
        settings.AddListener(() => controller.SettingPanelSwitch(true));
        var missions = HudButtonsBuilder.Tile(canvas, "MissionBtn", right, new Vector2(-x, -460), Pictures.Task, "UI_Missions", HudButtonsBuilder.RimColor);
        missions.AddListener(() => controller.MissionPanelSwitch(true));
        var dot = UiBuilder.Image(missions.Node, "RedDot", new Vector2(1f, 1f), new Vector2(-14, -14), new Vector2(44, 44), UiColor.White, Pictures.RedDot).Node;
        dot.SetActive(false);

        controller.settingsPage = SettingsPanelBuilder.Build(canvas, controller).Panel;
        var mission = MissionPanelBuilder.Build(canvas, controller, dot);
        controller.missionPage = mission.Panel;
        var note = UiBuilder.Label(mission.Content.Node, "ClaimOnIslands", new Vector2(0.5f, 0f), new Vector2(0, -34), new Vector2(820, 52), "", 34, UiBuilder.Hex("#9C8A74"));
        note.RaycastTarget = false;
        PopupBuilder.Translate(note, "UI_ClaimOnIslands");
        return controller;
    }
}
