using MineSweeper.Rules.Solving;
using MineSweeper.Rules.Tests.Boards;

namespace MineSweeper.Rules.Tests.Solving;

public sealed class NoGuessSolverTests
{
    public static TheoryData<string, string[], int, int, SolveEnd, int> Boards => new()
    {
        // The corner stays closed beside the 1s under the mine; the 1 right of the mine sees only it.
        { "a number alone", [".*...", ".....", "....."], 0, 4, SolveEnd.Cleared, 14 },

        // Row 1 shows 1 2 1 2 1 along a wall of unknowns: no number alone settles a cell, but the
        // 1 in the corner inside the 2 beside it puts a mine in the middle.
        { "one number inside another", [".....", ".....", "*.*.*"], 0, 2, SolveEnd.Cleared, 12 },

        // Locally open, but the numbers hold every mine left, so the cells beyond them are safe.
        { "the mine count", [".....", ".....", "**...", "..**."], 0, 4, SolveEnd.Cleared, 16 },

        // Two 1s that see the same two cells, one mine: a guess either way, and the count cannot tell.
        { "a fifty-fifty", ["*....", "....."], 0, 4, SolveEnd.Stuck, 8 },

        { "a first opening on a mine", ["*....", "....."], 0, 0, SolveEnd.Stuck, 0 },
        { "a first opening off the board", ["*....", "....."], 2, 0, SolveEnd.Stuck, 0 },
        { "no mines at all", ["...", "..."], 1, 1, SolveEnd.Cleared, 6 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void ABoardEndsAsItsLogicAllows(string name, string[] board, int row, int column, SolveEnd end, int opened)
    {
        var (columns, rows, mines) = BoardText.Parse(board);
        var result = new NoGuessSolver(columns, rows).Solve(mines, row, column, long.MaxValue);
        Assert.Equal((end, opened), (result.End, result.Opened));
        Assert.True(result.Steps >= columns * rows, name);
    }

    [Fact]
    public void AStepLimitStopsTheRunWhereverItIsAndOneSolverServesBoardsInTurn()
    {
        var (columns, rows, mines) = BoardText.Parse([".....", ".....", "*.*.*"]);
        var solver = new NoGuessSolver(columns, rows);
        var full = solver.Solve(mines, 0, 2, long.MaxValue);

        var cut = solver.Solve(mines, 0, 2, full.Steps - 2);
        Assert.Equal(SolveEnd.OutOfSteps, cut.End);
        Assert.True(cut.Opened < full.Opened);
        Assert.Equal(full, solver.Solve(mines, 0, 2, full.Steps));
    }
}
