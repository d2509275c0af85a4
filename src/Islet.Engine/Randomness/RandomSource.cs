namespace Islet.Engine.Randomness;

/// <summary>
/// The world's one source of randomness, seeded so that runs repeat.
/// Integer ranges are half-open ([min, max) yields min to max − 1); float ranges are closed.
/// </summary>
public sealed class RandomSource
{
    private Random random;

    /// <summary>Creates a source with the given seed.</summary>
    public RandomSource(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>The seed the source started from (or was last reset to).</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Reset(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>
    /// Draws from <paramref name="generator"/> from now on: a test hands in one whose draws it chooses (the ends
    /// of a range, say) to see what the game does at the bounds a seed may never reach.
    /// </summary>
    public void Use(Random generator) => random = generator ?? throw new ArgumentNullException(nameof(generator));

    /// <summary>An integer in [min, max); returns min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }
        // NextDouble is in [0, 1); stretching by 1 + ulp lets max itself come out.
        double t = Math.Min(1.0, random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
