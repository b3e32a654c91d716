using System.Data.Common;
using Npgsql;

namespace Backend.Server.Storage.Postgres;

/// <summary>
/// The leaderboard in PostgreSQL, exact with several processes writing at once: a post locks the
/// player's entry before comparing, so the old score it moves out of its bucket is the one that
/// was really stored. Bucket rows are only ever locked from the worse bucket to the better one
/// (a kept best only improves), so two posts cannot deadlock on them.
/// </summary>
internal sealed class PostgresLeaderboardStore(PostgresDatabase database) : ILeaderboardStore
{
    /// <summary>Score range per bucket: narrow enough that the scan inside one bucket stays short.</summary>
    internal const long BucketWidth = 1000;

    private const string EntryColumns = "e.player_id, p.display_name, p.country, e.score";
    private const string EntryJoin = "FROM entries e JOIN players p ON p.id = e.player_id WHERE e.leaderboard = @board";

    public Task RecordAsync(ScorePost post, CancellationToken ct) =>
        database.WriteAsync(async (c, tx) =>
        {
            await using (var log = PostgresCommands.Create(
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

            var time = post.At.ToUnixTimeMilliseconds();
            while (true)
            {
                if (await LockEntryAsync(c, tx, post, ct) is { } stored)
                {
                    if ((post.Score, time).CompareTo(stored) >= 0)
                    {
                        return 0;
                    }

                    await ReplaceEntryAsync(c, tx, post, time, ct);
                    await MoveBetweenBucketsAsync(c, tx, post.Leaderboard, stored.Score, post.Score, ct);
                    return 1;
                }

                if (await TryInsertEntryAsync(c, tx, post, time, ct))
                {
                    await JoinBucketAsync(c, tx, post.Leaderboard, post.Score / BucketWidth, ct);
                    return 1;
                }

                // Another process inserted this entry since the lock found none; it is committed
                // now, so the next round locks it and compares against it.
            }
        }, ct);

    public Task<IReadOnlyList<RankedEntry>> TopAsync(string leaderboard, int count, CancellationToken ct) =>
        database.ReadAsync(async (c, tx) =>
        {
            await using var top = PostgresCommands.Create(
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

    private static async Task<(long Score, long Time)?> LockEntryAsync(NpgsqlConnection c, NpgsqlTransaction tx, ScorePost post, CancellationToken ct)
    {
        await using var find = PostgresCommands.Create(
            c,
            tx,
            "SELECT score, time FROM entries WHERE leaderboard = @board AND player_id = @player FOR UPDATE",
            ("@board", post.Leaderboard),
            ("@player", post.PlayerId));
        await using var reader = await find.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? (reader.GetInt64(0), reader.GetInt64(1)) : null;
    }

    private static async Task ReplaceEntryAsync(NpgsqlConnection c, NpgsqlTransaction tx, ScorePost post, long time, CancellationToken ct)
    {
        await using var update = PostgresCommands.Create(
            c,
            tx,
            "UPDATE entries SET score = @score, time = @time WHERE leaderboard = @board AND player_id = @player",
            ("@board", post.Leaderboard),
            ("@player", post.PlayerId),
            ("@score", post.Score),
            ("@time", time));
        await update.ExecuteNonQueryAsync(ct);
    }

    /// <summary>False when the entry exists already: a concurrent insert won, and was waited for.</summary>
    private static async Task<bool> TryInsertEntryAsync(NpgsqlConnection c, NpgsqlTransaction tx, ScorePost post, long time, CancellationToken ct)
    {
        await using var insert = PostgresCommands.Create(
            c,
            tx,
            "INSERT INTO entries (leaderboard, player_id, score, time) VALUES (@board, @player, @score, @time) ON CONFLICT (leaderboard, player_id) DO NOTHING",
            ("@board", post.Leaderboard),
            ("@player", post.PlayerId),
            ("@score", post.Score),
            ("@time", time));
        return await insert.ExecuteNonQueryAsync(ct) > 0;
    }

    private static async Task<(RankedEntry Entry, long Time)?> FindOwnAsync(NpgsqlConnection c, NpgsqlTransaction tx, string leaderboard, long playerId, CancellationToken ct)
    {
        RankedEntry unranked;
        long time;
        await using (var find = PostgresCommands.Create(c, tx, $"SELECT {EntryColumns}, e.time {EntryJoin} AND e.player_id = @player", ("@board", leaderboard), ("@player", playerId)))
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
        await using var rank = PostgresCommands.Create(
            c,
            tx,
            """
            SELECT CAST(1
                + (SELECT COALESCE(SUM(count), 0) FROM score_buckets WHERE leaderboard = @board AND bucket < @bucket)
                + (SELECT COUNT(*) FROM entries WHERE leaderboard = @board AND score >= @low AND score <= @score
                   AND (score, time, player_id) < (@score, @time, @player)) AS bigint)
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
        NpgsqlConnection c, NpgsqlTransaction tx, string leaderboard, RankedEntry entry, long time, bool before, int limit, CancellationToken ct)
    {
        if (limit <= 0)
        {
            return [];
        }

        var condition = before
            ? "AND e.score <= @score AND (e.score, e.time, e.player_id) < (@score, @time, @player) ORDER BY e.score DESC, e.time DESC, e.player_id DESC"
            : "AND e.score >= @score AND (e.score, e.time, e.player_id) > (@score, @time, @player) ORDER BY e.score, e.time, e.player_id";
        await using var query = PostgresCommands.Create(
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

    /// <summary>Worse bucket first, then the better one: the one lock order every post follows.</summary>
    private static async Task MoveBetweenBucketsAsync(NpgsqlConnection c, NpgsqlTransaction tx, string leaderboard, long previous, long score, CancellationToken ct)
    {
        var from = previous / BucketWidth;
        var to = score / BucketWidth;
        if (from == to)
        {
            return;
        }

        await using (var leave = PostgresCommands.Create(
            c, tx, "UPDATE score_buckets SET count = count - 1 WHERE leaderboard = @board AND bucket = @bucket", ("@board", leaderboard), ("@bucket", from)))
        {
            await leave.ExecuteNonQueryAsync(ct);
        }

        await JoinBucketAsync(c, tx, leaderboard, to, ct);
    }

    private static async Task JoinBucketAsync(NpgsqlConnection c, NpgsqlTransaction tx, string leaderboard, long bucket, CancellationToken ct)
    {
        await using var join = PostgresCommands.Create(
            c,
            tx,
            "INSERT INTO score_buckets (leaderboard, bucket, count) VALUES (@board, @bucket, 1) ON CONFLICT (leaderboard, bucket) DO UPDATE SET count = score_buckets.count + 1",
            ("@board", leaderboard),
            ("@bucket", bucket));
        await join.ExecuteNonQueryAsync(ct);
    }

    private static async Task<List<RankedEntry>> ReadRowsAsync(NpgsqlCommand command, CancellationToken ct)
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
