namespace Islet.Game.Ui.Layout;

/// <summary>
/// How much a world label matters when two would meet on screen: the lower one steps aside, shrinks or is hidden.
/// Within a rank the label nearer the avatar keeps its place.
/// </summary>
public enum LabelRank
{
    /// <summary>The goal's panel and the avatar's own words (bag full).</summary>
    Goal = 0,
    /// <summary>What a station or a tag asks to be paid.</summary>
    Price = 1,
    /// <summary>Plain numbers and notes (a machine's level, a converter's fill, the ad cat's pad).</summary>
    Info = 2,
    /// <summary>A machine's or booth's level card: what the next level gives.</summary>
    Card = 3,
}
