using System.Numerics;
using Islet.Autopilot;
using Islet.Game.Tests.Ui;

namespace Islet.Game.Tests.EndToEnd;

/// <summary>
/// The scripted player clears islands 0-9, visits the cabin and sails home on a phone held upright and on its
/// side; after every few frames no world label or HUD element leaves the screen or overlaps a HUD element, no two
/// world labels overlap, and no side button stays over a place the player can walk to. One class per screen shape,
/// so that the runs go side by side.
/// </summary>
public abstract class ScreenLayoutRunTests : GameTestBase
{
    // Each shape's size and text size (in percent), read by the theory below from the concrete class it runs in.
    public sealed class Upright : ScreenLayoutRunTests { public static TheoryData<int, int, int> Size => new() { { 540, 960, 100 } }; }
    public sealed class UprightLarge : ScreenLayoutRunTests { public static TheoryData<int, int, int> Size => new() { { 1080, 1920, 100 } }; }
    public sealed class OnItsSide : ScreenLayoutRunTests { public static TheoryData<int, int, int> Size => new() { { 960, 540, 100 } }; }
    public sealed class OnItsSideWide : ScreenLayoutRunTests { public static TheoryData<int, int, int> Size => new() { { 1280, 720, 100 } }; }
    // The largest text on the shortest screen.
    public sealed class OnItsSideLargestText : ScreenLayoutRunTests { public static TheoryData<int, int, int> Size => new() { { 960, 540, 150 } }; }

    // "Size" is found on the class the theory runs in (each shape above), not on this abstract one.
#pragma warning disable xUnit1015
    [Theory]
    [MemberData("Size")]
#pragma warning restore xUnit1015
    public void Through_ten_islands_the_cabin_and_home_labels_and_the_hud_stay_on_screen_and_apart(int width, int height, int textSize)
    {
        Host.FrameTime = 1f / 30f;
        World.Device.ScreenSize = new Vector2(width, height);
        World.Settings.SetInt(Data.TextSize, textSize);
        var run = new SimRun(Host, islandLimit: null, TextWriter.Null);
        var audit = new LayoutAudit(World, checkPlaces: true);
        var faults = new List<string>();
        int faulty = 0;
        int frame = 0;
        bool sawCabin = false;
        run.AfterStep = () =>
        {
            frame++;
            sawCabin |= GameManager.instance is { isEnter: true };
            if (frame % 3 == 0 &&
                audit.Check($"{width}x{height} at {textSize} % frame {frame} ({World.Clock.Time:0.0} s, scene {World.Scenes.ActiveBuildIndex}, island {GameManager.instance?.gameLevel})") is { } fault)
            {
                // The whole run is looked at: the first faults say what to mend, the count how widespread it is.
                faulty++;
                if (faults.Count < 25)
                {
                    faults.Add(fault);
                }
            }
        };

        Assert.True(run.Play(), run.Failure);

        Assert.True(faulty == 0, $"{faulty} faulty frames, the first:\n{string.Join("\n", faults)}");
        Assert.True(run.Cleared >= 10, $"{run.Cleared} islands cleared");
        Assert.True(run.VisitedHome);
        Assert.True(sawCabin, "the cabin was never entered");
        Assert.True(audit.LabelsSeen > 1000 && audit.ZonesSeen > 1000,
            $"{audit.LabelsSeen} labels, {audit.ZonesSeen} zones, {audit.PlacesSeen} places within reach seen");
    }
}
