/*
 * Wins one game on a board from the real service and follows its 3BV from the result window,
 * through the posted record, to the rate on the ranking screen. The service starts empty for each
 * test, so the only player is both the first row of the list and the own row, and both have to
 * show the same text.
 */
using System.Globalization;
using Corvo.MineSweeper.Tests.Harness;

namespace Corvo.MineSweeper.Tests.Ranking;

/// <summary>The 3BV/s beside a ranked time, from a win posted to the real service to its rows.</summary>
[Collection(GameCollection.Name)]
public sealed class RankedRateTests : IAsyncLifetime
{
    private const string FirstRow = "Ranking/LeaderboardPanel/ScrollRect/Viewport/Content/Ranker000/";
    private const string OwnRow = "Ranking/LeaderboardPanel/MyRank/";

    private RankingService service = null!;

    public async Task InitializeAsync() => service = await RankingService.StartAsync();

    public async Task DisposeAsync() => await service.DisposeAsync();

    [Fact]
    public void A_ranked_win_shows_the_3BV_per_second_of_its_board_on_its_row_and_the_own_row()
    {
        using var game = GameHarness.BootWithBackend(service.Client(), prepareStore: GameHarness.WithNickname("yoon"));
        // The callback moves the service's clock forward during the game, so that the time since
        // the ticket covers the time of the win.
        game.WinRankedGame(() => service.Clock.Advance(TimeSpan.FromMinutes(1)));
        var threeBV = game.Map!.ThreeBVNow();
        Assert.Equal(threeBV.ToString(CultureInfo.InvariantCulture), game.TextOf("Result/ClearWindow/Window/Statistics/ThreeBV/Value"));

        game.Click("Result/ButtonRanking");
        game.WaitForLeaderboards();

        var ranked = game.Game.Leaderboard!.LeaderboardRankers["EASY_LEADERBOARD"][0];
        Assert.Equal(threeBV, ranked.threeBV);
        var rate = PlayerItemView.RateTextOf(ranked.score, threeBV);
        // Rules out an empty rate, with which the comparison of the two rows below could succeed
        // while neither shows anything.
        Assert.Matches(@"^\d+\.\d\d 3BV/s$", rate);
        Assert.Equal((rate, rate), (game.TextOf(FirstRow + PlayerItemParts.ThreeBVPerSecondName), game.TextOf(OwnRow + PlayerItemParts.ThreeBVPerSecondName)));
    }
}
