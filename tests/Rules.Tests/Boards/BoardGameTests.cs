/*
 * Plays short scripted games on BoardGame and checks which moves it takes, what they open, and
 * when a game is won or lost. Boards are drawn as text, Game turns them into a mine array through
 * BoardText, and the tests feed moves to Apply, whose result says whether the move was legal. A
 * move is its time in milliseconds, its kind, its row and its column. The later tests cover the
 * mine that moves away from a first tap and the opening wave, which still has steps to run after
 * the move that started it.
 */
using MineSweeper.Rules.Boards;

namespace MineSweeper.Rules.Tests.Boards;

public sealed class BoardGameTests
{
    // Blanks on the left, numbers in the middle, two mines and a safe 1 on the right:
    //   . 2 *
    //   . 2 *
    //   . 1 1
    private static readonly string[] Corner = ["..*", "..*", "..."];

    /// <summary>
    /// Parse returns columns before rows, as the constructor wants them, while moves and queries
    /// take the row first.
    /// </summary>
    private static BoardGame Game(string[] board, bool safeFirstTap = false)
    {
        var (columns, rows, mines) = BoardText.Parse(board);
        return new BoardGame(columns, rows, mines, safeFirstTap);
    }

    [Fact]
    public void OpeningABlankOpensItsRegionAndWinsWhenNothingSafeIsLeft()
    {
        var game = Game(Corner);
        Assert.True(game.Apply(new Move(0, MoveKind.Open, 0, 0)));
        Assert.True(game.IsOpen(1, 1));
        Assert.False(game.IsOpen(2, 2));
        Assert.False(game.IsWon);
        // Cell (2, 2) is a 1 that touches no blank, so the first opening left it closed. It is the
        // last safe tile, and winning also flags the mines, although no flag was placed.
        Assert.True(game.Apply(new Move(500, MoveKind.Open, 2, 2)));
        Assert.True(game.IsWon);
        Assert.True(game.IsFlagged(0, 2));
    }

