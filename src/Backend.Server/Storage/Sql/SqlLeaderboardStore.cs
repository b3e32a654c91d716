using System.Data.Common;

namespace Backend.Server.Storage.Sql;

/// <summary>
/// The leaderboard reads and the parts of a post both databases run alike. A rank is a sum over
/// the score buckets better than the entry's own plus a count inside its own bucket; how a post
/// keeps the best under concurrency is each database's own. A post spends its ticket in the same
/// transaction as its entry and replay, so of two posts with one ticket only one is judged.
/// </summary>
internal abstract class SqlLeaderboardStore(SqlDatabase database) : ILeaderboardStore
{
    /// <summary>Score range per bucket: narrow enough that the scan inside one bucket stays short.</summary>
    internal const long BucketWidth = 1000;

    private const string EntryColumns = "e.player_id, p.display_name, p.country, e.score";
    private const string EntryJoin = "FROM entries e JOIN players p ON p.id = e.player_id WHERE e.leaderboard = @board";

    /// <summary>The entry, its time and its rank in one statement, so they agree without a transaction.</summary>
    private static readonly string OwnEntrySql = $"""
        SELECT {EntryColumns}, e.time, CAST(1
            + (SELECT COALESCE(SUM(b.count), 0) FROM score_buckets b WHERE b.leaderboard = @board AND b.bucket < e.score / {BucketWidth})
            + (SELECT COUNT(*) FROM entries o WHERE o.leaderboard = @board AND o.score >= e.score / {BucketWidth} * {BucketWidth} AND o.score <= e.score
               AND (o.score, o.time, o.player_id) < (e.score, e.time, e.player_id)) AS bigint)
        {EntryJoin} AND e.player_id = @player
        """;

    private static readonly string TopSql = $"SELECT {EntryColumns} {EntryJoin} ORDER BY e.score, e.time, e.player_id LIMIT @count";

    private static readonly string BetterNeighboursSql =
        $"SELECT {EntryColumns} {EntryJoin} AND e.score <= @score AND (e.score, e.time, e.player_id) < (@score, @time, @player) ORDER BY e.score DESC, e.time DESC, e.player_id DESC LIMIT @limit";

    private static readonly string WorseNeighboursSql =
        $"SELECT {EntryColumns} {EntryJoin} AND e.score >= @score AND (e.score, e.time, e.player_id) > (@score, @time, @player) ORDER BY e.score, e.time, e.player_id LIMIT @limit";

    /// <summary>The score bucket holding the entry at @rank, and how many entries come before that bucket.</summary>
    private const string BucketOfRankSql = """
        SELECT bucket, before FROM (
            SELECT bucket, count, CAST(SUM(count) OVER (ORDER BY bucket) - count AS bigint) AS before FROM score_buckets WHERE leaderboard = @board) b
        WHERE before < @rank AND before + count >= @rank
        """;

    private const string ReplayInBucketSql = """
        SELECT r.log FROM entries e LEFT JOIN replays r ON r.leaderboard = e.leaderboard AND r.player_id = e.player_id
        WHERE e.leaderboard = @board AND e.score >= @low AND e.score < @high
        ORDER BY e.score, e.time, e.player_id LIMIT 1 OFFSET @skip
        """;

    public Task<RecordRefusal?> RecordAsync(ScorePost post, Func<BoardTicket?, bool, RecordRefusal?> judge, CancellationToken ct) =>
        database.WriteAsync(async session =>
        {
            var spent = await SqlTicketStore.SpendAsync(session, post.TicketId, post.PlayerId, post.At, ct);
            if (judge(spent ?? await SqlTicketStore.FindAsync(session, post.TicketId, ct), spent is not null) is { } refusal)
            {
                return refusal;
            }

            await LogEventAsync(session, post, ct);
            if (await KeepBestAsync(session, post, ct))
            {
                await session.ExecuteAsync(
                    "INSERT INTO replays (leaderboard, player_id, log) VALUES (@board, @player, @log) ON CONFLICT (leaderboard, player_id) DO UPDATE SET log = excluded.log",
                    ct,
                    ("@board", post.Leaderboard),
                    ("@player", post.PlayerId),
                    ("@log", post.Replay));
            }

            return (RecordRefusal?)null;
        }, ct);

    public Task<IReadOnlyList<RankedEntry>> TopAsync(string leaderboard, int count, CancellationToken ct) =>
        database.ReadAsync(async session =>
        {
            var rows = await session.RowsAsync(TopSql, ReadRow, ct, ("@board", leaderboard), ("@count", count));
            for (var i = 0; i < rows.Count; i++)
            {
                rows[i] = rows[i] with { Rank = i + 1 };
            }

            return (IReadOnlyList<RankedEntry>)rows;
        }, ct);

