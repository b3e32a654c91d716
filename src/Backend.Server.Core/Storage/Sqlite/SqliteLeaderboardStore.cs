using Backend.Server.Storage.Sql;

namespace Backend.Server.Storage.Sqlite;

/// <summary>
/// A post is one write in the writer's transaction, which it shares with the posts that arrive
/// beside it: its ticket spent, judged on, and unless refused the event, the entry and its replay.
/// There is one writer, so a ticket is judged only by the post that spent it.
/// </summary>
internal sealed class SqliteLeaderboardStore(SqliteDatabase database) : SqlLeaderboardStore(database)
{
    private static readonly string LogPostSql = LogEventSql($"VALUES ({EventValues})");
    private static readonly string KeepPostSql = KeepBestSql($"VALUES ({EntryValues})");
    private static readonly string KeepPostReplaySql = KeepReplaySql($"VALUES ({ReplayValues})");

    private readonly SqliteDatabase sqlite = database;

    public override Task<RecordRefusal?> RecordAsync(ScorePost post, Func<BoardTicket?, bool, RecordRefusal?> judge, CancellationToken ct) =>
        sqlite.WriteAsync(async session =>
        {
            var spent = await SqlTicketStore.SpendAsync(session, post.TicketId, post.PlayerId, post.At, ct);
            if (judge(spent ?? await SqlTicketStore.FindAsync(session, post.TicketId, ct), spent is not null) is { } refusal)
            {
                return refusal;
            }

            var parameters = PostParameters(post);
            await session.ExecuteAsync(LogPostSql, ct, parameters);
            if (await session.ExecuteAsync(KeepPostSql, ct, parameters) > 0)
            {
                await session.ExecuteAsync(KeepPostReplaySql, ct, parameters);
            }

            return (RecordRefusal?)null;
        }, ct);
}
