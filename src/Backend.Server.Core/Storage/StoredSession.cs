/*
 * Gives a session's player and expiry instant, without the token or its hash.
 */
namespace Backend.Server.Storage;

internal sealed record StoredSession(long PlayerId, DateTimeOffset ExpiresAt);
