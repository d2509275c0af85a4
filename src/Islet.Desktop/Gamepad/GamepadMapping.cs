using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Input;

namespace Islet.Desktop.Gamepad;

/// <summary>
/// Turns a pad into the input the game already understands: the left stick becomes a finger dragging the floating
/// joystick (past a dead zone, as far as the stick is pushed), the face button a tap on the open panel's button,
/// Start a pause request for the window.
/// </summary>
internal sealed class GamepadMapping
{
    /// <summary>Stick travel ignored around the centre (worn sticks rest off zero).</summary>
    public const float DeadZone = 0.2f;

    private readonly IGamepad pad;
    private readonly VirtualDrag drag = new();
    private readonly PanelButtons panelButtons = new();
    private bool faceWasDown;
    private bool startWasDown;
    private bool tapHeld;

    public GamepadMapping(IGamepad pad) => this.pad = pad;

    /// <summary>True on the frame Start went down.</summary>
    public bool PausePressed { get; private set; }

    /// <summary>
    /// Reads the pad for this frame. When <paramref name="pointerFree"/> (no mouse, touch or key owns the pointer)
    /// and the pad drives it, writes the pointer and returns true.
    /// </summary>
    public bool Write(InputState input, Vector2 screen, World world, bool pointerFree)
    {
        bool connected = pad.IsConnected;
        bool face = connected && pad.IsDown(PadButton.Face);
        bool start = connected && pad.IsDown(PadButton.Start);
        bool facePressed = face && !faceWasDown;
        PausePressed = start && !startWasDown;
        faceWasDown = face;
        startWasDown = start;
        if (!pointerFree)
        {
            drag.Forget();
            tapHeld = false;
            return false;
        }
        if (tapHeld)
        {
            // The tap's second half: up where it went down, so the button gets its click.
            tapHeld = false;
            input.SetPointer(input.PointerPosition, false);
            return true;
        }
        var walk = connected ? Walk(pad.LeftStick) : Vector2.Zero;
        if (walk != Vector2.Zero)
        {
            drag.Hold(input, screen, walk);
            return true;
        }
        if (drag.IsHeld)
        {
            drag.Release(input);
            return true;
        }
        if (facePressed && panelButtons.Pick(world) is { } target)
        {
            tapHeld = true;
            input.SetPointer(target.Screen, true);
            return true;
        }
        return false;
    }

    /// <summary>The stick past the dead zone, rescaled so it starts from zero there and reaches 1 at the rim.</summary>
    public static Vector2 Walk(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= DeadZone || float.IsNaN(length))
        {
            return Vector2.Zero;
        }
        float scaled = MathF.Min((length - DeadZone) / (1f - DeadZone), 1f);
        return stick / length * scaled;
    }
}
