namespace Corvo.MineSweeper.Content;

/// <summary>
/// A tiny xorshift32 generator: the same seed always gives the same noise, so every start-up
/// makes exactly the same sounds.
/// </summary>
internal sealed class NoiseSource
{
    private uint state;

    public NoiseSource(uint seed)
    {
        ArgumentOutOfRangeException.ThrowIfZero(seed);
        state = seed;
    }

    /// <summary>Next value in [0, 1).</summary>
    public float NextUnit()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / (1 << 24));
    }

    /// <summary>Next value in [-1, 1).</summary>
    public float NextSigned() => NextUnit() * 2f - 1f;
}
