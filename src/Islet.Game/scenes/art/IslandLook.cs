/// <summary>
/// How one island looks: its colours, outline, theme (decorations and landmark), tree silhouette, size and
/// the seed that places its decorations. <see cref="ForIsland"/> gives the ten looks of islands 0–9.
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
    private static readonly IslandLook[] Looks =
    [
        new("Tropical", IslandPalette.Tropical, IslandOutline.Round, IslandTheme.Tropical, TreeStyle.Palm, 17f, 101),
        new("Autumn Forest",
            IslandPalette.FromHex("#EED9A8", "#A8C85A", "#7E9A3C", "#7FD6DA", "#3B98C8",
                "#F08A2C", "#E04A2F", "#7A4E2E", "#A89A8A", "#FFC23C", "#C8485A"),
            IslandOutline.Bean, IslandTheme.Autumn, TreeStyle.Round, 18f, 202),
        new("Snowy Pines",
            IslandPalette.FromHex("#9FB8D0", "#F4F8FC", "#C4D6E8", "#A9E4F0", "#3A86B8",
                "#2E8C6A", "#3FA77E", "#6B4A34", "#9AA6B4", "#FF5A5A", "#BFE9FF"),
            IslandOutline.Rugged, IslandTheme.Snowy, TreeStyle.Pine, 18f, 303),
        new("Cactus Desert",
            IslandPalette.FromHex("#FBE6BC", "#E39E55", "#C9823E", "#7FE3D6", "#2FAFC8",
                "#5FB84A", "#8ACB5A", "#A9743F", "#D98B5A", "#FF8A3D", "#FF5F8F"),
            IslandOutline.Long, IslandTheme.Desert, TreeStyle.Flat, 18f, 404),
        new("Volcano",
            IslandPalette.FromHex("#5E5A5E", "#6FAE4C", "#4F8A38", "#63C9D8", "#2583B8",
                "#3E9E4E", "#5DBB55", "#4E3A30", "#3E3A42", "#FF6A2A", "#FFB13C"),
            IslandOutline.Rugged, IslandTheme.Volcanic, TreeStyle.Round, 18f, 505),
        new("Cherry Blossom",
            IslandPalette.FromHex("#F5E6C8", "#9EDB7A", "#74B558", "#8FE3E6", "#44A6DA",
                "#FFB7D2", "#FF8FBA", "#7A4A3A", "#C4BBB0", "#E84A4A", "#FFFFFF"),
            IslandOutline.Clover, IslandTheme.Blossom, TreeStyle.Blossom, 18f, 606),
        new("Mushroom Wood",
            IslandPalette.FromHex("#E9DDB8", "#6FCB8A", "#4E9E68", "#78DCC8", "#3A92B8",
                "#E5484D", "#B47CFF", "#F6EEDC", "#9C94A8", "#FFE066", "#8AE6FF"),
            IslandOutline.Bean, IslandTheme.Mushroom, TreeStyle.Mushroom, 18f, 707),
        new("Crystal Caves",
            IslandPalette.FromHex("#E6DDF0", "#8FD6A8", "#6AAE86", "#8AE8F0", "#3C7FC8",
                "#43B28A", "#6FD3B0", "#6A5A72", "#8C84A8", "#B98CFF", "#7AF0FF"),
            IslandOutline.Clover, IslandTheme.Crystal, TreeStyle.Pine, 19f, 808),
        new("Lagoon",
            IslandPalette.FromHex("#FFF0C2", "#8EE06A", "#62B84A", "#5FF0E0", "#1FB0D8",
                "#2FCB6A", "#9BE86A", "#A87A4A", "#C8C0B0", "#FF6F61", "#FFD84A"),
            IslandOutline.Lagoon, IslandTheme.Lagoon, TreeStyle.Palm, 20f, 909),
        new("Lighthouse Point",
            IslandPalette.FromHex("#EADFC4", "#86C96A", "#5F9E4A", "#7AD2E0", "#2A7FB8",
                "#3FA05A", "#6CC266", "#805A3C", "#9A9AA0", "#E8403C", "#FFFFFF"),
            IslandOutline.Long, IslandTheme.Lighthouse, TreeStyle.Round, 18f, 1010),
    ];

    /// <summary>Number of distinct looks.</summary>
    public static int Count => Looks.Length;

    /// <summary>The look of an island by its index; indexes past the tenth wrap around.</summary>
    public static IslandLook ForIsland(int index) => Looks[((index % Looks.Length) + Looks.Length) % Looks.Length];
}
