namespace Backend.Server.Storage.Postgres;

/// <summary>What a post's statement did: whether it spent the ticket, whether the post became the entry, and the score and time of the entry it replaced.</summary>
internal readonly record struct SpendOutcome(bool Spent, bool Kept, (long Score, long Time)? Replaced);
