using System.Numerics;
using Islet.Engine.Input;

namespace Islet.Desktop;

/// <summary>
/// A finger the window makes up for keys and the pad: a press at a fixed point in the lower screen, then a drag
/// toward the wanted direction, lifted when the direction goes back to zero. The game's floating joystick sees it
/// exactly as it sees a real finger.
/// </summary>
internal sealed class VirtualDrag
{
    private Vector2 origin;

    public bool IsHeld { get; private set; }

    /// <summary>The press lands at the origin on the first frame; later frames drag by direction × radius (length up to 1).</summary>
    public void Hold(InputState input, Vector2 screen, Vector2 direction)
    {
        if (!IsHeld)
        {
            IsHeld = true;
            origin = new Vector2(screen.X * 0.5f, screen.Y * 0.78f);
            input.SetPointer(origin, true);
            return;
        }
        float radius = 0.12f * MathF.Min(screen.X, screen.Y);
        input.SetPointer(origin + direction * radius, true);
    }

    /// <summary>Lifts the finger where it is.</summary>
    public void Release(InputState input)
    {
        IsHeld = false;
        input.SetPointer(input.PointerPosition, false);
    }

    /// <summary>Something else took the pointer over: start afresh next time.</summary>
    public void Forget() => IsHeld = false;
}
