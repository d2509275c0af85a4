/*
 * Compares Easing.Evaluate with independent double-precision curves. Cases crosses the Ease values
 * with nine times, and Curves_match_the_standard_formulas checks each pair against Reference to
 * five decimals. Known_points pins single results to four decimals with literal numbers, so it
 * does not depend on Reference.
 */
using Islet.Engine.Tweening;

namespace Islet.Engine.Tests.Tweening;

public class EasingTests
{
    private const double C1 = 1.70158;
    private const double C3 = C1 + 1;

    private static double OutBounce(double x)
    {
        const double n = 7.5625, d = 2.75;
        if (x < 1 / d)
        {
            return n * x * x;
        }
        if (x < 2 / d)
        {
            // Operands are evaluated left to right, so the second x is already shifted. For x =
            // 0.5: 0.5 - 0.54545 = -0.04545, squared and times 7.5625 gives 0.015625, plus 0.75 is
            // 0.765625.
            return n * (x -= 1.5 / d) * x + 0.75;
        }
        if (x < 2.5 / d)
        {
            return n * (x -= 2.25 / d) * x + 0.9375;
        }
        return n * (x -= 2.625 / d) * x + 0.984375;
    }

    // Reference curves written out from the standard (Penner) definitions, in double precision.
    private static double Reference(Ease ease, double x) => ease switch
    {
        Ease.Linear => x,
        Ease.InBack => C3 * x * x * x - C1 * x * x,
        Ease.OutBack => 1 + C3 * Math.Pow(x - 1, 3) + C1 * Math.Pow(x - 1, 2),
        Ease.InBounce => 1 - OutBounce(1 - x),
        Ease.OutBounce => OutBounce(x),
        Ease.OutExpo => x == 1 ? 1 : 1 - Math.Pow(2, -10 * x),
        Ease.OutQuad or Ease.Default => 1 - (1 - x) * (1 - x),
        _ => throw new ArgumentOutOfRangeException(nameof(ease)),
    };

    public static TheoryData<Ease, float> Cases()
    {
        var data = new TheoryData<Ease, float>();
        // Taken from the enum itself, so a new Ease value needs an arm in Reference or its cases
        // throw.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            foreach (var t in new[] { 0f, 0.1f, 0.25f, 0.3f, 0.5f, 0.7f, 0.8f, 0.95f, 1f })
            {
                data.Add(ease, t);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Curves_match_the_standard_formulas(Ease ease, float t) =>
        Assert.Equal(Reference(ease, t), Easing.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.InBack, 0.3f, -0.0802)] // dips below the start
    [InlineData(Ease.OutBack, 0.7f, 1.0802)] // overshoots the end
    [InlineData(Ease.OutBounce, 0.5f, 0.765625)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875)]
    [InlineData(Ease.Default, 0.5f, 0.75)]
    public void Known_points(Ease ease, float t, double expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
}
