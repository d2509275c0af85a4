using System.Numerics;

namespace Islet.Desktop.Gamepad;

/// <summary>The buttons the game reads from a pad.</summary>
internal enum PadButton
{
    /// <summary>The lower face button (A on most pads): presses the open panel's button.</summary>
    Face,
    /// <summary>Start: pauses, like Esc.</summary>
    Start,
}

/// <summary>What a pad reports this frame; the window reads raylib's first pad, tests feed their own.</summary>
internal interface IGamepad
{
    bool IsConnected { get; }

    /// <summary>The left stick, each axis −1 to 1, y down (as screen pixels run).</summary>
    Vector2 LeftStick { get; }

    bool IsDown(PadButton button);
}
