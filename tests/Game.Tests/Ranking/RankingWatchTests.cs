/*
 * Plays ranked wins against a running ranking service and then works the ranking screen through
 * object paths and clicks. xUnit makes a new instance for each test, so InitializeAsync starts a
 * service before the test body and DisposeAsync ends it afterwards. WinRankedAndOpenRanking brings
 * each test to the same point, the ranking opened from a won game's result with the winner in the
 * first row. From there the tests cover a watch that succeeds, one whose log cannot be fetched,
 * and a ranking opened from the settings, where the button is hidden.
 */
using Corvo.MineSweeper.Tests.Harness;

namespace Corvo.MineSweeper.Tests.Ranking;

/// <summary>Watching a ranked game from its row of the ranking, against the real service.</summary>
[Collection(GameCollection.Name)]
public sealed class RankingWatchTests : IAsyncLifetime
{
    private const string FirstRow = "Ranking/LeaderboardPanel/ScrollRect/Viewport/Content/Ranker000";
    private const string WatchNote = "Ranking/LeaderboardPanel/" + RankingParts.WatchNoteName;

    private RankingService service = null!;

    public async Task InitializeAsync() => service = await RankingService.StartAsync();

    public async Task DisposeAsync() => await service.DisposeAsync();

    [Fact]
    public void A_ranked_win_watched_from_its_row_ends_on_the_board_played_and_closes_back_to_the_ranking_as_it_was()
    {
        using var game = GameHarness.BootWithBackend(service.Client(), prepareStore: GameHarness.WithNickname("seo"));
        var played = WinRankedAndOpenRanking(game);
        // Taken before the watch so that the same count after closing shows that neither watching
        // nor returning logged in again.
        var logins = LoginCount(game);

        game.Click(FirstRow + "/" + PlayerItemParts.WatchButtonName);
        game.RunNetworkUntil(() => game.Game.IsWatching && !game.Game.IsLoadingMap, what: "the watched board");
        game.RunUntil(() => game.Map is { MapState: MapState.Clear }, maxFrames: 3600, what: "the watched board's win");
        game.RunSeconds(0.5f);
        Assert.Equal(GameState.Watch, game.Game.State);
        // Compares open and flag states tile by tile, so the watched board must end exactly as the
        // player's did, not merely be won.
        Assert.Equal(played, Tiles(game));

        game.Click("Watch/ButtonClose");
        Assert.Equal((GameState.Ranking, true, false, logins), (game.Game.State, game.IsActive(FirstRow), game.IsActive("Ranking/Loading"), LoginCount(game)));
        Assert.Equal(("1", "seo(You)"), (game.TextOf(FirstRow + "/Rank"), game.TextOf(FirstRow + "/Nickname")));

        game.Click("Ranking/ButtonClose");
        // Closing the ranking must still lead to the result it was opened from, so the watch in
        // between may not replace that way back.
        Assert.Equal((GameState.Result, true), (game.Game.State, game.IsActive("Result/ClearWindow")));
    }

    /// <summary>A real 404 (a rank the service has no log for) and a failed request each leave one line and the ranking as it is.</summary>
    [Theory]
    [InlineData(true, RankingWatch.NotRecordedText)]
    [InlineData(false, RankingWatch.WatchFailedText)]
    public void A_row_whose_game_cannot_be_fetched_says_so_in_one_line_and_nothing_else_happens(bool notFound, string note)
    {
        // With notFound the request reaches the service with rank 99, which a ranking holding this
        // one win has no entry for.
        using var game = GameHarness.BootWithBackend(
            service.Client(() => notFound ? new ReplayRankHandler(99) : new FailingPathHandler("/replay")),
            prepareStore: GameHarness.WithNickname("oh"));
        WinRankedAndOpenRanking(game);
        Assert.Equal(string.Empty, game.TextOf(WatchNote));

        game.Click(FirstRow + "/" + PlayerItemParts.WatchButtonName);
        game.RunNetworkUntil(() => game.TextOf(WatchNote).Length > 0, what: "the answer");
        // The extra half second gives a late state change or error panel time to appear before the
        // checks that there is none.
        game.RunSeconds(0.5f);

        Assert.Equal((note, GameState.Ranking, false, false), (game.TextOf(WatchNote), game.Game.State, game.Game.IsWatching, game.IsActive("Ranking/ErrorPanel")));
        Assert.True(game.IsActive(FirstRow));
    }

    [Fact]
    public void Opened_from_the_settings_of_a_running_game_the_rows_offer_no_watching()
    {
        using var game = GameHarness.BootWithBackend(service.Client(), prepareStore: GameHarness.WithNickname("kang"));
        WinRankedAndOpenRanking(game);
        // A new game has to be running first, because the ranking is then opened with Setting as
        // the state it came from.
        game.Click("Ranking/ButtonClose");
        game.Click("Result/ClearWindow/Window/ReplayButton");
        game.RunNetworkUntil(() => game.Game.State == GameState.Play && !game.IsActive("LoadingScreen"), what: "a new board");

        game.OpenRanking(GameState.Setting);
        game.WaitForLeaderboards();

        Assert.True(game.IsActive(FirstRow));
        Assert.False(game.IsActive(FirstRow + "/" + PlayerItemParts.WatchButtonName));
    }

    /// <summary>Wins a board the service chose, waits for the record to be taken, and opens the ranking from the result; the tiles as the game ended.</summary>
    private (bool Open, bool Flag)[] WinRankedAndOpenRanking(GameHarness game)
    {
        // The callback moves the service's clock on by a minute, as the service reads its own
        // clock and not the game's frames.
        game.WinRankedGame(() => service.Clock.Advance(TimeSpan.FromMinutes(1)));
        var played = Tiles(game);
        game.Click("Result/ButtonRanking");
        game.WaitForLeaderboards();
        return played;
    }

    private static int LoginCount(GameHarness game) => game.LogLines.Count(line => line.Contains("익명 로그인 성공", StringComparison.Ordinal));

    private static (bool Open, bool Flag)[] Tiles(GameHarness game) => [.. game.Map!.Tiles.Select(tile => (tile.IsDestroyed, tile.HasFlag))];
}
