/*
 * Carries the board codes whose own entries are wanted, null when omitted.
 */
namespace Backend.Server.Endpoints;

internal sealed record EntriesBody(IReadOnlyList<string>? Leaderboards);
