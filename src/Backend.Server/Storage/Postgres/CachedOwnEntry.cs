namespace Backend.Server.Storage.Postgres;

/// <summary>
/// A player's entry on one board as last read or posted through this process: <see cref="Key"/>
/// null when there was none. <see cref="Stamp"/> is the board's post count when it was written,
/// so a read that began before a post cannot put back what the post replaced.
/// </summary>
internal sealed record CachedOwnEntry(EntryKey? Key, int? ThreeBV, DateTimeOffset ReadAt, long Stamp);
