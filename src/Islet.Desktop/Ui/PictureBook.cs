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
    private readonly Dictionary<string, Picture> ids = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Picture> resolved = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Action<string> warn;
    private readonly Vector2[] scratch = new Vector2[16];

    public PictureBook(Action<string> warn)
    {
        this.warn = warn;
        foreach (var p in Enum.GetValues<Picture>())
        {
            ids[Normalise(p.ToString())] = p;
        }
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
        Unknown, Wood, Energy, Fish, Mineral, Coin, Cat, Machine, Vehicle, Boat, Chest, Ad, Check, RedDot,
        ArrowLeft, ArrowRight, ArrowUp, ArrowDown, MusicOn, MusicOff, SoundOn, SoundOff, Close, Lock, Star, Heart,
        Gift, Gear, Home, Map, Clock, Task, JoystickBase, JoystickHandle, Circle, WoodMachine, EnergyMachine,
        Fishery, MineMachine, Panel,
    }

    /// <summary>True when the id stands for a plain panel, drawn as the image's (rounded) rectangle.</summary>
    public bool IsPlain(string id) => Resolve(id) == Picture.Panel;

    /// <summary>Draws the picture into <paramref name="rect"/> (screen pixels); the tint multiplies its colours.</summary>
    public void Draw(string id, Rectangle rect, Color tint)
    {
        var picture = Resolve(id);
        float side = MathF.Min(rect.Width, rect.Height);
        var c = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float r = side * 0.5f;
        var ink = new Ink(tint);
        switch (picture)
        {
            case Picture.Wood: Wood(c, r, ink); break;
            case Picture.Energy: Energy(c, r, ink); break;
            case Picture.Fish: Fish(c, r, ink); break;
            case Picture.Mineral: Mineral(c, r, ink); break;
            case Picture.Coin: Coin(c, r, ink); break;
            case Picture.Cat: Cat(c, r, ink); break;
            case Picture.Machine: Gear(c, r, ink, ink.Of(90, 140, 230)); break;
            case Picture.Gear: Gear(c, r, ink, ink.Of(150, 160, 175)); break;
            case Picture.WoodMachine: MachineOf(c, r, ink, ink.Of(200, 130, 70), Picture.Wood); break;
            case Picture.EnergyMachine: MachineOf(c, r, ink, ink.Of(70, 170, 110), Picture.Energy); break;
            case Picture.Fishery: MachineOf(c, r, ink, ink.Of(60, 140, 220), Picture.Fish); break;
            case Picture.MineMachine: MachineOf(c, r, ink, ink.Of(140, 110, 200), Picture.Mineral); break;
            case Picture.Vehicle: Vehicle(c, r, ink); break;
            case Picture.Boat: Boat(c, r, ink); break;
            case Picture.Chest: Chest(c, r, ink); break;
            case Picture.Ad: Ad(c, r, ink); break;
            case Picture.Check: Check(c, r, ink); break;
            case Picture.RedDot:
                Raylib.DrawCircleV(c, r * 0.9f, ink.Of(255, 255, 255));
                Raylib.DrawCircleV(c, r * 0.72f, ink.Of(235, 64, 52));
                break;
            case Picture.ArrowLeft: Arrow(c, r, new Vector2(-1, 0), ink); break;
            case Picture.ArrowRight: Arrow(c, r, new Vector2(1, 0), ink); break;
            case Picture.ArrowUp: Arrow(c, r, new Vector2(0, -1), ink); break;
            case Picture.ArrowDown: Arrow(c, r, new Vector2(0, 1), ink); break;
            case Picture.MusicOn: Music(c, r, ink, off: false); break;
            case Picture.MusicOff: Music(c, r, ink, off: true); break;
            case Picture.SoundOn: Sound(c, r, ink, off: false); break;
            case Picture.SoundOff: Sound(c, r, ink, off: true); break;
            case Picture.Close: Close(c, r, ink); break;
            case Picture.Lock: Lock(c, r, ink); break;
            case Picture.Star: Star(c, r, ink.Of(255, 200, 40)); break;
            case Picture.Heart: Heart(c, r, ink); break;
            case Picture.Gift: Gift(c, r, ink); break;
            case Picture.Home: Home(c, r, ink); break;
            case Picture.Map: Map(c, r, ink); break;
            case Picture.Clock: Clock(c, r, ink); break;
            case Picture.Task: Task(c, r, ink); break;
            case Picture.JoystickBase:
                Raylib.DrawCircleV(c, r, ink.Of(255, 255, 255, 70));
                Raylib.DrawRing(c, r * 0.9f, r, 0, 360, 48, ink.Of(255, 255, 255, 160));
                break;
            case Picture.JoystickHandle:
                Raylib.DrawCircleV(c, r, ink.Of(255, 255, 255, 220));
                Raylib.DrawCircleV(c + new Vector2(0, r * 0.08f), r * 0.8f, ink.Of(230, 235, 245, 230));
                break;
            case Picture.Circle:
                Raylib.DrawCircleV(c, r, ink.Of(255, 255, 255));
                break;
            default:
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
        int slash = id.LastIndexOf('/');
        var name = slash >= 0 ? id[(slash + 1)..] : id;
        var builder = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char ch = name[i];
            if (char.IsUpper(ch) && i > 0 && char.IsLower(name[i - 1]))
            {
                builder.Append('_');
            }
            if (ch is ' ' or '-' or '.')
            {
                builder.Append('_');
                continue;
            }
            builder.Append(char.ToLowerInvariant(ch));
        }
        return builder.ToString();
    }

    /// <summary>A tint applied to a picture's own colours.</summary>
    private readonly struct Ink(Color tint)
    {
        public Color Of(int r, int g, int b, int a = 255) => new(
            (byte)(r * tint.R / 255), (byte)(g * tint.G / 255), (byte)(b * tint.B / 255), (byte)(a * tint.A / 255));
    }

    private static void Wood(Vector2 c, float r, Ink ink)
    {
        var bark = ink.Of(150, 95, 50);
        var end = ink.Of(235, 190, 120);
        for (int i = 0; i < 2; i++)
        {
            float y = c.Y - r * 0.3f + i * r * 0.6f;
            float x = c.X - r * 0.05f + i * r * 0.1f;
            Raylib.DrawRectangleRounded(new Rectangle(x - r * 0.85f, y - r * 0.27f, r * 1.5f, r * 0.54f), 0.5f, 8, bark);
            Raylib.DrawCircleV(new Vector2(x + r * 0.65f, y), r * 0.27f, end);
            Raylib.DrawRing(new Vector2(x + r * 0.65f, y), r * 0.12f, r * 0.15f, 0, 360, 20, bark);
        }
    }

    private static void Energy(Vector2 c, float r, Ink ink)
    {
        Raylib.DrawCircleV(c, r * 0.95f, ink.Of(60, 190, 90));
        Raylib.DrawCircleV(c, r * 0.8f, ink.Of(110, 225, 120));
        var bolt = ink.Of(255, 250, 210);
        Tri(c + new Vector2(r * 0.15f, -r * 0.65f), c + new Vector2(-r * 0.4f, r * 0.1f), c + new Vector2(r * 0.05f, r * 0.1f), bolt);
        Tri(c + new Vector2(-r * 0.05f, -r * 0.1f), c + new Vector2(-r * 0.15f, r * 0.65f), c + new Vector2(r * 0.4f, -r * 0.1f), bolt);
    }

    private static void Fish(Vector2 c, float r, Ink ink)
    {
        var body = ink.Of(70, 160, 235);
        Tri(c + new Vector2(r * 0.35f, 0), c + new Vector2(r * 0.95f, -r * 0.45f), c + new Vector2(r * 0.95f, r * 0.45f), ink.Of(50, 130, 210));
        Raylib.DrawEllipse((int)(c.X - r * 0.15f), (int)c.Y, r * 0.65f, r * 0.42f, body);
        Raylib.DrawEllipse((int)(c.X - r * 0.15f), (int)(c.Y + r * 0.12f), r * 0.5f, r * 0.2f, ink.Of(150, 210, 250));
        Raylib.DrawCircleV(c + new Vector2(-r * 0.5f, -r * 0.08f), r * 0.09f, ink.Of(255, 255, 255));
        Raylib.DrawCircleV(c + new Vector2(-r * 0.52f, -r * 0.08f), r * 0.05f, ink.Of(30, 30, 40));
    }

    private static void Mineral(Vector2 c, float r, Ink ink)
    {
        var light = ink.Of(190, 160, 240);
        var dark = ink.Of(130, 100, 200);
        var top = c + new Vector2(0, -r * 0.85f);
        var left = c + new Vector2(-r * 0.75f, -r * 0.2f);
        var right = c + new Vector2(r * 0.75f, -r * 0.2f);
        var bottom = c + new Vector2(0, r * 0.85f);
        Tri(top, left, c + new Vector2(0, -r * 0.2f), light);
        Tri(top, c + new Vector2(0, -r * 0.2f), right, ink.Of(220, 200, 255));
        Tri(left, bottom, c + new Vector2(0, -r * 0.2f), dark);
        Tri(c + new Vector2(0, -r * 0.2f), bottom, right, light);
    }

    private static void Coin(Vector2 c, float r, Ink ink)
    {
        Raylib.DrawCircleV(c + new Vector2(0, r * 0.08f), r * 0.9f, ink.Of(205, 140, 20));
        Raylib.DrawCircleV(c, r * 0.9f, ink.Of(255, 200, 40));
        Raylib.DrawRing(c, r * 0.62f, r * 0.72f, 0, 360, 32, ink.Of(230, 160, 25));
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.12f, c.Y - r * 0.4f, r * 0.24f, r * 0.8f), 0.5f, 6, ink.Of(255, 240, 170));
    }

    private static void Cat(Vector2 c, float r, Ink ink)
    {
        var fur = ink.Of(245, 160, 80);
        Tri(c + new Vector2(-r * 0.8f, -r * 0.1f), c + new Vector2(-r * 0.65f, -r * 0.9f), c + new Vector2(-r * 0.15f, -r * 0.5f), fur);
        Tri(c + new Vector2(r * 0.8f, -r * 0.1f), c + new Vector2(r * 0.15f, -r * 0.5f), c + new Vector2(r * 0.65f, -r * 0.9f), fur);
        Raylib.DrawEllipse((int)c.X, (int)(c.Y + r * 0.1f), r * 0.82f, r * 0.7f, fur);
        Raylib.DrawCircleV(c + new Vector2(-r * 0.3f, 0), r * 0.11f, ink.Of(40, 40, 50));
        Raylib.DrawCircleV(c + new Vector2(r * 0.3f, 0), r * 0.11f, ink.Of(40, 40, 50));
        Tri(c + new Vector2(-r * 0.09f, r * 0.2f), c + new Vector2(0, r * 0.3f), c + new Vector2(r * 0.09f, r * 0.2f), ink.Of(235, 110, 120));
    }

    private static void Gear(Vector2 c, float r, Ink ink, Color body)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.74f;
            Raylib.DrawPoly(at, 4, r * 0.26f, i * 45f + 45f, body);
        }
        Raylib.DrawCircleV(c, r * 0.72f, body);
        Raylib.DrawCircleV(c, r * 0.3f, ink.Of(255, 255, 255));
    }

    /// <summary>A machine of a kind: a gear in the kind's colour with its product as a badge.</summary>
    private static void MachineOf(Vector2 c, float r, Ink ink, Color body, Picture product)
    {
        Gear(c - new Vector2(r * 0.15f, r * 0.15f), r * 0.8f, ink, body);
        var badge = c + new Vector2(r * 0.5f, r * 0.5f);
        Raylib.DrawCircleV(badge, r * 0.48f, ink.Of(255, 255, 255));
        switch (product)
        {
            case Picture.Wood: Wood(badge, r * 0.42f, ink); break;
            case Picture.Energy: Energy(badge, r * 0.42f, ink); break;
            case Picture.Fish: Fish(badge, r * 0.42f, ink); break;
            default: Mineral(badge, r * 0.42f, ink); break;
        }
    }

    private static void Vehicle(Vector2 c, float r, Ink ink)
    {
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.9f, c.Y - r * 0.25f, r * 1.8f, r * 0.6f), 0.4f, 8, ink.Of(235, 90, 70));
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.5f, c.Y - r * 0.65f, r * 1.0f, r * 0.5f), 0.4f, 8, ink.Of(235, 90, 70));
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.38f, c.Y - r * 0.55f, r * 0.76f, r * 0.3f), 0.3f, 6, ink.Of(190, 230, 255));
        Raylib.DrawCircleV(c + new Vector2(-r * 0.5f, r * 0.38f), r * 0.22f, ink.Of(50, 50, 60));
        Raylib.DrawCircleV(c + new Vector2(r * 0.5f, r * 0.38f), r * 0.22f, ink.Of(50, 50, 60));
    }

    private static void Boat(Vector2 c, float r, Ink ink)
    {
        Tri(c + new Vector2(r * 0.05f, -r * 0.9f), c + new Vector2(r * 0.05f, r * 0.2f), c + new Vector2(r * 0.7f, r * 0.2f), ink.Of(250, 250, 250));
        Tri(c + new Vector2(-r * 0.05f, -r * 0.6f), c + new Vector2(-r * 0.6f, r * 0.2f), c + new Vector2(-r * 0.05f, r * 0.2f), ink.Of(230, 240, 250));
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.9f, c.Y + r * 0.3f, r * 1.8f, r * 0.45f), 0.6f, 8, ink.Of(200, 85, 60));
        Raylib.DrawRectangle((int)(c.X - r * 0.04f), (int)(c.Y - r * 0.9f), (int)MathF.Max(1, r * 0.08f), (int)(r * 1.2f), ink.Of(110, 80, 60));
    }

    private static void Chest(Vector2 c, float r, Ink ink)
    {
        var wood = ink.Of(170, 105, 55);
        var gold = ink.Of(255, 205, 60);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.85f, c.Y - r * 0.6f, r * 1.7f, r * 0.55f), 0.5f, 8, ink.Of(190, 120, 65));
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.85f, c.Y - r * 0.1f, r * 1.7f, r * 0.75f), 0.15f, 8, wood);
        Raylib.DrawRectangle((int)(c.X - r * 0.85f), (int)(c.Y - r * 0.12f), (int)(r * 1.7f), (int)MathF.Max(1, r * 0.1f), gold);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.15f, c.Y - r * 0.25f, r * 0.3f, r * 0.38f), 0.3f, 6, gold);
    }

    private static void Ad(Vector2 c, float r, Ink ink)
    {
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.9f, c.Y - r * 0.65f, r * 1.8f, r * 1.3f), 0.3f, 8, ink.Of(150, 90, 230));
        Tri(c + new Vector2(-r * 0.25f, -r * 0.35f), c + new Vector2(-r * 0.25f, r * 0.35f), c + new Vector2(r * 0.4f, 0), ink.Of(255, 255, 255));
    }

    private static void Check(Vector2 c, float r, Ink ink)
    {
        Raylib.DrawCircleV(c, r * 0.92f, ink.Of(70, 190, 90));
        var white = ink.Of(255, 255, 255);
        float w = r * 0.2f;
        Raylib.DrawLineEx(c + new Vector2(-r * 0.45f, 0), c + new Vector2(-r * 0.1f, r * 0.35f), w, white);
        Raylib.DrawLineEx(c + new Vector2(-r * 0.17f, r * 0.35f), c + new Vector2(r * 0.5f, -r * 0.35f), w, white);
        Raylib.DrawCircleV(c + new Vector2(-r * 0.13f, r * 0.33f), w * 0.5f, white);
    }

    private static void Arrow(Vector2 c, float r, Vector2 dir, Ink ink)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var color = ink.Of(255, 255, 255);
        var tip = c + dir * r * 0.85f;
        var back = c + dir * r * 0.05f;
        Tri(tip, back + side * r * 0.7f, back - side * r * 0.7f, color);
        Raylib.DrawLineEx(c - dir * r * 0.8f, back + dir * r * 0.02f, r * 0.42f, color);
    }

    private static void Music(Vector2 c, float r, Ink ink, bool off)
    {
        var note = ink.Of(255, 255, 255);
        Raylib.DrawEllipse((int)(c.X - r * 0.3f), (int)(c.Y + r * 0.45f), r * 0.28f, r * 0.22f, note);
        Raylib.DrawEllipse((int)(c.X + r * 0.45f), (int)(c.Y + r * 0.3f), r * 0.28f, r * 0.22f, note);
        Raylib.DrawLineEx(c + new Vector2(-r * 0.05f, r * 0.45f), c + new Vector2(-r * 0.05f, -r * 0.65f), r * 0.12f, note);
        Raylib.DrawLineEx(c + new Vector2(r * 0.7f, r * 0.3f), c + new Vector2(r * 0.7f, -r * 0.8f), r * 0.12f, note);
        Raylib.DrawLineEx(c + new Vector2(-r * 0.05f, -r * 0.6f), c + new Vector2(r * 0.7f, -r * 0.75f), r * 0.22f, note);
        if (off)
        {
            Slash(c, r, ink);
        }
    }

    private static void Sound(Vector2 c, float r, Ink ink, bool off)
    {
        var white = ink.Of(255, 255, 255);
        Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.8f, c.Y - r * 0.25f, r * 0.35f, r * 0.5f), white);
        Tri(c + new Vector2(-r * 0.5f, -r * 0.25f), c + new Vector2(-r * 0.5f, r * 0.25f), c + new Vector2(0, r * 0.65f), white);
        Tri(c + new Vector2(-r * 0.5f, -r * 0.25f), c + new Vector2(0, r * 0.65f), c + new Vector2(0, -r * 0.65f), white);
        if (off)
        {
            Slash(c, r, ink);
            return;
        }
        Raylib.DrawRing(c + new Vector2(r * 0.05f, 0), r * 0.3f, r * 0.42f, -50, 50, 16, white);
        Raylib.DrawRing(c + new Vector2(r * 0.05f, 0), r * 0.58f, r * 0.7f, -50, 50, 16, white);
    }

    private static void Slash(Vector2 c, float r, Ink ink)
    {
        Raylib.DrawLineEx(c + new Vector2(-r * 0.8f, -r * 0.8f), c + new Vector2(r * 0.8f, r * 0.8f), r * 0.24f, ink.Of(235, 64, 52));
    }

    private static void Close(Vector2 c, float r, Ink ink)
    {
        Raylib.DrawCircleV(c, r * 0.92f, ink.Of(235, 80, 70));
        var white = ink.Of(255, 255, 255);
        Raylib.DrawLineEx(c + new Vector2(-r * 0.4f, -r * 0.4f), c + new Vector2(r * 0.4f, r * 0.4f), r * 0.2f, white);
        Raylib.DrawLineEx(c + new Vector2(r * 0.4f, -r * 0.4f), c + new Vector2(-r * 0.4f, r * 0.4f), r * 0.2f, white);
    }

    private static void Lock(Vector2 c, float r, Ink ink)
    {
        Raylib.DrawRing(c + new Vector2(0, -r * 0.2f), r * 0.32f, r * 0.48f, 180, 360, 24, ink.Of(170, 175, 190));
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.65f, c.Y - r * 0.2f, r * 1.3f, r * 1.0f), 0.25f, 8, ink.Of(255, 195, 50));
        Raylib.DrawCircleV(c + new Vector2(0, r * 0.22f), r * 0.13f, ink.Of(120, 80, 20));
    }

    private void Star(Vector2 c, float r, Color color)
    {
        scratch[0] = c;
        for (int i = 0; i <= 10; i++)
        {
            // Counter-clockwise on screen (y down), as raylib's fan wants.
            float a = -MathF.PI / 2 - i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r * 0.95f : r * 0.42f;
            scratch[i + 1] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        Raylib.DrawTriangleFan(scratch, 12, color);
    }

    private static void Heart(Vector2 c, float r, Ink ink)
    {
        var red = ink.Of(240, 80, 100);
        Raylib.DrawCircleV(c + new Vector2(-r * 0.38f, -r * 0.2f), r * 0.45f, red);
        Raylib.DrawCircleV(c + new Vector2(r * 0.38f, -r * 0.2f), r * 0.45f, red);
        Tri(c + new Vector2(-r * 0.82f, -r * 0.08f), c + new Vector2(0, r * 0.85f), c + new Vector2(r * 0.82f, -r * 0.08f), red);
    }

    private static void Gift(Vector2 c, float r, Ink ink)
    {
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.75f, c.Y - r * 0.2f, r * 1.5f, r * 0.95f), 0.15f, 6, ink.Of(240, 90, 110));
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.85f, c.Y - r * 0.5f, r * 1.7f, r * 0.35f), 0.3f, 6, ink.Of(250, 120, 140));
        Raylib.DrawRectangle((int)(c.X - r * 0.12f), (int)(c.Y - r * 0.5f), (int)(r * 0.24f), (int)(r * 1.25f), ink.Of(255, 215, 70));
        Raylib.DrawCircleV(c + new Vector2(-r * 0.25f, -r * 0.6f), r * 0.18f, ink.Of(255, 215, 70));
        Raylib.DrawCircleV(c + new Vector2(r * 0.25f, -r * 0.6f), r * 0.18f, ink.Of(255, 215, 70));
    }

    private static void Home(Vector2 c, float r, Ink ink)
    {
        Tri(c + new Vector2(0, -r * 0.85f), c + new Vector2(-r * 0.9f, -r * 0.05f), c + new Vector2(r * 0.9f, -r * 0.05f), ink.Of(235, 90, 70));
        Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.62f, c.Y - r * 0.1f, r * 1.24f, r * 0.85f), ink.Of(255, 240, 210));
        Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.18f, c.Y + r * 0.25f, r * 0.36f, r * 0.5f), ink.Of(150, 95, 50));
    }

    private static void Map(Vector2 c, float r, Ink ink)
    {
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.85f, c.Y - r * 0.7f, r * 1.7f, r * 1.4f), 0.15f, 6, ink.Of(250, 230, 170));
        Raylib.DrawCircleV(c + new Vector2(-r * 0.2f, r * 0.05f), r * 0.38f, ink.Of(120, 200, 100));
        Raylib.DrawCircleV(c + new Vector2(r * 0.45f, -r * 0.3f), r * 0.16f, ink.Of(235, 64, 52));
    }

    private static void Clock(Vector2 c, float r, Ink ink)
    {
        Raylib.DrawCircleV(c, r * 0.92f, ink.Of(90, 160, 230));
        Raylib.DrawCircleV(c, r * 0.74f, ink.Of(255, 255, 255));
        Raylib.DrawLineEx(c, c + new Vector2(0, -r * 0.5f), r * 0.12f, ink.Of(60, 70, 90));
        Raylib.DrawLineEx(c, c + new Vector2(r * 0.38f, 0), r * 0.12f, ink.Of(60, 70, 90));
    }

    private static void Task(Vector2 c, float r, Ink ink)
    {
        Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.7f, c.Y - r * 0.85f, r * 1.4f, r * 1.7f), 0.15f, 6, ink.Of(255, 255, 255));
        for (int i = 0; i < 3; i++)
        {
            float y = c.Y - r * 0.45f + i * r * 0.45f;
            Raylib.DrawCircleV(new Vector2(c.X - r * 0.38f, y), r * 0.1f, ink.Of(70, 190, 90));
            Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.15f, y - r * 0.07f, r * 0.6f, r * 0.14f), 0.5f, 4, ink.Of(150, 160, 175));
        }
    }

    /// <summary>A filled triangle whatever the winding (raylib drops clockwise ones).</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
        else
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
    }
}
