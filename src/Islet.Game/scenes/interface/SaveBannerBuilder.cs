using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The banner that says progress cannot be saved: a dark red strip just above the bottom edge of the screen, clear
/// of the counters and buttons along the top.
/// </summary>
internal static class SaveBannerBuilder
{
    public static SaveBanner Build(Node canvas)
    {
        var root = UiBuilder.Rect(canvas, "SaveBanner", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(1000, 100));
        var back = root.Node.AddComponent<Image>();
        back.Color = UiBuilder.Hex("#B3261E");
        back.CornerRadius = 36f;
        back.RaycastTarget = false;
        var label = UiBuilder.Label(root.Node, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(940, 90), "", 40, UiColor.White);
        label.RaycastTarget = false;
        label.BestFit = true;
        label.BestFitMinSize = 24;
        label.BestFitMaxSize = 40;
        var binding = label.Node.AddComponent<LocalizedLabel>();
        binding.Target = label;
        binding.Term = "UI_SaveProblem";
        root.Node.SetActive(false);
        var banner = canvas.AddComponent<SaveBanner>();
        banner.banner = root.Node;
        banner.text = binding;
        return banner;
    }
}
