/*
 * Checks how a gamepad is turned into pointer input: the left stick becomes a dragging finger, the
 * face button a tap on a chosen UI button, and Start a pause signal. Each test sets fields on a
 * fake pad and calls Frame, which lets the mapping write into the world's input and then runs one
 * world frame. Press builds a full tap out of four such frames. Popup, AddButton and UiBox lay out
 * the canvas that the face button searches, and clicked buttons add their names to a list in
 * order.
 */
using System.Numerics;
using Islet.Desktop.Gamepad;
using Islet.Engine.Devices;
using Islet.Engine.Hosting;
using Islet.Engine.Input;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Desktop.Tests;

/// <summary>The pad's mapping on a headless world, fed by a pad made of fields (no device needed).</summary>
public sealed class GamepadMappingTests : IDisposable
{
    /// <summary>
    /// The same size goes to the headless device and to each Write call, so the mapping and the UI
    /// layout agree on where a point lies.
    /// </summary>
    private static readonly Vector2 Screen = new(540, 960);
    private readonly HeadlessHost host = new(device: new DeviceInfo { ScreenSize = Screen });
    private readonly FakePad pad = new();
    private readonly GamepadMapping mapping;
    private readonly Node canvas;

    public GamepadMappingTests()
    {
        mapping = new GamepadMapping(pad);
        canvas = host.World.CreateSceneNode("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
    }

    private World World => host.World;

    /// <summary>
    /// The rows fit a dead zone of 0.2 with the remainder stretched to full range: 0.6 gives (0.6 -
    /// 0.2) / 0.8 = 0.5. The diagonal (1, 1) is longer than one, so it is cut to length one, 0.7071
    /// on each axis.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    public void Stick_travel_past_the_dead_zone_is_rescaled_up_to_one(float x, float y, float wantX, float wantY)
    {
        var walk = GamepadMapping.Walk(new Vector2(x, y));
        Assert.Equal(wantX, walk.X, 3);
        Assert.Equal(wantY, walk.Y, 3);
    }

    [Fact]
    public void Left_stick_presses_at_the_origin_drags_toward_the_stick_and_lifts_when_centred()
    {
        pad.Stick = new Vector2(0f, -1f); // pushed up
        // The first frame only puts the finger down, which fixes the origin that the drag is
        // measured from.
        Assert.True(Frame());
        var origin = World.Input.PointerPosition;
        Assert.True(World.Input.PointerPressed);

        // Movement starts on the second frame. Up is negative y for the stick and for the pointer
        // alike, hence the negative distance below.
        Assert.True(Frame());
        var dragged = World.Input.PointerPosition - origin;
        Assert.True(World.Input.PointerHeld);
        Assert.Equal(0f, dragged.X, 3);
        Assert.True(dragged.Y < -40f, $"dragged {dragged}: the finger should move up the screen");

        pad.Stick = new Vector2(0.05f, 0.1f); // back inside the dead zone
        // This frame still returns true because the lift itself has to be written. Only the next
        // one gives the pointer back.
        Assert.True(Frame());
        Assert.True(World.Input.PointerReleased);
        Assert.False(Frame()); // nothing more to say: the mouse has the pointer again
    }

    [Fact]
    public void Mouse_or_keys_holding_the_pointer_win_and_the_stick_starts_a_fresh_press_afterwards()
    {
        pad.Stick = new Vector2(1f, 0f);
        Frame();
        Frame();
        // The stick is still pushed here, yet Write yields because something else holds the
        // pointer. The following frame must report a new press, not carry on the interrupted drag.
        Assert.False(Frame(pointerFree: false));
        Assert.True(Frame());
        Assert.True(World.Input.PointerPressed);
    }

    [Fact]
    public void Start_is_reported_once_per_press_and_a_disconnected_pad_reports_nothing()
    {
        pad.Start = true;
        Frame();
        Assert.True(mapping.PausePressed);
        // Start is still down, so a second report here would mean the mapping looks at the level
        // and not at the change from up to down.
        Frame();
        Assert.False(mapping.PausePressed);
        pad.Start = false;
        Frame();
        pad.Start = true;
        // Start was up for a frame and is down again, which would count as a new press on a
        // connected pad. Only the lost connection keeps it, and the stick, silent.
        pad.Connected = false;
        pad.Stick = Vector2.One;
        Assert.False(Frame());
        Assert.False(mapping.PausePressed);
    }

    [Fact]
    public void Face_button_clicks_the_only_button_of_the_open_panel_with_a_tap()
    {
        var popup = Popup("Popup", shown: true);
        var clicks = new List<string>();
        AddButton(popup, "Confirm", new Vector2(0, -300), clicks);
        AddButton(canvas, "Hud", new Vector2(0, 800), clicks); // outside every panel

        Press();
        Assert.Equal(["Confirm"], clicks);
    }

    [Fact]
    public void Face_button_prefers_the_focused_button_then_the_highest_and_skips_what_cannot_be_pressed()
    {
        var popup = Popup("Popup", shown: true);
        var clicks = new List<string>();
        // Locked sits highest at y = 700 but is not interactable, so Close at 500 wins over Claim
        // at -300. Larger y is higher on this canvas.
        AddButton(popup, "Close", new Vector2(300, 500), clicks);
        var claim = AddButton(popup, "Claim", new Vector2(0, -300), clicks);
        var locked = AddButton(popup, "Locked", new Vector2(0, 700), clicks);
        locked.Interactable = false;

        Press();
        Assert.Equal(["Close"], clicks);

        // Selecting Claim overrides the height rule, although Close is still above it.
        World.Ui.SetSelected(claim.Node);
        Press();
        Assert.Equal(["Close", "Claim"], clicks);
    }

    [Fact]
    public void Face_button_presses_nothing_under_a_covering_panel_and_nothing_when_every_panel_is_closed()
    {
        var clicks = new List<string>();
        var closed = Popup("Closed", shown: false);
        // Hidden is the only button in the scene, but its panel is disabled, so it must not count
        // as the single button of a bare screen.
        AddButton(closed, "Hidden", Vector2.Zero, clicks);
        Press();
        Assert.Empty(clicks);

        var lower = Popup("Lower", shown: true);
        AddButton(lower, "Covered", Vector2.Zero, clicks);
        var upper = Popup("Upper", shown: true);
        // The 800 by 400 board shares its centre with the 200 by 120 button below and so covers it
        // entirely. The upper panel has no button of its own yet, so there is nothing to press.
        UiBox(upper, "Board", Vector2.Zero, new Vector2(800, 400)); // drawn over the lower panel's button
        Press();
        Assert.Empty(clicks);

        AddButton(upper, "OnTop", new Vector2(0, 400), clicks);
        Press();
        Assert.Equal(["OnTop"], clicks);
    }

    [Fact]
    public void With_no_panel_open_only_a_screen_with_a_single_button_has_it_pressed()
    {
        var clicks = new List<string>();
        AddButton(canvas, "Start", new Vector2(0, -500), clicks);
        Press();
        Assert.Equal(["Start"], clicks);

        // With two buttons and no open panel the choice is ambiguous, so the second press must
        // leave the list unchanged.
        AddButton(canvas, "Settings", new Vector2(300, 800), clicks);
        Press();
        Assert.Equal(["Start"], clicks);
    }

    [Fact]
    public void On_the_real_boot_screen_the_face_button_presses_start_and_the_game_goes_on()
    {
        using var game = new HeadlessHost(device: new DeviceInfo { ScreenSize = Screen });
        // A separate mapping drives this second world; it shares only the fake pad with the
        // fixture.
        var boot = new GamepadMapping(pad);
        GameScenes.Register(game.World);
        game.World.Scenes.Load(GameScenes.FirstScene);
        game.Step(5);
        var startButton = FindNamed(game.World.SceneRoot, "StartButton");
        Assert.NotNull(startButton);
        int presses = 0;
        startButton!.GetComponent<Button>()!.AddListener(() => presses++);
        // Two frames down and two up make one complete tap. The loop body repeats Frame's steps
        // because Frame is bound to the fixture's own world.
        foreach (bool face in new[] { true, true, false, false })
        {
            pad.Face = face;
            game.World.Input.BeginFrame();
            if (!boot.Write(game.World.Input, Screen, game.World, pointerFree: true))
            {
                game.World.Input.SetPointer(game.World.Input.PointerPosition, false);
            }
            game.World.RunFrame(1f / 60f);
        }
        Assert.Equal(1, presses);
    }

    /// <summary>
    /// Searches depth first and returns the first match in child order. The starting node itself is
    /// not compared.
    /// </summary>
    private static Node? FindNamed(Node node, string name)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.Name == name)
            {
                return child;
            }
            if (FindNamed(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>One press of the face button, held for a few frames, then let go.</summary>
    private void Press()
    {
        pad.Face = true;
        Frame();
        Frame();
        pad.Face = false;
        Frame();
        Frame();
    }

    /// <summary>
    /// The order matters: BeginFrame opens the input frame, the mapping writes into it, and
    /// RunFrame lets the UI react. When the mapping writes nothing, the pointer is set as up where
    /// it stands, in the role of an idle mouse.
    /// </summary>
    private bool Frame(bool pointerFree = true)
    {
        World.Input.BeginFrame();
        bool wrote = mapping.Write(World.Input, Screen, World, pointerFree);
        if (!wrote)
        {
            World.Input.SetPointer(World.Input.PointerPosition, false);
        }
        World.RunFrame(1f / 60f);
        return wrote;
    }

    /// <summary>
    /// The panel fills the canvas, and only the Panel component is switched by shown; the node and
    /// its children exist either way.
    /// </summary>
    private Node Popup(string name, bool shown)
    {
        var node = canvas.CreateChild(name);
        node.AddComponent<RectTransform>().StretchToParent();
        node.AddComponent<Panel>().Enabled = shown;
        return node;
    }

    private static Button AddButton(Node parent, string name, Vector2 at, List<string> clicks)
    {
        var node = UiBox(parent, name, at, new Vector2(200, 120));
        var button = node.AddComponent<Button>();
        button.AddListener(() => clicks.Add(name));
        return button;
    }

    private static Node UiBox(Node parent, string name, Vector2 at, Vector2 size)
    {
        var node = parent.CreateChild(name);
        var rect = node.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        node.AddComponent<Image>();
        return node;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each button other than Face answers with the Start field.
    /// </summary>
    private sealed class FakePad : IGamepad
    {
        public bool Connected = true;
        public Vector2 Stick;
        public bool Face;
        public bool Start;

        public bool IsConnected => Connected;

        public Vector2 LeftStick => Stick;

        public bool IsDown(PadButton button) => button == PadButton.Face ? Face : Start;
    }
}
