using System.Numerics;
using Islet.Engine.Hosting;

namespace Islet.Autopilot;

/// <summary>
/// Steers the avatar the way a finger would: a press on the touch area, then a drag toward the wanted direction,
/// and a release to stand still. The camera looks along +Z, so screen right is world +X and screen up is world +Z.
/// </summary>
internal sealed class Joystick
{
    private readonly IPlayHost host;
    private Vector2 origin;
    private float reach;
    private bool held;

    public Joystick(IPlayHost host) => this.host = host;

    public bool IsHeld => held;

    /// <summary>Drags toward a world direction on the ground; a zero direction holds the knob still.</summary>
    public void Steer(Vector2 worldDirectionXZ)
    {
        if (!held)
        {
            // Measured at each press: a window can be resized between two.
            var screen = host.World.Device.ScreenSize;
            origin = new Vector2(screen.X * 0.5f, screen.Y * 0.7f);
            reach = screen.X * 0.12f;
            host.PointerDown(origin);
            held = true;
            return; // the press lands this frame, the drag from the next
        }
        var d = worldDirectionXZ.LengthSquared() > 1e-8f ? Vector2.Normalize(worldDirectionXZ) : Vector2.Zero;
        host.PointerMove(origin + new Vector2(d.X, -d.Y) * reach);
    }

    /// <summary>Lifts the finger: the avatar stops.</summary>
    public void Release()
    {
        if (!held)
        {
            return;
        }
        host.PointerUp();
        held = false;
    }

    /// <summary>Taps a screen point (a button).</summary>
    public void Tap(Vector2 screen)
    {
        Release();
        host.PointerMove(screen);
        host.Tap(screen);
    }
}