    public Task<IReadOnlyList<RankedEntry>> AroundAsync(string leaderboard, long playerId, int count, CancellationToken ct) =>
        database.ReadSnapshotAsync(async session =>
        {
            var own = await FindOwnAsync(session, leaderboard, playerId, ct);
            if (own is null)
            {
                return (IReadOnlyList<RankedEntry>)[];
            }

            var (entry, time) = own.Value;
            var above = await NeighboursAsync(session, BetterNeighboursSql, leaderboard, entry, time, count - 1, ct);
            var below = await NeighboursAsync(session, WorseNeighboursSql, leaderboard, entry, time, count - 1, ct);
            var (takeAbove, takeBelow) = AroundMeWindow.Split(count, above.Count, below.Count);

            var window = new List<RankedEntry>(takeAbove + 1 + takeBelow);
            for (var i = takeAbove - 1; i >= 0; i--)
            {
                window.Add(above[i] with { Rank = entry.Rank - i - 1 });
            }

            window.Add(entry);
            for (var i = 0; i < takeBelow; i++)
            {
                window.Add(below[i] with { Rank = entry.Rank + i + 1 });
            }

            return window;
        }, ct);

    public Task<RankedEntry?> FindAsync(string leaderboard, long playerId, CancellationToken ct) =>
        database.ReadAsync(async session => (await FindOwnAsync(session, leaderboard, playerId, ct))?.Entry, ct);

    public Task<byte[]?> ReplayAsync(string leaderboard, long rank, CancellationToken ct) =>
        database.ReadSnapshotAsync(async session =>
        {
            var bucket = await session.FirstAsync(BucketOfRankSql, r => ((long Bucket, long Before)?)(r.GetInt64(0), r.GetInt64(1)), ct, ("@board", leaderboard), ("@rank", rank));
            if (bucket is not { } found)
            {
                return null;
            }

            return await session.FirstAsync(
                ReplayInBucketSql,
                r => r.IsDBNull(0) ? null : r.GetFieldValue<byte[]>(0),
                ct,
                ("@board", leaderboard),
                ("@low", found.Bucket * BucketWidth),
                ("@high", (found.Bucket + 1) * BucketWidth),
                ("@skip", rank - 1 - found.Before));
        }, ct);

    /// <summary>
    /// Makes the post the player's entry when it beats the stored one, moving it between score
    /// buckets; true when it did. Runs inside the post's transaction.
    /// </summary>
    protected abstract Task<bool> KeepBestAsync(SqlSession session, ScorePost post, CancellationToken ct);

    /// <summary>Keeps the post in the events table as it came, for audit.</summary>
    private static Task LogEventAsync(SqlSession session, ScorePost post, CancellationToken ct) =>
        session.ExecuteAsync(
            "INSERT INTO events (player_id, event_key, attributes, received_at) VALUES (@player, @key, @attributes, @at)",
            ct,
            ("@player", post.PlayerId),
            ("@key", post.EventKey),
            ("@attributes", post.AttributesJson),
            ("@at", post.At.ToUnixTimeMilliseconds()));

    /// <summary>
    /// Counts an entry that went from <paramref name="previous"/> (null for a new one) to the score:
    /// out of the old, worse bucket first, then into the better one, the one order every post takes.
    /// </summary>
    protected static async Task MoveBetweenBucketsAsync(SqlSession session, string leaderboard, long? previous, long score, CancellationToken ct)
    {
        var bucket = score / BucketWidth;
        if (previous is { } old)
        {
            if (old / BucketWidth == bucket)
            {
                return;
            }

            await session.ExecuteAsync(
                "UPDATE score_buckets SET count = count - 1 WHERE leaderboard = @board AND bucket = @bucket", ct, ("@board", leaderboard), ("@bucket", old / BucketWidth));
        }

        await session.ExecuteAsync(
            "INSERT INTO score_buckets (leaderboard, bucket, count) VALUES (@board, @bucket, 1) ON CONFLICT (leaderboard, bucket) DO UPDATE SET count = score_buckets.count + 1",
            ct,
            ("@board", leaderboard),
            ("@bucket", bucket));
    }

    private static async Task<(RankedEntry Entry, long Time)?> FindOwnAsync(SqlSession session, string leaderboard, long playerId, CancellationToken ct) =>
        await session.FirstAsync(
            OwnEntrySql,
            r => ((RankedEntry, long)?)(ReadRow(r) with { Rank = r.GetInt64(5) }, r.GetInt64(4)),
            ct,
            ("@board", leaderboard),
            ("@player", playerId));

    /// <summary>Entries just before (better) or after (worse) the given one, nearest first, unranked.</summary>
    private static async Task<List<RankedEntry>> NeighboursAsync(SqlSession session, string sql, string leaderboard, RankedEntry entry, long time, int limit, CancellationToken ct) =>
        limit <= 0
            ? []
            : await session.RowsAsync(sql, ReadRow, ct, ("@board", leaderboard), ("@score", entry.Score), ("@time", time), ("@player", entry.PlayerId), ("@limit", limit));

    private static RankedEntry ReadRow(DbDataReader reader) =>
        new(reader.GetInt64(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2), Rank: 0, reader.GetInt64(3));
}
