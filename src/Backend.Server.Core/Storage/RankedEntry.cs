namespace Backend.Server.Storage;

/// <summary>One ranked row; <see cref="ThreeBV"/> is the 3BV of the board the time was won on, null for an entry kept before it was stored.</summary>
internal sealed record RankedEntry(long PlayerId, string DisplayName, string? Country, long Rank, long Score, int? ThreeBV);
