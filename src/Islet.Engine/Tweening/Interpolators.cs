/*
 * Computes each blend as the start plus a fraction of the difference, component by component and
 * without clamping, except for rotations, which go through Slerp; the structs hold no state and
 * act as type arguments that select a static Lerp.
 */
using System.Numerics;
using Islet.Engine.Presentation;

namespace Islet.Engine.Tweening;

/// <summary>The interpolators of the value types tweens support; structs so each tween type is specialised.</summary>
internal static class Interpolators
{
    public readonly struct Float : IInterpolator<float>
    {
        public static float Lerp(float from, float to, float t) => from + (to - from) * t;
    }

    public readonly struct Int : IInterpolator<int>
    {
        /// <summary>
        /// Rounds to the nearest integer, halves going to the even one, where a bare cast would cut
        /// towards zero: 0 to 5 at t = 0.5 gives 2.5 and returns 2, 0 to 7 gives 3.5 and returns 4.
        /// </summary>
        public static int Lerp(int from, int to, float t) => (int)MathF.Round(from + (to - from) * t);
    }

    public readonly struct Vec2 : IInterpolator<Vector2>
    {
        public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    }

    public readonly struct Vec3 : IInterpolator<Vector3>
    {
        public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    }

    public readonly struct Vec4 : IInterpolator<Vector4>
    {
        public static Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + (to - from) * t;
    }

    public readonly struct Rgba : IInterpolator<Color>
    {
        public static Color Lerp(Color from, Color to, float t) => new(
            from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);
    }

    /// <summary>Shortest-way spherical interpolation.</summary>
    public readonly struct Rotation : IInterpolator<Quaternion>
    {
        public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);
    }
}
