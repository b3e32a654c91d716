/*
 * Plays one Intermediate no-guess game while logged in and follows it from the title to the result
 * panel. What the service must not be asked is judged from the game's own log lines, and what
 * stays on the device from the no-guess records and the stored replays. The service is real and
 * running, so the missing requests cannot be put down to a failed connection.
 */
using Corvo.MineSweeper.Tests.Harness;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper.Tests.Ranking;

/// <summary>A no-guess game played logged in: it is never ranked, so it asks the service for nothing and sends nothing, and nothing about it is a fault.</summary>
[Collection(GameCollection.Name)]
public sealed class NoGuessRankingTests : IAsyncLifetime
{
    private RankingService service = null!;

    public async Task InitializeAsync() => service = await RankingService.StartAsync();

    public async Task DisposeAsync() => await service.DisposeAsync();

    [Fact]
    public void A_no_guess_win_logged_in_asks_for_no_board_ticket_and_posts_nothing()
    {
        using var game = GameHarness.BootWithBackend(service.Client(), prepareStore: GameHarness.WithNickname("han", store =>
        {
            store.SetInt(Settings.CurrentMapSize.Key, (int)MapSize.Intermediate);
            store.SetBool(Settings.NoGuessing.Key, true);
        }));
        // Waiting for the login first matters: a player not yet logged in could lack a ticket for
        // that reason alone.
        game.RunNetworkUntil(() => game.Game.Authentication!.IsAuthenticated, what: "the login at start-up");
        game.RunUntil(() => game.IsActive("Title/TouchScreen"), what: "the title's touch area");
        game.Click("Title/TouchScreen");

        // No ticket is waited for: the board is up within a few frames.
        var frames = game.RunUntil(() => game.Map is not null && !game.IsActive("LoadingScreen"), what: "the board to load");
        // A board that waited out the whole ticket time would need at least
        // FramesFor(TicketWaitSeconds) frames, so the count has to stay below that.
        Assert.InRange(frames, 0, GameHarness.FramesFor(GameManager.TicketWaitSeconds) - 1);
        Assert.Equal((true, (string?)null), (game.Map!.IsNoGuess, game.Map.BoardTicket));

        service.Clock.Advance(TimeSpan.FromMinutes(1));
        game.TapTile(8, 8);
        game.TapEverySafeTileToTheResult();
        game.RunNetworkUntil(() => game.IsActive("Result/ButtonRanking"), what: "the result panel");

        // No-guess wins are looked up by the board's dimensions: 16 by 16 with 40 mines.
        Assert.True(game.Status.NoGuessRecords.Get(new CustomBoard(16, 16, 40)).playWin == 1, "the win was not counted as a no-guess one");
        Assert.DoesNotContain(game.LogLines, line => line.Contains("BoardTicketRequest", StringComparison.Ordinal) || line.Contains("LogEventRequest", StringComparison.Ordinal));
        Assert.DoesNotContain(game.LogLines, line => line.StartsWith("[Error]", StringComparison.Ordinal));
        Assert.Null(game.Replays.Best(BoardGrids.Intermediate.Leaderboard));
    }
}
