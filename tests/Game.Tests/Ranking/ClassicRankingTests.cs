/*
 * Wins two boards in a headless game logged in to a real ranking service: a Beginner board with a
 * ticket, followed until its time appears on its own leaderboard, and a Custom board, which has to
 * stay local. xUnit makes a new instance for each test and awaits InitializeAsync before the body,
 * so each test starts with an empty service of its own. The game is disposed at the end of the
 * body, before DisposeAsync takes the service down.
 */
using Corvo.MineSweeper.Tests.Harness;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper.Tests.Ranking;

/// <summary>A classic board won on a board the service chose is ranked on its own leaderboard, at the time from its first opening.</summary>
[Collection(GameCollection.Name)]
public sealed class ClassicRankingTests : IAsyncLifetime
{
    private RankingService service = null!;

    public async Task InitializeAsync() => service = await RankingService.StartAsync();

    public async Task DisposeAsync() => await service.DisposeAsync();

    [Fact]
    public void A_beginner_win_is_ranked_on_its_tab_at_its_time_from_the_first_opening()
    {
        using var game = GameHarness.BootWithBackend(service.Client(), prepareStore: GameHarness.WithNickname("yoon", store => store.SetInt(Settings.CurrentMapSize.Key, (int)MapSize.Beginner)));
        game.StartRankedGame();
        Assert.NotNull(game.Map!.BoardTicket);
        game.RunSeconds(3f);
        // The service's clock does not follow the game's, and the time since the ticket has to
        // cover the time played, so without this minute the win could be refused.
        service.Clock.Advance(TimeSpan.FromMinutes(1));

        game.TapEverySafeTile();
        game.RunNetworkUntil(() => game.HasLogLine("기록 전송 성공: BEGINNER_LEADERBOARD_RECORD"), what: "the post to be accepted");
        var log = game.Game.LastLog!;
        Assert.Equal((BoardGrids.Beginner.Leaderboard, 0L), (log.Leaderboard, log.Moves[0].Time));
        game.RunUntil(() => game.IsActive("Result/ButtonRanking"), what: "the result panel");

        game.Click("Result/ButtonRanking");
        game.WaitForLeaderboards();
        game.Click("Ranking/LeaderboardPanel/LevelToggleGroup/Beginner");
        var ranked = game.Game.Leaderboard!.LeaderboardRankers[BoardGrids.Beginner.Leaderboard][0];
        Assert.Equal(log.EndMs.ToString(System.Globalization.CultureInfo.InvariantCulture), ranked.score);
        // The game ran three seconds before the first tap, so a time counted from the loading of
        // the board would come to 3000 ms or more.
        Assert.True(log.EndMs < 3000, $"a time of {log.EndMs} ms counts the wait before the first opening");
        Assert.Empty(game.Game.Leaderboard.LeaderboardRankers[BoardGrids.Easy.Leaderboard]);
    }

    [Fact]
    public void A_custom_win_while_logged_in_asks_for_no_ticket_and_posts_nothing()
    {
        using var game = GameHarness.BootWithBackend(service.Client(), prepareStore: GameHarness.WithNickname("yoon", store =>
        {
            store.SetInt(Settings.CurrentMapSize.Key, (int)MapSize.Custom);
            store.SetInt(Settings.CustomWidth.Key, 6);
            store.SetInt(Settings.CustomHeight.Key, 5);
            store.SetInt(Settings.CustomMines.Key, 4);
        }));
        game.StartRankedGame();
        Assert.Null(game.Map!.BoardTicket);

        game.TapEverySafeTile();
        game.RunUntil(() => game.IsActive("Result/ButtonRanking"), what: "the result panel");

        Assert.True(game.HasLogLine("The best time of Custom is of a board no leaderboard ranks; it stays local"));
        // This is the beginning of the line the ranked win waits for, so a successful post would
        // match it too.
        Assert.False(game.HasLogLine("기록 전송"));
        Assert.Equal(CustomGrids.Code, game.Game.LastLog!.Leaderboard);
    }
}
