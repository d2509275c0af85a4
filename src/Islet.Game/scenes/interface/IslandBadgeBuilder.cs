using System.Globalization;
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The island's number on the level HUD ("Island 3"), a dark pill in the top-left corner above the carried counts,
/// level with the coin counter on the other side. Islands are counted from 1 for the player; on the voyage after
/// the tenth they go by their theme (<see cref="IslandNames"/>).
/// </summary>
internal static class IslandBadgeBuilder
{
    /// <summary>Name of the badge's node on the HUD canvas.</summary>
    public const string NodeName = "IslandBadge";

    private static readonly UiColor Back = UiBuilder.Hex("#0B3A5C");

    public static Label Build(Node canvas, int island)
    {
        var corner = new Vector2(0f, 1f);
        var badge = UiBuilder.Rect(canvas, NodeName, corner, corner, new Vector2(40, -60), new Vector2(280, 80));
        var back = badge.Node.AddComponent<Image>();
        back.Color = Back;
        back.CornerRadius = 40f;
        back.RaycastTarget = false;
        badge.Node.AddComponent<HudZone>();
        UiBuilder.Image(badge.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(44, 0), new Vector2(60, 60), UiColor.White, Pictures.Map).RaycastTarget = false;
        // Clear of the picture by a few units even when a long name fills the label.
        var text = UiBuilder.Label(badge.Node, "Text", new Vector2(0f, 0.5f), new Vector2(174, 0), new Vector2(180, 70), "", 40, UiColor.White);
        text.BestFit = true;
        text.BestFitMinSize = 24;
        text.BestFitMaxSize = 40;
        var binding = text.Node.AddComponent<LocalizedLabel>();
        binding.Target = text;
        if (IslandNames.OnVoyage(canvas.World) && IslandNames.ThemeTerm(canvas.World, island) is { } theme)
        {
            binding.Term = theme;
        }
        else
        {
            binding.Term = "UI_Island";
            binding.Argument = PlayerNumber(island);
        }
        return text;
    }

    /// <summary>The number the player reads for an island index (index 0 is "Island 1").</summary>
    public static string PlayerNumber(int island) => (island + 1).ToString(CultureInfo.InvariantCulture);
}
