/*
 * Builds a canvas holding a touch area, a joystick base and its knob, then drives them with
 * pointer events and reads the knob's state and offsets and the base's place and visibility. The
 * constructor builds this scene anew for every case, because xUnit creates one instance per case.
 * Positions are given in canvas units and pass through Screen to become window pixels. After a
 * press, move or release the host is stepped before the result is read.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Player;

public class JoystickTests : GameTestBase
{
    private readonly GestureController knob;
    private readonly Node gesture;

    public JoystickTests()
    {
        // 540 × 960 window: one screen pixel is two canvas units.
        World.Device.ScreenSize = new Vector2(540, 960);
        var canvas = World.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var area = canvas.CreateChild("TouchArea");
        area.AddComponent<RectTransform>().StretchToParent();
        area.AddComponent<Image>().Color = new UiColor(1, 1, 1, 0);
        gesture = area.CreateChild("Gesture");
        var baseRect = gesture.AddComponent<RectTransform>();
        baseRect.SizeDelta = new Vector2(300, 300);
        baseRect.AnchoredPosition = new Vector2(0, -500);
        gesture.AddComponent<Image>();
        var core = gesture.CreateChild("Core");
        core.AddComponent<RectTransform>().SizeDelta = new Vector2(120, 120);
        core.AddComponent<Image>();
        knob = core.AddComponent<GestureController>();
        area.AddComponent<GestureBaseController>();
        // The tree joins the scene once it is complete, and the step lets its start-up work run:
        // the resting-place test reads the hidden base and moveBackPos without a step of its own.
        canvas.SetParent(World.SceneRoot, false);
        Host.Step();
    }

    /// <summary>
    /// Canvas y grows upward and window y downward, hence the subtraction from the height: canvas
    /// (300, 900) becomes pixel (150, 510).
    /// </summary>
    private static Vector2 Screen(float canvasX, float canvasY) => new(canvasX / 2f, 960 - canvasY / 2f);

    /// <summary>
    /// In the diagonal case the drag is about 282.8 units long, so it is cut to 150 and each part
    /// becomes 150 / √2 ≈ 106.066, with its sign kept.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f, 150f, 0f)]   // a long drag stops at the radius, straight along +x
    [InlineData(30f, 0f, 30f, 0f)]     // no dead zone
    [InlineData(-200f, 200f, -106.066f, 106.066f)]
    public void Drag_moves_the_knob_toward_the_finger_clamped_to_the_radius(float dx, float dy, float hx, float vy)
    {
        // The limit is half the base's 300 units; the expected values of the first and third cases
        // depend on it.
        Assert.Equal(150f, knob.maxRadius);
        Host.PointerDown(Screen(300, 900));
        Host.Step();
        Assert.Equal(DownType.Down, knob.downType);
        Assert.True(gesture.ActiveSelf);
        Assert.Equal(new Vector2(300, 900), new Vector2(gesture.Position.X, gesture.Position.Y));

        Host.PointerMove(Screen(300 + dx, 900 + dy));
        Host.Step(2);
        Assert.Equal(DownType.Move, knob.downType);
        Assert.Equal(hx, knob.Horizontal, 2);
        Assert.Equal(vy, knob.Vertical, 2);
    }

    [Fact]
    public void A_tap_never_moves_and_release_hides_the_joystick_keeping_the_last_input()
    {
        // Read before the first touch moves the base, so that the release can be checked to bring
        // it back here.
        var rest = new Vector2(gesture.Position.X, gesture.Position.Y);
        Host.Tap(Screen(400, 600));
        Assert.Equal(DownType.Up, knob.downType);

        Host.PointerDown(Screen(400, 600));
        Host.Step();
        Host.PointerMove(Screen(500, 600));
        Host.Step(2);
        Assert.Equal(100f, knob.Horizontal, 2);
        Host.PointerUp();
        Host.Step(2);

        Assert.Equal(DownType.Up, knob.downType);
        Assert.False(gesture.ActiveSelf);
        Assert.Equal(rest, new Vector2(gesture.Position.X, gesture.Position.Y));
        Assert.Equal(Vector3.Zero, knob.Node.LocalPosition);
        Assert.Equal(100f, knob.Horizontal, 2); // the hidden knob is not read again
    }

    [Fact]
    public void The_joystick_waits_hidden_at_its_resting_place_until_touched()
    {
        Assert.False(gesture.ActiveSelf);
        // The canvas measures 1080 × 1920 units, so its centre is (540, 960), and the base's
        // offset of -500 puts it at y 460.
        Assert.Equal(new Vector2(540, 460), knob.moveBackPos);

        Host.PointerDown(Screen(200, 1200));
        Host.Step();
        Assert.True(gesture.ActiveSelf);
        Assert.Equal(new Vector2(200, 1200), new Vector2(gesture.Position.X, gesture.Position.Y));
    }

    [Fact]
    public void After_a_drag_that_began_on_the_knob_the_next_touch_shows_it_centred()
    {
        // Shown at rest, the way it is between a press and a release, so the press lands on the knob itself.
        gesture.SetActive(true);
        Host.PointerDown(Screen(knob.moveBackPos.X, knob.moveBackPos.Y));
        Host.Step();
        Host.PointerMove(Screen(knob.moveBackPos.X + 80, knob.moveBackPos.Y));
        Host.Step(2);
        Assert.Equal(80f, knob.Horizontal, 2);
        Host.PointerUp();
        Host.Step(2);
        Assert.False(gesture.ActiveSelf);
        Assert.Equal(Vector3.Zero, knob.Node.LocalPosition);

        Host.PointerDown(Screen(300, 900));
        Host.Step(2);
        // The earlier drag left 80 here, and a release keeps the last input, so 0 shows that the
        // new press replaced the old value.
        Assert.Equal(0f, knob.Horizontal, 2);
        Assert.Equal(0f, knob.Vertical, 2);
    }
}
