/*
 * Carries a registration's fields, each null when the JSON omits it.
 */
namespace Backend.Server.Endpoints;

internal sealed record RegistrationBody(string? DisplayName, string? UserName, string? Password);
