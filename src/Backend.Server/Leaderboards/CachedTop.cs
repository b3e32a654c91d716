using Backend.Server.Storage;

namespace Backend.Server.Leaderboards;

/// <summary>A board's best rows as read at one version of the board, and when they were read.</summary>
internal sealed record CachedTop(RankedEntry[] Rows, long Version, long ReadAt);
