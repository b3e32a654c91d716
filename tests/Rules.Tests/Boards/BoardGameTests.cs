/*
 * Checks the rules of a board game without a screen. A move carries a tick, a kind, a row and a
 * column, and Apply answers whether the board takes it. Boards are drawn as text, with * for a
 * mine, and BoardText.Parse turns them into columns, rows and mines. A tap on a blank starts a
 * wave that opens its region over later ticks; time goes forward with the moves' ticks or
 * AdvanceTo, and RunWave lets the wave finish. Logs of version 1 get looser rules, tested near the
 * end.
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
        // The region of (0, 0) is the two left columns: the wave opens the numbers at its edge and
        // stops there, so (2, 2), which touches no blank, stays closed.
        game.AdvanceTo(8 * PlayTicks.WaveStep);
        Assert.True(game.IsOpen(1, 1));
        Assert.False(game.IsOpen(2, 2));
        Assert.False(game.IsWon);
        Assert.True(game.Apply(new Move(5000, MoveKind.Open, 2, 2)));
        Assert.Equal(5000, game.WonAt);
        // The win flags the mine by itself; no move flagged (0, 2).
        Assert.True(game.IsFlagged(0, 2));
    }

    /// <summary>
    /// A row holds a name, the moves in order and whether the last one is legal; the moves before
    /// it set the scene. In "chord with its flag" the open (2, 2) shows 1 and (1, 2) is the one
    /// flag beside it, so the chord is taken.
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
        { "mark no flag", [new(0, MoveKind.Mark, 2, 2)], false },
        { "mark a mark", [new(0, MoveKind.Flag, 2, 2), new(1, MoveKind.Mark, 2, 2), new(2, MoveKind.Mark, 2, 2)], false },
        { "unmark a flag", [new(0, MoveKind.Flag, 2, 2), new(1, MoveKind.Unmark, 2, 2)], false },
        { "unflag a mark", [new(0, MoveKind.Flag, 2, 2), new(1, MoveKind.Mark, 2, 2), new(2, MoveKind.Unflag, 2, 2)], false },
        { "flag a mark", [new(0, MoveKind.Flag, 2, 2), new(1, MoveKind.Mark, 2, 2), new(2, MoveKind.Flag, 2, 2)], true },
        { "tap on a mark", [new(0, MoveKind.Flag, 2, 2), new(1, MoveKind.Mark, 2, 2), new(2, MoveKind.Open, 2, 2)], true },
        { "unmark an opened mark", [new(0, MoveKind.Flag, 2, 2), new(1, MoveKind.Mark, 2, 2), new(2, MoveKind.Open, 2, 2), new(3, MoveKind.Unmark, 2, 2)], false },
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
    public void AFlagTurnsIntoAQuestionMarkAndTheNextChangeClearsIt()
    {
        var game = Game(Corner);
        Assert.True(game.Apply(new Move(0, MoveKind.Flag, 1, 2)));
        Assert.True(game.Apply(new Move(1, MoveKind.Mark, 1, 2)));
        Assert.False(game.IsFlagged(1, 2));
        Assert.True(game.IsMarked(1, 2));
        Assert.True(game.Apply(new Move(2, MoveKind.Unmark, 1, 2)));
        Assert.False(game.IsFlagged(1, 2));
        Assert.False(game.IsMarked(1, 2));
    }

    [Fact]
    public void AQuestionMarkIsNoFlagForTheChordAndTheChordOpensIt()
    {
        // The 1 at (2, 1) of "..." under "..*" counts the mine at (1, 2); the safe (2, 2) carries the mark.
        var game = Game(Corner);
        Assert.True(game.Apply(new Move(0, MoveKind.Open, 2, 1)));
        Assert.True(game.Apply(new Move(1, MoveKind.Flag, 2, 2)));
        Assert.True(game.Apply(new Move(2, MoveKind.Mark, 2, 2)));
        // The mark on (2, 2) counts as no flag, so 0 flags stand against a 1 and the chord is
        // refused. Flagging (1, 2) makes it 1 against 1.
        Assert.False(game.Apply(new Move(3, MoveKind.Chord, 2, 1)));
        Assert.True(game.Apply(new Move(4, MoveKind.Flag, 1, 2)));
        Assert.True(game.Apply(new Move(5, MoveKind.Chord, 2, 1)));
        Assert.True(game.IsOpen(2, 2));
        Assert.False(game.IsMarked(2, 2));
    }

    [Fact]
    public void TheWaveOpensAQuestionMarkAsAnyClosedTile()
    {
        var game = Game(Corner);
        Assert.True(game.Apply(new Move(0, MoveKind.Flag, 2, 1)));
        Assert.True(game.Apply(new Move(1, MoveKind.Mark, 2, 1)));
        Assert.True(game.Apply(new Move(2, MoveKind.Open, 0, 0)));
        game.RunWave();
        Assert.True(game.IsOpen(2, 1));
        Assert.False(game.IsMarked(2, 1));
    }

    [Fact]
    public void AChordWithAWrongFlagOpensTheMineAndLoses()
    {
        var game = Game(Corner);
        Assert.True(game.Apply(new Move(0, MoveKind.Open, 2, 2)));
        // The safe (2, 1) takes the one flag that the 1 at (2, 2) asks for, so the chord goes
        // ahead and opens (1, 1) and the mine at (1, 2).
        Assert.True(game.Apply(new Move(1, MoveKind.Flag, 2, 1)));
        Assert.True(game.Apply(new Move(2, MoveKind.Chord, 2, 2)));
        Assert.True(game.IsLost);
        Assert.False(game.IsWon);
        // (0, 2) is no neighbour of (2, 2): the loss itself opens the other mine.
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
        // Counting along the row, (0, 0) is the tap and (0, 1) touches it, so (0, 2) is the first
        // cell to take the mine, and the tapped tile becomes a blank.
        Assert.True(game.IsMine(0, 2));
        Assert.Equal(0, game.NumberAt(0, 0));
        // The 3BV follows the moved mine. With the mine in the corner one opening clears the
        // board, which makes 1; with it at (0, 2) the cell (0, 3) borders no blank and needs its
        // own tap, which makes 2.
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

    /// <summary>The tick at which the wave from a tap on (0, 9) at tick 0 opens (0, 2) of a row of blanks.</summary>
    private static long WaveReachesColumn2()
    {
        var game = Game(Row);
        game.Apply(new Move(0, MoveKind.Open, 0, 9));
        while (!game.IsOpen(0, 2))
        {
            // One tick at a time, so that Now is the very tick of the opening when the loop ends.
            game.AdvanceTo(game.Now + 1);
        }

        return game.Now;
    }

    // One row of blanks above a mine: a tap at the right end sends the wave left, a cell every few steps.
    private static readonly string[] Row = ["..........", "*........."];

    [Fact]
    public void AWaveStepIsDueAtItsBlanksOpeningPlusWholeSteps()
    {
        var due = WaveReachesColumn2();
        Assert.True(due > PlayTicks.WaveStep);
        Assert.Equal(0, due % PlayTicks.WaveStep);

        // A flag planted a tick before the wave keeps the tile closed; a tick later the tile is open.
        var early = Game(Row);
        early.Apply(new Move(0, MoveKind.Open, 0, 9));
        Assert.True(early.Apply(new Move(due - 1, MoveKind.Flag, 0, 2)));
        var late = Game(Row);
        late.Apply(new Move(0, MoveKind.Open, 0, 9));
        // Apply brings the wave up to the move's tick first, steps due on that tick included, so
        // this flag meets an open tile.
        Assert.False(late.Apply(new Move(due, MoveKind.Flag, 0, 2)));
    }

    [Fact]
    public void AFlagTakenOffAfterTheWavePassedLeavesItsTileClosed()
    {
        var game = Game(Row);
        Assert.True(game.Apply(new Move(0, MoveKind.Flag, 0, 2)));
        Assert.True(game.Apply(new Move(0, MoveKind.Open, 0, 9)));
        // By this tick the wave has passed the flagged tile, and it does not come back when the
        // flag goes.
        Assert.True(game.Apply(new Move(100_000, MoveKind.Unflag, 0, 2)));
        game.RunWave();
        Assert.False(game.IsOpen(0, 2));
        // The wave went round the flag through row 1: the blank at (1, 2) touches (0, 1).
        Assert.True(game.IsOpen(0, 1));
        Assert.True(game.Apply(new Move(100_001, MoveKind.Open, 0, 2)));
        Assert.False(game.IsWon);
        // (0, 0) touches the mine and two numbers but no blank, so no wave opens it and the win
        // waits for this tap.
        Assert.True(game.Apply(new Move(100_002, MoveKind.Open, 0, 0)));
        Assert.Equal(100_002, game.WonAt);
        Assert.False(game.Apply(new Move(100_003, MoveKind.Flag, 1, 0)));
    }

    [Fact]
    public void ALockChangesNothingButAVersion1LockLetsTheWaveFinishAtOnce()
    {
        var exact = Game(Row);
        Assert.True(exact.Apply(new Move(10_000, MoveKind.Open, 0, 9)));
        exact.Lock(10_000);
        Assert.False(exact.IsOpen(0, 2));
        exact.RunWave();
        Assert.True(exact.RemainingWaveSteps > 20);

        var (columns, rows, mines) = BoardText.Parse(Row);
        var locked = BoardGame.ForVersion1Log(columns, rows, mines, safeFirstTap: false);
        Assert.True(locked.Apply(new Move(10_000, MoveKind.Open, 0, 9)));
        // This lock finishes the wave on the spot, without RunWave; the lock above left (0, 2)
        // closed at the same tick.
        locked.Lock(10_000);
        Assert.Equal(0, locked.RemainingWaveSteps);
        Assert.True(locked.IsOpen(0, 1));
    }

    [Fact]
    public void AVersion1MoveOnATileTheWaveWasStillOnItsWayToIsTaken()
    {
        var (columns, rows, mines) = BoardText.Parse(Row);
        var game = BoardGame.ForVersion1Log(columns, rows, mines, safeFirstTap: false);
        Assert.True(game.Apply(new Move(0, MoveKind.Open, 0, 9)));

        // Long after the wave's nominal time, yet a slow board may not have opened it yet.
        Assert.True(game.Apply(new Move(50_000, MoveKind.Flag, 0, 2)));
        Assert.True(game.Apply(new Move(50_010, MoveKind.Unflag, 0, 2)));
        Assert.True(game.Apply(new Move(50_020, MoveKind.Open, 0, 2)));
        // The tolerance covers tiles left to the wave. (0, 9) was opened by the tap itself, so a
        // second tap on it is refused.
        Assert.False(game.Apply(new Move(50_030, MoveKind.Open, 0, 9)));
    }

    [Fact]
    public void AFirstOpeningThatReachesEverySafeTileWinsAtOnce()
    {
        var game = Game(["..........", "..........", "*........."]);
        Assert.True(game.Apply(new Move(700, MoveKind.Open, 0, 9)));
        // All 29 safe tiles belong to the tapped region, so the win is dated to the tap at 700,
        // not to the wave's last opening, and running the wave later leaves it so.
        Assert.Equal(700, game.WonAt);
        Assert.False(game.IsOpen(0, 0) && game.OpenCount > 1);
        game.RunWave();
        Assert.Equal(0, game.RemainingWaveSteps);
        Assert.Equal(700, game.WonAt);
    }
}
