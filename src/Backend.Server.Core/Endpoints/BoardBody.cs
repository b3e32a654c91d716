/*
 * Carries the leaderboard code of a ticket request, null when omitted.
 */
namespace Backend.Server.Endpoints;

internal sealed record BoardBody(string? Leaderboard);
