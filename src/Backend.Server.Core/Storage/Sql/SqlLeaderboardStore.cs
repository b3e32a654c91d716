using System.Data.Common;
using Backend.Server.Security;

namespace Backend.Server.Storage.Sql;

/// <summary>
/// The leaderboard reads and the parts of a post both databases run alike. A rank is a sum over
/// the score buckets better than the entry's own plus a count inside its own bucket, which the
/// schema's triggers keep; how a post's ticket is spent and its statements are sent is each
/// database's own, but always so that of two posts with one ticket only one spends it.
/// </summary>
internal abstract class SqlLeaderboardStore(SqlDatabase database) : ILeaderboardStore
{
    /// <summary>Score range per bucket: narrow enough that the scan inside one bucket stays short.</summary>
    internal const long BucketWidth = 1000;

    private const string EntryColumns = "e.player_id, p.display_name, p.country, e.score, e.three_bv";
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

    /// <summary>The post's values for an event row, in the column order of <see cref="LogEventSql"/>.</summary>
    protected const string EventValues = "@player, @key, @attributes, @at";

    /// <summary>The post's values for an entry row, in the column order of <see cref="KeepBestSql"/>.</summary>
    protected const string EntryValues = "@board, @player, @score, @at, @threeBV";

    /// <summary>The post's values for a replay row, in the column order of <see cref="KeepReplaySql"/>.</summary>
    protected const string ReplayValues = "@board, @player, @log";

    public abstract Task<RecordRefusal?> RecordAsync(ScorePost post, Func<BoardTicket?, bool, RecordRefusal?> judge, CancellationToken ct);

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

    public virtual Task<OwnEntry?> FindAsync(string leaderboard, long playerId, CancellationToken ct) =>
        database.ReadAsync(
            async session => (await FindOwnAsync(session, leaderboard, playerId, ct)) is { Entry: var entry } ? new OwnEntry(entry.Rank, entry.Score, entry.ThreeBV) : null,
            ct);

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

    // The post's statements take their rows as given (the post's own values, or a query over an
    // earlier step of the same statement), so each database sends them its own way.

    /// <summary>Keeps the post in the events table as it came, for audit.</summary>
    protected static string LogEventSql(string rows) =>
        $"INSERT INTO events (player_id, event_key, attributes, received_at) {rows}";

    /// <summary>
    /// Makes the post the player's entry when it beats the stored one; the schema's triggers move
    /// the entry between score buckets as it is written.
    /// </summary>
    protected static string KeepBestSql(string rows) => $"""
        INSERT INTO entries (leaderboard, player_id, score, time, three_bv) {rows}
        ON CONFLICT (leaderboard, player_id) DO UPDATE SET score = excluded.score, time = excluded.time, three_bv = excluded.three_bv
        WHERE (excluded.score, excluded.time) < (entries.score, entries.time)
        """;

    /// <summary>The replay kept with the entry.</summary>
    protected static string KeepReplaySql(string rows) =>
        $"INSERT INTO replays (leaderboard, player_id, log) {rows} ON CONFLICT (leaderboard, player_id) DO UPDATE SET log = excluded.log";

    /// <summary>The parameters of the post's statements, which share them.</summary>
    protected static (string Name, object? Value)[] PostParameters(ScorePost post) =>
    [
        ("@ticket", SecretHash.Of(post.TicketId)),
        ("@player", post.PlayerId),
        ("@key", post.EventKey),
        ("@attributes", post.AttributesJson),
        ("@at", post.At.ToUnixTimeMilliseconds()),
        ("@board", post.Leaderboard),
        ("@score", post.Score),
        ("@log", post.Replay),
        ("@threeBV", post.ThreeBV),
    ];

    private static async Task<(RankedEntry Entry, long Time)?> FindOwnAsync(SqlSession session, string leaderboard, long playerId, CancellationToken ct) =>
        await session.FirstAsync(
            OwnEntrySql,
            r => ((RankedEntry, long)?)(ReadRow(r) with { Rank = r.GetInt64(6) }, r.GetInt64(5)),
            ct,
            ("@board", leaderboard),
            ("@player", playerId));

    /// <summary>Entries just before (better) or after (worse) the given one, nearest first, unranked.</summary>
    private static async Task<List<RankedEntry>> NeighboursAsync(SqlSession session, string sql, string leaderboard, RankedEntry entry, long time, int limit, CancellationToken ct) =>
        limit <= 0
            ? []
            : await session.RowsAsync(sql, ReadRow, ct, ("@board", leaderboard), ("@score", entry.Score), ("@time", time), ("@player", entry.PlayerId), ("@limit", limit));

    private static RankedEntry ReadRow(DbDataReader reader) =>
        new(reader.GetInt64(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2), Rank: 0, reader.GetInt64(3), reader.IsDBNull(4) ? null : reader.GetInt32(4));
}
