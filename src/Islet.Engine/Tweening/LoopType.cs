namespace Islet.Engine.Tweening;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType : byte
{
    /// <summary>Each round starts again from the start value.</summary>
    Restart,

    /// <summary>Rounds alternate forward and back (back and forth).</summary>
    Yoyo,
}
