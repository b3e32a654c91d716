namespace MineSweeper.Rules.Boards;

/// <summary>
/// The generator every board is laid with, so that any implementation can lay the same board
/// from the same seed: PCG32 (XSH-RR output, 64-bit state) whose initial state and stream come
/// from the first two outputs of SplitMix64 started at the 64-bit board seed, seeded the way
/// PCG's reference code seeds. Integers below a bound are drawn by rejection, without modulo bias.
/// </summary>
public sealed class BoardRandom
{
    private const ulong Multiplier = 6364136223846793005UL;

    private ulong state;
    private readonly ulong increment;

    /// <summary>The generator of the board with this seed.</summary>
    public BoardRandom(ulong seed)
        : this(SplitMix64(seed, 1), SplitMix64(seed, 2))
    {
    }

    private BoardRandom(ulong initialState, ulong stream)
    {
        increment = (stream << 1) | 1UL;
        state = 0UL;
        NextUInt();
        state = unchecked(state + initialState);
        NextUInt();
    }

    /// <summary>
    /// A generator started the way PCG's reference code starts one from its two 64-bit inputs;
    /// for checking this implementation against the published outputs.
    /// </summary>
    public static BoardRandom FromPcgInputs(ulong initialState, ulong stream) => new(initialState, stream);

    /// <summary>The <paramref name="index"/>-th output (from 1) of SplitMix64 started at <paramref name="seed"/>.</summary>
    public static ulong SplitMix64(ulong seed, int index)
    {
        var z = unchecked(seed + ((ulong)index * 0x9E3779B97F4A7C15UL));
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }

    /// <summary>The next 32-bit output.</summary>
    public uint NextUInt()
    {
        var old = state;
        state = unchecked((old * Multiplier) + increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << ((-rotation) & 31));
    }

    /// <summary>
    /// An integer from 0 up to but not including <paramref name="n"/>: 32-bit outputs below
    /// 2³² mod n are drawn again, the first other one answers modulo n. 0 for n of 1 or less.
    /// </summary>
    public int Next(int n)
    {
        if (n <= 1)
        {
            return 0;
        }

        var bound = (uint)n;
        var threshold = unchecked(0u - bound) % bound;
        while (true)
        {
            var r = NextUInt();
            if (r >= threshold)
            {
                return (int)(r % bound);
            }
        }
    }
}
