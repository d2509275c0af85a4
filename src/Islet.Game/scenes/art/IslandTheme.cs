namespace Islet.Game.Scenes.Art;

/// <summary>Which decorations and landmark an island gets; each theme has its own set, not only colours.</summary>
public enum IslandTheme
{
    Tropical,
    Autumn,
    Snowy,
    Desert,
    Volcanic,
    Blossom,
    Mushroom,
    Crystal,
    Lagoon,
    Lighthouse,
}
