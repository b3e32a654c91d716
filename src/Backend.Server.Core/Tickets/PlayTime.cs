using MineSweeper.Rules.Boards;

namespace Backend.Server.Tickets;

/// <summary>
/// The one place the pace checks read a log's play times: whole milliseconds, truncated as the
/// score is, whatever unit the log's version keeps them in.
/// </summary>
internal static class PlayTime
{
    public static long Ms(MoveLog log, Move move) => PlayTicks.ToMilliseconds(log.TicksOf(move.Time));

    public static long Ms(MoveLog log, LockChange change) => PlayTicks.ToMilliseconds(log.TicksOf(change.Time));

    public static long EndMs(MoveLog log) => log.EndMs;
}
