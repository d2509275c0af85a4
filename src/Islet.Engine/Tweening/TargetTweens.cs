using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Tweening;

/// <summary>
/// Tweens of UI and camera properties through the target interfaces. A target that is an attached component
/// uses its node's world (and dies with it); any other target uses the world running on this thread.
/// </summary>
public static class TargetTweens
{
    /// <summary>Fades the opacity to <paramref name="end"/>.</summary>
    public static Tween FadeTo(this IAlphaTarget target, float end, float duration) =>
        ServiceOf(target).To(target, static t => t.Alpha, static (t, v) => t.Alpha = v, end, duration);

    /// <summary>Tweens the fill amount to <paramref name="end"/>.</summary>
    public static Tween FillTo(this IFillAmountTarget target, float end, float duration) =>
        ServiceOf(target).To(target, static t => t.FillAmount, static (t, v) => t.FillAmount = v, end, duration);

    /// <summary>Moves the anchored position to <paramref name="end"/>.</summary>
    public static Tween AnchoredMoveTo(this IAnchoredPositionTarget target, Vector2 end, float duration) =>
        ServiceOf(target).To(target, static t => t.AnchoredPosition, static (t, v) => t.AnchoredPosition = v, end, duration);

    /// <summary>Moves the anchored x only.</summary>
    public static Tween AnchoredMoveXTo(this IAnchoredPositionTarget target, float end, float duration) =>
        ServiceOf(target).To(target, static t => t.AnchoredPosition.X,
            static (t, v) => t.AnchoredPosition = t.AnchoredPosition with { X = v }, end, duration);

    /// <summary>Moves the anchored y only.</summary>
    public static Tween AnchoredMoveYTo(this IAnchoredPositionTarget target, float end, float duration) =>
        ServiceOf(target).To(target, static t => t.AnchoredPosition.Y,
            static (t, v) => t.AnchoredPosition = t.AnchoredPosition with { Y = v }, end, duration);

    /// <summary>Tweens the field of view (degrees) to <paramref name="end"/>.</summary>
    public static Tween FieldOfViewTo(this IFieldOfViewTarget target, float end, float duration) =>
        ServiceOf(target).To(target, static t => t.FieldOfView, static (t, v) => t.FieldOfView = v, end, duration);

    /// <summary>
    /// Types <paramref name="text"/> into the target over <paramref name="duration"/>: the whole text is set when
    /// the tween starts and its visible characters appear one by one; markup tags are kept whole and never shown
    /// half-typed or scrambled.
    /// </summary>
    public static Tween TypeText(this ITypingTarget target, string text, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tweens = ServiceOf(target);
        var t = tweens.Rent<TypingTween>();
        t.Set(target, text ?? string.Empty);
        return new Tween(tweens.Start(t, target, duration));
    }

    private static TweenService ServiceOf(object target) =>
        target is Component { IsAttached: true } c ? c.Node.World.Tweens : World.Current.Tweens;
}
