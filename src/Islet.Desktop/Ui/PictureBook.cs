/*
 * Turns a UI picture id into a drawing made of raylib shapes. An id passes through Normalise and
 * the alias table to a Picture value, which Resolve remembers per raw id so that later frames need
 * one dictionary lookup. Draw then picks the shape code for that value, while IsPlain lets a
 * caller recognise a panel by the same lookup. CheckGamePictures runs the same resolution over the
 * constants in Pictures and reports those that end as Unknown. Drawing also writes to the cache
 * and hands out a shared point buffer, so calls on one instance must not overlap.
 */
using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Ui;

/// <summary>
/// Every picture the UI names, drawn with shapes into a square centred in the image's rectangle and tinted by
/// the image's colour. Ids are matched ignoring case, spaces, dashes and a leading folder ("Icons/Coin" is
/// "coin"). Known ids: wood, energy, fish, mineral, coin, cat, machine (and machine_*), vehicle, boat, chest,
/// ad, check, red_dot, arrow_left/right/up/down, music_on/off, sound_on/off, close, lock, star, heart, gift,
/// gear, home, map, clock, task, joystick_base, joystick_handle, circle. An unknown id draws a rounded tile
/// in the tint, logged once.
/// </summary>
internal sealed class PictureBook
{
    /// <summary>
    /// Keys must already be in the form Normalise returns (lower case, underscores), because the
    /// comparison is ordinal and only normalised text is looked up here.
    /// </summary>
    private readonly Dictionary<string, Picture> ids = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by the id exactly as passed in, so "Coin" and "Icons/Coin" get separate entries with
    /// the same value. Unknown results are kept too, which spares them a repeated normalisation.
    /// </summary>
    private readonly Dictionary<string, Picture> resolved = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Action<string> warn;
    /// <summary>
    /// One buffer lent to the star and card-back drawing on each call, so those draws need no new
    /// array per frame.
    /// </summary>
    private readonly Vector2[] scratch = new Vector2[16];

    public PictureBook(Action<string> warn)
    {
        this.warn = warn;
        foreach (var p in Enum.GetValues<Picture>())
        {
            // Enum names become ids by the same rule as incoming ones: ArrowLeft is stored as
            // "arrow_left", RedDot as "red_dot". A new member therefore gets its id without an
            // entry below.
            ids[Normalise(p.ToString())] = p;
        }
        // Further spellings for the same pictures. "reddot" is needed beside "red_dot" because
        // Normalise only splits where a capital follows a lower-case letter. The indexer
        // overwrites, so repeating a key the loop already added, such as "fishery", does not
        // throw.
        ids["green_energy"] = Picture.Energy;
        ids["greenenergy"] = Picture.Energy;
        ids["stone"] = Picture.Mineral;
        ids["ore"] = Picture.Mineral;
        ids["money"] = Picture.Coin;
        ids["reddot"] = Picture.RedDot;
        ids["dot"] = Picture.RedDot;
        ids["tick"] = Picture.Check;
        ids["video"] = Picture.Ad;
        ids["settings"] = Picture.Gear;
        ids["ship"] = Picture.Boat;
        ids["timer"] = Picture.Clock;
        ids["joystick_knob"] = Picture.JoystickHandle;
        ids["wood_machine"] = Picture.WoodMachine;
        ids["green_energy_machine"] = Picture.EnergyMachine;
        ids["energy_machine"] = Picture.EnergyMachine;
        ids["fishery"] = Picture.Fishery;
        ids["fish_machine"] = Picture.Fishery;
        ids["mine_machine"] = Picture.MineMachine;
        ids["mineral_machine"] = Picture.MineMachine;
    }

    private enum Picture
    {
        /// <summary>
        /// Unknown comes first and so has the value 0. A member added here also needs a case in
        /// Draw: without one it is drawn as the default tile, and CheckGamePictures still counts it
        /// as drawn because it does not resolve to Unknown.
        /// </summary>
        Unknown, Wood, Energy, Fish, Mineral, Coin, Cat, Machine, Vehicle, Boat, Chest, Ad, Check, RedDot,
        ArrowLeft, ArrowRight, ArrowUp, ArrowDown, MusicOn, MusicOff, SoundOn, SoundOff, Close, Lock, Star, Heart,
        Gift, Gear, Home, Map, Clock, Task, JoystickBase, JoystickHandle, Circle, WoodMachine, EnergyMachine,
        Fishery, MineMachine, Panel, PortraitMerchant, PortraitCrew, PortraitPlayer, CardBack, CardFace,
    }

