/*
 * Pins the fixed board sizes, the limits of a custom board and the way a log is matched to its
 * grid. Sizes feeds two tests: one looks a code up with BoardGrids.Find, the other compares the
 * row order with BoardGrids.All. The remaining tests put values on both sides of a limit to
 * CustomGrids.IsPlayable and BoardGrids.OfLog.
 */
using MineSweeper.Rules.Boards;

namespace MineSweeper.Rules.Tests.Boards;

public sealed class BoardGridsTests
{
    /// <summary>
    /// The row order counts: the codes are compared in sequence with BoardGrids.All, so a new size
    /// must take its stored place here too.
    /// </summary>
    public static TheoryData<string, int, int, int[], BoardClock> Sizes() => new()
    {
        { "EASY_LEADERBOARD", 7, 11, [10, 11, 12], BoardClock.FromSetUp },
        { "NORMAL_LEADERBOARD", 9, 14, [20, 22, 24], BoardClock.FromSetUp },
        { "HARD_LEADERBOARD", 11, 17, [35, 38, 40], BoardClock.FromSetUp },
        { "BEGINNER_LEADERBOARD", 9, 9, [10], BoardClock.FromFirstOpening },
        { "INTERMEDIATE_LEADERBOARD", 16, 16, [40], BoardClock.FromFirstOpening },
        { "EXPERT_LEADERBOARD", 30, 16, [99], BoardClock.FromFirstOpening },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EachSizeHasItsGridMinesAndClock(string code, int columns, int rows, int[] mines, BoardClock clock)
    {
        var grid = BoardGrids.Find(code);
        Assert.NotNull(grid);
        Assert.Equal((columns, rows, clock), (grid.Columns, grid.Rows, grid.Clock));
        Assert.Equal(mines, grid.VariantMines);
    }

    [Fact]
    public void TheSizesAreListedInTheirStoredOrderAndNoneIsTheCustomCode()
    {
        Assert.Equal(Sizes().Select(row => (string)row[0]), BoardGrids.All.Select(grid => grid.Leaderboard));
        Assert.Null(BoardGrids.Find(CustomGrids.Code));
    }

    /// <summary>
    /// The most mines a board takes is its cell count less 9: 25 - 9 = 16, 2500 - 9 = 2491 and 250
    /// - 9 = 241.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1, true)]
    [InlineData(5, 5, 16, true)]
    [InlineData(5, 5, 17, false)]
    [InlineData(5, 5, 0, false)]
    [InlineData(4, 5, 1, false)]
    [InlineData(5, 51, 1, false)]
    [InlineData(50, 50, 2491, true)]
    [InlineData(50, 50, 2492, false)]
    [InlineData(50, 5, 241, true)]
    public void ACustomBoardTakesSidesOf5To50AndLeavesTheSafeTapRoom(int columns, int rows, int mines, bool playable)
    {
        Assert.Equal(playable, CustomGrids.IsPlayable(columns, rows, mines));
    }

    [Fact]
    public void ALogOfACustomBoardNamesItsOwnGridWithTheFirstOpeningClock()
    {
        var log = new MoveLog(MoveLog.CurrentVersion, CustomGrids.Code, 1, 50, 5, 60, 7, null, true, [], [], 0);
        var grid = BoardGrids.OfLog(log);
        Assert.NotNull(grid);
        Assert.Equal((50, 5, 60, BoardClock.FromFirstOpening), (grid.Columns, grid.Rows, grid.MinesOf(1), grid.Clock));
        // The custom code has no variant 2, and 242 mines are one more than 50 × 5 takes.
        Assert.Null(BoardGrids.OfLog(log with { Variant = 2 }));
        Assert.Null(BoardGrids.OfLog(log with { Mines = 242 }));
        // A fixed size is found by its code: the same Expert object comes back although the log
        // still says 50 × 5 with 60 mines.
        Assert.Same(BoardGrids.Expert, BoardGrids.OfLog(log with { Leaderboard = BoardGrids.Expert.Leaderboard }));
    }
}
