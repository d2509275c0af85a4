using System.Numerics;
using Islet.Engine.Input;
using Raylib_cs;

namespace Islet.Desktop;

/// <summary>
/// Writes the window's mouse, touch and keys into the world's input each frame. Held movement keys become a
/// pointer drag from a fixed point in the lower screen, so the game's joystick sees keys exactly as it sees a
/// finger: press at the origin, move by the key direction times a radius, release when the keys are let go.
/// </summary>
internal sealed class InputBridge
{
    private static readonly (KeyboardKey raylib, Key engine)[] KeyMap =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
    ];

    private bool keyDrag;
    private Vector2 keyOrigin;

    /// <summary>Writes this frame's input; <paramref name="blocked"/> (an overlay is up) lifts the pointer and holds no keys.</summary>
    public void Write(InputState input, Vector2 screen, bool blocked = false)
    {
        input.BeginFrame();
        if (blocked)
        {
            keyDrag = false;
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
        if (!mouseDown && direction != Vector2.Zero)
        {
            if (!keyDrag)
            {
                keyDrag = true;
                keyOrigin = new Vector2(screen.X * 0.5f, screen.Y * 0.78f);
                input.SetPointer(keyOrigin, true);
            }
            else
            {
                float radius = 0.12f * MathF.Min(screen.X, screen.Y);
                input.SetPointer(keyOrigin + Vector2.Normalize(direction) * radius, true);
            }
        }
        else if (keyDrag)
        {
            keyDrag = false;
            input.SetPointer(input.PointerPosition, false);
        }
        else
        {
            input.SetPointer(mouse, mouseDown);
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
