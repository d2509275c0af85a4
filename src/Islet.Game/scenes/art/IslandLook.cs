using Islet.Engine.Diagnostics;
using Islet.Engine.Hosting;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// How one island looks: its colours, outline, theme (decorations and landmark), tree silhouette, size and
/// the seed that places its decorations. The outline, theme, size and seed come from the island's record in
/// content/IslandLayouts.json (<see cref="For"/>); the colours and trees by island index from here.
/// </summary>
public sealed record IslandLook(
    string Name,
    IslandPalette Palette,
    IslandOutline Outline,
    IslandTheme Theme,
    TreeStyle Trees,
    float Radius,
    int Seed)
{
    private static readonly Paint[] Paints =
    [
        new("Tropical", IslandPalette.Tropical, TreeStyle.Palm),
        new("Autumn Forest",
            IslandPalette.FromHex(
                sand: "#EED9A8", grass: "#A8C85A", grassEdge: "#7E9A3C", shallows: "#7FD6DA", sea: "#3B98C8",
                foliage: "#F08A2C", foliageAlt: "#E04A2F", trunk: "#7A4E2E", rock: "#A89A8A", accent: "#FFC23C", flower: "#C8485A"), TreeStyle.Round),
        new("Snowy Pines",
            IslandPalette.FromHex(
                sand: "#9FB8D0", grass: "#F4F8FC", grassEdge: "#C4D6E8", shallows: "#A9E4F0", sea: "#3A86B8",
                foliage: "#2E8C6A", foliageAlt: "#3FA77E", trunk: "#6B4A34", rock: "#9AA6B4", accent: "#FF5A5A", flower: "#BFE9FF"), TreeStyle.Pine),
        new("Cactus Desert",
            IslandPalette.FromHex(
                sand: "#FBE6BC", grass: "#E39E55", grassEdge: "#C9823E", shallows: "#7FE3D6", sea: "#2FAFC8",
                foliage: "#5FB84A", foliageAlt: "#8ACB5A", trunk: "#A9743F", rock: "#D98B5A", accent: "#FF8A3D", flower: "#FF5F8F"), TreeStyle.Flat),
        new("Volcano",
            IslandPalette.FromHex(
                sand: "#5E5A5E", grass: "#6FAE4C", grassEdge: "#4F8A38", shallows: "#63C9D8", sea: "#2583B8",
                foliage: "#3E9E4E", foliageAlt: "#5DBB55", trunk: "#4E3A30", rock: "#3E3A42", accent: "#FF6A2A", flower: "#FFB13C"), TreeStyle.Round),
        new("Cherry Blossom",
            IslandPalette.FromHex(
                sand: "#F5E6C8", grass: "#9EDB7A", grassEdge: "#74B558", shallows: "#8FE3E6", sea: "#44A6DA",
                foliage: "#FFB7D2", foliageAlt: "#FF8FBA", trunk: "#7A4A3A", rock: "#C4BBB0", accent: "#E84A4A", flower: "#FFFFFF"), TreeStyle.Blossom),
        new("Mushroom Wood",
            IslandPalette.FromHex(
                sand: "#E9DDB8", grass: "#6FCB8A", grassEdge: "#4E9E68", shallows: "#78DCC8", sea: "#3A92B8",
                foliage: "#E5484D", foliageAlt: "#B47CFF", trunk: "#F6EEDC", rock: "#9C94A8", accent: "#FFE066", flower: "#8AE6FF"), TreeStyle.Mushroom),
        new("Crystal Caves",
            IslandPalette.FromHex(
                sand: "#E6DDF0", grass: "#8FD6A8", grassEdge: "#6AAE86", shallows: "#8AE8F0", sea: "#3C7FC8",
                foliage: "#43B28A", foliageAlt: "#6FD3B0", trunk: "#6A5A72", rock: "#8C84A8", accent: "#B98CFF", flower: "#7AF0FF"), TreeStyle.Pine),
        new("Lagoon",
            IslandPalette.FromHex(
                sand: "#FFF0C2", grass: "#8EE06A", grassEdge: "#62B84A", shallows: "#5FF0E0", sea: "#1FB0D8",
                foliage: "#2FCB6A", foliageAlt: "#9BE86A", trunk: "#A87A4A", rock: "#C8C0B0", accent: "#FF6F61", flower: "#FFD84A"), TreeStyle.Palm),
        new("Lighthouse Point",
            IslandPalette.FromHex(
                sand: "#EADFC4", grass: "#86C96A", grassEdge: "#5F9E4A", shallows: "#7AD2E0", sea: "#2A7FB8",
                foliage: "#3FA05A", foliageAlt: "#6CC266", trunk: "#805A3C", rock: "#9A9AA0", accent: "#E8403C", flower: "#FFFFFF"), TreeStyle.Round),
    ];

    /// <summary>The ground's radius when a record gives none or an unusable one.</summary>
    public const float DefaultRadius = 18f;

    /// <summary>Beach and rim kept between the walking circle and the ground's edge.</summary>
    private const float RimAroundWalk = 4f;

    private const float MaxRadius = 40f;

    /// <summary>Number of distinct colourings.</summary>
    public static int Count => Paints.Length;

    /// <summary>The colours of an island by its index; indexes past the tenth wrap around.</summary>
    public static IslandPalette PaletteOf(int index) => PaintOf(index).Palette;

    /// <summary>
    /// The look of the island a layout record describes. A missing or unusable outline, theme, radius or seed
    /// gets a default and a log line, so a bad record still gives a whole island.
    /// </summary>
    public static IslandLook For(IslandLayout layout, Log log)
    {
        var paint = PaintOf(layout.index);
        string where = $"Island {layout.index} in {IslandLayoutData.ResourceName}";
        if (!TryName(layout.outline, out IslandOutline outline))
        {
            log.Error($"{where}: outline '{layout.outline}' is not one of {string.Join(", ", Enum.GetNames<IslandOutline>())}; Round is used.");
            outline = IslandOutline.Round;
        }
        if (!TryName(layout.theme, out IslandTheme theme))
        {
            log.Error($"{where}: theme '{layout.theme}' is not one of {string.Join(", ", Enum.GetNames<IslandTheme>())}; Tropical is used.");
            theme = IslandTheme.Tropical;
        }
        float radius = layout.radius;
        float least = layout.walkRadius + RimAroundWalk;
        if (!float.IsFinite(radius) || radius < least || radius > MaxRadius)
        {
            float fallback = MathF.Max(DefaultRadius, least);
            log.Error($"{where}: radius {radius} is outside {least}–{MaxRadius} (walk radius plus the rim); {fallback} is used.");
            radius = fallback;
        }
        int seed = layout.seed;
        if (seed < 0)
        {
            seed = 101 * (layout.index + 1);
            log.Error($"{where}: no seed; {seed} is used.");
        }
        return new IslandLook(paint.Name, paint.Palette, outline, theme, paint.Trees, radius, seed);
    }

    /// <summary>The look of island <paramref name="index"/> as the world's content describes it.</summary>
    public static IslandLook For(World world, int index)
    {
        var layouts = world.Content.Load<IslandLayoutData>(IslandLayoutData.ResourceName);
        return For(layouts.For(index, world.Log), world.Log);
    }

    private static Paint PaintOf(int index) => Paints[((index % Paints.Length) + Paints.Length) % Paints.Length];

    // By exact name only: Enum.TryParse would also take numbers and comma lists.
    private static bool TryName<T>(string name, out T value) where T : struct, Enum
    {
        value = default;
        return Array.IndexOf(Enum.GetNames<T>(), name) >= 0 && Enum.TryParse(name, out value);
    }

    private sealed record Paint(string Name, IslandPalette Palette, TreeStyle Trees);
}
