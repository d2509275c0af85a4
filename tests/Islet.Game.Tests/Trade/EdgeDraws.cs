namespace Islet.Game.Tests.Trade;

/// <summary>
/// A generator that answers every draw from one integer range with an end of it (the lowest value, or the highest
/// the half-open range gives), and every other draw as a seeded generator would.
/// </summary>
internal sealed class EdgeDraws(int min, int bound, bool highest, int seed = 1) : Random(seed)
{
    /// <summary>How many draws of the range were answered.</summary>
    public int Answered { get; private set; }

    public override int Next(int minValue, int maxValue)
    {
        if (minValue == min && maxValue == bound)
        {
            Answered++;
            return highest ? bound - 1 : min;
        }
        return base.Next(minValue, maxValue);
    }
}
