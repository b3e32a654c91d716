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
            "a game left unfinished" => won with { Moves = [.. won.Moves.Take(1)], EndMs = won.Moves[0].TimeMs },
            "the moves on another seed" => won with { Seed = Seed + 1 },
            "a board of another size than its leaderboard's" => won with { Mines = won.Mines + 1 },
            "a leaderboard that is no board size" => won with { Leaderboard = "HUGE_LEADERBOARD" },
            "times out of order" => won with { Moves = [won.Moves[1], won.Moves[0], .. won.Moves.Skip(2)] },
            "an end before the last move" => won with { EndMs = won.Moves[^1].TimeMs - 1 },
            "times a billion times longer" => won with { Moves = [.. won.Moves.Select(move => move with { TimeMs = move.TimeMs * 1_000_000_000 })], EndMs = won.EndMs * 1_000_000_000 },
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

    /// <summary>The moves a second apart, the end a second after the last.</summary>
    private static MoveLog SpreadOut(MoveLog log)
    {
        var moves = log.Moves.Select((move, i) => move with { TimeMs = (i + 1) * 1_000L }).ToList();
        return log with { Moves = moves, EndMs = moves[^1].TimeMs + 1_000 };
    }

    /// <summary>The first move, then a mine opened.</summary>
    private static MoveLog Lost(MoveLog won)
    {
        var mines = MineLayout.Lay(won.Columns, won.Rows, won.Mines, won.Seed);
        var mine = Array.IndexOf(mines, true);
        var loss = new Move(won.Moves[0].TimeMs + 500, MoveKind.Open, mine / won.Columns, mine % won.Columns);
        return won with { Moves = [won.Moves[0], loss], EndMs = loss.TimeMs };
    }
}
