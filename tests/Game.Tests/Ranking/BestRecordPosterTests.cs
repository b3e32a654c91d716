using Corvo.MineSweeper.Tests.Harness;
using ServiceDrills;

namespace Corvo.MineSweeper.Tests.Ranking;

/// <summary>The one poster of best times, which the win and the ranking screen both use: what it sends, and what it keeps here.</summary>
[Collection(GameCollection.Name)]
public sealed class BestRecordPosterTests : IAsyncLifetime
{
    private const string Sent = ">> LogEventRequest 기록 전송 요청: NORMAL_LEADERBOARD_RECORD BEST_RECORD=40250";

    private RankingService service = null!;

    public async Task InitializeAsync() => service = await RankingService.StartAsync();

    public async Task DisposeAsync() => await service.DisposeAsync();

    [Theory]
    [InlineData(true, "ticket", 40_250, 0, BestRecordPost.Sent)]
    [InlineData(true, null, 40_250, 0, BestRecordPost.StaysLocal)]
    [InlineData(true, "ticket", 39_000, 0, BestRecordPost.StaysLocal)]
    [InlineData(true, "ticket", 40_250, 1, BestRecordPost.StaysLocal)]
    [InlineData(false, "ticket", 40_250, 0, BestRecordPost.NotLoggedIn)]
    public void A_best_is_sent_only_while_logged_in_and_with_the_log_of_its_game_on_a_board_the_service_chose(bool loggedIn, string? ticket, long logEndMs, long endShiftTicks, BestRecordPost outcome)
    {
        using var game = loggedIn
            ? GameHarness.BootWithBackend(service.Client(), prepareStore: GameHarness.WithNickname("seo"))
            : GameHarness.Boot();
        if (loggedIn)
        {
            game.RunNetworkUntil(() => game.Game.Authentication!.IsAuthenticated, what: "the login at start-up");
        }

        // A log whose end is not the tick its moves win at is the game's own fault: it stays here, with an error.
        var won = TicketedRecords.WinningLog("NORMAL_LEADERBOARD", 1, 5, ticket, logEndMs);
        var log = won with { End = won.End + endShiftTicks };

        Assert.Equal(outcome, BestRecordPoster.Post(game.Game, MapSize.Normal, 40.25f, log));
        Assert.Equal(outcome == BestRecordPost.Sent ? [Sent] : [], game.LogLines.Where(line => line.Contains("기록 전송 요청", StringComparison.Ordinal)));
        Assert.Equal(endShiftTicks != 0 && loggedIn, game.LogLines.Any(line => line.StartsWith("[Error]", StringComparison.Ordinal) && line.Contains("does not replay from its own log", StringComparison.Ordinal)));
    }
}
