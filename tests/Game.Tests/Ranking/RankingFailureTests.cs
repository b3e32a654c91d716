/*
 * Covers ranking loads that fail or hang, by giving the game a client that cannot get an answer.
 * Each test boots its own game, opens the ranking from the settings, and then checks the collected
 * error lines against the loading and error panels. Two clocks matter: RunNetworkUntil waits for
 * real answers, while the five-second timeout runs in game time.
 */
using Brae.Server;
using Corvo.MineSweeper.Tests.Harness;

namespace Corvo.MineSweeper.Tests.Ranking;

/// <summary>Loads that cannot complete: no service, a closed port, a service that never answers.</summary>
[Collection(GameCollection.Name)]
public sealed class RankingFailureTests : IAsyncLifetime
{
    private RankingService service = null!;

    public async Task InitializeAsync() => service = await RankingService.StartAsync();

    public async Task DisposeAsync() => await service.DisposeAsync();

    [Fact]
    public void A_failed_login_shows_its_error_then_the_timeout_line_and_the_lines_pile_up_across_openings()
    {
        using var game = GameHarness.BootWithBackend(service.Client(RankingService.ClosedPort()), prepareStore: GameHarness.WithNickname("kang"));
        var opened = game.World.Time.Now;
        game.OpenRanking(GameState.Setting);

        game.RunNetworkUntil(() => game.IsActive("Ranking/ErrorPanel"), what: "the login to fail");
        Assert.False(game.IsActive("Ranking/Loading"));
        Assert.Single(game.RankingErrors);
        Assert.Contains("\"code\":\"unreachable\"", game.RankingErrors[0], StringComparison.Ordinal);
        Assert.False(game.Game.Authentication!.IsAuthenticated);
        Assert.Equal(string.Empty, game.Game.Authentication.UserName);

        game.RunUntil(() => game.RankingErrors.Count == 2, what: "the timeout line");
        Assert.Equal(RankingControl.TimeoutMessage, game.RankingErrors[1]);
        // The timeout counts from the opening and not from the failed login, with up to three
        // frames of slack.
        Assert.InRange(game.World.Time.Now - opened, 5f, 5f + (3 * GameHarness.FrameSeconds));
        Assert.StartsWith("Could not load the ranking.", game.TextOf("Ranking/ErrorPanel"), StringComparison.Ordinal);

        game.Click("Ranking/ButtonClose");
        game.OpenRanking(GameState.Setting);
        // The panel is up again at once because the two earlier lines are kept; the new failure
        // then becomes the third.
        Assert.True(game.IsActive("Ranking/ErrorPanel"));
        game.RunNetworkUntil(() => game.RankingErrors.Count == 3, what: "the second failure");
        Assert.Contains("\"code\":\"unreachable\"", game.RankingErrors[2], StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_service_every_load_fails_with_an_unreachable_error()
    {
        // The factory returns no client at all, so a single step is enough and no network wait is
        // needed.
        using var game = GameHarness.BootWithBackend((_, _) => null, prepareStore: GameHarness.WithNickname("yoon"));
        game.OpenRanking(GameState.Setting);
        game.Step();

        Assert.Equal([BackendComponent.NoServiceError], game.RankingErrors);
        Assert.False(game.IsActive("Ranking/Loading"));
    }

    [Fact]
    public void Nothing_arriving_within_five_seconds_adds_the_timeout_line()
    {
        using var game = GameHarness.BootWithBackend(service.Client(() => new SilentHandler()), prepareStore: GameHarness.WithNickname("lim"));
        game.OpenRanking(GameState.Setting);
        Assert.True(game.IsActive("Ranking/Loading"));

        // 4.9 s and then 0.2 s more put the two checks on either side of the five-second limit.
        game.RunSeconds(4.9f);
        Assert.False(game.IsActive("Ranking/ErrorPanel"));
        game.RunSeconds(0.2f);

        Assert.Equal([RankingControl.TimeoutMessage], game.RankingErrors);
        Assert.False(game.IsActive("Ranking/Loading"));
    }

    [Fact]
    public void Closing_during_a_load_hides_the_loading_screen_and_adds_no_timeout_line()
    {
        using var game = GameHarness.BootWithBackend(service.Client(() => new SilentHandler()), prepareStore: GameHarness.WithNickname("seo"));
        game.OpenRanking(GameState.Setting);
        game.RunSeconds(1f);

        game.Click("Ranking/ButtonClose");
        // One second before closing and six after it pass the five-second mark, so a timeout left
        // running would show up as an error line.
        game.RunSeconds(6f);

        // ActiveSelf is the object's own flag, so this cannot pass merely because the parent
        // screen is closed.
        Assert.False(game.UIObject("Ranking/Loading").ActiveSelf);
        Assert.True(game.IsActive("Setting"));
        Assert.Empty(game.RankingErrors);
    }
}
