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
/// moves the entry between buckets from the row it really replaced. The statement answers with
/// the entry the post replaced, so a kept post moves it in this process's own ranks
/// (<see cref="PostgresRanks"/>) before it is answered, and own entries are ranked from there.
/// </summary>
internal sealed class PostgresLeaderboardStore(PostgresDatabase database, PostgresRanks ranks) : SqlLeaderboardStore(database)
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
                if (post.Terms is { } terms && await SpentAsync(session, SpendOnTermsAndKeepSql, post, [.. parameters, .. TermsParameters(terms)], ct))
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
                    ? await SpentAsync(session, SpendAndKeepSql, post, parameters, ct)
                    : await session.ExecuteAsync(SqlTicketStore.SpendSql, ct, parameters) > 0;
                return spent ? refusal : judge(found, false);
            },
            ct);

    public override Task<OwnEntry?> FindAsync(string leaderboard, long playerId, CancellationToken ct) =>
        ranks.Enabled ? ranks.FindAsync(leaderboard, playerId, ct) : base.FindAsync(leaderboard, playerId, ct);

    /// <summary>
    /// The whole post in one statement; <c>before</c> sees the entry as the statement's snapshot
    /// had it, which is the one the upsert replaced unless another process's post of the same
    /// player got there first (then this process's ranks are off for that entry until they are
    /// read again).
    /// </summary>
    private static string KeepFromSpending(string spendSql) => $"""
        WITH before AS (SELECT score, time FROM entries WHERE leaderboard = @board AND player_id = @player),
            spent AS ({spendSql} RETURNING 1),
            logged AS ({LogEventSql($"SELECT {EventValues} FROM spent")}),
            kept AS ({KeepBestSql($"SELECT {EntryValues} FROM spent")} RETURNING 1),
            replayed AS ({KeepReplaySql($"SELECT {ReplayValues} FROM kept")})
        SELECT (SELECT COUNT(*) FROM spent), (SELECT COUNT(*) FROM kept), (SELECT score FROM before), (SELECT time FROM before)
        """;

    private async Task<bool> SpentAsync(SqlSession session, string sql, ScorePost post, (string Name, object? Value)[] parameters, CancellationToken ct)
    {
        var outcome = await session.FirstAsync(sql, ReadOutcome, ct, parameters);
        if (outcome.Kept && ranks.Enabled)
        {
            var replaced = outcome.Replaced is var (score, time) ? new EntryKey(score, time, post.PlayerId) : (EntryKey?)null;
            ranks.Kept(post.Leaderboard, replaced, new EntryKey(post.Score, post.At.ToUnixTimeMilliseconds(), post.PlayerId), post.ThreeBV, post.At);
        }
        else if (outcome.Spent && ranks.Enabled)
        {
            ranks.NotKept(post.Leaderboard, post.PlayerId);
        }

        return outcome.Spent;
    }

    private static SpendOutcome ReadOutcome(System.Data.Common.DbDataReader reader) =>
        new(
            reader.GetInt64(0) > 0,
            reader.GetInt64(1) > 0,
            reader.IsDBNull(2) ? null : (reader.GetInt64(2), reader.GetInt64(3)));

    private static (string Name, object? Value)[] TermsParameters(TicketTerms terms) =>
    [
        ("@variant", terms.Variant),
        ("@seed", unchecked((long)terms.Seed)),
        ("@issuedAfter", terms.IssuedAfter.ToUnixTimeMilliseconds()),
        ("@issuedBy", terms.IssuedBy.ToUnixTimeMilliseconds()),
    ];
}
