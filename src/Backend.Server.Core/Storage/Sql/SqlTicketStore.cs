using System.Data.Common;
using Backend.Server.Security;

namespace Backend.Server.Storage.Sql;

/// <summary>
/// Tickets in the shared table; both databases run the same statements. A ticket's id is kept
/// and looked up only as its hash (<see cref="SecretHash"/>), as a session's token is. Tickets are ordered by
/// their row number, so "newest" does not depend on two being issued in the same millisecond.
/// </summary>
internal sealed class SqlTicketStore(SqlDatabase database) : ITicketStore
{
    public Task IssueAsync(BoardTicket ticket, DateTimeOffset expiredAt, int keepUnused, CancellationToken ct) =>
        database.WriteAsync(async session =>
        {
            await session.ExecuteAsync(
                "INSERT INTO tickets (id_hash, player_id, leaderboard, variant, seed, issued_at) VALUES (@id, @player, @board, @variant, @seed, @at)",
                ct,
                ("@id", SecretHash.Of(ticket.Id)),
                ("@player", ticket.PlayerId),
                ("@board", ticket.Leaderboard),
                ("@variant", ticket.Variant),
                ("@seed", unchecked((long)ticket.Seed)),
                ("@at", ticket.IssuedAt.ToUnixTimeMilliseconds()));
            return await session.ExecuteAsync(
                """
                DELETE FROM tickets WHERE player_id = @player AND (issued_at <= @expired OR (used_at IS NULL AND number NOT IN
                    (SELECT number FROM tickets WHERE player_id = @player AND used_at IS NULL ORDER BY number DESC LIMIT @keep)))
                """,
                ct,
                ("@player", ticket.PlayerId),
                ("@expired", expiredAt.ToUnixTimeMilliseconds()),
                ("@keep", keepUnused));
        }, ct);

    /// <summary>The ticket as stored, used or not; null when there is none by that id.</summary>
    internal static Task<BoardTicket?> FindAsync(SqlSession session, string id, CancellationToken ct) =>
        session.FirstAsync(
            "SELECT player_id, leaderboard, variant, seed, issued_at, used_at FROM tickets WHERE id_hash = @id",
            r => Read(r, id, r.IsDBNull(5) ? null : DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(5))),
            ct,
            ("@id", SecretHash.Of(id)));

    /// <summary>
    /// Marks the ticket whose id hashes to @ticket spent at @at when it is player @player's and unspent: the row lock
    /// makes a second spending wait for the first to commit and then find it spent, so of two
    /// posts racing with one ticket only one spends it.
    /// </summary>
    internal const string SpendSql = "UPDATE tickets SET used_at = @at WHERE id_hash = @ticket AND player_id = @player AND used_at IS NULL";

    /// <summary>Spends the ticket (<see cref="SpendSql"/>) and answers it; null when it is not this player's or was spent already.</summary>
    internal static Task<BoardTicket?> SpendAsync(SqlSession session, string id, long playerId, DateTimeOffset at, CancellationToken ct) =>
        session.FirstAsync(
            SpendSql + " RETURNING player_id, leaderboard, variant, seed, issued_at",
            r => Read(r, id, at),
            ct,
            ("@ticket", SecretHash.Of(id)),
            ("@player", playerId),
            ("@at", at.ToUnixTimeMilliseconds()));

    private static BoardTicket Read(DbDataReader r, string id, DateTimeOffset? usedAt) =>
        new(id, r.GetInt64(0), r.GetString(1), r.GetInt32(2), unchecked((ulong)r.GetInt64(3)), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(4)), usedAt);
}
