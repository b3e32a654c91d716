using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Backend.Server.Storage.Sqlite;

internal sealed class SqliteLeaderboardStore(SqliteDatabase database) : ILeaderboardStore
{
    /// <summary>Score range per bucket: narrow enough that the scan inside one bucket stays short.</summary>
    internal const long BucketWidth = 1000;

    private const string EntryColumns = "e.player_id, p.display_name, p.country, e.score";
    private const string EntryJoin = "FROM entries e JOIN players p ON p.id = e.player_id WHERE e.leaderboard = @board";

    public Task RecordAsync(ScorePost post, CancellationToken ct) =>
        database.WriteAsync(async (c, tx) =>
        {
            await using (var log = SqliteCommands.Create(
                c,
                tx,
                "INSERT INTO events (player_id, event_key, attributes, received_at) VALUES (@player, @key, @attributes, @at)",
                ("@player", post.PlayerId),
                ("@key", post.EventKey),
                ("@attributes", post.AttributesJson),
                ("@at", post.At.ToUnixTimeMilliseconds())))
            {
                await log.ExecuteNonQueryAsync(ct);
            }

            long? previous;
            await using (var find = SqliteCommands.Create(c, tx, "SELECT score FROM entries WHERE leaderboard = @board AND player_id = @player", ("@board", post.Leaderboard), ("@player", post.PlayerId)))
            {
                previous = await find.ExecuteScalarAsync(ct) is long score ? score : null;
            }

            int written;
            await using (var upsert = SqliteCommands.Create(
                c,
                tx,
                """
                INSERT INTO entries (leaderboard, player_id, score, time) VALUES (@board, @player, @score, @time)
                ON CONFLICT (leaderboard, player_id) DO UPDATE SET score = excluded.score, time = excluded.time
                WHERE (excluded.score, excluded.time) < (entries.score, entries.time)
                """,
                ("@board", post.Leaderboard),
                ("@player", post.PlayerId),
                ("@score", post.Score),
                ("@time", post.At.ToUnixTimeMilliseconds())))
            {
                written = await upsert.ExecuteNonQueryAsync(ct);
            }

            if (written > 0)
            {
                await MoveBetweenBucketsAsync(c, tx, post.Leaderboard, previous, post.Score, ct);
            }

            return written;
        }, ct);

    public Task<IReadOnlyList<RankedEntry>> TopAsync(string leaderboard, int count, CancellationToken ct) =>
        database.ReadAsync(async (c, tx) =>
        {
            await using var top = SqliteCommands.Create(
                c,
                tx,
                $"SELECT {EntryColumns} {EntryJoin} ORDER BY e.score, e.time, e.player_id LIMIT @count",
                ("@board", leaderboard),
                ("@count", count));
            var rows = await ReadRowsAsync(top, ct);
            return (IReadOnlyList<RankedEntry>)rows.Select((row, i) => row with { Rank = i + 1 }).ToList();
        }, ct);

