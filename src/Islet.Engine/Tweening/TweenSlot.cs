using System.Numerics;
using System.Runtime.CompilerServices;

namespace Islet.Engine.Tweening;

/// <summary>
/// What the frame pass reads and writes for one tween: play head, limits, easing and flags, plus the ends and the
/// node of a node move or scale. While a root tween runs, this lives in the service's array, in start order, so
/// the pass walks one contiguous block instead of chasing every tween object; before that (pending) and inside a
/// sequence the tween object keeps its own copy.
/// </summary>
internal struct TweenSlot
{
    /// <summary>
    /// What a plain frame writes: the node of a node move or scale, or the object handed to a value tween's
    /// setter (then <see cref="Setter"/> and <see cref="Runner"/> are set too).
    /// </summary>
    public object? Target;

    /// <summary>A value tween's setter, as given (an <c>Action&lt;TTarget, TValue&gt;</c>).</summary>
    public Delegate? Setter;

    /// <summary>Renders a plain frame of a value tween from this slot alone; null when the tween object does it.</summary>
    public SlotRunner? Runner;

    /// <summary>The ends of a node move or scale, or of a float, 2D or 3D value tween (in the first floats).</summary>
    public Vector3 From;
    public Vector3 To;

    /// <summary>Play head, 0 to the total duration (the start delay is counted apart).</summary>
    public float Position;

    /// <summary>
    /// The play-head position below which a frame is a plain forward step (started, not backwards, no delay
    /// left, no end, wrap or callback due); −∞ when any of that does not hold.
    /// </summary>
    public float FastLimit;

    public float InverseDuration;

    /// <summary>Number of rounds: ∞ endless, 0 for an instant tween.</summary>
    public float RoundCount;

    public Ease Ease;
    public LoopType LoopType;
    public NodeVector Vector;
    public bool Playing;
    public bool Killed;
    public bool Unscaled;
    public bool Watched;

    /// <summary>An even number of yoyo rounds ends back at the start.</summary>
    public bool EndsAtStart;

    /// <summary>
    /// A node move or scale whose target is the node it moves (<see cref="Target"/>): its plain frames and its
    /// death with the node need nothing but this slot and the node.
    /// </summary>
    public bool Direct;

    /// <summary>A fresh tween's state: playing, nothing due yet.</summary>
    public static TweenSlot Fresh => new() { Playing = true, FastLimit = float.NegativeInfinity };

    /// <summary>Back to <see cref="Fresh"/>, in place.</summary>
    public void Reset()
    {
        this = default;
        Playing = true;
        FastLimit = float.NegativeInfinity;
    }

    /// <summary>Eased progress of the current loop at a play-head position (yoyo rounds run backwards).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly float EasedAt(float position)
    {
        float q = position * InverseDuration;
        float u;
        if (q < RoundCount)
        {
            if (LoopType == LoopType.Yoyo)
            {
                // Branch-free: over two rounds f runs 0 → 2, and the progress goes up to 1 and back.
                float h = q * 0.5f;
                float f = 2f * (h - MathF.Floor(h));
                u = 1f - MathF.Abs(1f - f);
            }
            else
            {
                u = q - MathF.Floor(q);
            }
        }
        else
        {
            u = EndsAtStart ? 0f : 1f;
        }
        return Easing.Evaluate(Ease, u);
    }
}

/// <summary>Renders a plain forward frame of one kind of value tween from its slot, without the tween object.</summary>
internal abstract class SlotRunner
{
    public abstract void Step(ref TweenSlot slot, float eased);
}
