/*
 * Carries a user-name login's fields, each null when the JSON omits it.
 */
namespace Backend.Server.Endpoints;

internal sealed record LoginBody(string? UserName, string? Password);
