/*
 * Runs two or more instances of the service's parts against one PostgreSQL database and checks
 * that they act as one. Most tests start a service and a peer on the same database, send requests
 * to either through the helpers at the end, and compare what both answer. The two share the test's
 * clock, which moves only when a test advances it, so cache lifetimes and waits are passed without
 * sleeping. State that one process holds in memory may lag behind the other's, and the tests
 * advance the clock before they rely on it.
 */
using System.Globalization;
using System.Net.Http.Json;
using System.Net;
using System.Text.Json.Nodes;
using System.Text.Json;
using Backend.Server.Hosting;
using Backend.Server.Storage.Postgres;
using Backend.Server.Storage.Sql;
using Backend.Tests.Support;

namespace Backend.Tests.Server;

/// <summary>Several service processes on one PostgreSQL database serve one leaderboard, one set of login limits and one set of sessions.</summary>
[NeedsPostgres]
public sealed class SharedDatabaseTests
{
    private const string Board = "NORMAL_LEADERBOARD";

    [SkippableFact]
    public async Task Processes_starting_together_create_the_tables_once()
    {
        await using var database = await TestDatabase.CreateAsync(DatabaseProvider.Postgres, Path.GetTempPath());

        // Task.Run puts the eight constructors on pool threads so that they overlap. Built one
        // after another, they would not meet while the tables are being created.
        var starts = Enumerable.Range(0, 8).Select(_ => Task.Run(() => new PostgresDatabase(database.Location, static _ => true)));
        foreach (var started in await Task.WhenAll(starts))
        {
            await started.DisposeAsync();
        }

        // Counts the whole schema, so adding or removing a table means changing the 11.
        Assert.Equal(11, await database.CountAsync("SELECT count(*) FROM information_schema.tables WHERE table_schema = current_schema()"));
    }

    [SkippableFact]
    public async Task Concurrent_posts_through_two_processes_keep_one_board_with_exact_ranks()
    {
        await using var service = await TestService.StartAsync(DatabaseProvider.Postgres);
        await using var peer = await service.StartPeerAsync();
        var hosts = new[] { service.Host, peer };
        // A fixed seed gives the same players, scores and hosts in each run. The order in which
        // the posts arrive still varies.
        var random = new Random(20261224);

        var players = new List<(long Id, string Token)>();
        for (var i = 0; i < 12; i++)
        {
            players.Add(await LoginAsync(service, hosts[i % 2], $"Shared{i}"));
        }

        // The clock stands still, so every post has the same time and the best is the lowest score,
        // ties to the lower user id. Round scores repeat and sit on bucket edges.
        var posts = new List<(int Player, long Score, BackendHost Host)>();
        // A third of the scores, on average, are multiples of 1 000 from 0 to 5 000, and the rest
        // lie between 0 and 5 999. The average is 30 tickets a player; with many more posts, a
        // player could get enough newer tickets to push out an early one before it is used.
        for (var i = 0; i < 360; i++)
        {
            long score = random.Next(3) == 0 ? random.Next(6) * 1_000 : random.Next(6_000);
            posts.Add((random.Next(players.Count), score, hosts[random.Next(2)]));
        }

        // Tickets first, issued before the clock's standing time by more than any score, so the
        // posts themselves can all race at once.
        var tickets = await service.EarlierAsync(6_000, async () =>
        {
            var issued = new List<IssuedTicket>();
            foreach (var post in posts)
            {
                // Tickets are added in the order of the posts, because the post at index i later
                // uses the ticket at index i. The issuing process is also the one that gets the
                // post.
                issued.Add(await service.RawTicketAsync(players[post.Player].Token, Board, post.Host));
            }

            return issued;
        });
        await Task.WhenAll(posts.Select((p, i) => PostAsync(service, p.Host, players[p.Player].Token, RecordPosts.Body(Board, tickets[i], p.Score))));

        // Works out the expected board without the service: a player's lowest score counts, so 3
        // 000 and 1 200 leave 1 200, and equal scores are ordered by user id. A player who drew no
        // post is not in the list.
        var model = posts.GroupBy(p => players[p.Player].Id)
            .Select(g => (Id: g.Key, Score: g.Min(p => p.Score)))
            .OrderBy(e => e.Score).ThenBy(e => e.Id)
            .ToList();
        foreach (var host in hosts)
        {
            var top = await GetAsync(service, host, players[0].Token, $"leaderboards/{Board}/top?count=100");
            var rows = top.GetProperty("entries").EnumerateArray().ToList();
            Assert.Equal(model.Select(m => m.Id.ToString(CultureInfo.InvariantCulture)), rows.Select(r => r.GetProperty("userId").GetString()));
            Assert.Equal(model.Select(m => m.Score), rows.Select(r => r.GetProperty("BEST_RECORD").GetInt64()));
            Assert.Equal(Enumerable.Range(1, model.Count).Select(r => (long)r), rows.Select(r => r.GetProperty("rank").GetInt64()));
        }

        // Each process ranks its own posts at once and the other's once its cached ranks are due again.
        service.Clock.Advance(new BackendOptions().RankCacheLifetime);
        foreach (var (id, token) in players)
        {
            // FindIndex counts from 0 and ranks from 1, hence the added one.
            var expected = model.FindIndex(m => m.Id == id) + 1;
            foreach (var host in hosts)
            {
                var entries = await PostForAsync(service, host, token, "leaderboards/entries", new { leaderboards = new[] { Board } });
                Assert.Equal(expected, entries.GetProperty("data").GetProperty(Board).GetProperty("rank").GetInt64());
            }
        }

        // Compares the stored bucket counts with counts made afresh from the entries. The full
        // join keeps buckets that exist on one side alone, and COALESCE reads the missing side as
        // 0, so an emptied bucket left at 0 is accepted while a lost or doubled update is not.
        Assert.Equal(0, await service.Database.CountAsync($"""
            SELECT count(*) FROM score_buckets b
            FULL JOIN (SELECT leaderboard, score / {SqlLeaderboardStore.BucketWidth} AS bucket, count(*) AS n FROM entries GROUP BY 1, 2) actual
                USING (leaderboard, bucket)
            WHERE COALESCE(b.count, 0) <> COALESCE(actual.n, 0)
            """));
        // An event is kept for each of the 360 posts, also for those that did not improve the
        // player's entry.
        Assert.Equal(posts.Count, await service.Database.CountAsync("SELECT count(*) FROM events"));
    }

