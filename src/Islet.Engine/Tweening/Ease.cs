namespace Islet.Engine.Tweening;

/// <summary>Easing curves: how a tween's progress maps onto its value.</summary>
public enum Ease : byte
{
    /// <summary>The service's default curve, <see cref="OutQuad"/>.</summary>
    Default,

    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Pulls back a little before leaving (overshoot 1.70158).</summary>
    InBack,

    /// <summary>Overshoots the end a little and settles back (overshoot 1.70158).</summary>
    OutBack,

    /// <summary>Bounces off the start before leaving.</summary>
    InBounce,

    /// <summary>Falls onto the end and bounces on it.</summary>
    OutBounce,

    /// <summary>Leaves fast and slows down exponentially.</summary>
    OutExpo,

    /// <summary>Decelerates quadratically.</summary>
    OutQuad,
}
