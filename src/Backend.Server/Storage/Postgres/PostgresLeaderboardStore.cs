using Backend.Server.Storage.Sql;

namespace Backend.Server.Storage.Postgres;

/// <summary>
/// The leaderboard in PostgreSQL, exact with several processes writing at once: a post is one
/// statement, the event logged in a data-modifying WITH beside the upsert of the entry. The upsert
/// locks the stored entry and compares against its newest version, and the schema's trigger moves
/// the entry between buckets from the row it really replaced.
/// </summary>
internal sealed class PostgresLeaderboardStore(PostgresDatabase database) : SqlLeaderboardStore(database)
{
    private static readonly string RecordSql = $"WITH logged AS ({LogEventSql}) {KeepBestSql}";

    public override Task RecordAsync(ScorePost post, CancellationToken ct) =>
        database.WriteStatementAsync(session => session.ExecuteAsync(RecordSql, ct, PostParameters(post)), ct);
}
