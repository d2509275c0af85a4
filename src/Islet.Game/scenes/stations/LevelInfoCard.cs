using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Stations;

/// <summary>
/// A machine's level card on the island's world-label canvas, kept over a point above the machine: a dark pill
/// with a bright header (level and what paying here does) and a line of what the next level gives.
/// </summary>
internal static class LevelInfoCard
{
    /// <summary>Where the card's anchor stands over the machine's own origin, above the level badge.</summary>
    public static readonly Vector3 AnchorPosition = new(0f, 3.3f, 0f);
    private static readonly Vector2 Size = new(360, 104);

    /// <summary>Over a cat booth the card stands higher, clear of its price board.</summary>
    public static readonly Vector3 BoothAnchorPosition = new(0f, 3.9f, 0f);

    public static StationLevelInfo Attach(Node island, Node machine, EquipmentManager station, EquipmentType kind)
    {
        var anchor = machine.CreateChild("LevelInfoAnchor");
        anchor.LocalPosition = station is CatHiringStation ? BoothAnchorPosition : AnchorPosition;
        var canvas = WorldLabelAnchor.CanvasFor(island);
        var holder = canvas.CreateChild(machine.Name + "LevelInfo");
        var holderRect = holder.AddComponent<RectTransform>();
        holderRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        holderRect.SizeDelta = Vector2.Zero;
        var follow = holder.AddComponent<WorldLabelAnchor>();
        follow.anchor = anchor;
        follow.rank = LabelRank.Card;

        // The anchor behaviour hides its content off screen; the nearness rule switches the card inside it, so the
        // two never fight over one flag.
        var content = UiBuilder.Rect(holder, "Content", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Size).Node;
        var back = UiBuilder.Image(content, "Card", new Vector2(0.5f), Vector2.Zero, Size, UiBuilder.Hex("#0B3A5CE6"), null, 26f);
        back.RaycastTarget = false;
        // Shrinking labels: a longer language or level text gets a smaller size, never a cut word.
        var header = PopupBuilder.Fitted(back.Node, "Header", new Vector2(0.5f, 1f), new Vector2(0, -33), new Vector2(Size.X - 28, 54), "", 22, 38, UiBuilder.Hex("#FFD23F"));
        header.RaycastTarget = false;
        var gives = PopupBuilder.Fitted(back.Node, "Gives", new Vector2(0.5f, 0f), new Vector2(0, 32), new Vector2(Size.X - 28, 50), "", 18, 32, UiColor.White);
        gives.RaycastTarget = false;
        follow.content = content;
        back.Node.SetActive(false);

        var info = machine.AddComponent<StationLevelInfo>();
        info.kind = kind;
        info.station = station;
        info.card = back.Node;
        info.header = header;
        info.gives = gives;
        return info;
    }
}