    /// <summary>
    /// Checks the contract with the game: every picture id it names (the constants of <see cref="Pictures"/>) has a
    /// picture of its own here. Writes each one that would get the stand-in tile; 0 when there is none, else 1.
    /// </summary>
    public static int CheckGamePictures(TextWriter output)
    {
        // The warning callback does nothing here because each miss is written to the output below
        // instead.
        var book = new PictureBook(_ => { });
        int missing = 0;
        foreach (var field in typeof(Pictures).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            // IsLiteral limits the check to const fields; a static readonly string is passed over.
            // An id starting with "machine" passes through the prefix rule in Resolve, even with
            // no entry of its own.
            if (field.IsLiteral && field.GetRawConstantValue() is string id && book.Resolve(id) == Picture.Unknown)
            {
                output.WriteLine($"not drawn: Pictures.{field.Name} = \"{id}\"");
                missing++;
            }
        }
        output.WriteLine(missing == 0 ? "every game picture is drawn" : $"{missing} game pictures are not drawn");
        return missing == 0 ? 0 : 1;
    }

    /// <summary>True when the id stands for a plain panel, drawn as the image's (rounded) rectangle.</summary>
    public bool IsPlain(string id) => Resolve(id) == Picture.Panel;

    /// <summary>Draws the picture into <paramref name="rect"/> (screen pixels); the tint multiplies its colours.</summary>
    public void Draw(string id, Rectangle rect, Color tint)
    {
        var picture = Resolve(id);
        if (picture is Picture.CardBack or Picture.CardFace)
        {
            // Cards fill their whole rectangle rather than a centred square.
            if (picture == Picture.CardBack)
            {
                CardShapes.Back(rect, new PictureInk(tint), scratch);
            }
            else
            {
                CardShapes.Face(rect, new PictureInk(tint));
            }
            return;
        }
        // The largest square that fits, centred: a 200 × 100 rectangle at the origin gives side
        // 100, centre (100, 50) and r = 50, leaving 50 pixels free at the left and right.
        float side = MathF.Min(rect.Width, rect.Height);
        var c = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float r = side * 0.5f;
        var ink = new PictureInk(tint);
        switch (picture)
        {
            case Picture.Wood: PictureShapes.Wood(c, r, ink); break;
            case Picture.Energy: PictureShapes.Energy(c, r, ink); break;
            case Picture.Fish: PictureShapes.Fish(c, r, ink); break;
            case Picture.Mineral: PictureShapes.Mineral(c, r, ink); break;
            case Picture.Coin: PictureShapes.Coin(c, r, ink); break;
            case Picture.Cat: PictureShapes.Cat(c, r, ink); break;
            case Picture.Machine: PictureShapes.Gear(c, r, ink, ink.Of(90, 140, 230)); break;
            case Picture.Gear: PictureShapes.Gear(c, r, ink, ink.Of(150, 160, 175)); break;
            case Picture.WoodMachine: PictureShapes.MachineOf(c, r, ink, ink.Of(200, 130, 70), 'w'); break;
            case Picture.EnergyMachine: PictureShapes.MachineOf(c, r, ink, ink.Of(70, 170, 110), 'e'); break;
            case Picture.Fishery: PictureShapes.MachineOf(c, r, ink, ink.Of(60, 140, 220), 'f'); break;
            case Picture.MineMachine: PictureShapes.MachineOf(c, r, ink, ink.Of(140, 110, 200), 'm'); break;
            case Picture.Vehicle: PictureShapes.Vehicle(c, r, ink); break;
            case Picture.Boat: PictureShapes.Boat(c, r, ink); break;
            case Picture.Chest: PictureShapes.Chest(c, r, ink); break;
            case Picture.Ad: PictureShapes.Ad(c, r, ink); break;
            case Picture.Check: PictureShapes.Check(c, r, ink); break;
            case Picture.RedDot:
                // The white disc must come first; the smaller red one then leaves a white rim 0.18
                // r wide. With r = 50 the radii are 45 and 36, so the rim is 9 pixels.
                Raylib.DrawCircleV(c, r * 0.9f, ink.Of(255, 255, 255));
                Raylib.DrawCircleV(c, r * 0.72f, ink.Of(235, 64, 52));
                break;
            case Picture.ArrowLeft: PictureShapes.Arrow(c, r, new Vector2(-1, 0), ink); break;
            case Picture.ArrowRight: PictureShapes.Arrow(c, r, new Vector2(1, 0), ink); break;
            // Screen y grows downwards, so up is -1.
            case Picture.ArrowUp: PictureShapes.Arrow(c, r, new Vector2(0, -1), ink); break;
            case Picture.ArrowDown: PictureShapes.Arrow(c, r, new Vector2(0, 1), ink); break;
            case Picture.MusicOn: PictureShapes.Music(c, r, ink, off: false); break;
            case Picture.MusicOff: PictureShapes.Music(c, r, ink, off: true); break;
            case Picture.SoundOn: PictureShapes.Sound(c, r, ink, off: false); break;
            case Picture.SoundOff: PictureShapes.Sound(c, r, ink, off: true); break;
            case Picture.Close: PictureShapes.Close(c, r, ink); break;
            case Picture.Lock: PictureShapes.Lock(c, r, ink); break;
            case Picture.Star: PictureShapes.Star(c, r, ink.Of(255, 200, 40), scratch); break;
            case Picture.Heart: PictureShapes.Heart(c, r, ink); break;
            case Picture.Gift: PictureShapes.Gift(c, r, ink); break;
            case Picture.Home: PictureShapes.Home(c, r, ink); break;
            case Picture.Map: PictureShapes.Map(c, r, ink); break;
            case Picture.Clock: PictureShapes.Clock(c, r, ink); break;
            case Picture.Task: PictureShapes.Task(c, r, ink); break;
            case Picture.JoystickBase:
                Raylib.DrawCircleV(c, r, ink.Of(255, 255, 255, 70));
                Raylib.DrawRing(c, r * 0.9f, r, 0, 360, 48, ink.Of(255, 255, 255, 160));
                break;
            case Picture.JoystickHandle:
                Raylib.DrawCircleV(c, r, ink.Of(255, 255, 255, 220));
                // The lighter disc sits 0.08 r below the centre and reaches down to 0.88 r, so it
                // stays inside the outer disc.
                Raylib.DrawCircleV(c + new Vector2(0, r * 0.08f), r * 0.8f, ink.Of(230, 235, 245, 230));
                break;
            case Picture.PortraitMerchant: PortraitShapes.Draw(PortraitShapes.Who.Merchant, c, r, ink); break;
            case Picture.PortraitCrew: PortraitShapes.Draw(PortraitShapes.Who.Crew, c, r, ink); break;
            case Picture.PortraitPlayer: PortraitShapes.Draw(PortraitShapes.Who.Player, c, r, ink); break;
            case Picture.Circle:
                Raylib.DrawCircleV(c, r, ink.Of(255, 255, 255));
                break;
            default:
                // Reached by Unknown and also by Panel, which has no case of its own; a caller
                // that wants a panel to fill its whole rectangle has to ask IsPlain first.
                Raylib.DrawRectangleRounded(new Rectangle(c.X - r, c.Y - r, 2 * r, 2 * r), 0.3f, 8, ink.Of(255, 255, 255));
                break;
        }
    }