    /// <summary>
    /// Only the last move of a case is judged; those before it set up the board. In "chord with its
    /// flag", (2, 2) shows 1 and the flag on (1, 2) matches it, so the chord is legal and has (1,
    /// 1) and (2, 1) to open.
    /// </summary>
    public static TheoryData<string, Move[], bool> Moves => new()
    {
        { "open a closed tile", [new(0, MoveKind.Open, 2, 2)], true },
        { "open it twice", [new(0, MoveKind.Open, 2, 2), new(1, MoveKind.Open, 2, 2)], false },
        { "tap on a flag", [new(0, MoveKind.Flag, 2, 2), new(1, MoveKind.Open, 2, 2)], false },
        { "flag a flag", [new(0, MoveKind.Flag, 2, 2), new(1, MoveKind.Flag, 2, 2)], false },
        { "unflag no flag", [new(0, MoveKind.Unflag, 2, 2)], false },
        { "flag an open tile", [new(0, MoveKind.Open, 2, 2), new(1, MoveKind.Flag, 2, 2)], false },
        { "chord a closed tile", [new(0, MoveKind.Chord, 1, 1)], false },
        { "chord with too few flags", [new(0, MoveKind.Open, 2, 2), new(1, MoveKind.Chord, 2, 2)], false },
        { "chord with its flag", [new(0, MoveKind.Open, 2, 2), new(1, MoveKind.Flag, 1, 2), new(2, MoveKind.Chord, 2, 2)], true },
        { "off the board", [new(0, MoveKind.Open, 3, 0)], false },
        { "after a loss", [new(0, MoveKind.Open, 0, 2), new(1, MoveKind.Open, 2, 2)], false },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void TakesTheMovesTheBoardTakes(string name, Move[] moves, bool lastIsLegal)
    {
        var game = Game(Corner);
        for (var i = 0; i < moves.Length - 1; i++)
        {
            game.Apply(moves[i]);
        }

        Assert.True(lastIsLegal == game.Apply(moves[^1]), name);
    }

    [Fact]
    public void AChordWithAWrongFlagOpensTheMineAndLoses()
    {
        var game = Game(Corner);
        Assert.True(game.Apply(new Move(0, MoveKind.Open, 2, 2)));
        // A chord counts flags, not mines: this flag on a safe tile satisfies the 1 at (2, 2), so
        // the chord opens the real mine at (1, 2). The loss then shows the mine at (0, 2) too,
        // which the chord does not touch.
        Assert.True(game.Apply(new Move(1, MoveKind.Flag, 2, 1)));
        Assert.True(game.Apply(new Move(2, MoveKind.Chord, 2, 2)));
        Assert.True(game.IsLost);
        Assert.False(game.IsWon);
        Assert.True(game.IsOpen(0, 2));
        Assert.True(game.IsOpen(1, 2));
    }

    [Fact]
    public void TheSafeFirstTapMovesTheMineToTheFirstFreeCellAwayFromIt()
    {
        var game = Game(["*...", "....", "....", "...."], safeFirstTap: true);
        Assert.True(game.Apply(new Move(0, MoveKind.Open, 0, 0)));
        Assert.False(game.IsLost);
        Assert.False(game.IsMine(0, 0));
        // In row order (0, 0) is the tapped cell and (0, 1) touches it, so (0, 2) is the first
        // place that keeps the tapped cell blank.
        Assert.True(game.IsMine(0, 2));
        Assert.Equal(0, game.NumberAt(0, 0));
        // The 3BV has to follow the moved mine. With the mine at (0, 2) it is 2: one opening, plus
        // the 1 at (0, 3) that touches no blank. With the mine still in the corner it would be 1.
        Assert.Equal(ThreeBV.Of(4, 4, BoardText.Parse(["..*.", "....", "....", "...."]).Mines), game.ThreeBVNow);
        Assert.NotEqual(ThreeBV.Of(4, 4, BoardText.Parse(["*...", "....", "....", "...."]).Mines), game.ThreeBVNow);
    }

    [Fact]
    public void WithoutTheSafeFirstTapTheFirstMineLoses()
    {
        var game = Game(["*...", "....", "....", "...."]);
        Assert.True(game.Apply(new Move(0, MoveKind.Open, 0, 0)));
        Assert.True(game.IsLost);
    }

    [Fact]
    public void TheWaveNeedsItsStepsAndALockLetsItFinishAtOnce()
    {
        // One row of blanks opened at its right end: the wave reaches the left end one cell per
        // step of direction 3 (left), each waiting three steps behind the one before.
        var row = new[] { "..........", "*........." };
        // The 1 at (0, 0) touches no blank, so it stays closed and this opening does not win. A
        // first opening that won would leave no wave steps to measure.
        var waved = Game(row);
        Assert.True(waved.Apply(new Move(1000, MoveKind.Open, 0, 9)));
        Assert.True(waved.RemainingWaveSteps > 20);

        var locked = Game(row);
        Assert.True(locked.Apply(new Move(1000, MoveKind.Open, 0, 9)));
        locked.Lock(1000);
        Assert.Equal(0, locked.RemainingWaveSteps);
        Assert.True(locked.IsOpen(0, 1));
    }

    [Fact]
    public void AMoveOnATileTheWaveWasStillOnItsWayToIsTaken()
    {
        var row = new[] { "..........", "*........." };
        var game = Game(row);
        Assert.True(game.Apply(new Move(0, MoveKind.Open, 0, 9)));

        // Long after the wave's nominal time, yet a slow board may not have opened it yet.
        Assert.True(game.Apply(new Move(5000, MoveKind.Flag, 0, 2)));
        // A flagged tile refuses to open, so the flag has to come off before the next move.
        Assert.True(game.Apply(new Move(5001, MoveKind.Unflag, 0, 2)));
        Assert.True(game.Apply(new Move(5002, MoveKind.Open, 0, 2)));
        // The tapped tile was opened by the first move itself, so the allowance for a late wave
        // does not cover it.
        Assert.False(game.Apply(new Move(5003, MoveKind.Open, 0, 9)));
    }

    [Fact]
    public void AFirstOpeningThatReachesEverySafeTileWinsAtOnce()
    {
        // The extra blank row makes this a win: (1, 0) now touches the blank at (0, 0), so the
        // mine's three numbers, (1, 0), (1, 1) and (2, 1), border the opening.
        var game = Game(["..........", "..........", "*........."]);
        Assert.True(game.Apply(new Move(0, MoveKind.Open, 0, 9)));
        Assert.Equal(0, game.RemainingWaveSteps);
        Assert.True(game.IsWon);
    }
}
