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
    /// setter (then <see cref="Setter"/> and <see cref="Value"/> are set too).
    /// </summary>
    public object? Target;

    /// <summary>A value tween's setter, as given (an <c>Action&lt;TTarget, TValue&gt;</c>).</summary>
    public Delegate? Setter;

    /// <summary>What a value tween's plain frames write from this slot alone; none when the tween object does it.</summary>
    public SlotValue Value;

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

    /// <summary>
    /// A plain frame of a value tween: its setter called on its target with the value at <paramref name="eased"/>,
    /// interpolated as <see cref="Interpolators"/> does. The setter is an <c>Action&lt;TTarget, TValue&gt;</c> of the
    /// target's own class (set with it, see <c>ValueTween.Set</c>); called as one taking an object, which passes
    /// the same reference, so one loop without a virtual call serves every target class.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly void WriteValue(float eased)
    {
        switch (Value)
        {
            case SlotValue.Float:
                Unsafe.As<Action<object, float>>(Setter!)(Target!, From.X + (To.X - From.X) * eased);
                break;
            case SlotValue.Vector2:
            {
                var from = new Vector2(From.X, From.Y);
                var to = new Vector2(To.X, To.Y);
                Unsafe.As<Action<object, Vector2>>(Setter!)(Target!, from + (to - from) * eased);
                break;
            }
            default:
                Unsafe.As<Action<object, Vector3>>(Setter!)(Target!, From + (To - From) * eased);
                break;
        }
    }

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

/// <summary>The value types a value tween's plain frames write from its slot: all floats, at most three.</summary>
internal enum SlotValue : byte
{
    None,
    Float,
    Vector2,
    Vector3,
}
