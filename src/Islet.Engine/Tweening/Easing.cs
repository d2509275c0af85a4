using System.Runtime.CompilerServices;

namespace Islet.Engine.Tweening;

/// <summary>The easing formulas (Robert Penner's), evaluated by a switch on <see cref="Ease"/>.</summary>
public static class Easing
{
    /// <summary>Overshoot of the back curves.</summary>
    public const float BackOvershoot = 1.70158f;

    private const float BackCubic = BackOvershoot + 1f;

    /// <summary>
    /// The eased progress for linear progress <paramref name="t"/> in [0, 1]. The back curves leave [0, 1]
    /// on the way; every curve gives 0 at 0 and 1 at 1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InBack:
                return t * t * (BackCubic * t - BackOvershoot);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + u * u * (BackCubic * u + BackOvershoot);
            }
            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.OutExpo:
                return t >= 1f ? 1f : 1f - Exp2(-10f * t);
            default:
                return t * (2f - t);
        }
    }

    /// <summary>
    /// 2^x for the out-expo curve, without a call into the maths library: the whole part goes to the exponent
    /// bits, the rest (|f| ≤ 0.5) to a short series evaluated in a shallow tree, good to about 1e-7.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Exp2(float x)
    {
        float n = MathF.Round(x);
        float f = x - n;
        float f2 = f * f;
        float low = MathF.FusedMultiplyAdd(f, 0.6931472f, 1f) + f2 * MathF.FusedMultiplyAdd(f, 0.05550411f, 0.2402265f);
        float high = MathF.FusedMultiplyAdd(f, 0.0013333558f, 0.009618129f) + f2 * 0.00015403530f;
        float p = MathF.FusedMultiplyAdd(f2 * f2, high, low);
        int exponent = Math.Clamp((int)n, -126, 127) + 127;
        return p * BitConverter.Int32BitsToSingle(exponent << 23);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
