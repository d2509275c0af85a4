/*
 * Answers each query straight from raylib for pad 0, keeping no state, so GamepadMapping detects
 * presses itself.
 */
using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Gamepad;

/// <summary>Raylib's first pad.</summary>
internal sealed class RaylibGamepad : IGamepad
{
    private const int Pad = 0;

    public bool IsConnected => Raylib.IsGamepadAvailable(Pad);

    public Vector2 LeftStick => new(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));

    /// <summary>
    /// Any value but Face reads the Start button, so a new PadButton needs its own arm.
    /// </summary>
    public bool IsDown(PadButton button) => Raylib.IsGamepadButtonDown(Pad, button switch
    {
        PadButton.Face => GamepadButton.RightFaceDown,
        _ => GamepadButton.MiddleRight,
    });
}
