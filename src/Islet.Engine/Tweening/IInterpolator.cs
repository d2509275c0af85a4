namespace Islet.Engine.Tweening;

/// <summary>Interpolation of one value type, unclamped so that back curves overshoot.</summary>
internal interface IInterpolator<T>
{
    static abstract T Lerp(T from, T to, float t);
}
