/*
 * Checks the boards that NoGuessLayout lays from a grid size, a mine count, a seed and a first
 * opening. The main theory lays boards over a spread of grids and has ReferenceSolver, which
 * shares no deduction code with the solver under test, play each one to a win. The other tests pin
 * down repeatability, one exact board, the result when the step budget runs out, and the limits on
 * the mine count. Each test lays its own boards, so they can run in any order.
 */
using MineSweeper.Rules.Boards;
using MineSweeper.Rules.Solving;

namespace MineSweeper.Rules.Tests.Solving;

public sealed class NoGuessLayoutTests
{
    private const int SeedsPerGrid = 25;

    // The classic boards, the smallest and the largest grid, a narrow one and a denser Expert grid.
    [Theory]
    [InlineData(9, 9, 10)]
    [InlineData(16, 16, 40)]
    [InlineData(30, 16, 99)]
    [InlineData(30, 16, 115)]
    [InlineData(5, 5, 5)]
    [InlineData(5, 5, 16)]
    [InlineData(8, 20, 30)]
    [InlineData(50, 50, 400)]
    public void ALaidBoardHasItsMinesAroundABlankFirstOpeningAndAnotherSolverClearsIt(int columns, int rows, int mines)
    {
        // Seeded from the grid itself, so each case draws the same first openings on every run and
        // a failure can be repeated.
        var taps = new BoardRandom((ulong)(columns * rows * mines));
        for (var i = 0; i < SeedsPerGrid; i++)
        {
            var seed = BoardRandom.SplitMix64(ulong.MaxValue, i);
            var (row, column) = (taps.Next(rows), taps.Next(columns));
            var board = NoGuessLayout.Lay(columns, rows, mines, seed, row, column);
            var where = $"seed {seed}, first opening ({row}, {column})";

            Assert.True(board.Proven, where);
            Assert.Equal(mines, board.Mines.Count(static m => m));
            var game = new BoardGame(columns, rows, board.Mines, safeFirstTap: false);
            Assert.True(game.NumberAt(row, column) == 0 && !game.IsMine(row, column), $"{where}: not a blank");
            ReferenceSolver.Play(game, mines, row, column);
            // Play returns once the game is won, lost or stuck, so a game neither won nor lost
            // means no deduction was left.
            Assert.True(game.IsWon, $"{where}: the reference solver {(game.IsLost ? "opened a mine" : "needed a guess")}");
        }
    }

    [Fact]
    public void TheSameSeedAndFirstOpeningLayTheSameBoardAndOthersDoNot()
    {
        var board = NoGuessLayout.Lay(30, 16, 99, 42, 7, 14);
        Assert.Equal(board.Mines, NoGuessLayout.Lay(30, 16, 99, 42, 7, 14).Mines);
        Assert.NotEqual(board.Mines, NoGuessLayout.Lay(30, 16, 99, 43, 7, 14).Mines);
        Assert.NotEqual(board.Mines, NoGuessLayout.Lay(30, 16, 99, 42, 7, 15).Mines);
    }

    [Fact]
    public void ASeedLaysTheBoardItLaidWhenItsLogsWereWritten()
    {
        // Kept logs name only the seed and the first move: a change to the solver, the draws or the
        // budget that lays another board here would replay them on boards they were not played on.
        var board = NoGuessLayout.Lay(30, 16, 99, 20270103, 7, 14);
        // Indices run row by row, so on 30 columns index 36 is row 1, column 6.
        int[] firstMines = [.. Enumerable.Range(0, board.Mines.Length).Where(i => board.Mines[i]).Take(12)];
        Assert.Equal((true, 2, 2_389L), (board.Proven, board.Attempts, board.Steps));
        Assert.Equal([6, 7, 27, 31, 35, 36, 48, 53, 54, 55, 56, 58], firstMines);
    }

    [Fact]
    public void WhenTheBudgetRunsOutTheFallbackIsTheSameUnprovenBoardWithABlankFirstOpening()
    {
        // A third of the cells: no-guess boards of this density are too rare for the budget.
        var board = NoGuessLayout.Lay(30, 16, 160, 11, 8, 15);
        Assert.False(board.Proven);
        Assert.True(board.Steps >= NoGuessLayout.StepBudget);
        Assert.Equal(160, board.Mines.Count(static m => m));
        Assert.Equal(0, new BoardGame(30, 16, board.Mines, safeFirstTap: false).NumberAt(8, 15));
        Assert.False(board.Mines[(8 * 30) + 15]);
        // Record equality does not compare the elements of Mines, so the first board's Mines is
        // swapped in to compare the remaining members; the next line compares the mines by
        // content.
        Assert.Equal(board, NoGuessLayout.Lay(30, 16, 160, 11, 8, 15) with { Mines = board.Mines });
        Assert.Equal(board.Mines, NoGuessLayout.Lay(30, 16, 160, 11, 8, 15).Mines);
    }

    /// <summary>
    /// The first opening and its neighbours take nine cells: 5 by 5 leaves room for 25 - 9 = 16
    /// mines, 50 by 50 for 2491, and 2 by 2 cannot hold the square even without mines.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0, true)]
    [InlineData(5, 5, 16, true)]
    [InlineData(5, 5, 17, false)]
    [InlineData(5, 5, -1, false)]
    [InlineData(3, 3, 0, true)]
    [InlineData(2, 2, 0, false)]
    [InlineData(0, 5, 0, false)]
    [InlineData(50, 50, 2491, true)]
    public void ABoardFitsWithNoMinesUpToAllButTheFirstOpeningsSquare(int columns, int rows, int mines, bool fits) =>
        Assert.Equal(fits, NoGuessLayout.Fits(columns, rows, mines));

    /// <summary>
    /// With 72 mines on 81 cells, only the nine cells around (4, 4) are free, so just one layout is
    /// possible.
    /// </summary>
    [Theory]
    [InlineData(9, 9, 72, 4, 4)]
    [InlineData(9, 9, 0, 3, 5)]
    public void ABoardOfNoMinesOrOfEveryMineItTakesIsProvenAtOnce(int columns, int rows, int mines, int row, int column)
    {
        var board = NoGuessLayout.Lay(columns, rows, mines, 3, row, column);
        Assert.True(board.Proven);
        Assert.Equal((mines, 1), (board.Mines.Count(static m => m), board.Attempts));
    }
}
