/*
 * Checks when TopEntriesCache goes back to its store, taking the read counter of
 * CountingLeaderboardStore as evidence. Each test builds its own store and cache, reads the top,
 * lets a post or a name change happen, then reads again and compares the count. The one-hour
 * lifetime keeps expiry out of the way, so a further read comes from the event under test.
 */
using System.Text.Json;
using Backend.Server.Hosting;
using Backend.Server.Endpoints;
using Backend.Tests.Support;

namespace Backend.Tests.Server;

/// <summary>The shared top rows: dropped by any change that may touch them, never kept from a raced read.</summary>
public sealed class TopEntriesCacheTests
{
    private static readonly LeaderboardDefinition Board = new() { Code = "EASY_LEADERBOARD", EventKey = "EASY_LEADERBOARD_RECORD", Attribute = "BEST_RECORD" };

    /// <summary>
    /// Lower scores rank higher. A full board of 100 ends at 100 × 1 000 = 100 000, so 100 001
    /// cannot enter, while a tie already drops the rows. With 40 rows there is still room, so even
    /// 900 000 does.
    /// </summary>
    [Theory]
    [InlineData(100, 100_001, false)]
    [InlineData(100, 100_000, true)]
    [InlineData(100, 5, true)]
    [InlineData(40, 900_000, true)]
    public async Task A_post_drops_the_rows_only_when_it_may_enter_them(int rowsOnBoard, long score, bool reread)
    {
        var store = new CountingLeaderboardStore(rowsOnBoard);
        var cache = new TopEntriesCache(store, new BackendOptions { TopCacheLifetime = TimeSpan.FromHours(1) });
        var first = await cache.TopAsync(Board, 100, CancellationToken.None);

        cache.Posted(Board.Code, score);
        var second = await cache.TopAsync(Board, 10, CancellationToken.None);

        Assert.Equal(Math.Min(rowsOnBoard, 100), Ranks(first).Count);
        Assert.Equal(Enumerable.Range(1, 10), Ranks(second));
        Assert.Equal(reread ? 2 : 1, store.Reads);
    }

    [Fact]
    public async Task Name_changes_and_the_lifetime_drop_the_rows()
    {
        var store = new CountingLeaderboardStore(100);
        var cache = new TopEntriesCache(store, new BackendOptions { TopCacheLifetime = TimeSpan.FromHours(1) });
        await cache.TopAsync(Board, 100, CancellationToken.None);
        await cache.TopAsync(Board, 100, CancellationToken.None);
        cache.NamesChanged();
        await cache.TopAsync(Board, 100, CancellationToken.None);
        Assert.Equal(2, store.Reads);

        // The store is shared with the first cache, so its count goes on from 2; a zero lifetime
        // makes both calls read.
        var uncached = new TopEntriesCache(store, new BackendOptions { TopCacheLifetime = TimeSpan.Zero });
        await uncached.TopAsync(Board, 100, CancellationToken.None);
        await uncached.TopAsync(Board, 100, CancellationToken.None);
        Assert.Equal(4, store.Reads);
    }

    [Fact]
    public async Task Rows_read_while_a_post_landed_are_not_kept()
    {
        var store = new CountingLeaderboardStore(100);
        var cache = new TopEntriesCache(store, new BackendOptions { TopCacheLifetime = TimeSpan.FromHours(1) });
        store.DuringRead = () => cache.Posted(Board.Code, 1);

        await cache.TopAsync(Board, 100, CancellationToken.None);
        store.DuringRead = null;
        await cache.TopAsync(Board, 100, CancellationToken.None);
        await cache.TopAsync(Board, 100, CancellationToken.None);

        // The raced read is not kept, the second is, and the third call is served from it. Keeping
        // the raced rows would give 1.
        Assert.Equal(2, store.Reads);
    }

    private static List<int> Ranks(byte[] body)
    {
        using var json = JsonDocument.Parse(body);
        return [.. json.RootElement.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("rank").GetInt32())];
    }
}
