namespace Backend.Server.Storage;

/// <summary>An accepted event: logged as it came and offered to its leaderboard.</summary>
internal sealed record ScorePost(long PlayerId, string EventKey, string AttributesJson, string Leaderboard, long Score, DateTimeOffset At);
