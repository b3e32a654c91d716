namespace Backend.Server.Storage;

/// <summary>
/// What the ticket of a post that nothing but its ticket could refuse must be for the post to
/// stand: the player's own and unspent, of the post's leaderboard, on the log's variant and seed,
/// issued after <see cref="IssuedAfter"/> (older ones have expired) and no later than
/// <see cref="IssuedBy"/> (the claimed time must have passed since). A store may spend the ticket
/// and write the post on these terms alone, and judge on the ticket only a post they do not admit.
/// </summary>
internal sealed record TicketTerms(int Variant, ulong Seed, DateTimeOffset IssuedAfter, DateTimeOffset IssuedBy);
