namespace Backend.Server.Security;

/// <summary>A session's player, trusted without asking the database until the given time.</summary>
internal readonly record struct CachedSession(long PlayerId, DateTimeOffset TrustedUntil);
