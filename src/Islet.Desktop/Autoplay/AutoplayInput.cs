using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Input;

namespace Islet.Desktop.Autoplay;

/// <summary>
/// The window as a host the scripted player drives: its pointer and keys become the window's input in place of
/// the mouse, and each step is one real window frame, drawn. A shown ad is closed with its reward once its
/// countdown ends, by a press on the overlay's close button, as a player would.
/// </summary>
internal sealed class AutoplayInput : IPlayHost
{
    private readonly WindowHost window;
    private readonly Queue<(Key Key, bool Down)> keys = new();
    private Vector2 pointer;
    private bool pointerDown;
    private Vector2? adTapAt;

    public AutoplayInput(World world, WindowHost window)
    {
        World = world;
        this.window = window;
    }

    public World World { get; }

    /// <summary>True once the window is closing; further steps do nothing.</summary>
    public bool Closed { get; private set; }

    public void PointerDown(Vector2 screen)
    {
        pointer = screen;
        pointerDown = true;
    }

    public void PointerMove(Vector2 screen) => pointer = screen;

    public void PointerUp() => pointerDown = false;

    public void SetKey(Key key, bool down) => keys.Enqueue((key, down));

    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp();
        Step();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Closed; i++)
        {
            Closed = !window.Frame(this);
        }
    }

    /// <summary>Writes the scripted input of this frame (the window calls it in place of reading the mouse).</summary>
    internal void Write(InputState input, AdOverlay ads, Vector2 screen)
    {
        if (adTapAt is { } at)
        {
            ads.HandlePointer(screen, at, false);
            adTapAt = null;
        }
        else if (ads.CloseTarget(screen) is { } close)
        {
            ads.HandlePointer(screen, close, true);
            adTapAt = close;
        }
        else
        {
            ads.HandlePointer(screen, pointer, pointerDown);
        }
        input.BeginFrame();
        // The game does not see the pointer under a shown ad, whoever holds it.
        input.SetPointer(pointer, pointerDown && !ads.IsShowing);
        while (keys.Count > 0)
        {
            var (key, down) = keys.Dequeue();
            input.SetKey(key, down);
        }
    }
}