    private Picture Resolve(string id)
    {
        if (resolved.TryGetValue(id, out var known))
        {
            return known;
        }
        string key = Normalise(id);
        if (!ids.TryGetValue(key, out var picture))
        {
            // Runs only after the exact lookup fails, so "machine_3" becomes the general Machine,
            // while "mine_machine" has already found its own picture.
            picture = key.StartsWith("machine", StringComparison.Ordinal) ? Picture.Machine : Picture.Unknown;
        }
        if (picture == Picture.Unknown && reported.Add(id))
        {
            warn($"No picture is drawn for the id '{id}'; a plain tile stands in.");
        }
        resolved[id] = picture;
        return picture;
    }

    private static string Normalise(string id)
    {
        // Cuts at the last slash, so any depth of folders is dropped: "UI/Icons/Coin" leaves
        // "Coin".
        int slash = id.LastIndexOf('/');
        var name = slash >= 0 ? id[(slash + 1)..] : id;
        var builder = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char ch = name[i];
            // A capital starts a new word only after a lower-case letter: "MusicOn" gives
            // "music_on", and "Music On" also gives a single underscore because the character
            // before the O is a space. A run of capitals stays together, so "MusicON" gives
            // "music_on" as well.
            if (char.IsUpper(ch) && i > 0 && char.IsLower(name[i - 1]))
            {
                builder.Append('_');
            }
            // A dot is turned into an underscore, not treated as the start of a file extension:
            // "coin.png" becomes "coin_png", which does not match "coin".
            if (ch is ' ' or '-' or '.')
            {
                builder.Append('_');
                continue;
            }
            builder.Append(char.ToLowerInvariant(ch));
        }
        return builder.ToString();
    }
}
