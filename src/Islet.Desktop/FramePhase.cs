namespace Islet.Desktop;

/// <summary>The parts of a window frame that <c>--stats</c> times and counts allocation for, in frame order.</summary>
internal enum FramePhase
{
    /// <summary>Input, the world's behaviours (physics, tweens, routines, destruction), the test ad and the sound.</summary>
    Update,
    /// <summary>A released background load made active (its behaviours woken) and the starts due.</summary>
    Wake,
    /// <summary>An immediate scene load: its whole build and the swap.</summary>
    Load,
    /// <summary>The slices of a background scene build.</summary>
    Build,
    /// <summary>The collections the world forced at the frame's end.</summary>
    Collect,
    /// <summary>Keeping the font atlas and the text measurer current (new characters rebuild the atlas).</summary>
    Fonts,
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
