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
            IslandPalette.FromHex("#EED9A8", "#A8C85A", "#7E9A3C", "#7FD6DA", "#3B98C8",
                "#F08A2C", "#E04A2F", "#7A4E2E", "#A89A8A", "#FFC23C", "#C8485A"), TreeStyle.Round),
        new("Snowy Pines",
            IslandPalette.FromHex("#9FB8D0", "#F4F8FC", "#C4D6E8", "#A9E4F0", "#3A86B8",
                "#2E8C6A", "#3FA77E", "#6B4A34", "#9AA6B4", "#FF5A5A", "#BFE9FF"), TreeStyle.Pine),
        new("Cactus Desert",
            IslandPalette.FromHex("#FBE6BC", "#E39E55", "#C9823E", "#7FE3D6", "#2FAFC8",
                "#5FB84A", "#8ACB5A", "#A9743F", "#D98B5A", "#FF8A3D", "#FF5F8F"), TreeStyle.Flat),
        new("Volcano",
            IslandPalette.FromHex("#5E5A5E", "#6FAE4C", "#4F8A38", "#63C9D8", "#2583B8",
                "#3E9E4E", "#5DBB55", "#4E3A30", "#3E3A42", "#FF6A2A", "#FFB13C"), TreeStyle.Round),
        new("Cherry Blossom",
            IslandPalette.FromHex("#F5E6C8", "#9EDB7A", "#74B558", "#8FE3E6", "#44A6DA",
                "#FFB7D2", "#FF8FBA", "#7A4A3A", "#C4BBB0", "#E84A4A", "#FFFFFF"), TreeStyle.Blossom),
        new("Mushroom Wood",
            IslandPalette.FromHex("#E9DDB8", "#6FCB8A", "#4E9E68", "#78DCC8", "#3A92B8",
                "#E5484D", "#B47CFF", "#F6EEDC", "#9C94A8", "#FFE066", "#8AE6FF"), TreeStyle.Mushroom),
        new("Crystal Caves",
            IslandPalette.FromHex("#E6DDF0", "#8FD6A8", "#6AAE86", "#8AE8F0", "#3C7FC8",
                "#43B28A", "#6FD3B0", "#6A5A72", "#8C84A8", "#B98CFF", "#7AF0FF"), TreeStyle.Pine),
        new("Lagoon",
            IslandPalette.FromHex("#FFF0C2", "#8EE06A", "#62B84A", "#5FF0E0", "#1FB0D8",
                "#2FCB6A", "#9BE86A", "#A87A4A", "#C8C0B0", "#FF6F61", "#FFD84A"), TreeStyle.Palm),
        new("Lighthouse Point",
            IslandPalette.FromHex("#EADFC4", "#86C96A", "#5F9E4A", "#7AD2E0", "#2A7FB8",
                "#3FA05A", "#6CC266", "#805A3C", "#9A9AA0", "#E8403C", "#FFFFFF"), TreeStyle.Round),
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
