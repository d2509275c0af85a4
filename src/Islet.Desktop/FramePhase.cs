namespace Islet.Desktop;

/// <summary>The parts of a window frame that <c>--stats</c> times and counts allocation for, in frame order.</summary>
internal enum FramePhase
{
    /// <summary>Input, the world's frame (behaviours, physics, tweens), audio and fonts.</summary>
    Update,
    /// <summary>Walking the scene for drawn views and building the instance lists.</summary>
    SceneList,
    /// <summary>The world's GL calls: sky, uploads, instanced draws (software GL shades vertices here).</summary>
    SceneGl,
    /// <summary>The UI (its draw list and its drawing), the ad and pause overlays.</summary>
    Ui,
    /// <summary>Ending the frame: software GL fills the pixels, then the buffers are swapped.</summary>
    Present,
    /// <summary>Everything between frames (the scripted player's brain, the loop).</summary>
    Other,
}
