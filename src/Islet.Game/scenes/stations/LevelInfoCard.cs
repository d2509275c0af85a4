using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Stations;

/// <summary>
/// A machine's level card on the island's world-label canvas, kept over a point above the machine: a dark pill
/// with a bright header (level and what paying here does) and a line of what the next level gives. Both lines keep
/// a readable size (at least 28 canvas units, 14 pixels on a 540-wide phone) and wrap onto a second line instead of
/// shrinking further; the card takes the size of its text (<see cref="StationLevelInfo"/> arranges it).
/// </summary>
internal static class LevelInfoCard
{
    /// <summary>Where the card's anchor stands over the machine's own origin, above the level badge.</summary>
    public static readonly Vector3 AnchorPosition = new(0f, 3.3f, 0f);
    /// <summary>The card's widest, its room at the sides and at the top and bottom, and between its two lines.</summary>
    public const float Width = 400f;
    public const float Side = 14f;
    public const float Pad = 12f;
    public const float Gap = 2f;
    /// <summary>Smallest size of either line: 14 pixels on a 540-wide phone.</summary>
    public const int MinFont = 28;
    public const int HeaderFont = 38;
    public const int GivesFont = 32;
    /// <summary>Room for each line's text before it is arranged: two lines of the largest size that wraps.</summary>
    public static readonly Vector2 TextBox = new(Width - 2 * Side, 2 * 1.25f * GivesFont);
    private static readonly Vector2 Size = new(Width, 104);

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
        // Shrunk, its words would be too small to read: a card with no room is hidden instead.
        follow.minFit = 1f;

        // The anchor behaviour hides its content off screen; the nearness rule switches the card inside it, so the
        // two never fight over one flag.
        var content = UiBuilder.Rect(holder, "Content", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Size).Node;
        var back = UiBuilder.Image(content, "Card", new Vector2(0.5f), Vector2.Zero, Size, UiBuilder.Hex("#0B3A5CE6"), null, 26f);
        back.RaycastTarget = false;
        // Shrinking labels: a longer language or level text gets a smaller size, never a cut word.
        var header = PopupBuilder.Fitted(back.Node, "Header", new Vector2(0.5f, 1f), new Vector2(0, -Pad - TextBox.Y / 2), TextBox, "", MinFont, HeaderFont, UiBuilder.Hex("#FFD23F"));
        header.RaycastTarget = false;
        var gives = PopupBuilder.Fitted(back.Node, "Gives", new Vector2(0.5f, 1f), new Vector2(0, -Pad - TextBox.Y * 1.5f), TextBox, "", MinFont, GivesFont, UiColor.White);
        gives.RaycastTarget = false;
        follow.content = content;
        back.Node.SetActive(false);

        var info = machine.AddComponent<StationLevelInfo>();
        info.kind = kind;
        info.station = station;
        info.card = back.Node;
        info.header = header;
        info.gives = gives;
        info.label = follow;
        return info;
    }
}
