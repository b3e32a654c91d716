using Desktop.Cli;
using MineSweeper.Rules.Boards;
using ServiceDrills;

namespace Desktop.Tests.Cli;

/// <summary>
/// A --watch file is played only when its log could be a game of one of the boards: a lost or
/// unfinished game is watched, a log of another board or with times no board could take is
/// refused with one line saying why.
/// </summary>
public sealed class WatchFileTests : IDisposable
{
    private const string Board = "EASY_LEADERBOARD";
    private const ulong Seed = 7;

    private readonly string path = Path.Combine(Directory.CreateTempSubdirectory("watch-file-").FullName, "game.json");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);

    public static TheoryData<string, string?> Logs() => new()
    {
        { "the game as played", null },
        { "a lost game", null },
        { "a game left unfinished", null },
        { "the moves on another seed", "is not one the board takes" },
        { "a board of another size than its leaderboard's", "is not EASY_LEADERBOARD variant 1" },
        { "a leaderboard that is no board size", "is no board size" },
        { "times out of order", "is out of order or after the end" },
        { "an end before the last move", "is out of order or after the end" },
        { "times a billion times longer", "later than any time a game keeps (900000000 ms)" },
    };

    [Theory]
    [MemberData(nameof(Logs))]
    public void Only_a_log_some_board_could_have_played_is_watched(string change, string? refusal)
    {
        var won = SpreadOut(TicketedRecords.WinningLog(Board, 1, Seed, ticket: null, endMs: 0));
        var log = change switch
        {
            "a lost game" => Lost(won),
            "a game left unfinished" => won with { Moves = [.. won.Moves.Take(1)], End = won.Moves[0].Time },
            "the moves on another seed" => won with { Seed = Seed + 1 },
            "a board of another size than its leaderboard's" => won with { Mines = won.Mines + 1 },
            "a leaderboard that is no board size" => won with { Leaderboard = "HUGE_LEADERBOARD" },
            "times out of order" => won with { Moves = [won.Moves[1], won.Moves[0], .. won.Moves.Skip(2)] },
            "an end before the last move" => won with { End = won.Moves[^1].Time - 1 },
            "times a billion times longer" => Played(won, [.. won.Moves.Select(move => move with { Time = move.Time * 1_000_000_000 })]),
            _ => won,
        };
        File.WriteAllText(path, MoveLogFormat.Write(log));

        if (refusal is null)
        {
            Assert.Equal(log.Moves, WatchFile.Read(path).Moves);
            return;
        }

        var line = Assert.Throws<StartupException>(() => WatchFile.Read(path)).Message;
        Assert.StartsWith($"option '--watch' cannot play '{path}' back: ", line, StringComparison.Ordinal);
        Assert.Contains(refusal, line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>
    /// The board won by opening each tile the waves leave closed, each a second after the wave
    /// before it has run out, so that the moves stay legal however their times are stretched.
    /// </summary>
    private static MoveLog SpreadOut(MoveLog log)
    {
        var mines = MineLayout.Lay(log.Columns, log.Rows, log.Mines, log.Seed);
        var game = new BoardGame(log.Columns, log.Rows, mines, log.SafeFirstTap);
        var moves = new List<Move>();
        for (var cell = 0; cell < mines.Length; cell++)
        {
            var open = new Move(game.Now + (1_000 * PlayTicks.PerMillisecond), MoveKind.Open, cell / log.Columns, cell % log.Columns);
            if (!mines[cell] && !game.IsOpen(open.Row, open.Column) && game.Apply(open))
            {
                moves.Add(open);
                game.RunWave();
            }
        }

        return Played(log, [.. moves]);
    }

    /// <summary>The log with <paramref name="moves"/>, ending at the tick they win its board.</summary>
    private static MoveLog Played(MoveLog log, Move[] moves)
    {
        var game = new BoardGame(log.Columns, log.Rows, MineLayout.Lay(log.Columns, log.Rows, log.Mines, log.Seed), log.SafeFirstTap);
        foreach (var move in moves)
        {
            game.Apply(move);
        }

        game.RunWave();
        return log with { Moves = moves, End = game.WonAt };
    }

    /// <summary>The first move, then a mine opened.</summary>
    private static MoveLog Lost(MoveLog won)
    {
        var mines = MineLayout.Lay(won.Columns, won.Rows, won.Mines, won.Seed);
        var mine = Array.IndexOf(mines, true);
        var loss = new Move(won.Moves[0].Time + (500 * PlayTicks.PerMillisecond), MoveKind.Open, mine / won.Columns, mine % won.Columns);
        return won with { Moves = [won.Moves[0], loss], End = loss.Time };
    }
}
