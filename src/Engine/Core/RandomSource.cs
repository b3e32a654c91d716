namespace Engine;

/// <summary>
/// The world's one source of chance. Seeded, so that a run with the same seed and the same input
/// plays the same way.
/// </summary>
public sealed class RandomSource
{
    private readonly System.Random generator;

    public RandomSource(int seed)
    {
        Seed = seed;
#pragma warning disable RS0030 // the world's random source is the one place that may create a generator
        generator = new System.Random(seed);
#pragma warning restore RS0030
    }

    public int Seed { get; }

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        return generator.Next(minInclusive, maxExclusive);
    }

    /// <summary>64 random bits, as a board seed needs.</summary>
    public ulong NextBits64()
    {
        Span<byte> bytes = stackalloc byte[sizeof(ulong)];
        generator.NextBytes(bytes);
        return BitConverter.ToUInt64(bytes);
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }

        // NextDouble never returns 1; scaling by the next value above 1 and clamping lets both ends occur.
        var t = Math.Min(generator.NextDouble() * (1.0 + (1.0 / int.MaxValue)), 1.0);
        return (float)(min + ((max - min) * t));
    }
}
