/*
 * Runs the service inside the test and plays against it from real windows, through a relay that
 * lets two runs get the same board. The steps build on each other: a slower record fills the
 * ranking, a run finds the watch control of its first row, another names the player, a fork of
 * that one reveals the board, and a second fork wins it and watches the replay. Control positions
 * come from snapshots of earlier runs, so the layouts must agree. The forged posts come last
 * because they need the ranked game's log and its used ticket.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Nodes;
using Backend.Server.Hosting;
using ServiceDrills;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// A game won online, ranked, and watched from its ranking row to its end in the real window; then
/// forged posts of 1 ms to the same service are refused.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class RankedWatchTests
{
    private const string Nickname = "Ranked One";
    /// <summary>
    /// Names the ranking in the service's address and also the saved log,
    /// best-EASY_LEADERBOARD.json.
    /// </summary>
    private const string Board = "EASY_LEADERBOARD";

    private readonly DisplayFixture display;
    private readonly WonGame won;

    public RankedWatchTests(DisplayFixture display, WonGame won)
    {
        this.display = display;
        this.won = won;
    }

    [SkippableFact]
    public async Task A_game_won_online_is_ranked_watched_from_its_row_to_the_same_end_and_a_forged_1_ms_is_refused()
    {
        Skip.If(display.Display is null, display.Unavailable);
        // Comes after the skip, since it needs a display, and before any use of the shared win's
        // session or script.
        won.PlayOnce(display.Display);
        var folder = Directory.CreateTempSubdirectory("ranked-watch-").FullName;
        try
        {
            // The service takes its time from this clock, which the test moves by hand, so ten
            // minutes or an hour pass at once.
            var clock = new ManualClock(DateTimeOffset.UtcNow);
            // The two limits are raised out of reach because a script plays faster than a hand.
            // Declared inside the try, the service is disposed before the finally block deletes
            // the folder with its database.
            await using var service = await BackendHost.StartAsync(new BackendOptions { DatabasePath = Path.Combine(folder, "backend.db"), Clock = clock, HumanMovesPerWindow = int.MaxValue, HumanThreeBVPerSecond = int.MaxValue }, CancellationToken.None);
            using var http = new HttpClient { BaseAddress = service.BaseAddress };

            // A slower player ranks second, so the game played here takes the first row.
            await PostSlowRecordAsync(http, clock);
            using var proxy = new BoardRepeatingProxy(service.BaseAddress);
            // Has to follow the slow record, as without a ranked player there is no first row to
            // find.
            var watchButton = FirstRowWatchButton(proxy.Address);
            using var named = Named(proxy.Address);
            // Neither finding the button nor choosing the name drew a ticket, so the one seen
            // after the deal belongs to the deal.
            Assert.False(proxy.HasTicket);

            // This run only starts a game to learn its board. The winning run forks from the named
            // session too, so both begin as the same player.
            using var dealing = named.Fork();
            dealing.Restart(dealing.NewScript().StartFromTitle().State("dealt"));
            var dealt = dealing.Snapshot("dealt");
            // The game starts without the help, which the naming run has already closed.
            Assert.Equal(("Play", "Playing"), (dealt.GameState, dealt.InPlay.MapState));
            Assert.True(proxy.HasTicket, "the board was not one the service chose");

            // The same player on the same ticket: the same board, now won, at least that long after the ticket.
            clock.Advance(TimeSpan.FromHours(1));
            using var playing = named.Fork();
            // Worked out from the other run's board, so it wins only if the relay repeats that
            // board; the seed is compared below.
            var plan = WinningPlan.For(dealt.InPlay);
            var clear = won.Session.Snapshot("clear");
            // One run goes from the win to the ranking, the replay and back. The wait covers the
            // plan's longest play time and one second more, so "watched" shows the replay after
            // its end.
            var script = plan.Play(playing.NewScript().StartFromTitle()).State("clear")
                .Tap(clear.Element("Result/ButtonRanking"), 1.5).State("ranking").Screenshot("ranking")
                .Tap(watchButton, 0.5).State("start").Wait(PlayedSeconds(plan) + 1).State("watched").Screenshot("watched")
                .Key("Escape").Wait(0.5).State("back");
            playing.Restart(script);

            var played = playing.Snapshot("clear");
            Assert.Equal(("Result", "Clear", dealt.InPlay.Seed), (played.GameState, played.InPlay.MapState, played.InPlay.Seed));
            var ranking = playing.Snapshot("ranking");
            var first = ranking.RankingRows[0];
            Assert.Equal(("1", $"{Nickname}(You)"), (first.Rank, first.Name));
            // Only this player and the slow one are ranked; "Looker", named while finding the
            // button, has no row.
            Assert.Equal(2, ranking.RankingRows.Count);

            var start = playing.Snapshot("start");
            Assert.Equal(("Watch", "Watch"), (start.GameState, start.Panel));
            var watched = playing.Snapshot("watched");
            Assert.Equal(("Watch", "Clear", played.InPlay.Scene, first.Time), (watched.GameState, watched.InPlay.MapState, watched.InPlay.Scene, watched.TextAt("Watch/Time")));
            // Compares tile by tile, flags included, so a replay that reaches the same result by
            // another way of opening fails.
            Assert.Equal(played.InPlay.Tiles.Select(t => (t.Row, t.Column, t.Open, t.Flag)), watched.InPlay.Tiles.Select(t => (t.Row, t.Column, t.Open, t.Flag)));
            var log = JsonNode.Parse(File.ReadAllText(Path.Combine(playing.DataDir, "replays", $"best-{Board}.json")))!;
            // The replay must have played all the moves of the saved log and end at the log's own
            // time.
            Assert.Equal((log["moves"]!.AsArray().Count, log["endMs"]!.GetValue<long>()), (watched.Watch.GetProperty("movesPlayed").GetInt32(), watched.Watch.GetProperty("endMs").GetInt64()));
            var back = playing.Snapshot("back");
            // Escape returns to the list it was opened from, with the first row unchanged.
            Assert.Equal(("Ranking", "LeaderboardPanel", first), (back.GameState, back.RankingPanel, back.RankingRows[0]));

            await AssertForgeriesRefusedAsync(http, playing.DataDir);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The ranking opened from the shared win's result, on the service through the relay: where the first row's watch control is.</summary>
    private UiElement FirstRowWatchButton(Uri backend)
    {
        // The shared win is replayed in a fork that adds the service's address. Its script is
        // copied before it grows, so the shared one stays as it was.
        using var session = won.Session.Fork("--backend", backend.ToString());
        var clear = won.Session.Snapshot("clear");
        var script = won.Script.Copy().Tap(clear.Element("Result/ButtonRanking"), 1).State("nickname");
        // The script is replayed once to learn where the nickname panel's controls are, then
        // extended and replayed from the title.
        session.Replay(script);
        var nickname = session.Snapshot("nickname");
        script.Tap(nickname.Element("Ranking/NicknamePanel/InputField"), 0.1).Type("Looker").Wait(0.1)
            .Tap(nickname.Element("Ranking/NicknamePanel/ButtonSubmit"), 1).State("rows");
        session.Replay(script);
        return session.Snapshot("rows").Element("Ranking/LeaderboardPanel/ScrollRect/Viewport/Content/Ranker000/WatchButton");
    }

    /// <summary>A player who chose a nickname (from a running game's settings) and played no game yet: later runs log in as they start.</summary>
    private ScriptedSession Named(Uri backend)
    {
        // Help and settings positions are borrowed from the shared win. The rest are found by
        // replaying one growing script three times, each replay showing the controls that the next
        // part taps.
        var session = new ScriptedSession(display.Display, seed: 3, width: 360, height: 640, "--backend", backend.ToString());
        var (help, opened) = (won.Session.Snapshot("help"), won.Session.Snapshot("opened"));
        var script = session.NewScript().StartFromTitle().Tap(help.Element("Help/CloseButton")).Tap(opened.Element("Play/Setup")).State("settings");
        session.Replay(script);
        script.Tap(session.Snapshot("settings").Element("Setting/EtcIcon/ButtonRanking"), 0.5).State("nickname");
        session.Replay(script);
        var nickname = session.Snapshot("nickname");
        script.Tap(nickname.Element("Ranking/NicknamePanel/InputField"), 0.1).Type(Nickname).Wait(0.1)
            .Tap(nickname.Element("Ranking/NicknamePanel/ButtonSubmit"), 1).State("named");
        session.Replay(script);
        Assert.Equal(Nickname, session.Snapshot("named").Status.GetProperty("Nickname").GetString());
        return session;
    }

    /// <summary>An upper bound of the plan's play time: the waits it makes after the first tap.</summary>
    private static double PlayedSeconds(WinningPlan plan) => 1 + (plan.ChordFlags.Count * 0.8) + 0.3 + (plan.RemainingTaps.Count / 60.0) + 0.5;

    /// <summary>Another player's checked record of ten minutes, which pass on the service's clock after its ticket.</summary>
    private static async Task PostSlowRecordAsync(HttpClient http, ManualClock clock)
    {
        const long time = 600_000;
        var token = await ServicePlayers.LogInAsync(http, "ranked-watch-slow-player-0123456789abcdef", "Slow Player");
        // The callback moves the clock by 601 seconds for a claimed 600, so the record is not
        // longer than the time since its ticket.
        await ServicePlayers.PostWinAsync(http, token, Board, time, () =>
        {
            clock.Advance(TimeSpan.FromMilliseconds(time + 1_000));
            return Task.CompletedTask;
        });
    }

    /// <summary>The game's own player posts 1 ms: with no log, and with the ranked game's log; each is refused, and the first row keeps its time.</summary>
    private static async Task AssertForgeriesRefusedAsync(HttpClient http, string dataDir)
    {
        // Logging in with the device id the game saved makes the posts come from the ranked
        // player, not from a stranger.
        var token = await ServicePlayers.LogInAsync(http, File.ReadAllText(Path.Combine(dataDir, "device-id")).Trim(), Nickname);
        var best = JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, "replays", $"best-{Board}.json")))!;
        // The first body has no log to check the time against. The second carries the genuine log,
        // but the ranked game has already spent its ticket. The clone is attached in place of the
        // parsed log, which is read again below.
        var forgeries = new (JsonObject Body, string Code)[]
        {
            (new JsonObject { ["eventKey"] = "EASY_LEADERBOARD_RECORD", ["attributes"] = new JsonObject { ["BEST_RECORD"] = 1 } }, "unverified_record"),
            (new JsonObject { ["eventKey"] = "EASY_LEADERBOARD_RECORD", ["attributes"] = new JsonObject { ["BEST_RECORD"] = 1 }, ["moveLog"] = best.DeepClone() }, "ticket_used"),
        };
        foreach (var (body, code) in forgeries)
        {
            using var answer = await http.SendAsync(ServicePlayers.Authorized(HttpMethod.Post, "events", token, JsonContent.Create(body)));
            using var problem = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
            Assert.Equal((HttpStatusCode.UnprocessableEntity, code), (answer.StatusCode, problem.RootElement.GetProperty("code").GetString()));
        }

        // Asks for one entry only, so finding both the name and the log's time in the raw answer
        // means they belong to the first row.
        using var top = await http.SendAsync(ServicePlayers.Authorized(HttpMethod.Get, $"leaderboards/{Board}/top?count=1", token, null));
        var first = await top.Content.ReadAsStringAsync();
        var endMs = best["endMs"]!.GetValue<long>().ToString(CultureInfo.InvariantCulture);
        Assert.True(first.Contains(Nickname, StringComparison.Ordinal) && first.Contains(endMs, StringComparison.Ordinal), $"the first entry is not the game's {endMs} ms: {first}");
    }
}
