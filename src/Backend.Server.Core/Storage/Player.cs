/*
 * Carries a player's id and display name out of the account queries.
 */
namespace Backend.Server.Storage;

internal sealed record Player(long Id, string DisplayName);
