/*
 * Follows no-guess games, whose mines are laid only at the first opening, from play through the
 * log format to the replay check. WonLog plays one such game with ReferenceSolver and returns both
 * the log and the finished game, so that a test can compare the verdict with the game itself. The
 * rows of Refusals then change one thing in that log and expect a specific problem code. The other
 * tests work on BoardGame.ForNoGuess directly.
 */
using System.Text;
using MineSweeper.Rules.Boards;
using MineSweeper.Rules.Solving;
using MineSweeper.Rules.Tests.Solving;

namespace MineSweeper.Rules.Tests.Boards;

public sealed class NoGuessGameTests
{
    /// <summary>
    /// The Illegal results in Refusals depend on the boards this seed and the next one give, so a
    /// new value means checking those rows again.
    /// </summary>
    private const ulong Seed = 20270103;

    /// <summary>A no-guess Easy game won by the reference solver from (5, 3), after a flag planted and taken off before the first opening.</summary>
    private static (MoveLog Log, BoardGame Game) WonLog()
    {
        var grid = BoardGrids.Easy;
        var game = BoardGame.ForNoGuess(grid.Columns, grid.Rows, grid.MinesOf(1), Seed);
        Move[] flag = [new(0, MoveKind.Flag, 0, 0), new(0, MoveKind.Unflag, 0, 0)];
        Assert.True(game.Apply(flag[0]) && game.Apply(flag[1]));
        var solver = ReferenceSolver.Play(game, grid.MinesOf(1), 5, 3);
        Assert.True(game.IsWon);
        // The two flag moves go before the solver's, in the order they were played, so the replay
        // also meets moves made while no mines are laid.
        var log = new MoveLog(MoveLog.CurrentVersion, grid.Leaderboard, 1, grid.Columns, grid.Rows, grid.MinesOf(1), Seed, "t-1", false, [.. flag, .. solver.Moves], [], game.WonAt)
        {
            NoGuess = true,
        };
        return (log, game);
    }

    [Fact]
    public void TheFirstOpeningLaysTheBoardAroundItselfAndMovesBeforeItStand()
    {
        var game = BoardGame.ForNoGuess(9, 9, 10, Seed);
        Assert.True(game.Apply(new Move(0, MoveKind.Flag, 8, 8)));
        // Before the first opening ThreeBVNow is 1, the count for a grid without mines, which one
        // opening clears.
        Assert.Equal((true, false, 0), (game.IsNoGuess, game.IsNoGuessProven, game.ThreeBVNow - 1));

        Assert.True(game.Apply(new Move(5, MoveKind.Open, 0, 4)));
        // The layout depends on the opened tile as well as the seed: laying it separately for row
        // 0, column 4 must give the game's own mines.
        var laid = NoGuessLayout.Lay(9, 9, 10, Seed, 0, 4).Mines;
        Assert.True(game.IsNoGuessProven);
        Assert.Equal(laid, Enumerable.Range(0, 81).Select(i => game.IsMine(i / 9, i % 9)));
        Assert.Equal(0, game.NumberAt(0, 4));
        Assert.True(game.IsFlagged(8, 8));
        Assert.Equal(ThreeBV.Of(9, 9, laid), game.ThreeBVNow);
    }

    /// <summary>
    /// 5 × 5 has 25 cells, and 17 mines would leave 8, one short of the 9 an opening and its
    /// neighbours take up. The error comes on creation, before any move.
    /// </summary>
    [Fact]
    public void AGridTheLayoutCannotFillIsRefusedWhenTheGameIsMade() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => BoardGame.ForNoGuess(5, 5, 17, Seed));

    [Fact]
    public void AWonNoGuessLogGoesThroughTheFormatAndReplaysToItsWinButIsNotRanked()
    {
        var (log, game) = WonLog();
        var text = MoveLogFormat.Write(log);
        Assert.Contains("\"safeFirstTap\":false,\"noGuess\":true,", text, StringComparison.Ordinal);
        Assert.True(MoveLogFormat.TryRead(Encoding.UTF8.GetBytes(text), out var read, out var problem), problem);
        Assert.True(read!.NoGuess);

        var verdict = ReplayCheck.Check(read);
        // Won is false although the replay reaches the win: the verdict still carries the end and
        // the 3BV of the finished game.
        Assert.Equal((false, ReplayProblem.NoGuess), (verdict.Won, verdict.Problem));
        Assert.Equal((game.WonAt, game.ThreeBVNow), (verdict.EndTicks, verdict.ThreeBV));
    }

    /// <summary>
    /// The unchanged log already gives ReplayProblem.NoGuess, so a row proves something only by
    /// expecting another code.
    /// </summary>
    public static TheoryData<string, Func<MoveLog, MoveLog>, string> Refusals => new()
    {
        { "a move missing", static log => log with { Moves = [.. log.Moves.Take(log.Moves.Count - 1)] }, ReplayProblem.NotWon },
        { "ends a tick after the win", static log => log with { End = log.End + 1 }, ReplayProblem.TimeMismatch },
        // On another board the moves open a mine or a tile already open before the end.
        { "laid at the start instead", static log => log with { NoGuess = false }, ReplayProblem.Illegal },
        { "another seed", static log => log with { Seed = log.Seed + 1 }, ReplayProblem.Illegal },
        { "of version 1", static log => log with { Version = MoveLog.Version1 }, ReplayProblem.Illegal },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ANoGuessLogIsPlayedAsLaidAtItsFirstOpening(string name, Func<MoveLog, MoveLog> change, string problem)
    {
        var verdict = ReplayCheck.Check(change(WonLog().Log));
        Assert.True(verdict.Problem == problem, $"{name}: {verdict.Problem} ({verdict.Detail})");
    }
}
