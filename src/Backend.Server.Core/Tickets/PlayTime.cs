using MineSweeper.Rules.Boards;

namespace Backend.Server.Tickets;

/// <summary>
/// The one place the pace checks read a log's play times: whole milliseconds, truncated as the
/// score is, as version-1 logs keep them.
/// </summary>
internal static class PlayTime
{
    public static long Ms(Move move) => move.TimeMs;

    public static long Ms(LockChange change) => change.TimeMs;

    public static long EndMs(MoveLog log) => log.EndMs;
}
