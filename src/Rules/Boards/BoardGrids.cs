namespace MineSweeper.Rules.Boards;

/// <summary>
/// The board sizes the game offers and the service ranks: the game's own three, smallest first,
/// then the three classic desktop boards, whose clock starts at the first opening so that their
/// times compare with the records players know.
/// </summary>
public static class BoardGrids
{
    public static BoardGrid Easy { get; } = new("EASY_LEADERBOARD", 7, 11, [10, 11, 12]);

    public static BoardGrid Normal { get; } = new("NORMAL_LEADERBOARD", 9, 14, [20, 22, 24]);

    public static BoardGrid Hard { get; } = new("HARD_LEADERBOARD", 11, 17, [35, 38, 40]);

    public static BoardGrid Beginner { get; } = new("BEGINNER_LEADERBOARD", 9, 9, [10], BoardClock.FromFirstOpening);

    public static BoardGrid Intermediate { get; } = new("INTERMEDIATE_LEADERBOARD", 16, 16, [40], BoardClock.FromFirstOpening);

    public static BoardGrid Expert { get; } = new("EXPERT_LEADERBOARD", 30, 16, [99], BoardClock.FromFirstOpening);

    public static IReadOnlyList<BoardGrid> All { get; } = [Easy, Normal, Hard, Beginner, Intermediate, Expert];

    /// <summary>The size that ranks on <paramref name="leaderboard"/>, or null for a code that is none.</summary>
    public static BoardGrid? Find(string? leaderboard)
    {
        foreach (var grid in All)
        {
            if (string.Equals(grid.Leaderboard, leaderboard, StringComparison.Ordinal))
            {
                return grid;
            }
        }

        return null;
    }

    /// <summary>
    /// The board a move log names: a ranked size by its code, or a custom board of the log's own
    /// grid and mines; null when the log names neither.
    /// </summary>
    public static BoardGrid? OfLog(MoveLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (Find(log.Leaderboard) is { } grid)
        {
            return grid;
        }

        return log.Leaderboard == CustomGrids.Code && log.Variant == 1 && CustomGrids.IsPlayable(log.Columns, log.Rows, log.Mines)
            ? CustomGrids.Of(log.Columns, log.Rows, log.Mines)
            : null;
    }
}
