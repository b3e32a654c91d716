using Backend.Server.Leaderboards;

namespace Backend.Tests.Server;

/// <summary>The default leaderboards are made from the board grids, yet carry exactly the names stored databases and games hold.</summary>
public sealed class DefaultLeaderboardsTests
{
    [Fact]
    public void The_names_made_from_the_grids_are_the_stored_ones() =>
        Assert.Equal(
            [
                ("EASY_LEADERBOARD", "EASY_LEADERBOARD_RECORD", "BEST_RECORD"),
                ("NORMAL_LEADERBOARD", "NORMAL_LEADERBOARD_RECORD", "BEST_RECORD"),
                ("HARD_LEADERBOARD", "HARD_LEADERBOARD_RECORD", "BEST_RECORD"),
                ("BEGINNER_LEADERBOARD", "BEGINNER_LEADERBOARD_RECORD", "BEST_RECORD"),
                ("INTERMEDIATE_LEADERBOARD", "INTERMEDIATE_LEADERBOARD_RECORD", "BEST_RECORD"),
                ("EXPERT_LEADERBOARD", "EXPERT_LEADERBOARD_RECORD", "BEST_RECORD"),
            ],
            LeaderboardCatalog.DefaultBoards().Select(board => (board.Code, board.EventKey, board.Attribute)));
}
