/*
 * Carries the display name a player asks for, null when omitted.
 */
namespace Backend.Server.Endpoints;

internal sealed record DisplayNameBody(string? DisplayName);
