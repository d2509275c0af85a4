using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;
using Main.Scripts.Module.Guide;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The tip banner near the bottom of the HUD, above the hint line: a cream card with a bulb badge and one line of
/// text (wrapped on two when it must), and the <see cref="MechanicTips"/> that fills and shows it.
/// </summary>
internal static class TipBannerBuilder
{
    public const string BannerName = "TipBanner";
    public static readonly Vector2 Size = new(900, 132);
    /// <summary>Centre height above the bottom edge: clear of the hint line (130) and of the screen's edge.</summary>
    public const float BottomY = 262f;

    private static readonly UiColor Card = UiBuilder.Hex("#FFF6DC");
    private static readonly UiColor Rim = UiBuilder.Hex("#F2A93B");
    private static readonly UiColor Ink = UiBuilder.Hex("#0B3A5C");

    public static MechanicTips Build(Node hudCanvas)
    {
        var rim = UiBuilder.Image(hudCanvas, BannerName, new Vector2(0.5f, 0f), new Vector2(0, BottomY), Size, Rim, null, 40f);
        rim.RaycastTarget = false;
        rim.Node.AddComponent<HudZone>();
        var face = UiBuilder.Image(rim.Node, "Face", new Vector2(0.5f), Vector2.Zero, Size - new Vector2(12, 12), Card, null, 35f);
        face.RaycastTarget = false;
        var badge = UiBuilder.Image(rim.Node, "Badge", new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(88, 88), Rim, null, 44f);
        badge.RaycastTarget = false;
        UiBuilder.Image(badge.Node, "Star", new Vector2(0.5f), Vector2.Zero, new Vector2(60, 60), UiColor.White, Pictures.Star).RaycastTarget = false;
        var line = PopupBuilder.Fitted(rim.Node, "Text", new Vector2(0.5f), new Vector2(50, 0), new Vector2(Size.X - 170, Size.Y - 20), "", 28, 40, Ink);
        line.RaycastTarget = false;
        var term = line.Node.AddComponent<LocalizedLabel>();
        term.Target = line;
        rim.Node.SetActive(false);

        var tips = hudCanvas.AddComponent<MechanicTips>();
        tips.banner = rim.Node;
        tips.text = term;
        return tips;
    }
}
