namespace MineSweeper.Rules.Boards;

/// <summary>The board sizes the game offers and the service ranks, smallest first.</summary>
public static class BoardGrids
{
    public static BoardGrid Easy { get; } = new("EASY_LEADERBOARD", 7, 11, [10, 11, 12]);

    public static BoardGrid Normal { get; } = new("NORMAL_LEADERBOARD", 9, 14, [20, 22, 24]);

    public static BoardGrid Hard { get; } = new("HARD_LEADERBOARD", 11, 17, [35, 38, 40]);

    public static IReadOnlyList<BoardGrid> All { get; } = [Easy, Normal, Hard];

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
}
