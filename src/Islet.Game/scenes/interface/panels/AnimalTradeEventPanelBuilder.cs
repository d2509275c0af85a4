using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Interface;

/// <summary>The animal trade (fish trade) event panel. Its frame is built here; the trade goes into the popup's Content in <see cref="Build"/>.</summary>
internal static class AnimalTradeEventPanelBuilder
{
    public static PopupBuilder.BuiltPopup Build(Node canvas, CanvasControll controller)
    {
        var popup = PopupBuilder.Build(canvas, "AnimalTradeEventPanel", "UI_FishTrade", new Vector2(900, 1000), controller.AnimalTradeEventPanelSwitch);
        // The fish trade's offer is added to popup.Content here.
        return popup;
    }
}
