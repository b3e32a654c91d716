using Backend.Server.Storage.Sql;

namespace Backend.Server.Storage.Sqlite;

/// <summary>SQLite has one writer at a time, so a post reads the old score and upserts without locking rows.</summary>
internal sealed class SqliteLeaderboardStore(SqliteDatabase database) : SqlLeaderboardStore(database)
{
    protected override async Task<bool> KeepBestAsync(SqlSession session, ScorePost post, CancellationToken ct)
    {
        var previous = await session.ScalarAsync(
            "SELECT score FROM entries WHERE leaderboard = @board AND player_id = @player", ct, ("@board", post.Leaderboard), ("@player", post.PlayerId)) as long?;
        var written = await session.ExecuteAsync(
            """
            INSERT INTO entries (leaderboard, player_id, score, time) VALUES (@board, @player, @score, @time)
            ON CONFLICT (leaderboard, player_id) DO UPDATE SET score = excluded.score, time = excluded.time
            WHERE (excluded.score, excluded.time) < (entries.score, entries.time)
            """,
            ct,
            ("@board", post.Leaderboard),
            ("@player", post.PlayerId),
            ("@score", post.Score),
            ("@time", post.At.ToUnixTimeMilliseconds()));
        if (written > 0)
        {
            await MoveBetweenBucketsAsync(session, post.Leaderboard, previous, post.Score, ct);
        }

        return written > 0;
    }
}
