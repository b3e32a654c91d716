/*
 * Follows a player's own rank as seen by two processes on one PostgreSQL database. JoinAsync logs
 * a player in and posts a first score, PostAsync posts another, and OwnAsync reads rank and score
 * back, each through a chosen process. The order matters: a process has to be asked once to fill
 * its cache before a later post can show whether that cache is stale or updated. Time moves only
 * when a test advances the service's clock.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Backend.Server.Hosting;
using Backend.Tests.Support;

namespace Backend.Tests.Server;

/// <summary>
/// Own ranks on PostgreSQL come from each process's cached score buckets: a post through a process
/// shows there at once, one through another process within the cache's lifetime and not later.
/// </summary>
public sealed class PostgresOwnRankCacheTests
{
    private const string Board = "NORMAL_LEADERBOARD";
    /// <summary>
    /// Read from the options, so the clock steps below follow a changed default.
    /// </summary>
    private static readonly TimeSpan Lifetime = new BackendOptions().RankCacheLifetime;

    [SkippableFact]
    public async Task A_post_through_another_process_shows_within_the_lifetime_and_at_once_where_it_was_posted()
    {
        await using var service = await TestService.StartAsync(DatabaseProvider.Postgres);
        await using var peer = await service.StartPeerAsync();
        var reader = await JoinAsync(service, "reader", 5_000);
        var second = await JoinAsync(service, "second", 7_000);
        // These reads fill the caches of both processes before the fast player exists; without
        // them a later read would load fresh buckets and prove nothing.
        Assert.Equal((1, 5_000), await OwnAsync(service, reader, service.Host));
        Assert.Equal((2, 7_000), await OwnAsync(service, second, service.Host));
        Assert.Equal((2, 7_000), await OwnAsync(service, second, peer));

        // Posted through the peer, whose ranks shift by one at once, while the first process still
        // holds its old buckets.
        var fast = await JoinAsync(service, "fast", 3_000, peer);
        Assert.Equal((1, 3_000), await OwnAsync(service, fast, peer));
        Assert.Equal((2, 5_000), await OwnAsync(service, reader, peer));
        Assert.Equal((3, 7_000), await OwnAsync(service, second, peer));

        // One millisecond short of the lifetime the old ranks must still stand; the next
        // millisecond completes it and the buckets are read again.
        service.Clock.Advance(Lifetime - TimeSpan.FromMilliseconds(1));
        Assert.Equal((1, 5_000), await OwnAsync(service, reader, service.Host));
        Assert.Equal((2, 7_000), await OwnAsync(service, second, service.Host));

        service.Clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal((2, 5_000), await OwnAsync(service, reader, service.Host));
        Assert.Equal((3, 7_000), await OwnAsync(service, second, service.Host));
        Assert.Equal((1, 3_000), await OwnAsync(service, fast, service.Host));
    }

    [SkippableFact]
    public async Task A_post_moves_its_entry_at_once_inside_its_bucket_across_buckets_and_into_a_new_last_one()
    {
        await using var service = await TestService.StartAsync(DatabaseProvider.Postgres);
        string[] tokens =
        [
            await JoinAsync(service, "p0", 1_100),
            await JoinAsync(service, "p1", 1_200),
            await JoinAsync(service, "p2", 1_300),
            await JoinAsync(service, "p3", 2_500),
        ];
        // Fills the cache with ranks 1 to 4 before any entry moves.
        for (var i = 0; i < tokens.Length; i++)
        {
            Assert.Equal(i + 1, (await OwnAsync(service, tokens[i], service.Host)).Rank);
        }

        // The clock stands still, so only what this process posted can move the cached ranks.
        await PostAsync(service, tokens[3], 1_250, service.Host);
        // Going from 1,300 to 1,000 changes the order among scores of the same second, whereas the
        // post before it, from 2,500 to 1,250, left its second for another.
        await PostAsync(service, tokens[2], 1_000, service.Host);
        // Slower than the player's 1,100, so the entry must stay as it was; the expected list
        // keeps 1,100 at rank 2.
        await PostAsync(service, tokens[0], 1_150, service.Host);
        // At 9,500 this lies beyond every score cached so far, so the cache has to take in a
        // bucket it did not hold.
        var last = await JoinAsync(service, "p4", 9_500);

        (long, long)[] expected = [(2, 1_100), (3, 1_200), (1, 1_000), (4, 1_250)];
        for (var i = 0; i < tokens.Length; i++)
        {
            Assert.Equal(expected[i], await OwnAsync(service, tokens[i], service.Host));
        }

        Assert.Equal((5, 9_500), await OwnAsync(service, last, service.Host));
    }

    [SkippableFact]
    public async Task A_post_that_does_not_beat_the_entry_shows_the_entry_another_process_kept()
    {
        await using var service = await TestService.StartAsync(DatabaseProvider.Postgres);
        await using var peer = await service.StartPeerAsync();
        var player = await JoinAsync(service, "player", 5_000);
        Assert.Equal((1, 5_000), await OwnAsync(service, player, service.Host));

        // The first process last saw 5,000, which its own post of 4,000 would beat, but the
        // database already keeps 3,000. With the clock still, that losing post alone has to bring
        // the kept score into view.
        await PostAsync(service, player, 3_000, peer);
        await PostAsync(service, player, 4_000, service.Host);
        Assert.Equal((1, 3_000), await OwnAsync(service, player, service.Host));
    }

    /// <summary>
    /// Login and first score go through the same process, the service's own when no host is given.
    /// The device id is built from the name, so each player in a test needs a different name.
    /// </summary>
    private static async Task<string> JoinAsync(TestService service, string name, long score, BackendHost? host = null)
    {
        using var login = await service.Raw(host: host).PostAsJsonAsync("auth/device", new { deviceId = name + new string('d', 40), displayName = name });
        login.EnsureSuccessStatusCode();
        using var body = JsonDocument.Parse(await login.Content.ReadAsStringAsync());
        var token = body.RootElement.GetProperty("authToken").GetString()!;
        await PostAsync(service, token, score, host ?? service.Host);
        return token;
    }

    /// <summary>
    /// A score that does not beat the entry must also be answered with success, or the tests that
    /// post one would stop here.
    /// </summary>
    private static async Task PostAsync(TestService service, string token, long score, BackendHost host)
    {
        using var post = await service.RawRecordAsync(token, Board, score, host);
        post.EnsureSuccessStatusCode();
    }

    /// <summary>
    /// Asks for one board and returns its rank and score. A player without an entry there makes the
    /// property lookups throw instead of giving zeros.
    /// </summary>
    private static async Task<(long Rank, long Score)> OwnAsync(TestService service, string token, BackendHost host)
    {
        using var answer = await service.Raw(token, host).PostAsJsonAsync("leaderboards/entries", new { leaderboards = new[] { Board } });
        answer.EnsureSuccessStatusCode();
        using var body = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        var own = body.RootElement.GetProperty("data").GetProperty(Board);
        return (own.GetProperty("rank").GetInt64(), own.GetProperty("BEST_RECORD").GetInt64());
    }
}
