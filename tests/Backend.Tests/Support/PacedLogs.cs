using MineSweeper.Rules.Boards;

namespace Backend.Tests.Support;

/// <summary>Version-1 logs of Hard boards as a program and as a person play them.</summary>
internal static class PacedLogs
{
    public const string Board = "HARD_LEADERBOARD";

    /// <summary>
    /// The bot that knows the board: each tile the waves leave closed tapped once at 0 ms, a lock
    /// and an unlock in that millisecond, which let the replay finish the wave at once, and the end
    /// at 33 ms, as the forged records were ranked.
    /// </summary>
    public static MoveLog Bot(int variant, ulong seed, string? ticket)
    {
        var (grid, mines) = Laid(variant, seed);
        var game = new BoardGame(grid.Columns, grid.Rows, mines, safeFirstTap: false);
        var moves = new List<Move>();
        for (var cell = 0; cell < mines.Length; cell++)
        {
            var open = new Move(0, MoveKind.Open, cell / grid.Columns, cell % grid.Columns);
            if (!mines[cell] && !game.IsOpen(open.Row, open.Column) && game.Apply(open))
            {
                moves.Add(open);
            }
        }

        return Log(variant, seed, ticket, moves, [new LockChange(0, true), new LockChange(0, false)], 33);
    }

    /// <summary>A careful person: a flag on every mine and a tap on each tile the waves leave closed, 250 ms apart from <paramref name="startMs"/>, ending a second after the last.</summary>
    public static MoveLog Careful(int variant, ulong seed, string? ticket, long startMs = 0)
    {
        var (grid, mines) = Laid(variant, seed);
        var game = new BoardGame(grid.Columns, grid.Rows, mines, safeFirstTap: false);
        var moves = new List<Move>();
        var time = startMs;
        for (var cell = 0; cell < mines.Length; cell++)
        {
            var (row, column) = (cell / grid.Columns, cell % grid.Columns);
            var move = new Move(time, mines[cell] ? MoveKind.Flag : MoveKind.Open, row, column);
            if ((mines[cell] || !game.IsOpen(row, column)) && game.Apply(move))
            {
                moves.Add(move);
                time += 250;
            }
        }

        return Log(variant, seed, ticket, moves, [], time + 1_000);
    }

    private static (BoardGrid Grid, bool[] Mines) Laid(int variant, ulong seed)
    {
        var grid = BoardGrids.Find(Board)!;
        return (grid, MineLayout.Lay(grid.Columns, grid.Rows, grid.MinesOf(variant), seed));
    }

    private static MoveLog Log(int variant, ulong seed, string? ticket, List<Move> moves, LockChange[] locks, long endMs)
    {
        var grid = BoardGrids.Find(Board)!;
        return new MoveLog(1, Board, variant, grid.Columns, grid.Rows, grid.MinesOf(variant), seed, ticket, SafeFirstTap: false, moves, locks, endMs);
    }
}
