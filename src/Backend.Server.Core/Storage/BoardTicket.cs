namespace Backend.Server.Storage;

/// <summary>
/// A board the service chose for one player's next game: the variant and seed of a leaderboard's
/// board, when it was issued and, once a record post spent it, when.
/// </summary>
internal sealed record BoardTicket(string Id, long PlayerId, string Leaderboard, int Variant, ulong Seed, DateTimeOffset IssuedAt, DateTimeOffset? UsedAt);
