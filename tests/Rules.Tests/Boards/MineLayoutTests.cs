/*
 * Checks that MineLayout turns a seed into a repeatable set of mine cells, using one worked
 * example, and that it lays the number of mines asked for, or none when they cannot fit.
 */
using MineSweeper.Rules.Boards;

namespace MineSweeper.Rules.Tests.Boards;

public sealed class MineLayoutTests
{
    [Fact]
    public void ASeedAlwaysLaysTheSameBoard()
    {
        // Worked out by hand from the published generators; docs/backend.md gives the same example.
        int[] expected = [74, 4, 6, 23, 12, 3, 47, 49, 57, 52];
        // DrawCells returns cells in the order drawn, so the order counts here; Lay marks the same
        // cells in an array of 7 × 11 = 77.
        Assert.Equal(expected, MineLayout.DrawCells(77, 10, new BoardRandom(1)));
        var laid = MineLayout.Lay(7, 11, 10, 1);
        for (var i = 0; i < laid.Length; i++)
        {
            Assert.Equal(Array.IndexOf(expected, i) >= 0, laid[i]);
        }
    }

    [Theory]
    [InlineData(11, 17, 40, 0UL)]
    [InlineData(11, 17, 40, ulong.MaxValue)]
    [InlineData(3, 3, 9, 5UL)]
    [InlineData(3, 3, 0, 5UL)]
    public void LaysExactlyTheMineCount(int columns, int rows, int mines, ulong seed) =>
        Assert.Equal(mines, MineLayout.Lay(columns, rows, mines, seed).Count(static m => m));

    [Fact]
    public void MoreMinesThanCellsLaysNone() => Assert.DoesNotContain(true, MineLayout.Lay(3, 3, 10, 5));

    [Fact]
    public void OtherSeedsLayOtherBoards() =>
        Assert.NotEqual(MineLayout.Lay(11, 17, 40, 1), MineLayout.Lay(11, 17, 40, 2));
}
