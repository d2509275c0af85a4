namespace Islet.Game.Scenes.Art;

/// <summary>The silhouette of a tree; colours come from the island's palette.</summary>
public enum TreeStyle
{
    /// <summary>A trunk with a cluster of round leaf balls.</summary>
    Round,
    /// <summary>Stacked cones.</summary>
    Pine,
    /// <summary>A leaning ringed trunk with drooping fronds and coconuts.</summary>
    Palm,
    /// <summary>A thin trunk with a wide flat canopy.</summary>
    Flat,
    /// <summary>A round tree in blossom with petals around its foot.</summary>
    Blossom,
    /// <summary>A giant mushroom: a thick stem and a spotted cap.</summary>
    Mushroom,
}
