using MineSweeper.Rules.Boards;

namespace Backend.Contract.Leaderboards;

/// <summary>
/// How the service's default leaderboards are named after the board sizes: each size ranks on
/// its grid's leaderboard code, fed by an event named after that code, on the attribute
/// <see cref="BestRecord"/>. Stored events and entries carry these names, so they never change.
/// </summary>
public static class BoardLeaderboards
{
    /// <summary>The score attribute of every default leaderboard: a won game's time in milliseconds.</summary>
    public const string BestRecord = "BEST_RECORD";

    private const string EventSuffix = "_RECORD";

    /// <summary>The event that posts a time on <paramref name="grid"/>'s leaderboard.</summary>
    public static string EventKeyOf(BoardGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        return grid.Leaderboard + EventSuffix;
    }
}