    public Task<IReadOnlyList<RankedEntry>> AroundAsync(string leaderboard, long playerId, int count, CancellationToken ct) =>
        database.ReadAsync(async (c, tx) =>
        {
            var own = await FindOwnAsync(c, tx, leaderboard, playerId, ct);
            if (own is null)
            {
                return (IReadOnlyList<RankedEntry>)[];
            }

            var (entry, time) = own.Value;
            var above = await NeighboursAsync(c, tx, leaderboard, entry, time, before: true, count - 1, ct);
            var below = await NeighboursAsync(c, tx, leaderboard, entry, time, before: false, count - 1, ct);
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
        database.ReadAsync(async (c, tx) => (await FindOwnAsync(c, tx, leaderboard, playerId, ct))?.Entry, ct);

    private static async Task<(RankedEntry Entry, long Time)?> FindOwnAsync(SqliteConnection c, SqliteTransaction tx, string leaderboard, long playerId, CancellationToken ct)
    {
        RankedEntry unranked;
        long time;
        await using (var find = SqliteCommands.Create(c, tx, $"SELECT {EntryColumns}, e.time {EntryJoin} AND e.player_id = @player", ("@board", leaderboard), ("@player", playerId)))
        await using (var reader = await find.ExecuteReaderAsync(ct))
        {
            if (!await reader.ReadAsync(ct))
            {
                return null;
            }

            unranked = ReadRow(reader);
            time = reader.GetInt64(4);
        }

        var bucket = unranked.Score / BucketWidth;
        await using var rank = SqliteCommands.Create(
            c,
            tx,
            """
            SELECT 1
                + (SELECT COALESCE(SUM(count), 0) FROM score_buckets WHERE leaderboard = @board AND bucket < @bucket)
                + (SELECT COUNT(*) FROM entries WHERE leaderboard = @board AND score >= @low AND score <= @score
                   AND (score, time, player_id) < (@score, @time, @player))
            """,
            ("@board", leaderboard),
            ("@bucket", bucket),
            ("@low", bucket * BucketWidth),
            ("@score", unranked.Score),
            ("@time", time),
            ("@player", playerId));
        var value = (long)(await rank.ExecuteScalarAsync(ct))!;
        return (unranked with { Rank = value }, time);
    }

    /// <summary>Entries just before (better) or after (worse) the given one, nearest first, unranked.</summary>
    private static async Task<List<RankedEntry>> NeighboursAsync(
        SqliteConnection c, SqliteTransaction tx, string leaderboard, RankedEntry entry, long time, bool before, int limit, CancellationToken ct)
    {
        if (limit <= 0)
        {
            return [];
        }

        var condition = before
            ? "AND e.score <= @score AND (e.score, e.time, e.player_id) < (@score, @time, @player) ORDER BY e.score DESC, e.time DESC, e.player_id DESC"
            : "AND e.score >= @score AND (e.score, e.time, e.player_id) > (@score, @time, @player) ORDER BY e.score, e.time, e.player_id";
        await using var query = SqliteCommands.Create(
            c,
            tx,
            $"SELECT {EntryColumns} {EntryJoin} {condition} LIMIT @limit",
            ("@board", leaderboard),
            ("@score", entry.Score),
            ("@time", time),
            ("@player", entry.PlayerId),
            ("@limit", limit));
        return await ReadRowsAsync(query, ct);
    }

    private static async Task MoveBetweenBucketsAsync(SqliteConnection c, SqliteTransaction tx, string leaderboard, long? previous, long score, CancellationToken ct)
    {
        var bucket = score / BucketWidth;
        if (previous is { } old)
        {
            if (old / BucketWidth == bucket)
            {
                return;
            }

            await using var leave = SqliteCommands.Create(
                c, tx, "UPDATE score_buckets SET count = count - 1 WHERE leaderboard = @board AND bucket = @bucket", ("@board", leaderboard), ("@bucket", old / BucketWidth));
            await leave.ExecuteNonQueryAsync(ct);
        }

        await using var join = SqliteCommands.Create(
            c,
            tx,
            "INSERT INTO score_buckets (leaderboard, bucket, count) VALUES (@board, @bucket, 1) ON CONFLICT (leaderboard, bucket) DO UPDATE SET count = count + 1",
            ("@board", leaderboard),
            ("@bucket", bucket));
        await join.ExecuteNonQueryAsync(ct);
    }

    private static async Task<List<RankedEntry>> ReadRowsAsync(SqliteCommand command, CancellationToken ct)
    {
        var rows = new List<RankedEntry>();
        await using var reader = await command.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct))
        {
            rows.Add(ReadRow(reader));
        }

        return rows;
    }

    private static RankedEntry ReadRow(DbDataReader reader) =>
        new(reader.GetInt64(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2), Rank: 0, reader.GetInt64(3));
}
