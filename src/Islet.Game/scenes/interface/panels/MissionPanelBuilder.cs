using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The missions panel (the daily tasks). Its frame is built here; the task list goes into
/// <see cref="PopupBuilder.BuiltPopup.Content"/> in <see cref="Build"/>, and the list's behaviour may implement
/// <see cref="IMissionCountdown"/> to have its countdown started whenever the panel opens.
/// </summary>
internal static class MissionPanelBuilder
{
    public static PopupBuilder.BuiltPopup Build(Node canvas, CanvasControll controller, Node? redDot = null)
    {
        var popup = PopupBuilder.Build(canvas, "MissionPanel", "UI_Missions", new Vector2(940, 1300), controller.MissionPanelSwitch);
        TaskListBuilder.Build(popup.Content, redDot);
        return popup;
    }
}
