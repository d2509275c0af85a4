namespace Islet.Engine.Hosting;

/// <summary>The parts of a world frame, in order, as <see cref="World.FrameStageEnded"/> reports them.</summary>
public enum FrameStage
{
    /// <summary>A released background load made active (its behaviours woken), then the starts due.</summary>
    Wake,
    /// <summary>Physics steps, pointer events, each-frame and after-frame behaviours, scheduled calls, routines, tweens, posts, destruction.</summary>
    Behaviours,
    /// <summary>An immediate scene load: the whole build and the swap.</summary>
    ImmediateLoad,
    /// <summary>The slices of a background build due this frame.</summary>
    BuildSlices,
    /// <summary>The collections asked for.</summary>
    Collections,
}
