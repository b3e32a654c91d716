namespace Backend.Server.Storage;

/// <summary>Keep-best leaderboard entries, ranked by (score, time, player), lowest first.</summary>
internal interface ILeaderboardStore
{
    /// <summary>
    /// In one transaction: spends the post's ticket if it is the player's and unspent, asks
    /// <paramref name="judge"/> about the post on that ticket (the ticket spent now, or as found,
    /// or null), and unless it refuses, logs the post and keeps it, with its replay, as the
    /// player's entry when it beats the stored one. A refusal writes nothing but the spending.
    /// </summary>
    Task<RecordRefusal?> RecordAsync(ScorePost post, Func<BoardTicket?, bool, RecordRefusal?> judge, CancellationToken ct);

    Task<IReadOnlyList<RankedEntry>> TopAsync(string leaderboard, int count, CancellationToken ct);

    /// <summary>A window of about count entries holding the player's own; empty without one.</summary>
    Task<IReadOnlyList<RankedEntry>> AroundAsync(string leaderboard, long playerId, int count, CancellationToken ct);

    Task<RankedEntry?> FindAsync(string leaderboard, long playerId, CancellationToken ct);

    /// <summary>The compressed move log of the entry at <paramref name="rank"/>; null when there is no such entry or it has none.</summary>
    Task<byte[]?> ReplayAsync(string leaderboard, long rank, CancellationToken ct);
}
