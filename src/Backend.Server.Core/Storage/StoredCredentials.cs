/*
 * Carries a player and the password hash together, as one immutable value.
 */
namespace Backend.Server.Storage;

internal sealed record StoredCredentials(Player Player, string PasswordHash);
