using System.Numerics;

namespace Islet.Engine.Input;

/// <summary>Keys the game and the hosts care about.</summary>
public enum Key
{
    /// <summary>Up arrow.</summary>
    Up,
    /// <summary>Down arrow.</summary>
    Down,
    /// <summary>Left arrow.</summary>
    Left,
    /// <summary>Right arrow.</summary>
    Right,
    /// <summary>W.</summary>
    W,
    /// <summary>A.</summary>
    A,
    /// <summary>S.</summary>
    S,
    /// <summary>D.</summary>
    D,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>Space.</summary>
    Space,
    /// <summary>Enter.</summary>
    Enter,
}

/// <summary>
/// The input of the current frame as the host saw it: one pointer (mouse or first touch) in screen pixels,
/// top-left origin, and the keys. Hosts write it before the frame; behaviours and the UI read it.
/// </summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] pressed = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Pointer position in screen pixels (top-left origin).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the pointer (button or touch) is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True on the frame the pointer went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True on the frame the pointer went up.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Scroll wheel movement of this frame.</summary>
    public float Scroll { get; private set; }

    /// <summary>True while the key is held.</summary>
    public bool IsHeld(Key key) => held[(int)key];

    /// <summary>True on the frame the key went down.</summary>
    public bool WasPressed(Key key) => pressed[(int)key];

    /// <summary>Host: clears the one-frame flags before writing a new frame's input.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Scroll = 0f;
        Array.Clear(pressed);
    }

    /// <summary>Host: the pointer moved (or stayed) at a screen position.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down && !PointerHeld)
        {
            PointerPressed = true;
        }
        else if (!down && PointerHeld)
        {
            PointerReleased = true;
        }
        PointerHeld = down;
    }

    /// <summary>Host: a key's state.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down && !held[(int)key])
        {
            pressed[(int)key] = true;
        }
        held[(int)key] = down;
    }

    /// <summary>Host: scroll wheel movement of this frame.</summary>
    public void AddScroll(float amount) => Scroll += amount;
}
