/*
 * Tests the Retry button with a service whose outage can be switched off in mid-test. Both tests
 * let the first load fail, press Retry and follow the second load, which either succeeds or fails
 * and runs into its own timeout.
 */
using Corvo.MineSweeper.Tests.Harness;

namespace Corvo.MineSweeper.Tests.Ranking;

/// <summary>The error panel's Retry control loads again as a new opening would.</summary>
[Collection(GameCollection.Name)]
public sealed class RankingRetryTests : IAsyncLifetime
{
    /// <summary>
    /// The client factory hands out this very instance, so a test can change Down after the game
    /// has booted.
    /// </summary>
    private readonly OutageHandler outage = new();
    private RankingService service = null!;

    public async Task InitializeAsync() => service = await RankingService.StartAsync();

    public async Task DisposeAsync() => await service.DisposeAsync();

    [Fact]
    public void Retry_after_a_failure_loads_again_and_shows_the_leaderboards_once_the_service_is_back()
    {
        using var game = GameHarness.BootWithBackend(service.Client(() => outage), prepareStore: GameHarness.WithNickname("han"));
        game.OpenRanking(GameState.Setting);
        game.RunNetworkUntil(() => game.IsActive("Ranking/ErrorPanel"), what: "the login to fail");
        Assert.Equal([OutageHandler.Problem], game.RankingErrors);

        outage.Down = false;
        game.Click("Ranking/ErrorPanel/ButtonRetry");

        Assert.True(game.IsActive("Ranking/Loading"));
        game.WaitForLeaderboards();
        Assert.False(game.IsActive("Ranking/ErrorPanel"));
        Assert.True(game.Game.Authentication!.IsAuthenticated);
        // A successful retry hides the panel but keeps the earlier line in the list.
        Assert.Equal([OutageHandler.Problem], game.RankingErrors);
    }

    [Fact]
    public void Retry_replaces_the_last_load_so_only_its_own_timeout_adds_a_line()
    {
        using var game = GameHarness.BootWithBackend(service.Client(() => outage), prepareStore: GameHarness.WithNickname("oh"));
        game.OpenRanking(GameState.Setting);
        game.RunNetworkUntil(() => game.RankingErrors.Count == 1, what: "the first failure");
        // Sets the two loads two seconds apart, so that their timeouts can be told apart.
        game.RunSeconds(2f);

        game.Click("Ranking/ErrorPanel/ButtonRetry");
        var retried = game.World.Time.Now;
        game.RunNetworkUntil(() => game.RankingErrors.Count == 2, what: "the second failure");

        // The first load's timeout would have come 5 s after the opening, 3 s after the retry.
        game.RunSeconds((float)(retried + 4.9 - game.World.Time.Now));
        // At 4.9 s after the retry the first load's limit is long past, yet only the two outage
        // answers are listed. The next 0.2 s cross the retry's own limit and add exactly one
        // timeout line.
        Assert.Equal([OutageHandler.Problem, OutageHandler.Problem], game.RankingErrors);
        game.RunSeconds(0.2f);
        Assert.Equal([OutageHandler.Problem, OutageHandler.Problem, RankingControl.TimeoutMessage], game.RankingErrors);
    }
}
