using Backend.Server.Storage.Sql;

namespace Backend.Server.Storage.Sqlite;

/// <summary>A post's statements run in the writer's transaction, which it shares with the posts that arrive beside it.</summary>
internal sealed class SqliteLeaderboardStore(SqliteDatabase database) : SqlLeaderboardStore(database)
{
    private static readonly string KeepPostReplaySql = KeepReplaySql("VALUES (@board, @player, @log)");

    protected override async Task KeepPostAsync(SqlSession session, ScorePost post, CancellationToken ct)
    {
        var parameters = PostParameters(post);
        await session.ExecuteAsync(LogEventSql, ct, parameters);
        if (await session.ExecuteAsync(KeepBestSql, ct, parameters) > 0)
        {
            await session.ExecuteAsync(KeepPostReplaySql, ct, parameters);
        }
    }
}
