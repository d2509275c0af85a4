using System.Numerics;
using Islet.Desktop.Rendering;

namespace Islet.Desktop.Tests;

/// <summary>
/// A disc under a higher one of the same centre is drawn with a hole where the higher one hides it: every point in
/// the hole is behind the higher top from the eye, and the hole is as wide as that allows.
/// </summary>
public sealed class StackedDiscTests
{
    [Theory]
    [InlineData(0f, 9f, 0f, -0.07f, 0f, 17f)] // eye above the centre
    [InlineData(-3.5f, 9f, -11.6f, -0.28f, -0.07f, 18.8f)] // the level's view: off the axis, a lower and a higher ground disc
    [InlineData(40f, 3f, 0f, -0.3f, 0f, 17f)] // far off the axis and low: little or nothing is hidden
    public void Every_point_of_the_hole_is_hidden_and_a_little_wider_is_not(float ex, float ey, float ez, float top, float aboveTop, float reach)
    {
        var eye = new Vector3(ex, ey, ez);
        var centre = new Vector2(1f, 2f);
        float hidden = WorldRenderer.HiddenWithin(eye, centre, top, aboveTop, reach);
        // The line from a point of the lower top to the eye crosses the higher top at this distance from the axis.
        float CrossingOffAxis(Vector2 offset)
        {
            var point = new Vector3(centre.X + offset.X, top, centre.Y + offset.Y);
            float t = (aboveTop - top) / (eye.Y - top);
            var crossing = point + (eye - point) * t;
            return Vector2.Distance(new Vector2(crossing.X, crossing.Z), centre);
        }
        for (int a = 0; a < 360; a += 3)
        {
            var direction = new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f));
            if (hidden > 0f)
            {
                Assert.True(CrossingOffAxis(direction * hidden) <= reach + 1e-3f, $"at {a}°: the hole's edge is not behind the higher top");
                Assert.True(CrossingOffAxis(direction * hidden * 0.5f) <= reach + 1e-3f);
            }
        }
        // Just past it, the point on the eye's side (the first to show) is seen.
        var towardEye = Vector2.Normalize(new Vector2(eye.X, eye.Z) - centre + new Vector2(1e-4f, 0f));
        Assert.True(CrossingOffAxis(towardEye * (MathF.Max(hidden, 0f) + 0.05f)) > reach);
    }
}
