using System.Collections.Concurrent;
using Backend.Server.Hosting;
using Backend.Server.Storage.Sql;

namespace Backend.Server.Storage.Postgres;

/// <summary>
/// Own entries ranked in memory: a rank is the sum of the cached bucket counts below the entry's
/// bucket plus its place among the cached keys of its own bucket, so a request that finds all
/// three fresh (the player's entry, the board's counts, that bucket's keys) costs the database
/// nothing. What is missing or older than <see cref="BackendOptions.RankCacheLifetime"/> is read
/// again on one connection. A player's own post through this process is in the cache before it is
/// answered (<see cref="Kept"/>), and one that did not beat the stored entry has that entry read
/// again (<see cref="NotKept"/>), so the player sees its posts at once; what other processes wrote shows
/// within the lifetime. A read of counts or keys that races a post here may miss or double that
/// one post until its next read, within the same bound; the poster's own rank counts only better
/// entries, which that post is not.
/// </summary>
internal sealed class PostgresRanks(PostgresDatabase database, BackendOptions options)
{
    private const string OwnSql = "SELECT score, time, three_bv FROM entries WHERE leaderboard = @board AND player_id = @player";
    private const string CountsSql = "SELECT bucket, count FROM score_buckets WHERE leaderboard = @board AND count > 0 ORDER BY bucket";
    private const string KeysSql = "SELECT score, time, player_id FROM entries WHERE leaderboard = @board AND score >= @low AND score < @high ORDER BY score, time, player_id";

    private readonly ConcurrentDictionary<string, BoardRanks> boards = new(StringComparer.Ordinal);

    public bool Enabled => options.RankCacheLifetime > TimeSpan.Zero;

    public async Task<OwnEntry?> FindAsync(string leaderboard, long playerId, CancellationToken ct)
    {
        var board = boards.GetOrAdd(leaderboard, static _ => new BoardRanks());
        var now = options.Clock.GetUtcNow();
        var lifetime = options.RankCacheLifetime;
        var own = board.FreshOwn(playerId, now, lifetime);
        var counts = board.FreshCounts(now, lifetime);
        var keys = own?.Key is { } cached ? board.FreshKeys(cached.Bucket, now, lifetime) : null;
        if (own is null || (own.Key is not null && (counts is null || keys is null)))
        {
            (own, counts, keys) = await ReadMissingAsync(board, leaderboard, playerId, own, counts, keys, now, ct);
        }

        return own.Key is { } key ? new OwnEntry(board.Rank(key, counts!, keys!), key.Score, own.ThreeBV) : null;
    }

    /// <summary>A post through this process became the player's entry; called before the post is answered.</summary>
    public void Kept(string leaderboard, EntryKey? replaced, EntryKey entry, int threeBV, DateTimeOffset at) =>
        boards.GetOrAdd(leaderboard, static _ => new BoardRanks()).Kept(replaced, entry, threeBV, at);

    /// <summary>A post through this process spent its ticket but did not beat the player's entry; called before the post is answered.</summary>
    public void NotKept(string leaderboard, long playerId)
    {
        if (boards.TryGetValue(leaderboard, out var board))
        {
            board.NotKept(playerId);
        }
    }

    /// <summary>Apart from <see cref="FindAsync"/>, so the closure over its state is made only when the database is asked.</summary>
    private Task<(CachedOwnEntry Own, BucketCounts? Counts, BucketKeys? Keys)> ReadMissingAsync(
        BoardRanks board, string leaderboard, long playerId, CachedOwnEntry? own, BucketCounts? counts, BucketKeys? keys, DateTimeOffset now, CancellationToken ct) =>
        database.AutocommitAsync(session => ReadAsync(session, board, leaderboard, playerId, own, counts, keys, now, ct), ct);

    private async Task<(CachedOwnEntry Own, BucketCounts? Counts, BucketKeys? Keys)> ReadAsync(
        SqlSession session, BoardRanks board, string leaderboard, long playerId, CachedOwnEntry? own, BucketCounts? counts, BucketKeys? keys, DateTimeOffset now, CancellationToken ct)
    {
        if (own is null)
        {
            var stamp = board.Stamp;
            var row = await session.FirstAsync(
                OwnSql,
                r => ((EntryKey Key, int? ThreeBV)?)(new EntryKey(r.GetInt64(0), r.GetInt64(1), playerId), r.IsDBNull(2) ? null : r.GetInt32(2)),
                ct,
                ("@board", leaderboard),
                ("@player", playerId));
            own = board.KeepOwn(playerId, new CachedOwnEntry(row?.Key, row?.ThreeBV, now, stamp));
        }

        if (own.Key is not { } key)
        {
            return (own, null, null);
        }

        if (counts is null)
        {
            var rows = await session.RowsAsync(CountsSql, r => (Bucket: r.GetInt64(0), Count: r.GetInt64(1)), ct, ("@board", leaderboard));
            var buckets = new long[rows.Count];
            var sizes = new long[rows.Count];
            for (var i = 0; i < rows.Count; i++)
            {
                (buckets[i], sizes[i]) = rows[i];
            }

            counts = new BucketCounts(buckets, sizes, now);
            board.KeepCounts(counts, options.RankCacheLifetime);
        }

        keys ??= board.FreshKeys(key.Bucket, now, options.RankCacheLifetime);
        if (keys is null)
        {
            var low = key.Bucket * SqlLeaderboardStore.BucketWidth;
            var rows = await session.RowsAsync(
                KeysSql,
                r => new EntryKey(r.GetInt64(0), r.GetInt64(1), r.GetInt64(2)),
                ct,
                ("@board", leaderboard),
                ("@low", low),
                ("@high", low + SqlLeaderboardStore.BucketWidth));
            keys = new BucketKeys(rows, now);
            board.KeepKeys(key.Bucket, keys);
        }

        return (own, counts, keys);
    }
}
