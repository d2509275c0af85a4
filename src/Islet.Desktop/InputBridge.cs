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
/// </summary>
internal sealed class InputBridge
{
    private static readonly (KeyboardKey raylib, Key engine)[] KeyMap =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
    ];

    private readonly VirtualDrag keyDrag = new();
    private readonly GamepadMapping pad = new(new RaylibGamepad());

    /// <summary>True on the frame the pad's Start button went down (the window pauses, as on Esc).</summary>
    public bool PausePressed => pad.PausePressed;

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
        int touches = Raylib.GetTouchPointCount();
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left) || touches > 0;
        Vector2 mouse = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();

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
