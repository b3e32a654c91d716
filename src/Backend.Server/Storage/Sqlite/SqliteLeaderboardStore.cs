using Backend.Server.Storage.Sql;

namespace Backend.Server.Storage.Sqlite;

/// <summary>A post is two statements in the writer's transaction, which it shares with the posts that arrive beside it.</summary>
internal sealed class SqliteLeaderboardStore(SqliteDatabase database) : SqlLeaderboardStore(database)
{
    public override Task RecordAsync(ScorePost post, CancellationToken ct) =>
        database.WriteAsync(async session =>
        {
            var parameters = PostParameters(post);
            await session.ExecuteAsync(LogEventSql, ct, parameters);
            return await session.ExecuteAsync(KeepBestSql, ct, parameters);
        }, ct);
}
