using Islet.Engine.Presentation;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// The colours of one island: ground, water and the plants and rocks that grow there. Shared colours
/// (resources, characters, machines) stay in <see cref="Palette"/> so every island reads the same way.
/// </summary>
public sealed record IslandPalette(
    Color Sand,
    Color Grass,
    Color GrassEdge,
    Color Shallows,
    Color Sea,
    Color Foliage,
    Color FoliageAlt,
    Color Trunk,
    Color Rock,
    Color Accent,
    Color Flower)
{
    /// <summary>Builds a palette from hex strings, in the order of the record's members.</summary>
    public static IslandPalette FromHex(string sand, string grass, string grassEdge, string shallows, string sea,
        string foliage, string foliageAlt, string trunk, string rock, string accent, string flower) =>
        new(Color.FromHex(sand), Color.FromHex(grass), Color.FromHex(grassEdge), Color.FromHex(shallows), Color.FromHex(sea),
            Color.FromHex(foliage), Color.FromHex(foliageAlt), Color.FromHex(trunk), Color.FromHex(rock), Color.FromHex(accent),
            Color.FromHex(flower));

    /// <summary>The default sunny island.</summary>
    public static IslandPalette Tropical { get; } = FromHex(
        sand: "#F6E2A8", grass: "#7ED957", grassEdge: "#5BB03F", shallows: "#6FE0E8", sea: "#2FA6DE",
        foliage: "#3FBF5A", foliageAlt: "#8BE05F", trunk: "#9C6B40", rock: "#B8B2A6", accent: "#FF7AA8", flower: "#FFE45C");
}
