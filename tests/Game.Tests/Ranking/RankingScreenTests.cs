/*
 * Plays the ranking screen end to end: asking for a nickname, logging in, loading the three
 * boards, and sending local bests. Each test has its own service and boots a game whose prepared
 * store decides where the flow starts, with or without a nickname or a local best. Network answers
 * arrive only while the game runs, so tests wait with RunNetworkUntil or WaitForLeaderboards
 * before they check results. Several checks read the game's log, whose exact wording, Korean
 * included, is therefore part of what these tests hold fixed.
 */
using Backend.Client.Responses;
using Brae.Server;
using Corvo.MineSweeper.Tests.Harness;
using Engine;
using Engine.UI;
using ServiceDrills;

namespace Corvo.MineSweeper.Tests.Ranking;

/// <summary>The ranking screen against the real service on a loopback port.</summary>
[Collection(GameCollection.Name)]
public sealed class RankingScreenTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before each test, so tests can use it without a
    /// null check.
    /// </summary>
    private RankingService service = null!;

    public async Task InitializeAsync() => service = await RankingService.StartAsync();

    public async Task DisposeAsync() => await service.DisposeAsync();

    [Fact]
    public void Opening_without_a_nickname_asks_for_one_and_submit_waits_for_a_name_the_service_takes()
    {
        using var game = GameHarness.BootWithBackend(service.Client(), prepareStore: GameHarness.ReturningPlayer());
        game.RunSeconds(1f);
        // Without a nickname no login is tried at start-up, and none is tried later while names
        // are only being typed.
        Assert.False(game.HasLogLine("DeviceAuthenticationRequest"));

        game.OpenRanking(GameState.Setting);

        Assert.True(game.IsActive("Ranking/NicknamePanel"));
        Assert.False(game.IsActive("Ranking/Loading"));
        var submit = game.UIObject("Ranking/NicknamePanel/ButtonSubmit").GetComponent<Button>()!;
        Assert.False(submit.Interactable);
        Assert.Equal(string.Empty, game.TextOf("Ranking/NicknamePanel/Reason"));
        game.Click("Ranking/NicknamePanel/InputField");
        // The field grows step by step: a space, then a hyphen, then the invisible U+3164. Each
        // text is refused for a different reason. Backspace removes only the invisible character,
        // and the k then gives the name its one letter.
        game.Type(" ");
        Assert.False(submit.Interactable);
        Assert.Equal("Type a name.", game.TextOf("Ranking/NicknamePanel/Reason"));
        game.Type("-");
        Assert.Equal("A name needs at least one letter or digit.", game.TextOf("Ranking/NicknamePanel/Reason"));
        game.Type("\u3164");
        Assert.Equal("Names cannot hold invisible or control characters.", game.TextOf("Ranking/NicknamePanel/Reason"));
        game.PressKey(Key.Backspace);
        game.Type("k");
        Assert.True(submit.Interactable);
        Assert.Equal(string.Empty, game.TextOf("Ranking/NicknamePanel/Reason"));
        // The field now holds three characters, a space, a hyphen and k, so three backspaces empty
        // it. An empty field blocks submit but gives no reason, unlike the single space above.
        for (var i = 0; i < 3; i++)
        {
            game.PressKey(Key.Backspace);
        }

        Assert.False(submit.Interactable);
        Assert.Equal(string.Empty, game.TextOf("Ranking/NicknamePanel/Reason"));
        Assert.False(game.HasLogLine("DeviceAuthenticationRequest"));
    }

    /// <summary>
    /// A stored name goes through the same check as a typed one. It is put into the field for
    /// editing, and no login is sent with it.
    /// </summary>
    [Fact]
    public void A_kept_nickname_the_service_would_refuse_is_asked_for_again_with_the_reason()
    {
        using var game = GameHarness.BootWithBackend(service.Client(), prepareStore: GameHarness.WithNickname("~~"));

        game.OpenRanking(GameState.Setting);

        Assert.True(game.IsActive("Ranking/NicknamePanel"));
        Assert.Equal("~~", game.TextOf("Ranking/NicknamePanel/InputField/Text"));
        Assert.Equal("A name needs at least one letter or digit.", game.TextOf("Ranking/NicknamePanel/Reason"));
        Assert.False(game.UIObject("Ranking/NicknamePanel/ButtonSubmit").GetComponent<Button>()!.Interactable);
        Assert.False(game.HasLogLine("DeviceAuthenticationRequest"));
    }

    [Fact]
    public void Submitting_loads_the_leaderboards_and_reopening_skips_the_nickname_panel()
    {
        using var game = GameHarness.BootWithBackend(service.Client(), prepareStore: GameHarness.ReturningPlayer());
        game.OpenRanking(GameState.Setting);
        game.Click("Ranking/NicknamePanel/InputField");
        game.Type("kim the brave miner");

        game.Click("Ranking/NicknamePanel/ButtonSubmit");

        // The typed name has 19 characters and the kept one 16, so the end of the last word is cut
        // off.
        Assert.Equal("kim the brave mi", game.Status.Nickname);
        Assert.False(game.IsActive("Ranking/NicknamePanel"));
        Assert.True(game.IsActive("Ranking/Loading"));
        game.WaitForLeaderboards();
        Assert.False(game.IsActive("Ranking/ErrorPanel"));
        Assert.True(game.Game.Authentication!.IsAuthenticated);
        Assert.Equal(("No Rank", "kim the brave mi", "No Record"), RowTexts(game, "Ranking/LeaderboardPanel/MyRank"));
        Assert.Equal(MapSize.Easy, game.Leaderboard.CurrentMapSize);
        Assert.True(game.HasLogLine("[Error] >> UpdateLeaderboardPanel True"));

        // Runs past the five-second limit to show that a finished load leaves no timeout behind.
        game.RunSeconds(5f);
        Assert.Empty(game.RankingErrors);
        Assert.False(game.IsActive("Ranking/ErrorPanel"));

        game.Click("Ranking/ButtonClose");
        Assert.Equal(GameState.Setting, game.Game.State);
        Assert.True(game.IsActive("Setting"));

        game.OpenRanking(GameState.Setting);
        Assert.False(game.IsActive("Ranking/NicknamePanel"));
        Assert.True(game.IsActive("Ranking/Loading"));
        game.WaitForLeaderboards();
        // One successful login for each of the two loads: reopening logs in again even though the
        // player is already authenticated.
        Assert.Equal(2, game.LogLines.Count(line => line.Contains("익명 로그인 성공", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_local_best_that_beats_the_service_is_sent_and_shows_marked_at_the_next_load()
    {
        // The list holds best times in seconds for Easy, Normal and Hard, with -1 for none. 40.25
        // s has to agree with the 40250 ms log kept on the next line, or the best would not be
        // sent.
        using var game = GameHarness.BootWithBackend(service.Client(), prepareStore: GameHarness.WithNickname("lee", store => store.SetFloatList("BestPlayTime", [-1f, 40.25f, -1f])));
        KeepTicketedBest(game, "NORMAL_LEADERBOARD", 40_250);
        game.OpenRanking(GameState.Setting);
        game.WaitForLeaderboards();
        Assert.True(game.HasLogLine(">> LogEventRequest 기록 전송 요청: NORMAL_LEADERBOARD_RECORD BEST_RECORD=40250"));
        game.RunNetworkUntil(() => game.HasLogLine("기록 전송 성공: NORMAL_LEADERBOARD_RECORD"), what: "the post to be accepted");
        Assert.False(game.IsActive("Ranking/LeaderboardPanel/ScrollRect/Viewport/Content/Ranker000"));

        game.Click("Ranking/ButtonClose");
        game.OpenRanking(GameState.Setting);
        game.WaitForLeaderboards();
        game.Click("Ranking/LeaderboardPanel/LevelToggleGroup/Normal");

        Assert.Equal(MapSize.Normal, game.Leaderboard.CurrentMapSize);
        // Only the row in the list gets the (You) suffix; the own row shows the bare name.
        Assert.Equal(("1", "lee(You)", "00:40:25"), RowTexts(game, "Ranking/LeaderboardPanel/ScrollRect/Viewport/Content/Ranker000"));
        Assert.Equal(("1", "lee", "00:40:25"), RowTexts(game, "Ranking/LeaderboardPanel/MyRank"));
        Assert.False(game.IsActive("Ranking/LeaderboardPanel/ScrollRect/Viewport/Content/Ranker001"));
    }

    /// <summary>A best is sent only with the log of a game on a board the service chose, and one that ends at that time.</summary>
    [Theory]
    [InlineData("41000", "ticket", 40_250, true)]
    [InlineData("40250", "ticket", 40_250, false)]
    [InlineData(Score.NoEntryText, "ticket", 40_250, true)]
    [InlineData("41000", null, 40_250, false)]
    [InlineData("41000", "ticket", 39_000, false)]
    [InlineData("41000", "no log", 0, false)]
    public void Local_bests_are_sent_only_when_they_beat_the_stored_score_and_were_played_online(string remoteNormal, string? ticket, long logEndMs, bool sent)
    {
        // The local Normal best is 40250 ms in all cases. It beats 41000 or a missing entry, but
        // not an equal 40250. Easy and Hard have no local best, so they must not cause a post.
        using var game = GameHarness.BootWithBackend(service.Client(), prepareStore: GameHarness.WithNickname("park", store => store.SetFloatList("BestPlayTime", [-1f, 40.25f, -1f])));
        // "no log" is a marker of this test that keeps no game at all, while a null ticket keeps a
        // game that has none. With the log ending at 39000 instead of 40250, these are the three
        // ways a better time is still held back.
        if (ticket != "no log")
        {
            game.Replays.Keep(TicketedRecords.WinningLog("NORMAL_LEADERBOARD", 1, 5, ticket, logEndMs), newBest: true);
        }

        game.OpenRanking(GameState.Setting);
        game.WaitForLeaderboards();
        // The load itself may already have posted the best, so only lines logged after this point
        // are counted.
        var before = game.LogLines.Count;

        game.Ranking.PostLocalBestRecordScore(
        [
            new UserRecord("EASY_LEADERBOARD", -1, Score.NoEntryText),
            new UserRecord("NORMAL_LEADERBOARD", 1, remoteNormal),
            new UserRecord("HARD_LEADERBOARD", -1, Score.NoEntryText),
        ]);

        var posts = game.LogLines.Skip(before).Where(line => line.Contains("기록 전송 요청", StringComparison.Ordinal)).ToArray();
        Assert.Equal(sent ? [">> LogEventRequest 기록 전송 요청: NORMAL_LEADERBOARD_RECORD BEST_RECORD=40250"] : [], posts);
        game.Click("Ranking/LeaderboardPanel/LevelToggleGroup/Normal");
        // The note explains a better time that was not sent. An equal time is not sent either, but
        // it beats nothing and gets no note.
        var beaten = remoteNormal != "40250";
        Assert.Equal(beaten && !sent ? LeaderboardView.NotPlayedOnlineText : string.Empty, game.TextOf("Ranking/LeaderboardPanel/OfflineBestNote"));
    }

    [Fact]
    public void A_new_best_is_sent_right_after_the_win_when_logged_in_and_the_ranking_closes_back_to_the_result()
    {
        using var game = GameHarness.BootWithBackend(service.Client(), prepareStore: GameHarness.WithNickname("choi"));
        game.OpenRanking(GameState.Title);
        game.WaitForLeaderboards();
        game.Click("Ranking/ButtonClose");
        Assert.Equal(GameState.Title, game.Game.State);
        game.StartRankedGame();
        Assert.NotNull(game.Map!.BoardTicket);
        // Has to come after the ticket and before the win, so that by the service's clock enough
        // time has passed for the record.
        service.Clock.Advance(TimeSpan.FromMinutes(1));

        game.TapEverySafeTile();

        var score = Score.FromSeconds(game.Game.PlayTimer!.Time);
        // Checked straight after the last tap, without running the network: the request goes out
        // with the win itself and does not wait for the ranking to open.
        Assert.True(game.HasLogLine($"기록 전송 요청: EASY_LEADERBOARD_RECORD BEST_RECORD={score}"));
        game.RunNetworkUntil(() => game.HasLogLine("기록 전송 성공: EASY_LEADERBOARD_RECORD"), what: "the post to be accepted");
        game.RunUntil(() => game.IsActive("Result/ButtonRanking"), what: "the result panel");
        game.Click("Result/ButtonRanking");
        game.WaitForLeaderboards();
        Assert.Equal(("1", "choi", TimeText.FormatMilliseconds(score)), RowTexts(game, "Ranking/LeaderboardPanel/MyRank"));

        game.Click("Ranking/ButtonClose");
        Assert.Equal(GameState.Result, game.Game.State);
        Assert.True(game.IsActive("Result"));
        Assert.False(game.UIObject("Ranking/Loading").ActiveSelf);
    }

    [Fact]
    public void A_board_loads_in_at_most_half_a_second_of_game_time_without_the_service_s_answer_and_cannot_be_ranked()
    {
        using var game = GameHarness.BootWithBackend(service.Client(() => new StallingPathHandler("boards")), prepareStore: GameHarness.WithNickname("yoon"));
        // The login has to succeed first, so that the missing ticket is what keeps the game from
        // being ranked.
        game.RunNetworkUntil(() => game.Game.Authentication!.IsAuthenticated, what: "the login at start-up");
        game.RunUntil(() => game.IsActive("Title/TouchScreen"), what: "the title's touch area");

        game.Click("Title/TouchScreen");
        var frames = game.RunUntil(() => game.Map is not null && !game.IsActive("LoadingScreen"), what: "the board to load");

        // The lower bound shows that the game really waited for a ticket, the upper one that it
        // gave up after TicketWaitSeconds, give or take a few frames.
        Assert.InRange(frames * GameHarness.FrameSeconds, GameManager.TicketWaitSeconds - GameHarness.FrameSeconds, GameManager.TicketWaitSeconds + (3 * GameHarness.FrameSeconds));
        Assert.Null(game.Map!.BoardTicket);
        game.TapEverySafeTile();
        game.RunUntil(() => game.IsActive("Result"), what: "the result window");
        // The game is still kept as the local best, only without a ticket.
        Assert.Null(game.Replays.Best("EASY_LEADERBOARD")!.Ticket);
        Assert.False(game.HasLogLine("기록 전송 요청"));
    }

    [Fact]
    public void A_new_best_while_not_logged_in_is_kept_locally_and_not_sent()
    {
        // A service that never answers: the login at start-up can never have succeeded.
        using var game = GameHarness.BootWithBackend(service.Client(() => new SilentHandler()), prepareStore: GameHarness.WithNickname("han"));
        game.StartGame();
        game.RunSeconds(1f);

        game.Game.FinishPlay(GameManager.ClearWindowName);

        Assert.True(game.Status.GetMapRecord(MapSize.Easy).bestPlayTime > 0f);
        // This shorter text is shared by the request line and the success line, so it rules out
        // both.
        Assert.False(game.HasLogLine("기록 전송"));
    }

    [Fact]
    public void Only_the_hard_board_failing_shows_the_error_and_keeps_the_leaderboards_hidden()
    {
        using var game = GameHarness.BootWithBackend(service.Client(() => new FailingPathHandler("HARD_LEADERBOARD")), prepareStore: GameHarness.WithNickname("jung"));
        game.OpenRanking(GameState.Setting);

        // Waits for the three good answers as well as the error, so the hidden leaderboards below
        // cannot be explained by answers still on their way.
        game.RunNetworkUntil(
            () => game.HasLogLine("EASY_LEADERBOARD 랭커") && game.HasLogLine("NORMAL_LEADERBOARD 랭커") && game.HasLogLine("내 기록 가져오기 성공") && game.IsActive("Ranking/ErrorPanel"),
            what: "the three other answers and the error");

        Assert.Equal([FailingPathHandler.Problem], game.RankingErrors);
        Assert.False(game.IsActive("Ranking/LeaderboardPanel"));
        Assert.False(game.IsActive("Ranking/Loading"));
        Assert.True(game.HasLogLine("[Error] True True False"));
    }

    /// <summary>Keeps a best game's log as if it had been played on a board the service chose for this device's player.</summary>
    private void KeepTicketedBest(GameHarness game, string leaderboard, long endMs)
    {
        // Waits for the login because the ticket is issued to the logged-in player.
        game.RunNetworkUntil(() => game.Game.Authentication!.IsAuthenticated, what: "the login at start-up");
        BoardTicketResponse? ticket = null;
        game.Game.Leaderboard!.GetBoardTicket(leaderboard, answer => ticket = answer);
        game.RunNetworkUntil(() => ticket is not null, what: "a ticket");
        game.Replays.Keep(TicketedRecords.WinningLog(leaderboard, ticket!.Variant, ticket.Seed, ticket.Ticket, endMs), newBest: true);
        // Moves the service's clock by the game's length, because a time longer than the time
        // since its ticket would not be accepted.
        service.Clock.Advance(TimeSpan.FromMilliseconds(endMs));
    }

    private static (string Rank, string Nickname, string Time) RowTexts(GameHarness game, string row) =>
        (game.TextOf(row + "/Rank"), game.TextOf(row + "/Nickname"), game.TextOf(row + "/Time"));
}
