/*
 * Holds the table of board sizes to the order that stored lists rely on and to the leaderboards
 * the service defines.
 */
using Backend.Server.Leaderboards;

namespace Corvo.MineSweeper.Tests.Records;

/// <summary>The one table of board sizes, held against what is stored by size and against the service's own catalogue.</summary>
public sealed class BoardSizesTests
{
    [Fact]
    public void Each_size_sits_at_its_number_so_that_lists_stored_by_size_line_up()
    {
        Assert.Equal([MapSize.Easy, MapSize.Normal, MapSize.Hard, MapSize.Beginner, MapSize.Intermediate, MapSize.Expert], BoardSizes.All.Select(size => size.MapSize));
        // Offered has one more entry than All and skips 3, so its positions cannot be used as
        // indexes into lists stored by size.
        Assert.Equal([0, 1, 2, 4, 5, 6, 7], BoardSizes.Offered.Select(size => (int)size));
        Assert.Equal(-1, BoardSizes.IndexOf(MapSize.NoMapType));
        Assert.Equal(-1, BoardSizes.IndexOf(MapSize.Custom));
        Assert.Null(BoardSizes.Find((MapSize)99));
    }

    [Fact]
    public void The_service_keeps_exactly_the_leaderboards_and_events_of_the_game_s_sizes()
    {
        var game = BoardSizes.All.Select(size => (size.LeaderboardCode, size.EventKey, LeaderboardManager.BestRecordAttribute));
        var service = LeaderboardCatalog.DefaultBoards().Select(board => (board.Code, board.EventKey, board.Attribute));

        // Sequences are compared in order, so a board added, dropped or moved on one side alone
        // fails here.
        Assert.Equal(game, service);
    }
}