    [SkippableFact]
    public async Task The_login_limits_and_the_back_off_hold_across_two_processes()
    {
        await using var service = await TestService.StartAsync(DatabaseProvider.Postgres, o =>
        {
            o.AuthPermits = 5;
            o.LoginFailuresAllowed = 1;
        });
        await using var peer = await service.StartPeerAsync();
        BackendHost[] hosts = [service.Host, peer];
        // Uses the first of the five permits, even though it goes to the peer. The number of
        // requests in this test is exact, so one more call to /auth would shift the limit checked
        // at the end.
        await PostForAsync(service, peer, token: null, "auth/register", new { displayName = "Carol", userName = "carol.c", password = "password123" });

        // Two failures, one through each process, make the next login wait a second wherever it goes.
        for (var i = 0; i < 2; i++)
        {
            using var wrong = await service.Raw(host: hosts[i]).PostAsJsonAsync("auth/login", new { userName = "carol.c", password = "wrong-password" });
            await ProblemAssert.IsAsync(wrong, HttpStatusCode.Unauthorized, "invalid_credentials");
        }

        // The password is right this time, so the refusal comes from the wait and not from the
        // credentials.
        using (var waiting = await service.Raw(host: hosts[0]).PostAsJsonAsync("auth/login", new { userName = "carol.c", password = "password123" }))
        {
            await RateLimitTests.AssertLimitedAsync(waiting, 1);
        }

        // That was the fourth request to /auth from this address; the fifth is the last allowed.
        await LoginAsync(service, hosts[1], "Fifth");
        // Both processes must refuse, although neither has served five requests itself: the
        // permits are counted together.
        foreach (var host in hosts)
        {
            using var limited = await service.Raw(host: host).PostAsJsonAsync("auth/device", new { deviceId = new string('e', 64), displayName = "Sixth" });
            await RateLimitTests.AssertLimitedAsync(limited, 60);
        }
    }

    [SkippableFact]
    public async Task A_logout_through_one_process_ends_the_token_in_the_other_within_the_cache_lifetime()
    {
        await using var service = await TestService.StartAsync(DatabaseProvider.Postgres);
        await using var peer = await service.StartPeerAsync();
        var (_, token) = await LoginAsync(service, peer, "Leaving");
        // Uses the token through the peer before the logout, so that the peer has already accepted
        // it and may still hold it when the other process ends it.
        using (var posted = await service.RawRecordAsync(token, Board, 100, peer))
        {
            posted.EnsureSuccessStatusCode();
        }

        await PostForAsync(service, service.Host, token, "auth/logout", new { });
        // Waits out, on the test's clock, the time for which the peer may go on accepting a token
        // it has seen.
        service.Clock.Advance(TimeSpan.FromSeconds(5));

        using var ended = await service.Raw(token, peer).PostAsJsonAsync("events", new { eventKey = "NORMAL_LEADERBOARD_RECORD", attributes = new Dictionary<string, long> { ["BEST_RECORD"] = 1 } });
        await ProblemAssert.IsAsync(ended, HttpStatusCode.Unauthorized, "unauthenticated");
    }

    private static async Task<(long Id, string Token)> LoginAsync(TestService service, BackendHost host, string name)
    {
        // Two GUIDs of 32 hex digits make an id of 64 characters. It is new for each call, so each
        // login creates a player of its own.
        var deviceId = Guid.NewGuid().ToString("N") + Guid.NewGuid().ToString("N");
        var body = await PostForAsync(service, host, token: null, "auth/device", new { deviceId, displayName = name });
        return (long.Parse(body.GetProperty("userId").GetString()!, CultureInfo.InvariantCulture), body.GetProperty("authToken").GetString()!);
    }

    private static Task PostAsync(TestService service, BackendHost host, string token, JsonObject body) => PostForAsync(service, host, token, "events", body);

    private static async Task<JsonElement> PostForAsync(TestService service, BackendHost host, string? token, string path, object body)
    {
        using var answer = await service.Raw(token, host).PostAsJsonAsync(path, body);
        answer.EnsureSuccessStatusCode();
        using var document = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        // Clone detaches the element from the document, which is disposed on return and could not
        // be read afterwards. A failure status throws before this, so callers can take the result
        // as a success.
        return document.RootElement.Clone();
    }

    private static async Task<JsonElement> GetAsync(TestService service, BackendHost host, string token, string path)
    {
        using var answer = await service.Raw(token, host).GetAsync(path);
        answer.EnsureSuccessStatusCode();
        using var document = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        return document.RootElement.Clone();
    }
}
