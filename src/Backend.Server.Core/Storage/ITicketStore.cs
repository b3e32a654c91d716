namespace Backend.Server.Storage;

/// <summary>Board tickets. Spending one is the record post's, together with what it writes (see <see cref="ILeaderboardStore"/>).</summary>
internal interface ITicketStore
{
    /// <summary>
    /// Keeps the ticket and drops the player's tickets issued at or before <paramref name="expiredAt"/>
    /// and the unused ones beyond the <paramref name="keepUnused"/> newest.
    /// </summary>
    Task IssueAsync(BoardTicket ticket, DateTimeOffset expiredAt, int keepUnused, CancellationToken ct);
}
