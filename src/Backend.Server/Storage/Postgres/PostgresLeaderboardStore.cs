using Backend.Server.Storage.Sql;

namespace Backend.Server.Storage.Postgres;

/// <summary>
/// The leaderboard in PostgreSQL, exact with several processes writing at once. A post is two
/// round trips and no transaction around them: a plain read of its ticket, on which the referee
/// judges it, then one statement that spends the ticket only if it is still the player's and
/// unspent, and writes from that spending: the event logged, the entry upserted and the replay
/// kept with it, in data-modifying WITHs. A second post of the ticket waits in its spending for the
/// first's row lock and then finds it spent, so it writes nothing and is judged on the ticket as
/// found. The upsert locks the stored entry and compares against its newest version, the replay
/// follows only a kept entry, and the schema's trigger moves the entry between buckets from the
/// row it really replaced.
/// </summary>
internal sealed class PostgresLeaderboardStore(PostgresDatabase database) : SqlLeaderboardStore(database)
{
    private static readonly string SpendAndKeepSql = $"""
        WITH spent AS ({SqlTicketStore.SpendSql} RETURNING 1),
            logged AS ({LogEventSql($"SELECT {EventValues} FROM spent")}),
            kept AS ({KeepBestSql($"SELECT {EntryValues} FROM spent")} RETURNING 1),
            replayed AS ({KeepReplaySql($"SELECT {ReplayValues} FROM kept")})
        SELECT COUNT(*) FROM spent
        """;

    private readonly PostgresDatabase postgres = database;

    public override Task<RecordRefusal?> RecordAsync(ScorePost post, Func<BoardTicket?, bool, RecordRefusal?> judge, CancellationToken ct) =>
        postgres.AutocommitAsync(
            async session =>
            {
                var found = await SqlTicketStore.FindAsync(session, post.TicketId, ct);
                if (found is not { UsedAt: null } || found.PlayerId != post.PlayerId)
                {
                    return judge(found, false);
                }

                // Judged as it would be once spent; a refused post still spends the player's own
                // ticket, so a board answers at most one attempt.
                var refusal = judge(found with { UsedAt = post.At }, true);
                var parameters = PostParameters(post);
                var spent = refusal is null
                    ? (long)(await session.ScalarAsync(SpendAndKeepSql, ct, parameters))! > 0
                    : await session.ExecuteAsync(SqlTicketStore.SpendSql, ct, parameters) > 0;
                return spent ? refusal : judge(found, false);
            },
            ct);
}
