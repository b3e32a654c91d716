namespace Backend.Server.Storage;

/// <summary>Keep-best leaderboard entries, ranked by (score, time, player), lowest first.</summary>
internal interface ILeaderboardStore
{
    /// <summary>
    /// Spends the post's ticket if it is the player's and unspent, asks <paramref name="judge"/>
    /// about the post on that ticket (spent by this post: true; as found: false; or null), and
    /// unless it refuses, logs the post and keeps it, with its replay, as the player's entry when
    /// it beats the stored one. The spending and the writes commit together, and of posts racing
    /// with one ticket only the one that spends it is judged as spending; a store that judges
    /// before it spends asks again, on the ticket as found, when the spending loses that race. A
    /// refusal writes nothing but the spending.
    /// </summary>
    Task<RecordRefusal?> RecordAsync(ScorePost post, Func<BoardTicket?, bool, RecordRefusal?> judge, CancellationToken ct);

    Task<IReadOnlyList<RankedEntry>> TopAsync(string leaderboard, int count, CancellationToken ct);

    /// <summary>A window of about count entries holding the player's own; empty without one.</summary>
    Task<IReadOnlyList<RankedEntry>> AroundAsync(string leaderboard, long playerId, int count, CancellationToken ct);

    Task<OwnEntry?> FindAsync(string leaderboard, long playerId, CancellationToken ct);

    /// <summary>The compressed move log of the entry at <paramref name="rank"/>; null when there is no such entry or it has none.</summary>
    Task<byte[]?> ReplayAsync(string leaderboard, long rank, CancellationToken ct);
}
