/*
 * Checks the ranges and the repeatability of RandomSource by drawing many values from fixed seeds.
 * The seeds make each run draw the same numbers, so a coverage check cannot pass once and fail the
 * next time.
 */
namespace Engine.Tests.Core;

public sealed class RandomSourceTests
{
    private const int Draws = 10_000;

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(10, 11)]
    public void Integers_cover_the_half_open_range(int min, int maxExclusive)
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            seen.Add(random.Range(min, maxExclusive));
        }

        // Sorting is needed because a set has no order. For -3 and 3 the result must be exactly -3
        // to 2, without 3.
        Assert.Equal(Enumerable.Range(min, maxExclusive - min), seen.Order());
    }

    /// <summary>
    /// These ranges hold only three and two representable floats, so 10,000 draws are ample to
    /// reach both ends.
    /// </summary>
    [Theory]
    [InlineData(10f, 10.000002f)]
    [InlineData(-1f, -0.99999994f)]
    public void Floats_of_a_small_range_reach_both_ends(float min, float max)
    {
        var random = new RandomSource(7);
        var seen = new HashSet<float>();
        for (var i = 0; i < Draws; i++)
        {
            seen.Add(random.Range(min, max));
        }

        Assert.Contains(min, seen);
        Assert.Contains(max, seen);
        Assert.All(seen, value => Assert.InRange(value, min, max));
    }

    [Fact]
    public void Floats_stay_within_the_closed_range()
    {
        var random = new RandomSource(3);
        for (var i = 0; i < Draws; i++)
        {
            Assert.InRange(random.Range(-2.5f, 4f), -2.5f, 4f);
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_gives_its_minimum(int min, int maxExclusive) =>
        Assert.Equal(min, new RandomSource(1).Range(min, maxExclusive));

    [Fact]
    public void A_seed_repeats_its_sequence_and_another_seed_does_not()
    {
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    /// <summary>
    /// Integer and float draws alternate, so the comparison covers both overloads working on one
    /// sequence.
    /// </summary>
    private static float[] Draw(int seed)
    {
        var random = new RandomSource(seed);
        var values = new float[20];
        for (var i = 0; i < values.Length; i += 2)
        {
            values[i] = random.Range(0, 1000);
            values[i + 1] = random.Range(0f, 1f);
        }

        return values;
    }
}
