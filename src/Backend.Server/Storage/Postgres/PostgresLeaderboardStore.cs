using Backend.Server.Storage.Sql;

namespace Backend.Server.Storage.Postgres;

/// <summary>
/// The leaderboard in PostgreSQL, exact with several processes writing at once, each post's
/// statements committed by themselves with no transaction around them. A post that only its
/// ticket could refuse is one round trip: a statement that spends the ticket only if it meets the
/// post's terms and writes from that spending, in data-modifying WITHs, the event logged, the
/// entry upserted and the replay kept with it. Any other post, and one whose ticket fails its
/// terms, is two: a plain read of its ticket, on which the referee judges it, then the same
/// statement on the ticket's ownership alone, or on refusal the spending alone. A second post of
/// a ticket waits in its spending for the first's row lock and then finds it spent, so it writes
/// nothing and is judged on the ticket as found. The upsert locks the stored entry and compares
/// against its newest version, the replay follows only a kept entry, and the schema's trigger
/// moves the entry between buckets from the row it really replaced.
/// </summary>
internal sealed class PostgresLeaderboardStore(PostgresDatabase database) : SqlLeaderboardStore(database)
{
    /// <summary>The ticket is spent only when it meets <see cref="TicketTerms"/>, which the referee's judgement admits.</summary>
    private const string SpendOnTermsSql = SqlTicketStore.SpendSql
        + " AND leaderboard = @board AND variant = @variant AND seed = @seed AND issued_at > @issuedAfter AND issued_at <= @issuedBy";

    private static readonly string SpendAndKeepSql = KeepFromSpending(SqlTicketStore.SpendSql);
    private static readonly string SpendOnTermsAndKeepSql = KeepFromSpending(SpendOnTermsSql);

    private readonly PostgresDatabase postgres = database;

    public override Task<RecordRefusal?> RecordAsync(ScorePost post, Func<BoardTicket?, bool, RecordRefusal?> judge, CancellationToken ct) =>
        postgres.AutocommitAsync(
            async session =>
            {
                var parameters = PostParameters(post);
                if (post.Terms is { } terms && await SpentAsync(session, SpendOnTermsAndKeepSql, [.. parameters, .. TermsParameters(terms)], ct))
                {
                    return null;
                }

                var found = await SqlTicketStore.FindAsync(session, post.TicketId, ct);
                if (found is not { UsedAt: null } || found.PlayerId != post.PlayerId)
                {
                    return judge(found, false);
                }

                // Judged as it would be once spent; a refused post still spends the player's own
                // ticket, so a board answers at most one attempt.
                var refusal = judge(found with { UsedAt = post.At }, true);
                var spent = refusal is null
                    ? await SpentAsync(session, SpendAndKeepSql, parameters, ct)
                    : await session.ExecuteAsync(SqlTicketStore.SpendSql, ct, parameters) > 0;
                return spent ? refusal : judge(found, false);
            },
            ct);

    private static string KeepFromSpending(string spendSql) => $"""
        WITH spent AS ({spendSql} RETURNING 1),
            logged AS ({LogEventSql($"SELECT {EventValues} FROM spent")}),
            kept AS ({KeepBestSql($"SELECT {EntryValues} FROM spent")} RETURNING 1),
            replayed AS ({KeepReplaySql($"SELECT {ReplayValues} FROM kept")})
        SELECT COUNT(*) FROM spent
        """;

    private static async Task<bool> SpentAsync(SqlSession session, string sql, (string Name, object? Value)[] parameters, CancellationToken ct) =>
        (long)(await session.ScalarAsync(sql, ct, parameters))! > 0;

    private static (string Name, object? Value)[] TermsParameters(TicketTerms terms) =>
    [
        ("@variant", terms.Variant),
        ("@seed", unchecked((long)terms.Seed)),
        ("@issuedAfter", terms.IssuedAfter.ToUnixTimeMilliseconds()),
        ("@issuedBy", terms.IssuedBy.ToUnixTimeMilliseconds()),
    ];
}
