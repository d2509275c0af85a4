using System.Numerics;
using Islet.Engine.Input;

namespace Islet.Engine.Hosting;

/// <summary>
/// A host whose frames a script drives: it takes scripted pointer and key input and runs frames on demand. The
/// headless host is one; the window is another when it lets the scripted player play on screen.
/// </summary>
public interface IPlayHost
{
    /// <summary>The world being run.</summary>
    World World { get; }

    /// <summary>Presses the pointer at a screen position (takes effect on the next frame).</summary>
    void PointerDown(Vector2 screen);

    /// <summary>Moves the pointer, held or not (next frame).</summary>
    void PointerMove(Vector2 screen);

    /// <summary>Releases the pointer (next frame).</summary>
    void PointerUp();

    /// <summary>Presses or releases a key (next frame).</summary>
    void SetKey(Key key, bool down);

    /// <summary>A tap: down on one frame, up on the next.</summary>
    void Tap(Vector2 screen);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    void Step(int frames = 1);
}
