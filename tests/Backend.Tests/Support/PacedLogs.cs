using MineSweeper.Rules.Boards;

namespace Backend.Tests.Support;

/// <summary>Logs of Hard boards as a program and as a person play them, of version 1 unless asked otherwise.</summary>
internal static class PacedLogs
{
    public const string Board = "HARD_LEADERBOARD";

    /// <summary>
    /// The bot that knows the board: each tile the waves leave closed tapped once at 0 ms, a lock
    /// and an unlock in that millisecond, which let a version-1 replay finish the wave at once, and
    /// the end at 33 ms, as the forged records were ranked (version 1), or at the win (later versions).
    /// </summary>
    public static MoveLog Bot(int variant, ulong seed, string? ticket, int version = MoveLog.Version1)
    {
        var (grid, mines) = Laid(variant, seed);
        var game = Game(grid, mines, version);
        var moves = new List<Move>();
        for (var cell = 0; cell < mines.Length; cell++)
        {
            var open = new Move(0, MoveKind.Open, cell / grid.Columns, cell % grid.Columns);
            if (!mines[cell] && !game.IsOpen(open.Row, open.Column) && game.Apply(open))
            {
                moves.Add(open);
            }
        }

        return Log(version, variant, seed, ticket, moves, [new LockChange(0, true), new LockChange(0, false)], version == MoveLog.Version1 ? 33 : WonAt(game));
    }

    /// <summary>
    /// A careful person: a flag on every mine and a tap on each tile the waves leave closed, 250 ms
    /// apart from <paramref name="startMs"/>, ending a second after the last (version 1) or at the
    /// win (later versions).
    /// </summary>
    public static MoveLog Careful(int variant, ulong seed, string? ticket, long startMs = 0, int version = MoveLog.Version1)
    {
        var (grid, mines) = Laid(variant, seed);
        var game = Game(grid, mines, version);
        var unit = version == MoveLog.Version1 ? 1 : PlayTicks.PerMillisecond;
        var moves = new List<Move>();
        var time = startMs;
        for (var cell = 0; cell < mines.Length; cell++)
        {
            var (row, column) = (cell / grid.Columns, cell % grid.Columns);
            var move = new Move(time * unit, mines[cell] ? MoveKind.Flag : MoveKind.Open, row, column);
            // The log counts milliseconds; the model counts ticks.
            if ((mines[cell] || !game.IsOpen(row, column)) && game.Apply(move.Kind, row, column, time * PlayTicks.PerMillisecond))
            {
                moves.Add(move);
                time += 250;
            }
        }

        return Log(version, variant, seed, ticket, moves, [], version == MoveLog.Version1 ? time + 1_000 : WonAt(game));
    }

    private static (BoardGrid Grid, bool[] Mines) Laid(int variant, ulong seed)
    {
        var grid = BoardGrids.Find(Board)!;
        return (grid, MineLayout.Lay(grid.Columns, grid.Rows, grid.MinesOf(variant), seed));
    }

    private static BoardGame Game(BoardGrid grid, bool[] mines, int version) => version == MoveLog.Version1
        ? BoardGame.ForVersion1Log(grid.Columns, grid.Rows, mines, safeFirstTap: false)
        : new BoardGame(grid.Columns, grid.Rows, mines, safeFirstTap: false);

    private static long WonAt(BoardGame game)
    {
        game.RunWave();
        return game.WonAt;
    }

    private static MoveLog Log(int version, int variant, ulong seed, string? ticket, List<Move> moves, LockChange[] locks, long end)
    {
        var grid = BoardGrids.Find(Board)!;
        return new MoveLog(version, Board, variant, grid.Columns, grid.Rows, grid.MinesOf(variant), seed, ticket, SafeFirstTap: false, moves, locks, end);
    }
}
