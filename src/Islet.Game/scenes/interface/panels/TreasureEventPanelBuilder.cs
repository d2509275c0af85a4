using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Interface;

/// <summary>The treasure event panel. Its frame is built here; the event's offer goes into the popup's Content in <see cref="Build"/>.</summary>
internal static class TreasureEventPanelBuilder
{
    public static PopupBuilder.BuiltPopup Build(Node canvas, CanvasControll controller)
    {
        var popup = PopupBuilder.Build(canvas, "BoxEventPanel", "UI_TreasureEvent", new Vector2(900, 1000), controller.BoxEventPanelSwitch);
        // The treasure event's offer is added to popup.Content here.
        return popup;
    }
}
