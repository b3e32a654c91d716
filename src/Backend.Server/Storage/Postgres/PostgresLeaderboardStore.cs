using Backend.Server.Storage.Sql;

namespace Backend.Server.Storage.Postgres;

/// <summary>
/// The leaderboard in PostgreSQL, exact with several processes writing at once. What a post writes
/// after its ticket is one statement: the event logged and the replay kept in data-modifying WITHs
/// around the upsert of the entry. The upsert locks the stored entry and compares against its
/// newest version, the replay follows only a kept entry, and the schema's trigger moves the entry
/// between buckets from the row it really replaced.
/// </summary>
internal sealed class PostgresLeaderboardStore(PostgresDatabase database) : SqlLeaderboardStore(database)
{
    private static readonly string KeepPostSql =
        $"WITH logged AS ({LogEventSql}), kept AS ({KeepBestSql} RETURNING 1) {KeepReplaySql("SELECT @board, @player, @log FROM kept")}";

    protected override Task KeepPostAsync(SqlSession session, ScorePost post, CancellationToken ct) =>
        session.ExecuteAsync(KeepPostSql, ct, PostParameters(post));
}
