using Backend.Server.Storage.Sql;

namespace Backend.Server.Storage.Postgres;

/// <summary>
/// The leaderboard in PostgreSQL, exact with several processes writing at once: a post locks the
/// player's entry before comparing, so the old score it moves out of its bucket is the one that
/// was really stored. Bucket rows are only ever locked from the worse bucket to the better one
/// (a kept best only improves), so two posts cannot deadlock on them.
/// </summary>
internal sealed class PostgresLeaderboardStore(PostgresDatabase database) : SqlLeaderboardStore(database)
{
    protected override async Task<bool> KeepBestAsync(SqlSession session, ScorePost post, CancellationToken ct)
    {
        var time = post.At.ToUnixTimeMilliseconds();
        while (true)
        {
            if (await LockEntryAsync(session, post, ct) is { } stored)
            {
                if ((post.Score, time).CompareTo(stored) >= 0)
                {
                    return false;
                }

                await session.ExecuteAsync(
                    "UPDATE entries SET score = @score, time = @time WHERE leaderboard = @board AND player_id = @player",
                    ct,
                    ("@board", post.Leaderboard),
                    ("@player", post.PlayerId),
                    ("@score", post.Score),
                    ("@time", time));
                await MoveBetweenBucketsAsync(session, post.Leaderboard, stored.Score, post.Score, ct);
                return true;
            }

            if (await TryInsertEntryAsync(session, post, time, ct))
            {
                await MoveBetweenBucketsAsync(session, post.Leaderboard, previous: null, post.Score, ct);
                return true;
            }

            // Another process inserted this entry since the lock found none; it is committed
            // now, so the next round locks it and compares against it.
        }
    }

    private static Task<(long Score, long Time)?> LockEntryAsync(SqlSession session, ScorePost post, CancellationToken ct) =>
        session.FirstAsync(
            "SELECT score, time FROM entries WHERE leaderboard = @board AND player_id = @player FOR UPDATE",
            r => ((long, long)?)(r.GetInt64(0), r.GetInt64(1)),
            ct,
            ("@board", post.Leaderboard),
            ("@player", post.PlayerId));

    /// <summary>False when the entry exists already: a concurrent insert won, and was waited for.</summary>
    private static async Task<bool> TryInsertEntryAsync(SqlSession session, ScorePost post, long time, CancellationToken ct) =>
        await session.ExecuteAsync(
            "INSERT INTO entries (leaderboard, player_id, score, time) VALUES (@board, @player, @score, @time) ON CONFLICT (leaderboard, player_id) DO NOTHING",
            ct,
            ("@board", post.Leaderboard),
            ("@player", post.PlayerId),
            ("@score", post.Score),
            ("@time", time)) > 0;
}
