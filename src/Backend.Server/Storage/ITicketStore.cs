namespace Backend.Server.Storage;

/// <summary>Board tickets. Spending one inside a record post is the leaderboard store's, in the post's own transaction.</summary>
internal interface ITicketStore
{
    /// <summary>
    /// Keeps the ticket and drops the player's tickets issued at or before <paramref name="expiredAt"/>
    /// and the unused ones beyond the <paramref name="keepUnused"/> newest.
    /// </summary>
    Task IssueAsync(BoardTicket ticket, DateTimeOffset expiredAt, int keepUnused, CancellationToken ct);

    Task<BoardTicket?> FindAsync(string id, CancellationToken ct);

    /// <summary>Marks the player's unused ticket used without recording anything; false when it was not unused.</summary>
    Task<bool> BurnAsync(string id, long playerId, DateTimeOffset at, CancellationToken ct);
}
