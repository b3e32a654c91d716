namespace Backend.Server.Storage;

/// <summary>A player's own entry as its answer shows it: rank, time and, when kept, the 3BV of its board.</summary>
internal sealed record OwnEntry(long Rank, long Score, int? ThreeBV);
