using MineSweeper.Rules.Boards;

namespace MineSweeper.Rules.Tests.Boards;

public sealed class BoardRandomTests
{
    [Fact]
    public void SplitMix64MatchesItsPublishedOutputsForSeedZero()
    {
        Assert.Equal(0xE220A8397B1DCDAFUL, BoardRandom.SplitMix64(0, 1));
        Assert.Equal(0x6E789E6AA1B965F4UL, BoardRandom.SplitMix64(0, 2));
        Assert.Equal(0x06C45D188009454FUL, BoardRandom.SplitMix64(0, 3));
    }

    [Fact]
    public void Pcg32MatchesItsReferenceDemoOutputs()
    {
        var random = BoardRandom.FromPcgInputs(42, 54);
        uint[] expected = [0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e];
        foreach (var value in expected)
        {
            Assert.Equal(value, random.NextUInt());
        }
    }

    [Fact]
    public void ABoardSeedStartsPcgFromItsFirstTwoSplitMixOutputs()
    {
        var fromSeed = new BoardRandom(1);
        var byHand = BoardRandom.FromPcgInputs(BoardRandom.SplitMix64(1, 1), BoardRandom.SplitMix64(1, 2));
        uint[] expected = [1380566492, 26580016, 3885459305];
        foreach (var value in expected)
        {
            Assert.Equal(value, byHand.NextUInt());
            Assert.Equal(value, fromSeed.NextUInt());
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(77)]
    [InlineData(int.MaxValue)]
    public void NextStaysBelowItsBound(int bound)
    {
        var random = new BoardRandom(7);
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(random.Next(bound), 0, bound - 1);
        }
    }

    [Fact]
    public void NextRejectsTheOutputsThatWouldBiasIt()
    {
        // For a bound of 1.5 · 2³⁰, 2³² mod n is 2³⁰: reduced modulo n alone, each value below 2³⁰
        // would come from three outputs and the others from two.
        const int bound = (1 << 30) + (1 << 29);
        var random = new BoardRandom(11);
        var low = 0;
        const int draws = 40000;
        for (var i = 0; i < draws; i++)
        {
            if (random.Next(bound) < (1 << 30))
            {
                low++;
            }
        }

        // Unbiased, two thirds of the draws land below 2³⁰; with the bias three quarters would.
        Assert.InRange(low, draws * 0.65, draws * 0.69);
    }
}
