using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Ui;

/// <summary>
/// Looks at the screen as drawn after a frame: every HUD zone inside the screen and clear of the other zones,
/// every world label shown inside the screen, clear of every zone and of every other label shown, and no side
/// button kept over a place the player can walk to (a station's paying spot within reach) for longer than the
/// view takes to slide. Reports the first fault it sees.
/// </summary>
internal sealed class LayoutAudit
{
    /// <summary>Overlaps and overhangs smaller than this (pixels) are rounding.</summary>
    private const float Slack = 1f;

    private readonly World world;
    private readonly List<WorldLabelAnchor> labels = new();
    private readonly List<(string Name, UiRect Box, bool Floating)> zones = new();
    private readonly List<(string Name, UiRect Box)> shown = new();
    private readonly List<EquipmentManager> places = new();
    private readonly Dictionary<EquipmentManager, double> coveredSince = new();
    private object? seenRoot;
    private int placesIsland = -1;

    /// <summary>Seconds a side button may cover a place within reach: the view's slide takes about one.</summary>
    public const float CoverGrace = 1.5f;
    /// <summary>A side button at most this opaque shows what lies under it.</summary>
    public const float SeeThroughEnough = 0.5f;
    /// <summary>Half the size of the part of a walk-to place that must not be covered, in world units around its spot.</summary>
    public const float SpotCore = ViewClearance.CoreRadius;

    private readonly bool checkPlaces;

    /// <summary>An audit of <paramref name="world"/>; <paramref name="checkPlaces"/> also looks at walk-to places under side buttons.</summary>
    public LayoutAudit(World world, bool checkPlaces = true)
    {
        this.world = world;
        this.checkPlaces = checkPlaces;
    }

    /// <summary>Frames looked at, and world labels and zones seen on them (so a test knows it saw something).</summary>
    public int Frames { get; private set; }
    public int LabelsSeen { get; private set; }
    public int ZonesSeen { get; private set; }
    /// <summary>Checks of a place within reach against the side buttons.</summary>
    public int PlacesSeen { get; private set; }

    public string? Check(string when)
    {
        if (!ReferenceEquals(seenRoot, world.SceneRoot) || Frames % 120 == 0)
        {
            // Labels are built with their island; a scene's set is gathered again now and then.
            seenRoot = world.SceneRoot;
            labels.Clear();
            world.SceneRoot.GetComponentsInChildren(labels, includeInactive: true);
        }
        Frames++;
        var screen = new UiRect(Vector2.Zero, world.Device.ScreenSize);
        zones.Clear();
        foreach (var zone in HudZone.ActiveIn(world))
        {
            if (zone.TryGetScreenBox(out var box))
            {
                zones.Add((zone.Node.Name, box, zone.floating));
            }
        }
        ZonesSeen += zones.Count;
        for (int i = 0; i < zones.Count; i++)
        {
            // The joystick stands under the finger: only world labels have to keep off it.
            if (zones[i].Floating)
            {
                continue;
            }
            if (!ScreenBoxes.Inside(zones[i].Box, screen, Slack))
            {
                return $"{when}: HUD '{zones[i].Name}' at {zones[i].Box} leaves the {screen.Max} screen";
            }
            for (int j = i + 1; j < zones.Count; j++)
            {
                if (!zones[j].Floating && Overlaps(zones[i].Box, zones[j].Box))
                {
                    return $"{when}: HUD '{zones[i].Name}' at {zones[i].Box} overlaps HUD '{zones[j].Name}' at {zones[j].Box}";
                }
            }
        }
        shown.Clear();
        foreach (var label in labels)
        {
            if (label.IsDestroyed || !label.IsActiveAndEnabled || label.content is not { } content ||
                label.Node.GetComponent<UiGroup>() is { Alpha: <= 0f } || !ScreenBoxes.OfSubtree(content, out var box))
            {
                continue;
            }
            LabelsSeen++;
            string name = label.Node.Name;
            foreach (var (otherName, otherBox) in shown)
            {
                if (Overlaps(box, otherBox))
                {
                    return $"{when}: world label '{name}' at {box} overlaps world label '{otherName}' at {otherBox}";
                }
            }
            shown.Add((name, box));
            if (!ScreenBoxes.Inside(box, screen, Slack))
            {
                return $"{when}: world label '{name}' at {box} leaves the {screen.Max} screen";
            }
            foreach (var (zoneName, zoneBox, _) in zones)
            {
                if (Overlaps(box, zoneBox))
                {
                    return $"{when}: world label '{name}' at {box} overlaps HUD '{zoneName}' at {zoneBox}";
                }
            }
        }
        return checkPlaces ? CheckPlaces(when) : null;
    }

    /// <summary>A side button over a station's paying spot within the avatar's reach, for longer than the grace.</summary>
    private string? CheckPlaces(string when)
    {
        var gm = GameManager.instance;
        if (gm is null || gm.isEnter || gm.mainCam is not { } camera || gm.player is not { IsDestroyed: false } avatar ||
            gm.allIsland is not { } islands || gm.gameLevel < 0 || gm.gameLevel >= islands.ChildCount)
        {
            coveredSince.Clear();
            return null;
        }
        if (placesIsland != gm.gameLevel || Frames % 120 == 0)
        {
            placesIsland = gm.gameLevel;
            places.Clear();
            islands.GetChild(gm.gameLevel).GetComponentsInChildren(places, includeInactive: true);
        }
        var screen = world.Device.ScreenSize;
        float tanHalf = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        double now = world.Clock.Time;
        foreach (var place in places)
        {
            if (place.IsDestroyed || !place.Node.ActiveInHierarchy)
            {
                coveredSince.Remove(place);
                continue;
            }
            var spot = NextStepPointer.PayPoint(place);
            var s = camera.WorldToScreen(spot, screen);
            if (Vector3.Distance(spot, avatar.Position) >= ViewClearance.Reach || s.Z <= 0f)
            {
                coveredSince.Remove(place);
                continue;
            }
            float r = SpotCore / (2f * s.Z * tanHalf / screen.Y);
            var core = new UiRect(new Vector2(s.X - r, s.Y - r), new Vector2(s.X + r, s.Y + r));
            // A place whose middle is not all on the screen is out of the picture, whatever the buttons do.
            if (!ScreenBoxes.Inside(core, new UiRect(Vector2.Zero, screen), 0f))
            {
                coveredSince.Remove(place);
                continue;
            }
            PlacesSeen++;
            string? button = null;
            foreach (var zone in HudZone.ActiveIn(world))
            {
                // A see-through button shows the place through it.
                if (zone.side && zone.Node.GetComponent<UiGroup>() is not { Alpha: <= SeeThroughEnough } && zone.TryGetScreenBox(out var box) && Overlaps(core, box))
                {
                    button = zone.Node.Name;
                    break;
                }
            }
            if (button is null)
            {
                coveredSince.Remove(place);
                continue;
            }
            if (!coveredSince.TryGetValue(place, out double since))
            {
                coveredSince[place] = now;
            }
            else if (now - since > CoverGrace)
            {
                return $"{when}: side button '{button}' covers the paying spot of '{place.Node.Name}' at {core} " +
                    $"({Vector3.Distance(spot, avatar.Position):0.0} units from the avatar) for {now - since:0.0} s";
            }
        }
        return null;
    }

    private static bool Overlaps(UiRect a, UiRect b) =>
        ScreenBoxes.Overlap(new UiRect(a.Min + new Vector2(Slack), a.Max - new Vector2(Slack)), b);
}
