using MineSweeper.Rules.Boards;

namespace MineSweeper.Rules.Tests.Boards;

/// <summary>Boards whose clock starts at the first opening: no move up to that opening may carry a time.</summary>
public sealed class FirstOpeningClockTests
{
    private const ulong Seed = 77;

    /// <summary>
    /// A won game: a flag on a mine before anything opens, then every safe cell still closed
    /// opened in cell order, the first at tick 0 and each next one 0.15 s later.
    /// </summary>
    private static MoveLog WonLog(string code, int columns, int rows, int mines)
    {
        var laid = MineLayout.Lay(columns, rows, mines, Seed);
        var game = new BoardGame(columns, rows, laid, safeFirstTap: false);
        var mine = Array.IndexOf(laid, true);
        var moves = new List<Move> { new(0, MoveKind.Flag, mine / columns, mine % columns) };
        Assert.True(game.Apply(moves[0]));
        var time = 0L;
        for (var cell = 0; cell < laid.Length; cell++)
        {
            game.AdvanceTo(time);
            if (laid[cell] || game.IsOpen(cell / columns, cell % columns))
            {
                continue;
            }

            var move = new Move(time, MoveKind.Open, cell / columns, cell % columns);
            Assert.True(game.Apply(move));
            moves.Add(move);
            time += 1_500;
        }

        game.RunWave();
        Assert.True(game.IsWon);
        return new MoveLog(MoveLog.CurrentVersion, code, 1, columns, rows, mines, Seed, null, false, moves, [], game.WonAt);
    }

    public static TheoryData<string, int, int, int> Boards() => new()
    {
        { BoardGrids.Beginner.Leaderboard, 9, 9, 10 },
        { BoardGrids.Expert.Leaderboard, 30, 16, 99 },
        { CustomGrids.Code, 5, 5, 3 },
        { CustomGrids.Code, 50, 5, 20 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void AGameTimedFromItsFirstOpeningReplaysToItsEnd(string code, int columns, int rows, int mines)
    {
        var log = WonLog(code, columns, rows, mines);
        var verdict = ReplayCheck.Check(log);
        Assert.True(verdict.Won, verdict.Detail);
        Assert.Equal(log.End, verdict.EndTicks);
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void AMoveTimedBeforeTheFirstOpeningIsRefused(string code, int columns, int rows, int mines)
    {
        var log = WonLog(code, columns, rows, mines);
        var flagLater = log with { Moves = [log.Moves[0] with { Time = 1 }, .. log.Moves.Skip(1)] };
        Assert.Equal(ReplayProblem.TimeMismatch, ReplayCheck.Check(flagLater).Problem);

        // The whole game a tick later, as a clock run from the set-up would have timed it.
        var shifted = log with { Moves = [.. log.Moves.Select(move => move with { Time = move.Time + 1 })], End = log.End + 1 };
        Assert.Equal(ReplayProblem.TimeMismatch, ReplayCheck.Check(shifted).Problem);
    }

    [Fact]
    public void TheSetUpClockOfTheGamesOwnSizesTakesMovesBeforeTheFirstOpening()
    {
        var log = WonLog(BoardGrids.Easy.Leaderboard, 7, 11, 10);
        var shifted = log with { Moves = [.. log.Moves.Select(move => move with { Time = move.Time + 500 })], End = log.End + 500 };
        Assert.True(ReplayCheck.Check(shifted).Won, ReplayCheck.Check(shifted).Detail);
    }
}
