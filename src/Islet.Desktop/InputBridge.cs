using System.Numerics;
using Islet.Desktop.Gamepad;
using Islet.Engine.Hosting;
using Islet.Engine.Input;
using Raylib_cs;

namespace Islet.Desktop;

/// <summary>
/// Writes the window's mouse, touch, keys and pad into the world's input each frame. Held movement keys and the
/// pad's left stick become a pointer drag from a fixed point in the lower screen, so the game's joystick sees
/// them exactly as it sees a finger: press at the origin, move by the direction times a radius, release when let go.
/// A click whose press and release both fall between two frames, which raylib's once-a-frame state cannot see, is
/// still delivered: the X server's count of presses shows it, and the pointer goes down for one frame.
/// </summary>
internal sealed class InputBridge : IDisposable
{
    private static readonly (KeyboardKey raylib, Key engine)[] KeyMap =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
    ];

    private readonly VirtualDrag keyDrag = new();
    private readonly GamepadMapping pad = new(new RaylibGamepad());
    private RawButtonPresses? rawPresses;
    private bool rawOpened;
    private readonly QuickClicks quickClicks = new();
    private Vector2 mouse;
    private bool mouseDown;

    /// <summary>This frame's pointer as <see cref="ReadPointer"/> found it: raylib's, plus a quick click it missed.</summary>
    public bool MouseDown => mouseDown;

    /// <summary>True on the frame the pad's Start button went down (the window pauses, as on Esc).</summary>
    public bool PausePressed => pad.PausePressed;

    /// <summary>
    /// Reads this frame's pointer (call once per frame, before <see cref="Write"/>): the mouse or the first touch, and
    /// down when raylib holds it down or when a click fell wholly between the last frame and this one.
    /// </summary>
    public bool ReadPointer(Vector2 screen)
    {
        if (!rawOpened)
        {
            rawOpened = true; // after the window exists, on the thread that runs it
            rawPresses = RawButtonPresses.TryOpen(line => Console.Error.WriteLine($"Islet: {line}"));
        }
        int touches = Raylib.GetTouchPointCount();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left) || touches > 0;
        mouse = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        int presses = rawPresses?.TakePresses() ?? 0;
        bool ours = Raylib.IsWindowFocused() && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < screen.X && mouse.Y < screen.Y;
        mouseDown = quickClicks.Next(held, presses, ours);
        return mouseDown;
    }

    /// <summary>Writes this frame's input; <paramref name="blocked"/> (an overlay is up) lifts the pointer and holds no keys.</summary>
    public void Write(World world, Vector2 screen, bool blocked = false)
    {
        var input = world.Input;
        input.BeginFrame();
        if (blocked)
        {
            keyDrag.Forget();
            pad.Write(input, screen, world, pointerFree: false);
            input.SetPointer(input.PointerPosition, false);
            foreach (var (_, engine) in KeyMap)
            {
                input.SetKey(engine, false);
            }
            return;
        }
        Vector2 direction = KeyDirection();
        bool keysWalk = !mouseDown && direction != Vector2.Zero;
        if (keysWalk)
        {
            keyDrag.Hold(input, screen, Vector2.Normalize(direction));
        }
        else if (keyDrag.IsHeld)
        {
            keyDrag.Release(input);
        }
        else if (!pad.Write(input, screen, world, pointerFree: !mouseDown))
        {
            input.SetPointer(mouse, mouseDown);
        }
        if (keysWalk || mouseDown)
        {
            pad.Write(input, screen, world, pointerFree: false);
        }

        foreach (var (raylib, engine) in KeyMap)
        {
            input.SetKey(engine, Raylib.IsKeyDown(raylib));
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }
    }

    public void Dispose() => rawPresses?.Dispose();

    private static Vector2 KeyDirection()
    {
        float x = 0f;
        float y = 0f;
        if (Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A))
        {
            x -= 1f;
        }
        if (Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D))
        {
            x += 1f;
        }
        if (Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W))
        {
            y -= 1f;
        }
        if (Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S))
        {
            y += 1f;
        }
        return new Vector2(x, y);
    }
}
