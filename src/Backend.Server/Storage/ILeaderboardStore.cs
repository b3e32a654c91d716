namespace Backend.Server.Storage;

/// <summary>Keep-best leaderboard entries, ranked by (score, time, player), lowest first.</summary>
internal interface ILeaderboardStore
{
    /// <summary>
    /// Spends the post's ticket, logs the post and keeps it, with its replay, as the player's entry
    /// when it beats the stored one, all in one transaction. False, with nothing written, when the
    /// ticket is no longer this player's unused one (another post spent it first).
    /// </summary>
    Task<bool> RecordAsync(ScorePost post, CancellationToken ct);

    Task<IReadOnlyList<RankedEntry>> TopAsync(string leaderboard, int count, CancellationToken ct);

    /// <summary>A window of about count entries holding the player's own; empty without one.</summary>
    Task<IReadOnlyList<RankedEntry>> AroundAsync(string leaderboard, long playerId, int count, CancellationToken ct);

    Task<RankedEntry?> FindAsync(string leaderboard, long playerId, CancellationToken ct);

    /// <summary>The compressed move log of the entry at <paramref name="rank"/>; null when there is no such entry or it has none.</summary>
    Task<byte[]?> ReplayAsync(string leaderboard, long rank, CancellationToken ct);
}
