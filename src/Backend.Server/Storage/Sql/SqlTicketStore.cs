namespace Backend.Server.Storage.Sql;

/// <summary>
/// Tickets in the shared table; both databases run the same statements. Tickets are ordered by
/// their row number, so "newest" does not depend on two being issued in the same millisecond.
/// </summary>
internal sealed class SqlTicketStore(SqlDatabase database) : ITicketStore
{
    public Task IssueAsync(BoardTicket ticket, DateTimeOffset expiredAt, int keepUnused, CancellationToken ct) =>
        database.WriteAsync(async session =>
        {
            await session.ExecuteAsync(
                "INSERT INTO tickets (id, player_id, leaderboard, variant, seed, issued_at) VALUES (@id, @player, @board, @variant, @seed, @at)",
                ct,
                ("@id", ticket.Id),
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

    public Task<BoardTicket?> FindAsync(string id, CancellationToken ct) =>
        database.ReadAsync(
            session => session.FirstAsync(
                "SELECT player_id, leaderboard, variant, seed, issued_at, used_at FROM tickets WHERE id = @id",
                r => new BoardTicket(
                    id,
                    r.GetInt64(0),
                    r.GetString(1),
                    r.GetInt32(2),
                    unchecked((ulong)r.GetInt64(3)),
                    DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(4)),
                    r.IsDBNull(5) ? null : DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(5))),
                ct,
                ("@id", id)),
            ct);

    public Task<bool> BurnAsync(string id, long playerId, DateTimeOffset at, CancellationToken ct) =>
        database.WriteAsync(session => UseAsync(session, id, playerId, at, ct), ct);

    /// <summary>
    /// Marks the ticket used in the caller's transaction; false when it is not this player's or was
    /// used already, so of two posts racing with one ticket only one gets it.
    /// </summary>
    internal static async Task<bool> UseAsync(SqlSession session, string id, long playerId, DateTimeOffset at, CancellationToken ct) =>
        await session.ExecuteAsync(
            "UPDATE tickets SET used_at = @at WHERE id = @id AND player_id = @player AND used_at IS NULL",
            ct,
            ("@id", id),
            ("@player", playerId),
            ("@at", at.ToUnixTimeMilliseconds())) == 1;
}
