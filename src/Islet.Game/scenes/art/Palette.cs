/*
 * Holds named colours as static read-only values, parsed from hex text once, before they are first
 * read. Model builders use them directly, and ParticlePresets takes some as start colours or fades
 * them with WithAlpha, so one edit can recolour several models and effects together. CatFur and
 * CatPatch work as a pair: one index picks a coat and its patches, so both need the same length
 * and order, now six entries. Their elements stay writable despite the read-only fields, so treat
 * the arrays as shared constants.
 */
using Islet.Engine.Presentation;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// The colours shared by every island: resources, characters, machines and signs. Bright and a little
/// pastel so the small portrait view reads at a glance; each resource has one colour nothing else uses.
/// </summary>
public static class Palette
{
    /// <summary>
    /// SawmillArt.Logs wraps this around a thinner, slightly longer WoodGrain core, so the two must
    /// stay distinct for the pale log ends to show.
    /// </summary>
    public static readonly Color Wood = Color.FromHex("#B7773E");
    public static readonly Color WoodGrain = Color.FromHex("#E3AA66");
    public static readonly Color WoodDark = Color.FromHex("#7A4A24");
    public static readonly Color Energy = Color.FromHex("#8CF03C");
    public static readonly Color EnergyGlow = Color.FromHex("#E4FF8A");
    public static readonly Color EnergyDark = Color.FromHex("#3FA82A");
    /// <summary>
    /// PondArt also uses this for water, lightened by 0.2 for the outer ring, so a change to the
    /// crates reaches the ponds.
    /// </summary>
    public static readonly Color FishCrate = Color.FromHex("#3C8EE6");
    public static readonly Color FishCrateSlat = Color.FromHex("#A6D8FF");
    public static readonly Color Fish = Color.FromHex("#FF9A4D");
    public static readonly Color FishBelly = Color.FromHex("#FFE2B8");
    public static readonly Color Mineral = Color.FromHex("#8E7DB8");
    public static readonly Color MineralLight = Color.FromHex("#D6C8FF");
    public static readonly Color MineralDark = Color.FromHex("#5A4C82");
    public static readonly Color MineralBright = Color.FromHex("#A77BFF");

    public static readonly Color Skin = Color.FromHex("#FFD2B0");
    public static readonly Color Shirt = Color.FromHex("#FF6F61");
    public static readonly Color Trousers = Color.FromHex("#3D5A98");
    public static readonly Color Hair = Color.FromHex("#6B3E22");
    /// <summary>
    /// WinConfetti repeats this hex value, and Shirt's, as its own literals, so the confetti does
    /// not follow an edit here.
    /// </summary>
    public static readonly Color Hat = Color.FromHex("#FFD23F");
    public static readonly Color Shoe = Color.FromHex("#4A3328");
    public static readonly Color Eye = Color.FromHex("#2B2230");
    /// <summary>
    /// CatHappy starts from this pink and fades to the same pink at zero alpha, so the hearts
    /// follow it.
    /// </summary>
    public static readonly Color Cheek = Color.FromHex("#FF9BA5");
    public static readonly Color Backpack = Color.FromHex("#2FB39B");
    public static readonly Color BackpackStrap = Color.FromHex("#1D7C6B");

    public static readonly Color Metal = Color.FromHex("#B9C4CE");
    public static readonly Color MetalDark = Color.FromHex("#6E7B88");
    public static readonly Color Roof = Color.FromHex("#E8553E");
    public static readonly Color RoofBlue = Color.FromHex("#3E8FE8");
    public static readonly Color Wall = Color.FromHex("#FFF3DD");
    public static readonly Color Paint = Color.FromHex("#FFC93C");
    public static readonly Color Tyre = Color.FromHex("#33353B");
    public static readonly Color Glass = Color.FromHex("#BDEBFF");

    public static readonly Color SignBoard = Color.FromHex("#FFF6E3");
    public static readonly Color SignPost = Color.FromHex("#9A6236");
    public static readonly Color HazardYellow = Color.FromHex("#FFCF33");
    public static readonly Color HazardDark = Color.FromHex("#3A3A40");
    public static readonly Color Concrete = Color.FromHex("#D8D2C4");

    public static readonly Color HpBack = Color.FromHex("#3A2F3F");
    public static readonly Color HpGreen = Color.FromHex("#57E35A");
    /// <summary>
    /// Also paints the mine cart's band, the saw hubs and some mushroom caps, so it is not free to
    /// change for health display alone.
    /// </summary>
    public static readonly Color HpRed = Color.FromHex("#FF4B4B");
    /// <summary>
    /// Shared by the crushing works' gear, flower centres, sawmill trim, the start of ChestBurst
    /// and the faded end of BoatSplash.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#FFC531");
    public static readonly Color Sparkle = Color.FromHex("#FFFBD0");
    public static readonly Color White = Color.FromHex("#FFFFFF");
    public static readonly Color Foam = Color.FromHex("#F2FBFF");
    public static readonly Color Rope = Color.FromHex("#E9D3A1");
    public static readonly Color Sail = Color.FromHex("#FFFDF5");
    public static readonly Color Hull = Color.FromHex("#E05A47");
    /// <summary>
    /// Equal to White but held separately, so the stripe can change without touching the sawmill's
    /// fascia or the mushroom spots.
    /// </summary>
    public static readonly Color HullStripe = Color.FromHex("#FFFFFF");
    public static readonly Color Deck = Color.FromHex("#D9A066");

    /// <summary>Fur colours for cats, picked by variant index so a row of cats is not a row of clones.</summary>
    public static readonly Color[] CatFur =
    [
        Color.FromHex("#F4A259"), // ginger
        Color.FromHex("#F2F2F2"), // white
        Color.FromHex("#5B5B66"), // grey
        Color.FromHex("#E8D3B0"), // cream
        Color.FromHex("#3A3238"), // black
        Color.FromHex("#C98B5B"), // tabby brown
    ];

    /// <summary>Second fur colour (patches, stripes, paws) matching <see cref="CatFur"/> by index.</summary>
    public static readonly Color[] CatPatch =
    [
        Color.FromHex("#FFF1DE"),
        Color.FromHex("#F4A259"),
        Color.FromHex("#BFC3CC"),
        Color.FromHex("#B5895A"),
        Color.FromHex("#FFFFFF"),
        Color.FromHex("#7A5232"),
    ];
}
