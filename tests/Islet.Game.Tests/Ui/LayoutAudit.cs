using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Ui;

/// <summary>
/// Looks at the screen as drawn after a frame: every HUD zone inside the screen and clear of the other zones,
/// every world label shown inside the screen and clear of every zone. Reports the first fault it sees.
/// </summary>
internal sealed class LayoutAudit
{
    /// <summary>Overlaps and overhangs smaller than this (pixels) are rounding.</summary>
    private const float Slack = 1f;

    private readonly World world;
    private readonly List<WorldLabelAnchor> labels = new();
    private readonly List<(string Name, UiRect Box, bool Floating)> zones = new();
    private object? seenRoot;

    public LayoutAudit(World world) => this.world = world;

    /// <summary>Frames looked at, and world labels and zones seen on them (so a test knows it saw something).</summary>
    public int Frames { get; private set; }
    public int LabelsSeen { get; private set; }
    public int ZonesSeen { get; private set; }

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
        foreach (var label in labels)
        {
            if (label.IsDestroyed || !label.IsActiveAndEnabled || label.content is not { } content ||
                label.Node.GetComponent<UiGroup>() is { Alpha: <= 0f } || !ScreenBoxes.OfSubtree(content, out var box))
            {
                continue;
            }
            LabelsSeen++;
            string name = label.Node.Name;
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
        return null;
    }

    private static bool Overlaps(UiRect a, UiRect b) =>
        ScreenBoxes.Overlap(new UiRect(a.Min + new Vector2(Slack), a.Max - new Vector2(Slack)), b);
}
