namespace Islet.Game.Scenes.Art;

/// <summary>The shape of an island seen from above, built from overlapping flattened cylinders.</summary>
public enum IslandOutline
{
    /// <summary>One round body with small bays and bumps.</summary>
    Round,
    /// <summary>Two bodies side by side, a waist between them.</summary>
    Bean,
    /// <summary>Three round lobes.</summary>
    Clover,
    /// <summary>A long oval.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "Named by the island layouts' content text (\"Long\").")]
    Long,
    /// <summary>Many small lobes around a core: a rugged coast.</summary>
    Rugged,
    /// <summary>A round body hugging an inner pool of shallow water.</summary>
    Lagoon,
}
