namespace Backend.Server.Storage;

/// <summary>Keep-best leaderboard entries, ranked by (score, time, player), lowest first.</summary>
internal interface ILeaderboardStore
{
    /// <summary>Logs the post and keeps it as the player's entry when it beats the stored one.</summary>
    Task RecordAsync(ScorePost post, CancellationToken ct);

    Task<IReadOnlyList<RankedEntry>> TopAsync(string leaderboard, int count, CancellationToken ct);

    /// <summary>A window of about count entries holding the player's own; empty without one.</summary>
    Task<IReadOnlyList<RankedEntry>> AroundAsync(string leaderboard, long playerId, int count, CancellationToken ct);

    Task<RankedEntry?> FindAsync(string leaderboard, long playerId, CancellationToken ct);
}
